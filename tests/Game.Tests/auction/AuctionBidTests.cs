/*
 * Tests the bidding side of MezatPencere: Teklif checks the typed amount, then sends it as two
 * numeric codes, or through the hourly market on tab 0. Server answers come in as JSON through
 * AuctionWorld.Deliver and change the message line, the toast, and the remembered and outbid
 * items. MezatPencere keeps all this in static members, so the constructor delivers a daily round
 * and selects its tab before a test runs. In the message kinds seen here, 1 is success, 2 a
 * refusal and 3 a bid on its way.
 */
using QorNative.P19DepoMezat;
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Auction;

public sealed class AuctionBidTests : IDisposable
{
    readonly AuctionWorld w = new();

    public AuctionBidTests()
    {
        AuctionWorld.DeliverDailyRound();
        MezatPencere._tab = 1;
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The amount 1234567 splits into 12 and 34567. The first code carries the round code's last
    /// two digits (315 gives 15) and the high part: 11500012. The second carries the tab, item and
    /// low part: 30734567. The high part must go first. Teklif's 0 is the lot's place in the list,
    /// while the code carries the lot's own number, 7. On the carrier each code is subtracted from
    /// -1500000000.
    /// </summary>
    [Fact]
    public void ABidOnTheSecondTabGoesUpAsTheHighPartThenTheRoundItemAndLowPart()
    {
        AuctionWorld.Deliver("{\"t\":\"st\",\"tr\":[{\"k\":\"hafta\",\"r\":1,\"rc\":315,\"end\":1,\"lots\":[{\"i\":7,\"sb\":1}]}]}");
        MezatPencere._tab = 2;

        MezatPencere.Teklif(0, "1.234.567");

        Assert.Equal([10000000 + 15 * 100000 + 12, 20000000 + 1 * 10000000 + 7 * 100000 + 34567], w.Ops);
        Assert.Equal([-1500000000 - 11500012, -1500000000 - 30734567], w.Carrier.Oplar);
        Assert.Equal("Sending bid…", MezatPencere._msg);
        Assert.Equal(3, MezatPencere._msgKind);
    }

    /// <summary>
    /// Round code 99315 comes back as 15, since only its last two digits travel. The largest
    /// amount, 2147483647, splits into 21474 and 83647; amount 1 has a high part of 0. The last
    /// check confirms that the wrapped form is recognised as a bid code.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 1234567L)]
    [InlineData(3, 99, 2147483647L)]
    [InlineData(1, 0, 1L)]
    public void TheServerReadsBackWhatTheClientEncodes(int tab, int item, long amount)
    {
        Assert.True(AuctionBridge.TryReadHigh(AuctionBridge.HighOp(99315, amount), out int rc, out int high));
        Assert.True(AuctionBridge.TryReadBid(AuctionBridge.BidOp(tab, item, amount), out int t, out int i, out int low));
        Assert.Equal((15, tab, item, amount), (rc, t, i, high * 100000L + low));
        Assert.True(AuctionBridge.TryOp(AuctionBridge.Code(AuctionBridge.BidOp(tab, item, amount)), out _));
    }

    /// <summary>
    /// Empty text, letters and zero count as no amount. 2147483648 is one above the largest int,
    /// and 49 is one below the minimum of the first daily lot. Each case leaves the code list
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("", "Enter your bid amount.")]
    [InlineData("abc", "Enter your bid amount.")]
    [InlineData("0", "Enter your bid amount.")]
    [InlineData("2147483648", "Invalid bid.")]
    [InlineData("49", "Your bid must be at least 50 Pearls.")]
    public void ABadAmountIsRefusedInTheMessageLineAndSendsNothing(string typed, string message)
    {
        MezatPencere.Teklif(0, typed);

        Assert.Empty(w.Ops);
        Assert.Equal((message, 2), (MezatPencere._msg, MezatPencere._msgKind));
    }

    [Fact]
    public void TheLargestAmountPassesTheUpperBound()
    {
        MezatPencere.Teklif(0, "2147483647");
        // Two codes, the high part and the bid, make up one sent bid.
        Assert.Equal(2, w.Ops.Count);
    }

    /// <summary>
    /// 60 is above the lot's minimum, so the refusals come from the missing state and then from the
    /// closing round.
    /// </summary>
    [Fact]
    public void NoStateYetAndAClosingRoundRefuseBeforeAnythingGoes()
    {
        MezatPencere._got = false;
        MezatPencere.Teklif(0, "60");
        Assert.Equal("The auction is closed right now.", MezatPencere._msg);

        MezatPencere._got = true;
        MezatPencere.Srv["gun"].Fin = true;
        MezatPencere.Teklif(0, "60");
        Assert.Equal("This round is closing; the next round opens shortly.", MezatPencere._msg);
        Assert.Empty(w.Ops);
    }

    [Fact]
    public void AnUnreachableServerSaysSo()
    {
        // Text in Engel makes the carrier refuse to send, and Teklif must report that instead of
        // leaving the sending message up.
        w.Carrier.Engel = "bağlı değil";
        MezatPencere.Teklif(0, "60");
        Assert.Equal(("Could not reach the server.", 2), (MezatPencere._msg, MezatPencere._msgKind));
    }

    /// <summary>
    /// Columns are status, minimum and expected text. For "low" a minimum of 0 means none was given
    /// and picks the general wording. A status without a text of its own is shown in brackets, as
    /// "odd" is.
    /// </summary>
    public static TheoryData<string, long, string> Replies => new()
    {
        { "gone", 0, "The list was refreshed; place your bid again." },
        { "stale", 0, "The list was refreshed; place your bid again." },
        { "low", 0, "Your bid is not above the highest bid; bid higher." },
        { "low", 1234, "Your bid must be at least 1,234 Pearls." },
        { "cd", 0, "Too fast; wait a second." },
        { "busy", 0, "The server is busy; try again shortly." },
        { "bad", 0, "Invalid bid." },
        { "pearl", 0, "You don't have enough Pearls." },
        { "gold", 0, "You don't have enough gold." },
        { "closed", 0, "This round is closing; the next round opens shortly." },
        { "odd", 0, "The bid failed (odd)." },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void ARefusedBidShowsTheTextOfItsStatus(string status, long minimum, string text)
    {
        AuctionWorld.Deliver("{\"t\":\"r\",\"st\":\"" + status + "\",\"k\":\"gun\",\"i\":0,\"min\":" + minimum + "}");
        Assert.Equal((text, 2), (MezatPencere._msg, MezatPencere._msgKind));
    }

    [Fact]
    public void AnAcceptedBidIsRememberedClearsItsOutbidMarkAndNamesTheRefund()
    {
        // Items are keyed by round kind and lot number, here "gun|7". An earlier outbid mark is
        // set first, so the reply has something to clear.
        MezatPencere.Outbid.Add("gun|7");
        AuctionWorld.Deliver("{\"t\":\"r\",\"st\":\"ok\",\"k\":\"gun\",\"i\":7,\"a\":1500}");

        Assert.Equal(1500, MezatPencere.MyBid["gun|7"]);
        Assert.Empty(MezatPencere.Outbid);
        Assert.Equal(("Bid placed: 1,500 Gold. If you are outbid, your Gold are returned at once.", 1), (MezatPencere._msg, MezatPencere._msgKind));
    }

    /// <summary>
    /// A missing rf reads as returned, the same as 1; a 0 turns the wording to lost.
    /// </summary>
    [Theory]
    [InlineData(",\"rf\":1", "You were outbid at the auction: Hollow Rounds — 60 Pearls returned.")]
    [InlineData("", "You were outbid at the auction: Hollow Rounds — 60 Pearls returned.")]
    [InlineData(",\"rf\":0", "You were outbid at the auction: Hollow Rounds — 60 Pearls lost.")]
    public void AnOutbidNoticeMarksTheItemAndShowsTheToast(string refund, string toast)
    {
        AuctionWorld.Deliver("{\"t\":\"n\",\"w\":\"outbid\",\"k\":\"gun\",\"ad\":\"Oyuk\",\"en\":\"Hollow Rounds\",\"a\":60,\"cur\":\"pearls\"" + refund + "}");

        Assert.Contains("gun|0", MezatPencere.Outbid);
        Assert.Equal(toast, MezatPencere.ToastText);
    }

    [Fact]
    public void ANewToastReplacesTheShownOneAndKeepsItSevenSecondsFromThen()
    {
        AuctionWorld.Deliver("{\"t\":\"n\",\"w\":\"won\",\"en\":\"Chainmail\"}");
        Assert.Equal("You won the auction: Chainmail! Your reward arrives in a few seconds.", MezatPencere.ToastText);
        w.World.Wait(3);
        AuctionWorld.Deliver("{\"t\":\"n\",\"w\":\"hediye\"}");
        // The second toast appeared at 3 seconds. At 9.5 the first one's seven seconds are over
        // but the second is 6.5 old and must stay; at 7.1 it goes. Kare clears it, so it is called
        // after each wait.
        w.World.Wait(6.5);
        MezatPencere.Kare();
        Assert.Equal("Welcome, Captain! Your starter gift has been added to your account.", MezatPencere.ToastText);
        w.World.Wait(0.6);
        MezatPencere.Kare();
        Assert.Equal("", MezatPencere.ToastText);
    }

    /// <summary>
    /// The snapshot's 300 is the highest bid, so 300 is refused and 301 is the least accepted.
    /// Hourly bids go to the market object, which is why no codes are sent.
    /// </summary>
    [Fact]
    public void TheHourlyTabSubmitsAboveTheHighestBidAndNamesTheMinimumOtherwise()
    {
        var market = new HourlyMarket();
        MezatPencere.Saatlik = market;
        MezatPencere.OyunSnap(0, ["ammo_fire"], ["Fire Rounds"], [5], [300], ["Someone"]);
        MezatPencere._tab = 0;

        MezatPencere.Teklif(0, "300");
        Assert.Equal("Your bid must be at least 301 gold.", MezatPencere._msg);
        MezatPencere.Teklif(0, "301");
        Assert.Equal([("ammo_fire", 301)], market.Bids);
        Assert.Equal("Bid sent…", MezatPencere._msg);
        Assert.Empty(w.Ops);
    }

    [Theory]
    [InlineData("en", 1234567L, "1,234,567")]
    [InlineData("de", 1234567L, "1.234.567")]
    [InlineData("en", 0L, "0")]
    public void AmountsAreGroupedByCommaInEnglishAndByDotElsewhere(string language, long value, string text)
    {
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        Assert.Equal(text, MezatPencere.N(value));
    }

    /// <summary>
    /// Times already past show as zero. Below one day both forms keep the seconds; from exactly
    /// 86400 on, a day count leads and the short form drops the seconds.
    /// </summary>
    [Theory]
    [InlineData(-10, "00:00:00", "00:00:00")]
    [InlineData(86400, "1d 00:00:00", "1d 00:00")]
    [InlineData(2 * 86400 + 5 * 3600 + 7 * 60 + 9, "2d 05:07:09", "2d 05:07")]
    public void TimeLeftIsWrittenLongAndShort(long seconds, string full, string brief)
    {
        long end = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + seconds;
        Assert.Equal(full, MezatPencere.Kalan(end));
        Assert.Equal(brief, MezatPencere.KalanKisa(end));
    }

    // Turkish writes its own day word ("gün" long, "g" short); the others take the day pattern of their table.
    [Theory]
    [InlineData("tr", "2 gün 05:07:09", "2g 05:07")]
    [InlineData("de", "2T 05:07:09", "2T 05:07")]
    [InlineData("fr", "2j 05:07:09", "2j 05:07")]
    public void TimeLeftFromOneDayOnIsWrittenInTheLanguagesDayForm(string language, string full, string brief)
    {
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        long end = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 2 * 86400 + 5 * 3600 + 7 * 60 + 9;
        Assert.Equal((full, brief), (MezatPencere.Kalan(end), MezatPencere.KalanKisa(end)));
    }

    [Fact]
    public void TheHistoryReadsEachRecordWithItsTimeRoundEventAndAmount()
    {
        // The times are Unix seconds, so 0 and 60 print a minute apart. The second record tests
        // the fallbacks: an unknown round kind and event are printed as they came, and without
        // "en" the name is taken from "ad".
        AuctionWorld.Deliver("{\"t\":\"h\",\"l\":[{\"k\":\"gun\",\"w\":\"refund_q\",\"en\":\"Chainmail\",\"a\":1500,\"at\":0},{\"k\":\"x\",\"w\":\"shrug\",\"ad\":\"A\",\"a\":2,\"at\":60}]}");

        Assert.Equal("<color=#D6B26C>01.01 00:00 UTC</color>  Daily · <b>Chainmail</b> — <color=#E98A6A>outbid · refunded</color> · 1,500\n"
            + "<color=#D6B26C>01.01 00:01 UTC</color>  x · <b>A</b> — shrug · 2\n", MezatPencere.GecmisMetni());
    }

    // A shop window gone or a client not connected: the bid market sends nothing.
    [Fact]
    public void AnHourlyBidTheMarketCannotSendSaysSoAndKeepsItsAmount()
    {
        MezatPencere.Saatlik = new HourlyMarket { Sends = false };
        MezatPencere.OyunSnap(0, ["ammo_fire"], ["Fire Rounds"], [5], [300], ["Someone"]);
        MezatPencere._tab = 0;

        // 450 beats the highest bid of 300, so the amount passes and the refusal comes from
        // SubmitBid returning false.
        MezatPencere.Teklif(0, "450");

        Assert.Equal("Could not reach the server.", MezatPencere._msg);
        Assert.Equal(2, MezatPencere._msgKind);
    }

    /// <summary>
    /// Stands in for the hourly bid market. SubmitBid's result tells the window whether the bid
    /// went out, and a bid is recorded only when it did. Snapshots are not requested here; tests
    /// pass them in through OyunSnap.
    /// </summary>
    sealed class HourlyMarket : IMezatSaatlik
    {
        public List<(string, int)> Bids { get; } = [];

        public bool Sends { get; init; } = true;

        public void RequestSnapshot() { }

        public bool SubmitBid(string itemId, int gold)
        {
            if (Sends) Bids.Add((itemId, gold));
            return Sends;
        }
    }
}
