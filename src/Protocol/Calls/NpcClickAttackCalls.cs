namespace Tidewake.Protocol.Calls;

/// <summary>
/// The remote calls of the cannon combat component on every player object, by function hash; all
/// on the reliable channel. A network identity travels as its net id (4 bytes).
/// </summary>
public static class NpcClickAttackCalls
{
    /// <summary>Command: the NPC's net id, the ammunition id (string).</summary>
    public const uint CmdAttackNpc = 0xD9D6;

    /// <summary>Command: the target ship's net id, the ammunition id (string).</summary>
    public const uint CmdAttackPlayer = 0x2BF6;

    /// <summary>Command: the selected ship's net id.</summary>
    public const uint CmdSelectPlayer = 0xE31A;

    /// <summary>Command, no arguments.</summary>
    public const uint CmdClearSelectedPlayer = 0x70FF;

    /// <summary>Command: the ammunition id (string; empty for none).</summary>
    public const uint CmdChangeSelectedAmmo = 0xEA97;

    /// <summary>Broadcast: <see cref="Combat.CannonballShotArgs"/>.</summary>
    public const uint RpcShowCannonball = 0x0AD7;

    /// <summary>Broadcast: <see cref="Combat.PvpCannonballShotArgs"/>.</summary>
    public const uint RpcShowPvpCannonball = 0x9FCA;

    /// <summary>Broadcast: <see cref="Combat.RepairShotArgs"/> at a player's ship.</summary>
    public const uint RpcShowRepairGain = 0xFBF9;

    /// <summary>Broadcast: <see cref="Combat.RepairShotArgs"/> at an NPC.</summary>
    public const uint RpcShowRepairNpc = 0x6DFD;

    /// <summary>Targeted: the reload (float).</summary>
    public const uint TargetServerAttackAccepted = 0x63A1;

    /// <summary>Targeted: the seconds of reload left (float).</summary>
    public const uint TargetServerAttackCooldownRemaining = 0xD5E9;

    /// <summary>Targeted, no arguments.</summary>
    public const uint TargetServerAttackOutOfRange = 0x7919;

    /// <summary>Targeted, no arguments.</summary>
    public const uint TargetStopNpcAttack = 0x6AB3;

    /// <summary>Targeted: the victim's net id.</summary>
    public const uint TargetPvpAttacking = 0x986F;

    /// <summary>Targeted: the repaired ship's net id.</summary>
    public const uint TargetPvpRepairing = 0x7C4A;

    /// <summary>Targeted: the healer's net id.</summary>
    public const uint TargetPvpBeingRepaired = 0x3762;

    /// <summary>Targeted, no arguments.</summary>
    public const uint TargetPvpBlockedInPveMap = 0xD1A0;

    /// <summary>Targeted, no arguments.</summary>
    public const uint TargetShowEquipmentChangeCharge = 0x5771;

    /// <summary>Targeted: the warning (string).</summary>
    public const uint TargetShowActionWarning = 0x55A1;
}
