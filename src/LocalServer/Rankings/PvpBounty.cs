using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The battle points of sinking a captain: the kill is worth <see cref="BattlePointsTable.RollKillReward"/>
/// by the victim's level, shared evenly among the captains who hurt the victim since it last came
/// afloat and are online (the killer takes what does not divide), nothing to a captain of the
/// victim's guild. The killer's player kill and every share are booked into the sinking shot's own
/// transaction (<see cref="ShotLedger"/>); once it is stored the killer is told whom it sank with
/// its points (each captain paid hears its new total from <see cref="BattlePointsDesk"/>).
/// Runs on the server's thread.
/// </summary>
public sealed class PvpBounty
{
    const string Tag = "[LocalServer] ";

    readonly SeaWorld sea;
    readonly Random random;
    readonly Dictionary<int, DamageTally> hurt = [];

    public PvpBounty(SeaWorld sea, int seed = 23)
    {
        this.sea = sea;
        random = new Random(seed);
        sea.Combat.PlayerDamaged += (victim, attacker, damage) => TallyOf(victim).Add(attacker.Account.Id, damage);
        sea.Shots.Booking += Book;
        sea.Shots.Kept += Told;
        sea.Respawns.Respawned += victim => hurt.Remove(victim.Account.Id);
        // A captain that comes back to the sea comes back unhurt.
        sea.Entered += c =>
        {
            if (sea.PlayerOf(c) is { } player) hurt.Remove(player.Account.Id);
        };
    }

    /// <summary>The guild of an account, null for none; unset, nobody is in a guild.</summary>
    public Func<int, int?> GuildOf { get; set; } = static _ => null;

    DamageTally TallyOf(SeaPlayer victim)
    {
        if (!hurt.TryGetValue(victim.Account.Id, out var tally)) hurt[victim.Account.Id] = tally = new DamageTally();
        return tally;
    }

    // A shot that sinks a captain books the killer's player kill and the bounty's shares, killer first.
    void Book(Shot shot)
    {
        if (shot.Victim is not { } victim || !shot.Sinks || shot.Kind is not (ShotKind.Cannon or ShotKind.Rocket)) return;
        var killer = shot.Shooter;
        shot.Record.PlayerKills++;
        foreach (var (player, share) in Shares(victim, killer, TallyOf(victim), BattlePointsTable.RollKillReward(victim.Quests.playerLevel.Value, random)))
            shot.Record.BattlePoints.Add((player.Account.Id, share));
    }

    // The sinking is stored: the victim's tally is done with, and the killer hears whom it sank for how many points.
    void Told(Shot shot)
    {
        if (shot.Victim is not { } victim || !shot.Sinks || shot.Kind is not (ShotKind.Cannon or ShotKind.Rocket)) return;
        hurt.Remove(victim.Account.Id);
        var killer = shot.Shooter;
        long killerPoints = 0;
        foreach (var (accountId, points) in shot.Record.BattlePoints)
        {
            if (accountId == killer.Account.Id) killerPoints += points;
        }
        killer.Connection.Send(new PvpKillMessage { victimName = NameOf(victim), battlePoints = (int)killerPoints });
    }

    // The captains paid, killer first when it is; the points that do not divide go to the first.
    List<(SeaPlayer Player, int Points)> Shares(SeaPlayer victim, SeaPlayer killer, DamageTally tally, int worth)
    {
        int? guild = GuildOf(victim.Account.Id);
        var paid = new List<SeaPlayer>();
        if (guild == null || GuildOf(killer.Account.Id) != guild) paid.Add(killer);
        foreach (int accountId in tally.Contributors)
        {
            if (accountId == killer.Account.Id || sea.PlayerOfAccount(accountId) is not { } hunter) continue;
            if (guild == null || GuildOf(accountId) != guild) paid.Add(hunter);
        }
        var awards = new List<(SeaPlayer, int)>();
        if (paid.Count == 0 || worth <= 0) return awards;
        int each = worth / paid.Count;
        for (int i = 0; i < paid.Count; i++)
        {
            int share = i == 0 ? worth - each * (paid.Count - 1) : each;
            if (share > 0) awards.Add((paid[i], share));
        }
        return awards;
    }

    static string NameOf(SeaPlayer player) =>
        player.Mover?.State.Spawn.displayName is { Length: > 0 } shown ? shown : player.Account.Username;
}
