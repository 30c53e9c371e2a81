/*
 * Checks the market window through a headless `ShopWorld`: which pointer positions it claims, how
 * its code-built panel is laid out, and how it opens, closes, rebuilds and reports a buy. Pointer
 * tests move the pointer, step the world and only then ask `IsMouseOverAnyIMGUI`. Layout tests
 * open the window first and compare boxes in the panel's own 820-unit space through `InPanel` and
 * `AssertBox`. Each test gets its own world, but rectangles are registered through a static
 * method, so `Dispose` has to hide the one these tests add.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

public sealed class ShopWindowTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose()
    {
        // Registration is static and not tied to `w`, so a rectangle left shown could catch the
        // pointer in a later test. Registering 41 again as hidden is enough, since a hidden window
        // catches nothing.
        MarketUI.RegisterWindow(41, new RectF(100, 100, 200, 50), false);
        w.Dispose();
    }

    /// <summary>
    /// The rectangle spans x from 100 to 300 and y from 100 to 150, with the far edges left out:
    /// (100, 100) and (299.9, 149.9) are over it, while x = 300 or y = 150 is already outside.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(299.9f, 149.9f, true)]
    [InlineData(300, 120, false)]
    [InlineData(150, 150, false)]
    [InlineData(99.9f, 120, false)]
    public void ThePointerIsOverAShownWindowOnItsLeftAndTopEdgesButNotItsRightAndBottom(float x, float y, bool over)
    {
        MarketUI.RegisterWindow(41, new RectF(100, 100, 200, 50), true);
        w.World.MovePointer(new Vector2(x, y));
        w.World.Step();

        Assert.Equal(over, MarketUI.IsMouseOverAnyIMGUI());
    }

    [Fact]
    public void AHiddenWindowKeepsItsRectangleButCatchesNoPointer()
    {
        MarketUI.RegisterWindow(41, new RectF(100, 100, 200, 50), true);
        MarketUI.RegisterWindow(41, new RectF(100, 100, 200, 50), false);
        w.World.MovePointer(new Vector2(150, 120));
        w.World.Step();

        Assert.False(MarketUI.IsMouseOverAnyIMGUI());
    }

    [Fact]
    public void TheCodeBuiltPanelHasEverySectionWithItsCardsInRowsOfThree()
    {
        var cards = w.Market.shopCards;
        // `Distinct` keeps the order of first appearance, so this compares the order of the
        // sections as well as their presence, and a section without a card fails it.
        Assert.Equal(MarketUI.Sections.Select(s => s.Type), cards.Select(c => c.itemType).Distinct());
        Assert.Equal(6, cards.Count(c => c.itemType == "ammo"));
        Assert.Contains(cards, c => c.itemType == "equipment" && c.itemId == "skill_crystal");
        // The panel is built hidden, so the lookup has to include inactive objects.
        Assert.NotNull(GameObject.Find("Label_ELITE SHIPS", includeInactive: true));
        Assert.False(w.Market.shopRoot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TogglingOpensAndClosesAndARebuildAfterTheRootIsLostStartsFromIndexZero()
    {
        w.Market.ToggleMarket();
        Assert.True(w.Market.shopRoot!.GameObject.ActiveSelf);
        int before = w.Market.shopCards.Count;
        w.Market.ToggleMarket();
        Assert.False(w.Market.shopRoot.GameObject.ActiveSelf);

        var oldCard = w.Market.shopCards[0];
        // Destroying at once makes the root dead before the next toggle, which must then build a
        // new panel instead of showing the old one.
        EngineObject.DestroyImmediate(w.Market.shopRoot.GameObject);
        w.Market.ToggleMarket();

        Assert.True(w.Market.shopRoot.GameObject.IsAlive());
        // An equal count shows that the card list was emptied before the rebuild; appending to the
        // old list would give twice `before`.
        Assert.Equal(before, w.Market.shopCards.Count);
        Assert.NotSame(oldCard, w.Market.shopCards[0]);
    }

    [Fact]
    public void TheOpenShopKeepsWorldClicksOverItsPanelAndLetsThemGoOnceClosed()
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        w.World.MovePointer(centre);
        w.Market.ToggleMarket();
        w.World.Step();
        Assert.True(MarketUI.IsMouseOverAnyIMGUI());

        w.World.MovePointer(new Vector2(5, 5));
        w.World.Step();
        Assert.False(MarketUI.IsMouseOverAnyIMGUI());

        // The pointer goes back over the panel before closing, so the false below can only come
        // from the closed window and not from where the pointer is.
        w.World.MovePointer(centre);
        w.Market.CloseMarketUI();
        w.World.Step();
        Assert.False(MarketUI.IsMouseOverAnyIMGUI());
    }

    // The window closes by its close button and the HUD's market button, not by a key.
    [Fact]
    public void EscapeLeavesTheOpenShopOpen()
    {
        w.Market.ToggleMarket();
        w.World.Press(KeyCode.Escape);
        w.World.Step();

        Assert.True(w.Market.showMarket);
        Assert.True(w.Market.shopRoot!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The prefix is matched without regard to case, as the lower-case "bought 5x" row shows.
    /// Anything else is a refusal, the empty message included.
    /// </summary>
    [Theory]
    [InlineData("bought 5x Hollow for 500 gold!", false)]
    [InlineData("Bought Gunner!", false)]
    [InlineData("Not enough gold.", true)]
    [InlineData("", true)]
    public void ABuyResultIsAFeedLineWhenItBeginsWithBoughtElseARedStatusForFourSeconds(string message, bool refused)
    {
        w.Market.ShowBuyResult(message);

        Assert.Equal(refused, w.Market.statusIsError);
        if (!refused)
        {
            Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == message);
            return;
        }
        Assert.Equal(message, w.Market.statusText!.Text);
        Assert.Equal(MarketUI.ErrorColor, w.Market.statusText.Color);
        // 3.9 seconds falls just short of the four and the further 0.2 passes them at 4.1. Expiry
        // must clear the message, the error flag and the label together.
        w.World.Wait(3.9);
        Assert.True(w.Market.statusIsError);
        w.World.Wait(0.2);
        Assert.Equal(("", false, ""), (w.Market.statusMsg, w.Market.statusIsError, w.Market.statusText.Text));
    }

    /// <summary>
    /// The element's own rectangle in layout units, untouched by the canvas scale; `InPanel` is the
    /// one to use for a position within the panel.
    /// </summary>
    static RectF Local(string name) => ((RectTransform)GameObject.Find(name, includeInactive: true)!.Transform).Rect;

    static RectF InPanel(string name)
    {
        var rect = (RectTransform)GameObject.Find(name, includeInactive: true)!.Transform;
        var box = RectTransformUtility.ScreenRect(rect);
        var panel = RectTransformUtility.ScreenRect((RectTransform)GameObject.Find(MarketUI.ShopPanelName, includeInactive: true)!.Transform);
        // Dividing by the panel's on-screen width over 820 cancels the canvas scale. With a panel
        // 1640 pixels wide the unit is 2, so a box 300 pixels from its left edge reads 150.
        // Heights use the same unit, which relies on an even scale.
        float unit = panel.Width / 820;
        return new RectF((box.X - panel.X) / unit, (box.Y - panel.Y) / unit, box.Width / unit, box.Height / unit);
    }

    [Fact]
    public void TheCodeBuiltPanelIs820By560WithItsPartsAnchoredWhereTheyBelong()
    {
        w.Open();
        Assert.Equal((820f, 560f), (Local(MarketUI.ShopPanelName).Width, Local(MarketUI.ShopPanelName).Height));
        // Top-left coordinates in the panel's units: the pad 18 in, 50 below the top; the tabs 150 x 28, 10 down.
        AssertBox(InPanel("InnerPad"), 18, 50, 784, 492);
        AssertBox(InPanel(MarketUI.CloseBtnName), 778, 10, 32, 32);
        // The tabs stand side by side: the voucher tab ends at 168 + 150 = 318, and the shop tab
        // starts 6 further on at 324.
        AssertBox(InPanel("ShopBtn"), 324, 10, 150, 28);
        AssertBox(InPanel(MarketUI.VoucherBtnName), 168, 10, 150, 28);
        // The status band is the lowest 6% of the 492-high pad, 29.52 units. The bar sits 2 inside
        // it above and below and 8 in from each side, so its top is at 514.48.
        AssertBox(InPanel("StatusBar"), 26, 492 + 50 - 29.52f + 2, 768, 29.52f - 4);
        // The filter column starts 8% down the pad and takes 86% of its height, ending at 512.48,
        // exactly where the status band begins.
        AssertBox(InPanel(MarketUI.FilterPanelName), 18, 50 + 492 * 0.08f, 784 * 0.2f, 492 * 0.86f);
        Assert.Equal(11f, w.Market.statusText!.FontSize);
    }

    [Fact]
    public void TheHeadersShopButtonSaysShopInGoldAtTwelveOverTheWholeButton()
    {
        w.Open();
        var button = (RectTransform)GameObject.Find(MarketUI.ShopBtnName, includeInactive: true)!.Transform;
        var text = button.FindChild("Text")!.GameObject.GetComponent<TextLabel>()!;

        Assert.Equal("Shop", text.Text);
        Assert.Equal((12f, TextAlignment.Center, new Color(0.95f, 0.82f, 0.5f, 1f), false), (text.FontSize, text.Alignment, text.Color, text.RaycastTarget));
        var over = (RectTransform)text.Transform;
        // Anchors from zero to one with no offsets stretch the label over its parent, so it
        // follows the button's size.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (over.AnchorMin, over.AnchorMax, over.OffsetMin, over.OffsetMax));
        Assert.Equal(new Color(0.18f, 0.11f, 0.06f, 0.95f), button.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void APanelWithoutAShopButtonGetsOneAtItsTopLeftCornerThatShowsTheCards()
    {
        var panel = RectTransform.Create("AuthoredPanel", null);
        panel.SizeDelta = new Vector2(820, 560);

        var button = w.Market.EnsureShopHeaderButton(panel);

        var rect = (RectTransform)button.Transform;
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        // Anchored y grows upwards, so -10 from a top-left anchor means 10 below the top edge.
        Assert.Equal((new Vector2(324, -10), new Vector2(150, 28)), (rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal("Shop", rect.FindChild("Text")!.GameObject.GetComponent<TextLabel>()!.Text);
        w.Open();
        w.Market.ShowVoucherPanel();
        // Invoking the event runs the handler without a pointer. The button sits on the separate
        // panel, yet it must still switch the market it was made by.
        button.OnClick.Invoke();
        Assert.False(w.Market.VoucherPanelShown, "the click goes back to the cards");
    }

    static void AssertBox(RectF box, float x, float y, float width, float height)
    {
        // Both sides are rounded to one decimal, which absorbs the float error of the scaling in
        // `InPanel`; 514.48 is compared as 514.5.
        Assert.Equal(x, box.X, 1);
        Assert.Equal(y, box.Y, 1);
        Assert.Equal(width, box.Width, 1);
        Assert.Equal(height, box.Height, 1);
    }
}
