using System.Diagnostics;
using System.Net.Sockets;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// Steps a server transport on the test's thread, its clock left where the test put it, until
/// what the test waits for has happened: it waits on the event, never for a length of time.
/// </summary>
static class ServerSteps
{
    // Reached only by a broken run: a loopback datagram takes microseconds, a few milliseconds under load.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static bool Until(KcpServerTransport server, Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > Patience) return false;
            server.TickIncoming();
            server.TickOutgoing();
            Thread.Yield();
        }
        return true;
    }

    /// <summary>Every datagram the server has sent the socket, once the first has come; none if none ever came.</summary>
    public static List<byte[]> Answers(KcpServerTransport server, Socket s)
    {
        if (!Until(server, () => s.Poll(1000, SelectMode.SelectRead))) return [];
        // Whatever the server sent with the first is behind it on the same path.
        server.TickIncoming();
        server.TickOutgoing();
        return Drain(s);
    }

    /// <summary>Every datagram waiting on a socket.</summary>
    public static List<byte[]> Drain(Socket s)
    {
        var got = new List<byte[]>();
        var buffer = new byte[2048];
        while (s.Poll(0, SelectMode.SelectRead))
        {
            int n = s.Receive(buffer);
            got.Add(buffer.AsSpan(0, n).ToArray());
        }
        return got;
    }
}
