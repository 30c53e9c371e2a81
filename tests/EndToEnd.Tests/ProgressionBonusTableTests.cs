/*
 * Compares two separate calculations of each progression bonus: the server's decision and the
 * client's read-out. The static Rows table holds, for each skill or trophy, a function for either
 * side and the number it must return. The main test looks a row up by name, reads both figures,
 * calls Give to grant the bonus and reads them again. No connection joins the two sides here, so
 * the constructor and Give must write everything to the server's captain and to the client's ship
 * alike.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Trophies;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Every skill at level 5 and every trophy on a level-5 slot changes the figure the server decides
/// by and the client's read-out of it, each to the number the game's tables give. The server's
/// captain and the client's ship are given the same levels or the same stored trophy; nothing else
/// on either counts.
/// </summary>
public sealed class ProgressionBonusTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each row starts without skills or trophies.
    /// Initialisers run in textual order, so the world exists before the ship object.
    /// </summary>
    readonly TestWorld world = new();
    readonly GameObject ship = new("Ship");
    readonly PlayerCurrency currency;
    readonly PlayerInventory inventory;
    readonly TrophyManager trophies;
    readonly MarketUI market;
    readonly HarpoonAttackSystem harpoons;
    readonly RocketAttackSystem rockets;
    /// <summary>
    /// Has no connection behind it, so rows may call only code that works from the captain's state.
    /// </summary>
    readonly SeaPlayer captain = new(null!, new Account("Table_Captain", "table@example.com", null!, 0, 1), 0);
    readonly ShipRouteMoveState mover = new();

    public ProgressionBonusTableTests()
    {
        EliteDef.BuildDefaultRegistry();
        currency = ship.AddComponent<PlayerCurrency>();
        inventory = ship.AddComponent<PlayerInventory>();
        market = ship.AddComponent<MarketUI>();
        harpoons = ship.AddComponent<HarpoonAttackSystem>();
        rockets = ship.AddComponent<RocketAttackSystem>();
        trophies = TrophyManager.GetOrAdd(ship)!;
        // Two 50-pound cannons (range 7) on both ends; gunpowder and armour switched on and held on both.
        inventory.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        foreach (var id in new[] { "equip_gunpowder", "equip_armor" })
        {
            inventory.equipmentItems.Add(new InventoryItemData { itemId = id, quantity = 10 });
            captain.Inventory.State.equipmentItems.Add(new InventoryItemData { itemId = id, quantity = 10 });
        }
        // Holding the equipment is not enough; it must also be switched on. Gunpowder then starts
        // at 10%, which is why a 5-point skill gives 15 and a 10-point trophy gives 20.
        inventory.State.gunpowderActive.Value = inventory.State.armorActive.Value = true;
        captain.Inventory.State.gunpowderActive.Value = captain.Inventory.State.armorActive.Value = true;
        // The base of both maximum hit point rows: 80,000 + 10,000 = 90,000 for the skill and
        // 80,000 + 6,000 = 86,000 for the trophy.
        captain.Health.SetShipHp(80_000);
    }

    public void Dispose() => world.Dispose();

    /// <summary>One row: a skill index or a trophy's shelf and number, the server's figure and the number it must show, the client's read-out and its number.</summary>
    public sealed record Row(int Skill, string Shelf, int Number, int Stage, Func<Probe, float> Server, float ServerValue, Func<Probe, float> Client, float ClientValue);

    /// <summary>What a row reads: the server's captain and the client's ship.</summary>
    public sealed record Probe(SeaPlayer Captain, ShipRouteMoveState Mover, PlayerCurrency Currency, PlayerInventory Inventory, TrophyManager Trophies,
        MarketUI Market, HarpoonAttackSystem Harpoons, RocketAttackSystem Rockets);

    /// <summary>
    /// Shelf, number and stage are fillers here: Give looks at the skill index first and returns
    /// before it would use them.
    /// </summary>
    static Row Skill(int index, Func<Probe, float> server, float serverValue, Func<Probe, float> client, float clientValue) =>
        new(index, "", 0, 0, server, serverValue, client, clientValue);

    /// <summary>
    /// The index is -1 because 0 is a real skill; a negative value sends Give to its trophy branch.
    /// </summary>
    static Row Trophy(string shelf, int number, int stage, Func<Probe, float> server, float serverValue, Func<Probe, float> client, float clientValue) =>
        new(-1, shelf, number, stage, server, serverValue, client, clientValue);

    /// <summary>
    /// Asks the captain for its bonuses on each call, so a row's function can run both before and
    /// after Give.
    /// </summary>
    static CaptainBonuses B(Probe p) => p.Captain.Bonuses;

    /// <summary>
    /// Sail works the multiplier out and writes it to the mover, so it must run before the value is
    /// read. For the lowered case the ship is first cut to 1 hit point of its 80,000. That damage
    /// stays, so the reading before Give and the one after it are taken in the same condition.
    /// </summary>
    static float Speed(Probe p, bool lowered)
    {
        if (lowered) p.Captain.Health.State.hp.Value = 1;
        SeaWorld.Sail(p.Captain, p.Mover, 0);
        return p.Mover.speedMultiplier.Value;
    }

    /// <summary>
    /// The maximum is read from the captain's state after Sail has run, so that a bonus granted
    /// just before is already counted in it.
    /// </summary>
    static float MaxHp(Probe p)
    {
        SeaWorld.Sail(p.Captain, p.Mover, 0);
        return p.Captain.Health.State.maxHp.Value;
    }

    // One ball of a 2000-damage ammunition as the desk deals it: the switched-on gunpowder's 10% first (2200), then the row's bonus.
    static float Ball(Probe p, bool atPlayer, string ammo) => new CombatDesk(null!, null!, null!, null!).DamageOf(p.Captain, atPlayer, ammo).PerBall(2000);

    /// <summary>
    /// The null collaborators are enough because the battery is worked out from the captain alone.
    /// With two range-7 cannons, the 5% skill gives 7 x 1.05 = 7.35.
    /// </summary>
    static float Range(Probe p) => new CombatDesk(null!, null!, null!, null!).OffensiveBattery(p.Captain).Range;

    /// <summary>
    /// A factor on damage dealt: 15% gunpowder gives 1.15. The trophy's share is asked for
    /// explicitly, as it is left out when the argument is false.
    /// </summary>
    static float Gunpowder(Probe p) => EquipmentEffects.DamageFactor(p.Captain.Inventory.State, B(p).GunpowderPercent(includeTrophyBonus: true));

    /// <summary>
    /// A factor on damage received, so lower is better: 20% armour leaves 0.8.
    /// </summary>
    static float Armor(Probe p) => EquipmentEffects.ReceivedFactor(p.Captain.Inventory.State, B(p).ArmorPercent(includeTrophyBonus: true));

    const string C1 = TrophyRules.Continent1, C2 = TrophyRules.Continent2, C3 = TrophyRules.Continent3, C4 = TrophyRules.Continent4, Pvp = TrophyRules.Pvp;

    /// <summary>
    /// The key is the test's display name and its lookup key. The expected values are the figures
    /// after the bonus, and the two sides may use different units: the server's 2420 is a ball's
    /// damage while the client's 10 is a percentage. Ball rows start from 2200, so +10% gives 2420,
    /// +7.5% gives 2365, +5% gives 2310 and +2.5% gives 2255. The two Elmo rows pass the bonuses in
    /// different argument positions, because one skill lengthens the slow to 5.25 s and the other
    /// shortens it to 4.5 s.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Row> Rows = new Dictionary<string, Row>
    {
        ["Critical Damage: critical hits x2.05"] = Skill(0, p => B(p).CriticalMultiplier(CannonTable.CritMultiplier), 2.05f, p => p.Currency.GetSkillCriticalDamageBonusPercent(), 2.5f),
        ["NPC Experience: +10% kill experience"] = Skill(1, p => B(p).Reward(RewardKind.NpcExperience, 1000), 1100, p => p.Currency.GetSkillNpcExpBonusPercent(), 10),
        ["Boarding Gold: +25% boarding gold"] = Skill(2, p => B(p).Reward(RewardKind.BoardingGold, 1000), 1250, p => p.Currency.GetSkillBoardingGoldBonusPercent(), 25),
        ["Inferno Increase: Elmo slows 5.25 s"] = Skill(3, p => CaptainBonuses.ElmoSlowSeconds(RocketDesk.SlowSeconds, B(p), null), 5.25f, p => p.Currency.GetSkillInfernoDurationBonusSeconds(), 0.25f),
        ["Explosive Alchemy: gunpowder +15%"] = Skill(4, Gunpowder, 1.15f, p => p.Inventory.GetGunpowderDamageBonus(), 15),
        ["Dudiv's Wrath: +10% NPC damage"] = Skill(5, p => Ball(p, atPlayer: false, "ammo_hollow"), 2420, p => p.Currency.GetSkillOgounsWrathBonusPercent(), 10),
        ["Hunter's Scope: harpoon range 2.2"] = Skill(6, p => new HarpoonDesk(null!, null!, null!).EffectiveRange(p.Captain), 2.2f, p => p.Harpoons.EffectiveHarpoonRange, 2.2f),
        ["Thrill o' the Hunt: harpoon reload 4.5 s"] = Skill(7, p => new HarpoonDesk(null!, null!, null!).EffectiveReload(p.Captain), 4.5f, p => p.Harpoons.EffectiveHarpoonReload, 4.5f),
        ["Swift Launch: rocket cooldown 7 s"] = Skill(8, p => B(p).RocketCooldown((float)RocketDesk.Cooldown), 7, p => p.Rockets.GetEffectiveRocketCooldown("rocket_basic"), 7),
        ["Fist of Dudiv: +5% PvP damage"] = Skill(9, p => Ball(p, atPlayer: true, "ammo_hollow"), 2310, p => p.Currency.GetSkillFistOfDudivBonusPercent(), 5),
        ["Rocket Shield: Elmo slows 4.5 s"] = Skill(10, p => CaptainBonuses.ElmoSlowSeconds(RocketDesk.SlowSeconds, null, B(p)), 4.5f, p => p.Currency.GetSkillRocketShieldReductionSeconds(), 0.5f),
        ["Agwe's Armor: -10% incoming damage"] = Skill(11, p => B(p).Taken(1000, fromPlayer: false), 900, p => p.Currency.GetSkillAgwesArmorBonusPercent(), 10),
        ["Swift Remedy: +2,500 repair HP"] = Skill(12, p => RepairDesk.GetServerHealPerTick(p.Captain), 5000, p => p.Currency.GetSkillSwiftRemedyHealBonus(), 2500),
        ["Monster's Blight: +25% harpoon damage"] = Skill(13, p => HarpoonDesk.DamageOf(p.Captain, 80), 100, p => p.Currency.GetSkillMonstersBlightDamageBonusPercent(), 25),
        ["Hit-point Hoard: +10,000 max HP"] = Skill(14, MaxHp, 90_000, p => p.Currency.GetSkillHitPointHoardBonus(), 10_000),
        ["Agwe's Aim: +2% vision range"] = Skill(15, p => B(p).VisionFactor, 1.02f, p => p.Currency.GetSkillAgwesAimVisionBonusPercent(), 2),
        ["Destruction's Reach: cannon range 7.35"] = Skill(16, Range, 7.35f, p => p.Inventory.GetMaxRange(p.Market), 7.35f),
        ["Treasures from the Deep: +25% animal gold"] = Skill(17, p => B(p).Reward(RewardKind.AnimalGold, 1000), 1250, p => p.Currency.GetSkillTreasuresFromDeepGoldBonusPercent(), 25),
        ["Hand of Midas: +25% NPC gold"] = Skill(18, p => B(p).Reward(RewardKind.NpcGold, 1000), 1250, p => p.Currency.GetSkillHandOfMidasGoldBonusPercent(), 25),
        ["Grace of Gold: +10% boarding gold"] = Skill(19, p => B(p).Reward(RewardKind.BoardingGold, 1000), 1100, p => p.Currency.GetSkillGraceOfGoldBonusPercent(), 10),
        ["Sails Down in Sea: +40% with sails lowered"] = Skill(20, p => Speed(p, lowered: true), 0.7f, p => p.Currency.GetSkillSailsDownInSeaBonusPercent(), 40),
        ["Wind at Your Back: +10% ship speed"] = Skill(21, p => Speed(p, lowered: false), 1.1f, p => p.Inventory.GetSailSpeedMultiplier(), 1.1f),
        ["Elite Legacy: +10% ELP"] = Skill(22, p => B(p).Reward(RewardKind.ElitePoints, 1000), 1100, p => p.Currency.GetSkillEliteLegacyBonusPercent(), 10),
        ["Legba's Luck: +10% chest rewards"] = Skill(23, p => B(p).Reward(RewardKind.ChestReward, 1000), 1100, p => p.Currency.GetSkillLegbasLuckBonusPercent(), 10),

        ["NPC Hunter: +2.5% NPC damage"] = Trophy(C1, 1, 5, p => Ball(p, atPlayer: false, "ammo_hollow"), 2255, p => p.Trophies.GetNpcDamageBonusPercent(), 2.5f),
        ["Animal Hunter: +15% harpoon damage"] = Trophy(C1, 2, 5, p => HarpoonDesk.DamageOf(p.Captain, 80), 92, p => p.Trophies.GetHarpoonDamageBonusPercent(), 15),
        ["Chest Key Collector: +10% chest rewards"] = Trophy(C1, 3, 5, p => B(p).Reward(RewardKind.ChestReward, 1000), 1100, p => p.Trophies.GetChestRewardBonusPercent(), 10),
        ["Gold Hunter: +5% gold rewards"] = Trophy(C1, 4, 5, p => B(p).Reward(RewardKind.NpcGold, 1000), 1050, p => p.Trophies.GetGoldRewardBonusPercent(), 5),
        ["Hollow Cannoneer: +7.5% hollow damage"] = Trophy(C2, 1, 5, p => Ball(p, atPlayer: false, "ammo_hollow"), 2365, p => p.Trophies.GetHollowCannonballDamageBonusPercent(), 7.5f),
        ["Gold Spender: -5% market gold"] = Trophy(C2, 2, 5, p => Tidewake.LocalServer.Market.MarketDesk.Discounted(1000, B(p).MarketGoldDiscountPercent), 950, p => p.Trophies.GetMarketGoldDiscountPercent(), 5),
        ["Harpoon Drill: harpoon reload 3.75 s"] = Trophy(C2, 3, 5, p => new HarpoonDesk(null!, null!, null!).EffectiveReload(p.Captain), 3.75f, p => p.Harpoons.EffectiveHarpoonReload, 3.75f),
        ["Octalus Hunter: harpoon range 2.5"] = Trophy(C3, 1, 5, p => new HarpoonDesk(null!, null!, null!).EffectiveRange(p.Captain), 2.5f, p => p.Harpoons.EffectiveHarpoonRange, 2.5f),
        ["Glitter Collector: +5% ship speed"] = Trophy(C3, 2, 5, p => Speed(p, lowered: false), 1.05f, p => p.Inventory.GetSailSpeedMultiplier(), 1.05f),
        ["NPC Defender: -10% NPC damage taken"] = Trophy(C3, 3, 5, p => B(p).Taken(1000, fromPlayer: false), 900, p => p.Trophies.GetNpcDamageTakenReductionPercent(), 10),
        ["Critical Striker: +6% NPC crit chance"] = Trophy(C3, 4, 5, p => B(p).CriticalChance(10, atPlayer: false), 16, p => p.Trophies.GetNpcCriticalChanceBonusPercent(), 6),
        ["NPC Raider: +5% explosive NPC damage"] = Trophy(C4, 1, 5, p => Ball(p, atPlayer: false, "ammo_explosive"), 2310, p => p.Trophies.GetContinent4NpcDamageBonusPercent(), 5),
        ["Admiral Hunter: +5% admiral rewards"] = Trophy(C4, 2, 5, p => B(p).Reward(RewardKind.AdmiralReward, 1000), 1050, p => p.Trophies.GetAdmiralRewardBonusPercent(), 5),
        ["Duvezevere Hunter: +3 cannon slots"] = Trophy(C4, 3, 3, p => B(p).CannonSlots, 3, p => p.Inventory.GetMaxActiveCannons(), 78),
        ["Gunpowder Expert: gunpowder +20%"] = Trophy(C4, 4, 5, Gunpowder, 1.2f, p => p.Inventory.GetGunpowderDamageBonus(), 20),
        ["Armor Expert: armour takes 20% off"] = Trophy(C4, 5, 5, Armor, 0.8f, p => p.Inventory.GetArmorDamageReduction(), 0.8f),
        ["Speed Runner: speed boost cooldown 7.4 s"] = Trophy(Pvp, 1, 5, p => (float)B(p).SpeedBoostCooldown(SpeedBoostDesk.CooldownDuration), 7.4f, p => p.Trophies.GetSpeedBoostCooldownReductionSeconds(), 0.6f),
        ["PvP Duelist: +10% player damage"] = Trophy(Pvp, 2, 5, p => Ball(p, atPlayer: true, "ammo_hollow"), 2420, p => p.Trophies.GetPvpDamageBonusPercent(), 10),
        ["Boarding Raider: +25% boarding gold"] = Trophy(Pvp, 3, 5, p => B(p).Reward(RewardKind.BoardingGold, 1000), 1250, p => p.Trophies.GetBoardingGoldBonusPercent(), 25),
        ["Battle Hardened: +6,000 ship HP at stage 3"] = Trophy(Pvp, 4, 3, MaxHp, 86_000, p => p.Trophies.GetBonusMaxHp(), 6000),
        ["Rocket Expert: +1,000 rocket damage"] = Trophy(Pvp, 5, 5, p => B(p).RocketDamage(RocketDesk.RocketDamage), 6000, p => p.Trophies.GetRocketDamageBonus(), 1000),
        ["Critical Duelist: +5% player crit chance"] = Trophy(Pvp, 6, 5, p => B(p).CriticalChance(10, atPlayer: true), 15, p => p.Trophies.GetPvpCriticalChanceBonusPercent(), 5),
        ["Armor Master: -5% player damage taken"] = Trophy(Pvp, 7, 5, p => B(p).Taken(1000, fromPlayer: true), 950, p => p.Trophies.GetPvpDamageTakenReductionPercent(), 5),
        ["Tower Raider: +5% tower damage"] = Trophy(Pvp, 8, 5, p => BonusTable.Artir(1000, B(p).TowerDamagePercent), 1050, p => p.Trophies.GetPvpTowerDamageBonusPercent(), 5),
        ["Flares Expert: +5% flares damage"] = Trophy(Pvp, 9, 5, p => Ball(p, atPlayer: true, "ammo_flares"), 2310, p => p.Trophies.GetPvpFlaresDamageBonusPercent(), 5),
    };

    /// <summary>
    /// Only the names travel as theory data; the rows hold delegates, so the test fetches them from
    /// the table by key.
    /// </summary>
    public static TheoryData<string> Names => [.. Rows.Keys];

    /// <summary>
    /// Bundles both sides so that a row's function, being static, can reach this instance's
    /// objects.
    /// </summary>
    Probe Both => new(captain, mover, currency, inventory, trophies, market, harpoons, rockets);

    [Theory]
    [MemberData(nameof(Names))]
    public void TheBonusChangesTheServersFigureAndTheClientsReadOutAlike(string name)
    {
        var row = Rows[name];
        var p = Both;
        // Both figures must be read before Give, as nothing takes the bonus away again.
        float serverBefore = row.Server(p), clientBefore = row.Client(p);
        Give(row);
        // Compared to three decimals, because the figures are products of floats and may miss 7.35
        // or 2.05 by a rounding error.
        Assert.Equal(row.ServerValue, row.Server(p), 3);
        Assert.Equal(row.ClientValue, row.Client(p), 3);
        // Guards the table itself: a row whose expected number equals the starting figure would
        // pass even if the bonus did nothing.
        Assert.NotEqual(serverBefore, row.ServerValue);
        Assert.NotEqual(clientBefore, row.ClientValue);
    }

    // A skill: the same level on both ends. A trophy: the progress of its stage stored on the server and sent in a snapshot, on a level-5 slot.
    void Give(Row row)
    {
        if (row.Skill >= 0)
        {
            // The two sides keep their levels in separate state objects, and nothing copies one to
            // the other here.
            captain.Currency.skillLevels[row.Skill].Value = 5;
            currency.State.skillLevels[row.Skill].Value = 5;
            return;
        }
        var trophy = TrophyRules.Find(row.Shelf, row.Number)!;
        // Stages count from 1 and the array from 0, so stage 5 reads index 4. The progress is set
        // exactly on the threshold, which also proves that reaching it is enough.
        int progress = trophy.Thresholds[row.Stage - 1];
        // The server's own rule turns the stored progress into bonuses, with the trophy in slot 0
        // at level 5. The test never states the bonus itself, so a wrong stage or slot rule shows
        // up as a wrong figure.
        var paid = TrophyDesk.Bonuses(new Dictionary<string, long> { [trophy.Id] = progress }, [new TrophySlot(row.Shelf, 0, 5, row.Number)]);
        // Replaces the captain's lookup of trophy bonuses with one that reads the figures just
        // worked out.
        captain.TrophyBonus = i => paid[i];
        // The client is told the stage as well as the progress, whereas the server's side was
        // given progress only. The parallel arrays describe one trophy, entry by entry.
        trophies.ApplyClientProgressSnapshot([trophy.Id], [row.Stage], [progress]);
        // Must name the same shelf, slot, level and trophy as the server's TrophySlot above, or
        // the two sides would be compared on different set-ups.
        trophies.ApplyClientSlotSnapshot([row.Shelf], [0], [5], [row.Number]);
    }

    /// <summary>
    /// The trophy is on its slot in both cases; only the argument differs. Without it the
    /// switched-on gunpowder counts alone at 10%, and with it the trophy adds 10 more.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 20f)]
    public void TheGunpowderTrophyCountsOnlyWhenAsked(bool includeTrophyBonus, float percent)
    {
        Give(Rows["Gunpowder Expert: gunpowder +20%"]);
        Assert.Equal(percent, inventory.GetGunpowderDamageBonus(includeTrophyBonus), 3);
        Assert.Equal(percent, captain.Bonuses.GunpowderPercent(includeTrophyBonus), 3);
    }

    /// <summary>
    /// The level is written straight into the state, past any purchase rule, so the limit has to
    /// hold where the bonus is worked out. Level 9 must give the same 2% vision as level 5 does in
    /// the table.
    /// </summary>
    [Fact]
    public void AStoredLevelAboveFiveCountsAsFive()
    {
        captain.Currency.skillLevels[SkillRules.AgwesAim].Value = 9;
        currency.State.skillLevels[SkillRules.AgwesAim].Value = 9;
        Assert.Equal(2f, captain.Bonuses.Skill(BonusFigure.VisionRange), 3);
        Assert.Equal(2f, currency.GetSkillAgwesAimVisionBonusPercent(), 3);
    }
}
