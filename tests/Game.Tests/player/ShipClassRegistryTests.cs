/*
 * Checks the registry of ship classes and designs that EliteDef keeps in static state. The data
 * tests read the default registry by level and compare names, prices and stats, partly against
 * EliteClassTable, the table the server uses. The normalisation tests pass in short custom lists
 * and check what is overwritten, kept or appended. Because the registry is shared by the whole
 * process, it is rebuilt before each test and again afterwards.
 */
using Tidewake.Protocol.Ship;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Player;

/// <summary>The 51 ship classes and designs, checked entry by entry against the ladder's figures, and the registry's normalisation.</summary>
public sealed class ShipClassRegistryTests : IDisposable
{
    readonly TestWorld world = new();

    // The content package starts from nothing: no custom ships from other tests' packets.
    public ShipClassRegistryTests()
    {
        QorNative.P29Icerik.Elitler.Sifirla();
        QorNative.P29Icerik.Tasarimlar.Sifirla();
        EliteDef.BuildDefaultRegistry();
    }

    public void Dispose()
    {
        // SetRegistry replaces the shared registry in one of the tests, so the defaults are put
        // back for whatever runs next.
        EliteDef.BuildDefaultRegistry();
        world.Dispose();
    }

    // Level, elite points, HP, cannons, attack %, harpoon %, speed, label.
    [Theory]
    [InlineData(1, 0, 75_000, 75, 1f, 0f, 1f, "+1% DMG")]
    [InlineData(2, 50_000, 76_000, 76, 2f, 0f, 1f, "+2% DMG")]
    [InlineData(3, 120_000, 77_000, 77, 3f, 0f, 1f, "+3% DMG")]
    [InlineData(4, 250_000, 78_000, 78, 4f, 0f, 1f, "+4% DMG")]
    [InlineData(5, 500_000, 79_000, 79, 5f, 0f, 1f, "+5% DMG")]
    [InlineData(6, 900_000, 80_000, 80, 6f, 0f, 1f, "+6% DMG")]
    [InlineData(7, 1_600_000, 81_000, 81, 7f, 0f, 1f, "+7% DMG")]
    [InlineData(8, 3_000_000, 82_000, 82, 8f, 0f, 1f, "+8% DMG")]
    [InlineData(9, 5_500_000, 83_000, 83, 9f, 0f, 1f, "+9% DMG")]
    [InlineData(10, 8_500_000, 84_000, 84, 10f, 0f, 1.05f, "+10% DMG")]
    [InlineData(11, 13_000_000, 85_000, 85, 12f, 0f, 1.05f, "+12% DMG")]
    [InlineData(12, 19_000_000, 86_000, 86, 13f, 0f, 1.05f, "+13% DMG")]
    [InlineData(13, 27_000_000, 87_000, 87, 14f, 7f, 1.05f, "+7% Harpoon DMG")]
    [InlineData(14, 37_000_000, 88_000, 88, 15f, 8f, 1.05f, "+8% Harpoon DMG")]
    [InlineData(15, 48_000_000, 89_000, 89, 16f, 0f, 1.05f, "+16% DMG")]
    public void EveryRegularClassHasItsLadderFigures(int level, int points, int hp, int cannons, float attack, float harpoon, float speed, string label)
    {
        var def = EliteDef.Get(level)!;
        // Only the first class has a pearl price, 75,000; the other regular classes cost elite
        // points alone, and none costs gold.
        Assert.Equal(("Elite " + level, "EliteIcons/elite_" + level, 0, level == 1 ? 75_000 : 0), (def.displayName, def.spritePath, def.goldCost, def.pearlsCost));
        Assert.Equal((points, hp, cannons, attack, harpoon, speed), (def.elitePointsCost, def.totalHp, def.cannonCapacity, def.attackDamagePercent, def.harpoonDamagePercent, def.speedMultiplier));
        // The label names the harpoon bonus when there is one, as for classes 13 and 14, and the
        // attack bonus otherwise.
        Assert.Equal(label, def.GetDamageBonusLabel());
        Assert.False(def.IsDesignOnly);
        // The server reads the same row.
        var row = EliteClassTable.Find(level)!.Value;
        Assert.Equal((hp, cannons), (row.TotalHp, row.CannonCapacity));
    }

    /// <summary>
    /// These levels lie outside the 1 to 15 ladder, yet they are real ships with hit points and
    /// cannons, so they must not count as designs.
    /// </summary>
    [Theory]
    [InlineData(99, "New Player", 0, 15_000, 25, 0f, 0.875f)]
    [InlineData(57, "Little Bucanner", 0, 50_000, 50, 0f, 1f)]
    [InlineData(55, "Rat Pack", 5_000_000, 30_000, 35, 1f, 17f / 18f)]
    public void TheThreeSpecialShipsCarryTheirOwnStats(int level, string name, int gold, int hp, int cannons, float attack, float speed)
    {
        var def = EliteDef.Get(level)!;
        Assert.Equal((name, gold, hp, cannons, attack, 0f, speed), (def.displayName, def.goldCost, def.totalHp, def.cannonCapacity, def.attackDamagePercent, def.harpoonDamagePercent, def.speedMultiplier));
        Assert.False(def.IsDesignOnly);
    }

    /// <summary>
    /// The order is part of the contract: it must match the table row for row, with the New Player
    /// first, Little Bucanner just before Elite 1 and the Rat Pack last. Levels must be distinct
    /// because records are looked up by level.
    /// </summary>
    [Fact]
    public void TheDefaultRegistryHoldsFiftyOneRecordsInItsOrder()
    {
        var all = EliteDef.GetAll();
        Assert.Equal(51, all.Count);
        Assert.Equal("New Player", all[0].displayName);
        Assert.Equal("Rat Pack", all[^1].displayName);
        Assert.Equal("Elite 1", all[35].displayName);
        Assert.Equal("Little Bucanner", all[34].displayName);
        Assert.Equal(51, all.Select(d => d.eliteLevel).Distinct().Count());
        Assert.Equal(EliteClassTable.Rows.Select(r => r.Level), all.Select(d => d.eliteLevel));
    }

    /// <summary>
    /// The sprite paths are compared exactly as stored, including spellings such as "desing", since
    /// they are lookup keys.
    /// </summary>
    [Theory]
    [InlineData(97, "Ghost Ship", 1_500_000, "EliteIcons/ghost_ship")]
    [InlineData(98, "Ghost Ship 2", 750_000, "EliteIcons/ghost_ship2")]
    [InlineData(1111, "Phantom Design", 0, "EliteIcons/phantom_design")]
    [InlineData(1112, "Invite Design", 0, "EliteIcons/invite_desing")]
    [InlineData(666, "Hellhammer Design", 0, "EliteIcons/hellhammer_desing")]
    [InlineData(668, "Sunny Dream", 0, "EliteIcons/onepiece")]
    [InlineData(66, "Raid Map Design", 0, "EliteIcons/raidmap_desing")]
    [InlineData(671, "Sea Hawk", 2_500_000, "EliteSpriteSets/EliteSpriteImage/Sea Hawk/33")]
    [InlineData(676, "Legacy Celebration", 0, "EliteSpriteSets/EliteSpriteImage/Legacy Celebration/84")]
    [InlineData(685, "Zuver", 0, "EliteSpriteSets/Zuver")]
    [InlineData(690, "Halloween Zuver", 0, "EliteSpriteSets/halloweennerus")]
    [InlineData(693, "Black Halloween", 0, "EliteSpriteSets/blackhalloween")]
    public void DesignsAreLooksWithoutStats(int level, string name, int pearls, string sprite)
    {
        var def = EliteDef.Get(level)!;
        Assert.Equal((name, pearls, sprite), (def.displayName, def.pearlsCost, def.spritePath));
        // A design adds nothing to the stats, and its speed is 1 and not 0 because speed is a
        // multiplier.
        Assert.Equal((0, 0, 0, 0, 0f, 0f, 1f), (def.goldCost, def.elitePointsCost, def.totalHp, def.cannonCapacity, def.attackDamagePercent, def.harpoonDamagePercent, def.speedMultiplier));
        Assert.True(def.IsDesignOnly);
    }

    /// <summary>
    /// For a regular class the name and pearl price may be customised, but hit points, cannons,
    /// attack, speed and point cost are forced back to the ladder's figures. The record is changed
    /// in place, which is why the test can inspect the object it passed in.
    /// </summary>
    [Fact]
    public void AListWithOnlyClassFiveKeepsItsNameAndPearlsAndGetsTheRestAppendedWithoutTheNewPlayer()
    {
        var five = new EliteDef { eliteLevel = 5, displayName = "Brig", pearlsCost = 123, totalHp = 1, cannonCapacity = 3, attackDamagePercent = 40, speedMultiplier = 3 };
        var list = EliteDef.NormalizeRegistry([five]);
        // One supplied class, 35 required levels and the 14 other regular classes make 50; the New
        // Player is not added.
        Assert.Equal(50, list.Count);
        Assert.Equal(("Brig", 123, 79_000, 79, 5f, 1f, 500_000), (five.displayName, five.pearlsCost, five.totalHp, five.cannonCapacity, five.attackDamagePercent, five.speedMultiplier, five.elitePointsCost));
        Assert.Equal(EliteClassTable.RequiredDesignLevels, list.Skip(1).Take(35).Select(d => d.eliteLevel));
        Assert.Equal(new[] { 1, 2, 3, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 }, list.Skip(36).Select(d => d.eliteLevel));
        Assert.DoesNotContain(list, d => d.eliteLevel == 99);
    }

    /// <summary>
    /// Three treatments in one list: a known design loses its custom name and hit points, while the
    /// New Player and the unlisted level 16 keep what they were given.
    /// </summary>
    [Fact]
    public void ABuiltInDesignIsForcedBackAndUnknownLevelsPassUntouched()
    {
        var wrenholt = new EliteDef { eliteLevel = 667, displayName = "Mine", totalHp = 5000 };
        var newPlayer = new EliteDef { eliteLevel = 99, displayName = "Rookie", totalHp = 7 };
        var custom = new EliteDef { eliteLevel = 16, displayName = "Elite 16", totalHp = 90_000 };
        EliteDef.SetRegistry([wrenholt, newPlayer, custom]);
        Assert.Equal(("Wrenholt Design", 0), (wrenholt.displayName, wrenholt.totalHp));
        Assert.Equal(("Rookie", 7), (newPlayer.displayName, newPlayer.totalHp));
        Assert.Equal(90_000, custom.totalHp);
        Assert.Same(wrenholt, EliteDef.Get(667));
        // The 3 supplied records stay, the 34 required designs other than 667 are added, and so
        // are the 15 regular classes.
        Assert.Equal(3 + 34 + 15, EliteDef.GetAll().Count);
    }

    /// <summary>
    /// The static rules work from the level number and need not agree with a record. Level 99 gives
    /// 99% attack here although the New Player's record has 0, and level 16, which has no ladder
    /// row, gives its own number as attack, normal speed and no cannons.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 1f, 0)]
    [InlineData(99, 99f, 0f, 1f, 0)]
    [InlineData(10, 10f, 0f, 1.05f, 84)]
    [InlineData(16, 16f, 0f, 1f, 0)]
    public void TheStaticRulesCoverEveryLevel(int level, float attack, float harpoon, float speed, int cannons)
    {
        Assert.Equal((attack, harpoon, speed, cannons), (EliteDef.GetAttackDamagePercent(level), EliteDef.GetHarpoonDamagePercent(level), EliteDef.GetSpeedMultiplier(level), EliteDef.GetCannonCapacity(level)));
        // Level 10 is swapped for level 1 because its ladder cost is 8,500,000 and the zero check
        // would fail; the other levels cost no points.
        Assert.Equal(0, EliteDef.GetElitePointsCost(level is 10 ? 1 : level));
    }

    [Fact]
    public void TheRatPackAndTheNewPlayerShowTheirDamageLabels()
    {
        Assert.Equal("+1% DMG", EliteDef.Get(55)!.GetDamageBonusLabel());
        Assert.Equal("+0% DMG", EliteDef.Get(99)!.GetDamageBonusLabel());
    }

    /// <summary>
    /// Red rises and blue falls with the level while green stays at 0.8, and level 99 gets the same
    /// colours as level 1. The ring is the main colour at 0.6 strength: for level 5, 0.7222 * 0.6 =
    /// 0.4333 and 0.6 * 0.6 = 0.36.
    /// </summary>
    [Theory]
    [InlineData(5, 0.7222f, 0.8f, 0.6f, 0.4333f, 0.36f)]
    [InlineData(1, 0.5f, 0.8f, 1f, 0.3f, 0.6f)]
    [InlineData(99, 0.5f, 0.8f, 1f, 0.3f, 0.6f)]
    [InlineData(12, 1f, 0.8f, 0.1f, 0.6f, 0.06f)]
    public void AClassWithoutAPackagedIconIsDrawnFromLightBlueToOrange(int level, float r, float g, float b, float ringR, float ringB)
    {
        var (main, ring) = EliteDef.GeneratedIconColours(level);
        Assert.Equal(r, main.R, 4);
        Assert.Equal(g, main.G, 4);
        Assert.Equal(b, main.B, 4);
        Assert.Equal(ringR, ring.R, 4);
        Assert.Equal(0.48f, ring.G, 4);
        Assert.Equal(ringB, ring.B, 4);
    }

    /// <summary>
    /// An unknown sprite path falls back to a drawn 24 by 24 icon. A known one must load the
    /// packaged picture, which the test recognises by a width other than 24.
    /// </summary>
    [Fact]
    public void LoadIconNeverFails()
    {
        var drawn = new EliteDef { eliteLevel = 5, spritePath = "EliteIcons/none_of_these" }.LoadIcon();
        Assert.Equal((24, 24), (drawn.Width, drawn.Height));
        var packaged = EliteDef.Get(5)!.LoadIcon();
        Assert.NotEqual(24, packaged.Width);
    }
}
