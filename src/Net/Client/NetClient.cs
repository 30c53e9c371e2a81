using Tidewake.Engine;
using Tidewake.Net.Batching;
using Tidewake.Net.Messages;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Client;

/// <summary>
/// The client connection of the networking layer. Runs inside the frame loop: <see cref="EarlyUpdate"/>
/// receives and dispatches at the start of the frame, <see cref="LateUpdate"/> sends the frame's
/// batches at its end (<see cref="Attach"/> installs both as frame hooks). Main thread only.
/// </summary>
public sealed partial class NetClient : IDisposable
{
    const string Tag = "[NetClient] ";

    readonly IClientTransport transport;
    readonly IClock clock;
    readonly Batcher[] batchers = new Batcher[2];
    readonly Unbatcher unbatcher = new();
    readonly NetworkWriter flushWriter = new();
    readonly NetworkReader messageReader = new();
    bool connecting;
    int currentChannel;
    double lastMessageTime;

    public NetClient(IClientTransport transport, IClock clock)
    {
        LayerSerializers.EnsureRegistered();
        this.transport = transport;
        this.clock = clock;
        transport.Connected += OnTransportConnected;
        transport.DataReceived += OnTransportData;
        transport.Disconnected += OnTransportDisconnected;
    }

    /// <summary>Local network time in seconds: batch timestamps and latency probes use it.</summary>
    public double LocalTime => clock.Now;

    /// <summary>Connecting or connected.</summary>
    public bool IsActive => connecting || IsConnected;

    public bool IsConnected { get; private set; }

    /// <summary>Set once the server has accepted the client into the world.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The connection counts as authenticated once it is up.</summary>
    public bool IsAuthenticated => IsConnected;

    /// <summary>
    /// Whether a throwing handler closes the connection. Each handler keeps the value current when
    /// it is installed; the client's shutdown puts it back to true.
    /// </summary>
    public bool DisconnectOnHandlerException { get; set; } = true;

    /// <summary>While true, received batches wait in the queue (a scene is loading).</summary>
    public bool IsLoadingScene { get; set; }

    /// <summary>Local time at which the last message was handled.</summary>
    public double LastMessageTime => lastMessageTime;

    /// <summary>The timestamp of the batch whose message is being handled.</summary>
    public double RemoteTime => unbatcher.RemoteTime;

    /// <summary>Raised inside <see cref="Connect"/> once connecting has begun, before any message is handled.</summary>
    public event Action? Started;

    public event Action? Connected;

    public event Action? Disconnected;

    public event Action<SceneChangeMessage>? SceneChangeRequested;

    /// <summary>
    /// Sets the client up, installs the layer's own handlers, begins connecting and raises
    /// <see cref="Started"/>, all in this call.
    /// </summary>
    public void Connect(string address, ushort port)
    {
        if (IsActive)
        {
            Log.Warning(Tag + "Client already started.");
            return;
        }
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Error(Tag + "Must set the Network Address field in the manager");
            return;
        }
        int threshold = transport.GetMaxPacketSize(Channels.Unreliable);
        batchers[Channels.Reliable] = new Batcher(threshold);
        batchers[Channels.Unreliable] = new Batcher(threshold);
        unbatcher.Clear();
        ClearSpawning();
        RegisterLayerHandlers();
        connecting = true;
        try
        {
            transport.Connect(address, port);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException)
        {
            connecting = false;
            Log.Error(Tag + "cannot connect to " + address + ":" + port + ": " + e.Message);
            return;
        }
        Started?.Invoke();
    }

    public void Disconnect()
    {
        if (!IsActive) return;
        transport.Disconnect();
        if (IsActive) OnTransportDisconnected();
    }

    void OnTransportConnected()
    {
        connecting = false;
        IsConnected = true;
        lastProbeTime = double.NegativeInfinity;
        Connected?.Invoke();
    }

    void OnTransportDisconnected()
    {
        bool was = IsActive;
        connecting = false;
        IsConnected = false;
        IsReady = false;
        Shutdown();
        if (was) Disconnected?.Invoke();
    }

    // After a disconnect the layer forgets its handlers, objects and templates.
    void Shutdown()
    {
        DestroySpawned();
        ClearSpawning();
        handlers.Clear();
        DisconnectOnHandlerException = true;
        unbatcher.Clear();
        foreach (var b in batchers) b?.Clear();
        Snapshots.Clear();
    }

    /// <summary>Tells the server the client is ready for the world.</summary>
    public void Ready()
    {
        if (!IsConnected)
        {
            Log.Error(Tag + "Ready() while not connected");
            return;
        }
        IsReady = true;
        Send(new ClientReadyMessage());
    }

    /// <summary>Asks the server for this client's player object.</summary>
    public void AddPlayer() => Send(new PlayerObjectRequestMessage());

    /// <summary>
    /// Packs and batches a message for the end of the frame. Refused with an error when not
    /// connected, when the message does not encode or when it is larger than the channel allows.
    /// </summary>
    public bool Send<T>(T message, int channel = Channels.Reliable)
    {
        if (!IsConnected)
        {
            Log.Error(Tag + "Send " + typeof(T).Name + " while not connected");
            return false;
        }
        var w = WriterPool.Take();
        try
        {
            Serializers.Pack(w, message);
            int limit = Batcher.MessageLimit(transport.GetMaxPacketSize(channel));
            if (w.Position > limit)
            {
                Log.Error(Tag + typeof(T).Name + " of " + w.Position + " bytes is over the channel's limit of " + limit + "; dropped");
                return false;
            }
            batchers[channel].AddMessage(w.WrittenSpan);
            return true;
        }
        catch (Exception e) when (e is WireException or InvalidOperationException)
        {
            Log.Error(Tag + typeof(T).Name + " did not encode: " + e.Message);
            return false;
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>Start of the frame: receive and dispatch.</summary>
    public void EarlyUpdate()
    {
        transport.TickIncoming();
        if (!IsLoadingScene && unbatcher.QueuedBatches > 0) ReadQueued();
    }

    /// <summary>
    /// End of the frame: time beacons, latency probes, then every batch of the frame, all stamped
    /// with one time; at most <see cref="SendRate"/> times a second when that is set.
    /// </summary>
    public void LateUpdate()
    {
        if (IsConnected)
        {
            SendTimeMessages();
            double now = LocalTime;
            if (SendDue(now)) SendBatches(now);
        }
        transport.TickOutgoing();
    }

    void SendBatches(double now)
    {
        for (int channel = 0; channel < batchers.Length; channel++)
        {
            while (batchers[channel].GetBatch(flushWriter, now))
            {
                if (!transport.Send(flushWriter.WrittenSpan, channel))
                    Log.Error(Tag + "transport refused a batch of " + flushWriter.Position + " bytes on channel " + channel);
                flushWriter.Reset();
            }
        }
    }

    /// <summary>Runs the client in a runtime's frame: dispatch early, flush after the late updates.</summary>
    public IDisposable Attach(Runtime runtime)
    {
        var early = runtime.AddHook(FramePhase.Early, 0, "net receive", EarlyUpdate);
        var late = runtime.AddHook(FramePhase.AfterLateUpdate, 1000, "net flush", LateUpdate);
        return new Hooks(early, late);
    }

    sealed class Hooks(IDisposable early, IDisposable late) : IDisposable
    {
        public void Dispose()
        {
            early.Dispose();
            late.Dispose();
        }
    }

    void OnTransportData(ArraySegment<byte> data, int channel)
    {
        if (!unbatcher.AddBatch(data))
        {
            Log.Error(Tag + "a transport message of " + data.Count + " bytes is too short to be a batch; disconnecting");
            Disconnect();
            return;
        }
        currentChannel = channel;
        if (!IsLoadingScene) ReadQueued();
    }

    void ReadQueued()
    {
        while (IsActive && !IsLoadingScene)
        {
            var result = unbatcher.Next(out var message);
            if (result == UnbatchResult.None) break;
            if (result == UnbatchResult.Malformed)
            {
                Log.Error(Tag + "a framed length runs past the end of its batch; the rest of the batch is dropped");
                continue;
            }
            if (!Dispatch(message)) break;
            lastMessageTime = LocalTime;
        }
        if (!IsLoadingScene && IsActive && unbatcher.QueuedBatches > 0)
            Log.Error(Tag + unbatcher.QueuedBatches + " batches still queued after reading");
    }

    /// <summary>Handles one message; false when the connection was closed by it.</summary>
    bool Dispatch(ArraySegment<byte> message)
    {
        if (message.Count < 2)
        {
            Log.Error(Tag + "a message of " + message.Count + " bytes has no id; disconnecting");
            unbatcher.DropCurrent();
            Disconnect();
            return false;
        }
        messageReader.SetBuffer(message);
        ushort id = messageReader.ReadUShort();
        if (!handlers.TryGetValue(id, out var handler))
        {
            Log.Error(Tag + "no handler for message id 0x" + id.ToString("X4") + "; disconnecting");
            unbatcher.DropCurrent();
            Disconnect();
            return false;
        }
        if (handler.RequireAuthentication && !IsAuthenticated)
        {
            Log.Error(Tag + "message 0x" + id.ToString("X4") + " needs an authenticated connection; disconnecting");
            Disconnect();
            return false;
        }
        if (handler.Handle(this, messageReader, currentChannel)) return true;
        unbatcher.DropCurrent();
        return false;
    }

    public void Dispose()
    {
        Disconnect();
        transport.Connected -= OnTransportConnected;
        transport.DataReceived -= OnTransportData;
        transport.Disconnected -= OnTransportDisconnected;
        transport.Dispose();
    }
}
