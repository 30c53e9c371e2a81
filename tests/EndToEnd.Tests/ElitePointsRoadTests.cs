/*
 * Fires volleys from the captain's ship and compares the elite points held in the server's memory,
 * in the store and on the client. The store is read straight after a volley, while the client's
 * copy arrives later and is waited for with StepUntil. Tests that need another starting total
 * assign the fixture themselves before anything reads F; the rest get a default one with 60
 * points. The login tests write a depot between two logins and let the next EnterWorld settle
 * class, cannons and storage. Two tests make the store refuse depot writes, to show that memory,
 * client and store stay in agreement.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Elite points on the local sea, earned through the server's own volleys: each ball by its
/// ammunition, raised by the Sea Hawk, the elite legacy skill and the timed buffs, stored with the
/// depot; the regular classes they reach are the captain's at once and at every login (a class
/// given up there sends the cannons its ship cannot carry to storage), and the shop refuses a class
/// they do not reach, taking nothing.
/// </summary>
public sealed class ElitePointsRoadTests : IDisposable
{
    const int StartingPoints = 60;

    SeaFixture? fixture;

    /// <summary>
    /// Built on first use, so a test can put its own SeaFixture into the field first. Once F,
    /// Captain or ClientElite has been read, it is too late to choose another setup.
    /// </summary>
    SeaFixture F => fixture ??= new SeaFixture();

    // The server saves the online captain while the data folder still exists.
    public void Dispose()
    {
        fixture?.Server.Dispose();
        fixture?.Dispose();
    }

    SeaPlayer Captain => F.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// The client's copy, which trails the server by some steps; wait for it with StepUntil,
    /// whereas Captain.Elite shows the server's value directly.
    /// </summary>
    PlayerElite ClientElite => F.Client.LocalPlayer!.GetComponent<PlayerElite>()!;

    /// <summary>
    /// Needs a stored depot: before the captain's first change there is none, and this throws
    /// instead of giving 0.
    /// </summary>
    int StoredPoints() => StoredDepot()!.elitePoints.Value;

    // The captain's depot as the store holds it; null before its first change.
    PlayerEliteState? StoredDepot()
    {
        if (F.Server.Accounts!.LoadDepot(F.IdOf(SeaFixture.Captain)) is not { } data) return null;
        var state = new PlayerEliteState();
        Assert.True(DepotRecord.TryRead(data, state, out string error), error);
        return state;
    }

    int StoredBalls(string ammo)
    {
        var inventory = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(F.Server.Accounts!.LoadInventory(F.IdOf(SeaFixture.Captain))!, inventory, out string error), error);
        // Summed over the entries, so ammunition split into several stacks counts in full and a
        // missing kind gives 0.
        return inventory.ammoItems.Where(i => i.itemId == ammo).Sum(i => i.quantity);
    }

    void Arm(string ammo, int cannons) => Volleys.Arm(Captain, ammo, cannons);

    Shot Fire(string ammo) => Volleys.Fire(F, Captain, ammo).Volley;

    [Theory]
    [InlineData("ammo_explosive", 2)]
    [InlineData("ammo_flares", 3)]
    [InlineData("ammo_confetti", 2)]
    [InlineData("ammo_pumpkin", 3)]
    [InlineData("ammo_hollow", 1)]
    public void AVolleyOfTwoBallsEarnsItsAmmunitionsPointsForEachAndTheDepotStoresThem(string ammo, int earned)
    {
        // Two balls show the half points: flares and pumpkins earn 1.5 each and make 3, while
        // hollow shot earns 0.5 each and makes 1. The 98 balls left at the end are the 100 in the
        // hold less one for each cannon.
        F.EnterWorld();
        Arm(ammo, 2);
        Assert.Equal(2, Fire(ammo).Count);
        Assert.True(F.StepUntil(() => ClientElite.elitePoints == StartingPoints + earned), "the client's points: " + ClientElite.elitePoints);
        Assert.Equal(StartingPoints + earned, StoredPoints());
        Assert.Equal(98, StoredBalls(ammo));
    }

    // Ten explosive balls earn 10: the Sea Hawk makes it 10.5, the elite legacy skill at 5 another
    // 10 %, the elite points buff 10 % (the single-precision 1.1), the chest buff twice; the part of
    // a point left over counts with the next volley.
    [Theory]
    [InlineData(false, 0, false, false, 10, 20)]
    [InlineData(true, 0, false, false, 10, 21)]
    [InlineData(false, 5, false, false, 11, 22)]
    [InlineData(false, 0, true, false, 11, 22)]
    [InlineData(false, 0, false, true, 20, 40)]
    [InlineData(true, 5, true, true, 25, 50)]
    public void TheSeaHawkTheEliteLegacySkillAndTheTimedBuffsRaiseAVolleysPoints(bool seaHawk, int legacy, bool buff, bool chest, int first, int second)
    {
        F.EnterWorld();
        Arm("ammo_explosive", 10);
        // The bonuses are set on the server's player after login and before the first volley, so
        // both volleys are counted with the same ones.
        if (seaHawk) Captain.Elite.activeDesignBonus.Value = ElitePointRules.SeaHawkDesignLevel;
        Captain.Currency.skillLevels[22].Value = legacy;
        if (buff) F.Server.TimedBuffs!.GrantBuff(Captain, OnePieceBuffKind.ElitePoints);
        if (chest) F.Server.TimedBuffs!.GrantBuff(Captain, OnePieceBuffKind.ChestElitePointsX2);

        Fire("ammo_explosive");
        // Both expected values are totals since the start, not the yield of one volley. With the
        // Sea Hawk alone the first volley's 10.5 shows as 10; the second brings the sum to 21, so
        // it adds 11 whole points. Dropping the half point each time would end at 20.
        Assert.Equal(StartingPoints + first, StoredPoints());
        Fire("ammo_explosive");
        Assert.Equal(StartingPoints + second, StoredPoints());
        Assert.True(F.StepUntil(() => ClientElite.elitePoints == StartingPoints + second), "the client's points: " + ClientElite.elitePoints);
    }

    [Fact]
    public void PointsThatReachAClassCostUnlockItAtOnceAndItIsSelectedLikeAnyOwnedClass()
    {
        // Assigned before F is read for the first time; otherwise the default fixture with 60
        // points would be in use. Class 2 costs 50,000 points, so this captain starts five short.
        fixture = new SeaFixture(o => o with { Setups = [SeaSetups.StartingElitePoints(49_995)] }, invariantCulture: true);
        F.EnterWorld();
        Assert.True(F.StepUntil(() => ClientElite.elitePoints == 49_995));
        Assert.DoesNotContain(2, ClientElite.ownedElites);
        Arm("ammo_explosive", 4);

        Fire("ammo_explosive");
        // Four balls at one point each give 49,999, one short of the cost, and the class must
        // still be missing.
        Assert.Equal((49_999, false), (StoredPoints(), StoredDepot()!.ownedElites.Contains(2)));
        Fire("ammo_explosive");
        var stored = StoredDepot()!;
        // The second volley passes the cost without meeting it exactly: 49,999 + 4 = 50,003. The
        // points are not spent on the class; the whole total stays in the depot.
        Assert.Equal((50_003, true), (stored.elitePoints.Value, stored.ownedElites.Contains(2)));
        Assert.True(F.StepUntil(() => ClientElite.OwnsElite(2)), "the client owns class 2");
        Assert.True(F.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "Elite 2 unlocked with elite points!") == true), "the feed tells of it");
        // Class 3 needs 120,000 points, so one unlock must not bring the next class with it.
        Assert.DoesNotContain(3, stored.ownedElites);
        // A class reached by points counts as owned for the shop too, so it is turned down as
        // already owned and not for want of points.
        Assert.Equal(Tidewake.LocalServer.Market.ShopTexts.AlreadyOwnedShip, F.Server.Market!.Buy(Captain, "elite", null, 2));

        Assert.Equal(ShipAnswer.Done, F.Server.Ships!.Select(Captain, 2));
        Assert.Equal(76_000, Captain.Health.State.maxHp.Value);
        Assert.Equal(2, StoredDepot()!.equippedElite.Value);
    }

    [Fact]
    public void TheShopRefusesAClassThePointsDoNotReachAndTakesNothing()
    {
        F.EnterWorld();
        // Waits until the captain's purse is filled, so that the wallet read next is the one from
        // before the refused purchase.
        Assert.True(F.StepUntil(() => Captain.Currency.gold.Value > 0));
        var wallet = F.Server.Accounts!.LoadWallet(F.IdOf(SeaFixture.Captain));
        Assert.Equal(Tidewake.LocalServer.Market.ShopTexts.NotEnoughElitePoints, F.Server.Market!.Buy(Captain, "elite", null, 2));
        Assert.Equal(wallet, F.Server.Accounts!.LoadWallet(F.IdOf(SeaFixture.Captain)));
        Assert.Equal(StartingPoints, Captain.Elite.elitePoints.Value);
        Assert.DoesNotContain(2, Captain.Elite.ownedElites);
        // A refusal writes nothing at all: the captain had no stored depot before, and still has
        // none.
        Assert.Null(StoredDepot());
    }

    [Fact]
    public void AtLoginTheRegularClassesFollowTheStoredPoints()
    {
        F.EnterWorld();
        int id = F.IdOf(SeaFixture.Captain);
        F.RestartServer();
        // The client has to drop its old connection before EnterWorld can log the captain in
        // again. The depot is written in between, so the next login is the first to read it.
        Assert.True(F.StepUntil(() => !F.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        // Points that reach classes 2 and 3 (120,000) and not 5, whose class is selected and worn.
        var depot = new PlayerEliteState();
        ShipDesk.StockNewPlayer(depot, 130_000);
        depot.ownedElites.Add(5);
        depot.equippedElite.Value = 5;
        depot.wornElite.Value = 5;
        // Ship and hold are saved in one call, so the stored inventory is read and handed back as
        // it was.
        F.Server.Accounts!.SaveShip(id, F.Server.Accounts.LoadInventory(id)!, DepotRecord.Write(depot));

        F.EnterWorld();
        Assert.True(F.StepUntil(() => ClientElite.OwnsElite(2) && ClientElite.OwnsElite(3)), "the reached classes are owned");
        // Listing class 5 as owned, selected and worn does not help: the points decide. Selection
        // falls back to the new player's class, the worn class to 0 and the hit points to 15,000.
        Assert.False(ClientElite.OwnsElite(5), "the class the points do not reach is not");
        Assert.Equal((EliteClassTable.NewPlayerLevel, 0), (ClientElite.equippedElite, ClientElite.wornElite));
        Assert.Equal(15_000, Captain.Health.State.maxHp.Value);
    }

    // A volley the store refuses: the captain is told, and nothing of it is counted.
    [Fact]
    public void PointsOfAVolleyTheStoreRefusesAreNotCountedAndUnlockNoClass()
    {
        // Four points short of class 2, so a single volley of four would reach exactly 50,000. If
        // the refused volley were counted anywhere, the unlock would show it.
        fixture = new SeaFixture(o => o with { Setups = [SeaSetups.StartingElitePoints(49_996)] }, invariantCulture: true);
        F.EnterWorld();
        Arm("ammo_explosive", 4);
        Assert.True(F.StepUntil(() => ClientElite.elitePoints == 49_996));
        var npc = F.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1" && !n.Stationary);
        npc.Ship.hp.Value = 50_000;
        F.Teleport(Captain, "1-1", npc.Position + new System.Numerics.Vector2(1, 0));

        // Writes to the depots table fail only inside this block; the volley fired after it is
        // stored normally.
        using (new FullDisk(F.Server.Accounts!.Database, "depots"))
        {
            Assert.True(F.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!.CmdAttackNpc(npc.NetId, "ammo_explosive"));
            // The refused volley leaves no stored result to wait for, so the logged error marks
            // the moment it was handled.
            Assert.True(F.StepUntil(() => F.World.Logged(LogLevel.Error, "the volley of " + SeaFixture.Captain + " could not be saved")), "the store refuses the volley");
            // Gives a wrongly sent update time to reach the client; without these steps the checks
            // below could pass too early.
            F.World.Steps(10);
        }

        Assert.Equal((49_996, false), (Captain.Elite.elitePoints.Value, Captain.Elite.ownedElites.Contains(2)));
        Assert.Equal((49_996, false), (ClientElite.elitePoints, ClientElite.OwnsElite(2)));
        Assert.False(RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "Elite 2 unlocked with elite points!"), "no unlock is told");
        Assert.Null(StoredDepot());

        Fire("ammo_explosive");
        // Exactly 50,000 is enough for class 2. It also proves that the refused volley left no
        // points behind, since the total would otherwise be 50,004.
        Assert.Equal((50_000, true), (StoredPoints(), StoredDepot()!.ownedElites.Contains(2)));
        Assert.True(F.StepUntil(() => ClientElite.OwnsElite(2)), "the client owns class 2");
    }

    // Stored before this login: a class with the cannons fitted, and the points of the depot.
    void StoreShip(int level, int points, int fitted)
    {
        // The first login creates the captain's account and inventory, which the id and the loaded
        // hold below depend on. The method returns with the captain offline, and the caller must
        // enter the world again for the login rules to run.
        F.EnterWorld();
        int id = F.IdOf(SeaFixture.Captain);
        F.RestartServer();
        Assert.True(F.StepUntil(() => !F.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        var depot = new PlayerEliteState();
        ShipDesk.StockNewPlayer(depot, points);
        // Added only if StockNewPlayer has not listed it already, so the class does not stand in
        // the depot twice.
        if (!depot.ownedElites.Contains(level)) depot.ownedElites.Add(level);
        depot.equippedElite.Value = level;
        var hold = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(F.Server.Accounts!.LoadInventory(id)!, hold, out string error), error);
        // Fitted and stored items are both emptied, so that the totals checked later consist of
        // this test's cannons alone.
        hold.activeItems.Clear();
        hold.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = fitted });
        hold.storageItems.Clear();
        hold.ammoItems.Clear();
        hold.ammoItems.Add(new InventoryItemData { itemId = "ammo_explosive", quantity = 100 });
        F.Server.Accounts.SaveShip(id, InventoryRecord.Write(hold), DepotRecord.Write(depot));
    }

    PlayerInventoryState StoredHold()
    {
        // Read afresh from the store at each call, so it shows what was saved and not what the
        // server holds in memory.
        var hold = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(F.Server.Accounts!.LoadInventory(F.IdOf(SeaFixture.Captain))!, hold, out string error), error);
        return hold;
    }

    // Class 5 (79 slots) given up for the new-player ship (25 slots); class 2 (76 slots) kept by its points.
    [Theory]
    [InlineData(5, StartingPoints, 60, EliteClassTable.NewPlayerLevel, 25)]
    [InlineData(5, StartingPoints, 40, EliteClassTable.NewPlayerLevel, 25)]
    [InlineData(2, 50_000, 60, 2, 60)]
    public void AClassGivenUpAtLoginSendsTheCannonsItsNewShipCannotCarryToStorageAndOnlyTheRestFire(int level, int points, int fitted, int sailed, int carried)
    {
        // With 60 points class 5 is lost: of 60 cannons 25 stay fitted and 35 go to storage, of 40
        // the split is 25 and 15. With 50,000 points class 2 is kept, and its 76 slots carry all
        // 60.
        StoreShip(level, points, fitted);
        F.EnterWorld();

        Assert.True(F.StepUntil(() => ClientElite.equippedElite == sailed), "the client sails the class " + sailed);
        var inv = Captain.Inventory.State;
        Assert.Equal((carried, fitted - carried), (ShipItems.Total(inv.activeItems), ShipItems.Total(inv.storageItems)));
        // The same split must be in the store, or the next login would begin from other cannons
        // than the captain sailed with.
        var stored = StoredHold();
        Assert.Equal((carried, fitted - carried), (ShipItems.Total(stored.activeItems), ShipItems.Total(stored.storageItems)));
        Assert.Equal(sailed, StoredDepot()!.equippedElite.Value);

        // Cannons in storage take no part: 25 fitted cannons fire 25 balls and leave 75 of the
        // 100.
        Assert.Equal(carried, Fire("ammo_explosive").Count);
        Assert.Equal(100 - carried, StoredBalls("ammo_explosive"));
    }

    [Fact]
    public void AClassGivenUpAtLoginOnAFullDiskIsKeptWithItsCannonsAsStoredUntilTheNextLogin()
    {
        // The same ship as in the first case above, but its login happens while depot writes fail.
        StoreShip(5, StartingPoints, 60);
        using (new FullDisk(F.Server.Accounts!.Database, "depots"))
        {
            F.EnterWorld();
            Assert.True(F.StepUntil(() => ClientElite.equippedElite == 5), "the client sails class 5 as stored");
            F.World.Steps(10);
        }

        // Class and cannons change together or not at all. Were the class lowered in memory alone,
        // 60 cannons would sit on a ship with 25 slots, and memory would differ from the store.
        Assert.Equal((5, 60, 0), (Captain.Elite.equippedElite.Value, ShipItems.Total(Captain.Inventory.State.activeItems), ShipItems.Total(Captain.Inventory.State.storageItems)));
        Assert.Equal((60, 0), (ShipItems.Total(StoredHold().activeItems), ShipItems.Total(StoredHold().storageItems)));
        Assert.Equal(5, StoredDepot()!.equippedElite.Value);
        // SQLite's error 13 means that the database is full, which is how the refused write shows
        // up in the log.
        Assert.True(F.World.Logged(LogLevel.Error, "class 5 given up by " + SeaFixture.Captain + " at login could not be saved (SQLite Error 13"));

        // With writes working again, a new login meets the unchanged depot and carries out the
        // change: 25 cannons fitted, 35 in storage.
        F.RestartServer();
        Assert.True(F.StepUntil(() => !F.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        F.EnterWorld();
        Assert.True(F.StepUntil(() => ClientElite.equippedElite == EliteClassTable.NewPlayerLevel));
        Assert.Equal((25, 35), (ShipItems.Total(StoredHold().activeItems), ShipItems.Total(StoredHold().storageItems)));
        Assert.Equal(EliteClassTable.NewPlayerLevel, StoredDepot()!.equippedElite.Value);
    }
}
