using System.Net;
using System.Net.Sockets;

namespace Tidewake.LocalServer.Login;

/// <summary>The block of addresses one network hands out: the /24 of an IPv4 address, the /64 of an IPv6 one.</summary>
public static class AddressRange
{
    public static string Of(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        byte[] b = address.GetAddressBytes();
        return address.AddressFamily == AddressFamily.InterNetwork
            ? b[0] + "." + b[1] + "." + b[2] + ".0/24"
            : Convert.ToHexString(b, 0, 8) + "/64";
    }
}
