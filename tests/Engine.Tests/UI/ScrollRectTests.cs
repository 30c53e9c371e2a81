/*
 * Drives ScrollRect with pointer, wheel and scrollbar input in a headless UiScene and reads the
 * result from the content's AnchoredPosition.Y. The constructor builds the view and settles the
 * layout with a step before a test acts. The content is 400 tall in a view of 100, so Y runs from
 * 0 at the top to 300 at the bottom. Tests start clamped, vertical and without inertia, then
 * switch on the behaviour they examine.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

/// <summary>A 200 x 100 view at the screen's top-left over a 400-unit-tall content column.</summary>
public sealed class ScrollRectTests : IDisposable
{
    readonly UiScene ui = new();
    readonly ScrollRect scroll;
    readonly RectTransform content;

    public ScrollRectTests()
    {
        var view = ui.Box("view", 0, 0, 200, 100, Color32.White);
        view.GameObject.AddComponent<RectMask>();
        content = RectTransform.Create("content", view.RectTransform);
        // Stretched across the view and pinned by its top edge, the content has an
        // AnchoredPosition.Y equal to the distance scrolled; the expected values rely on that.
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 400));
        content.GameObject.AddComponent<Image>();
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Needs at least one value: the first is the press, the rest are moves. Screen y runs down, so
    /// falling values raise the content's Y.
    /// </summary>
    void Drag(params float[] ys)
    {
        ui.Press(100, ys[0]);
        for (int i = 1; i < ys.Length; i++) ui.MoveTo(100, ys[i]);
        ui.Release();
    }

    [Fact]
    public void DraggingMovesTheContentFromWhereTheDragBegan()
    {
        // The drag begins once the pointer has moved 10 pixels (at y 70); from there it moves 40 up.
        Drag(80, 70, 30);

        Assert.Equal(40, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// After the drag begins at 79, the first case pulls 479 up and stops at 300. The second pulls
    /// 69 down from the top and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 90f, 79f, -400f }, 300f)]
    [InlineData(new[] { 10f, 21f, 90f }, 0f)]
    public void ClampedContentStopsAtItsEdges(float[] ys, float expected)
    {
        Drag(ys);

        Assert.Equal(expected, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ElasticContentStretchesPastAnEdgeAndSpringsBack()
    {
        scroll.MovementType = MovementType.Elastic;

        ui.Press(100, 10);
        ui.MoveTo(100, 21);
        ui.MoveTo(100, 90);
        // Read before the release, while the pull still holds. The pointer is 69 past the drag's
        // start, but the content follows by 40 at most.
        float pulled = content.AnchoredPosition.Y;
        ui.Release();
        ui.World.Wait(1);

        Assert.InRange(pulled, -40f, -10f);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaKeepsTheContentGoingAfterAFlickAndSlowsIt()
    {
        scroll.Inertia = true;
        ui.Press(100, 90);
        ui.MoveTo(100, 78);
        ui.MoveTo(100, 60);
        ui.MoveTo(100, 42);
        ui.Release();
        float atRelease = content.AnchoredPosition.Y;
        float speed = scroll.Velocity.Y;

        ui.World.Steps(10);

        Assert.True(content.AnchoredPosition.Y > atRelease + 10);
        Assert.True(scroll.Velocity.Y < speed);
        ui.World.Wait(3);
        Assert.Equal(0, scroll.Velocity.Y);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 300f);
    }

    [Fact]
    public void TheWheelScrollsBySensitivityAndIsClamped()
    {
        scroll.ScrollSensitivity = 30;
        // The pointer must rest on the view to receive the wheel. A turn of -2 at 30 scrolls 60;
        // turning back by 5 asks for -90 and is clamped to 0.
        ui.World.Device.PointerPosition = new Vector2(50, 50);
        ui.World.Device.Wheel = new Vector2(0, -2);
        ui.Step();
        Assert.Equal(60, content.AnchoredPosition.Y, 3);

        ui.World.Device.Wheel = new Vector2(0, 5);
        ui.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void NormalizedPositionRunsFromTheBottomToTheTop()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Y is (1 - value) x 300, and the setter takes effect without a step.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(150, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AScrollbarShowsTheViewsShareAndDrivesThePosition()
    {
        var bar = MakeBar();
        scroll.VerticalScrollbar = bar;
        ui.Step();

        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        bar.Value = 0;
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AutoHideShowsTheBarOnlyWhileTheContentOverflows()
    {
        var bar = MakeBar();
        scroll.VerticalScrollbar = bar;
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        ui.Step();
        Assert.True(bar.GameObject.ActiveSelf);

        // At 80 units the content fits the view, so the bar has nothing to scroll.
        content.SizeDelta = new Vector2(0, 80);
        ui.World.Steps(2);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Rows are 20 tall. One at 350 ends at 370, so Y must be 370 - 100 = 270; one at 40 already
    /// shows; one at 120 needs 140 - 100 = 40.
    /// </summary>
    [Theory]
    [InlineData(350f, 270f)]
    [InlineData(40f, 0f)]
    [InlineData(120f, 40f)]
    public void EnsureVisibleMovesTheLeastThatShowsTheChild(float top, float expected)
    {
        var child = RectTransform.Create("row", content);
        child.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(0, 20));

        scroll.EnsureVisible(child);

        Assert.Equal(expected, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// BottomToTop makes a bar value of 1 mean the top, matching VerticalNormalizedPosition.
    /// </summary>
    Scrollbar MakeBar()
    {
        var track = ui.Box("bar", 300, 0, 10, 100, Color32.White);
        var handle = RectTransform.Create("handle", track.RectTransform);
        handle.GameObject.AddComponent<Image>();
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        return bar;
    }
}
