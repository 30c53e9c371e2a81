using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Player;

/// <summary>Ammunition a kill leaves in the killer's hold.</summary>
public sealed record LootItem(string AmmoId, int Count);

/// <summary>One captain's part of a payout.</summary>
public readonly record struct Payment(SeaPlayer Player, int Gold, int Pearls, int Exp, IReadOnlyList<LootItem> Loot, int DragonScales = 0);

/// <summary>
/// Pays what a kill or a hunt earns: gold, pearls, experience and dragon scales into the captain's one wallet and
/// ammunition into its inventory, stored in one transaction before anything shows, so the reward
/// line a player sees is always paid and a failed store pays (and shows) nothing. A payout to
/// several captains (a kill and its contributors) is that one transaction for all of them. A
/// captain whose stored inventory could not be read gets the currencies only, and the record stays
/// untouched. Server thread only.
/// </summary>
public sealed class RewardPayer(AccountStore store)
{
    /// <summary>A reward was stored and paid: the captain and the gold it added.</summary>
    public event Action<SeaPlayer, int>? GoldPaid;

    /// <summary>True when the reward is stored and in the captain's purse and hold.</summary>
    public bool TryPay(SeaPlayer player, int gold, int pearls, int exp, IReadOnlyList<LootItem> loot, int dragonScales = 0) =>
        TryPay([new Payment(player, gold, pearls, exp, loot, dragonScales)]);

    /// <summary>True when every payment is stored and in its captain's purse and hold; false, with nothing paid, when the store failed.</summary>
    public bool TryPay(IReadOnlyList<Payment> payments)
    {
        var before = new (Wallet Wallet, string? Inventory)[payments.Count];
        var rows = new (int AccountId, Wallet Wallet, string? Inventory)[payments.Count];
        for (int i = 0; i < payments.Count; i++)
        {
            var p = payments[i];
            var wallet = Holdings.Read(p.Player.Currency);
            var paid = wallet with
            {
                Gold = Add(wallet.Gold, p.Gold), Pearls = Add(wallet.Pearls, p.Pearls), Exp = Add(wallet.Exp, p.Exp), DragonScales = Add(wallet.DragonScales, p.DragonScales),
            };
            var inventory = p.Player.Inventory.State;
            bool items = p.Loot.Count > 0 && p.Player.InventoryLoaded;
            before[i] = (wallet, items ? InventoryRecord.Write(inventory) : null);
            if (items)
            {
                foreach (var item in p.Loot) Holdings.Add(inventory.ammoItems, item.AmmoId, item.Count);
            }
            rows[i] = (p.Player.Account.Id, paid, items ? InventoryRecord.Write(inventory) : null);
        }
        if (!StoreWrite.Saved(() => store.SaveRewards(rows), "the reward of " + string.Join(", ", payments.Select(p => p.Player.Account.Username))))
        {
            for (int i = 0; i < payments.Count; i++)
            {
                if (before[i].Inventory is { } kept) InventoryRecord.TryRead(kept, payments[i].Player.Inventory.State, out _);
            }
            return false;
        }
        for (int i = 0; i < payments.Count; i++)
        {
            var player = payments[i].Player;
            Holdings.Put(player.Currency, rows[i].Wallet);
            if (rows[i].Wallet.Gold > before[i].Wallet.Gold) GoldPaid?.Invoke(player, rows[i].Wallet.Gold - before[i].Wallet.Gold);
        }
        return true;
    }

    static int Add(int have, int more) => (int)Math.Clamp((long)have + Math.Max(0, more), 0, int.MaxValue);
}
