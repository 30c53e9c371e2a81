namespace Tidewake.Protocol.Calls;

/// <summary>
/// The remote calls of the currency component on every player object, by the 32-bit function
/// hashes the server registers (the low 16 bits travel). Commands go on the reliable channel.
/// </summary>
public static class PlayerCurrencyCalls
{
    /// <summary>Command: send the daily active-play seconds left.</summary>
    public const uint CmdRequestDailyActiveLimitSnapshot = 0x7492F61A;

    /// <summary>Command, one int array: the skill levels the player asks for (<see cref="SkillBuildRequest"/>).</summary>
    public const uint CmdSaveSkillBuild = 0xA7B02482;

    public const uint CmdResetSkills = 0x8A7327CC;

    public const uint CmdBuySkillPoint = 0xA3338498;

    /// <summary>Command: send the deck levels and status again.</summary>
    public const uint CmdRequestGoldDeckState = 0x12A28152;

    /// <summary>Command: build the next pearl deck level.</summary>
    public const uint CmdUpgradePearlDeck = 0xDF6FF464;

    /// <summary>Command: build the next gold deck level.</summary>
    public const uint CmdUpgradeGoldDeck = 0x1B2436DE;

    public const uint CmdRequestTrophyRoomSnapshot = 0xE2958BF5;

    /// <summary>Command: shelf name (string), slot index (int).</summary>
    public const uint CmdUpgradeTrophyShelfSlot = 0x4DE3B68A;

    /// <summary>Command: shelf name (string), slot index (int), trophy id (int).</summary>
    public const uint CmdEquipTrophyShelfSlot = 0x95E8AF55;

    /// <summary>Command: shelf name (string).</summary>
    public const uint CmdUnequipTrophyShelf = 0x979E9982;

    /// <summary>Targeted: the active-play seconds left today (int).</summary>
    public const uint TargetReceiveDailyActiveLimitSnapshot = 0xF5177335;

    /// <summary>Targeted: the volcano's position (three floats) and map id (string).</summary>
    public const uint TargetPlayVolcanoExplosion = 0x9F5285AF;

    public const uint TargetStopVolcanoNear = 0x8E844615;

    /// <summary>Targeted: success (bool), message (string).</summary>
    public const uint TargetSkillUpgradeResult = 0x7B80B8F0;

    /// <summary>Targeted: the trophy room, in the layout of <see cref="TrophyRoomSnapshot"/>.</summary>
    public const uint TargetReceiveTrophyRoomSnapshot = 0xD7B95E7C;

    /// <summary>Targeted: a trophy room text (string) that the client does not show.</summary>
    public const uint TargetTrophyRoomMessage = 0x01EE9E31;

    public const uint TargetShowTrophyEquipmentChangeCharge = 0x6F784D06;
}
