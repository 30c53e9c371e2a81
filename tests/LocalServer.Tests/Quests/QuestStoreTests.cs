/*
 * Checks that QuestStore keeps a player's level and quest progress in the database opened by
 * AccountStore. Accounts are registered first, since progress is saved and loaded by the id that
 * Register returns. The reopening test disposes of one AccountStore before opening another on the
 * same folder, so what it reads comes from disk.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Quests;
using Tidewake.LocalServer.Tests.Accounts;

namespace Tidewake.LocalServer.Tests.Quests;

public sealed class QuestStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder name of its own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tidewake-quest-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can hold the database file open after they are closed, which
        // would make the delete fail on Windows, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnUnknownPlayerStartsAtLevelOneWithNoQuests()
    {
        using var accounts = new AccountStore(folder);
        var (level, quests) = new QuestStore(accounts).Load(accounts.Register("Nobody"));
        Assert.Equal(1, level);
        Assert.Empty(quests);
    }

    [Fact]
    public void ASaveReplacesThePlayersWholeProgressAndOutlivesTheStore()
    {
        int brine, other;
        using (var accounts = new AccountStore(folder))
        {
            var store = new QuestStore(accounts);
            brine = accounts.Register("Captain_Brine");
            other = accounts.Register("Other");
            store.Save(brine, 2, [new("a", 1, 2, 0, 0, 0, 0), new("b", 3, 3, 1, 0, 0, 1_781_000_000)]);
            // The second save leaves out "a", repeats "b" and adds "c"; "a" must be gone
            // afterwards, not merged.
            store.Save(brine, 3, [new("b", 3, 3, 1, 0, 0, 1_781_000_000), new("c", 2, 0, 0, 5, 10, 0)]);
            store.Save(other, 1, [new("a", 1, 0, 0, 0, 0, 0)]);
        }
        using var reopened = new AccountStore(folder);
        var (level, quests) = new QuestStore(reopened).Load(brine);
        Assert.Equal(3, level);
        // Sorted here, so the test does not rely on the order in which Load returns quests.
        Assert.Equal([new("b", 3, 3, 1, 0, 0, 1_781_000_000), new("c", 2, 0, 0, 5, 10, 0)], quests.OrderBy(q => q.questId));
        // The other player's quest survives, so a save replaces one player's rows alone.
        Assert.Single(new QuestStore(reopened).Load(other).Quests);
    }

    [Fact]
    public void AQuestIdWithQuotesIsStoredAsData()
    {
        using var accounts = new AccountStore(null);
        var store = new QuestStore(accounts);
        int id = accounts.Register("x");
        // Pasted into SQL text, this id would close the string and drop the table; it has to come
        // back character for character.
        store.Save(id, 1, [new("a'); DROP TABLE quest_progress; --", 1, 0, 0, 0, 0, 0)]);
        Assert.Equal("a'); DROP TABLE quest_progress; --", Assert.Single(store.Load(id).Quests).questId);
    }

    [Fact]
    public void AClaimStoresTheFinishedQuestAndItsRewardTogether()
    {
        using var accounts = new AccountStore(null);
        var store = new QuestStore(accounts);
        int id = accounts.Register("Brine");
        // One call writes the quest, the wallet and the inventory. The last two are read back
        // through the account store.
        store.SaveClaim(id, 2, [new("a", 4, 3, 0, 0, 0, 0)], Tidewake.LocalServer.Market.Wallet.NewPlayer with { Gold = 1 }, "{\"ammoItems\": []}");
        Assert.Equal((2, 4), (store.Load(id).Level, Assert.Single(store.Load(id).Quests).state));
        Assert.Equal(1, accounts.LoadWallet(id)!.Value.Gold);
        Assert.Equal("{\"ammoItems\": []}", accounts.LoadInventory(id));
    }
}
