using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Rankings;

/// <summary>At most one request of a kind per connection in a span of seconds; a request inside the span is refused.</summary>
public sealed class RequestLimiter(NetServer server, double seconds)
{
    readonly Dictionary<ServerConnection, double> last = [];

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

    public void Forget(ServerConnection c) => last.Remove(c);
}
