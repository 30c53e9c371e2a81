using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>The highest bid on one lot of the hourly bid market, as stored.</summary>
public readonly record struct StoredBid(string ItemId, long RoundEndUnix, string Bidder, int Amount);

public sealed partial class AccountStore
{
    const string BidSchema = """
        CREATE TABLE IF NOT EXISTS bid_lots (
            item_id TEXT NOT NULL PRIMARY KEY,
            round_end INTEGER NOT NULL,
            bidder TEXT NOT NULL COLLATE NOCASE REFERENCES accounts(username),
            amount INTEGER NOT NULL);
        """;

    bool bidsReady;

    public List<StoredBid> LoadBids()
    {
        EnsureBids();
        var list = new List<StoredBid>();
        using var cmd = Command("SELECT item_id, round_end, bidder, amount FROM bid_lots");
        using var row = cmd.ExecuteReader();
        while (row.Read()) list.Add(new StoredBid(row.GetString(0), row.GetInt64(1), row.GetString(2), row.GetInt32(3)));
        return list;
    }

    /// <summary>A new highest bid: the lot, the bidder's purse and the outbid captain's refunded purse, all or nothing.</summary>
    public void SaveBid(StoredBid bid, Wallet bidderWallet, string? refunded, Wallet? refundedWallet)
    {
        EnsureBids();
        EnsureWallets();
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("""
            INSERT INTO bid_lots (item_id, round_end, bidder, amount) VALUES ($item, $end, $bidder, $amount)
            ON CONFLICT (item_id) DO UPDATE SET round_end = excluded.round_end, bidder = excluded.bidder, amount = excluded.amount
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$item", bid.ItemId);
            cmd.Parameters.AddWithValue("$end", bid.RoundEndUnix);
            cmd.Parameters.AddWithValue("$bidder", bid.Bidder);
            cmd.Parameters.AddWithValue("$amount", bid.Amount);
            cmd.ExecuteNonQuery();
        }
        WriteWallet(bid.Bidder, bidderWallet, transaction);
        if (refunded != null && refundedWallet is { } w) WriteWallet(refunded, w, transaction);
        transaction.Commit();
    }

    /// <summary>A lot won: the winner's inventory gets the reward and the lot is cleared, both or neither.</summary>
    public void SettleBid(string itemId, string winner, string inventoryData)
    {
        EnsureBids();
        using var transaction = db.BeginTransaction();
        WriteInventory(winner, inventoryData, transaction);
        using (var cmd = Command("DELETE FROM bid_lots WHERE item_id = $item", transaction))
        {
            cmd.Parameters.AddWithValue("$item", itemId);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    void EnsureBids()
    {
        if (bidsReady) return;
        using var cmd = Command(BidSchema);
        cmd.ExecuteNonQuery();
        bidsReady = true;
    }
}
