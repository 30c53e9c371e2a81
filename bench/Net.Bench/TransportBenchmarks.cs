using System.Net;
using BenchmarkDotNet.Attributes;
using LiteNetLib;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Bench;

/// <summary>
/// Reliable throughput (a burst of 1 KB messages, client to server) and round-trip time (one
/// small message there and back) of our KCP connection against LiteNetLib, both on loopback,
/// each pumped from the benchmark thread. Goal: at least LiteNetLib's throughput.
/// </summary>
public class TransportBenchmarks
{
    const int BurstMessages = 2000;
    const int MessageSize = 1000;

    readonly byte[] payload = new byte[MessageSize];
    readonly byte[] ping = [1, 2, 3, 4];

    KcpServerTransport kcpServer = null!;
    KcpClientTransport kcpClient = null!;
    int kcpReceived;
    int kcpEchoes;

    NetManager liteServer = null!;
    NetManager liteClient = null!;
    NetPeer litePeer = null!;
    int liteReceived;
    int liteEchoes;

    [GlobalSetup]
    public void Setup()
    {
        var clock = new SystemClock();
        kcpServer = new KcpServerTransport(new KcpConfig(), clock);
        kcpServer.Start(IPAddress.Loopback, 0);
        kcpServer.DataReceived += (id, data, _) =>
        {
            if (data.Count == ping.Length) kcpServer.Send(id, data, 0);
            else kcpReceived++;
        };
        kcpClient = new KcpClientTransport(new KcpConfig(), clock);
        kcpClient.DataReceived += (_, _) => kcpEchoes++;
        kcpClient.Connect("127.0.0.1", (ushort)kcpServer.Port);
        PumpKcp(() => kcpClient.IsConnected && kcpServer.ConnectionCount == 1);

        var serverListener = new EventBasedNetListener();
        serverListener.ConnectionRequestEvent += r => r.AcceptIfKey("bench");
        serverListener.NetworkReceiveEvent += (peer, reader, _, method) =>
        {
            if (reader.AvailableBytes == ping.Length) peer.Send(ping, DeliveryMethod.ReliableOrdered);
            else liteReceived++;
            reader.Recycle();
        };
        liteServer = new NetManager(serverListener);
        liteServer.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        var clientListener = new EventBasedNetListener();
        clientListener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            liteEchoes++;
            reader.Recycle();
        };
        liteClient = new NetManager(clientListener);
        liteClient.Start();
        litePeer = liteClient.Connect("127.0.0.1", liteServer.LocalPort, "bench")!;
        PumpLite(() => litePeer.ConnectionState == ConnectionState.Connected);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        kcpClient.Dispose();
        kcpServer.Dispose();
        liteClient.Stop();
        liteServer.Stop();
    }

    void PumpKcp(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("kcp");
            kcpClient.TickOutgoing();
            kcpServer.TickIncoming();
            kcpServer.TickOutgoing();
            kcpClient.TickIncoming();
            Thread.Yield();
        }
    }

    void PumpLite(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("litenetlib");
            liteClient.PollEvents();
            liteServer.PollEvents();
            Thread.Yield();
        }
    }

    [Benchmark(Baseline = true)]
    public void LiteNetLibReliableBurst()
    {
        int target = liteReceived + BurstMessages;
        for (int i = 0; i < BurstMessages; i++) litePeer.Send(payload, DeliveryMethod.ReliableOrdered);
        PumpLite(() => liteReceived >= target);
    }

    [Benchmark]
    public void KcpReliableBurst()
    {
        int target = kcpReceived + BurstMessages;
        for (int i = 0; i < BurstMessages; i++) kcpClient.Send(payload, 0);
        PumpKcp(() => kcpReceived >= target);
    }

    [Benchmark]
    public void LiteNetLibRoundTrip()
    {
        int target = liteEchoes + 1;
        litePeer.Send(ping, DeliveryMethod.ReliableOrdered);
        PumpLite(() => liteEchoes >= target);
    }

    [Benchmark]
    public void KcpRoundTrip()
    {
        int target = kcpEchoes + 1;
        kcpClient.Send(ping, 0);
        PumpKcp(() => kcpEchoes >= target);
    }
}
