using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Animals;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Every shot that spends from a hold besides the cannon volley (a repair shot, a rocket at an NPC
/// or at a captain, Elmo's Fire, a harpoon), fired by the captain's own command: what it spends is
/// stored with what it does, so a server killed right after keeps it spent, and a shot the store
/// refuses (a full disk) is not fired: the hold, the target and the purse stay as they were.
/// </summary>
public sealed class ShotSpendingRoadTests : IDisposable
{
    const string PvpMap = "2-1";
    static readonly Vector2 PvpCentre = new(153.6f, 0);

    readonly ValueSea s = new();
    SeaPeer brine = null!, gull = null!;

    public void Dispose() => s.Dispose();

    SeaPlayer Brine => s.PlayerOf("Brine")!;

    SeaPlayer Gull => s.PlayerOf("Gull")!;

    // A shot of Brine's: the list it spends from, its item, how many it spends, its command and
    // what it did to its target, read from the server.
    sealed record Kind(Func<PlayerInventoryState, Tidewake.Net.Sync.SyncList<InventoryItemData>> List, string Item, int Spends, Func<bool> Fire, Func<int> Target);

    // Both captains unprotected, side by side on a PvP map: Gull east of Brine, damaged; Brine's
    // target NPC (or, for a harpoon, a held animal) of the hit points given beside him on its own
    // map; Brine's hold stored as it stands armed.
    Kind Ready(string shot, int hp)
    {
        var kind = Armed(shot, hp);
        s.Server.Accounts!.SaveInventory(s.IdOf("Brine"), InventoryRecord.Write(Brine.Inventory.State));
        s.World.Steps(5);
        return kind;
    }

    Kind Armed(string kind, int hp)
    {
        brine = s.Join("Brine");
        gull = s.Join("Gull");
        foreach (var p in new[] { Brine, Gull }) p.Health.State.newPlayerProtectionEndUnix.Value = 0;
        SeaTeleport.To(s.Server.Sea!, Brine, PvpMap, PvpCentre);
        SeaTeleport.To(s.Server.Sea!, Gull, PvpMap, PvpCentre + new Vector2(2.5f, 0));
        Gull.Health.State.hp.Value = kind == "rocket at a captain" ? 50_000 : Gull.Health.State.maxHp.Value - 500;
        var hold = Brine.Inventory.State;
        hold.activeItems.Clear();
        s.World.Steps(5);
        switch (kind)
        {
            case "repair":
                hold.activeItems.Add(new InventoryItemData { itemId = CannonTable.RepairCannonId, quantity = 2 });
                hold.ammoItems.Add(new InventoryItemData { itemId = CannonTable.RepairAmmoId, quantity = 10 });
                return new(h => h.ammoItems, CannonTable.RepairAmmoId, 2, () => brine.Combat!.AttackPlayer(Gull.Ship!.NetId, CannonTable.RepairAmmoId), () => Gull.Health.State.hp.Value);
            case "rocket at a captain":
                hold.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 3 });
                return new(h => h.rocketItems, RocketDesk.RocketId, 1, () => brine.Rockets!.AtPlayer(Gull.Ship!.NetId), () => Gull.Health.State.hp.Value);
            case "harpoon":
                var animal = Animal(hp);
                hold.harpoonItems.Add(new InventoryItemData { itemId = SeaFixture.IronHarpoon, quantity = 3 });
                return new(h => h.harpoonItems, SeaFixture.IronHarpoon, 1, () => brine.Harpoon!.Throw(animal.NetId, SeaFixture.IronHarpoon), () => animal.State.hp.Value);
            default:
                var npc = Npc(hp);
                hold.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 3 });
                return new(h => h.rocketItems, RocketDesk.RocketId, 1, () => brine.Rockets!.AtNpc(npc.NetId), () => npc.IsDead ? 0 : npc.Ship.hp.Value);
        }
    }

    // A still NPC of 1-1 two units west of Brine, who sails there: of 220 hit points when whole, its
    // kill pays 110 gold, 22 experience and no pearls or loot.
    SeaNpc Npc(int hp)
    {
        var npcs = s.Server.Sea!.Npcs;
        var model = npcs.Npcs.First(n => n.Fleet.MapId == "1-1" && !n.Kind.Admiral);
        SeaTeleport.To(s.Server.Sea, Brine, "1-1", model.Position + new Vector2(6, 0));
        var npc = npcs.SpawnStill(model.Kind with { Hp = 220, Pearls = 0, Loot = [] }, model.Fleet, model.Sea, Brine.Mover!.Position - new Vector2(2, 0), model.Kind.AssetId, [], afloat: true);
        npc.Ship.hp.Value = hp;
        return npc;
    }

    // A living animal held beside Brine on its own map, where Brine sails to.
    SeaAnimal Animal(int hp)
    {
        var animal = s.Server.Sea!.Animals.Animals.First(a => !a.IsDead);
        SeaTeleport.To(s.Server.Sea, Brine, animal.Herd.MapId, animal.Position + new Vector2(4, 0));
        s.Server.Sea.Animals.Hold(animal, Brine.Mover!.Position + new Vector2(1.2f, 0.4f), 600);
        animal.State.hp.Value = hp;
        s.World.Steps(2);
        return animal;
    }

    int Count(Kind kind, PlayerInventoryState hold) => Holdings.Count(kind.List(hold), kind.Item);

    int Stored(Kind kind)
    {
        var hold = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(s.Server.Accounts!.LoadInventory(s.IdOf("Brine"))!, hold, out string error), error);
        return Count(kind, hold);
    }

    [Theory]
    [InlineData("repair")]
    [InlineData("rocket at an NPC")]
    [InlineData("rocket at a captain")]
    [InlineData("harpoon")]
    public void AShotsSpendingIsStoredWithWhatItDoesAndOutlivesAKillOfTheServer(string shot)
    {
        var kind = Ready(shot, hp: 100_000);
        int had = Count(kind, Brine.Inventory.State), target = kind.Target();

        Assert.True(kind.Fire());
        Assert.True(s.StepUntil(() => kind.Target() != target, maxFrames: 120), "the " + shot + " lands");
        Assert.Equal(had - kind.Spends, Stored(kind));
        s.Restart(abandon: true);

        Assert.Equal(had - kind.Spends, Stored(kind));
    }

    [Fact]
    public void ElmosFireIsStoredSpentWithTheSlowItPutsOnTheNpc()
    {
        brine = s.Join("Brine");
        var npc = Npc(100_000);
        Brine.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.ElmoId, quantity = 2 });
        s.World.Steps(5);

        Assert.True(brine.Rockets!.ElmoAtNpc(npc.NetId));
        Assert.True(s.StepUntil(() => npc.Ship.elmoEndServerTime.Value > 0, maxFrames: 120), "the NPC is slowed");
        s.Restart(abandon: true);

        var hold = new PlayerInventoryState();
        Assert.True(InventoryRecord.TryRead(s.Server.Accounts!.LoadInventory(s.IdOf("Brine"))!, hold, out _));
        Assert.Equal(1, Holdings.Count(hold.rocketItems, RocketDesk.ElmoId));
    }

    // A plain shot on a full hold's table, and a sinking one on a full wallets' table: each is refused whole.
    [Theory]
    [InlineData("repair", 100_000, "inventories", "the repair shot of Brine could not be saved")]
    [InlineData("rocket at an NPC", 100_000, "inventories", "the rocket of Brine could not be saved")]
    [InlineData("rocket at a captain", 100_000, "inventories", "the rocket of Brine could not be saved")]
    [InlineData("harpoon", 1000, "inventories", "the harpoon of Brine could not be saved")]
    [InlineData("rocket at an NPC", 100, "wallets", "the rocket of Brine and the reward of Brine could not be saved")]
    [InlineData("harpoon", 1, "wallets", "the harpoon of Brine and the reward of Brine could not be saved")]
    public void AShotTheStoreRefusesIsNotFiredAndLeavesTheHoldTheTargetAndThePurseAsTheyWere(string shot, int hp, string full, string logged)
    {
        var kind = Ready(shot, hp);
        int had = Count(kind, Brine.Inventory.State), target = kind.Target();
        var purse = Holdings.Read(Brine.Currency);
        var stored = s.Server.Accounts!.LoadWallet(s.IdOf("Brine"));

        using (new FullDisk(s.Server.Accounts.Database, full))
        {
            Assert.True(kind.Fire());
            Assert.True(s.StepUntil(() => s.World.Logged(LogLevel.Error, logged), maxFrames: 120), "the refusal is logged");
            s.World.Steps(10);
        }

        Assert.Equal((had, target, purse), (Count(kind, Brine.Inventory.State), kind.Target(), Holdings.Read(Brine.Currency)));
        Assert.Equal((had, stored), (Stored(kind), s.Server.Accounts.LoadWallet(s.IdOf("Brine"))));
        Assert.False(s.World.Logged(LogLevel.Error, " threw "), "nothing is thrown out of the shot");
    }

    long TaxableGold()
    {
        using var cmd = s.Server.Accounts!.Database.CreateCommand();
        cmd.CommandText = "SELECT earned FROM guild_tax_earnings WHERE account_id = " + s.IdOf("Brine");
        return cmd.ExecuteScalar() is long earned ? earned : 0;
    }

    long WeeklyPvpDamage() => s.Server.Accounts!.LoadLegacyWeek(s.IdOf("Brine"))?.PvpDamage ?? 0;

    // What a shot earns outside the wallet: the damage a volley deals a captain for the weekly PvP
    // quest Brine runs (one 50-pound cannon under Blood Rage: 60), and the gold a rocket's sinking
    // pays counted for Brine's fleet (110); each is stored with its shot, or the shot is not fired.
    [Theory]
    [InlineData("weekly PvP damage", "legacy_weeks", 60)]
    [InlineData("fleet's taxable gold", "guild_tax_earnings", 110)]
    public void WhatAShotEarnsForTheWeekOrTheFleetIsStoredWithItOrTheShotIsNotFired(string earning, string table, long expected)
    {
        bool weekly = earning == "weekly PvP damage";
        var kind = Ready(weekly ? "rocket at a captain" : "rocket at an NPC", hp: 100);
        Func<bool> fire = kind.Fire;
        Func<int> target = kind.Target;
        Func<long> earned = weekly ? WeeklyPvpDamage : TaxableGold;
        if (weekly)
        {
            s.Server.Legacy!.Weekly.UnixNow = () => 1_900_000_000;
            Assert.Null(s.Server.Legacy.Weekly.Accept(Brine, Tidewake.Protocol.Harbour.LegacyWeeklyQuests.PvpDamage));
            Brine.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 1 });
            Brine.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_hollow", quantity = 10 });
            Brine.Equipment.criticalBuffEndTime.Value = s.Server.Server.LocalTime + 3600;
            fire = () => brine.Combat!.AttackPlayer(Gull.Ship!.NetId, "ammo_hollow");
        }
        else Assert.True(s.Server.Guilds!.Store.Create(s.IdOf("Brine"), "Sea Dogs", "SDG", "", 0, 0) > 0, "Brine founds a fleet");
        int before = target();

        using (new FullDisk(s.Server.Accounts!.Database, table))
        {
            Assert.True(fire());
            Assert.True(s.StepUntil(() => s.World.Logged(LogLevel.Error, "of Brine") && s.World.Logged(LogLevel.Error, "could not be saved"), maxFrames: 120), "the refusal is logged");
            s.World.Steps(10);
        }
        Assert.Equal((before, 0L), (target(), earned()));

        Assert.True(fire());
        Assert.True(s.StepUntil(() => target() != before, maxFrames: 120), "the shot lands with room");
        Assert.Equal(expected, earned());
    }
}
