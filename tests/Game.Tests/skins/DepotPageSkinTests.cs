/*
 * Checks DepotSkin, both its plain calculations and the page it dresses inside a running ship
 * menu. The calculation tests call static methods on tables of numbers. The page tests set
 * ownership, options or language, select tab 2, call Run to step the world and the skin together,
 * then read transforms, labels and sprites under Root or Area. The skin, its options and the
 * language are reached through static members, so the constructor resets the skin before opening
 * the window and Dispose puts the shared state back.
 */
using System.Globalization;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>
/// The depot page skin: its scale, columns and grid heights, the elite box's level and stars, the
/// level cap, and on the scene's window the dressed page, the renamed tab and a stop that leaves
/// the window as it stood before.
/// </summary>
public sealed class DepotPageSkinTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    /// <summary>
    /// The lambda reads w.Menu when the skin asks for it, not here, so it can be set before
    /// BindAndOpen has run.
    /// </summary>
    public DepotPageSkinTests()
    {
        DepotSkin.Sifirla();
        DepotSkin.MenuSource = () => w.Menu;
        w.BindAndOpen();
    }

    /// <summary>
    /// Tests here change options and the language, which outlive a test instance, so both go back
    /// before the skin is reset and the world it worked on is disposed.
    /// </summary>
    public void Dispose()
    {
        Skin.AyarGeri();
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        DepotSkin.Sifirla();
        w.Dispose();
    }

    /// <summary>
    /// The world steps first, so Kare sees the menu as that frame left it. A time that is no whole
    /// number of frames is rounded up, and zero runs none.
    /// </summary>
    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            DepotSkin.Kare();
        }
    }

    /// <summary>
    /// Read anew on each use, so it follows a page that was rebuilt; before the menu has made its
    /// depot root it throws.
    /// </summary>
    RectTransform Root => (RectTransform)w.Menu.runtimeDepotRoot!.Transform;

    /// <summary>
    /// Width, height, then the expected scale, design width and columns. The scale is the smaller
    /// of width / 908 and height / 473.6: for 892 x 456 that is min(0.982, 0.963) = 0.963, and the
    /// design width is 892 / 0.96284 = 926.4. For 100 x 50 the ratio 0.11 is held at 0.3, which
    /// gives 100 / 0.3 = 333.3.
    /// </summary>
    public static TheoryData<float, float, float, float, int> Areas => new()
    {
        { 908, 473.6f, 1, 908, 5 },
        { 1816, 947.2f, 2, 908, 5 },
        { 100, 50, 0.3f, 333.333f, 3 },
        { 3000, 473.6f, 1, 3000, 8 },
        { 892, 456, 0.96284f, 926.4f, 5 },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void TheAreaGivesOneScaleAndAColumnCountHeldToThreeToEight(float w0, float h0, float k, float dw, int cols)
    {
        var (K, Dw, Cols) = DepotSkin.Olcek(w0, h0);
        Assert.Equal(k, K, 0.0005f);
        Assert.Equal(dw, Dw, 0.05f);
        Assert.Equal(cols, Cols);
    }

    /// <summary>
    /// Rows are cards divided by columns, rounded up, at 156 units each: 7 cards in 5 columns need
    /// 2 rows, so 312. No cards give no height.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(1, 5, 156)]
    [InlineData(5, 5, 156)]
    [InlineData(7, 5, 312)]
    [InlineData(11, 5, 468)]
    public void AGridIsAsTallAsItsRowsOfCards(int cards, int cols, float height) => Assert.Equal(height, DepotSkin.GridHeight(cards, cols));

    /// <summary>
    /// Owned classes, cap, top class, then the expected level and stars. A cap of 0 means no cap,
    /// and classes above 50 are passed over even then. Stars are level x 5 / top class: 5 of 10
    /// gives 2.5 and shows 2, while 1 of 10 gives 0.5 and still shows 1. A top class of 0 gives no
    /// stars.
    /// </summary>
    public static TheoryData<int[], int, int, int, int> Levels => new()
    {
        { [12], 10, 10, 0, 0 },
        { [3, 10], 10, 10, 10, 5 },
        { [1], 0, 10, 1, 1 },
        { [1, 2, 3, 4, 5], 0, 10, 5, 2 },
        { [55, 57, 99], 0, 10, 0, 0 },
        { [], 10, 10, 0, 0 },
        { [4], 10, 0, 4, 0 },
    };

    /// <summary>
    /// Stars is fed the expected level, not the one EliteLevel returned, so each method is judged
    /// by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShieldShowsTheHighestClassWithinTheCapAndTheStarsItsShare(int[] owned, int cap, int maxElite, int level, int stars)
    {
        Assert.Equal(level, DepotSkin.EliteLevel(owned, cap));
        Assert.Equal(stars, DepotSkin.Stars(level, maxElite));
    }

    /// <summary>
    /// Only classes from cap + 1 to 50 are hidden: with a cap of 10, 11 and 50 go but 51 and 99
    /// stay. A cap of 0 hides nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(11, 10, true)]
    [InlineData(50, 10, true)]
    [InlineData(51, 10, false)]
    [InlineData(99, 10, false)]
    [InlineData(30, 0, false)]
    public void TheCapHidesRegularClassesAboveItOnly(int level, int cap, bool hidden) => Assert.Equal(hidden, DepotSkin.AboveCap(level, cap));

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so code that negates the number before
    /// grouping would fail on that row.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1.234.567")]
    [InlineData(-1000, "-1.000")]
    [InlineData(int.MinValue, "-2.147.483.648")]
    public void PointsAreGroupedInThrees(int n, string text) => Assert.Equal(text, DepotSkin.Noktali(n));

    /// <summary>
    /// Class 3 is owned before the tab opens, so the shield has a level to show.
    /// </summary>
    [Fact]
    public void TheOpenDepotIsDressedAndTheTabReadsEliteClass()
    {
        w.Elite.ownedElites.Add(3);
        w.Menu.SetActiveTab(2);
        Run(1.5);

        Assert.True(DepotSkin.Bagli);
        Assert.True(DepotSkin.Acik);
        // Child 0 is drawn before its siblings, so the ground lies behind the rest of the page.
        Assert.Equal("Qv_DepoZemin", Root.GetChild(0).GameObject.Name);
        Assert.False(Root.Find("Title")!.GameObject.GetComponent<TextLabel>()!.Enabled);
        var tab = w.Menu.depotBtn!.Transform.Find("Qv_SekmeAd")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("Elite Class", tab.Text);
        var shield = Root.Find("Qv_DepoKalkan/Qv_DepoKalkanNo")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("3", shield.Text);
        Assert.True(shield.FontSize >= 10, "shield number at " + shield.FontSize);
        var viewport = (RectTransform)Root.Find("DepotViewport")!;
        // Anchored Y grows upward, so a value below -90 puts the viewport more than 90 units down.
        Assert.True(viewport.AnchoredPosition.Y < -90, "the cards start under the elite box");
        var grid = (RectTransform)viewport.Find("DepotScrollContent/EliteGrid")!;
        Assert.Equal(1f, grid.LocalScale.X);
    }

    /// <summary>
    /// The menu's own depot rectangle, whose anchors the skin widens; Root is the page made at run
    /// time.
    /// </summary>
    RectTransform Area => (RectTransform)w.Menu.depotContent!.Transform;

    // The depot's box in the 1100 x 600 window, from its top-left: x, y, width, height.
    RectF AreaInWindow()
    {
        var panel = RectTransformUtility.ScreenRect(w.Menu.menuPanelRect!);
        var area = RectTransformUtility.ScreenRect(Area);
        // Screen units per window unit, taken from the width alone, so it serves for heights only
        // while the panel keeps its 1100 x 600 shape.
        float k = panel.Width / 1100;
        return new RectF((area.X - panel.X) / k, (area.Y - panel.Y) / k, area.Width / k, area.Height / k);
    }

    // No option names the widening: it is on, and the depot stands on its widened anchors of the window's content.
    [Fact]
    public void TheShippedOptionsWidenTheDepotToItsAnchors()
    {
        w.Menu.SetActiveTab(2);
        Run(1.5);

        Assert.True(DepotSkin.Acik);
        Assert.Equal(new System.Numerics.Vector2(0.0327273f, 0.075f), Area.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(0.956364f, 0.77f), Area.AnchorMax);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), Area.Pivot);
        Assert.Equal(System.Numerics.Vector2.Zero, Area.AnchoredPosition);
        Assert.Equal(System.Numerics.Vector2.Zero, Area.SizeDelta);
        // The anchors turned into window units: left 0.0327273 x 1100 = 36, top (1 - 0.77) x 600 =
        // 138, width (0.956364 - 0.0327273) x 1100 = 1016, height (0.77 - 0.075) x 600 = 417.
        var box = AreaInWindow();
        Assert.Equal(36, box.X, 0.05f);
        Assert.Equal(138, box.Y, 0.05f);
        Assert.Equal(1016, box.Width, 0.05f);
        Assert.Equal(417, box.Height, 0.05f);
    }

    // Turned off while the page is dressed: the skin stops, gives the depot back its own rectangle and dresses it again without widening.
    [Fact]
    public void TurningTheWideningOffRebuildsThePageOnTheDepotsOwnRectangle()
    {
        // Taken before the tab is selected, while the depot still has its own rectangle.
        var own = (Area.AnchorMin, Area.AnchorMax, Area.Pivot, Area.AnchoredPosition, Area.SizeDelta);
        w.Menu.SetActiveTab(2);
        Run(1.5);
        // Without this check the test would also pass if the widening had never happened.
        Assert.NotEqual(own.AnchorMin, Area.AnchorMin);

        Skin.Ayarla("depot.expandLeft", false);
        Run(4);

        Assert.True(DepotSkin.Acik);
        Assert.Equal("Qv_DepoZemin", Root.GetChild(0).GameObject.Name);
        Assert.Equal(own, (Area.AnchorMin, Area.AnchorMax, Area.Pivot, Area.AnchoredPosition, Area.SizeDelta));
    }

    // In design units, k of them to a screen unit: the bar 20 right of the viewport's edge, 16 wide and as tall as it;
    // the handle travels between the arrows, 14 in from each end, and is 2 narrower than the bar.
    [Fact]
    public void TheScrollBarStandsBesideTheViewportWithItsHandleBetweenTheArrows()
    {
        w.Menu.SetActiveTab(2);
        Run(1.5);

        var root = RectTransformUtility.ScreenRect(Root);
        // The same smaller-ratio rule as Olcek, without its lower limit.
        float k = MathF.Min(root.Width / 908, root.Height / 473.6f);
        var view = RectTransformUtility.ScreenRect((RectTransform)Root.Find("DepotViewport")!);
        var bar = RectTransformUtility.ScreenRect((RectTransform)Root.Find("DepotScrollbar")!);
        var area = RectTransformUtility.ScreenRect((RectTransform)Root.Find("DepotScrollbar/SlidingArea")!);
        var handle = RectTransformUtility.ScreenRect(w.Menu.sceneDepotScrollbar!.HandleRect!);
        var near = new BoxNear(0.05f);
        // The 20 units reach the bar's right edge; with a width of 16 its left edge stands 4 units
        // off the viewport.
        Assert.Equal((view.XMax + 20 * k, 16 * k, view.Y, view.Height), (bar.XMax, bar.Width, bar.Y, bar.Height), near);
        Assert.Equal((bar.X, bar.Width, bar.Y + 14 * k, bar.Height - 28 * k), (area.X, area.Width, area.Y, area.Height), near);
        // One unit in on either side leaves 16 - 2 = 14 for the handle.
        Assert.Equal(bar.X + k, handle.X, 0.05f);
        Assert.Equal(14 * k, handle.Width, 0.05f);
        Assert.True(handle.Y >= area.Y - 0.05f && handle.YMax <= area.YMax + 0.05f, "the handle stays between the arrows");
    }

    /// <summary>
    /// The window is open and the skin is stepped here, so it is the selected tab alone that keeps
    /// the page closed.
    /// </summary>
    [Fact]
    public void AClosedTabLeavesThePageClosed()
    {
        w.Menu.SetActiveTab(0);
        Run(1);
        Assert.False(DepotSkin.Acik);
    }

    /// <summary>
    /// Three decimals in the invariant culture keep rounding noise and the machine's number format
    /// out of the compared lines.
    /// </summary>
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // Every object under the window with its rectangle, image and text values, in tree order.
    static void Walk(Transform t, string path, List<string> lines)
    {
        var go = t.GameObject;
        path += "/" + go.Name;
        var line = path + " " + go.ActiveSelf;
        if (t is RectTransform rt) line += " " + rt.AnchorMin + rt.AnchorMax + rt.Pivot + rt.AnchoredPosition + rt.SizeDelta + rt.LocalScale;
        if (go.GetComponent<Image>() is { } img) line += " " + (img.Sprite?.Name ?? "-") + " " + img.Type + " " + img.Enabled + " " + img.Color + " " + img.PreserveAspect + " " + F(img.Tint.A);
        if (go.GetComponent<Button>() is { } button) line += " target " + (button.TargetGraphic?.GameObject.Name ?? "-");
        if (go.GetComponent<TextLabel>() is { } txt) line += " " + txt.Text + " " + F(txt.FontSize) + " " + txt.Enabled;
        lines.Add(line);
        // Inactive children are walked too, so an object left behind, or siblings in another
        // order, changes the list.
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path, lines);
    }

    [Fact]
    public void StoppingLeavesTheWindowAsBefore()
    {
        w.Menu.SetActiveTab(2);
        // The menu settles without Kare being called, so the first list shows the window before
        // the skin dresses it.
        w.World.Steps(3);
        var before = new List<string>();
        Walk(w.Menu.menuPanelRect!, "", before);

        Run(1.5);
        Assert.True(DepotSkin.Acik);
        // Stop proves something only if there is dressing to undo, so the page must be finished
        // and a card must carry its ribbon first.
        Assert.Equal(0, DepotSkin.Kalan);
        var card = w.Menu.runtimeDepotRoot!.GetComponentsInChildren<DepotCardTag>()[0].Transform;
        Assert.NotNull(card.Find("Qv_KartSerit/Qv_SeritYazi0"));
        DepotSkin.Stop();
        // The window has to be back within one step, with no further Kare to help.
        w.World.Steps(1);
        var after = new List<string>();
        Walk(w.Menu.menuPanelRect!, "", after);

        // Compared first because the loop follows the first list only: it would miss extra objects
        // at the end and run past a shorter second list.
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++) Assert.Equal(before[i], after[i]);
    }

    /// <summary>
    /// The share is taken of the smaller of the cap and 15: class 15 under a cap of 50 is still 5
    /// stars, class 12 under a cap of 12 is 5, and class 8 of 15 gives 2.67, shown as 3.
    /// </summary>
    public static TheoryData<int, int[], int> Progress => new()
    {
        // level cap, owned classes, filled stars; the depot lists the classes 1 to 15
        { 15, [15], 5 },
        { 50, [15], 5 },
        { 50, [1, 3], 1 },
        { 15, [8], 3 },
        { 12, [12], 5 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheStarsShowProgressTowardTheTopClassTheDepotListsWithinTheCap(int cap, int[] owned, int stars)
    {
        Skin.Ayarla("elite.maxLevel", cap);
        foreach (int l in owned) w.Elite.ownedElites.Add(l);
        w.Menu.SetActiveTab(2);
        Run(1.5);

        // Filled stars are known by their sprite's name and only counted, so their order is not
        // checked.
        int filled = 0;
        for (int i = 0; i < 5; i++)
        {
            var star = Root.Find("Qv_DepoYildiz" + i.ToString(CultureInfo.InvariantCulture))!.GameObject.GetComponent<Image>()!;
            if (star.Sprite!.Name.Contains("yildiz-dolu", StringComparison.Ordinal)) filled++;
        }
        Assert.Equal(stars, filled);
    }

    // The depot page in the language given, its area resized by (dw, dh) once the skin has laid it out.
    void OpenResized(string lang, float dw, float dh)
    {
        LocalizationManager.EnsureExists()?.SetLanguage(lang, save: false);
        w.Menu.SetActiveTab(2);
        // The page must be laid out once before it is resized; the second, longer run lets the
        // skin answer the new size.
        Run(0.5);
        Root.SizeDelta += new System.Numerics.Vector2(dw, dh);
        Run(1.5);
    }

    // Measured in 104 units, "Niveau d'élite" and "Poziom elity" keep their design size on one line beside the shield,
    // however small the area makes it.
    [Theory]
    [InlineData("fr", 0, 0)]
    [InlineData("pl", 0, 0)]
    [InlineData("de", 0, 0)]
    [InlineData("de", -450, -240)]
    public void TheEliteCaptionKeepsItsSizeOnOneLineWithinItsHundredAndFourUnits(string lang, float dw, float dh)
    {
        OpenResized(lang, dw, dh);

        // Olcek's design width is the real width divided by its scale, so this division gives the
        // scale back.
        float k = Root.Size.X / DepotSkin.Olcek(Root.Size.X, Root.Size.Y).Dw;
        var caption = Root.Find("Qv_DepoElitYazi")!.GameObject.GetComponent<TextLabel>()!;
        var box = (RectTransform)caption.Transform;
        Assert.False(caption.EnableWordWrapping, caption.Text + " wraps");
        Assert.Equal(16 * k, caption.FontSize, 0.01f);
        // The caption's box is 2 units wider than the measured text. For a width of 104 the left
        // edge is expected at (160 - 154) / 2 + 10 + 50 = 63.
        float width = box.SizeDelta.X / k - 2, left = box.AnchoredPosition.X / k;
        Assert.InRange(width, 1, 104);
        // Beside the 46-unit shield with 4 between, the pair centred on the 160-unit plate at 10.
        Assert.Equal((160 - (width + 50)) * 0.5f + 10 + 50, left, 0.01f);
    }

    // The body stands 14 units in from the panel's sides, 46 from the page's top, 314 x 48, sized from 10.5 down to 7 units.
    [Theory]
    [InlineData(0, 0, "en")]
    [InlineData(-40, -30, "en")]
    [InlineData(-300, -160, "en")]
    [InlineData(-300, -160, "de")]
    [InlineData(-450, -240, "pl")]
    public void TheInfoBodyStandsInItsPanelAndFitsItsBox(float dw, float dh, string lang)
    {
        OpenResized(lang, dw, dh);

        // The scale comes both from Olcek and from the page's width, and the two must agree, or
        // the unit checks below would mean nothing.
        var (k0, width, _) = DepotSkin.Olcek(Root.Size.X, Root.Size.Y);
        float k = Root.Size.X / width;
        var body = Root.Find("Qv_DepoBilgiMetin")!.GameObject.GetComponent<TextLabel>()!;
        var box = (RectTransform)body.Transform;
        Assert.Equal(k0, k, 0.001f);
        // 328 is the body's 314 plus the 14 on its right, so on a 908-wide page it starts at 580.
        Assert.Equal(width - 328, box.AnchoredPosition.X / k, 0.01f);
        Assert.Equal(-46, box.AnchoredPosition.Y / k, 0.01f);
        Assert.Equal(314, box.SizeDelta.X / k, 0.01f);
        Assert.Equal(48, box.SizeDelta.Y / k, 0.01f);
        Assert.Equal(7 * k, body.FontSizeMin, 0.001f);
        Assert.Equal(10.5f * k, body.FontSizeMax, 0.001f);
        Assert.True(body.EnableWordWrapping && body.EnableAutoSizing);
        // The text is wrapped at the box's real width with practically no limit on height, so Y is
        // the height it needs.
        float need = body.GetPreferredValues(body.Text, box.Size.X, 10000).Y;
        Assert.True(need <= box.Size.Y + 0.5f, "the body needs " + need + " of " + box.Size.Y + " at " + body.FontSize);
        var panel = RectTransformUtility.ScreenRect((RectTransform)Root.Find("Qv_DepoBilgi")!);
        var cards = RectTransformUtility.ScreenRect((RectTransform)Root.Find("DepotViewport")!);
        Assert.False(cards.Overlaps(panel), "the cards " + cards + " run under the panel " + panel);
    }
}
