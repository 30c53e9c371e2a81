using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Player;

/// <summary>Ammunition a kill leaves in the killer's hold.</summary>
public sealed record LootItem(string AmmoId, int Count);

/// <summary>
/// Pays what a kill or a hunt earns: gold, pearls, experience and dragon scales into the captain's one wallet and
/// ammunition into its inventory, stored in one transaction before anything shows, so the reward
/// line a player sees is always paid and a failed store pays (and shows) nothing. A captain whose
/// stored inventory could not be read gets the currencies only, and the record stays untouched.
/// Server thread only.
/// </summary>
public sealed class RewardPayer(AccountStore store)
{
    const string Tag = "[LocalServer] ";

    /// <summary>A reward was stored and paid: the captain and the gold it added.</summary>
    public event Action<SeaPlayer, int>? GoldPaid;

    /// <summary>True when the reward is stored and in the captain's purse and hold.</summary>
    public bool TryPay(SeaPlayer player, int gold, int pearls, int exp, IReadOnlyList<LootItem> loot, int dragonScales = 0)
    {
        var wallet = Holdings.Read(player.Currency);
        var paid = wallet with
        {
            Gold = Add(wallet.Gold, gold), Pearls = Add(wallet.Pearls, pearls), Exp = Add(wallet.Exp, exp), DragonScales = Add(wallet.DragonScales, dragonScales),
        };
        var inventory = player.Inventory.State;
        bool items = loot.Count > 0 && player.InventoryLoaded;
        string? before = items ? InventoryRecord.Write(inventory) : null;
        if (items)
        {
            foreach (var item in loot) Holdings.Add(inventory.ammoItems, item.AmmoId, item.Count);
        }
        try
        {
            if (items) store.SavePurchase(player.Account.Id, paid, InventoryRecord.Write(inventory));
            else store.SaveWallet(player.Account.Id, paid);
        }
        catch (SqliteException e)
        {
            Log.Error(Tag + "the reward of " + player.Account.Username + " was not saved (" + e.Message + "); nothing is paid");
            if (before != null) InventoryRecord.TryRead(before, inventory, out _);
            return false;
        }
        Holdings.Put(player.Currency, paid);
        if (paid.Gold > wallet.Gold) GoldPaid?.Invoke(player, paid.Gold - wallet.Gold);
        return true;
    }

    static int Add(int have, int more) => (int)Math.Clamp((long)have + Math.Max(0, more), 0, int.MaxValue);
}
