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

    // Every change that moves the drawn hull, made after frames in which nothing changed, reaches the
    // box in its frame: the hull's picture, switch, placement and parent, the ship's turn, scale and
    // parent, and a write to the box by someone else. The box's size in each case, from a hull of 1 x 1
    // on a ship of scale 1: the box spans the drawn hull's bounds in the world, in the ship's own units.
    public enum HullChange { Picture, Enabled, Position, Parent, ShipTurn, ShipScale, ShipParent, BoxWritten }

    [Theory]
    [InlineData(HullChange.Picture, 1f, 0.5f, 0f)]
    [InlineData(HullChange.Enabled, 2f, 1f, 0f)]
    [InlineData(HullChange.Position, 1f, 1f, 0.25f)]
    [InlineData(HullChange.Parent, 1f, 1f, 0.5f)]
    [InlineData(HullChange.ShipTurn, 1.4142f, 1.4142f, 0f)]
    [InlineData(HullChange.ShipScale, 0.5f, 2f, 0f)]
    [InlineData(HullChange.ShipParent, 1.4142f, 1.4142f, 0f)]
    [InlineData(HullChange.BoxWritten, 1f, 1f, 0f)]
    public void EachChangeOfTheDrawnHullReachesTheBoxInItsFrame(HullChange change, float width, float height, float offsetX)
    {
        var npc = Sailing();
        var visual = Visual(npc);
        var hull = visual.GameObject.GetComponent<SpriteRenderer>()!;
        var square = new Sprite(new Texture2D(16, 16), new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16);
        npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>()!.Enabled = false;
        hull.Sprite = square;
        // Past the fade-in, whose tint changes every frame until it is done.
        w.Wait(2);
        Assert.False(npc.GetComponent<EntityFadeEffect>()!.IsFading);
        AssertNear(Vector2.One, Box(npc).Size);
        AssertNear(Vector2.Zero, Box(npc).Offset);
        switch (change)
        {
            case HullChange.Picture:
                hull.Sprite = new Sprite(square.Texture, new RectF(0, 0, 16, 8), new Vector2(0.5f, 0.5f), 16);
                break;
            case HullChange.Enabled:
                // Switched off and changed, then on again: the box follows the hull it sees drawn.
                hull.Enabled = false;
                w.Step(2);
                AssertNear(Vector2.One, Box(npc).Size);
                hull.DrawMode = SpriteDrawMode.Sliced;
                hull.Size = new Vector2(2, 1);
                w.Step(2);
                AssertNear(Vector2.One, Box(npc).Size);
                hull.Enabled = true;
                break;
            case HullChange.Position:
                visual.LocalPosition += new Vector3(0.25f, 0, 0);
                break;
            case HullChange.Parent:
                var mount = new GameObject("Mount", npc.Transform).Transform;
                mount.LocalPosition = new Vector3(0.5f, 0, 0);
                w.Step(2);
                AssertNear(Vector2.Zero, Box(npc).Offset);
                visual.SetParent(mount, worldPositionStays: false);
                break;
            case HullChange.ShipTurn:
                npc.Transform.LocalRotation = 45;
                break;
            case HullChange.ShipScale:
                // A ship turned a quarter, then stretched along its own x: the hull is drawn 1 wide and 2 high.
                npc.Transform.LocalRotation = 90;
                w.Step(2);
                AssertNear(Vector2.One, Box(npc).Size);
                npc.Transform.LocalScale = new Vector3(2, 1, 1);
                break;
            case HullChange.ShipParent:
                // Under a fleet turned 45 degrees, its own placement kept: the ship is turned with it.
                var fleet = new GameObject("Fleet").Transform;
                fleet.LocalRotation = 45;
                w.Step(2);
                npc.Transform.SetParent(fleet, worldPositionStays: false);
                break;
            case HullChange.BoxWritten:
                Box(npc).Size = new Vector2(5, 5);
                break;
        }
        w.Step();
        AssertNear(new Vector2(width, height), Box(npc).Size);
        AssertNear(new Vector2(offsetX, 0), Box(npc).Offset);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
