using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The server's start beside a copy of its store's log that the store has taken in whole since
/// the copy was made: the log of a running server, copied early (the gold issued), midway (the
/// donation made) or just before its merge (Skua registered and Keeper's hold saved 120 times, some
/// 1,300 pages), put back after the log was merged as the server stopped, as a start after a kill
/// merged it, or as the server merged it past 1,000 pages. Read in, it would put pages back as they
/// were under pages that moved on. It refuses the start with the foreign log's line, every file as
/// found; moved out as the line says, the store starts with every commit once. A log whose merge
/// was cut short, by a read in its way or a kill, is still read in with every commit.
/// </summary>
public sealed class StoreMergedLogStartTests : StoreStartFixture
{
    const string Stopped = "stopped cleanly", Restarted = "killed, started again and killed", Merged = "merged past 1,000 pages, then killed";

    // The live server's three spans of commits, each followed by what the test does then ("early", "midway", "just before the merge").
    static void Play(LocalGameServer server, Action<string> after)
    {
        var store = server.Accounts!;
        IssueGold(store);
        after("early");
        Donate(store);
        after("midway");
        int keeper = store.Find("Keeper")!.Id;
        Register(store, "Skua");
        for (int i = 0; i < 120; i++) store.SaveInventory(keeper, Inventory(i));
        after("just before the merge");
    }

    // The folder the live server left as it ended, its log merged into its store.
    string Ended(LocalGameServer server, string live, string how)
    {
        if (how == Stopped)
        {
            server.Dispose();
            Assert.False(File.Exists(StoreIn(live) + "-wal"), "the stop merged the log and removed it");
            return live;
        }
        string killed = Folder("killed");
        if (how == Merged)
        {
            for (int step = 0; step < 60; step++) server.Tick();
            Assert.Equal(32 + 2 * (24 + Page), new FileInfo(StoreIn(live) + "-wal").Length);
            StoreLogStartTests.CopyAsKilled(live, killed);
            return killed;
        }
        StoreLogStartTests.CopyAsKilled(live, killed);
        string again = Folder("killed again");
        using (var restarted = new LocalGameServer(Sea(killed))) StoreLogStartTests.CopyAsKilled(killed, again);
        return again;
    }

    [Theory]
    [InlineData(Stopped, "early")]
    [InlineData(Stopped, "midway")]
    [InlineData(Stopped, "just before the merge")]
    [InlineData(Restarted, "early")]
    [InlineData(Restarted, "midway")]
    [InlineData(Restarted, "just before the merge")]
    [InlineData(Merged, "early")]
    [InlineData(Merged, "midway")]
    [InlineData(Merged, "just before the merge")]
    public void ACopyOfTheLogPutBackAfterItsStoreTookItInWholeRefusesTheStartAsFoundAndMovedOutTheStoreStartsWithEveryCommitOnce(string ended, string copiedAfter)
    {
        string live = Folder("live"), copy = Folder("copy"), start;
        using (var server = new LocalGameServer(Sea(live)))
        {
            Play(server, moment =>
            {
                if (moment == copiedAfter) File.Copy(StoreIn(live) + "-wal", StoreIn(copy) + "-wal");
            });
            start = Ended(server, live, ended);
        }
        File.Copy(StoreIn(copy) + "-wal", StoreIn(start) + "-wal", overwrite: true);
        var found = StoreLogStartTests.Files(start);

        var refused = Assert.Throws<DataFolderException>(() => new LocalGameServer(Sea(start)));

        Assert.Equal(ForeignLogLine(StoreIn(start)), StartFailure.Describe(refused, "127.0.0.1", 0));
        Assert.Equal(found, StoreLogStartTests.Files(start));
        string away = Folder("moved out");
        File.Move(StoreIn(start) + "-wal", StoreIn(away) + "-wal");
        if (File.Exists(StoreIn(start) + "-shm")) File.Move(StoreIn(start) + "-shm", StoreIn(away) + "-shm");
        using var again = new LocalGameServer(Sea(start));
        AssertEveryCommitOnce(again);
    }

    static void AssertEveryCommitOnce(LocalGameServer server)
    {
        var store = server.Accounts!;
        Assert.Equal(AfterTheDonation, Ledger(server));
        Assert.NotNull(store.Find("Skua"));
        Assert.True(Inventory(119) == store.LoadInventory(store.Find("Keeper")!.Id), "Keeper's last save");
        Assert.Null(SqliteFile.Check(store.Database));
    }

    // Another program reads the store from before the donation on: the server's merges stop at
    // that read, and the file holds the pages of the issued gold. Killed with the read still held,
    // or stopped and then killed in the merge that went on from where the read had stopped it, its
    // first page written, half its pages or all of them, the log not yet emptied.
    [Theory]
    [InlineData("the server's merge stopped at the read")]
    [InlineData("the stop's merge killed with the first page written")]
    [InlineData("the stop's merge killed with half the pages written")]
    [InlineData("the stop's merge killed with every page written")]
    public void ALogCutShortInItsMergeIsReadInWithEveryCommit(string how)
    {
        string live = Folder("live"), start = Folder("start");
        using (var reader = new SqliteConnection("Data Source=" + StoreIn(live) + ";Pooling=False"))
        {
            SqliteTransaction? read = null;
            using (var server = new LocalGameServer(Sea(live)))
            {
                Play(server, moment =>
                {
                    if (moment != "early") return;
                    reader.Open();
                    read = reader.BeginTransaction(deferred: true);
                    using var cmd = reader.CreateCommand();
                    cmd.Transaction = read;
                    cmd.CommandText = "SELECT count(*) FROM accounts";
                    Assert.Equal(3L, cmd.ExecuteScalar());
                });
                if (how == "the server's merge stopped at the read")
                {
                    for (int step = 0; step < 60; step++) server.Tick();
                    Assert.True(new FileInfo(StoreIn(live) + "-wal").Length > 32 + 1000L * (24 + Page), "the read kept the log from being emptied");
                    StoreLogStartTests.CopyAsKilled(live, start);
                }
            }
            if (how != "the server's merge stopped at the read") StoreLogStartTests.CopyAsKilled(live, start);
            read!.Dispose();
        }
        int pages = LastCommittedFrames(StoreIn(start)).Count;
        if (how.EndsWith("the first page written", StringComparison.Ordinal)) WriteFirstPagesOfTheLog(StoreIn(start), 1);
        if (how.EndsWith("half the pages written", StringComparison.Ordinal)) WriteFirstPagesOfTheLog(StoreIn(start), pages / 2);
        if (how.EndsWith("every page written", StringComparison.Ordinal)) WriteFirstPagesOfTheLog(StoreIn(start), pages);

        using var started = new LocalGameServer(Sea(start));

        AssertEveryCommitOnce(started);
    }
}
