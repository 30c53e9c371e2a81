using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Market;

public sealed class ShopWindowTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose()
    {
        MarketUI.RegisterWindow(41, new RectF(100, 100, 200, 50), false);
        w.Dispose();
    }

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
        Assert.Equal(MarketUI.Sections.Select(s => s.Type), cards.Select(c => c.itemType).Distinct());
        Assert.Equal(6, cards.Count(c => c.itemType == "ammo"));
        Assert.Contains(cards, c => c.itemType == "equipment" && c.itemId == "skill_crystal");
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
        EngineObject.DestroyImmediate(w.Market.shopRoot.GameObject);
        w.Market.ToggleMarket();

        Assert.True(w.Market.shopRoot.GameObject.IsAlive());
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

        w.World.MovePointer(centre);
        w.Market.CloseMarketUI();
        w.World.Step();
        Assert.False(MarketUI.IsMouseOverAnyIMGUI());
    }

    [Fact]
    public void EscapeClosesTheOpenShop()
    {
        w.Market.ToggleMarket();
        w.World.Press(KeyCode.Escape);

        Assert.False(w.Market.showMarket);
        Assert.False(w.Market.shopRoot!.GameObject.ActiveSelf);
    }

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
        w.World.Wait(3.9);
        Assert.True(w.Market.statusIsError);
        w.World.Wait(0.2);
        Assert.Equal(("", false, ""), (w.Market.statusMsg, w.Market.statusIsError, w.Market.statusText.Text));
    }
}
