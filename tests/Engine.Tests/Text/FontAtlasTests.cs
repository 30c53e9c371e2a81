using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Text;

/// <summary>A font's atlas given back: a dynamic font starts a fresh one, filled from its glyph cache and then as texts need glyphs; packaged faces found by folder.</summary>
public sealed class FontAtlasTests : IDisposable
{
    readonly TestWorld world = new();
    readonly string assets;

    public FontAtlasTests()
    {
        assets = Path.Combine(world.DataPath, "assets");
        string source = AssetsFolder.Find();
        Directory.CreateDirectory(Path.Combine(assets, FontAsset.BakedFolder));
        Directory.CreateDirectory(Path.Combine(assets, "Fonts", "Faces"));
        // A packaged face of its own with its glyph cache, so the shared faces stay as they are.
        File.Copy(Path.Combine(source, FontSettings.SansPath + ".ttf"), Path.Combine(assets, "Fonts", "Fresh.ttf"));
        foreach (var ext in (string[])[".json", ".png"])
            File.Copy(Path.Combine(source, FontAsset.BakedFolder, "LiberationSans-Regular" + ext), Path.Combine(assets, FontAsset.BakedFolder, "Fresh" + ext));
        foreach (var name in (string[])["b.otf", "a.ttf", "c.txt", "D.TTF", "e.ttf.bak"])
            File.Copy(Path.Combine(source, FontSettings.MonoPath + ".ttf"), Path.Combine(assets, "Fonts", "Faces", name));
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_replaced_atlas_starts_empty_at_its_first_size_and_is_filled_from_the_cache_again()
    {
        using var run = new TestWorld(assetsPath: assets);
        var font = FontAsset.Load("Fonts/Fresh")!;
        int cached = font.BakedGlyphCount;
        var a = font.CharacterTable['A'].GlyphRect;
        Assert.True(font.TryGetGlyph('Ж', out _));
        int width = font.Atlas.Width;
        var old = font.Atlas;
        int version = font.AtlasVersion;

        Assert.Same(old, font.ReplaceAtlas());

        Assert.NotSame(old, font.Atlas);
        // As wide as before, as tall as the cache's rows: no taller than the atlas it had.
        Assert.Equal(width, font.Atlas.Width);
        Assert.InRange(font.Atlas.Height, 1, old.Height);
        Assert.Equal(TextureFormat.Alpha8, font.Atlas.Format);
        Assert.Equal(cached, font.BakedGlyphCount);
        Assert.Equal(a, font.CharacterTable['A'].GlyphRect);
        Assert.False(font.CharacterTable.ContainsKey('Ж'));
        Assert.True(font.TryGetGlyph('Ж', out var again) && !again.IsEmpty);
        Assert.NotEqual(version, font.AtlasVersion);
        Assert.False(old.IsDisposed);
    }

    [Fact]
    public void An_atlas_holding_its_cache_alone_is_replaced_by_a_copy_that_takes_new_glyphs()
    {
        using var run = new TestWorld(assetsPath: assets);
        var font = FontAsset.Load("Fonts/Fresh")!;
        var old = font.Atlas;
        var cachedPixels = (byte[])old.Pixels.Clone();
        int cached = font.BakedGlyphCount;
        var a = font.CharacterTable['A'].GlyphRect;
        int version = font.AtlasVersion;

        Assert.Same(old, font.ReplaceAtlas());

        Assert.NotSame(old, font.Atlas);
        Assert.Equal((old.Width, old.Height), (font.Atlas.Width, font.Atlas.Height));
        Assert.Equal(TextureFormat.Alpha8, font.Atlas.Format);
        Assert.Equal(FilterMode.Bilinear, font.Atlas.Filter);
        Assert.Equal(cachedPixels, font.Atlas.Pixels);
        Assert.Equal(cached, font.BakedGlyphCount);
        Assert.Equal(a, font.CharacterTable['A'].GlyphRect);
        Assert.NotEqual(version, font.AtlasVersion);
        // A glyph outside the cache goes into the copy; the old atlas keeps the cache as it was.
        Assert.True(font.TryGetGlyph('Ж', out var zhe) && !zhe.IsEmpty);
        Assert.NotEqual(cachedPixels, font.Atlas.Pixels);
        Assert.Equal(cachedPixels, old.Pixels);
        Assert.False(old.IsDisposed);
    }

    [Fact]
    public void A_static_font_has_no_source_to_render_a_new_atlas_from()
    {
        var font = FontAsset.CreateStatic("Chart", new FaceInfo { PointSize = 16 }, new Texture2D(4, 4, TextureFormat.Alpha8), 2, []);
        font.Atlas.Dispose();

        Assert.False(font.HasAtlas);
        Assert.Throws<InvalidOperationException>(() => font.ReplaceAtlas());
    }

    [Fact]
    public void A_folder_gives_its_font_files_in_name_order_each_once()
    {
        using var run = new TestWorld(assetsPath: assets);

        // Extensions are matched as the loader finds them, case and all.
        Assert.Equal(["Fonts/Faces/a", "Fonts/Faces/b"], Resources.List("Fonts/Faces", [".ttf", ".otf"]));
        Assert.Empty(Resources.List("Fonts/None", [".ttf"]));
        Assert.Empty(Resources.List("../Fonts", [".ttf"]));
        var faces = FontAsset.LoadFolder("Fonts/Faces");
        Assert.Equal(2, faces.Count);
        Assert.Equal(faces, FontAsset.LoadFolder("Fonts/Faces"));
    }
}
