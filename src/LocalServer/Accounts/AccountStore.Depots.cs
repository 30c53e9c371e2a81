namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    const string DepotSchema = """
        CREATE TABLE IF NOT EXISTS depots (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username),
            data TEXT NOT NULL);
        """;

    bool depotsReady;

    /// <summary>The stored ship depot of an account (its classes, designs and choices); null when it has none yet.</summary>
    public string? LoadDepot(string username)
    {
        EnsureDepots();
        using var cmd = Command("SELECT data FROM depots WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>A change of the ship: the new inventory and the new depot, both or neither.</summary>
    public void SaveShip(string username, string inventoryData, string depotData)
    {
        EnsureDepots();
        using var transaction = db.BeginTransaction();
        WriteInventory(username, inventoryData, transaction);
        WriteDepot(username, depotData, transaction);
        transaction.Commit();
    }

    void WriteDepot(string username, string depotData, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO depots (username, data) VALUES ($name, $data)
            ON CONFLICT (username) DO UPDATE SET data = excluded.data
            """, transaction);
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$data", depotData);
        cmd.ExecuteNonQuery();
    }

    void EnsureDepots()
    {
        if (depotsReady) return;
        using var cmd = Command(DepotSchema);
        cmd.ExecuteNonQuery();
        depotsReady = true;
    }
}
