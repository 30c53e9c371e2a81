/*
 * Checks the range and whole-set questions of BlockBits, with flags placed around multiples of 64,
 * where one word of flags gives way to the next.
 */
namespace Tidewake.Engine.Tests.Graphics;

public sealed class BlockBitsTests
{
    static BlockBits With(int count, params int[] set)
    {
        var bits = new BlockBits(count);
        foreach (var i in set) bits.Set(i);
        return bits;
    }

    [Theory]
    [InlineData(70, 0, 70, false)]
    [InlineData(70, 0, 71, true)]
    [InlineData(70, 70, 71, true)]
    [InlineData(70, 71, 200, false)]
    [InlineData(70, 64, 70, false)]
    [InlineData(63, 63, 64, true)]
    [InlineData(63, 0, 63, false)]
    [InlineData(63, 64, 128, false)]
    [InlineData(128, 1, 200, true)]   // the set flag in a word between the range's first and last
    [InlineData(128, 1, 128, false)]
    [InlineData(128, 128, 128, false)] // an empty range
    public void A_range_finds_a_set_flag_only_when_it_holds_it(int set, int start, int end, bool expected)
    {
        // The start is included and the end is not: flag 70 is missed by 0 to 70 and found by 0 to
        // 71. Ends may also pass the 200 flags' used part, or equal the start.
        Assert.Equal(expected, With(200, set).AnyIn(start, end));
    }

    [Fact]
    public void All_and_any_look_at_the_flags_there_are_and_no_further()
    {
        var full = With(65, [.. Enumerable.Range(0, 65)]);
        Assert.True(full.All());
        // Only flag 64 is missing, the single one past the first 64, so a check that skipped a
        // partly used last word would wrongly pass.
        Assert.False(With(65, [.. Enumerable.Range(0, 64)]).All());
        Assert.True(With(64, [.. Enumerable.Range(0, 64)]).All());
        Assert.False(With(65).Any());
        Assert.True(With(65, 64).Any());
        full.Clear();
        Assert.False(full.Any());
    }
}
