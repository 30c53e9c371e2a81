using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Player;

/// <summary>Ammunition a kill leaves in the killer's hold.</summary>
public sealed record LootItem(string AmmoId, int Count);

/// <summary>One captain's part of a payout.</summary>
public readonly record struct Payment(SeaPlayer Player, int Gold, int Pearls, int Exp, IReadOnlyList<LootItem> Loot, int DragonScales = 0, int Emeralds = 0);

/// <summary>
/// Pays what a kill or a hunt earns: gold, pearls, experience, dragon scales and emeralds into the captain's one wallet and
/// ammunition into its inventory, stored in one transaction before anything shows, so the reward
/// line a player sees is always paid and a failed store pays (and shows) nothing. A payout to
/// several captains (a kill and its contributors) is that one transaction for all of them; a
/// payout made ready (<see cref="Prepare"/>) may be stored in the transaction of what earned it (a
/// shot) instead, whose own desks count what its gold counts for. A captain whose stored inventory
/// could not be read gets the currencies only, and the record stays untouched. Server thread only.
/// </summary>
public sealed class RewardPayer(AccountStore store)
{
    /// <summary>
    /// A payout made ready and not stored yet: each captain's wallet and inventory as the store is to
    /// keep them, the loot already in the holds; <see cref="Shown"/> once stored, else <see cref="PutBack"/>.
    /// </summary>
    public sealed class Payout
    {
        internal Payout(IReadOnlyList<Payment> payments, (Wallet Wallet, string? Inventory)[] before, (int AccountId, Wallet Wallet, string? Inventory)[] rows)
        {
            Payments = payments;
            Before = before;
            Rows = rows;
        }

        internal IReadOnlyList<Payment> Payments { get; }

        internal (Wallet Wallet, string? Inventory)[] Before { get; }

        /// <summary>The rows to store: each captain's account id, its wallet paid and its inventory when the loot changed it.</summary>
        public IReadOnlyList<(int AccountId, Wallet Wallet, string? Inventory)> Rows { get; }

        /// <summary>What is saved, for the log ("the reward of Brine, Salt").</summary>
        public string What => "the reward of " + string.Join(", ", Payments.Select(p => p.Player.Account.Username));

        /// <summary>The captains paid, in payment order.</summary>
        public int Count => Payments.Count;

        /// <summary>The captain of a payment.</summary>
        public SeaPlayer Captain(int i) => Payments[i].Player;

        /// <summary>The gold a payment adds to its captain's wallet.</summary>
        public int Gold(int i) => Rows[i].Wallet.Gold - Before[i].Wallet.Gold;
    }

    /// <summary>A reward stored on its own was paid: the captain and the gold it added (a shot's payout counts its gold through the shot).</summary>
    public event Action<SeaPlayer, int>? GoldPaid;

    /// <summary>True when the reward is stored and in the captain's purse and hold.</summary>
    public bool TryPay(SeaPlayer player, int gold, int pearls, int exp, IReadOnlyList<LootItem> loot, int dragonScales = 0, int emeralds = 0) =>
        TryPay([new Payment(player, gold, pearls, exp, loot, dragonScales, emeralds)]);

    /// <summary>True when every payment is stored and in its captain's purse and hold; false, with nothing paid, when the store failed.</summary>
    public bool TryPay(IReadOnlyList<Payment> payments)
    {
        var payout = Prepare(payments);
        if (!StoreWrite.Saved(() => store.SaveRewards(payout.Rows), payout.What))
        {
            PutBack(payout);
            return false;
        }
        Shown(payout);
        for (int i = 0; i < payout.Count; i++)
        {
            if (payout.Gold(i) > 0) GoldPaid?.Invoke(payout.Captain(i), payout.Gold(i));
        }
        return true;
    }

    /// <summary>Makes a payout ready: the wallets worked out and the loot put in the holds, nothing stored or shown yet.</summary>
    public Payout Prepare(IReadOnlyList<Payment> payments)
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
                Emeralds = Add(wallet.Emeralds, p.Emeralds),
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
        return new Payout(payments, before, rows);
    }

    /// <summary>The payout was stored: each purse shows its wallet.</summary>
    public void Shown(Payout payout)
    {
        for (int i = 0; i < payout.Count; i++) Holdings.Put(payout.Captain(i).Currency, payout.Rows[i].Wallet);
    }

    /// <summary>The payout was not stored: the loot leaves the holds again.</summary>
    public void PutBack(Payout payout)
    {
        for (int i = 0; i < payout.Payments.Count; i++)
        {
            if (payout.Before[i].Inventory is { } kept) InventoryRecord.TryRead(kept, payout.Payments[i].Player.Inventory.State, out _);
        }
    }

    static int Add(int have, int more) => (int)Math.Clamp((long)have + Math.Max(0, more), 0, int.MaxValue);
}
