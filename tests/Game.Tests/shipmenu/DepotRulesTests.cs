/*
 * Checks the depot at two levels. The static rules of ShipMenuUI are called directly with sets of
 * owned levels, while the refresh, tooltip and cooldown tests use a full menu. Those fill w.Elite
 * before BindAndOpen, and the tests that look at cards or the points bar then click depotBtn and
 * call RefreshDepotData.
 */
namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The depot's rules: which cards show, the next class to unlock, the points bar's target, the order, and the refresh of the cards.</summary>
public sealed class DepotRulesTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Makes a bare card with just a level and the design flag. In the cases below, 99 shows even
    /// when not owned, 1 shows as the next locked class, and level 2 stays hidden while 1 is still
    /// locked.
    /// </summary>
    static DepotCardTag Tag(int level, bool design)
    {
        var tag = new Tidewake.Engine.GameObject("Card").AddComponent<DepotCardTag>();
        tag.eliteLevel = level;
        tag.isDesign = design;
        return tag;
    }

    // Level, design card, owned, next locked class: shown.
    [Theory]
    [InlineData(99, false, false, 1, true)]
    [InlineData(1, false, false, 1, true)]
    [InlineData(2, false, false, 1, false)]
    [InlineData(2, false, true, 1, true)]
    [InlineData(55, false, false, 1, false)]
    [InlineData(57, false, true, 1, true)]
    [InlineData(670, true, false, 1, false)]
    [InlineData(670, true, true, 1, true)]
    [InlineData(666, false, false, 1, false)]
    public void Cards_show_by_ownership_and_the_next_locked_class(int level, bool design, bool owned, int next, bool shown) =>
        Assert.Equal(shown, ShipMenuUI.ShouldShowDepotEliteCard(Tag(level, design), owned, next));

    [Fact]
    public void The_next_locked_class_and_the_points_target_follow_the_owned_set()
    {
        Assert.Equal(1, ShipMenuUI.GetNextDepotLockedElite(new HashSet<int>()));
        // Design 670 does not count towards the ladder, so the lowest missing level is 3. With all
        // 15 owned the answer is -1.
        Assert.Equal(3, ShipMenuUI.GetNextDepotLockedElite(new HashSet<int> { 1, 2, 670 }));
        Assert.Equal(-1, ShipMenuUI.GetNextDepotLockedElite(Enumerable.Range(1, 15).ToHashSet()));
        Assert.Equal(EliteDef.Get(2)!.elitePointsCost, ShipMenuUI.GetDepotEliteProgressTarget(new HashSet<int> { 1 }));
        Assert.Equal(EliteDef.Get(4)!.elitePointsCost, ShipMenuUI.GetDepotEliteProgressTarget(new HashSet<int> { 1, 2, 3 }));
        // A target of 0 means no class is left to unlock.
        Assert.Equal(0, ShipMenuUI.GetDepotEliteProgressTarget(Enumerable.Range(1, 15).ToHashSet()));
    }

    [Fact]
    public void The_new_player_ship_sorts_first_then_the_specials_then_the_ladder()
    {
        // OrderBy is stable, so ties would keep this input order. 57 before 55 and 700 before 0
        // are reversed in the result, which shows that their keys differ.
        int[] levels = [15, 2, 57, 99, 1, 55, 700, 0];
        Assert.Equal(new[] { 99, 55, 57, 1, 2, 15, 0, 700 }, levels.OrderBy(ShipMenuUI.GetDepotEliteSortOrder));
    }

    [Fact]
    public void A_full_ladder_reads_max_and_fills_the_bar()
    {
        foreach (int l in Enumerable.Range(1, 15)) w.Elite.ownedElites.Add(l);
        w.Elite.State.elitePoints.Value = 1234;
        w.BindAndOpen();
        w.Menu.depotBtn!.OnClick.Invoke();
        w.Menu.RefreshDepotData();
        Assert.Equal("1,234 / MAX", w.Menu.elpBarText!.Text);
        // The target is 0 here, so the fill cannot be points divided by target; it is set to the
        // full width.
        Assert.Equal(1f, ((Tidewake.Engine.UI.RectTransform)w.Menu.elpBarFill!.Transform).AnchorMax.X);
    }

    [Fact]
    public void The_refresh_marks_the_selected_worn_and_bonus_cards()
    {
        w.Elite.ownedElites.Add(1);
        w.Elite.ownedElites.Add(670);
        w.Elite.ownedElites.Add(675);
        w.Elite.State.equippedElite.Value = 1;
        w.Elite.State.activeDesignBonus.Value = 670;
        w.BindAndOpen();
        w.Menu.depotBtn!.OnClick.Invoke();
        w.Menu.RefreshDepotData();
        // Hidden cards stay in the tree, so inactive ones are included; without them cards[3]
        // would throw. ToDictionary also throws if two cards share a level.
        var cards = w.Menu.runtimeDepotRoot!.GetComponentsInChildren<DepotCardTag>(includeInactive: true).ToDictionary(t => t.eliteLevel);

        Assert.Equal(("Selected", "Worn"), (cards[1].btnText!.Text, cards[1].wearBtnText!.Text));
        // 99 is not in the owned set but still offers both buttons.
        Assert.Equal(("Select", "Wear"), (cards[99].btnText!.Text, cards[99].wearBtnText!.Text));
        Assert.True(cards[2].GameObject.ActiveSelf && cards[2].lockedOverlay!.ActiveSelf, "the next class shows locked");
        Assert.False(cards[3].GameObject.ActiveSelf);
        Assert.Equal("Active", cards[670].bonusBtnText!.Text);
        // The active bonus cannot be clicked again.
        Assert.False(cards[670].bonusBtnComponent!.Interactable);
        // Owned, but this design's card has no bonus button.
        Assert.Null(cards[675].bonusBtnComponent);
        Assert.False(cards[672].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_depot_click_within_the_window_is_dropped()
    {
        w.BindAndOpen();
        // A call that passes also starts the 1.5 s window for its key. The test does not move Now,
        // so the same key is refused at the end.
        Assert.True(w.Menu.TryPassClientCooldown(ShipMenuUI.CooldownDepotAction, 1.5f));
        w.Menu.OnDepotWearShip(670);
        Assert.False(w.Menu.TryPassClientCooldown(ShipMenuUI.CooldownDepotAction, 1.5f));
    }

    [Fact]
    public void A_locked_class_shows_no_tooltip_and_hides_one_left_from_another_card()
    {
        w.Elite.ownedElites.Add(670);
        w.BindAndOpen();
        w.Menu.depotBtn!.OnClick.Invoke();
        w.Menu.RefreshDepotData();
        var cards = w.Menu.runtimeDepotRoot!.GetComponentsInChildren<DepotCardTag>(includeInactive: true).ToDictionary(t => t.eliteLevel);
        w.Menu.ShowDepotCardTooltip(cards[670]);
        Assert.True(w.Menu.cannonInfoTooltipRoot!.ActiveSelf);
        Assert.Equal("elite:670", w.Menu.cannonInfoHoverId);
        Assert.StartsWith("Status: Unlocked\nType: Design only", w.Menu.cannonInfoTooltipBody!.Text);

        // Class 1 is not owned. Its hover must also clear the text left by 670 and the hover id,
        // or the old card's details would stay on screen.
        w.Menu.ShowDepotCardTooltip(cards[1]);
        Assert.False(w.Menu.cannonInfoTooltipRoot.ActiveSelf);
        Assert.Equal("", w.Menu.cannonInfoHoverId);
    }

    [Fact]
    public void Sixteen_classes_make_three_rows()
    {
        // Three rows of 130 with two gaps of 3 make 396. No cards give 0, not the -3 that rows
        // less one gap would yield.
        Assert.Equal(3 * 130 + 2 * 3, ShipMenuUI.GridHeight(16));
        Assert.Equal(0, ShipMenuUI.GridHeight(0));
    }
}
