/*
 * Builds the meshes of sliced and tiled images on a 3 by 3 grid. Four x and four y lines split the
 * rectangle at its borders, and SliceUv gives the matching texture lines, so cell (ix, iy) lies
 * between lines ix and ix + 1, iy and iy + 1 in both. A sliced image adds one quad per cell, while
 * a tiled one hands each cell to Tile, which repeats it. AdjustedBorders keeps the inner lines
 * from crossing and also serves the hit test.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class Image
{
    /// <summary>More tiles than this are drawn stretched instead.</summary>
    const int MaxTiles = 16384;

    /// <summary>Slice borders in canvas units, shrunk in proportion where the rectangle is smaller than both borders together.</summary>
    Vector4 AdjustedBorders(Sprite s, RectF r)
    {
        // The result is ordered left, bottom, right, top, and callers index it by that order.
        float ppu = MultipliedPixelsPerUnit;
        var b = s.Border;
        var v = new Vector4(b.Left / ppu, b.Bottom / ppu, b.Right / ppu, b.Top / ppu);
        float w = v.X + v.Z, h = v.Y + v.W;
        if (w > r.Width && w > 0)
        {
            // Borders of 30 and 10 in a width of 20 give k = 0.5, so they become 15 and 5 and meet
            // without overlapping. Each axis shrinks on its own, so a corner can change its
            // aspect.
            float k = r.Width / w;
            v.X *= k;
            v.Z *= k;
        }
        if (h > r.Height && h > 0)
        {
            float k = r.Height / h;
            v.Y *= k;
            v.W *= k;
        }
        return v;
    }

    void AddSliced(UiMesh mesh, Sprite s)
    {
        var r = RectTransform.Rect;
        var borders = AdjustedBorders(s, r);
        Span<float> xs = [r.X, r.X + borders.X, r.XMax - borders.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + borders.Y, r.YMax - borders.W, r.YMax];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        SliceUv(s, us, vs);
        Color32 c = Color;
        var tex = MainTexture;
        for (int ix = 0; ix < 3; ix++)
        {
            for (int iy = 0; iy < 3; iy++)
            {
                if (!fillCenter && ix == 1 && iy == 1) continue;
                // Empty cells are left out, such as the middle column when shrunk borders fill the
                // whole width.
                if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy]) continue;
                var rect = RectF.FromMinMax(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]));
                // AddRect takes the top-left then the bottom-right texture corner, hence the upper
                // line iy + 1 comes first.
                mesh.AddRect(tex, DrawMaterial.Default, rect, new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), c);
            }
        }
    }

    /// <summary>Texture coordinates of the slice lines: u left to right, v from the bottom line up (v runs down the texture).</summary>
    static void SliceUv(Sprite s, Span<float> us, Span<float> vs)
    {
        // Both spans need four elements. Borders are taken at full pixel size even where they are
        // drawn shrunk, so a corner is squeezed, not cropped.
        var (tl, br) = s.Uv;
        float tw = s.Texture.Width, th = s.Texture.Height;
        var b = s.Border;
        us[0] = tl.X;
        us[1] = tl.X + b.Left / tw;
        us[2] = br.X - b.Right / tw;
        us[3] = br.X;
        vs[0] = br.Y;
        // Going up the sprite lowers v: with br.Y = 0.5, a 16 pixel border and a texture 128 high,
        // the line is at 0.5 - 0.125 = 0.375.
        vs[1] = br.Y - b.Bottom / th;
        vs[2] = tl.Y + b.Top / th;
        vs[3] = tl.Y;
    }

    void AddTiled(UiMesh mesh, Sprite s)
    {
        var r = RectTransform.Rect;
        float ppu = MultipliedPixelsPerUnit;
        var b = s.Border;
        // The repeated part is the sprite without its borders, at its unshrunk size in canvas
        // units.
        float tileW = (s.Rect.Width - b.Left - b.Right) / ppu;
        float tileH = (s.Rect.Height - b.Bottom - b.Top) / ppu;
        var borders = b.IsZero ? Vector4.Zero : AdjustedBorders(s, r);
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        SliceUv(s, us, vs);
        Span<float> xs = [r.X, r.X + borders.X, r.XMax - borders.Z, r.XMax];
        Span<float> ys = [r.Y, r.Y + borders.Y, r.YMax - borders.W, r.YMax];
        for (int ix = 0; ix < 3; ix++)
        {
            for (int iy = 0; iy < 3; iy++)
            {
                // Without borders the centre cell is the whole image, so fillCenter is ignored
                // there.
                if (!fillCenter && ix == 1 && iy == 1 && !b.IsZero) continue;
                var area = RectF.FromMinMax(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]));
                if (area.Width <= 0 || area.Height <= 0) continue;
                // Corners keep their size; the middle column and row repeat along their length.
                float w = ix == 1 ? tileW : area.Width;
                float h = iy == 1 ? tileH : area.Height;
                Tile(mesh, area, us[ix], us[ix + 1], vs[iy], vs[iy + 1], w, h);
            }
        }
    }

    /// <summary>Repeats one texture region from the area's lower-left corner, cutting the last tiles short.</summary>
    void Tile(UiMesh mesh, RectF area, float u0, float u1, float vBottom, float vTop, float tileW, float tileH)
    {
        Color32 c = Color;
        var tex = MainTexture;
        // The limit holds for each cell on its own: 1000 by 1000 units with 5 unit tiles would
        // need 40000 quads, so one stretched quad is added. The size tests come first because they
        // guard the divisions.
        if (tileW <= 0 || tileH <= 0 || MathF.Ceiling(area.Width / tileW) * MathF.Ceiling(area.Height / tileH) > MaxTiles)
        {
            mesh.AddRect(tex, DrawMaterial.Default, area, new Vector2(u0, vTop), new Vector2(u1, vBottom), c);
            return;
        }
        // The small tolerance stops rounding in the running sum from adding a sliver of a tile at
        // the far edge.
        for (float y = area.Y; y < area.YMax - 1e-4f; y += tileH)
        {
            float h = MathF.Min(tileH, area.YMax - y);
            float vt = vBottom + (vTop - vBottom) * (h / tileH);
            for (float x = area.X; x < area.XMax - 1e-4f; x += tileW)
            {
                float w = MathF.Min(tileW, area.XMax - x);
                // A cut tile shows only its matching share of the texture: in a 25 unit area, the
                // third 10 unit tile is 5 wide and ends halfway between u0 and u1.
                float ur = u0 + (u1 - u0) * (w / tileW);
                mesh.AddRect(tex, DrawMaterial.Default, new RectF(x, y, w, h), new Vector2(u0, vt), new Vector2(ur, vBottom), c);
            }
        }
    }
}
