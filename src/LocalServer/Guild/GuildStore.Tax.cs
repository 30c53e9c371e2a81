namespace Tidewake.LocalServer.Guild;

/// <summary>A fleet's tax: the rate, when it was last collected, and that collection's total and payers.</summary>
public sealed record GuildTax(int GuildId, int Rate, long LastCollectUnix, long LastTotal, int LastCount);

/// <summary>One member's part of a collection: the gold taken from the wallet.</summary>
public readonly record struct TaxPayment(int CaptainId, long Gold);

// The fleet tax: each member's reward gold since the last collection, and the collection itself,
// which moves the rate's share of it from every member's wallet to the treasury in one transaction.
public sealed partial class GuildStore
{
    public GuildTax? Tax(int guildId)
    {
        using var cmd = Command("SELECT rate, last_collect_unix, last_total, last_count FROM guild_tax WHERE guild_id = $guild");
        cmd.Parameters.AddWithValue("$guild", guildId);
        using var row = cmd.ExecuteReader();
        return row.Read() ? new GuildTax(guildId, row.GetInt32(0), row.GetInt64(1), row.GetInt64(2), row.GetInt32(3)) : null;
    }

    /// <summary>The fleets that tax, each with its row.</summary>
    public List<GuildTax> TaxingGuilds()
    {
        using var cmd = Command("SELECT guild_id, rate, last_collect_unix, last_total, last_count FROM guild_tax WHERE rate > 0");
        using var row = cmd.ExecuteReader();
        var list = new List<GuildTax>();
        while (row.Read()) list.Add(new GuildTax(row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), row.GetInt64(3), row.GetInt32(4)));
        return list;
    }

    /// <summary>Sets a fleet's rate with a logbook line; a first rate starts the day's count now.</summary>
    public void SetTaxRate(int guildId, int rate, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        using (var cmd = Command("""
            INSERT INTO guild_tax (guild_id, rate, last_collect_unix) VALUES ($guild, $rate, $unix)
            ON CONFLICT (guild_id) DO UPDATE SET rate = excluded.rate
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$guild", guildId);
            cmd.Parameters.AddWithValue("$rate", rate);
            cmd.Parameters.AddWithValue("$unix", unix);
            cmd.ExecuteNonQuery();
        }
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
    }

    /// <summary>Adds reward gold a member earned for the fleet; gold earned in an earlier fleet is forgotten.</summary>
    public void AddTaxableEarning(int captainId, int guildId, long gold) => accounts.AddTaxableEarning(captainId, guildId, gold, null);

    /// <summary>A member's last tax paid; -1 for none.</summary>
    public long LastTaxPaid(int captainId)
    {
        using var cmd = Command("SELECT last_paid FROM guild_tax_earnings WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", captainId);
        return cmd.ExecuteScalar() is long paid ? paid : -1;
    }

    /// <summary>
    /// Collects a fleet's tax: for every member the rate's share (rounded down) of the gold earned
    /// for it since the last collection, no more than the wallet holds, leaves the wallet for the
    /// treasury; the earnings start again at 0, the collection is stamped and logged. One
    /// transaction: a failure stores nothing. The members who paid, with their parts.
    /// </summary>
    public List<TaxPayment> CollectTax(int guildId, int rate, long unix, Func<long, string> logText)
    {
        var payments = new List<TaxPayment>();
        using var transaction = accounts.Begin();
        using (var due = Command("""
            SELECT e.account_id, e.earned, w.gold FROM guild_tax_earnings e
            JOIN guild_members m ON m.account_id = e.account_id AND m.guild_id = e.guild_id
            JOIN wallets w ON w.account_id = e.account_id
            WHERE e.guild_id = $guild AND e.earned > 0
            """, transaction))
        {
            due.Parameters.AddWithValue("$guild", guildId);
            using var row = due.ExecuteReader();
            while (row.Read())
            {
                long tax = Math.Min(row.GetInt64(1) * rate / 100, row.GetInt64(2));
                if (tax > 0) payments.Add(new TaxPayment(row.GetInt32(0), tax));
            }
        }
        long total = 0;
        foreach (var p in payments)
        {
            if (!accounts.Charge(p.CaptainId, p.Gold, 0, transaction)) throw new InvalidOperationException("a wallet changed during the collection");
            total += p.Gold;
            using var paid = Command("UPDATE guild_tax_earnings SET last_paid = $gold WHERE account_id = $id", transaction);
            paid.Parameters.AddWithValue("$gold", p.Gold);
            paid.Parameters.AddWithValue("$id", p.CaptainId);
            paid.ExecuteNonQuery();
        }
        using (var reset = Command("UPDATE guild_tax_earnings SET earned = 0 WHERE guild_id = $guild", transaction))
        {
            reset.Parameters.AddWithValue("$guild", guildId);
            reset.ExecuteNonQuery();
        }
        using (var add = Command("UPDATE guilds SET treasury = treasury + $total WHERE id = $guild", transaction))
        {
            add.Parameters.AddWithValue("$total", total);
            add.Parameters.AddWithValue("$guild", guildId);
            add.ExecuteNonQuery();
        }
        using (var stamp = Command("UPDATE guild_tax SET last_collect_unix = $unix, last_total = $total, last_count = $count WHERE guild_id = $guild", transaction))
        {
            stamp.Parameters.AddWithValue("$unix", unix);
            stamp.Parameters.AddWithValue("$total", total);
            stamp.Parameters.AddWithValue("$count", payments.Count);
            stamp.Parameters.AddWithValue("$guild", guildId);
            stamp.ExecuteNonQuery();
        }
        if (total > 0) AppendLog(guildId, unix, logText(total), transaction);
        transaction.Commit();
        return payments;
    }
}
