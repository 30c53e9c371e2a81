/*
 * Compares the packaged font pairs with the TrueType faces they stand for. For each row of Pairs,
 * TrueType builds the reference face and Load fetches the packaged font through the kit that row
 * names. The test then compares line metrics and the widths of sample texts, and AssertSameFields
 * goes on to the atlas values of a few glyphs. The reference face doubles as the template handed
 * to the kit, which matters when looking for missing characters.
 */
using QorNative;
using QorNative.P19DepoMezat;
using QorNative.P21Gorev;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>
/// The packaged font pairs load through the kit that asks for them, under the names the modules
/// use, and lay out, kern and draw exactly as the TrueType face they were rendered from.
/// </summary>
public sealed class PackagedFontPairTests : IDisposable
{
    const string Serif = "LiberationSerif-Regular", Sans = "LiberationSans-Regular", SansBold = "LiberationSans-Bold";

    readonly TestWorld world;

    public PackagedFontPairTests()
    {
        // The kits remember fonts by name, so fonts from another test's folder must be dropped
        // before this world starts. Dispose resets again so that these do not reach the next test.
        Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// The columns are the kit with an optional folder after a space, the font name, the file name
    /// and the matching face. P24 rows leave the file empty because Yazi.Get takes just a name.
    /// </summary>
    public static TheoryData<string, string, string, string> Pairs => new()
    {
        { "P19", "Qv_Cinzel600 SDF", "cinzel600-sdf", Serif },
        { "P19", "Qv_AlegreyaSans SDF", "alegreya-sdf", Sans },
        { "P19 girisv2", "Qv_QorRoboto SDF", "qor-roboto-sdf", Sans },
        { "P19 girisv2", "Qv_QorRoboto500 SDF", "qor-roboto500-sdf", Sans },
        { "P19 girisv2", "Qv_QorRoboto700 SDF", "qor-roboto700-sdf", SansBold },
        { "P19 pazar", "Qv_Alegreya400 SDF", "alegreya400-sdf", Serif },
        { "P19 depo", "Qv_DepoYazi SDF", "yazi-sdf", Sans },
        { "P21", "Qv_Cinzel600 SDF", "cinzel600-sdf", Serif },
        { "P21", "Qv_AlegreyaSans SDF", "alegreya-sdf", Sans },
        { "P24", "Qv_Cinzel600 SDF", "", Serif },
        { "P24", "Qv_AlegreyaSans SDF", "", Sans },
        { "P24", "Qv_QorRoboto SDF", "", Sans },
        { "P24", "Qv_QorRoboto500 SDF", "", Sans },
        { "P24", "Qv_QorRoboto700 SDF", "", SansBold },
    };

    /// <summary>
    /// The samples mix pairs that usually kern, such as AV and Wo, with Turkish and Polish letters
    /// and typographic marks.
    /// </summary>
    static readonly string[] Samples = ["AVATAR Tower, Yacht & WAVE", "Işık ğüşöç İĞŞ", "Łódź żółć ąę", "“Kraken” — 1.250 € … ‘ok’", "Wo, Te. Ly Va Ye"];

    static FontAsset TrueType(string face) =>
        FontAsset.FromTrueType(File.ReadAllBytes(Path.Combine(AssetsFolder.Find(), "Fonts", face + ".ttf")), face)!;

    static FontAsset? Load(string kit, string name, string file, FontAsset template) => kit switch
    {
        "P21" => P21Yazi.Get(name, file, template),
        "P24" => Yazi.Get(name, template),
        _ => SdfFont.Get(name, file, template, null, kit.Length > 4 ? kit[4..] : null),
    };

    static float Width(FontAsset font, string text)
    {
        // Wrapping is off so that the width is that of one unbroken line; a wrapped text would
        // hide differences in advance or kerning.
        var settings = new TextLayoutSettings { Font = font, FontSize = 37, WordWrap = false };
        return TextLayout.Measure(RichText.Parse(text, false), settings, new TextInfo()).X;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void APairMeasuresKernsAndDrawsLikeItsTrueTypeFace(string kit, string name, string file, string face)
    {
        var source = TrueType(face);
        var font = Load(kit, name, file, source);

        Assert.NotNull(font);
        Assert.Equal(AtlasPopulationMode.Static, font.PopulationMode);
        Assert.Equal(source.FaceInfo.LineHeight, font.FaceInfo.LineHeight);
        Assert.Equal(source.FaceInfo.AscentLine, font.FaceInfo.AscentLine);
        foreach (var text in Samples)
        {
            // Fallbacks must stay out of the search. The template is the reference face, and a
            // font that falls back to it would seem to hold characters its own atlas lacks.
            Assert.True(font.HasCharacters(text, out var missing, searchFallbacks: false), name + " lacks " + string.Join("", missing ?? []));
            Assert.Equal(Width(source, text), Width(font, text), 3);
        }
        AssertSameFields(font, source, name);
    }

    /// <summary>Each glyph's box in the packaged atlas, padding included, holds the field the game renders for it.</summary>
    static void AssertSameFields(FontAsset font, FontAsset source, string name)
    {
        int pad = font.AtlasPadding;
        // The loops below use one padding for both atlases, so the two values have to agree first.
        Assert.Equal(source.AtlasPadding, pad);

        foreach (var cp in "gQ&ğŁ€W,")
        {
            Assert.True(font.TryGetGlyph(cp, out var packed));
            Assert.True(source.TryGetGlyph(cp, out var rendered));
            Assert.Equal(rendered.Metrics, packed.Metrics);
            // The glyph may sit at a different place in each atlas, so texels are compared by
            // their offset from the glyph's own corner.
            var (p, r) = (packed.GlyphRect, rendered.GlyphRect);
            Assert.Equal((r.Width, r.Height), (p.Width, p.Height));
            // Starting at -pad takes in the margin, where the distance field fades out. A glyph 10
            // high with a padding of 2 is read from row -2 to row 11.
            for (int y = -pad; y < p.Height + pad; y++)
            {
                for (int x = -pad; x < p.Width + pad; x++)
                {
                    float expected = source.Atlas.GetAlpha(r.X + x, r.Y + y);
                    float actual = font.Atlas.GetAlpha(p.X + x, p.Y + y);
                    // The comparison is exact, without tolerance: one differing texel fails the
                    // test and is named.
                    if (expected != actual) Assert.Fail($"{name} '{cp}' differs at ({x}, {y}): {actual} for {expected}");
                }
            }
        }
    }
}
