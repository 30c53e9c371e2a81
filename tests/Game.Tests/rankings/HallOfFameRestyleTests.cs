/*
 * Drives the restyle through real engine objects and reads their sprites, colours, sizes and texts
 * back. The constructor builds the window's panel and adds the component; tests then open the
 * window, feed it answers without a server and let the restyle's per-frame method OnurListeA.Kare
 * run through Pass. OnurListeA keeps static state that outlives one test, so Dispose resets it
 * before the world goes. The order matters: the restyle builds only after the window has opened,
 * and a snapshot of the window's own look must be taken before the first pass that follows.
 */
using System.Numerics;
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;
using static QorNative.P23Murettebat.RankingPacks;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>
/// The hall of fame in the restyled look: it builds over the opened window, dresses the rows an
/// answer makes (the own row, places 1 to 3, zebra rows), follows the tabs and the window's texts,
/// and gives every part of the window back as it was when it is taken down.
/// </summary>
public sealed class HallOfFameRestyleTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly HallOfFameUI ui;

    /// <summary>
    /// The panel is built before the component exists, so the window can find its parts when it is
    /// stepped and opened.
    /// </summary>
    public HallOfFameRestyleTests()
    {
        HallOfFamePanelBuilder.Build();
        ui = new GameObject(HallOfFameUI.OpenButtonName).AddComponent<HallOfFameUI>();
        world.Step();
    }

    public void Dispose()
    {
        // Reset comes first, while the objects that the static state refers to still belong to a
        // living world.
        OnurListeA.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// Runs three rounds of 0.2 s, each with the restyle's check after the engine step, so a check
    /// that is not due in one round still gets its turn within 0.6 s.
    /// </summary>
    void Pass()
    {
        for (int i = 0; i < 3; i++)
        {
            world.Step(0.2f);
            OnurListeA.Kare();
        }
    }

    /// <summary>
    /// The first pass runs the restyle against a closed window, the second against the open one.
    /// The assertion stops a test here with a clear message instead of at a null part later on.
    /// </summary>
    void OpenBuilt()
    {
        Pass();
        ui.OpenPanel();
        Pass();
        Assert.True(OnurListeA.Kurulu, "the restyle builds once the window is open");
    }

    static HallOfFameEntry E(int rank, string name, long amount = 100) => new() { rank = rank, playerName = name, amount = amount };

    /// <summary>
    /// Rows are named by rank, not by position: rank 7 is found under the same name in both lists,
    /// though it stands at index 6 in one and index 2 in the other.
    /// </summary>
    static RectTransform Row(RectTransform parent, int rank) => (RectTransform)parent.FindChild(HallOfFameUI.RuntimeRowPrefix + rank)!;

    static TextLabel Cell(Transform row, string name) => row.FindChild(name)!.GameObject.GetComponent<TextLabel>()!;

    /// <summary>
    /// Null means the row has no backing at all, which the tests keep apart from a backing that
    /// exists but is disabled.
    /// </summary>
    static Image? BackingOf(Transform row) => row.FindChild("Qv_Z")?.GameObject.GetComponent<Image>();

    /// <summary>
    /// Ranks 5 to 7 occur in both lists, so one answer shows how the same captain's row is dressed
    /// differently in each.
    /// </summary>
    void Answer(int myRank)
    {
        ui.OnRankingResponse(new HallOfFameResponseMessage
        {
            topEntries = [E(1, "Salt"), E(2, "Tar"), E(3, "Brine"), E(4, "Kelp"), E(5, "Reef"), E(6, "Gull"), E(7, "Mast")],
            nearEntries = [E(5, "Reef"), E(6, "Gull"), E(7, "Mast"), E(8, "Keel"), E(9, "Oar")],
            myRank = myRank,
            secondsUntilNextRefresh = 1799,
        });
    }

    /// <summary>
    /// Row is dressed within the answer itself: no pass runs between Answer and the assertions. The
    /// own row at rank 7 is the seventh of the top list, hence six row heights down, and the list's
    /// height is seven rows.
    /// </summary>
    [Fact]
    public void AnAnswerDressesTheOwnRowTheFirstThreeAndEveryOtherRow()
    {
        OpenBuilt();
        Answer(7);
        var top = ui.topEntriesParent!;
        var near = ui.nearEntriesParent!;

        var nearOwn = Row(near, 7);
        Assert.Equal(OnurPk.SatirBen, BackingOf(nearOwn)!.Sprite);
        Assert.Equal((16.5f, RankingPack.MeTxt), (Cell(nearOwn, "NameText").FontSize, Cell(nearOwn, "NameText").Color));
        var topOwn = Row(top, 7);
        Assert.Equal(OnurPk.SatirBen, BackingOf(topOwn)!.Sprite);
        Assert.Equal(15.5f, Cell(topOwn, "NameText").FontSize);
        Assert.Equal(new Vector2(0, -6 * OnurListeA.SkinRowHeight), topOwn.AnchoredPosition);

        for (int place = 1; place <= 3; place++)
        {
            var row = Row(top, place);
            var backing = BackingOf(row)!;
            Assert.Equal((OnurPk.SatirIlk, RankingPack.Ilk[place - 1]), (backing.Sprite, backing.Color));
            Assert.Equal(OnurPk.Rozet(place), row.FindChild("Qv_R")!.GameObject.GetComponent<Image>()!.Sprite);
            Assert.Equal((13.5f, RankingPack.CoinTxt), (Cell(row, "RankText").FontSize, Cell(row, "RankText").Color));
            Assert.Equal(RankingPack.IlkAd[place - 1], Cell(row, "NameText").Color);
        }
        // Place 4 stands at index 3 (odd): the faint tint; place 5 at index 4 (even): no backing.
        Assert.Equal(RankingPack.Alt, BackingOf(Row(top, 4))!.Color);
        Assert.True(BackingOf(Row(top, 4))!.Enabled);
        Assert.False(BackingOf(Row(top, 5))!.Enabled);
        Assert.Null(Row(top, 4).FindChild("Qv_R"));
        Assert.Equal(new Vector2(0, OnurListeA.SkinRowHeight * 7), top.SizeDelta);
    }

    /// <summary>
    /// OnRankingResponseGovde draws the rows without the dressing step, so the test can highlight
    /// rank 5 by hand before RankSonra dresses them. With myRank 0 no rank can pick the own row,
    /// and only that highlight is left to decide it.
    /// </summary>
    [Fact]
    public void WithoutARankInTheAnswerTheRowTheWindowHighlightedIsTheOwnOne()
    {
        OpenBuilt();
        // The window drew the second near row apart from its template, as it draws the own row.
        ui.OnRankingResponseGovde(new HallOfFameResponseMessage { topEntries = [E(1, "Salt")], nearEntries = [E(4, "Kelp"), E(5, "Reef")], myRank = 0 });
        HallOfFameUI.HighlightLocalPlayerRow(Row(ui.nearEntriesParent!, 5));
        OnurListeA.RankSonra(ui, new HallOfFameResponseMessage { myRank = 0 });
        Assert.Equal(OnurPk.SatirBen, BackingOf(Row(ui.nearEntriesParent!, 5))!.Sprite);
        Assert.NotEqual(OnurPk.SatirBen, BackingOf(Row(ui.nearEntriesParent!, 4))?.Sprite);
    }

    /// <summary>
    /// Index 0 is the ranking tab and index 1 the own-rank tab. The plates change on the press
    /// itself, without a pass. An echo pairs the window's label with a copy in capitals, and the
    /// source label is disabled so that the text does not show twice.
    /// </summary>
    [Fact]
    public void TheTabsFollowTheWindowAndTheEchoesShowItsTextsInCapitals()
    {
        OpenBuilt();
        Assert.Equal([OnurPk.SekmeOn, OnurPk.Sekme], OnurListeA.Plaka.Select(p => p!.Sprite));
        Assert.Equal(["RANKING", "YOUR RANK"], OnurListeA.TabYazi.Select(t => t!.Text));

        ui.tabYourRankBtn!.Press();
        Assert.Equal([OnurPk.Sekme, OnurPk.SekmeOn], OnurListeA.Plaka.Select(p => p!.Sprite));
        Assert.Equal([RankingPack.TabOff, RankingPack.TabOn], OnurListeA.TabYazi.Select(t => t!.Color));
        ui.tabRankingBtn!.Press();
        Assert.Equal([OnurPk.SekmeOn, OnurPk.Sekme], OnurListeA.Plaka.Select(p => p!.Sprite));

        var title = OnurListeA.Aynalar.Single(a => a.Dst.Name == "Qv_Baslik");
        Assert.Equal("HALL OF FAME", title.Dst.Text);
        Assert.False(title.Src.Enabled);
    }

    [Fact]
    public void TakingTheRestyleDownGivesTheWindowItsOwnPlacesPicturesAndRowsBack()
    {
        ui.OpenPanel();
        var root = (RectTransform)ui.hofPanel!.Transform;
        var tab = (RectTransform)ui.tabRankingBtn!.Transform;
        var near = ui.nearEntriesParent!;
        var size = root.SizeDelta;
        // Taken after opening but before the first pass, so these are the window's own values and
        // not the restyle's.
        var before = (root.SizeDelta, tab.AnchoredPosition, tab.SizeDelta, near.AnchoredPosition, near.SizeDelta, ui.tabRankingBtn.Transition);
        var rootImage = root.GameObject.GetComponent<Image>()!;
        var picture = (rootImage.Sprite, rootImage.Type, rootImage.Color);
        Pass();
        Assert.True(OnurListeA.Kurulu);
        int version = OnurListeA.Surum;
        Answer(7);
        // Proves that the restyle did change the size; otherwise the comparison after the teardown
        // would pass without showing anything.
        Assert.NotEqual(size, root.SizeDelta);

        // The window destroyed an added part: the restyle notices and takes itself down.
        EngineObject.DestroyImmediate(OnurListeA.Plaka[0]!.GameObject);
        world.Step(0.2f);
        OnurListeA.Kare();

        Assert.False(OnurListeA.Kurulu);
        Assert.Equal(version + 1, OnurListeA.Surum);
        Assert.Equal(before, (root.SizeDelta, tab.AnchoredPosition, tab.SizeDelta, near.AnchoredPosition, near.SizeDelta, ui.tabRankingBtn.Transition));
        Assert.Equal(picture, (rootImage.Sprite, rootImage.Type, rootImage.Color));
        // This row was made while the restyle was up, yet it must end with the window's own look:
        // index 2 gives two plain row heights, with the highlight at 15 bold and its neighbour at
        // 11.
        var own = Row(near, 7);
        Assert.Null(own.FindChild("Qv_Z"));
        Assert.Equal(new Vector2(0, -2 * HallOfFameUI.ROW_H), own.AnchoredPosition);
        Assert.Equal((15f, FontStyles.Bold), (Cell(own, "NameText").FontSize, Cell(own, "NameText").FontStyle));
        Assert.Equal(11f, Cell(Row(near, 6), "NameText").FontSize);
        Assert.DoesNotContain(root.GameObject.GetComponentsInChildren<Transform>(includeInactive: true), t => t.Name.StartsWith("Qv_OnurA", StringComparison.Ordinal));
    }

    /// <summary>
    /// The label splits at its bracket: the head goes in bold, the bracket's content on a second
    /// line without its brackets, and a time in it is enlarged. A label that starts with a bracket
    /// has no head and stays whole. Angle brackets are dropped, so a tag in the label ends up as
    /// plain letters.
    /// </summary>
    [Theory]
    [InlineData("Filter (update in 29:59)", "<b>Filter</b>\n<size=14><color=#dcc597>update in <b><size=16><color=#ffd98a>29:59</color></size></b></color></size>")]
    [InlineData("Filter", "<b>Filter</b>")]
    [InlineData("(x) y", "<b>(x) y</b>")]
    [InlineData("<i>Filter</i> (1:02:03)", "<b>iFilter/i</b>\n<size=14><color=#dcc597> <b><size=16><color=#ffd98a>1:02:03</color></size></b></color></size>")]
    [InlineData("Filter\n(soon)", "<b>Filter</b>\n<size=14><color=#dcc597>soon</color></size>")]
    public void TheFilterLabelShowsItsHeadInBoldAndTheTimeHighlighted(string label, string shown) =>
        Assert.Equal(shown, OnurListeA.Filtre(label));

    /// <summary>
    /// The index is -y / a: 54 / 36 = 1.5 and 90 / 36 = 2.5 both round to 2. In the last case 52 /
    /// 0.5 would be 104, yet 2 is expected, so so small a height does not serve as the divisor.
    /// </summary>
    [Theory]
    [InlineData(-54f, 36f, 2)]
    [InlineData(-90f, 36f, 2)]
    [InlineData(10f, 36f, 0)]
    [InlineData(-52f, 26f, 2)]
    [InlineData(-52f, 0.5f, 2)]
    public void ARowsIndexIsItsHeightInTemplateRowsRoundedHalfToEven(float y, float a, int idx) =>
        Assert.Equal(idx, OnurListeA.Idx(y, a));

    /// <summary>
    /// Before a build the method returns false and an empty rectangle. Afterwards it must match the
    /// design rectangle converted to the root's size, compared with a tolerance because both sides
    /// are float results.
    /// </summary>
    [Fact]
    public void TheContentAreaIsTheDesignsInnerRectangleAndNothingBeforeABuild()
    {
        Assert.False(OnurListeA.YrAlan(world.Root, out var none));
        Assert.Equal(default, none);
        OpenBuilt();
        var root = (RectTransform)ui.hofPanel!.Transform;
        Assert.True(OnurListeA.YrAlan(root, out var r));
        var want = RankingPack.D(root, OnurListeA.W, OnurListeA.H, 24, 78, 952, 598);
        Assert.Equal((want.X, want.Y, want.Width, want.Height), (r.X, r.Y, r.Width, r.Height), new ToleranceComparer());
    }

    sealed class ToleranceComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f && Math.Abs(a.Item3 - b.Item3) < 0.01f && Math.Abs(a.Item4 - b.Item4) < 0.01f;

        /// <summary>
        /// Values that count as equal may differ slightly, so a hash of the numbers could tell them
        /// apart; one constant keeps the hash in step with Equals.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
