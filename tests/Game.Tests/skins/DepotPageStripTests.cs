using QorNative.P17Gemi;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>
/// The depot page's banner strip, caption file, text measuring and the centring check that puts back
/// grids the ship menu's own layout moved.
/// </summary>
public sealed class DepotPageStripTests : IDisposable
{
    readonly ShipMenuWorld w = new();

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

    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            DepotSkin.Kare();
        }
    }

    RectTransform Root => (RectTransform)w.Menu.runtimeDepotRoot!.Transform;

    void OpenDepot()
    {
        w.Menu.SetActiveTab(2);
        Run(1.5);
        Assert.True(DepotSkin.Acik);
    }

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

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBannerStandsOverTheWindowTitleOnlyWhileTheCarvedShipWindowIsOff(bool carved, bool shown)
    {
        GameKeybinds.ShipWindowSkin = carved;
        OpenDepot();

        var plate = Root.Find("Qv_DepoParsomen") as RectTransform;
        Assert.NotNull(plate);
        Assert.Equal(shown, plate.GameObject.ActiveSelf);
        Assert.Equal(shown, Root.Find("Qv_DepoUstOrtu")!.GameObject.ActiveSelf);
        var caption = plate.Find("Qv_DepoAfisYazi")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("ELITE SHIPS", caption.Text);
        Assert.True(caption.Enabled, "without a caption file the plate carries the text");

        var header = (RectTransform)w.Menu.menuPanelRect!.Find("Header")!;
        Assert.Equal(Centre(header), Centre(plate), new NearComparer());
        Assert.True(caption.FontSizeMin >= 10);
    }

    static System.Numerics.Vector2 Centre(RectTransform rt)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rt.GetWorldCorners(c);
        return (c[0] + c[2]) / 2;
    }

    sealed class NearComparer : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1;

        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }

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
        float k = Root.Size.X / DepotSkin.Olcek(Root.Size.X, Root.Size.Y).Dw;

        float width = DepotSkin.Measure(label, 18, 12, 200, 64);

        Assert.InRange(width, 1, 200);
        Assert.Equal(shrinks, label.FontSize < 18 * k - 0.01f);
        Assert.True(label.FontSize >= 10);
        Assert.Equal(wraps, label.EnableWordWrapping);
        Assert.False(label.EnableAutoSizing);
        if (!shrinks) Assert.Equal(label.PreferredWidth / k, width, 0.5f);
    }

    [Fact]
    public void AGridTheShipMenuMovesIsPutBackInTheSameFrameWithAtMostSixLogLines()
    {
        w.Elite.ownedElites.Add(1);
        OpenDepot();
        var grid = (RectTransform)Root.Find("DepotViewport/DepotScrollContent/DesignGrid")!;
        var placed = (grid.AnchoredPosition, grid.SizeDelta);

        for (int i = 0; i < 8; i++)
        {
            w.World.Step();
            grid.AnchoredPosition += new System.Numerics.Vector2(40, 0);
            grid.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1);
            DepotSkin.Kare();
            Assert.Equal(placed, (grid.AnchoredPosition, grid.SizeDelta));
            Assert.Equal(1f, grid.LocalScale.X);
        }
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
            if (Grid != null) Grid.AnchoredPosition += new System.Numerics.Vector2(40, 0);
        }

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
            w.World.Steps(4);
        }
        finally
        {
            Canvas.WillRenderCanvases -= mover.Note;
        }

        Assert.Equal(4, mover.Drawn.Count);
        foreach (float x in mover.Drawn) Assert.Equal(placed, x, 0.5f);
    }
}
