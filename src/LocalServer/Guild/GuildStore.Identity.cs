using System.Globalization;

namespace Tidewake.LocalServer.Guild;

// The guild's name and tag, which change together at most once a week.
public sealed partial class GuildStore
{
    /// <summary>When the guild last changed its name and tag (Unix seconds); 0 never.</summary>
    public long RenamedAt(int guildId)
    {
        using var cmd = Command("SELECT renamed_unix FROM guilds WHERE id = $guild");
        cmd.Parameters.AddWithValue("$guild", guildId);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }

    /// <summary>Renames the guild; false, with nothing changed, when another guild holds the name or tag.</summary>
    public bool Rename(int guildId, string name, string tag, long unix, string logText)
    {
        using var transaction = accounts.Begin();
        using (var cmd = Command("""
            UPDATE guilds SET name = $name, tag = $tag, renamed_unix = $unix
            WHERE id = $guild AND NOT EXISTS (SELECT 1 FROM guilds o WHERE o.id <> $guild AND (o.name = $name OR o.tag = $tag))
            """, transaction))
        {
            cmd.Parameters.AddWithValue("$name", name);
            cmd.Parameters.AddWithValue("$tag", tag);
            cmd.Parameters.AddWithValue("$unix", unix);
            cmd.Parameters.AddWithValue("$guild", guildId);
            if (cmd.ExecuteNonQuery() == 0) return false;
        }
        AppendLog(guildId, unix, logText, transaction);
        transaction.Commit();
        return true;
    }
}
