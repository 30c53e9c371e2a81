using System.Net;
using System.Net.Sockets;
using Tidewake.LocalServer.Accounts;
using Tidewake.Net.Batching;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// One captain at the protocol level, as the game client speaks it: a UDP socket on a loopback
/// address of its own (the server limits logins per address), a KCP peer, the layer's batches,
/// the nonce and login exchange (its account made beforehand, <see cref="ScaleRun"/>); then a move command to a random open point of its area
/// every two or three seconds, a latency probe twice a second and a time beacon ten times a
/// second. It counts the bytes it receives and times each probe's answer. One thread pumps it.
/// </summary>
sealed class Captain : IDisposable
{
    const double ProbeInterval = 0.5;
    const double BeaconInterval = 0.1;

    static readonly KcpConfig Config = new();

    readonly Socket socket;
    readonly KcpPeer peer;
    readonly Batcher[] batchers = [new(Config.UnreliableLimit), new(Config.UnreliableLimit)];
    readonly Unbatcher unbatcher = new();
    readonly NetworkWriter flush = new();
    readonly NetworkWriter args = new();
    readonly NetworkReader reader = new();
    readonly NetworkReader argReader = new();
    readonly byte[] receiveBuffer = new byte[Config.Mtu + KcpPeer.FrameSize];
    readonly Random random;
    readonly string baseHash;
    readonly BenchClock clock;
    double nextProbe, nextBeacon, nextMove;
    uint sequence, epoch, shipId;

    public Captain(int index, IPAddress local, IPEndPoint server, SailingArea area, BenchClock clock)
    {
        Name = NameOf(index);
        Area = area;
        this.clock = clock;
        random = new Random(index);
        baseHash = BaseHashOf(Name);
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false, ReceiveBufferSize = 1 << 20, SendBufferSize = 1 << 20 };
        socket.Bind(new IPEndPoint(local, 0));
        socket.Connect(server);
        peer = new KcpPeer(Config, SendRaw, isServer: false, cookie: 0, clock.Milliseconds);
        peer.Connected += OnConnected;
        peer.DataReceived += OnData;
        peer.SendHello();
    }

    public string Name { get; }

    public static string NameOf(int index) => "Bench_" + index.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The hash of the captain's password its client sends.</summary>
    public static string BaseHashOf(string name) => PasswordVerifier.Sha256Hex(name.ToLowerInvariant() + ":bench");

    public SailingArea Area { get; }

    public Socket Socket => socket;

    /// <summary>Placed in its area by the server and sailing.</summary>
    public bool AtSea { get; private set; }

    public string? Refusal { get; private set; }

    /// <summary>While set, received bytes and round trips are counted.</summary>
    public bool Measuring { get; set; }

    public long MeasuredBytes { get; private set; }

    public List<double> RoundTrips { get; } = [];

    int answered;

    /// <summary>The probes answered while measuring, read from any thread.</summary>
    public int Answered => Volatile.Read(ref answered);

    /// <summary>Run at each of the captain's frames at sea before its messages go out: what it sends besides its own timers (the flood bench's asks).</summary>
    public Action<Captain>? EachFrame { get; set; }

    /// <summary>Queues a command for a component of its ship with the arguments as written; it goes out with the frame's messages.</summary>
    public void Command(int component, uint function, ArraySegment<byte> arguments) =>
        Queue(new ServerCallMessage(shipId, (byte)component, Fnv.FunctionHash(function), arguments), Channels.Reliable);

    void SendRaw(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            socket.Send(bytes.Span, SocketFlags.None, out _);
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Reads every waiting datagram; answers wait for the next step.</summary>
    public void Receive()
    {
        while (true)
        {
            int n;
            try
            {
                n = socket.Receive(receiveBuffer, SocketFlags.None, out var error);
                if (error != SocketError.Success) break;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            if (Measuring) MeasuredBytes += n;
            peer.RawInput(new ArraySegment<byte>(receiveBuffer, 0, n));
        }
    }

    /// <summary>The captain's own timers: a move, a probe and a beacon when due, then the peer's step.</summary>
    public void Step()
    {
        double now = clock.Seconds;
        uint ms = clock.Milliseconds;
        peer.TickIncoming(ms);
        if (peer.State == KcpPeerState.Connected)
        {
            if (AtSea && now >= nextMove)
            {
                nextMove = now + 2 + random.NextDouble();
                args.Reset();
                new SetTargetArgs(Area.Pick(random), ++sequence, epoch).Write(args);
                Queue(new ServerCallMessage(shipId, (byte)PlayerObjectLayout.ShipRouteMove_Mirror, (ushort)ShipRouteMoveCalls.CmdSetTargetReliable, args.WrittenSegment), Channels.Reliable);
            }
            if (AtSea && now >= nextProbe)
            {
                nextProbe = now + ProbeInterval;
                Queue(new LatencyProbeMessage(now, 0), Channels.Reliable);
            }
            if (now >= nextBeacon)
            {
                nextBeacon = now + BeaconInterval;
                Queue(new TimeBeaconMessage(), Channels.Unreliable);
            }
            if (AtSea) EachFrame?.Invoke(this);
        }
        FlushBatches();
        peer.TickOutgoing(ms);
    }

    void Queue<T>(T message, int channel)
    {
        var w = WriterPool.Take();
        Serializers.Pack(w, message);
        batchers[channel].AddMessage(w.WrittenSpan);
        WriterPool.Return(w);
    }

    void FlushBatches()
    {
        double now = clock.Seconds;
        for (int channel = 0; channel < batchers.Length; channel++)
        {
            while (batchers[channel].GetBatch(flush, now))
            {
                peer.Send(flush.WrittenSpan, channel);
                flush.Reset();
            }
        }
    }

    void OnConnected()
    {
        Queue(new ClientReadyMessage(), Channels.Reliable);
        Queue(new NonceRequestMessage { username = Name }, Channels.Reliable);
    }

    void OnData(ArraySegment<byte> data, int channel)
    {
        if (!unbatcher.AddBatch(data)) return;
        while (unbatcher.Next(out var message) == UnbatchResult.Message) Handle(message);
    }

    void Handle(ArraySegment<byte> message)
    {
        if (message.Count < 2) return;
        reader.SetBuffer(message);
        ushort id = reader.ReadUShort();
        if (id == MessageId<LatencyReplyMessage>.Value)
        {
            var reply = Codec<LatencyReplyMessage>.Reader(reader);
            if (Measuring)
            {
                RoundTrips.Add(clock.Seconds - reply.ProbeLocalTime);
                Interlocked.Increment(ref answered);
            }
        }
        else if (id == MessageId<ClientCallMessage>.Value)
        {
            var call = Codec<ClientCallMessage>.Reader(reader);
            if (call.NetId != shipId || call.FunctionHash != (ushort)MapZoneCalls.TargetOnTeleported) return;
            argReader.SetBuffer(call.Arguments);
            epoch = TeleportArgs.Read(argReader).TeleportEpoch;
            AtSea = true;
        }
        else if (id == MessageId<ObjectSpawnMessage>.Value)
        {
            var spawn = Codec<ObjectSpawnMessage>.Reader(reader);
            if ((spawn.Flags & SpawnFlags.LocalPlayer) != 0) shipId = spawn.NetId;
        }
        else if (id == MessageId<NonceResponseMessage>.Value)
        {
            var nonce = Codec<NonceResponseMessage>.Reader(reader);
            Queue(new LoginMessage { username = Name, baseHash = baseHash, challengeHash = PasswordVerifier.Sha256Hex(baseHash + nonce.nonce), clientVersion = "bench" }, Channels.Reliable);
        }
        else if (id == MessageId<LoginResponseMessage>.Value)
        {
            var answer = Codec<LoginResponseMessage>.Reader(reader);
            if (!answer.success) Refusal = answer.message;
        }
    }

    /// <summary>Closes the socket without a word to the server, as a killed client leaves it.</summary>
    public void Silence()
    {
        Silent = true;
        socket.Dispose();
    }

    /// <summary>Gone silent (<see cref="Silence"/>).</summary>
    public bool Silent { get; private set; }

    public void Dispose()
    {
        if (!Silent) peer.Disconnect();
        socket.Dispose();
    }
}
