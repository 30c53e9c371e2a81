using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// A tileable animated sea: deep teal with soft turquoise swells and thin, broken glints. The
/// pattern is periodic noise whose lattice wraps at the tile edge, so tiles join without seams;
/// each layer drifts round a small circle, so the last frame leads back into the first.
/// </summary>
public static class SeaPainter
{
    public static SKBitmap Frame(int size, int frame, int frames, SKColor deep, SKColor shallow)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var swell = new PeriodicNoise(0x51, 4);
        var ripple = new PeriodicNoise(0x52, 8);
        var glint = new PeriodicNoise(0x53, 12);
        var fine = new PeriodicNoise(0x54, 24);
        float t = frame * MathF.Tau / frames;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float s = swell.At(u + 0.06f * MathF.Cos(t), v + 0.06f * MathF.Sin(t));
                float r = ripple.At(u - 0.05f * MathF.Sin(t), v + 0.05f * MathF.Cos(t));
                float warpU = u + (r - 0.5f) * 0.08f, warpV = v + (s - 0.5f) * 0.08f;
                float g = glint.At(warpU + 0.04f * MathF.Cos(t + 1), warpV + 0.04f * MathF.Sin(t + 1));
                float f = fine.At(u + 0.03f * MathF.Sin(t + 2), v - 0.03f * MathF.Cos(t + 2));
                float ridge = MathF.Pow(1 - MathF.Abs(2 * g - 1), 12f) * Math.Clamp((f - 0.3f) * 2.2f, 0, 1);
                float depth = Math.Clamp(0.15f + 0.7f * s + 0.25f * (r - 0.5f), 0, 1);
                var c = Col.Mix(deep, shallow, depth * 0.6f);
                c = Col.Mix(c, Palette.SeaFoam, ridge * 0.2f + 0.05f * f * s);
                int i = (y * size + x) * 4;
                pixels[i] = c.Red;
                pixels[i + 1] = c.Green;
                pixels[i + 2] = c.Blue;
                pixels[i + 3] = 255;
            }
        }
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        return bitmap;
    }

    /// <summary>Smooth value noise on a lattice of <c>period</c> cells across the unit square, wrapping.</summary>
    sealed class PeriodicNoise
    {
        readonly float[] lattice;
        readonly int period;

        public PeriodicNoise(ulong seed, int period)
        {
            this.period = period;
            var rng = new Rng(seed);
            lattice = new float[period * period];
            for (int i = 0; i < lattice.Length; i++) lattice[i] = rng.Float();
        }

        public float At(float u, float v)
        {
            float x = u * period, y = v * period;
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = Smooth(x - x0), fy = Smooth(y - y0);
            float a = Cell(x0, y0), b = Cell(x0 + 1, y0), c = Cell(x0, y0 + 1), d = Cell(x0 + 1, y0 + 1);
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }

        float Cell(int x, int y) => lattice[Wrap(y) * period + Wrap(x)];

        int Wrap(int i) => ((i % period) + period) % period;

        static float Smooth(float t) => t * t * (3 - 2 * t);
    }
}
