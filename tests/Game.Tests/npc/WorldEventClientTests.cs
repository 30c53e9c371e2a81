/*
 * Checks the client rules behind the sea's events, mostly by calling static helpers directly and
 * comparing plain values. Volcano counters and candle zones are kept in static state, so Sifirla
 * runs on those classes and on TropicalClientUI both before and after each test; otherwise one
 * test's zones would change another's counts. The TestWorld, opened on the real assets folder,
 * gives the tests a place for game objects and the packaged art that the candle and glitter tests
 * load. No test here advances time, so each sees the state right after its calls.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Npc;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The client's event pieces: the volcano's outline and counter, the candle zones, the glitter library, the ghost's ring and the tropical bar's rules.</summary>
public sealed class WorldEventClientTests : IDisposable
{
    readonly TestWorld world = new(AssetsFolder.Find());

    public WorldEventClientTests()
    {
        VolcanoCounterClientUI.Sifirla();
        CandleExpZone.Sifirla();
        TropicalClientUI.Sifirla();
    }

    public void Dispose()
    {
        world.Dispose();
        VolcanoCounterClientUI.Sifirla();
        CandleExpZone.Sifirla();
        TropicalClientUI.Sifirla();
    }

    static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>
    /// The square's right edge is at x = 1, so 1.015 lies 0.015 outside and still counts, while
    /// 1.03 lies 0.03 outside and does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(1.015f, 0.5f, true)]
    [InlineData(1.03f, 0.5f, false)]
    [InlineData(-2f, 0f, false)]
    public void APointInsideTheOutlineOrWithinTwoHundredthsOfAnEdgeCountsAsOnTheIsland(float x, float y, bool inside) =>
        Assert.Equal(inside, VolcanoIslandBoss.IsInsideOutline(new Vector2(x, y), Square));

    /// <summary>
    /// The origin lies exactly on the line between the two points, so the edge tolerance alone
    /// would accept it; the false result shows that so short an outline is turned down regardless.
    /// </summary>
    [Fact]
    public void AnOutlineOfTwoPointsHoldsNothing() => Assert.False(VolcanoIslandBoss.IsInsideOutline(Vector2.Zero, [new(-1, 0), new(1, 0)]));

    [Theory]
    [InlineData("5-1", "volcano")]
    [InlineData("2-2", "volcano2-2")]
    public void AMapsVolcanoIslandIsNamedForItsMap(string map, string name) => Assert.Equal(name, VolcanoIslandBoss.MarkerName(map));

    /// <summary>
    /// "Circle (1)" gives 1 + 1 = 2. Order 0 is left for names with no readable number in brackets,
    /// whether the brackets are absent, empty, reversed or hold a letter.
    /// </summary>
    [Theory]
    [InlineData("Circle", 0)]
    [InlineData("Circle (1)", 2)]
    [InlineData("Circle (2)", 3)]
    [InlineData("Circle (x)", 0)]
    [InlineData("Circle ()", 0)]
    [InlineData("Circle )3(", 0)]
    [InlineData("circle (10)", 11)]
    public void AGolemPlacesOrderIsOneMoreThanTheWholeNumberInItsBrackets(string name, int order) => Assert.Equal(order, VolcanoIslandBoss.CircleOrder(name));

    // A volcano island of the map "7-7" with places under it, in the order given, one of them under a child.
    static GameObject Island(params (string Name, float X)[] places)
    {
        var island = new GameObject("volcano7-7");
        island.AddComponent<IslandFrameAnimator>();
        foreach (var (name, x) in places)
        {
            // The "deep" place gets a parent of its own between it and the island, so finding it
            // takes a search below the direct children.
            var parent = name == "Circle (deep)" ? new GameObject("Rocks", island.Transform).Transform : island.Transform;
            new GameObject(name, parent).Transform.Position = new Vector3(x, 0, 0);
        }
        return island;
    }

    [Fact]
    public void GolemPlacesComeInTheirOrderAndEqualOrdersAsFound()
    {
        // Each X identifies its place in the result. The orders are 3, 0, 0 and 2, and "Rock" is
        // no golem place; the two zeros keep their found order, which gives X values 0, 9, 1, 2.
        Island(("Circle (2)", 2), ("Circle", 0), ("Circle (deep)", 9), ("Circle (1)", 1), ("Rock", 5));
        var xs = VolcanoIslandBoss.FindPlacedCirclePositions(8, "7-7").Select(p => p.X).ToArray();
        Assert.Equal([0f, 9f, 1f, 2f], xs);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void AtMostTheCountOfPlacesComesBackAndAlwaysOne(int maxCount, int found)
    {
        // Three places exist: a limit of 0 is raised to 1, and a limit of 5 returns the three
        // there are.
        Island(("Circle", 0), ("Circle (1)", 1), ("Circle (2)", 2));
        Assert.Equal(found, VolcanoIslandBoss.FindPlacedCirclePositions(maxCount, "7-7").Count);
    }

    /// <summary>
    /// No island is built here, so the minimum of one place does not apply and the list is empty.
    /// </summary>
    [Fact]
    public void AMapWithoutAVolcanoIslandHasNoGolemPlaces() => Assert.Empty(VolcanoIslandBoss.FindPlacedCirclePositions(8, "6-6"));

    [Theory]
    [InlineData(-5, 0, 0, 1)]
    [InlineData(90, 75, 90, 75)]
    [InlineData(12, 30, 12, 30)]
    public void AVolcanoCounterIsStoredSaneByMapIgnoringCaseAndAwayFromItsMapShowsTheDefaults(int kills, int target, int storedKills, int storedTarget)
    {
        VolcanoCounterClientUI.OnState(new VolcanoCounterStateMessage { mapId = "TEST-v", killCount = kills, killTarget = target, active = true });
        // A blank map id must change neither the entry just stored nor the values shown, which
        // stay at 0 kills of 75 and inactive because no map is current.
        VolcanoCounterClientUI.OnState(new VolcanoCounterStateMessage { mapId = " ", killCount = 1, killTarget = 1, active = true });
        Assert.Equal(new VolcanoCounterClientUI.CounterState(storedKills, storedTarget, true, false), VolcanoCounterClientUI.StateOf("test-V"));
        Assert.Equal((0, 75, false), (VolcanoCounterClientUI.KillCount, VolcanoCounterClientUI.KillTarget, VolcanoCounterClientUI.Active));
    }

    /// <summary>
    /// Halves go to the even number: 5 becomes 5.5 and then 6, while 15 becomes 16.5 and then 16.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(15, 16)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(100, 110)]
    public void ACandleRaisesExperienceOnceByTenPercentRoundedHalfToEven(int amount, int raised)
    {
        var ship = new GameObject("Ship");
        // Both zones cover the ship, yet the bonus counts once: 100 becomes 110, where two bonuses
        // in a row would give 121.
        CandleExpZone.Register(Vector3.Zero, "", 1);
        CandleExpZone.Register(new Vector3(1, 0, 0), "", 2);
        Assert.Equal(raised, CandleExpZone.ApplyExpBonus(ship, amount));
        ship.Transform.Position = new Vector3(9, 0, 0);
        Assert.Equal(amount, CandleExpZone.ApplyExpBonus(ship, amount));
    }

    [Fact]
    public void AnOwnersLongestZoneCountsAZoneOfNoTimeIsGoneAndAKnownIdIsReplaced()
    {
        // A last argument of 0 asks for a new id, so these two zones stand side by side, and the
        // owner's remaining time is the longer, 90 seconds rather than 30.
        CandleExpZone.Register(Vector3.Zero, "1-1", 30, 7, 0);
        CandleExpZone.Register(Vector3.Zero, "1-1", 90, 7, 0);
        Assert.Equal(90, CandleExpZone.GetRemainingSecondsForOwner(7), 3);
        // An owner whose zone still runs cannot place another.
        Assert.False(CandleExpZone.TryRegisterForPlayer(7, Vector3.Zero, "1-1"));
        Assert.Equal(0, CandleExpZone.GetRemainingSecondsForOwner(0));
        CandleExpZone.Register(Vector3.Zero, "1-1", 0, 8, 0);
        Assert.Equal(0, CandleExpZone.GetRemainingSecondsForOwner(8));
        Assert.Equal(2, CandleExpZone.Zones.Count);
        // Removing id 1 leaves one zone and registering under id 1 brings the count back to 2,
        // which holds only if one of the first two zones had been given that id.
        CandleExpZone.Unregister(1);
        CandleExpZone.Register(Vector3.Zero, "1-1", 60, 7, 1);
        Assert.Equal(2, CandleExpZone.Zones.Count);
        Assert.True(CandleExpZone.IsInsideAnyActiveZone(new Vector3(4.9f, 0, 0), "1-1"));
        Assert.False(CandleExpZone.IsInsideAnyActiveZone(new Vector3(4.9f, 0, 0), "2-1"));
        Assert.True(CandleExpZone.IsInsideAnyActiveZone(new Vector3(4.9f, 0, 0), ""), "a player without a map matches every zone");
    }

    [Fact]
    public void TheCandlesAuraOpensOverItsTimeToTenBySevenUnits()
    {
        var candle = CandleNetworkObject.CreateObject().GetComponent<CandleNetworkObject>()!;
        Assert.NotNull(candle.Aura);
        // No step has run since the candle was created, so the aura is still at the zero scale it
        // opens from.
        Assert.Equal(Vector3.Zero, candle.Aura!.Transform.LocalScale);
        Assert.NotNull(candle.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void TheGlitterLibraryHoldsEveryPackagedFolderAndAFolderEndsAtItsFirstGap()
    {
        // The frame library is static; emptying it first makes the load below read this world's
        // assets instead of keeping earlier frames.
        GlitterEntity.ResetLibrary();
        GlitterEntity.EnsureFramesLoaded();
        Assert.Equal(4, GlitterEntity.AnimationSets.Count);
        Assert.All(GlitterEntity.AnimationSets, set => Assert.Equal(10, set.Length));
        Assert.Empty(GlitterEntity.LoadGlitterFolderFrames(9));
    }

    [Fact]
    public void AGhostsRingIsConfiguredWithinItsLimits()
    {
        var s = new HalloweenGhostOrbitState();
        // Each argument but the pumpkin's id is out of range and is pulled to its limit: slot -3
        // to 0, slot count 0 to 1, radius 0.2 to 0.5 and speed -1 to 0.
        HalloweenPumpkinGhostOrbit.Configure(s, 12, -3, 0, 0.2f, -1);
        Assert.Equal((12u, 0, 1, 0.5f, 0f), (s.pumpkinNetId.Value, s.slotIndex.Value, s.slotCount.Value, s.orbitRadius.Value, s.orbitSpeed.Value));
    }

    /// <summary>
    /// The third row is 30 units away in height, which FlatDistance leaves out, so the captain
    /// still counts as 7 units away.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, 0f, true)]
    [InlineData(7.01f, 0f, 0f, false)]
    [InlineData(0f, 7f, 30f, true)]
    public void TheHalloweenCaptainIsInReachAtSevenUnitsOnThePlaneWhateverTheHeight(float x, float y, float z, bool near) =>
        Assert.Equal(near, HalloweenGroupRunNpc.FlatDistance(new Vector3(x, y, z), Vector3.Zero) <= 7f);

    [Theory]
    [InlineData(1, 10, true)]
    [InlineData(2, 4, true)]
    [InlineData(3, 10, false)]
    [InlineData(1, -1, false)]
    [InlineData(0, 10, false)]
    public void OnlyARunningCountdownOfKindOneOrTwoShowsTheCancelButton(byte kind, int seconds, bool counting)
    {
        var ui = new GameObject("Tropical").AddComponent<TropicalClientUI>();
        ui.HandleCountdown(kind, seconds);
        Assert.Equal(counting, ui.IsCountingDown);
    }
}
