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
        using (new TestWorld()) fallbacksBefore = [.. FontSettings.FallbackFonts];
    }

    public void Dispose()
    {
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
            Assert.Null(FontSettings.DefaultFont);
        }

        using (new TestWorld())
        {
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
        string assets = Path.Combine(bare, "assets");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(assets, path))!);
        File.Copy(Path.Combine(AssetsFolder.Find(), path + ".ttf"), Path.Combine(assets, path + ".ttf"));
        using (new TestWorld(assets))
        {
            FontSettings.ForgetPackagedFaces();
            var face = FontAsset.Load(path);
            Assert.Equal(name, face?.Name);
            if (path == FontSettings.SansPath) Assert.Same(face, FontSettings.DefaultFont);
        }
    }

    [Fact]
    public void AFallbackListLeftEmptyWhereTheFacesAreMissingIsFilledOnceThePackagedFolderIsBack()
    {
        using (new TestWorld(bare))
        {
            FontSettings.FallbackFonts.Clear();
            FontSettings.ForgetPackagedFaces();
            Assert.Empty(FontSettings.FallbackFonts);
            Assert.Empty(FontSettings.FallbackFonts);
        }

        using (new TestWorld())
        {
            Assert.Equal(
                ["NotoSansArabic SDF", "NotoSansDevanagari SDF", "DroidSansFallback CJK SDF", "NotoSansCJK KR SDF", "DejaVuSans SDF", "Symbola Emoji SDF"],
                FontSettings.FallbackFonts.Select(f => f.Name));
        }
    }
}
