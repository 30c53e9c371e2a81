using Tidewake.LocalServer;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A gold spender left on its shelf by an earlier session pays from the first buy after login: the
/// trophy room is off (the default), so the client never asks for the trophies itself.
/// </summary>
public sealed class TrophyDiscountAtLoginRoadTests : IDisposable
{
    readonly SeaFixture f = new(o => o with { Setups = [SeaSetups.GoldSpenderTrophy(5)] }, invariantCulture: true);

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_first_buy_after_login_shows_and_is_charged_the_trophy_discount()
    {
        f.EnterWorld();
        var market = f.Client.LocalPlayer!.GetComponent<MarketUI>()!;
        var purse = f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => purse.gold == Wallet.NewPlayer.Gold && market.marketiButton != null));
        market.marketiButton!.OnClick.Invoke();
        var hollow = market.shopCards.Single(c => c.itemType == "ammo" && c.itemId == "ammo_hollow");
        Assert.True(f.StepUntil(() => hollow.priceText!.Text.Contains("(-5%)", StringComparison.Ordinal)), "the card shows the trophy's 5 %: " + hollow.priceText!.Text);

        hollow.qtyInput!.OnEndEdit.Invoke("10");
        hollow.buyBtn!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => purse.gold == Wallet.NewPlayer.Gold - 950), "the first buy is charged 1,000 less 5 %: " + purse.gold + ", " + market.statusText!.Text);
        Assert.Equal(Wallet.NewPlayer.Gold - 950, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Gold);
    }
}
