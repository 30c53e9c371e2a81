using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class ClearBlocksTests
{
    static Texture2D Picture(int width, int height, params (int X, int Y)[] held)
    {
        var t = new Texture2D(width, height);
        foreach (var (x, y) in held) t.SetPixel(x, y, new Color32(200, 100, 50, 1));
        t.Apply();
        t.ClearBlocks = ClearBlocks.Measure(t.Pixels, width, height, t.Format, t.Version);
        return t;
    }

    [Theory]
    [InlineData(8, 7, "11 00 / 11 00")]     // on the edges of four blocks: in one, in the rings of three
    [InlineData(4, 3, "10 00 / 00 00")]
    [InlineData(31, 15, "00 00 / 00 01")]   // the last texel: only its own block
    [InlineData(15, 12, "00 00 / 01 10")]   // the last column of a block is in the ring of the next
    public void A_block_holds_the_texels_in_it_and_in_the_ring_one_texel_round_it(int x, int y, string expected)
    {
        var blocks = Picture(32, 16, (x, y)).ClearBlocks!;
        var rows = new List<string>();
        for (int r = 0; r < blocks.Rows; r++)
        {
            var row = "";
            for (int c = 0; c < blocks.Columns; c++) row += (c == 2 ? " " : "") + (blocks.Holds(c, r) ? "1" : "0");
            rows.Add(row);
        }
        Assert.Equal(expected, string.Join(" / ", rows));
    }

    [Fact]
    public void A_flipped_quad_is_trimmed_to_what_its_picture_holds_where_the_flip_puts_it()
    {
        using var world = new TestWorld(width: 200, height: 100);
        // Only the top-left 8 by 8 texels hold anything: the blocks kept reach 17 texels each way.
        var picture = Picture(32, 32, [.. Enumerable.Range(0, 64).Select(i => (i % 8, i / 8))]);
        var list = new DrawList();
        list.Clear(Color.Black);
        var white = Color32.White;
        // 64 pixels square, 2 a texel, the picture's columns from right to left.
        list.AddQuad(picture, DrawMaterial.Default, new Vertex(new Vector2(0, 0), new Vector2(1, 0), white), new Vertex(new Vector2(64, 0), new Vector2(0, 0), white),
            new Vertex(new Vector2(64, 64), new Vector2(0, 1), white), new Vertex(new Vector2(0, 64), new Vector2(1, 1), white));

        Assert.Equal(34 * 34, list.CoveredPixels, 2);
        var v = list.Vertices;
        Assert.Equal(6, v.Length);
        Assert.Equal(new Vector2(30, 0), v[0].Position);
        Assert.Equal(17f / 32, v[0].Uv.X, 5);
        Assert.Equal(0f, v[0].Uv.Y, 5);
        Assert.Equal(new Vector2(64, 34), v[2].Position);
        Assert.Equal(0f, v[2].Uv.X, 5);
        Assert.Equal(17f / 32, v[2].Uv.Y, 5);
    }

    [Fact]
    public void A_quad_of_a_clear_picture_draws_nothing_and_one_whose_pixels_changed_since_they_were_measured_draws_whole()
    {
        using var world = new TestWorld(width: 200, height: 100);
        var clear = Picture(16, 16);
        var list = new DrawList();
        list.Clear(Color.Black);
        list.AddRect(clear, DrawMaterial.Default, new RectF(0, 0, 50, 50), Vector2.Zero, Vector2.One, Color32.White);
        Assert.Equal(0, list.VertexCount);

        clear.SetPixel(0, 0, Color32.White);
        clear.Apply();
        list.AddRect(clear, DrawMaterial.Default, new RectF(0, 0, 50, 50), Vector2.Zero, Vector2.One, Color32.White);
        Assert.Equal(2500, list.CoveredPixels, 2);
    }
}
