/*
 * Checks the quads that ScreenImage adds to the draw list, by position and texture coordinate. A
 * test makes a camera and an image, steps the world once so that a frame is drawn, and reads the
 * vertices back. Six vertices make one quad, with index 0 at its top left and index 2 at its
 * bottom right. Screen positions are in pixels with y running down.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Boot;

public sealed class ScreenImageTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_bordered_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        var tex = new Texture2D(40, 40);
        new GameObject("cam").AddComponent<Camera>();
        var image = new GameObject("panel").AddComponent<ScreenImage>();
        image.Sprite = Sprite.Create(tex, border: new Border(10, 10, 10, 10));
        image.Rect = new RectF(100, 50, 200, 120);

        world.Step();

        var v = world.Runtime.DrawList.Vertices;
        // A border on all four sides cuts the image into nine cells of six vertices, 54 in all.
        Assert.Equal(9 * 6, v.Length);
        // Top-left corner cell: 10 px on screen over the first quarter of the texture.
        Assert.Equal(new Vector2(100, 50), v[0].Position);
        Assert.Equal(new Vector2(110, 60), v[2].Position);
        // The border is 10 of 40 texture pixels, hence 0.25.
        Assert.Equal(new Vector2(0.25f, 0.25f), v[2].Uv);
        // Centre cell stretches from 110 to 290 across and 60 to 160 down.
        var centre = v.Slice(4 * 6, 6);
        // Cells run row by row, so the centre is number 4 and starts at vertex 24. Its far corner
        // is 100 + 200 - 10 = 290 across and 50 + 120 - 10 = 160 down.
        Assert.Equal(new Vector2(110, 60), centre[0].Position);
        Assert.Equal(new Vector2(290, 160), centre[2].Position);
    }

    [Fact]
    public void A_sprite_without_border_is_one_quad_over_the_rect()
    {
        new GameObject("cam").AddComponent<Camera>();
        var image = new GameObject("icon").AddComponent<ScreenImage>();
        image.Sprite = Sprite.Create(new Texture2D(8, 8));
        image.Rect = new RectF(5, 6, 32, 32);

        world.Step();

        var v = world.Runtime.DrawList.Vertices;
        Assert.Equal(6, v.Length);
        // The far corner is the rect's origin plus its size: 5 + 32 and 6 + 32.
        Assert.Equal(new Vector2(37, 38), v[2].Position);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 1600)]
    public void A_screen_filling_image_follows_the_screen_size(int width, int height)
    {
        new GameObject("cam").AddComponent<Camera>();
        var image = new GameObject("vignette").AddComponent<ScreenImage>();
        image.Sprite = Sprite.Create(new Texture2D(8, 8));
        image.FillScreen = true;
        world.Step();

        // The image was already drawn at the old size, so this proves it takes the new size on the
        // next frame, with no Rect being set.
        Screen.Report(width, height, 96, WindowMode.Windowed);
        world.Step();

        var v = world.Runtime.DrawList.Vertices;
        Assert.Equal(new Vector2(0, 0), v[0].Position);
        Assert.Equal(new Vector2(width, height), v[2].Position);
    }
}
