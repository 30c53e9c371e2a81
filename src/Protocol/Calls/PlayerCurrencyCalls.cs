using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>The remote calls of the currency component on every player object, by 32-bit function hash.</summary>
public static class PlayerCurrencyCalls
{
    public const string CmdSaveSkillBuildSignature = "System.Void PlayerCurrency::CmdSaveSkillBuild(System.Int32[])";

    /// <summary>Command, one int array: the skill levels the player asks for (<see cref="SkillBuildRequest"/>).</summary>
    public static readonly uint CmdSaveSkillBuild = Fnv.Hash32(CmdSaveSkillBuildSignature);

    /// <summary>Targeted call: the trophy room, in the layout of <see cref="TrophyRoomSnapshot"/>.</summary>
    public const uint TargetReceiveTrophyRoomSnapshot = 0xD7B95E7C;

    // The deck commands travel without arguments under these fixed 16-bit function hashes.

    /// <summary>Command: send the deck levels and status again.</summary>
    public const uint CmdRequestGoldDeckState = 0x8152;

    /// <summary>Command: build the next gold deck level.</summary>
    public const uint CmdUpgradeGoldDeck = 0x36DE;

    /// <summary>Command: build the next pearl deck level.</summary>
    public const uint CmdUpgradePearlDeck = 0xF464;
}
