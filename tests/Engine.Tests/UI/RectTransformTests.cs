/*
 * Checks where a RectTransform ends up when it is placed by anchors, offsets, edge insets or a
 * local position, and after its parent changes or it is turned and scaled. The tests hang children
 * from one 200 by 100 parent centred on the origin. Because that parent is neither moved, turned
 * nor scaled, world corners double as coordinates in the parent, which InParent relies on. Nothing
 * steps the world, so layout has to be right as soon as it is read.
 */
using System.Numerics;
using Tidewake.Testing;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is up before the parent is
    /// created in it.
    /// </summary>
    readonly TestWorld world = new();
    readonly RectTransform parent;

    public RectTransformTests()
    {
        // A 200 x 100 parent centred on the origin: its rectangle runs from (-100, -50) to (100, 50).
        parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(200, 100);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The size is the anchor box plus sizeDelta, and the pivot lies at the same fraction of the
    /// anchor box, moved by anchoredPosition. Fifth row: anchors 0.25 to 0.75 span x -50 to 50, so
    /// the width is 100 + 10 = 110; the pivot at 0 puts the left edge at -50 + 2 = -48, the bottom
    /// at -50 + 3 = -47, and the height is 100 - 20 = 80.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => rectangle in the parent (x, y, w, h; y up)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 5), new(50, 20), new RectF(-15, -5, 50, 20) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new RectF(-90, -45, 180, 90) },
        { new(0, 1), new(0, 1), new(0, 1), new(15, -5), new(30, 10), new RectF(-85, 35, 30, 10) },
        { new(1, 0), new(1, 0), new(1, 0), new(-4, 6), new(40, 40), new RectF(56, -44, 40, 40) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), new(2, 3), new(10, -20), new RectF(-48, -47, 110, 80) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -8), new(-16, 24), new RectF(-92, 18, 184, 24) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotPositionAndSizeDeltaGiveTheRectangleInTheParent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, RectF expected)
    {
        var child = RectTransform.Create("child", parent);
        child.Set(anchorMin, anchorMax, pivot, position, sizeDelta);

        AssertRect(expected, InParent(child));
    }

    [Theory]
    [InlineData(10f, 20f, -30f, -40f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-5f, 8f, 12f, -1f)]
    public void OffsetsPlaceTheCornersAgainstStretchedAnchors(float minX, float minY, float maxX, float maxY)
    {
        var child = RectTransform.Create("child", parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // The expected corners do not depend on the pivot, so an off-centre one must make no
        // difference.
        child.Pivot = new Vector2(0.3f, 0.8f);
        child.OffsetMin = new Vector2(minX, minY);
        // Writing one offset must leave the other corner alone, which is why both are read back
        // below. First row: the corners come to (-90, -30) and (70, 10).
        child.OffsetMax = new Vector2(maxX, maxY);

        AssertRect(RectF.FromMinMax(new Vector2(-100 + minX, -50 + minY), new Vector2(100 + maxX, 50 + maxY)), InParent(child));
        AssertNear(new Vector2(minX, minY), child.OffsetMin);
        AssertNear(new Vector2(maxX, maxY), child.OffsetMax);
    }

    [Fact]
    public void ResizingTheParentRelaysOutStretchedAndCornerAnchoredChildren()
    {
        var stretched = RectTransform.Create("stretched", parent);
        stretched.Stretch(left: 10, bottom: 5, right: 10, top: 5);
        var corner = RectTransform.Create("corner", parent);
        corner.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-2, -2), new Vector2(20, 10));
        var grandchild = RectTransform.Create("grandchild", stretched);
        grandchild.Stretch();

        // The parent now runs from (-200, -150) to (200, 150). Stretched keeps its margins: -200 +
        // 10 = -190 and 400 - 20 = 380 wide. Corner hangs from the top right: 200 - 2 - 20 = 178
        // and 150 - 2 - 10 = 138. The grandchild follows through stretched.
        parent.SizeDelta = new Vector2(400, 300);

        AssertRect(new RectF(-190, -145, 380, 290), InParent(stretched));
        AssertRect(new RectF(178, 138, 20, 10), InParent(corner));
        Assert.Equal(new Vector2(380, 290), grandchild.Size);
        Assert.Equal(new Vector2(-2, -2), corner.AnchoredPosition);
    }

    [Fact]
    public void WritingTheLocalPositionMovesTheAnchoredPosition()
    {
        var child = RectTransform.Create("child", parent);
        child.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(5, -5), new Vector2(10, 10));

        // The anchor is the parent's top-left corner, (-100, 50), so the anchored position becomes
        // (-50 + 100, 20 - 50) = (50, -30).
        child.LocalPosition = new Vector3(-50, 20, 0);

        Assert.Equal(new Vector2(50, -30), child.AnchoredPosition);
        // The anchored position is what stays fixed: the left edge moves to -150, and -150 + 50
        // gives a local x of -100.
        parent.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new Vector3(-100, 20, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceOrTheAnchoredPlaceAsAsked()
    {
        var other = RectTransform.Create("other");
        other.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(50, 50));
        var kept = RectTransform.Create("kept", parent);
        kept.AnchoredPosition = new Vector2(10, 10);
        var moved = RectTransform.Create("moved", parent);
        moved.AnchoredPosition = new Vector2(10, 10);

        // Kept stays at world (10, 10), so measured from other's centre at (300, 0) it is at
        // (-290, 10). Moved keeps (10, 10) as its anchored position and jumps to world (310, 10).
        kept.SetParent(other, worldPositionStays: true);
        moved.SetParent(other, worldPositionStays: false);

        Assert.Equal(new Vector2(10, 10), new Vector2(kept.Position.X, kept.Position.Y));
        Assert.Equal(new Vector2(-290, 10), kept.AnchoredPosition);
        Assert.Equal(new Vector2(10, 10), moved.AnchoredPosition);
        Assert.Equal(new Vector2(310, 10), new Vector2(moved.Position.X, moved.Position.Y));
    }

    [Theory]
    [InlineData(RectEdge.Left, 10f, 30f, -90f, -60f)]
    [InlineData(RectEdge.Right, 10f, 30f, 60f, 90f)]
    [InlineData(RectEdge.Bottom, 5f, 20f, -45f, -25f)]
    [InlineData(RectEdge.Top, 5f, 20f, 25f, 45f)]
    public void InsetAndSizeFromAnEdgePlaceAlongThatAxis(RectEdge edge, float inset, float size, float expectedMin, float expectedMax)
    {
        var child = RectTransform.Create("child", parent);
        child.Pivot = new Vector2(0.25f, 0.75f);
        // The inset runs inwards from the named edge, whatever the pivot. Right with 10 and 30
        // ends at 100 - 10 = 90 and starts at 60.
        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        var r = InParent(child);
        // Only the axis of the edge is compared; the call is not checked for the other one.
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        Assert.Equal(expectedMin, horizontal ? r.X : r.Y, 3);
        Assert.Equal(expectedMax, horizontal ? r.XMax : r.YMax, 3);
    }

    [Fact]
    public void RotationAndScaleTurnTheWorldCorners()
    {
        var child = RectTransform.Create("child", parent);
        child.SizeDelta = new Vector2(20, 10);
        child.LocalRotation = 90;
        child.LocalScale = new Vector3(2, 2, 1);

        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);

        // Lower-left (-10, -5) scaled by 2 and turned a quarter counter-clockwise lands at (10, -20).
        AssertNear(new Vector2(10, -20), c[0]);
        // The opposite corner, (10, 5), doubles to (20, 10) and turns to (-10, 20).
        AssertNear(new Vector2(-10, 20), c[2]);
    }

    /// <summary>
    /// Rebuilds the rectangle from two opposite corners, lower-left and upper-right. It holds only
    /// for a child that is not turned, as a turned one would need all four corners.
    /// </summary>
    static RectF InParent(RectTransform child)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);
        return RectF.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    /// <summary>
    /// Compares to three decimals, since the placement is worked out in floats.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
