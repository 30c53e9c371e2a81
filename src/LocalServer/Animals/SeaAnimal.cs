using System.Numerics;
using Tidewake.LocalServer.Movement;
using Tidewake.Net.Server;
using Tidewake.Protocol.Animals;

namespace Tidewake.LocalServer.Animals;

/// <summary>One sea animal on the server: its kind, herd, state, object, and where it swims.</summary>
public sealed class SeaAnimal(AnimalKind kind, AnimalHerd herd, ISeaMap sea, Vector2 spawn)
{
    public AnimalKind Kind { get; } = kind;

    public AnimalHerd Herd { get; } = herd;

    public ISeaMap Sea { get; } = sea;

    public AnimalState State { get; } = new();

    public ServerObject? Object { get; internal set; }

    public uint NetId => Object?.NetId ?? 0;

    public Vector2 Position { get; internal set; } = spawn;

    public bool IsDead => State.isDead.Value;

    /// <summary>Who hit this animal during its current life, for the hunt's reward.</summary>
    public Tidewake.LocalServer.Player.DamageTally Contributors { get; } = new();

    internal Vector2 Goal = spawn;
    internal double NextActionTime;
    internal double NextSyncWrite;
}
