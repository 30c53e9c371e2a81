/*
 * Runs a real server transport and two clients over loopback, with time taken from a manual clock
 * that Step moves one frame at a time. The server's resync event sends a large answer and counts
 * it per connection. RoundTrip times a probe in frames, first idle and then while one client
 * floods requests, so the test can bound both the number of answers and the delay the other client
 * sees.
 */
using System.Net;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Server;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// Resync requests against the layer's server on loopback: one client floods them while another
/// measures its round trip in frames of the test's clock.
/// </summary>
public sealed class ResyncFloodTests : IDisposable
{
    const double Frame = 1.0 / 60;

    readonly ManualClock clock = new();
    readonly KcpServerTransport transport;
    readonly NetServer server;
    /// <summary>
    /// Answers given, by connection id; requests that raise no event are not counted.
    /// </summary>
    readonly Dictionary<int, int> answered = [];

    public ResyncFloodTests()
    {
        transport = new KcpServerTransport(new KcpConfig(), clock);
        // Port 0 lets the system pick a free port, which NewClient reads back from the transport.
        transport.Start(IPAddress.Loopback, 0);
        server = new NetServer(transport, clock);
        // An answer the size of a sea's full state.
        server.ResyncRequested += c =>
        {
            answered[c.Id] = answered.GetValueOrDefault(c.Id) + 1;
            for (int i = 0; i < 60; i++) c.Send(new ObjectStateBaselineMessage(0, (uint)i, new byte[100]));
        };
    }

    public void Dispose() => transport.Dispose();

    NetClient NewClient()
    {
        // Keeps the client from probing on its own, since RoundTrip would take any latency reply
        // for the one it awaits.
        var client = new NetClient(new KcpClientTransport(new KcpConfig(), clock), clock) { ProbeInterval = double.MaxValue };
        client.Connect("127.0.0.1", (ushort)transport.Port);
        return client;
    }

    /// <summary>
    /// Messages queued by beforeSend go in ahead of LateUpdate, so a flood joins the same frame's
    /// sends.
    /// </summary>
    void Step(NetClient[] clients, Action? beforeSend = null)
    {
        clock.Advance((float)Frame);
        server.Tick();
        foreach (var c in clients) c.EarlyUpdate();
        beforeSend?.Invoke();
        foreach (var c in clients) c.LateUpdate();
        // Real time for the sockets to deliver; the test's clock does not move with it.
        Thread.Sleep(1);
    }

    // Frames from a probe's send until its reply is read.
    int RoundTrip(NetClient[] clients, NetClient measured, Action? beforeSend = null)
    {
        int replies = 0;
        measured.ReplaceHandler<LatencyReplyMessage>(_ => replies++);
        measured.Send(new LatencyProbeMessage(clock.Now, clock.Now));
        for (int frames = 1; frames <= 600; frames++)
        {
            Step(clients, beforeSend);
            if (replies > 0) return frames;
        }
        // No reply in 600 frames, ten seconds of the test's clock; as a value in during, this
        // fails the final range check.
        return int.MaxValue;
    }

    [Fact]
    public void AFloodOfResyncRequestsIsAnsweredOnceEveryFewSecondsAndAnotherClientsRoundTripIsUnchanged()
    {
        using var flooder = NewClient();
        using var player = NewClient();
        NetClient[] both = [flooder, player];
        for (int i = 0; i < 600 && !(flooder.IsConnected && player.IsConnected && server.Connections.Count == 2); i++) Step(both);
        Assert.Equal(2, server.Connections.Count);
        int idle = RoundTrip(both, player);

        void Flood()
        {
            // 50 a frame at 60 frames a second is 3000 requests a second.
            for (int i = 0; i < 50; i++) flooder.Send(new ResyncRequestMessage());
        }
        // Ten seconds of the flood, the player's round trip measured twice a second.
        double start = clock.Now;
        var during = new List<int>();
        while (clock.Now - start < 10)
        {
            during.Add(RoundTrip(both, player, Flood));
            for (int i = 0; i < 29; i++) Step(both, Flood);
        }
        // The last round may run past ten seconds, so the bound uses the time that really passed.
        double seconds = clock.Now - start;

        Assert.True(flooder.IsConnected, "the flooder is limited, not dropped");
        int answers = answered.Values.Sum();
        // One answer at once, then one per full interval: with 3 s intervals, 10.4 s allows 3 + 1
        // = 4.
        Assert.InRange(answers, 1, (int)(seconds / ResyncLimiter.IntervalSeconds) + 1);
        Assert.All(during, frames => Assert.InRange(frames, 1, idle + 1));
    }
}
