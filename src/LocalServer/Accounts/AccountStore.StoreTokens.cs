using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>What one token purchase changes besides the balance and its count: each is written only when given.</summary>
public sealed record StoreGrantChange(string InventoryData, Wallet? Wallet = null, string? DepotData = null, IReadOnlyList<(string Key, long UntilUnix)>? Buffs = null);

public sealed partial class AccountStore
{
    const string StoreTokenSchema = """
        CREATE TABLE IF NOT EXISTS store_tokens (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username),
            tokens INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS store_purchases (
            username TEXT NOT NULL COLLATE NOCASE REFERENCES accounts(username),
            product INTEGER NOT NULL,
            times INTEGER NOT NULL,
            PRIMARY KEY (username, product));
        CREATE TABLE IF NOT EXISTS store_buffs (
            username TEXT NOT NULL COLLATE NOCASE REFERENCES accounts(username),
            buff TEXT NOT NULL,
            until_unix INTEGER NOT NULL,
            PRIMARY KEY (username, buff));
        """;

    bool storeTokensReady;

    /// <summary>The token balance of an account; null when it has none yet.</summary>
    public long? LoadStoreTokens(string username)
    {
        EnsureStoreTokens();
        using var cmd = Command("SELECT tokens FROM store_tokens WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        return cmd.ExecuteScalar() is long tokens ? tokens : null;
    }

    /// <summary>How many times an account bought a product.</summary>
    public int StorePurchases(string username, int product)
    {
        EnsureStoreTokens();
        using var cmd = Command("SELECT times FROM store_purchases WHERE username = $name AND product = $product");
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$product", product);
        return cmd.ExecuteScalar() is long times ? (int)times : 0;
    }

    /// <summary>The end, in unix seconds, of a timed bonus an account bought; 0 when it never had it.</summary>
    public long StoreBuffUntil(string username, string buff)
    {
        EnsureStoreTokens();
        using var cmd = Command("SELECT until_unix FROM store_buffs WHERE username = $name AND buff = $buff");
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$buff", buff);
        return cmd.ExecuteScalar() is long until ? until : 0;
    }

    public void SaveStoreTokens(string username, long tokens)
    {
        EnsureStoreTokens();
        using var transaction = db.BeginTransaction();
        WriteStoreTokens(username, tokens, transaction);
        transaction.Commit();
    }

    /// <summary>A token purchase: the new balance, one more purchase of the product and what it grants, all or none.</summary>
    public void SaveStorePurchase(string username, long tokens, int product, string inventoryData) =>
        SaveStorePurchase(username, tokens, product, new StoreGrantChange(inventoryData));

    public void SaveStorePurchase(string username, long tokens, int product, StoreGrantChange change)
    {
        EnsureStoreTokens();
        if (change.Wallet != null) EnsureWallets();
        if (change.DepotData != null) EnsureDepots();
        using var transaction = db.BeginTransaction();
        WriteStoreTokens(username, tokens, transaction);
        using (var cmd = Command("""
            INSERT INTO store_purchases (username, product, times) VALUES ($name, $product, 1)
            ON CONFLICT (username, product) DO UPDATE SET times = times + 1
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$name", username);
            cmd.Parameters.AddWithValue("$product", product);
            cmd.ExecuteNonQuery();
        }
        WriteInventory(username, change.InventoryData, transaction);
        if (change.Wallet is { } wallet) WriteWallet(username, wallet, transaction);
        if (change.DepotData != null) WriteDepot(username, change.DepotData, transaction);
        foreach (var (key, until) in change.Buffs ?? [])
        {
            using var cmd = Command("""
                INSERT INTO store_buffs (username, buff, until_unix) VALUES ($name, $buff, $until)
                ON CONFLICT (username, buff) DO UPDATE SET until_unix = excluded.until_unix
                """, transaction);
            cmd.Parameters.AddWithValue("$name", username);
            cmd.Parameters.AddWithValue("$buff", key);
            cmd.Parameters.AddWithValue("$until", until);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    void WriteStoreTokens(string username, long tokens, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO store_tokens (username, tokens) VALUES ($name, $tokens)
            ON CONFLICT (username) DO UPDATE SET tokens = excluded.tokens
            """, transaction);
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$tokens", tokens);
        cmd.ExecuteNonQuery();
    }

    void EnsureStoreTokens()
    {
        if (storeTokensReady) return;
        using var cmd = Command(StoreTokenSchema);
        cmd.ExecuteNonQuery();
        storeTokensReady = true;
    }
}
