using Tidewake.LocalServer.Quests;

namespace Tidewake.LocalServer.Tests.Quests;

public sealed class QuestStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tidewake-quest-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnUnknownPlayerStartsAtLevelOneWithNoQuests()
    {
        using var store = new QuestStore(folder);
        var (level, quests) = store.Load("Nobody");
        Assert.Equal(1, level);
        Assert.Empty(quests);
    }

    [Fact]
    public void ASaveReplacesThePlayersWholeProgressAndOutlivesTheStore()
    {
        using (var store = new QuestStore(folder))
        {
            store.Save("Captain_Brine", 2, [new("a", 1, 2, 0, 0, 0, 0), new("b", 3, 3, 1, 0, 0, 1_781_000_000)]);
            store.Save("Captain_Brine", 3, [new("b", 3, 3, 1, 0, 0, 1_781_000_000), new("c", 2, 0, 0, 5, 10, 0)]);
            store.Save("Other", 1, [new("a", 1, 0, 0, 0, 0, 0)]);
        }
        using var reopened = new QuestStore(folder);
        var (level, quests) = reopened.Load("captain_brine");
        Assert.Equal(3, level);
        Assert.Equal([new("b", 3, 3, 1, 0, 0, 1_781_000_000), new("c", 2, 0, 0, 5, 10, 0)], quests.OrderBy(q => q.questId));
        Assert.Single(reopened.Load("Other").Quests);
    }

    [Fact]
    public void AQuestIdWithQuotesIsStoredAsData()
    {
        using var store = new QuestStore(null);
        store.Save("x", 1, [new("a'); DROP TABLE quest_progress; --", 1, 0, 0, 0, 0, 0)]);
        Assert.Equal("a'); DROP TABLE quest_progress; --", Assert.Single(store.Load("x").Quests).questId);
    }
}
