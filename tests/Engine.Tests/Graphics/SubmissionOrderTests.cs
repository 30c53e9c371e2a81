/*
 * Tests the reordering of a draw list that lets batches of one texture merge, which must not
 * change the picture on the screen. Tests build a DrawList, with Quads or by hand, and pass it to
 * Ordered, which runs the ordering and keeps the batches together with a copy of the vertices.
 * Draws turns that result into a short text for comparing the order, while Painted is a small
 * software rasteriser that compares the pixels. A quad's id travels in its vertex colour, so it
 * can still be recognised after its vertices have moved.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class SubmissionOrderTests
{
    const int Width = 320, Height = 180;

    /// <summary>
    /// Shared by the tests and not disposed, since a disposed texture's quads are dropped from the
    /// order. The names are what Draws and the assertions read.
    /// </summary>
    static readonly Texture2D A = new(4, 4, name: "a"), B = new(4, 4, name: "b"), C = new(4, 4, name: "c");

    static Texture2D Picture(char name) => name switch { 'a' => A, 'b' => B, _ => C };

    // Each quad "t x y w h": texture a, b or c at (x, y), w by h pixels; its colour's red is its place in the list.
    static DrawList Quads(params string[] quads)
    {
        var list = new DrawList();
        for (int i = 0; i < quads.Length; i++)
        {
            var p = quads[i].Split(' ');
            var rect = new RectF(float.Parse(p[1]), float.Parse(p[2]), float.Parse(p[3]), float.Parse(p[4]));
            // The place is stored in one byte, so it tells quads apart only in lists of up to 256.
            list.AddRect(Picture(p[0][0]), DrawMaterial.Default, rect, Vector2.Zero, Vector2.One, new Color32((byte)i, 0, 0));
        }
        return list;
    }

    // The order's batches and a copy of the vertices they are ranges of.
    sealed record Frame(SubmissionOrder Order, Vertex[] Vertices)
    {
        public IReadOnlyList<DrawBatch> Batches => Order.Batches;
    }

    static Frame Ordered(DrawList list)
    {
        // A fresh order for each call, so no state carries over from one list to another. Order
        // fills its batches and returns the vertices they index.
        var order = new SubmissionOrder();
        return new Frame(order, list.Order(order, Width, Height).ToArray());
    }

    // Each draw as its texture's name and the quads it holds, in the order drawn.
    static string Draws(Frame order)
    {
        // A batch holds six vertices a quad, and the red of a quad's first vertex gives its place.
        // A batch of 12 vertices in texture a, from quads 0 and 2, reads as "a:0,2".
        var v = order.Vertices;
        return string.Join(" | ", order.Batches.Select(b =>
            b.Texture.Name + ":" + string.Join(",", Enumerable.Range(0, b.Count / 6).Select(q => v[b.Start + q * 6].Color.R))));
    }

    /// <summary>
    /// The expected text is in the form Draws gives. In the third case b ends at y = 10 and the
    /// later a starts at y = 12, so a gap of 2 pixels still counts as near. In the fourth, quad 4
    /// passes c and joins quad 2 rather than quad 0, because b comes between.
    /// </summary>
    [Theory]
    // Far apart, the later a joins the first.
    [InlineData("a:0,2 | b:1", "a 0 0 10 10", "b 100 0 10 10", "a 200 0 10 10")]
    // Over b, or within its margin, it stays where it is.
    [InlineData("a:0 | b:1 | a:2", "a 0 0 10 10", "b 100 0 10 10", "a 105 5 10 10")]
    [InlineData("a:0 | b:1 | a:2", "a 0 0 10 10", "b 100 0 10 10", "a 100 12 10 10")]
    // It joins the latest draw of its texture that nothing between comes near, past the others.
    [InlineData("a:0 | b:1 | a:2,4 | c:3", "a 0 0 10 10", "b 100 0 10 10", "a 105 5 10 10", "c 200 100 10 10", "a 200 0 10 10")]
    // Beyond the screen counts as on its edge: both quads lie in the same edge cell.
    [InlineData("a:0 | b:1 | a:2", "a 0 0 10 10", "b -500 0 10 10", "a -900 0 10 10")]
    [InlineData("a:0,2 | b:1", "a 0 0 10 10", "b -500 100 10 10", "a 900 0 10 10")]
    public void ABatchJoinsAnEarlierOneOfItsTextureOnlyPastDrawsThatDoNotComeNear(string expected, params string[] quads)
    {
        Assert.Equal(expected, Draws(Ordered(Quads(quads))));
    }

    [Fact]
    public void MaterialsAndClipsKeepBatchesApart()
    {
        var list = new DrawList();
        // The quads all lie well apart, so only the differing material and clip can keep the three
        // of texture A from merging.
        list.AddRect(A, DrawMaterial.Default, new RectF(0, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        list.AddRect(B, DrawMaterial.Default, new RectF(100, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        list.AddRect(A, DrawMaterial.Sdf(4), new RectF(200, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        list.PushClip(new RectF(0, 100, 320, 80));
        list.AddRect(A, DrawMaterial.Default, new RectF(200, 120, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        list.PopClip();

        var order = Ordered(list);

        Assert.Equal(4, order.Batches.Count);
        Assert.Equal([false, false, false, true], order.Batches.Select(b => b.Clipped));
    }

    [Fact]
    public void AClippedBatchHoldsBackOnlyWhatItsClipLetsItReach()
    {
        var list = new DrawList();
        list.AddRect(A, DrawMaterial.Default, new RectF(0, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        // B's quad spans the screen, but the clip lets it reach only x 200 to 300 and y 100 to
        // 160. The A at (20, 20) is outside that and joins the first batch, making 12 vertices. C
        // covers the whole screen unclipped, so the last A has to stay behind it.
        list.PushClip(new RectF(200, 100, 100, 60));
        list.AddRect(B, DrawMaterial.Default, new RectF(0, 0, 320, 180), Vector2.Zero, Vector2.One, Color32.White);
        list.PopClip();
        list.AddRect(A, DrawMaterial.Default, new RectF(20, 20, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        list.AddRect(C, DrawMaterial.Default, new RectF(0, 0, 320, 180), Vector2.Zero, Vector2.One, Color32.White);
        list.AddRect(A, DrawMaterial.Default, new RectF(220, 120, 10, 10), Vector2.Zero, Vector2.One, Color32.White);

        var order = Ordered(list);

        Assert.Equal(["a", "b", "c", "a"], order.Batches.Select(b => b.Texture.Name));
        Assert.Equal(12, order.Batches[0].Count);
    }

    [Fact]
    public void TrianglesThatAreNotNumbersHoldBackEverythingAndDisposedPicturesAreLeftOut()
    {
        var gone = new Texture2D(4, 4, name: "gone");
        var list = new DrawList();
        list.AddRect(A, DrawMaterial.Default, new RectF(0, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        // The last A lies far from this triangle's two real corners, so only the NaN can hold it
        // back: a triangle without usable bounds is taken to reach everywhere.
        list.AddTriangle(B, DrawMaterial.Default, new Vertex(new Vector2(float.NaN, 0), default, Color32.White),
            new Vertex(new Vector2(300, 0), default, Color32.White), new Vertex(new Vector2(300, 10), default, Color32.White));
        list.AddRect(gone, DrawMaterial.Default, new RectF(0, 0, 320, 180), Vector2.Zero, Vector2.One, Color32.White);
        list.AddRect(A, DrawMaterial.Default, new RectF(200, 150, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        // Disposed after it was listed but before the ordering, which is when its quad has to be
        // dropped.
        gone.Dispose();

        var order = Ordered(list);

        Assert.Equal(["a", "b", "a"], order.Batches.Select(b => b.Texture.Name));
        // Two quads of 6 vertices and one triangle of 3; the 6 of the disposed picture are gone.
        Assert.Equal(15, order.Vertices.Length);
    }

    [Theory]
    [InlineData(1, 125)]
    [InlineData(2, 111)]
    [InlineData(3, 129)]
    public void TheOrderedFrameShowsWhatTheListDrawsPixelForPixel(int seed, int draws)
    {
        // The expected draw counts belong to these exact scenes. Adding, removing or moving a call
        // on random changes the scene and with it the counts.
        var random = new Random(seed);
        var list = new DrawList();
        var sdf = DrawMaterial.Sdf(4);
        for (int i = 0; i < 300; i++)
        {
            bool clipped = random.Next(6) == 0;
            // Clips may start off the screen, and a width or height of 0 is possible, so empty
            // clips are covered too.
            if (clipped) list.PushClip(new RectF(random.Next(-20, Width), random.Next(-20, Height), random.Next(0, 160), random.Next(0, 90)));
            var at = new Vector2(random.NextSingle() * (Width + 40) - 20, random.NextSingle() * (Height + 40) - 20);
            var size = new Vector2(1 + random.NextSingle() * 24, 1 + random.NextSingle() * 24);
            float turn = random.Next(3) == 0 ? random.NextSingle() * MathF.Tau : 0;
            // The two sides are at right angles, turned by the same angle and scaled by the quad's
            // width and height.
            var (dx, dy) = (new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * size.X, new Vector2(-MathF.Sin(turn), MathF.Cos(turn)) * size.Y);
            // 300 quads do not fit one byte, so the id is split over red and green: quad 299 is
            // (43, 1), which Painted joins again as 43 + 256.
            var id = new Color32((byte)(i & 255), (byte)(i >> 8), 0);
            list.AddQuad(Picture("abc"[random.Next(3)]), random.Next(4) == 0 ? sdf : DrawMaterial.Default,
                new Vertex(at, default, id), new Vertex(at + dx, default, id), new Vertex(at + dx + dy, default, id), new Vertex(at + dy, default, id));
            if (clipped) list.PopClip();
        }

        var order = Ordered(list);

        Assert.Equal(Painted(list.Vertices, list.Batches), Painted(order.Vertices, order.Batches));
        // The pixels would also match if nothing were merged, so the count pins how much merging
        // is done.
        Assert.Equal(draws, order.Batches.Count);
    }

    [Fact]
    public void OrderingAListWhoseHiddenPartsWereCutLeavesTheListAsItWas()
    {
        using var world = new Tidewake.Testing.TestWorld(width: Width, height: Height);
        var opaque = new Texture2D(8, 8, name: "opaque");
        opaque.Fill(Color32.White);
        // Measures where the picture is clear or opaque, which the list needs in order to know
        // that the quad hides what lies under it.
        opaque.ClearBlocks = ClearBlocks.Measure(opaque.Pixels, 8, 8, opaque.Format, opaque.Version);
        var list = new DrawList();
        list.Clear(Color.Black);
        list.AddRect(A, DrawMaterial.Default, new RectF(0, 0, 100, 100), Vector2.Zero, Vector2.One, new Color32(0, 0, 0));
        list.AddRect(B, DrawMaterial.Default, new RectF(150, 0, 10, 10), Vector2.Zero, Vector2.One, new Color32(1, 0, 0));
        list.AddRect(opaque, DrawMaterial.Default, new RectF(20, 20, 40, 40), Vector2.Zero, Vector2.One, new Color32(2, 0, 0));
        list.AddRect(A, DrawMaterial.Default, new RectF(200, 100, 10, 10), Vector2.Zero, Vector2.One, new Color32(3, 0, 0));
        // The hair is 1/256 of a pixel at each edge, so the hole is 40 - 2/256 = 39.9921875 on a
        // side. The other terms below are the opaque quad's 1600 pixels and the two small quads'
        // 100 each.
        list.Finish();
        // The opaque quad cut away what it hides of the first (all but a hair inside its edges).
        Assert.Equal(10000 - 39.9921875 * 39.9921875 + 1600 + 200, list.CoveredPixels, 1);
        // Copies taken before ordering, so that a change made in place to the list's own vertices
        // or batches would show.
        var vertices = list.Vertices.ToArray();
        var batches = list.Batches.ToArray();

        var order = Ordered(list);

        Assert.Equal(vertices, list.Vertices.ToArray());
        Assert.Equal(batches, list.Batches);
        Assert.Equal(Painted(vertices, batches), Painted(order.Vertices, order.Batches));
        // The last A at (200, 100) is clear of both b and the opaque quad, so it joins the first
        // batch.
        Assert.Equal(["a", "b", "opaque"], order.Batches.Select(b => b.Texture.Name));
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var list = Quads("a 0 0 10 10", "b 100 0 10 10", "a 200 0 10 10", "c 0 100 300 50");
        var order = Ordered(list).Order;
        // A second run with the same order before measuring, so that what the first calls set up
        // does not count as steady cost.
        list.Order(order, Width, Height);

        long before = ThreadAllocations.Start();
        list.Order(order, Width, Height);
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        Assert.Equal(3, order.Batches.Count);
    }

    // The last quad to fill each pixel's centre, in draw order, inside its batch's clip (as the scissor cuts it).
    static int[] Painted(ReadOnlySpan<Vertex> v, IReadOnlyList<DrawBatch> batches)
    {
        var top = new int[Width * Height];
        // -1 marks a pixel that no quad touched, since 0 is the id of the first quad.
        Array.Fill(top, -1);
        foreach (var b in batches)
        {
            int cx0 = 0, cy0 = 0, cx1 = Width, cy1 = Height;
            if (b.Clipped)
            {
                // The clip is widened to whole pixels and then held to the screen: 10.3 to 20.2
                // covers columns 10 to 20.
                cx0 = Math.Max(0, (int)MathF.Floor(b.Clip.X));
                cy0 = Math.Max(0, (int)MathF.Floor(b.Clip.Y));
                cx1 = Math.Min(Width, (int)MathF.Ceiling(b.Clip.XMax));
                cy1 = Math.Min(Height, (int)MathF.Ceiling(b.Clip.YMax));
            }
            for (int t = b.Start; t < b.Start + b.Count; t += 3)
            {
                var (p, q, r) = (v[t].Position, v[t + 1].Position, v[t + 2].Position);
                // Only the triangle's bounding box within the clip is scanned, with the far ends
                // exclusive.
                int x0 = Math.Max(cx0, (int)MathF.Floor(MathF.Min(p.X, MathF.Min(q.X, r.X)))), x1 = Math.Min(cx1, (int)MathF.Ceiling(MathF.Max(p.X, MathF.Max(q.X, r.X))));
                int y0 = Math.Max(cy0, (int)MathF.Floor(MathF.Min(p.Y, MathF.Min(q.Y, r.Y)))), y1 = Math.Min(cy1, (int)MathF.Ceiling(MathF.Max(p.Y, MathF.Max(q.Y, r.Y))));
                // Later triangles overwrite earlier ones, so what remains is the topmost quad's
                // id, read from the triangle's first vertex.
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                        if (Inside(new Vector2(x + 0.5f, y + 0.5f), p, q, r)) top[y * Width + x] = v[t].Color.R | v[t].Color.G << 8;
            }
        }
        return top;
    }

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The cross product's sign tells on which side of an edge p lies. For the corners (0, 0),
        // (4, 0), (0, 4) and p = (1, 1) the three values are 4, 8 and 4, so p is inside.
        float Edge(Vector2 from, Vector2 to) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);
        float e0 = Edge(a, b), e1 = Edge(b, c), e2 = Edge(c, a);
        // Either sign is accepted, so the winding does not matter. Zero counts as inside, so a
        // centre on a quad's diagonal is painted by both its triangles with the same id.
        return (e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0);
    }
}
