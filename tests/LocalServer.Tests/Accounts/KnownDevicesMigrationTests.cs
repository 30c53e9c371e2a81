using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>
/// A store of the last release, whose logins were trusted by the digest of the device id they came
/// with: it opens with every captain as he was, the known devices are dropped and say so, and no
/// login is trusted until the server issues its own token.
/// </summary>
public sealed class KnownDevicesMigrationTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tidewake-known-devices").FullName;
    readonly List<string> lines = [];

    public KnownDevicesMigrationTests() => Log.AddListener(OnLog);

    void OnLog(LogLevel level, string text)
    {
        lock (lines) lines.Add(text);
    }

    public void Dispose()
    {
        Log.RemoveListener(OnLog);
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    // The last release's layout: today's without the login tokens and ranges, with its known devices.
    void WriteLastRelease()
    {
        using (var store = new AccountStore(folder))
        {
            store.Register("Brine");
            store.Register("Salt");
        }
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, AccountStore.FileName), Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = """
            DROP TABLE login_tokens;
            DROP TABLE login_ranges;
            CREATE TABLE IF NOT EXISTS known_devices (
                account_id INTEGER NOT NULL REFERENCES accounts(id),
                device TEXT NOT NULL,
                last_unix INTEGER NOT NULL,
                PRIMARY KEY (account_id, device));
            INSERT INTO known_devices SELECT id, 'a' || id, 1 FROM accounts;
            INSERT INTO known_devices SELECT id, 'b' || id, 2 FROM accounts WHERE username = 'Brine';
            """;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void TheKnownDevicesOfTheLastReleaseAreDroppedAndSaySoAndEveryCaptainStays()
    {
        WriteLastRelease();

        using var store = new AccountStore(folder);

        Assert.NotNull(store.Find("Brine"));
        Assert.NotNull(store.Find("Salt"));
        Assert.False(StoreMigration.TableExists(store.Database, "known_devices"));
        lock (lines) Assert.Contains(lines, l => l.Contains("the 3 known devices of 2 accounts are trusted no longer", StringComparison.Ordinal));
        int brine = store.Find("Brine")!.Id;
        Assert.False(store.IsLoginToken(brine, SHA256.HashData(RandomNumberGenerator.GetBytes(32))));
        Assert.False(store.IsLoginRange(brine, "127.0.0.0/24"));
    }

    [Fact]
    public void ALoginKeptInTheNewTablesOutlivesAReopening()
    {
        WriteLastRelease();
        var token = SHA256.HashData(RandomNumberGenerator.GetBytes(32));
        int brine;
        using (var store = new AccountStore(folder))
        {
            brine = store.Find("Brine")!.Id;
            store.RememberLogin(brine, "127.0.1.0/24", null, token, 100);
        }
        lines.Clear();

        using var again = new AccountStore(folder);
        Assert.True(again.IsLoginToken(brine, token));
        Assert.True(again.IsLoginRange(brine, "127.0.1.0/24"));
        lock (lines) Assert.DoesNotContain(lines, l => l.Contains("known devices", StringComparison.Ordinal));
    }
}
