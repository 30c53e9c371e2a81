using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Wire;

/// <summary>A reader over the middle of a buffer sees only its segment, whatever its position or count.</summary>
public sealed class ReaderBoundsTests
{
    // Bytes 2..5 of the buffer: AA BB CC DD; the bytes around them must never be read.
    static NetworkReader Middle(int position) => new(new ArraySegment<byte>([0xEE, 0xEE, 0xAA, 0xBB, 0xCC, 0xDD, 0xEE], 2, 4)) { Position = position };

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    [InlineData(-1, 1)]
    [InlineData(-2, 0)]
    [InlineData(0, -1)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(1, int.MaxValue)]
    public void AReadOutsideTheSegmentFailsWithTheWiresError(int position, int count)
    {
        var r = Middle(position);
        Assert.Throws<WireException>(() => r.ReadSpan(count).ToArray());
        Assert.Throws<WireException>(() => r.ReadSegment(count));
        Assert.Equal(position, r.Position);
    }

    [Fact]
    public void TheSegmentsOwnBytesAreReadUpToItsEnd()
    {
        var r = Middle(1);
        Assert.Equal(0xBB, r.ReadByte());
        var rest = r.ReadSegment(2);
        Assert.Equal((4, 2), (rest.Offset, rest.Count));
        Assert.Equal([0xCC, 0xDD], rest.ToArray());
        Assert.Equal(0, r.Remaining);
        Assert.Equal(0, r.ReadSpan(0).Length);
    }

    [Fact]
    public void AReaderWithoutABufferReadsNothing()
    {
        var r = new NetworkReader();
        Assert.Equal(0, r.ReadSegment(0).Count);
        Assert.Throws<WireException>(() => r.ReadByte());
    }
}
