/*
 * Plays the shop by screen clicks on a client whose assets lack the shop scene, so MarketUI has to
 * build its panel in code. Each test enters the world and opens the shop through OpenTheShop,
 * finds a card in Market.shopCards, clicks it and steps until the purse or the holdings change. It
 * then waits longer and reads the wallet from the server's account store, since a second charge
 * could come late and the client's purse is only a copy.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A game packaged without the authored shop panel: the shop says so, builds its panel in code
/// and still sells by clicks, the store charging once, a ship class as any other card, and Return
/// pressed after a click buys nothing more.
/// </summary>
public sealed class CodeBuiltShopRoadTests : IDisposable
{
    /// <summary>
    /// The folder has to exist before the fixture starts on its path, and is removed only after the
    /// fixture is disposed.
    /// </summary>
    readonly AssetsWithoutTheShopScene assets = new();
    readonly SeaFixture f;

    public CodeBuiltShopRoadTests() => f = new SeaFixture(headless: false, assetsPath: assets.Path, invariantCulture: true);

    public void Dispose()
    {
        f.Dispose();
        assets.Dispose();
        // One test sets this preference, and preferences outlive the test object, so it is deleted
        // after every case.
        Prefs.DeleteKey("QorP18Kapali");
    }

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    /// <summary>
    /// Takes the centre at the moment of the click, so the target must already be visible and in
    /// its final place; the two steps let the interface react.
    /// </summary>
    void Click(Transform t)
    {
        f.World.Click(SeaFixture.ScreenCentre(t));
        f.World.Steps(2);
    }

    void OpenTheShop()
    {
        f.EnterWorld();
        // The purse must be in before prices are compared with it, and the top strip laid out
        // before its button is clicked, or the click could land where the button no longer is.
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

        // The filter brings the ammunition cards into view, as a click by screen position needs.
        Click(Market.shopRoot!.Find("ShopPanel/InnerPad/FilterPanel/FilterContent/Filter_Ammunition/Toggle")!);
        var hollow = Market.shopCards.Single(c => c.IsAlive() && c.itemType == "ammo" && c.itemId == "ammo_hollow");
        // A new captain may already have such rounds, so the purchase is measured from this count.
        int before = Inventory.GetAmmoCount("ammo_hollow");
        // Three clicks on plus lead to three rounds, so the quantity starts at zero.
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
        // Lets both refresh intervals pass with a small margin, so the card picked next belongs to
        // a shop that has already taken in the downloaded designs.
        f.World.Wait(QorNative.P29Icerik.Tasarimlar.TazelemeSn + MarketUI.shopDataRefreshInterval + 0.05);
        var cannon = Market.shopCards.Single(c => c.IsAlive() && c.itemType == "cannon" && c.itemId == "cannon_30pound");
        // The cannon's section may lie outside the visible part of the list, where a click would
        // miss its button.
        Market.ScrollToSection("cannon");
        f.World.Steps(2);
        Click(cannon.buyBtn!.Transform);
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => purse.gold == Wallet.NewPlayer.Gold - 30_000), "the cannon is paid");

        // Past both ends' cooldowns, Return (the chat's key) reaches no shop button.
        f.World.Wait(2.5);
        f.World.Press(KeyCode.Return);
        Assert.True(ChatUI.IsTyping, "the chat line takes the keys");
        // Longer than the server's cooldown, so a purchase made by Return would have been settled
        // by now, and the next click is not refused for coming too soon.
        f.World.Wait(MarketDesk.buyCooldown + 0.5);

        // The next click buys: the 50-pound cannon, for pearls.
        Click(Market.shopCards.Single(c => c.IsAlive() && c.itemId == "cannon_50pound").buyBtn!.Transform);
        Assert.True(f.StepUntil(() => purse.pearls == Wallet.NewPlayer.Pearls - 7_500), "the 50-pound cannon is paid");
        // Gold is still down by one cannon only. A repeat by Return would have taken another
        // 30,000, while the second cannon was paid in pearls.
        Assert.Equal(Wallet.NewPlayer.Gold - 30_000, purse.gold);
        Assert.Equal(Wallet.NewPlayer.Gold - 30_000, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
    }

    const int GhostShip2 = 98, GhostShip2Pearls = 750_000;

    [Fact]
    public void The_elite_ships_are_the_fixed_classes_each_with_its_quantity_box_and_one_bought_is_charged_once()
    {
        // The shop's own rule: the market module, which takes some of these classes out, is off.
        Prefs.SetInt("QorP18Kapali", 1);
        QorNative.P18Market.P18Calistirici.Sifirla();
        OpenTheShop();
        int id = f.IdOf(SeaFixture.Captain);
        var rich = Wallet.NewPlayer with { Pearls = 2_000_000 };
        // The new purse goes both to the account store and to the live player, so the two agree:
        // the client learns of it from the live one, and the final check reads the stored one.
        f.Server.Accounts!.SaveWallet(id, rich);
        Holdings.Put(f.Sea.PlayerOf(f.Server.Server.Connections.Single())!.Currency, rich);
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => purse.pearls == rich.Pearls && QorNative.P29Icerik.Tasarimlar.Satistakiler().Count > 0, maxFrames: 3000), "the pearls and the designs on sale arrive");
        Click(Market.shopRoot!.Find("ShopPanel/InnerPad/FilterPanel/FilterContent/Filter_EliteShips/Toggle")!);

        // The classes the captain does not own (the first class and the Sea Hawk are a new captain's), no design.
        ShopCardTag[] Shown() => [.. Market.shopCards.Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy)];
        // Cards filtered out stay alive but inactive, hence the check in Shown for active ones.
        // The comparison also fixes the order of the three classes.
        Assert.True(f.StepUntil(() => Shown().Select(c => c.eliteLevel).SequenceEqual([97, 98, 55])), "the classes on sale: " + string.Join(", ", Shown().Select(c => c.itemId)));
        var ship = Shown().Single(c => c.eliteLevel == GhostShip2);
        Assert.True(ship.qtyInput!.GameObject.ActiveInHierarchy && ship.minusBtn!.GameObject.ActiveInHierarchy && ship.plusBtn!.GameObject.ActiveInHierarchy, "the card has its quantity box, minus and plus");

        Click(ship.buyBtn!.Transform);
        var elite = f.Client.LocalPlayer!.GetComponent<PlayerElite>()!;
        Assert.True(f.StepUntil(() => elite.ownedElites.Contains(GhostShip2)), "the class is bought");
        // The card is hidden and not destroyed, so it can still be asked for its state.
        Assert.True(f.StepUntil(() => !ship.GameObject.ActiveSelf), "the class bought leaves the list");
        f.World.Wait(MarketDesk.buyCooldown + 0.5);
        // One purchase leaves 2,000,000 - 750,000 = 1,250,000 pearls; a second charge would leave
        // 500,000.
        Assert.Equal(rich.Pearls - GhostShip2Pearls, f.Server.Accounts!.LoadWallet(id)!.Value.Pearls);
        Assert.Equal(1, elite.ownedElites.Count(l => l == GhostShip2));
    }
}
