/*
 * Checks the Ranking tab that BpRanking adds to the battle points window. OpenWindow builds and
 * opens the window and then runs Pass, which steps frames and calls BpRanking.Kare by hand; the
 * tabs are built there. A test then picks a tab, hands entries to the window's
 * PopulateLeaderboard, runs Pass again and reads the static rows and labels. The window opens in
 * the SavasPuaniA look, and BpRanking._a tells whether the tabs wear it. These statics outlive a
 * window, so Dispose resets them.
 */
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>
/// The battle points window's Ranking tab: picking it hides the window's own list and shows the
/// kept leaderboard (at most 100 rows, the leaders' notes and medals, names on one line), going
/// back gives the list its own look again, and the medals and texts follow their rules.
/// </summary>
public sealed class BpRankingTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose()
    {
        BpRanking.Sifirla();
        SavasPuaniA.Sifirla();
        BattlePointsUI.ResetStatics();
        world.Dispose();
    }

    /// <summary>
    /// The pass has to come after OpenPanel, because the tabs are built only while the window is
    /// visible.
    /// </summary>
    BattlePointsPanelUI OpenWindow()
    {
        var ui = BattlePointsPanelBuilder.Build();
        world.Step();
        ui.OpenPanel();
        Pass();
        Assert.True(BpRanking._built, "the tabs are built on the first visible pass");
        return ui;
    }

    /// <summary>
    /// Three rounds of a 0.2 s frame, each followed by Kare. Tests call it after a change, before
    /// they read what the tab shows.
    /// </summary>
    void Pass()
    {
        for (int i = 0; i < 3; i++)
        {
            world.Step(0.2f);
            BpRanking.Kare();
        }
    }

    /// <summary>
    /// Points run from 99,999 at the first place down to 100,000 - n. The rank index is 12 for each
    /// entry, whatever its points.
    /// </summary>
    static BattlePointsLeaderboardEntry[] Entries(int n) =>
        [.. Enumerable.Range(1, n).Select(i => new BattlePointsLeaderboardEntry { rank = i, playerId = i, playerName = "Captain" + i, battlePoints = 100_000 - i, rankIndex = 12 })];

    /// <summary>
    /// The CanvasGroup sits on the parent of the window's list and is how the tab hides that list.
    /// It is null once the tab has been torn down.
    /// </summary>
    static CanvasGroup? GroupOf(BattlePointsPanelUI ui) => ui.listContent!.Parent!.GameObject.GetComponent<CanvasGroup>();

    // A ship's name is no word: a name that some table has as a translation stays as it is after a
    // switch. "Can" is the Turkish for "HP", "Ara" for "Search".
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void TheNamesReadAsTheShipsCarryThemAfterASwitchOfLanguage(string language)
    {
        var ui = OpenWindow();
        BpRanking.TabBtn[1]!.OnClick.Invoke();
        Pass();
        ui.PopulateLeaderboard([
            new BattlePointsLeaderboardEntry { rank = 1, playerId = 1, playerName = "Can", battlePoints = 900, rankIndex = 12 },
            new BattlePointsLeaderboardEntry { rank = 2, playerId = 2, playerName = "Ara", battlePoints = 800, rankIndex = 12 },
        ]);
        Pass();

        // The switch comes after the rows are filled, so names already on screen go through it;
        // translating them would turn "Can" into another word.
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        Pass();

        Assert.Equal("Can", BpRanking.Rows[0].Rank!.Text);
        Assert.Equal("Ara", BpRanking.Rows[1].Rank!.Text);
    }

    [Fact]
    public void TheRankingTabHidesTheOwnListShowsLoadingThenTheBestHundredAndTheRanksTabGivesTheListBack()
    {
        var ui = OpenWindow();
        Assert.Equal(0, BpRanking.Tab);
        Assert.False(BpRanking._list!.GameObject.ActiveSelf);
        // The window opens in the restyled look, whose tab captions are capitals.
        Assert.Equal("RANKS", BpRanking.TabTx[0]!.Text);
        Assert.Equal("RANKING", BpRanking.TabTx[1]!.Text);

        BpRanking.TabBtn[1]!.OnClick.Invoke();
        Pass();
        Assert.Equal(1, BpRanking.Tab);
        Assert.True(BpRanking._list.GameObject.ActiveSelf);
        // The window's own list is made invisible by alpha 0, and with raycasts off it cannot
        // catch clicks meant for the ranking.
        Assert.Equal(0f, GroupOf(ui)!.Alpha);
        Assert.False(GroupOf(ui)!.BlocksRaycasts);
        Assert.Equal("Loading ranking...", BpRanking._msg!.Text);

        // 150 entries are 50 more than the tab shows, so the last visible row is place 100.
        ui.PopulateLeaderboard(Entries(150));
        Pass();
        Assert.Equal(100, BpRanking.Rows.Count(r => r.Go!.ActiveSelf));
        Assert.Equal("", BpRanking._msg.Text);
        Assert.Equal("1", BpRanking.Rows[0].Pos!.Text);
        // The labels' names differ from their contents: Rank holds the ship's name, and Nick holds
        // the points with a leader's note in front.
        Assert.Equal("Captain100", BpRanking.Rows[99].Rank!.Text);
        Assert.StartsWith(BpRanking.TopEk(0), BpRanking.Rows[0].Nick!.Text);
        Assert.EndsWith("99,999", BpRanking.Rows[0].Nick!.Text);
        // Place 100 has 100,000 - 100 points and, being no leader, no note before them.
        Assert.Equal("99,900", BpRanking.Rows[99].Nick!.Text);
        Assert.Equal("Top 100 ships by battle points. The list is refreshed every time the window opens.", BpRanking._info1!.Text);
        Assert.Equal("", BpRanking._info2!.Text);

        // Makes the window's list visible behind the tab's back; the next pass must hide it again
        // while the Ranking tab is picked.
        GroupOf(ui)!.Alpha = 1;
        Pass();
        Assert.Equal(0f, GroupOf(ui)!.Alpha);

        BpRanking.TabBtn[0]!.OnClick.Invoke();
        Pass();
        Assert.False(BpRanking._list.GameObject.ActiveSelf);
        Assert.Equal(1f, GroupOf(ui)!.Alpha);
        Assert.True(GroupOf(ui)!.BlocksRaycasts);
    }

    [Fact]
    public void AnEmptyAnswerSaysNoShipHasPointsAndATeardownLeavesNothingBehind()
    {
        var ui = OpenWindow();
        BpRanking.OnTab(1);
        ui.PopulateLeaderboard([]);
        Pass();
        Assert.Equal("No ship has earned battle points yet.", BpRanking._msg!.Text);
        Assert.DoesNotContain(BpRanking.Rows, r => r.Go!.ActiveSelf);

        // Teardown removes the tabs and the CanvasGroup but leaves the window open, so the next
        // pass builds the tabs anew and keeps tab 1 picked.
        BpRanking.Teardown();
        var root = ui.panelRoot!.Transform;
        Assert.Null(HallOfFameUI.DeepFind(root, "Qv_BpTabs"));
        Assert.Null(GroupOf(ui));
        Pass();
        Assert.True(BpRanking._built, "the next visible pass builds again");
        Assert.Equal(1, BpRanking.Tab);
        // Inactive buttons are counted too, so a hidden leftover of the first build would show up
        // as a second one.
        Assert.Single(root.GameObject.GetComponentsInChildren<Button>(includeInactive: true), b => b.GameObject.Name == "Qv_BpTab0");
    }

    [Fact]
    public void InTheOlderLookTheTabsAndHeaderTakeTheHeaderColumnsMaterialAndTheRestTheDescriptions()
    {
        var ui = OpenWindow();
        var root = ui.panelRoot!.Transform;
        // Destroying this object and running SavasPuaniA.Kare takes the restyle down, after which
        // the next pass puts the tabs in the older look.
        EngineObject.DestroyImmediate(HallOfFameUI.DeepFind(root, "Qv_SpA")!.GameObject);
        world.Step(0.3f);
        SavasPuaniA.Kare();
        // Two separate materials go onto the window's own labels before the pass, so each label of
        // the tab can be traced to the one it took its material from.
        var head = new TextMaterial("header column") { OutlineWidth = 0.2f };
        var body = new TextMaterial("description") { FaceDilate = 0.1f };
        HallOfFameUI.DeepFind(root, "RankCol")!.GameObject.GetComponent<TextLabel>()!.FontSharedMaterial = head;
        HallOfFameUI.DeepFind(root, BattlePointsPanelBuilder.DescriptionName)!.GameObject.GetComponent<TextLabel>()!.FontSharedMaterial = body;
        Pass();
        Assert.False(BpRanking._a);

        Assert.All([BpRanking.TabTx[0], BpRanking.TabTx[1], BpRanking._hPos, BpRanking._hRank, BpRanking._hNick], t => Assert.Same(head, t!.FontSharedMaterial));
        Assert.All([BpRanking._info1, BpRanking._info2, BpRanking._msg, BpRanking.Rows[0].Pos, BpRanking.Rows[0].Nick], t => Assert.Same(body, t!.FontSharedMaterial));
        BpRanking.OnTab(1);
        ui.PopulateLeaderboard(Entries(3));
        Pass();
        // The name label is checked only after a fill, so writing a name must leave it with the
        // description's material.
        Assert.Same(body, BpRanking.Rows[0].Rank!.FontSharedMaterial);
    }

    /// <summary>
    /// The first three places are raised to medals 61, 60 and 59; from the fourth on the entry's
    /// own rank counts. A rank index of 0 is worked out from the points, so 4,000 points at place 5
    /// give 7. With neither rank nor points, even the first place shows 0.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 100, 61)]
    [InlineData(1, 12, 100, 60)]
    [InlineData(2, 12, 100, 59)]
    [InlineData(3, 12, 100, 12)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 4000, 61)]
    [InlineData(5, 0, 4000, 7)]
    public void TheLeadersShowAtLeastTheTopMedalsAndAnEntryWithoutPointsItsOwn(int place, int rankIndex, long points, int shown) =>
        Assert.Equal(shown, BpRanking.ShownRank(new BpRanking.Ent(1, rankIndex, 0, points, "x"), place));

    /// <summary>
    /// A null name becomes empty, outer blanks are trimmed and an inner line break turns into a
    /// space. The long name has 36 characters and loses its last four.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("  Sea\nWolf\t ", "Sea Wolf")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789", "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    public void ANameIsShownOnOneLineOfAtMostThirtyTwoCharacters(string? name, string shown) => Assert.Equal(shown, BpRanking.Clean(name));

    /// <summary>
    /// Places count from 0 here, so 0 to 2 are the three leaders; any other place tested, including
    /// -1, gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "+7 cannon slots")]
    [InlineData(1, "+5 cannon slots")]
    [InlineData(2, "+3 cannon slots")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void TheFirstThreePlacesNameTheirCannonSlots(int place, string? note)
    {
        string text = BpRanking.TopEk(place);
        // The note ends in three spaces because it stands directly before the points in the same
        // label.
        if (note == null) Assert.Equal("", text);
        else Assert.Equal("<size=66%><color=#bfa77a>" + note + "</color></size>   ", text);
    }

    [Fact]
    public void PointsAreGroupedAndNeverNegative()
    {
        Assert.Equal("1,234,567", BpRanking.Pts(1_234_567));
        Assert.Equal("0", BpRanking.Pts(-5));
    }

    [Fact]
    public void InTheRestyledLookTheLeadersWearTheirBadgesAndTintsAndTheRestAreStripedAtTheirPitch()
    {
        var ui = OpenWindow();
        Assert.True(BpRanking._a, "the window opens in its restyled look");
        BpRanking.OnTab(1);
        var entries = Entries(100);
        // This name belongs to the fifth place, outside the leaders, and is written in letters
        // that the pack's face lacks.
        entries[4].playerName = "Ведьма";
        ui.PopulateLeaderboard(entries);
        Pass();

        var rows = BpRanking.Rows;
        for (int i = 0; i < 3; i++)
        {
            // The leaders share one row sprite and differ by tint. The badge lookup counts places
            // from 1, hence the i + 1.
            Assert.Equal((RankingPacks.SpPk.SatirIlk, RankingPack.Ilk[i]), (rows[i].Bg!.Sprite, rows[i].Bg!.Color));
            Assert.Equal(RankingPacks.SpPk.Rozet(i + 1), rows[i].Coin!.Sprite);
            Assert.True(rows[i].Coin!.Enabled);
            Assert.Equal((RankingPack.CoinTxt, 13.5f), (rows[i].Pos!.Color, rows[i].Pos!.FontSize));
            Assert.Equal((RankingPack.IlkAd[i], FontStyles.Bold), (rows[i].Rank!.Color, rows[i].Rank!.FontStyle));
            Assert.StartsWith(BpRanking.TopEk(i), rows[i].Nick!.Text);
        }
        // Below the leaders the stripes follow the row index: 3 and 5 are odd and show a
        // background, 4 is even and does not.
        Assert.Equal([true, false, true], new[] { 3, 4, 5 }.Select(i => rows[i].Bg!.Enabled));
        Assert.All(rows.Skip(3), r => Assert.False(r.Coin!.Enabled));
        Assert.Equal((RankingPack.Dim, 15f, RankingPack.Ink), (rows[3].Pos!.Color, rows[3].Pos!.FontSize, rows[3].Rank!.Color));
        Assert.Equal("99,996", rows[3].Nick!.Text);
        // The face is chosen row by row: row 4 gets one that can write its name, while row 3
        // beside it keeps the pack's.
        Assert.True(RankingPack.Yazabilir(rows[4].Rank!.Font, "Ведьма"), "a name the pack's face lacks is written in one that has it");
        Assert.False(RankingPack.Yazabilir(rows[3].Rank!.Font, "Ведьма"), "the other names keep the pack's face");

        var last = (RectTransform)rows[99].Go!.Transform;
        // Rows are 36 high at a pitch of 38, which leaves a gap of 2. Row 99 starts at 38 * 99 + 2
        // = 3,764 below the top, and the content's height of 3,802 must cover all 100 rows.
        Assert.Equal((-(38f * 99 + 2), 36f), (last.AnchoredPosition.Y, last.SizeDelta.Y));
        Assert.Equal(38f * 100 + 2, BpRanking._content!.SizeDelta.Y);
    }
}
