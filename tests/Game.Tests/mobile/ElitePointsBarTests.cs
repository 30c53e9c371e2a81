/*
 * Checks how MobilHud.EpSayi shortens elite points for display.
 */
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

/// <summary>
/// Millions are cut, not rounded, so 1,299,999 reads 1.2m and the text never shows more points than
/// there are.
/// </summary>
public sealed class ElitePointsBarTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12_345, "12.345")]
    [InlineData(50_000, "50.000")]
    [InlineData(999_999, "999.999")]
    [InlineData(1_000_000, "1.0m")]
    [InlineData(1_250_000, "1.2m")]
    [InlineData(1_299_999, "1.2m")]
    [InlineData(2_000_000, "2.0m")]
    [InlineData(12_345_678, "12.3m")]
    public void Points_read_grouped_by_dots_below_a_million_and_in_cut_millions_above(long points, string text) =>
        Assert.Equal(text, MobilHud.EpSayi(points));
}
