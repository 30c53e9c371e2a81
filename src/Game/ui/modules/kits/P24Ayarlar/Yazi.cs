using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// Module 24's ready-made fonts: the packaged pairs "P24Ayarlar/yazi/" + name, loaded once per name
/// (a missing one is remembered as none), the template of the first request added to their fallbacks; and
/// the outlined materials, their outline taken from the skin options.
/// </summary>
public static class Yazi
{
    public const string Kok = "P24Ayarlar/yazi/";
    public const string KenarGenisligiYolu = "topmenu.skin.outlineWidth";
    public const string KenarRengiYolu = "topmenu.skin.outline";
    public const string VarsayilanKenarRengi = "#140A03";

    static readonly Dictionary<string, FontAsset?> Yuklu = new(StringComparer.Ordinal);
    static readonly YaziMalzemesi Malzemeler = new();

    public static FontAsset? Get(string name, FontAsset? template)
    {
        if (Yuklu.TryGetValue(name, out var hazir)) return hazir;
        FontAsset? font = null;
        try
        {
            string yol = Kok + name;
            if (!Resources.IsSafe(yol) || !YaziCifti.Var(yol)) P24.Uyari(name + " is missing (Resources/P24Ayarlar/yazi); the game's font stays");
            else
            {
                font = YaziCifti.Oku(name, yol, null);
                if (template != null && template != font && !font.FallbackFonts.Contains(template)) font.FallbackFonts.Add(template);
                P24.Log(name + " loaded: " + font.CharacterCount + " characters");
            }
        }
        catch (Exception e)
        {
            P24.Hata("loading " + name, e);
            font = null;
        }
        Yuklu[name] = font;
        return font;
    }

    /// <summary>The outlined material of an owner; width and colour come from the skin when the width given is negative.</summary>
    public static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        try
        {
            float kenar = outline >= 0 ? outline : Skin.F(KenarGenisligiYolu, YaziMalzemesi.VarsayilanKenar);
            var renk = Skin.C(KenarRengiYolu, VarsayilanKenarRengi);
            var m = Malzemeler.Get(font, owner, kenar, renk, dilate, out bool yeni);
            if (yeni) P24.Bir("text material set up: " + owner + ", font '" + font!.Name + "'");
            return m;
        }
        catch (Exception e)
        {
            P24.Hata("text material " + owner, e);
            return null;
        }
    }

    internal static void Sifirla()
    {
        Yuklu.Clear();
        Malzemeler.Sifirla();
    }
}
