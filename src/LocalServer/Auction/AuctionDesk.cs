using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Auction;

/// <summary>
/// The auction house: the daily, weekly and monthly rounds with their lots, the bids that come up
/// as op codes on the quest-abandon carrier, and the answers that go down tagged
/// <see cref="AuctionBridge.Tag"/>, split into pieces. A bid is checked (round, lot, closing,
/// minimum, balance) and holds its amount from the bidder's balance; the bid it beats is refunded
/// at once and its bidder told. When a round ends its lots are paid into the winners' stores and
/// the next round opens after <see cref="ClosingSeconds"/>. Runs on the server's thread.
/// </summary>
public sealed partial class AuctionDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>The least time between two bids of one player.</summary>
    public const double BidCooldownSeconds = 0.5;

    /// <summary>How long an ended round stays closing before the next one opens.</summary>
    public const long ClosingSeconds = 5;

    /// <summary>Payload characters per piece of a message.</summary>
    public const int PieceLength = 900;

    public const int HistoryLength = 50;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly AuctionCatalogue catalogue;
    readonly Dictionary<string, AuctionRound> rounds = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> pictureNames = new(StringComparer.Ordinal);
    readonly Dictionary<ServerConnection, (int RoundCode, int High)> pendingHigh = [];
    readonly RequestLimiter bidLimit;
    readonly Dictionary<string, List<AuctionRecord>> history = new(StringComparer.OrdinalIgnoreCase);
    int nextMessageId;

    public AuctionDesk(NetServer server, SeaWorld sea, AccountStore store, AuctionCatalogue? catalogue = null, AuctionImageServer? images = null)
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
        server.ClientDisconnected += c => pendingHigh.Remove(c);
    }

    /// <summary>The server's clock in unix seconds; the system clock unless a test sets its own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The pictures' HTTP server; null when the lots are shown without pictures.</summary>
    public AuctionImageServer? Images { get; }

    /// <summary>The running rounds by key; opened on the first tick.</summary>
    public IReadOnlyDictionary<string, AuctionRound> Rounds => rounds;

    /// <summary>A player's history, oldest first.</summary>
    public IReadOnlyList<AuctionRecord> HistoryOf(string username) => history.GetValueOrDefault(username) ?? [];

    /// <summary>Opens the rounds not yet open, settles those that ended and opens the next ones after their pause.</summary>
    public void Tick()
    {
        long now = UnixNow();
        bool changed = false;
        foreach (var key in catalogue.Rounds.Keys)
        {
            if (!rounds.TryGetValue(key, out var round))
            {
                rounds[key] = Open(key, 1, 100 + key.Length, now);
                continue;
            }
            if (!round.Closing && now >= round.EndUnix)
            {
                Settle(round, now);
                changed = true;
            }
            else if (round.Closing && now >= round.EndUnix + ClosingSeconds)
            {
                rounds[key] = Open(key, round.Number + 1, round.Code + 1, now);
                changed = true;
            }
        }
        if (changed) SendStateToAll();
    }

    AuctionRound Open(string key, int number, int code, long now)
    {
        var lots = new List<AuctionLot>();
        var definitions = catalogue.Rounds[key];
        for (int i = 0; i < definitions.Count; i++)
            lots.Add(new AuctionLot(i, definitions[i]) { PictureName = pictureNames.GetValueOrDefault(definitions[i].Picture, "") });
        Log.Info(Tag + "auction round " + key + " " + number + " opens with " + lots.Count + " lots");
        return new AuctionRound(key, number, code % 10000, AuctionCalendar.NextEnd(key, now), lots);
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.QuestManager || hash != Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest)) return false;
        int start = args.Position;
        if (!AuctionBridge.TryOp(args.ReadVarInt(), out int op))
        {
            args.Position = start;
            return false;
        }
        switch (op)
        {
            case AuctionBridge.OpHello:
            case AuctionBridge.OpRefresh:
                SendState(player);
                break;
            case AuctionBridge.OpHistory:
                Send(sender, AuctionJson.History(HistoryOf(player.Account.Username)));
                break;
            default:
                if (AuctionBridge.TryReadHigh(op, out int roundCode, out int high)) pendingHigh[sender] = (roundCode, high);
                else if (AuctionBridge.TryReadBid(op, out int tab, out int item, out int low)) Bid(player, tab, item, low);
                else Log.Warning(Tag + sender + " sent auction op " + op + "; no such op");
                break;
        }
        return true;
    }

    void SendState(SeaPlayer player) => Send(player.Connection, AuctionJson.State(rounds.Values, player.Account.Username, UnixNow()));

    void SendStateToAll()
    {
        foreach (var player in OnlinePlayers()) SendState(player);
    }

    void SendUpdateToAll(AuctionRound round, AuctionLot lot)
    {
        foreach (var player in OnlinePlayers()) Send(player.Connection, AuctionJson.Update(round, lot, player.Account.Username));
    }

    /// <summary>Sends one message in as many pieces as it needs.</summary>
    void Send(ServerConnection c, string json)
    {
        var pieces = AuctionBridge.Pieces(++nextMessageId, json, PieceLength);
        if (pieces == null)
        {
            Log.Error(Tag + "an auction message of " + json.Length + " characters needs more than " + AuctionBridge.MaxPieces + " pieces; not sent");
            return;
        }
        foreach (var piece in pieces) sea.Bridge.Announce(c, BridgeText.Tagged(AuctionBridge.Tag, piece));
    }

    IEnumerable<SeaPlayer> OnlinePlayers()
    {
        foreach (var c in server.Connections)
        {
            if (sea.PlayerOf(c) is { Ship: not null } player) yield return player;
        }
    }

    SeaPlayer? Online(string username)
    {
        foreach (var player in OnlinePlayers())
        {
            if (string.Equals(player.Account.Username, username, StringComparison.OrdinalIgnoreCase)) return player;
        }
        return null;
    }

    void Remember(string username, AuctionRecord record)
    {
        if (!history.TryGetValue(username, out var list)) history[username] = list = [];
        if (list.Count >= HistoryLength) list.RemoveAt(0);
        list.Add(record);
    }
}
