/*
 * Checks how a course becomes one of eight facings and which sprite the hull then shows. The
 * sector function is called directly with unit vectors; the other cases spawn a ship and mostly
 * set its course through Sail, which sends a heading and a straight line and runs two frames.
 * CurrentDir carries over from one Sail to the next, and the hold cases depend on that. Damage,
 * fire and shots are then checked on the same visual component.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Npc;
using static ShipVisualAnim8Dir_FromNpc;
using static Tidewake.Game.Tests.Npc.NpcWorld;
using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The NPC's eight facings, the 15-degree hold, the damaged look and the turn to a shot.</summary>
public sealed class NpcVisualTests : IDisposable
{
    readonly NpcWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Degrees run counter-clockwise from east, so 90 is up and 270 is down.
    /// </summary>
    static Vector2 At(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    /// <summary>
    /// Sectors are 45 degrees wide and centred on multiples of 45, so they meet at 22.5, 67.5 and
    /// so on. The values lie 0.01 to either side, where rounding in the sine and cosine cannot tip
    /// them over.
    /// </summary>
    [Theory]
    [InlineData(0, Dir.Right)]
    [InlineData(22.49, Dir.Right)]
    [InlineData(22.51, Dir.UpRight)]
    [InlineData(45, Dir.UpRight)]
    [InlineData(67.51, Dir.Up)]
    [InlineData(90, Dir.Up)]
    [InlineData(112.51, Dir.UpLeft)]
    [InlineData(157.49, Dir.UpLeft)]
    [InlineData(180, Dir.Left)]
    [InlineData(202.51, Dir.DownLeft)]
    [InlineData(247.51, Dir.Down)]
    [InlineData(270, Dir.Down)]
    [InlineData(292.51, Dir.DownRight)]
    [InlineData(337.49, Dir.DownRight)]
    [InlineData(337.51, Dir.Right)]
    [InlineData(359.9, Dir.Right)]
    public void ADirectionFallsInTheSectorWhoseCounterClockwiseSideHoldsItsBoundary(double degrees, Dir expected) =>
        Assert.Equal(expected, DirFromVector_Angle8(At((float)degrees)));

    [Fact]
    public void AZeroVectorFacesRight() => Assert.Equal(Dir.Right, DirFromVector_Angle8(Vector2.Zero));

    ShipVisualAnim8Dir_FromNpc Visual(NpcShip npc) => npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>()!;

    // A straight line along a heading with the server's heading: the mover reports it as the NPC's course.
    void Sail(NpcShip npc, float degrees)
    {
        var d = At(degrees);
        // Each line starts where the ship is now, so calling Sail again turns the ship without a
        // jump.
        var p = npc.Transform.Position;
        w.ChangeMover(npc, s =>
        {
            s.fieldsPerSecond.Value = CellsPerSecond;
            s.netMoving.Value = true;
            s.netMoveDir.Value = d;
            s.syncPos.Value = p;
        });
        w.Call(npc, Tidewake.Protocol.Spawning.NpcObjectLayout.NpcRouteMove, Tidewake.Protocol.Calls.NpcRouteMoveCalls.RpcSetDirectLine,
            a => new NpcDirectLineArgs(p, p + new Vector3(d * 5, 0), 5f, w.NetworkTime).Write(a));
        w.Step(2);
    }

    /// <summary>
    /// 70 already lies in the upper sector, but 10 degrees of turn are too few; 75 makes exactly 15
    /// and is enough. From 355 to 10 is 15 degrees across zero, not 345. The last four pairs stay
    /// within one sector, so the facing is the same whether or not the hold lets go.
    /// </summary>
    [Theory]
    [InlineData(60, 70, Dir.UpRight)]
    [InlineData(60, 75, Dir.Up)]
    [InlineData(355, 5, Dir.Right)]
    [InlineData(355, 10, Dir.Right)]
    [InlineData(20, 5, Dir.Right)]
    [InlineData(200, 186, Dir.Left)]
    public void TheFacingHoldsUntilTheCourseHasTurnedFifteenDegreesFromWhereItWasSet(float first, float then, Dir expected)
    {
        var npc = w.Spawn(20, Centre(0, 0));
        Sail(npc, first);
        Sail(npc, then);
        Assert.Equal(expected, Visual(npc).CurrentDir);
    }

    [Fact]
    public void TheHoldIsMeasuredFromTheLastChangeNotFromTheSectorBoundary()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        Sail(npc, 60);
        Sail(npc, 70);
        // 14 degrees from the 60 where the facing was set, though only 4 from the course before.
        Sail(npc, 74);
        Assert.Equal(Dir.UpRight, Visual(npc).CurrentDir);
        // 16 degrees from 60 lets go. Measured from the previous course, these small turns would
        // never add up to 15.
        Sail(npc, 76);
        Assert.Equal(Dir.Up, Visual(npc).CurrentDir);
    }

    /// <summary>
    /// Of 100 hit points the limit is 100 / 4 - 1 = 24. With a maximum of 0 the same sum would give
    /// -1, yet 0 hit points still count as damaged.
    /// </summary>
    [Theory]
    [InlineData(24, 100, true)]
    [InlineData(25, 100, false)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    public void AnNpcAtOrBelowAQuarterLessOneOfItsHitPointsLooksDamaged(int hp, int maxHp, bool damaged)
    {
        var ship = new NpcShipState();
        ship.hp.Value = hp;
        ship.maxHp.Value = maxHp;
        var npc = w.Spawn(20, Centre(0, 0), ship);
        Assert.Equal(damaged, Visual(npc).IsDamagedNow());
    }

    [Fact]
    public void AMovingNpcAlternatesItsAxisFramesAndADamagedOneBurns()
    {
        var ship = new NpcShipState();
        ship.hp.Value = 10;
        var npc = w.Spawn(20, Centre(0, 0), ship);
        Sail(npc, 0);
        var v = Visual(npc);
        var first = v.P15Sr!.Sprite;
        w.Wait(0.2);
        Assert.NotSame(first, v.P15Sr.Sprite);
        // Falls back to the first damaged frame when the sprite set has no second one.
        Assert.Same(v.Sprites!.Get("dmg_right2") ?? v.Sprites.Get("dmg_right1"), v.P15Sr.Sprite);
        Assert.True(v.Fire is { Enabled: true });
        // The fire is kept out of ShipSprites, so code that shows, hides or repairs the hull's
        // sprites does not touch it.
        Assert.DoesNotContain(v.Fire, npc.ShipSprites);
    }

    /// <summary>
    /// The match ignores case and finds the word inside a longer name, as in Old DRAKE.
    /// </summary>
    [Theory]
    [InlineData("Ember Dragon")]
    [InlineData("duvezevere")]
    [InlineData("Old DRAKE")]
    public void DragonLikeNpcsNeverBurn(string name)
    {
        var ship = new NpcShipState();
        ship.npcName.Value = name;
        // Low enough to burn, so the name is the only thing that keeps the fire off.
        ship.hp.Value = 1;
        var npc = w.Spawn(20, Centre(0, 0), ship);
        w.Step(3);
        Assert.True(Visual(npc).IsFireExcludedNpc());
        Assert.False(Visual(npc).Fire is { Enabled: true });
    }

    [Fact]
    public void AStillNpcShowsItsStillSpriteFromTheFifthUpdateAndKeepsItsFacing()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        Sail(npc, 180);
        var p = npc.Transform.Position;
        w.ChangeMover(npc, s =>
        {
            s.fieldsPerSecond.Value = CellsPerSecond;
            s.syncPos.Value = p;
            s.netMoving.Value = true;
            s.netMoving.Value = false;
        });
        // Outlasts the five-second line, so the ship has really come to rest before the idle
        // frames are counted.
        w.Wait(6);
        w.Step(idleAfterFrames);
        // At rest there is no course to read, so the facing must be the one kept from sailing
        // west.
        Assert.Equal(Dir.Left, Visual(npc).CurrentDir);
        Assert.Same(Visual(npc).Sprites!.Get("left1"), Visual(npc).P15Sr!.Sprite);
    }

    [Fact]
    public void AnNpcSpawnedInViewFarFromTheOriginTakesItsSprite()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        // The camera stands over the spawn cell, away from the origin, so a visibility check made
        // at the origin would find the ship out of view.
        cam.Transform.Position = new Vector3(30, 20, -10);
        var npc = w.Spawn(20, Centre(30, 20));
        w.Step(3);
        Assert.NotNull(Visual(npc).P15Sr!.Sprite);
    }

    // East of the NPC: the broadside is up or down, whichever is the smaller turn from the facing.
    [Theory]
    [InlineData(90, Dir.Up)]
    [InlineData(270, Dir.Down)]
    public void AShotTurnsTheNpcBroadsideToItsTarget(float facing, Dir expected)
    {
        var npc = w.Spawn(20, Centre(0, 0));
        Sail(npc, facing);
        // For a target at 0 degrees the broadsides are 90 and 270; a ship already on one of them
        // turns by 0 rather than 180.
        Visual(npc).FaceTowardShot(new Vector2(1, 0));
        Assert.Equal(expected, Visual(npc).CurrentDir);
    }

    [Fact]
    public void AZeroShotDirectionChangesNothing()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        // Facing left first makes the case count: a zero vector read as a direction would give
        // right.
        Sail(npc, 180);
        Visual(npc).FaceTowardShot(Vector2.Zero);
        Assert.Equal(Dir.Left, Visual(npc).CurrentDir);
    }
}
