/*
 * Checks the range test that decides whether a target lies within reach of a centre point.
 * RangeHelper compares positions in the XY plane, scales the range by an optional tolerance, and
 * uses a circle or a flatter ellipse depending on a static switch. The switch is shared by all
 * callers, so the one test that changes it must put it back.
 */
using System.Numerics;

namespace Tidewake.Game.Tests.Player;

public sealed class RangeHelperTests
{
    /// <summary>
    /// Depth is ignored, as the row with a Z gap of 50 shows. The diagonal rows rule out a square:
    /// (1,1) to (4,4) is 3 apart on each axis but about 4.24 in distance, outside a range of 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> Circle => new()
    {
        { new(0, 0, 0), new(4, 0, 0), 4f, true },
        { new(0, 0, 0), new(0, -4, 0), 4f, true },
        { new(0, 0, 0), new(4.0001f, 0, 0), 4f, false },
        { new(0, 0, 0), new(0, 4.0001f, 0), 4f, false },
        { new(2, 3, 0), new(2, 3, 50), 1f, true },
        { new(1, 1, 0), new(3, 3, 0), 3f, true },
        { new(1, 1, 0), new(4, 4, 0), 4f, false },
        { new(5, 5, 0), new(5, 5, 0), 0f, true },
        { new(5, 5, 0), new(5, 5.5f, 0), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Circle))]
    public void TheRangeIsACircleWithItsBoundaryIncluded(Vector3 center, Vector3 target, float range, bool inRange) =>
        Assert.Equal(inRange, RangeHelper.IsInEllipseRange(center, target, range));

    /// <summary>
    /// The target is 5 away, so the scaled ranges 3, 6 and 4 give out, in and out.
    /// </summary>
    [Theory]
    [InlineData(6f, 0.5f, false)]
    [InlineData(4f, 1.5f, true)]
    [InlineData(4f, 1f, false)]
    public void ToleranceScalesTheRange(float range, float tolerance, bool inRange) =>
        Assert.Equal(inRange, RangeHelper.IsInEllipseRange(Vector3.Zero, new Vector3(0, 5, 0), range, tolerance));

    /// <summary>
    /// The horizontal reach stays at the full 10, while the vertical reach shrinks to 0.7 of it, so
    /// 7 is inside and 7.01 is outside.
    /// </summary>
    [Fact]
    public void WithTheRoundRangeOffTheEllipseIsFlatter()
    {
        try
        {
            RangeHelper.YuvarlakMenzil = false;
            Assert.True(RangeHelper.IsInEllipseRange(Vector3.Zero, new Vector3(10, 0, 0), 10f));
            Assert.True(RangeHelper.IsInEllipseRange(Vector3.Zero, new Vector3(0, 7, 0), 10f));
            Assert.False(RangeHelper.IsInEllipseRange(Vector3.Zero, new Vector3(0, 7.01f, 0), 10f));
        }
        finally
        {
            // Restored even when an assertion throws, because later tests rely on the round range.
            RangeHelper.YuvarlakMenzil = true;
        }
    }
}
