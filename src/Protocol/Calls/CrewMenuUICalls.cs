using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>The commands of the crew window's component on every player object, by 32-bit function hash.</summary>
public static class CrewMenuUICalls
{
    public const string CmdMovePiratesToEquippedSignature = "System.Void CrewMenuUI::CmdMovePiratesToEquipped(System.String,System.Int32)";
    public const string CmdMovePiratesToStorageSignature = "System.Void CrewMenuUI::CmdMovePiratesToStorage(System.String,System.Int32)";
    public const string CmdEquipAllPiratesSignature = "System.Void CrewMenuUI::CmdEquipAllPirates()";
    public const string CmdEjectAllPiratesSignature = "System.Void CrewMenuUI::CmdEjectAllPirates()";

    /// <summary>Command: pirate id ("pirate_l1" or "pirate_l2") and count, from storage to the equipped crew.</summary>
    public static readonly uint CmdMovePiratesToEquipped = Fnv.Hash32(CmdMovePiratesToEquippedSignature);

    /// <summary>Command: pirate id and count, from the equipped crew back to storage.</summary>
    public static readonly uint CmdMovePiratesToStorage = Fnv.Hash32(CmdMovePiratesToStorageSignature);

    public static readonly uint CmdEquipAllPirates = Fnv.Hash32(CmdEquipAllPiratesSignature);

    public static readonly uint CmdEjectAllPirates = Fnv.Hash32(CmdEjectAllPiratesSignature);

    public const string Level1 = "pirate_l1";
    public const string Level2 = "pirate_l2";

    /// <summary>The most pirates the equipped crew holds.</summary>
    public const int MaxEquippedPirates = 240;
}
