/*
 * Pins TrophyRules with tables of inputs and expected results. Progress becomes a stage through a
 * trophy's thresholds, the slot level decides whether that stage is active, and the bonus is
 * looked up by trophy index and stage. Unknown or out-of-range input mostly gives 0, or a made-up
 * id for a shelf, in place of an exception.
 */
using Tidewake.Protocol.Player;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The trophy catalogue's ids, the stage rule, the slot prices and what an equipped trophy pays.</summary>
public sealed class TrophyRulesTests
{
    /// <summary>
    /// Shelf names are case-sensitive: "continent 1" is not found and falls back to shelf,
    /// underscore and number.
    /// </summary>
    [Theory]
    [InlineData("Continent 4", 5, "c4_armor_expert")]
    [InlineData("Continent 1", 1, "c1_npc_hunter")]
    [InlineData("PVP", 9, "pvp_flares_expert")]
    [InlineData("Continent 2", 4, "Continent 2_4")]
    [InlineData("continent 1", 1, "continent 1_1")]
    [InlineData("Special", 2, "Special_2")]
    public void AShelfAndNumberNameATrophyAndAnyOtherPairNamesItself(string shelf, int number, string id) =>
        Assert.Equal(id, TrophyRules.GetTrophyIdForShelf(shelf, number));

    /// <summary>
    /// Reaching a threshold exactly counts: 49 is stage 0 and 50 is stage 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(399, 3)]
    [InlineData(800, 5)]
    [InlineData(1_000_000, 5)]
    public void TheStageIsTheNumberOfThresholdsReached(long progress, int stage) =>
        Assert.Equal(stage, TrophyRules.CalculateStage(progress, TrophyRules.FindById("c1_animal_hunter")!.Thresholds));

    /// <summary>
    /// Progress 100 passes all six thresholds here, but the stage stops at 5.
    /// </summary>
    [Fact]
    public void NoTableGivesStageZeroAndOnlyFiveThresholdsCount()
    {
        Assert.Equal(0, TrophyRules.CalculateStage(100, null));
        Assert.Equal(0, TrophyRules.CalculateStage(100, []));
        Assert.Equal(5, TrophyRules.CalculateStage(100, [1, 2, 3, 4, 5, 6]));
    }

    /// <summary>
    /// The price is for leaving the given level, so 4 gives the last one. Outside 1 to 4 the result
    /// is 0, which does not mean a free upgrade.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 70000)]
    [InlineData(2, 130000)]
    [InlineData(3, 200000)]
    [InlineData(4, 270000)]
    [InlineData(5, 0)]
    public void TheNextSlotLevelCostsByTheCurrentLevel(int level, int price) =>
        Assert.Equal(price, TrophyRules.GetTrophyShelfUpgradeCost(level));

    /// <summary>
    /// A stage above the slot level pays nothing, not the slot's level: stage 4 at level 3 gives 0.
    /// The stage is capped at 5 before that comparison, so 7 at level 5 gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(2, 5, 2)]
    [InlineData(4, 3, 0)]
    [InlineData(7, 5, 5)]
    [InlineData(1, 0, 0)]
    public void AnEquippedTrophyPaysItsStageOnlyWhileTheSlotLevelHoldsIt(int stage, int level, int active) =>
        Assert.Equal(active, TrophyRules.ActiveStage(stage, level));

    /// <summary>
    /// Bonus takes an index, so IndexOf translates the id first. Stage 0 pays nothing.
    /// </summary>
    [Theory]
    [InlineData("c1_npc_hunter", 3, 1.5f)]
    [InlineData("c2_animal_harpoon_reload", 2, 10f)]
    [InlineData("c3_critical_striker", 5, 6f)]
    [InlineData("pvp_speed_runner", 2, 0.2f)]
    [InlineData("pvp_damage_tank", 4, 8000f)]
    [InlineData("pvp_rocket_expert", 5, 1000f)]
    [InlineData("c4_duvezevere_hunter", 0, 0f)]
    public void EachTrophyPaysItsBonusByStage(string id, int stage, float bonus) =>
        Assert.Equal(bonus, TrophyRules.Bonus(TrophyRules.IndexOf(id), stage), 4);

    /// <summary>
    /// The number before the dash is not the continent: "3-2" belongs to 2 and "7-1" to 4. An
    /// unknown map gives 0.
    /// </summary>
    [Theory]
    [InlineData("3-2", 2)]
    [InlineData("7-1", 4)]
    [InlineData("1-1", 1)]
    [InlineData("9-1", 0)]
    [InlineData("", 0)]
    public void AMapBelongsToItsContinent(string map, int continent) => Assert.Equal(continent, TrophyRules.ContinentOf(map));
}
