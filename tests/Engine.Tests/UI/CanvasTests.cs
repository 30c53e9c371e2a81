/*
 * Checks the canvas side of the UI: scaling to the screen, mapping points, drawing order, group
 * alpha, tint, masks, world-space canvases and the rebuild queue. A test builds elements in a 1280
 * x 720 UiScene, calls ui.Step, and reads the result from the draw list. Many boxes get a distinct
 * red value that serves as an identity, so QuadReds shows the order in which they were drawn.
 * Changes to the screen, the canvases or the graphics reach the draw list with the next step.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    readonly UiScene ui = new(1280, 720);

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1920, 1080, 1f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1280, 720, 0.6666667f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 2560, 1080, 1.3333334f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 2560, 1080, 1f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0.5f, 3840, 1080, 1.4142135f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 2560, 1080, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 2560, 1080, 1.3333334f)]
    public void ScaleWithScreenSizeBlendsTheReferenceRatios(ScreenMatchMode mode, float match, int width, int height, float expected)
    {
        var scaler = ui.Root.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        // The new size must be reported before the step, as the step is what makes the scaler
        // recompute.
        Screen.Report(width, height, 96, WindowMode.Windowed);

        ui.Step();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The root covers the whole screen in canvas units: 1280 pixels at a scale of 0.667 make
        // 1920 units.
        Assert.Equal(width / expected, ui.Root.Size.X, 2);
        Assert.Equal(height / expected, ui.Root.Size.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1440, 1.3333334f)]
    public void AScaleFloorKeepsTheCanvasFromShrinkingBelowIt(int width, int height, float expected)
    {
        var scaler = ui.Root.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        // Without the floor 1280 x 720 would scale to 0.667. The 1.333 of the largest screen is
        // above the floor and stays.
        scaler.MinimumScaleFactor = 1;
        Screen.Report(width, height, 96, WindowMode.Windowed);

        ui.Step();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ConstantPixelSizeUsesItsScaleFactorAndFollowsTheScreen()
    {
        var scaler = ui.Root.GameObject.AddComponent<CanvasScaler>();
        // No scale mode is set, so this relies on constant pixel size being the scaler's default.
        scaler.ScaleFactor = 2;
        var box = ui.Box("box", 10, 20, 30, 40, Color32.White);

        ui.Step();
        Assert.Equal(new Vector2(640, 360), ui.Root.Size);
        Assert.Equal(new RectF(20, 40, 60, 80), RectTransformUtility.ScreenRect(box.RectTransform));

        Screen.Report(800, 600, 96, WindowMode.Windowed);
        ui.Step();
        Assert.Equal(new Vector2(400, 300), ui.Root.Size);
        // The box hangs from the top-left corner, so its pixel rectangle stays the same when the
        // screen shrinks.
        Assert.Equal(new RectF(20, 40, 60, 80), RectTransformUtility.ScreenRect(box.RectTransform));
    }

    [Fact]
    public void ScreenPointsMapToLocalPointsAndBack()
    {
        ui.Root.GameObject.AddComponent<CanvasScaler>().ScaleFactor = 2;
        var panel = ui.Rect("panel", 100, 50, 200, 100);
        ui.Step();

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(200, 100), null, out var local));
        // The panel's pivot is its top-left corner at screen (200, 100); local y grows upwards.
        Assert.Equal(Vector2.Zero, local);
        // 10 pixels right and 30 down are 5 and 15 units at a scale of 2, with y turned negative.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(210, 130), null, out local);
        Assert.Equal(new Vector2(5, -15), local);
        // The panel covers pixels 200 to 600 across and 100 to 300 down. The right edge itself is
        // outside, so x = 599 hits and x = 600 misses.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(599, 299)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(600, 150)));
    }

    [Fact]
    public void CanvasUnitsDrawBySortingOrderAndGraphicsInHierarchyOrder()
    {
        // The canvases are created out of order on purpose: sorting order decides between them,
        // not age.
        var top = NewCanvas("top", 5);
        var bottom = NewCanvas("bottom", -2);
        ui.Box("root-a", 0, 0, 10, 10, new Color32(1, 0, 0));
        var parent = ui.Box("root-b", 0, 0, 10, 10, new Color32(2, 0, 0));
        ui.Box("root-b-child", 0, 0, 5, 5, new Color32(3, 0, 0), parent.Transform);
        ui.Box("top-a", 0, 0, 10, 10, new Color32(10, 0, 0), top);
        ui.Box("bottom-a", 0, 0, 10, 10, new Color32(20, 0, 0), bottom);
        var nested = RectTransform.Create("nested", ui.Root);
        var nestedCanvas = nested.GameObject.AddComponent<Canvas>();
        // Lifts the nested canvas out of its parent's drawing, so its box comes last at order 7
        // even though root-c is later in the hierarchy.
        nestedCanvas.OverrideSorting = true;
        nestedCanvas.SortingOrder = 7;
        ui.Box("nested-a", 0, 0, 10, 10, new Color32(30, 0, 0), nested);
        ui.Box("root-c", 0, 0, 10, 10, new Color32(4, 0, 0));

        ui.Step();

        // Order -2 first, then the root's boxes with the child right after its parent, then orders
        // 5 and 7.
        Assert.Equal(new byte[] { 20, 1, 2, 3, 4, 10, 30 }, QuadReds());
    }

    [Fact]
    public void TheDrawingOrderIsKeptUntilACanvasOrItsSortingChanges()
    {
        var a = NewCanvas("a", 1);
        var b = NewCanvas("b", 2);
        ui.Box("a-box", 0, 0, 10, 10, new Color32(1, 0, 0), a);
        ui.Box("b-box", 0, 0, 10, 10, new Color32(2, 0, 0), b);
        ui.Step();
        var registry = UiSystem.Get().Canvases;
        // Read after a first step, so that the sort needed for the new canvases is already counted
        // and idle steps must add nothing.
        int sorts = registry.OrderSorts;

        ui.Step();
        ui.Step();
        Assert.Equal(sorts, registry.OrderSorts);
        Assert.Equal(new byte[] { 1, 2 }, QuadReds());

        a.GameObject.GetComponent<Canvas>()!.SortingOrder = 3;
        ui.Step();
        Assert.Equal(new byte[] { 2, 1 }, QuadReds());

        b.GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(new byte[] { 1 }, QuadReds());

        b.GameObject.SetActive(true);
        // Without OverrideSorting, b is now drawn as part of a, after a's own box, and its own
        // order of 2 has no effect.
        b.SetParent(a, worldPositionStays: false);
        ui.Step();
        Assert.Equal(new byte[] { 1, 2 }, QuadReds());

        // b's own order counts again, and 2 comes before a's 3.
        b.GameObject.GetComponent<Canvas>()!.OverrideSorting = true;
        ui.Step();
        Assert.Equal(new byte[] { 2, 1 }, QuadReds());
        Assert.Equal(new[] { "Canvas", "b", "a" }, registry.Units.Select(u => u.Name));
    }

    [Fact]
    public void CanvasGroupsMultiplyAlphaDownTheTreeUnlessTheyIgnoreTheirParents()
    {
        var outer = ui.Rect("outer", 0, 0, 100, 100);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Rect("inner", 0, 0, 100, 100, outer);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var free = ui.Rect("free", 0, 0, 100, 100, outer);
        var freeGroup = free.GameObject.AddComponent<CanvasGroup>();
        freeGroup.Alpha = 0.8f;
        // Cuts this group off from outer, so its child is multiplied by 0.8 alone.
        freeGroup.IgnoreParentGroups = true;
        ui.Box("a", 0, 0, 10, 10, new Color32(255, 255, 255, 200), inner);
        ui.Box("b", 0, 0, 10, 10, Color32.White, free);

        ui.Step();

        var alphas = QuadAlphas();
        // 200 x 0.5 x 0.5 = 50 through both groups, and 255 x 0.8 = 204 for the free one.
        Assert.Equal(new byte[] { 50, 204 }, alphas);
    }

    [Fact]
    public void TintMultipliesTheVertexColourWhenDrawn()
    {
        var box = ui.Box("box", 0, 0, 10, 10, new Color32(200, 100, 50, 255));
        box.Tint = new Color(0.5f, 1f, 2f, 0.5f);

        ui.Step();

        var v = ui.DrawList.Vertices[0];
        // Channels multiply one by one: 200 x 0.5, 100 x 1 and 50 x 2 each give 100, and alpha
        // 127.5 rounds to 128. A tint may exceed 1, and the box's own Color is left unchanged.
        Assert.Equal(new Color32(100, 100, 100, 128), v.Color);
        Assert.Equal(new Color32(200, 100, 50, 255), box.Color.ToColor32());
    }

    [Fact]
    public void RectMaskClipsItsChildrenButNotItselfAndMaskCanHideItsGraphic()
    {
        var clip = ui.Box("clip", 10, 20, 100, 50, Color32.White);
        clip.GameObject.AddComponent<RectMask>();
        ui.Box("inside", 0, 0, 500, 500, Color32.White, clip.Transform);
        var hidden = ui.Box("hidden", 300, 300, 40, 40, new Color32(9, 9, 9));
        hidden.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        ui.Box("masked", 0, 0, 80, 80, new Color32(7, 7, 7), hidden.Transform);

        ui.Step();

        var batches = ui.DrawList.Batches;
        // The first batch is the mask's own graphic, which its mask does not clip. The child after
        // it is limited to the mask's rectangle.
        Assert.False(batches[0].Clipped);
        Assert.True(batches[1].Clipped);
        Assert.Equal(new RectF(10, 20, 100, 50), batches[1].Clip);
        Assert.Equal(new RectF(300, 300, 40, 40), batches[^1].Clip);
        // With ShowMaskGraphic off the mask still clips its child but adds no quad of its own.
        Assert.DoesNotContain(new Color32(9, 9, 9), Colors());
    }

    [Fact]
    public void SoftRectMaskFadesAlphaAcrossItsEdgeBand()
    {
        var clip = ui.Rect("clip", 0, 0, 100, 100);
        // Softness applies per axis, so the zero leaves the top and bottom edges hard.
        clip.GameObject.AddComponent<RectMask>().Softness = new Vector2(20, 0);
        ui.Box("inside", 0, 0, 100, 100, Color32.White, clip);

        ui.Step();

        // The quad is cut at x = 20 and x = 80; alpha is 0 on the edges and full in between.
        foreach (var v in ui.DrawList.Vertices)
        {
            // Two ramps multiplied, one from each side. At x = 10 the alpha is half, and from 20
            // to 80 both factors are 1.
            float expected = Math.Clamp(v.Position.X / 20f, 0, 1) * Math.Clamp((100 - v.Position.X) / 20f, 0, 1);
            Assert.Equal(expected * 255, v.Color.A, 0.6);
        }
        // Guards the loop above: with corners alone at x = 0 and 100, every alpha would be 0 and
        // the fade would go unnoticed.
        Assert.Contains(ui.DrawList.Vertices.ToArray(), v => v.Position.X == 20f);
    }

    [Fact]
    public void WorldSpaceCanvasDrawsThroughTheCameraBelowOverlays()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // This is half the visible height in world units, so 7.2 units fill 720 pixels.
        cam.OrthographicSize = 3.6f;
        var label = RectTransform.Create("label");
        var world = label.GameObject.AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        label.SizeDelta = new Vector2(2, 1);
        label.LocalPosition = new Vector3(1, 1, 0);
        label.GameObject.AddComponent<Image>().Color = new Color32(50, 0, 0);
        ui.Box("overlay", 0, 0, 10, 10, new Color32(60, 0, 0));

        ui.Step();

        var reds = QuadReds();
        Assert.Equal(new byte[] { 50, 60 }, reds);
        // 100 pixels a unit: the 2 x 1 label centred on (1, 1) spans x 640+0..640+200, y 360-150..360-50.
        var v = ui.DrawList.Vertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The label's image is drawn first, so its quad is the first six vertices.
        for (int i = 0; i < 6; i++)
        {
            min = Vector2.Min(min, v[i].Position);
            max = Vector2.Max(max, v[i].Position);
        }
        Assert.Equal(new Vector2(640, 210), min);
        Assert.Equal(new Vector2(840, 310), max);
    }

    [Fact]
    public void TheWillRenderCallbackSeesGraphicsWaitingForTheirRebuild()
    {
        var box = ui.Box("box", 0, 0, 10, 10, Color32.White);
        // Uses up the rebuild that a new graphic starts with, so the later one can come only from
        // the colour change.
        ui.Step();
        var seen = new List<bool>();
        void Check() => seen.Add(Canvas.PendingGraphicRebuilds.Contains(box) && box.IsRebuildPending);
        // The event is static and outlives this scene, so the finally block must take the handler
        // off even when an assertion fails.
        Canvas.WillRenderCanvases += Check;
        try
        {
            box.Color = Color.Red;
            Assert.Contains(box, Canvas.PendingGraphicRebuilds);
            ui.Step();
            ui.Step();
        }
        finally
        {
            Canvas.WillRenderCanvases -= Check;
        }

        // The callback runs before the rebuild in the first step and so sees the box waiting. By
        // the second step the queue has been emptied.
        Assert.Equal([true, false], seen);
        Assert.Empty(Canvas.PendingGraphicRebuilds);
        Assert.Equal(new Color32(255, 0, 0), ui.DrawList.Vertices[0].Color);
    }

    /// <summary>
    /// No parent is given, so the result is a separate canvas beside the scene's root.
    /// </summary>
    RectTransform NewCanvas(string name, int order)
    {
        var rt = RectTransform.Create(name);
        rt.GameObject.AddComponent<Canvas>().SortingOrder = order;
        return rt;
    }

    /// <summary>
    /// Takes the first vertex of each group of six, one colour per quad in drawing order. These are
    /// final colours, with tint and group alpha already applied.
    /// </summary>
    List<Color32> Colors()
    {
        var list = new List<Color32>();
        var v = ui.DrawList.Vertices;
        for (int i = 0; i < v.Length; i += 6) list.Add(v[i].Color);
        return list;
    }

    byte[] QuadReds() => Colors().ConvertAll(c => c.R).ToArray();

    byte[] QuadAlphas() => Colors().ConvertAll(c => c.A).ToArray();
}
