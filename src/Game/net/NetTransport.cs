using Tidewake.Engine;
using Tidewake.Net.Transport;

/// <summary>
/// A transport as a component of the network manager's object: the manager's client sends and
/// receives through it, and the connection settings live on it.
/// </summary>
public abstract class NetTransport : Component, IClientTransport
{
    /// <summary>The server port the client connects to.</summary>
    public ushort Port { get; set; } = QorNative.NativeAgAyar.VarsayilanPort;

    public abstract bool IsConnected { get; }

    /// <summary>The server's address and port the current connection reaches, as the transport resolved them; null before a connect.</summary>
    public abstract System.Net.IPEndPoint? Remote { get; }

    public abstract event Action? Connected;

    public abstract event Action<ArraySegment<byte>, int>? DataReceived;

    public abstract event Action? Disconnected;

    public abstract void Connect(string address, ushort port);

    public abstract bool Send(ReadOnlySpan<byte> data, int channel);

    public abstract int GetMaxPacketSize(int channel);

    public abstract void TickIncoming();

    public abstract void TickOutgoing();

    public abstract void Disconnect();

    public abstract void Dispose();
}
