using Microsoft.Data.Sqlite;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Folders of a test world for the server's start on stores laid out by hand, and captains put in a store directly.</summary>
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
}
