/*
 * Takes a bid from its two ops to a stored result. Bid joins the halves of the amount and sends
 * the reply, while PlaceBid checks the bid, works out both wallets, saves everything in one store
 * call and only then changes the purses and the lot in memory. That order must stay: a failed save
 * returns "busy" with nothing in memory touched.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Auction;

public sealed partial class AuctionDesk
{
    // The second op of a bid: joins the high part sent just before it and answers the bidder.
    void Bid(SeaPlayer player, int tab, int item, int low)
    {
        var c = player.Connection;
        string key = tab >= 1 && tab < AuctionBridge.Keys.Length ? AuctionBridge.Keys[tab] : "";
        // Removing the high part makes it serve a single bid; another low part without a fresh
        // high one is answered "bad".
        if (!pendingHigh.Remove(c, out var high))
        {
            Send(c, AuctionJson.Reply("bad", key, item, 0, 0));
            return;
        }
        // High 12 with low 345 gives 1200345. The cast keeps the product from overflowing an int.
        long amount = (long)high.High * 100000 + low;
        var (status, minimum) = PlaceBid(player, key, high.RoundCode, item, amount);
        Send(c, AuctionJson.Reply(status, key, item, amount, minimum));
    }

    /// <summary>Checks and places one bid; the reply's status word and the minimum it names.</summary>
    public (string Status, long Minimum) PlaceBid(SeaPlayer player, string key, int roundCode2, int item, long amount)
    {
        if (!bidLimit.IsReady(player.Connection)) return ("cd", 0);
        if (!rounds.TryGetValue(key, out var round)) return ("round", 0);
        // The client sends only the last two digits of the round code, so code 105 matches 5 and a
        // bid meant for the round before it is "stale".
        if (round.Code % 100 != roundCode2) return ("stale", 0);
        var lot = round.Lots.Find(l => l.Item == item);
        if (lot == null) return ("gone", 0);
        // The clock is checked as well because Closing is set only by a later Tick.
        if (round.Closing || UnixNow() >= round.EndUnix) return ("closed", 0);
        if (amount < 1 || amount > AuctionBridge.MaxAmount) return ("bad", 0);
        if (amount < lot.MinimumBid) return ("low", lot.MinimumBid);

        int me = player.Account.Id;
        bool leads = lot.HighBidderId == me;
        // A leader pays just the difference, since the earlier bid is already held: raising 500 to
        // 700 takes 200.
        long needed = leads ? amount - lot.HighBid : amount;
        var wallet = Holdings.Read(player.Currency);
        if (needed > (lot.InGold ? wallet.Gold : wallet.Pearls)) return (lot.InGold ? "gold" : "pearl", 0);

        var paid = Add(wallet, lot, -needed);
        int outbid = leads ? 0 : lot.HighBidderId;
        // Read before HighBid is overwritten below; the refund and the outbid notice both need the
        // old amount.
        long refund = lot.HighBid;
        SeaPlayer? outbidPlayer = null;
        Wallet? refunded = null;
        if (outbid != 0)
        {
            outbidPlayer = Online(outbid);
            // An online captain's live purse is used, and the stored wallet otherwise.
            var before = outbidPlayer != null ? Holdings.Read(outbidPlayer.Currency) : store.LoadWallet(outbid) ?? default;
            refunded = Add(before, lot, refund);
        }
        long at = UnixNow();
        var bid = new AuctionRecord(key, leads ? "raise" : "bid", lot.Definition.Name, lot.Definition.English, amount, at);
        var refundRecord = outbid != 0 ? new AuctionRecord(key, "refund", lot.Definition.Name, lot.Definition.English, refund, at) : null;
        if (!StoreWrite.Saved(() => store.SaveAuctionBid(key, item, amount, lot.Bids + 1, me, paid, bid, outbid, refunded, refundRecord), "the bid of " + player.Account.Username + " on " + key + "|" + item))
            return ("busy", 0);
        // Only a stored bid starts the cooldown, so a refused one can be corrected at once.
        bidLimit.Start(player.Connection);
        Holdings.Put(player.Currency, paid);
        if (outbidPlayer != null && refunded is { } r) Holdings.Put(outbidPlayer.Currency, r);
        lot.HighBid = amount;
        lot.HighBidderId = me;
        lot.HighBidder = player.Account.Username;
        lot.Bids++;
        if (outbidPlayer != null) Send(outbidPlayer.Connection, AuctionJson.Notice("outbid", key, lot, refund));
        SendUpdateToAll(round, lot);
        // MinimumBid is read after the lot changed, so the reply names the minimum for the next
        // bid.
        return ("ok", lot.MinimumBid);
    }

    static Wallet Add(Wallet w, AuctionLot lot, long amount) => lot.InGold
        ? w with { Gold = Clamp(w.Gold + amount) }
        : w with { Pearls = Clamp(w.Pearls + amount) };

    /// <summary>
    /// Caps a balance at int.MaxValue instead of letting the cast wrap it into a negative number.
    /// </summary>
    static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
