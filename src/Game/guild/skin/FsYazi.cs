using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

/// <summary>
/// FsYazi: the guild window skin's outlined, shadowed text materials (headings, body texts, button
/// labels), one per font, owner and thickness for the whole run, each derived from the font's own.
/// </summary>
public static class FsYazi
{
    /// <summary>The dark brown outline of every material.</summary>
    public static readonly Color32 KonturRengi = new(20, 10, 3, 255);

    static readonly YaziMalzemesi Malzemeler = new();
    static int _sayi;

    /// <summary>Malzeme: the material of a font for an owner (outline 0.22 when negative); none without a font material or on error.</summary>
    public static TextMaterial? Malzeme(FontAsset? font, string owner, float outline, float dilate)
    {
        try
        {
            var m = Malzemeler.Get(font, owner, outline >= 0 ? outline : YaziMalzemesi.VarsayilanKenar, KonturRengi, dilate, out bool yeni);
            if (yeni) P20.Log("[filo] text material set up: " + owner + ", font '" + font!.Name + "' (total " + ++_sayi + ")");
            return m;
        }
        catch (Exception)
        {
            return null;
        }
    }

    internal static void Sifirla()
    {
        Malzemeler.Sifirla();
        _sayi = 0;
    }
}
