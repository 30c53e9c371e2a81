/*
 * Checks the voucher tab of the market window once `KuponFis` has dressed it: its frame and
 * ribbon, the result box, and the number and text helpers behind them. `ShowVoucherPanel` brings
 * up the dressed page, `ShowVoucherNotification` feeds it a result, and the tests then read the
 * objects back by name. The modules hold static state that outlives a world, so it is reset before
 * each world is built and again after it is disposed. The game's own code box and button stay in
 * use, and the skin only moves and relabels them.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

public sealed class VoucherPageTests : IDisposable
{
    readonly ShopWorld w;

    public VoucherPageTests()
    {
        // The reset has to come before the world is built, so that nothing an earlier test left in
        // the static modules reaches this page.
        Moduller.Sifirla();
        w = new ShopWorld();
        w.Open();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    RectTransform Panel => (RectTransform)w.Market.voucherPanelObj!.Transform;

    Transform Receipt => Panel.Find(MarketUI.VoucherReceiptName)!;

    /// <summary>
    /// Flips the upward y of the anchored position into a distance down from the top, so (20, -52)
    /// reads as (20, 52) and can be compared with the box constants.
    /// </summary>
    static Vector2 TopLeft(Transform t) => ((RectTransform)t).AnchoredPosition * new Vector2(1, -1);

    [Fact]
    public void TheTabIsDressedInTheFrameItIsShownInAndTheGameKeepsItsOwnCodeBoxAndButton()
    {
        w.Market.ShowVoucherPanel();

        Assert.True(KuponFis.Acik);
        var bid = (RectTransform)Panel.Parent!.Find(BidMarketPageBuilder.PanelName)!;
        Assert.Equal((bid.AnchoredPosition, bid.SizeDelta), (Panel.AnchoredPosition, Panel.SizeDelta));
        Assert.Equal(0, Panel.Find(KuponFis.BackName)!.GetSiblingIndex());
        Assert.Equal(new Vector2(KuponFis.InputBox.X, KuponFis.InputBox.Y), TopLeft(w.Market.voucherInput!.Transform));
        Assert.Equal(new Vector2(KuponFis.ButtonBox.X, KuponFis.ButtonBox.Y), TopLeft(w.Market.voucherRedeemButton!.Transform));
        // The label and the receipt are hidden by a zero scale rather than by being deactivated,
        // so a check of their active state would not tell whether they can be seen.
        Assert.Equal(Vector3.Zero, Panel.Find("VoucherLabel")!.LocalScale);
        Assert.Equal(Vector3.Zero, Receipt.LocalScale);
        Assert.Equal("REDEEM", w.Market.voucherRedeemButton.Transform.Find("QvKpBtL")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("ENTER CODE", ((TextLabel)w.Market.voucherInput.Placeholder!).Text);
    }

    // The ribbon, its seal and its two texts lie where the store's, the bid market's and the auction's do.
    [Theory]
    [InlineData("QvKpBan", 192, 0, 579, 76)]
    [InlineData("QvKpSeal", 201, 14, 52, 52)]
    [InlineData("QvKpT1", 263, 14, 300, 20)]
    [InlineData("QvKpT2", 263, 33, 300, 24)]
    public void TheRibbonStandsOnTheBannerGeometryOfTheOtherPages(string name, float x, float y, float width, float height)
    {
        w.Market.ShowVoucherPanel();
        var part = (RectTransform)GameObject.Find(name, includeInactive: true)!.Transform;
        Assert.Equal((new Vector2(x, y), new Vector2(width, height)), (TopLeft(part), part.SizeDelta));
    }

    [Fact]
    public void TheRibbonsTwoLinesFitItsBandAtAReadableSize()
    {
        w.Market.ShowVoucherPanel();
        // The line count and text size are read only after two frames have run with the page
        // shown.
        w.World.Steps(2);
        var lines = GameObject.Find("QvKpT2", includeInactive: true)!.GetComponent<TextLabel>()!;
        Assert.Equal(2, lines.TextInfo.LineCount);
        Assert.True(lines.TextInfo.Size.Y <= 26, "the lines run " + lines.TextInfo.Size.Y + " high");
        Assert.True(lines.FontSize >= 10, "shrunk to " + lines.FontSize);
    }

    [Fact]
    public void ACodeBoxTheGameMovedIsPutBackWithinHalfASecond()
    {
        w.Market.ShowVoucherPanel();
        ((RectTransform)w.Market.voucherInput!.Transform).AnchoredPosition = new Vector2(20, -52);
        // 0.6 seconds is past the half-second the page may take to notice the move; the direct
        // `Kare` call then runs its update once more before the position is read.
        w.World.Wait(0.6);
        KuponFis.Kare();
        Assert.Equal(new Vector2(KuponFis.InputBox.X, KuponFis.InputBox.Y), TopLeft(w.Market.voucherInput.Transform));
    }

    /// <summary>
    /// The comma inside "25,000" does not split a reward, so the first message gives two rows. The
    /// wait message is flagged as an error like the one above it but gets a badge of its own, so
    /// the badge depends on the wording too.
    /// </summary>
    [Theory]
    [InlineData("Bought Welcome Aboard rewards: 25,000 gold, 500 pearls.", false, "kupon/ikon-ok-b", 2)]
    [InlineData("This voucher code does not exist.", true, "kupon/ikon-hata-b", 0)]
    [InlineData("Please wait before trying another voucher code.", true, "kupon/ikon-bekle-b", 0)]
    public void AResultOpensTheResultBoxWithItsBadgeAndItsRewardsInTheRewardsColumn(string message, bool error, string badge, int rows)
    {
        w.Market.ShowVoucherPanel();
        w.Market.ShowVoucherNotification(message, error);
        w.World.Step();
        KuponFis.Kare();

        Assert.Equal(Vector3.One, Receipt.LocalScale);
        Assert.Contains(badge, Receipt.Find("QvKpBoxIco")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        var shown = Enumerable.Range(0, 4).Select(i => Receipt.Find("Reward" + i)!).Where(r => r.GameObject.ActiveSelf).ToArray();
        Assert.Equal(rows, shown.Length);
        var back = (RectTransform)Panel.Find(KuponFis.BackName)!;
        foreach (var row in shown)
        {
            // The row's left edge is measured in the backdrop's space and then from the backdrop's
            // own left edge, which makes it comparable with `RowsX` wherever the pivot lies.
            float left = QorNative.P18Market.Skin.LocalRect((RectTransform)row, back).X - back.Rect.X;
            Assert.InRange(left, KuponFis.RowsX - 1, KuponFis.RowsX + 1);
        }
        var marks = Panel.Find(KuponFis.BackName)!.Find(KuponFis.RowsName)!;
        // Each of the four places shows either a reward or its question mark: two rewards leave
        // two marks, and an error leaves all four.
        Assert.Equal(4 - rows, Enumerable.Range(0, 4).Count(i => marks.Find("QvKpQm" + i)!.GameObject.GetComponent<TextLabel>()!.Enabled));

        // Leaving the page drops the result, so coming back must not show the old receipt.
        w.Market.HideVoucherPanel();
        w.Market.ShowVoucherPanel();
        Assert.Equal(Vector3.Zero, Receipt.LocalScale);
    }

    [Fact]
    public void TheMarketTabLeavesTheVoucherPage()
    {
        w.Market.ShowVoucherPanel();
        w.Market.ShowShopPage();
        Assert.False(w.Market.VoucherPanelShown);
    }

    /// <summary>
    /// English groups with commas, French and Polish with spaces, German and Turkish with dots.
    /// Numbers under a thousand stay ungrouped.
    /// </summary>
    [Theory]
    [InlineData(1234567, "en", "1,234,567")]
    [InlineData(1234567, "fr", "1 234 567")]
    [InlineData(1234567, "pl", "1 234 567")]
    [InlineData(1234567, "de", "1.234.567")]
    [InlineData(1234567, "tr", "1.234.567")]
    [InlineData(999, "en", "999")]
    [InlineData(0, "fr", "0")]
    public void AmountsGroupTheirDigitsByLanguageWithoutDecimals(long value, string lang, string text) =>
        Assert.Equal(text, KuponFis.Amount(value, lang));

    /// <summary>
    /// Five rules of 14 take 70 and would leave wide gaps, so the gap is capped at 18. At 220 too
    /// little room is left and the gap is held at 4. At 200 the shared room falls between the
    /// limits and gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(5 * 14f, 18f)]
    [InlineData(5 * 44f, 4f)]
    [InlineData(5 * 40f, 7.5f)]
    public void TheRulesShareTheRoomOfTheirBandBetweenAGapOfFourAndEighteen(float heights, float gap) =>
        Assert.Equal(gap, KuponFis.RuleGapFor(heights, 5), 3);

    [Fact]
    public void TheEmphasisedWordsOfARuleTakeTheValueColour() =>
        Assert.Equal("Wait <b><color=#FFF7E6>a few seconds</color></b>.", KuponFis.Em("Wait <b>a few seconds</b>.", "#FFF7E6"));

    [Fact]
    public void WithoutAPurseTheBalancesReadADash()
    {
        w.Market.ShowVoucherPanel();
        // The purse is removed while the page is open, so the balance must cope with it vanishing
        // and give an en dash rather than a zero.
        EngineObject.DestroyImmediate(w.Market.GetComponent<PlayerCurrency>()!);
        Assert.Equal("\u2013", KuponFis.Balance(pearls: false));
    }
}
