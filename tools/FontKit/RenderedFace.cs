using Tidewake.Engine.UI;

namespace Tidewake.FontKit;

/// <summary>
/// A face rendered by the engine's own distance-field rasterizer, exactly as the game renders a
/// packaged TrueType font on demand: the glyphs of the character set in its atlas, their metrics,
/// and the kerning between every two of them.
/// </summary>
sealed class RenderedFace
{
    RenderedFace(FontAsset font, List<(uint CodePoint, Glyph Glyph)> glyphs, List<KerningPair> kerning, int atlasHeight)
    {
        Font = font;
        Glyphs = glyphs;
        Kerning = kerning;
        AtlasHeight = atlasHeight;
    }

    public FontAsset Font { get; }

    public List<(uint CodePoint, Glyph Glyph)> Glyphs { get; }

    public List<KerningPair> Kerning { get; }

    /// <summary>Rows of the atlas that hold glyphs (rounded up to 4); the rest is cut off.</summary>
    public int AtlasHeight { get; }

    /// <param name="kerning">Also list the kerning between every two glyphs (the pairs carry it; the caches take it from the face).</param>
    public static RenderedFace Render(string ttfPath, IReadOnlyList<uint> codePoints, bool kerning = true)
    {
        var font = FontAsset.FromTrueType(File.ReadAllBytes(ttfPath), Path.GetFileNameWithoutExtension(ttfPath))
            ?? throw new InvalidDataException(ttfPath + " is not a usable font");
        var glyphs = new List<(uint, Glyph)>();
        foreach (var cp in codePoints)
        {
            if (font.TryGetGlyph(cp, out var glyph)) glyphs.Add((cp, glyph));
        }
        var pairs = new List<KerningPair>();
        foreach (var (left, lg) in kerning ? glyphs : [])
        {
            foreach (var (right, rg) in glyphs)
            {
                float k = font.GetKerning(lg, rg);
                if (k != 0) pairs.Add(new KerningPair(left, right, k));
            }
        }
        int used = 0;
        foreach (var (_, g) in glyphs)
        {
            if (!g.IsEmpty) used = Math.Max(used, g.GlyphRect.Y + g.GlyphRect.Height + font.AtlasPadding + 1);
        }
        int height = Math.Min(font.Atlas.Height, (used + 3) / 4 * 4);
        return new RenderedFace(font, glyphs, pairs, Math.Max(4, height));
    }
}
