/*
 * Checks the geometry a DrawList emits for sliced sprites, turned sprites, plain quads and
 * triangles, and the pixel coverage it reports. Most tests fill a list directly and read its
 * vertices or batches without drawing a frame. The coverage test needs a TestWorld, because the
 * screen's size limits what is counted.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class DrawListTests
{
    /// <summary>
    /// The same border on all four sides of a 30-texel sprite with its pivot at the centre; a
    /// border of 10 puts the first cut at uv 10/30.
    /// </summary>
    static Sprite Framed(float border)
    {
        var tex = new Texture2D(30, 30);
        return new Sprite(tex, new RectF(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Border(border, border, border, border));
    }

    /// <summary>
    /// Turns vertices back into rectangles. Each quad is six vertices, with opposite corners at
    /// offsets 0 and 2, so this suits only lists of upright quads.
    /// </summary>
    static List<RectF> Quads(DrawList list)
    {
        var v = list.Vertices;
        var quads = new List<RectF>();
        for (int i = 0; i < v.Length; i += 6) quads.Add(RectF.FromMinMax(v[i].Position, v[i + 2].Position));
        return quads;
    }

    /// <summary>
    /// Three columns by three rows make 9 quads, or 8 without the fill. When two borders don't fit,
    /// they shrink to half the side and the middle strip vanishes: a height of 16 gives corners 8
    /// high and 3 * 2 = 6 quads.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 1f, true, 9, 10f)]
    [InlineData(100f, 50f, 2f, true, 9, 20f)]
    [InlineData(100f, 50f, 1f, false, 8, 10f)]
    [InlineData(10f, 10f, 1f, true, 4, 5f)]
    [InlineData(100f, 16f, 1f, true, 6, 10f)]
    public void SlicedKeepsCornersAndStretchesTheRest(float w, float h, float scale, bool fill, int quads, float corner)
    {
        var list = new DrawList();
        list.AddSliced(Framed(10), new RectF(0, 0, w, h), Color32.White, scale, fill);
        var drawn = Quads(list);
        Assert.Equal(quads, drawn.Count);
        Assert.Equal(new RectF(0, 0, corner, Math.Min(corner, h / 2)), drawn[0]);
        Assert.Equal(new Vector2(0, 0), list.Vertices[0].Uv);
        // The corner's uv stays at a third even when the corner is shrunk, so its picture is
        // squeezed and not cropped.
        Assert.Equal(1f / 3f, list.Vertices[2].Uv.X, 4);
    }

    [Fact]
    public void WithoutABorderItIsOneQuad()
    {
        var list = new DrawList();
        list.AddSliced(Framed(0), new RectF(5, 5, 40, 20), Color32.White);
        Assert.Equal(new[] { new RectF(5, 5, 40, 20) }, Quads(list));
    }

    /// <summary>
    /// Unturned, the top-left corner lies at (-10, -5) from the pivot. Positive degrees turn
    /// anticlockwise on a screen whose y runs down, so 90 takes it to (-5, 10), which is (95, 110).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 95f)]
    [InlineData(90f, 95f, 110f)]
    [InlineData(180f, 110f, 105f)]
    public void SpriteQuadTurnsAboutItsPivot(float degrees, float topLeftX, float topLeftY)
    {
        var list = new DrawList();
        list.AddSprite(Framed(0), new Vector2(100, 100), new Vector2(20, 10), degrees, Color32.White);
        var first = list.Vertices[0].Position;
        Assert.Equal(topLeftX, first.X, 3);
        Assert.Equal(topLeftY, first.Y, 3);
    }

    /// <summary>
    /// One visible corner, even with alpha 1, keeps the whole quad, since colour blends across it.
    /// The first and the last corner are tried apart so that a check covering only some corners
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 6)]
    [InlineData(0, 255, 6)]
    public void AQuadWhoseCornersAreAllTransparentIsLeftOut(byte first, byte last, int vertices)
    {
        var list = new DrawList();
        var clear = new Color32(255, 255, 255, 0);
        list.AddQuad(Texture2D.White, DrawMaterial.Default,
            new Vertex(new Vector2(0, 0), Vector2.Zero, clear with { A = first }), new Vertex(new Vector2(10, 0), Vector2.Zero, clear),
            new Vertex(new Vector2(10, 10), Vector2.Zero, clear), new Vertex(new Vector2(0, 10), Vector2.Zero, clear with { A = last }));
        // This triangle is clear in each case, so it must add neither vertices nor a batch to the
        // counts below.
        list.AddTriangle(Texture2D.White, DrawMaterial.Default, new Vertex(new Vector2(0, 0), Vector2.Zero, clear),
            new Vertex(new Vector2(10, 0), Vector2.Zero, clear), new Vertex(new Vector2(10, 10), Vector2.Zero, clear));

        Assert.Equal(vertices, list.VertexCount);
        Assert.Equal(vertices == 0 ? 0 : 1, list.Batches.Count);
    }

    [Fact]
    public void TrianglesOfADisposedTextureAreLeftOut()
    {
        var list = new DrawList();
        var gone = new Texture2D(2, 2);
        gone.Dispose();

        // A live quad goes in first, to show that the disposed texture costs only its own
        // triangles and leaves no batch behind.
        list.FillRect(new RectF(0, 0, 10, 10), Color32.White);
        list.AddRect(gone, DrawMaterial.Default, new RectF(0, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);

        Assert.Equal(6, list.VertexCount);
        Assert.All(list.Batches, b => Assert.Same(Texture2D.White, b.Texture));
    }

    [Fact]
    public void CoverageCountsEveryTriangleInsideItsClipAndTheScreen()
    {
        using var world = new TestWorld(width: 200, height: 100);
        var list = new DrawList();
        list.Clear(Color.Black);
        list.FillRect(new RectF(-50, 0, 100, 100), Color32.White);
        // Half of the rectangle lies left of the screen, so 50 * 100 pixels count.
        Assert.Equal(5000, list.CoveredPixels, 3);

        // Drawn again over the same pixels, it counts again.
        list.FillRect(new RectF(0, 0, 50, 100), Color32.White);
        // 10000 pixels drawn on a screen of 200 * 100 is half a screen.
        Assert.Equal(0.5, list.CoveredScreens, 6);

        list.PushClip(new RectF(150, 0, 100, 50));
        list.FillRect(new RectF(0, 0, 200, 100), Color32.White);
        list.PopClip();
        // Clip and screen together leave x 150 to 200 and y 0 to 50, which adds 2500.
        Assert.Equal(12500, list.CoveredPixels, 3);

        // A diamond inside the screen counts its own area, not its bounding box.
        list.AddQuad(Texture2D.White, DrawMaterial.Default, V(100, 10), V(140, 50), V(100, 90), V(60, 50));
        // Both diagonals are 80 long, so the area is 80 * 80 / 2 = 3200.
        Assert.Equal(12500 + 3200, list.CoveredPixels, 3);

        list.Clear(Color.Black);
        Assert.Equal(0, list.CoveredPixels);
    }

    /// <summary>
    /// Opaque white, because a quad with clear corners would be left out and count nothing.
    /// </summary>
    static Vertex V(float x, float y) => new(new Vector2(x, y), Vector2.Zero, Color32.White);
}
