using System.Net;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Chat;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Kcp;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Gate;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A server of six seats (a network's fair share: one) full of captains: a login there takes the
/// seat of the longest idle captain of the network holding the most, or of its own network when
/// that holds more than its share, who is saved and told why; a server whose every network holds
/// no more than its share lets no one in. A captain's own traffic keeps him from being the idlest,
/// what his client sends by itself does not. And a full server's waiting connections: the oldest of
/// the network holding the most makes way for a newcomer, a login held for its name's turn too but,
/// while a seat is free, the one of each name whose turn comes first, up to a share of the free seats.
/// </summary>
public sealed class FullServerRoadTests : IDisposable
{
    const int Seats = 6;
    const string Password = "idle hands";
    const string Full = "The server is full. Please try again later.";

    readonly SeaFixture f = new(o => o with { MaxConnections = Seats });
    readonly List<SeaPeer> peers = [];
    readonly List<KcpClientTransport> waiting = [];
    readonly IDisposable hook;

    public FullServerRoadTests() => hook = f.World.Runtime.AddHook(FramePhase.Early, -200, "silent connections", () =>
    {
        foreach (var t in waiting)
        {
            t.TickIncoming();
            t.TickOutgoing();
        }
    });

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        hook.Dispose();
        foreach (var p in peers) p.Dispose();
        foreach (var t in waiting) t.Dispose();
        f.Dispose();
    }

    // A captain logged in from the address, his ship at sea, a second of the clock after the one before.
    SeaPeer Captain(string name, string from)
    {
        var p = new SeaPeer(f.World, f.Server.Port, name, Password, from);
        peers.Add(p);
        Assert.True(f.StepUntil(() => p.Ship != null, maxFrames: 1200), name + " is at sea: " + p.Refusal);
        p.HearCalls();
        f.World.Wait(1);
        return p;
    }

    static bool Told(SeaPeer p) => p.CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage)
        .Contains(BridgeText.Tagged(ClosingNoticeBridge.Tag, LoginTexts.MadeWayOnFullServer));

    [Theory]
    [InlineData("127.0.70.1", "A1")]
    [InlineData("127.0.61.9", "B1")]
    public void ALoginOnAFullServerTakesTheSeatOfTheLongestIdleCaptainOfTheNetworkHoldingTheMostOrOfItsOwnWhenPastItsShare(string from, string pushed)
    {
        var crowd = new Dictionary<string, SeaPeer>();
        for (int i = 0; i < 4; i++) crowd["A" + i] = Captain("Idle_A" + i, "127.0.60." + (1 + i));
        for (int i = 0; i < 2; i++) crowd["B" + i] = Captain("Idle_B" + i, "127.0.61." + (1 + i));
        // The first of each network sails: the longest idle of each is its second.
        crowd["A0"].SailTo(new System.Numerics.Vector2(3, 4));
        crowd["B0"].SailTo(new System.Numerics.Vector2(4, 3));
        f.World.Wait(1);

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, from);
        peers.Add(newcomer);
        Assert.True(f.StepUntil(() => newcomer.LoggedIn || newcomer.Refusal != null, maxFrames: 1200), "the newcomer is answered");

        Assert.True(newcomer.LoggedIn, newcomer.Refusal);
        Assert.True(f.StepUntil(() => !crowd[pushed].IsConnected), pushed + " makes way");
        Assert.True(Told(crowd[pushed]), pushed + " is told why");
        Assert.All(crowd.Where(c => c.Key != pushed), c => Assert.True(c.Value.IsConnected, c.Key + " keeps his seat"));
        Assert.Equal(Seats, f.Server.Server.Connections.Count);
    }

    // What a captain's connection sends, each time: his own doing, or what his client sends by itself.
    static readonly Dictionary<string, Action<SeaPeer>> Traffic = new()
    {
        ["an auction tab's op code"] = p => p.Quest!.Abandon(AuctionBridge.Code(AuctionBridge.OpRefresh)),
        ["a raw command"] = p => p.Market!.Raw(BridgeText.Tagged(BridgeText.EchoTag, "{}")),
        ["a request of his rank"] = p => p.Client.Send(new HallOfFameMyRankRequestMessage()),
        ["a chat line"] = p => p.Say("fair winds", ChatRules.ChannelChat),
        ["an empty chat line"] = p => p.Say("   ", ChatRules.ChannelChat),
        ["the device id the game sends before a login"] = p => p.Client.Send(new DeviceIdMessage { deviceId = new string('5', 64) }),
        ["the client's reports"] = p =>
        {
            p.Quest!.Abandon(GateCodes.BuildBase - 7);
            p.Quest.Abandon(GateCodes.Device(2, 5));
            p.Market!.Raw(BridgeText.Tagged(DesignBridge.NeedTag, "1:abc"));
            p.Ship!.Send(ShipRouteMoveCalls.CmdRequestResync, _ => { });
            p.Market.Send(MarketUICalls.CmdRequestMarketDiscount, _ => { });
            p.Market.Send(MarketUICalls.CmdRequestBidMarketSnapshot, _ => { });
            p.Client.Send(new LegacyMarketStateRequestMessage());
        },
    };

    [Theory]
    [InlineData("an auction tab's op code", 31, "A2")]
    [InlineData("a raw command", 31, "A2")]
    [InlineData("a request of his rank", 31, "A2")]
    [InlineData("a chat line", 31, "A2")]
    [InlineData("an empty chat line", 31, "A1")]
    [InlineData("the device id the game sends before a login", 31, "A1")]
    [InlineData("the client's reports", 31, "A1")]
    [InlineData("a raw command", 0, "A1")]
    public void TheLongestIdleIsTheCaptainWhoseConnectionBroughtNothingOfHisOwn(string traffic, double afterArrival, string pushed)
    {
        var crowd = new Dictionary<string, SeaPeer>();
        for (int i = 0; i < 4; i++) crowd["A" + i] = Captain("Idle_A" + i, "127.0.60." + (1 + i));
        for (int i = 0; i < 2; i++) crowd["B" + i] = Captain("Idle_B" + i, "127.0.61." + (1 + i));
        crowd["A0"].SailTo(new System.Numerics.Vector2(3, 4));
        // A1 came in first of the rest: only what he sends may make A2 the longest idle.
        f.World.Wait(afterArrival);
        for (int i = 0; i < 10; i++)
        {
            Traffic[traffic](crowd["A1"]);
            f.World.Wait(1);
        }

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, "127.0.70.1");
        peers.Add(newcomer);
        Assert.True(f.StepUntil(() => newcomer.LoggedIn || newcomer.Refusal != null, maxFrames: 1200), "the newcomer is answered");

        Assert.True(newcomer.LoggedIn, newcomer.Refusal);
        Assert.True(f.StepUntil(() => !crowd[pushed].IsConnected), pushed + " makes way");
        Assert.All(crowd.Where(c => c.Key != pushed), c => Assert.True(c.Value.IsConnected, c.Key + " keeps his seat"));
    }

    [Fact]
    public void WhenNoNetworkHoldsMoreThanItsShareNoCaptainMakesWayAndTheNewcomerIsToldTheServerIsFull()
    {
        for (int i = 0; i < Seats; i++) Captain("Small_" + i, "127.0." + (80 + i) + ".1");

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, "127.0.90.1");
        peers.Add(newcomer);
        Assert.True(f.StepUntil(() => newcomer.Refusal != null || newcomer.LoggedIn, maxFrames: 1200), "the newcomer is answered");

        Assert.Equal(Full, newcomer.Refusal);
        Assert.True(f.StepUntil(() => !newcomer.IsConnected), "the newcomer's connection is closed after the answer");
        Assert.All(peers.Take(Seats), p => Assert.True(p.IsConnected));
        Assert.Equal(Seats, f.Server.Server.Connections.Count);
    }

    [Fact]
    public void EveryStepOfAServerTellingNewcomersItIsFullRunsWholeAndNothingThrows()
    {
        for (int i = 0; i < Seats; i++) Captain("Small_" + i, "127.0." + (80 + i) + ".1");
        int frames = 0, steps = 0;
        f.Server.AddStep(() => steps++);
        using var counted = f.World.Runtime.AddHook(FramePhase.Early, -99, "frames", () => frames++);

        for (int i = 0; i < 3; i++)
        {
            var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer_" + i, Password, "127.0." + (90 + i) + ".1");
            peers.Add(newcomer);
            Assert.True(f.StepUntil(() => newcomer.Refusal != null || newcomer.LoggedIn, maxFrames: 1200), "newcomer " + i + " is answered");
            Assert.Equal(Full, newcomer.Refusal);
            Assert.True(f.StepUntil(() => !newcomer.IsConnected), "newcomer " + i + "'s connection is closed after the answer");
        }

        Assert.Equal(frames, steps);
        Assert.DoesNotContain(f.World.Logs, l => l.Text.Contains(" threw", StringComparison.Ordinal));
        Assert.All(peers.Take(Seats), p => Assert.True(p.IsConnected));
    }

    [Fact]
    public void ANewcomerWhoseNetworkHoldsExactlyItsShareTakesTheSeatOfTheIdlestOfHisOwn()
    {
        // The share of six seats is one: four captains of one network, one of the newcomer's, one of a third.
        var crowded = Enumerable.Range(0, 4).Select(i => Captain("Idle_A" + i, "127.0.60." + (1 + i))).ToList();
        var own = Captain("Idle_B0", "127.0.61.1");
        var other = Captain("Idle_C0", "127.0.62.1");

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, "127.0.61.9");
        peers.Add(newcomer);
        Assert.True(f.StepUntil(() => newcomer.LoggedIn || newcomer.Refusal != null, maxFrames: 1200), "the newcomer is answered");

        Assert.True(newcomer.LoggedIn, newcomer.Refusal);
        Assert.True(f.StepUntil(() => !own.IsConnected), "the captain of his own network makes way");
        Assert.True(Told(own), "he is told why");
        Assert.All(crowded.Append(other), p => Assert.True(p.IsConnected));
    }

    // One connection's register-then-login, answered, then closed.
    void Attempt(string name, string password, string from)
    {
        var peer = new SeaPeer(f.World, f.Server.Port, name, password, from);
        try
        {
            Assert.True(f.StepUntil(() => peer.LoggedIn || peer.Refusal != null, maxFrames: 1200), "the login of " + name + " from " + from + " is answered");
        }
        finally
        {
            peer.Dispose();
            f.World.Steps(2);
        }
    }

    // Two names guessed from many networks spend the twenty hashes of their minute, and eight
    // logins for each wait for a place of the name's next minute, past a server full of captains:
    // the sixteen places past the full server are theirs. A newcomer still comes in, the oldest of
    // them making way (told the server is full), and takes the seat of a captain idle ten minutes,
    // or is told the server is full.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SixteenLoginsHeldForTheirNamesTurnPastAFullServerMakeWayForANewcomer(bool aCaptainIdledTenMinutes)
    {
        string[] names = ["Guessed_A", "Guessed_B"];
        foreach (string name in names) Attempt(name, Password, "127.0.0.1");
        Attempt("Newcomer", Password, "127.0.90.1");
        var crowd = Enumerable.Range(0, Seats).Select(i => Captain("Small_" + i, "127.0." + (80 + i) + ".1")).ToList();
        if (aCaptainIdledTenMinutes) f.World.Wait(600 - Seats, dt: 0.25f);

        // The registration's own login took a place of the minute unless it has run out.
        int guesses = aCaptainIdledTenMinutes ? 20 : 19;
        foreach (string name in names)
        {
            for (int i = 0; i < guesses; i++) Attempt(name, "guess " + i, "127.0." + (10 + i) + ".1");
        }
        int hashes = f.Sea.Logins.HashesStarted;
        var held = new List<SeaPeer>();
        for (int n = 0; n < names.Length; n++)
        {
            for (int i = 0; i < 8; i++)
            {
                held.Add(new SeaPeer(f.World, f.Server.Port, names[n], "held guess " + i, "127.0." + (40 + 10 * n + i) + ".1"));
                f.World.Steps(2);
            }
        }
        peers.AddRange(held);
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == Seats + 16 && f.Server.Gate!.WaitingCount == 16), "the sixteen connections are in");
        f.World.Steps(30);
        Assert.All(held, p => Assert.Null(p.Refusal));
        Assert.Equal(hashes, f.Sea.Logins.HashesStarted);

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, "127.0.90.1");
        peers.Add(newcomer);
        Assert.True(f.StepUntil(() => newcomer.LoggedIn || newcomer.Refusal != null, maxFrames: 1200), "the newcomer is answered");

        Assert.Equal(Full, held[0].Refusal);
        Assert.True(f.StepUntil(() => !held[0].IsConnected), "the oldest held login makes way, told the server is full");
        Assert.All(held.Skip(1), p => Assert.True(p.IsConnected && p.Refusal == null));
        if (!aCaptainIdledTenMinutes)
        {
            Assert.Equal(Full, newcomer.Refusal);
            Assert.All(crowd, p => Assert.True(p.IsConnected));
            return;
        }
        Assert.True(newcomer.LoggedIn, newcomer.Refusal);
        Assert.True(f.StepUntil(() => !crowd[0].IsConnected), "the first in, idle longest, makes way");
        Assert.All(crowd.Skip(1), p => Assert.True(p.IsConnected));
    }

    // Six captains, each of a network of his own and within its share, logged in a second apart and
    // idle since; then a newcomer from a seventh network.
    [Theory]
    [InlineData(570, false)]
    [InlineData(600, true)]
    public void ACaptainIdleForTenMinutesMakesWayWhateverHisNetworkAndIsToldWhy(double idle, bool makesWay)
    {
        var crowd = Enumerable.Range(0, Seats).Select(i => Captain("Small_" + i, "127.0." + (80 + i) + ".1")).ToList();
        f.World.Wait(idle - Seats, dt: 0.25f);

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, "127.0.90.1");
        peers.Add(newcomer);
        Assert.True(f.StepUntil(() => newcomer.Refusal != null || newcomer.LoggedIn, maxFrames: 1200), "the newcomer is answered");

        Assert.Equal(makesWay, newcomer.LoggedIn);
        if (!makesWay)
        {
            Assert.Equal(Full, newcomer.Refusal);
            Assert.All(crowd, p => Assert.True(p.IsConnected));
            return;
        }
        Assert.True(f.StepUntil(() => !crowd[0].IsConnected), "the first in, idle longest, makes way");
        Assert.Contains(BridgeText.Tagged(ClosingNoticeBridge.Tag, "The server is full: your ship, idle for over ten minutes, made way for a new captain."),
            crowd[0].CallTexts(PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage));
        Assert.All(crowd.Skip(1), p => Assert.True(p.IsConnected));
    }

    [Fact]
    public void TheGameOfANewcomerToAFullServerSaysInThePlayersLanguageThatItIsFullAndAsksNoMore()
    {
        for (int i = 0; i < Seats; i++) Captain("Small_" + i, "127.0." + (80 + i) + ".1");
        f.PressRegister(f.CaptainName, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.Status == LoginTexts.Registered, maxFrames: 1200), "the captain registers: " + f.Status);
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);

        f.PressLogin(f.CaptainName, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.Status == "Der Server ist voll. Bitte versuche es später erneut.", maxFrames: 1200), "the game says the server is full: " + f.Status);
        Assert.True(f.LoginButton.Interactable, "the login form takes the next try");
        f.World.Wait(10);
        Assert.Equal("Der Server ist voll. Bitte versuche es später erneut.", f.Status);
        Assert.False(f.World.Logged(LogLevel.Info, "the server is busy; the login goes again"));
        Assert.All(peers, p => Assert.True(p.IsConnected));
    }

    static string DialogText(string name) =>
        GameObject.Find(LoginManager.DisconnectCanvasName)!.Transform.Find(LoginManager.DisconnectOverlayName + "/" + LoginManager.DisconnectPanelName + "/" + name)!
            .GameObject.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void TheCaptainWhoMakesWayIsSavedAndToldWhyInHisLanguage()
    {
        f.EnterWorld();
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        f.World.Wait(1);
        for (int i = 0; i < Seats - 1; i++) Captain("Idle_" + i, "127.0.0." + (2 + i));
        int id = f.IdOf(f.CaptainName);
        Assert.Null(f.Server.Accounts!.LoadPosition(id));

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, "127.0.9.1");
        peers.Add(newcomer);
        Assert.True(f.StepUntil(() => newcomer.LoggedIn && f.Manager.IsDisconnectPanelShowing, maxFrames: 1200), "the newcomer is in and the idle game shows its dialog: " + newcomer.Refusal + string.Join("\n", f.World.Logs.Where(l => l.Text.Contains("LocalServer")).Select(l => l.Text).TakeLast(30)));

        Assert.Equal("Der Server ist voll: Dein Schiff, am längsten untätig in einem vollen Netz, hat einem neuen Kapitän Platz gemacht.", DialogText(LoginManager.DisconnectMessageName));
        Assert.NotNull(f.Server.Accounts.LoadPosition(id));
        Assert.All(peers.Take(Seats - 1), p => Assert.True(p.IsConnected));
    }

    // A connection that says nothing, from the address.
    KcpClientTransport Silent(string from)
    {
        var t = new KcpClientTransport(new KcpConfig(), f.World.Clock) { LocalAddress = IPAddress.Parse(from) };
        waiting.Add(t);
        t.Connect("127.0.0.1", (ushort)f.Server.Port);
        Assert.True(f.StepUntil(() => t.IsConnected), "the connection from " + from + " is in");
        return t;
    }

    // Captains on all but one seat, or two with one more connection that says nothing, and the
    // owner of a name whose minute of hashes guesses from many networks spent, logging in from a
    // network of his own: his login waits for the name's turn, the server at its connection limit
    // with a seat free. A stranger's handshake there takes no held login's place, nor is the owner
    // told the server is full: the silent connection makes way for the stranger, or the stranger
    // is turned away, and the owner is seated when his turn comes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStrangerTakesNoHeldLoginsPlaceWhileASeatIsFreeAndTheOwnerIsSeatedInHisTurn(bool anotherWaits)
    {
        Attempt("Owner", Password, "127.0.0.1");
        var crowd = Enumerable.Range(0, anotherWaits ? Seats - 2 : Seats - 1).Select(i => Captain("Small_" + i, "127.0." + (80 + i) + ".1")).ToList();
        // The registration's own login took the first place of the name's twenty.
        for (int i = 0; i < 19; i++) Attempt("Owner", "guess " + i, "127.0." + (10 + i) + ".1");
        int hashes = f.Sea.Logins.HashesStarted;
        var owner = new SeaPeer(f.World, f.Server.Port, "Owner", Password, "127.0.91.1");
        peers.Add(owner);
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.SingleOrDefault(c => !c.IsAdmitted) is { } c && f.Sea.Logins.IsWorkingFor(c)),
            "the owner's login waits for the name's turn");
        Assert.Equal(hashes, f.Sea.Logins.HashesStarted);
        var silent = anotherWaits ? Silent("127.0.93.1") : null;
        Assert.Equal(Seats, f.Server.Server.Connections.Count);

        var stranger = new KcpClientTransport(new KcpConfig(), f.World.Clock) { LocalAddress = IPAddress.Parse("127.0.92.1") };
        bool turnedAway = false;
        stranger.Disconnected += () => turnedAway = true;
        waiting.Add(stranger);
        stranger.Connect("127.0.0.1", (ushort)f.Server.Port);
        if (silent == null) Assert.True(f.StepUntil(() => turnedAway), "the stranger is turned away");
        else Assert.True(f.StepUntil(() => !silent.IsConnected && f.Server.Server.Connections.Count(c => !c.IsAdmitted) == 2), "the silent connection makes way for the stranger");
        f.World.Steps(30);
        Assert.True(owner.IsConnected && owner.Refusal == null, "the owner's login still waits: " + owner.Refusal);

        Assert.True(f.StepUntil(() => owner.Ship != null || owner.Refusal != null, maxFrames: 6000), "the owner's turn comes");
        Assert.Null(owner.Refusal);
        Assert.All(crowd, p => Assert.True(p.IsConnected));
    }

    // Three captains on the six seats, and three logins held for their names' turn on the other
    // three, of one name guessed from many networks or one each of three: held logins keep one
    // place a name and, of all names, one of the three free seats. A newcomer's handshake is let
    // in, the oldest held login past those places making way, told the server is full, and he
    // takes his seat; the login whose turn comes first still waits.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void LoginsHeldForTheirNamesTurnKeepOnePlaceANameAndAShareOfTheFreeSeatsSoANewcomerIsSeated(int names)
    {
        var guessed = Enumerable.Range(0, names).Select(n => "Guessed_" + n).ToList();
        foreach (string name in guessed) Attempt(name, Password, "127.0.0.1");
        Attempt("Newcomer", Password, "127.0.90.1");
        var crowd = Enumerable.Range(0, 3).Select(i => Captain("Small_" + i, "127.0." + (80 + i) + ".1")).ToList();
        // The registration's own login took the first place of each name's twenty.
        foreach (string name in guessed)
        {
            for (int i = 0; i < 19; i++) Attempt(name, "guess " + i, "127.0." + (10 + i) + ".1");
        }
        var held = new List<SeaPeer>();
        for (int i = 0; i < 3; i++)
        {
            held.Add(new SeaPeer(f.World, f.Server.Port, guessed[i % names], "held guess " + i, "127.0." + (40 + i) + ".1"));
            peers.Add(held[^1]);
            Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count(c => f.Sea.Logins.IsHeld(c)) == i + 1), "held login " + i + " waits for its name's turn");
            f.World.Wait(1);
        }
        Assert.Equal(Seats, f.Server.Server.Connections.Count);

        var newcomer = new SeaPeer(f.World, f.Server.Port, "Newcomer", Password, "127.0.90.1");
        peers.Add(newcomer);
        bool turnedAway = false;
        newcomer.Transport.Disconnected += () => turnedAway = true;
        Assert.True(f.StepUntil(() => newcomer.Ship != null || newcomer.Refusal != null || turnedAway, maxFrames: 1200), "the newcomer is answered");

        Assert.True(newcomer.Ship != null, "the newcomer is at sea: " + (newcomer.Refusal ?? "turned away in the handshake"));
        Assert.Equal(Full, held[1].Refusal);
        Assert.False(held[1].IsConnected);
        Assert.True(held[0].IsConnected && held[0].Refusal == null, "the login whose turn comes first still waits: " + held[0].Refusal);
        Assert.True(held[2].IsConnected && held[2].Refusal == null, "the newest held login still waits: " + held[2].Refusal);
        Assert.All(crowd, p => Assert.True(p.IsConnected));
    }

    [Fact]
    public void OnAFullServerTheOldestWaitingConnectionOfTheNetworkHoldingTheMostMakesWay()
    {
        // Four of one network a second apart, then two of another: the server is full.
        var crowded = new List<KcpClientTransport>();
        for (int i = 0; i < 4; i++)
        {
            crowded.Add(Silent("127.0.50." + (1 + i)));
            f.World.Wait(1);
        }
        var other = new[] { Silent("127.0.51.1"), Silent("127.0.51.2") };

        var newcomer = Silent("127.0.52.1");
        f.World.Steps(5);

        Assert.False(crowded[0].IsConnected, "the oldest of the crowded network makes way");
        Assert.All(crowded.Skip(1).Concat(other).Append(newcomer), t => Assert.True(t.IsConnected));
        Assert.Equal(Seats, f.Server.Server.Connections.Count);
    }
}
