using Tidewake.Engine;

/// <summary>
/// A round glow: colours at rising distances from the centre (0) to the rim (1), blended between
/// neighbours, transparent beyond the rim, and roughened by Perlin noise on red and green.
/// </summary>
public sealed class GlowRamp(float[] radii, Color[] colors, float noise, float noiseScale, float redNoise, float greenNoise)
{
    public Color PixelAt(int x, int y, int size)
    {
        float c = (size - 1) * 0.5f;
        float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size * 0.5f);
        if (r > 1f) return Color.Clear;
        int band = 1;
        while (band < radii.Length - 1 && r >= radii[band]) band++;
        var a = colors[band - 1];
        var b = colors[band];
        var ramp = Color.Lerp(a, b, (r - radii[band - 1]) / (radii[band] - radii[band - 1]));
        float k = noise * Noise.Perlin(noiseScale * x, noiseScale * y);
        return ramp with { R = Math.Clamp(ramp.R + redNoise * k, 0f, 1f), G = Math.Clamp(ramp.G + greenNoise * k, 0f, 1f) };
    }
}
