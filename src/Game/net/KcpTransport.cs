using Tidewake.Engine;
using Tidewake.Net.Kcp;
using Tidewake.Net.Transport;

/// <summary>
/// The KCP transport component. Each connection gets a fresh KCP link built from the settings
/// current when it starts, so a time-out set before a connect applies to that connection.
/// </summary>
public sealed class KcpTransport : NetTransport
{
    /// <summary>The time-out a transport has until the manager sets its own.</summary>
    public const int StandardTimeoutMs = 10000;

    KcpClientTransport? link;

    /// <summary>Silence in milliseconds after which the connection closes.</summary>
    public int Timeout { get; set; } = StandardTimeoutMs;

    /// <summary>The KCP settings the next connection uses.</summary>
    public KcpConfig Config => new() { TimeoutMs = Timeout };

    /// <summary>The settings of the current link, or of the next one when there is none.</summary>
    public KcpConfig LinkConfig => link?.Config ?? Config;

    public override bool IsConnected => link?.IsConnected ?? false;

    public override System.Net.IPEndPoint? Remote => link?.Remote;

    public override event Action? Connected;

    public override event Action<ArraySegment<byte>, int>? DataReceived;

    public override event Action? Disconnected;

    public override void Connect(string address, ushort port)
    {
        DropLink();
        link = new KcpClientTransport(Config, Runtime.RequireCurrent().Clock);
        link.Connected += OnLinkConnected;
        link.DataReceived += OnLinkData;
        link.Disconnected += OnLinkDisconnected;
        link.Connect(address, port);
    }

    public override bool Send(ReadOnlySpan<byte> data, int channel) => link != null && link.Send(data, channel);

    public override int GetMaxPacketSize(int channel)
    {
        var c = LinkConfig;
        return channel == Channels.Reliable ? c.ReliableLimit : c.UnreliableLimit;
    }

    public override void TickIncoming() => link?.TickIncoming();

    public override void TickOutgoing() => link?.TickOutgoing();

    public override void Disconnect() => link?.Disconnect();

    public override void Dispose() => DropLink();

    // An old link is cut loose before it closes, so its last events never reach the next connection.
    void DropLink()
    {
        if (link == null) return;
        link.Connected -= OnLinkConnected;
        link.DataReceived -= OnLinkData;
        link.Disconnected -= OnLinkDisconnected;
        link.Dispose();
        link = null;
    }

    void OnLinkConnected() => Connected?.Invoke();

    void OnLinkData(ArraySegment<byte> data, int channel) => DataReceived?.Invoke(data, channel);

    void OnLinkDisconnected() => Disconnected?.Invoke();
}
