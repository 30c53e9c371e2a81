using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Movement;

/// <summary>The synchronised state of a player ship's sails: one field, whether they are raised.</summary>
public sealed class SailControlState : SyncState
{
    public readonly SyncField<bool> sailsRaised;

    public SailControlState() => sailsRaised = Field(true);
}
