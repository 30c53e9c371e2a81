/*
 * Drives the client store Magaza against the server's StoreDesk and checks the client's message,
 * prompt or balance together with the tokens the desk holds for the account. Each test starts with
 * Greeted, because Magaza.D is null until the server has answered. A request is only sent by the
 * call that makes it, so StepUntil then runs the world until the answer shows. The fixed balances
 * in the tests count from 500 starting tokens.
 */
using QorNative;
using QorNative.P18Market;
using Tidewake.LocalServer.Store;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The token store on the local sea: the greeting brings the catalogue, a buy spends tokens and fills the hold, refusals change nothing.</summary>
public sealed class TokenStoreRoadTests : WindowSea
{
    /// <summary>
    /// Collects the addresses the store asks to open, so that the top-up test can compare them.
    /// </summary>
    readonly List<string> opened = [];

    public TokenStoreRoadTests()
    {
        Magaza.Browser = opened.Add;
    }

    StoreDesk Desk => f.Server.TokenStore!;

    PlayerInventory Hold => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    void Greeted()
    {
        f.EnterTheSea();
        // Arguments are evaluated left to right, so the KanalOzet text is read after the waiting
        // has ended and describes the channel as it was at the failure.
        Assert.True(f.StepUntil(() => Magaza.D != null), "the store greets the server and gets its state: " + Magaza.KanalOzet());
        Assert.Equal(Desk.Catalogue.StartingTokens, Magaza.D!.Bal);
        Assert.Equal(Desk.Catalogue.Products.Count, Magaza.D.Pr.Count);
        Assert.Equal(Desk.Catalogue.Packs.Count, Magaza.D.Pk.Count);
    }

    void Buy(int product)
    {
        // AskBuy raises the confirm prompt, seen as _mdl 1 in the test below, and Buy then
        // confirms it.
        Magaza.AskBuy(product);
        Magaza.Buy(product);
    }

    [Fact]
    public void ABuySpendsTheTokensGrantsTheItemsAndIsStored()
    {
        Greeted();
        int stones = Hold.GetAmmoCount("speed_stone");
        Magaza.AskBuy(101);
        Assert.Equal(1, Magaza._mdl);

        Magaza.Buy(101);

        Assert.True(f.StepUntil(() => Magaza._msg == "Speed Stones ×10 purchased."), Magaza._msg + " / " + Magaza._mdlMsg);
        Assert.Equal(0, Magaza._mdl);
        // 500 - 120 = 380, so the catalogue price of product 101 is 120.
        Assert.Equal(380, Magaza.D!.Bal);
        // The hold is filled by its own update and not by the store's answer, hence a second wait.
        Assert.True(f.StepUntil(() => Hold.GetAmmoCount("speed_stone") == stones + 10), "the stones reach the hold");
        Assert.Equal(380, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
    }

    [Fact]
    public void NotEnoughTokensOpensItsPromptAndChangesNothing()
    {
        Greeted();
        int flares = Hold.GetAmmoCount("ammo_flares");
        Magaza.OpenModal(1, 104);

        Magaza.Buy(104);

        Assert.True(f.StepUntil(() => Magaza._mdl == 2 && Magaza._pOp == 0), "the not-enough prompt opens: " + Magaza._mdlMsg);
        Assert.Equal(500, Magaza.D!.Bal);
        Assert.Equal(500, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
        Assert.Equal(flares, Hold.GetAmmoCount("ammo_flares"));
    }

    [Fact]
    public void AnUnknownProductIsRefusedAsNoLongerOnSale()
    {
        Greeted();
        // Sends the buy straight through the channel with an id that is not on the list, but with
        // the store's current nonce, so that the product is the reason for the refusal.
        Assert.True(KapiYukari.Gonder(KapiKodlari.Magaza, Magaza.Code(Magaza.BuyOp(4321, Magaza._nonce)), out _));

        Assert.True(f.StepUntil(() => Magaza._msg == "This item is no longer on sale."), Magaza._msg);
        Assert.Equal(500, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
    }

    [Fact]
    public void APriceChangedAfterTheListIsRefusedAndNothingIsChargedUntilTheNewPriceIsConfirmedAndTheLimitHolds()
    {
        Greeted();
        // The price changes on the server after the client has its list, so the first buy is
        // confirmed against the old price.
        Desk.SetPrice(102, 450);

        Buy(102);

        Assert.True(f.StepUntil(() => Magaza._mdlMsg == "The store was updated; try again." && Magaza._pOp == 0), Magaza._mdlMsg);
        // The second buy must wait for this refreshed list, or it would again be made at the old
        // price.
        Assert.True(f.StepUntil(() => Magaza.Urun(102)!.Fy == 450), "the new price is listed");
        Assert.Equal(500, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
        Assert.Equal(0, Hold.GetBoosterCount("booster_gunner"));

        Magaza.Buy(102);

        Assert.True(f.StepUntil(() => Magaza._msg == "Gunner Booster purchased."), Magaza._msg + " / " + Magaza._mdlMsg);
        Assert.Equal(50, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
        Assert.True(f.StepUntil(() => Magaza.Urun(102)!.Kal == 0), "the limit is used up");

        // The captain now fails twice over, with 50 tokens against a price of 450 and no purchases
        // left; the answer names the limit and not the missing tokens.
        Magaza.Buy(102);

        Assert.True(f.StepUntil(() => Magaza._msg == "You can buy this item at most 1 times; your limit is reached."), Magaza._msg + " / " + Magaza._mdlMsg);
        Assert.Equal(50, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
        Assert.Equal(1, Hold.GetBoosterCount("booster_gunner"));
    }

    [Fact]
    public void ATestTopupGivesAnAllowedLinkAndCreditsThePackMarkedAsATest()
    {
        Greeted();

        Magaza.Topup(2);

        Assert.True(f.StepUntil(() => Magaza._wKip == 2), "the simulated top-up loads: " + Magaza._msg);
        // 500 + 1,300 from pack 2 = 1,800.
        Assert.Equal(1800, Magaza.D!.Bal);
        Assert.Equal("+1,300 Tokens loaded.", Magaza._msg);
        Assert.Equal(1800, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
        Assert.Equal([StoreDesk.TestPaymentUrl + "?pack=2"], opened);
    }
}
