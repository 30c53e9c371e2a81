using QorNative;
using QorNative.P18Market;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Store;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The token store page in the shop window: the Store tab, a category's cards, the confirm and not-enough prompts, the balance.</summary>
public sealed class TokenStorePageTests : IDisposable
{
    readonly SeaFixture f;

    // A window-like client with fresh modules: the store's runner runs only with a screen.
    public TokenStorePageTests()
    {
        Moduller.Sifirla();
        f = new(headless: false);
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        Magaza.Browser = _ => { };
    }

    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    StorePageUI Page => Market.storePageUi!;

    PlayerInventory Hold => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    static void Press(Tidewake.Engine.Transform parent, string name) => parent.Find(name)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();

    void OpenTheStore()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Magaza.D != null && Market.marketiButton != null), "the store has its state: " + Magaza.KanalOzet());
        Market.marketiButton!.OnClick.Invoke();
        Press(Market.shopPanel!, MarketUI.StoreTabName);
        Assert.True(Page.IsOpen, "the Store tab shows the page");
        Assert.False(Market.innerPad!.GameObject.ActiveSelf, "the shop's own page gives way");
        Assert.Equal("500 Tokens", Page.balance!.Text);
    }

    StorePageUI.CardView CardOf(int category, string name)
    {
        Press(Page.page!.Find("QvMzLeft")!, "QvMzK" + category);
        f.World.Wait(0.05);
        return Page.cards.First(c => c != null && c.Rect.GameObject.ActiveSelf && c.Name.Text == name)!;
    }

    [Fact]
    public void BuyingFromACardThroughTheConfirmPromptSpendsTheTokensAndFillsTheHold()
    {
        OpenTheStore();
        int stones = Hold.GetAmmoCount("speed_stone");
        var card = CardOf(4, "Speed Stones ×10");
        Assert.Equal(("120 Tokens", "BUY"), (card.Price.Text, card.BuyLabel.Text));

        card.Buy.OnClick.Invoke();

        Assert.True(Page.modal!.GameObject.ActiveSelf, "the confirm prompt opens");
        Assert.Equal(("CONFIRM PURCHASE", "380 Tokens", "CONFIRM"), (Page.mTitle!.Text, Page.mValues[2]!.Text, Page.mOkLabel!.Text));
        Page.mOk!.OnClick.Invoke();
        Assert.Equal("…", Page.mOkLabel.Text);
        Assert.False(Page.mNo!.Interactable, "nothing cancels a pending purchase");

        Assert.True(f.StepUntil(() => Page.balance!.Text == "380 Tokens" && !Page.modal!.GameObject.ActiveSelf), Page.balance!.Text + " / " + Magaza._mdlMsg);
        Assert.Equal("Speed Stones ×10 purchased.", Page.foot!.Text);
        Assert.True(f.StepUntil(() => Hold.GetAmmoCount("speed_stone") == stones + 10), "the stones reach the hold");
        Assert.Equal(380, f.Server.TokenStore!.Tokens(SeaFixture.Captain));
    }

    [Fact]
    public void ATooDearProductShowsTheNotEnoughPromptOfferingTheLargestPackAndChangesNothing()
    {
        // Dearer than the balance and the largest pack together, so no one pack covers it.
        f.Server.TokenStore!.SetPrice(104, 8500);
        OpenTheStore();
        var card = CardOf(3, "Flares ×500");
        Assert.Equal(StorePageBuilder.EksikC, card.Price.Color);

        card.Buy.OnClick.Invoke();
        f.World.Wait(0.05);

        Assert.Equal(("NOT ENOUGH TOKENS", "Missing", "8,000 Tokens"), (Page.mTitle!.Text, Page.mKeys[2]!.Text, Page.mValues[2]!.Text));
        Assert.Equal("<b>8,000 Tokens missing</b>: the largest pack is 5,000 Tokens; more than one top-up may be needed.", Page.mInfo!.Text);
        Assert.Equal("TOP UP 5,000 TOKENS · 50.00 USD", Page.mOkLabel!.Text);
        Press(Page.modal!.Find("Box")!, "No");
        Assert.False(Page.modal.GameObject.ActiveSelf, "cancel closes the prompt");
        f.World.Wait(0.5);
        Assert.Equal(500, f.Server.TokenStore!.Tokens(SeaFixture.Captain));
    }

    [Fact]
    public void TheTabAndThePageFollowTheLanguage()
    {
        OpenTheStore();

        LocalizationManager.Instance!.SetLanguage("de", save: false);
        f.World.Wait(0.05);

        var tab = Market.shopPanel!.Find(MarketUI.StoreTabName + "/Text")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(("Laden", "Dein Guthaben"), (tab.Text, Page.balanceKey!.Text));
        Press(Page.page!.Find("QvMzLeft")!, "QvMzK4");
        Assert.Equal("KAUFEN", Page.cards[0]!.BuyLabel.Text);
    }

    [Fact]
    public void TheShopTabAndClosingTheWindowHideThePage()
    {
        OpenTheStore();

        Press(Market.shopPanel!, MarketUI.ShopBtnName);

        Assert.False(Page.IsOpen);
        Assert.True(Market.innerPad!.GameObject.ActiveSelf);
        Press(Market.shopPanel!, MarketUI.StoreTabName);
        Market.CloseMarketUI();
        f.World.Wait(0.05);
        Assert.False(Page.page!.GameObject.ActiveSelf, "the page is gone when the window closes");
        Assert.False(Magaza._open);
    }
}
