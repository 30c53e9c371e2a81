using Tidewake.Engine;

namespace QorNative.P17Gemi;

/// <summary>Module 17: ship and inventory windows and the weapon number rules; its switch, logging, sprites and colours.</summary>
public static class P17
{
    const string SpriteFolder = "P17Gemi/";
    const string MissingSpriteText = "texture missing: Resources/P17Gemi/";

    /// <summary>Sprites of the module's folder by name, failed loads included (as null).</summary>
    public static readonly Dictionary<string, Sprite?> Spritelar = new(StringComparer.Ordinal);

    internal static readonly Modul M = new(17, "QorP17Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);

    /// <summary>
    /// Doku (texture): a sprite of the module's folder, cached; a missing one is warned once and
    /// tried again on every later call.
    /// </summary>
    public static Sprite? Doku(string ad)
    {
        if (Spritelar.TryGetValue(ad, out var cached) && cached != null) return cached;
        var sprite = Resources.LoadSprite(SpriteFolder + ad);
        Spritelar[ad] = sprite;
        if (sprite == null) Uyari(MissingSpriteText + ad);
        return sprite;
    }

    /// <summary>Renk (colour): an HTML hex colour, with or without its "#"; the default for an empty or bad text.</summary>
    public static Color Renk(string? hex, Color varsayilan)
    {
        if (string.IsNullOrEmpty(hex)) return varsayilan;
        if (hex[0] != '#') hex = "#" + hex;
        return Color.TryParseHex(hex, out var colour) ? colour : varsayilan;
    }

    internal static void Sifirla() => Spritelar.Clear();
}
