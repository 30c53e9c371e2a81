/*
 * Checks the geometry that places labels and ships: hull measurement from alpha grids, label
 * shifts, and the parsing of the layout offsets file and of picture names. Most tests feed
 * hand-drawn boxes to the measuring methods, either as a raw grid in pixels or through Picture as
 * a sprite measured in units from its pivot. Expected values follow from the box corners, which
 * are inclusive. The module's static state is reset around each test.
 */
using System.Numerics;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Hull extraction from alpha grids, the solid bottom under a label, shifts that never add up, and the layout offsets file.</summary>
public sealed class HullMeasurementTests : IDisposable
{
    readonly TestWorld world = new(headless: false);

    public HullMeasurementTests() => P15Calistirici.Sifirla();

    public void Dispose()
    {
        P15Calistirici.Sifirla();
        world.Dispose();
    }

    // An alpha grid, row 0 the bottom row, with a solid box from (x0, y0) to (x1, y1) inclusive.
    static byte[] Grid(int w, int h, params (int X0, int Y0, int X1, int Y1)[] boxes)
    {
        var a = new byte[w * h];
        foreach (var (x0, y0, x1, y1) in boxes)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) a[y * w + x] = 255;
        return a;
    }

    // A picture of the grid: the texture's first row is the grid's top row.
    static Sprite Picture(byte[] alpha, int w, int h, Vector2 pivot, float ppu = 100f)
    {
        var px = new byte[w * h * 4];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                // Flips the rows: with h = 32, grid row 5 lands in texture row 26. Without this
                // the hull would be measured upside down.
                int i = ((h - 1 - r) * w + c) * 4;
                px[i] = px[i + 1] = px[i + 2] = 200;
                px[i + 3] = alpha[r * w + c];
            }
        return new Sprite(new Texture2D(w, h, px, name: "hull"), new RectF(0, 0, w, h), pivot, ppu, name: "hull");
    }

    [Fact]
    public void A_plain_hull_is_measured_as_its_box()
    {
        // Columns 10 to 49 are 40 pixels wide with their centre at (10 + 50) / 2 = 30; rows 5 to
        // 16 are 12 high with their centre at (5 + 17) / 2 = 11.
        var g = GovdeOlcum.Kutle(Grid(64, 32, (10, 5, 49, 16)), 64, 32)!;
        Assert.Equal(40, g.W, 0.01);
        Assert.Equal(12, g.H, 0.01);
        Assert.Equal(30, g.X, 0.01);
        Assert.Equal(11, g.Y, 0.01);
        Assert.Equal(5, g.Low, 0.01);
    }

    [Fact]
    public void Masts_and_rigging_thinner_than_the_opening_are_not_hull()
    {
        // A two-pixel mast and a lone flag above the same hull.
        var g = GovdeOlcum.Kutle(Grid(64, 40, (10, 5, 49, 16), (29, 17, 30, 36), (31, 33, 34, 36)), 64, 40)!;
        // With the mast counted, rows 5 to 36 would give a height of 32.
        Assert.Equal(12, g.H, 0.01);
        Assert.Equal(11, g.Y, 0.01);
    }

    [Fact]
    public void Of_two_separate_pieces_the_hull_is_the_larger_one()
    {
        // The pieces cover 16 x 8 = 128 and 40 x 12 = 480 pixels; the second is centred at (30 +
        // 70) / 2 = 50.
        var g = GovdeOlcum.Kutle(Grid(80, 32, (2, 20, 17, 27), (30, 4, 69, 15)), 80, 32)!;
        Assert.Equal(40, g.W, 0.01);
        Assert.Equal(50, g.X, 0.01);
    }

    [Theory]
    [InlineData(6)]   // fewer than ten hull columns
    [InlineData(0)]   // nothing at all
    public void A_picture_with_too_little_hull_gives_no_record(int width)
    {
        // A width of 6 fills columns 20 to 25; a width of 0 leaves the grid empty.
        var boxes = width > 0 ? new[] { (20, 10, 20 + width - 1, 20) } : [];
        Assert.Null(GovdeOlcum.Kutle(Grid(64, 32, boxes), 64, 32));
    }

    [Fact]
    public void A_ring_picture_is_measured_by_its_visible_box()
    {
        var g = GovdeOlcum.Gorunur(Grid(40, 40, (4, 6, 35, 25)), 40, 40)!;
        Assert.Equal(32, g.W);
        Assert.Equal(20, g.H);
        Assert.Equal(20, g.X);
        Assert.Equal(16, g.Y);
    }

    [Fact]
    public void A_picture_is_measured_relative_to_its_pivot_in_units()
    {
        // The pivot lies at pixel (32, 16) and the hull's centre at (30, 11), so at 100 pixels per
        // unit the offset is (-0.02, -0.05).
        var s = Picture(Grid(64, 32, (10, 5, 49, 16)), 64, 32, new Vector2(0.5f, 0.5f));
        var g = GovdeOlcum.Al(s, halka: false)!;
        Assert.Equal((30 - 32) / 100f, g.X, 4);
        Assert.Equal((11 - 16) / 100f, g.Y, 4);
        Assert.Equal(0.4f, g.W, 4);
        // A second call returns the same record, so callers share it and a change to it would
        // reach them all.
        Assert.Same(g, GovdeOlcum.Al(s, halka: false));
    }

    [Fact]
    public void A_picture_without_transparency_keeps_its_pivot_and_says_so_once()
    {
        var s = Picture(Grid(16, 16, (0, 0, 15, 15)), 16, 16, new Vector2(0.5f, 0.5f));
        Assert.Null(GovdeOlcum.Al(s, halka: false));
        // The failed result has to be remembered too, or this call would log the warning again.
        Assert.Null(GovdeOlcum.Al(s, halka: false));
        Assert.Single(world.Logs, l => l.Text.Contains("has no transparency", StringComparison.Ordinal));
    }

    [Fact]
    public void The_solid_bottom_skips_a_transparent_margin_and_stray_pixels()
    {
        // 50 wide: a row needs max(3, 4) solid pixels. Row 2 holds three stray ones, the hull starts at row 6.
        var s = Picture(Grid(50, 30, (20, 2, 22, 2), (5, 6, 44, 20)), 50, 30, new Vector2(0.5f, 0.5f), ppu: 10);
        // Row 6 lies 9 pixels under the pivot at row 15, which is -0.9 at 10 pixels per unit.
        // Counting the stray row would give -1.3.
        Assert.Equal((6 - 15) / 10f, Etiket.SolidBottom(s), 4);
    }

    /// <summary>
    /// The drop is textTop - hullBottom + gap, floored at zero: -0.2 + 0.5 + 0.1 = 0.4, while -0.7
    /// + 0.5 + 0.1 = -0.1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, -0.5f, 0.1f, 0.4f)]   // the name overlaps the hull: lowered until its top is a gap under it
    [InlineData(-0.7f, -0.5f, 0.1f, 0f)]     // already under the hull: never raised
    [InlineData(-0.6f, -0.5f, 0.1f, 0f)]     // exactly a gap under it
    public void A_label_is_lowered_to_a_gap_under_the_hull_and_never_raised(float textTop, float hullBottom, float gap, float drop) =>
        Assert.Equal(drop, Etiket.LabelsDrop(textTop, hullBottom, gap), 4);

    [Fact]
    public void Shifts_never_add_up_over_frames_and_follow_a_new_placement()
    {
        var part = new GameObject("label").Transform;
        part.Position = new Vector3(1, 2, 0);
        Etiket.Shift(part, 0.5f);
        // Repeating the shift with no new placement between must leave y at 2 - 0.5 = 1.5, not 1.
        Etiket.Shift(part, 0.5f);
        Assert.Equal(new Vector3(1, 1.5f, 0), part.Position);

        // A position set from outside becomes the new base, so y is 4 - 0.25 and nothing of the
        // earlier shift remains.
        part.Position = new Vector3(3, 4, 0);
        Etiket.Shift(part, 0.25f);
        Assert.Equal(new Vector3(3, 3.75f, 0), part.Position);
    }

    [Fact]
    public void The_offsets_file_gives_each_facing_its_base_plus_its_own_offset_within_bounds()
    {
        var m = TasarimKonum.Coz("""
            {"rev": 7, "testers": [42, -1, "x"],
             "live": {"670": {"x": 2, "y": -1, "d": {"left": [3, 4], "low_upLeft": [0, 900], "sideways": [1, 1]}},
                      "0": {"x": 1}, "abc": {"x": 1}},
             "test": {"670": {"x": 10}}}
            """);
        Assert.Equal(7, m.Rev);
        // Unusable entries are dropped without refusing the file: the testers -1 and "x", and
        // below them the levels "0" and "abc".
        Assert.Equal([42], m.Testers);
        Assert.Equal([670], m.Live.Keys);
        var slots = m.Live[670];
        Assert.Equal(new TasarimKonum.Kayma(2, -1), slots[TasarimKonum.Grup("up")]);
        // Base (2, -1) plus own offset (3, 4). A facing without an entry, such as "up", gets the
        // base alone.
        Assert.Equal(new TasarimKonum.Kayma(5, 3), slots[TasarimKonum.Grup("left")]);
        Assert.Equal(new TasarimKonum.Kayma(2, 300f - 1), slots[TasarimKonum.Grup("low_upLeft")]);  // 900 counts as 300
        Assert.Equal(new TasarimKonum.Kayma(10, 0), m.Test[670][0]);
    }

    /// <summary>
    /// One text is valid JSON with an array as its root, the other is cut off; both must throw
    /// rather than give an empty result.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"live\": ")]
    public void A_malformed_offsets_file_is_refused(string text) => Assert.ThrowsAny<Exception>(() => TasarimKonum.Coz(text));

    /// <summary>
    /// The code is level * 32 + facing group, so 12_left2 gives 384 + 2 = 386; the digit after the
    /// facing does not count. A level of zero, one of eight digits, a missing level and an unknown
    /// facing give -1.
    /// </summary>
    [Theory]
    [InlineData("670_up1", 670 * 32 + 0)]
    [InlineData("skin_670_low_downRight", 670 * 32 + 15)]
    [InlineData("12_left2", 12 * 32 + 2)]
    [InlineData("0_up1", -1)]
    [InlineData("12345678_up1", -1)]
    [InlineData("up1", -1)]
    [InlineData("670_sideways", -1)]
    public void A_picture_name_gives_its_design_level_and_facing_group(string name, int code) => Assert.Equal(code, TasarimKonum.Coz(name.AsSpan()));
}
