using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

public sealed class AccountStoreTests : IDisposable
{
    readonly TestWorld world = new();

    string Folder => Path.Combine(world.DataPath, "server");

    public void Dispose() => world.Dispose();

    static Account NewAccount(string name) =>
        new(name, name + "@example.com", PasswordVerifier.Create(PasswordVerifier.Sha256Hex("tar"), 10), 1_700_000_000);

    [Theory]
    [InlineData("Brine")]
    [InlineData("x'); DROP TABLE accounts; --")]
    [InlineData("Robert\"; DELETE FROM inventories")]
    public void AccountsKeepTheirNameAsGivenAndSurviveReopening(string name)
    {
        using (var store = new AccountStore(Folder))
        {
            Assert.True(store.TryCreate(NewAccount(name), "{}"));
            Assert.True(store.TryCreate(NewAccount("Other"), "{\"x\":1}"));
        }

        using var reopened = new AccountStore(Folder);
        var account = reopened.Find(name.ToUpperInvariant())!;
        Assert.Equal(name, account.Username);
        Assert.True(PasswordVerifier.Matches(account.Verifier, PasswordVerifier.Sha256Hex("tar")));
        Assert.Equal("{}", reopened.LoadInventory(name));
        Assert.Equal("{\"x\":1}", reopened.LoadInventory("other"));
    }

    [Fact]
    public void ANameTakenInAnyLetterCaseIsRefusedAndTheFirstAccountStays()
    {
        using var store = new AccountStore(Folder);
        Assert.True(store.TryCreate(NewAccount("Brine"), "{\"first\":1}"));

        Assert.False(store.TryCreate(NewAccount("bRINE"), "{\"second\":1}"));

        Assert.Equal("Brine", store.Find("brine")!.Username);
        Assert.Equal("{\"first\":1}", store.LoadInventory("Brine"));
    }

    [Fact]
    public void AFileThatIsNoDatabaseIsSetAsideAndAFreshOneMade()
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, AccountStore.FileName);
        File.WriteAllText(path, "these are not the accounts you are looking for, not even a little bit of them");

        using var store = new AccountStore(Folder);

        Assert.True(store.TryCreate(NewAccount("Brine"), "{}"));
        var aside = Assert.Single(Directory.GetFiles(Folder, AccountStore.FileName + ".damaged-*"));
        Assert.StartsWith("these are not", File.ReadAllText(aside));
        Assert.True(world.Logged(LogLevel.Error, "is damaged"));
    }

    // What stands in the data folder's place, and the words of the one-line refusal.
    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("proc", "it cannot be made")]
    [InlineData("database is a folder", "the account database cannot be opened")]
    public void AFolderThatCannotHoldTheDatabaseStopsWithOneLineAndSetsNothingAside(string kind, string reason)
    {
        string folder = Folder;
        Directory.CreateDirectory(world.DataPath);
        switch (kind)
        {
            case "file": File.WriteAllText(folder, "not a folder"); break;
            case "proc": folder = "/proc/tidewake-" + Guid.NewGuid().ToString("N"); break;
            default: Directory.CreateDirectory(Path.Combine(folder, AccountStore.FileName)); break;
        }

        var e = Assert.Throws<DataFolderException>(() => new AccountStore(folder));

        Assert.Contains(reason, e.Message);
        Assert.Contains(Application.DataFolderVariable, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Empty(Directory.GetFiles(world.DataPath, "*.damaged-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AnInventoryComesBackListByListAndFieldByField()
    {
        var inventory = new InventoryServer();
        inventory.StockNewPlayer();
        inventory.State.rocketItems.Add(new InventoryItemData { itemId = "rocket_elmo", quantity = 3 });
        inventory.State.hailstormActive.Value = true;
        inventory.State.premiumUntilUnix.Value = 1_800_000_000;

        var copy = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(InventoryRecord.Write(inventory.State), copy, out _));

        Assert.Equal(inventory.State.activeItems, copy.activeItems);
        Assert.Equal(inventory.State.emoteSlotItems, copy.emoteSlotItems);
        Assert.Equal(inventory.State.rocketItems, copy.rocketItems);
        Assert.Equal((10, true, 1_800_000_000L), (copy.equippedPirates.Value, copy.hailstormActive.Value, copy.premiumUntilUnix.Value));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ammoItems\": [[\"ammo_hollow\"]]}")]
    [InlineData("{\"equippedPirates\": \"ten\"}")]
    public void ADamagedInventoryRecordIsReportedNotRead(string record) =>
        Assert.False(InventoryRecord.TryRead(record, new PlayerInventoryState(), out string error) || error.Length == 0);
}
