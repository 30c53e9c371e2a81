using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The server's start on the store's files as an operator may leave them: the store removed beside
/// its log, a copy of its own log put back after a restart, a kill in a merge after a long read by
/// another program, a first page damaged at its mark or torn past it, an earlier server's long run.
/// After each start the server's store, read by account id, holds every commit once, and a refusal
/// leaves every file as found and, followed, starts with every commit.
/// </summary>
public sealed class StoreFilesStartTests : StoreStartFixture
{
    // The store, its log and the log's index as a kill leaves them, the store open in the folder it was made in.
    string Killed(AccountStore running, string name)
    {
        string killed = Folder(name);
        StoreLogStartTests.CopyAsKilled(Path.GetDirectoryName(running.FilePath)!, killed);
        return killed;
    }

    [Theory]
    [InlineData("the store is put back")]
    [InlineData("the log is moved out")]
    public void AStoreRemovedBesideItsLogRefusesTheStartAsFoundAndEitherAdviceStartsWithNoLogReadIntoANewStore(string advice)
    {
        string start;
        using (var running = new AccountStore(Folder("live")))
        {
            IssueGold(running);
            Donate(running);
            start = Killed(running, "start");
        }
        string aside = Folder("aside");
        File.Move(StoreIn(start), StoreIn(aside));
        var found = StoreLogStartTests.Files(start);

        var refused = Assert.Throws<DataFolderException>(() => new LocalGameServer(Sea(start)));

        Assert.Equal("The server database " + StoreIn(start) + " is missing, but its log is still in its folder (the files whose names end in -wal, -shm or -journal) "
            + "and would be read into a new database. Put the database back in its place and start again; or, to begin with an empty one, move those files out of the folder first.",
            StartFailure.Describe(refused, "127.0.0.1", 0));
        Assert.Equal(found, StoreLogStartTests.Files(start));

        if (advice == "the store is put back") File.Move(StoreIn(aside), StoreIn(start));
        else MoveLogOut(start, aside);
        using var server = new LocalGameServer(Sea(start));
        Assert.Equal(advice == "the store is put back" ? AfterTheDonation : (-1, -1, -1, 0), Ledger(server));
        Assert.Null(SqliteFile.Check(server.Accounts!.Database));
    }

    // The operator kept a copy of the log a kill left: the server's own, killed once the gold was
    // issued, or that of an earlier server, which writes no header, killed once it had Gull pay Tern
    // 100,000 gold. The server started, took the log in and went on (Sea Dogs founded and the donation
    // made, Keeper's hold of 40,000 letters saved on pages the file took on), and stopped. Read in
    // again, the server's copy would put Gull's wallet back as it was before he gave (1,100,000 gold
    // where 1,000,000 were issued), and the earlier server's would cut the file back to its length.
    [Theory]
    [InlineData("the server's own", 200_000, 200_000)]
    [InlineData("an earlier server's", 100_000, 300_000)]
    public void ACopyOfTheStoresLogPutBackAfterARestartRefusesTheStartAndMovedOutTheStoreStartsWithTheDonationOnce(string whose, long gull, long tern)
    {
        string live = Folder("live"), start = Folder("start"), copy = Folder("copy");
        using (var running = new AccountStore(live))
        {
            IssueGold(running);
            if (whose == "the server's own") StoreLogStartTests.CopyAsKilled(live, start);
        }
        if (whose == "an earlier server's")
        {
            using var earlier = new SqliteConnection("Data Source=" + StoreIn(live) + ";Pooling=False");
            earlier.Open();
            Run(earlier, "BEGIN; UPDATE wallets SET gold = gold - 100000 WHERE account_id = (SELECT id FROM accounts WHERE username = 'Gull');"
                + "UPDATE wallets SET gold = gold + 100000 WHERE account_id = (SELECT id FROM accounts WHERE username = 'Tern'); COMMIT");
            StoreLogStartTests.CopyAsKilled(live, start);
            Assert.NotEqual(1u, BinaryPrimitives.ReadUInt32BigEndian(File.ReadAllBytes(StoreIn(start) + "-wal").AsSpan(32)));
        }
        File.Copy(StoreIn(start) + "-wal", StoreIn(copy) + "-wal");
        File.Copy(StoreIn(start) + "-shm", StoreIn(copy) + "-shm");
        using (var restarted = new LocalGameServer(Sea(start)))
        {
            Donate(restarted.Accounts!);
            restarted.Accounts!.SaveInventory(restarted.Accounts.Find("Keeper")!.Id, Inventory(0));
        }
        File.Copy(StoreIn(copy) + "-wal", StoreIn(start) + "-wal");
        File.Copy(StoreIn(copy) + "-shm", StoreIn(start) + "-shm");
        var found = StoreLogStartTests.Files(start);

        var refused = Assert.Throws<DataFolderException>(() => new LocalGameServer(Sea(start)));

        Assert.Equal(ForeignLogLine(StoreIn(start)), StartFailure.Describe(refused, "127.0.0.1", 0));
        Assert.Equal(found, StoreLogStartTests.Files(start));
        MoveLogOut(start, Folder("moved out"));
        using var server = new LocalGameServer(Sea(start));
        Assert.Equal((500_000L, gull, tern, 100_000L), Ledger(server));
    }

    // Another program holds a read on the store for 66 seconds of steps while its log is past its
    // bound: each of the server's merges a second stops at that read and the log keeps the mark of
    // each. The read ends and the server is killed in the next merge, which had written the file's
    // first page, its header, from the log: store and log are whole together.
    [Fact]
    public void AKillInTheMergeAfterARead66SecondsLongStartsWithEveryCommit()
    {
        string start;
        using (var running = new LocalGameServer(Sea(Folder("live"))))
        {
            var store = running.Accounts!;
            IssueGold(store);
            int keeper = store.Find("Keeper")!.Id;
            for (int i = 0; i < 120; i++) store.SaveInventory(keeper, Inventory(i));
            using (var reader = new SqliteConnection("Data Source=" + store.FilePath + ";Pooling=False"))
            {
                reader.Open();
                using var read = reader.BeginTransaction(deferred: true);
                using (var cmd = reader.CreateCommand())
                {
                    cmd.Transaction = read;
                    cmd.CommandText = "SELECT count(*) FROM accounts";
                    Assert.Equal(3L, cmd.ExecuteScalar());
                }
                Donate(store);
                for (int step = 0; step < 66 * 60; step++) running.Tick();
            }
            start = Killed(store, "start");
            Assert.True(new FileInfo(StoreIn(start) + "-wal").Length > 32 + 1000L * (24 + Page), "the log is still past its bound");
        }
        WriteFirstPagesOfTheLog(StoreIn(start), 1);

        using var server = new LocalGameServer(Sea(start));

        Assert.Equal(AfterTheDonation, Ledger(server));
        Assert.Equal(Inventory(119), server.Accounts!.LoadInventory(server.Accounts.Find("Keeper")!.Id));
        Assert.Null(SqliteFile.Check(server.Accounts.Database));
    }

    // The store's first page is damaged where its header keeps its mark, or torn past the header's
    // first 50 bytes (the rest of the header, the mark among it, and the page's table of tables
    // zeroed); the log beside it, written over that page, holds every commit and the whole page.
    [Theory]
    [InlineData("at its header's mark", false)]
    [InlineData("at its header's mark", true)]
    [InlineData("torn past byte 50 of its first page", false)]
    [InlineData("torn past byte 50 of its first page", true)]
    public void AStoreDamagedInItsFirstPageBesideItsOwnLogStartsWithEveryCommitWithOrWithoutTheResetFlag(string damage, bool reset)
    {
        string start;
        using (var running = new AccountStore(Folder("live")))
        {
            IssueGold(running);
            Donate(running);
            start = Killed(running, "start");
        }
        using (var file = new FileStream(StoreIn(start), FileMode.Open, FileAccess.ReadWrite))
        {
            if (damage == "at its header's mark")
            {
                file.Position = 68;
                file.Write([0xDE, 0xAD, 0xBE, 0xEF]);
            }
            else
            {
                file.Position = 50;
                file.Write(new byte[Page - 50]);
            }
        }

        using var server = new LocalGameServer(Sea(start, reset));

        Assert.Equal(AfterTheDonation, Ledger(server));
        Assert.DoesNotContain(Directory.GetFiles(start), f => f.Contains(SqliteFile.DamagedInfix, StringComparison.Ordinal));
        Assert.Null(SqliteFile.Check(server.Accounts!.Database));
    }

    // The first page torn past byte 50 and the page of the mark's row zeroed too: nothing of the file
    // says whose the log is. The start is refused as damaged, every file as found, so that the log
    // is moved or set aside only with the file; the flag keeps the two aside and begins anew.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoreTornInItsFirstPageAndItsMarksRowBesideALogIsRefusedAsDamagedAndTheFlagSetsItAsideWithItsLog(bool reset)
    {
        string start;
        long row;
        using (var running = new AccountStore(Folder("live")))
        {
            IssueGold(running);
            Donate(running);
            using var root = running.Database.CreateCommand();
            root.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = '" + StoreLog.MarkTable + "'";
            row = (long)root.ExecuteScalar()!;
            start = Killed(running, "start");
        }
        using (var file = new FileStream(StoreIn(start), FileMode.Open, FileAccess.ReadWrite))
        {
            file.Position = 50;
            file.Write(new byte[Page - 50]);
            file.Position = (row - 1) * Page;
            file.Write(new byte[Page]);
        }
        var found = StoreLogStartTests.Files(start);

        if (!reset)
        {
            var refused = Assert.Throws<DataFolderException>(() => new LocalGameServer(Sea(start)));
            Assert.Equal("The server database " + StoreIn(start) + " is damaged (the file alone does not read, nor do its marks, so the log beside it cannot be told to be its own). "
                + "To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm) and put the backup in its place; "
                + "or start once with --reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.",
                StartFailure.Describe(refused, "127.0.0.1", 0));
            Assert.Equal(found, StoreLogStartTests.Files(start));
            return;
        }
        using var server = new LocalGameServer(Sea(start, reset));
        Assert.Equal((-1, -1, -1, 0), Ledger(server));
        string aside = Assert.Single(Directory.GetFiles(start, "accounts.db" + SqliteFile.DamagedInfix + "*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(found.Select(f => f.Bytes), new[] { aside, aside + "-shm", aside + "-wal" }.Select(f => Convert.ToBase64String(File.ReadAllBytes(f))));
    }

    // A server from before the log was marked, on today's store: SQLite's own merges once the log has
    // passed 1,000 pages, the next log begun by whatever commit came next. It ran long, Gull paying
    // Tern 100 gold 1,100 times, a page each, and it was killed.
    [Fact]
    public void AnEarlierServersLongRunOnTheStoreThenAKillStartsWithItsLastCommits()
    {
        string live = Folder("live"), start;
        using (var made = new AccountStore(live))
        {
            IssueGold(made);
            Donate(made);
        }
        using (var earlier = new SqliteConnection("Data Source=" + StoreIn(live) + ";Pooling=False"))
        {
            earlier.Open();
            Run(earlier, "PRAGMA synchronous = NORMAL");
            for (int i = 0; i < 1100; i++)
            {
                Run(earlier, "BEGIN; UPDATE wallets SET gold = gold - 100 WHERE account_id = (SELECT id FROM accounts WHERE username = 'Gull');"
                    + "UPDATE wallets SET gold = gold + 100 WHERE account_id = (SELECT id FROM accounts WHERE username = 'Tern'); COMMIT");
            }
            start = Folder("start");
            StoreLogStartTests.CopyAsKilled(live, start);
        }
        byte[] log = File.ReadAllBytes(StoreIn(start) + "-wal");
        Assert.True(BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(12)) > 0, "SQLite merged the log and began another");
        Assert.NotEqual(1u, BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(32)));

        using var server = new LocalGameServer(Sea(start));

        Assert.Equal((500_000L, 90_000L, 310_000L, 100_000L), Ledger(server));
    }

    // The last release keeps its mark in the header alone, each of its logs begun by the next mark of
    // the same sequence (the mark after m is m x 1,664,525 + 1,013,904,223, modulo 2^32). A store it
    // wrote, killed after Gull paid Tern 100,000 gold, or today's store it ran on that payment and
    // closed, its row's mark left a step behind the header's, starts with the payment and the row
    // takes the header's mark.
    [Theory]
    [InlineData("a store it wrote, killed")]
    [InlineData("today's store it ran on, closed")]
    public void AStoreTheLastReleaseWroteOrRanOnStartsWithItsLastCommit(string how)
    {
        string live = Folder("live"), start = Folder("start");
        using (var made = new AccountStore(live)) IssueGold(made);
        using (var last = new SqliteConnection("Data Source=" + StoreIn(live) + ";Pooling=False"))
        {
            last.Open();
            if (how == "a store it wrote, killed") Run(last, "DROP TABLE " + StoreLog.MarkTable);
            Run(last, "PRAGMA wal_autocheckpoint = 0; PRAGMA wal_checkpoint(TRUNCATE)");
            using (var mark = last.CreateCommand())
            {
                mark.CommandText = "PRAGMA application_id";
                uint next = unchecked((uint)(int)(long)mark.ExecuteScalar()! * 1_664_525u + 1_013_904_223u);
                Run(last, "PRAGMA application_id = " + (int)next);
            }
            Run(last, "BEGIN; UPDATE wallets SET gold = gold - 100000 WHERE account_id = (SELECT id FROM accounts WHERE username = 'Gull');"
                + "UPDATE wallets SET gold = gold + 100000 WHERE account_id = (SELECT id FROM accounts WHERE username = 'Tern'); COMMIT");
            if (how == "a store it wrote, killed") StoreLogStartTests.CopyAsKilled(live, start);
        }
        if (how == "today's store it ran on, closed")
        {
            Assert.False(File.Exists(StoreIn(live) + "-wal"), "closing merged the log and removed it");
            File.Copy(StoreIn(live), StoreIn(start));
            using var kept = new SqliteConnection("Data Source=" + new Uri(StoreIn(start)).AbsoluteUri + "?immutable=1;Mode=ReadOnly;Pooling=False");
            kept.Open();
            using var marks = kept.CreateCommand();
            marks.CommandText = "SELECT mark = (SELECT application_id FROM pragma_application_id) FROM " + StoreLog.MarkTable;
            Assert.Equal(0L, marks.ExecuteScalar());
        }

        using var server = new LocalGameServer(Sea(start));

        Assert.Equal((500_000L, 200_000L, 300_000L, 0L), Ledger(server));
        using var row = server.Accounts!.Database.CreateCommand();
        row.CommandText = "SELECT mark = (SELECT application_id FROM pragma_application_id) FROM " + StoreLog.MarkTable;
        Assert.Equal(1L, row.ExecuteScalar());
    }

    static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
