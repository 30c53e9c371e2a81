/*
 * Runs a captain's client against a local server and checks that a shop discount is shown and
 * charged alike. The island and trophy cases go through the shop card: they open the market, wait
 * for the card's price text, buy through the card and compare the purse or the stored wallet. The
 * premium case calls the server's buy directly, and the rounding cases need only the price
 * function. Waiting for the shown price matters, because a buy at an outdated one is refused.
 */
using System.Globalization;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Trophies;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The shop's discounts on the local sea: told by the server, shown on the cards, charged as shown, and a price that moved refused.</summary>
public sealed class ShopDiscountRoadTests : IDisposable
{
    readonly SeaFixture f;
    int islands;

    public ShopDiscountRoadTests()
    {
        f = new SeaFixture(invariantCulture: true);
        // The lambda reads the field at each call, so a test moves the discount in mid-game just
        // by assigning islands.
        f.Server.Market!.IslandBonuses = _ => islands;
    }

    public void Dispose()
    {
        f.Dispose();
    }

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    /// <summary>
    /// Single throws unless exactly one client is connected, so this works only after EnterWorld.
    /// </summary>
    SeaPlayer Player => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    ShopCardTag Hollow => Market.shopCards.Single(c => c.itemType == "ammo" && c.itemId == "ammo_hollow");

    /// <summary>
    /// Goes through the card's own input and button, so the buy is made at the price the client
    /// knows, which is what the refusals depend on.
    /// </summary>
    void BuyHollow(int quantity)
    {
        Hollow.qtyInput!.OnEndEdit.Invoke(quantity.ToString(CultureInfo.InvariantCulture));
        Hollow.buyBtn!.OnClick.Invoke();
    }

    /// <summary>
    /// Each island takes 3 % off here: ten balls at 100 gold cost 940 with two islands and 910 with
    /// three.
    /// </summary>
    [Fact]
    public void An_island_discount_is_shown_charged_as_shown_and_a_buy_after_it_moved_is_refused_until_the_new_price_shows()
    {
        islands = 2;
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null));
        Market.marketiButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Market.cachedMarketDiscountIslands == 2 && Hollow.priceText!.Text.Contains("(-6%)", StringComparison.Ordinal)),
            "the card shows the discount: " + Hollow.priceText!.Text);
        Assert.Contains("94 Gold</color>", Hollow.priceText.Text);

        BuyHollow(10);
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 940), "charged 1,000 less 6 %: " + Purse.gold);

        islands = 3;
        // The client's own cooldown has to pass, or the next click would not test the server's
        // answer. The card still shows 6 % while the server already counts 9 %.
        f.World.Wait(MarketUI.clientBuyCooldown + 0.1);
        BuyHollow(10);
        Assert.True(f.StepUntil(() => Market.statusText!.Text == ShopTexts.PricesChanged), "the moved price is refused: " + Market.statusText!.Text);
        Assert.Equal(Wallet.NewPlayer.Gold - 940, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
        Assert.True(f.StepUntil(() => Hollow.priceText!.Text.Contains("(-9%)", StringComparison.Ordinal)), "the new price shows: " + Hollow.priceText!.Text);

        f.World.Wait(MarketUI.clientBuyCooldown + 0.1);
        BuyHollow(10);
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 940 - 910), "charged the shown price: " + Purse.gold);
    }

    [Fact]
    public void The_trophy_gold_discount_is_charged_as_the_card_shows_it_and_a_buy_before_it_showed_is_refused()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null));
        Market.marketiButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Hollow.priceText!.Text.Contains("100 Gold</color>", StringComparison.Ordinal)), Hollow.priceText!.Text);

        // The gold spender reaches stage 2 and stands on a slot of level 2, and the captain has not been told.
        int id = f.IdOf(SeaFixture.Captain);
        var store = f.Server.Accounts!;
        store.AddTrophyProgress(id, TrophyDesk.MarketGoldDiscountTrophy, 10_000_000);
        store.SaveTrophySlots(id, [new TrophySlot(TrophyRules.Continent2, 0, 2, 2)]);
        f.Server.Trophies!.Refresh(Player);
        // The server already grants 2 % while the card still says 100 gold; the refusal below
        // needs exactly this gap.
        Assert.Equal(2f, f.Server.Trophies!.MarketGoldDiscountPercent(Player));

        BuyHollow(10);
        Assert.True(f.StepUntil(() => Market.statusText!.Text == ShopTexts.PricesChanged), "a price the card did not show is refused: " + Market.statusText!.Text);
        Assert.Equal(Wallet.NewPlayer.Gold, store.LoadWallet(id)!.Value.Gold);
        Assert.True(f.StepUntil(() => Hollow.priceText!.Text.Contains("(-2%)", StringComparison.Ordinal)), "the trophy's discount shows: " + Hollow.priceText!.Text);
        Assert.Contains("98 Gold</color>", Hollow.priceText.Text);

        f.World.Wait(MarketUI.clientBuyCooldown + 0.1);
        BuyHollow(10);
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold - 980), "charged 1,000 less 2 %: " + Purse.gold);
        Assert.Equal(Wallet.NewPlayer.Gold - 980, store.LoadWallet(id)!.Value.Gold);
        Assert.Equal(Wallet.NewPlayer.Pearls, store.LoadWallet(id)!.Value.Pearls);
    }

    /// <summary>
    /// Explosive balls cost 50 pearls, so 25 come to 1,250, and 10 % off leaves 1,125. Premium is
    /// set to end an hour ahead of the desk's own clock.
    /// </summary>
    [Fact]
    public void Premium_takes_ten_percent_more_off_the_charged_total()
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Purse.gold == Wallet.NewPlayer.Gold));
        Player.Inventory.State.premiumUntilUnix.Value = f.Server.Market!.UnixNow() + 3600;

        Assert.StartsWith("Bought 25x Explosive for 1,125 pearls", f.Server.Market.Buy(Player, "ammo", "ammo_explosive", 25));

        Assert.Equal(Wallet.NewPlayer.Pearls - 1125, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Pearls);
    }

    /// <summary>
    /// 250 less 19 % is 202.5, which goes to the even 202. The last row's total does not fit an
    /// int, so it holds the calculation to long.
    /// </summary>
    [Theory]
    [InlineData(1000, 6, 940)]
    [InlineData(250, 19, 202)]
    [InlineData(50, 6, 47)]
    [InlineData(0, 10, 0)]
    [InlineData(3, 100, 0)]
    [InlineData(5_000_000_000, 9, 4_550_000_000)]
    public void A_discounted_total_rounds_half_to_even_and_never_goes_below_nothing(long total, int percent, long charged) =>
        Assert.Equal(charged, MarketDesk.Discounted(total, percent));
}
