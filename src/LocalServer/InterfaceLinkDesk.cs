using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer;

/// <summary>
/// The server's end of the interface link: requests come up as raw commands "wrh-ui|channel|json"
/// and go to the desk listening on their channel; answers go down as one-piece messages of a
/// channel. A request on a channel nobody serves is left alone (the client's hello among them).
/// Runs on the server's thread.
/// </summary>
public sealed class InterfaceLinkDesk
{
    readonly BridgeDesk bridge;
    readonly Dictionary<string, Action<ServerConnection, string>> channels = new(StringComparer.Ordinal);
    int messageId;

    public InterfaceLinkDesk(BridgeDesk bridge)
    {
        this.bridge = bridge;
        bridge.Handle(InterfaceLinkBridge.Tag, Request);
    }

    /// <summary>Gives a channel's requests to a desk: it gets the sender and the JSON text.</summary>
    public void Listen(string channel, Action<ServerConnection, string> handler) => channels[channel] = handler;

    /// <summary>Sends one message of a channel down to a connection.</summary>
    public bool Send(ServerConnection c, string channel, string json) =>
        bridge.Announce(c, InterfaceLinkBridge.Single(channel, ++messageId, json));

    /// <summary>Sends one message of a channel down to each of the connections, its text made once (one id serves them all).</summary>
    public void SendEach(IEnumerable<ServerConnection> connections, string channel, string json)
    {
        string text = InterfaceLinkBridge.Single(channel, ++messageId, json);
        foreach (var c in connections) bridge.Announce(c, text);
    }

    void Request(ServerConnection c, string body)
    {
        int bar = body.IndexOf('|');
        if (bar <= 0)
        {
            Log.Debug("[LocalServer] " + c + " sent an interface-link request without a channel");
            return;
        }
        if (channels.TryGetValue(body[..bar], out var handler)) handler(c, body[(bar + 1)..]);
    }
}
