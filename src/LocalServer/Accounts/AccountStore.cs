using Microsoft.Data.Sqlite;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// The accounts and their ships' inventories in an SQLite database under the server's data folder
/// (or in memory for one run). A file that is not a database, or a damaged one, is set aside with
/// a logged error and a fresh one is made; a folder or file that cannot be opened or written for
/// any other reason stops the server with a <see cref="DataFolderException"/> and leaves the file
/// alone. Every statement takes its values as parameters. One thread.
/// </summary>
public sealed partial class AccountStore : IDisposable
{
    public const string FileName = "accounts.db";

    const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE,
            email TEXT NOT NULL,
            salt BLOB NOT NULL,
            verifier BLOB NOT NULL,
            iterations INTEGER NOT NULL,
            created_unix INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS inventories (
            username TEXT NOT NULL PRIMARY KEY COLLATE NOCASE REFERENCES accounts(username),
            data TEXT NOT NULL);
        PRAGMA user_version = 1;
        """;

    readonly SqliteConnection db;

    public AccountStore(string? dataPath)
    {
        FilePath = dataPath == null ? null : Path.Combine(dataPath, FileName);
        if (dataPath != null && DataFolder.Problem(dataPath) is { } problem) throw new DataFolderException(problem);
        db = SqliteFile.OpenOrSetAside(FilePath, Schema, "account");
    }

    /// <summary>The database file; null when the accounts live in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The account of a user name (any letter case); null when there is none.</summary>
    public Account? Find(string username)
    {
        using var cmd = Command("SELECT username, email, salt, verifier, iterations, created_unix FROM accounts WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        using var row = cmd.ExecuteReader();
        if (!row.Read()) return null;
        var verifier = new PasswordVerifier.Verifier((byte[])row["salt"], (byte[])row["verifier"], row.GetInt32(4));
        return new Account(row.GetString(0), row.GetString(1), verifier, row.GetInt64(5));
    }

    /// <summary>Adds an account with its first inventory; false when the name (in any letter case) is taken.</summary>
    public bool TryCreate(Account account, string inventoryData)
    {
        using var transaction = db.BeginTransaction();
        using (var insert = Command("""
            INSERT INTO accounts (username, email, salt, verifier, iterations, created_unix)
            VALUES ($name, $email, $salt, $verifier, $iterations, $created)
            ON CONFLICT (username) DO NOTHING
            """, transaction))
        {
            insert.Parameters.AddWithValue("$name", account.Username);
            insert.Parameters.AddWithValue("$email", account.Email);
            insert.Parameters.AddWithValue("$salt", account.Verifier.Salt);
            insert.Parameters.AddWithValue("$verifier", account.Verifier.Hash);
            insert.Parameters.AddWithValue("$iterations", account.Verifier.Iterations);
            insert.Parameters.AddWithValue("$created", account.CreatedUnix);
            if (insert.ExecuteNonQuery() == 0) return false;
        }
        WriteInventory(account.Username, inventoryData, transaction);
        transaction.Commit();
        return true;
    }

    /// <summary>The stored inventory of an account; null when it has none.</summary>
    public string? LoadInventory(string username)
    {
        using var cmd = Command("SELECT data FROM inventories WHERE username = $name");
        cmd.Parameters.AddWithValue("$name", username);
        return cmd.ExecuteScalar() as string;
    }

    public void SaveInventory(string username, string data) => WriteInventory(username, data, null);

    void WriteInventory(string username, string data, SqliteTransaction? transaction)
    {
        using var cmd = Command("""
            INSERT INTO inventories (username, data) VALUES ($name, $data)
            ON CONFLICT (username) DO UPDATE SET data = excluded.data
            """, transaction);
        cmd.Parameters.AddWithValue("$name", username);
        cmd.Parameters.AddWithValue("$data", data);
        cmd.ExecuteNonQuery();
    }

    SqliteCommand Command(string sql, SqliteTransaction? transaction = null) => db.Command(sql, transaction);

    public void Dispose() => db.Dispose();
}
