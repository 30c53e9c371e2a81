using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A design of the set the market keeps listed once bought (the Tidecaller, level 4339, 1,200
/// pearls on the local server): bought on its card it stays in the shop as "Owned", its buy button
/// kept, and the second purchase that button sends the server refuses on the status line without
/// charging again.
/// </summary>
public sealed class KeptListedDesignRoadTests : WindowSea
{
    const int Tidecaller = 4339;
    const int Price = 1200;

    SeaPlayer Me => f.PlayerNamed(f.CaptainName);

    [Fact]
    public void ABoughtDesignOfTheKeptSetStaysListedAsOwnedWithItsBuyButtonAndIsNeverSoldTwice()
    {
        f.EnterTheSea();
        var market = f.Client.LocalPlayer!.GetComponent<MarketUI>()!;
        var elite = f.Client.LocalPlayer.GetComponent<PlayerElite>()!;
        market.ToggleMarket();
        ShopCardTag? Card() => market.shopCards.FirstOrDefault(c => c.IsAlive() && c.eliteLevel == Tidecaller);
        Assert.True(f.StepUntil(() => Card() is { buyBtn.GameObject.ActiveSelf: true }, maxFrames: 3000), "the design is on sale");

        market.OnBuyClicked(market.shopCards.IndexOf(Card()!));
        Assert.True(f.StepUntil(() => elite.ownedElites.Contains(Tidecaller)), "the design is in the depot");
        int id = f.IdOf(f.CaptainName);
        Assert.Equal(Wallet.NewPlayer.Pearls - Price, f.Server.Accounts!.LoadWallet(id)!.Value.Pearls);

        Assert.True(f.StepUntil(() => Card() is { } c && c.GameObject.ActiveInHierarchy && c.ownedText?.Text == "Owned"),
            "the bought design stays listed as owned");
        f.World.Wait(Math.Max(MarketUI.clientBuyCooldown, MarketDesk.buyCooldown) + 0.1);
        Assert.True(Card()!.buyBtn!.GameObject.ActiveInHierarchy, "the owned design keeps its buy button");
        Card()!.buyBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => market.statusIsError && market.statusText?.Text == "You already own this ship."), "the server refuses the second purchase: " + market.statusText?.Text);

        f.World.Wait(MarketDesk.buyCooldown + 0.1);
        Assert.Equal(ShopTexts.AlreadyOwnedShip, f.Server.Market!.Buy(Me, "elite", null, Tidecaller));
        Assert.Equal(Wallet.NewPlayer.Pearls - Price, f.Server.Accounts!.LoadWallet(id)!.Value.Pearls);
        Assert.Equal(1, elite.ownedElites.Count(l => l == Tidecaller));
    }
}
