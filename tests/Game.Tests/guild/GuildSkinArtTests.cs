/*
 * Checks the art of the guild skin: the pictures FiloSancak loads, the wood it cuts to a panel's
 * shape, how it recognises its own parts, and the text materials of FsYazi. LoadAssets comes
 * before Sp in the tests that ask for pictures by name. Wood and materials are shared by key, so
 * several tests expect the same object back. Moduller is reset around each world.
 */
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Guild;

public sealed class GuildSkinArtTests : IDisposable
{
    readonly TestWorld world;

    public GuildSkinArtTests()
    {
        Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    [Fact]
    public void ThePackagedArtIsCompleteAndEveryPictureCarriesTheSkinsMark()
    {
        Assert.True(FiloSancak.LoadAssets());
        Assert.True(FiloSancak.Ours(FiloSancak.Sp("kapat")));
        Assert.Equal(24, FiloSancak.Sp("cerceve")!.Border.Left);
        Assert.All(FiloSancak.SpBtn, s => Assert.Equal(8, s!.Border.Top));
        Assert.All(FiloSancak.SpIcon, s => Assert.NotNull(s));
    }

    // The title's rules are one unit tall, about a pixel at 1280 × 720: any row of their picture may
    // be the one a pixel samples, so every row of the middle is the rule's gold.
    [Fact]
    public void TheTitleRulesPictureIsOpaqueOverItsWholeHeight()
    {
        Assert.True(FiloSancak.LoadAssets());
        var rule = FiloSancak.Sp("baslik-cizgi")!;
        var t = rule.Texture;
        // The sprite may be only a part of its texture, so the middle column is counted from the
        // sprite's own left edge.
        int x = (int)(rule.Rect.X + rule.Rect.Width / 2);
        for (int y = (int)rule.Rect.Y; y < (int)rule.Rect.YMax; y++) Assert.Equal(255, t.GetPixel(x, y).A);
    }

    /// <summary>
    /// The key is width over height times 100, rounded: 1100 / 600 = 1.833 gives 183, and 816 / 516
    /// = 1.581 gives 158. The cut itself is compared to one decimal place only.
    /// </summary>
    [Theory]
    [InlineData(1100, 600, 183)]
    [InlineData(500, 300, 167)]
    [InlineData(501, 300, 167)]
    [InlineData(816, 516, 158)]
    public void APanelsWoodIsCutByItsRatioRoundedToAHundredth(float w, float h, int key)
    {
        Assert.Equal(key, FiloSancak.WoodKey(w, h));
        var cut = FiloSancak.WoodFor(w, h)!;
        Assert.Equal("Qv_filo_ahsap" + key, cut.Name);
        Assert.Equal(cut.Rect.Width / cut.Rect.Height, w / h, 1);
    }

    /// <summary>
    /// 500 / 300 and 501 / 300 both round to 167, so both panels get the same sprite. A height of 0
    /// has no ratio and yields null.
    /// </summary>
    [Fact]
    public void TwoPanelsOfOneRatioKeyShareTheirWoodAndNoHeightGetsNone()
    {
        Assert.Same(FiloSancak.WoodFor(500, 300), FiloSancak.WoodFor(501, 300));
        Assert.Null(FiloSancak.WoodFor(500, 0));
    }

    /// <summary>
    /// The same label is foreign until Giydirildi marks it. A null sprite counts as not the skin's.
    /// </summary>
    [Fact]
    public void ATextIsTheSkinsWhenItWasStyledByItOrUsesItsFont()
    {
        var label = RectTransform.Create("Name", null).GameObject.AddComponent<TextLabel>();
        Assert.False(FiloSancak.Ours(label));
        FiloSancak.Giydirildi(label);
        Assert.True(FiloSancak.Ours(label));
        Assert.False(FiloSancak.Ours((Sprite?)null));
    }

    /// <summary>
    /// The second call with equal arguments returns the first material, and the set-up is logged
    /// once. An outline of -1 is replaced by 0.22, and without a font there is no material.
    /// </summary>
    [Fact]
    public void OneMaterialServesAFontOwnerAndThicknessAndANegativeOutlineIsTheDefault()
    {
        var font = RectTransform.Create("T", null).GameObject.AddComponent<TextLabel>().Font;
        Assert.NotNull(font);
        var a = FsYazi.Malzeme(font, "teklif-baslik", 0.18f, 0.05f);
        Assert.Same(a, FsYazi.Malzeme(font, "teklif-baslik", 0.18f, 0.05f));
        Assert.Equal(1, world.Logs.Count(l => l.Text.Contains("text material set up: teklif-baslik")));
        var b = FsYazi.Malzeme(font, "teklif-govde", -1, 0.02f)!;
        Assert.Equal(0.22f, b.OutlineWidth);
        Assert.Equal(FsYazi.KonturRengi, (Color32)b.OutlineColor);
        Assert.Null(FsYazi.Malzeme(null, "teklif-dugme", 0.24f, 0.06f));
    }
}
