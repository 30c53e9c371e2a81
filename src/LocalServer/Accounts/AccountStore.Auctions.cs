using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>One lot of a stored auction round: what it is (its catalogue entry as text), its highest bid with the holder, and whether it was paid out.</summary>
public sealed record StoredAuctionLot(int Item, string Lot, long HighBid, int BidderId, string Bidder, int Bids, bool Settled);

/// <summary>One stored auction round and its lots.</summary>
public sealed record StoredAuctionRound(string Key, int Number, int Code, long EndUnix, bool Closing, List<StoredAuctionLot> Lots);

/// <summary>One line of a player's auction history: round key, event word, lot names, amount and time.</summary>
public sealed record AuctionRecord(string Key, string What, string Name, string English, long Amount, long AtUnix);

/// <summary>A bid held from a wallet and given back: the holder, the amount and its currency.</summary>
public readonly record struct AuctionRefund(int AccountId, long Amount, bool InGold);

// The auction house's rounds, their highest bids, the holds those bids keep from the wallets and
// each captain's history, every line stored with the change it tells of.
public sealed partial class AccountStore
{
    /// <summary>The lines each captain's auction history keeps, newest first; older ones go as new ones come.</summary>
    public const int AuctionHistoryLength = 50;
    public List<StoredAuctionRound> LoadAuctionRounds()
    {
        var rounds = new List<StoredAuctionRound>();
        using (var cmd = Command("SELECT round_key, number, code, end_unix, closing FROM auction_rounds ORDER BY round_key"))
        {
            using var row = cmd.ExecuteReader();
            while (row.Read()) rounds.Add(new StoredAuctionRound(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3), row.GetInt64(4) != 0, []));
        }
        using (var cmd = Command("""
            SELECT l.round_key, l.item, l.lot, l.high_bid, COALESCE(l.bidder_id, 0), COALESCE(a.username, ''), l.bids, l.settled
            FROM auction_lots l LEFT JOIN accounts a ON a.id = l.bidder_id ORDER BY l.round_key, l.item
            """))
        {
            using var row = cmd.ExecuteReader();
            while (row.Read())
            {
                var round = rounds.Find(r => r.Key == row.GetString(0));
                round?.Lots.Add(new StoredAuctionLot(row.GetInt32(1), row.GetString(2), row.GetInt64(3), row.GetInt32(4), row.GetString(5), row.GetInt32(6), row.GetInt64(7) != 0));
            }
        }
        return rounds;
    }

    /// <summary>A round opens in the place of the one before under its key: the holds that round still keeps are given back first, all in one transaction.</summary>
    public void OpenAuctionRound(StoredAuctionRound round, IReadOnlyList<AuctionRefund> refunds)
    {
        using var transaction = db.BeginTransaction();
        Refund(refunds, transaction);
        DeleteRound(round.Key, transaction);
        using (var cmd = Command("INSERT INTO auction_rounds (round_key, number, code, end_unix, closing) VALUES ($key, $number, $code, $end, 0)", transaction))
        {
            cmd.Parameters.AddWithValue("$key", round.Key);
            cmd.Parameters.AddWithValue("$number", round.Number);
            cmd.Parameters.AddWithValue("$code", round.Code);
            cmd.Parameters.AddWithValue("$end", round.EndUnix);
            cmd.ExecuteNonQuery();
        }
        foreach (var lot in round.Lots)
        {
            using var cmd = Command("INSERT INTO auction_lots (round_key, item, lot, high_bid, bidder_id, bids, settled) VALUES ($key, $item, $lot, 0, NULL, 0, 0)", transaction);
            cmd.Parameters.AddWithValue("$key", round.Key);
            cmd.Parameters.AddWithValue("$item", lot.Item);
            cmd.Parameters.AddWithValue("$lot", lot.Lot);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>A stored round that cannot run again: every hold it keeps is given back and the round goes, in one transaction.</summary>
    public void DropAuctionRound(string key, IReadOnlyList<AuctionRefund> refunds)
    {
        using var transaction = db.BeginTransaction();
        Refund(refunds, transaction);
        DeleteRound(key, transaction);
        transaction.Commit();
    }

    /// <summary>
    /// A new highest bid: the lot's bid and holder, the bidder's wallet with the bid held from it and,
    /// when another captain held the lot, that captain's wallet with its bid given back; all or nothing.
    /// </summary>
    public void SaveAuctionBid(string key, int item, long amount, int bids, int bidderId, Wallet bidderWallet, AuctionRecord bid,
        int refundedId, Wallet? refundedWallet, AuctionRecord? refund)
    {
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("UPDATE auction_lots SET high_bid = $amount, bidder_id = $bidder, bids = $bids WHERE round_key = $key AND item = $item AND settled = 0", transaction))
        {
            cmd.Parameters.AddWithValue("$amount", amount);
            cmd.Parameters.AddWithValue("$bidder", bidderId);
            cmd.Parameters.AddWithValue("$bids", bids);
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$item", item);
            if (cmd.ExecuteNonQuery() != 1) throw new InvalidOperationException("auction lot " + key + "|" + item + " is not stored open");
        }
        WriteWallet(bidderId, bidderWallet, transaction);
        WriteAuctionRecord(bidderId, bid, transaction);
        if (refundedWallet is { } w) WriteWallet(refundedId, w, transaction);
        if (refund != null) WriteAuctionRecord(refundedId, refund, transaction);
        transaction.Commit();
    }

    /// <summary>A lot paid out: the winner's wallet and inventory with the prize (when given) and the lot marked paid, in one transaction.</summary>
    public void SettleAuctionLot(string key, int item, int winnerId, Wallet? wallet, string? inventoryData, AuctionRecord record)
    {
        using var transaction = db.BeginTransaction();
        WriteAuctionRecord(winnerId, record, transaction);
        if (wallet is { } w) WriteWallet(winnerId, w, transaction);
        if (inventoryData != null) WriteInventory(winnerId, inventoryData, transaction);
        using (var cmd = Command("UPDATE auction_lots SET settled = 1 WHERE round_key = $key AND item = $item", transaction))
        {
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$item", item);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>The round has ended; it takes no more bids.</summary>
    public void CloseAuctionRound(string key)
    {
        using var cmd = Command("UPDATE auction_rounds SET closing = 1 WHERE round_key = $key");
        cmd.Parameters.AddWithValue("$key", key);
        cmd.ExecuteNonQuery();
    }

    void Refund(IReadOnlyList<AuctionRefund> refunds, SqliteTransaction transaction)
    {
        foreach (var r in refunds) Credit(r.AccountId, r.InGold ? r.Amount : 0, r.InGold ? 0 : r.Amount, transaction);
    }

    void DeleteRound(string key, SqliteTransaction transaction)
    {
        using var cmd = Command("DELETE FROM auction_rounds WHERE round_key = $key", transaction);
        cmd.Parameters.AddWithValue("$key", key);
        cmd.ExecuteNonQuery();
    }

    /// <summary>A captain's auction history, oldest first: the newest <see cref="AuctionHistoryLength"/> lines.</summary>
    public List<AuctionRecord> LoadAuctionHistory(int accountId)
    {
        var records = new List<AuctionRecord>();
        using var cmd = Command("""
            SELECT round_key, what, name, english, amount, at_unix FROM (
                SELECT * FROM auction_history WHERE account_id = $id ORDER BY seq DESC LIMIT $keep) ORDER BY seq
            """);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$keep", AuctionHistoryLength);
        using var row = cmd.ExecuteReader();
        while (row.Read()) records.Add(new AuctionRecord(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetInt64(4), row.GetInt64(5)));
        return records;
    }

    void WriteAuctionRecord(int accountId, AuctionRecord r, SqliteTransaction transaction)
    {
        using (var cmd = Command("""
            INSERT INTO auction_history (account_id, round_key, what, name, english, amount, at_unix)
            VALUES ($id, $key, $what, $name, $english, $amount, $at)
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$key", r.Key);
            cmd.Parameters.AddWithValue("$what", r.What);
            cmd.Parameters.AddWithValue("$name", r.Name);
            cmd.Parameters.AddWithValue("$english", r.English);
            cmd.Parameters.AddWithValue("$amount", r.Amount);
            cmd.Parameters.AddWithValue("$at", r.AtUnix);
            cmd.ExecuteNonQuery();
        }
        using var trim = Command("""
            DELETE FROM auction_history WHERE account_id = $id
            AND seq < (SELECT MIN(seq) FROM (SELECT seq FROM auction_history WHERE account_id = $id ORDER BY seq DESC LIMIT $keep))
            """, transaction);
        trim.Parameters.AddWithValue("$id", accountId);
        trim.Parameters.AddWithValue("$keep", AuctionHistoryLength);
        trim.ExecuteNonQuery();
    }
}
