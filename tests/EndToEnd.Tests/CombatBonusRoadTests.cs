using System.Numerics;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Each bonus a captain's skills and trophies give, met as a player meets it: a volley fired at an
/// NPC or at another captain takes off the hit points the bonus makes it, a kill pays what it makes
/// it, a purchase costs what it makes it. The skill is learnt to level 5, the trophy stored at its
/// stage on a level-5 slot; the server decides everything else by its own road. Every volley is one
/// 50-pound cannon under Blood Rage (every ball hits, and critically: twice its damage).
/// </summary>
public sealed class CombatBonusRoadTests : IDisposable
{
    const string GunnerName = "Gun_Deck", TargetName = "Mark_Ship";
    const string PvpMap = "2-1";
    static readonly Vector2 PvpCentre = new(153.6f, 0);

    readonly ValueSea s = new(o => o with { NewCaptainWallet = Wallet.NewPlayer with { Gold = 100_000 } });

    public void Dispose() => s.Dispose();

    /// <summary>A skill at level 5 (its index in the skill tree), or a trophy of a shelf and number at a stage; on the gunner unless it guards the target.</summary>
    public sealed record Bonus(int Skill = -1, string Shelf = "", int Number = 0, int Stage = 5, bool OnTarget = false);

    const string C1 = TrophyRules.Continent1, C2 = TrophyRules.Continent2, C4 = TrophyRules.Continent4, Pvp = TrophyRules.Pvp;

    static Bonus Skill(int index, bool onTarget = false) => new(Skill: index, OnTarget: onTarget);

    static Bonus Trophy(string shelf, int number, bool onTarget = false) => new(Shelf: shelf, Number: number, OnTarget: onTarget);

    // A hollow ball does 30, an explosive one 70, a flare 75; Black Gunpowder adds 10%, Agwe's Armor takes 10% off.
    public static TheoryData<string, Bonus?, bool, string, bool, int> Volleys => new()
    {
        { "no bonus at an NPC", null, false, "ammo_hollow", false, 60 },
        { "Critical Damage: x2.05", Skill(SkillRules.CriticalDamage), false, "ammo_hollow", false, 61 },
        { "Dudiv's Wrath: +10% at NPCs", Skill(5), false, "ammo_hollow", false, 66 },
        { "NPC Hunter: +2.5% at NPCs", Trophy(C1, 1), false, "ammo_hollow", false, 62 },
        { "Hollow Cannoneer: +7.5% hollow at NPCs", Trophy(C2, 1), false, "ammo_hollow", false, 64 },
        { "no bonus, explosive at an NPC", null, false, "ammo_explosive", false, 140 },
        { "NPC Raider: +5% explosive at NPCs, with gunpowder", Trophy(C4, 1), false, "ammo_explosive", true, 162 },
        { "gunpowder without a bonus", null, false, "ammo_hollow", true, 66 },
        { "Explosive Alchemy: gunpowder +15%", Skill(4), false, "ammo_hollow", true, 68 },
        { "Gunpowder Expert: gunpowder +20%", Trophy(C4, 4), false, "ammo_hollow", true, 72 },
        { "no bonus at a captain", null, true, "ammo_hollow", false, 60 },
        { "Fist of Dudiv: +5% at captains", Skill(9), true, "ammo_flares", false, 158 },
        { "PvP Duelist: +10% at captains", Trophy(Pvp, 2), true, "ammo_hollow", false, 66 },
        { "no bonus, flares at a captain", null, true, "ammo_flares", false, 150 },
        { "Flares Expert: +5% flares at captains", Trophy(Pvp, 9), true, "ammo_flares", false, 158 },
        { "Agwe's Armor skill: -10% taken", Skill(11, onTarget: true), true, "ammo_hollow", false, 54 },
        { "Armor Master: -5% taken from captains", Trophy(Pvp, 7, onTarget: true), true, "ammo_hollow", false, 57 },
        { "armour switched on without a bonus", null, true, "ammo_hollow", true, 54 },
        { "Armor Expert: armour takes 20% off", Trophy(C4, 5, onTarget: true), true, "ammo_hollow", true, 48 },
    };

    /// <param name="atCaptain">The target is the other captain (on a PvP map), else an NPC beside the gunner.</param>
    /// <param name="switched">The gunner's gunpowder at an NPC, the target's armour at a captain.</param>
    [Theory]
    [MemberData(nameof(Volleys))]
    public void AVolleyTakesOffWhatTheBonusMakesIt(string name, Bonus? bonus, bool atCaptain, string ammo, bool switched, int taken)
    {
        var gunner = Armed();
        if (atCaptain)
        {
            s.Join(TargetName);
            var target = s.PlayerOf(TargetName)!;
            foreach (var p in new[] { gunner, target }) p.Health.State.newPlayerProtectionEndUnix.Value = 0;
            SeaTeleport.To(s.Server.Sea!, gunner, PvpMap, PvpCentre);
            SeaTeleport.To(s.Server.Sea!, target, PvpMap, PvpCentre + new Vector2(2.5f, 0));
            if (switched) SwitchOn(target, "equip_armor", target.Inventory.State.armorActive);
            Give(bonus, bonus?.OnTarget == true ? target : gunner);
            int before = target.Health.State.hp.Value;

            Assert.True(gunnerPeer!.Combat!.AttackPlayer(target.Ship!.NetId, ammo));
            Assert.True(s.StepUntil(() => target.Health.State.hp.Value < before, maxFrames: 120), name + ": the volley lands");
            Assert.Equal(taken, before - target.Health.State.hp.Value);
            return;
        }
        if (switched) SwitchOn(gunner, "equip_gunpowder", gunner.Inventory.State.gunpowderActive);
        Give(bonus, gunner);
        var npc = Beside(gunner, hp: 100_000);

        Assert.True(gunnerPeer!.Combat!.AttackNpc(npc.NetId, ammo));
        Assert.True(s.StepUntil(() => npc.Ship.hp.Value < 100_000, maxFrames: 120), name + ": the volley lands");
        Assert.Equal(taken, 100_000 - npc.Ship.hp.Value);
    }

    // An NPC of 1,000 hit points pays 500 gold and 100 experience; it is left with 60, one volley's worth.
    public static TheoryData<string, Bonus?, bool, int, int> Kills => new()
    {
        { "no bonus", null, false, 500, 100 },
        { "Hand of Midas: +25% NPC gold", Skill(18), false, 625, 100 },
        { "NPC Experience: +10% NPC experience", Skill(SkillRules.NpcExperience), false, 500, 110 },
        { "Gold Hunter: +5% gold", Trophy(C1, 4), false, 525, 100 },
        { "Admiral Hunter: +5% of an admiral's reward", Trophy(C4, 2), true, 525, 105 },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void TheSinkingVolleyPaysWhatTheBonusMakesIt(string name, Bonus? bonus, bool admiral, int gold, int exp)
    {
        var gunner = Armed();
        Give(bonus, gunner);
        var npc = Beside(gunner, hp: 1000, admiral);
        npc.Ship.hp.Value = 60;
        var before = Stored(GunnerName);

        Assert.True(gunnerPeer!.Combat!.AttackNpc(npc.NetId, "ammo_hollow"));
        Assert.True(s.StepUntil(() => npc.IsDead, maxFrames: 120), name + ": the volley sinks it");

        var after = Stored(GunnerName);
        Assert.Equal((gold, exp), (after.Gold - before.Gold, after.Exp - before.Exp));
    }

    // Ten hollow cannonballs at 100 gold each.
    [Theory]
    [InlineData("no bonus", false, 1000)]
    [InlineData("Gold Spender: -5% market gold", true, 950)]
    public void APurchaseCostsWhatTheBonusMakesIt(string name, bool goldSpender, int cost)
    {
        var captain = Armed();
        if (goldSpender) Give(Trophy(C2, 2), captain);
        var before = Stored(GunnerName);

        string answer = s.Server.Market!.Buy(captain, "ammo", "ammo_hollow", 10);
        // A discount the client was not told of yet is told first, and the player buys again.
        if (answer == ShopTexts.PricesChanged) answer = s.Server.Market.Buy(captain, "ammo", "ammo_hollow", 10);

        Assert.True(answer.StartsWith("Bought 10x Hollow", StringComparison.Ordinal), name + ": " + answer);
        Assert.Equal(cost, before.Gold - Stored(GunnerName).Gold);
    }

    SeaPeer? gunnerPeer;

    // The gunner at sea with one 50-pound cannon under Blood Rage.
    SeaPlayer Armed()
    {
        gunnerPeer = s.Join(GunnerName);
        var p = s.PlayerOf(GunnerName)!;
        p.Inventory.State.activeItems.Clear();
        p.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 1 });
        p.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_explosive", quantity = 10 });
        p.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_flares", quantity = 10 });
        p.Equipment.criticalBuffEndTime.Value = s.Server.Server.LocalTime + 3600;
        return p;
    }

    static void SwitchOn(SeaPlayer p, string item, Tidewake.Net.Sync.SyncField<bool> flag)
    {
        p.Inventory.State.equipmentItems.Add(new InventoryItemData { itemId = item, quantity = 10 });
        flag.Value = true;
    }

    // A skill learnt to level 5; a trophy's stage reached and the trophy placed on a level-5 slot of its shelf, as the trophy room stores them.
    void Give(Bonus? bonus, SeaPlayer p)
    {
        if (bonus == null) return;
        if (bonus.Skill >= 0)
        {
            p.Currency.skillLevels[bonus.Skill].Value = 5;
            return;
        }
        var trophy = TrophyRules.Find(bonus.Shelf, bonus.Number)!;
        var store = s.Server.Accounts!;
        store.AddTrophyProgress(p.Account.Id, trophy.Id, trophy.Thresholds[bonus.Stage - 1]);
        store.SaveTrophySlots(p.Account.Id, [new TrophySlot(bonus.Shelf, 0, 5, bonus.Number)]);
        s.Server.Trophies!.Refresh(p);
    }

    // A still NPC two units east of the captain, paying no pearls and no loot.
    SeaNpc Beside(SeaPlayer p, int hp, bool admiral = false)
    {
        var npcs = s.Server.Sea!.Npcs;
        var model = npcs.Npcs.First(n => n.Fleet.MapId == p.MapZone.currentMapId.Value && !n.Kind.Admiral);
        return npcs.SpawnStill(model.Kind with { Hp = hp, Pearls = 0, Loot = [], Admiral = admiral }, model.Fleet, model.Sea, p.Mover!.Position + new Vector2(2, 0),
            model.Kind.AssetId, [], afloat: true);
    }

    Wallet Stored(string name) => s.Server.Accounts!.LoadWallet(s.IdOf(name))!.Value;
}
