using System.Net;
using LiteNetLib;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Bench;

/// <summary>
/// A client and a server on loopback, pumped from the calling thread in one order for both
/// libraries: the client sends, the server receives and answers, the server sends, the client
/// receives; so an echo comes back within the frame that sent its message. Both MTUs are 1,200
/// bytes (ours). A frame goes in one tick only while neither window holds it back: LiteNetLib's
/// reliable channel has 64 messages of 1 KB in flight at most (a frame of 1,000 takes it 16
/// ticks), ours some 600 KB (what the other end holds out of order: 2 ticks), while either sends
/// a frame of 1,000 messages of 64 B in one; the ticks each frame took are counted.
/// </summary>
abstract class LoopbackPair : IDisposable
{
    public const int Mtu = 1200;

    public int Received { get; protected set; }

    public int Echoes { get; protected set; }

    /// <summary>Frames pumped through <see cref="PumpUntilReceived"/>, and the ticks they took.</summary>
    public (long Frames, long Ticks) Pumped => (frames, ticks);

    long frames;
    long ticks;

    public abstract void Send(byte[] data);

    /// <summary>One frame of both ends.</summary>
    public abstract void Tick();

    public abstract void Dispose();

    /// <summary>Pumps until the server has this many messages (no closure, so nothing is allocated per call).</summary>
    public void PumpUntilReceived(int target)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        frames++;
        while (Received < target)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException(GetType().Name + ": received " + Received + " of " + target);
            Tick();
            ticks++;
            Thread.Yield();
        }
    }

    public void PumpUntilEchoes(int target)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (Echoes < target)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException(GetType().Name + ": echoes " + Echoes + " of " + target);
            Tick();
            Thread.Yield();
        }
    }

    public void Pump(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException(GetType().Name);
            Tick();
            Thread.Yield();
        }
    }
}

/// <summary>Our KCP client and server on loopback, pumped from the calling thread; the server echoes what it is asked to.</summary>
sealed class KcpPair : LoopbackPair
{
    static readonly KcpConfig Config = new() { Mtu = Mtu };

    readonly KcpServerTransport server;
    readonly KcpClientTransport client;

    public KcpPair(Func<int, bool> echo)
    {
        var clock = new SystemClock();
        server = new KcpServerTransport(Config, clock);
        server.Start(IPAddress.Loopback, 0);
        server.DataReceived += (id, data, _) =>
        {
            Received++;
            if (echo(data.Count)) server.Send(id, data, 0);
        };
        client = new KcpClientTransport(Config, clock);
        client.DataReceived += (_, _) => Echoes++;
        client.Connect("127.0.0.1", (ushort)server.Port);
        Pump(() => client.IsConnected && server.ConnectionCount == 1);
    }

    public override void Send(byte[] data) => client.Send(data, 0);

    /// <summary>One frame of each end: the client's sends go out, the server reads, answers and flushes, the client reads.</summary>
    public override void Tick()
    {
        client.TickOutgoing();
        server.TickIncoming();
        server.TickOutgoing();
        client.TickIncoming();
    }

    public override void Dispose()
    {
        client.Dispose();
        server.Dispose();
    }
}

/// <summary>LiteNetLib's client and server on loopback in manual mode: polled (received) and updated (sent) from the calling thread, as ours.</summary>
sealed class LitePair : LoopbackPair
{
    const int SilenceMs = 600_000;

    readonly NetManager server;
    readonly NetManager client;
    readonly NetPeer peer;
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    double lastMs;

    public LitePair(Func<int, bool> echo)
    {
        var serverListener = new EventBasedNetListener();
        serverListener.ConnectionRequestEvent += r => r.AcceptIfKey("bench");
        serverListener.NetworkReceiveEvent += (p, reader, _, _) =>
        {
            Received++;
            if (echo(reader.AvailableBytes)) p.Send(reader.GetRemainingBytesSegment(), DeliveryMethod.ReliableOrdered);
            reader.Recycle();
        };
        // Its 5 s of silence before a disconnect are long past under callgrind while the runtime compiles the first frame.
        server = new NetManager(serverListener) { MtuOverride = Mtu, DisconnectTimeout = SilenceMs };
        server.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        var clientListener = new EventBasedNetListener();
        clientListener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            Echoes++;
            reader.Recycle();
        };
        client = new NetManager(clientListener) { MtuOverride = Mtu, DisconnectTimeout = SilenceMs };
        client.StartInManualMode(0);
        peer = client.Connect("127.0.0.1", server.LocalPort, "bench")!;
        Pump(() => peer.ConnectionState == ConnectionState.Connected);
    }

    public override void Send(byte[] data) => peer.Send(data, DeliveryMethod.ReliableOrdered);

    /// <summary>One frame of each end in the order of ours: the client's sends go out, the server reads, answers and sends, the client reads.</summary>
    public override void Tick()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        float elapsed = (float)(now - lastMs);
        lastMs = now;
        client.ManualUpdate(elapsed);
        server.PollEvents();
        server.ManualUpdate(elapsed);
        client.PollEvents();
    }

    public override void Dispose()
    {
        client.Stop();
        server.Stop();
    }
}
