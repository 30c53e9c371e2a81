using Tidewake.Engine;
using Tidewake.Net.Kcp;
using Tidewake.Net.Server;

namespace Tidewake.Net.Tests.Server;

/// <summary>A server's connection made without a handshake, on a bare seat of its own.</summary>
static class LoneConnection
{
    public static ServerConnection Of(NetServer server, int id) =>
        new(id, server, new ConnectionSeat(1170, 1194, server.Slots, 0, prepared: false), null);

    /// <summary>One of a server of its own.</summary>
    public static ServerConnection Of(int id) => Of(new NetServer(new KcpServerTransport(new KcpConfig(), new ManualClock()), new ManualClock()), id);
}
