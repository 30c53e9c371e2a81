using System.Numerics;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Movement;

/// <summary>
/// The synchronised state of a player ship's mover: eight fields in the order the server declares
/// them (dirty bit = position), and in the initial form the spawn payload after them. The server
/// fills both; clients read them.
/// </summary>
public sealed class ShipRouteMoveState : SyncState
{
    /// <summary>Cells per second at speed multiplier 1.</summary>
    public const float DefaultFieldsPerSecond = 4.4595f;

    public readonly SyncField<float> fieldsPerSecond;

    /// <summary>The server's speed factor (sails, slow effects).</summary>
    public readonly SyncField<float> speedMultiplier;

    /// <summary>The server's last written position of the ship.</summary>
    public readonly SyncField<Vector3> syncPos;

    /// <summary>The server moves the ship.</summary>
    public readonly SyncField<bool> netMoving;

    /// <summary>The server's direction of travel.</summary>
    public readonly SyncField<Vector2> netMoveDir;

    /// <summary>Raised by the server at every teleport; move commands carry it back.</summary>
    public readonly SyncField<uint> teleportEpoch;

    public readonly SyncField<int> goldDeckLevelDisplay;

    public readonly SyncField<bool> goldDeckLevelDisplayReady;

    public ShipRouteMoveState()
    {
        fieldsPerSecond = Field(DefaultFieldsPerSecond);
        speedMultiplier = Field(1f);
        syncPos = Field<Vector3>();
        netMoving = Field<bool>();
        netMoveDir = Field<Vector2>();
        teleportEpoch = Field<uint>();
        goldDeckLevelDisplay = Field<int>();
        goldDeckLevelDisplayReady = Field<bool>();
    }

    /// <summary>What the initial form carries after the fields; the server fills it before a full write.</summary>
    public ShipSpawnPayload Spawn { get; } = new();

    /// <summary>Raised on the client after the initial form's payload was read into <see cref="Spawn"/>.</summary>
    public event Action? SpawnRead;

    protected override void WriteCustom(NetworkWriter w, bool initial)
    {
        if (initial) Spawn.Write(w);
    }

    protected override void ReadCustom(NetworkReader r, bool initial)
    {
        if (!initial) return;
        Spawn.Read(r);
        SpawnRead?.Invoke();
    }
}
