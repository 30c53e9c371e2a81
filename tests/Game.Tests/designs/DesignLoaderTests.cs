/*
 * Checks the two halves of turning cached frames into sprites: TasarimPivot's calculations on spec
 * text and raw pixels, and TasarimYukleyici's loading, shrinking and memory keeping of whole
 * designs. The loading tests install a design through DesignWorld, call Yukle and look at the
 * sprites and at BellekBayt. MaksKenar is static and takes effect at loading, so it is set before
 * Yukle. TestWorld's clock supplies the idle times for the memory pass.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Designs;

/// <summary>The design loader's frames: pixels per unit and pivots from "ship.json", the hull pivot, the shrink for a largest edge, and the memory budget.</summary>
public sealed class DesignLoaderTests : IDisposable
{
    readonly TestWorld world = new();
    readonly DesignWorld w = new();

    public void Dispose()
    {
        w.Dispose();
        world.Dispose();
    }

    [Theory]
    [InlineData(null, 100f)]
    [InlineData("""{"pixelsPerUnit": 64}""", 64f)]
    [InlineData("""{"pixelsPerUnit" :  2.5e1}""", 25f)]
    [InlineData("""{"pixelsPerUnit":0}""", 100f)]
    [InlineData("""{"pixelsPerUnit":-5}""", 100f)]
    [InlineData("""{"pixelsPerUnit":"big"}""", 100f)]
    [InlineData("""{"level":3}""", 100f)]
    public void Pixels_per_unit_is_the_specs_number_above_zero_else_100(string? spec, float ppu) => Assert.Equal(ppu, TasarimPivot.PpuOku(spec));

    /// <summary>
    /// Auto stands for no spec or the word auto, Acik for a readable pair, and Yok for the other
    /// cases. The Yok rows also guard against borrowing: low_up1 is not up1, and up2's pivot is not
    /// up1's. Outside Acik the pivot is the centre.
    /// </summary>
    [Theory]
    [InlineData(null, "up1", PivotModu.Auto, 0.5f, 0.5f)]
    [InlineData("""{"frames":{"up1":{"pivot":"auto"}}}""", "up1", PivotModu.Auto, 0.5f, 0.5f)]
    [InlineData("""{"frames":{"up1":{"size":3, "pivot" : [ 0.25 , 0.75 ]}}}""", "up1", PivotModu.Acik, 0.25f, 0.75f)]
    [InlineData("""{"frames":{"low_up1":{"pivot":[0.1,0.2]}}}""", "up1", PivotModu.Yok, 0.5f, 0.5f)]
    [InlineData("""{"frames":{"up1":{"pivot":[1.2.3,0.2]}}}""", "up1", PivotModu.Yok, 0.5f, 0.5f)]
    [InlineData("""{"frames":{"up1":{"x":1},"up2":{"pivot":"auto"}}}""", "up1", PivotModu.Yok, 0.5f, 0.5f)]
    public void A_frames_pivot_is_read_under_its_own_entry(string? spec, string frame, PivotModu mode, float x, float y)
    {
        Assert.Equal(mode, TasarimPivot.PivotOku(spec, frame, out var pivot));
        Assert.Equal(new Vector2(x, y), pivot);
    }

    // RGBA rows bottom first with the rectangle [x0, x1] × [y0, y1] opaque and light.
    static byte[] Block(int w, int h, int x0, int x1, int y0, int y1)
    {
        var px = new byte[w * h * 4];
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (200, 150, 100, 255);
            }
        }
        return px;
    }

    [Fact]
    public void The_hull_pivot_sits_under_the_middle_of_the_lower_half_of_the_ship()
    {
        // Columns 10 to 29 have their middle at 20 of 40, so X is 0.5. The ship fills rows 5 to
        // 24; its lower half, rows 5 to 14, has its middle at 10 of 30, which is Y.
        var pivot = TasarimPivot.HullPivot(Block(40, 30, 10, 29, 5, 24), 40, 30)!.Value;
        Assert.Equal(0.5f, pivot.X, 5);
        Assert.Equal(10f / 30f, pivot.Y, 5);
    }

    /// <summary>
    /// The ships are 10 rows high, 9 columns wide, and absent: a last index below the first keeps
    /// Block's loops from running, so the picture stays transparent.
    /// </summary>
    [Theory]
    [InlineData(10, 29, 5, 14)]
    [InlineData(10, 18, 5, 24)]
    [InlineData(0, -1, 0, -1)]
    public void A_ship_too_thin_or_too_narrow_has_no_hull_pivot(int x0, int x1, int y0, int y1) =>
        Assert.Null(TasarimPivot.HullPivot(Block(40, 30, x0, x1, y0, y1), 40, 30));

    /// <summary>
    /// 1024 by 512 at an edge of 256 is divided by 4. 300 by 1 at 100 would leave a third of a
    /// pixel in height, so that is held at 1. An edge of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(1024, 512, 256, 256, 128)]
    [InlineData(200, 100, 256, 200, 100)]
    [InlineData(300, 1, 100, 100, 1)]
    [InlineData(1024, 512, 0, 1024, 512)]
    public void A_frame_larger_than_the_edge_shrinks_keeping_its_shape(int w, int h, int edge, int nw, int nh) =>
        Assert.Equal((nw, nh), TasarimPivot.Olcek(w, h, edge));

    [Fact]
    public void A_shrink_keeps_transparent_areas_black_and_opaque_colours_true()
    {
        var px = new byte[8 * 8 * 4];
        // These pixels are red but fully transparent. The red has to come out as zero, and the
        // opaque half has to keep its exact colour, with none of the red bled into it.
        for (int i = 0; i < 8 * 4 * 4; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (255, 0, 0, 0);
        for (int i = 8 * 4 * 4; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (10, 200, 30, 255);
        var small = TasarimPivot.Kucult(px, 8, 8, 4, 4);

        Assert.All(small[..(4 * 2 * 4)], b => Assert.Equal(0, b));
        Assert.Equal(new byte[] { 10, 200, 30, 255 }, small[^4..]);
    }

    [Fact]
    public void An_installed_design_takes_the_hull_pivot_and_a_largest_edge_shrinks_it_at_the_same_world_size()
    {
        var files = DesignWorld.Files(frames: 2);
        var ship = new Texture2D(40, 30);
        for (int y = 5; y <= 24; y++)
        {
            for (int x = 10; x <= 29; x++) ship.SetPixel(x, 29 - y, new Color32(200, 150, 100, 255));
        }
        files["up1.png"] = PngCodec.Encode(ship);
        w.Install(4057, files);
        var set = TasarimYukleyici.Yukle(4057)!;
        Assert.Equal(new Vector2(0.5f, 10f / 30f), set.up1!.Pivot);
        Assert.Equal(TasarimPivot.YedekPivot, set.up2!.Pivot);
        Assert.Equal((40 * 30 + 8 * 8) * 4, TasarimYukleyici.BellekBayt);

        // Bosalt drops the loaded set so that the next Yukle applies the new edge. At half the
        // size the pixels per unit halve too, from 100 to 50: 40 / 100 and 20 / 50 are both 0.4,
        // so the ship stays as large in the world.
        TasarimYukleyici.Bosalt(4057);
        TasarimYukleyici.MaksKenar = 20;
        var small = TasarimYukleyici.Yukle(4057)!;
        Assert.Equal((20, 15, 50f), (small.up1!.Texture.Width, small.up1.Texture.Height, small.up1.PixelsPerUnit));
        Assert.Equal(set.up1.WorldSize, small.up1.WorldSize);
        Assert.Equal((20 * 15 + 8 * 8) * 4, TasarimYukleyici.BellekBayt);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(4, 4)]
    public void A_loaded_designs_frames_hold_no_pixels_and_read_their_pictures_even_once_the_folder_is_gone(int edge, int size)
    {
        w.Install(4057, DesignWorld.Files(frames: 2));
        TasarimYukleyici.MaksKenar = edge;
        var set = TasarimYukleyici.Yukle(4057)!;
        Assert.False(set.up1!.Texture.HasPixelsInMemory);
        Assert.False(set.up2!.Texture.HasPixelsInMemory);

        Directory.Delete(TasarimYukleyici.Klasor(4057)!, recursive: true);
        Assert.Equal((size, size), (set.up2.Texture.Width, set.up2.Texture.Height));
        Assert.Equal(new Color32(0, 40, 60, 255), set.up1.Texture.GetPixel(size - 1, size - 1));
        Assert.Equal(new Color32(10, 40, 60, 255), set.up2.Texture.GetPixel(0, 0));
    }

    [Fact]
    public void The_memory_pass_lets_go_of_the_oldest_unused_sets_only_and_never_the_fallback_look()
    {
        foreach (int level in new[] { 99, 4001, 4002, 4003, 4004 }) w.Install(level, DesignWorld.Files(frames: 1, icon: false));
        foreach (int level in new[] { 99, 4001, 4002, 4003 })
        {
            Assert.NotNull(TasarimYukleyici.Yukle(level));
            world.Clock.Skip(10);
        }
        world.Clock.Skip(50);
        Assert.NotNull(TasarimYukleyici.Yukle(4004));
        long one = TasarimYukleyici.BellekBayt / 5;

        // Idle times are now 90 s for 99, then 80, 70 and 60 for 4001 to 4003, and 0 for 4004. A
        // limit equal to the usage frees nothing; room for four frees 4002, as 4001 is passed to
        // be kept. Loading 4001 again renews it, so a limit of 0 frees just 4003, whose 60 s are
        // enough, and 99 stays although it is the oldest.
        Assert.Equal(0, TasarimYukleyici.Birak(null, TasarimYukleyici.BellekBayt, 60));
        Assert.Equal(1, TasarimYukleyici.Birak([4001], one * 4, 60));
        Assert.Equal(4, TasarimYukleyici.YukluSayisi);
        Assert.NotNull(TasarimYukleyici.Yukle(4001));
        Assert.Equal(1, TasarimYukleyici.Birak(null, 0, 60));
        Assert.Equal(3, TasarimYukleyici.YukluSayisi);
        Assert.Equal(0, TasarimYukleyici.Birak(null, 0, 60));
    }

    [Theory]
    [InlineData(2048L, 512, 0, 512)]
    [InlineData(2048L, 0, 0, 0)]
    [InlineData(8192L, 512, 0, 0)]
    [InlineData(2048L, 512, 300, 300)]
    public void A_low_memory_device_gets_the_low_memory_edge_once(long deviceMb, int lowEdge, int edge, int expected)
    {
        // The low edge applies only if the device is short of memory, a low edge is given and no
        // edge is set yet: 8192 MB leaves 0, and an edge of 300 is not overwritten.
        TasarimAyar.DusukBellekMaksKenar = lowEdge;
        TasarimYukleyici.MaksKenar = edge;
        TasarimCalistirici.DusukBellek(deviceMb);
        Assert.Equal(expected, TasarimYukleyici.MaksKenar);
    }
}
