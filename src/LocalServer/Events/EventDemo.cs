using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Npc;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// For pictures of the world's events, only behind the game's --world-event flag: once a captain
/// is in the world its ship is moved beside the event and the event is started, "volcano" (the
/// volcano of its map erupts with its flame golems out, and the ship is made strong enough to
/// stand their fire: heavy cannons, explosive shot and the hull of a flagship), "tropical" (the raid opens now and the captain enters it),
/// "halloween" (the safe haven's Halloween captain), "candle" (an experience candle is lit) or
/// "tower" (the ship waits beside the first guild island's ring of towers, which fire on it once
/// it strikes one) or "voyage" (a bonus voyage sets out and starts at its last wave, the boss's).
/// </summary>
public sealed class EventDemo
{
    const string Tag = "[LocalServer] ";

    public static readonly string[] Kinds = ["volcano", "tropical", "halloween", "candle", "tower", "voyage"];

    readonly SeaWorld sea;
    readonly string kind;

    public EventDemo(SeaWorld sea, string kind)
    {
        this.sea = sea;
        this.kind = kind;
        if (Array.IndexOf(Kinds, kind) < 0) throw new ArgumentException("no world event \"" + kind + "\"", nameof(kind));
        sea.Entered += OnEntered;
    }

    void OnEntered(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        Log.Info(Tag + "world event demo: " + kind + " for " + player.Account.Username);
        switch (kind)
        {
            case "volcano":
                var map = sea.Maps[sea.Volcano.Rules.MapId]!;
                sea.Jumps.Teleport(player, map, sea.Volcano.Boss.SpawnPoint + new Vector2(3.6f, -3.2f));
                sea.Volcano.RaiseGolemsNow();
                MakeStrong(player);
                break;
            case "tropical":
                sea.Raid.RunNow();
                sea.Raid.Tick();
                sea.Raid.RequestEnter(player);
                break;
            case "candle":
                sea.Candles.Light(player);
                break;
            case "voyage":
                sea.Voyages.Request(player, firstWave: sea.Voyages.Rules.Waves.Count);
                break;
            case "tower":
                var island = Guild.Islands.GuildIslandFile.LoadPackaged().Islands[0];
                var cells = new Movement.SeaMapCells(sea.Maps[island.MapId]!);
                var near = Guild.Islands.GuildIslandSystem.SlotPosition(island, 0) + new Vector2(1.2f, 0);
                sea.Jumps.Teleport(player, cells, cells.CellCenter(cells.WorldToCell(Movement.ShipSpawnPoint.Find(cells, near, []))));
                break;
            default:
                sea.Jumps.Teleport(player, sea.Maps[Tidewake.Protocol.World.MapEdgeRules.SafeHeavenMapId]!, HalloweenLayout.QuestGiverPosition + new Vector2(1.9f, 0.4f));
                break;
        }
    }

    /// <summary>The hull of a flagship for the demo's fight.</summary>
    public const int StrongShipHp = 400_000;

    static void MakeStrong(SeaPlayer player)
    {
        var inv = player.Inventory.State;
        inv.activeItems.Clear();
        inv.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        inv.ammoItems.Add(new InventoryItemData { itemId = "ammo_explosive", quantity = 500 });
        player.Health.SetShipHp(StrongShipHp);
        player.Health.State.hp.Value = player.Health.State.maxHp.Value;
    }
}
