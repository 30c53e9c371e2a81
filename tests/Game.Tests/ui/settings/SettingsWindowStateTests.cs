/*
 * Checks the two questions world input asks of the applier: is the settings window open, and is
 * the pointer over it. The window is a bare canvas with one panel, built by hand. The applier
 * searches for it at intervals and keeps what it finds, so the tests run the clock far enough for
 * a new search before they expect an answer.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>Whether the settings window is open and under the pointer, as world input asks.</summary>
public sealed class SettingsWindowStateTests : IDisposable
{
    readonly SettingsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The panel spans x from 100 to 700 by default, so a pointer at 300 is over it and one at 800
    /// is not.
    /// </summary>
    SettingsCanvasUI Window(float x = 100, float y = 100, float w = 600, float h = 400)
    {
        var window = world.Ui.Rect("SettingsCanvas", 0, 0, 1920, 1080).GameObject.AddComponent<SettingsCanvasUI>();
        window.rootPanel = world.Ui.Rect("Panel", x, y, w, h, window.Transform);
        return window;
    }

    [Fact]
    public void WithoutAWindowNothingIsOpen()
    {
        Assert.False(world.Menu.IsOpen);
        Assert.False(world.Menu.IsMouseOverSettingsWindow);
    }

    [Fact]
    public void AnOpenWindowUnderThePointerIsReported()
    {
        var window = Window();
        world.Steps(3); // past the panel's warm-up
        // The camera asks every frame, so the menu's half-second search must come round once more.
        world.Ui.Runtime.RunFor(SettingsMenu.ResolveInterval);
        world.Ui.MovePointer(300, 300);
        Assert.True(world.Menu.IsOpen);
        Assert.True(world.Menu.IsMouseOverSettingsWindow);

        world.Ui.MovePointer(800, 300);
        Assert.True(world.Menu.IsOpen);
        Assert.False(world.Menu.IsMouseOverSettingsWindow);

        // Hiding the panel alone closes the window, though its component stays alive.
        window.rootPanel!.GameObject.SetActive(false);
        world.Ui.MovePointer(300, 300);
        Assert.False(world.Menu.IsOpen);
        Assert.False(world.Menu.IsMouseOverSettingsWindow);
    }

    [Fact]
    public void TheWindowIsLookedForAtMostEveryHalfSecondAndKeptUntilDestroyed()
    {
        Assert.False(world.Menu.IsOpen);
        var window = Window();
        // The last search found nothing, and 0.4 seconds is too soon for another. With the 0.15
        // below, 0.55 seconds have passed and the window is found.
        world.Ui.Runtime.RunFor(0.4);
        Assert.False(world.Menu.IsOpen);
        world.Ui.Runtime.RunFor(0.15);
        Assert.True(world.Menu.IsOpen);

        EngineObject.Destroy(window.GameObject);
        world.Step();
        Assert.False(world.Menu.IsOpen);
        // A replacement window is found by a later search, once the destroyed one has been let go.
        Window();
        world.Ui.Runtime.RunFor(0.55);
        Assert.True(world.Menu.IsOpen);
    }
}
