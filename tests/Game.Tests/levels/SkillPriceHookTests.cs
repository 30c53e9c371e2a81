using QorNative.P28Eklentiler;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.levels;

/// <summary>
/// The skill-point prices a levels pack sets, as the player's price functions read them: the
/// game's rule before any pack prices them, the pack's crystal table (and the game's rule without
/// its upper step for counts the table leaves out) once one has, and no emeralds while a pack makes
/// points emerald-free.
/// </summary>
public sealed class SkillPriceHookTests : IDisposable
{
    readonly TestWorld world = new();

    public SkillPriceHookTests() => Seviyeler.Sifirla();

    public void Dispose()
    {
        Seviyeler.Sifirla();
        world.Dispose();
    }

    [Fact]
    public void BeforeAnyPricedPackTheGameRuleStands()
    {
        Assert.False(Seviyeler.KristalMaliyeti(3, out int price));
        Assert.Equal(0, price);
        Assert.False(Seviyeler.ZumrutsuzMu);
        Assert.Equal(180, PlayerCurrency.GetCrystalCostForNextSkillPoint(3));
        Assert.Equal(1100, PlayerCurrency.GetCrystalCostForNextSkillPoint(60));
        Assert.Equal(2, PlayerCurrency.GetEmeraldCostForNextSkillPoint(25));
    }

    // Owned points, the crystals and emeralds the next point costs under a pack of {0: 55, 3: 0, 4: -1} that makes points emerald-free.
    [Theory]
    [InlineData(0, 55)]
    [InlineData(3, 0)]
    [InlineData(4, 200)]
    [InlineData(60, 1320)]
    [InlineData(-1, 120)]
    public void APacksTableSetsTheCrystalsAndItsFlagTheEmeralds(int owned, int crystals)
    {
        Seviyeler.ApplySkillCosts(new Dictionary<int, int> { [0] = 55, [3] = 0, [4] = -1 }, noEmerald: true);
        Assert.True(Seviyeler.KristalMaliyeti(owned, out int price));
        Assert.Equal(crystals, price);
        Assert.Equal(crystals, PlayerCurrency.GetCrystalCostForNextSkillPoint(owned));
        Assert.Equal(0, PlayerCurrency.GetEmeraldCostForNextSkillPoint(owned));
    }

    [Fact]
    public void ALaterPackWithoutATableGivesTheCrystalsBackToTheGameAndItsFlagDecidesTheEmeralds()
    {
        Seviyeler.ApplySkillCosts(new Dictionary<int, int> { [0] = 55 }, noEmerald: true);
        Seviyeler.ApplySkillCosts(null, noEmerald: false);
        Assert.False(Seviyeler.KristalMaliyeti(0, out _));
        Assert.Equal(120, PlayerCurrency.GetCrystalCostForNextSkillPoint(0));
        Assert.Equal(1, PlayerCurrency.GetEmeraldCostForNextSkillPoint(0));

        Seviyeler.ApplySkillCosts([], noEmerald: true);
        Assert.False(Seviyeler.KristalMaliyeti(0, out _));
        Assert.True(Seviyeler.ZumrutsuzMu);
        Assert.Equal(0, PlayerCurrency.GetEmeraldCostForNextSkillPoint(30));
    }
}
