/*
 * Checks where a sprite renderer puts its quads on the screen, and when it reports a change. The
 * layout tests set up a sprite with Picture and Show, and then Quads steps the world one frame and
 * reads the draw list back as pixel rectangles with texture coordinates. The change tests leave
 * the draw list alone and watch the renderer's Version and its Changed event. World y points up
 * and screen y down, so a sprite standing on the origin covers screen rows 240 to 300.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

/// <summary>800x600 under a camera of size 5: 60 pixels a unit, the origin at (400, 300).</summary>
public sealed class SpriteRendererTests : IDisposable
{
    readonly TestWorld world = new(width: 800, height: 600);

    public SpriteRendererTests() => new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The picture is 30 pixels wide at 30 pixels a unit, so it is one unit, or 60 screen pixels,
    /// on a side.
    /// </summary>
    static Sprite Picture(float pivotX, float pivotY, float border = 0) =>
        new(new Texture2D(30, 30), new RectF(0, 0, 30, 30), new Vector2(pivotX, pivotY), 30, new Border(border, border, border, border));

    List<(RectF Rect, Vector2 Uv0, Vector2 Uv2)> Quads()
    {
        world.Step();
        var v = world.Runtime.DrawList.Vertices;
        var quads = new List<(RectF, Vector2, Vector2)>();
        // A quad is two triangles of six vertices in all, with vertices 0 and 2 at opposite
        // corners. Min and max put the corners in order, since flipping may swap them, while the
        // texture coordinates stay those of the vertices themselves.
        for (int i = 0; i < v.Length; i += 6)
            quads.Add((RectF.FromMinMax(Vector2.Min(v[i].Position, v[i + 2].Position), Vector2.Max(v[i].Position, v[i + 2].Position)), v[i].Uv, v[i + 2].Uv));
        return quads;
    }

    SpriteRenderer Show(Sprite sprite)
    {
        var r = new GameObject("sprite").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    [Theory]
    [InlineData(false, false, 400f, 240f, 0f, 0f)]
    [InlineData(true, false, 340f, 240f, 0f, 0f)]
    [InlineData(false, true, 400f, 300f, 0f, 0f)]
    [InlineData(true, true, 340f, 300f, 0f, 0f)]
    public void FlippingMirrorsAboutThePivot(bool flipX, bool flipY, float left, float top, float uvX, float uvY)
    {
        // The pivot is the picture's lower left corner, at (400, 300) on the screen. Flipping x
        // therefore moves the left edge from 400 to 340, and flipping y moves the top from 240 to
        // 300.
        var r = Show(Picture(0, 0));
        r.FlipX = flipX;
        r.FlipY = flipY;
        var (rect, uv0, _) = Assert.Single(Quads());
        Assert.Equal(new RectF(left, top, 60, 60), rect);
        Assert.Equal(new Vector2(uvX, uvY), uv0);
        Assert.Equal(flipX ? -1 : 0, r.Bounds!.Value.X, 4);
    }

    [Fact]
    public void SlicedKeepsItsCornersAndStretchesTheMiddle()
    {
        var r = Show(Picture(0.5f, 0.5f, border: 10));
        r.DrawMode = SpriteDrawMode.Sliced;
        // 5 by 3 units is 300 by 180 pixels around (400, 300), so the left edge is 250 and the
        // bottom 390. A border of 10 picture pixels takes 20 on the screen, which leaves 260 by
        // 140 for the middle, drawn from the picture's middle third.
        r.Size = new Vector2(5, 3);
        var quads = Quads();
        Assert.Equal(9, quads.Count);
        Assert.Equal(new RectF(250, 370, 20, 20), quads[0].Rect);
        Assert.Equal(new RectF(270, 230, 260, 140), quads[4].Rect);
        Assert.Equal(1f / 3f, quads[4].Uv0.X, 5);
        Assert.Equal(1f / 3f, quads[4].Uv0.Y, 5);
        Assert.Equal(2f / 3f, quads[4].Uv2.X, 5);
        Assert.Equal(2f / 3f, quads[4].Uv2.Y, 5);
        Assert.Equal(new RectF(-2.5f, -1.5f, 5, 3), r.Bounds);
    }

    [Fact]
    public void TiledRepeatsAndCutsTheLastTile()
    {
        var r = Show(Picture(0, 0));
        r.DrawMode = SpriteDrawMode.Tiled;
        // 2.5 units make two whole tiles of 60 pixels and a half one, which starts at 400 + 120 =
        // 520 and shows half the picture.
        r.Size = new Vector2(2.5f, 1);
        var quads = Quads();
        Assert.Equal(3, quads.Count);
        Assert.Equal(new RectF(520, 240, 30, 60), quads[2].Rect);
        Assert.Equal(0.5f, quads[2].Uv2.X, 4);
    }

    [Fact]
    public void TilesOutsideTheViewAreLeftOut()
    {
        var r = Show(Picture(0, 0));
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(20, 1);
        var quads = Quads();
        // The view ends 6.67 units right of the origin: tiles 0 to 6 show, the last one in part.
        Assert.Equal(7, quads.Count);
        // Tile 6 starts at 400 + 6 * 60 = 760 and keeps its full width, though the screen ends at
        // 800.
        Assert.Equal(new RectF(760, 240, 60, 60), quads[^1].Rect);
    }

    /// <summary>
    /// These names have to match the cases in the test's switch: one without a case would change
    /// nothing and fail.
    /// </summary>
    public static TheoryData<string> DrawingChanges => ["sprite", "no sprite", "color", "flipX", "flipY", "mode", "size", "switched off", "object off", "destroyed"];

    [Theory]
    [MemberData(nameof(DrawingChanges))]
    public void EveryChangeOfWhatItDrawsMovesItsVersionAndIsTold(string change)
    {
        var r = Show(Picture(0.5f, 0.5f));
        // Taken after Show, so the changes made while setting up do not count.
        int seen = r.Version, told = 0;
        r.Changed += () => told++;
        switch (change)
        {
            // A new sprite object counts as a change even though it looks just like the old one.
            case "sprite": r.Sprite = Picture(0.5f, 0.5f); break;
            case "no sprite": r.Sprite = null; break;
            case "color": r.Color = Color.Black; break;
            case "flipX": r.FlipX = true; break;
            case "flipY": r.FlipY = true; break;
            case "mode": r.DrawMode = SpriteDrawMode.Tiled; break;
            case "size": r.Size = new Vector2(2, 1); break;
            case "switched off": r.Enabled = false; break;
            case "object off": r.GameObject.SetActive(false); break;
            case "destroyed": EngineObject.DestroyImmediate(r); break;
        }
        Assert.NotEqual(seen, r.Version);
        Assert.Equal(1, told);
    }

    [Fact]
    public void WritingWhatItAlreadyDrawsLeavesItsVersionAndTellsNothing()
    {
        var r = Show(Picture(0.5f, 0.5f));
        int seen = r.Version, told = 0;
        r.Changed += () => told++;
        // These are the values the renderer already holds after Show, so none of the setters has
        // anything to report.
        r.Sprite = r.Sprite;
        r.Color = Color.White;
        r.FlipX = false;
        r.FlipY = false;
        r.DrawMode = SpriteDrawMode.Simple;
        r.Size = Vector2.One;
        Assert.Equal(seen, r.Version);
        Assert.Equal(0, told);
        r.Enabled = false;
        // Read again after switching off, so that the last check sees only the move made by
        // switching on.
        seen = r.Version;
        r.Enabled = true;
        Assert.NotEqual(seen, r.Version);
    }
}
