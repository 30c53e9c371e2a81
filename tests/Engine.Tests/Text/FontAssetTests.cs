/*
 * Exercises font assets from three sources: the packaged default font with its fallbacks, fonts
 * made directly from TrueType bytes, and static fonts built from a ready glyph table and atlas.
 * The tests cover which characters a font can show, the metrics read from the file, the distance
 * field in the atlas and its growth, kerning, and the null result with a log entry when a font
 * cannot be loaded. A TestWorld lives as long as each test and collects the log messages that the
 * failure tests search. Tests that grow or inspect an atlas make their own font from the bytes, so
 * the shared default font does not influence them.
 */
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Text;

public sealed class FontAssetTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    static byte[] SansBytes() => File.ReadAllBytes(Path.Combine(AssetsFolder.Find(), "Fonts", "LiberationSans-Regular.ttf"));

    [Theory]
    [InlineData("Türkçe: ğĞıİşŞçÇöÖüÜ")]
    [InlineData("Polski: ąćęłńóśźżĄĆĘŁŃÓŚŹŻ")]
    [InlineData("Português: ãõçáéíóúâêôàÃÕÇ")]
    [InlineData("Deutsch: äöüßÄÖÜ €")]
    public void TheBodyFaceCoversLatinExtended(string text)
    {
        var font = FontSettings.DefaultFont!;

        // The failure message is built before the assertion runs, even when it passes, so it has
        // to cope with a null list.
        Assert.True(font.HasCharacters(text, out var missing), "missing: " + string.Join("", missing ?? []));
    }

    [Theory]
    [InlineData("★✓→∑√∞")]
    [InlineData("⚓☠♠")]
    public void SymbolsComeFromTheFallbackFaceOnly(string text)
    {
        var font = FontSettings.DefaultFont!;

        // False needs only one absent character. The second call, with fallbacks, then requires
        // that the whole text is covered.
        Assert.False(font.HasCharacters(text, out _, searchFallbacks: false));
        Assert.True(font.HasCharacters(text, out var missing, searchFallbacks: true), "missing: " + string.Join("", missing ?? []));
    }

    [Fact]
    public void HasCharactersListsWhatIsMissingAndAcceptsEmptyText()
    {
        // Made from bytes alone and given no fallback fonts, so a character outside the face has
        // nowhere else to come from.
        var font = FontAsset.FromTrueType(SansBytes(), "sans-alone")!;

        Assert.True(font.HasCharacters(""));
        // The letters on either side are present and must not be listed; only the one in the
        // middle is missing.
        Assert.False(font.HasCharacters("a中b", out var missing));
        Assert.Equal(['中'], missing);
    }

    [Fact]
    public void FaceMetricsComeFromTheFontFile()
    {
        var face = FontSettings.DefaultFont!.FaceInfo;

        // Liberation Sans: 2048 units per em, ascender 1854, descender -434, line gap 67 (hhea); cap height 1409.
        float k = face.PointSize / 2048f;
        Assert.Equal(2048, face.UnitsPerEm);
        Assert.Equal(1854 * k, face.AscentLine, 3);
        Assert.Equal(-434 * k, face.DescentLine, 3);
        // The descender is negative in the file, so its size is added: 1854 + 434 + 67 = 2355
        // units, about 1.15 times the point size.
        Assert.Equal((1854 + 434 + 67) * k, face.LineHeight, 3);
        Assert.Equal(1409 * k, face.CapLine, 0);
        Assert.Equal("Liberation Sans", face.FamilyName);
    }

    [Fact]
    public void GlyphsAreDistanceFieldsWithTheEdgeAtHalfValue()
    {
        var font = FontAsset.FromTrueType(SansBytes(), "sans-sdf")!;
        Assert.True(font.TryGetGlyph('I', out var glyph));

        var r = glyph.GlyphRect;
        var atlas = font.Atlas;
        byte Centre() => atlas.Pixels[(r.Y + r.Height / 2) * atlas.Width + r.X + r.Width / 2];
        // Samples one texel in from the corner of the padded cell, well away from the stem, where
        // the field has fallen close to zero.
        byte Outside() => atlas.Pixels[(r.Y - font.AtlasPadding + 1) * atlas.Width + r.X - font.AtlasPadding + 1];

        // The stem is a few texels wide, so its middle lies well inside the edge (128) but short of full.
        Assert.True(Centre() > 160);
        Assert.True(Outside() < 40);
        Assert.Equal(TextureFormat.Alpha8, atlas.Format);
        Assert.True(glyph.Metrics.HorizontalAdvance > glyph.Metrics.Width);
    }

    [Fact]
    public void TheAtlasGrowsOnDemandAndKeepsEarlierGlyphs()
    {
        // With glyphs sampled at 32 and 4 texels of padding on each side, a 64-texel atlas holds
        // only a few, so the 51 letters added below force it to grow.
        var font = FontAsset.FromTrueType(SansBytes(), "sans-small", samplingSize: 32, padding: 4, atlasSize: 64)!;
        font.TryGetGlyph('A', out var a);
        var r = a.GlyphRect;
        // Read before the other letters are added, to be compared with the same spot afterwards.
        byte before = font.Atlas.GetPixel(r.X + r.Width / 2, r.Y + r.Height / 2).A;
        int version = font.AtlasVersion;

        foreach (var c in "BCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz") Assert.True(font.TryGetGlyph(c, out _));

        Assert.True(font.Atlas.Height > 64);
        Assert.True(font.AtlasVersion > version);
        // Fetches the atlas from the font again but reuses the old rectangle: growth must leave
        // earlier glyphs where they were, or layouts holding their rectangles would draw the wrong
        // texels.
        Assert.Equal(before, font.Atlas.GetPixel(r.X + r.Width / 2, r.Y + r.Height / 2).A);
    }

    /// <summary>
    /// Each row's name is also the font's name, which the test expects after "[Font] " in the
    /// logged error. The last two rows begin as a real face does but end early, so a valid start
    /// alone must not be enough.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "junk", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16] },
        { "empty", [] },
        { "cut", SansBytes()[..4000] },
        { "directory only", SansBytes()[..200] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void BytesThatAreNoWholeFontGiveNullAndAnError(string name, byte[] bytes)
    {
        var font = FontAsset.FromTrueType(bytes, name);

        Assert.Null(font);
        Assert.True(world.Logged(LogLevel.Error, "[Font] " + name));
    }

    [Fact]
    public void MissingPackagedFontGivesNullWithAWarning()
    {
        // A missing file is logged as a warning, unlike unusable bytes, which are logged as an
        // error.
        Assert.Null(FontAsset.Load("Fonts/NoSuchFace"));
        Assert.True(world.Logged(LogLevel.Warning, "NoSuchFace"));
    }

    [Fact]
    public void StaticFontsServeTheirGlyphTableAndFallBackForTheRest()
    {
        var atlas = new Texture2D(32, 32, TextureFormat.Alpha8);
        var glyph = new Glyph('x', new GlyphMetrics(10, 10, 1, 10, 12), new GlyphRect(4, 4, 10, 10));
        var face = new FaceInfo { PointSize = 20, AscentLine = 16, DescentLine = -4, LineHeight = 24 };
        var font = FontAsset.CreateStatic("static-x", face, atlas, 4, [new KeyValuePair<uint, Glyph>('x', glyph)]);
        // The fallback can answer for 'y', yet TryGetGlyph still returns false for it: that call
        // looks in the font's own table only, while HasCharacter follows the fallbacks when asked
        // to.
        font.FallbackFonts.Add(FontSettings.DefaultFont!);

        Assert.True(font.TryGetGlyph('x', out var found));
        Assert.Same(glyph, found);
        Assert.False(font.TryGetGlyph('y', out _));
        Assert.True(font.HasCharacter('y', searchFallbacks: true));
        Assert.Contains(font, FontAsset.Loaded);
        // CreateStatic names the texture it was handed after the font, so the caller's own atlas
        // object changes.
        Assert.Equal("static-x Atlas", atlas.Name);
        Assert.False(font.HasSourceFont);
        Assert.True(FontSettings.DefaultFont!.HasSourceFont);
    }

    [Fact]
    public void StaticFontsKernThePairsTheyWereGivenAndOnlyThose()
    {
        var atlas = new Texture2D(32, 32, TextureFormat.Alpha8);
        var a = new Glyph('A', new GlyphMetrics(10, 10, 0, 10, 12), new GlyphRect(1, 1, 10, 10));
        var v = new Glyph('V', new GlyphMetrics(10, 10, 0, 10, 12), new GlyphRect(12, 1, 10, 10));
        var face = new FaceInfo { PointSize = 20, AscentLine = 16, DescentLine = -4, LineHeight = 24 };
        var font = FontAsset.CreateStatic("static-av", face, atlas, 1, [new('A', a), new('V', v)], [new KerningPair('A', 'V', -2.5f)]);

        Assert.Equal(-2.5f, font.GetKerning(a, v));
        // Pairs are ordered: an entry for A then V says nothing about V then A.
        Assert.Equal(0f, font.GetKerning(v, a));
        // The font size equals the face's point size of 20, so the kerning of -2.5 reaches the
        // layout unscaled.
        var settings = new TextLayoutSettings { Font = font, FontSize = 20, WordWrap = false };
        var info = new TextInfo();
        float kerned = TextLayout.Measure(RichText.Parse("AV", false), settings, info).X;
        float plain = TextLayout.Measure(RichText.Parse("VA", false), settings, info).X;
        // Both glyphs have the same metrics, so the two texts can differ in width only by the
        // kerning, which makes "AV" 2.5 narrower than "VA".
        Assert.Equal(plain - 2.5f, kerned, 3);
    }
}
