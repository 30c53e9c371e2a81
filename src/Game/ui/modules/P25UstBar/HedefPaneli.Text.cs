/*
 * Finds the two fonts the target cards use and puts style values on their labels. Fonts fills the
 * shared font fields through YaziBul, but only once Bind has set _template, which serves as
 * fallback for missing glyphs and stands in for a font that was not found. Text writes a label's
 * font first and then the material TextMat gives for it. Found fonts, misses and materials stay
 * cached until Sifirla clears them.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The cards' title and number fonts, their outlined materials, and the text setter.
public static partial class HedefPaneli
{
    public const string TitleFont = "Qv_Cinzel600 SDF";
    public const string NumberFont = "Qv_AlegreyaSans SDF";
    const string FontFolder = "P24Ayarlar/yazi/";

    static FontAsset? _template, _cinzel, _aleg;
    /// <summary>
    /// Earliest unscaled time at which Fonts looks again.
    /// </summary>
    static double _fontNext;
    static bool _fontLogged;
    static readonly YaziMalzemesi TxtMats = new();
    static readonly Color32 OutlineColour = new(20, 10, 3, 255);
    /// <summary>
    /// Holds misses as null too, so a name that was not found is answered without another search.
    /// </summary>
    static readonly Dictionary<string, FontAsset?> foundFonts = new(StringComparer.Ordinal);

    /// <summary>The title font, once found.</summary>
    public static FontAsset? Cinzel => _cinzel;

    static void Fonts()
    {
        if (_template == null || (_cinzel != null && _aleg != null)) return;
        double now = Time.UnscaledTime;
        if (now < _fontNext) return;
        _fontNext = now + 10;
        _cinzel ??= YaziBul(TitleFont, _template);
        _aleg ??= YaziBul(NumberFont, _template);
        if (_fontLogged) return;
        _fontLogged = true;
        P25.Log("target panel fonts: names " + (_cinzel?.Name ?? "the game's (" + _template.Name + ")") + ", numbers " + (_aleg?.Name ?? "the game's (" + _template.Name + ")"));
    }

    /// <summary>YaziBul: the packaged module font of that name, else a loaded one of that name; the template joins its fallbacks.</summary>
    public static FontAsset? YaziBul(string ad, FontAsset? sablon)
    {
        try
        {
            if (!foundFonts.TryGetValue(ad, out var font))
            {
                string path = FontFolder + ad;
                // The packaged file is read only when its path passes both checks; otherwise the
                // loaded fonts are searched.
                font = Resources.IsSafe(path) && YaziCifti.Var(path) ? YaziCifti.Oku(ad, path, sablon) : null;
                if (font == null)
                {
                    foreach (var loaded in FontAsset.Loaded)
                    {
                        if (loaded.Name != ad) continue;
                        font = loaded;
                        break;
                    }
                }
                foundFonts[ad] = font;
            }
            // Runs for cached fonts too, so a template that changes later is still added. A font
            // is kept from becoming its own fallback, and Contains stops duplicates.
            if (font != null && sablon != null && sablon != font && !font.FallbackFonts.Contains(sablon)) font.FallbackFonts.Add(sablon);
            return font;
        }
        catch (Exception e)
        {
            P25.Hata("font " + ad, e);
            // Stored as a miss so the same failure is not repeated on each call. It also replaces
            // a found font when the fallback step is what threw.
            foundFonts[ad] = null;
            return null;
        }
    }

    /// <summary>
    /// Each property is compared before it is written, so styling a label that already has these
    /// values changes nothing. With auto sizing, size is the upper limit and min the lower; without
    /// it size is fixed and min is ignored.
    /// </summary>
    static void Text(TextLabel t, FontAsset? font, string owner, float outline, float dilate, Color top, Color bottom,
        float size, float min, bool auto, TextOverflow overflow)
    {
        font ??= _template;
        if (font != null && t.Font != font) t.Font = font;
        // A null material leaves the label's current one in place.
        if (TextMat(font, owner, outline, dilate) is { } material && t.FontSharedMaterial != material) t.FontSharedMaterial = material;
        if (t.FontStyle != FontStyles.Normal) t.FontStyle = FontStyles.Normal;
        if (t.EnableAutoSizing != auto) t.EnableAutoSizing = auto;
        if (auto)
        {
            if (MathF.Abs(t.FontSizeMax - size) > 0.01f) t.FontSizeMax = size;
            if (MathF.Abs(t.FontSizeMin - min) > 0.01f) t.FontSizeMin = min;
        }
        else if (MathF.Abs(t.FontSize - size) > 0.01f) t.FontSize = size;
        if (t.CharacterSpacing != 0) t.CharacterSpacing = 0;
        if (t.EnableWordWrapping) t.EnableWordWrapping = false;
        if (t.OverflowMode != overflow) t.OverflowMode = overflow;
        if (t.Alignment != TextAlignment.Left) t.Alignment = TextAlignment.Left;
        if (!t.EnableVertexGradient) t.EnableVertexGradient = true;
        var gradient = new VertexGradient(top, top, bottom, bottom);
        if (t.ColorGradient != gradient) t.ColorGradient = gradient;
        // The gradient carries the colour, so the label's own colour is held at white; Paint does
        // the same for names and numbers between scans.
        if (!Near(t.Color, Color.White)) t.Color = Color.White;
        if (t.RaycastTarget) t.RaycastTarget = false;
    }

    static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        try
        {
            var m = TxtMats.Get(font, owner, outline, OutlineColour, dilate, out bool made);
            if (made) P25.BirKez("text material set up: " + owner + ", font '" + font!.Name + "'");
            return m;
        }
        catch (Exception)
        {
            // The error stops here, so a label without its outline still gets the rest of its
            // style.
            return null;
        }
    }
}
