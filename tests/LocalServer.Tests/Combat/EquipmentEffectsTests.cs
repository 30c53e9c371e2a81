/*
 * Tests how the equipment switches and the stock behind them turn into combat factors, and how
 * firing or being hit uses that stock up. Each test builds an inventory with Ship, then reads
 * factors from EquipmentEffects or lets it spend items on the same object. A switch counts only
 * while its item is on board, so spending the last item must bring the factor back to 1.
 */
using Tidewake.LocalServer.Combat;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Tests.Combat;

/// <summary>What the four equipment switches do to a ship's cannons, and what a volley or a hit spends.</summary>
public sealed class EquipmentEffectsTests
{
    // Switches as given, each with one item on board unless the item is named in `without`.
    static PlayerInventoryState Ship(bool gunpowder = false, bool armor = false, bool wind = false, bool hail = false, string? without = null, int stock = 1)
    {
        var s = new PlayerInventoryState();
        s.gunpowderActive.Value = gunpowder;
        s.armorActive.Value = armor;
        s.windstormActive.Value = wind;
        s.hailstormActive.Value = hail;
        foreach (var id in new[] { EquipmentAbilityState.GunpowderId, EquipmentAbilityState.ArmorId, EquipmentAbilityState.WindstormId, EquipmentAbilityState.HailstormId })
        {
            // Leaving out an item does not touch its switch, which gives the case of a switch that
            // is on with nothing on board.
            if (id != without) s.equipmentItems.Add(new InventoryItemData { itemId = id, quantity = stock });
        }
        return s;
    }

    /// <summary>
    /// Damage factors multiply: gunpowder, windstorm and hailstorm together give 1.10 x 0.90 x 1.10
    /// = 1.089. Range factors do not: with both storms on the result is 1.33, not 1.33 x 0.8. When
    /// the windstorm item is missing, hailstorm's 0.8 applies again.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, null, 1f, 1f)]
    [InlineData(true, false, false, null, 1.10f, 1f)]
    [InlineData(true, false, false, EquipmentAbilityState.GunpowderId, 1f, 1f)]
    [InlineData(false, true, false, null, 0.90f, 1.33f)]
    [InlineData(false, false, true, null, 1.10f, 0.8f)]
    [InlineData(false, true, true, null, 0.99f, 1.33f)]
    [InlineData(false, true, true, EquipmentAbilityState.WindstormId, 1.10f, 0.8f)]
    [InlineData(true, true, true, null, 1.089f, 1.33f)]
    public void SwitchedOnItemsOnBoardScaleDamageAndRangeAndWindstormsRangeWins(bool gunpowder, bool wind, bool hail, string? without, float damage, float range)
    {
        var s = Ship(gunpowder: gunpowder, wind: wind, hail: hail, without: without);
        Assert.Equal(damage, EquipmentEffects.DamageFactor(s), 3);
        Assert.Equal(range, EquipmentEffects.RangeFactor(s), 3);
    }

    /// <summary>
    /// The last row has a fraction to drop: 1234 x 1.10 = 1357.4, which becomes 1357.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.10f, 1100)]
    [InlineData(1000, 1f, 1000)]
    [InlineData(10, 0.90f, 9)]
    [InlineData(1234, 1.10f, 1357)]
    public void ADamageIsScaledToTheNearestWholePoint(int damage, float factor, int scaled) =>
        Assert.Equal(scaled, EquipmentEffects.Scale(damage, factor));

    [Fact]
    public void AVolleySpendsOneOfEachSwitchedOnItemAndTheLastOneSwitchesItOff()
    {
        // Two of each item are on board but only gunpowder and hailstorm are on, so the first
        // volley leaves 1, 1 and an untouched 2 windstorms.
        var s = Ship(gunpowder: true, hail: true, stock: 2);
        EquipmentEffects.SpendOnVolley(s);
        Assert.Equal((1, 1, 2), (StockList.Count(s.equipmentItems, EquipmentAbilityState.GunpowderId), StockList.Count(s.equipmentItems, EquipmentAbilityState.HailstormId),
            StockList.Count(s.equipmentItems, EquipmentAbilityState.WindstormId)));
        // The second volley takes both stocks from 1 to 0, and that is what turns the switches
        // off.
        EquipmentEffects.SpendOnVolley(s);
        Assert.False(s.gunpowderActive.Value);
        Assert.False(s.hailstormActive.Value);
        Assert.Equal(1f, EquipmentEffects.DamageFactor(s));
    }

    [Fact]
    public void ArmourCutsDamageTakenAndEachHitSpendsOne()
    {
        // The default stock is one, so the first hit already uses up the armour and ends the 0.90
        // factor.
        var s = Ship(armor: true);
        Assert.Equal(0.90f, EquipmentEffects.ReceivedFactor(s), 3);
        EquipmentEffects.SpendOnHit(s);
        Assert.False(s.armorActive.Value);
        Assert.Equal(1f, EquipmentEffects.ReceivedFactor(s));
    }
}
