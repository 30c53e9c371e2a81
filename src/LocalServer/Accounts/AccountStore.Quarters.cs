using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>An owned title or banner: its catalogue id, how it was got and the UTC date it was got on.</summary>
public sealed record OwnedTitle(string Id, string Source, string Since);

// The Captain's Quarters: each captain's Sail Calendar count, and the titles and banners it owns and wears.
public sealed partial class AccountStore
{
    /// <summary>The rewards claimed so far and the calendar day of the last claim (-1 for none).</summary>
    public (int Claims, long LastDay) SailCalendar(int accountId)
    {
        using var cmd = Command("SELECT claims, last_day FROM sail_calendars WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetInt64(1)) : (0, -1);
    }

    /// <summary>
    /// A calendar claim: the wallet after it, the new count and day, and a title or banner granted,
    /// all or nothing. False, with nothing written, when the stored last day is not the one read
    /// (another claim came first).
    /// </summary>
    public bool SaveSailClaim(int accountId, Wallet wallet, long readLastDay, int claims, long day, OwnedTitle? granted)
    {
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("""
            INSERT INTO sail_calendars (account_id, claims, last_day) VALUES ($id, $claims, $day)
            ON CONFLICT (account_id) DO UPDATE SET claims = excluded.claims, last_day = excluded.last_day WHERE last_day = $read
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$claims", claims);
            cmd.Parameters.AddWithValue("$day", day);
            cmd.Parameters.AddWithValue("$read", readLastDay);
            if (cmd.ExecuteNonQuery() != 1) return false;
        }
        WriteWallet(accountId, wallet, transaction);
        if (granted != null)
        {
            using var cmd = Command("INSERT OR IGNORE INTO titles_owned (account_id, item_id, source, since) VALUES ($id, $item, $source, $since)", transaction);
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$item", granted.Id);
            cmd.Parameters.AddWithValue("$source", granted.Source);
            cmd.Parameters.AddWithValue("$since", granted.Since);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }

    /// <summary>The titles and banners an account owns, in the order it got them.</summary>
    public List<OwnedTitle> OwnedTitles(int accountId)
    {
        using var cmd = Command("SELECT item_id, source, since FROM titles_owned WHERE account_id = $id ORDER BY rowid");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        var list = new List<OwnedTitle>();
        while (row.Read()) list.Add(new OwnedTitle(row.GetString(0), row.GetString(1), row.GetString(2)));
        return list;
    }

    /// <summary>Gives an account a title or banner (a crew grant); false when it owns it already.</summary>
    public bool GrantTitle(int accountId, OwnedTitle title)
    {
        using var cmd = Command("INSERT OR IGNORE INTO titles_owned (account_id, item_id, source, since) VALUES ($id, $item, $source, $since)");
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$item", title.Id);
        cmd.Parameters.AddWithValue("$source", title.Source);
        cmd.Parameters.AddWithValue("$since", title.Since);
        return cmd.ExecuteNonQuery() == 1;
    }

    /// <summary>The title and banner an account wears; empty ids for none.</summary>
    public (string Title, string Banner) WornTitles(int accountId)
    {
        using var cmd = Command("SELECT title, banner FROM titles_worn WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        return row.Read() ? (row.GetString(0), row.GetString(1)) : ("", "");
    }

    public void WearTitles(int accountId, string title, string banner)
    {
        using var cmd = Command("""
            INSERT INTO titles_worn (account_id, title, banner) VALUES ($id, $title, $banner)
            ON CONFLICT (account_id) DO UPDATE SET title = excluded.title, banner = excluded.banner
            """);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$title", title);
        cmd.Parameters.AddWithValue("$banner", banner);
        cmd.ExecuteNonQuery();
    }
}
