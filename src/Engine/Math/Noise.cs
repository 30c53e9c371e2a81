/*
 * Blends gradient contributions from the four corners of the grid cell around a point, each
 * corner's gradient being picked through a shuffled table of 0-255 that is built once and then
 * only read.
 */
namespace Tidewake.Engine;

/// <summary>Smooth two-dimensional gradient noise with values in 0-1 (0.5 on whole-number points).</summary>
public static class Noise
{
    static readonly byte[] Perm = BuildPermutation();

    public static float Perlin(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        int aa = Hash(xi, yi), ab = Hash(xi, yi + 1), ba = Hash(xi + 1, yi), bb = Hash(xi + 1, yi + 1);
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        return Math.Clamp((Lerp(x1, x2, v) + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Masking with 255 keeps both lookups inside the table, negative coordinates included (-1
    /// becomes 255), so the pattern repeats every 256 units on each axis.
    /// </summary>
    static int Hash(int x, int y) => Perm[(Perm[x & 255] + y) & 255];

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    static byte[] BuildPermutation()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        // The fixed seed gives the same shuffle on each run, so a point keeps its noise value.
        var rng = new Random(1234);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
