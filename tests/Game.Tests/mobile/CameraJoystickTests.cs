/*
 * Pins the arithmetic of the on-screen camera stick: JoyCikti turns a finger offset into a
 * direction and a knob position, and P7KameraYaz stores a deflection in the static CameraMove.
 */
using System.Numerics;
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

public sealed class CameraJoystickTests
{
    // A 150-unit joystick: full deflection 60 units out, the dead zone the inner 9, the knob at most 42 out.
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(9, 0, 0, 0, 6.3f)]
    [InlineData(0, 34.5f, 0, 0.5f, 24.15f)]
    [InlineData(-60, 0, -1, 0, 42)]
    [InlineData(300, 0, 1, 0, 42)]
    public void The_offset_past_the_dead_zone_gives_the_direction_and_the_knob_stops_at_its_travel(float x, float y, float outX, float outY, float knob)
    {
        // At 34.5 units out the output is (34.5 - 9) / (60 - 9) = 0.5, while the knob follows at
        // 0.7 of the offset, 24.15.
        var dir = MobilKisayol.JoyCikti(new Vector2(x, y), 150, out var topuz);
        Assert.Equal(outX, dir.X, 3);
        Assert.Equal(outY, dir.Y, 3);
        Assert.Equal(knob, topuz.Length(), 2);
    }

    [Fact]
    public void The_camera_deflection_is_shortened_to_length_one_and_bad_values_stop_it()
    {
        // (3, 4) has length 5 and is divided by it; 0.25 is already short enough and stays.
        MobileHudControls.P7KameraYaz(new Vector2(3, 4));
        Assert.Equal(new Vector2(0.6f, 0.8f), MobileHudControls.CameraMove);
        MobileHudControls.P7KameraYaz(new Vector2(0.25f, 0));
        Assert.Equal(new Vector2(0.25f, 0), MobileHudControls.CameraMove);
        MobileHudControls.P7KameraYaz(new Vector2(float.NaN, 1));
        Assert.Equal(Vector2.Zero, MobileHudControls.CameraMove);
    }
}
