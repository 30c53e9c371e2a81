using System.Numerics;
using Tidewake.Engine;
using static Tidewake.Game.Tests.Npc.NpcWorld;
using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The click box of an NPC without a template collider, kept over its drawn hull as the ship sails and its hull changes.</summary>
public sealed class NpcHullBoxTests : IDisposable
{
    readonly NpcWorld w = new();

    public void Dispose() => w.Dispose();

    static readonly Vector3Int[] East8 = [Cell(1, 0), Cell(2, 0), Cell(3, 0), Cell(4, 0), Cell(5, 0), Cell(6, 0), Cell(7, 0), Cell(8, 0)];

    static BoxCollider2D Box(NpcShip npc) => npc.GetComponent<BoxCollider2D>()!;

    static Transform Visual(NpcShip npc) => npc.Transform.Find(NpcObjectTemplate.VisualName)!;

    // A ship under way on a route, its hull turned east and its box fitted.
    NpcShip Sailing()
    {
        var npc = w.Spawn(20, Centre(0, 0));
        w.Route(npc, Centre(0, 0), East8);
        w.Step(4);
        Assert.True(npc.GetComponent<NpcRouteMove>()!.IsReplayingRoute);
        return npc;
    }

    [Fact]
    public void TheBoxKeepsItsPlaceOnTheHullWhileTheShipSails()
    {
        var npc = Sailing();
        var (size, offset, x) = (Box(npc).Size, Box(npc).Offset, Xy(npc).X);
        w.Step(16);
        Assert.Equal(x + 1f, Xy(npc).X, 3);
        Assert.Equal(size, Box(npc).Size);
        Assert.Equal(offset, Box(npc).Offset);
        Assert.True(Box(npc).OverlapPoint(Xy(npc) + offset));
    }

    // Each change to the hull's placement under a sailing ship reaches the box in the frame it is made.
    [Theory]
    [InlineData(2f, 0f, 0f, 2f, 0f, 0f)]
    [InlineData(1f, 0.3f, -0.2f, 1f, 0.3f, -0.2f)]
    [InlineData(0.5f, 0.25f, 0f, 0.5f, 0.25f, 0f)]
    public void AScaledOrMovedHullTakesTheBoxAlong(float scale, float dx, float dy, float sizeFactor, float offsetX, float offsetY)
    {
        var npc = Sailing();
        var (size, offset) = (Box(npc).Size, Box(npc).Offset);
        var visual = Visual(npc);
        visual.LocalScale = new Vector3(scale, scale, 1);
        visual.LocalPosition += new Vector3(dx, dy, 0);
        w.Step();
        AssertNear(size * sizeFactor, Box(npc).Size);
        AssertNear(offset * sizeFactor + new Vector2(offsetX, offsetY), Box(npc).Offset);
    }

    [Fact]
    public void AHullBelowAnotherChildFollowsThatChildsMoves()
    {
        var npc = Sailing();
        var (size, offset) = (Box(npc).Size, Box(npc).Offset);
        var mount = new GameObject("Mount", npc.Transform).Transform;
        Visual(npc).SetParent(mount);
        w.Step();
        AssertNear(size, Box(npc).Size);
        AssertNear(offset, Box(npc).Offset);

        mount.LocalPosition = new Vector3(0, 0.5f, 0);
        w.Step();
        AssertNear(offset + new Vector2(0, 0.5f), Box(npc).Offset);
        mount.LocalScale = new Vector3(3, 1, 1);
        w.Step();
        AssertNear(new Vector2(size.X * 3, size.Y), Box(npc).Size);
    }

    [Fact]
    public void AHiddenHullLeavesTheBoxWhereItWasAndAShownOneRefitsIt()
    {
        var npc = Sailing();
        var (size, offset) = (Box(npc).Size, Box(npc).Offset);
        var hull = Visual(npc).GameObject;
        hull.SetActive(false);
        Visual(npc).LocalScale = new Vector3(2, 2, 1);
        w.Step(2);
        Assert.Equal(size, Box(npc).Size);
        Assert.Equal(offset, Box(npc).Offset);

        hull.SetActive(true);
        w.Step();
        AssertNear(size * 2, Box(npc).Size);
    }

    // The hull drawn to a size of its own, set after frames in which nothing changed: the box takes each size in its frame.
    [Theory]
    [InlineData(SpriteDrawMode.Tiled)]
    [InlineData(SpriteDrawMode.Sliced)]
    public void AHullDrawnToASizeTakesTheBoxToThatSize(SpriteDrawMode mode)
    {
        var npc = Sailing();
        var hull = Visual(npc).GameObject.GetComponent<SpriteRenderer>()!;
        var simple = Box(npc).Size;
        w.Step(3);
        hull.DrawMode = mode;
        hull.Size = new Vector2(3, 2);
        w.Step();
        AssertNear(new Vector2(3, 2), Box(npc).Size);
        w.Step(3);
        hull.Size = new Vector2(1.5f, 0.5f);
        w.Step();
        AssertNear(new Vector2(1.5f, 0.5f), Box(npc).Size);
        hull.DrawMode = SpriteDrawMode.Simple;
        w.Step();
        AssertNear(simple, Box(npc).Size);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
