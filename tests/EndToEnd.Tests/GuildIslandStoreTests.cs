/*
 * Checks the storage of guild islands without a running server or client, working on the two
 * stores directly, and then the reading of the islands file. Captain makes an account whose wallet
 * a test can spend; the test founds a guild, saves an island for it and calls the operation under
 * test. The refusals are judged by reading wallet and towers back, since a false result alone
 * would not show that nothing was written.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Guild.Islands;
using Tidewake.LocalServer.Market;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The guild islands in the one database: a tower's price leaves the captain's wallet in the
/// transaction that stores the tower, a short wallet stores neither, an island outlives the guild
/// that held it without an owner, and the islands file refuses what it cannot place.
/// </summary>
public sealed class GuildIslandStoreTests : IDisposable
{
    readonly AccountStore accounts = new(null);
    readonly GuildStore store;

    /// <summary>
    /// Built over the account store, so wallets and towers share one database and can change in one
    /// transaction. Disposing the accounts is therefore enough.
    /// </summary>
    public GuildIslandStoreTests() => store = new GuildStore(accounts);

    public void Dispose() => accounts.Dispose();

    /// <summary>
    /// Returns the id of a fresh account; a name may be used once in a test, as the creation must
    /// succeed.
    /// </summary>
    int Captain(string name)
    {
        Assert.True(accounts.TryCreate(new Account(name, name + "@example.com", PasswordVerifier.Create(PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
        return accounts.Find(name)!.Id;
    }

    /// <summary>
    /// An empty slot 0 at level 0 with a job towards level 1 under way, as a first build leaves it.
    /// </summary>
    static readonly StoredTower Building = new(0, 0, 0, false, 0, 1, 1_700_000_300);

    [Fact]
    public void ATowerIsStoredOnlyWithItsPriceTakenFromTheWallet()
    {
        int id = Captain("Brine");
        int guild = store.Create(id, "Wardens", "TWD", "", 0, 100);
        store.SaveIsland(new StoredIsland("4-1", guild, "", 100), []);
        long gold = accounts.LoadWallet(id)!.Value.Gold;

        // One gold more than the wallet holds is refused; the same call with the exact sum goes
        // through below and leaves 0.
        Assert.False(store.PayForTowers(id, guild, "4-1", [Building], gold + 1, 0, 200, "too dear"));
        Assert.Empty(store.Towers("4-1"));
        Assert.Equal(gold, accounts.LoadWallet(id)!.Value.Gold);

        Assert.True(store.PayForTowers(id, guild, "4-1", [Building], gold, 0, 200, "built"));
        Assert.Equal(Building, Assert.Single(store.Towers("4-1")));
        Assert.Equal(0, accounts.LoadWallet(id)!.Value.Gold);
        Assert.Contains(store.Logbook(guild, 200), e => e.text == "built");
    }

    [Fact]
    public void APearlPriceIsTakenFromThePearlsAndAShortPurseStoresNothing()
    {
        int id = Captain("Brine");
        int guild = store.Create(id, "Wardens", "TWD", "", 0, 100);
        store.SaveIsland(new StoredIsland("4-1", guild, "", 100), []);
        var wallet = accounts.LoadWallet(id)!.Value;
        Assert.False(store.PayForTowers(id, guild, "4-1", [Building], 0, wallet.Pearls + 1, 200, "upgrade"));
        // The whole wallet is compared, so a change to the gold would show as well.
        Assert.Equal(wallet, accounts.LoadWallet(id)!.Value);
        Assert.Empty(store.Towers("4-1"));
    }

    [Fact]
    public void AnIslandOfADisbandedGuildStaysWithoutAnOwner()
    {
        int id = Captain("Brine");
        int guild = store.Create(id, "Wardens", "TWD", "", 0, 100);
        store.SaveIsland(new StoredIsland("4-1", guild, "", 150), [new StoredTower(1, 2, 500, false, 0, 0, 0)]);
        // The island was saved with an empty tag but comes back with TWD, so the tag is taken from
        // the owning guild when read.
        Assert.Equal(new StoredIsland("4-1", guild, "TWD", 150), Assert.Single(store.Islands()));
        store.Disband(guild);
        Assert.Equal(0, Assert.Single(store.Islands()).OwnerGuildId);
        Assert.Equal(2, Assert.Single(store.Towers("4-1")).Level);
    }

    /// <summary>
    /// Each row breaks one rule, and its second value is a piece of the message that must name it.
    /// The ids "a" and "A" count as the same, a ring of 0 is too small, and a least damage of 5 may
    /// not exceed a greatest of 4. Text that is not JSON must end in the same exception type as a
    /// missing tower.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":2,\"islands\":[],\"tower\":{\"hp\":1,\"minDamage\":1,\"maxDamage\":1,\"reload\":1,\"range\":1}}", "format")]
    [InlineData("{\"format\":1,\"islands\":[{\"id\":\"\",\"map\":\"4-1\",\"at\":[0,0],\"ring\":1}],\"tower\":{\"hp\":1,\"minDamage\":1,\"maxDamage\":1,\"reload\":1,\"range\":1}}", "without an id")]
    [InlineData("{\"format\":1,\"islands\":[{\"id\":\"a\",\"map\":\"4-1\",\"at\":[0,0],\"ring\":1},{\"id\":\"A\",\"map\":\"4-2\",\"at\":[0,0],\"ring\":1}],\"tower\":{\"hp\":1,\"minDamage\":1,\"maxDamage\":1,\"reload\":1,\"range\":1}}", "twice")]
    [InlineData("{\"format\":1,\"islands\":[{\"id\":\"a\",\"map\":\"4-1\",\"at\":[0,0],\"ring\":0}],\"tower\":{\"hp\":1,\"minDamage\":1,\"maxDamage\":1,\"reload\":1,\"range\":1}}", "ring")]
    [InlineData("{\"format\":1,\"islands\":[],\"tower\":{\"hp\":1,\"minDamage\":5,\"maxDamage\":4,\"reload\":1,\"range\":1}}", "out of range")]
    [InlineData("{\"format\":1,\"islands\":[]}", "guild islands")]
    [InlineData("not json", "guild islands")]
    public void TheIslandsFileRefusesWhatItCannotPlace(string json, string named)
    {
        var e = Assert.Throws<InvalidDataException>(() => GuildIslandFile.Parse(json));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void ThePackagedIslandsLieOnTheSeasMaps()
    {
        var file = GuildIslandFile.LoadPackaged();
        var maps = Tidewake.LocalServer.World.SeaMaps.LoadPackaged();
        // Without this an empty file would pass, since the loop would check nothing.
        Assert.NotEmpty(file.Islands);
        foreach (var island in file.Islands)
        {
            var map = maps[island.MapId]!;
            // All slots are checked, not just those with a tower at the start, because a guild may
            // build on the empty ones.
            for (int slot = 0; slot < Tidewake.Protocol.Guild.GuildIslandRules.MaxTowerSlots; slot++)
            {
                var at = GuildIslandSystem.SlotPosition(island, slot);
                Assert.True(map.Contains(at) && !map.IsOnIsland(at), "tower " + (slot + 1) + " of " + island.Id + " stands on open sea");
            }
        }
    }
}
