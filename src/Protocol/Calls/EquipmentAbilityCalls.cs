namespace Tidewake.Protocol.Calls;

/// <summary>
/// The equipment component's remote calls by function hash, all on the reliable channel: the
/// toggle and consumable commands, the owner's cooldown and message replies, and the heal every
/// client on the ship's map draws.
/// </summary>
public static class EquipmentAbilityCalls
{
    /// <summary>Command: the equipment id (string).</summary>
    public const uint CmdToggleEquipment = 0x75F3;

    public const uint CmdUseTropicalTicket = 0x2464;

    public const uint CmdUseCandle = 0x4CE5;

    public const uint CmdUseHealth10k = 0x5936;

    public const uint CmdUseCriticalBuff = 0x5D18;

    public const uint CmdRequestCandleOwnerCooldown = 0x432D;

    /// <summary>Targeted: the seconds left (float).</summary>
    public const uint TargetSetCandleOwnerCooldown = 0x3D5B;

    /// <summary>Targeted: the seconds left (float).</summary>
    public const uint TargetSetHealth10kCooldown = 0xB29F;

    /// <summary>Targeted: the message (string).</summary>
    public const uint TargetShowHealth10kMessage = 0x32C3;

    /// <summary>Targeted: the seconds left (float).</summary>
    public const uint TargetSetCriticalBuffActive = 0x15B2;

    /// <summary>Targeted: the seconds left (float).</summary>
    public const uint TargetSetCriticalBuffCooldown = 0x6979;

    /// <summary>Targeted: the message (string).</summary>
    public const uint TargetShowTropicalEntryBlocked = 0x2F78;

    /// <summary>Broadcast: the hit points healed (zig-zag var-int).</summary>
    public const uint RpcShowHealth10kHeal = 0xA05A;
}
