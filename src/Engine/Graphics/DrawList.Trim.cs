using System.Numerics;

namespace Tidewake.Engine;

// Quads cut down to the part of their picture that is not clear: what is left out would have
// sampled only fully transparent texels, which blend to nothing.
public sealed partial class DrawList
{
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
        // Where the narrowed texels lie along the quad's sides, 0 at its top-left corner and 1 at the far one.
        float sa = (nx0 / w - topLeft.Uv.X) / u.X, sb = (nx1 / w - topLeft.Uv.X) / u.X;
        float ta = (ny0 / h - topLeft.Uv.Y) / v.Y, tb = (ny1 / h - topLeft.Uv.Y) / v.Y;
        float s0 = MathF.Min(sa, sb), s1 = MathF.Max(sa, sb), t0 = MathF.Min(ta, tb), t1 = MathF.Max(ta, tb);
        var origin = topLeft.Position;
        var uvOrigin = topLeft.Uv;
        var across = topRight.Position - origin;
        var down = bottomLeft.Position - origin;
        Vertex At(float s, float t) => new(origin + across * s + down * t, uvOrigin + u * s + v * t, color);
        AddWholeQuad(texture, material, At(s0, t0), At(s1, t0), At(s1, t1), At(s0, t1));
        return true;
    }
}
