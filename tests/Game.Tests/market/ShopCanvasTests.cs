/*
 * Checks which parent the shop window picks when it is built. Each test first lays out canvases in
 * a chosen order, then builds a market and looks at the parent of its root. The canvases must
 * exist before the build, since the choice is made there.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

/// <summary>Where the code-built shop window goes: the canvas of the combat bar, else the first other overlay canvas, else one of its own.</summary>
public sealed class ShopCanvasTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The canvas is switched off last, after its mode and bar are in place, so a hidden one
    /// differs from a usable one only in being inactive.
    /// </summary>
    static RectTransform Canvas(string name, bool withBar = false, bool shown = true, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var canvas = LoginKit.Canvas(name, 10);
        canvas.GameObject.GetComponent<Canvas>()!.RenderMode = mode;
        if (withBar) RectTransform.Create(CombatBarBuilder.BarName, canvas);
        canvas.GameObject.SetActive(shown);
        return canvas;
    }

    /// <summary>
    /// The inventory, currency and elite components are put on the same ship before the window is
    /// built.
    /// </summary>
    static MarketUI Build()
    {
        var ship = new GameObject("Ship");
        var market = ship.AddComponent<MarketUI>();
        ship.AddComponent<PlayerInventory>();
        ship.AddComponent<PlayerCurrency>();
        ship.AddComponent<PlayerElite>();
        market.BuildShopUI();
        return market;
    }

    [Fact]
    public void TheCanvasHoldingTheCombatBarIsChosenOverAnEarlierOne()
    {
        // Each of the first three fails one condition: no bar, not active, not an overlay. Only
        // the last meets them all, although it was made last.
        Canvas("Login");
        Canvas("Hidden", withBar: true, shown: false);
        Canvas("InWorld", withBar: true, mode: RenderMode.WorldSpace);
        var hud = Canvas("Hud", withBar: true);

        var root = Build().shopRoot!;

        Assert.Same(hud, root.Parent);
        var own = root.GameObject.GetComponent<Canvas>()!;
        // The window sorts on its own at 200, above the 10 of the canvas that holds it.
        Assert.Equal((true, 200), (own.OverrideSorting, own.SortingOrder));
    }

    [Fact]
    public void WithoutTheBarTheFirstOverlayCanvasThatIsNotTheFramesIsChosen()
    {
        // The frame canvas comes first and is a visible overlay, so only its name rules it out.
        Canvas(MarketUI.FrameUiCanvasName);
        Canvas("Hidden", shown: false);
        var other = Canvas("Other");

        Assert.Same(other, Build().shopRoot!.Parent);
    }

    [Fact]
    public void WithNoOtherCanvasTheWindowMakesItsOwnDrawnAtAHundred()
    {
        // The frame canvas is present but still not used, so the window falls back to a new one.
        Canvas(MarketUI.FrameUiCanvasName);

        var parent = Build().shopRoot!.Parent!;

        Assert.Equal(MarketUI.ShopCanvasName, parent.Name);
        var canvas = parent.GameObject.GetComponent<Canvas>()!;
        Assert.Equal((RenderMode.ScreenSpaceOverlay, 100), (canvas.RenderMode, canvas.SortingOrder));
    }
}
