/*
 * Checks where ViewportFrameController lays the sea on the screen and which pointer positions
 * count as inside it. The constructor resets the scene's static state before it builds the 1920 by
 * 1080 world, then runs a frame so that there is a layout to read. The layout depends on the menu
 * bar's height, the size chosen through DenizBoyutu and the screen's resolution; tests change
 * these and read the result back.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Movement.Camera;

public sealed class ViewportTests : IDisposable
{
    readonly SeaSceneWorld world;

    public ViewportTests()
    {
        SeaSceneWorld.ResetStatics();
        world = new SeaSceneWorld(1920, 1080);
        world.Step();
    }

    public void Dispose() => world.Dispose();

    ViewportFrameController Frame => ViewportFrameController.Instance!;

    /// <summary>A menus canvas whose first picture ends <paramref name="bottom"/> pixels from the top.</summary>
    static void MenuBar(float bottom)
    {
        var root = RectTransform.Create(ViewportFrameController.MenuBarCanvasName);
        root.GameObject.AddComponent<Canvas>();
        var bar = RectTransform.Create("TopBar", root);
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, bottom));
        bar.GameObject.AddComponent<Image>();
    }

    [Fact]
    public void TheFullScreenSeaFillsTheWidthBelowTheMenuBarAndTakesEveryPointer()
    {
        var r = ViewportFrameController.GetViewportPixelBounds();
        // No menu bar exists to be measured here, so 0.054 of the height is kept for one, which
        // leaves 1021.68 of 1080 rows.
        Assert.Equal(new RectF(0, 0, 1920, 1080 * (1 - 0.054f)), r);
        Assert.False(Frame.BackgroundCamera!.GameObject.ActiveSelf);
        // This point lies in the rows kept for the menu bar and still counts as inside.
        world.Device.PointerPosition = new Vector2(5, 5);
        world.Step();
        Assert.True(ViewportFrameController.IsPointerInsideViewport());
    }

    [Fact]
    public void TheSmallSeaUnderAMeasuredMenuBarIsTheLargestWindowOfItsAspectTimesItsFactor()
    {
        MenuBar(60);
        DenizBoyutu.Sec(DenizBoyutu.Kucuk);
        world.Step();
        var r = ViewportFrameController.GetViewportPixelBounds();
        // The window's aspect is 1242.7 / 710.1, or 1.75, and its height over the reference 1020
        // gives the scale of 0.696 checked below.
        Assert.Equal(1242.7f, r.Width, 0);
        Assert.Equal(710.1f, r.Height, 0);
        Assert.Equal((1920 - r.Width) / 2, r.X, 1);
        // The bounds count y from the bottom, so about 156 rows stay free below the window.
        Assert.Equal((1022 - r.Height) / 2, r.Y, 1);
        Assert.Equal(0.696f, ViewportFrameController.ViewportScale, 3);
        Assert.True(Frame.BackgroundCamera!.GameObject.ActiveSelf);
        // No frame picture is packaged: the window stands on black, with no blank image over the sea.
        Assert.False(Frame.FrameImage!.Enabled);

        // The window starts about 339 pixels from the left, so x 10 is beside it.
        world.Device.PointerPosition = new Vector2(10, 540);
        world.Step();
        Assert.False(ViewportFrameController.IsPointerInsideViewport());
        world.Device.PointerPosition = new Vector2(960, 540);
        world.Step();
        Assert.True(ViewportFrameController.IsPointerInsideViewport());
    }

    [Fact]
    public void AResizeLaysTheSeaOutAgainForNineFrames()
    {
        // Twenty frames let the layouts repeated after the start run out, so the counter begins at
        // zero.
        world.Step(20);
        Assert.Equal(0, Frame.ResizeReapplyFrames);
        Screen.SetResolution(1280, 720, WindowMode.Windowed);
        world.Step();
        Assert.Equal(ViewportFrameController.resizeStabilizeFrameCount, Frame.ResizeReapplyFrames);
        Assert.Equal(720 * (1 - 0.054f), ViewportFrameController.GetViewportPixelBounds().Height, 2);
        // The frame that noticed the resize plus these eight make the nine.
        world.Step(8);
        Assert.Equal(0, Frame.ResizeReapplyFrames);
    }

    [Fact]
    public void AMenuBarTallerThanAQuarterOfTheScreenCountsAsAQuarter()
    {
        MenuBar(600);
        // The bar measures 600 pixels, but a quarter of 1080 is 270.
        Assert.Equal(1080 / 4f, Frame.GetMenuBarPixels(1080));
    }
}
