using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Market;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Folders of a test world for the server's start on stores laid out by hand, captains put in a
/// store directly, and the ledger they are tested by: Keeper, Gull and Tern are issued 1,000,000
/// gold, and Gull gives 100,000 of his to the treasury of Keeper's guild.
/// </summary>
public abstract class StoreStartFixture : IDisposable
{
    // SQLite's default page: the log's header is 32 bytes, and each frame a 24-byte header and a page.
    protected const int Page = 4096;

    readonly TestWorld world = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        world.Dispose();
    }

    protected string Folder(string name) => Directory.CreateDirectory(Path.Combine(world.DataPath, name)).FullName;

    protected static string StoreIn(string folder) => Path.Combine(folder, AccountStore.FileName);

    protected static LocalServerOptions Sea(string folder, bool reset = false) =>
        new() { TestWorld = false, SeaWorld = true, DataPath = folder, PasswordHashIterations = 1, ResetDamagedStores = reset };

    protected static int Register(AccountStore store, string name)
    {
        Assert.True(store.TryCreate(new Account(name, name + "@example.com", PasswordVerifier.Create(PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
        return store.Find(name)!.Id;
    }

    // Keeper 500,000, Gull 300,000 and Tern 200,000: the 1,000,000 gold issued.
    protected static void IssueGold(AccountStore store)
    {
        store.SaveWallet(Register(store, "Keeper"), new Wallet(500_000, 0, 0, 0));
        store.SaveWallet(Register(store, "Gull"), new Wallet(300_000, 0, 0, 0));
        store.SaveWallet(Register(store, "Tern"), new Wallet(200_000, 0, 0, 0));
    }

    // Keeper founds Sea Dogs for nothing and Gull gives 100,000 gold to its treasury.
    protected static void Donate(AccountStore store)
    {
        var guilds = new GuildStore(store);
        int guild = guilds.Create(store.Find("Keeper")!.Id, "Sea Dogs", "SDG", "", 0, 1_700_000_000);
        Assert.True(guilds.Donate(guild, store.Find("Gull")!.Id, 100_000, pearls: false, 1_700_000_000, "Gull gave 100,000 gold."));
    }

    /// <summary>Each captain's gold and the treasury's, as the started server's store holds them by account id.</summary>
    protected static (long Keeper, long Gull, long Tern, long Treasury) Ledger(LocalGameServer server)
    {
        var store = server.Accounts!;
        long Gold(string name) => store.LoadWallet(store.Find(name)?.Id ?? 0)?.Gold ?? -1;
        return (Gold("Keeper"), Gold("Gull"), Gold("Tern"), server.Guilds!.Store.GuildByTag("SDG")?.Treasury ?? 0);
    }

    protected static readonly (long, long, long, long) AfterTheDonation = (500_000, 200_000, 200_000, 100_000);

    // A hold of 40,000 letters unlike the save before it: ten overflow pages and the row's own.
    protected static string Inventory(int save) => new((char)('a' + save % 26), 40_000);

    protected static void MoveLogOut(string folder, string to)
    {
        foreach (string log in new[] { "-wal", "-shm" }) File.Move(StoreIn(folder) + log, StoreIn(to) + log);
    }

    protected static string ForeignLogLine(string store) =>
        "The server database " + store + " has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, "
        + "or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.";

    /// <summary>The frame that holds each page as the log's last committed transaction of it leaves it, by page number: the offsets of the pages' bytes in the log.</summary>
    protected static SortedDictionary<uint, int> LastCommittedFrames(string store)
    {
        byte[] log = File.ReadAllBytes(store + "-wal");
        int pageSize = BinaryPrimitives.ReadInt32BigEndian(log.AsSpan(8));
        var committed = new SortedDictionary<uint, int>();
        var pending = new Dictionary<uint, int>();
        for (int at = 32; at + 24 + pageSize <= log.Length; at += 24 + pageSize)
        {
            // A frame of the log's own carries the header's salts; the rest are an earlier log's.
            if (!log.AsSpan(at + 8, 8).SequenceEqual(log.AsSpan(16, 8))) break;
            pending[BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(at))] = at + 24;
            if (BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(at + 4)) == 0) continue;
            foreach (var (page, data) in pending) committed[page] = data;
            pending.Clear();
        }
        return committed;
    }

    /// <summary>What a merge of the log killed on its way leaves in the file: the first pages in page order, each as the log's last committed frame of it holds it.</summary>
    protected static void WriteFirstPagesOfTheLog(string store, int pages)
    {
        byte[] log = File.ReadAllBytes(store + "-wal");
        int pageSize = BinaryPrimitives.ReadInt32BigEndian(log.AsSpan(8));
        using var file = new FileStream(store, FileMode.Open, FileAccess.Write);
        foreach (var (page, data) in LastCommittedFrames(store).Take(pages))
        {
            file.Position = (page - 1L) * pageSize;
            file.Write(log, data, pageSize);
        }
    }
}
