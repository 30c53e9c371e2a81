/*
 * Tests how MezatPencere receives server messages and greets the server. A message comes in pieces
 * written id|index|count|text; Govde holds them in Parts until the set is complete, joins them and
 * acts on the JSON's "t": a full state, an update of one lot, or the history. Kare drops sets left
 * unfinished, and KanalFrame sends greetings until a state arrives or the tries run out. This
 * state is static, so a test starts by creating an AuctionWorld.
 */
using QorNative.P19DepoMezat;
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Auction;

public sealed class AuctionChannelTests : IDisposable
{
    readonly AuctionWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The number of records is read back from _hist, so a message that was lost or cut shows at
    /// once.
    /// </summary>
    static string History(int records) => "{\"t\":\"h\",\"l\":[" + string.Join(",", Enumerable.Repeat("{\"k\":\"gun\",\"w\":\"bid\",\"a\":5}", records)) + "]}";

    static void Pieces(int id, string json, int count, Func<int, bool>? skip = null)
    {
        // Rounds up so that count pieces cover the whole text: 1975 characters in 64 pieces gives
        // 31 each and 22 in the last.
        int size = (json.Length + count - 1) / count;
        for (int i = 0; i < count; i++)
        {
            if (skip?.Invoke(i) == true) continue;
            // Rounding up can use the text early. In 65 pieces of 31, index 64 would start at
            // 1984, past the end of 1975 characters, and Substring would throw; such a piece is
            // sent empty.
            string part = i * size >= json.Length ? "" : json.Substring(i * size, Math.Min(size, json.Length - i * size));
            MezatPencere.Govde(id + "|" + i + "|" + count + "|" + part);
        }
    }

    /// <summary>
    /// Counts of 0 and 1 both mean the whole message is in one piece. At 65 no history appears, and
    /// no pieces are kept either.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void AMessageInUpTo64PiecesIsJoinedInIndexOrderAndMoreAreDropped(int count, bool dispatched)
    {
        string json = History(70);
        if (count < 2) MezatPencere.Govde("9|0|" + count + "|" + json);
        else Pieces(9, json, count);

        Assert.Equal(dispatched ? 70 : -1, MezatPencere._hist?.Count ?? -1);
        Assert.Empty(MezatPencere.Parts);
    }

    [Fact]
    public void PiecesArriveInAnyOrderAndARepeatedIndexOverwritesTheEarlierOne()
    {
        string json = History(3);
        // Two pieces with index 0 have arrived for a count of 2, but they fill one place, so
        // nothing is joined yet. The later text wins; with the earlier one the JSON would be
        // broken.
        MezatPencere.Govde("5|0|2|{\"t\":\"xx\",");
        MezatPencere.Govde("5|0|2|" + json[..10]);
        Assert.Null(MezatPencere._hist);
        MezatPencere.Govde("5|1|2|" + json[10..]);

        Assert.Equal(3, MezatPencere._hist!.Count);
    }

    /// <summary>
    /// Covers too few fields, letters in the id and index, and an id too large for an int. None may
    /// throw or leave an entry in Parts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1|2")]
    [InlineData("a|0|2|x")]
    [InlineData("1|b|2|x")]
    [InlineData("99999999999|0|2|x")]
    public void AMalformedPieceIsDroppedWithALogLine(string body)
    {
        MezatPencere.Govde(body);
        Assert.Empty(MezatPencere.Parts);
    }

    [Fact]
    public void APieceOutsideItsCountNeverCompletesAndTheMessageIsDroppedAfterFifteenSeconds()
    {
        MezatPencere.Govde("3|0|2|{\"t\":");
        // With a count of 2 the valid indexes are 0 and 1, so index 2 cannot complete the set
        // although two pieces came.
        MezatPencere.Govde("3|2|2|\"h\"}");
        Assert.Single(MezatPencere.Parts);

        w.World.Wait(14);
        MezatPencere.Kare();
        Assert.Single(MezatPencere.Parts);
        w.World.Wait(1.5);
        // 15.5 seconds have now passed. The sweep must clear PartsAt along with Parts, or the
        // arrival times would pile up.
        MezatPencere.Kare();
        Assert.Empty(MezatPencere.Parts);
        Assert.Empty(MezatPencere.PartsAt);
    }

    [Fact]
    public void TheStateWithoutRoundsClockOrRefundFlagEmptiesTheRoundsAndMeansNoSkewAndRefunds()
    {
        AuctionWorld.DeliverDailyRound();
        Assert.Single(MezatPencere.Srv);

        // A state replaces the rounds held before, so one without rounds empties them. Other
        // missing fields take defaults: no clock skew, refunds on.
        AuctionWorld.Deliver("{\"t\":\"st\"}");

        Assert.Empty(MezatPencere.Srv);
        Assert.True(MezatPencere._got);
        Assert.Equal(0, MezatPencere._clockSkew);
        Assert.True(MezatPencere._refundOn);
    }

    /// <summary>
    /// The delivered round is number 4 with lots 0 and 7. Lot 7 is replaced in place and lot 9
    /// added at the end. The update for round 3 is ignored, so lot 0 keeps a B of 0 rather than 99.
    /// </summary>
    [Fact]
    public void AnUpdateReplacesItsLotOrAppendsANewOneButOnlyForTheSameRoundNumber()
    {
        AuctionWorld.DeliverDailyRound();
        AuctionWorld.Deliver("{\"t\":\"u\",\"k\":\"gun\",\"r\":4,\"l\":{\"i\":7,\"b\":3,\"me\":1,\"hb\":150,\"cur\":\"gold\"}}");
        AuctionWorld.Deliver("{\"t\":\"u\",\"k\":\"gun\",\"r\":4,\"l\":{\"i\":9}}");
        AuctionWorld.Deliver("{\"t\":\"u\",\"k\":\"gun\",\"r\":3,\"l\":{\"i\":0,\"b\":99}}");

        var lots = MezatPencere.Srv["gun"].Lots;
        Assert.Equal([0, 7, 9], lots.Select(l => l.I));
        Assert.Equal((3, true, 150L, "gold"), (lots[1].B, lots[1].Me, lots[1].Hb, lots[1].Cur));
        Assert.Equal(0, lots[0].B);
    }

    [Fact]
    public void AnItemThePlayerBidOnIsMarkedOutbidWhenAnotherLeadsAndUnmarkedWhenThePlayerLeadsAgain()
    {
        AuctionWorld.DeliverDailyRound();
        // The mark depends on a remembered bid: with "me" at 0, an item the player bid on is
        // outbid.
        MezatPencere.MyBid["gun|7"] = 120;
        AuctionWorld.Deliver("{\"t\":\"u\",\"k\":\"gun\",\"r\":4,\"l\":{\"i\":7,\"me\":0}}");
        Assert.Contains("gun|7", MezatPencere.Outbid);
        Assert.DoesNotContain("gun|0", MezatPencere.Outbid);

        AuctionWorld.Deliver("{\"t\":\"u\",\"k\":\"gun\",\"r\":4,\"l\":{\"i\":7,\"me\":1}}");
        Assert.Empty(MezatPencere.Outbid);
    }

    [Fact]
    public void FourGreetingsFiveSecondsApartThenTheClosedStateAndANewPlayerObjectGreetsAgain()
    {
        var times = new List<double>();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // A greeting shows up as one more code in the list, so comparing counts around the
            // call gives the time it was sent.
            int before = w.Ops.Count;
            MezatPencere.KanalFrame((float)Tidewake.Engine.Time.UnscaledTime, 11, ready: true);
            if (w.Ops.Count > before) times.Add(Tidewake.Engine.Time.UnscaledTime);
            w.World.Step();
        }

        Assert.Equal(Enumerable.Repeat(AuctionBridge.OpHello, 4), w.Ops);
        Assert.Equal(4, times.Count);
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 5, 5.1));
        Assert.True(MezatPencere.Merhaba.Dead);

        // A new second argument, 12 in place of 11, starts the greetings over at once, but
        // remembered bids must survive the change.
        MezatPencere.MyBid["gun|1"] = 5;
        MezatPencere.KanalFrame((float)Tidewake.Engine.Time.UnscaledTime, 12, ready: true);
        Assert.False(MezatPencere.Merhaba.Dead);
        Assert.Equal(5, w.Ops.Count);
        Assert.Equal(5, MezatPencere.MyBid["gun|1"]);
    }

    [Fact]
    public void AStateStopsTheGreetings()
    {
        MezatPencere.KanalFrame(0, 11, ready: true);
        AuctionWorld.DeliverDailyRound();
        // Twenty seconds is long enough for the remaining greetings, so a single code proves that
        // the state ended them.
        w.World.Wait(20);
        MezatPencere.KanalFrame(20, 11, ready: true);

        Assert.Single(w.Ops);
        Assert.False(MezatPencere.Merhaba.Dead);
    }

    /// <summary>
    /// The parts are tab, round number, lot count, language, two state flags and the history panel.
    /// Without a round the number and count are -1. A change in any of these must change the text.
    /// </summary>
    [Fact]
    public void TheRedrawSignatureNamesTabRoundItemsLanguageStateAndHistoryPanel()
    {
        Assert.Equal("0|-1|-1|en|00|0", MezatPencere.Sig());
        AuctionWorld.DeliverDailyRound();
        MezatPencere._tab = 1;
        Assert.Equal("1|4|2|en|10|0", MezatPencere.Sig());
        MezatPencere._histShow = true;
        LocalizationManager.Instance!.SetLanguage("de", save: false);
        Assert.Equal("1|4|2|de|10|1", MezatPencere.Sig());
    }

    [Fact]
    public void TheServersStateSplitIntoPiecesIsJoinedBackWhole()
    {
        var lots = new List<Tidewake.LocalServer.Auction.AuctionLot>();
        for (int i = 0; i < 60; i++)
            lots.Add(new Tidewake.LocalServer.Auction.AuctionLot(i, new("Ad " + i, "Lot " + i, "crew", "crew_dagger", i + 1, "pearls", 10, "")));
        var round = new Tidewake.LocalServer.Auction.AuctionRound("hafta", 3, 207, 4102444800, lots);
        string json = Tidewake.LocalServer.Auction.AuctionJson.State([round], 7, 1000);
        var pieces = AuctionBridge.Pieces(42, json, 300)!;
        Assert.InRange(pieces.Count, 2, 64);  // the most pieces one message is cut into

        // Sent last piece first, so a whole result proves that joining goes by index and not by
        // arrival.
        for (int i = pieces.Count - 1; i >= 0; i--) MezatPencere.Govde(pieces[i]);

        var tur = MezatPencere.Srv["hafta"];
        Assert.Equal((3, 207, 60), (tur.R, tur.Rc, tur.Lots.Count));
        Assert.Equal(("Lot 59", 60), (tur.Lots[59].En, tur.Lots[59].Q));
        // 650 characters at 10 a piece would need 65 pieces, one above the limit the receiver
        // accepts, so the sender returns null.
        Assert.Null(AuctionBridge.Pieces(1, new string('x', 65 * 10), 10));
    }
}
