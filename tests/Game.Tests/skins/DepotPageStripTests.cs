/*
 * Checks the parts of DepotSkin around the depot page itself: the banner strip on the ship
 * window's panel, the caption file, text measuring, and the correction of a grid that something
 * else has moved. Tests that depend on the ship window's look set GameKeybinds.ShipWindowSkin
 * before OpenDepot, which selects tab 2, steps world and skin through Run and insists that the
 * page is open. Positions are then read in the panel's own units. That setting and the skin's
 * state are static, so Dispose restores both.
 */
using QorNative.P17Gemi;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>
/// The depot page's banner strip on the ship window's panel, caption file, text measuring and the
/// centring check that puts back grids the ship menu's own layout moved.
/// </summary>
public sealed class DepotPageStripTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    /// <summary>
    /// The skin is reset before it is given this test's menu, so nothing bound by an earlier test
    /// carries over.
    /// </summary>
    public DepotPageStripTests()
    {
        DepotSkin.Sifirla();
        DepotSkin.MenuSource = () => w.Menu;
        w.BindAndOpen();
    }

    public void Dispose()
    {
        DepotSkin.Sifirla();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        w.Dispose();
    }

    /// <summary>
    /// Kare follows the world's step, so the skin corrects what the menu did in that same frame.
    /// </summary>
    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            DepotSkin.Kare();
        }
    }

    RectTransform Root => (RectTransform)w.Menu.runtimeDepotRoot!.Transform;

    /// <summary>
    /// The check makes a page that failed to open show up here, not as a missing object later in
    /// the test.
    /// </summary>
    void OpenDepot()
    {
        w.Menu.SetActiveTab(2);
        Run(1.5);
        Assert.True(DepotSkin.Acik);
    }

    /// <summary>
    /// Missing, empty, cut-off or non-object JSON gives no captions and must not throw. A value
    /// that is not a string drops only its own language: with "en" set to 7 the Turkish text still
    /// comes through.
    /// </summary>
    public static TheoryData<string?, string?, string?> Captions => new()
    {
        { null, null, null },
        { "", null, null },
        { "[\"ELITE SHIPS\"]", null, null },
        { "{\"en\":\"ELITE SHIPS\",\"tr\":\"ELİT GEMİLER\"}", "ELITE SHIPS", "ELİT GEMİLER" },
        { "{\"en\":\"ELITE SHIPS\"}", "ELITE SHIPS", null },
        { "{\"en\":7,\"tr\":\"ELİT GEMİLER\"}", null, "ELİT GEMİLER" },
        { "{\"en\":\"ELITE", null, null },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void TheCaptionFileGivesTheTextsPrintedInTheBannerPicturesOrNone(string? json, string? en, string? tr) =>
        Assert.Equal((en, tr), DepotSkin.ReadCaptions(json));

    RectTransform Panel => w.Menu.menuPanelRect!;

    // A rectangle's box in the ship window's units: x, y from its top-left, width, height.
    RectF InWindow(RectTransform rt)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        // Corners 0 and 2 are opposite ones, enough for the whole box. Taking them into the
        // panel's space removes the window's scale, and as Y grows upward there, the distance from
        // the top is YMax less the higher corner.
        rt.GetWorldCorners(c);
        var a = Panel.InverseTransformPoint(c[0]);
        var b = Panel.InverseTransformPoint(c[2]);
        var r = Panel.Rect;
        float x0 = MathF.Min(a.X, b.X), y1 = MathF.Max(a.Y, b.Y);
        return new RectF(x0 - r.X, r.YMax - y1, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A strip object, its box on the 1100 × 600 panel from its anchor boxes.</summary>
    public static TheoryData<string, float, float, float, float> StripBoxes => new()
    {
        { "Qv_DepoUstOrtu", 0.243636f * 1100, (1 - 0.84f) * 600, (0.895455f - 0.243636f) * 1100, (0.84f - 0.771667f) * 600 },
        { "Qv_DepoParsomen", 0.423636f * 1100, (1 - 0.861667f) * 600, (0.576364f - 0.423636f) * 1100, (0.861667f - 0.751667f) * 600 },
    };

    /// <summary>
    /// For the cover the boxes come to x 0.243636 x 1100 = 268, y 0.16 x 600 = 96, 717 wide and 41
    /// high; for the plate 466, 83, 168 and 66.
    /// </summary>
    [Theory]
    [MemberData(nameof(StripBoxes))]
    public void TheStripStandsOnTheShipWindowsPanelByItsAnchorBoxes(string name, float x, float y, float width, float height)
    {
        GameKeybinds.ShipWindowSkin = false;
        OpenDepot();

        // Find returns the strip's objects even while they are hidden, so their place can be
        // checked without showing them.
        var rt = (RectTransform)Panel.Find(name)!;
        var box = InWindow(rt);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height), new BoxNear(0.1f));
    }

    [Fact]
    public void TheCoverIsDrawnBeneathTheHeaderAndThePlateRightAboveTheContent()
    {
        GameKeybinds.ShipWindowSkin = false;
        OpenDepot();

        // Siblings are drawn in index order, so a lower index lies beneath. The cover need only
        // come before the header, but the plate must follow the content directly, with nothing
        // between.
        int Index(string name) => Panel.Find(name)!.GetSiblingIndex();
        Assert.True(Index("Qv_DepoUstOrtu") < Index("Header"), "the cover lies beneath the header");
        Assert.Equal(Index("ContentArea") + 1, Index("Qv_DepoParsomen"));
    }

    // The skin's options are read before the first bind, and every reading hides the strip.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStripStaysHiddenOnceTheOptionsAreReadWhateverTheShipWindowsLook(bool carved)
    {
        GameKeybinds.ShipWindowSkin = carved;
        OpenDepot();

        // ActiveSelf is the object's own flag, so a hidden parent could not make this pass.
        Assert.False(Panel.Find("Qv_DepoParsomen")!.GameObject.ActiveSelf);
        Assert.False(Panel.Find("Qv_DepoUstOrtu")!.GameObject.ActiveSelf);

        // Leaving the depot tab must not switch the strip on either.
        w.Menu.SetActiveTab(0);
        Run(0.2);
        Assert.False(Panel.Find("Qv_DepoParsomen")!.GameObject.ActiveSelf);
        Assert.False(Panel.Find("Qv_DepoUstOrtu")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBannerCaptionIsDarkInkOnTheLightOutlineSizedFromEightToSeventeen()
    {
        GameKeybinds.ShipWindowSkin = false;
        OpenDepot();

        var caption = Panel.Find("Qv_DepoParsomen/Qv_DepoAfisYazi")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("ELITE SHIPS", caption.Text);
        Assert.True(caption.Enabled, "without a caption file the plate carries the text");
        Assert.Equal(new Color(0.27f, 0.12f, 0.03f, 1), caption.Color);
        // The outline belongs to the shared material, so its name, colour and width are read there
        // and not from the label.
        var ink = caption.FontSharedMaterial!;
        Assert.Equal("Qv_DepoYazi OutlineAcik", ink.Name);
        Assert.Equal((new Color(1, 0.93f, 0.74f, 1), 0.2f), (ink.OutlineColor, ink.OutlineWidth));
        Assert.Equal((true, 8f, 17f), (caption.EnableAutoSizing, caption.FontSizeMin, caption.FontSizeMax));
        var rt = (RectTransform)caption.Transform;
        // The anchors are shares of the plate: on its 168 x 66 units they span about 92 x 28 for
        // the text.
        Assert.Equal((new System.Numerics.Vector2(0.24f, 0.3f), new System.Numerics.Vector2(0.79f, 0.73f)), (rt.AnchorMin, rt.AnchorMax));
    }

    /// <summary>
    /// The three rows follow the order in which Measure gives way: full size, then a smaller font
    /// on one line, then two lines once the least size is still too wide.
    /// </summary>
    public static TheoryData<string, bool, bool> Texts => new()
    {
        // text, whether it shrinks below the design size, whether it wraps
        { "Info", false, false },
        { "Elite-Level of a rather long caption", true, false },
        { "A caption so very long that even at its least size it needs two lines to fit the box", true, true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void MeasureFitsATextByShrinkingAndThenByWrapping(string text, bool shrinks, bool wraps)
    {
        OpenDepot();
        var label = RectTransform.Create("Probe", Root).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        // Measure takes and returns design units while the label's font size is already scaled, so
        // this factor is needed to compare them.
        float k = Root.Size.X / DepotSkin.Olcek(Root.Size.X, Root.Size.Y).Dw;

        float width = DepotSkin.Measure(label, 18, 12, 200, 64);

        Assert.InRange(width, 1, 200);
        Assert.Equal(shrinks, label.FontSize < 18 * k - 0.01f);
        Assert.True(label.FontSize >= 10);
        Assert.Equal(wraps, label.EnableWordWrapping);
        // Measure leaves a fixed size behind; with auto sizing on, the label could choose another
        // one later.
        Assert.False(label.EnableAutoSizing);
        // Only a text kept at its design size is compared with its natural width, to half a unit.
        if (!shrinks) Assert.Equal(label.PreferredWidth / k, width, 0.5f);
    }

    [Fact]
    public void AGridTheShipMenuMovesIsPutBackInTheSameFrameWithAtMostSixLogLines()
    {
        w.Elite.ownedElites.Add(1);
        OpenDepot();
        var grid = (RectTransform)Root.Find("DepotViewport/DepotScrollContent/DesignGrid")!;
        var placed = (grid.AnchoredPosition, grid.SizeDelta);

        // The grid is moved and shrunk between the world's step and Kare, and each time one Kare
        // must undo both.
        for (int i = 0; i < 8; i++)
        {
            w.World.Step();
            grid.AnchoredPosition += new System.Numerics.Vector2(40, 0);
            grid.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1);
            DepotSkin.Kare();
            Assert.Equal(placed, (grid.AnchoredPosition, grid.SizeDelta));
            Assert.Equal(1f, grid.LocalScale.X);
        }
        // Eight corrections but six lines: the log is capped, so a menu that moves the grid in
        // every frame cannot flood it. The count covers the whole test, opening included.
        Assert.Equal(6, w.World.Logs.Count(l => l.Text.Contains("centred again in the same frame", StringComparison.Ordinal)));
    }

    // The skin's frame step in Update, then the ship menu's own layout moving a grid in LateUpdate.
    sealed class LateMover : Component
    {
        public RectTransform? Grid;
        public readonly List<float> Drawn = [];

        protected override void Update() => DepotSkin.Kare();

        protected override void LateUpdate()
        {
            // The shift adds up: uncorrected, four frames would carry the grid 160 units away.
            if (Grid != null) Grid.AnchoredPosition += new System.Numerics.Vector2(40, 0);
        }

        /// <summary>
        /// Grid must be set before this is hooked, since it is read here without a null check.
        /// </summary>
        public void Note() => Drawn.Add(Grid!.AnchoredPosition.X);
    }

    [Fact]
    public void AGridTheShipMenuMovesAfterTheSkinsFrameStepIsCentredBeforeItIsDrawn()
    {
        w.Elite.ownedElites.Add(1);
        OpenDepot();
        var grid = (RectTransform)Root.Find("DepotViewport/DepotScrollContent/DesignGrid")!;
        float placed = grid.AnchoredPosition.X;
        var mover = new GameObject("LateMover").AddComponent<LateMover>();
        mover.Grid = grid;
        // Hooked after the skin's step before drawing: it sees the grid as it is drawn.
        Canvas.WillRenderCanvases += mover.Note;
        try
        {
            // The world is stepped directly because the mover already calls Kare in Update; Run
            // would call it a second time, after LateUpdate, and hide what is tested.
            w.World.Steps(4);
        }
        finally
        {
            // The event is static, so a handler left on it after a failure would go on being
            // called in other tests.
            Canvas.WillRenderCanvases -= mover.Note;
        }

        // One note for each step also makes sure that the loop below has something to check.
        Assert.Equal(4, mover.Drawn.Count);
        foreach (float x in mover.Drawn) Assert.Equal(placed, x, 0.5f);
    }
}
