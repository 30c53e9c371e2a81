/*
 * Checks the triangles a LineRenderer produces from its points, widths, colours, caps and corners.
 * The constructor sets up the camera, Line makes an object with the given points, and Drawn steps
 * the world one frame and returns the vertices of the last batch. Properties must therefore be set
 * before Drawn is called. World y runs up and screen y runs down, so a point at world y 1 is
 * expected at pixel 240.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

/// <summary>An 800x600 screen under a camera of size 5 at the origin: 60 pixels a unit, (0,0) at (400,300).</summary>
public sealed class LineRendererTests : IDisposable
{
    readonly TestWorld world = new(width: 800, height: 600);

    public LineRendererTests() => new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Relies on the line being the last thing drawn in the frame. The vertices are copied out of
    /// the draw list so that a test can keep them as a list.
    /// </summary>
    List<Vertex> Drawn()
    {
        world.Step();
        var list = world.Runtime.DrawList;
        var batch = list.Batches.Last();
        return list.Vertices.Slice(batch.Start, batch.Count).ToArray().ToList();
    }

    static LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void StraightLineIsAQuadOfItsWidthColouredFromStartToEnd()
    {
        var line = Line(new(-2, 0, 0), new(2, 0, 0));
        line.StartWidth = 1;
        line.EndWidth = 0.5f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;

        var v = Drawn();

        Assert.Equal(6, v.Count);
        // Half the start width is 30 pixels, giving y 270 and 330; half the end width is 15,
        // giving 285 and 315. Index 5 is the quad's fourth corner.
        Assert.Equal(new Vector2(280, 270), v[0].Position);
        Assert.Equal(new Vector2(520, 285), v[1].Position);
        Assert.Equal(new Vector2(520, 315), v[2].Position);
        Assert.Equal(new Vector2(280, 330), v[5].Position);
        Assert.Equal(Color.Red.ToColor32(), v[0].Color);
        Assert.Equal(Color.Blue.ToColor32(), v[1].Color);
    }

    [Fact]
    public void ACornerIsMitredSoTheEdgesMeet()
    {
        var line = Line(new(0, 0, 0), new(2, 0, 0), new(2, 2, 0));
        line.StartWidth = line.EndWidth = 1;

        var v = Drawn();

        // Second segment's first corner pair sits on the mitre: outer (2.5,-0.5), inner (1.5,0.5).
        Assert.Equal(12, v.Count);
        Assert.Equal(new Vector2(400 + 1.5f * 60, 300 - 0.5f * 60), v[1].Position);
        Assert.Equal(new Vector2(400 + 2.5f * 60, 300 + 0.5f * 60), v[2].Position);
        // Both segments must use the very same corner pair, or a gap or overlap would show at the
        // bend.
        Assert.Equal(v[1].Position, v[6].Position);
        Assert.Equal(v[2].Position, v[11].Position);
    }

    /// <summary>
    /// Four points make 3 segments, or 4 when looped. Three corner vertices add 4 triangles at each
    /// bend, with 2 bends when open and 4 when looped. Caps of 4 add 10 triangles at each end, and
    /// none to a loop, which has no ends.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 6 * 3)]
    [InlineData(true, 0, 0, 6 * 4)]
    [InlineData(false, 4, 0, 6 * 3 + 2 * 2 * 5 * 3)]
    [InlineData(false, 0, 3, 6 * 3 + 2 * 4 * 3)]
    [InlineData(true, 4, 3, 6 * 4 + 4 * 4 * 3)]
    public void LoopCapsAndRoundCornersAddTheirTriangles(bool loop, int caps, int corners, int vertices)
    {
        var line = Line(new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0));
        line.Loop = loop;
        line.NumCapVertices = caps;
        line.NumCornerVertices = corners;
        Assert.Equal(vertices, Drawn().Count);
    }

    [Fact]
    public void LocalSpaceLinesFollowTheirObjectAndWorldSpaceOnesDoNot()
    {
        var local = Line(new(0, 0, 0), new(1, 0, 0));
        local.UseWorldSpace = false;
        local.Transform.LocalPosition = new Vector3(1, 1, 0);
        // The default width of 1 pads the points by 0.5 on each side, along the line as well, so x
        // runs from -0.5 to 1.5 before the object's offset of 1.
        Assert.Equal(new RectF(0.5f, 0.5f, 2, 1), local.Bounds);

        var fixedLine = Line(new(0, 0, 0), new(1, 0, 0));
        fixedLine.Transform.LocalPosition = new Vector3(1, 1, 0);
        Assert.Equal(new RectF(-0.5f, -0.5f, 2, 1), fixedLine.Bounds);
    }

    /// <summary>
    /// The curve is read by distance along the line, not by point index; by index the middle point
    /// would be at 0.5 and its edge at 270 instead of 280.
    /// </summary>
    [Fact]
    public void WidthCurveShapesTheLineAlongItsLength()
    {
        var line = Line(new(0, 0, 0), new(1, 0, 0), new(3, 0, 0));
        line.WidthCurve = new Curve(new Curve.Key(0, 0), new Curve.Key(0.5f, 2), new Curve.Key(1, 0));
        line.WidthMultiplier = 0.5f;
        var v = Drawn();
        // The middle point lies a third of the way along: width 2 * (1/3 / 0.5) * 0.5 = 2/3.
        Assert.Equal(300 - 60 / 3f, v[1].Position.Y, 3);
        Assert.Equal(300f, v[0].Position.Y, 3);
    }

    /// <summary>
    /// The closing segment would have no length and so no direction, and normalising that gives
    /// values that are not finite. Three real sides remain.
    /// </summary>
    [Fact]
    public void ALoopThatRepeatsItsFirstPointDrawsNoDegenerateSegment()
    {
        var line = Line(new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 0, 0));
        line.Loop = true;
        var v = Drawn();
        Assert.Equal(6 * 3, v.Count);
        Assert.All(v, x => Assert.True(float.IsFinite(x.Position.X) && float.IsFinite(x.Position.Y)));
    }
}
