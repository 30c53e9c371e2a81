namespace Tidewake.Net.Transport;

/// <summary>
/// What the client connection needs of a transport: connect, two channels (0 reliable and ordered,
/// 1 unreliable), receive and send steps driven by the frame loop, and its events.
/// </summary>
public interface IClientTransport : IDisposable
{
    bool IsConnected { get; }

    event Action? Connected;

    /// <summary>One transport message and its channel; the bytes are valid only during the call.</summary>
    event Action<ArraySegment<byte>, int>? DataReceived;

    event Action? Disconnected;

    void Connect(string address, ushort port);

    /// <summary>False when the message cannot go (not connected, too large).</summary>
    bool Send(ReadOnlySpan<byte> data, int channel);

    /// <summary>The largest transport message of a channel.</summary>
    int GetMaxPacketSize(int channel);

    /// <summary>Receives and hands out what arrived; the start of the frame.</summary>
    void TickIncoming();

    /// <summary>Flushes what the frame sent; the end of the frame.</summary>
    void TickOutgoing();

    void Disconnect();
}
