/*
 * Drives a DragPanel with simulated pointer input and compares the window's anchored position
 * before and after. The constructor builds an event system, a canvas and a 300 by 200 window at
 * (400, 200), and each test then sets the drag options and calls Moves. Moves takes its press
 * points from that starting place, so a drag that succeeds has to be the last one in a test.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui;

/// <summary>A window moved by a drag: only with the primary button, only from its top strip or handle when it has one.</summary>
public sealed class DragPanelTests : IDisposable
{
    readonly TestWorld world = new();
    readonly RectTransform panel;
    readonly DragPanel drag;

    public DragPanelTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = LoginKit.Canvas("Windows", 0);
        panel = LoginKit.At("Window", canvas, 400, 200, 300, 200);
        panel.GameObject.AddComponent<Image>();
        drag = panel.GameObject.AddComponent<DragPanel>();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    // A press this far below the window's top edge, then the pointer moved 60 px right in steps.
    bool Moves(float belowTop, KeyCode button = KeyCode.Mouse0, float left = 150)
    {
        var before = panel.AnchoredPosition;
        var from = new Vector2(400 + left, 200 + belowTop);
        world.Device.PointerPosition = from;
        world.Device.SetKey(button, true);
        world.Step();
        // Four frames of 15 px each add up to 60 px, with the button held throughout.
        for (int i = 1; i <= 4; i++)
        {
            world.Device.PointerPosition = from + new Vector2(15 * i, 0);
            world.Step();
        }
        // The release gets a frame of its own, so the drag has ended before the position is read.
        world.Device.SetKey(button, false);
        world.Step();
        return panel.AnchoredPosition != before;
    }

    /// <summary>
    /// The strip is 56 units high, so a press 50 below the edge lies in it and one at 60 lies just
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(60f, false)]
    [InlineData(150f, false)]
    public void From_the_top_only_the_default_strip_of_56_units_takes_the_window(float belowTop, bool moves)
    {
        drag.dragOnlyFromTop = true;
        Assert.Equal(moves, Moves(belowTop));
    }

    [Fact]
    public void The_window_follows_the_pointer_by_the_distance_dragged()
    {
        var before = panel.AnchoredPosition;
        // With no strip or handle set, a press 100 below the top, in the window's middle, takes it
        // too.
        Assert.True(Moves(100));
        Assert.Equal(before + new Vector2(60, 0), panel.AnchoredPosition);
    }

    [Fact]
    public void A_strip_set_to_nothing_is_one_unit_high()
    {
        // A height of 0 is raised to 1, so the press 3 units down misses the strip.
        drag.SetTopOnlyDrag(true, 0);
        Assert.Equal(1f, drag.topDragHeight);
        Assert.False(Moves(3));
    }

    [Fact]
    public void A_drag_with_the_right_button_never_moves_the_window() => Assert.False(Moves(10, KeyCode.Mouse1));

    [Fact]
    public void With_a_handle_only_a_press_inside_it_takes_the_window()
    {
        var handle = LoginKit.At("Handle", panel, 0, 0, 100, 30);
        drag.dragHandle = handle;
        world.Step();
        // Both presses are 10 below the top; 200 across is past the handle's width of 100, and 50
        // is within it. The miss comes first because it leaves the window in place for the second
        // press.
        Assert.False(Moves(10, left: 200));
        Assert.True(Moves(10, left: 50));
    }
}
