namespace Tidewake.Protocol.Ship;

/// <summary>The older elite window's remote calls on every player object, by 32-bit function hash; all reliable.</summary>
public static class EliteUICalls
{
    /// <summary>Command, one int: the class to equip for its stats (0 unequips).</summary>
    public const uint CmdEquipElite = 0x7FA0C1D2;

    /// <summary>Command, one int: the look to wear (0 shows the equipped class).</summary>
    public const uint CmdWearElite = 0x170D4025;

    /// <summary>Targeted, one string: the server's answer, shown as the window's status line.</summary>
    public const uint TargetEliteResult = 0xA98F6289;
}
