/*
 * Checks sprites by capturing a real window and reading pixels at places worked out from the
 * camera. One test covers the background, scaling and sorting order; the other draws a packaged
 * picture and checks that its pixels stay out of memory throughout. Both use an orthographic size
 * of 5 in a 360-pixel-high window, which gives 36 pixels a unit around the centre (320, 180).
 */
using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class SpriteWindowTests
{
    static Sprite Solid(Color32 c, int size)
    {
        var t = new Texture2D(size, size) { Filter = FilterMode.Point };
        t.Fill(c);
        // With as many pixels a unit as the texture is wide, the sprite is one unit square
        // whatever its size.
        return Sprite.Create(t, pixelsPerUnit: size);
    }

    [WindowFact]
    public void CameraBackgroundAndSortedSpritesAppearWhereTheCameraPutsThem()
    {
        using var scene = new WindowScene(640, 360);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color32(10, 60, 80);

        var red = new GameObject("red");
        red.AddComponent<SpriteRenderer>().Sprite = Solid(new Color32(220, 30, 30), 8);
        red.Transform.LocalScale = new Vector3(2, 2, 1);
        var blue = new GameObject("blue");
        blue.Transform.LocalPosition = new Vector3(3, 0, 0);
        var br = blue.AddComponent<SpriteRenderer>();
        br.Sprite = Solid(new Color32(30, 30, 220), 8);
        // Blue and yellow share one place and yellow is created later, so only the higher sorting
        // order puts blue on top.
        br.SortingOrder = 1;
        var under = new GameObject("under");
        under.Transform.LocalPosition = new Vector3(3, 0, 0);
        under.AddComponent<SpriteRenderer>().Sprite = Solid(new Color32(250, 250, 0), 8);

        var shot = scene.Capture();

        Assert.Equal(new Color32(10, 60, 80), shot.GetPixel(20, 20));
        Assert.Equal(new Color32(220, 30, 30), shot.GetPixel(320, 180));
        // Red is scaled to 2 units, 72 pixels, so it reaches 36 from the centre and 30 each way is
        // just inside its corner.
        Assert.Equal(new Color32(220, 30, 30), shot.GetPixel(320 + 30, 180 - 30));
        Assert.Equal(new Color32(30, 30, 220), shot.GetPixel(320 + 108, 180));
        // Between red's edge at 36 and blue's at 108 - 18 = 90, so the background shows.
        Assert.Equal(new Color32(10, 60, 80), shot.GetPixel(320 + 72, 180));
    }

    [WindowFact]
    public void APackagedPictureIsDrawnFromItsUploadWithoutKeepingItsPixels()
    {
        using var scene = new WindowScene(640, 360);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var texture = Resources.LoadTexture("World/sea/sea_00")!;
        var sea = new GameObject("sea").AddComponent<SpriteRenderer>();
        sea.Sprite = Sprite.Create(texture, pixelsPerUnit: 16);
        Assert.False(texture.HasPixelsInMemory);

        var shot = scene.Capture();

        // Checked before GetPixel below, so that reading the picture cannot affect the answer.
        Assert.False(texture.HasPixelsInMemory);
        // The middle of the screen shows the picture's middle (16 pixels a unit, 36 screen pixels a unit).
        var expected = texture.GetPixel(128, 128);
        var seen = shot.GetPixel(320, 180);
        // The three channel differences are summed, which leaves room for filtering between
        // neighbouring pixels.
        Assert.True(Math.Abs(seen.R - expected.R) + Math.Abs(seen.G - expected.G) + Math.Abs(seen.B - expected.B) < 40, "seen " + seen + ", the picture has " + expected);
    }
}
