using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>
/// Ties a store's write-ahead log to its file. SQLite reads any log it finds beside a file into
/// that file, whichever file the log was written for, so every log the server starts begins with a
/// mark: its first transaction writes the file's header, whose application id then takes the value
/// after the file's own in a fixed sequence, and the same value into the one row of
/// <see cref="MarkTable"/>, a second copy a damaged header does not take with it. Only the server
/// merges a log into its file (SQLite's checkpoints, its own merge as the last connection closes
/// among them, are turned off): as it opens the file, once the log has passed
/// <see cref="CheckpointPages"/> pages (<see cref="KeepShort"/>) and as it stops (<see cref="Close"/>).
/// Each merge first closes the log with the next mark, its last transaction, so the merge itself
/// carries into the file a mark that no copy of the log taken before it holds; the new log then
/// begins with the mark after. A log is the file's own when its first header holds the mark after
/// the file's (the file is where the log began), or one of its headers holds the file's own (the
/// file took part of the log in: a merge cut short, by a kill or by a read that kept it from the
/// log's end); any other log was written for another file, or for this one before it took that log
/// in whole, and is never read into it. A file of an earlier server, which has no mark, takes one
/// outside the log as it is opened. A log that writes no header holds no mark to judge it by: only
/// a server or program that does not mark writes one (an earlier server's after SQLite's own
/// checkpoint). Since a transaction that changes the file's size writes the header, such a log
/// leaves the file as long as it found it: it is read in when its size is the file's length, and one
/// of another size was written for another file, or for this one at another size. A merge starts
/// only when the disk has room for the pages it adds to the file, so one refused for a full disk
/// leaves the file as it was.
/// </summary>
public sealed class StoreLog
{
    const string Tag = "[LocalServer] ";

    /// <summary>The log's size in pages past which the server merges it into the file and starts a new one.</summary>
    public const int CheckpointPages = 1000;

    // How many calls of KeepShort pass between two looks at the log's size: a second of steps.
    const int CallsBetweenLooks = 60;

    // After a checkpoint that failed (a full disk), a minute of steps before the next try.
    const int CallsAfterAFailure = 3600;

    // Where the header keeps the application id.
    const int MarkOffset = 68;

    /// <summary>The table of one row that keeps the file's mark beside its header's.</summary>
    public const string MarkTable = "log_mark";

    // What a merge writes to the log beyond the pages it adds to the file: the closing mark and, with a read in the way, the next one.
    const int MarkPages = 2, MarksAMerge = 2, FrameHeader = 24;

    readonly SqliteConnection db;
    readonly string path;
    readonly string what;
    readonly FileInfo log;
    readonly int pageSize;
    readonly long longest;
    int calls;
    bool failed, closed;

    StoreLog(SqliteConnection db, string path, string what)
    {
        this.db = db;
        this.path = path;
        this.what = what;
        log = new FileInfo(path + "-wal");
        pageSize = (int)(long)Scalar(db, "PRAGMA page_size")!;
        longest = 32 + (long)CheckpointPages * (pageSize + FrameHeader);
    }

    /// <summary>
    /// Takes over the checkpoints of a file just opened in the write-ahead log, marked first if it
    /// was not, and merges its log; null (SQLite's checkpoints kept, the log unmarked) when the file
    /// cannot take its mark outside the log, as while another connection holds it. A disk without
    /// room for the merge refuses the start with the full disk's line, the file as it was.
    /// </summary>
    public static StoreLog? Start(SqliteConnection db, string path, string what)
    {
        // From here on a connection closed for a refused start leaves the file as it found it too.
        CheckpointOnClose(db, false);
        var started = new StoreLog(db, path, what);
        if (started.RoomLacking() != null) throw new DataFolderException(SqliteFile.FullLine(path, what));
        if (Mark(db) == 0)
        {
            if (Text(db, "PRAGMA journal_mode = DELETE") != "delete" || Text(db, "PRAGMA journal_mode = " + SqliteFile.JournalMode) != SqliteFile.JournalMode)
            {
                CheckpointOnClose(db, true);
                return null;
            }
            int first;
            do first = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
            while (first == 0);
            SetMark(db, first);
        }
        Run(db, "PRAGMA wal_autocheckpoint = 0");
        started.Merge();
        return started;
    }

    /// <summary>
    /// Once a second of steps, merges a log that has passed its bound into the file and starts a
    /// new one; a minute after a merge that failed, tries again whatever the log's size, since the
    /// log it left may have no mark.
    /// </summary>
    public void KeepShort()
    {
        if (++calls < CallsBetweenLooks) return;
        calls = 0;
        log.Refresh();
        if (!failed && (!log.Exists || log.Length < longest)) return;
        string? why = RoomLacking();
        try
        {
            if (why == null) Merge();
        }
        catch (SqliteException e)
        {
            why = e.Message.TrimEnd('.');
        }
        failed = why != null;
        if (why == null) return;
        calls = -CallsAfterAFailure;
        Log.Error(Tag + "the " + what + " database's log cannot be merged into " + path + " (" + why + "); it keeps growing, and the merge is tried again in a minute");
    }

    /// <summary>
    /// As the server stops: the log closed with the next mark and merged whole, so that SQLite's
    /// close removes it and its index; a log that cannot be merged (a full disk, a read in the
    /// way) stays beside the file as it is, for the next start to read in.
    /// </summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        string? why;
        try
        {
            why = RoomLacking();
            if (why == null)
            {
                SetMark(db, Next(Mark(db)));
                if (MergedWhole()) CheckpointOnClose(db, true);
            }
        }
        catch (SqliteException e)
        {
            why = e.Message.TrimEnd('.');
        }
        if (why != null) Log.Error(Tag + "the " + what + " database's log cannot be merged into " + path + " as the server stops (" + why + "); it is kept beside it, and the next start reads it in");
    }

    // The log closed with the next mark, merged into the file and emptied, then the new log's mark,
    // before anything else writes. Should a read keep the log from being emptied, the new mark still
    // goes in: SQLite begins a new log with the next write once the old one is all in the file, and
    // otherwise the mark joins the old log.
    void Merge()
    {
        SetMark(db, Next(Mark(db)));
        MergedWhole();
        SetMark(db, Next(Mark(db)));
    }

    // The whole log into the file and the log emptied; false when a read kept the merge from the log's end or from emptying it.
    bool MergedWhole()
    {
        using var cmd = db.Command("PRAGMA wal_checkpoint(TRUNCATE)");
        using var result = cmd.ExecuteReader();
        return result.Read() && result.GetInt64(0) == 0;
    }

    // Why the disk cannot take a merge now: what the merge adds to the file and the marks it writes,
    // against the room left; null when it has the room.
    string? RoomLacking()
    {
        long adds = Math.Max(0, (long)Scalar(db, "PRAGMA page_count")! * pageSize - new FileInfo(path).Length);
        long needed = adds + (long)MarksAMerge * MarkPages * (pageSize + FrameHeader), left = DiskRoom.Left(path);
        return left >= needed ? null : "its disk has " + left.ToString("N0", CultureInfo.InvariantCulture) + " bytes left, and the merge needs "
            + needed.ToString("N0", CultureInfo.InvariantCulture);
    }

    // SQLite merges the log as its last connection to the file closes, unless told not to.
    static void CheckpointOnClose(SqliteConnection db, bool merge)
    {
        int rc = raw.sqlite3_db_config(db.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, merge ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, db.Handle);
    }

    /// <summary>
    /// Whether the log beside the file at the path holds a transaction SQLite would read into the
    /// file and was not written for it; false without such a log, or when the file does not begin
    /// with a database's header (its check says what is wrong); null when the file alone does not
    /// read and neither of its marks can be found, so that the log cannot be told to be its own or
    /// not. The file's marks are its header's and its row's, read without its log: either one that
    /// the log follows ties them. A log without a header is the file's when it leaves the file at its
    /// length.
    /// </summary>
    public static bool? Foreign(string path, WriteAheadLog log)
    {
        if (Header(path) is not var (pageSize, mark, length)) return false;
        if (log.PageSize != pageSize) return true;
        // SQLite counts a page begun as a page.
        if (log.Headers.Count == 0) return log.Pages != (length + pageSize - 1) / pageSize;
        var marks = new int[log.Headers.Count];
        for (int i = 0; i < marks.Length; i++) marks[i] = BinaryPrimitives.ReadInt32BigEndian(log.Headers[i].AsSpan(MarkOffset));
        if (Follows(mark, marks)) return false;
        var (row, unread) = RowMark(path, pageSize);
        if (row is { } rowMark) return !Follows(rowMark, marks);
        return unread ? null : true;
    }

    /// <summary>The page size and mark in the header of the file at the path, and the file's length in bytes; null when it does not begin as a database.</summary>
    public static (int PageSize, int Mark, long Length)? Header(string path)
    {
        var header = new byte[100];
        long length;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
            length = file.Length;
        }
        if (!header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8)) return null;
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
        return (pageSize == 1 ? 65536 : pageSize, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(MarkOffset)), length);
    }

    /// <summary>The mark after the given one: a full-period step over the 32-bit values that passes over 0, the mark of no log.</summary>
    public static int Next(int mark)
    {
        uint next = unchecked((uint)mark * 1664525u + 1013904223u);
        return next == 0 ? 1013904223 : (int)next;
    }

    // A log begins with the mark after its file's, or its file took one of the log's marks in already.
    // An unmarked file's log is one an earlier server wrote, which marks no header.
    static bool Follows(int file, int[] log) => Array.IndexOf(log, file) >= 0 || (file != 0 && log[0] == Next(file));

    // The mark in the file's row as the file holds it without its log; none without one. Where the
    // file alone does not read (its first page torn, or a merge cut short), the row is read from the
    // bytes of its page, which the file read with its log names; unread when that page holds none.
    static (int? Mark, bool Unread) RowMark(string path, int pageSize)
    {
        try
        {
            using var file = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            file.Open();
            using var cmd = file.Command("SELECT mark FROM " + MarkTable + " WHERE id = 1");
            return (cmd.ExecuteScalar() is long mark ? (int)mark : null, false);
        }
        catch (SqliteException e) when (SqliteFile.IsDamage(e))
        {
            int? onItsPage = RowMarkOnItsPage(path, pageSize);
            return (onItsPage, onItsPage == null);
        }
        catch (SqliteException)
        {
            return (null, false);
        }
    }

    static int? RowMarkOnItsPage(string path, int pageSize)
    {
        long root;
        try
        {
            root = SqliteFile.ReadWithItsLog(path, db =>
            {
                using var cmd = db.Command("SELECT rootpage FROM sqlite_schema WHERE type = 'table' AND name = '" + MarkTable + "'");
                return cmd.ExecuteScalar() is long page ? page : 0;
            });
        }
        catch (SqliteException)
        {
            return null;
        }
        if (root < 2) return null;
        var page = new byte[pageSize];
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            file.Position = (root - 1) * pageSize;
            if (file.ReadAtLeast(page, pageSize, throwOnEndOfStream: false) < pageSize) return null;
        }
        return OneRowPage.Read(page) is { RowId: 1, Columns: [null, long mark] } ? (int)mark : null;
    }

    static int Mark(SqliteConnection db) => (int)(long)Scalar(db, "PRAGMA application_id")!;

    // The header's mark and the row's, in one transaction: the header's page first in the log, the row's after it.
    static void SetMark(SqliteConnection db, int mark)
    {
        using var transaction = db.BeginTransaction();
        using var cmd = db.Command("CREATE TABLE IF NOT EXISTS " + MarkTable + " (id INTEGER PRIMARY KEY CHECK (id = 1), mark INTEGER NOT NULL);"
            + "INSERT INTO " + MarkTable + " (id, mark) VALUES (1, $mark) ON CONFLICT (id) DO UPDATE SET mark = excluded.mark;"
            + "PRAGMA application_id = " + mark.ToString(CultureInfo.InvariantCulture), transaction);
        cmd.Parameters.AddWithValue("$mark", mark);
        cmd.ExecuteNonQuery();
        transaction.Commit();
    }

    static string? Text(SqliteConnection db, string sql) => Scalar(db, sql) as string;

    static object? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.Command(sql);
        return cmd.ExecuteScalar();
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.Command(sql);
        cmd.ExecuteNonQuery();
    }
}
