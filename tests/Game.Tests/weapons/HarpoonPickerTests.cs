/*
 * Checks which harpoon the picker settles on as stock and choices change. The picker and the
 * inventory sit on one ship; a test writes stock straight into the inventory state and steps the
 * world, and the picker then makes its choice.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Weapons;

public sealed class HarpoonPickerTests : IDisposable
{
    readonly TestWorld world = new();
    readonly PlayerInventory inventory;
    readonly HarpoonSelectionUI picker;

    public HarpoonPickerTests()
    {
        var ship = new GameObject("Ship");
        inventory = ship.AddComponent<PlayerInventory>();
        picker = ship.AddComponent<HarpoonSelectionUI>();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    void Hold(string id, int count) => inventory.State.harpoonItems.Add(new InventoryItemData { itemId = id, quantity = count });

    [Fact]
    public void WithNoChoiceThePickerTakesTheFirstKindHeldInTheFixedOrder()
    {
        world.Steps(3);
        Assert.Equal("", picker.SelectedHarpoonId);
        // Damask goes in first, so iron winning shows that the order of adding does not decide.
        Hold("harpoon_damask", 2);
        Hold("harpoon_iron", 3);
        world.Step();
        Assert.Equal("harpoon_iron", picker.SelectedHarpoonId);
    }

    [Fact]
    public void ASavedChoiceOutOfStockIsClearedAndTheFirstHeldKindTakenInTheSameFrame()
    {
        // Steel is never stocked, so one step must both drop it and pick the wooden kind.
        picker.ApplyLoadedHarpoon("harpoon_steel");
        Hold("harpoon_wooden", 5);
        world.Step();
        Assert.Equal("harpoon_wooden", picker.SelectedHarpoonId);
    }

    [Fact]
    public void ARowChoiceOfAKindNotHeldChangesNothing()
    {
        Hold("harpoon_iron", 3);
        world.Step();
        picker.SelectHarpoon("harpoon_damask");
        Assert.Equal("harpoon_iron", picker.SelectedHarpoonId);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234, "1,234")]
    [InlineData(1234567, "1,234,567")]
    public void CountsFromAThousandAreGrouped(int n, string shown)
    {
        // The grouping sign can depend on the culture, so it is fixed for the check and then
        // restored for later tests.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(shown, HarpoonSelectionUI.FormatNumber(n));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
