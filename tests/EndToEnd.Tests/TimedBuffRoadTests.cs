using System.Numerics;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The timed buffs the server grants change what it decides, on its own wall clock: the reward
/// buffs raise a kill the captain sinks, the speed buff sails the ship at 1.15 until it ends, and a
/// claimed quest's bonus holds the chest buff for twelve hours, doubling the next volley's points.
/// </summary>
public sealed class TimedBuffRoadTests : IDisposable
{
    const long Start = 1_900_000_000;

    readonly ValueSea sea;
    long now = Start;

    public TimedBuffRoadTests() => sea = new ValueSea(onStart: s => s.DailyLimits!.UnixNow = () => now);

    public void Dispose() => sea.Dispose();

    SeaPlayer Brine => sea.PlayerOf("Brine")!;

    TimedBuffDesk Buffs => sea.Server.TimedBuffs!;

    (int Gold, int Pearls, int Exp) Stored()
    {
        var w = sea.Server.Accounts!.LoadWallet(Brine.Account.Id)!.Value;
        return (w.Gold, w.Pearls, w.Exp);
    }

    // A still Navy Frigate of 1-1 beside the ship: 220 hit points, so its kill pays 110 gold, 22 experience and, here, 20 pearls.
    SeaNpc FrigateBeside()
    {
        var npcs = sea.Server.Sea!.Npcs;
        var model = npcs.Npcs.First(n => n.Fleet.MapId == "1-1" && n.Kind.Name == "Navy Frigate");
        return npcs.SpawnStill(model.Kind with { Pearls = 20, Loot = [] }, model.Fleet, model.Sea, Brine.Mover!.Position + new Vector2(2, 0),
            model.Kind.AssetId, [], afloat: true);
    }

    // One ball of that ammunition from the peer's own attack command, under Blood Rage so that it hits.
    void Volley(SeaPeer peer, SeaNpc npc, string ammo)
    {
        var inv = Brine.Inventory.State;
        inv.activeItems.Clear();
        inv.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 1 });
        inv.ammoItems.Clear();
        inv.ammoItems.Add(new InventoryItemData { itemId = ammo, quantity = 10 });
        Brine.Equipment.criticalBuffEndTime.Value = sea.Server.Server.LocalTime + 600;
        bool fired = false;
        void Seen(Tidewake.LocalServer.Combat.Shot _) => fired = true;
        sea.Server.Sea!.Shots.Kept += Seen;
        Assert.True(peer.Combat!.AttackNpc(npc.NetId, ammo));
        Assert.True(sea.StepUntil(() => fired, maxFrames: 120), "the volley leaves");
        sea.Server.Sea.Shots.Kept -= Seen;
    }

    [Theory]
    [InlineData((OnePieceBuffKind)0, 110, 20, 22)]
    [InlineData(OnePieceBuffKind.NpcReward, 121, 22, 22)]
    [InlineData(OnePieceBuffKind.NpcExp, 110, 20, 25)]
    public void TheRewardBuffsRaiseTheKillOfTheNpcTheirCaptainSinks(OnePieceBuffKind buff, int gold, int pearls, int exp)
    {
        var peer = sea.Join("Brine");
        if (buff != 0) Buffs.GrantBuff(Brine, buff);
        var npc = FrigateBeside();
        npc.Ship.hp.Value = 1;
        var before = Stored();

        Volley(peer, npc, "ammo_hollow");
        Assert.True(sea.StepUntil(() => npc.IsDead), "the volley sinks it");
        Assert.Equal((before.Gold + gold, before.Pearls + pearls, before.Exp + exp), Stored());
    }

    [Fact]
    public void TheShipSpeedBuffSailsTheShipAtItsFactorUntilItsEndOnTheServersClock()
    {
        sea.Join("Brine");
        var mover = Brine.Mover!.State;
        Assert.Equal(1f, mover.speedMultiplier.Value, 4);

        Buffs.GrantBuff(Brine, OnePieceBuffKind.ShipSpeed);
        Assert.True(sea.StepUntil(() => MathF.Abs(mover.speedMultiplier.Value - 1.15f) < 1e-4f), "the buff raises the speed: " + mover.speedMultiplier.Value);
        now = Start + 7199;
        sea.World.Steps(5);
        Assert.Equal(1.15f, mover.speedMultiplier.Value, 4);
        now = Start + 7200;
        Assert.True(sea.StepUntil(() => MathF.Abs(mover.speedMultiplier.Value - 1f) < 1e-4f), "two hours on the speed is its own again: " + mover.speedMultiplier.Value);
        Assert.Equal(0, Buffs.Of(Brine)!.shipSpeedEndTime);
    }

    // The packaged chest quest holds its bonus twelve hours; a quest of other hours holds it as long,
    // and one of none the hour its window shows.
    [Theory]
    [InlineData(100, null, Start + 43_200, 62)]
    [InlineData(100, 3, Start + 10_800, 62)]
    [InlineData(100, 0, Start + 3_600, 62)]
    [InlineData(0, null, 0, 61)]
    public void AClaimedQuestsBonusHoldsTheChestBuffItsHoursAndTheNextVolleyEarnsTwice(float chance, int? hours, long chestEnd, int points)
    {
        var peer = sea.Join("Brine");
        var quests = sea.Server.Quests!;
        int chests = quests.Catalogue.GetQuestIndexById("d_chests");
        quests.Catalogue.quests[chests]!.questBonusChancePercent = chance;
        if (hours is { } h) quests.Catalogue.quests[chests]!.questBonusDurationHours = h;
        Brine.Quests.questStates[quests.Catalogue.GetQuestIndexById("l1_pirates")] = Tidewake.Protocol.Quests.QuestManagerState.Finished;
        // Beside the quartermaster, who gives and takes the chest quest.
        Brine.Mover!.Teleport(Brine.Mover.Map, new Vector2(3.6f, -2.1f));
        Assert.True(quests.Accept(Brine, chests).Ok);
        var desk = sea.Server.Sea!.Collectibles;
        foreach (var chest in desk.Chests.Where(c => c.MapId == "1-1" && c.IsActive).Take(2))
        {
            desk.PlaceAt(chest, Brine.Mover.Position);
            Assert.True(desk.TryTake(chest, Brine.Connection));
        }
        sea.World.Wait(1);

        Assert.True(quests.Claim(Brine, chests).Ok);
        Assert.Equal(chestEnd, sea.Server.Accounts!.LoadTimedBuffs(Brine.Account.Id)?.ChestElitePointsX2 ?? 0);
        // One explosive ball earns one point, twice while the chest buff runs.
        Volley(peer, FrigateBeside(), "ammo_explosive");
        Assert.Equal(points, Brine.Elite.elitePoints.Value);
    }
}
