namespace Tidewake.Protocol.Calls;

/// <summary>
/// The rocket weapons' remote calls by function hash, all on the reliable channel. A network
/// identity travels as its net id; a shot broadcast carries the start point (three floats), the
/// target's identity and, for a rocket, the damage (zig-zag var-int) and whether the target sank.
/// </summary>
public static class RocketAttackCalls
{
    /// <summary>Command: the target player's ship.</summary>
    public const uint CmdFireRocketAtPlayer = 0xCE87;

    /// <summary>Command: the NPC ship.</summary>
    public const uint CmdFireRocketAtNpc = 0x75BD;

    public const uint CmdFireElmoAtPlayer = 0xB0A2;

    public const uint CmdFireElmoAtNpc = 0xA022;

    /// <summary>Targeted, no arguments.</summary>
    public const uint TargetRocketOutOfRange = 0xDE02;

    /// <summary>Targeted: the warning (string).</summary>
    public const uint TargetShowActionWarning = 0xAACD;

    /// <summary>Targeted: the rocket id (string), the seconds left (float).</summary>
    public const uint TargetRocketCooldownRemaining = 0x4A94;

    public const uint RpcShowRocket = 0x426A;

    public const uint RpcShowRocketNpc = 0x948F;

    /// <summary>Broadcast: the start point, the target player's ship.</summary>
    public const uint RpcShowElmo = 0x4E95;

    public const uint RpcShowElmoNpc = 0x8D2A;
}
