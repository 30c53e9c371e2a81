using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// Two peers joined in memory by a seeded link that loses, delays (so reorders) and duplicates
/// datagrams, on a manual millisecond clock.
/// </summary>
sealed class LossyLink
{
    readonly Random random;
    readonly List<(uint At, bool ToServer, byte[] Bytes)> inFlight = [];

    /// <param name="clientConfig">The client's own settings; the link's by default.</param>
    public LossyLink(int seed, double loss, double duplication, int maxDelayMs, KcpConfig? config = null, KcpConfig? clientConfig = null)
    {
        random = new Random(seed);
        Loss = loss;
        Duplication = duplication;
        MaxDelayMs = maxDelayMs;
        Config = config ?? new KcpConfig();
        Client = new KcpPeer(clientConfig ?? Config, b => Put(true, b), isServer: false, cookie: 0, nowMs: 0);
        Server = new KcpPeer(Config, b => Put(false, b), isServer: true, cookie: ServerCookie, nowMs: 0);
    }

    public const uint ServerCookie = 0xC0FFEE42;

    public KcpConfig Config { get; }

    public double Loss { get; set; }

    public double Duplication { get; set; }

    public int MaxDelayMs { get; set; }

    public KcpPeer Client { get; }

    public KcpPeer Server { get; }

    public uint Now { get; private set; }

    /// <summary>Rewrites each datagram to the server (a relay in the middle); null drops it.</summary>
    public Func<byte[], byte[]?>? RelayToServer { get; set; }

    /// <summary>Datagrams from the client, as the link saw them before losing any.</summary>
    public List<byte[]> SentByClient { get; } = [];

    void Put(bool toServer, ReadOnlyMemory<byte> bytes)
    {
        var copy = bytes.ToArray();
        if (toServer)
        {
            SentByClient.Add(copy);
            if (RelayToServer != null && (copy = RelayToServer(copy)!) == null) return;
        }
        if (random.NextDouble() < Loss) return;
        int copies = random.NextDouble() < Duplication ? 2 : 1;
        for (int i = 0; i < copies; i++) inFlight.Add((Now + (uint)random.Next(0, MaxDelayMs + 1), toServer, copy));
    }

    /// <summary>Injects a datagram to the server as if from the network.</summary>
    public void DeliverToServer(byte[] bytes) => Server.RawInput(bytes);

    public void Step(uint ms = 1)
    {
        Now += ms;
        Client.TickIncoming(Now);
        Server.TickIncoming(Now);
        for (int i = 0; i < inFlight.Count; i++)
        {
            var d = inFlight[i];
            if (d.At > Now) continue;
            inFlight.RemoveAt(i--);
            (d.ToServer ? Server : Client).RawInput(d.Bytes);
        }
        Client.TickOutgoing(Now);
        Server.TickOutgoing(Now);
    }

    public bool StepUntil(Func<bool> done, uint maxMs = 60_000, uint stepMs = 1)
    {
        for (uint t = 0; t < maxMs; t += stepMs)
        {
            if (done()) return true;
            Step(stepMs);
        }
        return done();
    }

    public void Connect()
    {
        Client.SendHello();
        if (!StepUntil(() => Client.State == KcpPeerState.Connected && Server.State == KcpPeerState.Connected))
            throw new InvalidOperationException("no handshake over the link");
    }
}
