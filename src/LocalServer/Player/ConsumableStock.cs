using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Player;

/// <summary>Spends one consumable of a captain's ammunition list and stores the inventory before anything of its effect shows.</summary>
public sealed class ConsumableStock(AccountStore store)
{
    const string Tag = "[LocalServer] ";

    /// <summary>True when one was on board and its spending is stored; otherwise nothing changed.</summary>
    public bool TrySpendOne(SeaPlayer player, string itemId)
    {
        if (!player.InventoryLoaded) return false;
        var ammo = player.Inventory.State.ammoItems;
        if (Holdings.Count(ammo, itemId) < 1) return false;
        string before = InventoryRecord.Write(player.Inventory.State);
        Holdings.Take(ammo, itemId, 1);
        if (StoreWrite.Saved(() => store.SaveInventory(player.Account.Id, InventoryRecord.Write(player.Inventory.State)), "the use of " + itemId + " by " + player.Account.Username, "nothing is used"))
            return true;
        InventoryRecord.TryRead(before, player.Inventory.State, out _);
        return false;
    }
}
