namespace Tidewake.LocalServer.Accounts;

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

    public void SaveStoreTokens(string username, long tokens)
    {
        EnsureStoreTokens();
        using var transaction = db.BeginTransaction();
        WriteStoreTokens(username, tokens, transaction);
        transaction.Commit();
    }

    /// <summary>A token purchase: the new balance, one more purchase of the product and the new inventory, all or none.</summary>
    public void SaveStorePurchase(string username, long tokens, int product, string inventoryData)
    {
        EnsureStoreTokens();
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
        WriteInventory(username, inventoryData, transaction);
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
