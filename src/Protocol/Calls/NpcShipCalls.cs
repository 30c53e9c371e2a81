namespace Tidewake.Protocol.Calls;

/// <summary>
/// The remote calls of the NPC ship component, by function hash; all on the reliable channel.
/// Argument layouts are in Tidewake.Protocol.Npc; calls listed without one carry what is noted.
/// </summary>
public static class NpcShipCalls
{
    /// <summary>Broadcast: <see cref="Npc.NpcShotArgs"/>.</summary>
    public const uint RpcNpcShootCannonball = 0xF726;

    /// <summary>Broadcast: damage (zig-zag var-int), critical (bool).</summary>
    public const uint RpcShowDamageOnNpc = 0xA1DD;

    /// <summary>Broadcast: the player's net id (4 bytes), damage (zig-zag var-int).</summary>
    public const uint RpcShowDamageOnPlayer = 0xB843;

    /// <summary>Broadcast, no arguments.</summary>
    public const uint RpcSinkShip = 0x3BEA;

    /// <summary>Broadcast, no arguments.</summary>
    public const uint RpcShowVolcanoEruption = 0x637A;

    /// <summary>Broadcast, no arguments.</summary>
    public const uint RpcResetVolcanoVisual = 0x7B6C;

    /// <summary>Broadcast: the position (3 floats).</summary>
    public const uint RpcRespawnAt = 0xA9BF;

    /// <summary>Targeted: the message (string).</summary>
    public const uint TargetDesignUnlocked = 0x4BB7;

    /// <summary>Targeted: the amount (zig-zag var-int).</summary>
    public const uint TargetDragonScalesReward = 0x8F92;

    /// <summary>Targeted: <see cref="Npc.NpcRewardArgs"/>.</summary>
    public const uint TargetShowReward = 0xAF1B;
}
