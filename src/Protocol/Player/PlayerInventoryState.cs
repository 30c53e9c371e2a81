using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Player;

/// <summary>
/// The synchronised state of a player ship's inventory: eleven lists of (item id, quantity), then
/// ten fields, each in the order the server declares them. The server fills it; clients read it.
/// </summary>
public sealed class PlayerInventoryState : SyncState
{
    /// <summary>Cannons mounted on the ship: cannon id, number mounted.</summary>
    public readonly SyncList<InventoryItemData> activeItems;

    /// <summary>Cannons in storage.</summary>
    public readonly SyncList<InventoryItemData> storageItems;

    /// <summary>Ammunition and stones.</summary>
    public readonly SyncList<InventoryItemData> ammoItems;

    /// <summary>Sails rigged (at most three in total).</summary>
    public readonly SyncList<InventoryItemData> equippedSails;

    public readonly SyncList<InventoryItemData> storageSails;

    /// <summary>Crew weapons and armour.</summary>
    public readonly SyncList<InventoryItemData> crewEquipment;

    public readonly SyncList<InventoryItemData> boosters;

    /// <summary>
    /// Ship equipment, single-use items, tools, deck levels (the count is the level) and owned emotes
    /// (1 or more means owned).
    /// </summary>
    public readonly SyncList<InventoryItemData> equipmentItems;

    /// <summary>The emote wheel: emote id, slot index + 1.</summary>
    public readonly SyncList<InventoryItemData> emoteSlotItems;

    public readonly SyncList<InventoryItemData> harpoonItems;

    public readonly SyncList<InventoryItemData> rocketItems;

    /// <summary>When above 0, replaces the ship's cannon slot capacity.</summary>
    public readonly SyncField<int> adminCannonCapacityOverride;

    /// <summary>Crew members of power 1 aboard.</summary>
    public readonly SyncField<int> equippedPirates;

    public readonly SyncField<int> storagePirates;

    /// <summary>Crew members of power 2 aboard.</summary>
    public readonly SyncField<int> equippedPiratesLevel2;

    public readonly SyncField<int> storagePiratesLevel2;

    public readonly SyncField<bool> gunpowderActive;

    public readonly SyncField<bool> armorActive;

    public readonly SyncField<bool> windstormActive;

    public readonly SyncField<bool> hailstormActive;

    /// <summary>End of the premium period, UTC Unix seconds; below 1 means none.</summary>
    public readonly SyncField<long> premiumUntilUnix;

    public PlayerInventoryState()
    {
        activeItems = List<InventoryItemData>();
        storageItems = List<InventoryItemData>();
        ammoItems = List<InventoryItemData>();
        equippedSails = List<InventoryItemData>();
        storageSails = List<InventoryItemData>();
        crewEquipment = List<InventoryItemData>();
        boosters = List<InventoryItemData>();
        equipmentItems = List<InventoryItemData>();
        emoteSlotItems = List<InventoryItemData>();
        harpoonItems = List<InventoryItemData>();
        rocketItems = List<InventoryItemData>();
        adminCannonCapacityOverride = Field<int>();
        equippedPirates = Field<int>();
        storagePirates = Field<int>();
        equippedPiratesLevel2 = Field<int>();
        storagePiratesLevel2 = Field<int>();
        gunpowderActive = Field<bool>();
        armorActive = Field<bool>();
        windstormActive = Field<bool>();
        hailstormActive = Field<bool>();
        premiumUntilUnix = Field<long>();
    }
}
