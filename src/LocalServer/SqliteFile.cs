using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>
/// Opens one of the server's SQLite databases and lays down its schema. A file that is not a
/// database, or a damaged one, is set aside with a logged error and a fresh one is made; a file or
/// folder that cannot be opened for any other reason stops the server with a
/// <see cref="DataFolderException"/> and is left alone. A null path keeps the data in memory.
/// </summary>
public static class SqliteFile
{
    const string Tag = "[LocalServer] ";
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <param name="what">What the database holds, for the messages ("account", "guild").</param>
    public static SqliteConnection OpenOrSetAside(string? path, string schema, string what)
    {
        try
        {
            return Open(path, schema);
        }
        catch (SqliteException e) when (path != null && (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Log.Error(Tag + "the " + what + " database " + path + " is damaged (" + e.Message + "); it is kept as " + aside + " and a new one is made");
            SqliteConnection.ClearAllPools();
            try
            {
                File.Move(path, aside);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException(DataFolder.Explain(path, "the damaged " + what + " database cannot be set aside (" + moveError.Message.TrimEnd('.') + ")"));
            }
            return Open(path, schema);
        }
        catch (SqliteException e) when (path != null)
        {
            throw new DataFolderException(DataFolder.Explain(path, "the " + what + " database cannot be opened (" + e.Message.TrimEnd('.') + ")"));
        }
    }

    /// <summary>A command of the database, in a transaction when one is given.</summary>
    public static SqliteCommand Command(this SqliteConnection db, string sql, SqliteTransaction? transaction = null)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = transaction;
        return cmd;
    }

    static SqliteConnection Open(string? path, string schema)
    {
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(source.ToString());
        try
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = schema;
            cmd.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
