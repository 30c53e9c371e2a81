using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Ship;

/// <summary>The remote calls of the inventory and elite command component on every player object, by 32-bit function hash.</summary>
public static class InventoryUICalls
{
    const string Prefix = "System.Void InventoryUI::";

    public const string CmdMoveToStorageSignature = Prefix + "CmdMoveToStorage(System.String,System.Int32)";
    public const string CmdMoveToActiveSignature = Prefix + "CmdMoveToActive(System.String,System.Int32)";
    public const string CmdDeleteOldCannonSignature = Prefix + "CmdDeleteOldCannon(System.String)";
    public const string CmdSetActiveDesignBonusSignature = Prefix + "CmdSetActiveDesignBonus(System.Int32)";
    public const string CmdEquipEliteSignature = Prefix + "CmdEquipElite(System.Int32)";
    public const string CmdWearEliteSignature = Prefix + "CmdWearElite(System.Int32)";
    public const string CmdSelectEliteDesignSignature = Prefix + "CmdSelectEliteDesign(System.Int32)";
    public const string CmdEjectAllSignature = Prefix + "CmdEjectAll()";
    public const string CmdEquipAllSignature = Prefix + "CmdEquipAll()";

    // Cannon moves: item id (string), quantity (int); the delete carries the id alone.
    public static readonly uint CmdMoveToStorage = Fnv.Hash32(CmdMoveToStorageSignature);
    public static readonly uint CmdMoveToActive = Fnv.Hash32(CmdMoveToActiveSignature);
    public static readonly uint CmdDeleteOldCannon = Fnv.Hash32(CmdDeleteOldCannonSignature);

    // Elite commands: a class or design level (int).
    public static readonly uint CmdSetActiveDesignBonus = Fnv.Hash32(CmdSetActiveDesignBonusSignature);
    public static readonly uint CmdEquipElite = Fnv.Hash32(CmdEquipEliteSignature);
    public static readonly uint CmdWearElite = Fnv.Hash32(CmdWearEliteSignature);
    public static readonly uint CmdSelectEliteDesign = Fnv.Hash32(CmdSelectEliteDesignSignature);

    // Every cannon at once, without arguments.
    public static readonly uint CmdEjectAll = Fnv.Hash32(CmdEjectAllSignature);
    public static readonly uint CmdEquipAll = Fnv.Hash32(CmdEquipAllSignature);

    /// <summary>Targeted, without arguments: start the equipment-change charge on the cannon button.</summary>
    public const uint TargetShowEquipmentChangeCharge = 0x48DE04E8;
}
