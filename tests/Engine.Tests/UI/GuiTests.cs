/*
 * Exercises the immediate-mode Gui through a simulated 800 by 600 world. Make installs a lambda as
 * a panel's drawing code, the world's steps run it, and the lambda's captured variables carry
 * results back to the test. Controls keep no value for the caller: toggles, text fields and
 * windows return their new state, which the lambda must store and pass in again on the next run.
 * Input is either queued on the device and consumed by Step, or sent through the world's helpers.
 */
using System.Numerics;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.UI;

public sealed class GuiTests : IDisposable
{
    readonly TestWorld world = new(width: 800, height: 600);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gui controls respond only while a panel is drawing, so this adapter lets a test supply the
    /// OnGui body as a delegate. A null Draw draws nothing.
    /// </summary>
    sealed class Panel : GuiBehaviour
    {
        public Action? Draw { get; set; }

        protected override void OnGui() => Draw?.Invoke();
    }

    Panel Make(Action draw)
    {
        var panel = new GameObject("panel").AddComponent<Panel>();
        panel.Draw = draw;
        return panel;
    }

    void Click(float x, float y) => world.Click(new Vector2(x, y));

    [Fact]
    public void ButtonsAnswerTrueOnTheReleaseOverThem()
    {
        var clicks = new List<long>();
        Make(() =>
        {
            if (Gui.Button(new RectF(10, 10, 100, 30), "Done")) clicks.Add(Time.FrameCount);
        });
        world.Step();

        Click(50, 20);
        // Recording frame numbers shows when the button answered: one entry means it was true once
        // for the whole click.
        Assert.Equal([3L], clicks);

        // The press lands on the button but the release comes at (300, 300), outside it, so no
        // second click may be added.
        world.Device.PointerPosition = new Vector2(50, 20);
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        world.Device.PointerPosition = new Vector2(300, 300);
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        Assert.Single(clicks);
    }

    // Presses and releases between two frames, split by '|': "c:A" clicks control A, "p:A" presses on it, "r:A" lets go over it, "m:A" moves there.
    [Theory]
    [InlineData("c:A|m:B", "A", false)]
    [InlineData("c:A|c:B", "A,B", false)]
    [InlineData("c:B|c:B", "B,B", false)]
    [InlineData("p:A|r:B", "", false)]
    [InlineData("c:Field|c:A|m:Field", "A", false)]
    [InlineData("c:A|c:Field|m:B", "A", true)]
    public void EveryClickOfOneFrameLandsOnTheControlItWasMadeOn(string frame, string clicked, bool fieldFocused)
    {
        // Each point lies inside its control: y 25 in A's 10 to 40, 65 in B's 50 to 80, 105 in the
        // field's 90 to 120.
        var at = new Dictionary<string, Vector2> { ["A"] = new(50, 25), ["B"] = new(50, 65), ["Field"] = new(50, 105) };
        var clicks = new List<string>();
        string text = "";
        Make(() =>
        {
            // A button returns one bool per call, so "B,B" for two clicks in a single frame
            // requires this lambda to run more than once.
            if (Gui.Button(new RectF(10, 10, 100, 30), "A")) clicks.Add("A");
            if (Gui.Button(new RectF(10, 50, 100, 30), "B")) clicks.Add("B");
            text = Gui.TextField(new RectF(10, 90, 100, 30), text);
        });
        world.Step();

        var d = world.Device;
        foreach (var step in frame.Split('|'))
        {
            // The character before the colon is the action and the text from index 2 is the
            // target. The position is set before the button changes, so each press or release
            // belongs to its own point; 'm' matches no branch and only moves.
            d.PointerPosition = at[step[2..]];
            if (step[0] == 'c') d.Tap(KeyCode.Mouse0);
            else if (step[0] == 'p') d.Press(KeyCode.Mouse0);
            else if (step[0] == 'r') d.SetKey(KeyCode.Mouse0, false);
        }
        world.Step();
        // Typing afterwards reveals the focus: "x" reaches the text only if the field was the last
        // control clicked, wherever the pointer ended up.
        world.Device.Type("x");
        world.Step();

        Assert.Equal(clicked, string.Join(",", clicks));
        Assert.Equal(fieldFocused ? "x" : "", text);
    }

    [Fact]
    public void TheTopWindowTakesTheClickAndAPressBringsAWindowToTheFront()
    {
        var hits = new List<string>();
        var a = new RectF(100, 100, 200, 150);
        var b = new RectF(150, 120, 200, 150);
        Make(() =>
        {
            // Rectangles inside a window are relative to its corner, so button A covers screen y
            // 130 to 230 and, in the next window, button B covers 150 to 250.
            a = Gui.Window(1, a, _ => { if (Gui.Button(new RectF(0, 30, 200, 100), "A")) hits.Add("A"); }, "First");
            b = Gui.Window(2, b, _ => { if (Gui.Button(new RectF(0, 30, 200, 100), "B")) hits.Add("B"); }, "Second");
            // This button fills the screen and is called after the windows, yet it may only
            // receive clicks that miss both.
            if (Gui.Button(new RectF(0, 0, 800, 600), "under")) hits.Add("base");
        });
        world.Step();

        // (200, 200) lies in both windows; the second one starts on top, so B gets the click.
        Click(200, 200);
        Assert.Equal(["B"], hits);

        // x = 120 is left of the second window's edge at 150, so only A is hit. That press raises
        // the first window, and the same (200, 200) then goes to A.
        Click(120, 180);
        Assert.Equal(["B", "A"], hits);
        Click(200, 200);
        Assert.Equal(["B", "A", "A"], hits);

        Click(600, 500);
        Assert.Equal(["B", "A", "A", "base"], hits);
        Assert.False(Gui.PointerOverWindow);
    }

    [Fact]
    public void DraggingTheTitleStripMovesTheWindow()
    {
        var rect = new RectF(100, 100, 200, 150);
        // The returned rectangle must be stored, or the next run would draw the window back at its
        // old place. The strip is window-relative, so the press at (150, 110) falls at (50, 10)
        // inside it.
        Make(() => rect = Gui.Window(7, rect, _ => Gui.DragWindow(new RectF(0, 0, 200, 25)), "Drag me"));
        world.Step();

        world.Device.PointerPosition = new Vector2(150, 110);
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        world.MovePointer(new Vector2(180, 150));
        world.MovePointer(new Vector2(250, 210));
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();

        // The pointer travelled from (150, 110) to (250, 210), so the window moves by 100 on both
        // axes and keeps its size.
        Assert.Equal(new RectF(200, 200, 200, 150), rect);
    }

    [Fact]
    public void TogglesFlipAndTextFieldsEditWhileFocused()
    {
        bool on = false;
        string text = "";
        Make(() =>
        {
            on = Gui.Toggle(new RectF(10, 10, 120, 20), on, "Show ping");
            text = Gui.TextField(new RectF(10, 50, 200, 24), text, maxLength: 5);
        });
        world.Step();

        Click(15, 20);
        Assert.True(on);

        // Nothing has focus yet, so these characters must be dropped.
        world.Type("ignored");
        Assert.Equal("", text);
        Click(50, 60);
        world.Type("harbour");
        // maxLength is 5, which cuts "harbour" to "harbo".
        Assert.Equal("harbo", text);
        world.Press(KeyCode.Backspace);
        Assert.Equal("harb", text);
        // Return ends the editing, so the "x" typed next is ignored.
        world.Press(KeyCode.Return);
        world.Type("x");
        Assert.Equal("harb", text);
    }

    // Characters and keys typed between two frames, in order: '<' is a Backspace tap, '|' a Return tap.
    [Theory]
    [InlineData("a<b", "b")]
    [InlineData("ab<<<c", "c")]
    [InlineData("harbour<<x", "harx")]
    [InlineData("ab|c", "ab")]
    public void ATextFieldAppliesTheKeysOfOneFrameInTheOrderTheyCame(string frame, string expected)
    {
        string text = "";
        Make(() => text = Gui.TextField(new RectF(10, 50, 200, 24), text, maxLength: 5));
        world.Step();
        Click(50, 60);

        foreach (var c in frame)
        {
            if (c == '<') world.Device.Tap(KeyCode.Backspace);
            else if (c == '|') world.Device.Tap(KeyCode.Return);
            else world.Device.Type(c);
        }
        world.Step();
        world.Type("z");

        // The extra "z" tests focus: it is appended unless a Return in the frame ended the
        // editing.
        Assert.Equal(frame.Contains('|') ? expected : expected + "z", text);
    }

    [Fact]
    public void LabelsDrawDistanceFieldGlyphsInsideTheirRectangle()
    {
        Make(() => Gui.Label(new RectF(300, 200, 200, 40), "Configuration Menu"));

        world.Step();

        var list = world.Runtime.DrawList;
        var glyphs = list.Batches.Where(b => b.Material.Shader == ShaderKind.SdfText).ToArray();
        Assert.NotEmpty(glyphs);
        var verts = list.Vertices;
        foreach (var b in glyphs)
        {
            for (int i = b.Start; i < b.Start + b.Count; i++)
            {
                // The label spans x 300 to 500 and y 200 to 240; five pixels of slack on each side
                // allow for glyph quads reaching past the rectangle.
                Assert.InRange(verts[i].Position.X, 295f, 505f);
                Assert.InRange(verts[i].Position.Y, 195f, 245f);
            }
        }
    }

    [Fact]
    public void StylesDrawTheirStateBackgrounds()
    {
        var normal = Gui.MakeTexture(4, 4, Color.Red);
        var hover = Gui.MakeTexture(4, 4, Color.Green);
        var style = new GuiStyle();
        style.Normal.Background = normal;
        style.Hover.Background = hover;
        Make(() => Gui.Button(new RectF(0, 0, 50, 50), null, style));

        world.MovePointer(new Vector2(400, 400));
        // The button is the only thing drawn and has no label, so its background is batch 0.
        // MovePointer is the only call before each check, so it must also render a frame.
        Assert.Same(normal, world.Runtime.DrawList.Batches[0].Texture);
        world.MovePointer(new Vector2(10, 10));
        Assert.Same(hover, world.Runtime.DrawList.Batches[0].Texture);
    }

    [Fact]
    public void APanelThatThrowsIsLoggedAndTheOthersStillDraw()
    {
        // The throwing panel is created first, so the second one shows that drawing continues
        // after the exception.
        Make(() => throw new InvalidOperationException("panel broke"));
        int drawn = 0;
        Make(() => drawn++);

        world.Step();

        Assert.Equal(1, drawn);
        Assert.True(world.Logged(LogLevel.Error, "panel broke"));
    }

    [Fact]
    public void ControlsOutsideAPanelDoNothing()
    {
        // Called straight from the test with no panel drawing: the button reports no click and the
        // field hands its text back unchanged.
        Assert.False(Gui.Button(new RectF(0, 0, 10, 10), "x"));
        Assert.Equal("t", Gui.TextField(new RectF(0, 0, 10, 10), "t"));
    }

    [Fact]
    public void ASoftwareCursorIsDrawnLastWithItsHotspotOnThePointer()
    {
        var hand = new Texture2D(20, 26);
        // The full-screen box guarantees an ordinary batch, so the cursor has something to be
        // drawn after.
        Make(() => Gui.Box(new RectF(0, 0, 800, 600)));
        Cursor.SetCursor(hand, new Vector2(7, 1));
        world.MovePointer(new Vector2(100, 50));

        var list = world.Runtime.DrawList;
        var last = list.Batches[^1];
        Assert.Same(hand, last.Texture);
        // The image's corner is the pointer minus the hotspot: (100 - 7, 50 - 1) = (93, 49).
        Assert.Equal(new Vector2(93, 49), list.Vertices[last.Start].Position);
        Assert.True(Cursor.SoftwareActive);

        Cursor.SetCursor((Texture2D?)null, Vector2.Zero);
        world.Step();
        Assert.NotSame(hand, world.Runtime.DrawList.Batches[^1].Texture);
        Assert.False(Cursor.SoftwareActive);
    }
}
