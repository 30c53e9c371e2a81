/*
 * Plays the server's side of buying and topping up: a test sends a request, delivers a reply as
 * JSON, lets time pass and reads what Magaza holds. Magaza's state is static, and the constructor
 * gives each test a fresh state with balance 1000 and number 42. In _mdl, 0 is no prompt, 1 the
 * confirm prompt and 2 the not-enough one; in _wKip, 0 is no payment wait, 1 a running one and 2 a
 * loaded one. Timers only move on through StoreWorld.Step, so tests about time go through Run.
 */
using QorNative.P18Market;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Store;

public sealed class StoreReplyTests : IDisposable
{
    readonly StoreWorld w = new();

    /// <summary>
    /// The state must be in before a test can buy. The list of sent ops is cleared last, so that
    /// the exact comparisons see only what the test itself sends.
    /// </summary>
    public StoreReplyTests()
    {
        StoreWorld.Step();
        StoreWorld.DeliverState();
        w.Carrier.Oplar.Clear();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Extra fields go in before the closing brace and must start with their own comma.
    /// </summary>
    static void Reply(string op, string st, int id, string extra = "") =>
        StoreWorld.Deliver("{\"t\":\"r\",\"op\":\"" + op + "\",\"st\":\"" + st + "\",\"id\":" + id + extra + "}");

    /// <summary>
    /// Time goes by in slices of 0.05 s with a store step after each, because resends and timeouts
    /// are acted on in the step. Run(0.1) makes two slices; a length between two slices is rounded
    /// up.
    /// </summary>
    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += 0.05)
        {
            w.World.Wait(0.05);
            StoreWorld.Step();
        }
    }

    /// <summary>
    /// Product 21 costs 800, so the check is balance at or above price: 800 opens prompt 1 and 799
    /// opens prompt 2.
    /// </summary>
    [Fact]
    public void ABalanceEqualToThePriceConfirmsAndOneTokenLessShowsNotEnough()
    {
        StoreWorld.DeliverState(800);
        Magaza.AskBuy(21);
        Assert.Equal(1, Magaza._mdl);

        StoreWorld.DeliverState(799);
        Magaza.AskBuy(21);

        Assert.Equal(2, Magaza._mdl);
    }

    [Fact]
    public void ABuyGoesUpWithTheStateNumberAndItsOkClosesThePromptSetsTheBalanceAndDoesNotRefresh()
    {
        Magaza.AskBuy(11);
        Magaza.Buy(11);
        // A buy is coded as 10000000 + product × 10000 + state number, here 10110042.
        Assert.Equal([10000000 + 11 * 10000 + 42], w.Ops);
        Assert.Equal("Processing…", Magaza._mdlMsg);
        Assert.False(Magaza.CanSend(out string why));
        Assert.Equal("Processing…", why);

        Reply("buy", "ok", 11, ",\"bal\":700,\"n\":43,\"ord\":\"o1\"");

        Assert.Equal(0, Magaza._mdl);
        Assert.Equal(700, Magaza.D!.Bal);
        Assert.Equal(43, Magaza._nonce);
        Assert.Equal("Premium 7 days purchased.", Magaza._msg);
        Assert.Equal(1, Magaza._msgKind);
        Assert.True(Magaza.CanSend(out _));
        // Op 2 asks for a refresh. None is needed here, as the reply itself brought the new
        // balance and state number.
        Assert.DoesNotContain(2, w.Ops);
    }

    /// <summary>
    /// The local balance of 1000 covers the price of 300, so the buy is sent; the server's figure
    /// of 100 then replaces it and turns the confirm prompt into the not-enough one.
    /// </summary>
    [Fact]
    public void ABalanceReplyOpensTheNotEnoughPrompt()
    {
        Magaza.AskBuy(11);
        Magaza.Buy(11);

        Reply("buy", "balance", 11, ",\"bal\":100");

        Assert.Equal(2, Magaza._mdl);
        Assert.Equal(100, Magaza.D!.Bal);
    }

    /// <summary>
    /// The wait is in milliseconds and has a ceiling: 20000 is resent at about 10 s, not 20. For
    /// 50, nothing has gone out after the first slice of 0.05 s, and the resend is there by 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(50, 0.15)]
    [InlineData(20000, 10.05)]
    public void ACoolDownResendsOnceAfterItsWaitAndASecondOneEndsTheRequest(int wait, double after)
    {
        Magaza.AskBuy(11);
        Magaza.Buy(11);
        Reply("buy", "cd", 11, ",\"wait\":" + wait);
        Assert.Equal("Wait a moment…", Magaza._mdlMsg);

        Run(after - 0.1);
        Assert.Single(w.Ops);
        Run(0.2);
        Assert.Equal(2, w.Ops.Count);

        Reply("buy", "cd", 11, ",\"wait\":" + wait);

        Assert.Equal(0, Magaza._pOp);
        Assert.Equal("Wait a moment, then try again.", Magaza._mdlMsg);
        Assert.True(Magaza._mdlBad);
    }

    /// <summary>
    /// The resend takes its number from the reply, not from the last state, giving 10110077 in
    /// place of 10110042.
    /// </summary>
    [Fact]
    public void AStaleReplyResendsWithTheStateNumberItCarried()
    {
        Magaza.AskBuy(11);
        Magaza.Buy(11);
        Reply("buy", "stale", 11, ",\"n\":77");

        Run(0.1);

        Assert.Equal(10000000 + 11 * 10000 + 77, w.Ops[^1]);
    }

    [Fact]
    public void AStaleBuyIsNotResentWhenThePriceChangedMeanwhile()
    {
        Magaza.AskBuy(11);
        Magaza.Buy(11);
        Reply("buy", "stale", 11, ",\"n\":43");
        // The new state comes in before the resend is due. The balance of 1000 still covers 350,
        // so only the price, no longer the 300 the player confirmed, can stop the resend.
        StoreWorld.Deliver(StoreWorld.State.Replace("BAL", "1000").Replace("\"n\":42", "\"n\":43").Replace("\"fy\":300", "\"fy\":350"));

        Run(0.2);

        Assert.Single(w.Ops);
        Assert.Equal(0, Magaza._pOp);
        Assert.Equal("The store was updated; try again.", Magaza._mdlMsg);
        Assert.True(Magaza._mdlBad);
    }

    /// <summary>
    /// Without a reply the client cannot know whether the buy went through, so its balance may be
    /// out of date. Requests are therefore held until a refreshed state arrives.
    /// </summary>
    [Fact]
    public void NoReplyForTenSecondsEndsTheRequestHoldsRequestsAndForcesARefresh()
    {
        Magaza.AskBuy(11);
        Magaza.Buy(11);

        Run(10.2);

        Assert.Equal(0, Magaza._pOp);
        Assert.Equal("No response from the server. Updating the store; try again shortly.", Magaza._mdlMsg);
        Assert.True(Magaza._mdlBad);
        Assert.Equal(2, w.Ops[^1]);
        Assert.False(Magaza.CanSend(out string why));
        Assert.Equal("Updating the store…", why);
    }

    /// <summary>
    /// A busy answer may pass, so the prompt stays open for another try and no refresh is sent. A
    /// reached limit cannot be retried, so the prompt closes and the store asks for the current
    /// state.
    /// </summary>
    [Fact]
    public void AFinalRefusalClosesThePromptShowsTheLineAndRefreshesButABusyOneKeepsThePrompt()
    {
        Magaza.AskBuy(21);
        Magaza.Buy(21);
        Reply("buy", "busy", 21);
        Assert.Equal(1, Magaza._mdl);
        Assert.True(Magaza._mdlBad);
        Assert.DoesNotContain(2, w.Ops);

        Reply("buy", "limit", 21);

        Assert.Equal(0, Magaza._mdl);
        Assert.Equal("You can buy this item at most 3 times; your limit is reached.", Magaza._msg);
        Assert.Equal(2, Magaza._msgKind);
        Assert.Contains(2, w.Ops);
    }

    [Fact]
    public void AReplyForAnUnknownProductNamesItByNumber()
    {
        Reply("buy", "ok", 555);

        Assert.Equal("#555 purchased.", Magaza._msg);
    }

    /// <summary>
    /// The host must equal the allowed one or end with a dot and that host, ignoring case. That is
    /// why eu.pay passes and evilpay does not. A link with user info is refused even on the right
    /// host.
    /// </summary>
    [Theory]
    [InlineData("https://pay.tidewake.game/x", true)]
    [InlineData("https://eu.pay.tidewake.game/x?t=1", true)]
    [InlineData("https://PAY.Tidewake.Game/x", true)]
    [InlineData("http://pay.tidewake.game/x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://pay.tidewake.games/x", false)]
    [InlineData("https://evilpay.tidewake.game/x", false)]
    [InlineData("https://pay.tidewake.game.evil.test/x", false)]
    [InlineData("https://user:pw@pay.tidewake.game/x", false)]
    [InlineData("/relative", false)]
    [InlineData("", false)]
    public void OnlyHttpsLinksOnTheAllowedHostOrItsSubDomainsPass(string url, bool safe) =>
        Assert.Equal(safe, Magaza.SafeUrl(url));

    /// <summary>
    /// The setting is trimmed and compared without regard to case. Run gives the store frames in
    /// which to read the changed setting; a value as short as a.b brings back the default host.
    /// </summary>
    [Fact]
    public void TheAllowedHostComesFromTheSettingAndAShortValueFallsBack()
    {
        Prefs.SetString(Magaza.PayHostPref, "  Shop.Example.org ");
        Run(1.1);
        Assert.True(Magaza.SafeUrl("https://a.shop.example.org/p"));
        Assert.False(Magaza.SafeUrl("https://pay.tidewake.game/p"));

        Prefs.SetString(Magaza.PayHostPref, "a.b");
        Run(1.1);

        Assert.True(Magaza.SafeUrl("https://pay.tidewake.game/p"));
    }

    /// <summary>
    /// A missing time, sent as 0, becomes 900 s; others are held between 60 and 3600, so 30 gives
    /// 60 and 7200 gives 3600. _wBal keeps the balance at the start, from which loaded Tokens are
    /// later counted.
    /// </summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(30, 60)]
    [InlineData(7200, 3600)]
    public void ATopupLinkStartsThePaymentWaitForItsClampedTime(int exp, int seconds)
    {
        Magaza.Topup(1);
        Assert.Equal([1000000 + 1 * 10000 + 42], w.Ops);

        Reply("topup", "ok", 1, ",\"url\":\"https://pay.tidewake.game/test\",\"exp\":" + exp);

        Assert.Equal(1, Magaza._wKip);
        Assert.Equal(seconds, Magaza._wUntil - StoreWorld.Now, 1);
        Assert.Equal(1000, Magaza._wBal);
        Assert.True(Magaza._wOpened);
        Assert.Equal(["https://pay.tidewake.game/test"], w.Opened);
    }

    [Fact]
    public void ATopupLinkOnAnotherSchemeIsNeitherOpenedNorHeld()
    {
        Magaza.Topup(1);

        Reply("topup", "ok", 1, ",\"url\":\"http://pay.tidewake.game/test\"");

        Assert.Equal(0, Magaza._wKip);
        Assert.Null(Magaza._wUrl);
        Assert.Empty(w.Opened);
        Assert.Equal("The payment link was invalid and was not opened.", Magaza._msg);
    }

    /// <summary>
    /// No Topup was sent first, so the page must not open by itself; the link is only kept until
    /// Reopen.
    /// </summary>
    [Fact]
    public void ALateTopupLinkIsHeldButOnlyOpenedWhenThePlayerAsks()
    {
        Reply("topup", "ok", 2, ",\"url\":\"https://pay.tidewake.game/late\"");
        Assert.Equal("Payment link is ready: press OPEN PAGE.", Magaza._msg);
        Assert.Empty(w.Opened);

        Magaza.Reopen();

        Assert.Equal(["https://pay.tidewake.game/late"], w.Opened);
    }

    [Fact]
    public void CopyLinkPutsTheHeldLinkOnTheClipboardAndLogsOnlyItsHost()
    {
        // The query makes the two outcomes differ: the clipboard must get the whole link, the log
        // the host alone.
        const string link = "https://pay.tidewake.game/checkout?session=cs_secret_42";
        Reply("topup", "ok", 2, ",\"url\":\"" + link + "\"");

        Magaza.CopyUrl();

        Assert.Equal(link, Input.Clipboard);
        Assert.Equal(("Link copied to the clipboard.", 1), (Magaza._msg, Magaza._msgKind));
        Assert.Contains(w.World.Logs, l => l.Text.Contains("copied to the clipboard (pay.tidewake.game)", StringComparison.Ordinal));
        Assert.DoesNotContain(w.World.Logs, l => l.Text.Contains("cs_secret_42", StringComparison.Ordinal));
    }

    [Fact]
    public void CopyLinkWithoutALinkLeavesTheClipboardAndSaysSo()
    {
        Input.Clipboard = "before";

        Magaza.CopyUrl();

        Assert.Equal("before", Input.Clipboard);
        Assert.Equal(("There is no link to copy.", 2), (Magaza._msg, Magaza._msgKind));
    }

    /// <summary>
    /// A plain state can end the wait without a credit message: 1500 less the 1000 held at its
    /// start gives 500.
    /// </summary>
    [Fact]
    public void AStateWithAHigherBalanceDuringTheWaitLoadsTheDifference()
    {
        Magaza.Topup(1);
        Reply("topup", "ok", 1, ",\"url\":\"https://pay.tidewake.game/t\"");

        StoreWorld.DeliverState(1500);

        Assert.Equal(2, Magaza._wKip);
        Assert.Equal(500, Magaza._wDelta);
        Assert.Equal("+500 Tokens loaded.", Magaza._msg);
    }

    /// <summary>
    /// The reason is compared without regard to case, and a top-up credit counts as loaded even
    /// with no wait running. A difference of 0 shows no line.
    /// </summary>
    [Theory]
    [InlineData(500, "ToPUp", "+500 Tokens loaded.", 2)]
    [InlineData(500, "gift", "Your balance was updated.", 0)]
    [InlineData(-300, "buy", "Your balance was updated.", 0)]
    [InlineData(0, "topup", "", 0)]
    public void ACreditSetsTheBalanceAndOnlyATopupOneLoads(long d, string why, string line, int wait)
    {
        StoreWorld.Deliver("{\"t\":\"cr\",\"bal\":" + (1000 + d) + ",\"d\":" + d + ",\"why\":\"" + why + "\"}");

        Assert.Equal(1000 + d, Magaza.D!.Bal);
        Assert.Equal(line, Magaza._msg);
        Assert.Equal(wait, Magaza._wKip);
    }

    [Fact]
    public void TopupClosedShowsItsStatusAndSendsNothing()
    {
        // The store is on and the pack is valid, so yk 0 alone keeps the top-up from being sent.
        StoreWorld.Deliver("{\"t\":\"st\",\"on\":1,\"yk\":0,\"n\":3,\"pk\":[{\"id\":1,\"s\":5,\"f\":5}]}");

        Magaza.Topup(1);

        Assert.Equal("Token top-up is closed right now.", Magaza._msg);
        Assert.Empty(w.Ops);
    }
}
