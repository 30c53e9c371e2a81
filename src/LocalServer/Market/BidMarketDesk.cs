/*
 * Runs an auction in which the database is written first and memory follows: the bids map, the
 * live wallets and the live inventories take a change for good only once the store has it.
 * Commands enter through TryHandleCommand, which passes bids to Bid and answers both kinds of
 * request with a snapshot. Nothing here starts a timer; Tick settles ended rounds, and it runs at
 * construction, before a bid is judged and before a snapshot is sent, as well as when called from
 * outside. Replies and snapshots share one writer, so each message must be written and sent before
 * the next begins.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Market;

/// <summary>
/// The hourly bid market. Each lot keeps its highest gold bid; a bid takes the gold at once
/// (a raise of one's own bid takes the difference) and gives the outbid captain's gold back, all
/// stored in one transaction. When the round's UTC hour ends every lot with a bid goes to its
/// bidder's inventory, online or not, and a new round starts. Bids survive a restart; a round
/// that ended while the server was down is settled at its start. Server thread only.
/// </summary>
public sealed class BidMarketDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Unreadable = new(Tag, "bids that do not read");

    /// <summary>Least time between two bids of one player.</summary>
    public const double BidCooldown = 1.0;

    /// <summary>Least time between two snapshots sent to one player.</summary>
    public const double SnapshotInterval = 0.25;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    /// <summary>
    /// Keyed by lot id, so a lot has at most one standing bid; a lot without one has no entry.
    /// </summary>
    readonly Dictionary<string, StoredBid> bids = [];
    readonly RequestLimiter bidLimit;
    readonly RequestLimiter snapshotLimit;
    readonly NetworkWriter writer = new();

    public BidMarketDesk(NetServer server, SeaWorld sea, AccountStore store, Func<DateTimeOffset>? utcNow = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        UtcNow = utcNow ?? (() => DateTimeOffset.UtcNow);
        foreach (var bid in store.LoadBids()) bids[bid.ItemId] = bid;
        sea.CommandDesks.Add(TryHandleCommand);
        bidLimit = new RequestLimiter(server, BidCooldown);
        snapshotLimit = new RequestLimiter(server, SnapshotInterval);
        // Must come after the clock and the loaded bids are in place, since Tick reads both.
        Tick();
    }

    /// <summary>The round clock; tests move it past the hour.</summary>
    public Func<DateTimeOffset> UtcNow { get; set; }

    long NowUnix => UtcNow().ToUnixTimeSeconds();

    /// <summary>The end of the running round, unix seconds.</summary>
    public long RoundEndUnix => BidLots.RoundEnd(NowUnix);

    /// <summary>The highest bid on a lot; null when it has none.</summary>
    public StoredBid? HighestBid(string itemId) => bids.TryGetValue(itemId, out var b) ? b : null;

    /// <summary>
    /// False leaves the command to others; true means it was dealt with here, even if it was
    /// refused or dropped.
    /// </summary>
    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.MarketUI) return false;
        if (hash == Fnv.FunctionHash(MarketUICalls.CmdRequestBidMarketSnapshot))
        {
            // A request that comes too soon is dropped without a reply.
            if (!snapshotLimit.TryPass(sender)) return true;
            SendSnapshot(player);
            return true;
        }
        if (hash != Fnv.FunctionHash(MarketUICalls.CmdSubmitBidMarketBid)) return false;
        string? id;
        int amount;
        try
        {
            id = args.ReadString();
            amount = args.ReadVarInt();
        }
        catch (WireException e)
        {
            server.Warn(sender, Unreadable, Tag + sender + " sent a bid that does not read (" + e.Message + "); refused");
            return true;
        }
        // Null means the bid stands and Bid has already sent its own message, so only a refusal is
        // answered here. The snapshot follows either way, outside snapshotLimit, so the panel
        // shows the bid that now stands.
        string? refusal = Bid(player, id, amount);
        if (refusal != null) Reply(player, MarketUICalls.TargetBuyResult, refusal);
        SendSnapshot(player);
        return true;
    }

    /// <summary>Checks and places a bid; null when it is the new highest bid, else the refusal's text.</summary>
    public string? Bid(SeaPlayer player, string? itemId, int amount)
    {
        // Only looks at the limit; it is started after a bid is stored, so a refused bid costs no
        // waiting time.
        if (!bidLimit.IsReady(player.Connection)) return BidTexts.TooFast;
        // Settles an ended round first, so that its winning bid is not taken for the one to beat
        // in the new round.
        Tick();
        if (BidLots.Find(itemId) is not { } lot) return BidTexts.UnknownLot;
        if (amount < BidLots.MinimumBid) return Format(BidTexts.BelowMinimum, BidLots.MinimumBid);
        var current = HighestBid(lot.ItemId);
        if (current is { } c && amount <= c.Amount) return Format(BidTexts.NotHigher, c.Amount);
        string name = player.Account.Username;
        bool raise = current is { } mine && mine.BidderId == player.Account.Id;
        // With 3000 standing, a bid of 5000 costs its own bidder 2000 more; another captain pays
        // the full 5000 and the 3000 goes back. The amount is above the standing bid by now, so
        // the charge is positive.
        long charge = raise ? amount - current!.Value.Amount : amount;
        var wallet = Holdings.Read(player.Currency);
        if (charge > wallet.Gold) return BidTexts.NotEnoughGold;
        var paid = wallet with { Gold = wallet.Gold - (int)charge };

        int refunded = 0;
        Wallet? refundedWallet = null;
        SeaPlayer? outbidOnline = null;
        // On a first bid or a raise nobody is refunded: refunded stays 0 and refundedWallet null.
        if (current is { } prev && !raise)
        {
            refunded = prev.BidderId;
            outbidOnline = Online(prev.BidderId);
            // An online captain's live wallet is the one to add to; for one offline the stored
            // wallet is read, or an empty one if there is none.
            var before = outbidOnline != null ? Holdings.Read(outbidOnline.Currency) : store.LoadWallet(prev.BidderId) ?? default;
            // Added as long and capped, so a very full wallet cannot wrap to a negative sum.
            refundedWallet = before with { Gold = (int)Math.Min((long)before.Gold + prev.Amount, int.MaxValue) };
        }
        var bid = new StoredBid(lot.ItemId, RoundEndUnix, player.Account.Id, name, amount);
        // A failed write returns before the map, the wallets or the cooldown are touched.
        if (!StoreWrite.Saved(() => store.SaveBid(bid, paid, refunded, refundedWallet), "the bid of " + name + " on " + lot.ItemId)) return BidTexts.NotSaved;
        bidLimit.Start(player.Connection);
        bids[lot.ItemId] = bid;
        Holdings.Put(player.Currency, paid);
        if (outbidOnline != null && refundedWallet is { } rw)
        {
            Holdings.Put(outbidOnline.Currency, rw);
            Reply(outbidOnline, MarketUICalls.TargetBidMarketLootMessage, Format(BidTexts.Outbid, lot.DisplayName, current!.Value.Amount));
        }
        Reply(player, MarketUICalls.TargetBidMarketLootMessage, Format(BidTexts.Placed, amount, lot.DisplayName));
        Log.Info(Tag + name + " bids " + amount + " gold on " + lot.ItemId);
        return null;
    }

    /// <summary>Settles every lot whose round has ended.</summary>
    public void Tick()
    {
        if (bids.Count == 0) return;
        long now = NowUnix;
        List<StoredBid>? ended = null;
        foreach (var bid in bids.Values)
        {
            // A bid is due in the very second its round ends: one ending at 10800 is settled at
            // 10800, when RoundEnd already gives 14400. The due bids are gathered first because
            // Settle removes from the map.
            if (bid.RoundEndUnix <= now) (ended ??= []).Add(bid);
        }
        if (ended == null) return;
        foreach (var bid in ended) Settle(bid);
    }

    /// <summary>
    /// Adds the lot to the winner's inventory and stores that together with the bid's settlement.
    /// Any early return on failure leaves the bid in the map, so the next Tick tries again.
    /// </summary>
    void Settle(StoredBid bid)
    {
        var lot = BidLots.Find(bid.ItemId);
        var online = Online(bid.BidderId);
        var inv = online?.Inventory.State ?? new PlayerInventoryState();
        string before;
        // Kept as text so the live inventory can be put back if the write fails.
        if (online != null) before = InventoryRecord.Write(inv);
        else
        {
            before = store.LoadInventory(bid.BidderId) ?? "";
            // Empty text means no stored inventory, and the lot goes into a fresh one. Text that
            // cannot be read stops the settlement, since saving would overwrite it.
            if (before.Length > 0 && !InventoryRecord.TryRead(before, inv, out string error))
            {
                Log.Error(Tag + "the lot " + bid.ItemId + " won by " + bid.Bidder + " waits: the stored inventory cannot be read (" + error + ")");
                return;
            }
        }
        if (lot != null) Grant(inv, lot);
        if (!StoreWrite.Saved(() => store.SettleBid(bid.ItemId, bid.BidderId, InventoryRecord.Write(inv)), "the lot " + bid.ItemId + " won by " + bid.Bidder, StoreWrite.TriedAgain))
        {
            // Grant has already changed the live inventory; without this the retry would add the
            // lot a second time. An offline winner's copy is simply dropped.
            if (online != null) InventoryRecord.TryRead(before, inv, out _);
            return;
        }
        bids.Remove(bid.ItemId);
        if (lot == null) return;
        Log.Info(Tag + bid.Bidder + " won " + lot.ItemId + " for " + bid.Amount + " gold");
        if (online != null)
            Reply(online, MarketUICalls.TargetBidMarketLootMessage, Format(BidTexts.Won, lot.RewardQuantity.ToString("#,0", CultureInfo.InvariantCulture), lot.RewardName));
    }

    static void Grant(PlayerInventoryState inv, BidLot lot)
    {
        switch (lot.RewardType)
        {
            case "ammo": Holdings.Add(inv.ammoItems, lot.RewardKey, lot.RewardQuantity); break;
            case "rocket": Holdings.Add(inv.rocketItems, lot.RewardKey, lot.RewardQuantity); break;
            case "harpoon": Holdings.Add(inv.harpoonItems, lot.RewardKey, lot.RewardQuantity); break;
            // Elite lots land here: reward key 1 becomes the equipment item elite_1.
            default: Holdings.Add(inv.equipmentItems, "elite_" + lot.RewardKey, lot.RewardQuantity); break;
        }
    }

    /// <summary>The round as the panel shows it, lot by lot.</summary>
    public BidMarketSnapshot Snapshot()
    {
        int n = BidLots.All.Length;
        var s = new BidMarketSnapshot
        {
            roundEndUnix = RoundEndUnix,
            itemIds = new string?[n],
            displayNames = new string?[n],
            rewardQty = new int[n],
            highestBids = new int[n],
            highestNames = new string?[n],
        };
        // The arrays run in parallel, in the order of BidLots.All; a lot without a bid keeps
        // amount 0 and a null name.
        for (int i = 0; i < n; i++)
        {
            var lot = BidLots.All[i];
            s.itemIds[i] = lot.ItemId;
            s.displayNames[i] = lot.DisplayName;
            s.rewardQty[i] = lot.RewardQuantity;
            if (HighestBid(lot.ItemId) is { } b)
            {
                s.highestBids[i] = b.Amount;
                s.highestNames[i] = b.Bidder;
            }
        }
        return s;
    }

    void SendSnapshot(SeaPlayer player)
    {
        if (player.Ship == null) return;
        // Before the reset, because settling may send a reply through the same writer.
        Tick();
        writer.Reset();
        BidMarketSnapshot.Write(writer, Snapshot());
        server.Call(player.Ship, PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketSnapshot, writer, player.Connection);
    }

    void Reply(SeaPlayer player, uint call, string text)
    {
        if (player.Ship == null) return;
        writer.Reset();
        writer.WriteString(text);
        server.Call(player.Ship, PlayerObjectLayout.MarketUI, call, writer, player.Connection);
    }

    /// <summary>
    /// Null means the account has no player on any connection, which sends callers to the store
    /// instead of live state.
    /// </summary>
    SeaPlayer? Online(int accountId)
    {
        foreach (var c in server.Connections)
        {
            if (sea.PlayerOf(c) is { } p && p.Account.Id == accountId) return p;
        }
        return null;
    }

    static string Format(string text, params object[] args) => string.Format(CultureInfo.InvariantCulture, text, args);
}
