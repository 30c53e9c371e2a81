using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// Presses every point of each window a player opens where it draws something, and lists the
/// points whose press no UI element takes, so that it would reach the sea's click-to-move: a
/// window's frame, plate or control must stop the click. The window is what shows beyond the
/// sea's own HUD, which <see cref="Baseline"/> records; a picture counts where it is drawn more
/// than faintly (its clear texels, its clipped parts and a tint of a fifth or less, such as the top
/// strip's hover glow behind the button under the pointer, do not).
/// </summary>
sealed class WindowClickWalk
{
    /// <summary>Pixels between two pressed points; a picture's edges are pressed 2 px inside as well, so thin frames are not missed.</summary>
    const int Step = 12;
    const float Inset = 2f;
    const float DrawnAlpha = 0.2f;

    readonly HashSet<Graphic> sea = [];
    readonly List<Graphic> graphics = [];
    readonly List<RaycastResult> hits = [];
    readonly HashSet<(int, int)> pressed = [];

    /// <summary>Each picture whose points reach the sea once, with the window and the first such point.</summary>
    public SortedDictionary<string, string> Missed { get; } = new(StringComparer.Ordinal);

    /// <summary>What shows at sea with no window open: the HUD, which is not walked.</summary>
    public void Baseline()
    {
        graphics.Clear();
        GameObject.FindAll(includeInactive: false, graphics);
        foreach (var g in graphics)
        {
            if (Drawn(g)) sea.Add(g);
        }
    }

    public void Walk(string window)
    {
        if (EventSystem.Current is not { } events) return;
        Canvas.ForceUpdateCanvases();
        graphics.Clear();
        pressed.Clear();
        GameObject.FindAll(includeInactive: false, graphics);
        foreach (var g in graphics)
        {
            if (sea.Contains(g) || !Drawn(g)) continue;
            var canvas = Canvas.FindFor(g.Transform)!;
            var box = RectTransformUtility.ScreenRect(g.RectTransform, canvas.EventCamera);
            if (VisibleTextWalk.ClipOf(g.Transform) is { } clip) box = box.Intersect(clip);
            box = box.Intersect(new RectF(0, 0, Screen.Width, Screen.Height));
            if (box.Width < 2 * Inset || box.Height < 2 * Inset) continue;
            foreach (var point in Points(box))
            {
                if (!DrawnAt(g, point, canvas.EventCamera) || !pressed.Add(((int)point.X, (int)point.Y))) continue;
                events.RaycastAll(point, hits);
                if (hits.Count > 0) continue;
                Missed.TryAdd(VisibleTextWalk.PathOf(g.Transform), window + ": a press at " + point + " reaches the sea");
            }
        }
    }

    public string Report() => string.Join('\n', Missed.Select(m => m.Key + "  (" + m.Value + ")"));

    // Pictures and controls drawn on a screen canvas more than faintly; texts lie on them. What a
    // group lets presses through (the notices over the sea) is no window.
    static bool Drawn(Graphic g)
    {
        if (g is TextLabel || g.DrawIndex < 0 || !g.IsActiveAndEnabled || g.Color.A * VisibleTextWalk.GroupAlpha(g.Transform) <= DrawnAlpha || !Blocks(g.Transform)) return false;
        var canvas = Canvas.FindFor(g.Transform);
        return canvas is { IsActiveAndEnabled: true } && canvas.RootCanvas.RenderMode != RenderMode.WorldSpace;
    }

    static bool Blocks(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            foreach (var c in p.GameObject.Components)
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.BlocksRaycasts) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    // A grid over the box and its edges 2 px inside.
    static IEnumerable<Vector2> Points(RectF box)
    {
        float left = box.X + Inset, right = box.XMax - Inset, bottom = box.Y + Inset, top = box.YMax - Inset;
        for (float y = bottom; y <= top; y += Step)
        {
            for (float x = left; x <= right; x += Step) yield return new Vector2(x, y);
            yield return new Vector2(right, y);
        }
        for (float x = left; x <= right; x += Step) yield return new Vector2(x, top);
        yield return new Vector2(right, top);
    }

    // An image draws a point where its picture's texel is not clear there; any other picture over its whole box.
    static bool DrawnAt(Graphic g, Vector2 point, Camera? camera)
    {
        if (g is not Image { Sprite: not null } image) return true;
        float kept = image.AlphaHitTestMinimumThreshold;
        image.AlphaHitTestMinimumThreshold = DrawnAlpha;
        bool drawn = image.IsRaycastLocationValid(point, camera);
        image.AlphaHitTestMinimumThreshold = kept;
        return drawn;
    }
}
