/*
 * Stores an account's token balance, how often it bought each product, and when its bought bonuses
 * end. The three readers fetch one cell each and turn a missing row into null or 0. A purchase
 * runs in one transaction that writes the balance, the count, the inventory and whichever optional
 * parts the change carries. Balance and bonus ends arrive as finished values and replace what is
 * stored, so the caller works them out first; only the purchase count is added up in SQL.
 */
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>What one token purchase changes besides the balance and its count: each is written only when given.</summary>
public sealed record StoreGrantChange(string InventoryData, Wallet? Wallet = null, string? DepotData = null, IReadOnlyList<(string Key, long UntilUnix)>? Buffs = null);

public sealed partial class AccountStore
{
    /// <summary>The token balance of an account; null when it has none yet.</summary>
    public long? LoadStoreTokens(int accountId)
    {
        using var cmd = Command("SELECT tokens FROM store_tokens WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        // SQLite integers come back as a boxed long. With no row the scalar is null and fails the
        // pattern, so null stays distinct from a stored balance of 0.
        return cmd.ExecuteScalar() is long tokens ? tokens : null;
    }

    /// <summary>How many times an account bought a product.</summary>
    public int StorePurchases(int accountId, int product)
    {
        using var cmd = Command("SELECT times FROM store_purchases WHERE account_id = $id AND product = $product");
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$product", product);
        // A product never bought has no row, which reads as 0 purchases.
        return cmd.ExecuteScalar() is long times ? (int)times : 0;
    }

    /// <summary>The end, in unix seconds, of a timed bonus an account bought; 0 when it never had it.</summary>
    public long StoreBuffUntil(int accountId, string buff)
    {
        using var cmd = Command("SELECT until_unix FROM store_buffs WHERE account_id = $id AND buff = $buff");
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$buff", buff);
        return cmd.ExecuteScalar() is long until ? until : 0;
    }

    /// <summary>
    /// Sets the balance and does not add to it: with 50 stored, saving 30 leaves 30.
    /// </summary>
    public void SaveStoreTokens(int accountId, long tokens)
    {
        using var transaction = db.BeginTransaction();
        WriteStoreTokens(accountId, tokens, transaction);
        transaction.Commit();
    }

    /// <summary>A token purchase: the new balance, one more purchase of the product and what it grants, all or none.</summary>
    public void SaveStorePurchase(int accountId, long tokens, int product, string inventoryData) =>
        SaveStorePurchase(accountId, tokens, product, new StoreGrantChange(inventoryData));

    /// <summary>
    /// The full form, which the overload above also ends in. If a write throws, the transaction is
    /// disposed uncommitted and the earlier writes roll back with it.
    /// </summary>
    public void SaveStorePurchase(int accountId, long tokens, int product, StoreGrantChange change)
    {
        using var transaction = db.BeginTransaction();
        WriteStoreTokens(accountId, tokens, transaction);
        // The first purchase inserts 1; a later one hits the account and product key and adds 1 to
        // the stored count, so no earlier read is needed.
        using (var cmd = Command("""
            INSERT INTO store_purchases (account_id, product, times) VALUES ($id, $product, 1)
            ON CONFLICT (account_id, product) DO UPDATE SET times = times + 1
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$product", product);
            cmd.ExecuteNonQuery();
        }
        WriteInventory(accountId, change.InventoryData, transaction);
        // A part left null is skipped, which leaves the stored one untouched.
        if (change.Wallet is { } wallet) WriteWallet(accountId, wallet, transaction);
        if (change.DepotData != null) WriteDepot(accountId, change.DepotData, transaction);
        // A null list counts as empty. Each end replaces the stored one, so time still running
        // must already be included: with 1000 stored and 1600 given, 1600 remains.
        foreach (var (key, until) in change.Buffs ?? [])
        {
            using var cmd = Command("""
                INSERT INTO store_buffs (account_id, buff, until_unix) VALUES ($id, $buff, $until)
                ON CONFLICT (account_id, buff) DO UPDATE SET until_unix = excluded.until_unix
                """, transaction);
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$buff", key);
            cmd.Parameters.AddWithValue("$until", until);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>
    /// Leaves the commit to the caller, so the balance can share a transaction with the rest of a
    /// purchase.
    /// </summary>
    void WriteStoreTokens(int accountId, long tokens, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO store_tokens (account_id, tokens) VALUES ($id, $tokens)
            ON CONFLICT (account_id) DO UPDATE SET tokens = excluded.tokens
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$tokens", tokens);
        cmd.ExecuteNonQuery();
    }
}
