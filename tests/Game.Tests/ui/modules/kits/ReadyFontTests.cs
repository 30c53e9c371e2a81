/*
 * Tests how the options module loads its ready-made fonts and builds its outlined text materials.
 * FontPairFiles writes a font pair into the throw-away folder, Yazi.Get loads it by name, and
 * Yazi.TextMat derives a material from a font and the skin file. Both remember their results, so
 * files must be in place before the first call that needs them.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>Module 24's ready-made fonts and its skin-driven title materials.</summary>
public sealed class ReadyFontTests : IDisposable
{
    const string Name = "Qv_Cinzel600 SDF";

    readonly KitWorld kit = new();
    readonly FontAsset template = FontPairFiles.Template();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void AReadyFontLoadsOnceAndTakesTheFirstCallersTemplateAsFallback()
    {
        FontPairFiles.Write(kit.Assets, "P24Ayarlar/yazi/" + Name, glyphs: 12);

        var font = Yazi.Get(Name, template);

        Assert.NotNull(font);
        Assert.Equal(12, font.CharacterCount);
        Assert.Equal([template], font.FallbackFonts);
        Assert.NotSame(template.Material, font.Material);
        // The later caller's template is ignored: the font is already cached, and its fallback
        // stays the first template.
        Assert.Same(font, Yazi.Get(Name, FontPairFiles.Template()));
        Assert.Equal([template], font.FallbackFonts);
        Assert.Equal(1, kit.World.Logs.Count(l => l.Text == "[P24] " + Name + " loaded: 12 characters"));
    }

    [Fact]
    public void AMissingFontWarnsOnceAndStaysMissingForTheRun()
    {
        Assert.Null(Yazi.Get(Name, template));
        // The pair arrives after the failed request. The second null shows that the miss was
        // remembered and the folder not searched again.
        FontPairFiles.Write(kit.Assets, "P24Ayarlar/yazi/" + Name);
        Assert.Null(Yazi.Get(Name, template));

        Assert.Equal(1, kit.Warnings("[P24] " + Name + " is missing (Resources/P24Ayarlar/yazi); the game's font stays"));
    }

    [Fact]
    public void ADamagedFontIsReportedAndGivesNone()
    {
        // The description is valid JSON but has no atlas size. The loader's exception ends up in a
        // warning, and the caller just gets null.
        FontPairFiles.Write(kit.Assets, "P24Ayarlar/yazi/" + Name, description: "{\"glyphs\":[]}");

        Assert.Null(Yazi.Get(Name, template));
        Assert.True(kit.World.Logged(LogLevel.Warning, "[P24] loading " + Name + " failed: InvalidDataException no \"atlas\""));
    }

    /// <summary>
    /// A negative width asks for the skin's value, here 0.4. Zero is a real width and means no
    /// outline, so it must not fall back to the skin.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.4f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void TheOutlineComesFromTheSkinUnlessTheCallerGivesAWidth(float given, float used)
    {
        kit.Assets.Text("P24Ayarlar/ayar/skin.json", "{\"topmenu\":{\"skin\":{\"outlineWidth\":0.4,\"outline\":\"#102030\"}}}");

        var m = Yazi.TextMat(template, "menu", given, 0f);

        Assert.NotNull(m);
        Assert.Equal((used, new Color32(0x10, 0x20, 0x30)), (m.OutlineWidth, m.OutlineColor.ToColor32()));
        // The cache goes by the width in use, so asking for 0.4 outright finds the material made
        // for -1.
        Assert.Same(m, Yazi.TextMat(template, "menu", used, 0f));
        Assert.True(kit.World.Logged(LogLevel.Info, "[P24] text material set up: menu, font 'Template SDF'"));
    }

    [Fact]
    public void WithoutASkinTheOutlineIsTheDarkBrownDefault()
    {
        var m = Yazi.TextMat(template, "menu", -1f, 0f);

        Assert.Equal((0.22f, new Color32(0x14, 0x0A, 0x03)), (m!.OutlineWidth, m.OutlineColor.ToColor32()));
    }
}
