/*
 * Feeds hand-made client snapshots into a TrophyManager and checks the stages, progress and
 * bonuses it then reports. Progress and Slots turn rows of tuples into the parallel arrays that
 * the manager takes, so a test states only what differs. A bonus needs both halves: a progress
 * snapshot giving the trophy a stage, and a slot snapshot placing it on a shelf. World and manager
 * are built anew for each test case, as xUnit makes a new instance of the class each time.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Player;

/// <summary>The ship's trophy state from the room's snapshots: stages, slots and the bonuses they pay.</summary>
public sealed class TrophyManagerTests : IDisposable
{
    readonly TestWorld world = new();
    readonly TrophyManager trophies;

    public TrophyManagerTests() => trophies = TrophyManager.GetOrAdd(new GameObject("ship"))!;

    public void Dispose() => world.Dispose();

    void Progress(params (string Id, int Stage)[] rows) =>
        trophies.ApplyClientProgressSnapshot([.. rows.Select(r => r.Id)], [.. rows.Select(r => r.Stage)], [.. rows.Select(_ => 10)]);

    /// <summary>
    /// A row's position in the call becomes its slot index, so the order of the rows matters.
    /// </summary>
    void Slots(params (string Shelf, int Level, int Trophy)[] rows) =>
        trophies.ApplyClientSlotSnapshot([.. rows.Select(r => r.Shelf)], [.. rows.Select((_, i) => i)], [.. rows.Select(r => r.Level)], [.. rows.Select(r => r.Trophy)]);

    [Fact]
    public void AnEquippedTrophyPaysWhileItsSlotHoldsItsStageAndNothingAbove()
    {
        Progress(("c2_animal_harpoon_reload", 3), ("c3_octalus_hunter", 4));
        // The first trophy has stage 3 in a level 3 slot and pays 15. The second has stage 4 in a
        // level 3 slot and counts as stage 0; it is not lowered to 3.
        Slots(("Continent 2", 3, 3), ("Continent 3", 3, 1));
        Assert.Equal(15f, trophies.GetHarpoonReloadReductionPercent());
        Assert.Equal(0f, trophies.GetHarpoonRangeBonusPercent());
        Assert.Equal(0, trophies.GetActiveStage("Continent 3", 1, "c3_octalus_hunter"));
    }

    [Fact]
    public void AnUnequippedTrophyPaysNothingAndANewSnapshotReplacesTheLast()
    {
        Progress(("c1_npc_hunter", 2));
        Assert.Equal(0f, trophies.GetNpcDamageBonusPercent());
        Slots(("Continent 1", 5, 1));
        Assert.Equal(1f, trophies.GetNpcDamageBonusPercent());
        Slots();
        Assert.Equal(0f, trophies.GetNpcDamageBonusPercent());
    }

    [Fact]
    public void ArraysOfUnequalLengthCountToTheShortestAndStagesAreClamped()
    {
        // Three ids and stages but two progress values, so two rows count. Stage 9 is cut to 5 and
        // progress -4 is raised to 0.
        trophies.ApplyClientProgressSnapshot(["c4_duvezevere_hunter", "pvp_damage_tank", ""], [9, 2, 3], [5, -4]);
        Assert.Equal(5, trophies.GetStage("c4_duvezevere_hunter"));
        Assert.Equal(0, trophies.GetProgress("pvp_damage_tank"));
        Assert.Equal(2, trophies.GetStage("pvp_damage_tank"));
        // The null index array does not bring the count down to zero: the Continent 4 row still
        // pays. The PVP row has no level beside it and is dropped, hence no bonus hit points.
        trophies.ApplyClientSlotSnapshot(["Continent 4", "PVP"], null, [5], [3, 4]);
        Assert.Equal(5, trophies.GetBonusCannonSlots());
        Assert.Equal(0, trophies.GetBonusMaxHp());
        Assert.True(trophies.loadFinished);
    }
}
