using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// The server's one database under its data folder (or in memory for one run): the accounts and
/// everything a captain owns, keyed by the account's id (<see cref="StoreSchema"/>), so each
/// change of value is one transaction whichever desks it touches. Opening migrates an older
/// layout and imports the separate files of earlier servers (<see cref="LegacyStores"/>). A
/// damaged file refuses the start with one line (<see cref="SqliteFile"/>); a folder or file that
/// cannot be opened or written stops the server with a <see cref="DataFolderException"/> and is
/// left alone. Every statement takes its values as parameters. One thread.
/// </summary>
public sealed partial class AccountStore : IDisposable
{
    public const string FileName = "accounts.db";

    const string What = "server";

    readonly SqliteConnection db;
    readonly StoreLog? log;

    /// <param name="resetDamagedStores">Set a damaged file aside and start with an empty one instead of refusing to start.</param>
    public AccountStore(string? dataPath, bool resetDamagedStores = false)
        : this(dataPath, resetDamagedStores, null)
    {
    }

    /// <param name="opened">Runs on each connection the store opens, before it is laid out or brought up to date (a test's limits).</param>
    internal AccountStore(string? dataPath, bool resetDamagedStores, Action<SqliteConnection>? opened)
    {
        FilePath = dataPath == null ? null : Path.Combine(dataPath, FileName);
        if (dataPath != null && DataFolder.Problem(dataPath) is { } problem) throw new DataFolderException(problem);
        (db, log) = SqliteFile.Open(FilePath, What, resetDamagedStores, fresh =>
        {
            opened?.Invoke(fresh);
            StoreMigration.Run(fresh, What);
        });
        try
        {
            opened?.Invoke(db);
            StoreMigration.Run(db, What);
            if (dataPath != null) LegacyStores.Import(db, dataPath, resetDamagedStores, static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        }
        catch (SqliteException e) when (FilePath != null)
        {
            db.Dispose();
            throw new DataFolderException(SqliteFile.IsDamage(e)
                ? SqliteFile.DamagedLine(FilePath, What, e.Message)
                : SqliteFile.CannotOpenLine(FilePath, What, e, "brought up to date"));
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>The database file; null when the accounts live in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The wallet a newly registered captain starts with.</summary>
    public Wallet NewCaptainWallet { get; set; } = Wallet.NewPlayer;

    /// <summary>Merges the write-ahead log into the file once it has grown long (looking once a second of calls): the server's each step, outside any transaction.</summary>
    public void KeepLogShort() => log?.KeepShort();

    /// <summary>The one connection; the guild, ranking and quest stores write through it, in the same transactions.</summary>
    internal SqliteConnection Database => db;

    /// <summary>The account of a user name (any letter case); null when there is none.</summary>
    public Account? Find(string username) => Read("username = $key", username);

    /// <summary>The account of an id; null when there is none.</summary>
    public Account? Find(int id) => Read("id = $key", id);

    /// <summary>
    /// Adds an account with its first inventory and the new captain's wallet; false when the name (in
    /// any letter case) is taken. The account gets an id no account had before.
    /// </summary>
    public bool TryCreate(Account account, string inventoryData)
    {
        using var transaction = db.BeginTransaction();
        int id;
        using (var insert = Command("""
            INSERT INTO accounts (username, email, salt, verifier, iterations, created_unix)
            VALUES ($name, $email, $salt, $verifier, $iterations, $created)
            ON CONFLICT (username) DO NOTHING RETURNING id
            """, transaction))
        {
            insert.Parameters.AddWithValue("$name", account.Username);
            insert.Parameters.AddWithValue("$email", account.Email);
            insert.Parameters.AddWithValue("$salt", account.Verifier.Salt);
            insert.Parameters.AddWithValue("$verifier", account.Verifier.Hash);
            insert.Parameters.AddWithValue("$iterations", account.Verifier.Iterations);
            insert.Parameters.AddWithValue("$created", account.CreatedUnix);
            if (insert.ExecuteScalar() is not long stored) return false;
            id = (int)stored;
        }
        WriteInventory(id, inventoryData, transaction);
        WriteWallet(id, NewCaptainWallet, transaction);
        transaction.Commit();
        return true;
    }

    /// <summary>The stored inventory of an account; null when it has none.</summary>
    public string? LoadInventory(int accountId)
    {
        using var cmd = Command("SELECT data FROM inventories WHERE account_id = $id");
        cmd.Parameters.AddWithValue("$id", accountId);
        return cmd.ExecuteScalar() as string;
    }

    public void SaveInventory(int accountId, string data)
    {
        using var transaction = db.BeginTransaction();
        WriteInventory(accountId, data, transaction);
        transaction.Commit();
    }

    internal void WriteInventory(int accountId, string data, SqliteTransaction transaction)
    {
        using var cmd = Command("""
            INSERT INTO inventories (account_id, data) VALUES ($id, $data)
            ON CONFLICT (account_id) DO UPDATE SET data = excluded.data
            """, transaction);
        cmd.Parameters.AddWithValue("$id", accountId);
        cmd.Parameters.AddWithValue("$data", data);
        cmd.ExecuteNonQuery();
    }

    /// <summary>A transaction of the one database, for the stores that share it.</summary>
    internal SqliteTransaction Begin() => db.BeginTransaction();

    Account? Read(string where, object key)
    {
        using var cmd = Command("SELECT username, email, salt, verifier, iterations, created_unix, id FROM accounts WHERE " + where);
        cmd.Parameters.AddWithValue("$key", key);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        var verifier = new PasswordVerifier.Verifier((byte[])row["salt"], (byte[])row["verifier"], row.GetInt32(4));
        return new Account(row.GetString(0), row.GetString(1), verifier, row.GetInt64(5), row.GetInt32(6));
    }

    internal SqliteCommand Command(string sql, SqliteTransaction? transaction = null) => db.Command(sql, transaction);

    /// <summary>Merges the log into the file and closes the connection.</summary>
    public void Dispose()
    {
        log?.Close();
        db.Dispose();
    }
}
