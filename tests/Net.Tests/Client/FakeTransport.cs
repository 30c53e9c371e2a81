/*
 * Stands in for the network under a NetClient, on the caller's thread: Deliver raises DataReceived
 * and returns once the subscribers are done, and what the client sends piles up in Sent for a test
 * to inspect.
 */
using Tidewake.Net.Transport;

namespace Tidewake.Net.Tests.Client;

/// <summary>An in-memory transport: connects at once, records what is sent, delivers what a test gives it.</summary>
sealed class FakeTransport : IClientTransport
{
    public bool IsConnected { get; private set; }

    public List<(byte[] Bytes, int Channel)> Sent { get; } = [];

    public int Disconnects { get; private set; }

    public int ReliableLimit { get; set; } = 297433;

    public event Action? Connected;

    public event Action<ArraySegment<byte>, int>? DataReceived;

    public event Action? Disconnected;

    public void Connect(string address, ushort port)
    {
        IsConnected = true;
        Connected?.Invoke();
    }

    public void Deliver(byte[] bytes, int channel = 0) => DataReceived?.Invoke(bytes, channel);

    public bool Send(ReadOnlySpan<byte> data, int channel)
    {
        // The span is only good during the call, so its bytes are copied; a send while
        // disconnected is recorded too but returns false.
        Sent.Add((data.ToArray(), channel));
        return IsConnected;
    }

    public int GetMaxPacketSize(int channel) => channel == 0 ? ReliableLimit : 1194;

    public void TickIncoming() { }

    public void TickOutgoing() { }

    public void Disconnect()
    {
        // A second call ends here, so one connection counts and reports one disconnect.
        if (!IsConnected) return;
        IsConnected = false;
        Disconnects++;
        Disconnected?.Invoke();
    }

    public void Dispose() { }
}
