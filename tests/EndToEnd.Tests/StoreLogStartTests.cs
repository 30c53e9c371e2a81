using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The server's start on a store with a write-ahead log beside it, as a kill or a restore leaves
/// one. The store's own log is read in with every transaction it holds, across the checkpoints
/// the server makes as the log grows, into an online backup of the store too. A log written for
/// another store, or for this one before it was put back from a copy, or beside a copy laid out
/// anew, refuses the start with the line that says what to do and leaves every file as it was;
/// moved away as the line says, the copy starts as it was kept.
/// </summary>
public sealed class StoreLogStartTests : StoreStartFixture
{
    const int KeeperGold = 250_000;

    /// <summary>What a kill leaves on the disk of the store in one folder, copied to another while it is open: the file, its log and the log's index as they stand.</summary>
    internal static void CopyAsKilled(string from, string to)
    {
        foreach (string file in new[] { "", "-wal", "-shm" }) File.Copy(StoreIn(from) + file, StoreIn(to) + file, overwrite: true);
    }

    static void Run(string path, string sql)
    {
        using var db = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // Keeper with 250,000 gold in a store the server made and closed, and a copy of it kept as a backup; the store's folder.
    string Kept(string name, out byte[] backup)
    {
        string live = Folder(name);
        using (var store = new AccountStore(live))
        {
            store.SaveWallet(Register(store, "Keeper"), new Wallet(KeeperGold, 0, 0, 0));
        }
        backup = File.ReadAllBytes(StoreIn(live));
        return live;
    }

    // The store went on after the backup and was killed with Gull, Tern and Skua in its log: the folder it left.
    string KilledAfterMore(string live, string name, Action? asItOpened = null)
    {
        string killed = Folder(name);
        using var store = new AccountStore(live);
        asItOpened?.Invoke();
        foreach (string captain in new[] { "Gull", "Tern", "Skua" }) Register(store, captain);
        CopyAsKilled(live, killed);
        return killed;
    }

    // A backup an operator takes while the store is open, as its documents say: SQLite's online
    // backup (the shell's ".backup") or "VACUUM INTO", which copy the store with its log at one moment.
    static byte[] CopiedWhileOpen(string path, bool vacuum)
    {
        string copy = path + ".copy";
        using (var db = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            db.Open();
            if (vacuum)
            {
                using var cmd = db.CreateCommand();
                cmd.CommandText = "VACUUM INTO $copy";
                cmd.Parameters.AddWithValue("$copy", copy);
                cmd.ExecuteNonQuery();
            }
            else
            {
                using var to = new SqliteConnection("Data Source=" + copy + ";Pooling=False");
                to.Open();
                db.BackupDatabase(to);
            }
        }
        byte[] bytes = File.ReadAllBytes(copy);
        File.Delete(copy);
        return bytes;
    }

    // Another store, killed with Mako in its log: the folder it left.
    string AnotherKilled()
    {
        string other = Folder("other"), killed = Folder("other killed");
        using (var store = new AccountStore(other)) Register(store, "Mako");
        using (var store = new AccountStore(other))
        {
            store.SaveWallet(store.Find("Mako")!.Id, new Wallet(200_000, 0, 0, 0));
            CopyAsKilled(other, killed);
        }
        return killed;
    }

    // An earlier server's file: the same layout without the mark this server puts in a file's header.
    static void Unmarked(string folder) => Run(StoreIn(folder), "PRAGMA application_id = 0");

    static void PutBackup(byte[] backup, string beside) => File.WriteAllBytes(StoreIn(beside), backup);

    [Theory]
    [InlineData("killed", KeeperGold, "Gull Keeper Skua Tern")]
    [InlineData("killed while a checkpoint was writing the log into the file", KeeperGold, "Gull Keeper Skua Tern")]
    [InlineData("an earlier server's, killed", 300_000, "Keeper")]
    [InlineData("killed, beside an online backup of the store taken as it opened", KeeperGold, "Gull Keeper Skua Tern")]
    public void AStoresOwnLogIsReadInWithEveryTransactionItHolds(string how, int keeperGold, string captains)
    {
        string live = Kept("live", out _), start;
        if (how == "killed, beside an online backup of the store taken as it opened")
        {
            // The copy holds the log's first mark, as the file that took part of the log in does: the log is read into it whole.
            byte[] copy = [];
            start = KilledAfterMore(live, "start", () => copy = CopiedWhileOpen(StoreIn(live), vacuum: false));
            PutBackup(copy, start);
        }
        else if (how == "an earlier server's, killed")
        {
            Unmarked(live);
            start = Folder("start");
            using var db = new SqliteConnection("Data Source=" + StoreIn(live) + ";Pooling=False");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA wal_autocheckpoint = 0; UPDATE wallets SET gold = 300000";
            cmd.ExecuteNonQuery();
            CopyAsKilled(live, start);
        }
        else start = KilledAfterMore(live, "start");
        if (how == "killed while a checkpoint was writing the log into the file")
        {
            // A checkpoint writes the file's pages in their order, the header's first: the log's first frame holds it.
            byte[] log = File.ReadAllBytes(StoreIn(start) + "-wal");
            using var file = new FileStream(StoreIn(start), FileMode.Open, FileAccess.Write);
            file.Write(log, 32 + 24, Page);
        }

        using var server = new LocalGameServer(Sea(start));

        var store = server.Accounts!;
        Assert.Equal(captains, string.Join(" ", new[] { "Gull", "Keeper", "Mako", "Skua", "Tern" }.Where(c => store.Find(c) != null)));
        Assert.Equal(keeperGold, store.LoadWallet(store.Find("Keeper")!.Id)!.Value.Gold);
    }

    [Theory]
    [InlineData("another store's log beside the backup")]
    [InlineData("the store's own log beside a backup taken before it went on")]
    [InlineData("another store's log beside an earlier server's backup")]
    [InlineData("the store's own log beside an online backup taken before a merge")]
    [InlineData("the store's own log beside a VACUUM INTO copy taken as it opened")]
    public void ALogWrittenForAnotherStoreRefusesTheStartLeavesEveryFileAsItWasAndMovedAwayTheBackupStartsAsKept(string how)
    {
        string live = Kept("live", out byte[] backup), start;
        if (how == "the store's own log beside a backup taken before it went on")
        {
            using (var store = new AccountStore(live)) Register(store, "Brine");
            start = KilledAfterMore(live, "start");
        }
        else if (how == "the store's own log beside an online backup taken before a merge")
        {
            // The store merges its log as it stops and begins a new one as it opens again.
            using (var store = new AccountStore(live)) backup = CopiedWhileOpen(StoreIn(live), vacuum: false);
            start = KilledAfterMore(live, "start");
        }
        else if (how == "the store's own log beside a VACUUM INTO copy taken as it opened")
        {
            // The copy holds the log's first mark, but its pages are laid out anew: the log's pages are not its own.
            start = KilledAfterMore(live, "start", () => backup = CopiedWhileOpen(StoreIn(live), vacuum: true));
        }
        else start = AnotherKilled();
        if (how == "another store's log beside an earlier server's backup")
        {
            string earlier = Folder("earlier");
            PutBackup(backup, earlier);
            Unmarked(earlier);
            backup = File.ReadAllBytes(StoreIn(earlier));
        }
        PutBackup(backup, start);
        var before = Files(start);

        var refused = Assert.Throws<DataFolderException>(() => new LocalGameServer(Sea(start)));

        Assert.Equal("The server database " + StoreIn(start) + " has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, "
            + "or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.",
            StartFailure.Describe(refused, "127.0.0.1", 0));
        Assert.Equal(before, Files(start));

        string away = Folder("moved away");
        foreach (string log in new[] { "-wal", "-shm" }) File.Move(StoreIn(start) + log, StoreIn(away) + log);
        using var server = new LocalGameServer(Sea(start));
        var kept = server.Accounts!;
        Assert.Equal(KeeperGold, kept.LoadWallet(kept.Find("Keeper")!.Id)!.Value.Gold);
        Assert.All(new[] { "Brine", "Gull", "Tern", "Skua", "Mako" }, c => Assert.Null(kept.Find(c)));
    }

    // The log passes SQLite's 1,000 pages between two looks of the server, which merges it into the
    // file within a second of steps and starts a new one; killed before the look and after it, the
    // store starts again with every save.
    [Fact]
    public void TheServerMergesItsLogOnceItPassesAThousandPagesAndAKillBeforeOrAfterLosesNothing()
    {
        string live = Folder("live");
        using var server = new LocalGameServer(Sea(live));
        var store = server.Accounts!;
        int keeper = Register(store, "Keeper");
        // Each save of 40,000 letters unlike the last writes ten overflow pages and the row's own: 120 of them some 1,300 pages.
        for (int i = 0; i < 120; i++) store.SaveInventory(keeper, Inventory(i));
        string wal = StoreIn(live) + "-wal";
        Assert.True(new FileInfo(wal).Length > 32 + 1000L * (24 + Page), "the log passed 1,000 pages: " + new FileInfo(wal).Length);
        AssertStartsWithTheLastSave(live, "before the merge", Inventory(119));

        for (int step = 0; step < 60; step++) server.Tick();

        // The merge leaves the new log's mark alone in it: the header's page and the mark's row's.
        Assert.Equal(32 + 2 * (24 + Page), new FileInfo(wal).Length);
        for (int i = 120; i < 130; i++) store.SaveInventory(keeper, Inventory(i));
        AssertStartsWithTheLastSave(live, "after the merge", Inventory(129));
    }

    void AssertStartsWithTheLastSave(string live, string when, string last)
    {
        string killed = Folder("killed " + when);
        CopyAsKilled(live, killed);
        using var again = new LocalGameServer(Sea(killed));
        Assert.True(last == again.Accounts!.LoadInventory(again.Accounts.Find("Keeper")!.Id), "the last save " + when);
    }

    /// <summary>Every file of the folder but the server's lock, with its bytes.</summary>
    internal static List<(string Name, string Bytes)> Files(string folder) =>
        [.. Directory.GetFiles(folder).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), Convert.ToBase64String(File.ReadAllBytes(f))))];
}
