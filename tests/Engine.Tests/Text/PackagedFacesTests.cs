/*
 * Tests how packaged faces are found, named and shared when the assets folder lacks them, holds
 * just one of them, or holds a truncated file. The default font and the fallback list are static
 * and filled on demand, so tests call ForgetPackagedFaces inside a TestWorld to make the next
 * request a first one. The TestWorld in force decides which assets folder is searched, and some
 * tests use two in turn to show that an earlier failure is not remembered. AssetsHolding builds
 * folders with a single face, and Dispose puts the shared fallback list back.
 */
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Text;

/// <summary>The packaged default and fallback faces when they are first asked for under an assets folder that lacks them.</summary>
public sealed class PackagedFacesTests : IDisposable
{
    readonly string bare = Path.Combine(Path.GetTempPath(), "tidewake-tests", "no-fonts-" + Guid.NewGuid().ToString("N"));
    readonly List<FontAsset> fallbacksBefore;

    public PackagedFacesTests()
    {
        Directory.CreateDirectory(bare);
        // Read inside a world with the packaged assets, since asking for the list is what fills
        // it. The spread makes a copy; a reference to the list itself would be emptied by the
        // Clear calls.
        using (new TestWorld()) fallbacksBefore = [.. FontSettings.FallbackFonts];
    }

    public void Dispose()
    {
        // Refills the existing list in place, so code that already holds it sees the restored
        // faces.
        FontSettings.FallbackFonts.Clear();
        FontSettings.FallbackFonts.AddRange(fallbacksBefore);
        Directory.Delete(bare, recursive: true);
    }

    [Fact]
    public void ADefaultFontFirstAskedForWhereTheFacesAreMissingIsFoundOnceThePackagedFolderIsBack()
    {
        using (new TestWorld(bare))
        {
            FontSettings.ForgetPackagedFaces();
            Assert.Null(FontSettings.DefaultFont);
            // Asked twice because the second request takes the path after a failed lookup, which
            // must also give null.
            Assert.Null(FontSettings.DefaultFont);
        }

        using (new TestWorld())
        {
            // ForgetPackagedFaces is not called again before this, so the default font appears
            // only if the earlier null was not kept as the answer.
            Assert.Equal("LiberationSans SDF", FontSettings.DefaultFont?.Name);
            Assert.Equal("LiberationSans Bold SDF", FontSettings.DefaultFont?.BoldFont?.Name);
        }
    }

    // A face is made once and shared: its name must not depend on which caller loads it first.
    [Theory]
    [InlineData(FontSettings.SansPath, "LiberationSans SDF")]
    [InlineData(FontSettings.MonoPath, "LiberationMono SDF")]
    [InlineData("Fonts/Fallback/NotoSansArabic-Regular", "NotoSansArabic SDF")]
    public void AFaceFirstLoadedWithoutANameGoesByItsPackagedName(string path, string name)
    {
        using (new TestWorld(AssetsHolding("assets", path)))
        {
            FontSettings.ForgetPackagedFaces();
            var face = FontAsset.Load(path);
            Assert.Equal(name, face?.Name);
            // Only the sans face is the default font. It must be the very object loaded by path,
            // not a second asset with an atlas of its own.
            if (path == FontSettings.SansPath) Assert.Same(face, FontSettings.DefaultFont);
        }
    }

    // A packaged face is read from its file's pages rather than a copy: it must draw as the face made from the bytes.
    [Fact]
    public void AFaceReadFromItsFileDrawsItsGlyphsAsTheFaceMadeFromItsBytes()
    {
        const string path = "Fonts/Fallback/NotoSansArabic-Regular";
        string assets = AssetsHolding("assets", path);
        using (new TestWorld(assets))
        {
            FontSettings.ForgetPackagedFaces();
            var face = FontAsset.Load(path)!;
            var copy = FontAsset.FromTrueType(File.ReadAllBytes(Path.Combine(assets, path + ".ttf")), "copy")!;
            Assert.Equal(copy.FaceInfo.LineHeight, face.FaceInfo.LineHeight);
            Assert.Equal("Noto Sans Arabic", face.FaceInfo.FamilyName);
            // Three Arabic letters: beh, seen and meem.
            foreach (uint letter in (ReadOnlySpan<uint>)[0x0628, 0x0633, 0x0645])
            {
                Assert.True(face.TryGetGlyph(letter, out var drawn));
                Assert.True(copy.TryGetGlyph(letter, out var made));
                Assert.Equal(made.Metrics, drawn.Metrics);
                // Each font's own rectangle is used, so the glyphs may sit at different places in
                // the two atlases as long as their texels agree.
                Assert.Equal(Texels(copy, made.GlyphRect), Texels(face, drawn.GlyphRect));
            }
        }
    }

    /// <summary>
    /// The number is how many leading bytes of the face file are kept.
    /// </summary>
    public static TheoryData<string, int> Damaged => new()
    {
        { "empty", 0 },
        { "directory only", 200 },
        { "cut", 4000 },
    };

    // A packaged face file cut short is refused before the parser reads past its end.
    [Theory]
    [MemberData(nameof(Damaged))]
    public void APackagedFaceFileCutShortGivesNullAndAnError(string name, int length)
    {
        const string path = "Fonts/LiberationSans-Regular";
        // The row's name becomes a folder name, with its space replaced by a hyphen.
        using var world = new TestWorld(AssetsHolding(name.Replace(' ', '-'), path, length));
        FontSettings.ForgetPackagedFaces();

        Assert.Null(FontAsset.Load(path));
        // The error gives the packaged name although the face was loaded by path, so naming
        // happens even when the file proves unusable.
        Assert.True(world.Logged(LogLevel.Error, "[Font] LiberationSans SDF is not a usable font"));
    }

    // An assets folder of its own under the bare one, holding the packaged face at path (its first length bytes, when given).
    string AssetsHolding(string folder, string path, int? length = null)
    {
        string assets = Path.Combine(bare, folder), face = Path.Combine(assets, path + ".ttf");
        Directory.CreateDirectory(Path.GetDirectoryName(face)!);
        byte[] bytes = File.ReadAllBytes(Path.Combine(AssetsFolder.Find(), path + ".ttf"));
        // The pattern matches any length that is not null, so 0 is a real cut and writes an empty
        // file, while leaving the argument out copies the whole face.
        File.WriteAllBytes(face, length is { } cut ? bytes[..cut] : bytes);
        return assets;
    }

    /// <summary>
    /// Copies the glyph's rectangle without its padding, row by row because the atlas is wider than
    /// the rectangle.
    /// </summary>
    static byte[] Texels(FontAsset font, GlyphRect rect)
    {
        var texels = new byte[rect.Width * rect.Height];
        for (int row = 0; row < rect.Height; row++)
            font.Atlas.Pixels.AsSpan((rect.Y + row) * font.Atlas.Width + rect.X, rect.Width).CopyTo(texels.AsSpan(row * rect.Width));
        return texels;
    }

    [Fact]
    public void AFallbackListLeftEmptyWhereTheFacesAreMissingIsFilledOnceThePackagedFolderIsBack()
    {
        using (new TestWorld(bare))
        {
            // The list is emptied as well as forgotten, since faces left by earlier tests would
            // otherwise still be in it.
            FontSettings.FallbackFonts.Clear();
            FontSettings.ForgetPackagedFaces();
            Assert.Empty(FontSettings.FallbackFonts);
            Assert.Empty(FontSettings.FallbackFonts);
        }

        using (new TestWorld())
        {
            // Compared as a sequence, so the order of the fallbacks is checked along with their
            // names.
            Assert.Equal(
                ["NotoSansArabic SDF", "NotoSansDevanagari SDF", "DroidSansFallback CJK SDF", "NotoSansCJK KR SDF", "DejaVuSans SDF", "Symbola Emoji SDF"],
                FontSettings.FallbackFonts.Select(f => f.Name));
        }
    }
}
