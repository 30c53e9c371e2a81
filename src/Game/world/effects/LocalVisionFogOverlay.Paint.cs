using System.Numerics;
using Tidewake.Engine;

// The fog's look: value noise drifting with time for the clouds, and a soft elliptical hole.
public sealed partial class LocalVisionFogOverlay
{
    void Paint(Vector2 centre, Vector2 size)
    {
        var o = overlay!.Position;
        float t = (float)Time.TimeSinceStart;
        var shift = drift * t;
        var radius = RevealRadius;
        for (int y = 0; y <= GridRows; y++)
        {
            for (int x = 0; x <= GridColumns; x++)
            {
                int i = y * (GridColumns + 1) + x;
                var world = new Vector2(o.X + (x / (float)GridColumns - 0.5f) * size.X, o.Y + (y / (float)GridRows - 0.5f) * size.Y);
                float clouds = 1 - noiseStrength + noiseStrength * Noise((world.X + shift.X * 40) * noiseScale, (world.Y + shift.Y * 40) * noiseScale);
                float alpha = cloudColor.A * clouds * FogAmount(world - centre, radius, revealSoftness);
                colors[i] = new Color(cloudColor.R, cloudColor.G, cloudColor.B, alpha);
            }
        }
        fog!.SetCorners(colors);
    }

    /// <summary>0 inside the ellipse, 1 past its soft edge, smooth between (the edge's width in world units).</summary>
    public static float FogAmount(Vector2 offset, Vector2 radius, float softness)
    {
        if (radius.X <= 0 || radius.Y <= 0) return 1;
        // Distance outward in horizontal world units, the ellipse squeezed into a circle.
        float d = new Vector2(offset.X, offset.Y * radius.X / radius.Y).Length() - radius.X;
        float s = Math.Clamp(d / MathF.Max(0.001f, softness) + 1, 0, 1);
        return s * s * (3 - 2 * s);
    }

    // Smooth value noise on the unit lattice, in 0..1.
    static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * (3 - 2 * fx), v = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    static float Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
