/*
 * Checks the start-up call that turns the stored window mode and frame-rate cap into screen
 * requests before any camera or applier exists. Each test fills the store, makes GameKeybinds read
 * it again, calls ApplyStartupWindowMode and inspects Screen. The loaded flag is static, so it
 * outlives a single test and has to be reset.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Settings;

public sealed class StartupWindowModeTests : IDisposable
{
    readonly TestWorld world = new();

    /// <summary>
    /// Runs after the world field is set, so the static settings are reread from this test's store.
    /// </summary>
    public StartupWindowModeTests() => GameKeybinds.ForceReload();

    public void Dispose() => world.Dispose();

    [Fact]
    public void WithNothingStoredTheWindowAndFrameRateStayAsThePlatformSetThem()
    {
        Screen.TargetFrameRate = 75;
        Screen.VSync = true;
        GameKeybinds.ApplyStartupWindowMode();
        Assert.Null(Screen.PendingChange);
        Assert.Equal(75, Screen.TargetFrameRate);
        Assert.False(Screen.VSync);
    }

    /// <summary>
    /// Only 1 asks for borderless here; 0 and the unexpected 3 both give a plain window.
    /// </summary>
    [Theory]
    [InlineData(1, WindowMode.Borderless)]
    [InlineData(0, WindowMode.Windowed)]
    [InlineData(3, WindowMode.Windowed)]
    public void AStoredWindowModeIsRequestedBeforeTheFirstFrame(int stored, WindowMode mode)
    {
        Prefs.SetInt("gfx_fullscreen", stored);
        GameKeybinds.loaded = false; // as at program start: the start-up call loads the store itself
        GameKeybinds.ApplyStartupWindowMode();
        Assert.Equal(mode, Screen.PendingChange?.Mode);
        Assert.Equal(1280, Screen.PendingChange?.Width);
    }

    /// <summary>
    /// Being between 30 and 1000 is not enough: 75 gives -1, no limit, just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(144, 144)]
    [InlineData(1000, 1000)]
    [InlineData(30, 30)]
    [InlineData(0, -1)]
    [InlineData(75, -1)]
    public void AStoredCapBecomesTheTargetFrameRate(int stored, int target)
    {
        Prefs.SetInt("gfx_fpscap", stored);
        GameKeybinds.loaded = false; // as at program start: the start-up call loads the store itself
        GameKeybinds.ApplyStartupWindowMode();
        Assert.Equal(target, Screen.TargetFrameRate);
    }
}
