/*
 * Opens the battle-points window for a chosen rank and checks what its list and card show, with
 * and without an eight-rank pack in force. Window is the path nearly every check takes: it
 * delivers the pack as an announcement, steps the client so the ranks apply, sends the player's
 * points, then builds and opens the panel. The pack must be in force before the panel is built
 * here. PackWorld holds the client and resets the static module state when the test is disposed.
 */
using System.Globalization;
using QorNative;
using QorNative.P28Eklentiler;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Protocol.Levels;

namespace Tidewake.Game.Tests.levels;

/// <summary>The battle-points window's own list while a pack's ranks are in force: a row a rank, the player's highlighted and scrolled to.</summary>
public sealed class RankListTests : IDisposable
{
    /// <summary>
    /// The expected names, thresholds, colours and scroll offsets below are written out for eight
    /// ranks, so they must change with this number.
    /// </summary>
    const int Ranks = 8;

    readonly PackWorld pack = new();

    NetWorld w => pack.Net;

    public void Dispose() => pack.Dispose();

    // Rank r needs r × 1000 points and is named "Rank r", but rank 5 has no name; rank 2 wears icon 1500.
    static string Pack()
    {
        var rows = new List<string>();
        for (int r = 1; r <= Ranks; r++)
        {
            // Named ranks read "Grade r" so that the "Rank 5" a test expects can come from nowhere
            // but the window's fallback for a missing name.
            string name = r == 5 ? "" : ",\"name\":\"Grade " + r + "\"";
            string icon = r == 2 ? ",\"icon\":1500" : "";
            // Doubled braces give literal ones: rank 2 becomes
            // {"rank":2,"threshold":2000,"name":"Grade 2","icon":1500}.
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"{{\"rank\":{r},\"threshold\":{r * 1000}{name}{icon}}}"));
        }
        return "{\"v\":1,\"tag\":\"test~" + PackBodies.Hash + "\",\"bp\":[" + string.Join(",", rows) + "],\"icons\":[{\"id\":1500,\"png\":\""
            + Convert.ToBase64String(PackBodies.RedSquare()) + "\"}]}";
    }

    BattlePointsPanelUI Window(int rank, bool withPack = true)
    {
        if (withPack)
        {
            KapiDuyuru.Isle(KapiDuyuru.Isaret + LevelsPackBridge.ChunkTag + "p1|0|1|" + PackBodies.Base64(Pack()));
            w.Step();
            // Stops here if the pack did not take effect, so a later failure is about the window
            // and not the delivery.
            Assert.Equal(PackBodies.Hash, Seviyeler.AppliedHash);
        }
        // The points land exactly on the rank's threshold: rank 4 has 4000. Rank 0 has none and
        // stays below the first threshold.
        BattlePointsUI.OnUpdate(new BattlePointsUpdateMessage { battlePoints = rank * 1000, rankIndex = rank });
        var panel = BattlePointsPanelBuilder.Build();
        w.Step();
        panel.OpenPanel();
        return panel;
    }

    static BattlePointsLeaderboardEntry[] Ships(int n) =>
        [.. Enumerable.Range(1, n).Select(i => new BattlePointsLeaderboardEntry { rank = i, playerId = 100 + i, playerName = "Ship" + i, battlePoints = 9000 - i })];

    [Fact]
    public void EveryRankIsARowWithItsNameThresholdAndMedalAndLaterShipsDoNotReplaceThem()
    {
        var panel = Window(4);

        // Twelve ships outnumber the eight ranks, so a list that took them in would differ in both
        // count and names.
        panel.OnLeaderboardUpdated(Ships(12));

        var shown = panel.rowPool.Where(r => r.root!.GameObject.ActiveSelf).ToList();
        Assert.Equal(Ranks, shown.Count);
        Assert.Equal(["(01) Grade 1", "(02) Grade 2", "(03) Grade 3", "(04) Grade 4", "(05) Rank 5", "(06) Grade 6", "(07) Grade 7", "(08) Grade 8"],
            shown.Select(r => r.rankNameText!.Text));
        Assert.Equal(["1,000", "2,000", "3,000", "4,000", "5,000", "6,000", "7,000", "8,000"], shown.Select(r => r.bpText!.Text));
        // Rank 2 wears the pack's icon; rank 3 names no icon and gets the sprite "103".
        Assert.Equal("WrenMedal_1500", shown[1].medalImg!.Sprite?.Name);
        Assert.Equal("103", shown[2].medalImg!.Sprite?.Name);
        Assert.Equal("Rank", HallOfFameUI.DeepFind(panel.panelRoot!.Transform, Seviyeler.SutunAdi)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!.Text);
    }

    [Fact]
    public void RowsAlternateClearAndFaintWhiteAndThePlayersRankIsHighlighted()
    {
        var panel = Window(4);

        var colours = panel.rowPool.Take(Ranks).Select(r => r.bg!.Color).ToList();

        var clear = new Color(0, 0, 0, 0);
        var faint = new Color(1, 1, 1, 0.035f);
        // Odd ranks are faint and even ones clear; rank 4 would be clear, but the highlight wins.
        Assert.Equal([faint, clear, faint, panel.highlightColor, faint, clear, faint, clear], colours);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 5)]
    public void TheListScrollsSoThreeRanksShowAboveThePlayersButNeverAboveTheTop(int rank, int rowsScrolled)
    {
        var panel = Window(rank);

        float h = panel.rowPool[0].root!.SizeDelta.Y;
        // The offset is rank minus 3 rows, held at zero: rank 8 gives 5, rank 4 gives 1, and rank
        // 1 would give -2 but stays at 0.
        Assert.Equal(rowsScrolled * h, panel.listContent!.AnchoredPosition.Y, 3);
        Assert.Equal(Ranks * h, panel.listContent.SizeDelta.Y, 3);
    }

    [Fact]
    public void WithoutAPackTheListShowsTheShips()
    {
        var panel = Window(4, withPack: false);

        panel.OnLeaderboardUpdated(Ships(3));

        Assert.Equal(["(01) Ship1", "(02) Ship2", "(03) Ship3"], panel.rowPool.Where(r => r.root!.GameObject.ActiveSelf).Select(r => r.rankNameText!.Text));
    }

    [Theory]
    [InlineData(3, "(03) Grade 3")]
    [InlineData(5, "(05) Rank 5")]
    [InlineData(0, null)]
    public void TheCardNamesThePacksRankAndBelowTheFirstKeepsItsOwnCaption(int rank, string? caption)
    {
        var panel = Window(rank);
        // A null caption stands for rank 0, where the card must match the game's own text; the
        // next check makes sure that text is not empty.
        Assert.Equal(caption ?? BattlePointsPanelUI.RankText(0), panel.leftCardRankText!.Text);
        Assert.NotEqual("", panel.leftCardRankText.Text);
    }
}
