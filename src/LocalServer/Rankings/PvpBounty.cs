using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The battle points of sinking a captain: the kill is worth <see cref="BattlePointsTable.RollKillReward"/>
/// by the victim's level, shared evenly among the captains who hurt the victim since it last came
/// afloat and are online (the killer takes what does not divide), nothing to a captain of the
/// victim's guild. The killer's player kill and every share are stored in one transaction; then
/// the killer is told whom it sank with its points, and each captain paid its new total.
/// Runs on the server's thread.
/// </summary>
public sealed class PvpBounty
{
    const string Tag = "[LocalServer] ";

    readonly SeaWorld sea;
    readonly RankingStore store;
    readonly BattlePointsDesk points;
    readonly Random random;
    readonly Dictionary<int, DamageTally> hurt = [];

    public PvpBounty(SeaWorld sea, RankingStore store, BattlePointsDesk points, int seed = 23)
    {
        this.sea = sea;
        this.store = store;
        this.points = points;
        random = new Random(seed);
        sea.Combat.PlayerDamaged += (victim, attacker, damage) => TallyOf(victim).Add(attacker.Account.Id, damage);
        sea.Combat.PlayerSunk += OnSunk;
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

    void OnSunk(SeaPlayer victim, SeaPlayer killer)
    {
        var tally = TallyOf(victim);
        var awards = Shares(victim, killer, tally, BattlePointsTable.RollKillReward(victim.Quests.playerLevel.Value, random));
        hurt.Remove(victim.Account.Id);
        var rows = new (int AccountId, int Points)[awards.Count];
        for (int i = 0; i < awards.Count; i++) rows[i] = (awards[i].Player.Account.Id, awards[i].Points);
        long[] totals = [];
        if (!StoreWrite.Saved(() => totals = store.AddPlayerKill(killer.Account.Id, rows), killer.Account.Username + "'s sinking of " + victim.Account.Username, "no points are paid"))
            awards.Clear();
        int killerPoints = awards.Count > 0 && awards[0].Player == killer ? awards[0].Points : 0;
        killer.Connection.Send(new PvpKillMessage { victimName = NameOf(victim), battlePoints = killerPoints });
        for (int i = 0; i < awards.Count; i++) points.Tell(awards[i].Player, totals[i], awards[i].Points);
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
