/*
 * Checks how CameraZoomSlider takes its zoom from Prefs, the wheel or a call, scales it by the
 * viewport and brings the camera's size to it. Each test gets its slider from Start, which builds
 * the world; until then the world is null, which Dispose allows for. targetZoom is the wanted zoom
 * before scaling, while OrthographicSize is what the camera shows at the moment.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Movement.Camera;

public sealed class ZoomTests : IDisposable
{
    SeaSceneWorld? world;

    public void Dispose() => world?.Dispose();

    CameraZoomSlider Start(float? stored = null)
    {
        SeaSceneWorld.ResetStatics();
        world = new SeaSceneWorld(1920, 1080);
        if (stored is { } z)
        {
            // The scene's own slider was made before this value was stored, so it is removed at
            // once and a new one added, which takes up the stored zoom.
            Prefs.SetFloat(CameraZoomSlider.ZOOM_PREF_KEY, z);
            var zoom = world.Camera.GetComponent<CameraZoomSlider>()!;
            EngineObject.DestroyImmediate(zoom);
            world.Camera.GameObject.AddComponent<CameraZoomSlider>();
        }
        world.Step();
        return world.Camera.GetComponent<CameraZoomSlider>()!;
    }

    [Theory]
    [InlineData(null, 7f)]
    [InlineData(20f, 11.5221f)]
    [InlineData(1f, 3f)]
    [InlineData(5.5f, 5.5f)]
    public void TheStoredZoomIsTakenWithinTheNarrowedRange(float? stored, float expected)
    {
        var zoom = Start(stored);
        Assert.Equal(11.5221f, zoom.maxZoom, 4);
        Assert.Equal(3f, zoom.minZoom);
        Assert.Equal(expected, zoom.targetZoom, 4);
    }

    [Fact]
    public void TheSizeFollowsTheViewportScaleSoTheWorldKeepsItsSizeOnScreen()
    {
        var zoom = Start();
        // Full screen at 1080 rows: the sea keeps 1021.68 of them against the reference 1020.
        float scale = 1080 * (1 - 0.054f) / 1020f;
        Assert.Equal(scale, ViewportFrameController.ViewportScale, 4);
        // The scale is 1021.68 / 1020, about 1.0016, so a zoom of 7 becomes about 7.012.
        Assert.Equal(7f * scale, zoom.GetViewportAdjustedZoom(), 4);
        world!.Wait(2);
        Assert.Equal(7f * scale, world.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void ANewZoomIsApproachedAtTheZoomSpeedAndStoredWhenAsked()
    {
        var zoom = Start();
        zoom.PinchZoomAyarla(4, store: true);
        Assert.Equal(4f, Prefs.GetFloat(CameraZoomSlider.ZOOM_PREF_KEY));
        float before = world!.Camera.OrthographicSize;
        world.Step();
        float after = world.Camera.OrthographicSize;
        float target = zoom.GetViewportAdjustedZoom();
        // One frame covers 5/60, a twelfth, of the remaining gap, so the steps shrink as the
        // target nears.
        Assert.Equal(before + (target - before) * (5f / 60f), after, 3);
        world.Wait(3);
        // Compared without a tolerance: the approach has to end on the target itself.
        Assert.Equal(target, world.Camera.OrthographicSize);
    }

    [Fact]
    public void TheWheelOverTheSeaZoomsAndRemembersIt()
    {
        var zoom = Start();
        world!.Device.PointerPosition = new System.Numerics.Vector2(960, 600);
        world.Device.Wheel = new System.Numerics.Vector2(0, 2);
        world.Step();
        Assert.Equal(7f - 2 * 0.75f, zoom.targetZoom, 4);  // one wheel notch zooms 0.75
        Assert.Equal(zoom.targetZoom, Prefs.GetFloat(CameraZoomSlider.ZOOM_PREF_KEY), 4);
    }
}
