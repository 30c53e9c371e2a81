/*
 * Feeds pairs of touches to the sea scene and checks the zoom and camera position that result. The
 * ratio rule is tested directly on KameraDokunus.PinchZoom; the other tests run gestures through
 * frames, each opened by a Began call of Fingers and continued by Moved ones. Dispose lifts the
 * touches before it ends the world.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Movement.Camera;

/// <summary>Two-finger gestures on the sea: the pinch's zoom and the two-finger pan with its threshold.</summary>
public sealed class KameraDokunusTests : IDisposable
{
    readonly SeaSceneWorld world = new();

    public void Dispose()
    {
        world.Device.SetTouches([]);
        world.Dispose();
    }

    /// <summary>
    /// The zoom shrinks as the fingers part: 8 × 200 / 400 is 4, and closing from 100 to 50 doubles
    /// 8 to 16. With a sensitivity of 2, doubling the distance quarters the zoom instead of halving
    /// it.
    /// </summary>
    [Theory]
    [InlineData(8f, 200f, 400f, 1f, 4f)]
    [InlineData(8f, 100f, 50f, 1f, 16f)]
    [InlineData(8f, 100f, 200f, 0f, 4f)]    // a sensitivity of 0 counts as 1
    [InlineData(8f, 100f, 200f, 2f, 2f)]
    public void APinchScalesTheStartZoomByTheFingersDistanceRatio(float start, float from, float to, float sensitivity, float zoom) =>
        Assert.Equal(zoom, KameraDokunus.PinchZoom(start, from, to, sensitivity), 3);

    void Fingers(Vector2 a, Vector2 b, TouchPhase phase = TouchPhase.Moved)
    {
        // The ids stay 1 and 2, so successive calls are the same two fingers moving. Their delta
        // is passed as zero, which leaves the positions to tell the movement.
        world.Device.SetTouches([new Touch(1, a, Vector2.Zero, phase), new Touch(2, b, Vector2.Zero, phase)]);
        world.Step();
    }

    CameraZoomSlider Zoom => world.Camera.GetComponent<CameraZoomSlider>()!;

    [Fact]
    public void FingersMovingApartZoomInAndAPinchPastTheLimitStopsAtIt()
    {
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(2);
        Zoom.PinchZoomAyarla(8, store: false);
        Fingers(new Vector2(540, 360), new Vector2(740, 360), TouchPhase.Began);
        Assert.True(KameraDokunus.IkiParmakAktif);
        Fingers(new Vector2(440, 360), new Vector2(840, 360));
        Assert.Equal(4f, Zoom.targetZoom, 3);
        // The fingers are now 50 apart against 200 at the start, which asks for 8 × 200 / 50 = 32,
        // beyond maxZoom.
        Fingers(new Vector2(615, 360), new Vector2(665, 360));
        Assert.Equal(Zoom.maxZoom, Zoom.targetZoom, 3);
        world.Device.SetTouches([]);
        world.Step();
        Assert.False(KameraDokunus.IkiParmakAktif);
    }

    [Fact]
    public void ADragShorterThanTheThresholdLeavesTheCameraAndALongerOneMovesItInFreeMode()
    {
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(2);
        var before = world.Camera.Transform.Position;
        // The fingers stay 80 pixels apart throughout, so no pinch mixes with the pan.
        Fingers(new Vector2(600, 360), new Vector2(680, 360), TouchPhase.Began);
        Fingers(new Vector2(600, 355), new Vector2(680, 355));   // 5 pixels, under the 9.6 of a 96-dpi screen
        Assert.Equal(before, world.Camera.Transform.Position);
        Assert.False(world.Controller.freeMode);

        Fingers(new Vector2(600, 330), new Vector2(680, 330));
        Fingers(new Vector2(500, 330), new Vector2(580, 330));
        var after = world.Camera.Transform.Position;
        Assert.True(world.Controller.freeMode);
        Assert.True(after.X > before.X + 1, "fingers to the left move the view right: " + after);
    }
}
