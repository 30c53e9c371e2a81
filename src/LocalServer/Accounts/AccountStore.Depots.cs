using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>The stored ship depot of an account (its classes, designs and choices); null when it has none yet.</summary>
    public string? LoadDepot(int accountId)
    {
        using var cmd = Command("SELECT data FROM depots WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>A change of the ship: the new inventory and the new depot, both or neither.</summary>
    public void SaveShip(int accountId, string inventoryData, string depotData)
    {
        using var transaction = db.BeginTransaction();
        WriteInventory(accountId, inventoryData, transaction);
        WriteDepot(accountId, depotData, transaction);
        transaction.Commit();
    }

    /// <summary>
    /// Elite points earned outside a volley (a class asked for in the shop): the inventory as it
    /// stands, the depot with the points and the classes they unlocked, and the points added to the
    /// captain's tally that the hall of fame ranks, all or none.
    /// </summary>
    public void SaveElitePoints(int accountId, string inventoryData, string depotData, long earned)
    {
        using var transaction = db.BeginTransaction();
        WriteInventory(accountId, inventoryData, transaction);
        WriteElitePoints(accountId, depotData, earned, transaction);
        transaction.Commit();
    }

    void WriteElitePoints(int accountId, string depotData, long earned, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        WriteDepot(accountId, depotData, transaction);
        using var cmd = Command("""
            INSERT INTO captain_stats (account_id, elite_points) VALUES ($id, $earned)
            ON CONFLICT (account_id) DO UPDATE SET elite_points = elite_points + excluded.elite_points
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$earned", Math.Max(0, earned));
        cmd.ExecuteNonQuery();
    }

    /// <summary>The elite points the hall of fame counts for an account: every one earned here and those an earlier server counted.</summary>
    public long TalliedElitePoints(int accountId)
    {
        using var cmd = Command("SELECT elite_points FROM captain_stats WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteScalar() is long points ? points : 0;
    }

    /// <summary>A design bought in the shop: the new currencies and the new depot, both or neither.</summary>
    public void SaveDesignPurchase(int accountId, Wallet wallet, string depotData)
    {
        using var transaction = db.BeginTransaction();
        WriteWallet(accountId, wallet, transaction);
        WriteDepot(accountId, depotData, transaction);
        transaction.Commit();
    }

    void WriteDepot(int accountId, string depotData, Microsoft.Data.Sqlite.SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO depots (account_id, data) VALUES ($id, $data)
            ON CONFLICT (account_id) DO UPDATE SET data = excluded.data
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$data", depotData);
        cmd.ExecuteNonQuery();
    }
}
