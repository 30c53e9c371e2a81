/*
 * Feeds keys, text, pointer, wheel and clipboard to a simulated device and checks what the game
 * reads from Engine.Input. Device changes pile up until world.Step() makes a frame, so a test sets
 * the device first, steps, then reads. Keys are read both as state (held, down, up) and as an
 * ordered list of strokes, and both are renewed with each step. The device and the static Input
 * are shared through the test's own TestWorld, which Dispose ends.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    // Each frame's device state and what the game reads in that frame: held, down, up.
    [Theory]
    [InlineData("1,1,0,0,1", "1,1,0,0,1", "1,0,0,0,1", "0,0,1,0,0")]
    [InlineData("0,1,1,1,0", "0,1,1,1,0", "0,1,0,0,0", "0,0,0,0,1")]
    public void KeysAreDownInTheirFirstFrameAndUpInTheFirstFrameAfter(string device, string held, string down, string up)
    {
        // One flag a frame, so "1,1,0,0,1" is five frames: pressed, held, let go, idle, pressed
        // again.
        static bool[] Bits(string s) => s.Split(',').Select(b => b == "1").ToArray();
        var d = Bits(device);
        var h = new List<bool>();
        var dn = new List<bool>();
        var u = new List<bool>();
        foreach (var state in d)
        {
            // The state is set before the step, because the reads below see the frame that the
            // step makes.
            world.Device.SetKey(KeyCode.Space, state);
            world.Step();
            h.Add(Engine.Input.GetKey(KeyCode.Space));
            dn.Add(Engine.Input.GetKeyDown(KeyCode.Space));
            u.Add(Engine.Input.GetKeyUp(KeyCode.Space));
        }
        Assert.Equal(Bits(held), h);
        Assert.Equal(Bits(down), dn);
        Assert.Equal(Bits(up), u);
    }

    [Fact]
    public void AUsedKeyReadsAsNeitherDownNorHeldUntilItIsLetGoAndPressedAgain()
    {
        var held = new List<bool>();
        var down = new List<bool>();
        foreach (var state in new[] { true, true, true, false, true })
        {
            world.Device.SetKey(KeyCode.R, state);
            world.Step();
            // The key is taken once, in the first frame, after the step has made it read as down.
            // The device still holds it in frames two and three, yet it must read as up until the
            // release in frame four and the new press in frame five.
            if (held.Count == 0) Engine.Input.UseKey(KeyCode.R);
            held.Add(Engine.Input.GetKey(KeyCode.R));
            down.Add(Engine.Input.GetKeyDown(KeyCode.R));
        }
        Assert.Equal([false, false, false, false, true], held);
        Assert.Equal([false, false, false, false, true], down);
    }

    [Fact]
    public void KeyPressesAndTypedCharactersBetweenTwoFramesKeepTheirOrderAndEveryTapCounts()
    {
        world.Device.Type("xy");
        // Both taps fall between the same two frames, so comparing only the key's state at each
        // step would count one at most; the stroke list must hold two.
        world.Device.Tap(KeyCode.Backspace);
        world.Device.Tap(KeyCode.Backspace);
        world.Device.SetKey(KeyCode.End, true);
        world.Device.Type('z');
        world.Step();
        Assert.Equal([Stroke.Of('x'), Stroke.Of('y'), Stroke.Of(KeyCode.Backspace), Stroke.Of(KeyCode.Backspace), Stroke.Of(KeyCode.End), Stroke.Of('z')], Engine.Input.Strokes);
        // Letting End go adds no stroke, unlike a mouse button, whose release is listed. The empty
        // list also shows that the strokes of the last frame are dropped at the next step.
        world.Device.SetKey(KeyCode.End, false);
        world.Step();
        Assert.Empty(Engine.Input.Strokes);
    }

    // A click at one place, the pointer moved on, a press and release at another with Shift held for the second.
    [Fact]
    public void MouseButtonPressesAndReleasesKeepTheirPlacesAndModifiersInTheOrderTheyCame()
    {
        // Each stroke must keep the pointer position and modifiers of the moment it happened. If
        // they were read at the step instead, the clicks would land on (500, 500) and the first
        // one would carry Shift too.
        var d = world.Device;
        d.Type('k');
        d.PointerPosition = new Vector2(10, 20);
        d.Tap(KeyCode.Mouse0);
        d.PointerPosition = new Vector2(300, 40);
        // The Shift press itself is listed without the Shift modifier; the strokes after it carry
        // it.
        d.SetKey(KeyCode.LeftShift, true);
        d.SetKey(KeyCode.Mouse1, true);
        d.PointerPosition = new Vector2(310, 60);
        d.SetKey(KeyCode.Mouse1, false);
        d.Type('K');
        d.PointerPosition = new Vector2(500, 500);
        world.Step();
        Assert.Equal(
            [Stroke.Of('k'), new Stroke(KeyCode.Mouse0, '\0', Position: new Vector2(10, 20)), new Stroke(KeyCode.Mouse0, '\0', Position: new Vector2(10, 20), Released: true),
                Stroke.Of(KeyCode.LeftShift), new Stroke(KeyCode.Mouse1, '\0', KeyModifiers.Shift, new Vector2(300, 40)),
                new Stroke(KeyCode.Mouse1, '\0', KeyModifiers.Shift, new Vector2(310, 60), Released: true), Stroke.Of('K', KeyModifiers.Shift)],
            Engine.Input.Strokes);
        Assert.Equal(new Vector2(500, 500), Engine.Input.MousePosition);
        // Index 2 is the release of button 0 and index 4 the press of button 1, counting 'k' as
        // index 0 and the Shift press as index 3.
        Assert.True(Engine.Input.Strokes[2].IsRelease(0));
        Assert.True(Engine.Input.Strokes[4].IsPress(1));
    }

    /// <summary>
    /// The count is a running total, so a reader can compare it with the value it saw last. The tap
    /// between two frames raises it to 2 though the key is up again at the step, and the last
    /// press, taken by UseKey before the read, leaves it at 2.
    /// </summary>
    [Fact]
    public void APressCountMovesOnceForEachFrameTheKeyWentDownATakenPressLeftOut()
    {
        var counts = new List<long>();
        // Frame by frame: pressed and held, let go, tapped between two frames, nothing, pressed and taken.
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        counts.Add(Engine.Input.PressCount(KeyCode.Mouse0));
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        counts.Add(Engine.Input.PressCount(KeyCode.Mouse0));
        world.Device.Tap(KeyCode.Mouse0);
        world.Step();
        counts.Add(Engine.Input.PressCount(KeyCode.Mouse0));
        world.Step();
        counts.Add(Engine.Input.PressCount(KeyCode.Mouse0));
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        Engine.Input.UseKey(KeyCode.Mouse0);
        counts.Add(Engine.Input.PressCount(KeyCode.Mouse0));

        Assert.Equal([1L, 1L, 2L, 2L, 2L], counts);
        // Counts are kept by key: presses of Mouse0 leave Mouse1 at zero.
        Assert.Equal(0, Engine.Input.PressCount(KeyCode.Mouse1));
    }

    // Events between two frames (p: press from the queue, r: release, "held": the key was down before) and what that frame reads.
    [Theory]
    [InlineData(false, "pr", false, true, true)]
    [InlineData(false, "prpr", false, true, true)]
    [InlineData(false, "p", true, true, false)]
    [InlineData(true, "rp", true, true, true)]
    [InlineData(true, "p", true, true, true)]
    [InlineData(true, "r", false, false, true)]
    public void PressesAndReleasesBetweenFramesAreNeverLost(bool heldBefore, string events, bool held, bool down, bool up)
    {
        world.Device.SetKey(KeyCode.Tab, heldBefore);
        // This step uses up the down edge of a key held beforehand, so the next frame reports just
        // the events that follow.
        world.Step();
        foreach (var e in events)
        {
            // Press adds a press event even when the key is already held, which SetKey is not used
            // for here. In the row with "p" on a held key, a second press means a release went
            // unseen, so that frame reads both down and up.
            if (e == 'p') world.Device.Press(KeyCode.Tab);
            else world.Device.SetKey(KeyCode.Tab, false);
        }
        world.Step();
        Assert.Equal((held, down, up), (Engine.Input.GetKey(KeyCode.Tab), Engine.Input.GetKeyDown(KeyCode.Tab), Engine.Input.GetKeyUp(KeyCode.Tab)));
        Assert.Equal(down, Engine.Input.AnyKeyDown);

        // With no new events the edges must be gone one frame later, whether or not the key is
        // still held.
        world.Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Tab));
        Assert.False(Engine.Input.GetKeyUp(KeyCode.Tab));
    }

    /// <summary>
    /// The button number is added to 323, so button 2 is key 325; the same press must show through
    /// the button call, the key code and AnyKeyDown.
    /// </summary>
    [Theory]
    [InlineData(0, 323)]
    [InlineData(1, 324)]
    [InlineData(2, 325)]
    public void MouseButtonsAreTheKeysFrom323(int button, int code)
    {
        world.Device.SetKey((KeyCode)code, true);
        world.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(button));
        Assert.True(Engine.Input.GetKey(code));
        Assert.True(Engine.Input.AnyKeyDown);
    }

    [Fact]
    public void WheelTypedTextAndPointerDeltaLastOneFrame()
    {
        // The first step sets the pointer's starting place. Without it the delta would not be (15
        // - 10, 7 - 10) = (5, -3).
        world.Device.PointerPosition = new Vector2(10, 10);
        world.Step();
        world.Device.Wheel = new Vector2(0, 2);
        world.Device.Type("ab");
        world.Device.PointerPosition = new Vector2(15, 7);
        world.Step();
        Assert.Equal(new Vector2(0, 2), Engine.Input.MouseScrollDelta);
        Assert.Equal("ab", new string(Engine.Input.InputString.ToArray()));
        Assert.Equal(new Vector2(5, -3), Engine.Input.MouseDelta);

        // The test clears nothing on the device, so the zero wheel, empty text and zero delta come
        // from the step itself.
        world.Step();
        Assert.Equal(Vector2.Zero, Engine.Input.MouseScrollDelta);
        Assert.Empty(Engine.Input.InputString);
        Assert.Equal(Vector2.Zero, Engine.Input.MouseDelta);
    }

    [Fact]
    public void ClipboardGoesThroughTheDevice()
    {
        // The two delegates are deliberately unconnected: after "copied" is written, the read must
        // still give "from system", which shows that the getter asks the device and keeps no copy
        // of the last write.
        string? system = null;
        world.Device.WriteClipboard = t => system = t;
        world.Device.ReadClipboard = () => "from system";
        Engine.Input.Clipboard = "copied";
        Assert.Equal("copied", system);
        Assert.Equal("from system", Engine.Input.Clipboard);
    }
}
