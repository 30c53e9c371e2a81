/*
 * Drives the overlay with simulated frames of known length and checks the text it shows, its
 * visibility and the preference it stores. The constructor marks the build as a development one
 * before a test runs, Overlay() installs the component and steps one frame so it can be found, and
 * Dispose puts the flag back. That first step counts towards the measured window.
 */
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The development frame-rate overlay's half-second windows and its three-finger switch.</summary>
public sealed class FpsSayacTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the flag's value from
    /// before the test changed it.
    /// </summary>
    readonly bool debugBuild = Application.IsDebugBuild;
    readonly ClientUiWorld world = new();

    // The overlay is a development build's: a Release run of these tests plays one.
    public FpsSayacTests() => Application.IsDebugBuild = true;

    public void Dispose()
    {
        Application.IsDebugBuild = debugBuild;
        world.Dispose();
    }

    FpsSayac Overlay()
    {
        FpsSayac.Kur();
        world.Step(0.02f);
        return GameObject.Find(FpsSayac.HostAdi)!.GetComponent<FpsSayac>()!;
    }

    [Fact]
    public void AReleaseBuildHasNoOverlay()
    {
        Application.IsDebugBuild = false;
        FpsSayac.Kur();
        world.Step(0.02f);
        Assert.Null(GameObject.Find(FpsSayac.HostAdi));
    }

    [Fact]
    public void AWindowClosesAfterHalfASecondWithItsRateAndPercentile()
    {
        var overlay = Overlay();
        // With the frame from Overlay() this makes 21 frames, 0.42 s, so the half-second window is
        // still open and the placeholder shows.
        world.Steps(20, 0.02f);
        Assert.Equal("FPS …", overlay.Metin);

        world.Steps(10, 0.02f);

        var lines = overlay.Metin.Split('\n');
        Assert.Equal(4, lines.Length);
        // The starting frame counts too: 26 frames of 20 ms in a half second (give or take the clock's rounding).
        Assert.Matches(@"^FPS 5[12]\.\d  target 0  display 0 Hz$", lines[0]);
        Assert.Equal("frame mean 20.0 ms  p95 20.0  worst 20.0 ms", lines[1]);
        Assert.StartsWith("memory ", lines[2]);
    }

    [Fact]
    public void ThreeFingersLandingFlipThePanelOnceAndStoreIt()
    {
        Overlay();
        bool before = FpsSayac.Gorunur;
        world.Device.SetTouches([new Touch(0, new(10, 10), default, TouchPhase.Began), new Touch(1, new(20, 10), default, TouchPhase.Began), new Touch(2, new(30, 10), default, TouchPhase.Began)]);
        world.Step();
        // The same fingers stay down for a second frame; flipping again while they rest would
        // bring back the old value and fail the test.
        world.Device.SetTouches([new Touch(0, new(10, 10), default, TouchPhase.Stationary), new Touch(1, new(20, 10), default, TouchPhase.Stationary), new Touch(2, new(30, 10), default, TouchPhase.Stationary)]);
        world.Step();

        Assert.Equal(!before, FpsSayac.Gorunur);
        // The default of -1 tells a stored 0 from nothing stored.
        Assert.Equal(before ? 0 : 1, Prefs.GetInt(FpsSayac.Anahtar, -1));
    }

    [Fact]
    public void OnTheDesktopThePanelStartsHiddenAndF3ShowsIt()
    {
        Overlay();
        Assert.False(FpsSayac.Gorunur);

        world.Device.SetKey(KeyCode.F3, true);
        world.Step();
        world.Device.SetKey(KeyCode.F3, false);
        world.Step();

        Assert.True(FpsSayac.Gorunur);
        Assert.Equal(1, Prefs.GetInt(FpsSayac.Anahtar));
    }
}
