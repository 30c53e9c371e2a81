namespace Tidewake.Protocol.Calls;

/// <summary>The harpoon attack's remote calls by function hash, all on the reliable channel.</summary>
public static class HarpoonAttackCalls
{
    /// <summary>Command: the animal's net id, the harpoon id (string).</summary>
    public const uint CmdAttackAnimal = 0x6416;

    /// <summary>Command: the harpoon id (string), empty for none.</summary>
    public const uint CmdChangeSelectedHarpoon = 0xF44D;

    /// <summary>Broadcast: the start point (three floats), the animal's net id, the damage (zig-zag var-int).</summary>
    public const uint RpcShowHarpoon = 0x6649;

    public const uint TargetServerAttackAccepted = 0x4E41;

    /// <summary>Targeted: the seconds of reload left (float).</summary>
    public const uint TargetServerAttackCooldownRemaining = 0x0C40;

    public const uint TargetServerAttackOutOfRange = 0xE752;

    public const uint TargetShowEquipmentChangeCharge = 0x46F4;
}
