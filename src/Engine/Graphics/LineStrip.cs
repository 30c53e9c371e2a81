/*
 * Collects a polyline into parallel buffers, then turns it into quads and triangles on a draw
 * list. A pass runs in order: Clear, Add for each point, Measure, SetStyle where width or colour
 * depends on the distance along, then Draw. Measure may drop trailing points, so Count and Along
 * are to be read after it. Draw has two paths: mitred joins share one offset between neighbouring
 * segments, while round joins give each segment its own rectangle and fill the gaps with fans.
 */
using System.Numerics;

namespace Tidewake.Engine;

public enum LineTextureMode
{
    /// <summary>The texture once along the whole line.</summary>
    Stretch,

    /// <summary>The texture repeats every width's length.</summary>
    Tile,
}

/// <summary>
/// Turns a world-space polyline with a width and colour at each point into screen triangles:
/// mitred joins (or round ones with corner vertices), optional round caps, optional closing segment.
/// Holds its working buffers so a steady line allocates nothing.
/// </summary>
internal sealed class LineStrip
{
    /// <summary>
    /// These five arrays grow together and share an index; only the first count entries are valid.
    /// The offsets are scratch space that Draw fills for mitred joins.
    /// </summary>
    Vector2[] points = new Vector2[16];
    float[] halfWidths = new float[16];
    Color32[] colors = new Color32[16];
    float[] along = new float[16];
    Vector2[] offsets = new Vector2[16];
    int count;

    public int Count => count;

    /// <summary>
    /// Keeps the arrays, so refilling allocates only when the line outgrows them.
    /// </summary>
    public void Clear() => count = 0;

    /// <summary>Adds a point; one on top of the previous is dropped.</summary>
    public void Add(Vector2 p, float width, Color32 color)
    {
        // The limit is a squared distance, so points closer than 0.000001 count as one. Distinct
        // neighbours are what keeps Normalize from dividing by zero later. The dropped point's
        // width and colour go with it.
        if (count > 0 && Vector2.DistanceSquared(points[count - 1], p) < 1e-12f) return;
        if (count == points.Length)
        {
            int n = count * 2;
            Array.Resize(ref points, n);
            Array.Resize(ref halfWidths, n);
            Array.Resize(ref colors, n);
            Array.Resize(ref along, n);
            Array.Resize(ref offsets, n);
        }
        points[count] = p;
        halfWidths[count] = MathF.Max(0, width) * 0.5f;
        colors[count] = color;
        count++;
    }

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, count);

    /// <summary>Fractions 0-1 of the line's length at each point (after <see cref="Measure"/>).</summary>
    public ReadOnlySpan<float> Along => along.AsSpan(0, count);

    /// <summary>
    /// The index must be below Count; a negative width becomes zero, as in Add.
    /// </summary>
    public void SetStyle(int index, float width, Color32 color)
    {
        halfWidths[index] = MathF.Max(0, width) * 0.5f;
        colors[index] = color;
    }

    /// <summary>Works out where each point lies along the line (call before drawing); returns the length.</summary>
    public float Measure(bool loop)
    {
        // A loop given with its first point repeated at the end closes by itself.
        while (loop && count > 2 && Vector2.DistanceSquared(points[count - 1], points[0]) < 1e-12f) count--;
        float total = 0;
        if (count > 0) along[0] = 0;
        for (int i = 1; i < count; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
            along[i] = total;
        }
        // A loop's closing segment counts towards the length. For a unit square's four corners
        // total is 3 and full is 4, giving fractions 0, 0.25, 0.5 and 0.75; the closing end at 1
        // is not stored, and U supplies it.
        float full = loop && count > 2 ? total + Vector2.Distance(points[count - 1], points[0]) : total;
        // With fewer than two points the length is zero, and the division is skipped.
        if (full > 0) for (int i = 0; i < count; i++) along[i] /= full;
        return full;
    }

    public RectF Bounds()
    {
        if (count == 0) return RectF.Zero;
        var min = points[0];
        var max = points[0];
        float w = 0;
        for (int i = 0; i < count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
            w = MathF.Max(w, halfWidths[i]);
        }
        // Pads every side by the widest half-width found at any point.
        return RectF.FromMinMax(min - new Vector2(w), max + new Vector2(w));
    }

    public void Draw(DrawList list, Camera camera, Texture2D texture, bool loop, int capVertices, int cornerVertices, LineTextureMode mode, float length)
    {
        if (count < 2) return;
        // Two points cannot enclose anything, so they are drawn as an open line; Measure uses the
        // same limit.
        loop &= count > 2;
        int segments = loop ? count : count - 1;
        bool round = cornerVertices > 0;
        if (!round)
        {
            // Mitres longer than four half-widths are cut back, so a hairpin turn does not spike.
            for (int i = 0; i < count; i++)
            {
                var n = JoinNormal(i, loop, out float cos);
                // Dividing by the cosine keeps the stroke's width through the bend: a right-angle
                // turn has cos 0.707, so the offset is 1.41 half-widths.
                offsets[i] = n * (halfWidths[i] / MathF.Max(cos, 0.25f));
            }
        }
        for (int s = 0; s < segments; s++)
        {
            int i = s, j = (s + 1) % count;
            var a = points[i];
            var b = points[j];
            Vector2 wa, wb;
            if (round)
            {
                var n = SegmentNormal(a, b);
                wa = n * halfWidths[i];
                wb = n * halfWidths[j];
            }
            else
            {
                wa = offsets[i];
                wb = offsets[j];
            }
            // j is 0 only on a loop's closing segment. Passing count there gives the line's end;
            // along[0] would run the texture back to its start.
            float ua = U(i, mode, length), ub = j == 0 ? U(count, mode, length) : U(j, mode, length);
            list.AddQuad(texture, DrawMaterial.Default,
                new Vertex(camera.WorldToScreenPoint(a + wa), new Vector2(ua, 0), colors[i]),
                new Vertex(camera.WorldToScreenPoint(b + wb), new Vector2(ub, 0), colors[j]),
                new Vertex(camera.WorldToScreenPoint(b - wb), new Vector2(ub, 1), colors[j]),
                new Vertex(camera.WorldToScreenPoint(a - wa), new Vector2(ua, 1), colors[i]));
        }
        if (round)
        {
            // An open line's end points have no join, only caps.
            int first = loop ? 0 : 1, last = loop ? count : count - 1;
            for (int k = first; k < last; k++) RoundJoin(list, camera, texture, k % count, cornerVertices, mode, length);
        }
        if (!loop && capVertices > 0)
        {
            // Each direction points from the neighbour out past the end.
            Cap(list, camera, texture, 0, points[0] - points[1], capVertices, mode, length);
            Cap(list, camera, texture, count - 1, points[count - 1] - points[count - 2], capVertices, mode, length);
        }
    }

    float U(int i, LineTextureMode mode, float length)
    {
        // Index count stands for the closing end of a loop, which has no entry in along.
        float t = i >= count ? 1f : along[i];
        if (mode == LineTextureMode.Stretch) return t;
        // The floor avoids dividing by a zero width, and Math.Min keeps index count within the
        // points. With length 10, width 0.5 and t 0.5, u is 10 repeats.
        float w = MathF.Max(1e-4f, halfWidths[Math.Min(i, count - 1)] * 2);
        return t * length / w;
    }

    /// <summary>
    /// Turns the direction a quarter turn: (1, 0) gives (0, 1). The two points must differ.
    /// </summary>
    static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>
    /// Halves the angle between the normals of the two segments meeting at the point. An open end
    /// has one segment, which serves as both, so the result is its plain normal with cos 1.
    /// </summary>
    Vector2 JoinNormal(int i, bool loop, out float cos)
    {
        bool hasPrev = loop || i > 0, hasNext = loop || i < count - 1;
        var prev = hasPrev ? points[(i - 1 + count) % count] : points[i];
        var next = hasNext ? points[(i + 1) % count] : points[i];
        var dIn = hasPrev ? Vector2.Normalize(points[i] - prev) : Vector2.Normalize(next - points[i]);
        var dOut = hasNext ? Vector2.Normalize(next - points[i]) : dIn;
        var nIn = new Vector2(-dIn.Y, dIn.X);
        var nOut = new Vector2(-dOut.Y, dOut.X);
        var sum = nIn + nOut;
        cos = 1;
        // On a full reversal the normals cancel and their sum has no direction, so the outgoing
        // normal is used with cos 1.
        if (sum.LengthSquared() < 1e-8f) return nOut;
        var n = Vector2.Normalize(sum);
        cos = Vector2.Dot(n, nOut);
        return n;
    }

    void RoundJoin(DrawList list, Camera camera, Texture2D texture, int i, int steps, LineTextureMode mode, float length)
    {
        var p = points[i];
        var nIn = SegmentNormal(points[(i - 1 + count) % count], p);
        var nOut = SegmentNormal(p, points[(i + 1) % count]);
        // Going right then up, the normals are (0, 1) and (-1, 0) and turn is positive. The
        // normals lie on the inner side, so the fan runs between their opposites, (0, -1) and (1,
        // 0).
        float turn = Geometry2D.Cross(nIn, nOut);
        // The gap opens on the outer side of the turn.
        var from = turn > 0 ? -nIn : nIn;
        var to = turn > 0 ? -nOut : nOut;
        Fan(list, camera, texture, i, from, to, steps, mode, length);
    }

    /// <summary>
    /// Two quarter fans meet at the tip, since a single sweep between opposite normals could go
    /// round either side.
    /// </summary>
    void Cap(DrawList list, Camera camera, Texture2D texture, int i, Vector2 outward, int steps, LineTextureMode mode, float length)
    {
        var d = Vector2.Normalize(outward);
        var n = new Vector2(-d.Y, d.X);
        Fan(list, camera, texture, i, n, d, steps, mode, length);
        Fan(list, camera, texture, i, d, -n, steps, mode, length);
    }

    void Fan(DrawList list, Camera camera, Texture2D texture, int i, Vector2 from, Vector2 to, int steps, LineTextureMode mode, float length)
    {
        float a0 = MathF.Atan2(from.Y, from.X);
        // The signed angle from one direction to the other, by the shorter way round.
        float sweep = MathF.Atan2(Geometry2D.Cross(from, to), Vector2.Dot(from, to));
        var c = points[i];
        float r = halfWidths[i];
        float u = U(i, mode, length);
        var centre = new Vertex(camera.WorldToScreenPoint(c), new Vector2(u, 0.5f), colors[i]);
        var prev = c + from * r;
        // steps counts the points between the ends, so there are steps + 1 triangles: 3 steps over
        // 90 degrees give 22.5 degrees each.
        for (int k = 1; k <= steps + 1; k++)
        {
            float a = a0 + sweep * k / (steps + 1);
            var next = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            list.AddTriangle(texture, DrawMaterial.Default, centre,
                new Vertex(camera.WorldToScreenPoint(prev), new Vector2(u, 0), colors[i]),
                new Vertex(camera.WorldToScreenPoint(next), new Vector2(u, 0), colors[i]));
            prev = next;
        }
    }
}
