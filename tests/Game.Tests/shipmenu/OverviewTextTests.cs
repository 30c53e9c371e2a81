/*
 * Compares the overview and equipment texts with exact strings. Most tests call the static text
 * builders of ShipMenuUI directly; the last two set up the ship, open the menu, refresh it and
 * read its labels. The invariant culture is set for each test and the earlier one restored, as the
 * strings hold commas and decimal points.
 */
using System.Globalization;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The overview's texts: the ship block, a class's effects, speed, medals, and the summaries of the equipment tab.</summary>
public sealed class OverviewTextTests : IDisposable
{
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly ShipMenuWorld w = new();

    public OverviewTextTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        w.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    [Fact]
    public void A_class_lists_damage_speed_slots_and_hit_points_in_that_order()
    {
        // The multiplier becomes a percentage over 1, so 1.2 reads +20%.
        var def = new EliteDef { eliteLevel = 3, totalHp = 12500, attackDamagePercent = 12.5f, speedMultiplier = 1.2f, cannonCapacity = 4 };
        Assert.Equal("Possible effects\nCannon damage +12.5%\nShip speed +20%\nCannon slots: 4\nHP: 12,500", ShipMenuUI.BuildEliteStatsText(def));
        Assert.Equal("Design-only visual skin", ShipMenuUI.BuildEliteStatsText(EliteDef.Get(670)));
        Assert.Equal("", ShipMenuUI.BuildEliteStatsText(null));
    }

    [Fact]
    public void Without_a_selected_class_the_block_starts_with_the_worn_line()
    {
        // The arguments are the selected class, the worn ship and the active bonus. 0 means none:
        // no selected block, a dash for the worn ship, no bonus lines.
        Assert.Equal("New Player (Worn)", ShipMenuUI.BuildShipBlock(0, 99, 0));
        Assert.Equal("- (Worn)\nZoz Izerud Bonus (Active)\n+5% Damage", ShipMenuUI.BuildShipBlock(0, 0, 678));
        Assert.StartsWith("Elite 1\nStatus: Unlocked / Selected\nPossible effects", ShipMenuUI.BuildShipBlock(1, 670, 670));
        Assert.EndsWith("Spectere (Worn)\nSpectere Bonus (Active)\n+10% Chest/Glitter rewards", ShipMenuUI.BuildShipBlock(1, 670, 670));
    }

    /// <summary>
    /// The floor is on the multiplier, not the result: 4 x 0.01 = 0.04, while the brackets still
    /// show the given x0.
    /// </summary>
    [Theory]
    [InlineData(4.46f, 1f, "4.46 /s  (x1)")]
    [InlineData(4f, 0f, "0.04 /s  (x0)")]
    [InlineData(4f, 1.25f, "5 /s  (x1.25)")]
    public void Speed_is_the_base_times_the_multiplier_at_least_a_hundredth(float fields, float multiplier, string text) =>
        Assert.Equal(text, ShipMenuUI.SpeedText(fields, multiplier));

    [Fact]
    public void Medals_and_summaries_read_as_the_window_writes_them()
    {
        Assert.Equal("No Medal", ShipMenuUI.GetHallMedalDisplayName(0));
        Assert.Equal("Medal 3", ShipMenuUI.GetHallMedalDisplayName(3));
        Assert.Equal("Cannons:  0/6\nHit:  100%\nRange:  0\nCrit:  0%\nCrit Multiplier:  x1\nReload:  3s", ShipMenuUI.BuildCannonValues(0, 6, 100, 0, 0, 1, 3, 0));
        // 4.999995 is rounded to 5 for display. The call above passes 0 and gets no damage line.
        Assert.EndsWith("\nDamage:  +5%", ShipMenuUI.BuildCannonValues(0, 6, 100, 0, 0, 1, 3, 4.999995f));
        Assert.Equal("Sails:  2/3\nSpeed Bonus:  +6%\nMultiplier:  x1.03", ShipMenuUI.BuildSailSummary(2, 6, 1.03f));
    }

    /// <summary>
    /// Without NpcClickAttack the line reads x1. With it the component's own value is shown, x2
    /// unless changed.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, "x1")]
    [InlineData(true, 0f, "x2")]
    [InlineData(true, 2.5f, "x2.5")]
    public void The_crit_multiplier_line_shows_the_multiplier_of_the_ships_combat(bool combat, float multiplier, string shown)
    {
        if (combat)
        {
            var attack = w.Menu.GameObject.AddComponent<NpcClickAttack>();
            // A 0 in the test data means keep the component's default.
            if (multiplier > 0) attack.critMultiplier = multiplier;
        }
        w.BindAndOpen();
        w.Menu.RefreshEquipmentDataFromScene();
        Assert.Contains("\nCrit Multiplier:  " + shown + "\n", w.Menu.equipSummaryText!.Text);
    }

    [Fact]
    public void The_overview_shows_the_ships_class_and_values()
    {
        w.Elite.State.elitePoints.Value = 12345;
        w.Elite.State.equippedElite.Value = 99;
        w.BindAndOpen();
        w.Menu.RefreshOverviewData();
        Assert.Equal("New Player", w.Menu.designNameText!.Text);
        Assert.Equal("12,345", w.Menu.elpValue!.Text);
        // The test gives the ship no player name, so the fallback text is shown.
        Assert.Equal("Unknown", w.Menu.usernameText!.Text);
        Assert.NotNull(w.Menu.shipImage!.Sprite);
    }
}
