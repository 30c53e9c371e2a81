using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Market;

/// <summary>Reads and changes what a player holds in its synchronised purse and inventory lists.</summary>
public static class Holdings
{
    public static Wallet Read(PlayerCurrencyState s) =>
        new(s.gold.Value, s.pearls.Value, s.crystals.Value, s.exp.Value, s.discoveryTokens.Value, s.explorerTokens.Value, s.dragonScales.Value, s.emeralds.Value);

    public static void Put(PlayerCurrencyState s, Wallet w)
    {
        s.gold.Value = w.Gold;
        s.pearls.Value = w.Pearls;
        s.crystals.Value = w.Crystals;
        s.exp.Value = w.Exp;
        s.discoveryTokens.Value = w.DiscoveryTokens;
        s.explorerTokens.Value = w.ExplorerTokens;
        s.dragonScales.Value = w.DragonScales;
        s.emeralds.Value = w.Emeralds;
    }

    /// <summary>Adds pieces of an item, capped at the largest count a list holds.</summary>
    public static void Add(SyncList<InventoryItemData> list, string id, int quantity)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].itemId != id) continue;
            list[i] = new InventoryItemData { itemId = id, quantity = (int)Math.Min((long)list[i].quantity + quantity, int.MaxValue) };
            return;
        }
        list.Add(new InventoryItemData { itemId = id, quantity = quantity });
    }

    /// <summary>Takes pieces of an item; false (and nothing taken) when there are not that many.</summary>
    public static bool Take(SyncList<InventoryItemData> list, string id, int quantity)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].itemId != id) continue;
            if (list[i].quantity < quantity) return false;
            int left = list[i].quantity - quantity;
            if (left == 0) list.RemoveAt(i);
            else list[i] = new InventoryItemData { itemId = id, quantity = left };
            return true;
        }
        return quantity == 0;
    }

    public static int Count(SyncList<InventoryItemData> list, string id)
    {
        foreach (var item in list)
        {
            if (item.itemId == id) return item.quantity;
        }
        return 0;
    }
}
