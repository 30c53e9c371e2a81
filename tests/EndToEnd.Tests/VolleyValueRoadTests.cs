using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// What a cannon volley spends and earns, through the client's own attack command: its balls, its
/// elite points and a sinking shot's reward are stored together or not at all. A volley the store
/// refuses (a full disk) or whose points cannot be counted (a depot that does not read) is not
/// fired: the hold, the points, the purse and the target stay as they were, in memory, on the
/// client and in the store, and the captain is told in his language.
/// </summary>
public sealed class VolleyValueRoadTests : IDisposable
{
    const string Explosive = "ammo_explosive";
    const int StartingPoints = 60;
    const string VolleyNotSaved = "The volley could not be saved. Nothing was fired.";

    // The tables a volley's value is stored in.
    static readonly string[] ValueTables = ["wallets", "inventories", "depots", "captain_stats"];

    SeaFixture? fixture;

    SeaFixture F => fixture ??= new SeaFixture();

    // The server saves the online captain while the data folder still exists.
    public void Dispose()
    {
        fixture?.Server.Dispose();
        fixture?.Dispose();
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
    }

    SeaPlayer Captain => F.PlayerNamed(SeaFixture.Captain);

    int Id => F.IdOf(SeaFixture.Captain);

    NpcClickAttack Combat => F.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!;

    PlayerInventory ClientHold => F.Client.LocalPlayer!.GetComponent<PlayerInventory>()!;

    PlayerElite ClientElite => F.Client.LocalPlayer!.GetComponent<PlayerElite>()!;

    static bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == text) == true;

    int Balls() => Holdings.Count(Captain.Inventory.State.ammoItems, Explosive);

    PlayerInventoryState StoredHold()
    {
        var hold = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(F.Server.Accounts!.LoadInventory(Id)!, hold, out string error), error);
        return hold;
    }

    int StoredPoints()
    {
        var depot = new PlayerEliteState();
        Assert.True(DepotRecord.TryRead(F.Server.Accounts!.LoadDepot(Id)!, depot, out string error), error);
        return depot.elitePoints.Value;
    }

    // What the store holds of the captain's value, as it is written.
    (Wallet?, string?, string?, long) Stored() =>
        (F.Server.Accounts!.LoadWallet(Id), F.Server.Accounts.LoadInventory(Id), F.Server.Accounts.LoadDepot(Id), F.Server.Accounts.TalliedElitePoints(Id));

    /// <summary>
    /// Four 50-pound cannons (every ball hits for at least 70) and a hundred explosive balls, beside
    /// a still Navy Frigate of 1-1 with the hit points given, which pays 110 gold, 20 pearls, 22
    /// experience and five flares; once the client has the frigate and the cannons.
    /// </summary>
    SeaNpc ArmBesideAFrigate(int hp)
    {
        Volleys.Arm(Captain, Explosive, 4);
        var model = F.Sea.Npcs.Npcs.First(n => n.Fleet.MapId == "1-1" && n.Kind.Name == "Navy Frigate");
        var at = Captain.Mover!.Position + new Vector2(2, 0);
        var npc = F.Sea.Npcs.SpawnStill(model.Kind with { Pearls = 20, Loot = [new LootItem("ammo_flares", 5)] }, model.Fleet, model.Sea, at, model.Kind.AssetId, [], afloat: true);
        npc.Ship.hp.Value = hp;
        Assert.True(F.StepUntil(() => F.Client.Find(npc.NetId) != null && Combat.OffensiveCannonCount() == 4 && ClientHold.GetAmmoCount(Explosive) == 100),
            "the frigate and the cannons reach the client");
        return npc;
    }

    // A volley the server refuses: sent, and answered with the line the shooter is told.
    void FireRefused(SeaNpc npc, string told)
    {
        Assert.True(Combat.CmdAttackNpc(npc.NetId, Explosive));
        Assert.True(F.StepUntil(() => FeedShows(told), maxFrames: 120), "the captain is told: " + told);
        F.World.Steps(10);
    }

    [Theory]
    [InlineData("wallets")]
    [InlineData("inventories")]
    [InlineData("depots")]
    [InlineData("captain_stats")]
    public void ASinkingVolleysBallsRewardAndPointsAreStoredTogetherOrNoneOfThem(string full)
    {
        F.EnterTheSea();
        var npc = ArmBesideAFrigate(100);
        var purse = Holdings.Read(Captain.Currency);
        var stored = Stored();

        using (new FullDisk(F.Server.Accounts!.Database, full))
        {
            FireRefused(npc, VolleyNotSaved);
        }

        Assert.Equal(stored, Stored());
        Assert.Equal((false, 100), (npc.IsDead, npc.Ship.hp.Value));
        Assert.Equal((100, 0), (Balls(), Holdings.Count(Captain.Inventory.State.ammoItems, "ammo_flares")));
        Assert.Equal((purse, StartingPoints), (Holdings.Read(Captain.Currency), Captain.Elite.elitePoints.Value));
        Assert.True(F.World.Logged(LogLevel.Error, "the volley of " + SeaFixture.Captain + " and the reward of " + SeaFixture.Captain + " could not be saved (SQLite Error 13"));

        // With room again the same volley sinks the frigate, and all of it is stored at once.
        Assert.True(Combat.CmdAttackNpc(npc.NetId, Explosive));
        Assert.True(F.StepUntil(() => npc.IsDead, maxFrames: 120), "the frigate sinks");
        var wallet = F.Server.Accounts.LoadWallet(Id)!.Value;
        var hold = StoredHold();
        Assert.Equal((stored.Item1!.Value.Gold + 110, stored.Item1.Value.Pearls + 20, stored.Item1.Value.Exp + 22), (wallet.Gold, wallet.Pearls, wallet.Exp));
        Assert.Equal((96, 5), (Holdings.Count(hold.ammoItems, Explosive), Holdings.Count(hold.ammoItems, "ammo_flares")));
        Assert.Equal((StartingPoints + 4, 4L), (StoredPoints(), F.Server.Accounts.TalliedElitePoints(Id)));
        Assert.True(F.StepUntil(() => ClientHold.GetAmmoCount(Explosive) == 96 && ClientElite.elitePoints == StartingPoints + 4), "the client follows the store");
    }

    // A boss's emerald (the draw pinned) and the drake's 25 dragon scales are the killer's with the kill.
    [Theory]
    [InlineData("admiral", 0, 1)]
    [InlineData("drake", 25, 0)]
    public void ABossesPrizeIsStoredWithItsSinkingVolleyOrNotAtAll(string boss, int scales, int emeralds)
    {
        F.EnterTheSea();
        Volleys.Arm(Captain, Explosive, 4);
        F.Sea.SkillEmeralds.Roll = () => 0;
        var npc = boss == "drake" ? F.Sea.Drake.Drake : F.Sea.Npcs.SummonAdmirals("1-1").Single();
        F.Teleport(Captain, npc.Fleet.MapId, npc.Position + new Vector2(1.5f, 0));
        Assert.True(F.StepUntil(() => F.Client.Find(npc.NetId) != null && Combat.OffensiveCannonCount() == 4), "the boss and the cannons reach the client");
        npc.Ship.hp.Value = 1;
        var stored = Stored();

        using (new FullDisk(F.Server.Accounts!.Database, "captain_stats"))
        {
            FireRefused(npc, VolleyNotSaved);
        }

        Assert.Equal(stored, Stored());
        Assert.Equal((false, 0, 0), (npc.IsDead, Captain.Currency.dragonScales.Value, Captain.Currency.emeralds.Value));

        Assert.True(Combat.CmdAttackNpc(npc.NetId, Explosive));
        Assert.True(F.StepUntil(() => npc.IsDead, maxFrames: 120), "the boss sinks");
        var wallet = F.Server.Accounts.LoadWallet(Id)!.Value;
        Assert.Equal((scales, emeralds, stored.Item1!.Value.Gold + (int)(npc.Kind.Hp * 0.5f)), (wallet.DragonScales, wallet.Emeralds, wallet.Gold));
        Assert.Equal((StartingPoints + 4, 4L), (StoredPoints(), F.Server.Accounts.TalliedElitePoints(Id)));
        Assert.True(F.StepUntil(() => Captain.Currency.dragonScales.Value == scales && Captain.Currency.emeralds.Value == emeralds), "the purse follows the store");
    }

    [Fact]
    public void OnAFullDiskVolleysSpendNothingAndTheFirstWithRoomStoresOnlyItsOwnBalls()
    {
        F.EnterTheSea();
        var npc = ArmBesideAFrigate(50_000);
        var stored = Stored();

        using (new FullDisk(F.Server.Accounts!.Database, ValueTables))
        {
            for (int volley = 0; volley < 3; volley++)
            {
                FireRefused(npc, VolleyNotSaved);
                Assert.Equal((100, StartingPoints, 50_000), (Balls(), Captain.Elite.elitePoints.Value, npc.Ship.hp.Value));
            }
        }

        Assert.Equal(stored, Stored());
        Assert.Equal((100, StartingPoints), (ClientHold.GetAmmoCount(Explosive), ClientElite.elitePoints));

        var hp = npc.Ship.hp.Value;
        Assert.True(Combat.CmdAttackNpc(npc.NetId, Explosive));
        Assert.True(F.StepUntil(() => npc.Ship.hp.Value < hp, maxFrames: 120), "the volley lands");
        Assert.Equal((96, StartingPoints + 4), (Holdings.Count(StoredHold().ammoItems, Explosive), StoredPoints()));
        Assert.Equal((96, StartingPoints + 4), (Balls(), Captain.Elite.elitePoints.Value));
    }

    [Theory]
    [InlineData("en", "Your depot could not be read. Nothing was fired.")]
    [InlineData("de", "Dein Lager konnte nicht gelesen werden. Es wurde nichts abgefeuert.")]
    public void AVolleyWhosePointsCannotBeCountedIsNotFiredAndTheCaptainIsToldInHisLanguage(string language, string told)
    {
        F.EnterWorld();
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        F.RestartServer();
        Assert.True(F.StepUntil(() => !F.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        F.Server.Accounts!.SaveShip(Id, F.Server.Accounts.LoadInventory(Id)!, "{\"ownedElites\": [1, \"two\"]");
        F.EnterTheSea();
        var npc = ArmBesideAFrigate(50_000);
        var stored = Stored();

        FireRefused(npc, told);

        Assert.Equal(stored, Stored());
        Assert.Equal((100, 50_000), (Balls(), npc.Ship.hp.Value));
        Assert.Equal(100, ClientHold.GetAmmoCount(Explosive));
        Assert.True(F.World.Logged(LogLevel.Error, "the stored depot of " + SeaFixture.Captain + " cannot be read"));
        Assert.True(F.World.Logged(LogLevel.Warning, "the volley of 4x ammo_explosive by " + SeaFixture.Captain + " is not fired: its elite points cannot be counted"));
    }
}
