/*
 * Checks the sea limits that a ShipRouteMove_Mirror keeps: which points count as inside, where a
 * clamp puts a point, how the box sets the largest target distance and how a box is found in the
 * scene. Box and Ship build bare objects in a TestWorld, without a network, and SetSeaBounds hands
 * the box over except where the scene search itself is tested. That search has a shared fallback,
 * which its test resets between ships and at the end.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Movement;

public sealed class SeaBoundsTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    static BoxCollider2D Box(string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(centre, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    static ShipRouteMove_Mirror Ship(float z = 0)
    {
        var mover = new GameObject("Ship").AddComponent<ShipRouteMove_Mirror>();
        mover.zBota = z;
        return mover;
    }

    [Fact]
    public void WithoutBoundsEveryPointIsInsideAndNothingIsClamped()
    {
        var ship = Ship(z: 2);
        var p = new Vector3(500, -500, 7);

        Assert.True(ship.IsWorldPointInsideSeaBounds(p.X, p.Y));
        Assert.Equal(p, ship.ClampToBounds(p));
        // The two clamps differ in depth: with no box the first keeps the point's own z of 7,
        // while this one still puts in the mover's zBota of 2.
        Assert.Equal(new Vector3(500, -500, 2), ship.ClampToBounds_Local(p));
    }

    [Theory]
    [InlineData(10.15f, 0f, true)]
    [InlineData(10.2f, 0f, false)]
    [InlineData(-10.15f, 5.15f, true)]
    [InlineData(0f, -5.3f, false)]
    public void TheAcceptedAreaIsTheBoxGrownByTheToleranceEdgesIncluded(float x, float y, bool inside)
    {
        var ship = Ship();
        // The box reaches 10 and 5 from its centre and the tolerance adds 0.15, so 10.15 and 5.15
        // are still inside, while 10.2 and -5.3 are not.
        ship.SetSeaBounds(Box("SeaBounds 2-1", Vector2.Zero, new Vector2(20, 10)));

        Assert.Equal(inside, ship.IsWorldPointInsideSeaBounds(x, y));
    }

    [Fact]
    public void AClampKeepsThePointInsideTheGrownBoxAtTheMoversDepth()
    {
        var ship = Ship(z: 1);
        ship.SetSeaBounds(Box("SeaBounds 2-1", Vector2.Zero, new Vector2(20, 10)));

        Assert.Equal(new Vector3(10.15f, -5.15f, 1), ship.ClampToBounds(new Vector3(40, -40, 9)));
    }

    [Fact]
    public void BoundsRaiseTheMaximumTargetDistanceToTheirDiagonal()
    {
        var ship = Ship();
        ship.SetSeaBounds(Box("SeaBounds 2-1", Vector2.Zero, new Vector2(30, 40)));
        // The diagonal is the square root of 900 + 1600, which is 50.
        Assert.Equal(50f, ship.maxTargetDistanceWorld, 4);
    }

    [Fact]
    public void TheNamedObjectsComeFirstAndANameWithoutABoxFallsThroughToTheSearch()
    {
        new GameObject("seabounds");
        var search = Box("Sea Bounds Of The North", Vector2.Zero, new Vector2(4, 4));
        var ship = Ship();

        ship.FindBoundsInScene_AnySide();
        Assert.Same(search, ship.GetSeaBounds());

        // Without this reset the second ship could be given the box that the first search left
        // behind.
        ShipRouteMove_Mirror.ResetSharedSeaBoundsFallback();
        var named = Box("SeaBounds 1-1", Vector2.Zero, new Vector2(8, 8));
        var other = Ship();
        other.FindBoundsInScene_AnySide();
        Assert.Same(named, other.GetSeaBounds());
        ShipRouteMove_Mirror.ResetSharedSeaBoundsFallback();
    }
}
