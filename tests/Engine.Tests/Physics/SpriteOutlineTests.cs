/*
 * Checks the polygon paths that a collider builds from the opaque pixels of a sprite. Picture
 * turns rows of text into a sprite, Outline gives it to a new collider, and the tests then count
 * paths and corners or probe points inside and outside.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Physics;

public sealed class SpriteOutlineTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A sprite drawn from rows of text, top row first: '#' opaque, '.' clear; 1 pixel a unit.</summary>
    static Sprite Picture(params string[] rows)
    {
        var tex = new Texture2D(rows[0].Length, rows.Length);
        // Row 0 of the text goes to texture row 0 and is the top of the picture, while the probed
        // points count y upwards from the bottom.
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                tex.SetPixel(x, y, rows[y][x] == '#' ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0));
        return new Sprite(tex, new RectF(0, 0, tex.Width, tex.Height), Vector2.Zero, pixelsPerUnit: 1);
    }

    static PolygonCollider2D Outline(Sprite sprite)
    {
        // The object stays at the origin, so at 1 pixel a unit a world point is also a pixel
        // position.
        var c = new GameObject("outline").AddComponent<PolygonCollider2D>();
        c.UseSpriteOutline(sprite);
        return c;
    }

    // Points are in sprite units from the lower-left corner (the pivot here).
    [Theory]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(0.5f, 2.5f, true)]
    [InlineData(2.5f, 2.5f, false)]
    [InlineData(3.5f, 0.5f, false)]
    [InlineData(-0.5f, 1f, false)]
    public void LShapeOutlineHoldsOnlyTheOpaquePixels(float x, float y, bool inside)
    {
        var c = Outline(Picture(
            "#...",
            "##..",
            "###."));
        Assert.Equal(1, c.PathCount);
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y), Physics2D.AllLayers) == c);
    }

    [Fact]
    public void SeparateBlobsGiveSeparatePathsAndAHoleStaysEmpty()
    {
        var c = Outline(Picture(
            "#####...##",
            "#...#...##",
            "#####....."));
        // The ring gives two paths, its outside and its hole, and the 2x2 blob the third. The hole
        // spans x 1 to 4 and y 1 to 2, so (2.5, 1.5) is empty.
        Assert.Equal(3, c.PathCount);
        Assert.True(c.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.False(c.OverlapPoint(new Vector2(2.5f, 1.5f)));
        Assert.True(c.OverlapPoint(new Vector2(9f, 2f)));
        Assert.False(c.OverlapPoint(new Vector2(9f, 0.5f)));
    }

    [Fact]
    public void DiagonalNeighboursStayApartAndAStraightEdgeBecomesFourCorners()
    {
        var c = Outline(Picture(
            ".#",
            "#."));
        Assert.Equal(2, c.PathCount);
        // Pixels that meet only at a corner are not joined, and each square keeps just its four
        // corners.
        Assert.All(Enumerable.Range(0, c.PathCount), i => Assert.Equal(4, c.GetPath(i).Count));
    }

    [Fact]
    public void TheOutlineIsPlacedAboutThePivotAndScaledByPixelsPerUnit()
    {
        var tex = new Texture2D(20, 10);
        tex.Fill(Color32.White);
        var sprite = new Sprite(tex, new RectF(0, 0, 20, 10), new Vector2(0.5f, 0.5f), pixelsPerUnit: 10);
        var c = Outline(sprite);
        c.Transform.LocalPosition = new Vector3(100, 0, 0);
        // 20x10 pixels at 10 a unit are 2x1 units; the centred pivot puts half on each side of
        // (100, 0).
        Assert.Equal(new RectF(99, -0.5f, 2, 1), c.Bounds);
    }
}
