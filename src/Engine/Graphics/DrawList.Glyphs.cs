using System.Numerics;

namespace Tidewake.Engine;

// Glyph quads cut down to where the text shader draws anything: it fills nothing where the field
// lies further out than the glyph's edge, outline and softness reach, which the material and the
// quad's scale on screen set, nor where the underlay's shifted field does.
public sealed partial class DrawList
{
    /// <summary>Adds the glyph quad trimmed to its field's blocks that draw anything; false when it is to be drawn whole.</summary>
    bool TrimGlyph(Texture2D texture, FieldPeaks field, in DrawMaterial material, in Vertex topLeft, in Vertex topRight, in Vertex bottomRight, in Vertex bottomLeft)
    {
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
        var quad = new Quad(texture, origin, across, down, topLeft.Uv, u, v, color);
        float spanX = quad.TexelsPerPixelX, spanY = quad.TexelsPerPixelY;
        // The shader's screen pixels over the field's reach, taken a little low so that what is
        // kept reaches a little further than what it draws.
        float range = MathF.Max(1f, material.DistanceRange);
        float px = MathF.Max(0.98f * 0.5f * (range / spanX + range / spanY), 1f);
        float w = texture.Width, h = texture.Height;
        float x0 = MathF.Min(topLeft.Uv.X, topRight.Uv.X) * w, x1 = MathF.Max(topLeft.Uv.X, topRight.Uv.X) * w;
        float y0 = MathF.Min(topLeft.Uv.Y, bottomLeft.Uv.Y) * h, y1 = MathF.Max(topLeft.Uv.Y, bottomLeft.Uv.Y) * h;
        // As for any quad, the texels half a pixel beyond it are sampled for pixels it reaches into.
        float ex0 = x0 - 0.5f * spanX, ey0 = y0 - 0.5f * spanY, ex1 = x1 + 0.5f * spanX, ey1 = y1 + 0.5f * spanY;
        float nx0 = ex0, ny0 = ey0, nx1 = ex1, ny1 = ey1;
        float halfOutline = material.OutlineWidth > 0 ? 0.5f * material.OutlineWidth : 0;
        bool drawn = field.Narrow(Level(-material.Dilate - halfOutline, material.Softness, px), ref nx0, ref ny0, ref nx1, ref ny1);
        if (material.UnderlayColor.A > 0)
        {
            // The underlay reads the field this many texels back from where it draws.
            float shiftX = material.UnderlayOffsetX * range, shiftY = -material.UnderlayOffsetY * range;
            float ux0 = ex0 - shiftX, uy0 = ey0 - shiftY, ux1 = ex1 - shiftX, uy1 = ey1 - shiftY;
            if (field.Narrow(Level(-material.UnderlayDilate, material.UnderlaySoftness, px), ref ux0, ref uy0, ref ux1, ref uy1))
            {
                ux0 += shiftX;
                ux1 += shiftX;
                uy0 += shiftY;
                uy1 += shiftY;
                if (drawn)
                {
                    nx0 = MathF.Min(nx0, ux0);
                    ny0 = MathF.Min(ny0, uy0);
                    nx1 = MathF.Max(nx1, ux1);
                    ny1 = MathF.Max(ny1, uy1);
                }
                else (nx0, ny0, nx1, ny1) = (ux0, uy0, ux1, uy1);
                drawn = true;
            }
        }
        if (!drawn) return true;
        if (nx0 <= x0 && nx1 >= x1 && ny0 <= y0 && ny1 >= y1) return false;
        AddShowing(material, quad, nx0, ny0, nx1, ny1, x0, y0, x1, y1);
        return true;
    }

    // The greatest field value (0-255) at which the shader's coverage of an edge at edge (in the
    // field's units, 1 the whole reach inside) is nothing: the ramp there is a screen pixel wide,
    // widened by the softness; one less, for the sampler's rounding.
    static int Level(float edge, float softness, float px)
    {
        float t = edge - 0.5f / px - 0.5f * softness;
        return (int)MathF.Floor(255f * (0.5f + 0.5f * t)) - 1;
    }
}
