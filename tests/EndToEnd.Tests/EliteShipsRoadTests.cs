/*
 * Buys a ship class through the client's shop window, and also asks the server's market directly
 * for classes it must refuse. The purchase is followed from the card's button to the stored wallet
 * and depot, and back to the client's shop and ship window. EnterRich must run before the
 * purchase, because a new captain's wallet does not hold the price. Client state is waited for
 * with StepUntil; the store is read directly.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The shop's ship classes on the local sea: a card for each class on sale, bought into the depot, and never sold twice.</summary>
public sealed class EliteShipsRoadTests : IDisposable
{
    const int GhostShip2 = 98;
    const int RichPearls = 2_000_000;

    readonly SeaFixture f = new(invariantCulture: true);

    public void Dispose()
    {
        f.Dispose();
        // The preference is set by one of the tests and would otherwise still be there for tests
        // run later.
        Prefs.DeleteKey("QorP18Kapali");
    }

    MarketUI Market => f.Client.LocalPlayer!.GetComponent<MarketUI>()!;

    PlayerElite Elite => f.Client.LocalPlayer!.GetComponent<PlayerElite>()!;

    /// <summary>
    /// Relies on exactly one connection to the server; Single throws when there is none or more
    /// than one.
    /// </summary>
    SeaPlayer Player => f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

    int Id => f.IdOf(SeaFixture.Captain);

    // A captain with pearls enough for a ship class, as the store and the purse both hold it.
    void EnterRich()
    {
        f.EnterWorld();
        // The new player's gold on the client shows that the login's wallet has arrived. Only then
        // is the rich one put in its place, and the last wait makes sure that the client sees the
        // pearls before it opens the shop.
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer?.GetComponent<PlayerCurrency>()?.gold == Wallet.NewPlayer.Gold && Market.marketiButton != null));
        var rich = Wallet.NewPlayer with { Pearls = RichPearls };
        f.Server.Accounts!.SaveWallet(Id, rich);
        Holdings.Put(Player.Currency, rich);
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!.pearls == RichPearls));
    }

    /// <summary>
    /// Skips destroyed cards and gives null when no living card has the level. A hidden card is
    /// still returned, so callers check its active state themselves.
    /// </summary>
    ShopCardTag? Card(int level) => Market.shopCards.FirstOrDefault(c => c.IsAlive() && c.eliteLevel == level);

    [Fact]
    public void A_ship_class_bought_on_its_card_is_charged_once_lands_in_the_depot_and_leaves_the_shop()
    {
        // With the market module on the Ghost Ship 2 is never offered; the shop's own section sells it.
        Prefs.SetInt("QorP18Kapali", 1);
        QorNative.Moduller.Sifirla();
        EnterRich();
        Market.marketiButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => Card(GhostShip2)?.GameObject.ActiveInHierarchy == true), "the Ghost Ship 2 card shows");
        var card = Card(GhostShip2)!;
        Assert.Contains("750,000", card.priceText!.Text);
        Assert.NotNull(card.itemImage!.Sprite);
        Assert.False(Card(1)!.GameObject.ActiveSelf, "a class the captain owns is not on sale");
        // Ghost Ship 2 and Sea Hawk stand in the second elite row.
        Assert.Equal("Row_ELITE SHIPS_1", card.Transform.Parent!.Name);
        Assert.Equal("Row_ELITE SHIPS_1", Card(671)!.Transform.Parent!.Name);

        card.buyBtn!.OnClick.Invoke();

        Assert.True(f.StepUntil(() => Elite.ownedElites.Contains(GhostShip2)), "the class is in the depot");
        // 2,000,000 less 750,000 leaves 1,250,000 pearls. The same sum is checked again at the
        // end, where a second charge would show.
        Assert.Equal(RichPearls - 750_000, f.Server.Accounts!.LoadWallet(Id)!.Value.Pearls);
        Assert.Contains(GhostShip2.ToString(CultureInfo.InvariantCulture), f.Server.Accounts!.LoadDepot(Id));
        // The card must still exist and be hidden; a missing card would not satisfy this pattern.
        Assert.True(f.StepUntil(() => Card(GhostShip2) is { } sold && !sold.GameObject.ActiveSelf), "the bought class leaves the shop");
        Market.CloseMarketUI();

        var menu = ShipMenuUI.GetCurrentLocalShipMenu()!;
        Assert.True(f.StepUntil(() => menu.menuBuilt && menu.openIconButton != null), "the ship window is bound");
        menu.openIconButton!.OnClick.Invoke();
        menu.depotBtn!.OnClick.Invoke();
        // The search includes inactive cards, so the card's own visibility has to be checked as
        // well.
        Assert.True(f.StepUntil(() => menu.runtimeDepotRoot?.GetComponentsInChildren<DepotCardTag>(includeInactive: true)
            .Any(c => c.eliteLevel == GhostShip2 && c.GameObject.ActiveInHierarchy) == true), "the depot shows the bought class");

        // Waits out the pause between purchases, so the answer concerns ownership and not the
        // haste of the second request.
        f.World.Wait(MarketDesk.buyCooldown + 0.1);
        Assert.Equal(ShopTexts.AlreadyOwnedShip, f.Server.Market!.Buy(Player, "elite", null, GhostShip2));
        Assert.Equal(RichPearls - 750_000, f.Server.Accounts!.LoadWallet(Id)!.Value.Pearls);
    }

    // Each refusal leaves the wallet and the depot as the store holds them.
    [Theory]
    [InlineData(1, ShopTexts.AlreadyOwnedShip)]
    [InlineData(99, ShopTexts.UnknownItem)]
    [InlineData(2, ShopTexts.NotEnoughElitePoints)]
    [InlineData(0, ShopTexts.UnknownItem)]
    [InlineData(-55, ShopTexts.UnknownItem)]
    [InlineData(55, ShopTexts.NotEnoughGold)]
    [InlineData(97, ShopTexts.NotEnoughPearls)]
    public void A_ship_class_that_cannot_be_sold_is_refused_and_nothing_changes(int level, string answer)
    {
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer?.GetComponent<PlayerCurrency>()?.gold == Wallet.NewPlayer.Gold));
        // This can be null for a captain without a stored depot; the comparison at the end then
        // requires that none has been created.
        string? depot = f.Server.Accounts!.LoadDepot(Id);

        // Asks the market itself, so the refusal does not depend on which cards the shop shows.
        // Classes 55 and 97 are refused for want of gold and of pearls, with the new player's
        // wallet.
        Assert.Equal(answer, f.Server.Market!.Buy(Player, "elite", null, level));

        Assert.Equal(Wallet.NewPlayer, f.Server.Accounts!.LoadWallet(Id));
        Assert.Equal(depot, f.Server.Accounts!.LoadDepot(Id));
    }
}
