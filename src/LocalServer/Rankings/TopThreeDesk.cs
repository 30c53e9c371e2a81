using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The top-three bonus: every <see cref="DecideSeconds"/> of the server's clock the first three
/// places of the battle points ranking and of the hall of fame (its overall board) are read from
/// the stored rankings; each holder gets the better of its two places' slots. The set is stored by
/// account id, counted in the ship desk's cannon capacity, and told over the bridge to a captain at
/// entry to the sea and whenever its bonus or places change. Losing a place only lowers the
/// capacity: mounted cannons stay where they are. Runs on the server's thread.
/// </summary>
public sealed class TopThreeDesk
{
    const string Tag = "[LocalServer] ";

    public const double DecideSeconds = 10;
    public const int Places = 3;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly RankingStore rankings;
    readonly HallOfFameDesk hallOfFame;
    readonly TopThreeStore store;
    Dictionary<int, TopThreePlace> holders;
    double decidedAt = double.NegativeInfinity;

    public TopThreeDesk(NetServer server, SeaWorld sea, RankingStore rankings, HallOfFameDesk hallOfFame, TopThreeStore store)
    {
        this.server = server;
        this.sea = sea;
        this.rankings = rankings;
        this.hallOfFame = hallOfFame;
        this.store = store;
        holders = store.Load();
        sea.Entered += c =>
        {
            if (sea.PlayerOf(c) is { } player) Tell(player);
        };
    }

    /// <summary>The stored hold of an account; none when it holds no top-three place.</summary>
    public TopThreePlace Of(int accountId) => holders.GetValueOrDefault(accountId);

    /// <summary>The extra cannon slots of an account.</summary>
    public int SlotsOf(int accountId) => Of(accountId).Slots;

    public void Tick()
    {
        if (server.LocalTime - decidedAt < DecideSeconds) return;
        Decide();
    }

    /// <summary>Reads the places now, stores a changed set and tells the captains at sea whose hold changed.</summary>
    public void Decide()
    {
        decidedAt = server.LocalTime;
        var next = Holders();
        var changed = new List<int>();
        foreach (var (id, place) in next)
        {
            if (Of(id) != place) changed.Add(id);
        }
        foreach (var id in holders.Keys)
        {
            if (!next.ContainsKey(id)) changed.Add(id);
        }
        if (changed.Count == 0) return;
        if (!StoreWrite.Saved(() => store.Replace(next), "the top-three places", "the bonus stays as it was")) return;
        holders = next;
        foreach (var player in sea.AtSea())
        {
            if (changed.Contains(player.Account.Id)) Tell(player);
        }
    }

    Dictionary<int, TopThreePlace> Holders()
    {
        var records = rankings.All();
        var ids = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        var points = new List<(string, long)>();
        foreach (var r in records)
        {
            ids[r.Username] = r.AccountId;
            points.Add((r.Username, r.BattlePoints));
        }
        var bp = new Dictionary<int, int>();
        foreach (var p in new RankedBoard(points, server.LocalTime).Top(Places))
        {
            if (ids.TryGetValue(p.Username, out int id)) bp[id] = p.Rank;
        }
        var hof = new Dictionary<int, int>();
        foreach (var p in hallOfFame.OverallTop(Places))
        {
            if (ids.TryGetValue(p.Username, out int id)) hof[id] = p.Rank;
        }
        var next = new Dictionary<int, TopThreePlace>();
        foreach (var id in bp.Keys.Union(hof.Keys))
        {
            int b = bp.GetValueOrDefault(id), h = hof.GetValueOrDefault(id);
            next[id] = new TopThreePlace(TopThreeBridge.Bonus(b, h), b, h);
        }
        return next;
    }

    void Tell(SeaPlayer player)
    {
        var place = Of(player.Account.Id);
        sea.Bridge.Announce(player.Connection, BridgeText.Tagged(TopThreeBridge.Tag, TopThreeBridge.Body(place.Slots, place.BpPlace, place.HofPlace)));
    }
}
