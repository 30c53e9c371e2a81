/*
 * Checks moving, resizing, storing and unbinding of the chat window by dragging with a simulated
 * pointer on a 1280 by 720 screen. The constructor makes a world without a window and hooks
 * ChatWindow.Frame into its frames. Each test that needs a window first writes any preferences or
 * settings, then calls Bound, which builds the window and lets the hook bind to it. Static
 * settings changed by a test are put back in a finally block, because they can outlive the test.
 */
using System.Numerics;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Chat;

/// <summary>The movable, resizable chat window: edges and grip, its limits, the allowed area, the stored size and unbinding.</summary>
public sealed class ChatWindowTests : IDisposable
{
    readonly ChatWorld w;
    readonly IDisposable hook;

    public ChatWindowTests()
    {
        // The window is left out so that a test can store preferences before binding reads them.
        w = new ChatWorld(window: false);
        hook = w.Net.Runtime.AddHook(FramePhase.AfterUpdate, 0, "chat window", ChatWindow.Frame);
    }

    public void Dispose()
    {
        // The hook sits in the world's runtime, so it is removed before that runtime is disposed.
        hook.Dispose();
        w.Dispose();
    }

    /// <summary>How far the grip reaches past the body's right and bottom sides.</summary>
    const float GripOverhang = 14 / 2f - 4;

    RectTransform Body => w.Ui.P22_imageRoot!;

    /// <summary>
    /// The body in screen coordinates, with y growing downwards: Y is the top side and YMax the
    /// bottom. The name hides the engine's Screen class here, which is why that one is written out
    /// in full below.
    /// </summary>
    RectF Screen => RectTransformUtility.ScreenRect(Body);

    /// <summary>
    /// BuildWindow steps one frame and two more follow, so the hook has run by the time the
    /// assertion guards the rest of the test.
    /// </summary>
    ChatUI Bound()
    {
        var ui = w.BuildWindow();
        w.Steps(2);
        Assert.True(ChatWindow.Bagli);
        return ui;
    }

    /// <summary>
    /// Moves in two halves, one frame each, so the drag passes an intermediate position as a real
    /// one does. A zero distance gives a press and release on the spot.
    /// </summary>
    void Drag(Vector2 from, Vector2 by)
    {
        w.Press(from);
        w.MoveTo(from + by / 2);
        w.MoveTo(from + by);
        w.Release();
    }

    [Fact]
    public void DraggingTheLeftEdgeRightStopsAtTheLeastWidthAndTheRightSideStays()
    {
        Bound();
        var before = Screen;

        // Grabs 2 units inside the left side. The width stops at 325 although the pointer goes on,
        // and the right side must not be pushed along.
        Drag(new Vector2(before.X + 2, before.Center.Y), new Vector2(400, 0));

        Assert.Equal(325f, Body.Size.X, 2);
        Assert.Equal(before.XMax, Screen.XMax, 2);
        Assert.Equal(325f, Prefs.GetFloat(ChatWindow.KW), 2);
    }

    [Fact]
    public void DraggingTheRightEdgePastTheScreenStopsAtTheScreensRightSide()
    {
        Bound();
        Body.AnchoredPosition += new Vector2(500, 0);
        w.Steps(2);
        var before = Screen;

        Drag(new Vector2(before.XMax - 2, before.Center.Y), new Vector2(2000, 0));

        // The grip sticks out of the body by 3 units; the visible window meets the screen's side.
        Assert.Equal(1280f - GripOverhang, Screen.XMax, 1);
        Assert.Equal(before.X, Screen.X, 2);
    }

    [Fact]
    public void TheTopEdgeGrowsTheWindowUpToItsLargestHeight()
    {
        Bound();
        var before = Screen;

        // Upwards is negative y. On a screen 720 high the top is reached before the largest height
        // of 800, and the bottom side stays where it was.
        Drag(new Vector2(before.Center.X, before.Y + 1), new Vector2(0, -2000));

        Assert.True(Screen.Y >= 0, "the top stays on screen");
        Assert.Equal(before.YMax, Screen.YMax, 2);
        Assert.True(Body.Size.Y <= 800f);
    }

    [Fact]
    public void ASavedSizeOfFiftyIsRaisedToTheLeastSizeOnBinding()
    {
        // Stored before Bound, since the sizes are applied on binding. ChatWorld sets the least
        // size to 325 by 140, so both 50s are raised.
        Prefs.SetFloat(ChatWindow.KW, 50);
        Prefs.SetFloat(ChatWindow.KH, 50);

        Bound();

        Assert.Equal(new Vector2(325, 140), Body.Size);
    }

    [Fact]
    public void TwoPressesOnTheGripGiveBackTheFirstSizeAndForgetTheStoredOne()
    {
        Bound();
        var first = Body.Size;
        var grip = (RectTransform)GameObject.Find(ChatWindow.GripName)!.Transform;
        Drag(ChatWorld.Centre(grip), new Vector2(120, 60));
        Assert.NotEqual(first, Body.Size);
        Assert.True(Prefs.HasKey(ChatWindow.KW));

        // The grip moved with the corner during the drag, so its centre is measured again. Two
        // clicks there return to the size at binding and delete the stored keys, so the next start
        // does not bring the dragged size back.
        var at = ChatWorld.Centre(grip);
        w.Click(at);
        w.Click(at);

        Assert.Equal(first, Body.Size);
        Assert.False(Prefs.HasKey(ChatWindow.KW));
        Assert.False(Prefs.HasKey(ChatWindow.KH));
        Assert.False(ChatWindow.Resizing);
    }

    [Fact]
    public void AResizeThatEndsAtTheSameSizeStoresNothing()
    {
        Bound();
        var r = Screen;

        // Merely pressing an edge must not write the current size as if the player had chosen it.
        Drag(new Vector2(r.XMax - 2, r.Center.Y), Vector2.Zero);

        Assert.False(Prefs.HasKey(ChatWindow.KW));
    }

    [Fact]
    public void AnElementLyingOverTheEdgeKeepsThePressForItself()
    {
        Bound();
        var r = Screen;
        var cover = LoginKit.Canvas("Cover", 50);
        var blocker = RectTransform.Create("Blocker", cover);
        // The blocker reaches 20 units into the window, so the press at 2 units lands on it. The
        // width must stay as built, because the press belongs to the element on top.
        blocker.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(r.X + 20, 720));
        blocker.GameObject.AddComponent<Image>();
        w.Step();

        Drag(new Vector2(r.X + 2, r.Center.Y), new Vector2(100, 0));

        Assert.Equal(ChatMenuBuilder.Width, Body.Size.X);
    }

    [Fact]
    public void AWindowDraggedOffTheScreenIsHeldInsideIt()
    {
        Bound();
        var bar = w.Ui.P22_topbarRT!;

        // Pulls down and left, far past the corner. The stored x must be the held position, not
        // the one the pointer asked for.
        Drag(ChatWorld.Centre(bar) + new Vector2(100, 0), new Vector2(-900, 900));

        var r = Screen;
        Assert.Equal(0f, r.X, 1);
        Assert.Equal(720f - GripOverhang, r.YMax, 1);
        Assert.Equal(Body.AnchoredPosition.X, Prefs.GetFloat(ChatWindow.KX), 2);
    }

    [Fact]
    public void WithTheFrameOptionTheWindowIsHeldInsideTheFramedSeaView()
    {
        var cam = new GameObject("SeaCamera").AddComponent<Camera>();
        // On 1280 by 720 this view leaves 128 units free at the left and 72 at the bottom, the two
        // limits asserted below.
        cam.Viewport = new RectF(0.1f, 0.1f, 0.8f, 0.8f);
        var frame = new GameObject("Frame").AddComponent<ViewportFrameController>();
        frame.cam = cam;
        // Held still: its own layout would give the camera the settings' sea size.
        frame.Enabled = false;
        ChatWindowAyar.Bounds = "frame";
        try
        {
            Bound();
            var bar = w.Ui.P22_topbarRT!;

            Drag(ChatWorld.Centre(bar) + new Vector2(100, 0), new Vector2(-900, 900));

            var r = Screen;
            Assert.Equal(128f, r.X, 1);
            Assert.Equal(720f - 72f - GripOverhang, r.YMax, 1);
        }
        finally
        {
            ChatWindowAyar.Bounds = "screen";
        }
    }

    [Fact]
    public void WithTheOlderWindowsPositionStoredTheLayersOwnIsNotApplied()
    {
        // Both pairs are stored with different values, so the result shows which wins: (40, 90) is
        // applied and (300, 300) ignored.
        Prefs.SetFloat(ChatUI.PosXKey, 40);
        Prefs.SetFloat(ChatUI.PosYKey, 90);
        Prefs.SetFloat(ChatWindow.KX, 300);
        Prefs.SetFloat(ChatWindow.KY, 300);

        Bound();

        Assert.Equal(new Vector2(40, 90), Body.AnchoredPosition);
    }

    [Fact]
    public void SwitchingTheFeatureOffPutsBackTheSizeTheHandlesAndTheLeastSizeButKeepsThePlace()
    {
        var ui = Bound();
        var first = Body.Size;
        Assert.Equal(new Vector2(325, 140), ui.P22_minWindowSize);
        var r = Screen;
        Drag(new Vector2(r.XMax - 2, r.Center.Y), new Vector2(80, 0));
        // Moved after binding, so keeping the place can be told apart from returning to the first
        // one.
        Body.AnchoredPosition += new Vector2(30, 0);
        var place = Body.AnchoredPosition;

        ChatWindowAyar.On = false;
        try
        {
            // The hook sees the switch only while frames run, so 1.2 seconds are played before
            // anything is checked.
            w.Net.Runtime.RunFor(1.2, 1f / 60f);
        }
        finally
        {
            ChatWindowAyar.On = true;
        }

        Assert.False(ChatWindow.Bagli);
        Assert.Equal(first, Body.Size);
        Assert.Equal(place, Body.AnchoredPosition);
        Assert.Equal(ChatUI.LeastWindowSize, ui.P22_minWindowSize);
        Assert.Null(GameObject.Find(ChatWindow.GripName));
    }

    [Fact]
    public void AScreenTooLowForTheWindowShrinksItAndItGrowsBackWhenTheScreenDoes()
    {
        Bound();
        try
        {
            // The screen is reported as 80 high, less than the least height. The window shrinks
            // but stops at 140, so the minimum wins over fitting.
            Tidewake.Engine.Screen.Report(1600, 80, 96, WindowMode.Windowed);
            w.Net.Runtime.RunFor(0.6, 1f / 60f);
            Assert.True(Body.Size.Y < ChatMenuBuilder.Height, "the window shrinks to the room there is");
            Assert.True(Body.Size.Y >= 140f);
        }
        finally
        {
            Tidewake.Engine.Screen.Report(1280, 720, 96, WindowMode.Windowed);
        }
        // The built size returns once there is room, so a forced shrink must not replace the
        // wanted size.
        w.Net.Runtime.RunFor(0.6, 1f / 60f);

        Assert.Equal(new Vector2(ChatMenuBuilder.Width, ChatMenuBuilder.Height), Body.Size);
    }

    [Fact]
    public void ATabOnTheTitleBarStillTakesItsClick()
    {
        var ui = Bound();
        var tab = ui.P22_tabGlobalBtn!.RectTransform;

        // The tab lies on the draggable bar. A press held for three frames without movement must
        // still count as a click.
        w.Press(ChatWorld.Centre(tab));
        w.Steps(3);
        w.Release();

        Assert.Equal(ChatUI.TabGlobal, ui.ActiveTab);
        Assert.False(ChatWindow.Dragging);
    }

    [Fact]
    public void TheDrawnGripIsThreeGoldStrokesInTheBottomRightCorner()
    {
        var grip = ChatWindow.DrawGoldGrip();
        var tex = grip.Texture;

        Assert.Equal((32, 32), (tex.Width, tex.Height));
        Assert.Equal(0, tex.GetPixel(2, 2).A);
        // Samples column 26 in row 23, eight rows before the last. Gold is tested loosely, as
        // nearly opaque with more red than blue.
        var stroke = tex.GetPixel(26, 31 - 8);
        Assert.True(stroke.A > 200 && stroke.R > stroke.B, "a gold stroke near the corner");
    }
}
