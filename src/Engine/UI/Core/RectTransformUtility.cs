using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels from the top-left) and UI rectangles. A null
/// camera means a screen-overlay canvas, whose world space is the screen; with a camera,
/// screen points go through its view of the world.
/// </summary>
public static class RectTransformUtility
{
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector2 world) =>
        camera == null ? world : camera.WorldToScreenPoint(world);

    public static Vector2 ScreenToWorldPoint(Camera? camera, Vector2 screen) =>
        camera == null ? screen : camera.ScreenToWorldPoint(screen);

    /// <summary>The point in a rectangle's local space (y up, from its pivot) under a screen point.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var world = ScreenToWorldPoint(camera, screenPoint);
        if (!Matrix3x2.Invert(rect.World, out var inv))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(world, inv);
        return true;
    }

    /// <summary>Whether a screen point falls inside a rectangle (lower and left edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var p)) return false;
        var r = rect.Rect;
        return p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;
    }

    /// <summary>The screen box that a rectangle covers.</summary>
    public static RectF ScreenRect(RectTransform rect, Camera? camera = null)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var s = WorldToScreenPoint(camera, c[i]);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return RectF.FromMinMax(min, max);
    }
}
