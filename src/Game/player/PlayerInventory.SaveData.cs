/*
 * Turns ten of the synchronised lists into plain lists through one shared Copy, so order, zero
 * quantities and unknown ids are kept as they stand. The emote slots go through
 * EmoteSlotsToSaveData instead, because their saved form differs from the list's.
 */
using Tidewake.Net.Sync;

// The saved forms of the lists, for the server's persistence; on a client each is a copy of its list.
public sealed partial class PlayerInventory
{
    public List<InventoryItemData> ActiveToSaveData() => Copy(activeItems);

    public List<InventoryItemData> StorageToSaveData() => Copy(storageItems);

    public List<InventoryItemData> EquippedSailsToSaveData() => Copy(equippedSails);

    public List<InventoryItemData> StorageSailsToSaveData() => Copy(storageSails);

    public List<InventoryItemData> CrewEquipToSaveData() => Copy(crewEquipment);

    public List<InventoryItemData> BoostersToSaveData() => Copy(boosters);

    public List<InventoryItemData> AmmoToSaveData() => Copy(ammoItems);

    public List<InventoryItemData> EquipmentToSaveData() => Copy(equipmentItems);

    public List<InventoryItemData> HarpoonsToSaveData() => Copy(harpoonItems);

    public List<InventoryItemData> RocketsToSaveData() => Copy(rocketItems);

    static List<InventoryItemData> Copy(SyncList<InventoryItemData> items)
    {
        var copy = new List<InventoryItemData>(items.Count);
        // The empty "with" makes a separate entry, so changing a saved entry's quantity leaves the
        // synchronised one as it was.
        foreach (var item in items) copy.Add(item with { });
        return copy;
    }
}
