using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Tidewake.LocalServer.Tests;

/// <summary>
/// A write-ahead log read from its bytes as SQLite would take it: the header of each page 1 its
/// committed transactions write, and nothing of a transaction whose commit frame is missing, of a
/// frame whose checksum fails or of the frames an earlier log left behind a log begun over it.
/// Each log is written by SQLite: three transactions that set the header's application id to 11
/// (with four pages of rows), 12 (alone) and 22 (with one page of rows).
/// </summary>
public sealed class WriteAheadLogTests : IDisposable
{
    const int Page = 4096, HeaderSize = 32, FrameSize = 24 + Page;

    readonly string folder = Directory.CreateTempSubdirectory("tidewake-wal").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // The log of the three transactions, copied while its file is open; the copy's path.
    string Written(bool begunAgain)
    {
        string file = Path.Combine(folder, "store.db"), copy = Path.Combine(folder, "copy-wal");
        using var db = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        db.Open();
        Run(db, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE t (x); PRAGMA wal_checkpoint(TRUNCATE)");
        Run(db, "BEGIN; PRAGMA application_id = 11; INSERT INTO t SELECT randomblob(3000) FROM (VALUES (1), (2), (3), (4)); COMMIT");
        Run(db, "PRAGMA application_id = 12");
        // All of it merged into the file, the next commit begins the log again over it.
        if (begunAgain) Run(db, "PRAGMA wal_checkpoint(PASSIVE)");
        Run(db, "BEGIN; PRAGMA application_id = 22; UPDATE t SET x = 1 WHERE rowid = 1; COMMIT");
        File.Copy(file + "-wal", copy);
        return copy;
    }

    // The number of frames up to and with the first commit frame, which holds the database's size after it.
    static int AfterTheFirstCommit(byte[] log)
    {
        int frame = 0;
        while (BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(HeaderSize + frame * FrameSize + 4)) == 0) frame++;
        return frame + 1;
    }

    static int[] Marks(WriteAheadLog log) => [.. log.Headers.Select(h => BinaryPrimitives.ReadInt32BigEndian(h.AsSpan(68)))];

    [Theory]
    [InlineData("whole", new[] { 11, 12, 22 })]
    [InlineData("begun again over a longer log", new[] { 22 })]
    [InlineData("its last frame, the third commit, cut off", new[] { 11, 12 })]
    [InlineData("a byte of the second transaction's first frame changed", new[] { 11 })]
    public void TheHeadersAreThoseOfPage1InTheCommittedTransactionsAsSqliteReadsThem(string how, int[] marks)
    {
        string path = Written(begunAgain: how.StartsWith("begun again", StringComparison.Ordinal));
        byte[] log = File.ReadAllBytes(path);
        if (how.StartsWith("its last frame", StringComparison.Ordinal)) File.WriteAllBytes(path, log[..^FrameSize]);
        if (how.StartsWith("a byte", StringComparison.Ordinal))
        {
            log[HeaderSize + AfterTheFirstCommit(log) * FrameSize + 24 + 200] ^= 0xFF;
            File.WriteAllBytes(path, log);
        }

        var read = WriteAheadLog.Read(path);

        Assert.Equal(Page, read!.PageSize);
        Assert.Equal(marks, Marks(read));
    }

    [Fact]
    public void ALogWhoseOnlyTransactionLostItsCommitFrameHoldsNothingSqliteWouldRead()
    {
        // Begun again, the log's one transaction is its first frames, the earlier log's frames behind them.
        string path = Written(begunAgain: true);
        byte[] log = File.ReadAllBytes(path);
        File.WriteAllBytes(path, log[..(HeaderSize + (AfterTheFirstCommit(log) - 1) * FrameSize)]);

        Assert.Null(WriteAheadLog.Read(path));
    }
}
