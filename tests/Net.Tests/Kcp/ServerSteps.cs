using System.Diagnostics;
using System.Net;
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
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Waits on the condition, never for a length of time; false only in a broken run.</summary>
    public static bool Until(Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed > Patience) return false;
            Thread.Yield();
        }
        return true;
    }

    public static bool Until(KcpServerTransport server, Func<bool> done) => Until(() =>
    {
        if (done()) return true;
        server.TickIncoming();
        server.TickOutgoing();
        return false;
    });

    /// <summary>Steps the server and its clients until every client is connected; false only in a broken run.</summary>
    public static bool AllConnected(KcpServerTransport server, KcpClientTransport[] clients) => Until(server, () =>
    {
        foreach (var c in clients)
        {
            c.TickIncoming();
            c.TickOutgoing();
        }
        return server.ConnectionCount == clients.Length && clients.All(c => c.IsConnected);
    });

    /// <summary>Every datagram the server has sent the socket, once the first has come; none if none ever came.</summary>
    public static List<byte[]> Answers(KcpServerTransport server, Socket s)
    {
        var got = new List<byte[]>();
        if (!Until(server, () =>
        {
            s.Poll(1000, SelectMode.SelectRead);
            got.AddRange(Drain(server, s));
            return got.Count > 0;
        })) return got;
        // Whatever the server sent with the first is behind it on the same path.
        server.TickIncoming();
        server.TickOutgoing();
        got.AddRange(Drain(server, s));
        return got;
    }

    /// <summary>
    /// Every datagram from the server waiting on a socket; others are passed over, as other tests'
    /// clients may still be sending to a port the system has since given this one.
    /// </summary>
    public static List<byte[]> Drain(KcpServerTransport server, Socket s)
    {
        var got = new List<byte[]>();
        var buffer = new byte[2048];
        var sender = new IPEndPoint(IPAddress.Any, 0);
        while (s.Poll(0, SelectMode.SelectRead))
        {
            EndPoint from = sender;
            int n = s.ReceiveFrom(buffer, ref from);
            if (((IPEndPoint)from).Port == server.Port) got.Add(buffer.AsSpan(0, n).ToArray());
        }
        return got;
    }
}
