using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The server's battle points: a captain's total on request (once every 5 s per connection), the
/// leaderboard (once a second, at most <see cref="MaxLeaderboard"/> places, cached 10 s), and the
/// points a fight earns: one for every volley that lands on an NPC and a bounty for a sinking,
/// booked with the volley's damage and kill for the rankings into the volley's own transaction
/// (<see cref="ShotLedger"/>), and every total a shot changed (the sinking of a captain:
/// <see cref="PvpBounty"/>) sent once it is stored, as a new total and a gained notice. Runs on the server's thread.
/// </summary>
public sealed class BattlePointsDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind LimitOutside = new(Tag, "leaderboard requests with limits outside the range", One: "leaderboard request with a limit outside the range");

    public const double PointsCooldownSeconds = 5;
    public const double LeaderboardCooldownSeconds = 1;
    public const double LeaderboardCacheSeconds = 10;
    public const int MaxLeaderboard = 100;

    /// <summary>Points for a volley that does damage.</summary>
    public const int PointsPerHit = 1;

    /// <summary>A sinking is worth the NPC's full hit points divided by this, but at least <see cref="MinSinkBounty"/>.</summary>
    public const int HpPerSinkPoint = 100;

    public const int MinSinkBounty = 10;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly RankingStore store;
    BattlePointsLeaderboardEntry[]? board;
    double boardAt;

    public BattlePointsDesk(NetServer server, SeaWorld sea, RankingStore store)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        Points = new RequestLimiter(server, PointsCooldownSeconds);
        Leaderboard = new RequestLimiter(server, LeaderboardCooldownSeconds);
        server.Handle<BattlePointsRequestMessage>((c, _) => OnPoints(c));
        server.Handle<BattlePointsLeaderboardRequestMessage>(OnLeaderboard);
        sea.Shots.Booking += Book;
        sea.Shots.Kept += Show;
    }

    public RequestLimiter Points { get; }

    public RequestLimiter Leaderboard { get; }

    /// <summary>The points a volley earns: one for a hit, a bounty by the NPC's size for a sinking.</summary>
    public static int Earned(int damage, bool sank, int npcFullHp) =>
        (damage > 0 ? PointsPerHit : 0) + (sank ? Math.Max(MinSinkBounty, npcFullHp / HpPerSinkPoint) : 0);

    /// <summary>Raised after points were added to a captain: the captain and the points gained.</summary>
    public event Action<SeaPlayer, int>? Awarded;

    /// <summary>Tells a captain online its stored new total and, when it gained, the gained notice.</summary>
    public void Tell(SeaPlayer player, long total, int gained)
    {
        board = null;
        int rank = BattlePointsTable.RankIndex(total);
        player.Connection.Send(new BattlePointsUpdateMessage { battlePoints = total, rankIndex = rank, medalSpriteId = BattlePointsTable.MedalSpriteId(rank), gained = gained });
        if (gained > 0)
        {
            player.Connection.Send(new BattlePointsGainedMessage { gained = gained });
            Awarded?.Invoke(player, gained);
        }
    }

    // A volley at an NPC earns its points and counts its damage and kill for the rankings.
    static void Book(Shot shot)
    {
        if (shot.Kind != ShotKind.Cannon || shot.Npc is not { } npc) return;
        var record = shot.Record;
        record.PirateDamage += Math.Max(0, shot.Damage);
        if (shot.Sinks) record.NpcKills++;
        int gained = Earned(shot.Damage, shot.Sinks, npc.Kind.Hp);
        if (gained > 0) record.BattlePoints.Add((shot.Shooter.Account.Id, gained));
    }

    // Every captain online whose points the stored shot changed (a sinking's helpers among them) hears its new total.
    void Show(Shot shot)
    {
        var record = shot.Record;
        for (int i = 0; i < record.BattlePoints.Count; i++)
        {
            var (accountId, gained) = record.BattlePoints[i];
            if ((shot.Party(accountId) ?? sea.PlayerOfAccount(accountId)) is { } player) Tell(player, record.BattlePointTotals[i], (int)gained);
        }
    }

    void OnPoints(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player || !Points.TryPass(c)) return;
        long total = store.Find(player.Account.Id).BattlePoints;
        int rank = BattlePointsTable.RankIndex(total);
        c.Send(new BattlePointsUpdateMessage { battlePoints = total, rankIndex = rank, medalSpriteId = BattlePointsTable.MedalSpriteId(rank) });
    }

    void OnLeaderboard(ServerConnection c, BattlePointsLeaderboardRequestMessage m)
    {
        if (sea.PlayerOf(c) == null || !Leaderboard.TryPass(c)) return;
        if (m.limit < 1 || m.limit > MaxLeaderboard) server.Warn(c, LimitOutside, Tag + "leaderboard limit " + m.limit + " from " + c + " is outside 1.." + MaxLeaderboard + "; clamped");
        int limit = Math.Clamp(m.limit, 1, MaxLeaderboard);
        var all = Board();
        c.Send(new BattlePointsLeaderboardResponseMessage { entries = all.Length <= limit ? all : all[..limit] });
    }

    BattlePointsLeaderboardEntry[] Board()
    {
        if (board != null && server.LocalTime - boardAt < LeaderboardCacheSeconds) return board;
        var records = store.All();
        records.RemoveAll(r => r.BattlePoints <= 0);
        records.Sort((a, b) => a.BattlePoints != b.BattlePoints ? b.BattlePoints.CompareTo(a.BattlePoints) : string.Compare(a.Username, b.Username, StringComparison.OrdinalIgnoreCase));
        int count = Math.Min(records.Count, MaxLeaderboard);
        var entries = new BattlePointsLeaderboardEntry[count];
        for (int i = 0; i < count; i++)
        {
            var r = records[i];
            int rank = BattlePointsTable.RankIndex(r.BattlePoints);
            entries[i] = new BattlePointsLeaderboardEntry
            {
                rank = i + 1,
                playerId = r.AccountId,
                playerName = r.Username,
                battlePoints = r.BattlePoints,
                rankIndex = rank,
                medalSpriteId = BattlePointsTable.MedalSpriteId(rank),
            };
        }
        board = entries;
        boardAt = server.LocalTime;
        return entries;
    }
}
