/*
 * Tests the path from queued button changes to what game code sees. Changes are added to
 * ButtonEvents, DrainInto hands them to the world's device, and the next Step makes them visible
 * through Input or the UI. A drain has to come before the Step that should see it.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>Mouse button changes taken from the window's callback, as the pump hands them to the device.</summary>
public sealed class ButtonEventsTests
{
    [Fact]
    public void APressAndItsReleaseInsideOnePollReachTheNextFrameAsAClick()
    {
        using var world = new TestWorld();
        var events = new ButtonEvents();
        events.Add(0, down: true);
        events.Add(0, down: false);
        events.DrainInto(world.Device);
        world.Step();
        // Down and up are both reported in one frame while the held state is already false, so a
        // click shorter than a frame is not lost.
        Assert.Equal((true, true, false), (Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0)));
        // The edges last a single frame; a step with no new events clears them.
        world.Step();
        Assert.Equal((false, false, false), (Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0)));
    }

    [Fact]
    public void APressHeldAcrossPollsIsHeldUntilItsReleaseArrives()
    {
        using var world = new TestWorld();
        var events = new ButtonEvents();
        events.Add(1, down: true);
        events.DrainInto(world.Device);
        world.Step();
        Assert.True(Input.GetMouseButtonDown(1));
        // Nothing was added since the last drain, so an empty drain must leave the button held
        // rather than release it.
        events.DrainInto(world.Device);
        world.Step();
        Assert.Equal((false, true), (Input.GetMouseButtonDown(1), Input.GetMouseButton(1)));
        events.Add(1, down: false);
        events.DrainInto(world.Device);
        world.Step();
        Assert.Equal((true, false), (Input.GetMouseButtonUp(1), Input.GetMouseButton(1)));
    }

    /// <summary>
    /// The cases are one below the range, the first index past its end, and a value far outside it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(ButtonEvents.Buttons)]
    [InlineData(300)]
    public void ButtonsOutsideTheFiveTheDeviceKnowsAreDropped(int button)
    {
        using var world = new TestWorld();
        var events = new ButtonEvents();
        events.Add(button, down: true);
        events.DrainInto(world.Device);
        world.Step();
        Assert.False(Input.AnyKeyDown);
    }

    [Fact]
    public void AQuickClickOnAButtonBetweenTwoFramesPressesIt()
    {
        using var world = new TestWorld();
        var root = Tidewake.Engine.UI.RectTransform.Create("HUD");
        root.GameObject.AddComponent<Tidewake.Engine.UI.Canvas>();
        root.GameObject.AddComponent<Tidewake.Engine.UI.GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<Tidewake.Engine.UI.EventSystem>();
        var rect = Tidewake.Engine.UI.RectTransform.Create("button", root);
        // The button spans x 100 to 180, so the pointer's x of 140 is the middle of its width.
        rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(80, 40));
        rect.GameObject.AddComponent<Tidewake.Engine.UI.Image>();
        int clicks = 0;
        rect.GameObject.AddComponent<Tidewake.Engine.UI.Button>().OnClick.AddListener(() => clicks++);
        world.MovePointer(new Vector2(140, 600));
        var events = new ButtonEvents();
        events.Add(0, down: true);
        events.Add(0, down: false);
        events.DrainInto(world.Device);
        world.Steps(2);
        // Exactly one click is expected: the press and release must pair up once, and the second
        // step must not repeat them.
        Assert.Equal(1, clicks);
    }
}
