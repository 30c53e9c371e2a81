/*
 * Checks three separate pieces of the top-three bonus. TopThreeBridge.Bonus turns two places into
 * a slot count, TopThreeStore keeps the holders in the account store, and ShipItems.CannonSlots
 * adds the slots to a ship's capacity. The bonus and capacity cases work on plain values, while
 * the holder test opens an AccountStore on a temporary folder, closes it and opens it again. The
 * xUnit runner builds a new instance for each case, so no case sees another's folder.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Tests.Accounts;
using Tidewake.LocalServer.Rankings;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Rankings;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Tests.Rankings;

/// <summary>The top-three bonus on the server: the slots of two places, the stored holders across a reopening, and the bonus in the cannon slots.</summary>
public sealed class TopThreeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tidewake-topthree").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Battle points place, hall of fame place (0: none), the extra slots.
    [Theory]
    [InlineData(1, 0, 7)]
    [InlineData(2, 0, 5)]
    [InlineData(3, 0, 3)]
    [InlineData(0, 1, 7)]
    [InlineData(0, 3, 3)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 7)]
    [InlineData(2, 3, 5)]
    [InlineData(1, 1, 7)]
    [InlineData(4, 2, 5)]
    [InlineData(-1, 0, 0)]
    public void APlaceAmongTheFirstThreeEarnsTheBetterOfItsTwoBonuses(int bp, int hof, int slots) =>
        Assert.Equal(slots, TopThreeBridge.Bonus(bp, hof));

    /// <summary>
    /// Replace drops whoever is not in the new set: Brine disappears, Salt changes from 5 slots to
    /// 7, and Tar is new.
    /// </summary>
    [Fact]
    public void TheHoldersAreReplacedWholeAndSurviveAReopening()
    {
        // Declared outside the using block because the expected holders after the reopening are
        // keyed by these ids.
        int brine, salt, tar;
        using (var accounts = new AccountStore(folder))
        {
            brine = accounts.Register("Brine");
            salt = accounts.Register("Salt");
            tar = accounts.Register("Tar");
            var store = new TopThreeStore(accounts);
            store.Replace(new Dictionary<int, TopThreePlace> { [brine] = new(7, 1, 0), [salt] = new(5, 2, 3) });
            store.Replace(new Dictionary<int, TopThreePlace> { [salt] = new(7, 1, 3), [tar] = new(3, 0, 3) });
        }
        // The first store is disposed by now, so what Load returns has to come from the folder and
        // not from memory.
        using var again = new AccountStore(folder);
        var held = new TopThreeStore(again).Load();
        Assert.Equal(new Dictionary<int, TopThreePlace> { [salt] = new(7, 1, 3), [tar] = new(3, 0, 3) }, held);
    }

    // Selected class (0: the new-player ship), admin override, gold and pearl deck levels, trophy slots, top-three slots, the cannon slots.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 25)]
    [InlineData(0, 0, 0, 0, 0, 7, 32)]
    [InlineData(5, 0, 2, 1, 0, 5, 87)]
    [InlineData(15, 10, 3, 3, 0, 2, 12)]
    [InlineData(15, 10, 0, 0, 0, 0, 10)]
    [InlineData(0, 0, 0, 0, 0, -3, 25)]
    [InlineData(1, 0, 0, 0, 1, 0, 76)]
    [InlineData(5, 0, 2, 1, 3, 5, 90)]
    [InlineData(5, 0, 2, 1, -3, 0, 82)]
    [InlineData(15, 10, 3, 3, 5, 2, 12)]
    [InlineData(0, 0, 0, 0, 5, 7, 37)]
    public void TheTrophyAndTopThreeSlotsCountInTheCannonSlotsAndOnlyTheTopThreeBesideAnAdminOverride(int level, int admin, int gold, int pearl, int trophy, int topThree, int slots)
    {
        var inventory = new PlayerInventoryState();
        var elite = new PlayerEliteState();
        elite.equippedElite.Value = level;
        inventory.adminCannonCapacityOverride.Value = admin;
        // Level 0 is tested as a missing item, not as an item with quantity 0.
        if (gold > 0) inventory.equipmentItems.Add(new InventoryItemData { itemId = "gold_deck_level", quantity = gold });
        if (pearl > 0) inventory.equipmentItems.Add(new InventoryItemData { itemId = "pearl_deck_level", quantity = pearl });

        // CannonSlots takes the top-three slots before the trophy slots, the reverse of the case
        // columns. Class 5 with these decks has 82 slots, and 3 trophy and 5 top-three slots make
        // 90. A negative count adds nothing. An override of 10 replaces ship, decks and trophies,
        // so only the 2 top-three slots are added, giving 12.
        Assert.Equal(slots, ShipItems.CannonSlots(inventory, elite, topThree, trophy));
    }
}
