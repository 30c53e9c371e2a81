using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Combat;

/// <summary>The synchronised state of a player ship's self-repair: whether the server has it repairing.</summary>
public sealed class ShipRepairState : SyncState
{
    public readonly SyncField<bool> isRepairing;

    public ShipRepairState() => isRepairing = Field<bool>();
}
