using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Clips what is drawn below it to the rectangle of the graphic on its object, which is drawn
/// only when <see cref="ShowMaskGraphic"/> is set (it still takes pointer hits). Only the
/// graphic's rectangle clips: the transparent parts of its sprite do not cut the shape.
/// </summary>
public sealed class Mask : UiBehaviour, IClipper, IRaycastFilter
{
    bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            if (showMaskGraphic == value) return;
            showMaskGraphic = value;
            UiSystem.HierarchyChanged();
        }
    }

    Vector2 IClipper.Softness => Vector2.Zero;

    bool IClipper.DrawsOwnGraphic => showMaskGraphic;

    RectF IClipper.ClipRect(in Matrix3x2 canvasToScreen) => MaskGeometry.ScreenBox(RectTransform, canvasToScreen);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => MaskGeometry.Contains(RectTransform, screenPoint);
}

internal static class MaskGeometry
{
    /// <summary>The screen box around a rectangle.</summary>
    public static RectF ScreenBox(RectTransform rt, in Matrix3x2 canvasToScreen) => ScreenBox(rt, rt.Rect, canvasToScreen);

    /// <summary>The screen box around a rectangle in a rectangle's own space.</summary>
    public static RectF ScreenBox(RectTransform rt, RectF r, in Matrix3x2 canvasToScreen)
    {
        var m = rt.World * canvasToScreen;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    public static bool Contains(RectTransform rt, Vector2 screenPoint) => Contains(rt, rt.Rect, screenPoint);

    public static bool Contains(RectTransform rt, RectF r, Vector2 screenPoint)
    {
        var canvas = Canvas.FindFor(rt);
        if (canvas == null || !canvas.RootCanvas.ScreenToLocal(rt, screenPoint, out var local)) return false;
        return local.X >= r.X && local.X < r.XMax && local.Y >= r.Y && local.Y < r.YMax;
    }
}
