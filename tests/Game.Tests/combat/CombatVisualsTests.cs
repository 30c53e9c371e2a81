/*
 * Checks the client's combat pictures: arcs, frame names, hit and muzzle flashes, the sinking
 * animation and the cursor. Tests of effects that live in the scene open a TestWorld, spawn the
 * effect and run time forward to see it end, while the arithmetic and texture tests call the
 * static helpers directly. Hit and muzzle flashes return to static pools, so those tests compare
 * an idle count taken after the spawn with one taken once the flash is over.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The flare and repair arcs, the hit flash's frames, frame numbering and the shrunk attack cursor.</summary>
public sealed class CombatVisualsTests
{
    /// <summary>
    /// Distance 4 lies between the bounds, with an arc of 1.0 and a flight of 0.8 s. Distance 1
    /// rests on the lower bounds, 0.3 and 0.4, and both 10 and 20 give the upper 1.5 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 0.4f)]
    [InlineData(4f, 1.0f, 0.8f)]
    [InlineData(10f, 1.5f, 1.5f)]
    [InlineData(20f, 1.5f, 1.5f)]
    public void FlaresAndRepairShotsClimbHigherAndSlowerThanCannonballsWithinTheirBounds(float distance, float arc, float flight)
    {
        Assert.Equal(arc, FlareProjectile.GetArcHeight(distance), 4);
        Assert.Equal(flight, FlareProjectile.GetFlightDuration(distance), 4);
    }

    /// <summary>
    /// Digits are joined across the letters between them, so "a1b2c3" is 123. A name without digits
    /// gives 0, and so does one whose eleven digits do not fit an int.
    /// </summary>
    [Theory]
    [InlineData("frame_012", 12)]
    [InlineData("a1b2c3", 123)]
    [InlineData("impact", 0)]
    [InlineData("f99999999999", 0)]
    public void AFramesNumberIsAllTheDigitsOfItsNameJoined(string name, int number) =>
        Assert.Equal(number, FrameSets.FrameNumber(name));

    [Fact]
    public void AFolderPackagedAsOnePictureIsOneFrameOneWorldUnitAcross()
    {
        using var world = new Tidewake.Testing.TestWorld();
        var frames = FrameSets.Load(ImpactEffect.NormalFolder);
        Assert.Single(frames);
        // The longer side is scaled to one unit, whatever the picture's proportions.
        Assert.Equal(1f, MathF.Max(frames[0].WorldSize.X, frames[0].WorldSize.Y), 4);
        // A folder that does not exist gives an empty array and not null.
        Assert.Empty(FrameSets.Load("Projectiles/none_here"));
    }

    [Fact]
    public void AHitFlashPlaysItsFramesThenGoesBackToThePool()
    {
        using var world = new Tidewake.Testing.TestWorld();
        var flash = ImpactEffect.Spawn(Vector3.Zero, isCrit: true)!;
        Assert.Equal("CritImpact", flash.GameObject.Name);
        // Counted while the flash is out of the pool, so its return shows as exactly one more.
        int idle = ImpactEffect.IdleCount;
        // A frame lasts 0.03 s; the extra 0.05 s carries the run past the last one.
        world.Runtime.RunFor(0.03 * flash.FrameCount + 0.05);
        Assert.False(flash.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, ImpactEffect.IdleCount);
        // The object that showed a crit is handed out again for a normal hit, so both kinds share
        // one pool.
        Assert.Same(flash, ImpactEffect.Spawn(Vector3.One, isCrit: false));
    }

    /// <summary>
    /// Twelve frames of 0.1 s last 1.2 s. At 60 frames a second, 66 steps are 1.1 s (still playing)
    /// and 76 are about 1.27 s (gone). With half-second engine frames the animation moves only one
    /// picture a step, so it outlives 11 steps, or 5.5 s, and ends by the twelfth.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 66, 76)]
    [InlineData(0.5f, 11, 12)]
    public void TheSinkingAnimationRidesOnTheShipATenthOfASecondAFrameAndOneStepAnEngineFrame(float frameTime, int playing, int gone)
    {
        using var world = new Tidewake.Testing.TestWorld();
        var ship = new GameObject("Ship");
        ship.Transform.Position = new Vector3(4, 2, 0);
        var sink = UserSunkEffect.Spawn(ship.Transform)!;
        Assert.Same(ship.Transform, sink.Transform.Parent);
        Assert.Equal(ship.Transform.Position, sink.Transform.Position);
        Assert.Equal(UserSunkEffect.SortingOrder, sink.GetComponent<SpriteRenderer>()!.SortingOrder);
        var frames = FrameSets.Load(UserSunkEffect.FramesFolder).Length;
        Assert.Equal(12, frames);
        world.Steps(playing, frameTime);
        Assert.True(sink.IsAlive(), "still playing");
        // Only the ship is moved; the effect follows because it is the ship's child.
        ship.Transform.Position = Vector3.Zero;
        Assert.Equal(Vector3.Zero, sink.Transform.Position);
        world.Steps(gone - playing, frameTime);
        Assert.False(sink.IsAlive(), "destroyed after its last frame");
        Assert.Null(UserSunkEffect.Spawn(null));
    }

    [Fact]
    public void TheDrawnHitFlashHasAYellowCoreAndAnOrangeRingInANormalHitAndBlueForACrit()
    {
        var normal = ImpactEffect.MakeFallbackSprite(false).Texture;
        var crit = ImpactEffect.MakeFallbackSprite(true).Texture;
        Assert.Equal((Color32)new Color(1f, 0.9f, 0.3f, 1f), normal.GetPixel(16, 16));
        // Eleven pixels below or above the centre lies the ring, at alpha 153, which is 0.6 of
        // 255; the corner is fully transparent.
        Assert.Equal(153, normal.GetPixel(16, 5).A);
        Assert.Equal(0, normal.GetPixel(0, 0).A);
        Assert.Equal((Color32)new Color(0.3f, 0.6f, 1f, 1f), crit.GetPixel(16, 16));
    }

    /// <summary>
    /// A scale of 2 is cut to 1.15 and 0.34 raised to 0.35, while 0.6 lies between the bounds and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.15f)]
    [InlineData(0.34f, 0.35f)]
    [InlineData(0.6f, 0.6f)]
    public void AFlashShowsAtItsScaleWithinItsBoundsPointsAlongTheFireAndFadesInASixthOfASecond(float asked, float shown)
    {
        using var world = new Tidewake.Testing.TestWorld();
        // A zero direction has no angle of its own; the flash then keeps rotation 0.
        var flash = CannonMuzzleFlash.Spawn(Vector3.Zero, Vector2.Zero, asked, 90, null)!;
        Assert.Equal(shown, flash.Transform.LocalScale.X, 4);
        Assert.Equal(0f, flash.Transform.Rotation, 3);
        int idle = CannonMuzzleFlash.IdleCount;
        world.Runtime.RunFor(CannonMuzzleFlash.Lifetime + 0.05);
        Assert.False(flash.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, CannonMuzzleFlash.IdleCount);
    }

    [Fact]
    public void WithTheCannonFireEffectOffOrFromADrakeNoFlashShows()
    {
        using var world = new Tidewake.Testing.TestWorld();
        var drake = new GameObject("Red Drake");
        // The drake is recognised from the shooter's transform, here with nothing but its name to
        // go by, before the setting is switched off.
        Assert.Null(CannonMuzzleFlash.Spawn(Vector3.Zero, Vector2.UnitY, 0.5f, 90, drake.Transform));
        GameKeybinds.CannonFireEffectEnabled = false;
        try
        {
            Assert.Null(CannonMuzzleFlash.Spawn(Vector3.Zero, Vector2.UnitY, 0.5f, 90, null));
        }
        finally
        {
            // The setting is static and would outlive the test, so it is turned on again even when
            // the assertion fails.
            GameKeybinds.CannonFireEffectEnabled = true;
        }
    }

    /// <summary>
    /// A crit's five balls flash five times, but four balls of a normal volley flash three times,
    /// because balls in the same lane share a flash.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5)]
    [InlineData(false, 4, 3)]
    public void AVolleyFlashesOnceALane(bool crit, int balls, int flashes)
    {
        using var world = new Tidewake.Testing.TestWorld();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(3, 0, 0);
        int before = GameObject.FindAll<CannonMuzzleFlash>().Count(f => f.GameObject.ActiveSelf);
        CannonballProjectile.SpawnVolleyTracking(Vector3.Zero, target.Transform, balls, crit, 30, Color.White, null,
            gunpowder: false, armor: false, natural: true, deathExplosion: false);
        Assert.Equal(before + flashes, GameObject.FindAll<CannonMuzzleFlash>().Count(f => f.GameObject.ActiveSelf));
    }

    /// <summary>
    /// 32 × 0.6 = 19.2 gives a square of 19 pixels, and the margin (32 − 19) / 2 = 6.5 is cut to 6,
    /// so the first visible pixel is at (6, 6). The source is opaque throughout, so a non-zero
    /// alpha marks exactly the shrunk picture.
    /// </summary>
    [Fact]
    public void TheCursorKeepsItsSizeWithThePictureShrunkToSixtyPercentAboutItsCentre()
    {
        var picture = new Texture2D(32, 32);
        picture.Fill(new Color32(200, 10, 10, 255));
        var scaled = CursorTexture.CreateScaledCursorTexture(picture, 0.6f)!;
        Assert.NotSame(picture, scaled);
        Assert.Equal((32, 32), (scaled.Width, scaled.Height));
        int visible = 0, minX = 32, minY = 32;
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                if (scaled.GetPixel(x, y).A == 0) continue;
                visible++;
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
            }
        }
        Assert.Equal(19 * 19, visible);
        Assert.Equal((6, 6), (minX, minY));
        Assert.Equal(FilterMode.Point, scaled.Filter);
    }

    /// <summary>
    /// The same instance comes back, not a copy, so a caller that changes the result here changes
    /// its own picture.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void AScaleOfOneOrNoneGivesThePictureItself(float scale)
    {
        var picture = new Texture2D(8, 8);
        Assert.Same(picture, CursorTexture.CreateScaledCursorTexture(picture, scale));
    }
}
