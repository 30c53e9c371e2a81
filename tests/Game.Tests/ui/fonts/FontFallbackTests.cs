/*
 * Covers UnicodeFontFallbackBootstrap: InstallGlobalFallbacks adds the packaged faces to the
 * default font's own list and to the global one, and texts without a font get the default after a
 * scene load. Both lists live in shared font objects that outlast a test, so the constructor
 * copies and empties them and Dispose puts the copies back. Tests then install the faces and look
 * at the lists, at the font that drew a character, or at the labels of a loaded scene.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Fonts;

/// <summary>The packaged Unicode faces as fallbacks of the default font and the renderer's chain, and the default font for texts without one.</summary>
public sealed class FontFallbackTests : IDisposable
{
    // An Arabic letter: the default face has none, the packaged Arabic face has it.
    const string Beh = "\u0628";

    /// <summary>
    /// Field initialisers run in the order written, so the world exists before the default font and
    /// the global list are read below.
    /// </summary>
    readonly TestWorld world = new();
    readonly FontAsset main = FontSettings.DefaultFont!;
    readonly List<FontAsset> globalBefore = [.. FontSettings.FallbackFonts];
    readonly List<FontAsset> ownBefore;

    /// <summary>
    /// The copy has to be taken before the lists are cleared, or Dispose would restore empty ones.
    /// </summary>
    public FontFallbackTests()
    {
        ownBefore = [.. main.FallbackFonts];
        // A renderer that has not been given the packaged faces yet.
        FontSettings.FallbackFonts.Clear();
        main.FallbackFonts.Clear();
    }

    /// <summary>
    /// The list objects are refilled in place, so other holders of the same lists see the restored
    /// content too.
    /// </summary>
    public void Dispose()
    {
        FontSettings.FallbackFonts.Clear();
        FontSettings.FallbackFonts.AddRange(globalBefore);
        main.FallbackFonts.Clear();
        main.FallbackFonts.AddRange(ownBefore);
        world.Dispose();
    }

    static TextLabel Label(string text)
    {
        var rect = RectTransform.Create("Line");
        rect.GameObject.AddComponent<Canvas>();
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// The layout is forced so that the font of the first character can be read without waiting for
    /// a frame.
    /// </summary>
    static FontAsset? Drawn(TextLabel label)
    {
        label.ForceMeshUpdate();
        return label.TextInfo.Characters[0].Font;
    }

    [Fact]
    public void A_character_the_default_font_lacks_is_drawn_from_an_installed_fallback()
    {
        var label = Label(Beh);
        // With both lists empty the default font is reported even though it has no glyph for the
        // letter. This baseline shows that the change below comes from the installation.
        Assert.Same(main, Drawn(label));

        UnicodeFontFallbackBootstrap.InstallGlobalFallbacks(world.Runtime.Scenes);
        // The label was laid out before the faces were installed, so it is laid out again to look
        // for the glyph anew.
        label.RebuildLayout();

        var arabic = Drawn(label)!;
        Assert.NotSame(main, arabic);
        Assert.Contains("Arabic", arabic.Name, StringComparison.Ordinal);
        Assert.True(arabic.CharacterTable.ContainsKey(0x0628));
    }

    [Fact]
    public void The_packaged_faces_join_both_lists_once_in_file_order_and_never_the_default_font()
    {
        UnicodeFontFallbackBootstrap.InstallGlobalFallbacks(world.Runtime.Scenes);
        // The second call is deliberate: the lists must still hold five faces, not ten.
        UnicodeFontFallbackBootstrap.InstallGlobalFallbacks(world.Runtime.Scenes);

        // The five faces of Fonts/Fallback by file name: Chinese and Japanese, Arabic, Korean, Devanagari, emoji.
        string[] expected = ["cjk", "arabic", "hangul", "devanagari", "emoji"];
        Assert.Equal(expected, main.FallbackFonts.Select(Script));
        Assert.Equal(expected, FontSettings.FallbackFonts.Select(Script));
        Assert.DoesNotContain(main, main.FallbackFonts);
    }

    // A face told by the one character of the five that it has.
    static string Script(FontAsset face) =>
        new[] { (0x4E00u, "cjk"), (0x0628u, "arabic"), (0xAC00u, "hangul"), (0x0915u, "devanagari"), (0x2705u, "emoji") }
            .Where(p => face.HasCharacter(p.Item1)).Select(p => p.Item2).SingleOrDefault() ?? face.Name;

    /// <summary>
    /// A usable fallback must be present, have an atlas and differ from the font it serves. The
    /// three refusals break one of these conditions each, and the serif font meets them all.
    /// </summary>
    [Fact]
    public void A_face_without_an_atlas_is_no_fallback()
    {
        var broken = FontAsset.FromTrueType(File.ReadAllBytes(Path.Combine(AssetsFolder.Find(), "Fonts", "DejaVuSans.ttf")), "Broken Face")!;
        broken.Atlas.Dispose();

        Assert.False(UnicodeFontFallbackBootstrap.Usable(broken, main));
        Assert.False(UnicodeFontFallbackBootstrap.Usable(main, main));
        Assert.False(UnicodeFontFallbackBootstrap.Usable(null, main));
        Assert.True(UnicodeFontFallbackBootstrap.Usable(FontSettings.SerifFont, main));
    }

    [Fact]
    public void After_a_scene_load_a_text_without_a_font_gets_the_default_font_and_keeps_its_look()
    {
        // The clone is a separate material object, so the Same check below shows that the label
        // kept its own look when the font was filled in.
        var look = main.Material.Clone("Outlined");
        world.Runtime.Scenes.Register("Quay", _ =>
        {
            Label("Plain");
            Label("Outlined").FontSharedMaterial = look;
            Label("Own").Font = FontSettings.SerifFont;
        });
        UnicodeFontFallbackBootstrap.InstallGlobalFallbacks(world.Runtime.Scenes);

        // No call follows the load: the fonts must be handed out as part of it. "Own" already has
        // the serif font and must keep it.
        world.Runtime.Scenes.LoadSceneNow("Quay");

        TextLabel Find(string text) => GameObject.FindAll<TextLabel>(includeInactive: true).Single(l => l.Text == text);
        Assert.True(Find("Plain").HasOwnFont);
        Assert.Same(main, Find("Plain").Font);
        Assert.Same(main, Find("Outlined").Font);
        Assert.Same(look, Find("Outlined").FontSharedMaterial);
        Assert.Same(FontSettings.SerifFont, Find("Own").Font);
    }
}
