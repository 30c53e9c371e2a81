/*
 * Exercises the server's account database as a file on disk. Tests plant files in the data folder
 * or fill it through one store, open an AccountStore there, and check what it returns, what it
 * refuses and what it leaves behind. Damage prepares unreadable files for the damage, reset and
 * full-disk cases, while FullAtOnePage is handed to the constructor to make a new store run out of
 * room. A store has to be disposed before its file is overwritten or reopened, so several tests
 * end one store's scope before going on. The last two tests take the inventory record's text form
 * alone, without a database.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

public sealed class AccountStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case shares this world
    /// object with another, and Dispose ends it after the case.
    /// </summary>
    readonly TestWorld world = new();

    /// <summary>
    /// Nothing here creates the folder. A test that plants a file in it before a store opens must
    /// make the folder first, since File.WriteAllText and WriteAllBytes do not.
    /// </summary>
    string Folder => Path.Combine(world.DataPath, "server");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The verifier is made from the SHA-256 hex of the password, not from the password itself, so
    /// a later Matches must be given the same hex. The address follows the name, which keeps
    /// accounts of different names on different addresses.
    /// </summary>
    static Account NewAccount(string name) =>
        new(name, name + "@example.com", PasswordVerifier.Create(PasswordVerifier.Sha256Hex("tar"), 10), 1_700_000_000);

    [Theory]
    [InlineData("Brine")]
    [InlineData("x'); DROP TABLE accounts; --")]
    [InlineData("Robert\"; DELETE FROM inventories")]
    public void AccountsKeepTheirNameAsGivenAndSurviveReopening(string name)
    {
        // The block disposes this store before the next one opens, so the checks below read what
        // reached the disk.
        using (var store = new AccountStore(Folder))
        {
            Assert.True(store.TryCreate(NewAccount(name), "{}"));
            // A second account after the oddly named one shows that its table is still there, and
            // gives the inventory check two different records to tell apart.
            Assert.True(store.TryCreate(NewAccount("Other"), "{\"x\":1}"));
        }

        using var reopened = new AccountStore(Folder);
        // The lookup ignores letter case while the stored spelling stays: "Brine" is sought as
        // "BRINE" and must come back as "Brine".
        var account = reopened.Find(name.ToUpperInvariant())!;
        Assert.Equal(name, account.Username);
        Assert.True(PasswordVerifier.Matches(account.Verifier, PasswordVerifier.Sha256Hex("tar")));
        Assert.Equal("{}", reopened.LoadInventory(account.Id));
        Assert.Equal("{\"x\":1}", reopened.LoadInventory(reopened.Find("other")!.Id));
    }

    [Fact]
    public void ANameTakenInAnyLetterCaseIsRefusedAndTheFirstAccountStays()
    {
        using var store = new AccountStore(Folder);
        Assert.True(store.TryCreate(NewAccount("Brine"), "{\"first\":1}"));

        // The name differs from the stored one in case alone. TryCreate answers false without
        // throwing, and the checks below show that the refused call replaced neither the name nor
        // the inventory.
        Assert.False(store.TryCreate(NewAccount("bRINE"), "{\"second\":1}"));

        Assert.Equal("Brine", store.Find("brine")!.Username);
        Assert.Equal("{\"first\":1}", store.LoadInventory(store.Find("Brine")!.Id));
    }

    // A file that is no database at all, or one whose pages were torn (a damaged disk, a copy cut short).
    static void Damage(string path, string kind)
    {
        // Plain text lacks SQLite's file header, so this kind fails as a database from its first
        // bytes. It works for any path whose folder exists; the torn kind needs the path of the
        // account database itself, because an AccountStore writes that file.
        if (kind == "not a database")
        {
            File.WriteAllText(path, "these are not the accounts you are looking for, not even a little bit of them");
            return;
        }
        using (var store = new AccountStore(Path.GetDirectoryName(path)))
        {
            // The inventories alone come to 200 * 200 = 40,000 bytes, so the file reaches beyond
            // the stretch overwritten below.
            for (int i = 0; i < 200; i++) store.TryCreate(NewAccount("Captain" + i), new string('x', 200));
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        // Bytes 12,288 to 28,671 are overwritten. The file's beginning, header included, stays
        // whole, so it still looks like a database and the damage shows only when its pages are
        // read.
        file.Position = 3 * 4096;
        file.Write(Enumerable.Repeat((byte)0xA5, 4 * 4096).ToArray());
    }

    /// <summary>
    /// In the last case the damaged file is the guild store and no account database exists yet:
    /// opening an AccountStore must check that file too.
    /// </summary>
    [Theory]
    [InlineData(AccountStore.FileName, "not a database")]
    [InlineData(AccountStore.FileName, "torn pages")]
    [InlineData(LegacyStores.GuildFile, "not a database")]
    public void ADamagedStoreRefusesTheStartWithOneLineThatNamesItAndTheWayBackAndLeavesItAlone(string file, string kind)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, file);
        Damage(path, kind);
        // Taken after the damage and compared after the refusal, to show that the failed start did
        // not write to the file.
        byte[] before = File.ReadAllBytes(path);

        var e = Assert.Throws<DataFolderException>(() => new AccountStore(Folder));

        Assert.StartsWith("The ", e.Message);
        Assert.Contains(path + " is damaged", e.Message);
        Assert.Contains("To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm)", e.Message);
        Assert.Contains(SqliteFile.ResetFlag, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Folder, "*.damaged-*"));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("torn pages")]
    public void OnlyWhenAskedIsADamagedStoreSetAsideAndAnEmptyOneMade(string kind)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, AccountStore.FileName);
        Damage(path, kind);
        byte[] before = File.ReadAllBytes(path);

        using var store = new AccountStore(Folder, resetDamagedStores: true);

        // "Captain1" is one of the 200 accounts written before the pages were torn, so finding
        // nothing shows that the new store took nothing over.
        Assert.Null(store.Find("Captain1"));
        Assert.True(store.TryCreate(NewAccount("Brine"), "{}"));
        // Exactly one file may be set aside, and it must hold the damaged bytes unchanged, so that
        // a later rescue is still possible.
        var aside = Assert.Single(Directory.GetFiles(Folder, AccountStore.FileName + ".damaged-*"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.True(world.Logged(LogLevel.Error, "is damaged"));
    }

    // The server never leaves an empty accounts.db behind, so an empty one is what is left of a store,
    // whatever stands beside it: nothing, the lock and log of a server that ran here, other stores.
    [Theory]
    [InlineData("")]
    [InlineData(DataFolderLock.FileName)]
    [InlineData("server.log")]
    [InlineData(LegacyStores.GuildFile)]
    [InlineData(LegacyStores.QuestFile + LegacyStores.ImportedSuffix)]
    [InlineData(AccountStore.FileName + ".damaged-20260101000000")]
    public void AnEmptyStoreIsRefusedAsDamagedWhateverStandsBesideItAndOnlyTheFlagSetsItAside(string beside)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, AccountStore.FileName);
        File.WriteAllBytes(path, []);
        if (beside.Length > 0) File.WriteAllText(Path.Combine(Folder, beside), "kept as it is");

        var e = Assert.Throws<DataFolderException>(() => new AccountStore(Folder));

        Assert.Equal("The server database " + path + " is damaged (the file is empty). To restore it from a backup, move it out of its folder with its log "
            + "(the files beside it whose names end in -wal and -shm) and put the backup in its place; or start once with "
            + "--reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.", e.Message);
        // SQLite takes a zero-length file for a new database and would fill it at the first write,
        // so the length shows that the refused start wrote nothing.
        Assert.Equal(0, new FileInfo(path).Length);
        if (beside.Length > 0) Assert.Equal("kept as it is", File.ReadAllText(Path.Combine(Folder, beside)));

        using var reset = new AccountStore(Folder, resetDamagedStores: true);
        Assert.True(reset.TryCreate(NewAccount("Brine"), "{}"));
        // One case plants a file whose name already fits this pattern. The search is therefore for
        // an empty file among the matches, not for a single match.
        Assert.Contains(Directory.GetFiles(Folder, AccountStore.FileName + ".damaged-*"), f => new FileInfo(f).Length == 0);
    }

    // A disk too full for the first page of a new store (SQLite's page limit stands in for it): the
    // start says so of the file, and leaves no file that a later start would take for a store.
    [Theory]
    [InlineData("a new folder")]
    [InlineData("a damaged store set aside")]
    public void ANewStoreOnAFullDiskIsRefusedWithTheDisksLineAndLeavesNoFileBehind(string kind)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, AccountStore.FileName);
        // In this case the start must first move the damaged file away and only then fail to write
        // the new one.
        if (kind != "a new folder") Damage(path, "not a database");

        var e = Assert.Throws<DataFolderException>(() => new AccountStore(Folder, kind != "a new folder", FullAtOnePage));

        Assert.Equal("The server database " + path + " cannot be written because its disk is full. Free some space on that disk and start again.", e.Message);
        Assert.False(File.Exists(path), "no store is left in the file's place");
        // Files set aside may stay, but no journal, lock or half-made store may: the folder must
        // look unused to the next start.
        Assert.Equal([], Directory.GetFiles(Folder).Where(f => !f.Contains(".damaged-", StringComparison.Ordinal)));
        // Opened without the reset flag, so it would be refused if the failed start had left an
        // empty database.
        using var later = new AccountStore(Folder);
        Assert.True(later.TryCreate(NewAccount("Brine"), "{}"));
    }

    /// <summary>
    /// With a limit of one page, SQLite reports a full disk as soon as the schema needs a second.
    /// The limit belongs to the connection and is not kept in the file, so a later store is free of
    /// it.
    /// </summary>
    static void FullAtOnePage(Microsoft.Data.Sqlite.SqliteConnection db)
    {
        using var cmd = db.Command("PRAGMA max_page_count = 1");
        cmd.ExecuteScalar();
    }

    [Fact]
    public void ANameRegisteredAgainGetsANewIdAndOwnsNothingOfTheOldAccount()
    {
        using var store = new AccountStore(Folder);
        var guilds = new Tidewake.LocalServer.Guild.GuildStore(store);
        Assert.True(store.TryCreate(NewAccount("Brine"), "{\"old\":1}"));
        int old = store.Find("Brine")!.Id;
        int guild = guilds.Create(old, "Sea Dogs", "SDG", "", 1000, 100);
        Assert.True(guilds.Donate(guild, old, 5000, false, 100, "d"));
        // Foreign keys are off for the delete, so rows that refer to the account neither block it
        // nor go with it. They keep the old id, which is what the new account must not inherit.
        using (var remove = store.Command("PRAGMA foreign_keys = OFF; DELETE FROM accounts WHERE id = $id; PRAGMA foreign_keys = ON;"))
        {
            remove.Parameters.AddWithValue("$id", old);
            remove.ExecuteNonQuery();
        }

        Assert.True(store.TryCreate(NewAccount("brine"), "{}"));
        int again = store.Find("Brine")!.Id;

        // The deleted account was the only one. SQLite may give a freed highest row id out again
        // unless the table forbids it, and the new account would then own the old membership and
        // wallet.
        Assert.NotEqual(old, again);
        Assert.Null(guilds.MembershipOf(again));
        Assert.Equal(Tidewake.LocalServer.Market.Wallet.NewPlayer, store.LoadWallet(again));
        Assert.Equal("{}", store.LoadInventory(again));
        Assert.Equal(5000, guilds.Guild(guild)!.Treasury);
    }

    // What stands in the data folder's place, and the words of the one-line refusal.
    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("proc", "it cannot be made")]
    [InlineData("database is a folder", "the server database cannot be opened")]
    public void AFolderThatCannotHoldTheDatabaseStopsWithOneLineAndSetsNothingAside(string kind, string reason)
    {
        string folder = Folder;
        // The parent folder must exist, or writing a file in the place of the data folder would
        // fail in the test itself.
        Directory.CreateDirectory(world.DataPath);
        switch (kind)
        {
            case "file": File.WriteAllText(folder, "not a folder"); break;
            // Linux lets no one make folders under /proc, whatever the user's rights, and the
            // random part keeps the name from existing already.
            case "proc": folder = "/proc/tidewake-" + Guid.NewGuid().ToString("N"); break;
            // A folder takes the database file's name, so the data folder itself is fine and only
            // the opening of the database fails.
            default: Directory.CreateDirectory(Path.Combine(folder, AccountStore.FileName)); break;
        }

        var e = Assert.Throws<DataFolderException>(() => new AccountStore(folder));

        Assert.Contains(reason, e.Message);
        Assert.Contains(Application.DataFolderVariable, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The search covers the parent folder and all below it, since setting aside the wrong
        // thing could rename the data folder itself.
        Assert.Empty(Directory.GetFiles(world.DataPath, "*.damaged-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AnInventoryComesBackListByListAndFieldByField()
    {
        var inventory = new InventoryServer();
        inventory.StockNewPlayer();
        // These values are set on top of the new player's stock, so the copy must take them from
        // the record and cannot match by stocking itself alike.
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

    /// <summary>
    /// Each record breaks at another depth: text that is no JSON, an array at the top, an item row
    /// with its second value missing, a word where a number belongs. The assertion passes only if
    /// TryRead returns false and also gives a non-empty error.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ammoItems\": [[\"ammo_hollow\"]]}")]
    [InlineData("{\"equippedPirates\": \"ten\"}")]
    public void ADamagedInventoryRecordIsReportedNotRead(string record) =>
        Assert.False(InventoryRecord.TryRead(record, new PlayerInventoryState(), out string error) || error.Length == 0);
}
