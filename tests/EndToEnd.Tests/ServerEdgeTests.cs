/*
 * Drives the server through its network edge and reads the result from three places: the answers a
 * bare client records, the server's own counters and the captured log. Connect makes a bare client
 * without game code, and its callback sends messages as soon as the connection stands, before any
 * login. Time passes only as the tests step or wait on the fixture's world, so deadlines and the
 * once-a-minute log summaries are reached by waiting past them. The fixture's full game client
 * joins only where a signed-in player is needed.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The local server at its edge: what a connection that has not logged in gets, and what a flood of requests does.</summary>
public sealed class ServerEdgeTests : IDisposable
{
    /// <summary>
    /// Sent as it stands in place of a password's hash: 64 hexadecimal digits, the length of a
    /// SHA-256 in hex.
    /// </summary>
    const string BaseHash = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";

    readonly SeaFixture f = new();
    readonly List<NetClient> raw = [];
    /// <summary>
    /// Filled by OnLog; each read and write locks the list itself.
    /// </summary>
    readonly List<(LogLevel Level, string Text)> log = [];

    /// <summary>
    /// Field initialisers run before this body, so lines logged while the fixture was being built
    /// are not in the list.
    /// </summary>
    public ServerEdgeTests() => Log.AddListener(OnLog);

    void OnLog(LogLevel level, string text)
    {
        lock (log) log.Add((level, text));
    }

    public void Dispose()
    {
        // The listener is registered on the static Log, so left in place it would outlive this
        // test and go on collecting lines from later ones.
        Log.RemoveListener(OnLog);
        foreach (var c in raw) c.Dispose();
        f.Dispose();
    }

    /// <summary>A bare network client (no game) that records the answers of the login desk.</summary>
    sealed class Raw(NetClient client)
    {
        public NetClient Client { get; } = client;

        public List<string?> Answers { get; } = [];

        public int Disconnects { get; set; }
    }

    /// <summary>
    /// Connects a bare client and returns once it is connected, failing the test otherwise, so it
    /// does not suit a connection expected to be turned away. The events are hooked before the call
    /// to Connect so that none is missed, and onConnected may send a burst before this method
    /// returns.
    /// </summary>
    Raw Connect(Action<NetClient>? onConnected = null)
    {
        var client = new NetClient(new KcpClientTransport(new KcpConfig(), f.World.Clock), f.World.Clock) { DisconnectOnHandlerException = false };
        raw.Add(client);
        var r = new Raw(client);
        client.Attach(f.World.Runtime);
        client.Started += () =>
        {
            client.RegisterHandler<RegisterResponseMessage>(m => r.Answers.Add(m.message));
            client.RegisterHandler<LoginResponseMessage>(m => r.Answers.Add(m.message));
            // A nonce is recorded as a fixed word, so that tests can compare the order of answers
            // without knowing its value.
            client.RegisterHandler<NonceResponseMessage>(m => r.Answers.Add("nonce"));
        };
        client.Connected += () => onConnected?.Invoke(client);
        client.Disconnected += () => r.Disconnects++;
        client.Connect("127.0.0.1", (ushort)f.Server.Port);
        Assert.True(f.StepUntil(() => client.IsConnected), "the bare client connects");
        return r;
    }

    [Fact]
    public void APartOfTheStepThatThrowsAtEveryStepCostsNeitherTheOtherPartsNorTheLogALineAStep()
    {
        f.Server.AddStep(() => throw new InvalidOperationException("a step's fault"));
        // Entering the world needs the rest of the server's step to work, which shows that the
        // throwing part did not stop it.
        f.EnterWorld();
        // 61 seconds carry the log past the minute, when the repeats are written as one count.
        f.World.Wait(61, 0.25f);

        List<string> lines;
        lock (log) lines = [.. log.Where(l => l.Text.Contains("scripted step threw", StringComparison.Ordinal)).Select(l => l.Text)];
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("[LocalServer] the step's scripted step threw; the rest of the step goes on: InvalidOperationException: a step's fault", lines[0]);
        Assert.Matches(@"^\[LocalServer\] the step's scripted step threw \d+ more times, the latest InvalidOperationException: a step's fault$", lines[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APartOfTheStepThatStopsThrowingHasItsCountWrittenAtTheMinutesTurnOrAsTheServerStops(bool stop)
    {
        int calls = 0;
        f.Server.AddStep(() =>
        {
            // Three throws give two lines: fault 1 is written in full at once, faults 2 and 3 are
            // only counted, hence "2 more times" with fault 3 as the latest.
            if (++calls <= 3) throw new InvalidOperationException("fault " + calls);
        });
        // Enough steps for all three throws to be over before the server stops or the minute
        // turns.
        f.World.Steps(10);
        if (stop) f.StopServer();
        else f.World.Wait(61, 0.25f);

        List<string> lines;
        lock (log) lines = [.. log.Where(l => l.Text.Contains("scripted step threw", StringComparison.Ordinal)).Select(l => l.Text)];
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("[LocalServer] the step's scripted step threw; the rest of the step goes on: InvalidOperationException: fault 1", lines[0]);
        Assert.Equal("[LocalServer] the step's scripted step threw 2 more times, the latest InvalidOperationException: fault 3", lines[1]);
    }

    [Fact]
    public void AConnectionThatHasNotLoggedInGetsNoObjectsAndNoResyncAnswer()
    {
        int spawns = 0;
        var r = Connect(c =>
        {
            c.RegisterSpawnHandler(SpawnAssets.Glitter, (in ObjectSpawnMessage _) =>
            {
                spawns++;
                return null;
            }, _ => { });
            // Ready goes out before the resync request, so the test covers both ways of asking for
            // objects without a login.
            c.Ready();
            c.Send(new ResyncRequestMessage());
        });
        Assert.True(f.StepUntil(() => f.Sea.ResyncRequests > 0), "the resync request arrives");
        // The request has arrived by now; these steps give a wrongly sent object time to reach the
        // client before the absence is checked.
        f.World.Steps(30);

        Assert.Equal(0, spawns);
        Assert.Empty(r.Client.Spawned);
        Assert.All(f.Server.Server.Connections, c => Assert.False(c.IsReady));
        Assert.True(r.Client.IsConnected);
    }

    [Fact]
    public void WarningsBeforeTheLoginAreCountedByKindInOneLineAMinuteNoneNamingTheConnection()
    {
        var r = Connect();
        Assert.True(f.StepUntil(() => f.Server.Gate!.WaitingCount == 1));
        // Taken while the connection is still listed, because it is gone by the time the log is
        // searched for its name.
        string who = f.Server.Server.Connections.Single().ToString();
        int sent = 0;
        for (int round = 0; round < 40; round++)
        {
            // The six messages of a round fall into five kinds, as both chat messages count as one
            // kind. Over 40 rounds that makes 40 + 40 + 80 + 40 + 40 = 240. The function hash,
            // object id and text change each round, so the counting must go by kind and not by
            // identical content.
            r.Client.Send(new ServerCallMessage(f.Sea.Glitter.NetId, 0, (ushort)(round * 7), new ArraySegment<byte>([])));
            r.Client.Send(new ServerCallMessage(100_000 + (uint)round, 0, 1, new ArraySegment<byte>([])));
            r.Client.Send(new ChatSendMessage { channel = 0, message = "ahoy " + round });
            r.Client.Send(new ChatSendMessage { channel = 99, message = "ahoy " + round });
            r.Client.Send(new GuildDonateMessage { amount = round });
            r.Client.Send(new GroupActionMessage { action = round });
            sent += 6;
            f.World.Steps(1);
        }
        f.World.Steps(10);
        List<string> Lines(string fragment)
        {
            lock (log) return log.Where(l => l.Level >= LogLevel.Info && l.Text.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Text).ToList();
        }
        // The client leaves before the minute is up: its going must not write the summary early,
        // and the counts must still appear afterwards.
        r.Client.Disconnect();
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 0));
        Assert.Empty(Lines(who + " "));
        Assert.Empty(Lines("before their login"));

        f.World.Wait(61, 0.25f);
        Assert.Empty(Lines(who + " "));
        Assert.Matches(@"^\[LocalServer\] 240 warnings about connections before their login in 6\d s, from 1 address: 40 commands for objects it does not own, "
            + "40 commands for unknown objects, 80 chat messages before entering the world, 40 guild actions before entering the world, 40 group requests before entering the world$",
            Assert.Single(Lines("before their login")));
        Assert.Equal(240, sent);
    }

    [Fact]
    public void AReadyMessageBeforeTheLoginIsAnsweredOnceTheLoginIsDone()
    {
        var ship = f.EnterWorld();
        Assert.NotNull(ship);
        // The glitter belongs to the world and not to the captain, so finding it shows that the
        // server sent its objects after the login.
        Assert.Contains(f.Client.Spawned.Values, o => o.NetId == f.Sea.Glitter.NetId);
    }

    [Fact]
    public void AConnectionThatDoesNotLogInInTimeIsClosed()
    {
        var r = Connect();
        Assert.True(f.StepUntil(() => f.Server.Gate!.WaitingCount == 1));
        // One second short of the deadline the connection must still stand; the steps that follow
        // carry it over.
        f.World.Wait(ConnectionGate.LoginDeadlineSeconds - 1);
        Assert.True(r.Client.IsConnected);

        Assert.True(f.StepUntil(() => r.Disconnects == 1, maxFrames: 300), "closed after the deadline");
        Assert.Equal(0, f.Server.Gate!.WaitingCount);
    }

    [Fact]
    public void ALoginRequestGivesTheConnectionItsTimeAgain()
    {
        var r = Connect();
        Assert.True(f.StepUntil(() => f.Server.Gate!.WaitingCount == 1));
        f.World.Wait(ConnectionGate.LoginDeadlineSeconds - 2);
        r.Client.Send(new NonceRequestMessage { username = "late_riser" });
        Assert.True(f.StepUntil(() => r.Answers.Count == 1));
        // The two waits add up to twice the deadline less four seconds. The connection outlasts
        // that only because the nonce request between them started its time afresh.
        f.World.Wait(ConnectionGate.LoginDeadlineSeconds - 2);
        Assert.True(r.Client.IsConnected);
        Assert.Equal(0, r.Disconnects);
    }

    [Fact]
    public void OneAddressHoldsOnlySoManyConnectionsThatHaveNotLoggedIn()
    {
        var first = new List<Raw>();
        for (int i = 0; i < ConnectionGate.MaxWaitingPerAddress; i++) first.Add(Connect());
        // Built by hand because Connect asserts that the client gets connected, which this one
        // need not.
        var client = new NetClient(new KcpClientTransport(new KcpConfig(), f.World.Clock), f.World.Clock);
        raw.Add(client);
        client.Attach(f.World.Runtime);
        bool dropped = false;
        client.Disconnected += () => dropped = true;
        client.Connect("127.0.0.1", (ushort)f.Server.Port);

        Assert.True(f.StepUntil(() => dropped), "the one too many is turned away");
        Assert.All(first, r => Assert.True(r.Client.IsConnected));
        Assert.Equal(ConnectionGate.MaxWaitingPerAddress, f.Server.Gate!.WaitingCount);
    }

    [Fact]
    public void ARegistrationFloodIsCutShortAndASignedInPlayerStays()
    {
        f.EnterWorld();
        var flood = Connect(c =>
        {
            for (int i = 0; i < 150; i++) c.Send(new RegisterMessage { username = "flood_" + i, email = "", baseHash = BaseHash });
        });
        // More requests than may wait behind one hash: the connection is closed, its hash's answer dropped.
        Assert.True(f.StepUntil(() => flood.Disconnects > 0, maxFrames: 600), "the flood is cut");
        // Closing the connection does not end a hash already being computed. Waiting for it and
        // then stepping lets a late result show itself before the counts are taken.
        f.Sea.Logins.WaitForHashes();
        f.World.Steps(60);

        // Zero is allowed, since the connection may close before any answer reaches the client;
        // the upper limit is what matters. The log is counted as well, because it also shows
        // registrations whose answer never arrived.
        Assert.InRange(flood.Answers.Count(a => a == LoginTexts.Registered), 0, LoginDesk.RegistrationsPerConnection);
        int written;
        lock (log) written = log.Count(l => l.Text.Contains("registration of 'flood_", StringComparison.Ordinal) && l.Text.EndsWith(LoginTexts.Registered, StringComparison.Ordinal));
        Assert.InRange(written, 0, LoginDesk.RegistrationsPerConnection);
        Assert.True(f.Client.IsConnected, "the signed-in player stays");
        Assert.NotNull(f.Client.LocalPlayer);
    }

    [Fact]
    public void RequestsAreAnsweredInTheOrderTheyWereSent()
    {
        var r = Connect(c =>
        {
            // The first request creates an account and needs a password hash, while the nonce and
            // the refused name could be answered sooner. The expected list shows that they wait
            // their turn.
            c.Send(new RegisterMessage { username = "orderly", email = "", baseHash = BaseHash });
            c.Send(new NonceRequestMessage { username = "orderly" });
            c.Send(new RegisterMessage { username = "x", email = "", baseHash = BaseHash });
        });
        Assert.True(f.StepUntil(() => r.Answers.Count == 3));
        Assert.Equal([LoginTexts.Registered, "nonce", LoginTexts.NameRule], r.Answers);
    }

    [Fact]
    public void LoginAttemptsPastTheLimitAreRefusedWithoutAHash()
    {
        var r = Connect(c =>
        {
            // Two more than the limit, so exactly the last two answers must be the refusal; Skip
            // passes over the earlier ones, whose text is not checked.
            for (int i = 0; i < LoginDesk.LoginsPerConnection + 2; i++) c.Send(new LoginMessage { username = "nobody", baseHash = BaseHash, challengeHash = "" });
        });
        Assert.True(f.StepUntil(() => r.Answers.Count == LoginDesk.LoginsPerConnection + 2));
        Assert.Equal([LoginTexts.TooManyAttempts, LoginTexts.TooManyAttempts], r.Answers.Skip(LoginDesk.LoginsPerConnection));
    }

    [Fact]
    public void TheBridgeDeskKeepsOnlyTheLatestRecords()
    {
        Connect();
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 1));
        // The desk is called directly below, so the bare connection serves only as the sender it
        // requires.
        var sender = Assert.Single(f.Server.Server.Connections);
        int total = BridgeDesk.MaxRecords + 50;
        for (int i = 1; i <= total; i++)
        {
            var w = new NetworkWriter();
            w.WriteVarInt(-i);
            f.Sea.Bridge.OnCommand(PlayerObjectLayout.QuestManager, Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest), new NetworkReader(w.ToArray()), sender);
            w.Reset();
            w.WriteString("code " + i);
            f.Sea.Bridge.OnCommand(PlayerObjectLayout.MarketUI, Fnv.FunctionHash(MarketUICalls.CmdRedeemVoucher), new NetworkReader(w.ToArray()), sender);
        }

        Assert.Equal(BridgeDesk.MaxRecords, f.Sea.Bridge.OpCodes.Count);
        // Codes run from -1 down to -total, and total is 50 over the limit. The 50 oldest are
        // dropped, so the first one kept is -51 and the last is -total.
        Assert.Equal((-51, -total), (f.Sea.Bridge.OpCodes[0], f.Sea.Bridge.OpCodes[^1]));
        Assert.Equal(BridgeDesk.MaxRecords, f.Sea.Bridge.VoucherCodes.Count);
        Assert.Equal("code " + total, f.Sea.Bridge.VoucherCodes[^1]);
    }

    [Fact]
    public void AUserNameWithANewlineCannotForgeALogLine()
    {
        // No nonce was requested first, so the login is refused with NonceMissing whatever the
        // name holds.
        var r = Connect(c => c.Send(new LoginMessage { username = "bad\n[LocalServer] connection 9 logged in as Admiral", baseHash = BaseHash, challengeHash = "" }));
        Assert.True(f.StepUntil(() => r.Answers.Count == 1));
        // The refusal is counted in the minute's one line; the name the client wrote goes nowhere.
        f.World.Wait(61, 0.25f);

        List<string> lines;
        lock (log) lines = log.Select(l => l.Text).ToList();
        Assert.DoesNotContain(lines, t => t.Contains("Admiral", StringComparison.Ordinal));
        // Single also proves that the refusal made one line only, and the ending that it was
        // counted once under its reason.
        var line = Assert.Single(lines, t => t.Contains("login or registration refused", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line);
        Assert.EndsWith(": 1 login \"" + LoginTexts.NonceMissing + "\"", line);
    }

    /// <summary>
    /// Another password's hash for the same name: equal in length to BaseHash but different in
    /// content.
    /// </summary>
    const string OtherBaseHash = "fedcba9876543210fedcba9876543210fedcba9876543210fedcba9876543210";

    // A registration sent again before its answer came (a retry that crossed it) is the same registration:
    // answered as the first, one account made; another password, or another connection, is another one, whose name is taken.
    [Theory]
    [InlineData(true, BaseHash, LoginTexts.Registered)]
    [InlineData(true, OtherBaseHash, LoginTexts.NameTaken)]
    [InlineData(false, BaseHash, LoginTexts.NameTaken)]
    public void ARegistrationSentAgainOnItsConnectionIsAnsweredAsTheFirstAndMakesOneAccount(bool sameConnection, string secondHash, string secondAnswer)
    {
        static RegisterMessage Registration(string baseHash) => new() { username = "Twice_Told", baseHash = baseHash, email = "" };
        // Both registrations leave in the same callback, so the second is sent before the first
        // can be answered.
        var first = Connect(c =>
        {
            c.Send(Registration(BaseHash));
            if (sameConnection) c.Send(Registration(secondHash));
        });
        var second = sameConnection ? first : Connect(c => c.Send(Registration(secondHash)));
        // With one connection, first and second are the same object, so its answers are counted
        // once and not added twice.
        Assert.True(f.StepUntil(() => first.Answers.Count + (sameConnection ? 0 : second.Answers.Count) == 2), "both registrations are answered");

        Assert.Equal([LoginTexts.Registered, secondAnswer], sameConnection ? first.Answers : [.. first.Answers, .. second.Answers]);
        var account = f.Server.Accounts!.Find("Twice_Told");
        Assert.NotNull(account);
        // The stored verifier must still match the first password, so a refused second
        // registration has not replaced it.
        Assert.True(Tidewake.LocalServer.Accounts.PasswordVerifier.Matches(account.Verifier, BaseHash));
    }
}
