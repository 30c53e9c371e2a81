/*
 * Answers two requests over the network: a page of one ranking, and a captain's own standing on
 * the overall board. Constructing the desk registers both handlers; each checks that the
 * connection has a player, then its limiter, and reads a RankedBoard that is built on first need
 * and reused until it is too old. Building any board also replaces the name-to-record map from
 * which entries take their account ids for guild tags. Medals come from the overall board
 * whichever ranking is shown, so answering a filter can build that board too.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Server;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The server's hall of fame: the eight rankings and the overall points computed from the stored
/// accounts and fight tallies, cached for a season of <see cref="RefreshSeconds"/> and answered
/// with the top places, the places around the asker, its own place and the seconds to the next
/// refresh. An unknown filter is refused and logged; each connection may ask once a second per filter.
/// Runs on the server's thread.
/// </summary>
public sealed class HallOfFameDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind UnknownFilter = new(Tag, "hall of fame requests with unknown filters", One: "hall of fame request with an unknown filter");

    public const double RefreshSeconds = 1800;
    public const double RequestCooldownSeconds = 1;
    /// <summary>
    /// Sizes both the board cache and the limiter array, and bounds the index a client sends, so it
    /// must equal the highest HallOfFameFilter value.
    /// </summary>
    public const int MaxFilterIndex = 7;
    public const int PeriodAllTime = 3;
    public const int TopCount = 100;
    /// <summary>
    /// Places shown on each side of the asker: rank 10 gets 8 to 12, rank 1 gets 1 to 3.
    /// </summary>
    public const int NearSpan = 2;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore accounts;
    readonly RankingStore store;
    /// <summary>
    /// Indexed by filter; null until that ranking is first asked for, and again after Refresh.
    /// </summary>
    readonly RankedBoard?[] boards = new RankedBoard?[MaxFilterIndex + 1];
    /// <summary>
    /// Indexed by medal number, each value being the worst overall place that still earns that
    /// medal.
    /// </summary>
    readonly int[] medalMaxRank = HallOfFameMedals.BuiltIn();
    RankedBoard? overall;
    Dictionary<string, CaptainRecord> known = new(StringComparer.OrdinalIgnoreCase);

    public HallOfFameDesk(NetServer server, SeaWorld sea, AccountStore accounts, RankingStore store)
    {
        this.server = server;
        this.sea = sea;
        this.accounts = accounts;
        this.store = store;
        Rankings = new RequestLimiter[MaxFilterIndex + 1];
        for (int i = 0; i < Rankings.Length; i++) Rankings[i] = new RequestLimiter(server, RequestCooldownSeconds);
        OwnRanks = new RequestLimiter(server, RequestCooldownSeconds);
        server.Handle<HallOfFameRequestMessage>(OnRanking);
        server.Handle<HallOfFameMyRankRequestMessage>((c, _) => OnMyRank(c));
    }

    /// <summary>One limiter a filter, so a player who switches filters is answered at once while each filter keeps its second.</summary>
    public RequestLimiter[] Rankings { get; }

    public RequestLimiter OwnRanks { get; }

    /// <summary>The clock of the player's days since registration; tests set their own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Drops every cached ranking, so the next request computes them again.</summary>
    public void Refresh()
    {
        Array.Clear(boards);
        overall = null;
    }

    void OnRanking(ServerConnection c, HallOfFameRequestMessage m)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        // Must come before the limiter and the cache, since the client's number indexes both
        // arrays.
        if (m.filterIndex < 0 || m.filterIndex > MaxFilterIndex)
        {
            server.Warn(c, UnknownFilter, Tag + "hall of fame filter " + m.filterIndex + " from " + c + " is unknown; refused");
            return;
        }
        // A request inside the span is dropped without an answer.
        if (!Rankings[m.filterIndex].TryPass(c)) return;
        var board = Board(m.filterIndex);
        string me = player.Account.Username;
        // An unranked captain comes back with rank 0 and amount 0, for which Around yields no
        // places.
        var own = board.Of(me);
        c.Send(new HallOfFameResponseMessage
        {
            topEntries = Entries(board.Top(TopCount)),
            nearEntries = Entries(board.Around(own.Rank, NearSpan)),
            myRank = own.Rank,
            myAmount = own.Amount,
            secondsUntilNextRefresh = SecondsLeft(board),
        });
    }

    void OnMyRank(ServerConnection c)
    {
        // The player is checked first, so a connection without one does not use up its turn.
        if (sea.PlayerOf(c) is not { } player || !OwnRanks.TryPass(c)) return;
        var board = Overall();
        string me = player.Account.Username;
        var own = board.Of(me);
        // Read afresh from the store, while the board may be up to RefreshSeconds old; the
        // formula's terms can therefore add up to something other than the ranked total.
        var record = store.Find(player.Account.Id);
        // Lower is better and a stored 0 means no best yet. With a best of 5, place 3 is saved,
        // but place 5 again is not, so the date stays that of the first time.
        if (own.Rank >= 1 && (record.BestRank < 1 || own.Rank < record.BestRank))
        {
            string today = DateTimeOffset.FromUnixTimeSeconds(UnixNow()).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            // The record in hand changes only after a successful save, so the answer never shows a
            // best place that was not stored.
            if (StoreWrite.Saved(() => store.SetBestRank(player.Account.Id, own.Rank, today), "the best rank of " + me, "tried again at the next asking"))
                record = record with { BestRank = own.Rank, BestRankDate = today };
        }
        var prev = board.At(own.Rank - 1);
        // Without the guard an unranked captain, at rank 0, would be given first place as the one
        // behind it.
        var next = own.Rank >= 1 ? board.At(own.Rank + 1) : null;
        // Passing the place ahead takes one point more than its amount: 120 ahead against 100
        // gives 21, and a tie gives 1. First place and unranked captains get 0.
        c.Send(new HallOfFameMyRankResponseMessage
        {
            totalPoints = own.Rank >= 1 ? own.Amount : HallOfFamePoints.Total(record, player.Currency.exp.Value, player.Account.CreatedUnix, UnixNow()),
            currentMedal = HallOfFameMedals.ForRank(medalMaxRank, own.Rank),
            myRank = own.Rank,
            formulaText = HallOfFamePoints.Formula(record, player.Currency.exp.Value, player.Account.CreatedUnix, UnixNow())
                + "\n" + HallOfFameThresholds.Marker(board, medalMaxRank, (int)RefreshSeconds),
            prevEntry = own.Rank > 1 && prev is { } p ? Entry(p) : new HallOfFameEntry(),
            selfEntry = own.Rank >= 1 ? Entry(own) : new HallOfFameEntry(),
            nextEntry = next is { } n ? Entry(n) : new HallOfFameEntry(),
            pointsNeededForNextRank = own.Rank > 1 && prev is { } p2 ? p2.Amount - own.Amount + 1 : 0,
            pointsAheadOfBehind = next is { } n2 ? own.Amount - n2.Amount : 0,
            bestRank = record.BestRank,
            bestRankDate = record.BestRankDate,
        });
    }

    /// <summary>The first places of the overall board, the one the own-rank tab reads.</summary>
    public IEnumerable<RankedBoard.Place> OverallTop(int count) => Overall().Top(count);

    /// <summary>
    /// Rounded up, so a board built at 100 and read at 1899.2 reports 1 second rather than 0.
    /// </summary>
    int SecondsLeft(RankedBoard board) => (int)Math.Ceiling(Math.Max(0, board.BuiltAt + RefreshSeconds - server.LocalTime));

    RankedBoard Board(int filter)
    {
        var board = boards[filter];
        if (board != null && server.LocalTime - board.BuiltAt < RefreshSeconds) return board;
        board = new RankedBoard(Values((HallOfFameFilter)filter), server.LocalTime);
        boards[filter] = board;
        return board;
    }

    RankedBoard Overall()
    {
        if (overall != null && server.LocalTime - overall.BuiltAt < RefreshSeconds) return overall;
        var records = Records();
        // Taken once, so every captain's days since registration are counted to the same moment.
        long now = UnixNow();
        var values = new List<(string, long)>();
        foreach (var a in accounts.RankedAccounts()) values.Add((a.Username, HallOfFamePoints.Total(RecordOf(records, a.Username), a.Exp, a.CreatedUnix, now)));
        overall = new RankedBoard(values, server.LocalTime);
        return overall;
    }

    List<(string, long)> Values(HallOfFameFilter filter)
    {
        var records = Records();
        var values = new List<(string, long)>();
        foreach (var a in accounts.RankedAccounts())
        {
            var r = RecordOf(records, a.Username);
            long amount = filter switch
            {
                HallOfFameFilter.UserExperience => a.Exp,
                HallOfFameFilter.NpcKills => r.NpcKills,
                HallOfFameFilter.PlayerKills => r.PlayerKills,
                HallOfFameFilter.MonsterKills => r.MonsterKills,
                HallOfFameFilter.Boarding => r.Boarding,
                HallOfFameFilter.PirateDamage => r.PirateDamage,
                HallOfFameFilter.ElitePoints => r.ElitePoints,
                // The local sea keeps no guild experience, so that ranking stays empty.
                _ => 0,
            };
            // Zeros are added as well; the RankedBoard constructor leaves out amounts that are not
            // above 0.
            values.Add((a.Username, amount));
        }
        return values;
    }

    // Kept for the places' guild tags until the next board is built.
    Dictionary<string, CaptainRecord> Records()
    {
        // Ignores case as RankedBoard's own index does, so a name from a board finds its record
        // here.
        var map = new Dictionary<string, CaptainRecord>(StringComparer.OrdinalIgnoreCase);
        foreach (var r in store.All()) map[r.Username] = r;
        known = map;
        return map;
    }

    static CaptainRecord RecordOf(Dictionary<string, CaptainRecord> records, string username) =>
        records.TryGetValue(username, out var r) ? r : CaptainRecord.Empty(0, username);

    HallOfFameEntry[] Entries(IEnumerable<RankedBoard.Place> places)
    {
        var list = new List<HallOfFameEntry>();
        foreach (var p in places) list.Add(Entry(p));
        return [.. list];
    }

    /// <summary>
    /// A place carries only a name, so the account id for the guild tag is looked up in the known
    /// records; an unknown name or an unset GuildTagOf gives an empty tag.
    /// </summary>
    HallOfFameEntry Entry(RankedBoard.Place p) => new()
    {
        rank = p.Rank,
        playerName = p.Username,
        guildTag = known.TryGetValue(p.Username, out var r) ? sea.GuildTagOf?.Invoke(r.AccountId) ?? "" : "",
        amount = p.Amount,
        medalIndex = MedalOf(p.Username),
    };

    /// <summary>
    /// Uses the overall place, not the place in the ranking being listed, and may rebuild the
    /// overall board when that has expired.
    /// </summary>
    int MedalOf(string username) => HallOfFameMedals.ForRank(medalMaxRank, Overall().Of(username).Rank);
}
