using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Combat;

/// <summary>The synchronised state of a ship's rockets: the network times at which the next rocket and the next Elmo's Fire may fly.</summary>
public sealed class RocketAttackState : SyncState
{
    public readonly SyncField<double> cooldownEndTime;

    public readonly SyncField<double> elmoCooldownEndTime;

    public RocketAttackState()
    {
        cooldownEndTime = Field<double>();
        elmoCooldownEndTime = Field<double>();
    }
}
