using Tidewake.Engine;

/// <summary>
/// The pictures of plates and bars: a packaged picture when there is one under its name, else a
/// picture drawn here once and shared (medals of every rank, the admiral's banner), so that no rank
/// the server sends is left without a look.
/// </summary>
public static class PlateArt
{
    const int MedalSize = 32;

    static readonly Dictionary<string, Sprite?> Found = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite> Drawn = new(StringComparer.Ordinal);

    // Bronze, silver, gold, then the two sea colours of the higher ranks.
    static readonly Color32[] MedalMetals =
    [
        new(176, 112, 58, 255), new(196, 200, 208, 255), new(232, 186, 52, 255), new(70, 170, 214, 255), new(198, 78, 200, 255),
    ];

    static readonly Color32[] RibbonColours =
    [
        new(168, 36, 40, 255), new(36, 82, 160, 255), new(38, 132, 72, 255), new(120, 48, 150, 255),
    ];

    /// <summary>A packaged picture, or null without one; asks once per name and keeps the answer.</summary>
    public static Sprite? Packaged(string path)
    {
        if (Found.TryGetValue(path, out var sprite)) return sprite;
        sprite = Resources.Exists(path) ? Resources.LoadSprite(path) : null;
        Found[path] = sprite;
        return sprite;
    }

    /// <summary>The medal of a rank (1 and up): the packaged picture under its name, else a drawn one whose metal and ribbon follow the rank.</summary>
    public static Sprite Medal(string path, int rank)
    {
        var packaged = Packaged(path);
        if (packaged != null) return packaged;
        if (Drawn.TryGetValue(path, out var cached)) return cached;
        int r = Math.Max(rank, 1) - 1;
        var sprite = DrawMedal(MedalMetals[r / 4 % MedalMetals.Length], RibbonColours[r % RibbonColours.Length], path);
        Drawn[path] = sprite;
        return sprite;
    }

    /// <summary>The banner under an admiral's bar: a dark red band with gold edges and notched ends.</summary>
    public static Sprite AdmiralBanner(string path)
    {
        var packaged = Packaged(path);
        if (packaged != null) return packaged;
        if (Drawn.TryGetValue(path, out var cached)) return cached;
        const int W = 168, H = 24;
        var tex = new Texture2D(W, H, name: "AdmiralBanner") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        var gold = new Color32(236, 190, 72, 255);
        var band = new Color32(110, 18, 22, 200);
        for (int y = 0; y < H; y++)
        {
            // Notches: each end is cut in a V towards the middle line.
            int notch = 10 - Math.Abs(2 * y - (H - 1)) * 10 / (H - 1);
            for (int x = notch; x < W - notch; x++)
            {
                bool edge = y < 2 || y >= H - 2 || x < notch + 2 || x >= W - notch - 2;
                tex.SetPixel(x, y, edge ? gold : band);
            }
        }
        tex.Apply();
        var sprite = Sprite.Create(tex, pixelsPerUnit: W, name: "AdmiralBanner");
        Drawn[path] = sprite;
        return sprite;
    }

    static Sprite DrawMedal(Color32 metal, Color32 ribbon, string name)
    {
        var tex = new Texture2D(MedalSize, MedalSize, name: name) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        var dark = new Color32((byte)(metal.R * 0.55f), (byte)(metal.G * 0.55f), (byte)(metal.B * 0.55f), 255);
        var shine = new Color32((byte)Math.Min(255, metal.R + 50), (byte)Math.Min(255, metal.G + 50), (byte)Math.Min(255, metal.B + 50), 255);
        // Rows count from the top: the ribbon's two tails over the upper third, the disc below.
        for (int y = 0; y < 12; y++)
        {
            for (int x = 9; x < 23; x++)
            {
                if (x is 15 or 16) continue;
                tex.SetPixel(x, y, x is 9 or 22 ? dark : ribbon);
            }
        }
        const float Cx = 15.5f, Cy = 20.5f, R = 10.5f;
        for (int y = 9; y < MedalSize; y++)
        {
            for (int x = 0; x < MedalSize; x++)
            {
                float dx = x - Cx, dy = y - Cy, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > R) continue;
                var c = d > R - 1.6f ? dark : d < R * 0.45f && dx + dy < 0 ? shine : metal;
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        return Sprite.Create(tex, pixelsPerUnit: MedalSize, name: name);
    }
}
