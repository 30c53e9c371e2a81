using Tidewake.Engine;

namespace QorNative.P21Gorev;

/// <summary>Module 21's sprite kit for the quest tracker and the guide.</summary>
public static class P21Skin
{
    const string Klasor = "P21/";

    internal static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>Keys whose picture was missing; they are never looked for again.</summary>
    internal static readonly HashSet<string> Yok = new(StringComparer.Ordinal);

    /// <summary>A sprite of the picture "P21/" + the name without ".png", with a slice border; null when missing.</summary>
    public static Sprite? Png(string? file, Border border, float ppu)
    {
        if (file == null) return null;
        string key = KitSprite.PngAnahtari(file, border, ppu);
        if (Sprites.TryGetValue(key, out var bilinen)) return bilinen;
        if (Yok.Contains(key)) return null;
        string yol = Klasor + (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? file[..^4] : file);
        var doku = file.Length == 0 ? null : PaketDoku.Yukle(yol);
        if (doku == null)
        {
            P21.Uyari("missing picture: Resources/" + yol);
            Yok.Add(key);
            return null;
        }
        doku.Filter = FilterMode.Bilinear;
        doku.Wrap = WrapMode.Clamp;
        var sprite = KitSprite.Butun(doku, file, border, ppu);
        Sprites[key] = sprite;
        return sprite;
    }

    public static Sprite Make(string key, int w, int h, Color32[] px, Border border, float ppu) => KitSprite.Make(key, w, h, px, border, ppu);

    internal static void Sifirla()
    {
        Sprites.Clear();
        Yok.Clear();
    }
}
