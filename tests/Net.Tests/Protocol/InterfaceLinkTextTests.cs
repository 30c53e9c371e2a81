/*
 * Checks that Single frames a body as one piece, and that BridgeText takes the mark and tag off
 * again.
 */
using Tidewake.Protocol.Bridge;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The interface link's one-piece text as the client reads it: mark, tag, channel, id, index 0 of 1, the body.</summary>
public sealed class InterfaceLinkTextTests
{
    [Theory]
    [InlineData("titles-shown", 42, "{\"m\":{}}", "\u0001wrh-ui|titles-shown|42|0|1|{\"m\":{}}")]
    [InlineData("sail", 0, "", "\u0001wrh-ui|sail|0|0|1|")]
    [InlineData("events", 2147483647, "{\"t\":\"events\",\"list\":[]}", "\u0001wrh-ui|events|2147483647|0|1|{\"t\":\"events\",\"list\":[]}")]
    public void AOnePieceTextHoldsItsChannelIdAndBody(string channel, int id, string json, string text) =>
        Assert.Equal(text, InterfaceLinkBridge.Single(channel, id, json));

    /// <summary>
    /// The body is about 22,900 characters, yet the header still says index 0 of 1: Single does not
    /// split by length. TryBody returns everything after the tag, header fields included.
    /// </summary>
    [Fact]
    public void ALongBodyIsCarriedWhole()
    {
        string json = "{\"catalog\":[" + string.Join(",", Enumerable.Range(0, 3000).Select(i => "\"t" + i + "\"")) + "]}";
        string text = InterfaceLinkBridge.Single("titles-shown", 7, json);
        Assert.True(BridgeText.TryBody(text, InterfaceLinkBridge.Tag, out var body));
        Assert.Equal("titles-shown|7|0|1|" + json, body);
    }
}
