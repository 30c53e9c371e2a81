/*
 * Stores vouchers and counts their claims, both in total and per account. Seeding adds the
 * vouchers; LoadVoucher and VoucherClaims then supply the expiry, limits and counts a claim is
 * judged by, and SaveVoucherClaim records it. The judging is left to the caller, which must do it
 * before saving.
 */
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Vouchers;

namespace Tidewake.LocalServer.Accounts;

public sealed partial class AccountStore
{
    /// <summary>Adds each voucher the store does not hold yet; one already stored keeps its record and its claims.</summary>
    public void SeedVouchers(IEnumerable<VoucherRecord> vouchers)
    {
        using var transaction = db.BeginTransaction();
        foreach (var v in vouchers)
        {
            // A code already present is skipped, so seeding the same list again is harmless, but a
            // changed title or reward under an old code is not taken over. The claimed count is
            // not listed and starts at its column default.
            using var cmd = Command("""
                INSERT OR IGNORE INTO vouchers (code, title, rewards, expires_unix, per_account, total_limit)
                VALUES ($code, $title, $rewards, $expires, $per, $total)
                """, transaction);
            cmd.Parameters.AddWithValue("$code", v.Code);
            cmd.Parameters.AddWithValue("$title", v.Title);
            // The rewards are kept as one text, which LoadVoucher turns back with ReadRewards, so
            // the two formats must change together.
            cmd.Parameters.AddWithValue("$rewards", VoucherRecord.WriteRewards(v.Rewards));
            cmd.Parameters.AddWithValue("$expires", v.ExpiresUnix);
            cmd.Parameters.AddWithValue("$per", v.PerAccount);
            cmd.Parameters.AddWithValue("$total", v.TotalLimit);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>The stored voucher of a code (exact), with its total claims; null when there is none.</summary>
    public (VoucherRecord Voucher, int Claimed)? LoadVoucher(string code)
    {
        using var cmd = Command("SELECT title, rewards, expires_unix, per_account, total_limit, claimed FROM vouchers WHERE code = $code");
        cmd.Parameters.AddWithValue("$code", code);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var rewards = VoucherRecord.ReadRewards(r.GetString(1));
        // The code comes from the argument, as the query does not select it. The total claimed,
        // column 5, is returned beside the record and not in it.
        return (new VoucherRecord(code, r.GetString(0), rewards, r.GetInt64(2), r.GetInt32(3), r.GetInt32(4)), r.GetInt32(5));
    }

    /// <summary>How often an account claimed a voucher.</summary>
    public int VoucherClaims(string code, int accountId)
    {
        using var cmd = Command("SELECT times FROM voucher_claims WHERE code = $code AND account_id = $id");
        cmd.Parameters.AddWithValue("$code", code);
        cmd.Parameters.AddWithValue("$id", accountId);
        // An account that never claimed has no row, which reads as 0.
        return cmd.ExecuteScalar() is long times ? (int)times : 0;
    }

    /// <summary>A claim: the voucher's and the account's counts, the wallet and the inventory after the rewards, all or none.</summary>
    public void SaveVoucherClaim(string code, int accountId, Wallet wallet, string inventoryData)
    {
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("UPDATE vouchers SET claimed = claimed + 1 WHERE code = $code", transaction))
        {
            cmd.Parameters.AddWithValue("$code", code);
            // An unknown code updates 0 rows. Throwing here leaves the transaction uncommitted, so
            // no claim or reward is stored for it.
            if (cmd.ExecuteNonQuery() != 1) throw new InvalidOperationException("the voucher " + code + " is not stored");
        }
        // Counts this account alone, while the update above counts all accounts: two accounts
        // claiming twice each give 4 in total and 2 for each.
        using (var cmd = Command("""
            INSERT INTO voucher_claims (code, account_id, times) VALUES ($code, $id, 1)
            ON CONFLICT (code, account_id) DO UPDATE SET times = times + 1
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$code", code);
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.ExecuteNonQuery();
        }
        // Wallet and inventory arrive with the rewards already in them; sharing the transaction
        // keeps a claim from being counted without its payout.
        WriteWallet(accountId, wallet, transaction);
        WriteInventory(accountId, inventoryData, transaction);
        transaction.Commit();
    }
}
