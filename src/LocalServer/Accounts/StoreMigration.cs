using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// Brings the server's database to <see cref="StoreSchema.Version"/>. A file of the first layout
/// keyed its rows by the account's name: every row is copied to the account's new numeric id in
/// one transaction (rows of names without an account are dropped and counted in the log), the
/// battle points of the trade balances move into the wallet, and every account gets the wallet a
/// first login would have made. The known devices of earlier servers are dropped: a device id
/// trusts nobody. A file of a newer layout is refused.
/// </summary>
public static class StoreMigration
{
    const string Tag = "[LocalServer] ";

    /// <summary>The tables of the first layout with the columns copied, each keyed by its username.</summary>
    static readonly (string Table, string Columns)[] NameKeyed =
    [
        ("inventories", "data"),
        ("wallets", "gold, pearls, crystals, exp"),
        ("depots", "data"),
        ("store_tokens", "tokens"),
        ("store_purchases", "product, times"),
        ("store_buffs", "buff, until_unix"),
        ("trade_balances", "legacy_claimed, legacy_spent, pumpkin_tokens, cursed_tokens, gold_deck, pearl_deck"),
    ];

    public static void Run(SqliteConnection db, string what)
    {
        long version = Scalar(db, "PRAGMA user_version");
        if (version > StoreSchema.Version)
            throw new DataFolderException("The " + what + " database " + db.DataSource + " was written by a newer server (layout " + version + "); run that server, or restore a copy it has not opened.");
        if (version < StoreSchema.Version && TableExists(db, "accounts")) FromNameKeys(db);
        using (var cmd = db.Command(StoreSchema.Tables + "PRAGMA user_version = " + StoreSchema.Version + ";"))
        {
            cmd.ExecuteNonQuery();
        }
        AddMissingColumns(db);
        RetireKnownDevices(db);
    }

    // Servers before the login tokens trusted a login by the digest of the device id it came with,
    // a value anyone can learn: those rows trust nobody now, and each owner's next login gets a token.
    static void RetireKnownDevices(SqliteConnection db)
    {
        if (!TableExists(db, "known_devices")) return;
        long devices = Scalar(db, "SELECT COUNT(*) FROM known_devices"), accounts = Scalar(db, "SELECT COUNT(DISTINCT account_id) FROM known_devices");
        Execute(db, "DROP TABLE known_devices", null);
        Log.Info(Tag + "the " + devices + " known devices of " + accounts + " accounts are trusted no longer (a device id is no secret); each owner's next login is issued a login token");
    }

    // The column names come from the schema's own list, never from the file.
    static void AddMissingColumns(SqliteConnection db)
    {
        foreach (var (table, column, definition) in StoreSchema.AddedColumns)
        {
            using var probe = db.Command("SELECT 1 FROM pragma_table_info($table) WHERE name = $column");
            probe.Parameters.AddWithValue("$table", table);
            probe.Parameters.AddWithValue("$column", column);
            if (probe.ExecuteScalar() != null) continue;
            Execute(db, "ALTER TABLE " + table + " ADD COLUMN " + column + " " + definition, null);
            Log.Info(Tag + "the " + table + " table got its " + column + " column");
        }
    }

    /// <summary>Adds the wallet a first login makes to every account that has none.</summary>
    public static void GiveMissingWallets(SqliteConnection db, SqliteTransaction transaction)
    {
        using var cmd = db.Command("""
            INSERT INTO wallets (account_id, gold, pearls, crystals, exp)
            SELECT id, $gold, $pearls, $crystals, $exp FROM accounts WHERE id NOT IN (SELECT account_id FROM wallets)
            """, transaction);
        cmd.Parameters.AddWithValue("$gold", Wallet.NewPlayer.Gold);
        cmd.Parameters.AddWithValue("$pearls", Wallet.NewPlayer.Pearls);
        cmd.Parameters.AddWithValue("$crystals", Wallet.NewPlayer.Crystals);
        cmd.Parameters.AddWithValue("$exp", Wallet.NewPlayer.Exp);
        cmd.ExecuteNonQuery();
    }

    // Foreign keys are off while the tables change places (the pragma only works outside a transaction).
    static void FromNameKeys(SqliteConnection db)
    {
        Execute(db, "PRAGMA foreign_keys = OFF", null);
        try
        {
            using var transaction = db.BeginTransaction();
            var old = new List<string> { "accounts" };
            foreach (var (table, _) in NameKeyed)
            {
                if (TableExists(db, table, transaction)) old.Add(table);
            }
            bool bids = TableExists(db, "bid_lots", transaction);
            if (bids) old.Add("bid_lots");
            foreach (var table in old) Execute(db, "ALTER TABLE " + table + " RENAME TO " + table + "_v1", transaction);
            Execute(db, StoreSchema.Tables, transaction);
            Execute(db, """
                INSERT INTO accounts (username, email, salt, verifier, iterations, created_unix)
                SELECT username, email, salt, verifier, iterations, created_unix FROM accounts_v1 ORDER BY created_unix, rowid
                """, transaction);
            foreach (var (table, columns) in NameKeyed)
            {
                if (!old.Contains(table)) continue;
                Drops(db, table + "_v1", "username", transaction);
                Execute(db, "INSERT INTO " + table + " (account_id, " + columns + ") SELECT a.id, " + Prefixed("o", columns)
                    + " FROM " + table + "_v1 o JOIN accounts a ON a.username = o.username", transaction);
            }
            GiveMissingWallets(db, transaction);
            if (old.Contains("trade_balances"))
            {
                // The trade balances' battle points are the one count of them now.
                Execute(db, """
                    UPDATE wallets SET battle_points = MAX(wallets.battle_points, o.battle_points)
                    FROM trade_balances_v1 o JOIN accounts a ON a.username = o.username WHERE wallets.account_id = a.id
                    """, transaction);
            }
            if (bids)
            {
                Drops(db, "bid_lots_v1", "bidder", transaction);
                Execute(db, """
                    INSERT INTO bid_lots (item_id, round_end, bidder_id, amount)
                    SELECT o.item_id, o.round_end, a.id, o.amount FROM bid_lots_v1 o JOIN accounts a ON a.username = o.bidder
                    """, transaction);
            }
            for (int i = old.Count - 1; i >= 0; i--) Execute(db, "DROP TABLE " + old[i] + "_v1", transaction);
            Execute(db, "PRAGMA user_version = " + StoreSchema.Version, transaction);
            transaction.Commit();
            Log.Info(Tag + "the database " + db.DataSource + " now keys every row by the account's id");
        }
        finally
        {
            Execute(db, "PRAGMA foreign_keys = ON", null);
        }
    }

    // Rows of names that have no account cannot be reached by anyone; they are left behind, counted.
    static void Drops(SqliteConnection db, string table, string nameColumn, SqliteTransaction transaction)
    {
        using var cmd = db.Command("SELECT COUNT(*) FROM " + table + " o WHERE NOT EXISTS (SELECT 1 FROM accounts a WHERE a.username = o." + nameColumn + ")", transaction);
        long orphans = (long)(cmd.ExecuteScalar() ?? 0L);
        if (orphans > 0) Log.Warning(Tag + orphans + " rows of " + table[..^3] + " belong to names without an account; they are not carried over");
    }

    static string Prefixed(string alias, string columns) => alias + "." + columns.Replace(", ", ", " + alias + ".", StringComparison.Ordinal);

    public static bool TableExists(SqliteConnection db, string table, SqliteTransaction? transaction = null, string schemaName = "main")
    {
        using var cmd = db.Command("SELECT 1 FROM " + schemaName + ".sqlite_master WHERE type = 'table' AND name = $name", transaction);
        cmd.Parameters.AddWithValue("$name", table);
        return cmd.ExecuteScalar() != null;
    }

    static long Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.Command(sql);
        return (long)(cmd.ExecuteScalar() ?? 0L);
    }

    static void Execute(SqliteConnection db, string sql, SqliteTransaction? transaction)
    {
        using var cmd = db.Command(sql, transaction);
        cmd.ExecuteNonQuery();
    }
}
