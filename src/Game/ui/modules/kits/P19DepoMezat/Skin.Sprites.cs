using Tidewake.Engine;

namespace QorNative.P19DepoMezat;

public static partial class Skin
{
    const string Klasor = "P19/";

    /// <summary>Loaded and generated sprites; a null marks a picture that was missing.</summary>
    internal static readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);

    /// <summary>Loaded pictures by file name as given; a null marks one that was missing.</summary>
    internal static readonly Dictionary<string, Texture2D?> Dokular = new(StringComparer.Ordinal);

    /// <summary>The picture "P19/" + the name without ".png"; a missing one warns once and is never looked for again.</summary>
    public static Texture2D? Doku(string file)
    {
        if (Dokular.TryGetValue(file, out var bilinen)) return bilinen;
        string ad = PngsizAd(file);
        var doku = PaketDoku.Yukle(Klasor + ad);
        if (doku == null) P19.Uyari("missing picture: Resources/" + Klasor + ad);
        else
        {
            doku.Filter = FilterMode.Bilinear;
            doku.Wrap = WrapMode.Clamp;
        }
        Dokular[file] = doku;
        return doku;
    }

    /// <summary>A sprite over the whole picture with a slice border; cached, a miss included.</summary>
    public static Sprite? Png(string? file, Border border, float ppu)
    {
        if (string.IsNullOrEmpty(file)) return null;
        string key = KitSprite.PngAnahtari(file, border, ppu);
        if (Sprites.TryGetValue(key, out var bilinen)) return bilinen;
        var doku = Doku(file);
        var sprite = doku == null ? null : KitSprite.Butun(doku, file, border, ppu);
        Sprites[key] = sprite;
        return sprite;
    }

    public static Sprite Make(string key, int w, int h, Color32[] px, Border border, float ppu) => KitSprite.Make(key, w, h, px, border, ppu);

    public static Sprite Frame(string name, Color32 fill, Color32 border, int bpx, Color32 inner) =>
        KitSprite.Frame(Sprites, KitSprite.Key(name, fill, border, bpx, inner), fill, border, bpx, inner);

    internal static void Sifirla()
    {
        Sprites.Clear();
        Dokular.Clear();
    }

    static string PngsizAd(string file) =>
        file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? file[..^4] : file;
}
