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
        // One colour (a gradient is not the same over a smaller quad's triangles), a parallelogram
        // on screen, and texture axes along its sides.
        var color = topLeft.Color;
        if (topRight.Color != color || bottomRight.Color != color || bottomLeft.Color != color) return false;
        var u = topRight.Uv - topLeft.Uv;
        var v = bottomLeft.Uv - topLeft.Uv;
        if (u.Y != 0 || v.X != 0 || u.X == 0 || v.Y == 0) return false;
        if (Vector2.DistanceSquared(topLeft.Position + bottomRight.Position, topRight.Position + bottomLeft.Position) > 1e-4f
            || Vector2.DistanceSquared(topLeft.Uv + bottomRight.Uv, topRight.Uv + bottomLeft.Uv) > 1e-12f) return false;
        float w = texture.Width, h = texture.Height;
        float x0 = MathF.Min(topLeft.Uv.X, topRight.Uv.X) * w, x1 = MathF.Max(topLeft.Uv.X, topRight.Uv.X) * w;
        float y0 = MathF.Min(topLeft.Uv.Y, bottomLeft.Uv.Y) * h, y1 = MathF.Max(topLeft.Uv.Y, bottomLeft.Uv.Y) * h;
        float nx0 = x0, ny0 = y0, nx1 = x1, ny1 = y1;
        if (!blocks.Narrow(ref nx0, ref ny0, ref nx1, ref ny1)) return true;
        if (nx0 <= x0 && nx1 >= x1 && ny0 <= y0 && ny1 >= y1) return false;
        var drawn = material;
        var origin = topLeft.Position;
        var uvOrigin = topLeft.Uv;
        var across = topRight.Position - origin;
        var down = bottomLeft.Position - origin;
        Vertex At(float s, float t) => new(origin + across * s + down * t, uvOrigin + u * s + v * t, color);
        // The rasterizer fills a pixel by where it samples coverage, somewhere in the pixel, and the
        // picture is sampled at the pixel's centre: half a pixel's worth of texels is kept round
        // what is seen, within the quad and the band.
        float marginX = 0.5f * MathF.Abs(u.X) * w / across.Length(), marginY = 0.5f * MathF.Abs(v.Y) * h / down.Length();
        // Texels to the quad: where they lie along its sides, 0 at its top-left corner and 1 at the far one.
        void Add(float tx0, float ty0, float tx1, float ty1, float top, float bottom)
        {
            tx0 = MathF.Max(x0, tx0 - marginX);
            tx1 = MathF.Min(x1, tx1 + marginX);
            ty0 = MathF.Max(top, ty0 - marginY);
            ty1 = MathF.Min(bottom, ty1 + marginY);
            float sa = (tx0 / w - uvOrigin.X) / u.X, sb = (tx1 / w - uvOrigin.X) / u.X;
            float ta = (ty0 / h - uvOrigin.Y) / v.Y, tb = (ty1 / h - uvOrigin.Y) / v.Y;
            float s0 = MathF.Min(sa, sb), s1 = MathF.Max(sa, sb), t0 = MathF.Min(ta, tb), t1 = MathF.Max(ta, tb);
            AddWholeQuad(texture, drawn, At(s0, t0), At(s1, t0), At(s1, t1), At(s0, t1));
        }
        // A large picture goes in bands across it, each trimmed on its own, so that the clear
        // corners of a round one go too; the bands meet edge to edge.
        int rows = (int)((ny1 - ny0) / ClearBlocks.Size);
        if (MathF.Abs(across.X * down.Y - across.Y * down.X) < BandedArea || rows < 2 * Bands)
        {
            Add(nx0, ny0, nx1, ny1, y0, y1);
            return true;
        }
        for (int k = 0; k < Bands; k++)
        {
            float top = k == 0 ? y0 : ny0 + rows * k / Bands * ClearBlocks.Size;
            float bottom = k == Bands - 1 ? y1 : ny0 + rows * (k + 1) / Bands * ClearBlocks.Size;
            float bx0 = nx0, bx1 = nx1, by0 = MathF.Max(top, ny0), by1 = MathF.Min(bottom, ny1);
            if (blocks.Narrow(ref bx0, ref by0, ref bx1, ref by1)) Add(bx0, by0, bx1, by1, top, bottom);
        }
        return true;
    }
}
