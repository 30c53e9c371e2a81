/*
 * Opens the folder written by OldStoreFiles with AccountStore, whose opening does the whole
 * import, and reads the result back through the account, guild, quest and ranking stores. Those
 * other stores are built over the AccountStore already open, so it must come first and outlive
 * them. Rows are looked up by account id, since names serve only to find the account. Some tests
 * change the old files before the first opening, or between two openings, to reach the less usual
 * paths.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Quests;
using Tidewake.LocalServer.Rankings;

namespace Tidewake.LocalServer.Tests.Accounts;

/// <summary>
/// A data folder of the old servers opened by this one: every row moves to its account's id, the
/// guild purse joins the shop wallet, the two counts of battle points become one, and opening it
/// again (even after a stop between an import and its renaming) adds nothing twice.
/// </summary>
public sealed class StoreMigrationTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tidewake-migration").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from old files no other has
    /// opened.
    /// </summary>
    public StoreMigrationTests() => OldStoreFiles.Write(folder);

    /// <summary>
    /// Runs after the test method, whose using declarations have disposed the stores by then.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    static int Id(AccountStore store, string name) => store.Find(name)!.Id;

    [Fact]
    public void EveryBalanceOfTheOldFilesLandsOnceInTheOneWallet()
    {
        using var store = new AccountStore(folder);
        // The lower-case name finds the account registered as 'Salt'.
        int brine = Id(store, "Brine"), salt = Id(store, "salt");

        // The shop wallet plus the guild purse; Salt never opened the shop, so its wallet is the new captain's.
        Assert.Equal(new Wallet(250_000 + 200_000, 10_000 + 700, 3, 40), store.LoadWallet(brine));
        // A new captain's gold and pearls plus the purse of 500,000 and 1,000: a missing shop
        // wallet does not cost Salt the guild money.
        Assert.Equal(new Wallet(Wallet.NewPlayer.Gold + 500_000, Wallet.NewPlayer.Pearls + 1000, 0, 0), store.LoadWallet(salt));
        // The rankings and the trade balances counted the same awards: the larger count stays, once.
        Assert.Equal((1500L, 30L), (store.BattlePoints(brine), store.BattlePoints(salt)));
        // Only the battle points differ from the old row, 1,500 for 1,200; the other six values
        // move as they were.
        Assert.Equal(new TradeBalances(1500, 1, 0, 8, 12, 1, 0), store.LoadTrades(brine));

        Assert.Equal(("{\"who\":\"Brine\"}", "{\"who\":\"Salt\"}"), (store.LoadInventory(brine), store.LoadInventory(salt)));
        Assert.Equal("{\"ownedElites\":[1]}", store.LoadDepot(brine));
        Assert.Equal((380L, 2, 999L), (store.LoadStoreTokens(brine), store.StorePurchases(brine, 7), store.StoreBuffUntil(brine, "glitter_boost")));
        // The bid was stored under 'salt' and comes back with the account's id and its own
        // spelling, 'Salt'.
        Assert.Equal(new StoredBid("bid_rocket", 7200, salt, "Salt", 2500), Assert.Single(store.LoadBids()));

        var quests = new QuestStore(store).Load(brine);
        Assert.Equal((3, "a", 2), (quests.Level, Assert.Single(quests.Quests).questId, quests.Quests[0].state));
        var ranks = new RankingStore(store).Find(brine);
        Assert.Equal((4L, 2, "2026-01-02"), (ranks.NpcKills, ranks.BestRank, ranks.BestRankDate));

        // accounts.db is not in the list, as it is migrated in place and not put away.
        foreach (var file in new[] { LegacyStores.GuildFile, LegacyStores.RankingFile, LegacyStores.QuestFile })
        {
            Assert.False(File.Exists(Path.Combine(folder, file)), file + " is no longer read");
            Assert.True(File.Exists(Path.Combine(folder, file + LegacyStores.ImportedSuffix)), file + " is kept beside the database");
        }
    }

    [Fact]
    public void TheGuildIsLinkedByIdAndItsLostLeaderIsFollowedByItsCoLeader()
    {
        using var store = new AccountStore(folder);
        var guilds = new GuildStore(store);
        int brine = Id(store, "Brine"), salt = Id(store, "Salt");

        // Ghost held role 1 but has no account, so that membership has no id to move to, and Brine
        // with role 2 moves up to leader.
        var sea = guilds.MembershipOf(brine)!;
        Assert.Equal(GuildRules.RoleLeader, sea.Role);
        Assert.Equal(new GuildMembership(sea.GuildId, GuildRules.RoleMember), guilds.MembershipOf(salt));
        Assert.Equal((25_000L, 5L), (guilds.Guild(sea.GuildId)!.Treasury, guilds.Guild(sea.GuildId)!.Pearls));
        Assert.Equal([("Brine", GuildRules.RoleLeader), ("Salt", GuildRules.RoleMember)], guilds.Members(sea.GuildId).Select(m => (m.Name, m.Role)));
        // Newest first, 30 before 20. 'Muster' stays although Ghost, who wrote it, has no account.
        Assert.Equal(["Tide", "Muster"], guilds.Announcements(sea.GuildId).Select(a => a.title));
        Assert.Equal("Guild founded by Ghost.", Assert.Single(guilds.Logbook(sea.GuildId, 11)).text);
    }

    [Fact]
    public void ANameWhoseAccountWasLostOwnsNothingWhenSomeoneRegistersItAgain()
    {
        using var store = new AccountStore(folder);
        var guilds = new GuildStore(store);
        // Registered only after the import, so any old row still waiting under the name would show
        // up in the checks below.
        int ghost = store.Register("Ghost");

        Assert.Null(guilds.MembershipOf(ghost));
        Assert.Equal(Wallet.NewPlayer, store.LoadWallet(ghost));
        Assert.Equal((0L, 0L), (store.BattlePoints(ghost), new RankingStore(store).Find(ghost).NpcKills));
        Assert.Equal("{}", store.LoadInventory(ghost));
        Assert.DoesNotContain(guilds.Members(guilds.MembershipOf(Id(store, "Brine"))!.GuildId), m => m.Id == ghost);
    }

    [Fact]
    public void OpeningAgainAddsNothingTwiceEvenAfterAStopBetweenAnImportAndItsRenaming()
    {
        Wallet brine;
        // The first store is disposed before the files are touched, and the wallet read here
        // already holds the purse: 450,000 gold.
        using (var store = new AccountStore(folder)) brine = store.LoadWallet(Id(store, "Brine"))!.Value;
        // As if the server stopped after the guild file's import was stored and before it was renamed.
        File.Copy(Path.Combine(folder, LegacyStores.GuildFile + LegacyStores.ImportedSuffix), Path.Combine(folder, LegacyStores.GuildFile));

        using var again = new AccountStore(folder);

        // A second import of the guild file would add the purse again and make it 650,000.
        Assert.Equal(brine, again.LoadWallet(Id(again, "Brine")));
        Assert.Equal(2, new GuildStore(again).Members(1).Count);
        // The copy put back is cleared away too, even though the put-away file of the first
        // opening was already there.
        Assert.False(File.Exists(Path.Combine(folder, LegacyStores.GuildFile)));
    }

    [Fact]
    public void TheFirstLayoutAloneIsMigratedInPlace()
    {
        // Leaves accounts.db alone, so there is no purse to add and no second count of battle
        // points to compare.
        foreach (var file in new[] { LegacyStores.GuildFile, LegacyStores.RankingFile, LegacyStores.QuestFile }) File.Delete(Path.Combine(folder, file));

        using var store = new AccountStore(folder);

        Assert.Equal(new Wallet(250_000, 10_000, 3, 40), store.LoadWallet(Id(store, "Brine")));
        Assert.Equal(Wallet.NewPlayer, store.LoadWallet(Id(store, "Salt")));
        Assert.Equal(1200, store.BattlePoints(Id(store, "Brine")));
        int newcomer = store.Register("Newcomer");
        // New ids go on above the migrated ones, so a newcomer does not take over an existing
        // captain's rows.
        Assert.True(newcomer > Id(store, "Salt"));
    }

    [Fact]
    public void AnEmptyOldFileBringsNothingAndIsPutAwayAlike()
    {
        // SQLite opens a file of zero bytes as a database without tables, so the import cannot
        // count on finding the quest tables.
        File.WriteAllBytes(Path.Combine(folder, LegacyStores.QuestFile), []);

        using var store = new AccountStore(folder);

        // Brine's level 3 was lost with the overwritten file, and a captain without quest rows
        // loads at level 1.
        Assert.Equal(1, new QuestStore(store).Load(Id(store, "Brine")).Level);
        Assert.True(File.Exists(Path.Combine(folder, LegacyStores.QuestFile + LegacyStores.ImportedSuffix)));
    }
}
