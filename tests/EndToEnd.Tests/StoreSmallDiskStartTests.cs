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

        Assert.True(server.WaitForLine("logged in as Gull", Bound, () => world.Steps(1)) != null, server.Output);
        for (int i = 0; i < 2000 && gull.Purse?.gold.Value != 200_000; i++)
        {
            world.Steps(1);
            Thread.Sleep(5);
        }
        Assert.Equal(200_000, gull.Purse?.gold.Value);
        Assert.True(server.Terminate(Bound), server.Output);
        Assert.Equal(0, server.ExitCode);
    }
}
