using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

/// <summary>What an opaque quad drawn later hides is cut out of what was drawn before it.</summary>
public sealed class DrawListHideTests
{
    // A picture of one alpha, its blocks measured as the backend measures them on upload.
    static Texture2D Picture(int size, byte alpha)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, new Color32((byte)(x * 8), (byte)(y * 8), 90, alpha));
        t.Apply();
        t.ClearBlocks = ClearBlocks.Measure(t.Pixels, size, size, t.Format, t.Version);
        return t;
    }

    static DrawList Drawn(byte pictureAlpha, byte tintAlpha, bool coverLast, out Texture2D ground)
    {
        ground = Picture(16, 255);
        var cover = Picture(8, pictureAlpha);
        var list = new DrawList();
        list.Clear(Color.Black);
        var g = ground;
        void Ground() => list.AddRect(g, DrawMaterial.Default, new RectF(0, 0, 100, 100), Vector2.Zero, Vector2.One, Color32.White);
        void Cover() => list.AddRect(cover, DrawMaterial.Default, new RectF(20, 20, 40, 40), Vector2.Zero, Vector2.One, new Color32(255, 255, 255, tintAlpha));
        if (coverLast)
        {
            Ground();
            Cover();
        }
        else
        {
            Cover();
            Ground();
        }
        list.Finish();
        return list;
    }

    [Theory]
    // 100x100 beneath, 40x40 over it on whole pixels: the cover fills each of its pixels with its
    // picture's colour there, so the ground goes under all of them but a hair (1/256 of a pixel)
    // inside its edges, 39.9921875 a side.
    [InlineData(255, 255, true, 10000 - 39.9921875 * 39.9921875 + 1600)]
    [InlineData(255, 200, true, 10000 + 1600)]   // a translucent tint hides nothing
    [InlineData(200, 255, true, 10000 + 1600)]   // nor does a picture that is not opaque
    [InlineData(255, 255, false, 10000)]         // drawn first, the small one goes whole under the ground
    public void An_opaque_quad_cuts_away_what_was_drawn_beneath_it(byte pictureAlpha, byte tintAlpha, bool coverLast, double expected)
    {
        using var world = new TestWorld(width: 200, height: 100);

        var list = Drawn(pictureAlpha, tintAlpha, coverLast, out _);

        Assert.Equal(expected, list.CoveredPixels, 1);
    }

    [Fact]
    public void The_fragments_left_round_a_cover_sample_the_picture_as_the_whole_quad_did_and_none_lies_under_it()
    {
        using var world = new TestWorld(width: 200, height: 100);

        var list = Drawn(255, 255, true, out var ground);

        var hidden = new RectF(20 + 1 / 256f, 20 + 1 / 256f, 40 - 2 / 256f, 40 - 2 / 256f);
        var v = list.Vertices;
        var batch = list.Batches[0];
        Assert.Same(ground, batch.Texture);
        Assert.Equal(4 * 6, batch.Count);
        for (int i = batch.Start; i < batch.Start + batch.Count; i += 3)
        {
            for (int j = i; j < i + 3; j++)
            {
                // The ground's picture runs 0 to 1 over its 100 pixels.
                Assert.Equal(v[j].Position.X / 100, v[j].Uv.X, 5);
                Assert.Equal(v[j].Position.Y / 100, v[j].Uv.Y, 5);
            }
            var centre = (v[i].Position + v[i + 1].Position + v[i + 2].Position) / 3;
            Assert.False(hidden.Contains(centre), "a fragment's triangle at " + centre + " lies under the cover");
        }
    }
}
