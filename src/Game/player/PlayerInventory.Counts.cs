/*
 * Answers questions about what a ship holds, computed on every call from the inventory lists and
 * pirate counters without changing them. Most lookups go through FirstQuantity, which stops at the
 * first entry with the id, while the cannon and sail counts sum whole lists. The bonus getters
 * build on HasBooster and GetEquipmentCount.
 */
using Tidewake.Net.Sync;

public sealed partial class PlayerInventory
{
    public int GetAmmoCount(string? ammoId) => FirstQuantity(ammoItems, ammoId);

    public int GetEquipmentCount(string? itemId) => FirstQuantity(equipmentItems, itemId);

    public int GetHarpoonCount(string? harpoonId) => FirstQuantity(harpoonItems, harpoonId);

    public int GetRocketCount(string? rocketId) => FirstQuantity(rocketItems, rocketId);

    public int GetCrewEquipCount(string? itemId) => FirstQuantity(crewEquipment, itemId);

    public int GetBoosterCount(string? itemId) => FirstQuantity(boosters, itemId);

    public bool HasAmmo(string? ammoId) => GetAmmoCount(ammoId) > 0;

    public bool HasEquipment(string? itemId) => GetEquipmentCount(itemId) > 0;

    public bool HasHarpoon(string? harpoonId) => GetHarpoonCount(harpoonId) > 0;

    public bool HasRocket(string? rocketId) => GetRocketCount(rocketId) > 0;

    /// <summary>Any booster entry with the id holds at least one, even when an earlier entry holds none.</summary>
    public bool HasBooster(string? itemId)
    {
        // Scans for itself because FirstQuantity stops at the first match: with entries of 0 and 3
        // for one id, GetBoosterCount gives 0 but this gives true.
        if (string.IsNullOrEmpty(itemId)) return false;
        foreach (var item in boosters)
        {
            if (item.itemId == itemId && item.quantity >= 1) return true;
        }
        return false;
    }

    /// <summary>
    /// Emotes are held in the equipment list, so the id must also pass IsValidEmote.
    /// </summary>
    public bool HasEmote(string? itemId) => IsValidEmote(itemId) && GetEquipmentCount(itemId) > 0;

    /// <summary>Cannons mounted.</summary>
    public int GetActiveCount() => CountItemsForDebug(activeItems);

    /// <summary>Sails rigged.</summary>
    public int GetEquippedSailCount() => CountItemsForDebug(equippedSails);

    /// <summary>The sum of a list's quantities; 0 for a missing or empty list.</summary>
    public static int CountItemsForDebug(IReadOnlyList<InventoryItemData>? items)
    {
        if (items == null) return 0;
        int sum = 0;
        // Adds quantities, not entries: stacks of 3 and 5 give 8.
        for (int i = 0; i < items.Count; i++) sum += items[i].quantity;
        return sum;
    }

    public int TotalPirates => equippedPirates + storagePirates + equippedPiratesLevel2 + storagePiratesLevel2;

    /// <summary>
    /// A level 2 pirate counts double: 10 equipped, 5 stored and 4 of level 2 give 23, where
    /// TotalPirates gives 19.
    /// </summary>
    public int TotalPiratePower => equippedPirates + storagePirates + 2 * (equippedPiratesLevel2 + storagePiratesLevel2);

    public int EquippedPiratePower => equippedPirates + 2 * equippedPiratesLevel2;

    /// <summary>
    /// Leaves out level 2 pirates, unlike EquippedPirateCount.
    /// </summary>
    public int pirateCount => equippedPirates;

    public int EquippedPirateCount => equippedPirates + equippedPiratesLevel2;

    public int StoragePirateCount => storagePirates + storagePiratesLevel2;

    /// <summary>
    /// Reaching MaxActiveSails exactly is still allowed.
    /// </summary>
    public bool CanAddSail(int count) => count + GetEquippedSailCount() <= MaxActiveSails;

    /// <summary>
    /// The limit is on heads, not power, so a level 2 pirate takes one place.
    /// </summary>
    public bool CanEquipPirates(int count) => count + equippedPirates + equippedPiratesLevel2 <= MaxEquippedPirates;

    public bool CanAddPirates(int count, bool level2 = false) => count > 0;

    /// <summary>The quantity of the first entry with the id; 0 for an empty id or when no entry has it.</summary>
    static int FirstQuantity(SyncList<InventoryItemData> items, string? id)
    {
        if (string.IsNullOrEmpty(id)) return 0;
        foreach (var item in items)
        {
            // A match ends the search even when its quantity is 0.
            if (item.itemId == id) return item.quantity;
        }
        return 0;
    }
}
