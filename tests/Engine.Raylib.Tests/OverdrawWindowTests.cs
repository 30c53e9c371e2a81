using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>What the frame leaves unfilled must not show: a fog worked into the pixels beneath it, quads trimmed to their pictures, clips to the last pixel.</summary>
public sealed class OverdrawWindowTests
{
    // 320x180 with an orthographic size of 5: 18 pixels a unit.
    const int Width = 320, Height = 180;

    static Sprite Picture(int size, float pixelsPerUnit, Func<int, int, Color32> pixel)
    {
        var t = new Texture2D(size, size) { Filter = FilterMode.Bilinear };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        return Sprite.Create(t, pixelsPerUnit);
    }

    static int LargestDifference(Texture2D a, Texture2D b)
    {
        int largest = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                Color32 p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                largest = Math.Max(largest, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
            }
        }
        return largest;
    }

    [WindowFact]
    public void A_fog_worked_into_what_lies_beneath_shows_as_the_fog_laid_over_it_and_fills_no_pixel_of_its_own()
    {
        using var scene = new WindowScene(Width, Height);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color32(200, 0, 200);
        // Opaque ground over the whole view, in stripes, and a half-clear picture on it.
        var ground = new GameObject("ground").AddComponent<SpriteRenderer>();
        ground.Sprite = Picture(16, 0.8f, (x, y) => (x / 4 + y / 4) % 2 == 0 ? new Color32(20, 90, 120) : new Color32(240, 230, 210));
        var ship = new GameObject("ship").AddComponent<SpriteRenderer>();
        ship.Sprite = Picture(32, 6f, (x, y) => x > 8 && x < 24 && y > 4 && y < 28 ? new Color32((byte)(x * 8), 40, 30, (byte)(y < 16 ? 255 : 120)) : Color32.Clear);
        ship.SortingOrder = 1;
        ship.Transform.LocalPosition = new Vector3(1.5f, -0.5f, 0);
        var fogObject = new GameObject("fog");
        // Just the view, so that no cell is cut by its edge.
        fogObject.Transform.LocalScale = new Vector3(Width / 18f, Height / 18f, 1);
        var fog = fogObject.AddComponent<FogRenderer>();
        fog.SortingOrder = 2;
        fog.SetGrid(4, 3);
        var corners = new Color32[5 * 4];
        for (int i = 0; i < corners.Length; i++) corners[i] = new Color32((byte)(40 * (i % 5)), 200, (byte)(12 * i), (byte)(i * 13 % 256));
        fog.SetCorners(corners);
        // Drawn above the fog, so none of it.
        var marker = new GameObject("marker").AddComponent<SpriteRenderer>();
        marker.Sprite = Picture(4, 2f, (_, _) => new Color32(255, 255, 0));
        marker.SortingOrder = 3;
        marker.Transform.LocalPosition = new Vector3(-5, 2, 0);

        cam.Clear = CameraClear.Nothing;
        var drawnIn = scene.Capture();
        double drawnInPixels = scene.World.Runtime.DrawList.CoveredPixels;
        cam.Clear = CameraClear.SolidColor;
        var laidOver = scene.Capture();
        double laidOverPixels = scene.World.Runtime.DrawList.CoveredPixels;

        Assert.InRange(LargestDifference(drawnIn, laidOver), 0, 2);
        Assert.Equal(new Color32(255, 255, 0), drawnIn.GetPixel(160 - 90, 90 - 36));
        // The fog laid over is a screen of its own (the camera's fill of the whole window is the clear colour).
        Assert.Equal(1.0 * Width * Height, laidOverPixels - drawnInPixels, 1);
        Assert.All(scene.World.Runtime.DrawList.Batches, b => Assert.Equal(ShaderKind.Default, b.Material.Shader));
    }

    [WindowFact]
    public void A_quad_is_trimmed_to_the_blocks_its_picture_holds_and_shows_the_same()
    {
        using var scene = new WindowScene(Width, Height);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color32(10, 60, 80);
        // 64 texels of which only columns 20-29 and rows 40-49 hold anything, at 2 pixels a texel.
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Picture(64, 9f, (x, y) => x >= 20 && x < 30 && y >= 40 && y < 50 ? new Color32((byte)(x * 8), (byte)(y * 4), 90, (byte)(100 + x)) : Color32.Clear);

        var trimmed = scene.Capture();
        double trimmedPixels = scene.World.Runtime.DrawList.CoveredPixels;
        sprite.Sprite.Texture.ClearBlocks = null;
        var whole = scene.Capture();
        double wholePixels = scene.World.Runtime.DrawList.CoveredPixels;

        // Blocks of 4 and their one-texel rings: columns 15-33 and rows 35-53 are kept, the 36
        // pixels each way whose centres fall in them.
        Assert.Equal(128 * 128, wholePixels, 3);
        Assert.Equal(36 * 36, trimmedPixels, 3);
        Assert.InRange(LargestDifference(trimmed, whole), 0, 1);
        // Texel (25, 45) of the picture, whose top-left corner lies at (96, 26).
        Assert.NotEqual(new Color32(10, 60, 80), trimmed.GetPixel(96 + 51, 26 + 91));
    }

    [WindowFact]
    public void What_an_opaque_quad_hides_is_cut_away_and_the_frame_shows_the_same()
    {
        using var scene = new WindowScene(Width, Height);
        // A ground of fine detail over the window, and over it a panel whose core (texels 4-27 of
        // 32) is opaque, its ring translucent, at 4 pixels a texel.
        var ground = Picture(32, 1, (x, y) => new Color32((byte)(x * 8), (byte)(y * 8), (byte)((x + y) * 4)));
        var panel = Picture(32, 1, (x, y) => new Color32(200, (byte)(x * 6), (byte)(y * 6), (byte)(x >= 4 && x <= 27 && y >= 4 && y <= 27 ? 255 : 100)));
        scene.World.Runtime.AddHook(FramePhase.Render, 10, "ground and panel", () =>
        {
            var list = scene.World.Runtime.DrawList;
            list.AddRect(ground.Texture, DrawMaterial.Default, new RectF(0, 0, Width, Height), Vector2.Zero, Vector2.One, Color32.White);
            list.AddRect(panel.Texture, DrawMaterial.Default, new RectF(100, 40, 128, 128), Vector2.Zero, Vector2.One, Color32.White);
        });

        var cut = scene.Capture();
        double cutPixels = scene.World.Runtime.DrawList.CoveredPixels;
        ground.Texture.ClearBlocks = null;
        panel.Texture.ClearBlocks = null;
        var whole = scene.Capture();
        double wholePixels = scene.World.Runtime.DrawList.CoveredPixels;

        Assert.Equal(Width * Height + 128 * 128, wholePixels, 3);
        // The core's texels 4.5-27.5 (half a texel in, for bilinear reads) are pixels 118-210 each
        // way from the panel's corner: the panel fills those 92 by 92 with opaque colour, and that
        // much of the ground goes.
        Assert.Equal(Width * Height - 92 * 92 + 128 * 128, cutPixels, 3);
        Assert.InRange(LargestDifference(cut, whole), 0, 1);
    }

    [WindowFact]
    public void A_glyph_quad_trimmed_to_its_field_shows_the_same()
    {
        using var scene = new WindowScene(Width, Height);
        var ground = Picture(32, 1, (x, y) => new Color32((byte)(x * 8), (byte)(y * 8), (byte)((x + y) * 4)));
        // A square glyph over texels 12-19 of a distance field reaching 6 texels, its value falling
        // 128/6 a texel outside.
        var atlas = new Texture2D(32, 32, TextureFormat.Alpha8) { Filter = FilterMode.Bilinear };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                float dx = MathF.Max(0, MathF.Max(12 - (x + 0.5f), x + 0.5f - 20)), dy = MathF.Max(0, MathF.Max(12 - (y + 0.5f), y + 0.5f - 20));
                atlas.Pixels[y * 32 + x] = (byte)Math.Clamp(128 - MathF.Sqrt(dx * dx + dy * dy) * 128 / 6, 0, 255);
            }
        }
        atlas.Apply();
        var plain = DrawMaterial.Sdf(6);
        var dressed = plain with
        {
            OutlineWidth = 0.3f,
            OutlineColor = new Color32(20, 10, 0, 255),
            UnderlayOffsetX = 0.4f,
            UnderlayOffsetY = -0.3f,
            UnderlayColor = new Color32(0, 0, 60, 160),
        };
        Vector2 from = new(6f / 32), to = new(26f / 32);
        scene.World.Runtime.AddHook(FramePhase.Render, 10, "ground and glyphs", () =>
        {
            var list = scene.World.Runtime.DrawList;
            list.AddRect(ground.Texture, DrawMaterial.Default, new RectF(0, 0, Width, Height), Vector2.Zero, Vector2.One, Color32.White);
            // Texels 6-26 over pixels 100-120; then smaller and larger, between pixels, dressed.
            list.AddRect(atlas, plain, new RectF(100, 100, 20, 20), from, to, new Color32(250, 240, 200, 255));
            list.AddRect(atlas, dressed, new RectF(150.3f, 40.7f, 8.6f, 8.6f), from, to, new Color32(250, 240, 200, 255));
            list.AddRect(atlas, dressed, new RectF(20.45f, 30.15f, 61.3f, 61.3f), from, to, new Color32(200, 250, 240, 230));
        });

        var trimmed = scene.Capture();
        double trimmedPixels = scene.World.Runtime.DrawList.CoveredPixels;
        atlas.FieldPeaks = null;
        var whole = scene.Capture();
        double wholePixels = scene.World.Runtime.DrawList.CoveredPixels;

        Assert.Equal(Width * Height + 400 + 8.6 * 8.6 + 61.3 * 61.3, wholePixels, 1);
        // The first keeps 12 by 12 pixels; the others lose some of theirs.
        Assert.InRange(trimmedPixels, Width * Height + 144 + 1, Width * Height + 144 + 8.6 * 8.6 + 61.3 * 61.3 - 1);
        Assert.InRange(LargestDifference(trimmed, whole), 0, 1);
    }

    [WindowFact]
    public void A_clip_whose_top_falls_between_pixels_still_reaches_its_last_row()
    {
        using var scene = new WindowScene(Width, Height);
        scene.World.Runtime.AddHook(FramePhase.Render, 10, "clipped fill", () =>
        {
            var list = scene.World.Runtime.DrawList;
            list.PushClip(new RectF(0, 37.99999f, Width, Height - 38));
            list.FillRect(new RectF(0, 0, Width, Height), new Color32(250, 250, 0));
            list.PopClip();
        });

        var shot = scene.Capture();

        Assert.Equal(new Color32(250, 250, 0), shot.GetPixel(100, Height - 1));
        Assert.Equal(new Color32(250, 250, 0), shot.GetPixel(100, 38));
    }
}
