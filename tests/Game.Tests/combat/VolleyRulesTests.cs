/*
 * Checks the calculations behind a drawn shot, mostly as tables of inputs and expected values fed
 * straight to static methods of NpcClickAttack, CannonballProjectile and DrakeShootProjectile. The
 * volley count is the one result here that is tested against stored settings, so those tests first
 * create a Module14, which writes the settings into a TestWorld and is disposed when the test
 * ends. Rows tend to sit on or beside a limit, so a changed bound or rounding shows up as one
 * failing row.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Combat;

/// <summary>How a shot broadcast is drawn: damage colours, volley sizes, lanes and the ball's arc and flight time.</summary>
public sealed class VolleyRulesTests
{
    /// <summary>
    /// All four flag pairs are listed: gunpowder and crit together have a colour of their own, not
    /// that of either flag alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.75f, 0f, 0f)]
    [InlineData(false, true, 1f, 0.08f, 0f)]
    [InlineData(true, false, 0.9f, 0.42f, 0f)]
    [InlineData(true, true, 0.78f, 0.63f, 0.02f)]
    public void TheDamageColourFollowsGunpowderAndCrit(bool gunpowder, bool crit, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), NpcClickAttack.GetDamageNumberColor(gunpowder, crit));

    /// <summary>
    /// For hollow, explosive, pumpkin and flare shot the server's count is ignored: 4 balls, 6 on a
    /// crit, 8 flares, so a count of 9 with a crit still gives 6. Repair and unknown shot keep the
    /// server's count, with at least one ball for a count of 0.
    /// </summary>
    [Theory]
    [InlineData("ammo_hollow", 2, false, 4)]
    [InlineData("ammo_explosive", 9, true, 6)]
    [InlineData("ammo_repair_l1", 3, false, 3)]
    [InlineData("ammo_unknown", 0, false, 1)]
    [InlineData("ammo_flares", 3, true, 8)]
    [InlineData("ammo_pumpkin", 9, true, 6)]
    public void WithModule14OffNaturalAmmunitionFliesTheGamesVolleyAndOtherAmmunitionTheServersCount(string ammo, int count, bool crit, int expected)
    {
        using var module = new Module14(on: false, singleBall: false);
        Assert.Equal(expected, NpcClickAttack.VolleyCount(ammo, count, crit));
    }

    /// <summary>
    /// Halves round up (9 gives 5, 5 gives 3), the result stays between 1 and 16 (a count of 1000
    /// gives 16), and the single-ball setting overrides all of it, pumpkins included.
    /// </summary>
    [Theory]
    [InlineData("ammo_hollow", 2, false, false, 1)]     // the server's 2, halved
    [InlineData("ammo_hollow", 0, true, false, 3)]      // no server count: the game's 6, halved
    [InlineData("ammo_explosive", 9, true, false, 5)]   // 9 halved rounds up
    [InlineData("ammo_repair_l1", 3, false, false, 2)]
    [InlineData("ammo_unknown", 0, false, false, 1)]
    [InlineData("ammo_unknown", 1000, false, false, 16)]
    [InlineData("ammo_flares", 3, true, false, 2)]
    [InlineData("ammo_flares", 0, false, false, 4)]     // the game's 8, halved
    [InlineData("ammo_pumpkin", 9, true, false, 9)]     // pumpkins are not halved
    [InlineData("ammo_confetti", 5, false, false, 3)]
    [InlineData("ammo_hollow", 6, false, true, 1)]      // the single-ball view
    [InlineData("ammo_flares", 16, false, true, 1)]
    [InlineData("ammo_pumpkin", 1, false, true, 1)]
    public void Module14TakesTheServersCountHalvesCannonballAndFlareVolleysAndTheSingleBallViewDrawsOne(string ammo, int count, bool crit, bool singleBall, int expected)
    {
        using var module = new Module14(on: true, singleBall);
        Assert.Equal(expected, NpcClickAttack.VolleyCount(ammo, count, crit));
    }

    [Fact]
    public void ADutchmanVolleyTakesTheServersCountUnhalved()
    {
        // The same switch would turn a hollow count of 5 into 3; the dutchman argument is what
        // keeps it at 5.
        using var module = new Module14(on: true, singleBall: false);
        Assert.Equal(5, NpcClickAttack.VolleyCount("ammo_hollow", 5, false, dutchman: true));
    }

    // Module 14's switch and the single-ball setting in a store of the test's own.
    sealed class Module14 : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this world is in place when the
        /// settings below are written.
        /// </summary>
        readonly TestWorld world = new();

        public Module14(bool on, bool singleBall)
        {
            QorNative.P14Gorsel.P14Calistirici.Sifirla();
            // The key stores "off", the reverse of the parameter: 0 when the module is on, 1 when
            // it is not.
            Prefs.SetInt("QorP14Kapali", on ? 0 : 1);
            Prefs.SetInt(QorNative.P14Gorsel.GulleSayisi.TekGulleAnahtar, singleBall ? 1 : 0);
        }

        public void Dispose()
        {
            world.Dispose();
            QorNative.P14Gorsel.P14Calistirici.Sifirla();
        }
    }

    /// <summary>
    /// The ammunition is looked at before the ship: flares and confetti keep their own volley even
    /// with dutchman true, and only then does the flag part Dutchman from Cannonballs.
    /// </summary>
    [Theory]
    [InlineData("ammo_flares", true, NpcClickAttack.Volley.Flares)]
    [InlineData("ammo_pumpkin", false, NpcClickAttack.Volley.Pumpkin)]
    [InlineData("ammo_confetti", true, NpcClickAttack.Volley.Confetti)]
    [InlineData("ammo_hollow", true, NpcClickAttack.Volley.Dutchman)]
    [InlineData("ammo_hollow", false, NpcClickAttack.Volley.Cannonballs)]
    [InlineData("ammo_repair_l1", false, NpcClickAttack.Volley.Cannonballs)]
    public void TheVolleyFollowsTheAmmunitionAndADutchmanShipsNaturalShotFliesItsOwnLook(string ammo, bool dutchman, NpcClickAttack.Volley volley) =>
        Assert.Equal(volley, NpcClickAttack.VolleyOf(ammo, dutchman));

    /// <summary>
    /// The rows stand on both sides of each border: 679 to 681 count, 678 and 682 do not.
    /// </summary>
    [Theory]
    [InlineData(678, false)]
    [InlineData(679, true)]
    [InlineData(681, true)]
    [InlineData(682, false)]
    public void OnlyTheThreeDutchmanLooksFireTheDutchmansBalls(int level, bool dutchman) =>
        Assert.Equal(dutchman, NpcClickAttack.IsDutchmanEliteLevel(level));

    /// <summary>
    /// The rows fit t times the frame count, rounded down, with the last frame held back until t is
    /// 1: 0.9 of five frames would be frame 4 but shows 3. A single frame stays at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 0)]
    [InlineData(5, 0.5f, 2)]
    [InlineData(5, 0.9f, 3)]
    [InlineData(5, 1f, 4)]
    [InlineData(4, 0.5f, 2)]
    [InlineData(1, 0.5f, 0)]
    public void AnAnimatedBallStepsThroughItsFramesAndShowsTheLastOnlyOnArrival(int frames, float t, int frame) =>
        Assert.Equal(frame, CannonballProjectile.FlightFrame(frames, t));

    /// <summary>
    /// 11 units at 5.5 a second take 2 s. 20 units would take 3.64 s and are cut to 2.2, 1 unit
    /// would take 0.18 s and is raised to 0.25.
    /// </summary>
    [Theory]
    [InlineData(11f, 2f)]
    [InlineData(20f, 2.2f)]
    [InlineData(1f, 0.25f)]
    public void TheDrakesFireballFliesFiveAndAHalfUnitsASecondWithinItsBounds(float distance, float seconds) =>
        Assert.Equal(seconds, DrakeShootProjectile.FlightDuration(distance), 4);

    /// <summary>
    /// Each frame lasts 0.04 of the flight: 0.079 is just short of frame 2, and t = 1, which would
    /// work out as 25, stays on the last index, 24.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.079f, 1)]
    [InlineData(0.96f, 24)]
    [InlineData(1f, 24)]
    public void TheFireballsTwentyFiveFramesShareItsFlightAndTheLastComesAtNinetySixPercent(float t, int frame) =>
        Assert.Equal(frame, DrakeShootProjectile.FrameAt(25, t));

    [Fact]
    public void ACritVolleyUsesFiveLanesAndANormalOneThreeWithTheFourthBallBackInTheFirst()
    {
        // Lanes lie 0.35 apart around the middle. The sums are floating point, hence the tolerant
        // comparer.
        Assert.Equal([-0.7f, -0.35f, 0f, 0.35f, 0.7f], Enumerable.Range(0, 5).Select(i => CannonballProjectile.LaneOffset(i, true)), new Near());
        Assert.Equal([-0.35f, 0f, 0.35f, -0.35f], Enumerable.Range(0, 4).Select(i => CannonballProjectile.LaneOffset(i, false)), new Near());
    }

    /// <summary>
    /// The middle row lies between the bounds: 2 units at 6.5 a second take 0.3077 s. The other
    /// rows hit the limits, 0.22 and 0.78 for the arc, 0.28 s and 1.1 s for the time.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.22f, 0.28f)]
    [InlineData(2f, 0.24f, 0.3077f)]
    [InlineData(20f, 0.78f, 1.1f)]
    public void TheArcAndFlightTimeGrowWithDistanceWithinTheirBounds(float distance, float arc, float duration)
    {
        Assert.Equal(arc, CannonballProjectile.GetRealisticArcHeight(distance), 3);
        Assert.Equal(duration, CannonballProjectile.GetFlightDuration(distance), 3);
    }

    /// <summary>
    /// The same 20 units that GetFlightDuration cuts to 1.1 s take the full 3.08 s here.
    /// </summary>
    [Fact]
    public void ATrackedBallHasNoUpperBoundOnItsFlightTime() =>
        Assert.Equal(20f / 6.5f, CannonballProjectile.GetTrackingFlightDuration(20f), 3);

    [Fact]
    public void TheArcTopsOutAtMidFlightAndEndsOnTheTarget()
    {
        var from = Vector3.Zero;
        var to = new Vector3(4, 0, 0);
        // Half-way along a path of 4, the full arc height of 0.5 is added to y; at t = 1 nothing
        // of it is left.
        Assert.Equal(new Vector3(2, 0.5f, 0), CannonballProjectile.ArcPoint(from, to, 0.5f, 0.5f));
        Assert.Equal(to, CannonballProjectile.ArcPoint(from, to, 0.5f, 1f));
    }

    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a hash of
        /// the exact float could not promise.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
