using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>
/// Opens one of the server's SQLite database files after checking it. A file that is not a
/// database, or a damaged one (an empty file among them), stops the server with a
/// <see cref="DataFolderException"/> whose one line names the file and how to restore it; only
/// when the owner asks for it on purpose (<see cref="LocalServerOptions.ResetDamagedStores"/>) is
/// the file set aside under a dated name and a fresh one made. A new file is built whole beside its
/// place and only then renamed into it, so a start that fails on the way (a full disk, a kill)
/// leaves no empty file behind. A full disk, and a file or folder that cannot be opened for any
/// other reason, stop the server the same way and leave the file alone. A null path keeps the data
/// in memory.
/// A file is checked without writing to it or to the files beside it (<see cref="Fault"/>), and a
/// damaged one set aside keeps its bytes, its log's among them. A missing file beside a log or
/// journal that holds a transaction stops the server too: SQLite would read it into a new file.
/// An opened file journals ahead (<see cref="JournalMode"/>, <see cref="Synchronous"/>): a commit
/// appends to the write-ahead log and is synced to the disk at the log's checkpoints, which the
/// server makes itself (<see cref="StoreLog"/>), not at every commit. A transaction is whole or
/// absent after a process kill and after a power cut alike; a committed one is kept through a
/// process kill (the system holds what was written) and a power cut may take the ones committed
/// since the last checkpoint. A file an earlier server left in the
/// rollback journal (a hot journal of a kill among it) is rolled back as SQLite reads it, then
/// turned to the write-ahead log.
/// </summary>
public static class SqliteFile
{
    const string Tag = "[LocalServer] ";
    const int SqliteIoError = 10;
    const int SqliteCorrupt = 11;
    const int SqliteFull = 13;
    const int SqliteCannotOpen = 14;
    const int SqliteNotADatabase = 26;
    const string EmptyFault = "the file is empty";
    const string NoHeaderFault = "the file does not begin as a database, and a log stands beside it";
    const string UnmarkedFault = "the file alone does not read, nor do its marks, so the log beside it cannot be told to be its own";

    /// <summary>What a new file is called while it is being built, beside the name it will take.</summary>
    public const string NewSuffix = ".new";

    /// <summary>What the copy of a file with a rollback journal is called while it is checked, beside the file.</summary>
    public const string CheckSuffix = ".check";

    /// <summary>The journal an opened file keeps: the write-ahead log.</summary>
    public const string JournalMode = "wal";

    /// <summary>SQLite's synchronous setting of an opened file: NORMAL, a sync at each checkpoint of the log.</summary>
    public const int Synchronous = 1;

    // The files SQLite keeps beside a database: the write-ahead log, its index and the rollback journal.
    static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    // The ones it reads into the database as it opens it; the log's index is made again from the log.
    static readonly string[] Replayed = ["-wal", "-journal"];

    /// <summary>The flag that sets a damaged store aside on purpose.</summary>
    public const string ResetFlag = "--reset-damaged-store";

    /// <param name="what">What the database holds, for the messages ("server", "guild").</param>
    /// <param name="setAsideDamaged">Set a damaged file aside and start a fresh one instead of refusing.</param>
    /// <param name="build">Lays out a new, empty database before it takes its name.</param>
    public static (SqliteConnection Db, StoreLog? Log) Open(string? path, string what, bool setAsideDamaged, Action<SqliteConnection> build)
    {
        try
        {
            if (path == null) return (Connect(":memory:"), null);
            if (!Path.Exists(path))
            {
                if (LeftBeside(path, what)) throw new DataFolderException(MissingLine(path, what));
                Build(path, what, build);
            }
            else
            {
                // SQLite would take a file of no bytes as a new database; the server never leaves one.
                string? fault = new FileInfo(path) is { Exists: true, Length: 0 } ? EmptyFault : Fault(path, what);
                if (fault != null) return Damaged(path, what, fault, setAsideDamaged, build);
            }
            return JournalAhead(Connect(path), path, what);
        }
        catch (SqliteException e) when (path != null && IsDamage(e))
        {
            return Damaged(path, what, e.Message, setAsideDamaged, build);
        }
        catch (SqliteException e) when (path != null)
        {
            throw new DataFolderException(CannotOpenLine(path, what, e));
        }
    }

    /// <summary>
    /// What is wrong with a database file, found without writing to it or to the files beside it;
    /// null when it reads whole. SQLite reads a file's log into it (or rolls back its journal) as it
    /// opens it, and writes both back as it closes it: a file with a log is read with it on a
    /// connection that writes to neither, nor to the log's index; one with a journal, which no such
    /// connection can roll back, in a copy made beside it; one without either opened unchangeable. A
    /// file that does not begin as a database is damaged when a log stands beside it, which could
    /// hold every page SQLite would read. A log that is not the file's own (<see cref="StoreLog"/>),
    /// or whose pages break a file that reads whole without it, stops the server with its own line,
    /// the flag notwithstanding: the file may be a whole backup.
    /// One that cannot be told to be its own or not, the file alone not reading nor its marks, makes
    /// the file damaged, so that it is only ever moved or set aside with its log.
    /// </summary>
    public static string? Fault(string path, string what)
    {
        try
        {
            var log = WriteAheadLog.Read(path + "-wal");
            if (log != null)
            {
                if (StoreLog.Header(path) == null) return NoHeaderFault;
                switch (StoreLog.Foreign(path, log))
                {
                    case true: throw new DataFolderException(ForeignLogLine(path, what));
                    case null: return UnmarkedFault;
                }
            }
            if (new FileInfo(path + "-journal") is { Exists: true, Length: > 0 }) return FaultOfACopy(path);
            return log != null ? FaultWithItsLog(path, what) : FaultUnchanged(path);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
        catch (IOException e) when (e is not DataFolderException && e.HResult is NoSpace or DiskFull or HandleDiskFull)
        {
            throw new DataFolderException(FullLine(path, what));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not DataFolderException)
        {
            throw new DataFolderException(DataFolder.Explain(path, "the " + what + " database cannot be checked (" + e.Message.TrimEnd('.') + ")"));
        }
    }

    // No space left on the disk, as the system says it.
    const int NoSpace = 28; // ENOSPC, on Linux and macOS
    const int DiskFull = unchecked((int)0x80070070); // ERROR_DISK_FULL
    const int HandleDiskFull = unchecked((int)0x80070027); // ERROR_HANDLE_DISK_FULL

    // Whether a log or journal beside a missing file holds what SQLite would read into a new one in its place.
    static bool LeftBeside(string path, string what)
    {
        try
        {
            return WriteAheadLog.Read(path + "-wal") != null || new FileInfo(path + "-journal") is { Exists: true, Length: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(DataFolder.Explain(path, "the " + what + " database's log cannot be read (" + e.Message.TrimEnd('.') + ")"));
        }
    }

    // SQLite opens a file it takes to be unchangeable read-only, with no lock, log or index of its own.
    static string? FaultUnchanged(string path)
    {
        using var unchanged = Connect(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        return Check(unchanged);
    }

    // A log whose marks tie it to the file but whose pages do not fit it: the file alone reads whole,
    // read with the log it does not. A copy laid out anew (SQLite's VACUUM INTO) keeps the mark of
    // the store it was taken from, beside whose log it may be put back.
    static string? FaultWithItsLog(string path, string what)
    {
        string? fault = Damage(() => ReadWithItsLog(path, Check));
        if (fault != null && Damage(() => FaultUnchanged(path)) == null) throw new DataFolderException(ForeignLogLine(path, what));
        return fault;
    }

    // The check's fault, SQLite's report of damage among them.
    static string? Damage(Func<string?> check)
    {
        try
        {
            return check();
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    /// <summary>
    /// What a read finds in the file with its log, on a read-only connection that writes neither:
    /// with its index opened read-only (SQLite's readonly_shm) it keeps the index in its own memory
    /// and leaves the file as it is. It needs an index file to open: one that is missing is made
    /// empty for the read and removed.
    /// </summary>
    public static T ReadWithItsLog<T>(string path, Func<SqliteConnection, T> read)
    {
        string index = path + "-shm";
        bool made = false;
        try
        {
            if (!File.Exists(index))
            {
                using (new FileStream(index, FileMode.CreateNew, FileAccess.Write)) { }
                made = true;
            }
            using var withLog = Connect(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?readonly_shm=1", SqliteOpenMode.ReadOnly);
            return read(withLog);
        }
        finally
        {
            if (made) File.Delete(index);
        }
    }

    // The copy is read with its journal (and log) and written back as it closes; then it is removed.
    static string? FaultOfACopy(string path)
    {
        string copy = path + CheckSuffix;
        try
        {
            Remove(copy);
            File.Copy(path, copy);
            foreach (string sidecar in Replayed)
            {
                if (File.Exists(path + sidecar)) File.Copy(path + sidecar, copy + sidecar);
            }
            using var copied = Connect(copy);
            return Check(copied);
        }
        finally
        {
            Remove(copy);
        }
    }

    /// <summary>Null when the database reads whole; otherwise the first fault SQLite reports.</summary>
    public static string? Check(SqliteConnection db)
    {
        using var cmd = db.Command("PRAGMA quick_check(1)");
        string result = cmd.ExecuteScalar() as string ?? "";
        return result == "ok" ? null : result;
    }

    /// <summary>Whether an SQLite failure means the file is damaged or no database at all.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Whether an SQLite failure means the disk (or the file's allowed size) is full.</summary>
    public static bool IsFull(SqliteException e) => (e.SqliteErrorCode & 0xFF) == SqliteFull;

    /// <summary>The one line of a store that cannot be written because its disk is full.</summary>
    public static string FullLine(string path, string what) =>
        "The " + what + " database " + path + " cannot be written because its disk is full. Free some space on that disk and start again.";

    /// <summary>The one line of a store that cannot be opened or brought up to date: a full disk's, or the folder's.</summary>
    public static string CannotOpenLine(string path, string what, SqliteException e, string doing = "opened") =>
        IsFull(e) || OutOfRoom(path, e) ? FullLine(path, what) : DataFolder.Explain(path, "the " + what + " database cannot be " + doing + " (" + e.Message.TrimEnd('.') + ")");

    // SQLite makes the log's index, and grows it a region at a time, by writing its last byte: on a
    // full disk that fails as an I/O error (or, for the file itself, as one that cannot be opened),
    // not as SQLite's "full".
    static bool OutOfRoom(string path, SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteIoError or SqliteCannotOpen && DiskRoom.Left(path) < IndexRegion;

    // The size of a region of the log's index.
    const int IndexRegion = 32 * 1024;

    /// <summary>The one line of a damaged store: the file, the fault and how to restore it, its log with it.</summary>
    public static string DamagedLine(string path, string what, string fault) =>
        "The " + what + " database " + path + " is damaged (" + OneLine(fault) + "). To restore it from a backup, move it out of its folder with its log "
        + "(the files beside it whose names end in -wal and -shm) and put the backup in its place; or start once with "
        + ResetFlag + " to keep it and its log aside under a dated name and begin with an empty one.";

    /// <summary>The one line of a store that is missing beside its log: what SQLite would do and the two ways on.</summary>
    public static string MissingLine(string path, string what) =>
        "The " + what + " database " + path + " is missing, but its log is still in its folder (the files whose names end in -wal, -shm or -journal) and would be read into a new database. "
        + "Put the database back in its place and start again; or, to begin with an empty one, move those files out of the folder first.";

    /// <summary>The one line of a store beside a log that is not its own: what the log is and what to do with it.</summary>
    public static string ForeignLogLine(string path, string what) =>
        "The " + what + " database " + path + " has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, "
        + "or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.";

    // SQLite's integrity report runs over several lines.
    static string OneLine(string fault) => string.Join("; ", fault.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).TrimEnd('.');

    /// <summary>What stands between a file's name and the date it was set aside as damaged.</summary>
    public const string DamagedInfix = ".damaged-";

    /// <summary>
    /// Moves a damaged file aside under a dated name, its log, the log's index and its journal with
    /// it as they were found (a log left behind would be read into the new file), with a logged
    /// error; the new name.
    /// </summary>
    public static string SetAside(string path, string what, string fault)
    {
        string aside = path + DamagedInfix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        SqliteConnection.ClearAllPools();
        try
        {
            File.Move(path, aside);
            foreach (string sidecar in Sidecars)
            {
                if (File.Exists(path + sidecar)) File.Move(path + sidecar, aside + sidecar);
            }
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(DataFolder.Explain(path, "the damaged " + what + " database cannot be set aside (" + moveError.Message.TrimEnd('.') + ")"));
        }
        Log.Error(Tag + "the " + what + " database " + path + " is damaged (" + OneLine(fault) + "); as asked, it is kept as " + aside + " and a new one is made");
        return aside;
    }

    /// <summary>A command of the database, in a transaction when one is given.</summary>
    public static SqliteCommand Command(this SqliteConnection db, string sql, SqliteTransaction? transaction = null)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = transaction;
        return cmd;
    }

    static (SqliteConnection, StoreLog?) Damaged(string path, string what, string fault, bool setAside, Action<SqliteConnection> build)
    {
        if (!setAside) throw new DataFolderException(DamagedLine(path, what, fault));
        SetAside(path, what, fault);
        try
        {
            Build(path, what, build);
            return JournalAhead(Connect(path), path, what);
        }
        catch (SqliteException e)
        {
            throw new DataFolderException(CannotOpenLine(path, what, e));
        }
    }

    // The new file is laid out under another name, closed and renamed into place: a failure on the way removes it.
    static void Build(string path, string what, Action<SqliteConnection> build)
    {
        string building = path + NewSuffix;
        try
        {
            Remove(building);
            using (var db = Connect(building)) build(db);
            File.Move(building, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not DataFolderException)
        {
            Remove(building);
            throw new DataFolderException(DataFolder.Explain(path, "the new " + what + " database cannot be put in its place (" + e.Message.TrimEnd('.') + ")"));
        }
        catch
        {
            Remove(building);
            throw;
        }
    }

    static void Remove(string building)
    {
        File.Delete(building);
        foreach (string sidecar in Sidecars) File.Delete(building + sidecar);
    }

    // A file's journal is set once it has its name: the one being built keeps the rollback journal,
    // so nothing of it is left in a log. A file system that gives no write-ahead log (no shared
    // memory) keeps the rollback journal, every commit synced.
    static (SqliteConnection, StoreLog?) JournalAhead(SqliteConnection connection, string path, string what)
    {
        try
        {
            using (var mode = connection.Command("PRAGMA journal_mode = " + JournalMode))
            {
                if (mode.ExecuteScalar() as string != JournalMode)
                {
                    Log.Warning(Tag + "the " + what + " database " + path + " keeps its rollback journal, its file system gives no write-ahead log; every commit is synced");
                    return (connection, null);
                }
            }
            using (var sync = connection.Command("PRAGMA synchronous = " + Synchronous))
            {
                sync.ExecuteNonQuery();
            }
            return (connection, StoreLog.Start(connection, path, what));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static SqliteConnection Connect(string dataSource, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false,
            ForeignKeys = true,
        };
        var connection = new SqliteConnection(source.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
