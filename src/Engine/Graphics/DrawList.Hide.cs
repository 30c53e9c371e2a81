using System.Numerics;

namespace Tidewake.Engine;

// What an opaque quad drawn later covers is cut out of what was drawn before it: those pixels
// would be filled and then overwritten. A quad is opaque when its every corner is and its picture
// is opaque wherever the quad samples it (ClearBlocks); what it hides goes whole, and an upright
// quad of one colour mapped evenly onto its picture keeps the fragments round the cover.
public sealed partial class DrawList
{
    /// <summary>The opaque quads kept as covers, the largest ones when there are more.</summary>
    public const int MostCovers = 512;

    /// <summary>Covers smaller than this, in screen pixels, are not worth the test.</summary>
    public const float SmallestCover = 64;

    // Fragments an upright quad may be cut into; past that the rest of it is drawn as it is.
    const int MostFragments = 64;

    // The screen in cells, each with a bit for every cover that reaches into it, so that a triangle
    // meets only the covers near it.
    const int GridColumns = 16, GridRows = 9, Words = MostCovers / 64;

    readonly OpaqueQuad[] covers = new OpaqueQuad[MostCovers];
    readonly ulong[] grid = new ulong[GridColumns * GridRows * Words];
    int coverCount;
    Vertex[] spare = new Vertex[4096];

    readonly record struct OpaqueQuad(RectF Rect, int From);

    /// <summary>
    /// Closes the frame's list: the open batch is closed, and what opaque quads drawn later hide
    /// is cut away (<see cref="CoveredPixels"/> counts what is left).
    /// </summary>
    public void Finish()
    {
        Flush();
        if (screen.Width <= 0 || screen.Height <= 0) return;
        FindCovers();
        if (coverCount > 0) CutHidden();
    }

    void FindCovers()
    {
        coverCount = 0;
        var v = vertices;
        // Where the batches before this one drew: a cover over none of it hides nothing.
        var before = new RectF(0, 0, 0, 0);
        RectF reach = before;
        foreach (var b in batches)
        {
            if (reach.Width > 0) before = before.Width > 0 ? RectF.FromMinMax(Vector2.Min(before.Min, reach.Min), Vector2.Max(before.Max, reach.Max)) : reach;
            reach = b.Count > 0 ? Bounds(v, b.Start, b.Count).Intersect(LimitOf(b)) : new RectF(0, 0, 0, 0);
            if (before.Width <= 0) continue;
            if (b.Material.Shader == ShaderKind.SdfText || b.Texture.IsDisposed || b.Texture.Wrap != WrapMode.Clamp) continue;
            if (b.Texture.ClearBlocks is not { } blocks || blocks.Version != b.Texture.Version) continue;
            var drawn = DrawnLimit(b);
            float w = b.Texture.Width, h = b.Texture.Height;
            for (int i = b.Start, end = b.Start + b.Count; i + 2 < end; i += IsQuad(v, i, end) ? 6 : 3)
            {
                if (!IsQuad(v, i, end) || !Upright(v, i, out var rect)) continue;
                if ((v[i].Color.A & v[i + 1].Color.A & v[i + 2].Color.A & v[i + 5].Color.A) != 255) continue;
                float u0 = MathF.Min(MathF.Min(v[i].Uv.X, v[i + 1].Uv.X), MathF.Min(v[i + 2].Uv.X, v[i + 5].Uv.X)) * w;
                float u1 = MathF.Max(MathF.Max(v[i].Uv.X, v[i + 1].Uv.X), MathF.Max(v[i + 2].Uv.X, v[i + 5].Uv.X)) * w;
                float t0 = MathF.Min(MathF.Min(v[i].Uv.Y, v[i + 1].Uv.Y), MathF.Min(v[i + 2].Uv.Y, v[i + 5].Uv.Y)) * h;
                float t1 = MathF.Max(MathF.Max(v[i].Uv.Y, v[i + 1].Uv.Y), MathF.Max(v[i + 2].Uv.Y, v[i + 5].Uv.Y)) * h;
                // A picture of one texel (the plain fills) samples it wherever the quad maps.
                if (w == 1 && h == 1 ? blocks.Opaque(0, 0) : blocks.OpaqueWithin(u0, t0, u1, t1))
                {
                    Keep(rect, rect, drawn, i, before);
                    continue;
                }
                if (blocks.OpaqueRectCount == 0 || !Even(v, i)) continue;
                // The picture's opaque rectangles where this quad shows them, when its axes are the picture's.
                Along(v, i, out var perX, out var perY);
                if (perX.Y != 0 || perY.X != 0 || perX.X == 0 || perY.Y == 0) continue;
                var origin = v[i];
                for (int k = 0; k < blocks.OpaqueRectCount; k++)
                {
                    var o = blocks.OpaqueRect(k).Intersect(RectF.FromMinMax(new Vector2(u0, t0), new Vector2(u1, t1)));
                    if (o.Width <= 0 || o.Height <= 0) continue;
                    float xa = origin.Position.X + (o.X / w - origin.Uv.X) / perX.X, xb = origin.Position.X + (o.XMax / w - origin.Uv.X) / perX.X;
                    float ya = origin.Position.Y + (o.Y / h - origin.Uv.Y) / perY.Y, yb = origin.Position.Y + (o.YMax / h - origin.Uv.Y) / perY.Y;
                    Keep(RectF.FromMinMax(new Vector2(MathF.Min(xa, xb), MathF.Min(ya, yb)), new Vector2(MathF.Max(xa, xb), MathF.Max(ya, yb))), rect, drawn, i, before);
                }
            }
        }
        // In the order drawn, so that a triangle meets only the covers after it.
        for (int k = 1; k < coverCount; k++)
        {
            var c = covers[k];
            int j = k - 1;
            for (; j >= 0 && covers[j].From > c.From; j--) covers[j + 1] = covers[j];
            covers[j + 1] = c;
        }
        Array.Clear(grid);
        for (int k = 0; k < coverCount; k++)
        {
            Cells(covers[k].Rect, out int c0, out int r0, out int c1, out int r1);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) grid[(r * GridColumns + c) * Words + k / 64] |= 1UL << (k % 64);
        }
    }

    void Cells(RectF rect, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Clamp((int)(rect.X / screen.Width * GridColumns), 0, GridColumns - 1);
        c1 = Math.Clamp((int)(rect.XMax / screen.Width * GridColumns), 0, GridColumns - 1);
        r0 = Math.Clamp((int)(rect.Y / screen.Height * GridRows), 0, GridRows - 1);
        r1 = Math.Clamp((int)(rect.YMax / screen.Height * GridRows), 0, GridRows - 1);
    }

    // The covers from the first on, in order, that reach into the rectangle.
    int Near(RectF shown, int first, Span<int> near)
    {
        int found = 0;
        if (first >= coverCount || shown.Width <= 0 || shown.Height <= 0) return 0;
        Cells(shown, out int c0, out int r0, out int c1, out int r1);
        for (int w = first / 64; w < Words && w * 64 < coverCount; w++)
        {
            ulong bits = 0;
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) bits |= grid[(r * GridColumns + c) * Words + w];
            if (w == first / 64) bits &= ~0UL << (first % 64);
            while (bits != 0)
            {
                int k = w * 64 + System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var c = covers[k].Rect;
                if (c.X < shown.XMax && c.XMax > shown.X && c.Y < shown.YMax && c.YMax > shown.Y) near[found++] = k;
            }
        }
        return found;
    }

    // A pixel is filled where the rasterizer samples its coverage, anywhere in the pixel, with the
    // colour its picture has at the pixel's centre. What a cover hides: the pixels whose centres see
    // the opaque part of its picture, so far as the quad and its clip fill them (a hair inside).
    void Keep(RectF opaque, RectF quad, RectF drawn, int from, RectF before)
    {
        const float Inside = 1f / 256;
        var filled = quad.Intersect(drawn);
        float x0 = MathF.Max(MathF.Ceiling(opaque.X - 0.5f), filled.X + Inside), x1 = MathF.Min(MathF.Floor(opaque.XMax - 0.5f) + 1, filled.XMax - Inside);
        float y0 = MathF.Max(MathF.Ceiling(opaque.Y - 0.5f), filled.Y + Inside), y1 = MathF.Min(MathF.Floor(opaque.YMax - 0.5f) + 1, filled.YMax - Inside);
        var rect = new RectF(x0, y0, x1 - x0, y1 - y0);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.Width * rect.Height < SmallestCover || before.Intersect(rect).Width <= 0) return;
        var cover = new OpaqueQuad(rect, from);
        if (coverCount < MostCovers)
        {
            covers[coverCount++] = cover;
            return;
        }
        int smallest = 0;
        for (int k = 1; k < coverCount; k++)
            if (Area(covers[k].Rect) < Area(covers[smallest].Rect)) smallest = k;
        if (Area(covers[smallest].Rect) < Area(cover.Rect)) covers[smallest] = cover;
    }

    void CutHidden()
    {
        var v = vertices;
        int written = 0, first = 0, kept = 0;
        Span<int> near = stackalloc int[MostCovers];
        covered = 0;
        for (int n = 0; n < batches.Count; n++)
        {
            var b = batches[n];
            var limit = LimitOf(b);
            var drawn = DrawnLimit(b);
            int start = written;
            for (int i = b.Start, end = b.Start + b.Count; i + 2 < end;)
            {
                bool quad = IsQuad(v, i, end);
                int count = quad ? 6 : 3;
                while (first < coverCount && covers[first].From <= i) first++;
                // What the backend fills of it: its clip reaches every pixel the clip's edges touch.
                var shown = Bounds(v, i, count).Intersect(drawn);
                int reaching = Near(shown, first, near);
                bool hidden = false;
                for (int k = 0; k < reaching && !hidden; k++)
                {
                    var c = covers[near[k]].Rect;
                    hidden = c.X <= shown.X && c.Y <= shown.Y && c.XMax >= shown.XMax && c.YMax >= shown.YMax;
                }
                if (!hidden)
                {
                    if (reaching > 0 && quad && Upright(v, i, out var rect) && Even(v, i)) written = WriteFragments(v, i, rect, near[..reaching], limit, written);
                    else written = Copy(v, i, count, limit, written);
                }
                i += count;
            }
            if (written > start) batches[kept++] = b with { Start = start, Count = written - start };
        }
        batches.RemoveRange(kept, batches.Count - kept);
        (vertices, spare) = (spare, vertices);
        vertexCount = written;
        batchStart = written;
    }

    /// <summary>
    /// The finished list in a submission order (<see cref="SubmissionOrder"/>) for a screen of the
    /// given size: the order's batches are ranges of the vertices returned, written into the buffer
    /// the cut of hidden parts leaves free, and hold until the list is next finished.
    /// </summary>
    public ReadOnlySpan<Vertex> Order(SubmissionOrder order, int screenWidth, int screenHeight)
    {
        order.Build(Vertices, Batches, screenWidth, screenHeight, ref spare);
        return spare.AsSpan(0, order.VertexCount);
    }

    // The upright quad at i less the covers after it that reach into it, each fragment mapped onto the
    // picture as the whole was.
    int WriteFragments(Vertex[] v, int i, RectF rect, ReadOnlySpan<int> reaching, RectF limit, int written)
    {
        if (written + MostFragments * 6 > spare.Length) Array.Resize(ref spare, Math.Max(spare.Length * 2, written + MostFragments * 6));
        Span<RectF> fragments = stackalloc RectF[MostFragments];
        Span<RectF> next = stackalloc RectF[MostFragments];
        int count = 1;
        fragments[0] = rect;
        for (int k = 0; k < reaching.Length && count > 0; k++)
        {
            var c = covers[reaching[k]].Rect;
            int made = 0;
            bool full = false;
            for (int p = 0; p < count && !full; p++)
            {
                var r = fragments[p];
                if (c.X >= r.XMax || c.XMax <= r.X || c.Y >= r.YMax || c.YMax <= r.Y)
                {
                    next[made++] = r;
                    continue;
                }
                if (made + 4 > MostFragments - (count - p - 1))
                {
                    full = true;
                    break;
                }
                float y0 = MathF.Max(r.Y, c.Y), y1 = MathF.Min(r.YMax, c.YMax);
                if (c.Y > r.Y) next[made++] = new RectF(r.X, r.Y, r.Width, c.Y - r.Y);
                if (c.YMax < r.YMax) next[made++] = new RectF(r.X, c.YMax, r.Width, r.YMax - c.YMax);
                if (c.X > r.X) next[made++] = new RectF(r.X, y0, c.X - r.X, y1 - y0);
                if (c.XMax < r.XMax) next[made++] = new RectF(c.XMax, y0, r.XMax - c.XMax, y1 - y0);
            }
            if (full) break;
            next[..made].CopyTo(fragments);
            count = made;
        }
        var a = v[i];
        Along(v, i, out var perX, out var perY);
        Vertex At(float x, float y) => new(new Vector2(x, y), a.Uv + perX * (x - a.Position.X) + perY * (y - a.Position.Y), a.Color);
        for (int p = 0; p < count; p++)
        {
            var r = fragments[p];
            if (r.Width <= 0 || r.Height <= 0) continue;
            Vertex tl = At(r.X, r.Y), tr = At(r.XMax, r.Y), br = At(r.XMax, r.YMax), bl = At(r.X, r.YMax);
            spare[written++] = tl;
            spare[written++] = tr;
            spare[written++] = br;
            spare[written++] = tl;
            spare[written++] = br;
            spare[written++] = bl;
            covered += CoverOf(tl.Position, tr.Position, br.Position, limit) + CoverOf(tl.Position, br.Position, bl.Position, limit);
        }
        return written;
    }

    // How the picture's coordinates change a pixel along each screen axis over the upright, even quad at i.
    static void Along(Vertex[] v, int i, out Vector2 perX, out Vector2 perY)
    {
        var a = v[i];
        bool acrossFirst = v[i + 1].Position.Y == a.Position.Y;
        var across = acrossFirst ? v[i + 1] : v[i + 5];
        var down = acrossFirst ? v[i + 5] : v[i + 1];
        perX = (across.Uv - a.Uv) / (across.Position.X - a.Position.X);
        perY = (down.Uv - a.Uv) / (down.Position.Y - a.Position.Y);
    }

    int Copy(Vertex[] v, int i, int count, RectF limit, int written)
    {
        if (written + count > spare.Length) Array.Resize(ref spare, Math.Max(spare.Length * 2, written + count));
        for (int j = 0; j < count; j += 3) covered += CoverOf(v[i + j].Position, v[i + j + 1].Position, v[i + j + 2].Position, limit);
        Array.Copy(v, i, spare, written, count);
        return written + count;
    }

    RectF LimitOf(in DrawBatch b) => b.Clipped ? b.Clip.Intersect(screen) : screen;

    RectF DrawnLimit(in DrawBatch b)
    {
        if (!b.Clipped) return screen;
        var c = b.Clip;
        float x0 = MathF.Floor(c.X), y0 = MathF.Floor(c.Y);
        return RectF.FromMinMax(new Vector2(x0, y0), new Vector2(MathF.Max(x0, MathF.Ceiling(c.XMax)), MathF.Max(y0, MathF.Ceiling(c.YMax)))).Intersect(screen);
    }

    // Two triangles that share a diagonal, as a quad is written: a b c, a c d.
    static bool IsQuad(Vertex[] v, int i, int end) =>
        i + 5 < end && Same(v[i], v[i + 3]) && Same(v[i + 2], v[i + 4]);

    static bool Same(in Vertex a, in Vertex b) => a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;

    // The quad at i is a rectangle with sides along the screen's axes.
    static bool Upright(Vertex[] v, int i, out RectF rect)
    {
        Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position, d = v[i + 5].Position;
        bool upright = (a.Y == b.Y && b.X == c.X && c.Y == d.Y && d.X == a.X) || (a.X == b.X && b.Y == c.Y && c.X == d.X && d.Y == a.Y);
        rect = upright ? Bounds(v, i, 6) : default;
        return upright && rect.Width > 0 && rect.Height > 0;
    }

    // One colour, and the picture mapped onto the quad by one linear map (its corners' coordinates
    // a parallelogram), so that any fragment of it samples as the whole did.
    static bool Even(Vertex[] v, int i)
    {
        var color = v[i].Color;
        if (v[i + 1].Color != color || v[i + 2].Color != color || v[i + 5].Color != color) return false;
        return Vector2.DistanceSquared(v[i].Uv + v[i + 2].Uv, v[i + 1].Uv + v[i + 5].Uv) <= 1e-12f;
    }

    static RectF Bounds(Vertex[] v, int i, int count)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int j = i; j < i + count; j++)
        {
            var p = v[j].Position;
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static float Area(RectF r) => r.Width * r.Height;
}
