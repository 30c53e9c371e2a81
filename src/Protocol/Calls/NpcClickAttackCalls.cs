namespace Tidewake.Protocol.Calls;

/// <summary>
/// The remote calls of the cannon combat component on every player object, by function hash; all
/// on the reliable channel. A network identity travels as its net id (4 bytes).
/// </summary>
public static class NpcClickAttackCalls
{
    /// <summary>Command: the NPC's net id, the ammunition id (string).</summary>
    public const uint CmdAttackNpc = 0xD9D6;

    /// <summary>Broadcast: <see cref="Combat.CannonballShotArgs"/>.</summary>
    public const uint RpcShowCannonball = 0x0AD7;

    /// <summary>Targeted: the reload (float).</summary>
    public const uint TargetServerAttackAccepted = 0x63A1;

    /// <summary>Targeted: the seconds of reload left (float).</summary>
    public const uint TargetServerAttackCooldownRemaining = 0xD5E9;

    /// <summary>Targeted, no arguments.</summary>
    public const uint TargetServerAttackOutOfRange = 0x7919;

    /// <summary>Targeted, no arguments.</summary>
    public const uint TargetStopNpcAttack = 0x6AB3;

    /// <summary>Targeted: the warning (string).</summary>
    public const uint TargetShowActionWarning = 0x55A1;
}
