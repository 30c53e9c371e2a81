using System.Numerics;
using SQLitePCL;
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Rankings;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// What a cannon volley spends and earns, through the client's own attack command: its balls, its
/// elite points, its battle points, its damage and kill in the rankings, its trophy progress, a
/// sinking shot's reward and the admiral's buffs are stored together, in one commit, or not at all.
/// A volley the store refuses (a full disk) or whose points cannot be counted (a depot that does not
/// read) is not fired: the hold, the points, the purse and the target stay as they were, in memory,
/// on the client and in the store, and the captain is told in his language; so is a rocket.
/// </summary>
public sealed class VolleyValueRoadTests : IDisposable
{
    const string Explosive = "ammo_explosive";
    const int StartingPoints = 60;
    const string VolleyNotSaved = "The volley could not be saved. Nothing was fired.";

    // The tables a volley's value is stored in.
    static readonly string[] ValueTables = ["wallets", "inventories", "depots", "captain_stats", "trophy_progress", "timed_buffs"];

    // A pinned wall clock for the timed buffs.
    const long Now = 1_900_000_000;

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

    // What the store holds of the captain's value, as it is written: the wallet, the hold, the depot,
    // the elite tally, the battle points, the rankings' damage and kills, the trophy progress.
    (Wallet?, string?, string?, long, long, (long, long), string) Stored()
    {
        var accounts = F.Server.Accounts!;
        var record = new RankingStore(accounts).Find(Id);
        return (accounts.LoadWallet(Id), accounts.LoadInventory(Id), accounts.LoadDepot(Id), accounts.TalliedElitePoints(Id), accounts.BattlePoints(Id),
            (record.PirateDamage, record.NpcKills), Trophies());
    }

    string Trophies() => string.Join(",", F.Server.Accounts!.LoadTrophyProgress(Id).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));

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

    /// <summary>
    /// The same four cannons under Blood Rage (every explosive ball hits critically for 140, 560 a
    /// volley) beside a still NPC of 7-1, a map of the fourth continent, with the hit points given.
    /// </summary>
    SeaNpc ArmOnTheFourthContinent(int hp)
    {
        Volleys.Arm(Captain, Explosive, 4);
        Captain.Equipment.criticalBuffEndTime.Value = F.Server.Server.LocalTime + 3600;
        var model = F.Sea.Npcs.Npcs.First(n => n.Fleet.MapId == "7-1" && !n.Kind.Admiral);
        F.Teleport(Captain, "7-1", model.Position + new Vector2(6, 0));
        var npc = F.Sea.Npcs.SpawnStill(model.Kind with { Loot = [] }, model.Fleet, model.Sea, Captain.Mover!.Position + new Vector2(2, 0), model.Kind.AssetId, [], afloat: true);
        npc.Ship.hp.Value = hp;
        Assert.True(F.StepUntil(() => F.Client.Find(npc.NetId) != null && Combat.OffensiveCannonCount() == 4 && ClientHold.GetAmmoCount(Explosive) == 100),
            "the NPC and the cannons reach the client");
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
    [InlineData("trophy_progress")]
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
        // A point for the hit and ten for the sinking, the kill in the rankings, the sinking and its gold on the first continent's trophies.
        var (_, _, _, _, battlePoints, (_, kills), trophies) = Stored();
        Assert.Equal((11L, 1L, "c1_gold_hunter=110,c1_npc_hunter=1"), (battlePoints, kills, trophies));
        Assert.True(F.StepUntil(() => ClientHold.GetAmmoCount(Explosive) == 96 && ClientElite.elitePoints == StartingPoints + 4), "the client follows the store");
    }

    // A landing volley on the fourth continent earns a battle point, its damage in the rankings and
    // the NPC raider's progress besides its elite points; whichever of them the store refuses, none
    // of it is fired.
    [Theory]
    [InlineData("wallets")]
    [InlineData("captain_stats")]
    [InlineData("trophy_progress")]
    public void APlainVolleysBattlePointTallyAndTrophyAreStoredWithItsBallsOrNoneOfThem(string full)
    {
        F.EnterTheSea();
        var npc = ArmOnTheFourthContinent(50_000);
        Assert.True(F.StepUntil(() => BattlePointsUI.Received), "the first total arrives");
        var stored = Stored();

        using (new FullDisk(F.Server.Accounts!.Database, full))
        {
            FireRefused(npc, VolleyNotSaved);
        }

        Assert.Equal(stored, Stored());
        Assert.Equal((100, StartingPoints, 50_000, 0L), (Balls(), Captain.Elite.elitePoints.Value, npc.Ship.hp.Value, BattlePointsUI.LatestBp));

        Assert.True(Combat.CmdAttackNpc(npc.NetId, Explosive));
        Assert.True(F.StepUntil(() => npc.Ship.hp.Value == 50_000 - 560, maxFrames: 120), "the volley lands: " + npc.Ship.hp.Value);
        var (_, _, _, _, battlePoints, tally, trophies) = Stored();
        Assert.Equal((96, StartingPoints + 4), (Holdings.Count(StoredHold().ammoItems, Explosive), StoredPoints()));
        Assert.Equal((1L, (560L, 0L), "c4_npc_raider=560"), (battlePoints, tally, trophies));
        Assert.True(F.StepUntil(() => BattlePointsUI.LatestBp == 1), "the client shows the stored point");
    }

    // Each commit of the store while the volley is handled, as the set of tables it changed, those
    // of no value to a volley (a quest's progress, the day's play time) left out.
    [Theory]
    [InlineData("landing", "captain_stats,depots,inventories,trophy_progress,wallets")]
    [InlineData("sinking", "captain_stats,depots,inventories,trophy_progress,wallets")]
    [InlineData("admiral", "captain_stats,depots,inventories,timed_buffs,trophy_progress,wallets")]
    public void AVolleyAndEverythingItEarnsAreOneCommit(string volley, string tables)
    {
        F.EnterTheSea();
        F.Server.DailyLimits!.UnixNow = () => Now;
        SeaNpc npc;
        if (volley == "landing") npc = ArmOnTheFourthContinent(50_000);
        else if (volley == "sinking") npc = ArmBesideAFrigate(100);
        else
        {
            Volleys.Arm(Captain, Explosive, 4);
            npc = F.Sea.Npcs.SummonAdmirals("1-1").Single();
            F.Teleport(Captain, npc.Fleet.MapId, npc.Position + new Vector2(1.5f, 0));
            Assert.True(F.StepUntil(() => F.Client.Find(npc.NetId) != null && Combat.OffensiveCannonCount() == 4), "the admiral and the cannons reach the client");
            npc.Ship.hp.Value = 1;
        }
        int hp = npc.Ship.hp.Value;
        var commits = new List<string>();
        var changed = new SortedSet<string>(StringComparer.Ordinal);
        var handle = F.Server.Accounts!.Database.Handle!;
        raw.sqlite3_update_hook(handle, (_, _, _, table, _) => changed.Add(table.utf8_to_string()), null);
        raw.sqlite3_commit_hook(handle, _ =>
        {
            if (changed.Overlaps(ValueTables)) commits.Add(string.Join(",", changed));
            changed.Clear();
            return 0;
        }, null);
        try
        {
            Assert.True(Combat.CmdAttackNpc(npc.NetId, Explosive));
            Assert.True(F.StepUntil(() => npc.IsDead || npc.Ship.hp.Value < hp, maxFrames: 120), "the volley lands");
            F.World.Steps(5);
        }
        finally
        {
            raw.sqlite3_commit_hook(handle, null, null);
            raw.sqlite3_update_hook(handle, (delegate_update?)null, null);
        }

        Assert.Equal([tables], commits);
    }

    [Fact]
    public void AnAdmiralsSixBuffsAreStoredWithItsSinkingVolleyOrNotAtAll()
    {
        F.EnterTheSea();
        F.Server.DailyLimits!.UnixNow = () => Now;
        Volleys.Arm(Captain, Explosive, 4);
        var npc = F.Sea.Npcs.SummonAdmirals("1-1").Single();
        F.Teleport(Captain, npc.Fleet.MapId, npc.Position + new Vector2(1.5f, 0));
        Assert.True(F.StepUntil(() => F.Client.Find(npc.NetId) != null && Combat.OffensiveCannonCount() == 4), "the admiral and the cannons reach the client");
        npc.Ship.hp.Value = 1;
        var stored = Stored();

        using (new FullDisk(F.Server.Accounts!.Database, "timed_buffs"))
        {
            FireRefused(npc, VolleyNotSaved);
        }

        Assert.Equal(stored, Stored());
        Assert.Null(F.Server.Accounts.LoadTimedBuffs(Id));
        Assert.Equal((false, 0d, 0d), (npc.IsDead, F.Server.TimedBuffs!.Of(Captain)!.npcRewardEndTime, F.Server.TimedBuffs.Of(Captain)!.cannonDamageEndTime));

        Assert.True(Combat.CmdAttackNpc(npc.NetId, Explosive));
        Assert.True(F.StepUntil(() => npc.IsDead, maxFrames: 120), "the admiral sinks");
        const long End = Now + 7200;
        Assert.Equal(new TimedBuffEnds(End, End, End, End, End, End, 0), F.Server.Accounts.LoadTimedBuffs(Id));
        Assert.Equal((End, End), ((long)F.Server.TimedBuffs.Of(Captain)!.npcRewardEndTime, (long)F.Server.TimedBuffs.Of(Captain)!.shipSpeedEndTime));
        Assert.Equal(stored.Item1!.Value.Gold + (int)(npc.Kind.Hp * 0.5f), F.Server.Accounts.LoadWallet(Id)!.Value.Gold);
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
    [InlineData("en", "The shot could not be saved. Nothing was fired.")]
    [InlineData("de", "Der Schuss konnte nicht gespeichert werden. Es wurde nichts abgefeuert.")]
    public void ARocketTheStoreRefusesIsNotFiredAndTheCaptainIsToldInHisLanguage(string language, string told)
    {
        F.EnterTheSea();
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        var npc = ArmBesideAFrigate(50_000);
        Captain.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 2 });
        var rockets = F.Client.LocalPlayer!.GetComponent<RocketAttackSystem>()!;
        Assert.True(F.StepUntil(() => F.Client.LocalPlayer!.GetComponent<PlayerInventory>()!.HasRocket(RocketDesk.RocketId)), "the rockets reach the client");
        var stored = Stored();

        using (new FullDisk(F.Server.Accounts!.Database, "inventories"))
        {
            Assert.True(rockets.CmdFireRocketAtNpc(npc.NetId));
            Assert.True(F.StepUntil(() => FeedShows(told), maxFrames: 120), "the captain is told: " + told);
            F.World.Steps(10);
        }

        Assert.Equal(stored, Stored());
        Assert.Equal((2, 50_000), (Holdings.Count(Captain.Inventory.State.rocketItems, RocketDesk.RocketId), npc.Ship.hp.Value));
        Assert.True(F.StepUntil(() => F.Client.LocalPlayer!.GetComponent<PlayerInventory>()!.HasRocket(RocketDesk.RocketId)), "the client keeps its rockets");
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
