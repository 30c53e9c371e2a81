/*
 * Checks the packaged guild islands against the packaged sea maps, and checks how a GuildStore
 * renames a stored island. The first two tests only read packaged data; the other two save an
 * island with its towers, call MoveIsland and read back what stands under both ids. The guild
 * store is built on the fixture's account store. xUnit makes a new fixture instance for each test
 * case, so no guild or island carries over from one test to the next.
 */
using System.Numerics;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Guild;
using Tidewake.LocalServer.Guild.Islands;
using Tidewake.LocalServer.Tests.Accounts;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Tests.Guild;

/// <summary>
/// The guild islands of the packaged sea, one on each map of levels 5 to 8, and the stored islands
/// of an earlier sea taken over with their owners and towers.
/// </summary>
public sealed class GuildIslandPlacesTests : IDisposable
{
    readonly AccountStore accounts = new(null);

    public void Dispose() => accounts.Dispose();

    [Fact]
    public void EachMapOfLevelsFiveToEightHoldsOneGuildIslandOnAnIslandOfIt()
    {
        var file = GuildIslandFile.LoadPackaged();
        var sea = SeaMaps.LoadPackaged();

        Assert.Equal(["5-1", "5-2", "6-1", "6-2", "7-1", "7-2", "8-1", "8-2"], file.Islands.Select(i => i.Id));
        foreach (var place in file.Islands)
        {
            // Island id and map id must be the same text, so the list of ids above also proves one
            // island to a map.
            Assert.Equal(place.Id, place.MapId);
            var map = sea[place.MapId]!;
            Assert.True(map.Contains(place.At), place.Id + " lies on its map");
            // Positions are compared by distance, under 0.01, so float rounding does not fail the
            // match.
            Assert.Contains(map.Islands, i => Vector2.Distance(i.At, place.At) < 0.01f);
        }
    }

    [Theory]
    [InlineData("5-1", "4-1")]
    [InlineData("5-2", "4-2")]
    [InlineData("6-1", "")]
    public void TheIslandsOfTheEarlierSeaAreTakenOverByTheirNewIds(string id, string was) =>
        Assert.Equal(was, GuildIslandFile.LoadPackaged().Islands.Single(i => i.Id == id).Was);

    [Fact]
    public void AStoredIslandMovesToItsNewIdWithItsOwnerCaptureAndTowers()
    {
        var store = new GuildStore(accounts);
        int captain = accounts.Register("Brine");
        int guild = store.Create(captain, "Wardens", "TWD", "", 0, 100);
        var towers = new[] { new StoredTower(1, 2, 500, false, 0, 0, 0), new StoredTower(3, 3, 700, false, 0, 0, 0) };
        store.SaveIsland(new StoredIsland("4-1", guild, "", 150), towers);

        Assert.True(store.MoveIsland("4-1", "5-1"));

        // The island was saved with an empty text where TWD now stands, so that value comes from
        // the guild's own record and not from what SaveIsland was given.
        Assert.Equal(new StoredIsland("5-1", guild, "TWD", 150), Assert.Single(store.Islands()));
        Assert.Equal(towers, store.Towers("5-1"));
        Assert.Empty(store.Towers("4-1"));
        Assert.False(store.MoveIsland("4-1", "5-1"));
    }

    [Fact]
    public void AStoredIslandNeverOverwritesOneAlreadyUnderTheNewId()
    {
        var store = new GuildStore(accounts);
        int guild = store.Create(accounts.Register("Brine"), "Wardens", "TWD", "", 0, 100);
        store.SaveIsland(new StoredIsland("4-1", guild, "", 150), [new StoredTower(1, 2, 500, false, 0, 0, 0)]);
        // An island without an owner is enough to block the move. The tower levels, 2 under the
        // old id and 1 under the new, show afterwards that neither side was touched.
        store.SaveIsland(new StoredIsland("5-1", 0, "", 0), [new StoredTower(1, 1, 600, false, 0, 0, 0)]);

        Assert.False(store.MoveIsland("4-1", "5-1"));

        Assert.Equal(2, store.Islands().Count);
        Assert.Equal(1, Assert.Single(store.Towers("5-1")).Level);
        Assert.Equal(2, Assert.Single(store.Towers("4-1")).Level);
    }
}
