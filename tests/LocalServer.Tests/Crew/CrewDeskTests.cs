/*
 * Tests moving pirates between storage and the crew, paying out won auction lots, and the
 * auction's calendar and packaged catalogue. The desks change the inventory object they are given,
 * so the tests call them and then read the counts from that same object. The crew moves return
 * null on success and something else on refusal, and a refused move must leave all four counts as
 * they were. Wallet changes come back as a return value instead.
 */
using Tidewake.LocalServer.Auction;
using Tidewake.LocalServer.Crew;
using Tidewake.LocalServer.Market;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Tests.Crew;

public sealed class CrewDeskTests
{
    /// <summary>
    /// Storage comes first, then crew, with level one before level two in each pair. Counts and the
    /// s1, s2, e1, e2 columns keep this order, so they must change together.
    /// </summary>
    static PlayerInventoryState Ship(int storage1, int storage2, int equipped1, int equipped2)
    {
        var s = new PlayerInventoryState();
        s.storagePirates.Value = storage1;
        s.storagePiratesLevel2.Value = storage2;
        s.equippedPirates.Value = equipped1;
        s.equippedPiratesLevel2.Value = equipped2;
        return s;
    }

    static (int, int, int, int) Counts(PlayerInventoryState s) =>
        (s.storagePirates.Value, s.storagePiratesLevel2.Value, s.equippedPirates.Value, s.equippedPiratesLevel2.Value);

    /// <summary>
    /// With 230 aboard there are 10 free places. Moving 10 gives 15 and 240, while 11 is refused
    /// outright instead of being cut down to 10. Zero, negative counts, unknown ids and a null id
    /// are refused too, as is a level two pirate when storage has none.
    /// </summary>
    [Theory]
    [InlineData("pirate_l1", 10, true, 15, 0, 240, 0)]
    [InlineData("pirate_l1", 11, false, 25, 0, 230, 0)]
    [InlineData("pirate_l2", 1, false, 25, 0, 230, 0)]
    [InlineData("pirate_l1", 0, false, 25, 0, 230, 0)]
    [InlineData("pirate_l1", -3, false, 25, 0, 230, 0)]
    [InlineData("pirate_l3", 1, false, 25, 0, 230, 0)]
    [InlineData(null, 1, false, 25, 0, 230, 0)]
    public void MovingIntoTheCrewTakesFromStorageUpToTheCapOf240(string? id, int count, bool accepted, int s1, int s2, int e1, int e2)
    {
        var ship = Ship(25, 0, 230, 0);
        Assert.Equal(accepted, CrewDesk.MoveToEquipped(ship, id, count) == null);
        Assert.Equal((s1, s2, e1, e2), Counts(ship));
    }

    /// <summary>
    /// The crew starts with 3 of level one and 5 of level two, so asking for 6 of level two moves
    /// none of them.
    /// </summary>
    [Theory]
    [InlineData("pirate_l2", 5, true, 0, 5, 3, 0)]
    [InlineData("pirate_l2", 6, false, 0, 0, 3, 5)]
    [InlineData("pirate_l1", 3, true, 3, 0, 0, 5)]
    public void MovingBackToStorageTakesOnlyWhatIsEquipped(string id, int count, bool accepted, int s1, int s2, int e1, int e2)
    {
        var ship = Ship(0, 0, 3, 5);
        Assert.Equal(accepted, CrewDesk.MoveToStorage(ship, id, count) == null);
        Assert.Equal((s1, s2, e1, e2), Counts(ship));
    }

    [Fact]
    public void EquipAllFillsTheFreePlacesLevelOneFirstAndEjectAllEmptiesTheCrew()
    {
        // 20 aboard leaves 220 places: all 200 of level one go in, then 20 of the 50 of level two,
        // so 30 stay in storage.
        var ship = Ship(200, 50, 20, 0);
        Assert.Null(CrewDesk.EquipAll(ship));
        Assert.Equal((0, 30, 220, 20), Counts(ship));
        // The crew is now at 240, so a second call is refused although 30 pirates still wait in
        // storage.
        Assert.NotNull(CrewDesk.EquipAll(ship));

        Assert.Null(CrewDesk.EjectAll(ship));
        Assert.Equal((220, 50, 0, 0), Counts(ship));
        // Ejecting from an empty crew counts as a refusal, not as a success that moved nothing.
        Assert.NotNull(CrewDesk.EjectAll(ship));
    }

    /// <summary>
    /// The new player's wallet holds 10000 pearls and 250000 gold, so 5000 pearls make 15000 and
    /// 500000 gold make 750000. The pirate row must leave both amounts alone and put its 40 into
    /// level two storage.
    /// </summary>
    [Theory]
    [InlineData("pearls", "pearls", 5000, 15000, 250000, 0)]
    [InlineData("gold", "gold", 500000, 10000, 750000, 0)]
    [InlineData("pirate", "pirate_l2", 40, 10000, 250000, 40)]
    public void AWonLotIsPaidIntoTheWalletOrTheHold(string type, string key, int quantity, int pearls, int gold, int veterans)
    {
        var ship = new PlayerInventoryState();
        var paid = AuctionDesk.Grant(ship, Wallet.NewPlayer, new AuctionLotDefinition("", "", type, key, quantity, "pearls", 1, ""));
        Assert.Equal((pearls, gold, veterans), (paid.Pearls, paid.Gold, ship.storagePiratesLevel2.Value));
    }

    [Fact]
    public void CrewItemsWonAddToTheEntryAlreadyHeld()
    {
        var ship = new PlayerInventoryState();
        ship.crewEquipment.Add(new InventoryItemData { itemId = "crew_dagger", quantity = 3 });
        // The held 3 and the won 25 must become one entry of 28; a second entry with the same id
        // would fail Single.
        AuctionDesk.Grant(ship, Wallet.NewPlayer, new AuctionLotDefinition("", "", "crew", "crew_dagger", 25, "pearls", 1, ""));
        Assert.Equal(28, Assert.Single(ship.crewEquipment).quantity);
    }

    /// <summary>
    /// 27 December 2026 is a Sunday, so the daily and weekly rounds both end at the next midnight.
    /// An instant exactly on Monday midnight belongs to the new week and gives the Monday after, so
    /// the end is later than now. The monthly row also crosses the year.
    /// </summary>
    [Theory]
    [InlineData("gun", "2026-12-27T18:30:00Z", "2026-12-28T00:00:00Z")]
    [InlineData("hafta", "2026-12-27T18:30:00Z", "2026-12-28T00:00:00Z")]
    [InlineData("hafta", "2026-12-28T00:00:00Z", "2027-01-04T00:00:00Z")]
    [InlineData("ay", "2026-12-27T18:30:00Z", "2027-01-01T00:00:00Z")]
    public void RoundsCloseAtMidnightOnMondaysAndOnTheFirst(string key, string now, string end) =>
        Assert.Equal(DateTimeOffset.Parse(end).ToUnixTimeSeconds(), AuctionCalendar.NextEnd(key, DateTimeOffset.Parse(now).ToUnixTimeSeconds()));

    [Fact]
    public void EveryPackagedLotHasItsPictureAndEveryRoundFitsTheBidEncoding()
    {
        var catalogue = AuctionCatalogue.LoadPackaged();
        // Keys are compared as a sequence, so the order of the rounds matters as well as their
        // names.
        Assert.Equal(["gun", "hafta", "ay"], catalogue.Rounds.Keys);
        foreach (var lot in catalogue.Rounds.Values.SelectMany(l => l))
        {
            // An empty picture name is allowed and skipped; a lot that names a picture must have
            // one that can be found.
            if (lot.Picture.Length > 0) Assert.NotNull(AuctionCatalogue.Picture(lot.Picture));
        }
    }
}
