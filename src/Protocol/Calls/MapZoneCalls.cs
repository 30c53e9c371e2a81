namespace Tidewake.Protocol.Calls;

/// <summary>
/// The remote calls of the map component on every player ship, by function hash. Jumps and the
/// safe-haven entry are asked by the owner and answered to the owner alone; each argument layout
/// is a record in Tidewake.Protocol.World.
/// </summary>
public static class MapZoneCalls
{
    /// <summary>Command, reliable, owner only: <see cref="World.JumpRequestArgs"/>.</summary>
    public const uint CmdRequestJump = 0x449D;

    /// <summary>Command, reliable, owner only, no arguments: stop the safe-haven countdown.</summary>
    public const uint CmdCancelSafeHeavenEnter = 0x1F7A;

    /// <summary>Targeted at the owner: <see cref="World.TeleportArgs"/>.</summary>
    public const uint TargetOnTeleported = 0x098A;

    /// <summary>Targeted at the owner: <see cref="World.JumpBlockedArgs"/>.</summary>
    public const uint TargetMapJumpBlocked = 0xBBFA;

    /// <summary>Targeted at the owner: <see cref="World.PvpDamageBlockedArgs"/>.</summary>
    public const uint TargetMapJumpBlockedByRecentPvpDamage = 0xB0B4;

    /// <summary>Targeted at the owner, one zig-zag int: the seconds left; a negative value ends the countdown.</summary>
    public const uint TargetSafeHeavenTeleportCountdown = 0xB9B5;
}
