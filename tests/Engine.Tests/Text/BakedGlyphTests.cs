/*
 * Compares glyphs loaded from a packaged cache with the same glyphs rendered from the TrueType
 * file, down to their place in the atlas and their distance field bytes. It then checks that a
 * glyph outside the cache is added without touching the cached ones, and that a cache which does
 * not match its face is refused while the face itself still works. Field cuts a glyph's padded
 * cell out of the atlas for these comparisons, and Overlaps tests two such cells against each
 * other.
 */
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Text;

/// <summary>The packaged faces' glyph caches: loaded in place of rendering, they must be what rendering gives.</summary>
public sealed class BakedGlyphTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(FontSettings.SansPath)]
    [InlineData(FontSettings.SansBoldPath)]
    [InlineData(FontSettings.SerifPath)]
    [InlineData(FontSettings.MonoPath)]
    public void ACachedGlyphMeasuresAndDrawsAsTheFaceRendersIt(string path)
    {
        var cached = FontAsset.Load(path)!;
        var rendered = FontAsset.FromTrueType(File.ReadAllBytes(Path.Combine(AssetsFolder.Find(), path + ".ttf")), "rendered now")!;

        // Guards the loop below, which would pass without checking anything if the cache had not
        // been loaded.
        Assert.True(cached.BakedGlyphCount > 300, "the cache holds the character set");
        foreach (var (codePoint, glyph) in cached.CharacterTable)
        {
            Assert.True(rendered.TryGetGlyph(codePoint, out var fresh));
            Assert.Equal(fresh.Index, glyph.Index);
            Assert.Equal(fresh.Metrics, glyph.Metrics);
            // The rectangle includes the position in the atlas, and fresh glyphs are rendered in
            // the table's order, so this holds only if both atlases are packed alike.
            Assert.Equal(fresh.GlyphRect, glyph.GlyphRect);
            Assert.Equal(Field(rendered, fresh), Field(cached, glyph));
        }
        Assert.Equal(rendered.FaceInfo.LineHeight, cached.FaceInfo.LineHeight);
    }

    [Fact]
    public void AGlyphBeyondTheCacheIsRenderedInTheRoomAfterIt()
    {
        var font = FontAsset.Load(FontSettings.SansPath)!;
        Assert.True(font.TryGetGlyph('Ж', out var extra));

        var rect = extra.GlyphRect;
        // The new glyph is skipped because it overlaps itself, and empty glyphs because they have
        // nothing drawn to protect.
        Assert.All(font.CharacterTable.Values, g => Assert.True(g == extra || g.IsEmpty || !Overlaps(g.GlyphRect, rect, font.AtlasPadding)));
        // Values above 128 lie inside the outline, so finding one proves that the glyph was drawn
        // and not merely given room.
        Assert.Contains(Field(font, extra), v => v > 128);
    }

    [Fact]
    public void ACacheMadeFromAnotherVersionOfTheFaceIsLeftOutWithAWarning()
    {
        string assets = Path.Combine(world.DataPath, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Fonts", "Baked"));
        string source = AssetsFolder.Find();
        var face = File.ReadAllBytes(Path.Combine(source, FontSettings.SansPath + ".ttf"));
        // One byte of the name table changes: the same outlines, another file.
        face[^1] ^= 1;
        File.WriteAllBytes(Path.Combine(assets, "Fonts", "Other.ttf"), face);
        // The cache files are copied under the altered face's name, so the loader finds a cache
        // for it whose content belongs to a different file.
        foreach (var ext in (string[])[".json", ".png"])
            File.Copy(Path.Combine(source, FontAsset.BakedFolder, "LiberationSans-Regular" + ext), Path.Combine(assets, FontAsset.BakedFolder, "Other" + ext));
        // Created before the load, so that the face is looked up in the prepared folder and the
        // warning lands in this world's log.
        using var other = new TestWorld(assetsPath: assets);

        var font = FontAsset.Load("Fonts/Other")!;

        Assert.Equal(0, font.BakedGlyphCount);
        Assert.Contains(other.Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("glyph cache of Other left out", StringComparison.Ordinal));
        Assert.True(font.TryGetGlyph('A', out var a) && !a.IsEmpty);
    }

    // The glyph's field with its padding, row by row.
    static byte[] Field(FontAsset font, Glyph g)
    {
        int pad = font.AtlasPadding, w = g.GlyphRect.Width + 2 * pad, h = g.GlyphRect.Height + 2 * pad;
        if (g.IsEmpty) return [];
        var field = new byte[w * h];
        // Copies one row at a time because atlas rows are wider than the glyph. A 10 by 12 glyph
        // with padding 4 gives 18 by 20, or 360 bytes.
        for (int row = 0; row < h; row++)
            font.Atlas.Pixels.AsSpan((g.GlyphRect.Y - pad + row) * font.Atlas.Width + g.GlyphRect.X - pad, w).CopyTo(field.AsSpan(row * w));
        return field;
    }

    /// <summary>
    /// Cells that only touch do not count as overlapping: with padding 4, a glyph at X 4 of width
    /// 10 ends its cell at 18, where the cell of a glyph at X 22 begins.
    /// </summary>
    static bool Overlaps(GlyphRect a, GlyphRect b, int pad) =>
        a.X - pad < b.X + b.Width + pad && b.X - pad < a.X + a.Width + pad && a.Y - pad < b.Y + b.Height + pad && b.Y - pad < a.Y + a.Height + pad;
}
