using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    const string WalletSchema = """
        CREATE TABLE IF NOT EXISTS wallets (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username),
            gold INTEGER NOT NULL,
            pearls INTEGER NOT NULL,
            crystals INTEGER NOT NULL,
            exp INTEGER NOT NULL);
        """;

    bool walletsReady;

    /// <summary>The stored currencies of an account; null when it has none yet.</summary>
    public Wallet? LoadWallet(string username)
    {
        EnsureWallets();
        using var cmd = Command("SELECT gold, pearls, crystals, exp FROM wallets WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        return new Wallet(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3));
    }

    public void SaveWallet(string username, Wallet wallet)
    {
        EnsureWallets();
        using var transaction = db.BeginTransaction();
        WriteWallet(username, wallet, transaction);
        transaction.Commit();
    }

    /// <summary>A purchase: the new currencies and the new inventory, both or neither.</summary>
    public void SavePurchase(string username, Wallet wallet, string inventoryData)
    {
        EnsureWallets();
        using var transaction = db.BeginTransaction();
        WriteWallet(username, wallet, transaction);
        WriteInventory(username, inventoryData, transaction);
        transaction.Commit();
    }

    void WriteWallet(string username, Wallet wallet, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO wallets (username, gold, pearls, crystals, exp) VALUES ($name, $gold, $pearls, $crystals, $exp)
            ON CONFLICT (username) DO UPDATE SET gold = excluded.gold, pearls = excluded.pearls, crystals = excluded.crystals, exp = excluded.exp
            """, transaction);
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$gold", wallet.Gold);
        cmd.Parameters.AddWithValue("$pearls", wallet.Pearls);
        cmd.Parameters.AddWithValue("$crystals", wallet.Crystals);
        cmd.Parameters.AddWithValue("$exp", wallet.Exp);
        cmd.ExecuteNonQuery();
    }

    void EnsureWallets()
    {
        if (walletsReady) return;
        using var cmd = Command(WalletSchema);
        cmd.ExecuteNonQuery();
        walletsReady = true;
    }
}
