using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Market;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The stand-alone server started on a disk with less room left than its store and log fill
/// together, as a kill left them: it checks them where they are, takes the log in and lets its
/// captains log in with what they had.
/// </summary>
public sealed class StoreSmallDiskStartTests : IDisposable
{
    const string Password = "salt and tar";

    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    readonly ChildDataFolder folder = new("small-disk");

    public void Dispose() => folder.Dispose();

    static int Register(AccountStore store, string name)
    {
        var verifier = PasswordVerifier.Create(PasswordVerifier.Sha256Hex(name.ToLowerInvariant() + ":" + Password), 1);
        Assert.True(store.TryCreate(new Account(name, name + "@example.com", verifier, 1_700_000_000), "{}"));
        return store.Find(name)!.Id;
    }

    // Keeper and Gull are issued 1,000,000 gold, Gull gives 100,000 to Keeper's guild, and Keeper's
    // hold is saved 120 times, some 1,300 pages of log; killed, the store's folder as it was left.
    string Killed()
    {
        string live = Directory.CreateDirectory(Path.Combine(folder.Path, "live")).FullName;
        string killed = Directory.CreateDirectory(Path.Combine(folder.Path, "killed")).FullName;
        using var store = new AccountStore(live);
        int keeper = Register(store, "Keeper"), gull = Register(store, "Gull");
        store.SaveWallet(keeper, new Wallet(700_000, 0, 0, 0));
        store.SaveWallet(gull, new Wallet(300_000, 0, 0, 0));
        var guilds = new GuildStore(store);
        Assert.True(guilds.Donate(guilds.Create(keeper, "Sea Dogs", "SDG", "", 0, 1_700_000_000), gull, 100_000, pearls: false, 1_700_000_000, "Gull gave 100,000 gold."));
        for (int i = 0; i < 120; i++) store.SaveInventory(keeper, new string((char)('a' + i % 26), 40_000));
        StoreLogStartTests.CopyAsKilled(live, killed);
        return killed;
    }

    [SmallDiskFact]
    public void AStoreBesideItsLogStartsOnADiskWithLessRoomLeftThanTheyFillAndItsCaptainsLogInWithTheirGold()
    {
        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        string killed = Killed(), disk = Directory.CreateDirectory(Path.Combine(folder.Path, "disk")).FullName;
        long files = Directory.GetFiles(killed).Sum(f => new FileInfo(f).Length);
        Assert.True(files > 4_000_000, "the store and its log fill " + files + " bytes");
        // The store and its log on the disk, and room for seven eighths of them again.
        long kib = (files + files * 7 / 8) / 1024;

        using var world = new TestWorld();
        using var server = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", disk], around: SmallDisk.Around(disk, kib, killed));
        var listening = server.WaitForLine("[LocalServer] listening on ", Bound);
        Assert.True(listening != null, server.Output);
        using var gull = new SeaPeer(world, int.Parse(listening[(listening.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture), "Gull", Password);

        Assert.Equal(200_000, GoldAtSea(server, world, gull, "Gull", 200_000));
        Assert.True(server.Terminate(Bound), server.Output);
        Assert.Equal(0, server.ExitCode);
    }

    // A store an earlier server kept in its rollback journal, killed while a transaction that gave
    // Gull 999,999 gold and added 800 KB of ballast was writing into the file: only a copy can take
    // the journal back without writing the file, and the disk has no room for one. Once there is,
    // the store starts as it was before that transaction.
    [SmallDiskFact]
    public void AStoreInAnEarlierServersJournalOnADiskWithNoRoomForItsCheckSaysTheDiskIsFullAndWithRoomStartsAsCommitted()
    {
        Tidewake.Protocol.GameSerializers.EnsureRegistered();
        string live = Directory.CreateDirectory(Path.Combine(folder.Path, "live")).FullName;
        string killed = Directory.CreateDirectory(Path.Combine(folder.Path, "killed")).FullName;
        string store = Path.Combine(live, AccountStore.FileName);
        using (var made = new AccountStore(live))
        {
            made.SaveWallet(Register(made, "Gull"), new Wallet(300_000, 0, 0, 0));
        }
        using (var earlier = new SqliteConnection("Data Source=" + store + ";Pooling=False"))
        {
            earlier.Open();
            using var cmd = earlier.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode = DELETE; PRAGMA cache_size = 2; CREATE TABLE ballast (fill BLOB); BEGIN; UPDATE wallets SET gold = 999999;"
                + "INSERT INTO ballast SELECT zeroblob(2000) FROM (WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) SELECT i FROM n)";
            cmd.ExecuteNonQuery();
            foreach (string file in new[] { "", "-journal" }) File.Copy(store + file, Path.Combine(killed, AccountStore.FileName) + file);
            cmd.CommandText = "ROLLBACK";
            cmd.ExecuteNonQuery();
        }
        long files = Directory.GetFiles(killed).Sum(f => new FileInfo(f).Length);
        string disk = Directory.CreateDirectory(Path.Combine(folder.Path, "disk")).FullName;

        using (var refused = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", disk], around: SmallDisk.Around(disk, (files + files * 7 / 8) / 1024, killed)))
        {
            Assert.True(refused.WaitForExit(Bound), refused.Output);
            Assert.NotEqual(0, refused.ExitCode);
            Assert.Contains("The server database " + Path.Combine(disk, AccountStore.FileName) + " cannot be written because its disk is full. Free some space on that disk and start again.", refused.Lines);
        }

        using var world = new TestWorld();
        using var server = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", disk], around: SmallDisk.Around(disk, files * 3 / 1024, killed));
        var listening = server.WaitForLine("[LocalServer] listening on ", Bound);
        Assert.True(listening != null, server.Output);
        using var gull = new SeaPeer(world, int.Parse(listening[(listening.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture), "Gull", Password);
        Assert.Equal(300_000, GoldAtSea(server, world, gull, "Gull", 300_000));
    }

    // The server stopped, its store one file at rest, on a disk that the store and a file of ballast
    // fill: SQLite cannot make the log's index as it opens the store, which it says as an I/O error.
    [SmallDiskFact]
    public void AStoreAtRestOnAFullDiskRefusesTheStartWithTheFullDisksLine()
    {
        string rest = Directory.CreateDirectory(Path.Combine(folder.Path, "rest")).FullName;
        using (var store = new AccountStore(rest)) store.SaveWallet(Register(store, "Gull"), new Wallet(300_000, 0, 0, 0));
        Assert.Equal([AccountStore.FileName], Directory.GetFiles(rest).Select(Path.GetFileName));
        File.WriteAllBytes(Path.Combine(rest, "ballast"), new byte[64 * 1024]);
        long kib = Directory.GetFiles(rest).Sum(f => new FileInfo(f).Length) / 1024;
        string disk = Directory.CreateDirectory(Path.Combine(folder.Path, "disk")).FullName;

        using var refused = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", disk], around: SmallDisk.Around(disk, kib, rest));

        Assert.True(refused.WaitForExit(Bound), refused.Output);
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains("The server database " + Path.Combine(disk, AccountStore.FileName) + " cannot be written because its disk is full. Free some space on that disk and start again.", refused.Lines);
    }

    // A kill left a log of a hundred captains' holds of 40,000 letters beside the store, pages the
    // store takes on as the log is merged; the disk has room for half of them. The start is refused
    // for the full disk before it writes the store: alone, as an operator who removes the log to
    // free space leaves it, the store reads whole.
    [SmallDiskFact]
    public void AStartWithoutRoomForTheMergeOfItsLogIsRefusedAndLeavesTheStoreAndItsLogAsFound()
    {
        string live = Directory.CreateDirectory(Path.Combine(folder.Path, "live")).FullName;
        string killed = Directory.CreateDirectory(Path.Combine(folder.Path, "killed")).FullName;
        using (var store = new AccountStore(live))
        {
            for (int i = 0; i < 100; i++) store.SaveInventory(Register(store, "Captain" + i), new string((char)('a' + i % 26), 40_000));
            StoreLogStartTests.CopyAsKilled(live, killed);
        }
        string file = Path.Combine(killed, AccountStore.FileName);
        long adds = new FileInfo(file + "-wal").Length - new FileInfo(file).Length;
        Assert.True(adds > 3_000_000, "the log adds " + adds + " bytes to the store");
        long files = Directory.GetFiles(killed).Sum(f => new FileInfo(f).Length);
        string disk = Directory.CreateDirectory(Path.Combine(folder.Path, "disk")).FullName, kept = Directory.CreateDirectory(Path.Combine(folder.Path, "kept")).FullName;

        using (var refused = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", disk], around: SmallDisk.Around(disk, (files + adds / 2) / 1024, killed, kept)))
        {
            Assert.True(refused.WaitForExit(Bound), refused.Output);
            Assert.NotEqual(0, refused.ExitCode);
            Assert.Contains("The server database " + Path.Combine(disk, AccountStore.FileName) + " cannot be written because its disk is full. Free some space on that disk and start again.", refused.Lines);
        }

        foreach (string name in new[] { AccountStore.FileName, AccountStore.FileName + "-wal" })
        {
            Assert.True(File.ReadAllBytes(Path.Combine(killed, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(kept, name))), name + " as found");
        }
        File.Delete(Path.Combine(kept, AccountStore.FileName) + "-wal");
        using var alone = new SqliteConnection("Data Source=" + new Uri(Path.Combine(kept, AccountStore.FileName)).AbsoluteUri + "?immutable=1;Mode=ReadOnly;Pooling=False");
        alone.Open();
        Assert.Null(Tidewake.LocalServer.SqliteFile.Check(alone));
    }

    // The gold of a captain who logged in to a child's server, once it is the gold looked for or the bound has passed.
    static int? GoldAtSea(ChildRun server, TestWorld world, SeaPeer captain, string name, int gold)
    {
        Assert.True(server.WaitForLine("logged in as " + name, Bound, () => world.Steps(1)) != null, server.Output);
        var until = DateTime.UtcNow + Bound;
        while (captain.Purse?.gold.Value != gold && DateTime.UtcNow < until)
        {
            world.Steps(1);
            Thread.Sleep(5);
        }
        return captain.Purse?.gold.Value;
    }
}
