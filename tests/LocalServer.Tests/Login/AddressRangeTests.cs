/*
 * Checks that AddressRange.Of gives addresses of one block the same text, a /24 for IPv4 and a /64
 * for IPv6.
 */
using System.Net;
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Tests.Login;

public sealed class AddressRangeTests
{
    /// <summary>
    /// An IPv4 address mapped into IPv6 counts as IPv4. The first eight bytes name an IPv6 block.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.0/24")]
    [InlineData("203.0.113.250", "203.0.113.0/24")]
    [InlineData("203.0.114.7", "203.0.114.0/24")]
    [InlineData("::ffff:203.0.113.9", "203.0.113.0/24")]
    [InlineData("2001:db8:1:2:3:4:5:6", "20010DB800010002/64")]
    [InlineData("2001:db8:1:2:ffff::1", "20010DB800010002/64")]
    [InlineData("2001:db8:1:3::1", "20010DB800010003/64")]
    public void AnAddressBelongsToTheBlockItsNetworkHandsOut(string address, string range) => Assert.Equal(range, AddressRange.Of(IPAddress.Parse(address)));
}
