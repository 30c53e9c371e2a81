using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Chests;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Chests;

/// <summary>
/// The sea chests from the packaged chest file: each floats at a point of its map until a captain
/// sails onto it; then it opens for that captain alone (its loot into the hold, saved), hides, and
/// comes back after the respawn delay at the next point of its list. Runs on the server's thread.
/// </summary>
public sealed class ChestDesk
{
    const string Tag = "[LocalServer] ";

    sealed class Chest(ServerObject obj, SeaChestState state, ChestSpot spot)
    {
        public readonly ServerObject Object = obj;
        public readonly SeaChestState State = state;
        public readonly ChestSpot Spot = spot;
        public int Point;
        public double BackAt;
    }

    readonly NetServer server;
    readonly SeaChestFile file;
    readonly Func<IEnumerable<SeaPlayer>> online;
    readonly Action<SeaPlayer> saveInventory;
    readonly List<Chest> chests = [];
    readonly NetworkWriter args = new();

    public ChestDesk(NetServer server, SeaChestFile file, Func<IEnumerable<SeaPlayer>> online, Action<SeaPlayer> saveInventory)
    {
        this.server = server;
        this.file = file;
        this.online = online;
        this.saveInventory = saveInventory;
        foreach (var spot in file.Chests)
        {
            var state = new SeaChestState();
            state.mapId.Value = spot.MapId;
            state.x.Value = spot.Points[0].X;
            state.y.Value = spot.Points[0].Y;
            var obj = server.Spawn(SpawnAssets.SeaChest, [state], position: new Vector3(spot.Points[0], 0));
            chests.Add(new Chest(obj, state, spot));
        }
    }

    /// <summary>A captain opened a chest: the captain and the collect name quests count it by.</summary>
    public event Action<SeaPlayer, string>? Opened;

    public IReadOnlyList<ServerObject> Objects => chests.ConvertAll(c => c.Object);

    /// <summary>Whether the chest of that object floats to be opened.</summary>
    public bool IsActive(ServerObject chest) => chests.Find(c => c.Object == chest)?.State.isActive.Value == true;

    /// <summary>Opens each floating chest a captain's ship has reached, and brings back the ones whose delay has passed.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        foreach (var chest in chests)
        {
            if (!chest.State.isActive.Value)
            {
                if (now >= chest.BackAt) Respawn(chest);
                continue;
            }
            var at = new Vector2(chest.State.x.Value, chest.State.y.Value);
            foreach (var player in online())
            {
                if (player.Mover == null || player.Ship == null || !player.InventoryLoaded || player.Health.State.isDead.Value) continue;
                if (player.MapZone.currentMapId.Value != chest.Spot.MapId || Vector2.Distance(player.Mover.Position, at) > file.OpenReach) continue;
                Open(chest, player, now);
                break;
            }
        }
    }

    void Open(Chest chest, SeaPlayer player, double now)
    {
        chest.State.isActive.Value = false;
        chest.BackAt = now + file.RespawnSeconds;
        var reward = file.Reward;
        Holdings.Add(player.Inventory.State.ammoItems, reward.ItemId, reward.Quantity);
        saveInventory(player);
        args.Reset();
        args.WriteString(BuildReceivedText(reward.Quantity, reward.Name));
        server.Call(chest.Object, SeaChestLayout.SeaChestEntity, SeaChestLayout.TargetShowChestReward, args, player.Connection);
        Log.Info(Tag + player.Account.Username + " opened the sea chest " + chest.Object.NetId + " on " + chest.Spot.MapId);
        Opened?.Invoke(player, SeaChestLayout.CollectName);
    }

    void Respawn(Chest chest)
    {
        chest.Point = (chest.Point + 1) % chest.Spot.Points.Count;
        var p = chest.Spot.Points[chest.Point];
        chest.State.x.Value = p.X;
        chest.State.y.Value = p.Y;
        chest.State.isActive.Value = true;
    }

    public static string BuildReceivedText(int amount, string itemName) => "You've received " + amount + "x " + itemName + ".";
}
