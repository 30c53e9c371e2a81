/*
 * Computes an opaque-looking water tile pixel by pixel from sums of sines: one swell value shades
 * the base colour, and pixels on a sharp crest are lightened.
 */
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>A seamless tile of deep water with soft swell bands, drawn in code.</summary>
public static class SeaTexture
{
    public static Texture2D Create(int width, int height)
    {
        var tex = new Texture2D(width, height, TextureFormat.Rgba32, "sea") { Wrap = WrapMode.Repeat };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // One full turn across the tile; the sines take whole multiples of u and v, so
                // opposite edges meet.
                double u = x / (double)width * Math.Tau, v = y / (double)height * Math.Tau;
                double swell = Math.Sin(u * 2 + Math.Sin(v * 3) * 0.8) * 0.5 + Math.Sin(v * 2 + u) * 0.3 + Math.Sin(u * 5 - v * 4) * 0.12;
                double k = Math.Clamp(0.5 + swell * 0.35, 0, 1);
                byte r = (byte)(10 + k * 18), g = (byte)(70 + k * 45), b = (byte)(86 + k * 40);
                double crest = Math.Max(0, Math.Sin(u * 7 + Math.Sin(v * 2) * 2) * Math.Sin(v * 6 + u)) ;
                // At k = 1 the sums end at 68, 160 and 166, so no byte wraps.
                if (crest > 0.93) { r += 40; g += 45; b += 40; }
                tex.SetPixel(x, y, new Color32(r, g, b));
            }
        }
        return tex;
    }
}
