using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Combat;

/// <summary>The synchronised state of a ship's cannon combat: the ammunition the server keeps for it.</summary>
public sealed class NpcClickAttackState : SyncState
{
    /// <summary>The ammunition id the server remembers for the ship; empty for none.</summary>
    public readonly SyncField<string> savedAmmoId;

    public NpcClickAttackState()
    {
        savedAmmoId = Field("");
    }
}
