using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Levels;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain who asks for the whole levels pack again and again while he acknowledges late: the
/// server holds one answer for him, answers the repeats once, and gives back what he held when it
/// closes his connection.
/// </summary>
public sealed class LevelsPackAskRoadTests : IDisposable
{
    readonly ValueSea sea = new();

    public void Dispose() => sea.Dispose();

    // The whole packs the peer has been sent: each begins with its piece 0.
    static int WholePacks(SeaPeer peer) =>
        peer.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage)
            .Count(t => BridgeText.TryBody(t, LevelsPackBridge.ChunkTag, out string body) && body.Split('|')[1] == "0");

    // A captain at sea whose 3,000 asks for the whole pack have left in one frame, who then reads and acknowledges nothing.
    (SeaPeer Peer, int Connection) AFrozenCaptainsFlood()
    {
        var peer = sea.Join("Brine");
        peer.HearCalls();
        int connection = sea.PlayerOf("Brine")!.Connection.Id;
        for (int i = 0; i < 3000; i++) Assert.True(peer.Quest!.Abandon(LevelsPackBridge.HelloFull));
        sea.World.Step();
        peer.Freeze();
        Assert.True(sea.StepUntil(() => sea.Server.Server.Transport.HeldBytes(connection) > 0), "the server answers");
        return (peer, connection);
    }

    [Fact]
    public void ACaptainAcknowledgingLateHoldsOneAnswerAndHisRepeatsAreAnsweredOnce()
    {
        var (peer, connection) = AFrozenCaptainsFlood();
        var transport = sea.Server.Server.Transport;

        // 1.9 s of steps before he acknowledges: one answer of some 35 KB held, not 3,000 of them.
        int most = 0;
        for (int frame = 0; frame < 114; frame++)
        {
            sea.World.Step();
            Thread.Yield();
            most = Math.Max(most, transport.HeldBytes(connection));
        }
        Assert.InRange(most, 30_000, 64 * 1024);

        peer.Thaw();
        Assert.True(sea.StepUntil(() => WholePacks(peer) == 1), "the pack arrives");
        // The repeats make one more answer, once 20 s have passed since the first: the client's own wait.
        sea.World.Wait(16);
        Assert.Equal(1, WholePacks(peer));
        sea.World.Wait(2);
        Assert.True(sea.StepUntil(() => WholePacks(peer) == 2, maxFrames: 1200), "the repeats are answered");
        sea.World.Wait(45);
        Assert.Equal(2, WholePacks(peer));
        Assert.True(peer.IsConnected);
    }

    [Fact]
    public void WhatACaptainWhoStoppedAcknowledgingHeldGoesBackWhenTheServerClosesHim()
    {
        var (_, connection) = AFrozenCaptainsFlood();
        var transport = sea.Server.Server.Transport;

        // The server closes him once his oldest segment has waited 20 s: what he held is the pool's at that step.
        int held = 0, freeBefore = 0;
        long unacknowledged = 0;
        for (int frame = 0; frame < 1500 && transport.HeldBytes(connection) > 0; frame++)
        {
            held = transport.HeldBytes(connection);
            unacknowledged = transport.MessagesSent(connection) - transport.MessagesAcknowledged(connection);
            freeBefore = transport.FreeSegments;
            sea.World.Step();
        }
        Assert.Equal(0, transport.HeldBytes(connection));
        Assert.DoesNotContain(sea.Server.Server.Connections, c => c.Id == connection);
        // Each message he had not acknowledged held a segment, and one more for each further 1,171
        // bytes (the MSS) of a fragmented one; with them go the connection's spares, at most 8 of each size.
        Assert.InRange(transport.FreeSegments - freeBefore, unacknowledged, unacknowledged + held / 1171 + 16);

        // Taken by nobody since, it is let go by the pool's trims, every 30 s.
        sea.World.Wait(61);
        Assert.Equal(0, transport.FreeSegments);
    }
}
