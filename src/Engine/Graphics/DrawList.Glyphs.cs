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
        if (!Trimmable(texture, topLeft, topRight, bottomRight, bottomLeft, out var quad, out float x0, out float y0, out float x1, out float y1)) return false;
        float spanX = quad.TexelsPerPixelX, spanY = quad.TexelsPerPixelY;
        // The shader's screen pixels over the field's reach, taken a little low so that what is
        // kept reaches a little further than what it draws.
        float range = MathF.Max(1f, material.DistanceRange);
        float px = MathF.Max(0.98f * 0.5f * (range / spanX + range / spanY), 1f);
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
