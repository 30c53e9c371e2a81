using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Clips everything drawn below it to its rectangle (the screen box around it when turned),
/// optionally fading out over a soft band at the edges; pointer hits outside it are refused.
/// </summary>
public sealed class RectMask : UiBehaviour, IClipper, IRaycastFilter
{
    Vector2 softness;

    /// <summary>Width of the fade at the vertical and horizontal edges, in canvas units.</summary>
    public Vector2 Softness
    {
        get => softness;
        set => softness = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Insets of the clipping area from the rectangle (left, bottom, right, top); a negative one reaches past it.</summary>
    public Vector4 Padding { get; set; }

    Vector2 IClipper.Softness => softness * ScreenScale();

    bool IClipper.DrawsOwnGraphic => true;

    RectF IClipper.ClipRect(in Matrix3x2 canvasToScreen) => MaskGeometry.ScreenBox(RectTransform, Area, canvasToScreen);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => MaskGeometry.Contains(RectTransform, Area, screenPoint);

    RectF Area
    {
        get
        {
            var r = RectTransform.Rect;
            var p = Padding;
            return RectF.FromMinMax(new Vector2(r.X + p.X, r.Y + p.Y), new Vector2(r.XMax - p.Z, r.YMax - p.W));
        }
    }

    Vector2 ScreenScale()
    {
        var canvas = Canvas.FindFor(Transform);
        var m = RectTransform.World * (canvas?.WorldToScreen ?? Matrix3x2.Identity);
        return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
    }
}
