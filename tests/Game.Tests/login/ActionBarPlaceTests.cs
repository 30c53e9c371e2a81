using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Login;

/// <summary>
/// The logout, jump and teleport bars stand centred across the sea view, their centre 0.96 of its
/// height up from its foot: the sea fills the width below the menu bar, 0.054 of the screen's height.
/// </summary>
public sealed class ActionBarPlaceTests
{
    static (LoginManager Manager, RectTransform Hud) Bars()
    {
        var hud = LoginKit.Canvas("Hud", 10);
        var manager = new GameObject("LoginManager").AddComponent<LoginManager>();
        ActionBarsBuilder.Build(hud, manager);
        return (manager, hud);
    }

    static void AssertCentredAt(GameObject? bar, float x, float y)
    {
        var centre = RectTransformUtility.ScreenRect((RectTransform)bar!.Transform).Center;
        Assert.Equal(x, centre.X, 0.05f);
        Assert.Equal(y, centre.Y, 0.05f);
    }

    [Theory]
    [InlineData(1280, 720, 66.12f)] // 720 - 0.96 x 681.12
    [InlineData(1920, 1080, 99.19f)] // 1080 - 0.96 x 1021.68
    public void A_shown_bar_stands_centred_across_the_top_of_the_sea(int width, int height, float y)
    {
        using var world = new SeaSceneWorld(width, height);
        var (manager, _) = Bars();
        world.Step();

        manager.ShowJumpActionBar("CLICK HERE TO JUMP", "", null);

        AssertCentredAt(manager.reredodjump, width / 2f, y);
    }

    [Fact]
    public void A_shown_bar_follows_the_sea_when_the_window_changes_size()
    {
        using var world = new SeaSceneWorld(1280, 720);
        var (manager, _) = Bars();
        world.Step();
        // Shown as a countdown shows it; the manager places it on its next frame.
        manager.reredodlogout!.SetActive(true);
        world.Step();
        AssertCentredAt(manager.reredodlogout, 640, 66.12f);

        Screen.SetResolution(1920, 1080, WindowMode.Windowed);
        world.Step(2);

        AssertCentredAt(manager.reredodlogout, 960, 99.19f);
    }
}
