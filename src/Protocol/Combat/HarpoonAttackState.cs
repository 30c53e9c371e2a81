using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Combat;

/// <summary>The synchronised state of a ship's harpoon attack: the harpoon the server saved as the player's choice.</summary>
public sealed class HarpoonAttackState : SyncState
{
    public readonly SyncField<string?> savedHarpoonId;

    public HarpoonAttackState() => savedHarpoonId = Field<string?>("");
}
