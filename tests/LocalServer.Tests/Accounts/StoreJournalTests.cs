using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>
/// The store's journal: a write-ahead log synced at its checkpoints rather than at every commit,
/// one file again once the server stops; a file the last release left in its rollback journal, a
/// transaction cut short by a kill among it, opens with every committed row and none of the cut
/// one; and a damaged store set aside takes its log with it, so the new store reads nothing of it.
/// </summary>
public sealed class StoreJournalTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tidewake-journal").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    string PathIn(string sub) => Path.Combine(folder, sub, AccountStore.FileName);

    static object? Pragma(SqliteConnection db, string name) => Scalar(db, "PRAGMA " + name);

    static object? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static SqliteConnection Raw(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    // Brine registered with 1,000 gold, in a store laid out and closed by the server.
    static int Registered(string dataPath)
    {
        using var store = new AccountStore(dataPath);
        int brine = store.Register("Brine");
        store.SaveWallet(brine, new Wallet(1000, 0, 0, 0));
        return brine;
    }

    [Fact]
    public void TheStoreJournalsAheadSyncedAtCheckpointsAndIsOneFileOnceItCloses()
    {
        string path = PathIn("live");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var store = new AccountStore(Path.GetDirectoryName(path)))
        {
            store.Register("Brine");
            // NORMAL is SQLite's 1: a sync at each checkpoint of the log, none at a commit.
            Assert.Equal(("wal", 1L), (Pragma(store.Database, "journal_mode"), Pragma(store.Database, "synchronous")));
        }

        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        using var again = new AccountStore(Path.GetDirectoryName(path));
        Assert.NotNull(again.Find("Brine"));
    }

    [Fact]
    public void AFileOfTheLastReleaseCutShortInATransactionOpensWithEveryCommittedRowAndNoneOfTheCutOne()
    {
        string live = PathIn("last-release"), copy = PathIn("after-the-kill");
        Directory.CreateDirectory(Path.GetDirectoryName(live)!);
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        int brine = Registered(Path.GetDirectoryName(live)!);
        using (var db = Raw(live))
        {
            // The last release's rollback journal, synced at every commit, and a small cache, so
            // that an open transaction writes pages into the file before its commit.
            Assert.Equal("delete", Pragma(db, "journal_mode = DELETE"));
            Run(db, "PRAGMA cache_size = 2; CREATE TABLE ballast (fill BLOB)");
            Run(db, "BEGIN; UPDATE wallets SET gold = 999999; INSERT INTO ballast SELECT zeroblob(2000) FROM (WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) SELECT i FROM n)");
            // What a kill at this moment leaves on the disk: the file and its hot journal.
            File.Copy(live, copy);
            File.Copy(live + "-journal", copy + "-journal");
            Run(db, "ROLLBACK");
        }

        using var store = new AccountStore(Path.GetDirectoryName(copy));

        Assert.Equal((1000, "wal"), (store.LoadWallet(brine)!.Value.Gold, Pragma(store.Database, "journal_mode")));
        Assert.Equal(0L, Scalar(store.Database, "SELECT count(*) FROM ballast"));
        Assert.Null(SqliteFile.Check(store.Database));
    }

    // What a crash may leave: the file cut to nothing and its log beside it. SQLite reads a log that
    // stands beside a file into it, whichever file it is: left behind, the old wallet would sit in the new store.
    [Fact]
    public void ADamagedStoreSetAsideTakesItsLogWithItAndTheNewStoreReadsNothingOfIt()
    {
        string live = PathIn("running"), cut = PathIn("cut");
        Directory.CreateDirectory(Path.GetDirectoryName(live)!);
        Directory.CreateDirectory(Path.GetDirectoryName(cut)!);
        Registered(Path.GetDirectoryName(live)!);
        using (var db = Raw(live))
        {
            Run(db, "PRAGMA wal_autocheckpoint = 0; UPDATE wallets SET gold = 5");
            File.WriteAllBytes(cut, []);
            File.Copy(live + "-wal", cut + "-wal");
        }
        long log = new FileInfo(cut + "-wal").Length;

        using var store = new AccountStore(Path.GetDirectoryName(cut), resetDamagedStores: true);

        Assert.Equal(0L, Scalar(store.Database, "SELECT count(*) FROM wallets"));
        Assert.Null(SqliteFile.Check(store.Database));
        Assert.Null(store.Find("Brine"));
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(cut)!, AccountStore.FileName + SqliteFile.DamagedInfix + "*"), f => !f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal((0L, log), (new FileInfo(aside).Length, new FileInfo(aside + "-wal").Length));
    }
}
