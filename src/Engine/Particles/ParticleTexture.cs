namespace Tidewake.Engine;

/// <summary>The picture of particles that have none of their own: a white dot with a soft edge.</summary>
internal static class ParticleTexture
{
    static Texture2D? dot;

    public static Texture2D SoftDot => dot ??= Make(32);

    static Texture2D Make(int size)
    {
        var t = new Texture2D(size, size, TextureFormat.Rgba32, "particle");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        }
        return t;
    }
}
