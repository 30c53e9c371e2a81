using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// A per-connection cooldown of one kind of request: a request passes when the last one that passed
/// is at least the span ago, on the server's clock. A connection is forgotten when it leaves.
/// </summary>
public sealed class RequestLimiter
{
    readonly NetServer server;
    readonly double seconds;
    readonly Dictionary<ServerConnection, double> last = [];

    public RequestLimiter(NetServer server, double seconds)
    {
        this.server = server;
        this.seconds = seconds;
        server.ClientDisconnected += c => last.Remove(c);
    }

    /// <summary>How many requests were refused since the start.</summary>
    public int Refused { get; private set; }

    /// <summary>True, and the span starts again, when the connection may ask now.</summary>
    public bool TryPass(ServerConnection c)
    {
        double now = server.LocalTime;
        if (last.TryGetValue(c, out double at) && now - at < seconds)
        {
            Refused++;
            return false;
        }
        last[c] = now;
        return true;
    }
}
