using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Modules;

/// <summary>Module 25's kit: the drawn frames and gradients, the paths, the child finders and makers, the rectangle placing and the text choice by language.</summary>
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

    /// <summary>Look-ups of one picture: the same border and density give the cached sprite, another border or density its own.</summary>
    public static TheoryData<float, float, bool> PngLookUps => new()
    {
        { 12, 100, true },
        { 11, 100, false },
        { 12, 200, false },
    };

    [Theory]
    [MemberData(nameof(PngLookUps))]
    public void APackagedPictureIsCachedByItsBorderAndDensityAndALookUpAllocatesNothing(float border, float ppu, bool same)
    {
        const string File = "topbar-e/anchor.png";
        var first = Kaplama.Png(File, new Border(12, 12, 12, 12), 100)!;
        var again = Kaplama.Png(File, new Border(border, border, border, border), ppu)!;
        Assert.Equal(same, ReferenceEquals(first, again));

        // A first round lets the runtime settle its own first-call work; the second is the look-ups alone.
        for (int round = 0; round < 2; round++)
        {
            long before = ThreadAllocations.Start();
            for (int i = 0; i < 200; i++) Kaplama.Png(File, new Border(border, border, border, border), ppu);
            if (round == 1) Assert.Equal(0, ThreadAllocations.Since(before));
        }
    }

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

    [Theory]
    [InlineData("a\\b.PNG", "P25UstBar/a/b")]
    [InlineData("x.png.png", "P25UstBar/x.png")]
    [InlineData("ortak\\kapat-harita.PNG", "P25UstBar/ortak/kapat-harita")]
    [InlineData("menu/kalas", "P25UstBar/menu/kalas")]
    public void AKitFileIsLookedUpUnderTheModulesFolderWithOneExtensionTakenOff(string file, string path) =>
        Assert.Equal(path, Kaplama.Yol(file));

    static readonly Color32 Top = new(200, 100, 0, 255), Mid = new(100, 50, 0, 128), Bottom = new(0, 0, 0, 0), Line = new(9, 9, 9, 255);

    // Rows and columns as the picture stores them: row 0 the bottom one.
    [Theory]
    [InlineData(false, 3, 0, "line")]
    [InlineData(false, 0, 31, "top")]
    [InlineData(false, 0, 1, "near bottom")]
    [InlineData(false, 7, 14, "middle")]
    [InlineData(true, 3, 31, "line")]
    [InlineData(true, 0, 14, "line")]
    [InlineData(true, 7, 14, "line")]
    [InlineData(true, 3, 14, "middle")]
    public void AGradientRunsFromTheTopColourThroughTheMiddleToTheBottomWithItsLines(bool framed, int x, int row, string expected)
    {
        var sprite = Kaplama.Gecis("g", Top, Mid, Bottom, Line, framed);
        var px = sprite.Texture.GetPixel(x, 31 - row);
        switch (expected)
        {
            case "line": Assert.Equal(Line, px); break;
            case "top": Assert.Equal(Top, px); break;
            // g = 1 − 14/31 ≈ 0.548, the upper blend at 0.997: truncated, the middle colour.
            case "middle": Assert.Equal(Mid, px); break;
            // g = 1 − 1/31, the lower blend at 0.928: 100 and 128 fall to 7 and 9.
            default: Assert.Equal(new Color32(7, 3, 0, 9), px); break;
        }
        Assert.Equal((framed ? 2 : 0, 2f), (sprite.Border.Left, sprite.Border.Top));
    }

    [Fact]
    public void OneColourGivesAnEvenBarAndTheSameGradientIsMadeOnce()
    {
        var even = Kaplama.Gecis("e", Top, Top, Top, Line, false);
        for (int row = 1; row < 32; row++) Assert.Equal(Top, even.Texture.GetPixel(4, 31 - row));
        Assert.Same(even, Kaplama.Gecis("e", Top, Top, Top, Line, false));
        Assert.NotSame(even, Kaplama.Gecis("e", Top, Top, Top, Line, true));
    }

    /// <summary>Look-ups of one gradient: the same name, colours and frame give the cached sprite; any other part its own.</summary>
    public static TheoryData<string, byte, bool, bool> GradientLookUps => new()
    {
        { "bar", 100, false, true },
        { "bar2", 100, false, false },
        { "bar", 101, false, false },
        { "bar", 100, true, false },
    };

    [Theory]
    [MemberData(nameof(GradientLookUps))]
    public void AGradientIsCachedByItsNameColoursAndFrameAndALookUpAllocatesNothing(string name, byte middle, bool framed, bool same)
    {
        var first = Kaplama.Gecis("bar", Top, new Color32(100, 50, 0, 128), Bottom, Line, false);
        var mid = new Color32(middle, 50, 0, 128);
        var again = Kaplama.Gecis(name, Top, mid, Bottom, Line, framed);
        Assert.Equal(same, ReferenceEquals(first, again));

        // A first round lets the runtime settle its own first-call work; the second is the look-ups alone.
        for (int round = 0; round < 2; round++)
        {
            long before = ThreadAllocations.Start();
            for (int i = 0; i < 200; i++) Kaplama.Gecis(name, Top, mid, Bottom, Line, framed);
            if (round == 1) Assert.Equal(0, ThreadAllocations.Since(before));
        }
    }

    [Fact]
    public void TheDeepFinderLooksAtEachChildBeforeItsOwnChildren()
    {
        var root = world.Rect("root", 0, 0, 100, 100);
        var a = world.Rect("a", 0, 0, 10, 10, root);
        var deep = world.Rect("x", 0, 0, 10, 10, world.Rect("a1", 0, 0, 10, 10, a));
        var b = world.Rect("b", 0, 0, 10, 10, root);
        var shallow = world.Rect("y", 0, 0, 10, 10, b);
        world.Rect("y", 0, 0, 10, 10, world.Rect("a2", 0, 0, 10, 10, a));

        Assert.Same(deep, Kaplama.Derin(root, "x"));
        Assert.Same(root.GetChild(0).GetChild(1).GetChild(0), Kaplama.Derin(root, "y"));
        Assert.NotSame(shallow, Kaplama.Derin(root, "y"));
        Assert.Null(Kaplama.Derin(root, "root"));
        Assert.Null(Kaplama.Derin(null, "x"));
    }

    [Fact]
    public void ARectangleIsReadInAnothersSpaceAndPlacedBackOverIt()
    {
        var space = world.Rect("space", 100, 100, 400, 300);
        var inner = world.Rect("inner", 20, 30, 50, 40, space);
        var r = Kaplama.YerelDikdortgen(inner, space);
        Assert.Equal((50f, 40f), (r.Width, r.Height));

        inner.LocalScale = new Vector3(-1, -1, 1);
        var flipped = Kaplama.YerelDikdortgen(inner, space);
        Assert.Equal((50f, 40f), (flipped.Width, flipped.Height));

        inner.LocalScale = Vector3.One;
        var moved = world.Rect("moved", 0, 0, 5, 5, space);
        Kaplama.Yerlestir(moved, r, space);
        world.Step(1);
        var back = Kaplama.YerelDikdortgen(moved, space);
        Assert.Equal(r, back);
    }
}
