/*
 * Checks how a picture is measured in blocks of four texels for where it is clear and where it is
 * opaque, and how a draw list uses that to trim or drop quads. Picture builds a texture, applies
 * it and stores its measurement, stamped with the texture's version. The drawing tests then add
 * quads to a DrawList inside a TestWorld of known screen size and read back its vertices and
 * covered pixels.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class ClearBlocksTests
{
    /// <summary>
    /// Held texels get alpha 1, the least that is not clear, so any alpha above zero must count as
    /// held.
    /// </summary>
    static Texture2D Picture(int width, int height, params (int X, int Y)[] held)
    {
        var t = new Texture2D(width, height);
        foreach (var (x, y) in held) t.SetPixel(x, y, new Color32(200, 100, 50, 1));
        t.Apply();
        // Measured after Apply, so that the version stored with the blocks is the one the texture
        // has when it is drawn.
        t.ClearBlocks = ClearBlocks.Measure(t.Pixels, width, height, t.Format, t.Version);
        return t;
    }

    [Theory]
    [InlineData(8, 7, "0000 0000 / 0110 0000 / 0110 0000 / 0000 0000")]     // on the edges of four blocks: in one, in the rings of three
    [InlineData(5, 2, "0100 0000 / 0000 0000 / 0000 0000 / 0000 0000")]
    [InlineData(31, 15, "0000 0000 / 0000 0000 / 0000 0000 / 0000 0001")]   // the last texel: only its own block
    [InlineData(7, 9, "0000 0000 / 0000 0000 / 0110 0000 / 0000 0000")]     // the last column of a block is in the ring of the next
    public void A_block_holds_the_texels_in_it_and_in_the_ring_one_texel_round_it(int x, int y, string expected)
    {
        // 32 by 16 texels give 4 rows of 8 blocks. Texel (8, 7) is the first column of block
        // column 2 and the last row of block row 1, so it also marks column 1 and row 2.
        var blocks = Picture(32, 16, (x, y)).ClearBlocks!;
        var rows = new List<string>();
        for (int r = 0; r < blocks.Rows; r++)
        {
            var row = "";
            for (int c = 0; c < blocks.Columns; c++) row += (c == 4 ? " " : "") + (blocks.Holds(c, r) ? "1" : "0");
            rows.Add(row);
        }
        Assert.Equal(expected, string.Join(" / ", rows));
    }

    [Fact]
    public void A_flipped_quad_is_trimmed_to_what_its_picture_holds_where_the_flip_puts_it()
    {
        using var world = new TestWorld(width: 200, height: 100);
        // Only the top-left 8 by 8 texels hold anything: the blocks kept reach 13 texels each way,
        // 26 pixels, whose centres all fall in them.
        var picture = Picture(32, 32, [.. Enumerable.Range(0, 64).Select(i => (i % 8, i / 8))]);
        var list = new DrawList();
        list.Clear(Color.Black);
        var white = Color32.White;
        // 64 pixels square, 2 a texel, the picture's columns from right to left.
        list.AddQuad(picture, DrawMaterial.Default, new Vertex(new Vector2(0, 0), new Vector2(1, 0), white), new Vertex(new Vector2(64, 0), new Vector2(0, 0), white),
            new Vertex(new Vector2(64, 64), new Vector2(0, 1), white), new Vertex(new Vector2(0, 64), new Vector2(1, 1), white));

        Assert.Equal(26 * 26, list.CoveredPixels, 2);
        var v = list.Vertices;
        Assert.Equal(6, v.Length);
        // The kept 13 texels run leftward from the right edge: 64 - 13 * 2 = 38, where u is 13/32.
        // Position and uv must be cut together or the picture would shift.
        Assert.Equal(38f, v[0].Position.X, 4);
        Assert.Equal(0f, v[0].Position.Y, 4);
        Assert.Equal(13f / 32, v[0].Uv.X, 5);
        Assert.Equal(0f, v[0].Uv.Y, 5);
        Assert.Equal(64f, v[2].Position.X, 4);
        Assert.Equal(26f, v[2].Position.Y, 4);
        Assert.Equal(0f, v[2].Uv.X, 5);
        Assert.Equal(13f / 32, v[2].Uv.Y, 5);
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

        // The stored blocks still call the picture clear, but Apply has moved its version on, so
        // they are ignored and all 50 * 50 pixels are drawn.
        clear.SetPixel(0, 0, Color32.White);
        clear.Apply();
        list.AddRect(clear, DrawMaterial.Default, new RectF(0, 0, 50, 50), Vector2.Zero, Vector2.One, Color32.White);
        Assert.Equal(2500, list.CoveredPixels, 2);
    }

    [Fact]
    public void An_opaque_core_is_found_to_the_texel_and_kept_half_a_texel_in_from_what_is_not_opaque()
    {
        // Texels 2 to 13 each way opaque, the ring round them half transparent.
        var t = new Texture2D(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) t.SetPixel(x, y, new Color32(10, 20, 30, (byte)(x >= 2 && x <= 13 && y >= 2 && y <= 13 ? 255 : 128)));
        t.Apply();
        var blocks = ClearBlocks.Measure(t.Pixels, 16, 16, t.Format, t.Version);

        Assert.True(blocks.OpaqueWithin(4, 4, 12, 12));
        // The arguments are two corners. Starting at 2 is half a texel outside the core, where
        // filtering would blend in the half-transparent ring.
        Assert.False(blocks.OpaqueWithin(2, 2, 12, 12));
        // Block 0 holds texels 0 and 1, which are not opaque; block 1 with its ring spans texels 3
        // to 8, which are.
        Assert.False(blocks.Opaque(0, 0));
        Assert.True(blocks.Opaque(1, 1));
        Assert.Equal(1, blocks.OpaqueRectCount);
        // The opaque texels span 2 to 14; half a texel in from each side leaves 2.5 to 13.5, a
        // side of 11.
        Assert.Equal(new RectF(2.5f, 2.5f, 11, 11), blocks.OpaqueRect(0));
    }
}
