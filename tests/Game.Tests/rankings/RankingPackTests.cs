/*
 * Checks RankingPack inside a ClientUiWorld, with a new world and pack for each case because xUnit
 * builds the class anew every time. The capitals, grid, placing, clean-up and old-look helpers are
 * static and get nodes made by the test, while crops, readiness, badges and tab plates go through
 * the pack instance. Layout results are compared in the rectangle's own space, where y grows
 * upwards, although the design positions passed in are counted from the top left.
 */
using System.Numerics;
using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>The ranking windows' design pack: capitals by language, the design grid, placing, crops, readiness and the clean-up by prefix.</summary>
public sealed class RankingPackTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly RankingPack pack = new();

    /// <summary>
    /// The language is reached through a static instance, so it goes back to English here;
    /// otherwise a Turkish case would leak into later tests.
    /// </summary>
    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world.Dispose();
    }

    /// <summary>
    /// Turkish pairs i with İ and ı with I, so "istanbul" keeps its dot only under "tr", while
    /// English gives a plain I.
    /// </summary>
    [Theory]
    [InlineData("tr", "istanbul", "İSTANBUL")]
    [InlineData("en", "istanbul", "ISTANBUL")]
    [InlineData("tr", "ılık", "ILIK")]
    [InlineData("tr", "sıra", "SIRA")]
    [InlineData("en", "", "")]
    public void CapitalsFollowTheTurkishIRulesOnlyInTurkish(string lang, string text, string shown)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(lang, save: false);
        Assert.Equal(shown, RankingPack.Up(text));
    }

    [Fact]
    public void CapitalsOfNothingAreEmpty() => Assert.Equal("", RankingPack.Up(null));

    [Fact]
    public void TheDesignGridMapsTopLeftUnitsOntoTheRootsRectangle()
    {
        var root = world.Rect("Root", 0, 0, 1000, 700);
        root.Pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new RectF(-500, -350, 1000, 700), root.Rect);
        // With the centre as pivot the left edge is -500 and the top is 350, so x = -500 + 14 =
        // -486 and y = 350 - 14 - 53 = 283.
        Assert.Equal(new RectF(-486, 283, 972, 53), RankingPack.D(root, 1000, 700, 14, 14, 972, 53));
        root.SizeDelta = new Vector2(500, 350);
        // Halving the root halves offsets and sizes alike: x = -250 + 7 = -243 and y = 175 - 7 -
        // 26.5 = 141.5.
        Assert.Equal(new RectF(-243, 141.5f, 486, 26.5f), RankingPack.D(root, 1000, 700, 14, 14, 972, 53));
    }

    [Fact]
    public void PlacingANodeUnderAnotherParentKeepsItOverTheRootsRectangle()
    {
        var root = world.Rect("Root", 0, 0, 1000, 700);
        root.Pivot = new Vector2(0.5f, 0.5f);
        var inner = RankingPack.Dugum(root, "Inner");
        inner.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(400, 300));
        var node = RankingPack.Dugum(inner, "Node");
        var want = RankingPack.D(root, 1000, 700, 600, 200, 100, 40);
        // The wanted rectangle is in the root's space but the node hangs under the inner one, so
        // Koy has to convert between the two; LocalRect converts back for the comparison.
        RankingPack.Koy(node, root, want);
        var got = RankingPack.LocalRect(node, root);
        Assert.Equal((want.X, want.Y, want.Width, want.Height), (got.X, got.Y, got.Width, got.Height));
    }

    [Fact]
    public void ACropKeepsTheCentreAtTheWantedRatioAndIsMadeOncePerRatio()
    {
        var wide = Sprite.Create(new Texture2D(400, 100, TextureFormat.Rgba32, "wide"));
        var crop = pack.Kirp(wide, 2)!;
        // At ratio 2 the full height of 100 allows a width of 200, which leaves (400 - 200) / 2 =
        // 100 on each side.
        Assert.Equal(new RectF(100, 0, 200, 100), crop.Rect);
        Assert.Same(crop, pack.Kirp(wide, 2));
        // A ratio wider than the picture trims the height instead: 400 / 16 = 25, starting at (100
        // - 25) / 2 = 37.5.
        Assert.Equal(new RectF(0, 37.5f, 400, 25), pack.Kirp(wide, 16)!.Rect);
        // This ratio would leave a strip 1 pixel wide, and the thin picture below is only 7 high;
        // crops that small give null, as a missing sprite does.
        Assert.Null(pack.Kirp(wide, 0.01f));
        Assert.Null(pack.Kirp(null, 2));
        Assert.Null(pack.Kirp(Sprite.Create(new Texture2D(400, 7, TextureFormat.Rgba32, "thin")), 2));
    }

    [Fact]
    public void ThePackagedArtIsReadyAndTheBadgesAreOnlyForTheFirstThree()
    {
        Assert.True(pack.Hazir(out var eksik), "missing " + eksik);
        Assert.Null(eksik);
        Assert.NotNull(pack.Rozet(3));
        Assert.Null(pack.Rozet(4));
        Assert.Same(pack.Cerceve, new RankingPack().Cerceve);
    }

    [Fact]
    public void ClearingByPrefixRemovesOnlyTheRestylesChildren()
    {
        var panel = world.Rect("Panel", 0, 0, 100, 100);
        foreach (var n in (string[])["Qv_OnurA", "Title", "Qv_OnurA_Sira"]) RankingPack.Dugum(panel, n);
        RankingPack.Artik(panel, "Qv_OnurA");
        // Title sits between the two matching nodes, so the removal must not skip a sibling as the
        // list shrinks, and the nodes must be gone without a step of the world.
        Assert.Equal(["Title"], panel.Children.Select(c => c.Name));
    }

    [Theory]
    [InlineData("OFF", true)]
    [InlineData("Eski", true)]
    [InlineData("old", true)]
    [InlineData("a", false)]
    [InlineData(null, false)]
    public void OnlyTheOldLookWordsPickTheOldLook(string? word, bool old) => Assert.Equal(old, RankingPack.Eski(word));

    [Fact]
    public void TheTabPlateReachesTenDesignUnitsPastTheButtonAndStandsBehindItsLabel()
    {
        var rt = world.Rect("Tab", 0, 0, 128, 38);
        RankingPack.Dugum(rt, "Label");
        var button = rt.GameObject.AddComponent<Button>();
        var plate = pack.SekmePlaka(button, "Plate");
        Assert.Equal(0, plate.Transform.GetSiblingIndex());
        world.Step();
        // Ten units on each side give 128 + 20 = 148 and 38 + 20 = 58.
        Assert.Equal((148f, 58f), (plate.RectTransform.Rect.Width, plate.RectTransform.Rect.Height), new Near());
    }

    sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f;

        /// <summary>
        /// Pairs that differ slightly can still count as equal, so they must share a hash; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
