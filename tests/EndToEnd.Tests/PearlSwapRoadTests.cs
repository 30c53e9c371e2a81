/*
 * Trades pearls for gold through the client's swap window and checks both the purse on the client
 * and the wallet in the store. The shared opening helper enters the sea, waits until the swap and
 * the auction window have their state, and then presses the box. Refusals are provoked by sending
 * a trade code directly, past the window's own limits. Server rules are changed before the sea is
 * entered, so the client's first state already carries them.
 */
using QorNative;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Exchange;
using Tidewake.LocalServer.Market;
using Tidewake.Protocol.Bridge;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The pearl-to-gold swap on the local sea: opened from the auction window's box, traded, and refused with nothing moved.</summary>
public sealed class PearlSwapRoadTests : WindowSea
{

    PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    /// <summary>
    /// The search skips inactive objects, so clicking a button that is not shown fails the test
    /// instead of invoking it unseen.
    /// </summary>
    static void Click(string name) => GameObject.Find(name, includeInactive: false)!.GetComponent<Button>()!.OnClick.Invoke();

    Wallet Stored => f.Server.Accounts!.LoadWallet(f.IdOf(f.CaptainName))!.Value;

    void OpenSwapFromTheAuctionWindow()
    {
        f.EnterTheSea();
        // Waiting for the starting pearls as well keeps the window from opening on a purse that
        // has not arrived yet.
        Assert.True(f.StepUntil(() => PazarTakas._got && MezatPencere._got && Purse.pearls == Wallet.NewPlayer.Pearls), "the swap greets the server and gets its state");
        QorNative.P25UstBar.UstBarKaplama.TokmakBasildi();
        Assert.True(f.StepUntil(() => GameObject.Find("QvMzSwapBtn", includeInactive: false) != null), "the auction window offers the swap");
        Click("QvMzSwapBtn");
        Assert.True(PazarTakas.Acik);
    }

    [Fact]
    public void TwoPacksTakeTenThousandPearlsAndGiveOneHundredThousandGoldInTheWalletAndTheStore()
    {
        OpenSwapFromTheAuctionWindow();
        GameObject.Find("QvTkInput")!.GetComponent<InputField>()!.Text = "2";
        // A pack is 5,000 pearls for 50,000 gold, so two packs use up the captain's whole starting
        // stock and leave zero.
        Assert.Equal("10,000 Pearls", GameObject.Find("QvTkTotP")!.GetComponent<TextLabel>()!.Text);
        Click("QvTkOk");

        Assert.True(f.StepUntil(() => Purse.pearls == 0 && Purse.gold == Wallet.NewPlayer.Gold + 100_000), "both balances follow the trade");
        Assert.False(PazarTakas.Acik);
        Assert.Equal((0, Wallet.NewPlayer.Gold + 100_000), (Stored.Pearls, Stored.Gold));
    }

    /// <summary>
    /// With 10,000 pearls, three packs would need 15,000. The second case names a rate code other
    /// than the 1 used elsewhere, and the third asks for two packs under a limit of one.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 40, "Not enough Pearls (at most 2 packs).")]
    [InlineData(1, 2, 40, "The trade rate has changed. Check the new total and confirm again.")]
    [InlineData(2, 1, 1, "Daily limit: you can trade 1 more packs today.")]
    public void ATradeTheServerRefusesMovesNothing(int packs, int rateCode, int dailyLimit, string text)
    {
        f.Server.PearlSwap!.Rules = f.Server.PearlSwap.Rules with { DailyLimit = dailyLimit };
        OpenSwapFromTheAuctionWindow();
        // Sent as a client that skipped its own limits would send it.
        Assert.True(KapiYukari.Gonder(KapiKodlari.TakasIslem, PearlSwapBridge.TradeCode(packs, rateCode), out _));
        Assert.True(f.StepUntil(() => PazarTakas._statusMsg == text), PazarTakas._statusMsg);
        // The condition is never true, so this simply runs 30 frames and gives a late change of
        // the balances time to show itself.
        f.StepUntil(() => false, 30);
        Assert.Equal((Wallet.NewPlayer.Pearls, Wallet.NewPlayer.Gold), (Purse.pearls, Purse.gold));
        Assert.Equal((Wallet.NewPlayer.Pearls, Wallet.NewPlayer.Gold), (Stored.Pearls, Stored.Gold));
    }

    [Fact]
    public void AClosedSwapHidesTheBoxAndRefusesATrade()
    {
        f.Server.PearlSwap!.Rules = f.Server.PearlSwap.Rules with { Open = false };
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => PazarTakas._got), "the swap gets its state");
        Assert.False(PazarTakas.Enabled());
        PazarTakas.Open();
        Assert.False(PazarTakas.Acik);
        // The message still leaves the client while the swap is closed, so the untouched stored
        // pearls are the proof that the server refused it.
        Assert.True(KapiYukari.Gonder(KapiKodlari.TakasIslem, PearlSwapBridge.TradeCode(1, 1), out _));
        f.StepUntil(() => false, 30);
        Assert.Equal(Wallet.NewPlayer.Pearls, Stored.Pearls);
    }
}
