/*
 * Fades triangles out towards the edges of a clipping rectangle. AddTriangle copies a triangle
 * into a scratch buffer, has Split cut it along up to four lines per axis, scales each resulting
 * vertex's alpha by AlphaAt and sends the pieces to the draw list as triangle fans. The cuts are
 * needed because alpha is interpolated between vertices, so a bend in the ramp inside a triangle
 * would be lost. The scratch buffers are static and shared by all instances, so one AddTriangle
 * call must finish before another starts.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Soft edges of a clipping rectangle: triangles are cut along the edges of the fade bands and
/// each piece's vertices take an alpha that ramps from 0 at the edge to 1 at the band's inner
/// side, so the fade is exact along one axis (and bilinear in the corners).
/// </summary>
internal readonly struct SoftClip
{
    const int Capacity = 512;
    static readonly Vertex[] BufferA = new Vertex[Capacity];
    static readonly Vertex[] BufferB = new Vertex[Capacity];
    /// <summary>
    /// A polygon has at least three vertices, so a full vertex buffer holds no more than Capacity /
    /// 3 of them.
    /// </summary>
    static readonly int[] LengthsA = new int[Capacity / 3];
    static readonly int[] LengthsB = new int[Capacity / 3];

    readonly RectF rect;
    readonly Vector2 softness;

    public SoftClip(RectF rect, Vector2 softness)
    {
        this.rect = rect;
        this.softness = softness;
        Active = softness.X > 0 || softness.Y > 0;
    }

    /// <summary>
    /// The default value has zero softness, so Active is false and AlphaAt gives 1 everywhere.
    /// </summary>
    public static SoftClip None => default;

    public bool Active { get; }

    /// <summary>The fade factor at a screen point.</summary>
    public float AlphaAt(Vector2 p)
    {
        float a = 1f;
        // With a softness of 10, a point 4 units inside the left edge of a wide rectangle gets
        // 0.4; 5 units from the bottom as well, it gets 0.4 * 0.5 = 0.2. Where opposite bands
        // overlap, both ramps multiply.
        if (softness.X > 0) a *= Math.Clamp((p.X - rect.X) / softness.X, 0f, 1f) * Math.Clamp((rect.XMax - p.X) / softness.X, 0f, 1f);
        if (softness.Y > 0) a *= Math.Clamp((p.Y - rect.Y) / softness.Y, 0f, 1f) * Math.Clamp((rect.YMax - p.Y) / softness.Y, 0f, 1f);
        return a;
    }

    public void AddTriangle(DrawList list, Texture2D texture, in DrawMaterial material, in Vertex a, in Vertex b, in Vertex c)
    {
        var src = BufferA;
        var srcLengths = LengthsA;
        var dst = BufferB;
        var dstLengths = LengthsB;
        src[0] = a;
        src[1] = b;
        src[2] = c;
        srcLengths[0] = 3;
        int pieces = 1;
        Span<float> cuts = stackalloc float[4];
        for (int axis = 0; axis < 2; axis++)
        {
            float s = axis == 0 ? softness.X : softness.Y;
            if (s <= 0) continue;
            float lo = axis == 0 ? rect.X : rect.Y;
            float hi = axis == 0 ? rect.XMax : rect.YMax;
            cuts[0] = lo;
            // Kept within the rectangle when the softness is wider than it. For a span of 0 to 100
            // and a softness of 10 the cuts are 0, 10, 90 and 100.
            cuts[1] = Math.Min(lo + s, hi);
            cuts[2] = Math.Max(hi - s, lo);
            cuts[3] = hi;
            for (int k = 0; k < 4; k++)
            {
                // Each cut reads the pieces left by the one before, so the buffers swap roles and
                // src holds the latest result when the loops end.
                pieces = Split(src, srcLengths, pieces, dst, dstLengths, axis, cuts[k]);
                (src, dst) = (dst, src);
                (srcLengths, dstLengths) = (dstLengths, srcLengths);
            }
        }
        int offset = 0;
        for (int p = 0; p < pieces; p++)
        {
            int n = srcLengths[p];
            for (int i = 0; i < n; i++)
            {
                // Taken by reference so that the new alpha is in the buffer when the fan below
                // reads it. Pieces outside the rectangle are still added, with alpha 0.
                ref var v = ref src[offset + i];
                float f = AlphaAt(v.Position);
                v.Color = v.Color.WithAlpha((byte)(v.Color.A * f + 0.5f));
            }
            // A fan from the first vertex covers the piece only because it is convex, which
            // cutting a triangle along straight lines preserves.
            for (int i = 1; i + 1 < n; i++) list.AddTriangle(texture, material, src[offset], src[offset + i], src[offset + i + 1]);
            offset += n;
        }
    }

    /// <summary>Cuts every convex polygon in two along a line; returns the number of pieces written.</summary>
    static int Split(Vertex[] src, int[] srcLengths, int pieces, Vertex[] dst, int[] dstLengths, int axis, float at)
    {
        int readOffset = 0, writeOffset = 0, written = 0;
        for (int p = 0; p < pieces; p++)
        {
            int n = srcLengths[p];
            for (int side = 0; side < 2; side++)
            {
                int start = writeOffset;
                for (int i = 0; i < n; i++)
                {
                    var cur = src[readOffset + i];
                    var next = src[readOffset + (i + 1) % n];
                    float dc = Coord(cur, axis) - at, dn = Coord(next, axis) - at;
                    // A vertex exactly on the line belongs to both sides, so the two pieces meet
                    // there without a gap.
                    bool curIn = side == 0 ? dc <= 0 : dc >= 0;
                    bool nextIn = side == 0 ? dn <= 0 : dn >= 0;
                    if (curIn && writeOffset < Capacity) dst[writeOffset++] = cur;
                    if (curIn != nextIn && dc != dn && writeOffset < Capacity)
                        dst[writeOffset++] = Lerp(cur, next, dc / (dc - dn));
                }
                int len = writeOffset - start;
                if (len >= 3 && written < dstLengths.Length) dstLengths[written++] = len;
                else writeOffset = start;
            }
            readOffset += n;
        }
        return written;
    }

    static float Coord(in Vertex v, int axis) => axis == 0 ? v.Position.X : v.Position.Y;

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte, where the cast alone would cut the
    /// fraction off and darken the colour slightly with repeated cuts.
    /// </summary>
    static Vertex Lerp(in Vertex a, in Vertex b, float t) => new(
        Vector2.Lerp(a.Position, b.Position, t),
        Vector2.Lerp(a.Uv, b.Uv, t),
        new Color32(
            (byte)(a.Color.R + (b.Color.R - a.Color.R) * t + 0.5f),
            (byte)(a.Color.G + (b.Color.G - a.Color.G) * t + 0.5f),
            (byte)(a.Color.B + (b.Color.B - a.Color.B) * t + 0.5f),
            (byte)(a.Color.A + (b.Color.A - a.Color.A) * t + 0.5f)));
}
