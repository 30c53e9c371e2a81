using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>Module 15: name labels, death screen, minimap dressing and the map seed.</summary>
public static class P15
{
    public const string SpriteKlasoru = "P15Gorsel/";

    internal static readonly Modul M = new(15, "QorP15Kapali", uyariSiniri: 200);

    /// <summary>Spritelar: the module's packaged sprites by name, missing ones too.</summary>
    static readonly Dictionary<string, Sprite?> Spritelar = new(StringComparer.Ordinal);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);

    /// <summary>Doku: the packaged sprite "P15Gorsel/" + name, cached; a missing one is looked up again on the next ask and warned about once.</summary>
    public static Sprite? Doku(string ad)
    {
        if (Spritelar.TryGetValue(ad, out var known) && known != null && !known.Texture.IsDisposed) return known;
        var sprite = Resources.Exists(SpriteKlasoru + ad) ? Resources.LoadSprite(SpriteKlasoru + ad) : null;
        if (sprite == null) Uyari("texture missing: " + SpriteKlasoru + ad);
        Spritelar[ad] = sprite;
        return sprite;
    }

    internal static void SpritelariBirak() => Spritelar.Clear();
}
