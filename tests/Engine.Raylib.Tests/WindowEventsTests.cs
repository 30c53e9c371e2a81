/*
 * Plays the part of the window's callbacks: each test queues button, key and character events in a
 * WindowEvents, drains them into a TestWorld's device and steps the world. What the frame saw is
 * then read through Input, either as state (down, up, held) or as the ordered list of strokes. The
 * order of calls matters, since events reach a frame only if they are drained before its step. Two
 * tests go further and let a UI field or button act on the events.
 */
using System.Numerics;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>The window's input events taken from its callbacks, as the pump hands them to the device.</summary>
public sealed class WindowEventsTests
{
    /// <summary>
    /// Key codes in raylib's numbering, as WindowEvents.Key takes them; the frame sees them as
    /// KeyCode values.
    /// </summary>
    const int RaylibBackspace = 259, RaylibEnd = 269, RaylibA = 65, RaylibLeftControl = 341, RaylibRightAlt = 346;

    [Fact]
    public void APressAndItsReleaseInsideOnePollReachTheNextFrameAsAClick()
    {
        using var world = new TestWorld();
        var events = new WindowEvents();
        // Both edges are queued before a single drain. A device that only sampled the state at the
        // end of the poll would find the button up and lose the click.
        events.Button(0, down: true, default);
        events.Button(0, down: false, default);
        events.DrainInto(world.Device);
        world.Step();
        // Down and up are both true in this frame while held is already false; the next step
        // clears both edges.
        Assert.Equal((true, true, false), (Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0)));
        world.Step();
        Assert.Equal((false, false, false), (Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0)));
    }

    [Fact]
    public void APressHeldAcrossPollsIsHeldUntilItsReleaseArrives()
    {
        using var world = new TestWorld();
        var events = new WindowEvents();
        events.Key(RaylibA, down: true);
        events.DrainInto(world.Device);
        world.Step();
        Assert.True(Input.GetKeyDown(KeyCode.A));
        // Nothing was queued since the last drain. An empty poll must neither repeat the press nor
        // end it, so only the down edge goes and the key stays held.
        events.DrainInto(world.Device);
        world.Step();
        Assert.Equal((false, true), (Input.GetKeyDown(KeyCode.A), Input.GetKey(KeyCode.A)));
        events.Key(RaylibA, down: false);
        events.DrainInto(world.Device);
        world.Step();
        Assert.Equal((true, false), (Input.GetKeyUp(KeyCode.A), Input.GetKey(KeyCode.A)));
    }

    [Fact]
    public void KeysAndCharactersOfOnePollKeepTheirOrderAndEveryTapCounts()
    {
        using var world = new TestWorld();
        var events = new WindowEvents();
        events.Character('x');
        // One character event above 0xFFFF becomes two UTF-16 strokes: 0x1F6A2 - 0x10000 = 0xF6A2,
        // whose upper bits give 0xD83D and whose lower ten give 0xDEA2.
        events.Character(0x1F6A2);
        foreach (var code in new[] { RaylibBackspace, RaylibBackspace, RaylibEnd })
        {
            events.Key(code, down: true);
            // A key's release adds no stroke, so the two Backspace taps show as two strokes and
            // not four. A mouse button's release does add one, marked Released.
            events.Key(code, down: false);
        }
        events.Character('y');
        events.DrainInto(world.Device);
        world.Step();
        Assert.Equal(
            [Stroke.Of('x'), Stroke.Of('\uD83D'), Stroke.Of('\uDEA2'), Stroke.Of(KeyCode.Backspace), Stroke.Of(KeyCode.Backspace), Stroke.Of(KeyCode.End), Stroke.Of('y')],
            Input.Strokes);
    }

    // The pointer moved on within the poll after the press: the press keeps the place it went down at, the release its own.
    [Fact]
    public void AButtonPressAndReleaseKeepTheirPlacesAmongTheKeysAndCharactersAroundThem()
    {
        using var world = new TestWorld();
        var events = new WindowEvents();
        events.Character('a');
        events.Button(0, down: true, new Vector2(200, 140));
        events.Button(0, down: false, new Vector2(230, 90));
        events.Character('b');
        events.DrainInto(world.Device);
        // Set after the drain, so a stroke that took its place from the device rather than from
        // its own event would show (400, 20).
        world.Device.PointerPosition = new Vector2(400, 20);
        world.Step();
        Assert.Equal(
            [Stroke.Of('a'), new Stroke(KeyCode.Mouse0, '\0', Position: new Vector2(200, 140)), new Stroke(KeyCode.Mouse0, '\0', Position: new Vector2(230, 90), Released: true), Stroke.Of('b')],
            Input.Strokes);
        Assert.Equal(new Vector2(400, 20), Input.MousePosition);
    }

    // The window's modifier bits of each event (Shift 1, Control 2, Alt 4, the system key 8), whatever is held when the frame reads them.
    [Fact]
    public void EachEventCarriesTheModifiersTheWindowReportedForIt()
    {
        using var world = new TestWorld();
        var events = new WindowEvents();
        events.Character('p', mods: 0);
        // The Control key's own press is reported with no bits, and its stroke must show none
        // although the key is down by the time the frame reads it.
        events.Key(RaylibLeftControl, down: true, mods: 0);
        events.Key(RaylibA, down: true, mods: 2);
        events.Button(0, down: true, new Vector2(10, 20), mods: 2 | 1);
        // 4 | 8 comes out as Alt alone: the system key's bit adds nothing to the stroke's
        // modifiers.
        events.Button(0, down: false, new Vector2(10, 20), mods: 4 | 8);
        events.DrainInto(world.Device);
        world.Step();
        Assert.Equal(
            [Stroke.Of('p'), Stroke.Of(KeyCode.LeftControl), Stroke.Of(KeyCode.A, KeyModifiers.Control),
                new Stroke(KeyCode.Mouse0, '\0', KeyModifiers.Control | KeyModifiers.Shift, new Vector2(10, 20)),
                new Stroke(KeyCode.Mouse0, '\0', KeyModifiers.Alt, new Vector2(10, 20), Released: true)],
            Input.Strokes);
    }

    // AltGr reaches the game as the right Alt key, but the window types its characters as text (no Alt bit).
    [Fact]
    public void ACharacterTypedWithAltGrHeldGoesIntoTheField()
    {
        using var world = new TestWorld();
        var root = RectTransform.Create("HUD");
        root.GameObject.AddComponent<Canvas>();
        root.GameObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var rect = RectTransform.Create("field", root);
        rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 40));
        rect.GameObject.AddComponent<Image>();
        var label = RectTransform.Create("Text", rect).GameObject.AddComponent<TextLabel>();
        var field = rect.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        world.Step();
        // The field is activated and stepped before any event is queued, so the characters arrive
        // at a field that is already taking text.
        field.ActivateInputField();
        world.Step();
        var events = new WindowEvents();
        events.Character('a');
        events.Key(RaylibRightAlt, down: true);
        events.Character('@');
        events.DrainInto(world.Device);
        world.Step();
        // Shows that Alt counts as held in the very frame that typed '@'. The field must therefore
        // judge the character by the modifiers of its stroke and not by Input.Alt.
        Assert.True(Input.Alt);
        Assert.Equal("a@", field.Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(WindowEvents.Buttons)]
    public void EventsTheDeviceCannotTakeAreDropped(int button)
    {
        // Each value lies just outside or well outside what can be passed on: buttons run from 0
        // to Buttons - 1, 0xD800 is half of a surrogate pair, and 0x110000 is one past the last
        // Unicode code point. Count is read without a drain, so the events must be refused on
        // entry.
        var events = new WindowEvents();
        events.Button(button, down: true, default);
        events.Key(-1, down: true);
        events.Key(9999, down: true);
        events.Character(0xD800);
        events.Character(0x110000);
        Assert.Equal(0, events.Count);
    }

    [Fact]
    public void AQuickClickOnAButtonBetweenTwoFramesPressesIt()
    {
        using var world = new TestWorld();
        var root = RectTransform.Create("HUD");
        root.GameObject.AddComponent<Canvas>();
        root.GameObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var rect = RectTransform.Create("button", root);
        rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(80, 40));
        rect.GameObject.AddComponent<Image>();
        int clicks = 0;
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The button starts at x = 100 and is 80 wide, so x = 140 is its middle. The pointer rests
        // there before the click, and both events carry the same place.
        world.MovePointer(new Vector2(140, 600));
        var events = new WindowEvents();
        events.Button(0, down: true, new Vector2(140, 600));
        events.Button(0, down: false, new Vector2(140, 600));
        events.DrainInto(world.Device);
        // The second step shows that the click is counted once and not repeated by the frame after
        // it.
        world.Steps(2);
        Assert.Equal(1, clicks);
    }
}
