/*
 * Checks that a collider raises ShapeChanged exactly once for a write to its size, offset, radius
 * or points, and stays silent when it is moved, turned, switched or made a trigger. The theory
 * picks a collider and a write by the same text key; the other test makes several unrelated
 * changes and expects no event.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Physics;

/// <summary>A collider tells its watchers of each write to a setting of its shape, and of nothing else.</summary>
public sealed class ColliderShapeChangeTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> ShapeWrites => ["box size", "box offset", "circle radius", "edge points", "edge radius", "polygon points"];

    [Theory]
    [MemberData(nameof(ShapeWrites))]
    public void EveryWriteOfTheShapeIsTold(string write)
    {
        var go = new GameObject("shape");
        // The names here must match those in the second switch: an unknown name would get a
        // polygon, match no case there and fail with a count of 0.
        Collider2D collider = write switch
        {
            "box size" or "box offset" => go.AddComponent<BoxCollider2D>(),
            "circle radius" => go.AddComponent<CircleCollider2D>(),
            "edge points" or "edge radius" => go.AddComponent<EdgeCollider2D>(),
            _ => go.AddComponent<PolygonCollider2D>(),
        };
        int told = 0;
        // Subscribed after the component is added, so events raised during creation are not
        // counted.
        collider.ShapeChanged += () => told++;
        switch (write)
        {
            case "box size": ((BoxCollider2D)collider).Size = new Vector2(2, 3); break;
            case "box offset": collider.Offset = new Vector2(1, 0); break;
            case "circle radius": ((CircleCollider2D)collider).Radius = 2; break;
            case "edge points": ((EdgeCollider2D)collider).Points = [new(0, 0), new(1, 1)]; break;
            case "edge radius": ((EdgeCollider2D)collider).EdgeRadius = 0.5f; break;
            case "polygon points": ((PolygonCollider2D)collider).Points = [new(-1, -1), new(1, -1), new(0, 1)]; break;
        }
        Assert.Equal(1, told);
    }

    [Fact]
    public void MovingOrSwitchingTheColliderTellsNothing()
    {
        var box = new GameObject("box").AddComponent<BoxCollider2D>();
        int told = 0;
        box.ShapeChanged += () => told++;
        box.Transform.LocalPosition = new Vector3(3, 0, 0);
        box.Transform.LocalRotation = 30;
        box.Enabled = false;
        box.Enabled = true;
        box.IsTrigger = true;
        Assert.Equal(0, told);
        // Shows that the move really reached the collider, although no event was raised.
        Assert.True(box.OverlapPoint(new Vector2(3, 0)));
    }
}
