using System.Diagnostics;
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
    // step's whole reading of 8,192, and a hello costs 4 (the message and its desk's charge).
    const int ReadPerStep = 2048;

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

    static string Link(string channel, string json) => BridgeText.Tagged(InterfaceLinkBridge.Tag, channel + "|" + json);

    // The texts of a tag the peer has been sent, each one message of its own.
    static int Texts(SeaPeer peer, string tag, string marker) =>
        peer.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage)
            .Count(t => BridgeText.TryBody(t, tag, out string body) && body.Contains(marker, StringComparison.Ordinal));

    // The interface link's messages of a channel the peer has been sent.
    static int LinkTexts(SeaPeer peer, string channel, string marker) =>
        peer.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage)
            .Count(t => BridgeText.TryBody(t, InterfaceLinkBridge.Tag, out string body) && body.StartsWith(channel + "|", StringComparison.Ordinal) && body.Contains(marker, StringComparison.Ordinal));

    /// <summary>An ask a desk answers with a whole state: how it is sent, the answers to it the peer has had, and the least a first answer holds.</summary>
    sealed record WholeAsk(Func<AskFloodRoadTests, SeaPeer, bool> Send, Func<SeaPeer, int> Answers, int LeastHeld);

    static readonly Dictionary<string, WholeAsk> WholeAsks = new()
    {
        ["the token store's hello"] = new((_, p) => p.Quest!.Abandon(StoreBridge.Base - StoreBridge.OpHello), p => States(p, StoreBridge.Tag), 4_000),
        ["the auction's hello"] = new((_, p) => p.Quest!.Abandon(AuctionBridge.Code(AuctionBridge.OpHello)), p => States(p, AuctionBridge.Tag), 1_000),
        ["the Sail Calendar's state"] = new((_, p) => p.Market!.Raw(Link("sail", "{\"op\":\"state\"}")), p => LinkTexts(p, "sail", "\"cycle\""), 1_000),
        ["a calendar claim of another day"] = new((_, p) => p.Market!.Raw(Link("sail", "{\"op\":\"claim\",\"day\":99}")), p => LinkTexts(p, "sail", "\"msg\":\"error\""), 1_000),
        ["the titles state"] = new((_, p) => p.Market!.Raw(Link("titles", "{\"op\":\"state\"}")), p => LinkTexts(p, "titles", "\"owned\""), 1),
        ["a title not owned"] = new((_, p) => p.Market!.Raw(Link("titles", "{\"op\":\"select\",\"title\":\"t_sailor\"}")), p => LinkTexts(p, "titles", "\"msg\":\"refused\""), 1),
        ["what everyone at sea wears"] = new((_, p) => p.Market!.Raw(Link("titles", "{\"op\":\"shown\"}")), p => LinkTexts(p, "titles-shown", "\"all\":true"), 1_000),
        ["the fleet tax's hello"] = new((_, p) => p.Quest!.Abandon(FleetTaxBridge.Code(FleetTaxBridge.OpHello)), p => Texts(p, FleetTaxBridge.Tag, "\"t\":\"st\""), 1),
        ["the pearl swap's hello"] = new((_, p) => p.Quest!.Abandon(PearlSwapBridge.HelloCode), p => Texts(p, PearlSwapBridge.Tag, "\"t\":\"st\""), 1),
        ["a pearl swap at an old rate"] = new((t, p) => p.Quest!.Abandon((int)PearlSwapBridge.TradeCode(1, (t.sea.Server.PearlSwap!.Rules.RateCode + 1) % 100)),
            p => Texts(p, PearlSwapBridge.Tag, "\"st\":\"rate\""), 1),
        ["the next name change"] = new((_, p) => p.Quest!.Abandon(NameChangeBridge.QueryCode), p => Texts(p, NameChangeBridge.Tag, "\"t\":\"nc\""), 1),
    };

    public static TheoryData<string> WholeAskNames => [.. WholeAsks.Keys];

    [Theory]
    [MemberData(nameof(WholeAskNames))]
    public void AFrozenCaptainsRepeatedAsksMakeOneAnswerOnceTheFirstIsAcknowledged(string name)
    {
        var ask = WholeAsks[name];
        var peer = sea.Join("Brine");
        peer.HearCalls();
        int connection = sea.PlayerOf("Brine")!.Connection.Id;
        var transport = sea.Server.Server.Transport;
        // What the captain is sent as he enters, acknowledged.
        sea.World.Wait(0.5);
        int before = ask.Answers(peer);
        for (int i = 0; i < 3000; i++) Assert.True(ask.Send(this, peer));
        sea.World.Step();
        peer.Freeze();

        // Two seconds of steps, every ask read meanwhile: one answer held for him, not 3,000.
        int most = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            sea.World.Step();
            Thread.Yield();
            most = Math.Max(most, transport.HeldBytes(connection));
        }
        Assert.InRange(most, ask.LeastHeld, 32 * 1024);

        peer.Thaw();
        Assert.True(sea.StepUntil(() => ask.Answers(peer) - before == 2), name + ": the first answer, then one for the repeats");
        sea.World.Wait(10);
        Assert.Equal(2, ask.Answers(peer) - before);
        Assert.True(peer.IsConnected);
    }

    // A whole state's build costs 1 ms on the test's clock: the step's budget of 4 ms builds four.
    [Theory]
    [InlineData("the token store's hello")]
    [InlineData("the Sail Calendar's state")]
    public void ACrowdsFirstAsksInOneStepAreBuiltFourAStepAndEveryOneAnswered(string name)
    {
        var ask = WholeAsks[name];
        var peers = Enumerable.Range(0, 8).Select(i => sea.Join("Crew" + i)).ToList();
        foreach (var p in peers) p.HearCalls();
        // What the captains are sent as they enter, acknowledged.
        sea.World.Wait(0.5);
        int[] before = [.. peers.Select(ask.Answers)];
        long now = 0;
        int reads = 0;
        sea.Server.Sea!.WholeStates.Clock = () =>
        {
            reads++;
            return now += Stopwatch.Frequency / 1000;
        };

        foreach (var p in peers) Assert.True(ask.Send(this, p));
        int most = 0, built = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            reads = 0;
            sea.World.Step();
            Thread.Yield();
            most = Math.Max(most, reads / 2);
            built += reads / 2;
        }

        Assert.Equal(8, built);
        Assert.Equal(4, most);
        Assert.True(sea.StepUntil(() => peers.Select((p, i) => ask.Answers(p) - before[i]).All(n => n == 1)), name + ": every captain has his one answer");
    }

    // A build costs 5 ms on the test's clock, past the step's 4 after one: each desk still builds one a
    // step, so the store's crowd never keeps the calendar's from its answers.
    [Fact]
    public void PastTheStepsBudgetEachDeskStillBuildsOneAStep()
    {
        var store = WholeAsks["the token store's hello"];
        var sail = WholeAsks["the Sail Calendar's state"];
        var peers = Enumerable.Range(0, 4).Select(i => sea.Join("Crew" + i)).ToList();
        foreach (var p in peers) p.HearCalls();
        sea.World.Wait(0.5);
        int[] storeBefore = [.. peers.Select(store.Answers)], sailBefore = [.. peers.Select(sail.Answers)];
        long now = 0;
        int reads = 0;
        sea.Server.Sea!.WholeStates.Clock = () =>
        {
            reads++;
            return now += Stopwatch.Frequency * 5 / 1000;
        };

        foreach (var p in peers)
        {
            Assert.True(store.Send(this, p));
            Assert.True(sail.Send(this, p));
        }
        int most = 0, built = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            reads = 0;
            sea.World.Step();
            Thread.Yield();
            most = Math.Max(most, reads / 2);
            built += reads / 2;
        }

        Assert.Equal(8, built);
        Assert.Equal(2, most);
        Assert.True(sea.StepUntil(() => peers.Select((p, i) => store.Answers(p) - storeBefore[i] == 1 && sail.Answers(p) - sailBefore[i] == 1).All(b => b)), "every captain has one answer of each desk");
    }
}
