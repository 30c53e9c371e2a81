using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

public sealed class ElitePointsBarTests
{
    [Theory]
    [InlineData("en", 0, "0")]
    [InlineData("en", 60, "60")]
    [InlineData("en", 12_345, "12,345")]
    [InlineData("en", 50_000, "50,000")]
    [InlineData("de", 50_000, "50.000")]
    [InlineData("en", 999_999, "999,999")]
    [InlineData("en", 1_000_000, "1.0m")]
    [InlineData("en", 1_250_000, "1.2m")]
    [InlineData("de", 1_250_000, "1,2m")]
    [InlineData("en", 1_299_999, "1.2m")]
    [InlineData("en", 2_000_000, "2.0m")]
    [InlineData("en", 12_345_678, "12.3m")]
    public void Points_read_grouped_as_the_language_groups_below_a_million_and_in_cut_millions_above(string language, long points, string text) =>
        Assert.Equal(text, MobilHud.EpSayi(points, LocalizationManager.CultureOf(language)));
}
