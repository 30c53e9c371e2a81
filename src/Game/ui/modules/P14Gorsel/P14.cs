using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>Module 14: ship and world visuals, with the sprite cache its patches load their pictures through.</summary>
public static class P14
{
    public const string Klasor = "P14Gorsel/";

    internal static readonly Modul M = new(14, "QorP14Kapali", uyariSiniri: 200);

    /// <summary>Pictures by name; a missing one is kept as none and looked for again at its next use.</summary>
    static readonly Dictionary<string, Sprite?> Spritelar = new(StringComparer.Ordinal);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    /// <summary>Doku: the packaged picture "P14Gorsel/" + name, cached; none (warned once) while it is missing.</summary>
    public static Sprite? Doku(string ad)
    {
        if (Spritelar.TryGetValue(ad, out var known) && known != null) return known;
        string path = Klasor + ad;
        var sprite = Resources.Exists(path) ? Resources.LoadSprite(path) : null;
        if (sprite == null) Uyari("missing picture: Resources/" + path);
        Spritelar[ad] = sprite;
        return sprite;
    }

    /// <summary>Renk: an HTML colour ("#RRGGBB" and its short and alpha forms), else the fallback.</summary>
    public static Color Renk(string? html, Color yedek) => Color.TryParseHex(html, out var c) ? c : yedek;

    internal static void Sifirla()
    {
        Spritelar.Clear();
        M.Sifirla();
    }
}
