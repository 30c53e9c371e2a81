using Tidewake.Net.Sync;

namespace Tidewake.LocalServer.Combat;

/// <summary>Counting and spending items of a ship's synchronised item lists (rockets, harpoons).</summary>
public static class StockList
{
    /// <summary>The quantity of the first entry with the id; 0 when there is none.</summary>
    public static int Count(SyncList<InventoryItemData> list, string? id)
    {
        foreach (var item in list)
        {
            if (item.itemId == id) return item.quantity;
        }
        return 0;
    }

    /// <summary>Takes n of the id from its first entry (replacing the entry sends the new count); false when fewer are held.</summary>
    public static bool Spend(SyncList<InventoryItemData> list, string id, int n)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.itemId != id) continue;
            if (item.quantity < n) return false;
            list[i] = item with { quantity = item.quantity - n };
            return true;
        }
        return false;
    }
}
