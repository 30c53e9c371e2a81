using Tidewake.Net.Messages;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.Store;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain whose client sends tens of thousands of asks for a desk's whole state in one frame:
/// the server reads at most the step's budget of his messages a step, never holds more for him than
/// his hold, and while a whole state is in flight to him his repeats make one answer.
/// </summary>
public sealed class AskFloodRoadTests : IDisposable
{
    const int Asks = 40_000;

    // Bytes a connection holds at most, its batches and its transport together.
    const long Hold = 4 << 20;

    // Hellos of one connection the server reads in one step: alone past his share, he is given the
    // step's whole reading of 4,096, and a hello costs 4 (the message and its desk's charge).
    const int ReadPerStep = 1024;

    readonly ValueSea sea = new();

    public void Dispose() => sea.Dispose();

    public static TheoryData<string, int, string> Hellos => new()
    {
        { "token store", StoreBridge.Base - StoreBridge.OpHello, StoreBridge.Tag },
        { "auction", AuctionBridge.Code(AuctionBridge.OpHello), AuctionBridge.Tag },
    };

    // The whole states of a desk the peer has been sent: each begins with its piece 0.
    static int States(SeaPeer peer, string tag) =>
        peer.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage)
            .Count(t => BridgeText.TryBody(t, tag, out string body) && body.Split('|')[1] == "0" && body.Contains("\"t\":\"st\"", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Hellos))]
    public void FortyThousandHellosInOneFrameAreReadABudgetAStepWithinTheCaptainsHold(string desk, int hello, string tag)
    {
        var peer = sea.Join("Brine");
        peer.HearCalls();
        var c = sea.PlayerOf("Brine")!.Connection;
        var server = sea.Server.Server;
        ushort command = MessageId<ServerCallMessage>.Value;
        int read = 0, readInStep = 0, mostInAStep = 0;
        long mostHeld = 0;
        server.MessageHandled += (from, id) =>
        {
            if (from != c || id != command) return;
            read++;
            readInStep++;
            // Each answer is built inside the handler: what he holds as it returns is the most of that moment.
            mostHeld = Math.Max(mostHeld, server.HeldBytes(c));
        };

        for (int i = 0; i < Asks; i++) Assert.True(peer.Quest!.Abandon(hello));
        for (int frame = 0; frame < 6000 && read < Asks; frame++)
        {
            readInStep = 0;
            sea.World.Step();
            Thread.Yield();
            mostInAStep = Math.Max(mostInAStep, readInStep);
            if (server.TryGetConnection(c.Id, out _)) mostHeld = Math.Max(mostHeld, server.HeldBytes(c));
        }

        Assert.Equal(Asks, read);
        Assert.InRange(mostInAStep, 1, ReadPerStep);
        Assert.InRange(mostHeld, 1, Hold);
        Assert.True(peer.IsConnected, desk + ": the captain stays at sea");
        Assert.True(sea.StepUntil(() => States(peer, tag) > 0), desk + ": its state arrives");
    }

    [Fact]
    public void AFrozenCaptainsRepeatedStoreHellosMakeOneAnswerOnceTheFirstIsAcknowledged()
    {
        var peer = sea.Join("Brine");
        peer.HearCalls();
        int connection = sea.PlayerOf("Brine")!.Connection.Id;
        var transport = sea.Server.Server.Transport;
        for (int i = 0; i < 3000; i++) Assert.True(peer.Quest!.Abandon(StoreBridge.Base - StoreBridge.OpHello));
        sea.World.Step();
        peer.Freeze();

        // Two seconds of steps, every hello read meanwhile: one state of some 8 KB held for him, not 3,000.
        int most = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            sea.World.Step();
            Thread.Yield();
            most = Math.Max(most, transport.HeldBytes(connection));
        }
        Assert.InRange(most, 4_000, 32 * 1024);

        peer.Thaw();
        Assert.True(sea.StepUntil(() => States(peer, StoreBridge.Tag) == 2), "the first state, then one for the repeats");
        sea.World.Wait(10);
        Assert.Equal(2, States(peer, StoreBridge.Tag));
        Assert.True(peer.IsConnected);
    }
}
