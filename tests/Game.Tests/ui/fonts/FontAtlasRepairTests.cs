/*
 * Exercises TmpAtlasOnarim, which finds fonts with a lost atlas and repairs them. Tests build
 * faces from a TrueType file, dispose an atlas to simulate the loss, then either call Tara
 * directly or start the timed scans with SahneSonrasi and let world time pass. Tara returns the
 * number of fonts repaired, while static counters and a log line tell the cases apart. Because a
 * font is examined once, the constructor must reset the state and scan the existing fonts before a
 * test makes its own.
 */
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Fonts;

/// <summary>
/// Dynamic fonts whose atlas is gone get a fresh one that is filled again as texts need glyphs;
/// the texts are laid out again and bound to it; the scans run early, on scene loads and on the
/// watchdog's schedule, each font examined once.
/// </summary>
public sealed class FontAtlasRepairTests : IDisposable
{
    /// <summary>
    /// Read once for the class; the faces made by Face share these bytes and differ by name.
    /// </summary>
    static readonly byte[] Sans = File.ReadAllBytes(Path.Combine(AssetsFolder.Find(), "Fonts", "LiberationSans-Regular.ttf"));

    readonly TestWorld world = new(headless: false);
    readonly RectTransform canvas = RectTransform.Create("Window");

    public FontAtlasRepairTests()
    {
        canvas.GameObject.AddComponent<Canvas>();
        TmpAtlasOnarim.Sifirla();
        // Every font made before this test is examined now, so the scans below see only this test's.
        TmpAtlasOnarim.Tara("setup", early: false);
    }

    /// <summary>
    /// The repairer's state is static and outlives the world, so it is reset here too. This also
    /// undoes the switch-off made by the last test.
    /// </summary>
    public void Dispose()
    {
        TmpAtlasOnarim.Sifirla();
        world.Dispose();
    }

    static FontAsset Face(string name) => FontAsset.FromTrueType(Sans, name)!;

    /// <summary>
    /// With a null font the label's own font is left unset, the state that the material-name
    /// matching test depends on.
    /// </summary>
    TextLabel Label(string text, FontAsset? font)
    {
        var rect = RectTransform.Create("Line", canvas);
        rect.SizeDelta = new System.Numerics.Vector2(300, 40);
        var label = rect.GameObject.AddComponent<TextLabel>();
        if (font != null) label.Font = font;
        label.Text = text;
        return label;
    }

    [Fact]
    public void A_font_whose_atlas_is_gone_gets_an_empty_alpha_atlas_and_its_texts_are_laid_out_again()
    {
        // The counters are static, so the test compares them with their values from before the
        // scan, not with fixed totals.
        int before = TmpAtlasOnarim.EksikAtlasOnarilan, bound = TmpAtlasOnarim.MalzemeBaglanan;
        var font = Face("Ghost Face");
        var label = Label("A", font);
        // This frame lets the label draw with the first atlas before that atlas is disposed;
        // without it there would be no mesh to bind again.
        world.Step();
        var lost = font.Atlas;
        lost.Dispose();

        Assert.Equal(1, TmpAtlasOnarim.Tara("late", early: false));

        Assert.True(font.HasAtlas);
        Assert.NotSame(lost, font.Atlas);
        Assert.Equal(TextureFormat.Alpha8, font.Atlas.Format);
        Assert.Equal("Ghost Face Atlas", font.Atlas.Name);
        Assert.Equal(before + 1, TmpAtlasOnarim.EksikAtlasOnarilan);
        // Its mesh sampled the lost atlas: bound to the new one, its glyphs rendered again into it.
        Assert.Equal(bound + 1, TmpAtlasOnarim.MalzemeBaglanan);
        // The label must hold the very glyph object now in the font's table. An equal-looking
        // glyph left from the old layout would point at places in the lost atlas.
        var glyph = label.TextInfo.Characters[0].Glyph;
        Assert.Same(font.CharacterTable['A'], glyph);
        world.Step();
        Assert.True(label.Samples(font.Atlas));
        Assert.Single(world.Logs, l => l.Text.StartsWith("[P11] text fonts (late): repaired 1, made static 0, missing atlas: Ghost Face | ", StringComparison.Ordinal));
    }

    /// <summary>
    /// "Reef Sans Bold Material" begins with both "Reef Sans" and "Reef Sans Bold"; the longer name
    /// must win, or the headline would turn regular. "Coral Sans Material" matches neither repaired
    /// font, so that label stays without its own font.
    /// </summary>
    [Fact]
    public void A_text_without_a_font_whose_material_is_named_after_a_repaired_font_takes_the_longest_such_name()
    {
        var regular = Face("Reef Sans");
        var bold = Face("Reef Sans Bold");
        regular.Atlas.Dispose();
        bold.Atlas.Dispose();
        var headline = Label("Harbour", null);
        headline.FontSharedMaterial = new TextMaterial("Reef Sans Bold Material");
        var body = Label("Dock", null);
        body.FontSharedMaterial = new TextMaterial("Reef Sans Material");
        var other = Label("Gate", null);
        other.FontSharedMaterial = new TextMaterial("Coral Sans Material");

        Assert.Equal(2, TmpAtlasOnarim.Tara("late", early: false));

        Assert.Same(bold, headline.Font);
        Assert.Equal("Reef Sans Bold Material", headline.FontSharedMaterial!.Name);
        Assert.Same(regular, body.Font);
        Assert.False(other.HasOwnFont);
    }

    /// <summary>
    /// The atlas is intact here, so the early flag alone decides. An early scan replaces it and
    /// disposes the old one; a late scan keeps it but still marks the font as examined, which is
    /// why the early scan that follows changes nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_present_atlas_is_renewed_only_when_its_font_is_first_seen_in_an_early_scan(bool early, bool renewed)
    {
        int before = TmpAtlasOnarim.HazirAtlasYenilenen;
        var font = Face("Harbour Face");
        var atlas = font.Atlas;

        TmpAtlasOnarim.Tara("early or late", early);

        Assert.Equal(renewed, !ReferenceEquals(atlas, font.Atlas));
        Assert.Equal(renewed, atlas.IsDisposed);
        Assert.Equal(before + (renewed ? 1 : 0), TmpAtlasOnarim.HazirAtlasYenilenen);
        // Examined once: a later early scan leaves it alone.
        var now = font.Atlas;
        TmpAtlasOnarim.Tara("again", early: true);
        Assert.Same(now, font.Atlas);
    }

    [Fact]
    public void A_static_font_is_never_touched_and_a_dynamic_one_without_its_source_becomes_static()
    {
        int before = TmpAtlasOnarim.StatigeCevrilen;
        var chart = FontAsset.CreateStatic("Chart Face", new FaceInfo { PointSize = 16, LineHeight = 18 }, new Texture2D(8, 8, TextureFormat.Alpha8), 2, []);
        // CreateStatic gets no TrueType bytes, so switching the mode to Dynamic afterwards gives a
        // font that claims to render glyphs but has nothing to render them from.
        var sourceless = FontAsset.CreateStatic("Sourceless Face", new FaceInfo { PointSize = 16, LineHeight = 18 }, new Texture2D(8, 8, TextureFormat.Alpha8), 2, []);
        sourceless.PopulationMode = AtlasPopulationMode.Dynamic;
        var chartAtlas = chart.Atlas;
        chartAtlas.Dispose();

        // Turning a font static does not count as a repair: the result is 0 although the log
        // reports one made static.
        Assert.Equal(0, TmpAtlasOnarim.Tara("late", early: true));

        Assert.Same(chartAtlas, chart.Atlas);
        Assert.Equal(AtlasPopulationMode.Static, sourceless.PopulationMode);
        Assert.Equal(before + 1, TmpAtlasOnarim.StatigeCevrilen);
        Assert.Single(world.Logs, l => l.Text.StartsWith("[P11] text fonts (late): repaired 0, made static 1 | ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The font appears after the 10 s scan, so the one at 30 s is the next to see it. At 20 + 9.5
    /// = 29.5 s the atlas is still missing; one second later, at 30.5 s, it is there.
    /// </summary>
    [Fact]
    public void A_font_loaded_20_s_after_start_is_repaired_by_the_30_s_scan()
    {
        TmpAtlasOnarim.SahneSonrasi();
        world.Wait(20);
        var font = Face("Late Face");
        font.Atlas.Dispose();

        world.Wait(9.5);
        Assert.False(font.HasAtlas);
        world.Wait(1);

        Assert.True(font.HasAtlas);
        Assert.Single(world.Logs, l => l.Text.StartsWith("[P11] text fonts (30 s): repaired 1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_watchdogs_scans_with_nothing_to_repair_allocate_nothing()
    {
        TmpAtlasOnarim.SahneSonrasi();
        // The scans at 1, 3, 10 and 30 s make the frames' code ready; the one at 60 s is measured, and the next at 90 s.
        world.Wait(31);
        long before = ThreadAllocations.Start();
        // The clock goes from 31 to 60.5, 61.5 and 91.5 s, so the measured stretch holds the scans
        // at 60 and 90 s.
        world.Wait(29.5);
        world.Wait(1);
        world.Wait(30);
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Switched_off_it_scans_nothing()
    {
        var font = Face("Quiet Face");
        font.Atlas.Dispose();
        // Set after the constructor's setup scan, which needs the repairer switched on. Even an
        // early scan must then return 0 and leave the atlas missing.
        TmpAtlasOnarim.Acik = false;

        Assert.Equal(0, TmpAtlasOnarim.Tara("late", early: true));
        Assert.False(font.HasAtlas);
    }
}
