using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>The highest bid on one lot of the hourly bid market, as stored: the bidder by account id, with its name to show.</summary>
public readonly record struct StoredBid(string ItemId, long RoundEndUnix, int BidderId, string Bidder, int Amount);

public sealed partial class AccountStore
{
    public List<StoredBid> LoadBids()
    {
        var list = new List<StoredBid>();
        using var cmd = Command("SELECT b.item_id, b.round_end, b.bidder_id, a.username, b.amount FROM bid_lots b JOIN accounts a ON a.id = b.bidder_id");
        using var row = cmd.ExecuteReader();
        while (row.Read()) list.Add(new StoredBid(row.GetString(0), row.GetInt64(1), row.GetInt32(2), row.GetString(3), row.GetInt32(4)));
        return list;
    }

    /// <summary>A new highest bid: the lot, the bidder's purse and the outbid captain's refunded purse, all or nothing.</summary>
    public void SaveBid(StoredBid bid, Wallet bidderWallet, int refundedId, Wallet? refundedWallet)
    {
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("""
            INSERT INTO bid_lots (item_id, round_end, bidder_id, amount) VALUES ($item, $end, $bidder, $amount)
            ON CONFLICT (item_id) DO UPDATE SET round_end = excluded.round_end, bidder_id = excluded.bidder_id, amount = excluded.amount
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$item", bid.ItemId);
            cmd.Parameters.AddWithValue("$end", bid.RoundEndUnix);
            cmd.Parameters.AddWithValue("$bidder", bid.BidderId);
            cmd.Parameters.AddWithValue("$amount", bid.Amount);
            cmd.ExecuteNonQuery();
        }
        WriteWallet(bid.BidderId, bidderWallet, transaction);
        if (refundedWallet is { } w) WriteWallet(refundedId, w, transaction);
        transaction.Commit();
    }

    /// <summary>A lot won: the winner's inventory gets the reward and the lot is cleared, both or neither.</summary>
    public void SettleBid(string itemId, int winnerId, string inventoryData)
    {
        using var transaction = db.BeginTransaction();
        WriteInventory(winnerId, inventoryData, transaction);
        using (var cmd = Command("DELETE FROM bid_lots WHERE item_id = $item", transaction))
        {
            cmd.Parameters.AddWithValue("$item", itemId);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
