/*
 * Checks how GemiOlcek enlarges the ship window and keeps it on the canvas. Scale is plain
 * arithmetic on the canvas and content sizes, Uygula applies the result to a panel and to a pop-up
 * beside it, and Icerde corrects a panel's position. The tests that need real transforms build
 * them with Window, which steps the world once before handing them over.
 */
using System.Numerics;
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>The ship window's fit to a phone screen: it only enlarges, to 96 % of the tighter direction, and keeps the window on the canvas.</summary>
public sealed class ShipWindowFitTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose()
    {
        GemiOlcek.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// The smaller of the two ratios counts. For 2400 × 1080 and 1100 × 600 they are 2.18 and 1.8,
    /// so the result is 1.8 × 0.96 = 1.728. For 800 × 600 the width gives 0.727 × 0.96 = 0.698,
    /// which is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1100, 600, 1.728)]
    [InlineData(1280, 720, 1100, 600, 1.1172)]
    [InlineData(800, 600, 1100, 600, 1)]
    [InlineData(2400, 1080, 940, 580, 1.7876)]
    public void TheWindowFillsNinetySixPercentOfTheTighterDirectionAndIsNeverShrunk(float w, float h, float cw, float ch, double scale) =>
        Assert.Equal(scale, GemiOlcek.Scale(w, h, cw, ch), 3);

    // A canvas-sized parent with a window root of 940 × 580 in its centre.
    (RectTransform Menu, RectTransform Panel) Window(float w, float h)
    {
        var canvas = RectTransform.Create("Canvas");
        canvas.SizeDelta = new Vector2(w, h);
        var menu = RectTransform.Create("ShipMenu", canvas);
        menu.Stretch();
        var panel = RectTransform.Create("Panel", menu);
        panel.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940, 580));
        world.Step();
        return (menu, panel);
    }

    [Fact]
    public void AFullScreenDimmerInsideTheWindowDoesNotCountAsContent()
    {
        var (_, panel) = Window(2400, 1080);
        var dimmer = RectTransform.Create("Dim", panel);
        // Larger than the canvas on purpose: if it counted as content, the scale would fall to 1
        // instead of 1.7876.
        dimmer.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000, 3000));
        world.Step();
        GemiOlcek.Uygula(panel);
        Assert.Equal(GemiOlcek.Scale(2400, 1080, 940, 580), panel.LocalScale.X, 3);
    }

    [Fact]
    public void AWindowPushedOffTheCanvasIsMovedBackAndOneLargerThanTheCanvasIsCentred()
    {
        var (_, panel) = Window(2400, 1080);
        panel.AnchoredPosition = new Vector2(900, -400);
        // The last two arguments are half of 940 × 580. The centre may move by half the canvas
        // less that half: 1200 - 470 = 730 across and 540 - 290 = 250 down. On the 800 × 400
        // canvas below both differences are negative, so the panel goes to the centre.
        GemiOlcek.Icerde(panel, 2400, 1080, 470, 290);
        Assert.Equal(new Vector2(730, -250), panel.AnchoredPosition);
        GemiOlcek.Icerde(panel, 800, 400, 470, 290);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
    }

    [Fact]
    public void APopUpIsScaledWithTheWindowButNeverBeyondTheCanvasNorBelowOne()
    {
        var (menu, panel) = Window(2400, 1080);
        var popup = RectTransform.Create("ErrorPopUp", menu.Parent);
        var box = RectTransform.Create("Panel", popup);
        box.SizeDelta = new Vector2(1500, 300);
        world.Step();
        GemiOlcek.Uygula(panel);
        Assert.True(panel.LocalScale.X > 1.7f);
        // At the window's scale of about 1.79 the 1500 wide box would be 2681 wide, so it stops at
        // 2304 / 1500 = 1.536.
        Assert.Equal(2400 * 0.96f / 1500, box.LocalScale.X, 3);
    }
}
