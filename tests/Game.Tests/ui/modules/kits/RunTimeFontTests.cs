/*
 * Tests the depot and quest modules' builders of fonts from packaged pairs, a JSON description
 * beside an atlas PNG. Most tests write a pair with FontPairFiles, call Build, and check the font
 * together with the messages gathered in lines. A name is settled by its first real attempt, good
 * or bad, so the order of writing files and calling Build is part of what is tested. The last
 * tests turn to P21Yazi, which logs for itself and also makes title materials.
 */
using QorNative.P19DepoMezat;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>The builders of run-time fonts from packaged pairs: what they build, what they refuse, what they remember.</summary>
public sealed class RunTimeFontTests : IDisposable
{
    const string Name = "Qv_Test SDF";
    /// <summary>
    /// With no folder given, SdfFont looks in "giris", so a pair at this path is found by Build's
    /// defaults.
    /// </summary>
    const string P19Path = "P19/yazi/giris/test-sdf";

    readonly KitWorld kit = new();
    readonly List<string> lines = [];
    readonly FontAsset template = FontPairFiles.Template();

    public void Dispose() => kit.Dispose();

    FontAsset? Build(string name = Name, string file = "test-sdf", string? dir = null) => SdfFont.Get(name, file, template, lines.Add, dir);

    [Fact]
    public void ABuiltFontCarriesTheDescriptionTheAtlasAndTheTemplatesMaterial()
    {
        FontPairFiles.Write(kit.Assets, P19Path);

        var font = Build();

        Assert.NotNull(font);
        Assert.Equal([Name + " set up: 60 characters"], lines);
        Assert.Equal(Name + " Atlas", font.Atlas.Name);
        Assert.Equal((64, 64), (font.Atlas.Width, font.Atlas.Height));
        Assert.Equal(AtlasPopulationMode.Static, font.PopulationMode);
        Assert.Equal(2, font.AtlasPadding);
        Assert.Equal([template], font.FallbackFonts);
        Assert.Equal(Name + " Material", font.Material.Name);
        Assert.NotSame(template.Material, font.Material);
        // The softness is taken over from the template: the material is a separate copy, not a new
        // one with default values.
        Assert.Equal(0.125f, font.Material.FaceSoftness);
        Assert.Equal(("Test Serif", 20f, 24.5f, -5f, 0f, 1f), (font.FaceInfo.FamilyName, font.FaceInfo.PointSize, font.FaceInfo.LineHeight, font.FaceInfo.DescentLine, font.FaceInfo.TabWidth, font.FaceInfo.Scale));
        Assert.True(font.TryGetGlyph('B', out var b));
        Assert.Equal(new GlyphRect(14, 2, 8, 10), b.GlyphRect);
        Assert.Equal(new GlyphMetrics(8, 10, 0.5f, 10, 9), b.Metrics);
        Assert.True(font.TryGetGlyph('A', out var a));
        Assert.True(font.TryGetGlyph('V', out var v));
        // Kerning is stored by glyph pair and order; the pair A, V pulls the V two units closer.
        Assert.Equal(-2f, font.GetKerning(a, v));
        // Bizim tells fonts built by this kit from others, such as the template.
        Assert.True(SdfFont.Bizim(font));
        Assert.False(SdfFont.Bizim(template));
    }

    /// <summary>
    /// The limit includes 50: 49 characters are refused as incomplete, 50 build.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void FiftyCharactersAreTheLeastADescriptionMayHold(int glyphs, bool builds)
    {
        FontPairFiles.Write(kit.Assets, P19Path, glyphs);

        Assert.Equal(builds, Build() != null);
        Assert.Equal(builds ? Name + " set up: 50 characters" : Name + " could not be set up, the game's font stays: the character table is incomplete", Assert.Single(lines));
    }

    /// <summary>
    /// The null row writes no pair at all. The last three rows hold fewer than 50 glyphs, yet fail
    /// for other reasons, so the atlas size, the glyph rectangles and the PNG are checked before
    /// the character count.
    /// </summary>
    public static TheoryData<string?, string> BrokenPairs => new()
    {
        { null, "test-sdf.json/png is missing" },
        { "[1,2]", "the json could not be read" },
        { "{\"glyphs\":", "the json could not be read" },
        { "{\"padding\":2,\"glyphs\":[]}", "no \"atlas\"" },
        { "{\"atlas\":[64,64],\"glyphs\":[{\"u\":65,\"rect\":[1,2,3]}]}", "glyph 65: \"rect\" is not four numbers" },
        { "{\"atlas\":[64,32],\"glyphs\":[]}", "the atlas PNG could not be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenPairs))]
    public void ABrokenPairFailsWithItsReasonOnceAndIsNeverTriedAgain(string? description, string reason)
    {
        if (description != null) FontPairFiles.Write(kit.Assets, P19Path, description: description);

        Assert.Null(Build());
        // A sound pair now replaces the broken one. The build must still give null and add no
        // second line, since the failure is remembered under the name.
        FontPairFiles.Write(kit.Assets, P19Path);
        Assert.Null(Build());

        Assert.Equal(Name + " could not be set up, the game's font stays: " + reason, Assert.Single(lines));
    }

    [Fact]
    public void WithoutATemplateNothingIsBuiltAndTheNameStaysOpen()
    {
        FontPairFiles.Write(kit.Assets, P19Path);

        // A call without a template does not count as an attempt: it reports nothing, and the same
        // name can still be built afterwards.
        Assert.Null(SdfFont.Get(Name, "test-sdf", null, lines.Add));
        Assert.Empty(lines);
        Assert.NotNull(Build());
    }

    [Fact]
    public void TheCacheIsByNameWhateverFileALaterCallNames()
    {
        FontPairFiles.Write(kit.Assets, P19Path);
        FontPairFiles.Write(kit.Assets, "P19/yazi/pazar/other-sdf", glyphs: 70);

        var first = Build();
        // The second file holds 70 characters, so the 60 below prove that it was not read. Under a
        // new name the same file does load.
        Assert.Same(first, Build(file: "other-sdf", dir: "pazar"));
        Assert.Equal(60, Build(file: "other-sdf", dir: "pazar")!.CharacterCount);
        Assert.Equal(70, Build(name: "Qv_Other SDF", file: "other-sdf", dir: "pazar")!.CharacterCount);
        // The file name has to match in upper and lower case.
        Assert.Null(Build(name: "Qv_Case", file: "TEST-SDF"));
    }

    [Fact]
    public void AFolderThatClimbsOutOfTheFontFolderFindsNothing()
    {
        // The pair lies where ".." would lead from the font folder, so a builder that followed the
        // path would find it and the test would fail.
        FontPairFiles.Write(kit.Assets, "P19/outside-sdf");

        Assert.Null(Build(file: "outside-sdf", dir: ".."));
        Assert.Equal(Name + " could not be set up, the game's font stays: outside-sdf.json/png is missing", Assert.Single(lines));
    }

    [Fact]
    public void Module21WritesItsOwnOnceOnlyLinesWithoutACallback()
    {
        FontPairFiles.Write(kit.Assets, "P21/yazi/cinzel600-sdf");

        Assert.NotNull(P21Yazi.Cinzel(template));
        // This pair was not written, so the request gives null and leaves the warning counted
        // below.
        Assert.Null(P21Yazi.Alegreya(template));

        Assert.True(kit.World.Logged(LogLevel.Info, "[P21] Qv_Cinzel600 SDF set up: 60 characters"));
        Assert.Equal(1, kit.Warnings("[P21] Qv_AlegreyaSans SDF could not be set up, the game's font stays: alegreya-sdf.json/png is missing"));
        Assert.True(P21Yazi.Bizim(P21Yazi.Cinzel(template)));
        // Each module knows just its own fonts: one built by P21Yazi is foreign to SdfFont.
        Assert.False(SdfFont.Bizim(P21Yazi.Cinzel(template)));
    }

    /// <summary>
    /// "@" is not among the pair's characters, so that text is refused although the template is
    /// there as a fallback. An empty or null text needs no characters and passes, but without a
    /// font even a plain text is refused.
    /// </summary>
    [Fact]
    public void YazabilirAsksTheFontItselfAndPassesAnEmptyText()
    {
        FontPairFiles.Write(kit.Assets, "P21/yazi/cinzel600-sdf");
        var font = P21Yazi.Cinzel(template);

        Assert.True(P21Yazi.Yazabilir(font, "ABC"));
        Assert.False(P21Yazi.Yazabilir(font, "AB@"));
        Assert.True(P21Yazi.Yazabilir(font, ""));
        Assert.True(P21Yazi.Yazabilir(font, null));
        Assert.False(P21Yazi.Yazabilir(null, "ABC"));
    }

    [Fact]
    public void TitleMaterialsAreOutlinedCopiesCachedUnderTheWidthTheyUse()
    {
        var m = P21Yazi.TextMat(template, "baslik", -1f, 0.1f);

        Assert.NotNull(m);
        // A width of -1 stands for the default of 0.22, and the cache uses the resolved width, so
        // both calls share one material. The label and the dilation are part of the key too, as
        // the next two checks show.
        Assert.Same(m, P21Yazi.TextMat(template, "baslik", 0.22f, 0.1f));
        Assert.NotSame(m, P21Yazi.TextMat(template, "etiket", 0.22f, 0.1f));
        Assert.NotSame(m, P21Yazi.TextMat(template, "baslik", 0.22f, 0f));
        Assert.Equal("Qv_TextMat_baslik", m.Name);
        Assert.Equal((0.22f, new Color32(20, 10, 3), 0.1f), (m.OutlineWidth, m.OutlineColor.ToColor32(), m.FaceDilate));
        Assert.True(m.UnderlayEnabled);
        Assert.Equal((0.3f, -0.5f, 0.25f, 0.3f), (m.UnderlayOffsetX, m.UnderlayOffsetY, m.UnderlayDilate, m.UnderlaySoftness));
        Assert.Equal(new Color(0, 0, 0, 0.85f), m.UnderlayColor);
        Assert.Equal(0.125f, m.FaceSoftness);
        // The outline must go on the copy: fonts share the template's material, and changing it
        // would outline other texts as well.
        Assert.Equal(0f, template.Material.OutlineWidth);
        Assert.Null(P21Yazi.TextMat(null, "baslik", 0.3f, 0f));
    }
}
