using QorNative;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class OyuncuMetniTests
{
    [Theory]
    [InlineData("\u0001wren-mz|{\"buy\":1}", "wren-mz|{\"buy\":1}")]
    [InlineData("\u0001\u0001wrh-need|1", "wrh-need|1")]
    [InlineData(" \u0001wrh|x", " wrh|x")]
    [InlineData("CODE\u0000-\u001f42\u007f\u0085", "CODE-42")]
    [InlineData("\tmerhaba\r\n", "merhaba")]
    [InlineData("Şahin ğüç 😀", "Şahin ğüç 😀")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void TypedTextLosesItsControlCharacters(string? typed, string sent)
    {
        string clean = OyuncuMetni.Temizle(typed);

        Assert.Equal(sent, clean);
        Assert.False(KapiDuyuru.IsaretliMi(clean));
    }

    [Fact]
    public void CleanTextIsReturnedAsItIs()
    {
        string typed = "VOUCHER-2024";

        Assert.Same(typed, OyuncuMetni.Temizle(typed));
    }
}
