/*
 * Checks the trophy lines on their own and at the end of the cannon summary. Bonuses are set on
 * the TrophyManager of the menu's object, and the Build methods read them from there. The culture
 * is invariant during a test, because the expected texts hold grouped and decimal numbers.
 */
using System.Globalization;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The cannon summary's trophy block: its heading and one line for each bonus above 0, in order.</summary>
public sealed class EquipmentSummaryTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the culture to put back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly ShipMenuWorld f = new();

    public EquipmentSummaryTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        f.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    TrophyManager Trophies => TrophyManager.GetOrAdd(f.Menu.GameObject)!;

    [Fact]
    public void WithoutTrophyBonusesTheSummaryEndsAtTheReloadLine()
    {
        Assert.Equal("", f.Menu.BuildTrophyBonusSummary());
        // With no bonus, neither a heading nor a trailing line break is added.
        Assert.EndsWith("Reload:  3s", f.Menu.BuildCannonSummary(0, 6, 100, 0, 0, 1, 3, 0));
    }

    [Fact]
    public void OnlyTheCannonSlotsGiveTheHeadingAndOneLine()
    {
        Trophies.Set(TrophyBonus.CannonSlots, 2);
        Assert.Equal("Trophy Bonuses:\nCannon slots +2", f.Menu.BuildTrophyBonusSummary());
        Assert.EndsWith("Reload:  3s\nTrophy Bonuses:\nCannon slots +2", f.Menu.BuildCannonSummary(0, 6, 100, 0, 0, 1, 3, 0));
    }

    [Fact]
    public void TheLinesKeepTheirOrderAndTheHitPointsAreGrouped()
    {
        // Set out of order on purpose: hit points come last in the text. The cooldown is a
        // reduction, so it has a minus, and 1.25 is written with one decimal as 1.3.
        Trophies.Set(TrophyBonus.MaxHp, 12500);
        Trophies.Set(TrophyBonus.NpcDamage, 2.5f);
        Trophies.Set(TrophyBonus.SpeedBoostCooldown, 1.25f);
        Assert.Equal("Trophy Bonuses:\nNPC damage +2.5%\nSpeed cooldown -1.3s\nShip HP +12,500", f.Menu.BuildTrophyBonusSummary());
    }
}
