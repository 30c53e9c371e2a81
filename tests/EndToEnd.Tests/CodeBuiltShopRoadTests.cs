using Tidewake.Engine;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A game packaged without the authored shop panel: the shop says so, builds its panel in code
/// and still sells by clicks, the store charging once; a ship owned already is the server's to
/// refuse.
/// </summary>
public sealed class CodeBuiltShopRoadTests : IDisposable
{
    readonly AssetsWithoutTheShopScene assets = new();
    readonly SeaFixture f;

    public CodeBuiltShopRoadTests() => f = new SeaFixture(headless: false, assetsPath: assets.Path, invariantCulture: true);

    public void Dispose()
    {
        f.Dispose();
        assets.Dispose();
    }

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    void Click(Transform t)
    {
        f.World.Click(SeaFixture.ScreenCentre(t));
        f.World.Steps(2);
    }

    void OpenTheShop()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer?.GetComponent<PlayerCurrency>()?.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null
            && QorNative.P25UstBar.UstBarKaplama.On), "the purse arrives and the top strip is laid out");
        Click(Market.marketiButton!.Transform);
    }

    [Fact]
    public void Without_the_authored_panel_the_shop_is_built_in_code_and_sells_by_clicks_charged_once()
    {
        OpenTheShop();
        Assert.True(Market.showMarket && Market.shopBuilt, "the shop opens");
        Assert.False(Market.sceneShop);
        Assert.True(f.World.Logged(LogLevel.Warning, "[MarketUI] no authored shop panel from 'Scenes/shop'; the shop is built in code"));
        Assert.True(f.World.Logged(LogLevel.Info, "[MarketUI] no shop panel authored in the scene; the panel is built in code"));

        Click(Market.shopRoot!.Find("ShopPanel/InnerPad/FilterPanel/FilterContent/Filter_Ammunition")!);
        var hollow = Market.shopCards.Single(c => c.IsAlive() && c.itemType == "ammo" && c.itemId == "ammo_hollow");
        int before = Inventory.GetAmmoCount("ammo_hollow");
        for (int i = 0; i < 3; i++) Click(hollow.plusBtn!.Transform);
        Click(hollow.buyBtn!.Transform);

        // Three rounds of Hollow at 100 gold each.
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => Inventory.GetAmmoCount("ammo_hollow") == before + 3 && purse.gold == Wallet.NewPlayer.Gold - 300), "the rounds are in the hold and paid");
        f.World.Wait(1);
        Assert.Equal(before + 3, Inventory.GetAmmoCount("ammo_hollow"));
        Assert.Equal(Wallet.NewPlayer.Gold - 300, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
    }

    [Fact]
    public void Enter_pressed_after_a_click_on_buy_buys_nothing_more()
    {
        OpenTheShop();
        // As a player finds the shop a while after entering: the designs' pictures are in.
        Assert.True(f.StepUntil(() => QorNative.P29Icerik.Tasarimlar.Satistakiler() is { Count: > 0 } offers && offers.TrueForAll(d => QorNative.P29Icerik.Tasarimlar.Resim(d.Level) != null), maxFrames: 3000),
            "the designs on sale are downloaded");
        f.World.Wait(QorNative.P29Icerik.Tasarimlar.TazelemeSn + MarketUI.shopDataRefreshInterval + 0.05);
        var cannon = Market.shopCards.Single(c => c.IsAlive() && c.itemType == "cannon" && c.itemId == "cannon_30pound");
        Market.ScrollToSection("cannon");
        f.World.Steps(2);
        Click(cannon.buyBtn!.Transform);
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => purse.gold == Wallet.NewPlayer.Gold - 30_000), "the cannon is paid");

        // Past both ends' cooldowns, Return (the chat's key) reaches no shop button.
        f.World.Wait(2.5);
        f.World.Press(KeyCode.Return);
        f.World.Wait(MarketDesk.buyCooldown + 0.5);
        Assert.Equal(Wallet.NewPlayer.Gold - 30_000, purse.gold);
        Assert.Equal(Wallet.NewPlayer.Gold - 30_000, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
    }

    // The Tidecaller, a design the local server sells for 1,200 pearls and the market keeps listed once bought.
    const int Tidecaller = 4339, TidecallerPearls = 1200;

    [Fact]
    public void A_ship_owned_already_is_asked_of_the_server_which_refuses_it_on_the_status_line_and_charges_nothing()
    {
        OpenTheShop();
        Click(Market.shopRoot!.Find("ShopPanel/InnerPad/FilterPanel/FilterContent/Filter_EliteShips")!);
        ShopCardTag Ship() => Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == Tidecaller);
        Assert.True(f.StepUntil(() => Ship().buyBtn!.GameObject.ActiveInHierarchy), "the Tidecaller is on sale");
        Click(Ship().buyBtn!.Transform);
        var elite = f.Client.LocalPlayer!.GetComponent<PlayerElite>()!;
        int id = f.IdOf(SeaFixture.Captain);
        Assert.True(f.StepUntil(() => elite.ownedElites.Contains(Tidecaller)), "the Tidecaller is bought");
        Assert.Equal(Wallet.NewPlayer.Pearls - TidecallerPearls, f.Server.Accounts!.LoadWallet(id)!.Value.Pearls);

        // Its card says it is owned and keeps its buy button, whose click goes to the server.
        f.World.Wait(Math.Max(MarketUI.clientBuyCooldown, MarketDesk.buyCooldown) + 0.1);
        Click(Ship().buyBtn!.Transform);
        Assert.True(f.StepUntil(() => Market.statusIsError && Market.statusText!.Text == "You already own this ship."), "the server refuses: " + Market.statusText!.Text);
        Assert.Equal(new Color(1f, 0.25f, 0.2f, 1f), Market.statusText!.Color);
        f.World.Wait(1);
        Assert.Equal(Wallet.NewPlayer.Pearls - TidecallerPearls, f.Server.Accounts!.LoadWallet(id)!.Value.Pearls);
        Assert.Equal(1, elite.ownedElites.Count(l => l == Tidecaller));
    }
}
