/*
 * Buys products through the client's store code and checks the result on the client, on the server
 * and in the saved accounts. Greeted must come first: it sets the server's clock, enters the sea
 * and waits for the store's state. TopUp, Bought and Refused then each send a request, wait for
 * its outcome and sit out the cooldown. The store's client state in Magaza is static, so it is
 * reset around each test. The second class reuses these helpers on a server started with the pearl
 * event setup.
 */
using Tidewake.LocalServer;
using QorNative;
using QorNative.P18Market;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Store;

namespace Tidewake.EndToEnd.Tests;

/// <summary>What the token store's products give lands where the game keeps it: pearls (multiplied in the pearl event), designs, premium time, timed bonuses.</summary>
public sealed class TokenStoreGrantTests : IDisposable
{
    // A Friday, half an hour into the default weekly window, and the Thursday before it.
    static readonly long FridayEvening = DateTimeOffset.Parse("2026-12-25T19:30:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds();
    /// <summary>
    /// 86,400 seconds is one day, so this is the same time of day outside the weekly window.
    /// </summary>
    static readonly long Thursday = FridayEvening - 86400;

    internal readonly SeaFixture f;

    public TokenStoreGrantTests() : this(o => o) { }

    /// <param name="configure">The sea's options; the pearl event switch's test starts a server of its own with it.</param>
    internal TokenStoreGrantTests(Func<Tidewake.LocalServer.LocalServerOptions, Tidewake.LocalServer.LocalServerOptions> configure)
    {
        // Clears static state an earlier test may have left, before the fixture builds a client on
        // it.
        Moduller.Sifirla();
        f = new(configure, headless: false);
        // The tests compare English messages; the choice is not saved.
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        // A hook that does nothing stands in for the browser during top-ups.
        Magaza.Browser = _ => { };
    }

    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    internal StoreDesk Desk => f.Server.TokenStore!;

    internal PlayerCurrency Purse => f.Client.LocalPlayer!.GetComponent<PlayerCurrency>()!;

    PlayerElite Depot => f.Client.LocalPlayer!.GetComponent<PlayerElite>()!;

    /// <summary>
    /// With no time given, the desk keeps its own clock. A given time is set before entering, so
    /// the first state sent already uses it.
    /// </summary>
    internal void Greeted(long? now = null)
    {
        if (now is { } at) Desk.UnixNow = () => at;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Magaza.D != null && Purse.pearls == Wallet.NewPlayer.Pearls), "the store's state and the purse arrive: " + Magaza.KanalOzet());
    }

    void TopUp(int pack)
    {
        long before = Magaza.D!.Bal;
        Magaza.Topup(pack);
        // Waits for a higher balance as well as the wait's mode, so the next purchase can count on
        // the tokens.
        Assert.True(f.StepUntil(() => Magaza._wKip == 2 && Magaza.D!.Bal > before), "the test top-up loads: " + Magaza._msg);
        Magaza.CancelWait();
        // A request sent within the cooldown would be turned down.
        f.World.Wait(StoreDesk.RequestCooldown);
    }

    internal void Bought(int product)
    {
        string name = Magaza.Ad(Magaza.Urun(product)!);
        // The old message is cleared first: buying the same product twice gives the same text, and
        // the second wait would otherwise end at once.
        Magaza.Msg("", 0, 0);
        Magaza.AskBuy(product);
        Magaza.Buy(product);
        Assert.True(f.StepUntil(() => Magaza._msg == name + " purchased."), Magaza._msg + " / " + Magaza._mdlMsg);
        f.World.Wait(StoreDesk.RequestCooldown);
    }

    void Refused(int product, string text)
    {
        Magaza.Msg("", 0, 0);
        Magaza.AskBuy(product);
        Magaza.Buy(product);
        // A refusal may appear as the page's message or inside the prompt, so either one counts.
        Assert.True(f.StepUntil(() => Magaza._msg == text || Magaza._mdlMsg == text), Magaza._msg + " / " + Magaza._mdlMsg);
        Magaza.CloseModal(false);
        f.World.Wait(StoreDesk.RequestCooldown);
    }

    [Fact]
    public void TheStateCarriesTheScheduleAndTheServersClock()
    {
        Greeted(FridayEvening);

        var d = Magaza.D!;
        // Weekday 6 is Friday, as days count from Sunday as 1; the 2 after it is the weekly
        // multiplier the Friday purchase below gets.
        Assert.Equal((true, 19, 60, 6, 2, 15, 3), (d.EvOn, d.EvH, d.EvM, d.EvWd, d.EvWm, d.EvMd, d.EvMm));
        Assert.Equal(FridayEvening, d.EvNow);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void APearlPackFillsThePurseTimesTheEventsMultiplier(bool friday, int multiplier)
    {
        Greeted(friday ? FridayEvening : Thursday);

        Bought(401);

        // On Friday the pack adds 10,000 × 2 = 20,000 pearls, on Thursday 10,000.
        int pearls = Wallet.NewPlayer.Pearls + 10_000 * multiplier;
        Assert.True(f.StepUntil(() => Purse.pearls == pearls), "pearls: " + Purse.pearls);
        Assert.Equal(pearls, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Pearls);
        // The price is 100 of the starting 500 tokens on either day; only the pearls are
        // multiplied.
        Assert.Equal(400, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
    }

    [Fact]
    public void ADesignGoesIntoTheDepotAndAnOwnedOneIsNotSoldAgain()
    {
        Greeted(Thursday);
        TopUp(2);
        Assert.True(Magaza.Urun(302)!.Own, "a new captain owns the Spectere already");
        Assert.False(Magaza.Urun(301)!.Own);

        Bought(301);

        Assert.True(f.StepUntil(() => Depot.OwnsElite(666)), "the Hellhammer reaches the depot");
        Assert.Contains("666", f.Server.Accounts!.LoadDepot(f.IdOf(SeaFixture.Captain)));
        Assert.True(f.StepUntil(() => Magaza.Urun(301)!.Own), "the state marks it owned");
        // Taken after the successful purchase, so the comparison below covers the refusal alone.
        long balance = Desk.Tokens(f.IdOf(SeaFixture.Captain));
        Refused(302, "You already own this design.");
        Assert.Equal(balance, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
    }

    [Fact]
    public void PremiumDaysAddUpFromNowOrFromTheEndOfTheRunningTime()
    {
        Greeted(Thursday);
        TopUp(1);
        var server = f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;

        Bought(201);
        Assert.Equal(Thursday + 7 * 86400, server.Inventory.State.premiumUntilUnix.Value);
        Bought(201);

        // The second week starts where the first ends: 7 + 7 days from Thursday, not 7 days from
        // the second purchase.
        Assert.Equal(Thursday + 14 * 86400, server.Inventory.State.premiumUntilUnix.Value);
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!.State.premiumUntilUnix.Value == Thursday + 14 * 86400), "the client sees the premium time");
    }

    [Fact]
    public void ATimedBonusStacksUpToItsLimitAndIsKeptWithTheStore()
    {
        Greeted(Thursday);
        TopUp(2);

        for (int day = 1; day <= 7; day++) Bought(206);

        // Seven one-day purchases give exactly 7 × 86,400 = 604,800 seconds, because the desk's
        // clock stands still during the waits.
        Assert.True(f.StepUntil(() => Magaza.D!.Bf.Find(b => b.K == "glitter_boost")?.Kalan == 7 * 86400), "the state tells the bonus's time left");
        long balance = Desk.Tokens(f.IdOf(SeaFixture.Captain));
        Refused(206, "This can stack up to 7 days; you can't buy more for now.");
        Assert.Equal(balance, Desk.Tokens(f.IdOf(SeaFixture.Captain)));
    }
}

/// <summary>The local server's pearl event switch (the Desktop's --pearl-event): a window runs from the start, by the real clock.</summary>
public sealed class TokenStorePearlEventSwitchTests : IDisposable
{
    readonly TokenStoreGrantTests g = new(o => o with { Setups = [SeaSetups.PearlEventNow] });

    public void Dispose() => g.Dispose();

    [Fact]
    public void AWindowRunsNowAndPearlPacksAreMultiplied()
    {
        long now = g.Desk.UnixNow();
        int multiplier = g.Desk.PearlEvent.Multiplier(now);
        Assert.True(multiplier > 1, "a window runs from the start");
        g.Greeted();
        // DayOfWeek counts Sunday as 0 and the state counts it as 1; the day is taken in UTC.
        Assert.Equal((int)DateTimeOffset.FromUnixTimeSeconds(now).DayOfWeek + 1, Magaza.D!.EvWd);

        g.Bought(402);

        // Pack 402 holds 30,000 pearls, multiplied by what the desk gave for the time read at the
        // start.
        Assert.True(g.f.StepUntil(() => g.Purse.pearls == Wallet.NewPlayer.Pearls + 30_000 * multiplier), "pearls: " + g.Purse.pearls);
    }
}
