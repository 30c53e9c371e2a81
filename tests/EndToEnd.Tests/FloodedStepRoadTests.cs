using System.Diagnostics;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.Store;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The sea on its own thread at its own clock, thirty captains each sending thousands of asks for
/// the Sail Calendar's state in one frame, beside an honest captain who greets the desks as the game
/// does once he is answered: every step reads the flood within the step's budget however many flood
/// together, and each of the honest captain's greetings whole in one step, answered; each flooder
/// is sent his state at his first ask and once more for the rest of his flood.
/// </summary>
public sealed class FloodedStepRoadTests : IDisposable
{
    const int Flooders = 30;
    const int Asks = 6000;
    const string Password = "flood and ebb";
    const int Iterations = 1000;

    // The step's budget here, a quarter of the server's own so that thirty flooders pass it where
    // nothing bounds the step: a step reads at most that many messages as their costs count them,
    // an ask for a whole state costing as four messages do; each captain's share may be passed by
    // what its last ask cost past what was left of it, three at most.
    const int ReadBudget = 2048;
    const int StepReading = ReadBudget + (Flooders + 1) * 3;
    const int AskCost = 4;

    const int MostStatesOfAFlood = 8;

    // Longer than the flood takes on a loaded machine: a server that reads none of it never gets there.
    const double FloodPatienceSeconds = 300;

    readonly TestWorld world = new();
    readonly LocalGameServer server;
    readonly List<SeaPeer> peers = [];
    readonly Lock gate = new();
    readonly List<int> honestInSteps = [];
    int readInStep, honestInStep, mostReadInAStep;
    long floodRead;

    public FloodedStepRoadTests()
    {
        server = new LocalGameServer(new LocalServerOptions
        {
            TestWorld = false,
            SeaWorld = true,
            DataPath = Path.Combine(world.DataPath, "server"),
            PasswordHashIterations = Iterations,
        });
        MakeAccounts();
        var sea = server.Sea!;
        ushort command = MessageId<ServerCallMessage>.Value;
        // Both on the server's thread: what each message costs as it is read, added up a step.
        server.Server.MessageHandled += (c, id) =>
        {
            string name = sea.PlayerOf(c)?.Account.Username ?? "";
            bool ask = id == command;
            lock (gate)
            {
                readInStep += ask ? AskCost : 1;
                if (name == "Honest" && ask) honestInStep++;
                if (name.StartsWith("Flood_", StringComparison.Ordinal) && ask) floodRead++;
            }
        };
        server.Stepped += _ =>
        {
            lock (gate)
            {
                mostReadInAStep = Math.Max(mostReadInAStep, readInStep);
                if (honestInStep > 0) honestInSteps.Add(honestInStep);
                readInStep = honestInStep = 0;
            }
        };
        server.Server.ReadBudget = ReadBudget;
        server.StartThread();
    }

    public void Dispose()
    {
        foreach (var p in peers) p.Dispose();
        server.Dispose();
        world.Dispose();
    }

    static string Flooder(int i) => "Flood_" + i;

    // Made in the store as a registration makes them: the server takes only a few registrations a minute.
    void MakeAccounts()
    {
        var inventory = new InventoryServer();
        inventory.StockNewPlayer();
        string stock = InventoryRecord.Write(inventory.State);
        foreach (string name in Enumerable.Range(0, Flooders).Select(Flooder).Append("Honest"))
        {
            var verifier = PasswordVerifier.Create(PasswordVerifier.Sha256Hex(name.ToLowerInvariant() + ":" + Password), Iterations);
            Assert.True(server.Accounts!.TryCreate(new Account(name, "", verifier, DateTimeOffset.UtcNow.ToUnixTimeSeconds()), stock));
        }
    }

    // The clients' frames at the pace of the server's clock, until the condition holds or the patience is out.
    bool Pump(Func<bool> done, double patienceSeconds = 120)
    {
        var real = Stopwatch.StartNew();
        for (int frame = 0; !done(); frame++)
        {
            if (real.Elapsed.TotalSeconds > patienceSeconds) return false;
            world.Step();
            double ahead = frame * TestWorld.Frame - real.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            else Thread.Yield();
        }
        return true;
    }

    static string Link(string channel, string json) => BridgeText.Tagged(InterfaceLinkBridge.Tag, channel + "|" + json);

    static int SailStates(SeaPeer peer) =>
        peer.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage)
            .Count(t => BridgeText.TryBody(t, InterfaceLinkBridge.Tag, out string body) && body.StartsWith("sail|", StringComparison.Ordinal) && body.Contains("\"cycle\"", StringComparison.Ordinal));

    // The desks' greetings a game client sends as its captain comes into the sea, here all in one frame (the game spreads them over a few).
    static void Greet(SeaPeer peer)
    {
        Assert.True(peer.Market!.Raw(Link("sail", "{\"op\":\"state\"}")));
        Assert.True(peer.Market.Raw(Link("titles", "{\"op\":\"shown\"}")));
        Assert.True(peer.Market.Raw(Link("titles", "{\"op\":\"state\"}")));
        Assert.True(peer.Quest!.Abandon(StoreBridge.Base - StoreBridge.OpHello));
        Assert.True(peer.Quest.Abandon(AuctionBridge.Code(AuctionBridge.OpHello)));
        Assert.True(peer.Quest.Abandon(FleetTaxBridge.Code(FleetTaxBridge.OpHello)));
        Assert.True(peer.Quest.Abandon(PearlSwapBridge.HelloCode));
        Assert.True(peer.Quest.Abandon(NameChangeBridge.QueryCode));
    }

    const int GreetingAsks = 8;

    [Fact]
    public void ThirtyCaptainsFloodingTogetherAreReadWithinTheStepsBudget_AndAnHonestCaptainsGreetingsAreReadWholeAndAnswered()
    {
        var flooders = Enumerable.Range(0, Flooders).Select(i => Board(Flooder(i), i + 1)).ToList();
        var honest = Board("Honest", Flooders + 1);
        foreach (var p in peers) p.HearCalls();
        Assert.True(Pump(() => peers.TrueForAll(p => p.Ship != null) || peers.Exists(p => p.Refusal != null)), "every captain is at sea");
        Assert.All(peers, p => Assert.Null(p.Refusal));
        Assert.True(Pump(() => SailStates(honest) > 0), "the honest captain is greeted as he enters");
        lock (gate) honestInSteps.Clear();
        var greeted = flooders.Select(SailStates).ToList();

        foreach (var f in flooders)
        {
            for (int i = 0; i < Asks; i++) Assert.True(f.Market!.Raw(Link("sail", "{\"op\":\"state\"}")));
        }
        // While the flood is read, the honest captain greets again each time his last greeting was answered.
        int greetings = 0;
        bool FloodRead()
        {
            lock (gate) return floodRead == (long)Flooders * Asks;
        }
        var flood = Stopwatch.StartNew();
        while (!FloodRead() && flood.Elapsed.TotalSeconds < FloodPatienceSeconds)
        {
            int answered = SailStates(honest);
            Greet(honest);
            greetings++;
            Assert.True(Pump(() => SailStates(honest) > answered), "greeting " + greetings + " is answered");
        }
        Assert.True(FloodRead(), "the flood is read");
        // Each flooder's state once at his first ask, and once more as his flood has been read: two
        // while his client keeps sending, a few more where a loaded machine stalls it (answered at
        // each acknowledgement, each is sent some 80).
        Assert.True(Pump(() => flooders.Select((f, i) => SailStates(f) - greeted[i]).All(n => n >= 2)), "each flooder is answered once his flood is read");
        // A second more, in which nothing else comes.
        Pump(() => false, patienceSeconds: 1);
        Assert.All(flooders.Select((f, i) => SailStates(f) - greeted[i]), n => Assert.InRange(n, 2, MostStatesOfAFlood));

        Assert.All(peers, p => Assert.True(p.IsConnected, "every captain stays at sea"));
        Assert.True(greetings >= 2, "the honest captain greeted while the flood was read: " + greetings);
        lock (gate)
        {
            Assert.InRange(mostReadInAStep, 1, StepReading);
            // Each greeting in one step, and none cut across two.
            Assert.Equal(greetings, honestInSteps.Count);
            Assert.All(honestInSteps, n => Assert.Equal(GreetingAsks, n));
        }
    }

    SeaPeer Board(string name, int address)
    {
        var peer = new SeaPeer(world, server.Port, name, Password, from: "127.3.0." + address);
        peers.Add(peer);
        return peer;
    }
}
