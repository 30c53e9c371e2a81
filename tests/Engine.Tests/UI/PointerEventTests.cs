/*
 * Checks which object hears which pointer, wheel, drag and selection event, and in what order. The
 * pointer tests place boxes in a UiScene, hang an EventRecorder on the objects they listen to,
 * step once and then play input through the scene's helpers or straight on the device. The
 * recorders append "name:event" entries to one shared list that is not cleared during a test, so a
 * comparison covers the events so far and fixes their order between objects too. Setting the
 * device directly, without a step between, puts several inputs into one frame.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so the scene and the log below start
    /// empty and one test's events cannot reach another's.
    /// </summary>
    readonly UiScene ui = new();
    readonly List<string> log = [];

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Puts a recorder on the same object as the given component and points it at the shared log.
    /// An object without a recorder leaves no trace of its own, which some tests use to watch where
    /// an event goes instead. Returns the recorder for tests that read more than the log.
    /// </summary>
    EventRecorder Record(Component on)
    {
        var r = on.GameObject.AddComponent<EventRecorder>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossOverlappingGraphics()
    {
        // "front" overlaps the right half of "back"; "child" sits inside "back".
        var back = ui.Box("back", 100, 100, 200, 100, Color32.White);
        // Placed relative to back, so on the screen it covers 110 to 140 on both axes.
        var child = ui.Box("child", 10, 10, 30, 30, Color32.White, back.Transform);
        var front = ui.Box("front", 200, 50, 200, 200, Color32.White);
        Record(back);
        Record(child);
        Record(front);
        ui.Step();

        // (150, 150) lies on back alone, (115, 115) on the child, (250, 150) on front and back
        // together, (700, 500) on nothing. Moving onto the child does not exit back, as back is
        // its parent; both exit, child first, when the pointer goes over to front.
        ui.MoveTo(150, 150);
        ui.MoveTo(115, 115);
        ui.MoveTo(250, 150);
        ui.MoveTo(700, 500);

        Assert.Equal(["back:enter", "child:enter", "child:exit", "back:exit", "front:enter", "front:exit"], log);
    }

    [Fact]
    public void ClickGoesToTheTopGraphicAndDoubleClicksCount()
    {
        var back = ui.Box("back", 0, 0, 300, 300, Color32.White);
        var front = ui.Box("front", 50, 50, 100, 100, Color32.White);
        Record(back);
        var r = Record(front);
        ui.Step();

        ui.Click(60, 60);
        // The pointer has not left front, so the second click adds no enter; coming straight after
        // the first, it raises the click count to 2.
        ui.Click(60, 60);

        Assert.Equal(["front:enter", "front:down", "front:up", "front:click", "front:down", "front:up", "front:click"], log);
        Assert.Equal(2, r.LastClickCount);

        // Waiting 0.5 ends the run of clicks, so the next click counts from 1 again instead of
        // reaching 3.
        ui.World.Wait(0.5);
        ui.Click(60, 60);
        Assert.Equal(1, r.LastClickCount);
    }

    [Fact]
    public void AClickThatStartsAndEndsBetweenTwoFramesStillClicks()
    {
        var button = ui.Box("button", 50, 50, 100, 100, Color32.White);
        Record(button);
        ui.Step();

        ui.World.Device.PointerPosition = new Vector2(60, 60);
        // Down and up both happen before the Step, so the button is up at both ends of the frame.
        // Comparing its state from frame to frame would miss the click; the single presses and
        // releases have to be read.
        ui.World.Device.Tap(KeyCode.Mouse0);
        ui.Step();
        ui.World.Device.Tap(KeyCode.Mouse0);
        ui.Step();

        Assert.Equal(["button:enter", "button:down", "button:up", "button:click", "button:down", "button:up", "button:click"], log);
    }

    [Fact]
    public void AButtonLetGoAndPressedAgainBetweenTwoFramesEndsTheFirstPressBeforeTheSecond()
    {
        var button = ui.Box("button", 50, 50, 100, 100, Color32.White);
        Record(button);
        ui.Step();
        ui.Press(60, 60);

        // The button is still down from ui.Press, so this second press means it was let go and
        // pressed again within the frame. The first press must get its up and click before the
        // next down.
        ui.World.Device.Press(KeyCode.Mouse0);
        ui.Step();
        ui.Release();

        Assert.Equal(["button:enter", "button:down", "button:up", "button:click", "button:down", "button:up", "button:click"], log);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerUpTheTree()
    {
        var panel = ui.Box("panel", 0, 0, 300, 300, Color32.White);
        var icon = ui.Box("icon", 10, 10, 50, 50, Color32.White, panel.Transform);
        // Only the panel records. The icon on top is what the pointer hits, but it has no handler,
        // so the events climb to its parent.
        Record(panel);
        ui.Step();

        ui.Click(20, 20);

        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click"], log);
        Assert.True(ui.Events.IsPointerOverGameObject());
        // The raycast result still names the object that was hit, not the one that handled the
        // event.
        Assert.Equal(icon.GameObject, ui.Events.Pointer.PointerCurrentRaycast.GameObject);
    }

    // The move to b came before the release, so the press dragged there first.
    [Fact]
    public void ReleasingAwayFromThePressedObjectSendsUpButNoClick()
    {
        var a = ui.Box("a", 0, 0, 100, 100, Color32.White);
        var b = ui.Box("b", 200, 0, 100, 100, Color32.White);
        Record(a);
        Record(b);
        ui.Step();

        ui.Press(50, 50);
        // Moved on the device without a step of its own, so the move is still unread when the
        // release is made.
        ui.World.Device.PointerPosition = new Vector2(250, 50);
        ui.Release();

        // The pressed object gets the up even though the pointer is over b, and b gets the drop.
        // No click follows, since press and release hit different objects.
        Assert.Equal(["a:enter", "a:down", "a:exit", "b:enter", "a:begin-drag", "a:drag", "a:up", "b:drop", "a:end-drag"], log);
    }

    [Fact]
    public void DragStartsPastTheThresholdAndDropReachesTheTargetBeforeEndDragReachesTheSource()
    {
        var source = ui.Box("source", 0, 0, 100, 100, Color32.White);
        var target = ui.Box("target", 300, 0, 100, 100, Color32.White);
        Record(source);
        Record(target);
        ui.Step();

        ui.Press(50, 50);
        // About 5.4 pixels from the press, which is too little to start a drag. The next move, 30
        // pixels away, starts it and sends the first drag at once; (80, 50) is still inside
        // source, so its exit waits for the move to 350.
        ui.MoveTo(55, 52);
        Assert.DoesNotContain("source:begin-drag", log);
        ui.MoveTo(80, 50);
        ui.MoveTo(350, 50);
        ui.Release();

        Assert.Equal(
            ["source:enter", "source:down", "source:begin-drag", "source:drag", "source:exit", "target:enter", "source:drag", "source:up", "target:drop", "source:end-drag"],
            log);
    }

    [Fact]
    public void CanvasGroupThatDoesNotBlockRaycastsLetsHitsThrough()
    {
        var back = ui.Box("back", 0, 0, 200, 200, Color32.White);
        var cover = ui.Rect("cover", 0, 0, 200, 200);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        // A child of cover, so the group on cover decides for it too. Cover has no graphic of its
        // own and could not be hit in any case.
        var front = ui.Box("front", 0, 0, 200, 200, Color32.White, cover);
        Record(back);
        Record(front);
        ui.Step();

        ui.Click(10, 10);
        // Front stays where it is, yet the next click passes through it: the log shows front's
        // exit before back's enter.
        group.BlocksRaycasts = false;
        ui.Click(20, 20);

        Assert.Equal(["front:enter", "front:down", "front:up", "front:click", "front:exit", "back:enter", "back:down", "back:up", "back:click"], log);
    }

    [Fact]
    public void RaycastTargetOffAndInactiveObjectsAreNotHit()
    {
        var back = ui.Box("back", 0, 0, 200, 200, Color32.White);
        var label = ui.Box("label", 0, 0, 200, 200, Color32.White);
        // Label and hidden are made after back and cover the same area, so either would take the
        // click ahead of back if it counted. Both have recorders, so a wrong hit would show in the
        // log.
        label.RaycastTarget = false;
        var hidden = ui.Box("hidden", 0, 0, 200, 200, Color32.White);
        hidden.GameObject.SetActive(false);
        Record(back);
        Record(label);
        Record(hidden);
        ui.Step();

        ui.Click(10, 10);

        Assert.Equal(["back:enter", "back:down", "back:up", "back:click"], log);
    }

    /// <summary>A picture whose left half is transparent and right half opaque.</summary>
    static Texture2D HalfClear()
    {
        // Columns 0 and 1 are clear, 2 and 3 white. Stretched over a box 400 wide, each column
        // takes 100 pixels and the edge falls at x = 200.
        var tex = new Texture2D(4, 4) { Filter = FilterMode.Point };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, x < 2 ? Color32.Clear : Color32.White);
        return tex;
    }

    [Fact]
    public void AlphaHitThresholdPassesHitsThroughTransparentPixels()
    {
        var tex = HalfClear();
        var back = ui.Box("back", 0, 0, 400, 400, Color32.White);
        var shaped = ui.Box("shaped", 0, 0, 400, 400, Color32.White);
        shaped.Sprite = Sprite.Create(tex);
        shaped.AlphaHitTestMinimumThreshold = 0.1f;
        Record(back);
        Record(shaped);
        ui.Step();

        // At x = 100 the picture's alpha is 0, below the 0.1 threshold, so back is hit; at x = 300
        // it is full and shaped takes the click.
        ui.Click(100, 100);
        ui.Click(300, 100);

        Assert.Equal(["back:enter", "back:down", "back:up", "back:click", "back:exit", "shaped:enter", "shaped:down", "shaped:up", "shaped:click"], log);
    }

    [Fact]
    public void AChildOverTheTransparentPixelsOfItsParentsPictureTakesItsHits()
    {
        var tex = HalfClear();
        var back = ui.Box("back", 0, 0, 400, 400, Color32.White);
        var frame = ui.Box("frame", 0, 0, 400, 400, Color32.White);
        frame.Sprite = Sprite.Create(tex);
        frame.AlphaHitTestMinimumThreshold = 0.1f;
        // Covers 50 to 150, wholly over the clear half of frame. Frame refuses the point (100,
        // 100) for itself only; the refusal must not carry over to its children, or back would
        // record the click.
        var close = ui.Box("close", 50, 50, 100, 100, Color32.White, frame.RectTransform);
        Record(back);
        Record(close);
        ui.Step();

        ui.Click(100, 100);

        Assert.Equal(["close:enter", "close:down", "close:up", "close:click"], log);
    }

    [Fact]
    public void HitsOutsideAMaskAreRefused()
    {
        var back = ui.Box("back", 0, 0, 400, 400, Color32.White);
        var viewport = ui.Rect("viewport", 0, 0, 100, 100);
        viewport.GameObject.AddComponent<RectMask>();
        // Content reaches 400 pixels each way but its masked parent only 100. At (200, 200) the
        // pointer is inside content's rectangle yet outside the mask, so back is hit.
        var content = ui.Box("content", 0, 0, 400, 400, Color32.White, viewport);
        Record(back);
        Record(content);
        ui.Step();

        ui.Click(50, 50);
        ui.Click(200, 200);

        Assert.Equal(["content:enter", "content:down", "content:up", "content:click", "content:exit", "back:enter", "back:down", "back:up", "back:click"], log);
    }

    [Fact]
    public void WheelGoesToTheScrollHandlerUnderThePointer()
    {
        var box = ui.Box("box", 0, 0, 100, 100, Color32.White);
        Record(box);
        ui.Step();

        // Position and wheel are set before the same step, so the enter must be sent before the
        // scroll, and the scroll must use the new position.
        ui.World.Device.PointerPosition = new Vector2(10, 10);
        ui.World.Device.Wheel = new Vector2(0, 2);
        ui.Step();

        Assert.Equal(["box:enter", "box:scroll 2"], log);
    }

    [Fact]
    public void WorldSpaceCanvasesTakeClicksThroughTheCamera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Three units from the centre to the top edge make 6 units over the 600-pixel height,
        // hence 100 pixels a unit.
        cam.OrthographicSize = 3;
        var label = RectTransform.Create("label");
        label.GameObject.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        label.GameObject.AddComponent<GraphicRaycaster>();
        label.SizeDelta = new Vector2(2, 1);
        label.LocalPosition = new Vector3(1, 1, 0);
        var plate = RectTransform.Create("plate", label);
        // Fills the label, so the plate takes its 2 by 1 units.
        plate.Stretch();
        Record(plate.GameObject.AddComponent<Image>());
        ui.Step();

        // 100 pixels a unit around the screen centre (400, 300): the plate spans x 400-600, y 150-250.
        ui.Click(500, 200);
        // Ten pixels below the plate's lower edge at 250, so this click only brings the exit.
        ui.Click(500, 260);

        Assert.Equal(["plate:enter", "plate:down", "plate:up", "plate:click", "plate:exit"], log);
    }

    [Fact]
    public void UiComponentsOnPlainObjectsAreRefusedWithAClearError()
    {
        var plain = new GameObject("plain", ui.Root);
        // A plain object has no RectTransform. The refusal is expected as a logged error, not as
        // an exception from AddComponent or Step.
        plain.AddComponent<Image>();

        ui.Step();

        Assert.True(ui.World.Logged(LogLevel.Error, "needs a UI object"));
    }

    [Fact]
    public void SelectionChangesSendDeselectAndSelect()
    {
        var a = new GameObject("a").AddComponent<SelectRecorder>();
        var b = new GameObject("b").AddComponent<SelectRecorder>();
        a.Log = log;
        b.Log = log;

        // The events are sent inside the call, so no step is needed. The old selection hears its
        // deselect before the new one hears its select, and null only deselects.
        ui.Events.SetSelectedGameObject(a.GameObject);
        ui.Events.SetSelectedGameObject(b.GameObject);
        ui.Events.SetSelectedGameObject(null);

        Assert.Equal(["a:select", "a:deselect", "b:select", "b:deselect"], log);
    }

    /// <summary>
    /// Stands on plain objects outside the canvas, as selection goes by object and needs no
    /// rectangle or raycast.
    /// </summary>
    sealed class SelectRecorder : Component, ISelectHandler, IDeselectHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnSelect(BaseEventData eventData) => Log.Add(Name + ":select");

        public void OnDeselect(BaseEventData eventData) => Log.Add(Name + ":deselect");
    }
}
