/*
 * Sells a store product for tokens: Buy refuses or carries out one request, and the other methods
 * serve it. Checks run first and change nothing; then Grant alters the player's live inventory and
 * depot, one store call saves the result with the new balance, and a failed save is undone from
 * text snapshots taken beforehand. Pearls go through a local wallet copy that reaches the player
 * only after the save.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;

namespace Tidewake.LocalServer.Store;

public sealed partial class StoreDesk
{
    /// <summary>
    /// Seconds in a day, a long so that count times Day is worked out in 64 bits; as an int it
    /// would overflow from 24,856 days.
    /// </summary>
    const long Day = 86400;

    static bool Owns(SeaPlayer player, int level) => player.Elite.ownedElites.Contains(level);

    // A product that only gives designs, every one of them owned already, is not sold again.
    static bool AllOwned(SeaPlayer player, StoreProduct product)
    {
        // Stays false for a product without grants, so an empty one isn't reported as owned.
        bool any = false;
        foreach (var g in product.Grants)
        {
            if (g.Kind != "elite" || !Owns(player, g.Level)) return false;
            any = true;
        }
        return any;
    }

    void Buy(SeaPlayer player, int productId, int nonce)
    {
        string name = player.Account.Username;
        long balance = Tokens(player.Account.Id);
        // Clock and multiplier are read once, so the cap check and the grant agree even if the
        // event window closes in between.
        long now = UnixNow();
        int multiplier = PearlEvent.Multiplier(now);
        string? status = Gate(player, nonce, out int waitMs);
        var product = products.Find(p => p.Id == productId);
        if (status == null)
        {
            // The first failing check names the status. The null test must lead, as the later ones
            // read the product.
            if (product == null) status = "not_found";
            else if (!player.InventoryLoaded) status = "busy";
            else if (product.Limit > 0 && store.StorePurchases(player.Account.Id, productId) >= product.Limit) status = "limit";
            else if (AllOwned(player, product)) status = "owned";
            else if (balance < product.Price) status = "balance";
            else status = GrantCheck(player, product, now, multiplier);
        }
        if (status != null)
        {
            Log.Debug(Tag + name + " store buy of product " + productId + " refused: " + status);
            // The balance goes along only with a "balance" refusal; Reply leaves out -1.
            Send(player.Connection, StoreJson.Reply("buy", status, productId, StateNumber, status is "balance" ? balance : -1, waitMs));
            if (status == "stale") AnswerState(player);
            return;
        }
        var inv = player.Inventory.State;
        // Both snapshots must be taken before Grant, which changes these same objects.
        string inventoryBefore = InventoryRecord.Write(inv);
        string depotBefore = DepotRecord.Write(player.Elite);
        var wallet = Holdings.Read(player.Currency);
        var change = Grant(player, product!, now, multiplier, ref wallet);
        long after = balance - product!.Price;
        if (!StoreWrite.Saved(() => store.SaveStorePurchase(player.Account.Id, after, productId, change), "the store purchase of product " + productId + " by " + name))
        {
            // Reads the snapshots back into the live objects. The wallet needs no undoing, since
            // only the local copy changed.
            InventoryRecord.TryRead(inventoryBefore, inv, out _);
            DepotRecord.TryRead(depotBefore, player.Elite, out _);
            Send(player.Connection, StoreJson.Reply("buy", "err", productId, StateNumber));
            return;
        }
        // Only a completed buy starts the cool-down; a refused or unsaved one can be retried at
        // once.
        requestLimit.Start(player.Connection);
        if (change.Wallet != null) Holdings.Put(player.Currency, wallet);
        string order = "L" + (++nextOrder).ToString(CultureInfo.InvariantCulture);
        Log.Info(Tag + name + " bought store product " + productId + " for " + product.Price + " tokens, balance " + after + " (order " + order
            + (multiplier > 1 && Pearls(product) > 0 ? ", pearls x" + multiplier + " by the pearl event" : "") + ")");
        Send(player.Connection, StoreJson.Reply("buy", "ok", productId, StateNumber, after, order: order));
        AnswerState(player);
    }

    static long Pearls(StoreProduct product)
    {
        long sum = 0;
        foreach (var g in product.Grants)
        {
            if (g.Kind == "pearls") sum += g.Count;
        }
        return sum;
    }

    // The checks that depend on what the player already holds: the pearl purse, the stacking limit of bonuses, a depot that may be written.
    string? GrantCheck(SeaPlayer player, StoreProduct product, long now, int multiplier)
    {
        // Summed as long so the test itself can't wrap: 2,147,483,000 held plus 500 at 2x is
        // refused, at 1x it fits.
        if ((long)player.Currency.pearls.Value + Pearls(product) * multiplier > int.MaxValue) return "cap";
        foreach (var g in product.Grants)
        {
            // Without a ship desk the comparison with true also fails, giving "busy"; designs
            // already owned don't need the depot.
            if (g.Kind == "elite" && !Owns(player, g.Level) && ships?.DepotLoaded(player.Connection) != true) return "busy";
            // Compares the time left after the buy with the limit: with 25 days left and a limit
            // of 30, 5 more pass and 7 are refused.
            if (g.Kind == "buff" && Catalogue.Buff(g.Item) is { } buff && BuffUntil(player.Account.Id, g.Item, now) + g.Count * Day - now > buff.MaxDays * Day)
                return "max_days";
        }
        return null;
    }

    /// <summary>
    /// A lapsed or missing bonus counts from now, so new days aren't lost to the past.
    /// </summary>
    long BuffUntil(int accountId, string key, long now) => Math.Max(now, store.StoreBuffUntil(accountId, key));

    // Puts every grant into the player's live state; the caller stores it and puts it back when the store fails.
    StoreGrantChange Grant(SeaPlayer player, StoreProduct product, long now, int multiplier, ref Wallet wallet)
    {
        var inv = player.Inventory.State;
        bool pearls = false, depot = false;
        List<(string, long)>? buffs = null;
        foreach (var g in product.Grants)
        {
            switch (g.Kind)
            {
                case "ammo": Holdings.Add(inv.ammoItems, g.Item, g.Count); break;
                case "booster": Holdings.Add(inv.boosters, g.Item, g.Count); break;
                case "equipment": Holdings.Add(inv.equipmentItems, g.Item, g.Count); break;
                case "pearls":
                    wallet = wallet with { Pearls = (int)Math.Min((long)wallet.Pearls + (long)g.Count * multiplier, int.MaxValue) };
                    pearls = true;
                    break;
                case "elite":
                    // A design the player already owns is skipped; the rest of a pack still comes.
                    if (Owns(player, g.Level)) break;
                    player.Elite.ownedElites.Add(g.Level);
                    depot = true;
                    break;
                case "premium_days":
                    // Extends running premium from its end, lapsed premium from now.
                    inv.premiumUntilUnix.Value = Math.Max(now, inv.premiumUntilUnix.Value) + g.Count * Day;
                    break;
                case "buff":
                    (buffs ??= []).Add((g.Item, BuffUntil(player.Account.Id, g.Item, now) + g.Count * Day));
                    break;
            }
        }
        // The inventory is always written; a null wallet or depot means that this purchase left it
        // unchanged.
        return new StoreGrantChange(InventoryRecord.Write(inv), pearls ? wallet : null, depot ? DepotRecord.Write(player.Elite) : null, buffs);
    }
}
