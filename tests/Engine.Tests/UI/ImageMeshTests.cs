/*
 * Checks the vertices that images, raw images and their shadow effects generate, without rendering
 * anything. Tests size a graphic with Centred, set its sprite and fill options, then read Mesh.
 * Positions are local to the rectangle's centre with y pointing up, while texture v runs down from
 * the top row. Meshes are plain triangle lists, six vertices per quad, which the helpers at the
 * end reduce to bounds, distinct coordinates, area or point coverage.
 */
using System.Numerics;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

public sealed class ImageMeshTests : IDisposable
{
    readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// At 100 pixels per unit one sprite pixel covers one canvas unit, so border sizes in pixels
    /// can be compared directly with mesh positions.
    /// </summary>
    static Sprite MakeSprite(int w, int h, Border border = default)
    {
        var tex = new Texture2D(w, h);
        tex.Fill(Color32.White);
        return new Sprite(tex, new RectF(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, border);
    }

    /// <summary>
    /// The expected coordinates run from -w/2 to w/2 and -h/2 to h/2, so a width of 100 gives x
    /// from -50 to 50.
    /// </summary>
    Image Centred(float w, float h)
    {
        var rt = RectTransform.Create("image", ui.Root);
        rt.SizeDelta = new Vector2(w, h);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// The sprite is scaled by the smaller of the two ratios and centred. For 10 by 40 in 100 by
    /// 100 the ratios are 10 and 2.5, so it becomes 25 by 100, starting at x = -12.5.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 50, 50, -50f, -50f, 100f, 100f)]
    [InlineData(100f, 200f, 100, 50, -50f, -25f, 100f, 50f)]
    [InlineData(100f, 100f, 10, 40, -12.5f, -50f, 25f, 100f)]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle(float w, float h, int spriteW, int spriteH, float x, float y, float rw, float rh)
    {
        var image = Centred(w, h);
        image.Sprite = MakeSprite(spriteW, spriteH);
        image.PreserveAspect = true;

        var bounds = Bounds(image.Mesh.Vertices);

        Assert.Equal(new RectF(x, y, rw, rh), bounds);
    }

    [Fact]
    public void SlicedKeepsCornerSizesAndStretchesTheRest()
    {
        var image = Centred(100, 60);
        // The border order is left, bottom, right, top: the expected y lines leave 5 units at the
        // bottom and 15 at the top.
        image.Sprite = MakeSprite(40, 40, new Border(10, 5, 10, 15));
        image.Type = ImageType.Sliced;

        var xs = DistinctSorted(image.Mesh.Vertices, v => v.Position.X);
        var ys = DistinctSorted(image.Mesh.Vertices, v => v.Position.Y);

        Assert.Equal([-50f, -40f, 40f, 50f], xs);
        Assert.Equal([-30f, -25f, 15f, 30f], ys);
        // Nine patches of two triangles each.
        Assert.Equal(9 * 6, image.Mesh.VertexCount);
        var us = DistinctSorted(image.Mesh.Vertices, v => v.Uv.X);
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);
        var vs = DistinctSorted(image.Mesh.Vertices, v => v.Uv.Y);
        // v counts from the top: the top border ends at 15/40 = 0.375 and the bottom one begins at
        // 1 - 5/40 = 0.875.
        Assert.Equal([0f, 0.375f, 0.875f, 1f], vs);
    }

    [Fact]
    public void SlicedBordersShrinkWhenTheRectangleIsSmallerThanThem()
    {
        var image = Centred(10, 100);
        image.Sprite = MakeSprite(40, 40, new Border(10, 0, 10, 0));
        image.Type = ImageType.Sliced;
        image.FillCenter = false;

        var xs = DistinctSorted(image.Mesh.Vertices, v => v.Position.X);

        // Borders of 10 + 10 do not fit a width of 10, so both are halved to 5 and meet at x = 0,
        // leaving no middle column.
        Assert.Equal([-5f, 0f, 5f], xs);
    }

    [Fact]
    public void PixelsPerUnitMultiplierScalesTheBorders()
    {
        var image = Centred(100, 100);
        image.Sprite = MakeSprite(40, 40, new Border(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 2;

        // A multiplier of 2 halves the 10-pixel border to 5 units, which puts its inner edge at
        // -50 + 5 = -45.
        Assert.Contains(-45f, DistinctSorted(image.Mesh.Vertices, v => v.Position.X));
    }

    [Fact]
    public void TiledRepeatsTheSpriteAndCutsTheLastTile()
    {
        var image = Centred(50, 20);
        image.Sprite = MakeSprite(20, 20);
        image.Type = ImageType.Tiled;

        var xs = DistinctSorted(image.Mesh.Vertices, v => v.Position.X);

        // Tiles are laid from the left, 20 units each: two whole ones reach x = 15 and the last
        // has only 10 units left.
        Assert.Equal([-25f, -5f, 15f, 25f], xs);
        Assert.Equal(3 * 6, image.Mesh.VertexCount);
        // The cut tile shows half the sprite, so its right edge must stop at u = 0.5 instead of
        // squeezing in the full image.
        Assert.All(image.Mesh.Vertices.ToArray().Where(v => v.Position.X == 25f), v => Assert.Equal(0.5f, v.Uv.X, 4));
    }

    /// <summary>
    /// The fill keeps its share of the size against the origin edge: Top with 0.1 leaves a strip 10
    /// high, from y = 40 to 50. FillOrigin is a plain int because its meaning depends on the fill
    /// method.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, 0.25f, -50f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.25f, 25f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, 0.5f, -50f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, 0.1f, -50f, 40f, 100f, 10f)]
    public void LinearFillsCropFromTheirOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = Centred(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var b = Bounds(image.Mesh.Vertices);

        Assert.Equal(x, b.X, 3);
        Assert.Equal(y, b.Y, 3);
        Assert.Equal(w, b.Width, 3);
        Assert.Equal(h, b.Height, 3);
    }

    /// <summary>
    /// Clockwise from the bottom heads left first, so a quarter turn covers the lower-left
    /// quadrant, and the counter-clockwise case mirrors it. Radial90 from the lower left starts at
    /// the left edge, so half of it is the triangle above the diagonal.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, Vector2, Vector2> RadialCases => new()
    {
        // method, origin, clockwise, amount, a point inside, a point outside (unit square of the rectangle)
        { FillMethod.Radial360, (int)Origin360.Bottom, true, 0.25f, new(0.25f, 0.25f), new(0.75f, 0.25f) },
        { FillMethod.Radial360, (int)Origin360.Bottom, false, 0.25f, new(0.75f, 0.25f), new(0.25f, 0.25f) },
        { FillMethod.Radial360, (int)Origin360.Top, true, 0.5f, new(0.75f, 0.5f), new(0.25f, 0.6f) },
        { FillMethod.Radial90, (int)Origin90.BottomLeft, true, 0.5f, new(0.2f, 0.9f), new(0.9f, 0.2f) },
        { FillMethod.Radial180, (int)Origin180.Bottom, true, 0.5f, new(0.2f, 0.3f), new(0.8f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialFillsSweepFromTheirOriginInTheirDirection(FillMethod method, int origin, bool clockwise, float amount, Vector2 inside, Vector2 outside)
    {
        var image = Centred(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var verts = image.Mesh.Vertices.ToArray();
        // Maps the unit square to the 100 by 100 rectangle, so (0.25, 0.25) becomes (-25, -25).
        var toLocal = (Vector2 u) => new Vector2(-50 + u.X * 100, -50 + u.Y * 100);

        Assert.True(Covered(verts, toLocal(inside)));
        Assert.False(Covered(verts, toLocal(outside)));
        // At these amounts the swept part is a clean share of the square.
        Assert.Equal(amount * 100 * 100, Area(verts), 1f);
    }

    [Fact]
    public void ShadowAndOutlineDrawOffsetCopiesBehindTheGraphic()
    {
        var image = Centred(10, 10);
        image.Color = Color32.White;
        var shadow = image.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color32(0, 0, 0, 128);
        shadow.EffectDistance = new Vector2(2, -2);

        var v = image.Mesh.Vertices;
        Assert.Equal(12, v.Length);
        // The shadow's quad comes first so that it lies behind: corner (-5, -5) plus the offset
        // (2, -2) is (-3, -7). The image's own quad follows from index 6.
        Assert.Equal(new Vector2(-3, -7), v[0].Position);
        Assert.Equal(new Color32(0, 0, 0, 128), v[0].Color);
        Assert.Equal(new Vector2(-5, -5), v[6].Position);
        Assert.Equal(Color32.White, v[6].Color);

        shadow.Enabled = false;
        image.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(1, 1);
        // With the shadow disabled, the outline adds four copies to the image's quad: 5 * 6 = 30
        // vertices.
        Assert.Equal(30, image.Mesh.VertexCount);
    }

    [Fact]
    public void RawImageShowsItsUvRectFromTheLowerLeft()
    {
        var rt = RectTransform.Create("raw", ui.Root);
        var raw = rt.GameObject.AddComponent<RawImage>();
        raw.Texture = new Texture2D(8, 8);
        // The rectangle's y counts up from the bottom while vertex v counts down from the top, so
        // y 0 to 0.25 becomes v 1 to 0.75.
        raw.UvRect = new RectF(0.5f, 0, 0.5f, 0.25f);

        var v = raw.Mesh.Vertices;
        // The lower-left vertex shows u 0.5 at the texture's bottom row; the upper-left shows v 0.75.
        Assert.Equal(new Vector2(0.5f, 1f), v[0].Uv);
        Assert.Equal(new Vector2(0.5f, 0.75f), v[1].Uv);
    }

    [Fact]
    public void PreferredSizeIsTheSpriteInCanvasUnits()
    {
        var image = Centred(10, 10);
        var tex = new Texture2D(64, 32);
        image.Sprite = new Sprite(tex, new RectF(0, 0, 64, 32), new Vector2(0.5f, 0.5f), pixelsPerUnit: 200f);

        // At 200 pixels per unit, twice the 100 at which a pixel equals one canvas unit, 64 by 32
        // pixels prefer 32 by 16 units.
        Assert.Equal(32f, image.PreferredWidth);
        Assert.Equal(16f, image.PreferredHeight);
        image.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), image.RectTransform.Size);
    }

    static RectF Bounds(ReadOnlySpan<Vertex> v)
    {
        // Starting from the opposite extremes makes the first vertex replace both. Without
        // vertices they stay inverted, so the result is no usable rectangle.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in v)
        {
            min = Vector2.Min(min, x.Position);
            max = Vector2.Max(max, x.Position);
        }
        return RectF.FromMinMax(min, max);
    }

    static float[] DistinctSorted(ReadOnlySpan<Vertex> v, Func<Vertex, float> f)
    {
        var set = new SortedSet<float>();
        // Rounding to four decimals merges values that differ only by float error; without it the
        // set could hold near-duplicates and the exact comparisons would fail.
        foreach (var x in v) set.Add(MathF.Round(f(x), 4));
        return [.. set];
    }

    /// <summary>
    /// Adds half the absolute cross product of two edges per triangle, so winding does not matter.
    /// Overlapping triangles count twice, so matching the expected share also rules out overlap
    /// that would inflate the sum.
    /// </summary>
    static float Area(Vertex[] v)
    {
        float sum = 0;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    /// <summary>
    /// A point counts as covered once a triangle contains it; an empty mesh covers nothing.
    /// </summary>
    static bool Covered(Vertex[] v, Vector2 p)
    {
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            if (InTriangle(p, v[i].Position, v[i + 1].Position, v[i + 2].Position)) return true;
        }
        return false;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        // A point inside has the same sign against all three edges, positive or negative depending
        // on the winding. Only mixed signs mean outside; zeros are ignored, so a point on an edge
        // is inside.
        return !(neg && pos);
    }

    /// <summary>
    /// The sign tells on which side of the line through a and b the point lies, and zero means on
    /// it. For p (0, 0), a (1, 0), b (0, 1) the result is 0 * -1 - 1 * -1 = 1.
    /// </summary>
    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
