using QorNative;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The top bar's text looks: the gold gradient and the outlined material that the menus, the market
// button's tip and the purse's amounts share.
public static partial class UstMenu
{
    public const float KonturKalin = YaziMalzemesi.VarsayilanKenar;
    static readonly Color32 Kontur = new(0x14, 0x0A, 0x03, 255);
    static readonly YaziMalzemesi TxtMats = new();

    /// <summary>Gold: a gradient from the colour lifted a third towards white at the top to 0.86 of it at the bottom, the text's own colour white.</summary>
    public static void Gold(TextLabel tx, Color32 c32)
    {
        Color c = c32;
        var top = new Color(c.R + (1 - c.R) * 0.35f, c.G + (1 - c.G) * 0.35f, c.B + (1 - c.B) * 0.35f, c.A + (1 - c.A) * 0.35f);
        var bottom = new Color(0.86f * c.R, 0.86f * c.G, 0.86f * c.B, c.A);
        var gradient = new VertexGradient(top, top, bottom, bottom);
        if (!tx.EnableVertexGradient) tx.EnableVertexGradient = true;
        if (tx.ColorGradient != gradient) tx.ColorGradient = gradient;
        if (tx.Color != Color.White) tx.Color = Color.White;
    }

    /// <summary>TextMat: the font's outlined material for that owner, made once; none without a font or on any error. An outline below 0 means the default.</summary>
    public static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        if (font == null) return null;
        try
        {
            var m = TxtMats.Get(font, owner, outline < 0 ? KonturKalin : outline, Kontur, dilate, out bool made);
            if (made) P25.BirKez("text material set up: " + owner + ", font '" + font.Name + "'");
            return m;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
