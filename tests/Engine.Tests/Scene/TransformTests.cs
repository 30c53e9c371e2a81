/*
 * Checks how transforms combine placements down a tree, and when their versions and change event
 * move. World values depend on every parent above, so a move high up must reach a child whether or
 * not the child was read before. Version changes when the world placement may have changed, while
 * LocalVersion and PlacementChanged answer only to a transform's own changes. Many tests read a
 * position before moving something, so that a result kept from the earlier read would show up as
 * wrong.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void WorldPositionComposesParentScaleRotationAndTranslation()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 5, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        var p = child.Transform.Position;
        // Scale comes first, then rotation, then translation: (1, 0) becomes (2, 0), turns by 90
        // degrees to (0, 2), and with (10, 5) added gives (10, 7). Depth is 2 * 1 + 1 = 3.
        Assert.Equal(10, p.X, 4);
        Assert.Equal(7, p.Y, 4);
        Assert.Equal(3, p.Z, 4);
        Assert.Equal(90, child.Transform.Rotation, 4);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementByDefault()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(3, 4, 0);
        var child = new GameObject("c");
        child.Transform.LocalPosition = new Vector3(5, 5, 0);
        // By default the world position stays, so the local one is worked out again: (5, 5) - (3,
        // 4) = (2, 1).
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(5, child.Transform.Position.X, 4);
        Assert.Equal(new Vector3(2, 1, 0), child.Transform.LocalPosition);

        // Here the local values are kept instead, and without a parent they are the world
        // position.
        child.Transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(new Vector3(2, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void MovingParentMovesChildAndInverseMapsBack()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal(11, child.Transform.Position.X, 4);
        // The child sits at (11, 1) in the world, so the point (12, 2) is (1, 1) as seen from it.
        var local = child.Transform.InverseTransformPoint(new Vector2(12, 2));
        Assert.Equal(1, local.X, 4);
        Assert.Equal(1, local.Y, 4);
    }

    [Fact]
    public void AGrandchildFollowsEveryMoveAboveItWhetherOrNotItWasReadBetween()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle", root.Transform);
        var leaf = new GameObject("leaf", middle.Transform).Transform;
        leaf.LocalPosition = new Vector3(1, 0, 0);
        // Read once before the moves, so that a stale result would be noticed.
        Assert.Equal(1, leaf.Position.X, 4);
        int seen = leaf.Version;

        // Three moves above the leaf with no read between them; the last root position counts,
        // giving 20 + 0 + 1 = 21 and 5.
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        middle.Transform.LocalPosition = new Vector3(0, 5, 0);
        root.Transform.LocalPosition = new Vector3(20, 0, 0);
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(new Vector3(21, 5, 0), leaf.Position);

        seen = leaf.Version;
        // The leaf is (1, 5) away from the root; a turn of 90 degrees makes that (-5, 1), and
        // adding (20, 0) gives (15, 1).
        root.Transform.LocalRotation = 90;
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(15, leaf.Position.X, 4);
        Assert.Equal(1, leaf.Position.Y, 4);
    }

    [Fact]
    public void AChildReadUnderOneParentThenMovedUnderAnotherFollowsOnlyTheNewOne()
    {
        var first = new GameObject("first").Transform;
        var second = new GameObject("second").Transform;
        second.LocalPosition = new Vector3(100, 0, 0);
        var child = new GameObject("c", first).Transform;
        child.LocalPosition = new Vector3(1, 2, 0);
        // This read ties the child's worked-out position to the first parent before it is moved.
        Assert.Equal(new Vector3(1, 2, 0), child.Position);

        child.SetParent(second, worldPositionStays: false);
        Assert.Equal(new Vector3(101, 2, 0), child.Position);
        int seen = child.Version;
        // The old parent must no longer reach the child, so its move leaves the version alone.
        first.LocalPosition = new Vector3(-50, 0, 0);
        Assert.Equal(seen, child.Version);
        second.LocalPosition = new Vector3(200, 0, 0);
        Assert.Equal(new Vector3(201, 2, 0), child.Position);
        // A second move after a read shows that the child goes on following the new parent, not
        // just once.
        second.LocalPosition = new Vector3(300, 0, 0);
        Assert.Equal(new Vector3(301, 2, 0), child.Position);
    }

    [Fact]
    public void OfSiblingsOnlyTheOnesReadAreWorkedOutAgainAndEveryOneFollowsItsParent()
    {
        var parent = new GameObject("p").Transform;
        var read = new GameObject("read", parent).Transform;
        var unread = new GameObject("unread", parent).Transform;
        read.LocalPosition = new Vector3(1, 0, 0);
        unread.LocalPosition = new Vector3(0, 1, 0);
        for (int x = 1; x <= 3; x++)
        {
            parent.LocalPosition = new Vector3(x * 10, 0, 0);
            Assert.Equal(new Vector3(x * 10 + 1, 0, 0), read.Position);
        }
        // Never read during the three moves, this sibling must still land on the last one: 30 + 0
        // and 0 + 1.
        Assert.Equal(new Vector3(30, 1, 0), unread.Position);
        // Taking one sibling out must not cut the other off from the parent's later moves.
        EngineObject.DestroyImmediate(read.GameObject);
        parent.LocalPosition = new Vector3(40, 0, 0);
        Assert.Equal(new Vector3(40, 1, 0), unread.Position);
    }

    [Fact]
    public void WritingThePlacementItHasMovesNoVersionBelowIt()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        parent.LocalPosition = new Vector3(3, 4, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 30;
        // The read brings the child up to date before the versions are noted.
        _ = child.Position;
        int parentSeen = parent.Version, childSeen = child.Version;

        // The same three values are written again; they count as no change, so neither version may
        // move.
        parent.LocalPosition = new Vector3(3, 4, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 30;

        Assert.Equal(parentSeen, parent.Version);
        Assert.Equal(childSeen, child.Version);
        // A change in one axis alone is enough to move the child's version.
        parent.LocalScale = new Vector3(2, 3, 1);
        Assert.NotEqual(childSeen, child.Version);
    }

    // A world position written under a parent lands where it was put, rotated parent or not.
    [Theory]
    [InlineData(0f, 2f, 0.5f)]
    [InlineData(90f, 2f, 2f)]
    [InlineData(33f, 1.5f, 0.25f)]
    [InlineData(0f, -2f, 4f)]
    public void AWorldPositionWrittenUnderAParentIsTheOneReadBack(float rotation, float scaleX, float scaleY)
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(-7, 2.5f, 1);
        parent.LocalRotation = rotation;
        parent.LocalScale = new Vector3(scaleX, scaleY, 1);
        var child = new GameObject("c", parent).Transform;

        // The world position has to be turned into a local one by undoing the parent. In the first
        // row that is ((4.25 + 7) / 2, (-1.5 - 2.5) / 0.5) = (5.625, -8), and reading it applies
        // the parent again.
        child.Position = new Vector3(4.25f, -1.5f, 3);

        Assert.Equal(4.25f, child.Position.X, 4);
        Assert.Equal(-1.5f, child.Position.Y, 4);
        Assert.Equal(3, child.Position.Z, 4);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // Accepting this would make a loop, with each object above the other.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    public static TheoryData<string> OwnChanges => ["position", "rotation", "scale", "parent", "world position"];

    [Theory]
    [MemberData(nameof(OwnChanges))]
    public void EveryChangeOfItsOwnPlacementMovesTheLocalVersionAndIsTold(string change)
    {
        var parent = new GameObject("parent").Transform;
        // Both possible parents have the same default placement, so the "parent" case shows that a
        // change of parent counts even when the world position stays equal.
        var other = new GameObject("other").Transform;
        var t = new GameObject("t", parent).Transform;
        int seen = t.LocalVersion, told = 0;
        // Subscribed after the setup, so the count covers the one change made in the switch.
        t.PlacementChanged += () => told++;
        switch (change)
        {
            case "position": t.LocalPosition = new Vector3(1, 0, 0); break;
            case "rotation": t.LocalRotation = 30; break;
            case "scale": t.LocalScale = new Vector3(2, 2, 1); break;
            case "parent": t.SetParent(other, worldPositionStays: false); break;
            case "world position": t.Position = new Vector3(0, 3, 0); break;
        }
        Assert.NotEqual(seen, t.LocalVersion);
        // Exactly one call is expected, even where a change goes through another property on its
        // way, as a world position may.
        Assert.Equal(1, told);
    }

    [Fact]
    public void AnAncestorsMoveOrTheSamePlacementAgainLeavesTheLocalVersionAndTellsNothing()
    {
        var root = new GameObject("root").Transform;
        var t = new GameObject("t", root).Transform;
        t.LocalPosition = new Vector3(1, 2, 0);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
        int seen = t.LocalVersion, told = 0;
        t.PlacementChanged += () => told++;
        // These moves shift the child in the world but not its place under its parent.
        root.LocalPosition = new Vector3(5, 0, 0);
        root.LocalRotation = 90;
        t.LocalPosition = new Vector3(1, 2, 0);
        Assert.Equal(seen, t.LocalVersion);
        Assert.Equal(0, told);
        // Makes sure the root's moves did reach the child: (1, 2) turned by 90 degrees is (-2, 1),
        // and adding (5, 0) gives (3, 1).
        Assert.NotEqual(new Vector3(1, 2, 0), t.Position);
    }
}
