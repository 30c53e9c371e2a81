/*
 * Draws an image only in part, as a share of its rectangle that grows from an edge or sweeps round
 * a centre. The property setters store the fill settings and mark the vertices dirty only when a
 * value changes. AddFilled then takes the drawing rectangle and sprite UVs and hands them to the
 * linear or the radial builder. The linear one adds a single cropped rectangle, while the radial
 * one works in a unit square with Y up and maps its fan to the rectangle and UVs at the end.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/// <summary>Start edges of horizontal fills (<see cref="Image.FillOrigin"/>).</summary>
public enum OriginHorizontal { Left, Right }

/// <summary>Start edges of vertical fills.</summary>
public enum OriginVertical { Bottom, Top }

/// <summary>Centre corners of quarter-circle fills.</summary>
public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

/// <summary>Centre edges of half-circle fills.</summary>
public enum Origin180 { Bottom, Left, Top, Right }

/// <summary>Start directions of full-circle fills.</summary>
public enum Origin360 { Bottom, Right, Top, Left }

public sealed partial class Image
{
    public FillMethod FillMethod
    {
        get => fillMethod;
        // A new method resets the origin to 0, since the same number names a different edge or
        // corner under each method. Set the method first and the origin after it, or the origin is
        // lost.
        set { if (fillMethod != value) { fillMethod = value; fillOrigin = 0; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        // The number is stored unchecked. Radial fills keep its low two bits, so 5 acts as 1;
        // linear fills treat any value but 1 as the left or bottom edge.
        set { if (fillOrigin != value) { fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>How much is shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            // Clamping comes before the comparison, so setting 1.5 on a full image changes nothing
            // and asks for no rebuild.
            float v = Math.Clamp(value, 0f, 1f);
            if (fillAmount != v) { fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>Radial fills sweep clockwise on screen when set.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        // Only radial fills read this; a linear fill's direction comes from its origin alone.
        set { if (fillClockwise != value) { fillClockwise = value; SetVerticesDirty(); } }
    }

    void AddFilled(UiMesh mesh, Sprite? s)
    {
        if (fillAmount <= 0f) return;
        var r = DrawingRect(s);
        var (uvTl, uvBr) = SpriteUv(s);
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                AddLinearFill(mesh, r, uvTl, uvBr);
                return;
            default:
                AddRadialFill(mesh, r, uvTl, uvBr);
                return;
        }
    }

    void AddLinearFill(UiMesh mesh, RectF r, Vector2 uvTl, Vector2 uvBr)
    {
        // These are the shown span as fractions of the full rectangle. A Right origin with amount
        // 0.25 gives x0 = 0.75 and x1 = 1, so a 100-wide rectangle shows its last 25 units.
        float x0 = 0, x1 = 1, y0 = 0, y1 = 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            if (fillOrigin == (int)OriginHorizontal.Right) x0 = 1 - fillAmount;
            else x1 = fillAmount;
        }
        else if (fillOrigin == (int)OriginVertical.Top) y0 = 1 - fillAmount;
        else y1 = fillAmount;
        var rect = new RectF(r.X + r.Width * x0, r.Y + r.Height * y0, r.Width * (x1 - x0), r.Height * (y1 - y0));
        // The UVs are cut by the same fractions as the rectangle, so the picture is cropped and
        // not squeezed. V is interpolated from the bottom-right UV upwards because y0 is measured
        // from the bottom.
        float u0 = float.Lerp(uvTl.X, uvBr.X, x0), u1 = float.Lerp(uvTl.X, uvBr.X, x1);
        float vb = float.Lerp(uvBr.Y, uvTl.Y, y0), vt = float.Lerp(uvBr.Y, uvTl.Y, y1);
        mesh.AddRect(MainTexture, DrawMaterial.Default, rect, new Vector2(u0, vt), new Vector2(u1, vb), Color);
    }

    /// <summary>
    /// A radial fill is the part of the unit square swept by a ray from a centre (a corner, an
    /// edge midpoint or the middle) through the filled share of its turn; it is built as a fan.
    /// </summary>
    void AddRadialFill(UiMesh mesh, RectF r, Vector2 uvTl, Vector2 uvBr)
    {
        var (centre, startClockwise, range) = RadialSetup();
        float sign = fillClockwise ? -1f : 1f;
        // Angles grow counter-clockwise, so a clockwise sweep counts down from its start. A
        // counter-clockwise one begins at the other end of the same range: Radial90 at BottomLeft
        // runs from 90 down to 0, or from 0 up to 90.
        float start = fillClockwise ? startClockwise : startClockwise - range;
        float sweep = range * fillAmount;
        Span<Vector2> points = stackalloc Vector2[8];
        Span<float> at = stackalloc float[4];
        int n = 0;
        points[n++] = Boundary(centre, start);
        Span<Vector2> corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        int found = 0;
        Span<int> order = stackalloc int[4];
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // For a quarter fill the centre is itself a corner; it has no direction from the
            // centre and must not join the outline.
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            float along = Wrap((angle - start) * sign);
            // Keeps only corners strictly inside the sweep. One lying on either end is already
            // given by the boundary point there and would add an empty triangle. Radial90 from
            // BottomLeft, clockwise at 0.5, sweeps 45 degrees: corner (1, 1) lies at 45 and is
            // left out, and the end point lands on it instead.
            if (along <= 1e-4f || along >= sweep - 1e-4f) continue;
            at[found] = along;
            order[found++] = i;
        }
        // Insertion sort by distance along the sweep, moving angles and corner indices together;
        // the fan needs its outline in sweep order or its triangles would overlap.
        for (int i = 1; i < found; i++)
        {
            for (int j = i; j > 0 && at[j] < at[j - 1]; j--)
            {
                (at[j], at[j - 1]) = (at[j - 1], at[j]);
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        }
        for (int i = 0; i < found; i++) points[n++] = corners[order[i]];
        points[n++] = Boundary(centre, start + sign * sweep);
        var tex = MainTexture;
        Color32 c = Color;
        var centreVertex = Map(centre, r, uvTl, uvBr, c);
        // Each neighbouring pair of outline points makes a triangle with the centre. At most four
        // corners and two ends give six points, so five triangles.
        for (int i = 0; i + 1 < n; i++)
            mesh.AddTriangle(tex, DrawMaterial.Default, centreVertex, Map(points[i], r, uvTl, uvBr, c), Map(points[i + 1], r, uvTl, uvBr, c));
    }

    /// <summary>The fan centre in the unit square, the angle where a clockwise fill starts, and the full turn.</summary>
    (Vector2 Centre, float StartClockwise, float Range) RadialSetup() => fillMethod switch
    {
        FillMethod.Radial90 => (Origin90)(fillOrigin & 3) switch
        {
            Origin90.BottomLeft => (new Vector2(0, 0), 90f, 90f),
            Origin90.TopLeft => (new Vector2(0, 1), 0f, 90f),
            Origin90.TopRight => (new Vector2(1, 1), 270f, 90f),
            _ => (new Vector2(1, 0), 180f, 90f),
        },
        FillMethod.Radial180 => (Origin180)(fillOrigin & 3) switch
        {
            Origin180.Bottom => (new Vector2(0.5f, 0), 180f, 180f),
            Origin180.Left => (new Vector2(0, 0.5f), 90f, 180f),
            Origin180.Top => (new Vector2(0.5f, 1), 0f, 180f),
            _ => (new Vector2(1, 0.5f), 270f, 180f),
        },
        _ => (Origin360)(fillOrigin & 3) switch
        {
            Origin360.Bottom => (new Vector2(0.5f, 0.5f), 270f, 360f),
            Origin360.Right => (new Vector2(0.5f, 0.5f), 0f, 360f),
            Origin360.Top => (new Vector2(0.5f, 0.5f), 90f, 360f),
            _ => (new Vector2(0.5f, 0.5f), 180f, 360f),
        },
    };

    /// <summary>Where a ray from the centre at an angle (degrees) leaves the unit square.</summary>
    static Vector2 Boundary(Vector2 centre, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // Rounding leaves the cosine of 90 degrees slightly off zero. With a centre on the left
        // edge, a tiny negative X would make t zero and collapse the point onto the centre, so
        // such components are snapped to 0.
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        float t = float.MaxValue;
        // t is the distance to the nearest side the ray is heading for; a zero component never
        // meets its pair of sides and is skipped.
        if (d.X > 0) t = MathF.Min(t, (1 - centre.X) / d.X);
        else if (d.X < 0) t = MathF.Min(t, -centre.X / d.X);
        if (d.Y > 0) t = MathF.Min(t, (1 - centre.Y) / d.Y);
        else if (d.Y < 0) t = MathF.Min(t, -centre.Y / d.Y);
        var p = centre + d * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so negative results are moved up a turn: -90
        // becomes 270.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    static Vertex Map(Vector2 unit, RectF r, Vector2 uvTl, Vector2 uvBr, Color32 c) => new(
        new Vector2(r.X + r.Width * unit.X, r.Y + r.Height * unit.Y),
        new Vector2(float.Lerp(uvTl.X, uvBr.X, unit.X), float.Lerp(uvBr.Y, uvTl.Y, unit.Y)),
        c);
}
