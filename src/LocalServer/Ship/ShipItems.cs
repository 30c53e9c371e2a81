using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>The server's rules of cannons and sails on a ship: the accepted ids, the slot limits and moves between two lists.</summary>
public static class ShipItems
{
    public const string RepairCannonId = "cannon_repair_l1";
    public const int MaxActiveSails = 3;
    public const int CapacityWithoutClass = 75;

    public static readonly HashSet<string> CannonIds = ["cannon_30pound", "cannon_50pound", RepairCannonId];

    public static readonly HashSet<string> SailIds = ["sail_basic", "sail_small"];

    public static bool IsCannon(string? id) => id != null && CannonIds.Contains(id);

    public static bool IsSail(string? id) => id != null && SailIds.Contains(id);

    /// <summary>
    /// Cannon slots: the admin override, else the selected class's capacity (the new-player ship's
    /// without one), the equipped trophies' extra slots and the deck levels; a top-three place's
    /// extra slots count in both. A negative trophy or deck share counts nothing.
    /// </summary>
    public static int CannonSlots(PlayerInventoryState inventory, PlayerEliteState elite, int topThree, int trophy)
    {
        topThree = Math.Max(0, topThree);
        if (inventory.adminCannonCapacityOverride.Value > 0) return inventory.adminCannonCapacityOverride.Value + topThree;
        int level = elite.equippedElite.Value >= 1 ? elite.equippedElite.Value : EliteClassTable.NewPlayerLevel;
        var row = EliteClassTable.Find(level);
        int capacity = row is { CannonCapacity: > 0 } r ? r.CannonCapacity : CapacityWithoutClass;
        int decks = Count(inventory.equipmentItems, "gold_deck_level") + Count(inventory.equipmentItems, "pearl_deck_level");
        return capacity + Math.Max(0, trophy) + Math.Max(0, decks) + topThree;
    }

    public static int Total(SyncList<InventoryItemData> list)
    {
        int sum = 0;
        foreach (var item in list) sum += item.quantity;
        return sum;
    }

    /// <summary>The sum of the quantities of every entry with the id.</summary>
    public static int Count(SyncList<InventoryItemData> list, string id)
    {
        int sum = 0;
        foreach (var item in list)
        {
            if (item.itemId == id) sum += item.quantity;
        }
        return sum;
    }

    /// <summary>Moves a quantity of one id from one list to another, merging into the first entry with that id.</summary>
    public static void Move(SyncList<InventoryItemData> from, SyncList<InventoryItemData> to, string id, int quantity)
    {
        int left = quantity;
        for (int i = 0; i < from.Count && left > 0; i++)
        {
            var item = from[i];
            if (item.itemId != id || item.quantity <= 0) continue;
            int take = Math.Min(left, item.quantity);
            left -= take;
            if (take == item.quantity)
            {
                from.RemoveAt(i);
                i--;
            }
            else from[i] = new InventoryItemData { itemId = id, quantity = item.quantity - take };
        }
        Add(to, id, quantity - left);
    }

    public static void Add(SyncList<InventoryItemData> list, string id, int quantity)
    {
        if (quantity <= 0) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].itemId != id) continue;
            list[i] = new InventoryItemData { itemId = id, quantity = list[i].quantity + quantity };
            return;
        }
        list.Add(new InventoryItemData { itemId = id, quantity = quantity });
    }

    /// <summary>Whether a cannon of this id on the ship would sit beside one of the other kind (repair beside damage).</summary>
    public static bool WouldMix(SyncList<InventoryItemData> active, string id)
    {
        bool repair = id == RepairCannonId;
        foreach (var item in active)
        {
            if (item.quantity >= 1 && IsCannon(item.itemId) && (item.itemId == RepairCannonId) != repair) return true;
        }
        return false;
    }
}
