using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Npc;

/// <summary>
/// The drake of 2-2: it hovers over its lair, answers a captain's shots with its fire (the return
/// fire marks them as drake shots), pays its killer dragon scales beside the kill's reward, and
/// rises again a while after it is sunk. It holds still, so it draws nothing from the fleets' patrol dice.
/// </summary>
public sealed class DrakeLair
{
    public const string MapId = "2-2";
    public static readonly Vector2 Lair = new(244, 8);
    public const int Hp = 900;
    public const int Pearls = 20;
    public const double RiseSeconds = 120;
    public const int DragonScales = 25;

    readonly NetServer server;
    readonly NpcDesk npcs;
    readonly NetworkWriter args = new();
    double riseAt = -1;

    public DrakeLair(NetServer server, SeaMaps maps, NpcDesk npcs, CombatDesk combat)
    {
        this.server = server;
        this.npcs = npcs;
        var map = maps[MapId] ?? throw new InvalidDataException("the drake's map " + MapId + " is not a sea map");
        var cells = new SeaMapCells(map);
        var at = cells.CellCenter(cells.WorldToCell(ShipSpawnPoint.Find(cells, Lair, [])));
        var fleet = new NpcFleet(MapId, at, at + Vector2.One, []);
        var kind = new NpcShipKind(BossObjectLayout.DrakeName, BossObjectLayout.DrakeAssetId, BossObjectLayout.DrakeName, 1, Hp, 0, false, Pearls, []);
        Drake = npcs.SpawnStill(kind, fleet, cells, at, BossObjectLayout.DrakeAssetId, [], afloat: true);
        npcs.Sunk += n =>
        {
            if (n == Drake) riseAt = server.LocalTime + RiseSeconds;
        };
        combat.SinkPrizes.Add(ScalesFor);
        Log.Info("[LocalServer] the drake of " + MapId + " hovers at " + at);
    }

    // The scales are stored in the killer's wallet with the kill before their line shows; a failed store shows nothing.
    SinkPrize? ScalesFor(SeaPlayer killer, SeaNpc npc)
    {
        if (npc != Drake || npc.Object is not { } drake) return null;
        return new SinkPrize(DragonScales, 0, () =>
        {
            args.Reset();
            args.WriteVarInt(DragonScales);
            server.Call(drake, NpcObjectLayout.NpcShip, NpcShipCalls.TargetDragonScalesReward, args, killer.Connection);
        });
    }

    public SeaNpc Drake { get; }

    /// <summary>Raises the sunk drake once its time is up.</summary>
    public void Tick()
    {
        if (riseAt < 0 || server.LocalTime < riseAt) return;
        riseAt = -1;
        npcs.Raise(Drake);
    }
}
