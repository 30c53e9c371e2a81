using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Movement;
using Tidewake.Net.Server;
using Tidewake.Protocol.Npc;

namespace Tidewake.LocalServer.Npc;

/// <summary>One NPC at sea on the server: its object, states, map, patrol and where it is on its route.</summary>
public sealed class SeaNpc(NpcShipKind kind, NpcFleet fleet, ISeaMap sea, Vector2 spawn)
{
    public NpcShipKind Kind { get; } = kind;

    public NpcFleet Fleet { get; } = fleet;

    public ISeaMap Sea { get; } = sea;

    public Vector2 SpawnPoint { get; } = spawn;

    public NpcShipState Ship { get; } = new();

    public NpcRouteMoveState Mover { get; } = new();

    public ServerObject? Object { get; internal set; }

    public uint NetId => Object?.NetId ?? 0;

    /// <summary>The route being sailed: start point and the cells after it.</summary>
    internal readonly List<Vector3Int> Route = new(64);
    internal Vector2 RouteStart;
    internal double RouteStartTime;
    internal float StepTime;

    /// <summary>Server time of the next route (idle) or of the respawn (dead).</summary>
    internal double NextActionTime;
    internal double NextSyncWrite;

    public Vector2 Position { get; internal set; } = spawn;

    public bool IsMoving { get; internal set; }

    public bool IsDead => Ship.isDead.Value;

    /// <summary>Who hit this NPC during its current life, for the kill's reward.</summary>
    public Tidewake.LocalServer.Player.DamageTally Contributors { get; } = new();

    /// <summary>An event's NPC that stays where it was placed and comes back only when its event raises it (the volcano).</summary>
    public bool Stationary { get; init; }

    /// <summary>An event's boss that patrols but never comes back by itself once sunk (the raid's boss).</summary>
    public bool OneLife { get; init; }

    /// <summary>Guns of its own (a still guard that fires back); null fires as its class does.</summary>
    public NpcGuns? Guns { get; init; }

    /// <summary>
    /// Where each patrol leg is drawn around instead of the fleet's area (a voyage's boss keeps
    /// near its captain, in the middle of the captain's view); null patrols the fleet's area.
    /// </summary>
    public Func<Vector2>? PatrolCentre { get; set; }

    /// <summary>How far each way from <see cref="PatrolCentre"/> a patrol leg may end.</summary>
    public Vector2 PatrolReach { get; set; }
}

/// <summary>The reach of an NPC's fire and the damage of one shot, drawn between the two.</summary>
public sealed record NpcGuns(float Range, int MinDamage, int MaxDamage);
