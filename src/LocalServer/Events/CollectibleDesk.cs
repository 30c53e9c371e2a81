using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Quests;
using Tidewake.LocalServer.Ship;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Collectibles;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// The sea chests and glitter of every map: spawned at open points of their areas, opened or
/// picked up by the captain who asks within reach on the same map, paid once (the reward drawn by
/// weight, a chest's raised by the captain's chest bonuses, either by the Spectere's bonus, stored
/// through the one wallet before the reward line goes out), gone for everyone
/// until they come back at a new point after their delay. Each taking is reported to the quests.
/// A refused request changes nothing and shows nothing. Runs on the server's thread.
/// </summary>
public sealed class CollectibleDesk : IQuestProgressFeed
{
    const string Tag = "[LocalServer] ";

    /// <summary>The collect names the quests count.</summary>
    public const string ChestCollectName = "Sea Chest";
    public const string GlitterCollectName = "glitter";

    readonly NetServer server;
    readonly WorldEventFile events;
    readonly RewardPayer rewards;
    readonly Func<ServerConnection, SeaPlayer?> playerOf;
    readonly Random random;
    readonly NetworkWriter args = new();
    readonly List<SeaCollectible> chests = [];
    readonly List<SeaCollectible> glitter = [];

    public CollectibleDesk(NetServer server, SeaMaps maps, WorldEventFile events, RewardPayer rewards, Func<ServerConnection, SeaPlayer?> playerOf, int seed = 29)
    {
        this.server = server;
        this.events = events;
        this.rewards = rewards;
        this.playerOf = playerOf;
        random = new Random(seed);
        ChestRewards = events.Chests.Rewards;
        GlitterRewards = events.Glitter.Rewards;
        SpawnAll(maps, events.Chests, isChest: true, chests);
        SpawnAll(maps, events.Glitter, isChest: false, glitter);
        Log.Info(Tag + chests.Count + " sea chests and " + glitter.Count + " glitter at sea");
    }

    public IReadOnlyList<SeaCollectible> Chests => chests;

    public IReadOnlyList<SeaCollectible> Glitter => glitter;

    /// <summary>The rewards a chest is drawn from; tests pin them.</summary>
    public IReadOnlyList<CollectibleReward> ChestRewards { get; set; }

    /// <summary>The rewards a glitter is drawn from; tests pin them.</summary>
    public IReadOnlyList<CollectibleReward> GlitterRewards { get; set; }


    public event Action<SeaPlayer, string>? Collected;

    event Action<SeaPlayer, string>? IQuestProgressFeed.AnimalKilled { add { } remove { } }

    public SeaCollectible? Find(uint netId) => chests.Find(c => c.NetId == netId) ?? glitter.Find(g => g.NetId == netId);

    void SpawnAll(SeaMaps maps, CollectibleRules rules, bool isChest, List<SeaCollectible> into)
    {
        foreach (var spots in rules.Maps)
        {
            var map = maps[spots.MapId];
            if (map == null)
            {
                Log.Error(Tag + "the " + (isChest ? "chests" : "glitter") + " of map " + spots.MapId + " name a map the sea does not have; not spawned");
                continue;
            }
            var sea = new SeaMapCells(map);
            for (int i = 0; i < spots.Count; i++)
            {
                Vector2 at;
                // On a cell centre, where a ship sent to it stops.
                if (i == 0 && spots.First is { } first && !sea.IsBlocked(sea.WorldToCell(first))) at = sea.CellCenter(sea.WorldToCell(first));
                else if (!OpenSeaPoint.TryPick(sea, spots.Min, spots.Max, random, out at)) continue;
                into.Add(Spawn(isChest, spots, sea, at));
            }
        }
    }

    SeaCollectible Spawn(bool isChest, CollectibleSpots spots, ISeaMap sea, Vector2 at)
    {
        var item = isChest
            ? new SeaCollectible(true, spots, sea) { Chest = new SeaChestState() }
            : new SeaCollectible(false, spots, sea) { Glitter = new GlitterState() };
        if (item.Chest != null) item.Chest.mapId.Value = spots.MapId;
        else item.Glitter!.mapId.Value = spots.MapId;
        item.Place(at);
        var state = (Tidewake.Net.Sync.SyncState?)item.Chest ?? item.Glitter!;
        var obj = server.Spawn(isChest ? SpawnAssets.SeaChest : SpawnAssets.Glitter, [state], position: new Vector3(at, 0), mapId: spots.MapId);
        obj.AcceptsCommandsFromAnyone = true;
        obj.OnCommand = (index, hash, _, sender) =>
        {
            if (index != CollectibleCalls.Component) return;
            if (hash == (ushort)(isChest ? CollectibleCalls.CmdRequestOpen : CollectibleCalls.CmdRequestPickup)) TryTake(item, sender);
        };
        item.Object = obj;
        return item;
    }

    /// <summary>
    /// The one road of a chest's or a glitter's taking: the sender's captain, alive, on its map,
    /// within reach, the thing still there. True when it was taken and paid.
    /// </summary>
    public bool TryTake(SeaCollectible item, ServerConnection sender)
    {
        var player = playerOf(sender);
        if (Refusal(item, player) != null) return false;
        var reward = Draw(item.IsChest ? ChestRewards : GlitterRewards);
        int amount = random.Next(reward.Min, reward.Max + 1);
        if (item.IsChest) amount = player!.Bonuses.Reward(Protocol.Player.RewardKind.ChestReward, amount);
        amount = ShipClassBonuses.ApplySpectereChestGlitterBonus(player!.Elite, amount);
        int gold = reward.Kind == "gold" ? amount : 0, pearls = reward.Kind == "pearls" ? amount : 0, exp = reward.Kind == "exp" ? amount : 0;
        IReadOnlyList<LootItem> loot = reward.AmmoId != null ? [new LootItem(reward.AmmoId, amount)] : [];
        if (!rewards.TryPay(player!, gold, pearls, exp, loot)) return false;
        item.SetActive(false);
        item.RespawnAt = server.LocalTime + RespawnDelay(item);
        string text = BuildReceivedText(amount, reward.Name);
        args.Reset();
        args.WriteString(text);
        server.Call(item.Object!, CollectibleCalls.Component, item.IsChest ? CollectibleCalls.TargetShowChestReward : CollectibleCalls.TargetShowReward, args, sender);
        Log.Info(Tag + player!.Account.Username + (item.IsChest ? " opened chest " : " picked up glitter ") + item.NetId + ": " + text);
        Collected?.Invoke(player, item.IsChest ? ChestCollectName : GlitterCollectName);
        return true;
    }

    /// <summary>Why a captain may not take it now; null when it may. The client shows no refusal, so none is sent.</summary>
    public string? Refusal(SeaCollectible item, SeaPlayer? player)
    {
        if (player?.Mover == null || player.Ship == null) return "no captain at sea";
        if (!item.IsActive) return "already taken";
        if (player.Health.State.isDead.Value) return "sunk";
        if (!string.Equals(player.MapZone.currentMapId.Value, item.MapId, StringComparison.OrdinalIgnoreCase)) return "another map";
        float reach = item.IsChest ? events.Chests.Reach : events.Glitter.Reach;
        float d = Vector2.Distance(player.Mover.Position, item.Position);
        return d > reach ? "out of reach at " + d.ToString("0.00", CultureInfo.InvariantCulture) : null;
    }

    float RespawnDelay(SeaCollectible item) => item.IsChest ? events.Chests.RespawnSeconds : events.Glitter.RespawnSeconds;

    CollectibleReward Draw(IReadOnlyList<CollectibleReward> table)
    {
        int total = 0;
        foreach (var r in table) total += r.Weight;
        int pick = random.Next(total);
        foreach (var r in table)
        {
            if (pick < r.Weight) return r;
            pick -= r.Weight;
        }
        return table[^1];
    }

    /// <summary>"You've received 5x Pearls.": the reward text both kinds send, a template the client's tables know.</summary>
    public static string BuildReceivedText(int amount, string itemName) => "You've received " + amount.ToString(CultureInfo.InvariantCulture) + "x " + itemName + ".";

    /// <summary>Brings back the chests and glitter whose delay is over, each at a new open point of its area.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        Revive(chests, now);
        Revive(glitter, now);
    }

    void Revive(List<SeaCollectible> items, double now)
    {
        foreach (var item in items)
        {
            if (item.IsActive || now < item.RespawnAt) continue;
            if (OpenSeaPoint.TryPick(item.Sea, item.Spots.Min, item.Spots.Max, random, out var at)) item.Place(at);
            if (!item.IsChest)
            {
                args.Reset();
                args.WriteVector3(new Vector3(item.Position, 0));
                server.Call(item.Object!, CollectibleCalls.Component, CollectibleCalls.RpcTeleport, args);
            }
            item.SetActive(true);
        }
    }

    /// <summary>Moves a chest or glitter to a point (scripts and tests that need it by a ship).</summary>
    public void PlaceAt(SeaCollectible item, Vector2 at)
    {
        item.Place(at);
        if (item.IsChest) return;
        args.Reset();
        args.WriteVector3(new Vector3(at, 0));
        server.Call(item.Object!, CollectibleCalls.Component, CollectibleCalls.RpcTeleport, args);
    }
}
