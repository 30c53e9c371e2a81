using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class FieldPeaksTests
{
    static Texture2D Field(int size, Func<int, int, byte> value)
    {
        var t = new Texture2D(size, size, TextureFormat.Alpha8);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.Pixels[y * size + x] = value(x, y);
        t.Apply();
        t.FieldPeaks = FieldPeaks.Measure(t.Pixels, size, size, t.Version);
        return t;
    }

    [Theory]
    [InlineData(4, 3, "0000 / 0110 / 0110 / 0000")]   // on the edges of four blocks: in one, in the rings of three
    [InlineData(0, 0, "1000 / 0000 / 0000 / 0000")]
    [InlineData(7, 7, "0000 / 0000 / 0000 / 0001")]   // the last texel: only its own block
    [InlineData(5, 0, "0011 / 0000 / 0000 / 0000")]   // the last column of a block is in the ring of the next
    public void A_block_peaks_at_the_greatest_value_in_it_and_in_the_ring_one_texel_round_it(int x, int y, string expected)
    {
        var field = Field(8, (tx, ty) => (byte)(tx == x && ty == y ? 200 : 10)).FieldPeaks!;

        var rows = new List<string>();
        for (int r = 0; r < field.Rows; r++)
        {
            var row = "";
            for (int c = 0; c < field.Columns; c++) row += field.Peak(c, r) == 200 ? "1" : field.Peak(c, r) == 10 ? "0" : "?";
            rows.Add(row);
        }
        Assert.Equal(expected, string.Join(" / ", rows));
    }

    [Theory]
    // A square of 100 at texels 6-9 reaches blocks 2-5 with their rings; one texel of 50 at (1, 1) blocks 0-1.
    [InlineData(60, 0, 16, true, 4, 12)]
    [InlineData(40, 0, 16, true, 0, 12)]
    [InlineData(100, 0, 16, false, 0, 16)]
    // A side beyond the picture stays where it is: the sampler reads the edge's texels there.
    [InlineData(40, -3, 8, true, -3, 8)]
    public void A_rectangle_narrows_to_the_blocks_that_peak_above_the_level(int level, float from, float to, bool found, float x0, float x1)
    {
        var field = Field(16, (x, y) => (byte)(x >= 6 && x <= 9 && y >= 6 && y <= 9 ? 100 : x == 1 && y == 1 ? 50 : 0)).FieldPeaks!;

        float a = from, b = from, c = to, d = to;
        Assert.Equal(found, field.Narrow(level, ref a, ref b, ref c, ref d));
        if (!found) return;
        Assert.Equal((x0, x0, x1, x1), (a, b, c, d));
    }

    [Theory]
    // At a pixel a texel the edge's ramp ends 1/12 of the reach out: texels 11-20 draw, blocks 5-10
    // hold them, texels 10-22 (pixels 104-116) are kept.
    [InlineData(0f, 0f, 12 * 12)]
    // An outline half the reach wide reaches a quarter of it further: texels 8-24.
    [InlineData(0.5f, 0f, 16 * 16)]
    // An underlay half the reach (3 texels) to the right: what it draws reaches texel 25.
    [InlineData(0f, 0.5f, 15 * 12)]
    public void A_glyph_quad_is_trimmed_to_where_its_field_draws_anything(float outline, float underlayX, double expected)
    {
        using var world = new TestWorld(width: 200, height: 200);
        // A square glyph over texels 12-19, its field falling 128/6 a texel outside, as a distance
        // field of 6 texels' reach is.
        var atlas = Field(32, (x, y) =>
        {
            float dx = MathF.Max(0, MathF.Max(12 - (x + 0.5f), x + 0.5f - 20)), dy = MathF.Max(0, MathF.Max(12 - (y + 0.5f), y + 0.5f - 20));
            return (byte)Math.Clamp(128 - MathF.Sqrt(dx * dx + dy * dy) * 128 / 6, 0, 255);
        });
        var material = DrawMaterial.Sdf(6) with
        {
            OutlineWidth = outline,
            OutlineColor = new Color32(0, 0, 0, 255),
            UnderlayOffsetX = underlayX,
            UnderlayColor = new Color32(0, 0, 0, underlayX > 0 ? (byte)128 : (byte)0),
        };
        var list = new DrawList();
        list.Clear(Color.Black);

        // Texels 6-26 over pixels 100-120.
        list.AddRect(atlas, material, new RectF(100, 100, 20, 20), new Vector2(6f / 32), new Vector2(26f / 32), Color32.White);

        Assert.Equal(expected, list.CoveredPixels, 2);
        var v = list.Vertices;
        Assert.Equal(6, v.Length);
        float left = outline > 0 ? 102 : 104;
        Assert.Equal(left, v[0].Position.X, 4);
        Assert.Equal((left - 100 + 6) / 32, v[0].Uv.X, 5);
        Assert.Equal(material, list.Batches[0].Material);
    }
}
