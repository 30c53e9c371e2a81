using Tidewake.Engine;

/// <summary>The numbered trail pictures the rocket and fireball share, with a drawn soft dot when none is packaged.</summary>
public static class TrailSprites
{
    public static Sprite[] Load(string folder, int[] numbers, Color fallbackColour)
    {
        var list = new List<Sprite>(numbers.Length);
        foreach (int n in numbers)
        {
            if (Resources.LoadSprite(folder + n) is { } s) list.Add(s);
        }
        if (list.Count == 0) list.Add(Fallback(fallbackColour));
        return [.. list];
    }

    /// <summary>A 16 × 16 dot fading from the colour at the centre to clear at the edge.</summary>
    public static Sprite Fallback(Color colour)
    {
        var tex = new Texture2D(16, 16, TextureFormat.Rgba32, "trail_dot");
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                float r = MathF.Sqrt((x - 8f) * (x - 8f) + (y - 8f) * (y - 8f)) / 8f;
                tex.SetPixel(x, y, r >= 1f ? new Color(0, 0, 0, 0) : new Color(colour.R, colour.G, colour.B, 1f - r));
            }
        }
        return Sprite.Create(tex, 100f, default, "trail_dot");
    }
}
