/*
 * Checks the bars that SettingsMenu draws along the sea's edges: when they show, where they lie
 * and which one lights up. A test changes GameKeybinds, the camera's follow target or the pointer,
 * steps the world so that the menu takes the change in, and then reads the bars by name from the
 * layer. Positions are for a 1920 by 1080 screen.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>The four faint bars along the sea's edges while border scrolling is on and the camera follows the ship.</summary>
public sealed class BorderBarsTests : IDisposable
{
    readonly SettingsWorld world = new();

    /// <summary>
    /// Without a follow target the layer is hidden, so each test starts with one.
    /// </summary>
    public BorderBarsTests() => world.Controller.follow = new GameObject("LocalShip").Transform;

    public void Dispose() => world.Dispose();

    GameObject Layer => world.Menu.BorderArrowCanvas!;

    RectTransform Bar(string name) => (RectTransform)Layer.Transform.Find(name)!;

    Color ColourOf(string name) => Bar(name).GameObject.GetComponent<Image>()!.Color;

    /// <summary>Holds the main button at a point given from the screen's lower-left corner, y up.</summary>
    void HoldAt(float x, float yUp)
    {
        // The device counts y from the top, so 500 up from the bottom becomes 580.
        world.Ui.Device.PointerPosition = new Vector2(x, 1080 - yUp);
        world.Ui.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
    }

    [Fact]
    public void TheBarsShowOnlyWhileScrollingIsOnAndTheCameraFollowsTheShip()
    {
        world.Step();
        Assert.True(Layer.ActiveSelf);
        Assert.Equal(-2, Layer.GetComponent<Canvas>()!.SortingOrder);

        GameKeybinds.BorderScrollEnabled = false;
        world.Step();
        Assert.False(Layer.ActiveSelf);

        // Scrolling is switched back on first, so that the missing follow target alone must hide
        // the layer.
        GameKeybinds.BorderScrollEnabled = true;
        world.Controller.follow = null;
        world.Step();
        Assert.False(Layer.ActiveSelf);
    }

    [Fact]
    public void TheBarsLieAlongTheEdgesAtTheirThickness()
    {
        // The full-screen sea leaves the menu bar's 5.4 % at the top: 1021.68 of 1080 rows.
        const float sea = 1080 * (1 - 0.054f);
        world.Step();
        // The right bar starts at 1920 - 22 = 1898 and is as tall as the sea, not the screen.
        Assert.Equal((new Vector2(1898, 0), new Vector2(22, sea)), (Bar("ArrowRight").AnchoredPosition, Bar("ArrowRight").SizeDelta));
        // The top bar ends where the sea does, so it starts at 1021.68 - 22 = 999.68, below the
        // menu bar.
        Assert.Equal((new Vector2(0, sea - 22), new Vector2(1920, 22)), (Bar("ArrowTop").AnchoredPosition, Bar("ArrowTop").SizeDelta));
        Assert.Equal((Vector2.Zero, new Vector2(22, sea)), (Bar("ArrowLeft").AnchoredPosition, Bar("ArrowLeft").SizeDelta));
        Assert.False(Bar("ArrowTop").GameObject.GetComponent<Image>()!.RaycastTarget);

        GameKeybinds.BorderScrollThickness = 40;
        world.Step();
        // The thickness is read again while running: 1920 - 40 = 1880.
        Assert.Equal((new Vector2(1880, 0), new Vector2(40, sea)), (Bar("ArrowRight").AnchoredPosition, Bar("ArrowRight").SizeDelta));
    }

    [Fact]
    public void AHeldPointerBrightensTheBarItIsOnAndTheSideBarsLeaveTheCornersOut()
    {
        // x = 1910 lies within the right bar, 1898 to 1920, and y = 500 is well away from both
        // corners.
        HoldAt(1910, 500);
        Assert.Equal(SettingsMenu.borderArrowPressedColor, ColourOf("ArrowRight"));
        Assert.Equal(SettingsMenu.borderArrowNormalColor, ColourOf("ArrowBottom"));

        // This corner point lies in the strips of both the right and the bottom bar. The bottom
        // bar takes it, so one bar lights up, not two.
        HoldAt(1910, 0);
        Assert.Equal(SettingsMenu.borderArrowPressedColor, ColourOf("ArrowBottom"));
        Assert.Equal(SettingsMenu.borderArrowNormalColor, ColourOf("ArrowRight"));

        world.Ui.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        Assert.Equal(SettingsMenu.borderArrowNormalColor, ColourOf("ArrowBottom"));
    }

    [Fact]
    public void APointerOverTheOpenSettingsWindowPressesNoBar()
    {
        var window = world.Ui.Rect("SettingsCanvas", 0, 0, 1920, 1080).GameObject.AddComponent<SettingsCanvasUI>();
        // The panel spans x from 1800 to 1920 and covers the point that is pressed below, which
        // would otherwise light the right bar.
        window.rootPanel = world.Ui.Rect("Panel", 1800, 400, 120, 300, window.Transform);
        world.Ui.Runtime.RunFor(0.6);

        HoldAt(1910, 500);
        Assert.Equal(SettingsMenu.borderArrowNormalColor, ColourOf("ArrowRight"));
    }

    [Fact]
    public void TheBarsGoWithTheApplier()
    {
        world.Step();
        // The layer is kept in a local so that the check is on this very object, whatever the menu
        // returns after the camera object is gone. Destroy takes effect during the step.
        var layer = Layer;
        EngineObject.Destroy(world.CameraObject);
        world.Step();
        Assert.True(layer.IsDestroyed);
    }
}
