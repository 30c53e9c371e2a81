using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// Brings the separate databases of earlier servers into the one database, once each: the guilds
/// (their captains' purses added to the captains' wallets, captains linked by account id, a guild
/// whose leader has no account led by its next member), the rankings' tallies (battle points kept
/// once, the larger count; elite points also added to the captain's depot) and the quest progress. Each file is imported in one transaction that
/// also records it, then renamed "*.imported"; a file already recorded is only renamed, so a stop
/// between the two imports nothing twice. A damaged file (checked before it is attached, without
/// writing to it) refuses the start as the main one does, a log beside it that is not its own too, and
/// so does a rankings file whose elite points would join a stored depot that does not read: the file
/// stays as it is until the depot is restored.
/// </summary>
public static class LegacyStores
{
    const string Tag = "[LocalServer] ";

    public const string GuildFile = "guilds.db";
    public const string RankingFile = "rankings.db";
    public const string QuestFile = "quests.db";

    public const string ImportedSuffix = ".imported";

    static readonly (string File, string What, string Table, string[] Steps)[] Files =
    [
        (GuildFile, "guild", "captains", [
            """
            UPDATE wallets SET gold = MIN(wallets.gold + c.gold, 2147483647), pearls = MIN(wallets.pearls + c.pearls, 2147483647)
            FROM legacy.captains c JOIN accounts a ON a.username = c.username WHERE wallets.account_id = a.id
            """,
            """
            INSERT INTO guilds (id, name, tag, description, treasury, pearls, created_unix, renamed_unix)
            SELECT id, name, tag, description, treasury, pearls, created_unix, renamed_unix FROM legacy.guilds ORDER BY id
            """,
            """
            INSERT INTO guild_members (account_id, guild_id, role, joined_unix)
            SELECT a.id, m.guild_id, m.role, m.joined_unix FROM legacy.members m
            JOIN legacy.captains c ON c.id = m.captain_id JOIN accounts a ON a.username = c.username
            """,
            """
            INSERT INTO guild_applications (guild_id, account_id, created_unix)
            SELECT p.guild_id, a.id, p.created_unix FROM legacy.applications p
            JOIN legacy.captains c ON c.id = p.captain_id JOIN accounts a ON a.username = c.username
            WHERE a.id NOT IN (SELECT account_id FROM guild_members)
            """,
            "INSERT INTO guild_relations (guild_id, other_id, type) SELECT guild_id, other_id, type FROM legacy.relations",
            "INSERT INTO guild_logbook (guild_id, created_unix, text) SELECT guild_id, created_unix, text FROM legacy.logbook ORDER BY id",
            """
            INSERT INTO guild_announcements (guild_id, title, content, author_id, created_unix)
            SELECT n.guild_id, n.title, n.content, a.id, n.created_unix FROM legacy.announcements n
            LEFT JOIN legacy.captains c ON c.id = n.author_id LEFT JOIN accounts a ON a.username = c.username ORDER BY n.id
            """,
            // A guild whose leader left no account is led by its highest-ranking, longest-serving member.
            """
            UPDATE guild_members SET role = 1 WHERE account_id IN (
                SELECT (SELECT m.account_id FROM guild_members m WHERE m.guild_id = g.id
                        ORDER BY CASE m.role WHEN 2 THEN 0 WHEN 3 THEN 1 ELSE 2 END, m.joined_unix, m.account_id LIMIT 1)
                FROM guilds g WHERE NOT EXISTS (SELECT 1 FROM guild_members l WHERE l.guild_id = g.id AND l.role = 1))
            """,
        ]),
        (RankingFile, "ranking", "captain_stats", [
            // The elite points an earlier server counted are the captain's: they join the stored depot's
            // points, whose classes follow at login (a captain with no depot yet starts from its tally).
            """
            UPDATE depots SET data = json_set(data, '$.elitePoints', MIN(COALESCE(json_extract(data, '$.elitePoints'), 0) + s.elite_points, 2147483647))
            FROM legacy.captain_stats s JOIN accounts a ON a.username = s.username
            WHERE depots.account_id = a.id AND s.elite_points > 0
            """,
            """
            INSERT INTO captain_stats (account_id, npc_kills, player_kills, monster_kills, boarding, pirate_damage, elite_points, best_rank, best_rank_date)
            SELECT a.id, s.npc_kills, s.player_kills, s.monster_kills, s.boarding, s.pirate_damage, s.elite_points, s.best_rank, s.best_rank_date
            FROM legacy.captain_stats s JOIN accounts a ON a.username = s.username WHERE true
            ON CONFLICT (account_id) DO UPDATE SET npc_kills = npc_kills + excluded.npc_kills, player_kills = player_kills + excluded.player_kills,
                monster_kills = monster_kills + excluded.monster_kills, boarding = boarding + excluded.boarding,
                pirate_damage = pirate_damage + excluded.pirate_damage, elite_points = elite_points + excluded.elite_points
            """,
            // The rankings and the trade balances both counted every award: the larger count is the captain's.
            """
            UPDATE wallets SET battle_points = MAX(wallets.battle_points, s.battle_points)
            FROM legacy.captain_stats s JOIN accounts a ON a.username = s.username WHERE wallets.account_id = a.id
            """,
        ]),
        (QuestFile, "quest", "quest_players", [
            """
            INSERT INTO quest_players (account_id, level) SELECT a.id, q.level FROM legacy.quest_players q
            JOIN accounts a ON a.username = q.username WHERE true
            ON CONFLICT (account_id) DO UPDATE SET level = MAX(level, excluded.level)
            """,
            """
            INSERT INTO quest_progress (account_id, quest_id, state, kills, kills2, collects, damage, daily_next_reset_utc)
            SELECT a.id, p.quest_id, p.state, p.kills, p.kills2, p.collects, p.damage, p.daily_next_reset_utc FROM legacy.quest_progress p
            JOIN accounts a ON a.username = p.username WHERE true ON CONFLICT DO NOTHING
            """,
        ]),
    ];

    /// <summary>Imports each earlier file found in the data folder.</summary>
    public static void Import(SqliteConnection db, string dataPath, bool setAsideDamaged, Func<long> unixNow)
    {
        foreach (var (file, what, table, steps) in Files)
        {
            string path = Path.Combine(dataPath, file);
            if (!File.Exists(path)) continue;
            if (!Recorded(db, file) && Attach(db, path, what, setAsideDamaged))
            {
                try
                {
                    // A file its server never wrote to holds nothing to bring over.
                    if (StoreMigration.TableExists(db, table, schemaName: "legacy"))
                    {
                        if (file == RankingFile) RefuseOverDamagedDepot(db, path);
                        Copy(db, file, steps, unixNow());
                    }
                }
                finally
                {
                    using var detach = db.Command("DETACH DATABASE legacy");
                    detach.ExecuteNonQuery();
                }
                Log.Info(Tag + "the " + what + " database " + path + " is now part of " + db.DataSource);
            }
            Retire(path);
        }
    }

    /// <summary>The one line of a ranking file whose elite points would join a stored depot that does not read.</summary>
    public static string DamagedDepotLine(string path, string captain) =>
        "The ranking database " + path + " cannot be imported: the stored depot of " + captain + " in the server database does not read, and the elite points the file holds for that captain would be lost. "
        + "Restore the server database from a backup and start again; the ranking database is left as it is.";

    // Elite points joining a depot that does not read would be lost: the import, and the start, wait for the depot's repair.
    static void RefuseOverDamagedDepot(SqliteConnection db, string path)
    {
        using var cmd = db.Command("""
            SELECT a.username FROM legacy.captain_stats s JOIN accounts a ON a.username = s.username JOIN depots d ON d.account_id = a.id
            WHERE s.elite_points > 0 AND CASE WHEN json_valid(d.data) THEN json_type(d.data) <> 'object'
                OR COALESCE(json_type(d.data, '$.elitePoints'), 'integer') <> 'integer' ELSE 1 END
            ORDER BY a.username LIMIT 1
            """);
        if (cmd.ExecuteScalar() is not string captain) return;
        string line = DamagedDepotLine(path, captain);
        Log.Error(Tag + line);
        throw new DataFolderException(line);
    }

    static void Copy(SqliteConnection db, string file, string[] steps, long now)
    {
        using var transaction = db.BeginTransaction();
        StoreMigration.GiveMissingWallets(db, transaction);
        foreach (string sql in steps)
        {
            using var cmd = db.Command(sql, transaction);
            cmd.ExecuteNonQuery();
        }
        using (var record = db.Command("INSERT INTO imported_files (name, imported_unix) VALUES ($name, $now)", transaction))
        {
            record.Parameters.AddWithValue("$name", file);
            record.Parameters.AddWithValue("$now", now);
            record.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    // False when the damaged file was set aside on purpose, so there is nothing to import.
    static bool Attach(SqliteConnection db, string path, string what, bool setAsideDamaged)
    {
        string? fault;
        try
        {
            fault = SqliteFile.Fault(path, what);
            if (fault == null)
            {
                using var attach = db.Command("ATTACH DATABASE $path AS legacy");
                attach.Parameters.AddWithValue("$path", path);
                attach.ExecuteNonQuery();
            }
        }
        catch (SqliteException e) when (SqliteFile.IsDamage(e))
        {
            fault = e.Message;
        }
        catch (SqliteException e)
        {
            throw new DataFolderException(DataFolder.Explain(path, "the " + what + " database cannot be opened (" + e.Message.TrimEnd('.') + ")"));
        }
        if (fault == null) return true;
        if (IsAttached(db))
        {
            using var detach = db.Command("DETACH DATABASE legacy");
            detach.ExecuteNonQuery();
        }
        if (!setAsideDamaged) throw new DataFolderException(SqliteFile.DamagedLine(path, what, fault));
        SqliteFile.SetAside(path, what, fault);
        return false;
    }

    static bool IsAttached(SqliteConnection db)
    {
        using var cmd = db.Command("SELECT 1 FROM pragma_database_list WHERE name = 'legacy'");
        return cmd.ExecuteScalar() != null;
    }

    static bool Recorded(SqliteConnection db, string file)
    {
        using var cmd = db.Command("SELECT 1 FROM imported_files WHERE name = $name");
        cmd.Parameters.AddWithValue("$name", file);
        return cmd.ExecuteScalar() != null;
    }

    // The imported file stays beside the database under another name, so it is never read again.
    static void Retire(string path)
    {
        if (!File.Exists(path)) return;
        string target = path + ImportedSuffix;
        if (File.Exists(target)) target += "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Tag + "the imported database " + path + " cannot be renamed (" + e.Message + "); it is skipped while it keeps its name");
        }
    }
}
