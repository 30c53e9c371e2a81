using System.Net.Sockets;
using Tidewake.Engine;

namespace Tidewake.Net.Kcp;

/// <summary>
/// How one socket's refused datagrams are met, alike for a datagram sent alone and one of many in a
/// call: each is lost as a datagram on the network may be (KCP sends it again) and those after it
/// still go. A full socket or a closed port on the other end comes with a loaded network and passes
/// in silence; any other refusal (no route to the host or its network, a send the system does not
/// permit) is logged the first time of its kind, and counted. Safe on any thread.
/// </summary>
internal sealed class SendRefusals(string socketName)
{
    const int EPERM = 1, EAGAIN = 11, EACCES = 13, EINVAL = 22, EMSGSIZE = 90, EAFNOSUPPORT = 97, EADDRNOTAVAIL = 99,
        ENETDOWN = 100, ENETUNREACH = 101, ECONNRESET = 104, ENOBUFS = 105, ECONNREFUSED = 111, EHOSTDOWN = 112, EHOSTUNREACH = 113;

    readonly HashSet<SocketError> logged = [];
    long failed;

    /// <summary>Refusals other than a full socket or a closed port.</summary>
    public long Failed => Interlocked.Read(ref failed);

    /// <summary>The kinds of refusal logged so far.</summary>
    public SocketError[] Logged
    {
        get
        {
            lock (logged) return [.. logged];
        }
    }

    /// <summary>What a plain send passes over in silence: a datagram that could not go now.</summary>
    public static bool IsLikeLoss(SocketError error) =>
        error is SocketError.WouldBlock or SocketError.NoBufferSpaceAvailable or SocketError.ConnectionRefused;

    /// <summary>The refusal of a Linux error number, as a plain send reports it.</summary>
    public static SocketError FromErrorNumber(int error) => error switch
    {
        EAGAIN => SocketError.WouldBlock,
        ENOBUFS => SocketError.NoBufferSpaceAvailable,
        ECONNREFUSED => SocketError.ConnectionRefused,
        EPERM or EACCES => SocketError.AccessDenied,
        EHOSTUNREACH => SocketError.HostUnreachable,
        ENETUNREACH => SocketError.NetworkUnreachable,
        EHOSTDOWN => SocketError.HostDown,
        ENETDOWN => SocketError.NetworkDown,
        ECONNRESET => SocketError.ConnectionReset,
        EMSGSIZE => SocketError.MessageSize,
        EINVAL => SocketError.InvalidArgument,
        EAFNOSUPPORT => SocketError.AddressFamilyNotSupported,
        EADDRNOTAVAIL => SocketError.AddressNotAvailable,
        _ => SocketError.SocketError,
    };

    /// <summary>Notes a datagram the socket refused; <paramref name="detail"/> is the system's own words for it.</summary>
    public void Note(SocketError error, string detail)
    {
        if (IsLikeLoss(error)) return;
        Interlocked.Increment(ref failed);
        bool first;
        lock (logged) first = logged.Add(error);
        if (first) Log.Warning("[Kcp] " + socketName + " refused a datagram (" + error + ": " + detail + "); such datagrams are lost and sending goes on, later ones of the kind not logged");
    }
}
