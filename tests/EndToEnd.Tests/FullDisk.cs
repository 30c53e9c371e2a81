using Microsoft.Data.Sqlite;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The server's store on a full disk, on demand: every write to the named tables fails with
/// SQLite's "database or disk is full" (its code 13), as on a disk with no space left. A temporary
/// trigger of the server's own connection makes each such write first fill a temporary table whose
/// page count SQLite's <c>max_page_count</c> caps; the store's file is not touched. Disposing it
/// frees the disk again.
/// </summary>
sealed class FullDisk : IDisposable
{
    readonly SqliteConnection db;
    readonly List<string> triggers = [];

    public FullDisk(SqliteConnection db, params string[] tables)
    {
        this.db = db;
        Run("CREATE TEMP TABLE IF NOT EXISTS full_disk (fill BLOB)");
        Run("PRAGMA temp.max_page_count = 2");
        foreach (string table in tables)
        {
            foreach (string change in new[] { "INSERT", "UPDATE", "DELETE" })
            {
                string trigger = "full_disk_" + table + "_" + change.ToLowerInvariant();
                Run("CREATE TEMP TRIGGER " + trigger + " BEFORE " + change + " ON main." + table + " BEGIN INSERT INTO full_disk VALUES (zeroblob(65536)); END");
                triggers.Add(trigger);
            }
        }
    }

    void Run(string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (string trigger in triggers) Run("DROP TRIGGER IF EXISTS temp." + trigger);
        triggers.Clear();
    }
}
