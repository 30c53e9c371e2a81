/*
 * Checks the skin on the whole guild window: where its added pieces stand, how tabs and ghosts
 * follow the guild state, and that undo restores the window's own layout and look. A plain opening
 * builds the skin at once. Tests that need the window's own look first call OpenUnskinned, take
 * their records or change the panel, and then call SkinOn. PerdeAdim is the skin's repeated step;
 * it builds the skin when it is missing and mends or updates it when it stands. The last tests
 * check the pure helpers for label size, title capitals and rule width.
 */
using System.Numerics;
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The guild window's carved-wood skin on the window as the scene holds it: built at opening,
/// the rail and the close button placed, tabs and ghosts following the guild state, the window's
/// own look given back exactly on undo, a panel of another size left alone.
/// </summary>
public sealed class GuildWindowSkinTests : IDisposable
{
    readonly GuildWorld w;

    public GuildWindowSkinTests()
    {
        Moduller.Sifirla();
        w = new GuildWorld();
    }

    public void Dispose()
    {
        // The preference outlives the world, so a test that ends with the module switched off must
        // not pass that on.
        Prefs.SetInt("QorP20Kapali", 0);
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>The window open in its own look: the module switched off while it binds.</summary>
    void OpenUnskinned()
    {
        // Set before the window opens, because the skin is otherwise built during the opening.
        Prefs.SetInt("QorP20Kapali", 1);
        w.Open();
        Assert.False(FiloSancak.Built);
    }

    /// <summary>The module switched back on; the skin's next step reads its options and builds.</summary>
    void SkinOn()
    {
        Prefs.SetInt("QorP20Kapali", 0);
        // The options already read are dropped first; the wait then carries the clock past the
        // pause between readings, and the step reads the preference anew.
        P20.M.Sifirla();
        w.Wait(1.1);
        FiloSancak.PerdeAdim();
    }

    RectTransform Tab(int i) => (RectTransform)w.Ui.P20Sekmeler[i]!.Transform;

    /// <summary>
    /// The whole placement as one value, so that the undo test compares anchors, pivot, position,
    /// size and scale exactly and not within a tolerance.
    /// </summary>
    static (Vector2, Vector2, Vector2, Vector2, Vector2, Vector3) Shape(RectTransform rt) =>
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);

    /// <summary>
    /// Searches the tree to its full depth for names starting with Qv, the mark of the skin's added
    /// objects, so a piece left deep inside a tab is found too.
    /// </summary>
    static bool AnyOurs(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal) || AnyOurs(c)) return true;
        }
        return false;
    }

    [Fact]
    public void OpeningTheWindowSkinsItWithTheBackLayerFirstAndTheCloseButtonsLabelsHidden()
    {
        w.Open();

        Assert.True(FiloSancak.Built);
        Assert.True(FiloSancak.Acik);
        // First among the children means drawn behind the window's own contents.
        Assert.Equal("QvFlBack", w.Panel.GetChild(0).Name);
        Assert.True(FiloSancak.Ours(w.Panel.GameObject.GetComponent<Image>()!.Sprite));
        var close = w.Panel.FindChild("CloseBtn")!;
        Assert.True(FiloSancak.Ours(close.GameObject.GetComponent<Image>()!.Sprite));
        for (int i = 0; i < close.ChildCount; i++)
        {
            // The close button's picture has its own cross, so its text labels are shrunk to
            // nothing but remain in the tree.
            if (close.GetChild(i).GameObject.GetComponent<TextLabel>() != null) Assert.Equal(Vector3.Zero, close.GetChild(i).LocalScale);
        }
    }

    static (Vector2 At, Vector2 Size) Box(Transform t) => (((RectTransform)t).AnchoredPosition, ((RectTransform)t).SizeDelta);

    [Fact]
    public void TheCloseButtonStandsInTheHeadStripsRightEnd()
    {
        w.Open();

        // From 1047 the button reaches 1088, 12 short of the panel's right edge, and from 12 to 51
        // down it stays inside the head strip, which runs from 5 to 60.
        Assert.Equal((new Vector2(1047, -12), new Vector2(41, 39)), Box(w.Panel.FindChild("CloseBtn")!));
    }

    /// <summary>
    /// The boxes are measured from the panel's top left corner with y downwards, hence the minus
    /// sign in the check. Left and right pieces mirror each other in the width of 1100: the left
    /// flag starts at 26 and the right one ends at 978 + 96 = 1074, again 26 from the edge.
    /// </summary>
    [Theory]
    [InlineData("QvFlPano", 135, 142, 830, 444)]
    [InlineData("QvFlFlagL", 26, 142, 96, 444)]
    [InlineData("QvFlFlagR", 978, 142, 96, 444)]
    [InlineData("QvFlMedL", 33, 266, 82, 82)]
    [InlineData("QvFlMedR", 985, 266, 82, 82)]
    [InlineData("QvFlHead", 5, 5, 1090, 55)]
    [InlineData("QvFlTitle", 250, 5, 600, 52)]
    [InlineData("QvFlFrame", 0, 0, 1100, 600)]
    [InlineData("QvFlK1", 6, 6, 13, 13)]
    [InlineData("QvFlK2", 1081, 6, 13, 13)]
    [InlineData("QvFlK3", 6, 581, 13, 13)]
    [InlineData("QvFlK4", 1081, 581, 13, 13)]
    public void EachPieceOfTheBackLayerStandsAtItsBox(string name, float x, float y, float width, float height)
    {
        w.Open();

        Assert.Equal((new Vector2(x, -y), new Vector2(width, height)), Box(w.Panel.FindChild("QvFlBack")!.FindChild(name)!));
    }

    [Fact]
    public void TheRodLiesAcrossTheRailRightAboveTheTabs()
    {
        w.Open();

        var rod = w.Panel.FindChild("QvFlRod")!;
        Assert.Equal((new Vector2(11, -64), new Vector2(1078, 9)), Box(rod));
        // The rod reaches down to 73 while the tabs begin at 70, so it must come right after the
        // highest tab in sibling order to be drawn over their top edges.
        Assert.Equal(Enumerable.Range(0, 7).Max(i => Tab(i).GetSiblingIndex()) + 1, rod.GetSiblingIndex());
    }

    /// <summary>
    /// Seven tabs share 1100 less 18 at each end and six gaps of 6: (1064 - 36) / 7 = 146.857. Each
    /// place is one width and one gap further on, so tab 3 starts at 18 + 3 x 152.857 = 476.571.
    /// </summary>
    [Theory]
    [InlineData(0, 18)]
    [InlineData(3, 476.57145)]
    [InlineData(6, 935.1429)]
    public void EachTabSitsAtItsPlaceOnTheRailAndTheLastEnds18BeforeTheRightEdge(int i, float x)
    {
        w.Open();

        var rt = Tab(i);
        Assert.Equal(x, rt.AnchoredPosition.X, 3);
        Assert.Equal(-70, rt.AnchoredPosition.Y, 3);
        Assert.Equal(146.85715f, rt.SizeDelta.X, 3);
        Assert.Equal(1082, Tab(6).AnchoredPosition.X + Tab(6).SizeDelta.X, 3);
    }

    /// <summary>
    /// A selected tab is 6 taller than a plain one, so its icon and label move down by half of
    /// that, 3, to stay in the middle of the height.
    /// </summary>
    [Fact]
    public void ASelectedTabIs66TallWithItsIconAndLabel3LowerThanOnAPlainTab()
    {
        w.Open();
        var icon = (int i) => (RectTransform)Tab(i).FindChild("QvFlIco")!;
        var label = (int i) => w.Ui.P20Sekmeler[i]!.GameObject.GetComponentInChildren<TextLabel>()!.RectTransform;

        Assert.Equal(66, Tab(0).SizeDelta.Y);
        Assert.Equal(new Vector2(17, 17), icon(0).SizeDelta);
        Assert.Equal((-18, -16.5f), (icon(0).AnchoredPosition.Y, label(0).AnchoredPosition.Y));
        Assert.Equal(60, Tab(1).SizeDelta.Y);
        Assert.Equal((-15, -13.5f), (icon(1).AnchoredPosition.Y, label(1).AnchoredPosition.Y));
        Assert.Equal(20, label(1).SizeDelta.Y);
        Assert.Equal(24, label(1).AnchoredPosition.X - icon(1).AnchoredPosition.X, 3);
        Assert.Equal(12.5f, w.Ui.P20Sekmeler[1]!.GameObject.GetComponentInChildren<TextLabel>()!.FontSize);
    }

    [Fact]
    public void OutsideAGuildTheHiddenTabsShowAsGhostsAndJoiningShowsTheRealTabs()
    {
        w.Open();
        var ghost = (int i) => w.Panel.FindChild("QvFlGh" + i)!.GameObject.ActiveSelf;

        // Without a fleet the tabs for searching and creating are real, and the other five are
        // stood in for by ghosts.
        Assert.Equal([false, false, true, true, true, true, true], Enumerable.Range(0, 7).Select(ghost));
        var dim = w.Panel.FindChild("QvFlGh4")!;
        // The icon is 17 tall from 15 down and the label 20 tall from 13.5 down, so both are
        // centred at 23.5.
        Assert.Equal((new Vector2(12, -15), new Vector2(17, 17)), Box(dim.FindChild("QvFlGhI")!));
        Assert.Equal((new Vector2(33, -13.5f), new Vector2(105.85715f, 20)), Box(dim.FindChild("QvFlGhT")!));
        var dimLabel = dim.FindChild("QvFlGhT")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal((true, 8f, 12.5f, TextAlignment.Center), (dimLabel.EnableAutoSizing, dimLabel.FontSizeMin, dimLabel.FontSizeMax, dimLabel.Alignment));

        w.Deliver(GuildWorld.InGuild(1, 0, GuildWorld.Member(1, 1)));
        w.Ui.SelectTabFromUser(GuildUI.TabMyGuild);

        // In a fleet the create tab is hidden, and so is the islands tab, as this fleet holds 0
        // islands; ghosts take exactly those two places.
        Assert.Equal([false, true, false, false, true, false, false], Enumerable.Range(0, 7).Select(ghost));
        Assert.Equal(66, Tab(3).SizeDelta.Y);
        Assert.Equal(60, Tab(0).SizeDelta.Y);
        Assert.Equal(FiloSancak.Sp("sancak-sec"), w.Ui.P20Sekmeler[3]!.GameObject.GetComponent<Image>()!.Sprite);
    }

    // The left and bottom edges of a rectangle in a 1100 x 600 parent, x from the left, y up from the foot.
    static (float Left, float Bottom, float Width, float Height) Edges(RectTransform rt) =>
        (rt.AnchorMin.X * 1100 + rt.OffsetMin.X, rt.AnchorMin.Y * 600 + rt.OffsetMin.Y,
            (rt.AnchorMax.X - rt.AnchorMin.X) * 1100 + rt.SizeDelta.X, (rt.AnchorMax.Y - rt.AnchorMin.Y) * 600 + rt.SizeDelta.Y);

    [Fact]
    public void EveryContentAreaStandsCentredOnTheBoardWithItsFoot30AboveThePanelsFoot()
    {
        w.Open();

        foreach (var c in w.Ui.P20Icerikler)
        {
            var (left, bottom, width, _) = Edges((RectTransform)c!.Transform);
            // 550 is half the panel's width of 1100. Edges works out the real box, because the
            // areas may be anchored in different ways.
            Assert.Equal(550, left + width / 2, 2);
            Assert.Equal(30, bottom, 2);
        }
    }

    /// <summary>
    /// Three ways of anchoring a content area: stretched by shares, pinned to the top left corner,
    /// and centred with its pivot at the upper right. The move may change the position only, and
    /// the box must still come out centred with its foot at 30.
    /// </summary>
    [Theory]
    [InlineData(0.035f, 0.05f, 0.965f, 0.8f, 0, 0, 0.5f, 1023, 450)]
    [InlineData(0, 1, 0, 1, 40, -60, 0, 798, 412)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, -300, 20, 1, 600, 300)]
    public void MovingAContentAreaShiftsItKeepingItsAnchorsPivotAndSize(float ax0, float ay0, float ax1, float ay1, float x, float y, float pivot, float width, float height)
    {
        var rt = RectTransform.Create("Content", null);
        // A size delta is the real size less the part the anchors span. In the first case 1023 -
        // 0.93 x 1100 = 0 and 450 - 0.75 x 600 = 0, so the anchors alone give the size.
        var size = new Vector2(width - (ax1 - ax0) * 1100, height - (ay1 - ay0) * 600);
        rt.Set(new Vector2(ax0, ay0), new Vector2(ax1, ay1), new Vector2(pivot, pivot), new Vector2(x, y), size);

        FiloSancak.MoveContent(rt);

        Assert.Equal((new Vector2(ax0, ay0), new Vector2(ax1, ay1), new Vector2(pivot, pivot), size), (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta));
        var (left, bottom, _, _) = Edges(rt);
        // A width of 1023 puts the left edge at 550 - 511.5 = 38.5, whatever the anchors were.
        Assert.Equal(550 - width / 2, left, 2);
        Assert.Equal(30, bottom, 2);
    }

    [Fact]
    public void UndoGivesTheWindowsOwnLookBackExactlyAndRemovesEverythingAdded()
    {
        OpenUnskinned();
        // The records are taken before the skin exists and turned into arrays at once; a lazy
        // sequence would read the values only after the undo and compare them with themselves.
        var tabs = Enumerable.Range(0, 7).Select(i => Shape(Tab(i))).ToArray();
        var tabImages = Enumerable.Range(0, 7).Select(i => (Tab(i).GameObject.GetComponent<Image>()!.Sprite, w.Ui.P20Sekmeler[i]!.Transition)).ToArray();
        var contents = w.Ui.P20Icerikler.Select(c => Shape((RectTransform)c!.Transform)).ToArray();
        var panelImage = w.Panel.GameObject.GetComponent<Image>()!;
        var (sprite, colour) = (panelImage.Sprite, panelImage.Color);
        var frame = w.Panel.FindChild("Frame")!.GameObject.GetComponent<Image>()!;
        var title = w.Panel.FindChild("Title")!;
        var label = w.Ui.P20Sekmeler[0]!.GameObject.GetComponentInChildren<TextLabel>()!;
        var (labelSize, labelColour) = (label.FontSize, label.Color);

        SkinOn();
        // Without this check the comparisons below would also hold for a skin that was never
        // built.
        Assert.True(FiloSancak.Built);
        FiloSancak.Undone("test");
        w.Step();

        Assert.Equal(tabs, Enumerable.Range(0, 7).Select(i => Shape(Tab(i))));
        Assert.Equal(tabImages, Enumerable.Range(0, 7).Select(i => (Tab(i).GameObject.GetComponent<Image>()!.Sprite, w.Ui.P20Sekmeler[i]!.Transition)));
        Assert.Equal(contents, w.Ui.P20Icerikler.Select(c => Shape((RectTransform)c!.Transform)));
        Assert.Equal((sprite, colour), (panelImage.Sprite, panelImage.Color));
        Assert.True(frame.Enabled);
        Assert.Equal(Vector3.One, title.LocalScale);
        Assert.Equal((labelSize, labelColour), (label.FontSize, label.Color));
        Assert.False(AnyOurs(w.Panel));
        Assert.False(FiloSancak.Built);
        // The undo record must be empty as well, so that a later build starts its own.
        Assert.Equal(0, FiloSancak.Kayit);
    }

    /// <summary>
    /// The title is copied from the window's label on each step, so a change shows after the next
    /// one. An empty label gives the fallback FLEET instead of a bare strip.
    /// </summary>
    [Theory]
    [InlineData("Fleets", "FLEETS")]
    [InlineData("", "FLEET")]
    [InlineData("Sea Dogs", "SEA DOGS")]
    public void TheTitleIsTheWindowsOwnInCapitalsAndFollowsItsChanges(string own, string shown)
    {
        w.Open();
        w.Panel.FindChild("Title")!.GameObject.GetComponent<TextLabel>()!.Text = own;

        FiloSancak.PerdeAdim();

        Assert.Equal(shown, w.Panel.FindChild("QvFlBack")!.FindChild("QvFlTitle")!.GameObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheWindowRestoringItsOwnPanelPictureIsMendedOnTheNextKeepPass()
    {
        w.Open();
        var panelImage = w.Panel.GameObject.GetComponent<Image>()!;
        // Stands for the window writing its own picture over the skin's while the skin is built.
        panelImage.Sprite = null;

        FiloSancak.PerdeAdim();

        Assert.True(FiloSancak.Ours(panelImage.Sprite));
    }

    [Fact]
    public void APanelOfAnotherSizeIsLeftInItsOwnLookAndTriedAgainAfterTheBackOff()
    {
        OpenUnskinned();
        var panel = (RectTransform)w.Panel;
        var size = panel.SizeDelta;
        // Too narrow by 100, so the build is refused and the skin puts off its next attempt.
        panel.SizeDelta = new Vector2(1000, 600);

        SkinOn();
        Assert.False(FiloSancak.Built);
        Assert.NotEqual("QvFlBack", w.Panel.GetChild(0).Name);

        panel.SizeDelta = size;
        FiloSancak.PerdeAdim();
        // The size is right again, but the back-off still runs, so this step must not build; after
        // the longer wait the next one does.
        Assert.False(FiloSancak.Built);
        w.Wait(31);
        FiloSancak.PerdeAdim();
        Assert.True(FiloSancak.Built);
    }

    /// <summary>
    /// Width and height may each be off by up to 2, the limit included: 1098 by 602 is accepted,
    /// while 1102.5 is 2.5 too wide and is refused.
    /// </summary>
    [Theory]
    [InlineData(1101, 599, true)]
    [InlineData(1098, 602, true)]
    [InlineData(1102.5f, 600, false)]
    [InlineData(820, 520, false)]
    public void OnlyAPanelOf1100By600WithinTwoUnitsIsSkinned(float width, float height, bool skinned)
    {
        OpenUnskinned();
        ((RectTransform)w.Panel).SizeDelta = new Vector2(width, height);

        SkinOn();

        Assert.Equal(skinned, FiloSancak.Built);
    }

    /// <summary>
    /// A label up to 108.857 wide keeps 12.5. Beyond that the size shrinks in proportion: 12.5 x
    /// 108.857 / 150 = 9.071. At 200 this would give 6.8, so the floor of 8.5 holds.
    /// </summary>
    [Theory]
    [InlineData(50, 12.5)]
    [InlineData(108.85715, 12.5)]
    [InlineData(150, 9.0714)]
    [InlineData(200, 8.5)]
    public void ALongTabLabelShrinksToFitButNeverBelowTheLeastSize(float preferred, double size) =>
        Assert.Equal(size, FiloSancak.LabelFit(preferred), 3);

    /// <summary>
    /// Turkish and Azerbaijani have two letters i: the dotted one becomes İ and the dotless one I.
    /// Other languages turn i into I, so the language must be passed along with the text.
    /// </summary>
    [Theory]
    [InlineData("filo", "tr", "FİLO")]
    [InlineData("kırmızı", "tr", "KIRMIZI")]
    [InlineData("filo", "az", "FİLO")]
    [InlineData("filo", "en", "FILO")]
    [InlineData("Fleets", "de", "FLEETS")]
    public void TheTitleIsWrittenInCapitalsKeepingTheTurkishIsApart(string source, string lang, string expected) =>
        Assert.Equal(expected, FiloSancak.TitleCase(source, lang));

    /// <summary>
    /// The span follows the measured title but is held between 40 and 560, which leaves it narrower
    /// than the title's box of 600.
    /// </summary>
    [Theory]
    [InlineData(20, 40)]
    [InlineData(200, 200)]
    [InlineData(700, 560)]
    public void TheTitleRulesArePlacedForAWidthKeptWithinTheStrip(float measured, float span) =>
        Assert.Equal(span, FiloSancak.RuleSpan(measured));

    /// <summary>
    /// The words are matched without regard to case. An empty or missing value does not count as a
    /// wish for the old look, so the skin applies by default.
    /// </summary>
    [Theory]
    [InlineData("eski", true)]
    [InlineData("OLD", true)]
    [InlineData("Off", true)]
    [InlineData("p4", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheOldLookWordsKeepTheWindowsOwnLook(string? layout, bool old) =>
        Assert.Equal(old, FiloSancak.OldLook(layout));
}
