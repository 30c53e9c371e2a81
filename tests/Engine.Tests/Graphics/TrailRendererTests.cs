/*
 * Tests a ship's trail: how long it lives, how it is drawn and how its points are stored. The
 * constructor sets up a camera and a trail that lasts a quarter of a second, and Sail moves the
 * ship and steps the world frame by frame. Age is counted in stepped frames, so frame counts in
 * the tests stand for time.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class TrailRendererTests : IDisposable
{
    readonly TestWorld world = new(width: 800, height: 600);
    readonly TrailRenderer trail;

    public TrailRendererTests()
    {
        new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5;
        trail = new GameObject("ship").AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 1;
        trail.EndWidth = 0;
        trail.StartColor = Color.White;
        trail.EndColor = Color.White.WithAlpha(0);
    }

    public void Dispose() => world.Dispose();

    void Sail(int frames, float step = 0.1f)
    {
        for (int i = 0; i < frames; i++)
        {
            // The ship moves before the step, so the first point is laid at 0.1 and not at the
            // origin.
            trail.Transform.LocalPosition += new Vector3(step, 0, 0);
            world.Step();
        }
    }

    [Fact]
    public void TheRibbonReachesBackOnlyAsFarAsItsLifetime()
    {
        Sail(60);
        // 0.25 s at 60 frames a second is 15 frames of 0.1 units.
        Assert.InRange(trail.PositionCount, 14, 16);
        var oldest = trail.GetPosition(trail.PositionCount - 1);
        Assert.InRange(trail.Transform.Position.X - oldest.X, 1.3f, 1.6f);
        var bounds = trail.Bounds!.Value;
        Assert.InRange(bounds.Width, 1.3f, 2.7f);
    }

    [Fact]
    public void ItIsWideAndOpaqueAtTheShipAndFadesToNothingAtTheTail()
    {
        Sail(30);
        var list = world.Runtime.DrawList;
        var batch = list.Batches.Last();
        var v = list.Vertices.Slice(batch.Start, batch.Count);
        // Vertices 0 and 5 lie across the ribbon at the ship's end, where a width of 1 unit is 60
        // pixels.
        Assert.Equal(60f, MathF.Abs(v[5].Position.Y - v[0].Position.Y), 1);
        Assert.Equal(255, v[0].Color.A);
        var tail = v[^2];
        Assert.InRange(tail.Color.A, 0, 40);
    }

    [Fact]
    public void StandingStillLaysNoNewPointsAndAStoppedTrailFadesAway()
    {
        Sail(10);
        int laid = trail.PositionCount;
        world.Steps(5);
        Assert.True(trail.PositionCount <= laid);

        trail.Emitting = false;
        // 20 frames outlast the 15 of the lifetime, so the old points run out though the ship
        // still moves.
        Sail(20);
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = true;
        Sail(5);
        Assert.True(trail.PositionCount > 0);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void ALongTrailGrowsItsStoreWithoutLosingPoints()
    {
        // 200 frames take about 3.3 seconds, so with this lifetime no point expires and the count
        // has to be exact.
        trail.Time = 10;
        Sail(200);
        Assert.Equal(200, trail.PositionCount);
        // Index 0 is the newest point and the last index the oldest, so both ends survived the
        // growth in order.
        Assert.Equal(trail.Transform.Position.X, trail.GetPosition(0).X, 4);
        Assert.Equal(0.1f, trail.GetPosition(199).X, 3);
    }
}
