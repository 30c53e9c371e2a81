using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

/// <summary>
/// Module 21's builder of run-time distance-field fonts for the quest and guide screens, from the
/// pairs under "P21/yazi/", and its outlined title materials. Without a callback, success is a
/// once-only line and failure a once-only warning of module 21.
/// </summary>
public static class P21Yazi
{
    public const string Kok = "P21/yazi/";
    public const string CinzelAdi = "Qv_Cinzel600 SDF";
    public const string CinzelDosyasi = "cinzel600-sdf";
    public const string AlegreyaAdi = "Qv_AlegreyaSans SDF";
    public const string AlegreyaDosyasi = "alegreya-sdf";

    /// <summary>The outline colour of the title materials, (20, 10, 3).</summary>
    public static readonly Color32 KenarRengi = new(20, 10, 3);

    static readonly YaziKurucu Kurucu = new();
    static readonly YaziMalzemesi Malzemeler = new();

    public static FontAsset? Get(string name, string file, FontAsset? template, Action<string>? log = null) =>
        Kurucu.Get(name, file, Kok + file, template, log ?? P21.Bir, log ?? P21.Uyari);

    public static FontAsset? Cinzel(FontAsset? template, Action<string>? log = null) => Get(CinzelAdi, CinzelDosyasi, template, log);

    public static FontAsset? Alegreya(FontAsset? template, Action<string>? log = null) => Get(AlegreyaAdi, AlegreyaDosyasi, template, log);

    /// <summary>Sablon: the template to build from: the renderer's default font, else the first loaded font this builder did not make.</summary>
    public static FontAsset? Sablon()
    {
        FontAsset? varsayilan;
        try
        {
            varsayilan = FontSettings.DefaultFont;
        }
        catch (Exception)
        {
            varsayilan = null;
        }
        if (varsayilan != null) return varsayilan;
        foreach (var font in FontAsset.Loaded)
        {
            if (!Kurucu.Bizim(font)) return font;
        }
        return null;
    }

    public static bool Bizim(FontAsset? font) => Kurucu.Bizim(font);

    /// <summary>Yazabilir: whether the font draws every character of the text itself (true for no text).</summary>
    public static bool Yazabilir(FontAsset? font, string? text)
    {
        if (font == null) return false;
        if (string.IsNullOrEmpty(text)) return true;
        try
        {
            return font.HasCharacters(text);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The outlined material of an owner; a negative outline width takes the default 0.22.</summary>
    public static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        try
        {
            float kenar = outline >= 0 ? outline : YaziMalzemesi.VarsayilanKenar;
            return Malzemeler.Get(font, owner, kenar, KenarRengi, dilate, out _);
        }
        catch (Exception)
        {
            return null;
        }
    }

    internal static void Sifirla()
    {
        Kurucu.Sifirla();
        Malzemeler.Sifirla();
    }
}
