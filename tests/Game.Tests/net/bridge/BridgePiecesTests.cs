/*
 * Tests cutting a text into payloads and framing them as key|index|count|payload. Pieces does both
 * in one go, while Payloads and Piece split the work so that one cut serves several keys.
 */
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Net.Bridge;

/// <summary>A message cut into bridge pieces once and sent under many keys.</summary>
public sealed class BridgePiecesTests
{
    /// <summary>
    /// Seven characters at length 3 give 3 pieces, six give exactly 2 with no empty tail, and an
    /// empty text still gives one piece.
    /// </summary>
    [Theory]
    [InlineData("abcdefg", 3, new[] { "p7|0|3|abc", "p7|1|3|def", "p7|2|3|g" })]
    [InlineData("abcdef", 3, new[] { "p7|0|2|abc", "p7|1|2|def" })]
    [InlineData("", 3, new[] { "p7|0|1|" })]
    public void PayloadsCutOnceMakeTheSamePiecesUnderEveryKey(string text, int length, string[] expected)
    {
        var payloads = BridgeText.Payloads(text, length, 10)!;
        Assert.Equal(expected, BridgeText.Pieces("p7", text, length, 10));
        Assert.Equal(expected, Enumerable.Range(0, payloads.Length).Select(i => BridgeText.Piece("", "p7", i, payloads)));
        // A non-empty prefix also brings a leading U+0001; an empty one adds neither.
        Assert.Equal(expected.Select(e => "\u0001wrh|" + e), Enumerable.Range(0, payloads.Length).Select(i => BridgeText.Piece("wrh|", "p7", i, payloads)));
        Assert.Equal("\u0001wrh|p8|0|" + expected.Length + "|" + text[..Math.Min(length, text.Length)], BridgeText.Piece("wrh|", "p8", 0, payloads));
    }

    [Fact]
    public void AMessageOverThePieceLimitHasNoPieces()
    {
        // Three pieces are needed but two allowed, so the result is null and not a shortened
        // message.
        Assert.Null(BridgeText.Payloads("abcdefg", 3, 2));
        Assert.Null(BridgeText.Pieces("p1", "abcdefg", 3, 2));
    }
}
