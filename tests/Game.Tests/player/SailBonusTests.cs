/*
 * Checks how a sail's speed bonus follows the shop catalogue of the local player's ship. Tests
 * edit the catalogue entries directly, advance the simulated sea past the two-second reread, and
 * then query PlayerInventory's static lookup. That lookup outlives a single world, so YelkenBonus
 * is reset before the world is built and again after it is disposed.
 */
using QorNative.P17Gemi;
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Player;

/// <summary>A sail's speed bonus comes from the local player's shop catalogue, read again every 2 s, with the built-in values behind it.</summary>
public sealed class SailBonusTests : IDisposable
{
    readonly CombatWorld w;
    readonly MarketUI market;

    public SailBonusTests()
    {
        YelkenBonus.Sifirla();
        w = new CombatWorld();
        market = w.Combat.GetComponent<MarketUI>()!;
    }

    public void Dispose()
    {
        w.Dispose();
        YelkenBonus.Sifirla();
    }

    /// <summary>
    /// Throws unless exactly one catalogue entry has this id, so a missing sail fails at once.
    /// </summary>
    SailItemDef Sail(string id) => market.sailMarketItems.Single(s => s.sailId == id);

    [Fact]
    public void TheCataloguesPercentIsTheOneUsedAndShownWithinTwoSeconds()
    {
        Assert.Equal(3f, PlayerInventory.GetSailBonusPercent("sail_basic"));
        Sail("sail_basic").speedBonusPercent = 4.5f;
        // The old value must survive 1.5 s; the further 0.6 s brings the total to 2.1 s, just past
        // the reread.
        w.Sea.Wait(1.5);
        Assert.Equal(3f, PlayerInventory.GetSailBonusPercent("sail_basic"));
        w.Sea.Wait(0.6);
        Assert.Equal(4.5f, PlayerInventory.GetSailBonusPercent("sail_basic"));
        Assert.Contains("+4.5% Ship speed", ShipMenuUI.ItemTooltipBody("sail_basic", isSail: true, amount: 1, market));

        var inventory = w.Combat.GetComponent<PlayerInventory>()!;
        inventory.State.equippedSails.Add(new InventoryItemData { itemId = "sail_basic", quantity = 2 });
        // The new-player ship sails at 0.875 of the sails' speed.
        Assert.Equal(1.09f * 0.875f, inventory.GetSailSpeedMultiplier(), 4);
    }

    [Fact]
    public void ASailKeepsItsLastPositivePercentAndAnUnknownOneFallsBackToTheBuiltInValues()
    {
        Sail("sail_small").speedBonusPercent = 2f;
        // NaN is not a usable percentage. With no earlier value and no built-in one for this id,
        // the sail gives 0 until a positive figure arrives.
        market.sailMarketItems.Add(new SailItemDef { sailId = "sail_storm", speedBonusPercent = float.NaN });
        w.Sea.Wait(2.1);
        Assert.Equal(2f, PlayerInventory.GetSailBonusPercent("sail_small"));
        Assert.Equal(0f, PlayerInventory.GetSailBonusPercent("sail_storm"));

        // Zero does not replace the remembered 2%, whereas the storm sail's first positive value
        // is taken up in the same reread.
        Sail("sail_small").speedBonusPercent = 0;
        market.sailMarketItems.Single(s => s.sailId == "sail_storm").speedBonusPercent = 7f;
        w.Sea.Wait(2.1);
        Assert.Equal(2f, PlayerInventory.GetSailBonusPercent("sail_small"));
        Assert.Equal(7f, PlayerInventory.GetSailBonusPercent("sail_storm"));
        Assert.Equal(0f, PlayerInventory.GetSailBonusPercent("sail_of_tomorrow"));
        Assert.Equal(0f, PlayerInventory.GetSailBonusPercent(""));
    }
}
