/*
 * Sets two captains against each other, or moves one captain's gold, and then reads what the
 * server has stored as trophy progress. Stocks and buffs are written straight into the server's
 * state, after which the fights go through client commands, so items the client must know about
 * are awaited first. Progress reads by account from the accounts store, which makes each check one
 * of stored values. Many checks expect zero, to show that an event did not count for the wrong
 * captain or continent.
 */
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Trophies;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The trophies the server counts from fights between captains and from the purse: a flares volley
/// under Blood Rage counts its damage as flares and critical damage, the armour it wore down for the
/// captain hit, and nothing for the continent-bound trophies off their continent; a rocket and a
/// speed stone count once each; gold paid on the first continent and gold spent on the second count
/// where they were paid and spent, stored by account.
/// </summary>
public sealed class TrophyCountingRoadTests : RivalSea
{
    /// <summary>
    /// A trophy with no stored row reads as 0, which is what the zero checks below rely on.
    /// </summary>
    long Progress(SeaPlayer p, string trophyId) => f.Server.Accounts!.LoadTrophyProgress(p.Account.Id).GetValueOrDefault(trophyId);

    [Fact]
    public void AFlaresVolleyUnderBloodRageCountsItsDamageAsFlaresAndCriticalAndTheArmourItWoreDownButNoContinentTrophyOffItsContinent()
    {
        var mine = BoardRival();
        var theirs = Alongside(PvpMap, PvpCentre, 2.5f);
        // Removes the cannons the captain starts with, so the volley comes from exactly the two
        // added next.
        Captain.Inventory.State.activeItems.Clear();
        Captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = TrophyDesk.FlaresAmmoId, quantity = 10 });
        Captain.Inventory.State.equipmentItems.Add(new InventoryItemData { itemId = EquipmentAbilityState.GunpowderId, quantity = 3 });
        Captain.Inventory.State.gunpowderActive.Value = true;
        // The critical buff is given as an end time on the server's clock, 60 seconds ahead, so it
        // is still running when the volley lands.
        Captain.Equipment.criticalBuffEndTime.Value = f.Server.Server.LocalTime + 60;
        Rival.Inventory.State.equipmentItems.Add(new InventoryItemData { itemId = EquipmentAbilityState.ArmorId, quantity = 3 });
        Rival.Inventory.State.armorActive.Value = true;
        var combat = mine.GetComponent<NpcClickAttack>()!;
        // The attack starts on the client, which must know its cannons before it can fire them.
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2), "the cannons reach the client");

        int hp = Rival.Health.State.hp.Value;
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, TrophyDesk.FlaresAmmoId));
        Assert.True(f.StepUntil(() => Rival.Health.State.hp.Value < hp), "the volley lands");
        // The damage is measured and not assumed, so the checks hold whatever the volley rolls.
        long dealt = hp - Rival.Health.State.hp.Value;
        // One volley counts in full for three trophies at once: flares, critical and plain damage.
        Assert.Equal(dealt, Progress(Captain, "pvp_flares_expert"));
        Assert.Equal(dealt, Progress(Captain, "pvp_critical_striker"));
        Assert.Equal(dealt, Progress(Captain, "pvp_damage_dealer"));
        // Armour counts for its wearer, once for the hit; the last check of this test shows that
        // the shooter gets none of it.
        Assert.Equal(1, Progress(Rival, "pvp_armor_expert"));
        // One of the three gunpowder was used up, so the zero for c4_gunpowder_expert below is due
        // to the continent and not to unused powder.
        Assert.Equal(2, StockList.Count(Captain.Inventory.State.equipmentItems, EquipmentAbilityState.GunpowderId));
        Assert.Equal(0, Progress(Captain, "c4_gunpowder_expert"));
        Assert.Equal(0, Progress(Rival, "c4_armor_expert"));
        Assert.Equal(0, Progress(Captain, "c2_hollow_cannoneer"));
        Assert.Equal(0, Progress(Captain, "pvp_armor_expert"));
    }

    [Fact]
    public void ARocketAndASpeedStoneCountOnceEachAndARefusedRocketNothing()
    {
        var mine = BoardRival();
        var theirs = Alongside(PvpMap, PvpCentre, 1.5f);
        Captain.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 3 });
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = SpeedBoostState.SpeedStoneId, quantity = 2 });
        var rockets = mine.GetComponent<RocketAttackSystem>()!;
        Assert.True(f.StepUntil(() => StockList.Count(mine.GetComponent<PlayerInventory>()!.rocketItems, RocketDesk.RocketId) == 3), "the rockets reach the client");

        int hp = Rival.Health.State.hp.Value;
        Assert.True(rockets.CmdFireRocketAtPlayer(theirs.NetId));
        Assert.True(f.StepUntil(() => Rival.Health.State.hp.Value < hp), "the rocket lands");
        // The second command goes out at once and also returns true, but the server refuses it:
        // the stock stays at 3 - 1 = 2 and the count at 1.
        Assert.True(rockets.CmdFireRocketAtPlayer(theirs.NetId));
        // A refusal changes nothing one could wait for, so a fixed number of steps gives it time
        // to arrive.
        f.World.Steps(10);
        Assert.Equal(2, StockList.Count(Captain.Inventory.State.rocketItems, RocketDesk.RocketId));
        Assert.Equal(1, Progress(Captain, "pvp_rocket_expert"));

        Assert.True(f.Server.Boosts!.Activate(Captain, SpeedBoostState.SpeedStoneId));
        // One stone is still in stock, so this refusal comes from the boost already running and
        // must not count.
        Assert.False(f.Server.Boosts.Activate(Captain, SpeedBoostState.SpeedStoneId));
        Assert.Equal(1, Progress(Captain, "pvp_speed_runner"));
    }

    [Fact]
    public void GoldPaidOnTheFirstContinentAndGoldSpentOnTheSecondCountWhereTheyHappenedAndARewardHidesNoSpending()
    {
        BoardRival();
        var desk = f.Server.Trophies!;
        Assert.True(f.Sea.Rewards.TryPay(Captain, 1234, 0, 0, []));
        // Purse changes are counted as the world steps, not inside TryPay.
        f.World.Steps(2);
        Assert.Equal(1234, Progress(Captain, "c1_gold_hunter"));
        Assert.Equal(0, Progress(Captain, "c2_gold_spender"));

        f.Teleport(Captain, "3-1", System.Numerics.Vector2.Zero);
        // Gold counts for the continent the captain is on, so the move must be complete before
        // anything is spent.
        Assert.True(f.StepUntil(() => Captain.MapZone.currentMapId.Value == "3-1"), "the captain is on the second continent");
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        Assert.Equal(TrophyTexts.Upgraded, desk.Upgrade(Captain, TrophyRules.Continent2, 0).Text);
        f.World.Wait(TrophyRules.TrophyRoomServerCooldownSeconds);
        // Read after the first upgrade, so that only the second one's price of 70,000 shows in the
        // balance.
        int gold = Captain.Currency.gold.Value;
        Assert.Equal(TrophyTexts.Upgraded, desk.Upgrade(Captain, TrophyRules.Continent2, 0).Text);
        // Paid before the next step on purpose: the purse falls by only 69,500 between two steps,
        // yet the full 70,000 has to count as spent.
        Assert.True(f.Sea.Rewards.TryPay(Captain, 500, 0, 0, []));
        Assert.Equal(gold - 70_000 + 500, Captain.Currency.gold.Value);
        f.World.Steps(2);
        // The total equals the second upgrade alone, so the first one added nothing to the count.
        Assert.Equal(70_000, Progress(Captain, "c2_gold_spender"));
        // The 500 were paid on the second continent and leave the first continent's count as it
        // was.
        Assert.Equal(1234, Progress(Captain, "c1_gold_hunter"));
        Assert.Equal(0, Progress(Rival, "c2_gold_spender"));
    }
}
