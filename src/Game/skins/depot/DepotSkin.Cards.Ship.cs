using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// Fitting a card's ship picture to its visible hull: the opaque box of each picture is measured
/// once on a 64 × 64 sample of its texture (a few pictures a frame) and the hull is centred and
/// zoomed inside the card's sea. A picture not measured yet stays invisible.
/// </summary>
public static partial class DepotSkin
{
    const int Cells = 64, CellSamples = 4, AlphaLeast = 41;
    const float BoxX = 8, BoxY = 6, BoxW = 152, BoxH = 112;

    /// <summary>The measured visible box of each picture (fractions of its rectangle, y up), kept for the run.</summary>
    static readonly Dictionary<Sprite, Vector4> BBox = [];

    static int _gpuBudget;

    /// <summary>ShipPlace: the ship picture fitted to its visible hull; hidden while its box is still to be measured.</summary>
    static void ShipPlace(Kart c)
    {
        c.ShipNeed = false;
        if (c.Ship == null || c.ShipRt == null) return;
        var sprite = c.Ship.Sprite;
        if (sprite == null)
        {
            TL(c.ShipRt, BoxX, BoxY, BoxW, BoxH);
            ShipAlpha(c, 1);
            return;
        }
        if (!SpriteBox(sprite, out var box))
        {
            c.ShipNeed = true;
            TL(c.ShipRt, BoxX, BoxY, BoxW, BoxH);
            ShipAlpha(c, 0);
            return;
        }
        var (x, y, w, h) = ShipBox(sprite.Rect.Width, sprite.Rect.Height, box);
        TL(c.ShipRt, x, y, w, h);
        ShipAlpha(c, 1);
    }

    /// <summary>
    /// ShipBox: where a picture of w × h pixels goes in the card (design units, top-left) so that its
    /// visible box (fractions, y up) is centred on (84, 62) and fills up to 94 % of the 152 × 112 box.
    /// </summary>
    public static (float X, float Y, float W, float H) ShipBox(float w, float h, Vector4 box)
    {
        float b, c;
        if (h <= 0) (b, c) = (BoxH, BoxH);
        else
        {
            float aspect = w / h;
            (b, c) = aspect > BoxW / BoxH ? (BoxW, BoxW / aspect) : (BoxH * aspect, BoxH);
        }
        float f = MathF.Min(BoxW * 0.94f / (b * MathF.Max(0.05f, box.Z - box.X)), BoxH * 0.94f / (c * MathF.Max(0.05f, box.W - box.Y)));
        f = Math.Clamp(f, 1, 1.5f);
        return (84 - b * f * (box.X + box.Z) * 0.5f, 62 - c * f * (1 - (box.Y + box.W) * 0.5f), b * f, c * f);
    }

    /// <summary>ShipAlpha: the ship picture's drawn opacity, written only when it moves.</summary>
    static void ShipAlpha(Kart c, float alpha)
    {
        try
        {
            if (c.Ship.IsAlive() && MathF.Abs(c.Ship.Tint.A - alpha) > 0.001f) c.Ship.Tint = c.Ship.Tint.WithAlpha(alpha);
        }
        catch (Exception)
        {
            // A card on its way out keeps what it had.
        }
    }

    /// <summary>SpriteBox: the picture's visible box; false while it still needs measuring and this frame's budget is spent.</summary>
    static bool SpriteBox(Sprite sprite, out Vector4 box)
    {
        if (BBox.TryGetValue(sprite, out box)) return true;
        if (_gpuBudget <= 0) return false;
        _gpuBudget--;
        try
        {
            box = OpaqueBox(sprite.Texture, sprite.Rect) ?? new Vector4(0, 0, 1, 1);
        }
        catch (Exception)
        {
            box = new Vector4(0, 0, 1, 1);
        }
        BBox[sprite] = box;
        return true;
    }

    /// <summary>
    /// OpaqueBox: the box of the rectangle's cells whose alpha reaches 41 on a 64 × 64 grid over the
    /// whole texture, as fractions of the rectangle with y up; none for a rectangle under 4 pixels,
    /// one under a sixth of its texture (an atlas) or one without an opaque cell.
    /// </summary>
    public static Vector4? OpaqueBox(Texture2D? tex, RectF r)
    {
        if (tex == null || tex.IsDisposed || r.Width < 4 || r.Height < 4) return null;
        float tw = tex.Width, th = tex.Height;
        if (tw > 6 * r.Width || th > 6 * r.Height) return null;
        int cx0 = Math.Clamp((int)MathF.Floor(r.X / tw * Cells), 0, Cells - 1), cx1 = Math.Clamp((int)MathF.Ceiling(r.XMax / tw * Cells), 1, Cells);
        int cy0 = Math.Clamp((int)MathF.Floor(r.Y / th * Cells), 0, Cells - 1), cy1 = Math.Clamp((int)MathF.Ceiling(r.YMax / th * Cells), 1, Cells);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int cy = cy0; cy < cy1; cy++)
        {
            for (int cx = cx0; cx < cx1; cx++)
            {
                if (!Opaque(tex, cx, cy)) continue;
                minX = Math.Min(minX, cx);
                maxX = Math.Max(maxX, cx);
                minY = Math.Min(minY, cy);
                maxY = Math.Max(maxY, cy);
            }
        }
        if (maxX < 0) return null;
        float x0 = Frac(minX * tw / Cells - r.X, r.Width), x1 = Frac((maxX + 1) * tw / Cells - r.X, r.Width);
        float top = Frac(minY * th / Cells - r.Y, r.Height), bottom = Frac((maxY + 1) * th / Cells - r.Y, r.Height);
        return new Vector4(x0, 1 - bottom, x1, 1 - top);
    }

    // A cell counts as opaque when any of 4 × 4 points spread over it reaches the threshold, so thin masts and rigging count too.
    static bool Opaque(Texture2D tex, int cx, int cy)
    {
        float cw = (float)tex.Width / Cells, ch = (float)tex.Height / Cells;
        for (int j = 0; j < CellSamples; j++)
        {
            int py = (int)((cy + (j + 0.5f) / CellSamples) * ch);
            for (int i = 0; i < CellSamples; i++)
            {
                if (tex.GetPixel((int)((cx + (i + 0.5f) / CellSamples) * cw), py).A >= AlphaLeast) return true;
            }
        }
        return false;
    }

    static float Frac(float v, float size) => Math.Clamp(v / size, 0, 1);
}
