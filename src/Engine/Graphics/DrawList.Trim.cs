using System.Numerics;

namespace Tidewake.Engine;

// Quads cut down to the part of their picture that is not clear: what is left out would have
// sampled only fully transparent texels, which blend to nothing.
public sealed partial class DrawList
{
    /// <summary>Quads at least this large on screen, in pixels, are trimmed in <see cref="Bands"/> bands.</summary>
    public const float BandedArea = 64 * 64;

    public const int Bands = 8;

    /// <summary>Adds the quad trimmed to its picture's blocks that hold anything; false when it is to be drawn whole.</summary>
    bool Trim(Texture2D texture, ClearBlocks blocks, in DrawMaterial material, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft)
    {
        if (!Trimmable(texture, topLeft, topRight, bottomRight, bottomLeft, out var quad, out float x0, out float y0, out float x1, out float y1)) return false;
        Vector2 across = quad.Across, down = quad.Down;
        // A pixel whose centre lies just outside the quad is filled where the quad reaches into it,
        // with the picture sampled at that centre: the texels half a pixel beyond count too.
        float reachX = 0.5f * quad.TexelsPerPixelX, reachY = 0.5f * quad.TexelsPerPixelY;
        float nx0 = x0 - reachX, ny0 = y0 - reachY, nx1 = x1 + reachX, ny1 = y1 + reachY;
        if (!blocks.Narrow(ref nx0, ref ny0, ref nx1, ref ny1)) return true;
        if (nx0 <= x0 && nx1 >= x1 && ny0 <= y0 && ny1 >= y1) return false;
        var drawn = material;
        void Add(float tx0, float ty0, float tx1, float ty1, float top, float bottom) =>
            AddShowing(drawn, quad, tx0, ty0, tx1, ty1, x0, top, x1, bottom);
        // A large picture goes in bands across it, each trimmed on its own, so that the clear
        // corners of a round one go too; the bands meet edge to edge, between pixel rows when the
        // quad is upright (a pixel is either band's).
        bool upright = across.Y == 0 && down.X == 0;
        float Edge(float texelY)
        {
            if (!upright) return texelY;
            float y = MathF.Round(quad.Origin.Y + quad.Down.Y * quad.T(texelY));
            return (quad.UvOrigin.Y + quad.V.Y * (y - quad.Origin.Y) / quad.Down.Y) * quad.Texture.Height;
        }
        int rows = (int)((ny1 - ny0) / ClearBlocks.Size);
        if (MathF.Abs(across.X * down.Y - across.Y * down.X) < BandedArea || rows < 2 * Bands)
        {
            Add(nx0, ny0, nx1, ny1, y0, y1);
            return true;
        }
        for (int k = 0; k < Bands; k++)
        {
            float top = k == 0 ? y0 : Edge(ny0 + rows * k / Bands * ClearBlocks.Size);
            float bottom = k == Bands - 1 ? y1 : Edge(ny0 + rows * (k + 1) / Bands * ClearBlocks.Size);
            if (bottom <= top) continue;
            float bx0 = nx0, bx1 = nx1, by0 = MathF.Max(k == 0 ? y0 - reachY : top, ny0), by1 = MathF.Min(k == Bands - 1 ? y1 + reachY : bottom, ny1);
            if (blocks.Narrow(ref bx0, ref by0, ref bx1, ref by1)) Add(bx0, by0, bx1, by1, top, bottom);
        }
        return true;
    }

    /// <summary>
    /// The quad and the texels x0-x1 by y0-y1 it shows when it can be trimmed: one colour (a
    /// gradient is not the same over a smaller quad's triangles), a parallelogram on screen, and
    /// texture axes along its sides.
    /// </summary>
    static bool Trimmable(Texture2D texture, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft,
        out Quad quad, out float x0, out float y0, out float x1, out float y1)
    {
        quad = default;
        x0 = y0 = x1 = y1 = 0;
        var color = topLeft.Color;
        if (topRight.Color != color || bottomRight.Color != color || bottomLeft.Color != color) return false;
        var u = topRight.Uv - topLeft.Uv;
        var v = bottomLeft.Uv - topLeft.Uv;
        if (u.Y != 0 || v.X != 0 || u.X == 0 || v.Y == 0) return false;
        if (Vector2.DistanceSquared(topLeft.Position + bottomRight.Position, topRight.Position + bottomLeft.Position) > 1e-4f
            || Vector2.DistanceSquared(topLeft.Uv + bottomRight.Uv, topRight.Uv + bottomLeft.Uv) > 1e-12f) return false;
        var origin = topLeft.Position;
        var across = topRight.Position - origin;
        var down = bottomLeft.Position - origin;
        if (MathF.Abs(across.X * down.Y - across.Y * down.X) < 1e-6f) return false;
        quad = new Quad(texture, origin, across, down, topLeft.Uv, u, v, color);
        float w = texture.Width, h = texture.Height;
        x0 = MathF.Min(topLeft.Uv.X, topRight.Uv.X) * w;
        x1 = MathF.Max(topLeft.Uv.X, topRight.Uv.X) * w;
        y0 = MathF.Min(topLeft.Uv.Y, bottomLeft.Uv.Y) * h;
        y1 = MathF.Max(topLeft.Uv.Y, bottomLeft.Uv.Y) * h;
        return true;
    }

    // A parallelogram quad on screen from origin along across and down, its picture's coordinates
    // uvOrigin + u s + v t at s along across and t along down (0 to 1 each).
    readonly record struct Quad(Texture2D Texture, Vector2 Origin, Vector2 Across, Vector2 Down, Vector2 UvOrigin, Vector2 U, Vector2 V, Color32 Color)
    {
        public float S(float texelX) => (texelX / Texture.Width - UvOrigin.X) / U.X;

        public float T(float texelY) => (texelY / Texture.Height - UvOrigin.Y) / V.Y;

        public Vertex At(float s, float t) => new(Origin + Across * s + Down * t, UvOrigin + U * s + V * t, Color);

        float Area => MathF.Abs(Across.X * Down.Y - Across.Y * Down.X);

        /// <summary>The texels along the picture's x that a screen pixel spans, its x and y summed (as a shader's fwidth sums them).</summary>
        public float TexelsPerPixelX => MathF.Abs(U.X) * Texture.Width * (MathF.Abs(Down.X) + MathF.Abs(Down.Y)) / Area;

        public float TexelsPerPixelY => MathF.Abs(V.Y) * Texture.Height * (MathF.Abs(Across.X) + MathF.Abs(Across.Y)) / Area;
    }

    /// <summary>
    /// Adds what of a quad shows its picture's texels x0-x1 by y0-y1, within its texels lx0-lx1 by
    /// ly0-ly1 (the quad, or its band). A pixel is filled wherever the rasterizer samples it, with
    /// the colour its picture has at the pixel's centre: an upright quad keeps, whole, the pixels
    /// whose centres see those texels; any other keeps half a pixel round them.
    /// </summary>
    void AddShowing(in DrawMaterial material, in Quad quad, float x0, float y0, float x1, float y1, float lx0, float ly0, float lx1, float ly1)
    {
        float s0 = MathF.Min(quad.S(x0), quad.S(x1)), s1 = MathF.Max(quad.S(x0), quad.S(x1));
        float t0 = MathF.Min(quad.T(y0), quad.T(y1)), t1 = MathF.Max(quad.T(y0), quad.T(y1));
        float ls0 = MathF.Min(quad.S(lx0), quad.S(lx1)), ls1 = MathF.Max(quad.S(lx0), quad.S(lx1));
        float lt0 = MathF.Min(quad.T(ly0), quad.T(ly1)), lt1 = MathF.Max(quad.T(ly0), quad.T(ly1));
        Vector2 across = quad.Across, down = quad.Down;
        if (across.Y == 0 && down.X == 0)
        {
            if (!PixelSpan(quad.Origin.X, across.X, ref s0, ref s1) || !PixelSpan(quad.Origin.Y, down.Y, ref t0, ref t1)) return;
        }
        else
        {
            // Half a pixel's reach, either way along the screen, as shares of the sides.
            float ms = 0.5f * quad.TexelsPerPixelX / (MathF.Abs(quad.U.X) * quad.Texture.Width), mt = 0.5f * quad.TexelsPerPixelY / (MathF.Abs(quad.V.Y) * quad.Texture.Height);
            s0 -= ms;
            s1 += ms;
            t0 -= mt;
            t1 += mt;
        }
        s0 = MathF.Max(s0, ls0);
        s1 = MathF.Min(s1, ls1);
        t0 = MathF.Max(t0, lt0);
        t1 = MathF.Min(t1, lt1);
        if (s1 <= s0 || t1 <= t0) return;
        AddWholeQuad(quad.Texture, material, quad.At(s0, t0), quad.At(s1, t0), quad.At(s1, t1), quad.At(s0, t1));
    }

    // Widens s0-s1 along an upright side to the pixels whose centres lie in it; false when there are none.
    static bool PixelSpan(float origin, float length, ref float s0, ref float s1)
    {
        float p = origin + length * s0, q = origin + length * s1;
        float first = MathF.Ceiling(MathF.Min(p, q) - 0.5f), end = MathF.Floor(MathF.Max(p, q) - 0.5f) + 1;
        if (end <= first) return false;
        float a = (first - origin) / length, b = (end - origin) / length;
        s0 = MathF.Min(a, b);
        s1 = MathF.Max(a, b);
        return true;
    }
}
