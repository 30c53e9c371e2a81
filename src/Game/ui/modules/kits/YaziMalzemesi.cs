using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative;

/// <summary>
/// A module's outlined text materials for titles and labels: a copy of a font's material with an
/// outline and a soft underlay, cached by owner, font, outline width and colour, and dilation.
/// </summary>
internal sealed class YaziMalzemesi
{
    /// <summary>The outline width used when a caller passes a negative one.</summary>
    public const float VarsayilanKenar = 0.22f;

    static readonly Color UnderlayRengi = new(0, 0, 0, 0.85f);

    readonly Dictionary<(string Sahip, FontAsset Font, float Kenar, Color32 Renk, float Sisme), TextMaterial> onbellek = [];

    /// <summary>The variant, and whether it was made by this call; none for no font or a font without a material.</summary>
    public TextMaterial? Get(FontAsset? font, string sahip, float kenar, Color32 renk, float sisme, out bool yeni)
    {
        yeni = false;
        if (font?.Material == null) return null;
        var anahtar = (sahip, font, kenar, renk, sisme);
        if (onbellek.TryGetValue(anahtar, out var hazir)) return hazir;
        var m = font.Material.Clone("Qv_TextMat_" + sahip);
        m.OutlineColor = renk;
        m.OutlineWidth = kenar;
        m.FaceDilate = sisme;
        m.FaceColor = Color.White;
        m.UnderlayEnabled = true;
        m.UnderlayColor = UnderlayRengi;
        m.UnderlayOffsetX = 0.3f;
        m.UnderlayOffsetY = -0.5f;
        m.UnderlayDilate = 0.25f;
        m.UnderlaySoftness = 0.3f;
        onbellek[anahtar] = m;
        yeni = true;
        return m;
    }

    public void Sifirla() => onbellek.Clear();
}
