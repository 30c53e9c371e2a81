using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// A per-connection cooldown of one kind of request: a request may run when the last accepted one
/// is at least the span ago, on the server's clock. Only an accepted request starts the span
/// again, so a refusal (too soon, or by the desk's own checks) never delays the next try. A
/// connection is forgotten when it leaves.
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

    /// <summary>How many requests were refused as too soon since the start.</summary>
    public int Refused { get; private set; }

    /// <summary>Whether the span since the connection's last accepted request is over; a refusal is counted.</summary>
    public bool IsReady(ServerConnection c)
    {
        if (last.TryGetValue(c, out double at) && server.LocalTime - at < seconds)
        {
            Refused++;
            return false;
        }
        return true;
    }

    /// <summary>Seconds until the connection may ask again; 0 when it may now.</summary>
    public double SecondsLeft(ServerConnection c) => last.TryGetValue(c, out double at) ? Math.Max(0, seconds - (server.LocalTime - at)) : 0;

    /// <summary>The connection's request was accepted: the span starts now.</summary>
    public void Start(ServerConnection c) => last[c] = server.LocalTime;

    /// <summary>For a request that is accepted once it may run (a read): true, and the span starts, when it may.</summary>
    public bool TryPass(ServerConnection c)
    {
        if (!IsReady(c)) return false;
        Start(c);
        return true;
    }
}
