/*
 * Checks the look that SavasPuaniA lays over the battle points window and takes off again. The
 * constructor builds the window but leaves it closed, so a test can note the plain values before
 * Open, which brings the restyle with it. Fill runs the window's own fill and then DoldurSonra,
 * which dresses the rows. A teardown is set off by destroying the "Qv_SpA" object, stepping a
 * frame and calling Kare. SavasPuaniA, BpRanking and BattlePointsUI keep static state, so Dispose
 * resets all three.
 */
using System.Numerics;
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;
using static QorNative.P23Murettebat.RankingPacks;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>
/// The battle points window in the restyled look: every fill of the window dresses its pooled
/// rows (the own row, odd rows), a grown pool keeps the rows already taken, the bar keeps its share
/// of the new width, and a teardown gives the rows, the bar and every moved part back.
/// </summary>
public sealed class BattlePointsRestyleTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly BattlePointsPanelUI ui;

    public BattlePointsRestyleTests()
    {
        ui = BattlePointsPanelBuilder.Build();
        world.Step();
    }

    public void Dispose()
    {
        SavasPuaniA.Sifirla();
        BpRanking.Sifirla();
        BattlePointsUI.ResetStatics();
        world.Dispose();
    }

    /// <summary>
    /// Points fall by one with each place, from 49,999 for the first, and the player ids start at
    /// 1001.
    /// </summary>
    static BattlePointsLeaderboardEntry[] Entries(int n) =>
        [.. Enumerable.Range(1, n).Select(i => new BattlePointsLeaderboardEntry { rank = i, playerId = 1000 + i, playerName = "Captain" + i, battlePoints = 50_000 - i })];

    // The window's own fill, with the player's row marked as the window marks it.
    void Fill(int n, int own)
    {
        ui.P23PopulateGovde(Entries(n));
        // DoldurSonra recognises the own row by this background colour, so it has to be set before
        // that call. The index counts from 0, and a negative one marks no row.
        if (own >= 0) ui.rowPool[own].bg!.Color = ui.highlightColor;
        SavasPuaniA.DoldurSonra(ui);
    }

    void Open()
    {
        ui.OpenPanel();
        Assert.True(SavasPuaniA.Kurulu, "the restyle builds as the window opens");
    }

    [Fact]
    public void AFillDressesTheOwnRowAndTheOddRowsAndMarksEveryBackground()
    {
        Open();
        Fill(10, 3);
        var rows = SavasPuaniA.Satirlar;
        Assert.Equal(10, rows.Count);
        // Durum is 0 for a plain even row, 1 for an odd row and 2 for the own row. Row 3 is odd as
        // well, but being the own row wins.
        Assert.Equal([0, 1, 0, 2, 0, 1, 0, 1, 0, 1], rows.Select(r => r.Durum));
        // Dressing replaces each background colour with the mark Iz, including the highlight on
        // row 3, so a later fill has to write the highlight again to be seen.
        Assert.All(rows, r => Assert.True(SavasPuaniA.Ayni(r.Bg.Color, SavasPuaniA.Iz)));
        var own = rows[3];
        Assert.Equal((SpPk.SatirBen, true), (own.Z.Sprite, own.Z.Enabled));
        Assert.Equal((RankingPack.MeTxt, FontStyles.Bold), (own.Ad!.Color, own.Ad.FontStyle));
        Assert.Equal(RankingPack.MeTxt, own.Puan!.Color);
        // Odd rows show the extra layer in the Alt tint, while a plain even row has the layer but
        // keeps it disabled.
        Assert.Equal((RankingPack.Alt, true), (rows[1].Z.Color, rows[1].Z.Enabled));
        Assert.False(rows[2].Z.Enabled);
        Assert.Equal(RankingPack.Gold, rows[2].Puan!.Color);

        // The same answer again with the player two places down: only the states that moved change.
        Fill(10, 5);
        // Row 3 falls back to its odd state 1 and row 5 rises to 2; the other rows keep their
        // numbers.
        Assert.Equal([0, 1, 0, 1, 0, 2, 0, 1, 0, 1], rows.Select(r => r.Durum));
        Assert.Equal(RankingPack.Ink, rows[3].Ad!.Color);
    }

    [Fact]
    public void AHighlightTooFaintToSeeMarksNoOwnRow()
    {
        Open();
        // The colour must change before Fill, which copies it onto row 2. At an alpha of 0.005 the
        // row counts as unmarked and gets its plain state.
        ui.highlightColor = new Color(0.9f, 0.75f, 0.3f, 0.005f);
        Fill(4, 2);
        Assert.DoesNotContain(SavasPuaniA.Satirlar, r => r.Durum == 2);
    }

    [Fact]
    public void AGrownPoolKeepsTheRowsAlreadyTakenAndTakesOnlyTheNewOnes()
    {
        Open();
        Fill(10, 3);
        var first = SavasPuaniA.Satirlar.ToList();
        Fill(25, 3);
        Assert.Equal(25, SavasPuaniA.Satirlar.Count);
        // The first ten records must come back equal and in the same order, so growing from 10 to
        // 25 adds 15 and leaves the earlier ones in place.
        Assert.Equal(first, SavasPuaniA.Satirlar.Take(10));
        // Rows 0 to 9 have been filled twice, and a second dressing must not add another layer to
        // them.
        Assert.All(ui.rowPool, r => Assert.Single(r.root!.Children, c => c.Name == "Qv_Z"));
    }

    [Fact]
    public void AFillOfAnotherWindowIsLeftAlone()
    {
        Open();
        // The restyle belongs to the window that was opened first. This second one is filled too,
        // but DoldurSonra must neither list its rows nor add a layer to them.
        var other = BattlePointsPanelBuilder.Build();
        world.Step();
        other.P23PopulateGovde(Entries(3));
        SavasPuaniA.DoldurSonra(other);
        Assert.DoesNotContain(SavasPuaniA.Satirlar, r => r.Rt.Parent == other.listContent);
        Assert.DoesNotContain(other.rowPool, r => r.root!.FindChild("Qv_Z") != null);
    }

    [Fact]
    public void WithoutAPictureOfItsOwnTheFrameShowsTheMedalLargeWithItsRankUnderItUntilTheTeardown()
    {
        var root = (RectTransform)ui.panelRoot!.Transform;
        var rank = ui.leftCardRankText!;
        // Taken before Open, because the restyle moves and resizes this label and the teardown
        // must bring back exactly these values.
        var before = (rank.RectTransform.AnchoredPosition, rank.RectTransform.SizeDelta, rank.FontSize, rank.Font);
        Open();
        // Applies the points first, then lets a frame pass and runs Kare by hand, so that the
        // restyle works from the values just written.
        void Step(long points, int place)
        {
            ui.ApplyCurrentBp(points, place);
            world.Step(0.3f);
            SavasPuaniA.Kare();
        }
        static RectF Box(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t);
        static bool Inside(RectF outer, RectF inner) => inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

        Step(700, 4);
        var big = HallOfFameUI.DeepFind(root, "Qv_Madalya")!.GameObject.GetComponent<Image>()!;
        var frame = Box(HallOfFameUI.DeepFind(root, "Qv_ResimCerceve")!);
        Assert.True(big.Enabled);
        // The large medal borrows the sprite of the card's small one, so both show the same rank.
        Assert.Same(ui.leftCardMedalImage!.Sprite, big.Sprite);
        Assert.NotNull(big.Sprite);
        Assert.True(Inside(frame, Box(big.Transform)) && Inside(frame, Box(rank.Transform)), "the medal and its rank stand in the frame");
        Assert.False(Box(big.Transform).Overlaps(Box(rank.Transform)), "the rank is written under the medal");
        Assert.True(Box(big.Transform).Width > 4 * Box(ui.leftCardMedalImage.Transform).Width, "the frame's medal is the large one");

        Step(0, 0);
        Assert.False(big.Enabled, "without a rank the frame holds no medal");
        Assert.Equal("MY BATTLE POINTS", rank.Text);

        // Destroying this object makes the restyle come down at the next Kare: the large medal
        // goes and the rank label returns to its noted place, size and font.
        EngineObject.DestroyImmediate(HallOfFameUI.DeepFind(root, "Qv_SpA")!.GameObject);
        world.Step(0.3f);
        SavasPuaniA.Kare();
        Assert.Null(HallOfFameUI.DeepFind(root, "Qv_Madalya"));
        Assert.Equal(before, (rank.RectTransform.AnchoredPosition, rank.RectTransform.SizeDelta, rank.FontSize, rank.Font));
    }

    [Fact]
    public void TheBarKeepsItsShareOfTheNewWidthAndATeardownGivesEverythingBack()
    {
        var root = (RectTransform)ui.panelRoot!.Transform;
        var fill = ui.leftCardFillRect!;
        var close = (RectTransform)ui.closeButton!.Transform;
        // The full width from before the restyle; both the scaled width and the restored one are
        // measured against it.
        float full = ui.fillFullWidth;
        // What the opening writes for a captain without points.
        fill.SizeDelta = new Vector2(0, fill.SizeDelta.Y);
        // Must be read before Open, since the opening changes these parts; the same tuple is
        // compared after the teardown.
        var before = (root.SizeDelta, fill.AnchorMin, fill.AnchorMax, fill.SizeDelta, close.AnchoredPosition, close.SizeDelta, ui.leftCardFillColor);
        Open();
        var bar = (RectTransform)fill.Parent!;
        var points = ui.leftCardBpText!.Transform;
        int pointsAt = points.GetSiblingIndex();
        // A later sibling is drawn on top, so the points need a higher index than the bar or the
        // bar would cover them.
        Assert.True(pointsAt > bar.GetSiblingIndex(), "the points are written over the bar that shares their place");
        float w1 = bar.Rect.Width;
        // The full width grows in proportion to the bar: a bar 336 wide would double it.
        Assert.Equal(full * w1 / 168, ui.fillFullWidth, 3);
        ui.ApplyCurrentBp(10, 1);
        // Ten points at rank 1 are measured against the next threshold of 100, so a tenth of the
        // new full width is filled.
        Assert.Equal(BattlePointsRanks.Fill(10, 1) * full * w1 / 168, fill.SizeDelta.X, 3);
        Assert.True(fill.SizeDelta.X > 1, "a part of the bar is filled");
        // Going back to zero points also returns the fill's width to 0, the value noted before the
        // opening, so the comparison after the teardown can hold.
        ui.ApplyCurrentBp(0, 0);
        Assert.Equal(Color.White, ui.leftCardFillColor);
        // Gives the teardown six dressed rows to restore, with row 1 as the own row.
        Fill(6, 1);

        EngineObject.DestroyImmediate(HallOfFameUI.DeepFind(root, "Qv_SpA")!.GameObject);
        world.Step(0.3f);
        SavasPuaniA.Kare();

        Assert.False(SavasPuaniA.Kurulu);
        Assert.Equal(full, ui.fillFullWidth);
        Assert.True(points.GetSiblingIndex() < bar.GetSiblingIndex(), "the points go back under the bar's old place");
        Assert.Equal(before, (root.SizeDelta, fill.AnchorMin, fill.AnchorMax, fill.SizeDelta, close.AnchoredPosition, close.SizeDelta, ui.leftCardFillColor));
        Assert.Empty(SavasPuaniA.Satirlar);
        var rows = ui.rowPool.Take(6).ToList();
        Assert.All(rows, r => Assert.Null(r.root!.FindChild("Qv_Z")));
        // Each row gets back the colour the window itself would give it: the highlight for own row
        // 1, a faint white for even row 0 and full transparency for odd row 3.
        Assert.Equal(ui.highlightColor, rows[1].bg!.Color);
        Assert.Equal(new Color(1, 1, 1, 0.035f), rows[0].bg!.Color);
        Assert.Equal(new Color(0, 0, 0, 0), rows[3].bg!.Color);
        Assert.Equal(13f, rows[0].rankNameText!.FontSize);
    }

    [Fact]
    public void TheRankingTabWearsTheRestyledLookWhileTheWindowDoesAndTheOlderOneAfter()
    {
        Open();
        // Runs BpRanking.Kare by hand after each of three frames, since the tabs follow a change
        // of look only in their own passes.
        void Tabs()
        {
            for (int i = 0; i < 3; i++)
            {
                world.Step(0.3f);
                BpRanking.Kare();
            }
        }
        Tabs();
        Assert.True(BpRanking._a);
        Assert.Equal(SpPk.SekmeOn, BpRanking.TabPl[0]!.Sprite);
        BpRanking.TabBtn[1]!.OnClick.Invoke();
        // The plates swap at the click itself, with no pass in between.
        Assert.Equal([SpPk.Sekme, SpPk.SekmeOn], BpRanking.TabPl.Select(p => p!.Sprite));
        Assert.Equal(RankingPack.TabOn, BpRanking.TabTx[1]!.Color);

        EngineObject.DestroyImmediate(HallOfFameUI.DeepFind(ui.panelRoot!.Transform, "Qv_SpA")!.GameObject);
        world.Step(0.3f);
        SavasPuaniA.Kare();
        // SavasPuaniA has dropped its look by now, and these passes let the tabs follow: no
        // plates, captions no longer in capitals, and the picked tab 1 still picked.
        Tabs();
        Assert.False(BpRanking._a);
        Assert.Equal([null, null], BpRanking.TabPl);
        Assert.Equal(["Ranks", "Ranking"], BpRanking.TabTx.Select(t => t!.Text));
        Assert.Equal(1, BpRanking.Tab);
    }
}
