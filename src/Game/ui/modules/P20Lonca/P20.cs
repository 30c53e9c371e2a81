namespace QorNative.P20Lonca;

/// <summary>Module 20: guilds, fleets and groups.</summary>
public static class P20
{
    internal static readonly Modul M = new(20, "QorP20Kapali", uyariSiniri: 200);

    static readonly ModuleTranslator Kit = new(ModuleTranslator.GameLanguage, ModuleTranslator.GameTable);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);

    /// <summary>Dil: the game's language code.</summary>
    public static string Dil => Kit.Lang;

    /// <summary>L: the Turkish text in Turkish, else the English one through the game's tables.</summary>
    public static string L(string tr, string en) => Kit.L(tr, en);

    public static string Lf(string tr, string en, params object?[] args) => Kit.Lf(tr, en, args);

    const string Klasor = "P20Lonca/";

    /// <summary>Sprites made by <see cref="Png"/> and <see cref="Frame"/>; a null marks a picture that was missing.</summary>
    internal static readonly Dictionary<string, Tidewake.Engine.Sprite?> Spritelar = new(StringComparer.Ordinal);

    /// <summary>FindDeep: the root itself, then each child's subtree in order, hidden ones too: the first with exactly that name.</summary>
    public static Tidewake.Engine.Transform? FindDeep(Tidewake.Engine.Transform? kok, string ad) => P18Market.P18.FindDeep(kok, ad);

    /// <summary>Png: the packaged picture "P20Lonca/" + the path without ".png" as a sprite with a slice border; cached, a miss included (warned once).</summary>
    public static Tidewake.Engine.Sprite? Png(string yol, Tidewake.Engine.Border kenar, float ppu)
    {
        string key = KitSprite.PngAnahtari(yol, kenar, ppu);
        if (Spritelar.TryGetValue(key, out var bilinen)) return bilinen;
        Tidewake.Engine.Sprite? sprite = null;
        string ad = yol.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? yol[..^4] : yol;
        try
        {
            var doku = PaketDoku.Yukle(Klasor + ad);
            if (doku == null) Uyari("texture missing: " + Klasor + ad);
            else
            {
                doku.Filter = Tidewake.Engine.FilterMode.Bilinear;
                doku.Wrap = Tidewake.Engine.WrapMode.Clamp;
                sprite = Tidewake.Engine.Sprite.Create(doku, ppu > 0 ? ppu : 100f, kenar, ad);
            }
        }
        catch (Exception e)
        {
            Hata("texture " + yol, e);
        }
        Spritelar[key] = sprite;
        return sprite;
    }

    /// <summary>Frame: a cached 16 by 16 framed sprite, sliced to stretch: the border on the outer bpx pixels, an inner ring, the fill inside.</summary>
    public static Tidewake.Engine.Sprite Frame(string name, Tidewake.Engine.Color32 fill, Tidewake.Engine.Color32 border, int bpx, Tidewake.Engine.Color32 inner) =>
        KitSprite.Frame(Spritelar, KitSprite.Key("frame|" + name, fill, border, bpx, inner), fill, border, bpx, inner);

    /// <summary>Renk: a colour text ("#" and hexadecimal digits, or a colour name), else the default.</summary>
    public static Tidewake.Engine.Color32 Renk(string? hex, Tidewake.Engine.Color32 varsayilan) => P18Market.P18.Renk(hex, varsayilan);
}
