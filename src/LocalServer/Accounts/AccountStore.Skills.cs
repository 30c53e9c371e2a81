using System.Globalization;
using Tidewake.LocalServer.Market;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Accounts;

/// <summary>A captain's skills: the unspent points and the saved level of each of the 24 skills.</summary>
public sealed record SkillBuild(int Points, int[] Levels)
{
    public static SkillBuild None => new(0, new int[SkillRules.Count]);
}

// The skill builds, each change stored with the wallet it charges in one transaction.
public sealed partial class AccountStore
{
    /// <summary>The stored build of an account; none (no points, all levels 0) when it has none, null when the row is damaged.</summary>
    public SkillBuild? LoadSkillBuild(int accountId)
    {
        using var cmd = Command("SELECT points, levels FROM skill_builds WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return SkillBuild.None;
        var parts = row.GetString(1).Split(',');
        if (parts.Length != SkillRules.Count) return null;
        var levels = new int[SkillRules.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out levels[i]) || levels[i] > SkillRules.MaxLevel) return null;
        }
        return new SkillBuild(row.GetInt32(0), levels);
    }

    /// <summary>A skill change: the new build and the wallet after its price, both or neither.</summary>
    public void SaveSkillBuild(int accountId, SkillBuild build, Wallet wallet)
    {
        using var transaction = db.BeginTransaction();
        WriteWallet(accountId, wallet, transaction);
        using (var cmd = Command("""
            INSERT INTO skill_builds (account_id, points, levels) VALUES ($id, $points, $levels)
            ON CONFLICT (account_id) DO UPDATE SET points = excluded.points, levels = excluded.levels
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$id", accountId);
            cmd.Parameters.AddWithValue("$points", build.Points);
            cmd.Parameters.AddWithValue("$levels", string.Join(',', build.Levels.Select(l => l.ToString(CultureInfo.InvariantCulture))));
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
