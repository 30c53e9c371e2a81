using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Modules;

/// <summary>Module 25's kit: the drawn frames, the child maker and the text choice by language.</summary>
public sealed class TopBarKitTests : IDisposable
{
    static readonly Color32 F = new(1, 1, 1, 255), E = new(2, 2, 2, 255), I = new(3, 3, 3, 255);

    readonly ClientUiWorld world = new();

    public TopBarKitTests() => Kaplama.Sifirla();

    public void Dispose()
    {
        Kaplama.Sifirla();
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world.Dispose();
    }

    [Theory]
    [InlineData(0, 0, 0, 'I')]
    [InlineData(0, 5, 5, 'F')]
    [InlineData(7, 7, 7, 'I')]
    [InlineData(7, 6, 7, 'E')]
    [InlineData(8, 7, 7, 'E')]
    [InlineData(2, 1, 9, 'E')]
    [InlineData(2, 2, 9, 'I')]
    [InlineData(2, 3, 9, 'F')]
    public void AFramePixelTakesTheEdgeWithinItsWidthThenOneInnerRingThenTheFill(int bpx, int x, int y, char expected)
    {
        var sprite = Kaplama.Cerceve("t" + bpx, F, E, bpx, I);
        Assert.Equal(expected switch { 'F' => F, 'E' => E, _ => I }, sprite.Texture.GetPixel(x, y));
        Assert.Equal(bpx + 2, sprite.Border.Left);
    }

    [Fact]
    public void TheSameFrameIsMadeOnce() =>
        Assert.Same(Kaplama.Cerceve("a", F, E, 2, I), Kaplama.Cerceve("a", F, E, 2, I));

    [Fact]
    public void AChildIsMadeOnceAndPlacedAsAsked()
    {
        var parent = world.Rect("parent", 0, 0, 100, 100);
        world.Rect("first", 0, 0, 10, 10, parent);
        world.Rect("second", 0, 0, 10, 10, parent);

        var made = Kaplama.CocukKur(parent, "hit", -1);
        Assert.Equal(2, made.GetSiblingIndex());
        Assert.Same(made, Kaplama.CocukKur(parent, "hit", 0));
        Assert.Equal(0, made.GetSiblingIndex());
        Kaplama.CocukKur(parent, "hit", -2);
        Assert.Equal(0, made.GetSiblingIndex());
        Assert.True(made.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout);
    }

    [Theory]
    [InlineData("de", "Deutsch")]
    [InlineData("fr", "English")]
    [InlineData("tr", "yedek")]
    public void TheTextOfTheLanguageIsChosenElseTheEnglishOneElseTheFallback(string code, string expected)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        world.Step(1);
        var names = new Dictionary<string, string> { ["de"] = "Deutsch", ["en"] = "English", ["tr"] = "" };
        var onlyEmptyEnglish = new Dictionary<string, string> { ["en"] = "" };
        Assert.Equal(expected, code == "tr" ? P25.Sec(onlyEmptyEnglish, "yedek") : P25.Sec(names, "yedek"));
    }
}
