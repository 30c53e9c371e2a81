/*
 * Writes four SQLite files as a test's starting point, each from a layout constant followed by its
 * rows. Write makes the folder and calls Run once a file, and the import under test later reads
 * them by name. The rows are chosen to disagree between files, in letter case, in balances and in
 * who still has an account, so that a migration has to settle each case. The tests compare against
 * these very numbers, so a changed row needs its expected values changed too. The folder must not
 * hold these files yet, since the layouts create their tables without IF NOT EXISTS.
 */
using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>
/// The data folder as servers before the one database left it: accounts.db keyed by name (its
/// first layout), and guilds.db, rankings.db and quests.db beside it, each with its own copy of a
/// captain. The layouts are the old servers' own, word for word.
/// </summary>
static class OldStoreFiles
{
    const string Accounts = """
        CREATE TABLE accounts (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE, email TEXT NOT NULL, salt BLOB NOT NULL,
            verifier BLOB NOT NULL, iterations INTEGER NOT NULL, created_unix INTEGER NOT NULL);
        CREATE TABLE inventories (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username), data TEXT NOT NULL);
        PRAGMA user_version = 1;
        CREATE TABLE wallets (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username),
            gold INTEGER NOT NULL, pearls INTEGER NOT NULL, crystals INTEGER NOT NULL, exp INTEGER NOT NULL);
        CREATE TABLE depots (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username), data TEXT NOT NULL);
        CREATE TABLE store_tokens (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username), tokens INTEGER NOT NULL);
        CREATE TABLE store_purchases (username TEXT NOT NULL COLLATE NOCASE REFERENCES accounts(username), product INTEGER NOT NULL,
            times INTEGER NOT NULL, PRIMARY KEY (username, product));
        CREATE TABLE store_buffs (username TEXT NOT NULL COLLATE NOCASE REFERENCES accounts(username), buff TEXT NOT NULL,
            until_unix INTEGER NOT NULL, PRIMARY KEY (username, buff));
        CREATE TABLE trade_balances (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username),
            battle_points INTEGER NOT NULL DEFAULT 0, legacy_claimed INTEGER NOT NULL DEFAULT 0, legacy_spent INTEGER NOT NULL DEFAULT 0,
            pumpkin_tokens INTEGER NOT NULL DEFAULT 0, cursed_tokens INTEGER NOT NULL DEFAULT 0, gold_deck INTEGER NOT NULL DEFAULT 0,
            pearl_deck INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE bid_lots (item_id TEXT NOT NULL PRIMARY KEY, round_end INTEGER NOT NULL,
            bidder TEXT NOT NULL COLLATE NOCASE REFERENCES accounts(username), amount INTEGER NOT NULL);
        """;

    const string Guilds = """
        PRAGMA foreign_keys = ON;
        CREATE TABLE captains (id INTEGER PRIMARY KEY AUTOINCREMENT, username TEXT NOT NULL UNIQUE COLLATE NOCASE, gold INTEGER NOT NULL, pearls INTEGER NOT NULL);
        CREATE TABLE guilds (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL UNIQUE COLLATE NOCASE, tag TEXT NOT NULL UNIQUE COLLATE NOCASE,
            description TEXT NOT NULL, treasury INTEGER NOT NULL DEFAULT 0, pearls INTEGER NOT NULL DEFAULT 0, created_unix INTEGER NOT NULL,
            renamed_unix INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE members (captain_id INTEGER NOT NULL PRIMARY KEY REFERENCES captains(id), guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            role INTEGER NOT NULL, joined_unix INTEGER NOT NULL);
        CREATE TABLE applications (guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE, captain_id INTEGER NOT NULL REFERENCES captains(id),
            created_unix INTEGER NOT NULL, PRIMARY KEY (guild_id, captain_id));
        CREATE TABLE relations (guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE, other_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            type INTEGER NOT NULL, PRIMARY KEY (guild_id, other_id));
        CREATE TABLE logbook (id INTEGER PRIMARY KEY AUTOINCREMENT, guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            created_unix INTEGER NOT NULL, text TEXT NOT NULL);
        CREATE TABLE announcements (id INTEGER PRIMARY KEY AUTOINCREMENT, guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            title TEXT NOT NULL, content TEXT NOT NULL, author_id INTEGER NOT NULL REFERENCES captains(id), created_unix INTEGER NOT NULL);
        PRAGMA user_version = 1;
        """;

    /// <summary>
    /// No user_version is set, so this file stays at 0, unlike the other three. Its battle_points
    /// stand beside those in trade_balances, and names refer to no accounts table.
    /// </summary>
    const string Rankings = """
        CREATE TABLE captain_stats (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE, npc_kills INTEGER NOT NULL DEFAULT 0,
            player_kills INTEGER NOT NULL DEFAULT 0, monster_kills INTEGER NOT NULL DEFAULT 0, boarding INTEGER NOT NULL DEFAULT 0,
            pirate_damage INTEGER NOT NULL DEFAULT 0, elite_points INTEGER NOT NULL DEFAULT 0, battle_points INTEGER NOT NULL DEFAULT 0,
            best_rank INTEGER NOT NULL DEFAULT 0, best_rank_date TEXT NOT NULL DEFAULT '');
        """;

    /// <summary>
    /// Level and progress are kept by name in two tables, and one captain has a progress row for
    /// each quest.
    /// </summary>
    const string Quests = """
        CREATE TABLE quest_players (username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE, level INTEGER NOT NULL);
        CREATE TABLE quest_progress (username TEXT NOT NULL COLLATE NOCASE, quest_id TEXT NOT NULL, state INTEGER NOT NULL, kills INTEGER NOT NULL,
            kills2 INTEGER NOT NULL, collects INTEGER NOT NULL, damage INTEGER NOT NULL, daily_next_reset_utc INTEGER NOT NULL, PRIMARY KEY (username, quest_id));
        PRAGMA user_version = 1;
        """;

    /// <summary>
    /// Brine and Salt registered; Ghost, the guild's founder, only in the guild, ranking and
    /// inventory files (its account was lost). Brine has logged in and traded, Salt never opened the shop.
    /// </summary>
    public static void Write(string folder)
    {
        // SQLite creates a missing file but not a missing folder.
        Directory.CreateDirectory(folder);
        // Ghost's inventory has no account to refer to, which passes only because Run opens the
        // file with foreign keys off. The inventory of 'brine' and the bid of 'salt' are written
        // in lower case on purpose of matching: they must still find Brine and Salt. Brine's
        // wallet is 250,000 gold, 10,000 pearls, 3 crystals and 40 exp, with 1,200 battle points
        // among the trade balances. Salt has no row in either table.
        Run(Path.Combine(folder, "accounts.db"), Accounts + """
            INSERT INTO accounts VALUES ('Brine', 'b@example.com', x'00', x'00', 1, 100), ('Salt', 's@example.com', x'00', x'00', 1, 200);
            INSERT INTO inventories VALUES ('brine', '{"who":"Brine"}'), ('Salt', '{"who":"Salt"}'), ('Ghost', '{"who":"Ghost"}');
            INSERT INTO wallets VALUES ('Brine', 250000, 10000, 3, 40);
            INSERT INTO depots VALUES ('Brine', '{"ownedElites":[1]}');
            INSERT INTO store_tokens VALUES ('Brine', 380);
            INSERT INTO store_purchases VALUES ('Brine', 7, 2);
            INSERT INTO store_buffs VALUES ('Brine', 'glitter_boost', 999);
            INSERT INTO trade_balances VALUES ('Brine', 1200, 1, 0, 8, 12, 1, 0);
            INSERT INTO bid_lots VALUES ('bid_rocket', 7200, 'salt', 2500);
            """);
        // The ids follow the order of insertion in the new tables: Ghost is 1, Brine 2, Salt 3,
        // and the guild is 1. So the members are Ghost with role 1, Brine with role 2 and Salt
        // with role 0, and the announcements are Ghost's at 20 and Brine's at 30. Reordering the
        // captains would hand these rows to others.
        Run(Path.Combine(folder, "guilds.db"), Guilds + """
            INSERT INTO captains (username, gold, pearls) VALUES ('Ghost', 500000, 1000), ('Brine', 200000, 700), ('Salt', 500000, 1000);
            INSERT INTO guilds (name, tag, description, treasury, pearls, created_unix) VALUES ('Sea Dogs', 'SDG', 'We sail at dawn.', 25000, 5, 10);
            INSERT INTO members VALUES (1, 1, 1, 10), (2, 1, 2, 50), (3, 1, 0, 60);
            INSERT INTO logbook (guild_id, created_unix, text) VALUES (1, 10, 'Guild founded by Ghost.');
            INSERT INTO announcements (guild_id, title, content, author_id, created_unix) VALUES (1, 'Muster', 'At dawn.', 1, 20), (1, 'Tide', 'High at noon.', 2, 30);
            """);
        // Brine's 1,500 battle points here meet 1,200 in accounts.db, so the two counts can be
        // told apart from their sum of 2,700. Salt's 30 stand in this file alone, and Ghost's row
        // has no account.
        Run(Path.Combine(folder, "rankings.db"), Rankings + """
            INSERT INTO captain_stats (username, npc_kills, battle_points, best_rank, best_rank_date) VALUES ('Brine', 4, 1500, 2, '2026-01-02'), ('Salt', 0, 30, 0, ''), ('Ghost', 9, 900, 1, '2026-01-01');
            """);
        // Brine is at level 3, with quest 'a' in state 2 after one kill; Salt has no quest rows.
        Run(Path.Combine(folder, "quests.db"), Quests + """
            INSERT INTO quest_players VALUES ('Brine', 3);
            INSERT INTO quest_progress VALUES ('Brine', 'a', 2, 1, 0, 0, 0, 0);
            """);
    }

    static void Run(string path, string sql)
    {
        // Without pooling, disposing the connection closes the file, so a test can rename,
        // overwrite or delete it at once.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, ForeignKeys = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
