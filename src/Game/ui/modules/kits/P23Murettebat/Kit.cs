using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P23Murettebat;

/// <summary>Module 23's sprite kit for the rankings, trophy, crew and spy windows: one cache for loaded and made sprites.</summary>
public static class Kit
{
    const string Klasor = "P23Murettebat/";

    /// <summary>Sprites by key; a null marks a picture that was missing.</summary>
    internal static readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);

    /// <summary>
    /// A sprite of the picture "P23Murettebat/" + the name (backslashes as slashes, cut at its last
    /// "." unless that is the first character); a missing picture warns once and is never looked for again.
    /// </summary>
    public static Sprite? Png(string? file, Border border, float ppu)
    {
        if (string.IsNullOrEmpty(file)) return null;
        string key = Key("png", file, "(" + Sayi(border.Left) + ", " + Sayi(border.Bottom) + ", " + Sayi(border.Right) + ", " + Sayi(border.Top) + ")", Sayi(ppu));
        if (Sprites.TryGetValue(key, out var bilinen)) return bilinen;
        string ad = file.Replace('\\', '/');
        int nokta = ad.LastIndexOf('.');
        if (nokta > 0) ad = ad[..nokta];
        var doku = PaketDoku.Yukle(Klasor + ad);
        if (doku == null) P23.Uyari("missing picture: Resources/" + Klasor + ad);
        var sprite = doku == null ? null : KitSprite.Butun(doku, file, border, ppu);
        Sprites[key] = sprite;
        return sprite;
    }

    public static Sprite Make(string key, int w, int h, Color32[] px, Border border, float ppu) => KitSprite.Make(key, w, h, px, border, ppu);

    public static Sprite Frame(string name, Color32 fill, Color32 border, int bpx, Color32 inner) =>
        KitSprite.Frame(Sprites, Key(name, fill, border, bpx, inner), fill, border, bpx, inner);

    /// <summary>True, with the sprite, only when the key holds a live one.</summary>
    public static bool Cached(string key, out Sprite? s) => Sprites.TryGetValue(key, out s) && s != null;

    /// <summary>The cached sprite, else what the maker gives (stored even when null, so a null is made again next time).</summary>
    public static Sprite? Onbellek(string key, Func<Sprite?> uret)
    {
        if (Cached(key, out var s)) return s;
        s = uret();
        Sprites[key] = s;
        return s;
    }

    /// <summary>A key and its parts' text forms joined by "|".</summary>
    public static string Key(string k, params ReadOnlySpan<object?> parts) => KitSprite.Key(k, parts);

    internal static void Sifirla() => Sprites.Clear();

    static string Sayi(float f) => f.ToString(CultureInfo.InvariantCulture);
}
