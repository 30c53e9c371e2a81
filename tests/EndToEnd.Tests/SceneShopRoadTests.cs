using Tidewake.Engine;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The shop the player sees on the local sea is the panel authored in the packaged scene: bought
/// from by the pointer and charged once, with the server's shop section applied to it and kept by
/// the server's own sale.
/// </summary>
public sealed class SceneShopRoadTests : WindowSea
{
    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    Tidewake.LocalServer.Player.SeaPlayer Player => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    Wallet Stored => f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value;

    ShopCardTag Card(string type, string id) => Market.shopCards.Single(c => c.IsAlive() && c.itemType == type && c.itemId == id);

    Transform Filter(string key) => Market.shopRoot!.Find("ShopPanel/InnerPad/FilterPanel/FilterContent/Filter_" + key)!;

    // The list scrolled to its end, where the section's last row stands.
    void ScrollToTheEnd()
    {
        Market.shopScrollRect!.VerticalNormalizedPosition = 0;
        f.World.Steps(2);
    }

    void Click(Transform t)
    {
        f.World.Click(SeaFixture.ScreenCentre(t));
        f.World.Steps(2);
    }

    // In the world with the purse filled and the server's shop section applied; the shop opened by a click on the HUD's market button.
    void OpenTheShop()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null && Market.shopBuilt
            && Market.crewMarketItems.Exists(c => c.crewId == "crew_cutlass"), maxFrames: 1200), "the purse, the market button and the shop section arrive");
        Assert.True(Market.sceneShop, "the window is the authored panel");
        Click(Market.marketiButton!.Transform);
        Assert.True(Market.showMarket && Market.shopRoot!.GameObject.ActiveInHierarchy, "a click on the market button opens the shop");
        f.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
    }

    [Fact]
    public void Rounds_chosen_and_bought_by_clicks_on_the_authored_panel_are_charged_once_and_stored()
    {
        OpenTheShop();
        Click(Filter("Ammunition"));
        var explosive = Card("ammo", "ammo_explosive");
        int before = Inventory.GetAmmoCount("ammo_explosive");
        for (int i = 0; i < 3; i++) Click(explosive.plusBtn!.Transform);
        Assert.Equal(3, explosive.quantity);

        // The second click comes within the cooldown: one purchase goes out.
        Click(explosive.buyBtn!.Transform);
        Click(explosive.buyBtn.Transform);

        Assert.True(f.StepUntil(() => Inventory.GetAmmoCount("ammo_explosive") == before + 3), "the rounds arrive");
        f.World.Wait(MarketDesk.buyCooldown + 0.5);
        Assert.Equal((Wallet.NewPlayer.Pearls - 150, before + 3), (Purse.pearls, Inventory.GetAmmoCount("ammo_explosive")));
        Assert.Equal(Wallet.NewPlayer with { Pearls = Wallet.NewPlayer.Pearls - 150 }, Stored);
        Assert.Contains("\"ammo_explosive\"," + (before + 3), f.Server.Accounts!.LoadInventory(f.IdOf(SeaFixture.Captain)), StringComparison.Ordinal);
    }

    [Fact]
    public void Enter_pressed_after_a_click_on_buy_buys_nothing_more()
    {
        OpenTheShop();
        Click(Card("cannon", "cannon_30pound").buyBtn!.Transform);
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 30_000), "the cannon is paid");

        // Past both ends' cooldowns, Return (the chat's key) reaches no shop button.
        f.World.Wait(2.5);
        f.World.Press(KeyCode.Return);
        f.World.Wait(MarketDesk.buyCooldown + 0.5);
        Assert.Equal(Wallet.NewPlayer.Gold - 30_000, Purse.gold);
        Assert.Equal(Wallet.NewPlayer.Gold - 30_000, Stored.Gold);
    }

    // The server's designs: Coral Reaver, Storm Warden, Tidecaller and Ember Corsair on sale, Gilded Herald not.
    static readonly int[] DesignsOnSale = [4057, 4104, 4339, 4343];
    const int GildedHerald = 4093;

    [Fact]
    public void Every_design_the_server_sells_has_its_card_in_the_elite_rows_and_the_one_off_sale_none()
    {
        OpenTheShop();
        ShopCardTag? Design(int level) => Market.shopCards.FirstOrDefault(c => c.IsAlive() && c.eliteLevel == level && c.GameObject.ActiveInHierarchy);
        Assert.True(f.StepUntil(() => DesignsOnSale.All(l => Design(l) != null), maxFrames: 3000), "the designs on sale show");

        Assert.All(DesignsOnSale, l => Assert.StartsWith(MarketUI.EliteRowPrefix, Design(l)!.Transform.Parent!.Name, StringComparison.Ordinal));
        Assert.Contains("900 Pearls", Design(4104)!.priceText!.Text);
        Assert.Null(Design(GildedHerald));
        // No elite row shows more than three cards.
        foreach (var row in Market.eliteRows.Where(r => r.IsAlive() && r.Name.StartsWith(MarketUI.EliteRowPrefix, StringComparison.Ordinal)))
            Assert.True(row.Transform.Children.Count(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<ShopCardTag>() != null) <= 3, row.Name);
    }

    [Fact]
    public void The_servers_shop_section_shows_on_the_authored_panel_and_the_server_sells_by_it()
    {
        OpenTheShop();
        var cutlass = Card("crew", "crew_cutlass");
        Assert.Equal("Row_CREW EQUIPMENT_1", cutlass.Transform.Parent!.Name);
        Assert.StartsWith("Cutlass (", MarketUI.FindTMPByName(cutlass.Transform, "Name")!.Text);
        Assert.Contains("120 Gold", cutlass.priceText!.Text);
        Assert.Contains("300 Pearls", Card("rocket", "rocket_elmo").priceText!.Text);
        Assert.False(Card("equipment", "equip_candle").GameObject.ActiveSelf, "the candle is off sale");

        Click(Filter("CrewEquipment"));
        ScrollToTheEnd();
        Click(cutlass.buyBtn!.Transform);
        Assert.True(f.StepUntil(() => Inventory.GetCrewEquipCount("crew_cutlass") == 1), "the cutlass arrives: " + Market.statusText!.Text);
        Assert.Equal(Wallet.NewPlayer.Gold - 120, Stored.Gold);

        f.World.Wait(MarketDesk.buyCooldown + 0.1);
        Click(Filter("CrewEquipment"));
        Click(Filter("Rockets"));
        Click(Card("rocket", "rocket_elmo").buyBtn!.Transform);
        Assert.True(f.StepUntil(() => Inventory.GetRocketCount("rocket_elmo") == 1), "the rocket arrives");
        Assert.Equal(Wallet.NewPlayer.Pearls - 300, Stored.Pearls);

        f.World.Wait(MarketDesk.buyCooldown + 0.1);
        Assert.Equal(ShopTexts.UnknownItem, f.Server.Market!.Buy(Player, "equipment", "equip_candle", 1));
        Assert.Equal((Wallet.NewPlayer.Gold - 120, Wallet.NewPlayer.Pearls - 300), (Stored.Gold, Stored.Pearls));
    }
}
