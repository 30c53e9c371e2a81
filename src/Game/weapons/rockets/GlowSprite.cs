using Tidewake.Engine;

/// <summary>The drawn heads of rockets and fireballs: a square picture filled from a glow ramp, smoothed when scaled.</summary>
public static class GlowSprite
{
    public static Sprite Draw(int size, string name, GlowRamp glow)
    {
        var tex = new Texture2D(size, size, TextureFormat.Rgba32, name) { Filter = FilterMode.Bilinear };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) tex.SetPixel(x, y, glow.PixelAt(x, y, size));
        }
        return Sprite.Create(tex, 100f, default, name);
    }
}
