/*
 * Holds the layout of the SQLite database as plain data; StoreMigration.Run is what applies it to
 * a file. Run compares Version with the file's user_version: a higher number is refused, and a
 * lower one in a file that has an accounts table is taken as keyed by name and copied over, so
 * raising Version needs its own path there. Run then executes Tables, stamps Version and adds each
 * entry of AddedColumns the file lacks. A column new to an existing table belongs in both places,
 * because CREATE TABLE IF NOT EXISTS leaves a table that is already there untouched.
 */
namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// The server's one database: every table that holds what a captain owns, keyed by the account's
/// numeric id (never its name), so one transaction can move value between any of them and a
/// name registered again owns nothing of an old account. Ids are never reused.
/// </summary>
public static class StoreSchema
{
    /// <summary>The layout this code writes; older files are migrated to it when the server starts.</summary>
    public const int Version = 2;

    public const string Tables = """
        CREATE TABLE IF NOT EXISTS accounts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            username TEXT NOT NULL UNIQUE COLLATE NOCASE,
            email TEXT NOT NULL,
            salt BLOB NOT NULL,
            verifier BLOB NOT NULL,
            iterations INTEGER NOT NULL,
            created_unix INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS inventories (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            data TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS wallets (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            gold INTEGER NOT NULL,
            pearls INTEGER NOT NULL,
            crystals INTEGER NOT NULL,
            exp INTEGER NOT NULL,
            battle_points INTEGER NOT NULL DEFAULT 0,
            discovery_tokens INTEGER NOT NULL DEFAULT 0,
            explorer_tokens INTEGER NOT NULL DEFAULT 0,
            dragon_scales INTEGER NOT NULL DEFAULT 0,
            emeralds INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS depots (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            data TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS store_tokens (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            tokens INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS store_purchases (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            product INTEGER NOT NULL,
            times INTEGER NOT NULL,
            PRIMARY KEY (account_id, product));
        CREATE TABLE IF NOT EXISTS store_buffs (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            buff TEXT NOT NULL,
            until_unix INTEGER NOT NULL,
            PRIMARY KEY (account_id, buff));
        CREATE TABLE IF NOT EXISTS login_tokens (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            digest BLOB NOT NULL,
            last_unix INTEGER NOT NULL,
            PRIMARY KEY (account_id, digest));
        CREATE TABLE IF NOT EXISTS login_ranges (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            range TEXT NOT NULL,
            last_unix INTEGER NOT NULL,
            PRIMARY KEY (account_id, range));
        CREATE TABLE IF NOT EXISTS gate_penalties (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            level INTEGER NOT NULL,
            percent INTEGER NOT NULL,
            until_unix INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS trade_balances (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            legacy_claimed INTEGER NOT NULL DEFAULT 0,
            legacy_spent INTEGER NOT NULL DEFAULT 0,
            pumpkin_tokens INTEGER NOT NULL DEFAULT 0,
            cursed_tokens INTEGER NOT NULL DEFAULT 0,
            gold_deck INTEGER NOT NULL DEFAULT 0,
            pearl_deck INTEGER NOT NULL DEFAULT 0,
            legacy_weekly INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS legacy_weeks (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            week INTEGER NOT NULL,
            pvp_damage INTEGER NOT NULL,
            tower_damage INTEGER NOT NULL,
            boardings INTEGER NOT NULL,
            claimed_mask INTEGER NOT NULL,
            active INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS bid_lots (
            item_id TEXT NOT NULL PRIMARY KEY,
            round_end INTEGER NOT NULL,
            bidder_id INTEGER NOT NULL REFERENCES accounts(id),
            amount INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS auction_rounds (
            round_key TEXT NOT NULL PRIMARY KEY,
            number INTEGER NOT NULL,
            code INTEGER NOT NULL,
            end_unix INTEGER NOT NULL,
            closing INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS auction_lots (
            round_key TEXT NOT NULL REFERENCES auction_rounds(round_key) ON DELETE CASCADE,
            item INTEGER NOT NULL,
            lot TEXT NOT NULL,
            high_bid INTEGER NOT NULL,
            bidder_id INTEGER REFERENCES accounts(id),
            bids INTEGER NOT NULL,
            settled INTEGER NOT NULL,
            PRIMARY KEY (round_key, item));
        CREATE TABLE IF NOT EXISTS auction_history (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            round_key TEXT NOT NULL,
            what TEXT NOT NULL,
            name TEXT NOT NULL,
            english TEXT NOT NULL,
            amount INTEGER NOT NULL,
            at_unix INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS auction_history_by_account ON auction_history (account_id, seq);
        CREATE TABLE IF NOT EXISTS guilds (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            tag TEXT NOT NULL UNIQUE COLLATE NOCASE,
            description TEXT NOT NULL,
            treasury INTEGER NOT NULL DEFAULT 0,
            pearls INTEGER NOT NULL DEFAULT 0,
            created_unix INTEGER NOT NULL,
            renamed_unix INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS guild_members (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            role INTEGER NOT NULL,
            joined_unix INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guild_applications (
            guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            created_unix INTEGER NOT NULL,
            PRIMARY KEY (guild_id, account_id));
        CREATE TABLE IF NOT EXISTS guild_relations (
            guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            other_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            type INTEGER NOT NULL,
            PRIMARY KEY (guild_id, other_id));
        CREATE TABLE IF NOT EXISTS guild_logbook (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            created_unix INTEGER NOT NULL,
            text TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS guild_announcements (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            guild_id INTEGER NOT NULL REFERENCES guilds(id) ON DELETE CASCADE,
            title TEXT NOT NULL,
            content TEXT NOT NULL,
            author_id INTEGER REFERENCES accounts(id),
            created_unix INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guild_islands (
            island_id TEXT NOT NULL PRIMARY KEY,
            owner_guild_id INTEGER REFERENCES guilds(id) ON DELETE SET NULL,
            captured_unix INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS guild_island_towers (
            island_id TEXT NOT NULL REFERENCES guild_islands(island_id) ON DELETE CASCADE,
            slot INTEGER NOT NULL,
            level INTEGER NOT NULL,
            hp INTEGER NOT NULL,
            destroyed INTEGER NOT NULL DEFAULT 0,
            last_damage_unix INTEGER NOT NULL DEFAULT 0,
            job_target INTEGER NOT NULL DEFAULT 0,
            job_finish_unix INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (island_id, slot));
        CREATE TABLE IF NOT EXISTS captain_stats (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            npc_kills INTEGER NOT NULL DEFAULT 0,
            player_kills INTEGER NOT NULL DEFAULT 0,
            monster_kills INTEGER NOT NULL DEFAULT 0,
            boarding INTEGER NOT NULL DEFAULT 0,
            pirate_damage INTEGER NOT NULL DEFAULT 0,
            elite_points INTEGER NOT NULL DEFAULT 0,
            best_rank INTEGER NOT NULL DEFAULT 0,
            best_rank_date TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS quest_players (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            level INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS quest_progress (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            quest_id TEXT NOT NULL,
            state INTEGER NOT NULL,
            kills INTEGER NOT NULL,
            kills2 INTEGER NOT NULL,
            collects INTEGER NOT NULL,
            damage INTEGER NOT NULL,
            daily_next_reset_utc INTEGER NOT NULL,
            PRIMARY KEY (account_id, quest_id));
        CREATE TABLE IF NOT EXISTS ship_positions (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            map_id TEXT NOT NULL,
            x REAL NOT NULL,
            y REAL NOT NULL);
        CREATE TABLE IF NOT EXISTS daily_active (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            seconds INTEGER NOT NULL,
            reset_unix INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS timed_buffs (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            npc_reward INTEGER NOT NULL,
            npc_exp INTEGER NOT NULL,
            elite_points INTEGER NOT NULL,
            cannon_reload INTEGER NOT NULL,
            ship_speed INTEGER NOT NULL,
            cannon_damage INTEGER NOT NULL,
            chest_x2 INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS pearl_swaps (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            day INTEGER NOT NULL,
            packs INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS vouchers (
            code TEXT NOT NULL PRIMARY KEY,
            title TEXT NOT NULL,
            rewards TEXT NOT NULL,
            expires_unix INTEGER NOT NULL,
            per_account INTEGER NOT NULL,
            total_limit INTEGER NOT NULL,
            claimed INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS voucher_claims (
            code TEXT NOT NULL REFERENCES vouchers(code),
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            times INTEGER NOT NULL,
            PRIMARY KEY (code, account_id));
        CREATE TABLE IF NOT EXISTS ship_profiles (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            display_name TEXT,
            name_key TEXT UNIQUE,
            name_changed_unix INTEGER NOT NULL DEFAULT 0,
            bp_visible INTEGER,
            early_visible INTEGER);
        CREATE TABLE IF NOT EXISTS sail_calendars (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            claims INTEGER NOT NULL,
            last_day INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS titles_owned (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            item_id TEXT NOT NULL,
            source TEXT NOT NULL,
            since TEXT NOT NULL,
            PRIMARY KEY (account_id, item_id));
        CREATE TABLE IF NOT EXISTS titles_worn (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            title TEXT NOT NULL,
            banner TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS skill_builds (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            points INTEGER NOT NULL,
            levels TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS trophy_progress (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            trophy_id TEXT NOT NULL,
            progress INTEGER NOT NULL,
            PRIMARY KEY (account_id, trophy_id));
        CREATE TABLE IF NOT EXISTS trophy_slots (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            shelf TEXT NOT NULL,
            slot INTEGER NOT NULL,
            level INTEGER NOT NULL,
            trophy INTEGER NOT NULL,
            PRIMARY KEY (account_id, shelf, slot));
        CREATE TABLE IF NOT EXISTS imported_files (
            name TEXT NOT NULL PRIMARY KEY,
            imported_unix INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS guild_tax (
            guild_id INTEGER NOT NULL PRIMARY KEY REFERENCES guilds(id) ON DELETE CASCADE,
            rate INTEGER NOT NULL,
            last_collect_unix INTEGER NOT NULL,
            last_total INTEGER NOT NULL DEFAULT 0,
            last_count INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS guild_tax_earnings (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            guild_id INTEGER NOT NULL,
            earned INTEGER NOT NULL,
            last_paid INTEGER NOT NULL DEFAULT -1);
        CREATE TABLE IF NOT EXISTS top_three (
            account_id INTEGER NOT NULL PRIMARY KEY REFERENCES accounts(id),
            slots INTEGER NOT NULL,
            bp_place INTEGER NOT NULL,
            hof_place INTEGER NOT NULL);
        """;

    /// <summary>Columns added to a table after its layout version was set; a file without them gets them at the start.</summary>
    public static readonly (string Table, string Column, string Definition)[] AddedColumns =
    [
        ("wallets", "discovery_tokens", "INTEGER NOT NULL DEFAULT 0"),
        ("wallets", "explorer_tokens", "INTEGER NOT NULL DEFAULT 0"),
        ("wallets", "dragon_scales", "INTEGER NOT NULL DEFAULT 0"),
        ("wallets", "emeralds", "INTEGER NOT NULL DEFAULT 0"),
        ("trade_balances", "legacy_weekly", "INTEGER NOT NULL DEFAULT 0"),
    ];
}
