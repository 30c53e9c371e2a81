namespace Tidewake.Engine.UI;

public enum AtlasPopulationMode
{
    /// <summary>A fixed glyph set in a ready atlas.</summary>
    Static,

    /// <summary>Glyphs are rendered from the source font into the atlas when first needed.</summary>
    Dynamic,
}

/// <summary>
/// A font for the distance-field text renderer: face metrics, a table from code points to glyphs
/// in a single-channel distance-field atlas, a material, and fallback fonts for characters it
/// lacks. Fonts made from packaged TrueType files render glyphs on demand and grow their atlas;
/// fonts made from a glyph table and a ready atlas are static. Every font made is listed in
/// <see cref="Loaded"/>.
/// </summary>
public sealed partial class FontAsset
{
    static readonly List<FontAsset> AllLoaded = [];

    readonly Dictionary<uint, Glyph> characters = [];
    readonly Dictionary<(uint Left, uint Right), float> pairAdjustments = [];

    FontAsset(string name, FaceInfo face, Texture2D atlas, int padding, AtlasPopulationMode mode)
    {
        Name = name;
        FaceInfo = face;
        Atlas = atlas;
        AtlasPadding = padding;
        PopulationMode = mode;
        atlas.Name = name + " Atlas";
        Material = new TextMaterial(name + " Material");
        AllLoaded.Add(this);
    }

    /// <summary>Every font asset made in this run, in the order they were made.</summary>
    public static IReadOnlyList<FontAsset> Loaded => AllLoaded;

    public string Name { get; set; }

    public FaceInfo FaceInfo { get; set; }

    public AtlasPopulationMode PopulationMode { get; set; }

    /// <summary>The distance-field atlas (one alpha channel, rows from the top).</summary>
    public Texture2D Atlas { get; private set; }

    /// <summary>Texels of distance field around every glyph; also the field's reach.</summary>
    public int AtlasPadding { get; }

    public TextMaterial Material { get; set; }

    /// <summary>Searched in order for characters this font lacks, before the global fallbacks.</summary>
    public List<FontAsset> FallbackFonts { get; } = [];

    /// <summary>A real bold face to use for bold text; without one bold is synthesised.</summary>
    public FontAsset? BoldFont { get; set; }

    /// <summary>Dilation added to synthesised bold glyphs (0-1 of the distance range).</summary>
    public float BoldDilate { get; set; } = 0.3f;

    /// <summary>Extra advance of synthesised bold glyphs, in ems.</summary>
    public float BoldSpacing { get; set; } = 0.05f;

    /// <summary>Horizontal shear of synthesised italics per unit of height.</summary>
    public float ItalicSlant { get; set; } = 0.2f;

    /// <summary>Moves whenever the atlas changes size, so texts rebuild their texture coordinates.</summary>
    public int AtlasVersion { get; private set; }

    public int CharacterCount => characters.Count;

    public IReadOnlyDictionary<uint, Glyph> CharacterTable => characters;

    /// <summary>
    /// Makes a static font from a glyph table and a ready distance-field atlas (an alpha-only or
    /// RGBA texture whose alpha is the field, value 0.5 on the edge, reaching
    /// <paramref name="padding"/> texels either side). Glyph rectangles count from the atlas's top.
    /// Kerning pairs name glyphs by their index (the code point in such a table).
    /// </summary>
    public static FontAsset CreateStatic(string name, FaceInfo face, Texture2D atlas, int padding, IEnumerable<KeyValuePair<uint, Glyph>> table, IEnumerable<KerningPair>? kerning = null)
    {
        var font = new FontAsset(name, face, atlas, padding, AtlasPopulationMode.Static);
        foreach (var (codePoint, glyph) in table) font.characters[codePoint] = glyph;
        if (kerning != null)
        {
            foreach (var pair in kerning) font.pairAdjustments[(pair.Left, pair.Right)] = pair.Adjustment;
        }
        return font;
    }

    /// <summary>The glyph of a code point in this font only, rendering it first in a dynamic font; false when the font lacks it.</summary>
    public bool TryGetGlyph(uint codePoint, out Glyph glyph)
    {
        if (characters.TryGetValue(codePoint, out glyph!)) return true;
        if (PopulationMode == AtlasPopulationMode.Dynamic && TryAddDynamic(codePoint, out glyph!)) return true;
        glyph = null!;
        return false;
    }

    /// <summary>Whether this font (and, when asked, its fallbacks and the global ones) can draw a character.</summary>
    public bool HasCharacter(uint codePoint, bool searchFallbacks = false, bool tryAddCharacter = true)
    {
        if (characters.ContainsKey(codePoint)) return true;
        if (tryAddCharacter && PopulationMode == AtlasPopulationMode.Dynamic && TryAddDynamic(codePoint, out _)) return true;
        return searchFallbacks && FontFallback.Find(this, codePoint, tryAddCharacter, out _, out _);
    }

    /// <summary>Whether every character of a text can be drawn; the ones that cannot are listed.</summary>
    public bool HasCharacters(string? text, out List<char>? missing, bool searchFallbacks = false, bool tryAddCharacter = true)
    {
        missing = null;
        if (string.IsNullOrEmpty(text)) return true;
        for (int i = 0; i < text.Length; i++)
        {
            uint cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = (uint)char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp < 0x20 || HasCharacter(cp, searchFallbacks, tryAddCharacter)) continue;
            missing ??= [];
            missing.Add(text[i]);
        }
        return missing == null;
    }

    public bool HasCharacters(string? text) => HasCharacters(text, out _);

    /// <summary>Kerning between two glyphs of this font, in pixels at its sampling size.</summary>
    public float GetKerning(Glyph left, Glyph right)
    {
        if (source != null) return DynamicKerning(left, right);
        return pairAdjustments.Count > 0 && pairAdjustments.TryGetValue((left.Index, right.Index), out float k) ? k : 0;
    }

    public override string ToString() => Name;

    void AtlasGrew() => AtlasVersion++;
}
