/*
 * Checks how OyuncuMetni.Temizle strips typed text: control characters and a range of invisible
 * and direction characters are dropped with nothing put in their place, and null comes back as the
 * empty string.
 */
using QorNative;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class OyuncuMetniTests
{
    /// <summary>
    /// U+2069 goes but its neighbour U+206A stays, and a leading space is kept.
    /// </summary>
    [Theory]
    [InlineData("\u0001wren-mz|{\"buy\":1}", "wren-mz|{\"buy\":1}")]
    [InlineData("\u0001\u0001wrh-need|1", "wrh-need|1")]
    [InlineData(" \u0001wrh|x", " wrh|x")]
    [InlineData("CODE\u0000-\u001f42\u007f\u0085", "CODE-42")]
    [InlineData("\tmerhaba\r\n", "merhaba")]
    [InlineData("Şahin ğüç 😀", "Şahin ğüç 😀")]
    [InlineData("ahoy \u202Eroloc\u202C and \u2067isolated\u2069", "ahoy roloc and isolated")]
    [InlineData("\u202A\u202B\u202D\u2066\u2068left", "left")]
    [InlineData("\u200F\u2029\u206A kept", "\u206A kept")]
    [InlineData("zero\u200Bwidth\u200C\u200D\uFEFF\u200E\u061C\u2028", "zerowidth")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void TypedTextLosesItsControlAndBidirectionalOverrideCharacters(string? typed, string sent)
    {
        string clean = OyuncuMetni.Temizle(typed);

        Assert.Equal(sent, clean);
        // Taking off one of two leading marks would still leave marked text.
        Assert.False(KapiDuyuru.IsaretliMi(clean));
    }

    [Fact]
    public void CleanTextIsReturnedAsItIs()
    {
        string typed = "VOUCHER-2024";

        Assert.Same(typed, OyuncuMetni.Temizle(typed));
    }
}
