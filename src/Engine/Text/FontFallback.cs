/*
 * Finds which font can draw a character, and its glyph. Find runs Search on the font, the global
 * fallbacks and the default font in turn, and Search recurses into each font's own fallbacks; the
 * first hit wins. Both share Visited, so only one search may run at a time.
 */
namespace Tidewake.Engine.UI;

/// <summary>
/// Where a character comes from: the font itself, then its fallbacks (depth first, each font
/// once), then the global fallback list and the default font.
/// </summary>
internal static class FontFallback
{
    /// <summary>
    /// Fonts already tried in the current search, which also ends cycles such as A falling back to
    /// B and B to A.
    /// </summary>
    static readonly List<FontAsset> Visited = [];

    public static bool Find(FontAsset font, uint codePoint, bool tryAdd, out FontAsset owner, out Glyph glyph)
    {
        Visited.Clear();
        try
        {
            if (Search(font, codePoint, tryAdd, out owner, out glyph)) return true;
            foreach (var f in FontSettings.FallbackFonts)
            {
                if (Search(f, codePoint, tryAdd, out owner, out glyph)) return true;
            }
            var def = FontSettings.DefaultFont;
            if (def != null && Search(def, codePoint, tryAdd, out owner, out glyph)) return true;
            // The searches above left another font here; a miss reports the font that was asked.
            owner = font;
            glyph = null!;
            return false;
        }
        finally
        {
            Visited.Clear();
        }
    }

    static bool Search(FontAsset font, uint codePoint, bool tryAdd, out FontAsset owner, out Glyph glyph)
    {
        owner = font;
        glyph = null!;
        if (Visited.Contains(font)) return false;
        Visited.Add(font);
        if (font.CharacterTable.TryGetValue(codePoint, out glyph!)) return true;
        // Without tryAdd only glyphs already in the table count, and nothing is rendered.
        if (tryAdd && font.TryGetGlyph(codePoint, out glyph)) return true;
        var list = font.FallbackFonts;
        for (int i = 0; i < list.Count; i++)
        {
            if (Search(list[i], codePoint, tryAdd, out owner, out glyph)) return true;
        }
        // The recursive calls overwrote owner with a fallback.
        owner = font;
        return false;
    }
}
