/*
 * Drives the shop from the HUD button to the stored record, with a real client and a local server
 * stepped by the fixture. The card tests click and then step until the purse, hold or status line
 * shows the answer, because a click's result arrives only after the server has replied. The
 * refusal and flood tests call the server's desk directly and read its answer at once. Most
 * expectations are offsets from the new player's wallet, so each test starts from a fresh captain.
 * The last test compares the client's catalogue with the server's price list.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The shop on the local sea: opened from the HUD, buying through the cards, refused buys, and what a restart keeps.</summary>
public sealed class ShopRoadTests : IDisposable
{
    readonly SeaFixture f;

    public ShopRoadTests()
    {
        f = new SeaFixture(invariantCulture: true);
    }

    public void Dispose()
    {
        f.Dispose();
        // The language lives in a shared instance that outlasts the fixture, so the German case
        // would otherwise leak into later tests.
        LocalizationManager.Instance?.SetLanguage("en", save: false);
    }

    /// <summary>
    /// Looked up anew on each use, since the local player is another object after a restart.
    /// </summary>
    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    PlayerInventory Inventory => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    SeaPlayer Player => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    /// <summary>
    /// Waits for the purse before opening, so that later balance checks start from a known value
    /// and not from one still on its way.
    /// </summary>
    void EnterAndOpenTheShop()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null), "the purse arrives and the market button is bound");
        Market.marketiButton!.OnClick.Invoke();
        Assert.True(Market.showMarket && Market.shopRoot!.GameObject.ActiveInHierarchy, "the shop is open");
    }

    /// <summary>
    /// Sets the quantity through the end-edit event, as typing would, and then clicks. It returns
    /// without waiting for the server, so callers must step until the result shows.
    /// </summary>
    ShopCardTag Buy(string type, string id, int quantity)
    {
        var card = Market.shopCards.Single(c => c.itemType == type && c.itemId == id);
        card.qtyInput!.OnEndEdit.Invoke(quantity.ToString(CultureInfo.InvariantCulture));
        card.buyBtn!.OnClick.Invoke();
        return card;
    }

    /// <summary>
    /// False when there is no feed yet, so it can be polled from the start.
    /// </summary>
    bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == text) == true;

    /// <summary>The card names the price of one ball, which is what each ball bought costs: three explosive balls at 50 pearls take 150.</summary>
    [Fact]
    public void TheCardsPriceIsWhatEachBallCosts()
    {
        EnterAndOpenTheShop();
        var card = Market.shopCards.Single(c => c.itemType == "ammo" && c.itemId == "ammo_explosive");
        Assert.True(f.StepUntil(() => card.priceText!.Text.Length > 0), "the card shows its price");
        Assert.Equal("<color=#BEEFFF>50 Pearls</color>", card.priceText!.Text);

        // Buying three tells a price per ball from a price per pack: 3 x 50 is 150.
        Buy("ammo", "ammo_explosive", 3);

        Assert.True(f.StepUntil(() => Purse.pearls == Wallet.NewPlayer.Pearls - 150), "three balls take 150 pearls, not " + (Wallet.NewPlayer.Pearls - Purse.pearls));
        Assert.Equal(Wallet.NewPlayer.Gold, Purse.gold);
    }

    /// <summary>
    /// A new captain has 250,000 gold and 200 hollow balls. A thousand at 100 gold leave 150,000
    /// gold and 1,200 balls, written with each language's own thousands separator.
    /// </summary>
    [Theory]
    [InlineData("en", "Bought 1,000x Hollow for 100,000 gold!", "Owned: x1,200", "150,000", "Not enough pearls.")]
    [InlineData("de", "1,000x Hohl für 100,000 Gold gekauft!", "Im Besitz: x1.200", "150.000", "Nicht genug Perlen.")]
    public void Buying_a_thousand_rounds_charges_the_price_fills_the_hold_and_says_so_in_the_players_language(
        string language, string feedLine, string owned, string gold, string refusal)
    {
        // Set before entering, so the shop is built and the purchase answered in this language.
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        EnterAndOpenTheShop();
        int ammoBefore = Inventory.GetAmmoCount("ammo_hollow");

        var card = Buy("ammo", "ammo_hollow", 1000);

        Assert.True(f.StepUntil(() => FeedShows(feedLine)), "the feed shows the purchase: " + string.Join(" | ", RewardNotificationUI.Instance?.ActiveLines.Select(l => l.text.Text) ?? []));
        Assert.Equal(Wallet.NewPlayer.Gold - 100_000, Purse.gold);
        Assert.Equal(Wallet.NewPlayer.Pearls, Purse.pearls);
        Assert.Equal(ammoBefore + 1000, Inventory.GetAmmoCount("ammo_hollow"));
        Assert.True(f.StepUntil(() => card.ownedText!.Text == owned && Market.goldValueText!.Text == gold), card.ownedText!.Text + " " + Market.goldValueText!.Text);

        // Without this pause the second buy could be held back as too fast, and the status line
        // would not tell of pearls.
        f.World.Wait(MarketUI.clientBuyCooldown);
        Buy("booster", "booster_gunner", 1);

        Assert.True(f.StepUntil(() => Market.statusText!.Text == refusal), "the refusal is the red status line: " + Market.statusText!.Text);
        Assert.Equal(MarketUI.ErrorColor, Market.statusText.Color);
        // Gives a late change time to arrive before checking that the refused booster altered
        // neither balances nor hold.
        f.World.Wait(0.5);
        Assert.Equal((150_000, Wallet.NewPlayer.Pearls, 0), (Purse.gold, Purse.pearls, Inventory.GetBoosterCount("booster_gunner")));
    }

    /// <summary>
    /// Three iron harpoons cost 1,500 gold, 500 each.
    /// </summary>
    [Fact]
    public void A_purchase_survives_a_restart_of_the_server()
    {
        EnterAndOpenTheShop();
        Buy("harpoon", "harpoon_iron", 3);
        Assert.True(f.StepUntil(() => Inventory.GetHarpoonCount("harpoon_iron") == 3));

        f.RestartServer();
        // The client must first see the connection end; otherwise EnterWorld would start while the
        // old session still counts as active.
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        f.EnterWorld();

        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 1500), "the charged balance is the stored one: " + Purse.gold);
        Assert.Equal(3, Inventory.GetHarpoonCount("harpoon_iron"));
    }

    /// <summary>
    /// Goods and payment must be stored together: a failed write may leave neither in memory, on
    /// the client or in the store.
    /// </summary>
    [Fact]
    public void A_buy_the_full_disk_cannot_store_puts_nothing_in_the_hold_charges_nothing_and_goes_through_once_there_is_room()
    {
        EnterAndOpenTheShop();
        int id = f.IdOf(SeaFixture.Captain);
        int hollow = Inventory.GetAmmoCount("ammo_hollow");
        string stored = f.Server.Accounts!.LoadInventory(id)!;

        // Writes to the inventories table fail only inside this block; disposing makes room again
        // for the second buy.
        using (new FullDisk(f.Server.Accounts.Database, "inventories"))
        {
            Buy("ammo", "ammo_hollow", 1000);
            Assert.True(f.StepUntil(() => Market.statusText!.Text == "The purchase could not be saved. Nothing was charged."), "the refusal is the status line: " + Market.statusText!.Text);
        }
        f.World.Wait(MarketUI.clientBuyCooldown);

        // Checked in three places: the server's live hold, the client's copy, and the stored
        // wallet and inventory.
        Assert.Equal(hollow, Holdings.Count(Player.Inventory.State.ammoItems, "ammo_hollow"));
        Assert.Equal((hollow, Wallet.NewPlayer.Gold), (Inventory.GetAmmoCount("ammo_hollow"), Purse.gold));
        Assert.Equal((Wallet.NewPlayer, stored), (f.Server.Accounts.LoadWallet(id), f.Server.Accounts.LoadInventory(id)));

        Buy("ammo", "ammo_hollow", 1000);
        Assert.True(f.StepUntil(() => Inventory.GetAmmoCount("ammo_hollow") == hollow + 1000 && Purse.gold == Wallet.NewPlayer.Gold - 100_000), "the buy goes through");
        Assert.Equal(hollow + 1000, Holdings.Count(Player.Inventory.State.ammoItems, "ammo_hollow"));
    }

    // Refused buys through the server's own check: each leaves the exact balances, the inventory and the stored record as they were.
    public static TheoryData<string, string?, int, string> Refusals => new()
    {
        { "ammo", "ammo_hollow", 0, ShopTexts.InvalidQuantity },
        { "ammo", "ammo_hollow", -1000, ShopTexts.InvalidQuantity },
        { "ammo", "ammo_hollow", 100_000, ShopTexts.InvalidQuantity },
        { "ammo", "ammo_hollow", int.MaxValue, ShopTexts.InvalidQuantity },
        { "ammo", "ammo_golden", 10, ShopTexts.UnknownItem },
        { "ammo", null, 10, ShopTexts.UnknownItem },
        { "ammo", "cannon_30pound", 1, ShopTexts.UnknownItem },
        { "cannon", "ammo_hollow", 1, ShopTexts.UnknownItem },
        { "elite", null, 2, ShopTexts.NotEnoughElitePoints },
        { "ammo", "ammo_hollow", 2501, ShopTexts.NotEnoughGold },
        { "harpoon", "harpoon_steel", 99_999, ShopTexts.NotEnoughGold },
        { "ammo", "speed_stone", 41, ShopTexts.NotEnoughPearls },
        { "booster", "booster_gunner", 2, ShopTexts.InvalidQuantity },
        { "crew", "crew_dagger", 241, ShopTexts.TooManyCrew },
    };

    /// <summary>
    /// The rows cover quantities out of range, unknown, missing or mismatched items, and
    /// unaffordable totals: 2,501 hollow balls cost 250,100 gold, just over the 250,000 a new
    /// captain has.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_buy_changes_nothing(string type, string? id, int quantity, string answer)
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold));
        var player = Player;
        // The written record serves as a snapshot, so a change to anything it holds shows up as a
        // different string.
        string inventory = InventoryRecord.Write(player.Inventory.State);

        Assert.Equal(answer, f.Server.Market!.Buy(player, type, id, quantity));

        Assert.Equal((Wallet.NewPlayer.Gold, Wallet.NewPlayer.Pearls), (player.Currency.gold.Value, player.Currency.pearls.Value));
        Assert.Equal(inventory, InventoryRecord.Write(player.Inventory.State));
        Assert.Equal(Wallet.NewPlayer, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain)));
    }

    /// <summary>
    /// The world is not stepped between the six calls, so no game time passes and just the first is
    /// charged.
    /// </summary>
    [Fact]
    public void A_flood_of_buys_is_refused_until_the_cooldown_has_passed()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold));
        var desk = f.Server.Market!;

        Assert.StartsWith("Bought", desk.Buy(Player, "ammo", "ammo_hollow", 10));
        for (int i = 0; i < 5; i++) Assert.Equal(ShopTexts.TooFast, desk.Buy(Player, "ammo", "ammo_hollow", 10));
        Assert.Equal(Wallet.NewPlayer.Gold - 1000, Player.Currency.gold.Value);

        // One full cooldown is enough, and the refused tries in between do not extend it.
        f.World.Wait(MarketDesk.buyCooldown);
        Assert.StartsWith("Bought", desk.Buy(Player, "ammo", "ammo_hollow", 10));
        Assert.Equal(Wallet.NewPlayer.Gold - 2000, Player.Currency.gold.Value);
        Assert.Equal(new Wallet(Wallet.NewPlayer.Gold - 2000, Wallet.NewPlayer.Pearls, 0, 0), f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain)));
    }

    /// <summary>
    /// The payload holds just the item id and ends there, so the command's arguments cannot be read
    /// in full.
    /// </summary>
    [Fact]
    public void A_buy_whose_arguments_do_not_read_is_refused_and_the_player_sails_on()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold));
        var w = new Tidewake.Net.Wire.NetworkWriter();
        w.WriteString("ammo_hollow");

        Assert.True(Market.SendCommand(Tidewake.Protocol.Calls.MarketUICalls.CmdBuyAmmo, w));

        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "does not read")), "the server logs the refusal");
        f.World.Wait(0.5);
        Assert.True(f.Client.IsConnected);
        Assert.Equal((Wallet.NewPlayer.Gold, 200), (Purse.gold, Inventory.GetAmmoCount("ammo_hollow")));
        // The same connection can still buy, so the bad call cost the captain nothing but that
        // call.
        Assert.StartsWith("Bought", f.Server.Market!.Buy(Player, "ammo", "ammo_hollow", 1));
    }

    /// <summary>
    /// The two lists must agree on type, id, gold and pearls, or a card would show a price the
    /// server does not charge.
    /// </summary>
    [Fact]
    public void The_servers_price_list_is_the_catalogues()
    {
        var market = new GameObject("Ship").AddComponent<MarketUI>();
        // Must run before the lists are read, so that the equipment entries include the chest key.
        market.EnsureChestKeyEquipmentItem();
        var catalogue = new List<(string, string?, int, int)>();
        catalogue.AddRange(market.marketItems.Select(x => ("cannon", x.itemId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.ammoMarketItems.Select(x => ("ammo", x.ammoId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.sailMarketItems.Select(x => ("sail", x.sailId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.pirateMarketItems.Select(x => ("pirate", x.pirateId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.crewMarketItems.Select(x => ("crew", x.crewId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.boosterMarketItems.Select(x => ("booster", x.boosterId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.harpoonMarketItems.Select(x => ("harpoon", x.harpoonId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.rocketMarketItems.Select(x => ("rocket", x.rocketId, x.goldCost, x.pearlsCost)));
        catalogue.AddRange(market.equipmentMarketItems.Select(x => ("equipment", x.equipId, x.goldCost, x.pearlsCost)));
        // Elite levels come from their definitions and not from a market list, so their ids are
        // built here.
        catalogue.AddRange(MarketUI.FixedEliteLevels.Select(EliteDef.Get).Select(x => ("elite", (string?)MarketUI.EliteItemId(x!.eliteLevel), x.goldCost, x.pearlsCost)));

        var served = PriceList.LoadPackaged().Entries.Select(e => (e.Type, (string?)e.Id, e.Gold, e.Pearls));

        // Both sides are sorted because order does not matter, while a missing, extra or doubled
        // entry still fails the comparison.
        Assert.Equal(catalogue.OrderBy(x => x.Item1).ThenBy(x => x.Item2), served.OrderBy(x => x.Type).ThenBy(x => x.Item2));
    }
}
