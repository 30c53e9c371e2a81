using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Auction;

/// <summary>
/// The auction house: the daily, weekly and monthly rounds with their lots, the bids that come up
/// as op codes on the quest-abandon carrier, and the answers that go down tagged
/// <see cref="AuctionBridge.Tag"/>, split into pieces. A bid is checked (round, lot, closing,
/// minimum, balance) and holds its amount from the bidder's wallet; the bid it beats is refunded
/// in the same transaction and its bidder told. When a round ends each lot is paid into its
/// winner's store with the lot marked paid, and the next round opens after
/// <see cref="ClosingSeconds"/>, giving back any hold still kept. Rounds, bids and holds are
/// stored as they change: a restart resumes every round whose lots are still the catalogue's and
/// gives back every hold of one that cannot go on. Each player's history is stored with the change it
/// tells of, so the ledger keeps it across restarts. Runs on the server's thread.
/// </summary>
public sealed partial class AuctionDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind NoSuchOp = new(Tag, "auction ops that do not exist");

    /// <summary>The least time between two bids of one player.</summary>
    public const double BidCooldownSeconds = 0.5;

    /// <summary>How long an ended round stays closing before the next one opens.</summary>
    public const long ClosingSeconds = 5;

    /// <summary>Payload characters per piece of a message.</summary>
    public const int PieceLength = 900;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly AuctionCatalogue catalogue;
    readonly Dictionary<string, AuctionRound> rounds = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> pictureNames = new(StringComparer.Ordinal);
    readonly Dictionary<ServerConnection, (int RoundCode, int High)> pendingHigh = [];
    readonly RequestLimiter bidLimit;
    readonly WholeAnswers stateAnswers;
    readonly WholeAnswers historyAnswers;
    int nextMessageId;

    public AuctionDesk(NetServer server, SeaWorld sea, AccountStore store, AuctionCatalogue? catalogue = null, AuctionPictures? images = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.catalogue = catalogue ?? AuctionCatalogue.LoadPackaged();
        Images = images;
        foreach (var lots in this.catalogue.Rounds.Values)
        {
            foreach (var lot in lots)
            {
                if (images == null || pictureNames.ContainsKey(lot.Picture) || AuctionCatalogue.Picture(lot.Picture) is not { } png) continue;
                pictureNames[lot.Picture] = images.Add(png);
            }
        }
        sea.CommandDesks.Add(TryHandleCommand);
        bidLimit = new RequestLimiter(server, BidCooldownSeconds);
        stateAnswers = new WholeAnswers(server, sea.WholeStates, SendState);
        historyAnswers = new WholeAnswers(server, sea.WholeStates, SendHistory);
        server.ClientDisconnected += c => pendingHigh.Remove(c);
        Resume();
    }

    /// <summary>The server's clock in unix seconds; the system clock unless a test sets its own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The pictures served over HTTP; null when the lots are shown without pictures.</summary>
    public AuctionPictures? Images { get; }

    /// <summary>The running rounds by key; resumed from the store, the others opened on the first tick.</summary>
    public IReadOnlyDictionary<string, AuctionRound> Rounds => rounds;

    /// <summary>A player's stored history, oldest first.</summary>
    public IReadOnlyList<AuctionRecord> HistoryOf(int accountId) => store.LoadAuctionHistory(accountId);

    /// <summary>
    /// Opens the rounds not yet open, settles those that ended (paying again what could not be paid)
    /// and opens the next ones after their pause; answers the asks for the whole state or the
    /// history that waited for the answer before them.
    /// </summary>
    public void Tick()
    {
        stateAnswers.AnswerDue(0);
        historyAnswers.AnswerDue(0);
        long now = UnixNow();
        bool changed = false;
        foreach (var key in catalogue.Rounds.Keys)
        {
            if (!rounds.TryGetValue(key, out var round))
            {
                changed |= Open(key, 1, 100 + key.Length, now, null);
                continue;
            }
            if (!round.Closing && now >= round.EndUnix) changed |= Close(round);
            if (!round.Closing) continue;
            Settle(round, now);
            if (now >= round.EndUnix + ClosingSeconds) changed |= Open(key, round.Number + 1, round.Code + 1, now, round);
        }
        if (changed) SendStateToAll();
    }

    // A new round under the key, stored before it shows; the holds the round before still keeps go back in the same transaction.
    bool Open(string key, int number, int code, long now, AuctionRound? before)
    {
        var lots = new List<AuctionLot>();
        var definitions = catalogue.Rounds[key];
        for (int i = 0; i < definitions.Count; i++)
            lots.Add(new AuctionLot(i, definitions[i]) { PictureName = pictureNames.GetValueOrDefault(definitions[i].Picture, "") });
        var round = new AuctionRound(key, number, code % 10000, AuctionCalendar.NextEnd(key, now), lots);
        var refunds = before == null ? [] : Holds(before);
        if (!StoreWrite.Saved(() => store.OpenAuctionRound(Stored(round), refunds), "auction round " + key + " " + number, StoreWrite.TriedAgain)) return false;
        ShowRefunds(refunds);
        rounds[key] = round;
        Log.Info(Tag + "auction round " + key + " " + number + " opens with " + lots.Count + " lots");
        return true;
    }

    // The rounds stored by the last run go on where their lots are still the catalogue's; any other gives back its holds.
    void Resume()
    {
        foreach (var stored in store.LoadAuctionRounds())
        {
            var round = Restore(stored);
            if (round != null)
            {
                rounds[stored.Key] = round;
                Log.Info(Tag + "auction round " + stored.Key + " " + stored.Number + " resumes with " + round.Lots.Count(l => l.HighBidderId != 0) + " bids");
                continue;
            }
            var refunds = new List<AuctionRefund>();
            foreach (var lot in stored.Lots)
            {
                if (lot.BidderId != 0 && !lot.Settled) refunds.Add(new AuctionRefund(lot.BidderId, lot.HighBid, AuctionLotDefinition.SignatureInGold(lot.Lot)));
            }
            store.DropAuctionRound(stored.Key, refunds);
            Log.Warning(Tag + "auction round " + stored.Key + " " + stored.Number + " no longer matches the catalogue; its " + refunds.Count + " held bids are given back");
        }
    }

    AuctionRound? Restore(StoredAuctionRound stored)
    {
        if (!catalogue.Rounds.TryGetValue(stored.Key, out var definitions) || definitions.Count != stored.Lots.Count) return null;
        var lots = new List<AuctionLot>();
        for (int i = 0; i < definitions.Count; i++)
        {
            var s = stored.Lots[i];
            if (s.Item != i || s.Lot != definitions[i].Signature) return null;
            lots.Add(new AuctionLot(i, definitions[i])
            {
                PictureName = pictureNames.GetValueOrDefault(definitions[i].Picture, ""),
                HighBid = s.HighBid,
                HighBidderId = s.BidderId,
                HighBidder = s.Bidder,
                Bids = s.Bids,
                Settled = s.Settled,
            });
        }
        return new AuctionRound(stored.Key, stored.Number, stored.Code, stored.EndUnix, lots) { Closing = stored.Closing };
    }

    static StoredAuctionRound Stored(AuctionRound round)
    {
        var lots = new List<StoredAuctionLot>();
        foreach (var lot in round.Lots) lots.Add(new StoredAuctionLot(lot.Item, lot.Definition.Signature, 0, 0, "", 0, false));
        return new StoredAuctionRound(round.Key, round.Number, round.Code, round.EndUnix, false, lots);
    }

    // The bids a round still holds from wallets: those not paid out.
    static List<AuctionRefund> Holds(AuctionRound round)
    {
        var list = new List<AuctionRefund>();
        foreach (var lot in round.Lots)
        {
            if (lot.HighBidderId != 0 && !lot.Settled) list.Add(new AuctionRefund(lot.HighBidderId, lot.HighBid, lot.InGold));
        }
        return list;
    }

    // Holds given back in the store reach the purses of their captains who are online.
    void ShowRefunds(List<AuctionRefund> refunds)
    {
        foreach (var r in refunds)
        {
            Log.Info(Tag + "auction hold of " + r.Amount + (r.InGold ? " gold" : " pearls") + " given back to account " + r.AccountId);
            if (Online(r.AccountId) is { } player && store.LoadWallet(r.AccountId) is { } wallet) Holdings.Put(player.Currency, wallet);
        }
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (!BridgeDesk.TryBandOp(index, hash, args, AuctionBridge.TryOp, out int op)) return false;
        switch (op)
        {
            case AuctionBridge.OpHello:
            case AuctionBridge.OpRefresh:
                server.Charge(sender, AskCosts.AuctionHello);
                AnswerState(player);
                break;
            case AuctionBridge.OpHistory:
                server.Charge(sender, AskCosts.AuctionHello);
                historyAnswers.Ask(sender, 0);
                break;
            default:
                if (AuctionBridge.TryReadHigh(op, out int roundCode, out int high)) pendingHigh[sender] = (roundCode, high);
                else if (AuctionBridge.TryReadBid(op, out int tab, out int item, out int low)) Bid(player, tab, item, low);
                else server.Warn(sender, NoSuchOp, Tag + sender + " sent auction op " + op + "; no such op");
                break;
        }
        return true;
    }

    // The whole state, some 1.6 KB for an ask of some 40 bytes, asked or sent as the rounds change:
    // one in flight to a connection, what comes meanwhile sent once, as it stands then.
    void AnswerState(SeaPlayer player) => stateAnswers.Ask(player.Connection, 0);

    bool SendState(ServerConnection c) =>
        sea.PlayerOf(c) is { } player && Send(c, AuctionJson.State(rounds.Values, player.Account.Id, UnixNow(), Images?.BaseUrl));

    // A captain's whole history, as long as it has grown: paced as the whole state is.
    bool SendHistory(ServerConnection c) => sea.PlayerOf(c) is { } player && Send(c, AuctionJson.History(HistoryOf(player.Account.Id)));

    void SendStateToAll()
    {
        foreach (var player in OnlinePlayers()) AnswerState(player);
    }

    void SendUpdateToAll(AuctionRound round, AuctionLot lot)
    {
        foreach (var player in OnlinePlayers()) Send(player.Connection, AuctionJson.Update(round, lot, player.Account.Id));
    }

    /// <summary>Sends one message in as many pieces as it needs.</summary>
    bool Send(ServerConnection c, string json) => sea.Bridge.AnnounceInPieces(c, AuctionBridge.Tag, ++nextMessageId, json, PieceLength, AuctionBridge.MaxPieces, "auction");

    IEnumerable<SeaPlayer> OnlinePlayers()
    {
        foreach (var c in server.Connections)
        {
            if (sea.PlayerOf(c) is { Ship: not null } player) yield return player;
        }
    }

    SeaPlayer? Online(int accountId)
    {
        foreach (var player in OnlinePlayers())
        {
            if (player.Account.Id == accountId) return player;
        }
        return null;
    }
}
