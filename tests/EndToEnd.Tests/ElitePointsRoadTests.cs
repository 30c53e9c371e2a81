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
/// depot; the regular classes they reach are the captain's at once and at every login, and the
/// shop refuses a class they do not reach, taking nothing.
/// </summary>
public sealed class ElitePointsRoadTests : IDisposable
{
    const int StartingPoints = 60;

    SeaFixture? fixture;

    SeaFixture F => fixture ??= new SeaFixture();

    // The server saves the online captain while the data folder still exists.
    public void Dispose()
    {
        fixture?.Server.Dispose();
        fixture?.Dispose();
    }

    SeaPlayer Captain => F.PlayerNamed(SeaFixture.Captain);

    PlayerElite ClientElite => F.Client.LocalPlayer!.GetComponent<PlayerElite>()!;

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
        return inventory.ammoItems.Where(i => i.itemId == ammo).Sum(i => i.quantity);
    }

    void Arm(string ammo, int cannons) => Volleys.Arm(Captain, ammo, cannons);

    CannonVolley Fire(string ammo) => Volleys.Fire(F, Captain, ammo).Volley;

    [Theory]
    [InlineData("ammo_explosive", 2)]
    [InlineData("ammo_flares", 3)]
    [InlineData("ammo_confetti", 2)]
    [InlineData("ammo_pumpkin", 3)]
    [InlineData("ammo_hollow", 1)]
    public void AVolleyOfTwoBallsEarnsItsAmmunitionsPointsForEachAndTheDepotStoresThem(string ammo, int earned)
    {
        F.EnterWorld();
        Arm(ammo, 2);
        Assert.Equal(2, Fire(ammo).Balls);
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
        if (seaHawk) Captain.Elite.activeDesignBonus.Value = ElitePointRules.SeaHawkDesignLevel;
        Captain.Currency.skillLevels[22].Value = legacy;
        if (buff) F.Server.TimedBuffs!.GrantBuff(Captain, OnePieceBuffKind.ElitePoints);
        if (chest) F.Server.TimedBuffs!.GrantBuff(Captain, OnePieceBuffKind.ChestElitePointsX2);

        Fire("ammo_explosive");
        Assert.Equal(StartingPoints + first, StoredPoints());
        Fire("ammo_explosive");
        Assert.Equal(StartingPoints + second, StoredPoints());
        Assert.True(F.StepUntil(() => ClientElite.elitePoints == StartingPoints + second), "the client's points: " + ClientElite.elitePoints);
    }

    [Fact]
    public void PointsThatReachAClassCostUnlockItAtOnceAndItIsSelectedLikeAnyOwnedClass()
    {
        fixture = new SeaFixture(o => o with { Setups = [SeaSetups.StartingElitePoints(49_995)] }, invariantCulture: true);
        F.EnterWorld();
        Assert.True(F.StepUntil(() => ClientElite.elitePoints == 49_995));
        Assert.DoesNotContain(2, ClientElite.ownedElites);
        Arm("ammo_explosive", 4);

        Fire("ammo_explosive");
        Assert.Equal((49_999, false), (StoredPoints(), StoredDepot()!.ownedElites.Contains(2)));
        Fire("ammo_explosive");
        var stored = StoredDepot()!;
        Assert.Equal((50_003, true), (stored.elitePoints.Value, stored.ownedElites.Contains(2)));
        Assert.True(F.StepUntil(() => ClientElite.OwnsElite(2)), "the client owns class 2");
        Assert.True(F.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == "Elite 2 unlocked with elite points!") == true), "the feed tells of it");
        Assert.DoesNotContain(3, stored.ownedElites);
        Assert.Equal(Tidewake.LocalServer.Market.ShopTexts.AlreadyOwnedShip, F.Server.Market!.Buy(Captain, "elite", null, 2));

        Assert.Equal(ShipAnswer.Done, F.Server.Ships!.Select(Captain, 2));
        Assert.Equal(76_000, Captain.Health.State.maxHp.Value);
        Assert.Equal(2, StoredDepot()!.equippedElite.Value);
    }

    [Fact]
    public void TheShopRefusesAClassThePointsDoNotReachAndTakesNothing()
    {
        F.EnterWorld();
        Assert.True(F.StepUntil(() => Captain.Currency.gold.Value > 0));
        var wallet = F.Server.Accounts!.LoadWallet(F.IdOf(SeaFixture.Captain));
        Assert.Equal(Tidewake.LocalServer.Market.ShopTexts.NotEnoughElitePoints, F.Server.Market!.Buy(Captain, "elite", null, 2));
        Assert.Equal(wallet, F.Server.Accounts!.LoadWallet(F.IdOf(SeaFixture.Captain)));
        Assert.Equal(StartingPoints, Captain.Elite.elitePoints.Value);
        Assert.DoesNotContain(2, Captain.Elite.ownedElites);
        Assert.Null(StoredDepot());
    }

    [Fact]
    public void AtLoginTheRegularClassesFollowTheStoredPoints()
    {
        F.EnterWorld();
        int id = F.IdOf(SeaFixture.Captain);
        F.RestartServer();
        Assert.True(F.StepUntil(() => !F.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        // Points that reach classes 2 and 3 (120,000) and not 5, whose class is selected and worn.
        var depot = new PlayerEliteState();
        ShipDesk.StockNewPlayer(depot, 130_000);
        depot.ownedElites.Add(5);
        depot.equippedElite.Value = 5;
        depot.wornElite.Value = 5;
        F.Server.Accounts!.SaveShip(id, F.Server.Accounts.LoadInventory(id)!, DepotRecord.Write(depot));

        F.EnterWorld();
        Assert.True(F.StepUntil(() => ClientElite.OwnsElite(2) && ClientElite.OwnsElite(3)), "the reached classes are owned");
        Assert.False(ClientElite.OwnsElite(5), "the class the points do not reach is not");
        Assert.Equal((EliteClassTable.NewPlayerLevel, 0), (ClientElite.equippedElite, ClientElite.wornElite));
        Assert.Equal(15_000, Captain.Health.State.maxHp.Value);
    }
}
