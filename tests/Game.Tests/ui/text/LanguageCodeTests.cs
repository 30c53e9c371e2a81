/*
 * NormalizeLanguageCode must trim and lower-case a code and answer "en" for null, blank or unknown
 * ones; a regional "pt-BR" is unknown too, not cut to "pt".
 */
namespace Tidewake.Game.Tests.Text;

public sealed class LanguageCodeTests
{
    [Theory]
    [InlineData(" DE ", "de")]
    [InlineData("PT", "pt")]
    [InlineData("Tr", "tr")]
    [InlineData("br", "br")]
    [InlineData("es", "es")]
    [InlineData("pt-BR", "en")]
    [InlineData("xx", "en")]
    [InlineData("", "en")]
    [InlineData("   ", "en")]
    [InlineData(null, "en")]
    public void Codes_are_trimmed_lower_cased_and_limited_to_the_nine(string? code, string expected) =>
        Assert.Equal(expected, LocalizationManager.NormalizeLanguageCode(code));
}
