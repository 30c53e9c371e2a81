using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Ship;

/// <summary>
/// The remote calls of the ship window's component on every player object, by 32-bit function
/// hash: the commands from the signature texts, the broadcast and targeted calls as the 32-bit
/// values the server registers (their signatures name the server's connection type).
/// </summary>
public static class ShipMenuUICalls
{
    const string Prefix = "System.Void ShipMenuUI::";

    public const string CmdPlayEmoteSignature = Prefix + "CmdPlayEmote(System.String)";
    public const string CmdTryOpenMovePopupSignature = Prefix + "CmdTryOpenMovePopup(System.String,System.Boolean,System.Boolean)";
    public const string CmdRequestDisplayNameChangeSignature = Prefix + "CmdRequestDisplayNameChange(System.String)";
    public const string CmdRequestUsernameChangeSignature = Prefix + "CmdRequestUsernameChange(System.String)";
    public const string CmdSetBadgeVisibilitySignature = Prefix + "CmdSetBadgeVisibility(System.Boolean,System.Boolean)";
    public const string CmdEquipAllCannonsSignature = Prefix + "CmdEquipAllCannons()";
    public const string CmdEjectAllCannonsSignature = Prefix + "CmdEjectAllCannons()";
    public const string CmdMoveCannonsToActiveSignature = Prefix + "CmdMoveCannonsToActive(System.String,System.Int32)";
    public const string CmdMoveCannonsToStorageSignature = Prefix + "CmdMoveCannonsToStorage(System.String,System.Int32)";
    public const string CmdEquipAllSailsSignature = Prefix + "CmdEquipAllSails()";
    public const string CmdEjectAllSailsSignature = Prefix + "CmdEjectAllSails()";
    public const string CmdMoveSailToEquippedSignature = Prefix + "CmdMoveSailToEquipped(System.String,System.Int32)";
    public const string CmdMoveSailToStorageSignature = Prefix + "CmdMoveSailToStorage(System.String,System.Int32)";

    /// <summary>Command, one string: an emote to play.</summary>
    public static readonly uint CmdPlayEmote = Fnv.Hash32(CmdPlayEmoteSignature);

    /// <summary>Command: item id (string), from storage (bool), sail (bool); the server answers with <see cref="TargetOpenMovePopupFromDrag"/> when the move may go ahead.</summary>
    public static readonly uint CmdTryOpenMovePopup = Fnv.Hash32(CmdTryOpenMovePopupSignature);

    public static readonly uint CmdRequestDisplayNameChange = Fnv.Hash32(CmdRequestDisplayNameChangeSignature);
    public static readonly uint CmdRequestUsernameChange = Fnv.Hash32(CmdRequestUsernameChangeSignature);
    public static readonly uint CmdSetBadgeVisibility = Fnv.Hash32(CmdSetBadgeVisibilitySignature);

    // Bulk moves, without arguments.
    public static readonly uint CmdEquipAllCannons = Fnv.Hash32(CmdEquipAllCannonsSignature);
    public static readonly uint CmdEjectAllCannons = Fnv.Hash32(CmdEjectAllCannonsSignature);
    public static readonly uint CmdEquipAllSails = Fnv.Hash32(CmdEquipAllSailsSignature);
    public static readonly uint CmdEjectAllSails = Fnv.Hash32(CmdEjectAllSailsSignature);

    // Single moves: item id (string), quantity (int).
    public static readonly uint CmdMoveCannonsToActive = Fnv.Hash32(CmdMoveCannonsToActiveSignature);
    public static readonly uint CmdMoveCannonsToStorage = Fnv.Hash32(CmdMoveCannonsToStorageSignature);
    public static readonly uint CmdMoveSailToEquipped = Fnv.Hash32(CmdMoveSailToEquippedSignature);
    public static readonly uint CmdMoveSailToStorage = Fnv.Hash32(CmdMoveSailToStorageSignature);

    /// <summary>Broadcast, one string: the emote every client shows above the ship.</summary>
    public const uint RpcPlayEmote = 0xA22B4DE3;

    /// <summary>Targeted: item id (string), from storage (bool), sail (bool): open the move popup.</summary>
    public const uint TargetOpenMovePopupFromDrag = 0x44A18135;

    /// <summary>Targeted: success (bool), message (string), next allowed (long, Unix seconds), final name (string).</summary>
    public const uint TargetUsernameChangeResponse = 0x111FDF48;

    // Targeted, without arguments: the equipment-change charge and the two refusals of a change.
    public const uint TargetShowEquipmentChangeCharge = 0xC7AE5A03;
    public const uint TargetShowEquipmentCombatLock = 0xA55F3B14;
    public const uint TargetShowMixedCannonTypesError = 0x0B0392A4;

    /// <summary>Targeted, one string: any other refusal of a ship command, shown in the window's error popup as it stands.</summary>
    public static readonly uint TargetShowShipError = Fnv.Hash32(Prefix + "TargetShowShipError(System.String)");

    /// <summary>What the window shows for <see cref="TargetShowEquipmentCombatLock"/>, as it stands.</summary>
    public const string EquipmentCombatLockMessage = "You cant change cannons or sails while in combat.";

    /// <summary>What the window shows for <see cref="TargetShowMixedCannonTypesError"/>, as it stands.</summary>
    public const string MixedCannonTypesMessage = "You can't have repair cannons and damage cannons active at the same time.";
}
