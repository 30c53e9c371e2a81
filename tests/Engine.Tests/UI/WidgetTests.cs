/*
 * Checks buttons, toggles, sliders and scrollbars by sending them mouse, key and touch input
 * through a UiScene and reading back values, tints and listener calls. Tests build their controls,
 * step once so the world takes them in, then act. Canvas units equal screen pixels, so the pointer
 * positions follow directly from the rectangles. Where a colour fades, the test waits 0.2 seconds
 * before it compares the tint.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The button is 100 x 40, so with x and y at 0 its centre is (50, 20), the point the tests
    /// click.
    /// </summary>
    Button MakeButton(float x, float y, out Image image)
    {
        image = ui.Box("button", x, y, 100, 40, Color32.White);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    [Fact]
    public void ButtonClicksReachListenersUntilTheyAreRemoved()
    {
        var button = MakeButton(0, 0, out _);
        int a = 0, b = 0;
        // A named function gives AddListener and RemoveListener equal delegates, so the removal
        // finds its match. A is gone before the second click and ends at 1, while b counts both.
        void CountA() => a++;
        button.OnClick.AddListener(CountA);
        button.OnClick.AddListener(() => b++);
        ui.Step();

        ui.Click(50, 20);
        button.OnClick.RemoveListener(CountA);
        ui.Click(50, 20);

        Assert.Equal(1, a);
        Assert.Equal(2, b);
    }

    [Fact]
    public void AListenerThatThrowsDoesNotStopTheOthers()
    {
        var button = MakeButton(0, 0, out _);
        int after = 0;
        // The throwing listener is added first, so the count of 1 shows that the call went on past
        // it. The exception ends up in the log as an error.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        ui.Step();

        ui.Click(50, 20);

        Assert.Equal(1, after);
        Assert.True(ui.World.Logged(LogLevel.Error, "boom"));
    }

    [Fact]
    public void NonInteractableButtonsAndButtonsUnderAClosedGroupDoNotClick()
    {
        var group = ui.Rect("group", 0, 0, 400, 400).GameObject.AddComponent<CanvasGroup>();
        // No TargetGraphic is assigned here, yet the disabled tint below is read from the image on
        // the button's own object.
        var image = ui.Box("button", 0, 0, 100, 40, Color32.White, group.Transform);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        button.Interactable = false;
        ui.Click(50, 20);
        // The button is opened again before the group is closed, so the second click is stopped by
        // the group alone.
        button.Interactable = true;
        group.Interactable = false;
        ui.Click(50, 20);
        Assert.Equal(0, clicks);
        ui.World.Wait(0.2);
        Assert.Equal(ColorBlock.Default.Disabled, image.Tint);

        group.Interactable = true;
        ui.Click(50, 20);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Whether a button may click follows its current parents, not those it was created under. Both
    /// groups cover the same area and the panel keeps its local placement, so the button stays
    /// under (50, 20) through both moves and only the parent's state differs.
    /// </summary>
    [Fact]
    public void APanelMovedOutFromUnderAClosedGroupClicksAndOneMovedUnderItDoesNot()
    {
        var closed = ui.Rect("closed", 0, 0, 400, 400).GameObject.AddComponent<CanvasGroup>();
        closed.Interactable = false;
        var open = ui.Rect("open", 0, 0, 400, 400);
        var panel = ui.Rect("panel", 0, 0, 400, 400, closed.Transform);
        var button = ui.Box("button", 0, 0, 100, 40, Color32.White, panel).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        panel.SetParent(open, worldPositionStays: false);
        ui.Click(50, 20);
        Assert.Equal(1, clicks);

        panel.SetParent(closed.Transform, worldPositionStays: false);
        ui.Click(50, 20);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ColourTintFadesToEachStatesColour()
    {
        var button = MakeButton(0, 0, out var image);
        // The colours run normal, highlighted, pressed, selected, disabled, followed by the
        // multiplier and a fade of 0.1 seconds. All five differ, so a wrong state cannot pass, and
        // each 0.2 second wait outlasts the fade.
        var colors = new ColorBlock(Color.White, new Color(1.18f, 1.18f, 1.18f), new Color(0.5f, 0.5f, 0.5f), new Color(0.9f, 0.9f, 0.9f), Color.Gray, 1f, 0.1f);
        button.Colors = colors;
        ui.Step();

        ui.MoveTo(50, 20);
        ui.World.Wait(0.2);
        Assert.Equal(colors.Highlighted, image.Tint);

        ui.Press(50, 20);
        ui.World.Wait(0.2);
        Assert.Equal(colors.Pressed, image.Tint);

        // The press also selected the button, so once the pointer leaves it settles on the
        // selected colour rather than the normal one.
        ui.Release();
        ui.MoveTo(300, 300);
        ui.World.Wait(0.2);
        Assert.Equal(colors.Selected, image.Tint);
    }

    [Fact]
    public void ArrowKeysMoveTheSelectionToTheNearestControlThatWay()
    {
        var left = MakeButton(0, 200, out _);
        var right = MakeButton(300, 200, out _);
        var below = MakeButton(0, 400, out _);
        ui.Step();
        // Arrow keys move from the current selection, so one has to be set first.
        ui.Events.SetSelectedGameObject(left.GameObject);

        ui.World.Press(KeyCode.RightArrow);
        Assert.Same(right.GameObject, ui.Events.CurrentSelectedGameObject);
        // Goes back to the left button, so that Down starts from the control directly above the
        // target.
        ui.World.Press(KeyCode.LeftArrow);
        ui.World.Press(KeyCode.DownArrow);
        Assert.Same(below.GameObject, ui.Events.CurrentSelectedGameObject);

        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        // Return acts on the selected control, so the click arrives without any pointer.
        ui.World.Press(KeyCode.Return);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SpriteSwapShowsTheStatesSprite()
    {
        var button = MakeButton(0, 0, out var image);
        var hover = Sprite.Create(new Texture2D(2, 2), name: "hover");
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState(HighlightedSprite: hover);
        ui.Step();

        // A sprite swap has no fade, so the sprite is checked without a wait. The button was never
        // pressed and so is not selected; leaving it clears the sprite again.
        ui.MoveTo(50, 20);
        Assert.Same(hover, image.ActiveSprite);
        ui.MoveTo(300, 300);
        Assert.Null(image.ActiveSprite);
    }

    [Fact]
    public void TogglesFlipAndAGroupKeepsOneOn()
    {
        var group = ui.Rect("group", 0, 0, 10, 10).GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var box = ui.Box("t" + i, 0, i * 50, 40, 40, Color32.White);
            var mark = ui.Box("mark", 5, 5, 10, 10, Color32.Black, box.Transform);
            toggles[i] = box.GameObject.AddComponent<Toggle>();
            toggles[i].Graphic = mark;
            toggles[i].Group = group;
            // The lambda captures the variable, not its value. Without a copy for each turn, all
            // three listeners would report the loop's final i, 3.
            int k = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add(k + ":" + on));
        }
        ui.Step();
        // No toggle was switched on by the test: the group, which does not allow all to be off,
        // turned on the first. The list is then cleared so that it holds only what the clicks
        // cause.
        Assert.True(toggles[0].IsOn);
        changes.Clear();

        // The third box spans y 100 to 140. Turning it on turns the first one off, and the two
        // notices are sorted because their order is not part of the check.
        ui.Click(20, 120);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal(["0:False", "2:True"], changes.OrderBy(s => s));

        // Clicking the toggle that is on leaves it on until AllowSwitchOff is set.
        ui.Click(20, 120);
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        ui.Click(20, 120);
        Assert.False(toggles[2].IsOn);
        ui.World.Wait(0.2);
        Assert.Equal(0f, toggles[2].Graphic!.Tint.A);
    }

    [Fact]
    public void SliderTakesTheValueUnderThePointerAndMovesItsFillAndHandle()
    {
        var track = ui.Box("track", 100, 0, 200, 20, Color32.White);
        var fill = RectTransform.Create("fill", track.RectTransform);
        var handle = RectTransform.Create("handle", track.RectTransform);
        handle.SizeDelta = new Vector2(10, 10);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 10;
        slider.MaxValue = 30;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        ui.Step();

        // The track spans x 100 to 300, so 250 is 150 / 200 = 0.75 of the way, and 10 + 0.75 x 20
        // = 25. At 120 the share is 0.1 and the value 12.
        ui.Press(250, 10);
        Assert.Equal(25f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        Assert.Equal(0.75f, handle.AnchorMin.X, 3);

        ui.MoveTo(120, 10);
        ui.Release();
        Assert.Equal(12f, slider.Value, 3);

        slider.WholeNumbers = true;
        // 10 + 0.33 x 20 = 16.6, which whole numbers round to 17. The list below also shows that
        // each change was reported once.
        slider.NormalizedValue = 0.33f;
        Assert.Equal(17f, slider.Value);
        Assert.Equal([25f, 12f, 17f], values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void ScrollbarHandleDragsAndTheTrackPages()
    {
        var track = ui.Box("bar", 0, 0, 20, 200, Color32.White);
        var area = RectTransform.Create("area", track.RectTransform);
        area.Stretch();
        var handle = RectTransform.Create("handle", area);
        handle.Stretch();
        handle.GameObject.AddComponent<Image>();
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        bar.Size = 0.25f;
        ui.Step();

        // The handle covers the bottom quarter (screen y 150-200); drag it up by half the free travel (75).
        ui.Press(10, 175);
        // The first move of 15 gets the drag started; the offset is still measured from the press
        // at 175.
        ui.MoveTo(10, 160);
        ui.MoveTo(10, 100);
        ui.Release();
        Assert.Equal(0.5f, bar.Value, 3);

        // The handle now covers y 75 to 125, so this press lands on the track above it. It pages
        // by one handle size: 0.5 + 0.25 = 0.75.
        ui.Press(10, 5);
        ui.Release();
        Assert.Equal(0.75f, bar.Value, 3);
    }

    [Fact]
    public void AFingerTapClicksAndCountsAsOverTheInterfaceForItsOwnIdNotTheMousesWhileTheMouseRestsElsewhere()
    {
        var button = MakeButton(0, 0, out _);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Parks the mouse away from the button, so a hit there can come only from the finger.
        ui.MoveTo(600, 500);
        ui.Step();
        Assert.False(ui.Events.IsPointerOverGameObject());

        ui.World.Device.SetTouches([new Touch(3, new Vector2(50, 20), Vector2.Zero, TouchPhase.Began)]);
        ui.Step();
        Assert.True(ui.Events.IsPointerOverGameObject(3));
        // The standard module asked with the mouse's id looks for the mouse, not the finger (a touch-aware module answers for both).
        Assert.False(ui.Events.IsPointerOverGameObject());
        // The finger lifts 2 pixels right and 1 down from where it landed, still on the button,
        // and this counts as a tap rather than a drag.
        ui.World.Device.SetTouches([new Touch(3, new Vector2(52, 21), new Vector2(2, 1), TouchPhase.Ended)]);
        ui.Step();
        // An ended touch has to be taken off the device by hand; the empty list leaves no finger
        // for the last check.
        ui.World.Device.SetTouches([]);
        ui.Step();

        Assert.Equal(1, clicks);
        Assert.False(ui.Events.IsPointerOverGameObject());
    }
}
