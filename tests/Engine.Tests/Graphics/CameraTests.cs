/*
 * Checks the camera's conversion between world and screen, the drawing of sprites through it, and
 * which camera counts as Camera.Main. The window is 800 by 600 throughout, and the expected
 * numbers follow from that and from OrthographicSize, which is half the height of the view in
 * world units. World y points up and screen y points down. The sprite test steps the world and
 * then reads the draw list it produced.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class CameraTests : IDisposable
{
    readonly TestWorld world = new(width: 800, height: 600);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0f, 0f, 400f, 300f)]
    [InlineData(5f, 0f, 700f, 300f)]
    [InlineData(0f, 5f, 400f, 0f)]
    [InlineData(-5f, -5f, 100f, 600f)]
    public void WorldToScreenAndBack(float wx, float wy, float sx, float sy)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        // 600 pixels over 2 × 5 units give 60 pixels per unit. World (5, 0) lands at 400 + 300 =
        // 700, and world (0, 5) at 300 - 300 = 0, the top edge.
        var s = cam.WorldToScreenPoint(new Vector2(wx, wy));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        var w = cam.ScreenToWorldPoint(s);
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
    }

    [Fact]
    public void MovedZoomedCameraAndPartialViewport()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(10, 10, 0);
        cam.OrthographicSize = 10;
        // The right half of the window: 400 by 600 pixels with its centre at (600, 300). The scale
        // comes from the height, 600 / 20 = 30 pixels per unit, and the camera's own position (10,
        // 10) falls on that centre.
        cam.Viewport = new RectF(0.5f, 0, 0.5f, 1);
        Assert.Equal(30, cam.PixelsPerUnit, 3);
        var s = cam.WorldToScreenPoint(new Vector2(10, 10));
        Assert.Equal(600, s.X, 3);
        Assert.Equal(300, s.Y, 3);
        var view = cam.WorldRect;
        // 400 pixels at 30 per unit show 40/3 units across, half of them left of the camera at 10.
        // Vertically the view runs from 10 - 10 = 0 up to 20.
        Assert.Equal(10 - 20f / 3f, view.X, 3);
        Assert.Equal(0, view.Y, 3);
        Assert.Equal(40f / 3f, view.Width, 3);
        Assert.Equal(20, view.Height, 3);
    }

    [Fact]
    public void SpriteRendererDrawsInSortOrderAndCullsOffscreen()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var tex = new Texture2D(10, 10);
        var sprite = Sprite.Create(tex, pixelsPerUnit: 10);
        var back = Make("back", 0, 0, order: 5);
        var front = Make("front", 0, 0, order: 10);
        // The view reaches 400 / 60, about 6.7 units, to each side, so a sprite at x = 100 is
        // culled and adds no quad.
        Make("far", 100, 0, order: 0);
        back.Color = Color.Red;
        front.Color = Color.Blue;
        world.Step();

        var list = world.Runtime.DrawList;
        // Each sprite is two triangles, which makes six entries in a batch.
        var quads = list.Batches.Sum(b => b.Count) / 6;
        Assert.Equal(2, quads);
        var first = list.Vertices[0].Color;
        var last = list.Vertices[list.VertexCount - 1].Color;
        // The lower sorting order is drawn first, so the red sprite's vertices open the list and
        // the blue one's close it, on top.
        Assert.Equal(Color.Red.ToColor32(), first);
        Assert.Equal(Color.Blue.ToColor32(), last);
        // 10 pixels at 10 per unit make a sprite 1 unit wide, or 60 screen pixels. Centred on 400,
        // its left edge is at 370.
        Assert.Equal(370, list.Vertices[0].Position.X, 3);

        SpriteRenderer Make(string name, float x, float y, int order)
        {
            var go = new GameObject(name);
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = order;
            return r;
        }
    }

    // The main camera after each way the cameras can change: the enabled one tagged "MainCamera",
    // else the first enabled one, else none.
    [Theory]
    [InlineData("none", null)]
    [InlineData("untagged", "first")]
    [InlineData("tagged later", "second")]
    [InlineData("tag taken away", "first")]
    [InlineData("main switched off", "first")]
    [InlineData("main object off", "first")]
    [InlineData("main destroyed", "first")]
    [InlineData("main switched on again", "second")]
    [InlineData("all off", null)]
    public void TheMainCameraFollowsEveryChangeOfTheCameras(string change, string? expected)
    {
        if (change == "none")
        {
            Assert.Null(Camera.Main);
            return;
        }
        var first = new GameObject("first").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        if (change == "untagged") return;
        var second = new GameObject("second").AddComponent<Camera>();
        // A further untagged camera does not take over; the first enabled one stays main until the
        // tag is set below.
        Assert.Same(first, Camera.Main);
        second.GameObject.Tag = Camera.MainTag;
        switch (change)
        {
            case "tag taken away": second.GameObject.Tag = ""; break;
            case "main switched off": second.Enabled = false; break;
            case "main object off": second.GameObject.SetActive(false); break;
            case "main destroyed": EngineObject.DestroyImmediate(second.GameObject); break;
            case "main switched on again":
                second.Enabled = false;
                // Asked in between, so that the change back to the second camera is seen as a
                // change and not as an answer that never moved.
                Assert.Same(first, Camera.Main);
                second.Enabled = true;
                break;
            case "all off":
                first.Enabled = false;
                second.Enabled = false;
                break;
        }
        // With no main camera the name is null too, which matches the "all off" row.
        Assert.Equal(expected, Camera.Main?.Name);
    }
}
