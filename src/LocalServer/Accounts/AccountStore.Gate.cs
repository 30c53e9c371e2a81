namespace Tidewake.LocalServer.Accounts;

/// <summary>A bot penalty of the login gate: its level, the reward reduction in percent and its end.</summary>
public sealed record GatePenalty(int Level, int Percent, long UntilUnix);

public sealed partial class AccountStore
{
    /// <summary>The account's bot penalty, or null when it never had one.</summary>
    public GatePenalty? LoadGatePenalty(int accountId)
    {
        using var cmd = Command("SELECT level, percent, until_unix FROM gate_penalties WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var r = cmd.ExecuteReader();
        return r.Read() ? new GatePenalty(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2)) : null;
    }

    public void SaveGatePenalty(int accountId, GatePenalty penalty)
    {
        using var transaction = db.BeginTransaction();
        using (var cmd = Command("""
            INSERT INTO gate_penalties (account_id, level, percent, until_unix) VALUES ($id, $level, $percent, $until)
            ON CONFLICT (account_id) DO UPDATE SET level = excluded.level, percent = excluded.percent, until_unix = excluded.until_unix
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$level", penalty.Level);
            cmd.Parameters.AddWithValue("$percent", penalty.Percent);
            cmd.Parameters.AddWithValue("$until", penalty.UntilUnix);
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
