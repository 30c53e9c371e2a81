using System.Reflection;
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain at sea sends hostile texts (control characters, CR LF, NUL, ESC, a right-to-left
/// override, ten thousand characters) in every message it may send, in every command of every
/// component of its ship, and after every bridge tag: the log never holds a line that begins
/// with the client's text, a character that rewrites the console, or a line past the bound. And
/// a minute of a thousand refused commands a second, from a captain at sea or from a sender that
/// never logs in, costs the log a bounded number of lines.
/// </summary>
public sealed class LogLineSweepTests : IDisposable
{
    const int LongestLine = 400;

    static readonly string[] Hostile =
    [
        "forged\r\n[LocalServer] forged line",
        "nul\0and\u001b[2Jclear",
        "\u202Edesrever",
        "next\u0085line\u2028and\u2029paragraph\nend",
        new string('x', 10_000),
        "\u001b[31m" + new string('\n', 200),
    ];

    readonly SeaFixture f = new();
    readonly List<string> lines = [];

    public void Dispose()
    {
        peer?.Dispose();
        f.Dispose();
    }

    [Fact]
    public void HostileTextsInEveryMessageCommandAndBridgeTagLeaveOnlyTaggedBoundedLogLines()
    {
        Board();
        Log.AddListener(Capture);
        try
        {
            foreach (string text in Hostile)
            {
                GameMessages.Visit(new HostileMessages(peer!, text));
                OwnMessages.Visit(new HostileMessages(peer!, text));
                Settle();
                foreach (uint hash in CommandHashes())
                {
                    for (int component = 0; component < PlayerObjectLayout.ComponentCount; component++) SendCommand(component, hash, text);
                    Settle();
                }
                foreach (string tag in BridgeTags())
                {
                    foreach (string body in Bodies(text))
                    {
                        SendCommand(PlayerObjectLayout.MarketUI, Protocol.Calls.MarketUICalls.CmdRedeemVoucher, BridgeText.Tagged(tag, body));
                        peer!.Say(BridgeText.Tagged(tag, body), Tidewake.LocalServer.Chat.ChatRules.ChannelChat);
                    }
                    Settle();
                }
            }
        }
        finally
        {
            Log.RemoveListener(Capture);
        }

        Assert.Contains(lines, l => l.Contains("forged", StringComparison.Ordinal));
        var bad = lines.Where(l => l.Length > LongestLine || l.Split(['\n', '\r', '\u0085', '\u2028', '\u2029']).Any(part => !part.StartsWith('['))
            || l.Any(c => c is '\0' or '\u001b' or '\u202E')).Select(l => l.Length > 200 ? l[..200] + "... (" + l.Length + ")" : l).Distinct().Take(20).ToList();
        Assert.True(bad.Count == 0, "log lines carrying the client's text as it came:\n" + string.Join("\n", bad));
    }

    [Fact]
    public void AMinuteOfAThousandRefusedCommandsASecondFromACaptainAtSeaWritesAtMostAHundredLines()
    {
        Board();
        var flood = Survivors(FloodCommands());
        Assert.True(flood.Count > 500, "the flood has " + flood.Count + " kinds of command");
        var messages = new FloodMessages(() => peer!);
        GameMessages.Visit(messages);
        OwnMessages.Visit(messages);

        Log.AddListener(Capture);
        try
        {
            int next = 0;
            for (int frame = 0; frame < 60 * 60; frame++)
            {
                // 17 a frame at 60 frames a second: a thousand a second and more.
                for (int i = 0; i < 17; i++, next++)
                {
                    if (next % 10 == 9) messages.SendNext();
                    else flood[next % flood.Count]();
                }
                f.World.Step();
            }
        }
        finally
        {
            Log.RemoveListener(Capture);
        }

        Assert.True(peer!.IsConnected, "the captain stayed at sea through the flood");
        var written = ServerLines();
        Assert.True(written.Count <= 100, written.Count + " lines in a minute:\n" + string.Join("\n", written.GroupBy(l => l.Length > 60 ? l[..60] : l).OrderByDescending(g => g.Count()).Take(15).Select(g => g.Count() + " x " + g.Key)));
    }

    [Fact]
    public void AMinuteOfAThousandRefusedLoginsAndRegistrationsASecondFromOneAddressWritesAtMostTwentyLines()
    {
        var captain = new SeaPeer(f.World, f.Server.Port, "Tern_Guarded", "the right one");
        Assert.True(f.StepUntil(() => captain.LoggedIn, maxFrames: 1200), "the captain registers: " + captain.Refusal);
        captain.Dispose();
        f.World.Steps(5);

        Log.AddListener(Capture);
        try
        {
            var guesser = new SeaPeer(f.World, f.Server.Port, "Tern_Guarded", "a guess");
            try
            {
                Assert.True(f.StepUntil(() => guesser.Refusal != null), "the first guess is answered");
                int n = 0;
                for (int frame = 0; frame < 60 * 60; frame++)
                {
                    // Each a name of its own, so that no two lines are the same text.
                    for (int i = 0; i < 17; i++, n++)
                    {
                        string name = (i % 3 == 0 ? "Tern_" : "a bad name ") + n;
                        if (i % 2 == 0) guesser.Client.Send(new LoginMessage { username = name, baseHash = new string('0', 64), challengeHash = "guess", clientVersion = "peer" });
                        else guesser.Client.Send(new RegisterMessage { username = name, baseHash = new string('0', 64), email = "" });
                    }
                    f.World.Step();
                }
                Assert.True(guesser.IsConnected, "the guesser was answered the whole minute");
            }
            finally
            {
                guesser.Dispose();
            }
        }
        finally
        {
            Log.RemoveListener(Capture);
        }

        var written = ServerLines();
        Assert.True(written.Count <= 20, written.Count + " lines in a minute:\n" + string.Join("\n", written.Take(30)));
    }

    // Interface-link requests a captain's client never sends, each with the round in it so that no
    // two are the same text, and the kind each is counted as.
    static readonly (Func<int, string> Request, string Kind)[] Malformed =
    [
        (n => "sail|{\"no\":" + n + "}", "quarters requests without an op"),
        (n => "titles|[" + n + "]", "quarters requests without an op"),
        (n => "sail|not json " + n, "quarters requests that are no JSON"),
        (n => "sail|{\"op\":\"fly" + n + "\"}", "quarters requests of no such op"),
        (n => "titles|{\"op\":\"fly" + n + "\"}", "quarters requests of no such op"),
        (n => "sail|{\"op\":\"claim\",\"day\":" + (100 + n) + "}", "calendar claims refused for another day"),
        (n => "titles|{\"op\":\"select\",\"title\":\"t_none" + n + "\"}", "choices of a title or banner refused as not in the catalogue"),
        (n => "ledger|{\"t\":\"got" + n + "\"}", "ledger requests that are not a get"),
    ];

    [Fact]
    public void ACaptainsMalformedInterfaceLinkRequestsCostTheLogALineOfEachKindAndTheirCountsAsHeLeaves()
    {
        Board();
        string who = f.Server.Server.Connections.Single(c => c.IsAdmitted).ToString();
        const int Rounds = 250;
        Log.AddListener(Capture);
        try
        {
            for (int n = 0; n < Rounds; n++)
            {
                foreach (var (request, _) in Malformed) Assert.True(peer!.Market!.Raw(BridgeText.Tagged(InterfaceLinkBridge.Tag, request(n))));
                f.World.Step();
            }
            f.World.Steps(10);
            Assert.True(peer!.IsConnected, "the captain stayed at sea");
            Assert.Equal(6, ServerLines().Count);

            peer.Dispose();
            peer = null;
            Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 0), "the captain's connection closes");
        }
        finally
        {
            Log.RemoveListener(Capture);
        }

        var counts = ServerLines().Skip(6).Where(l => l.Contains(" more ", StringComparison.Ordinal)).ToList();
        foreach (var kind in Malformed.GroupBy(m => m.Kind))
            Assert.Contains("[LocalServer] " + who + " sent " + (kind.Count() * Rounds - 1) + " more " + kind.Key, counts);
        Assert.Equal(6, counts.Count);
        Assert.True(ServerLines().Count <= 13, string.Join("\n", ServerLines()));
    }

    List<string> ServerLines()
    {
        lock (lines) return lines.Where(l => l.StartsWith("[LocalServer]", StringComparison.Ordinal) || l.StartsWith("[NetServer]", StringComparison.Ordinal)).ToList();
    }

    // Refused commands: every command the protocol names, sent to every component with a plain
    // text, and moves to a target that is not a number.
    IEnumerable<(uint Hash, int Component, Action Send)> FloodCommands()
    {
        foreach (uint hash in CommandHashes())
        {
            for (int component = 0; component < PlayerObjectLayout.ComponentCount; component++)
            {
                int c = component;
                yield return (hash, c, () => SendCommand(c, hash, "nope"));
            }
        }
        uint sequence = 1;
        yield return (0, PlayerObjectLayout.ShipRouteMove_Mirror, () =>
        {
            var ship = peer!.Ship;
            ship?.SetTarget(new System.Numerics.Vector2(float.NaN, 1), ++sequence, ship.State.teleportEpoch.Value, reliable: true);
        });
    }

    // The commands after which the server keeps the connection (one that does not read closes it); the captain boards again after each that did not.
    List<Action> Survivors(IEnumerable<(uint Hash, int Component, Action Send)> commands)
    {
        var kept = new List<Action>();
        foreach (var group in commands.GroupBy(x => x.Hash))
        {
            foreach (var (_, _, send) in group) send();
            f.World.Steps(2);
            if (peer!.IsConnected) kept.AddRange(group.Select(x => x.Send));
            else Board();
        }
        return kept;
    }

    // Messages a captain may send, each in turn, with plain texts and numbers out of range (the logout left out).
    sealed class FloodMessages(Func<SeaPeer> peer) : IGameMessageVisitor
    {
        readonly List<Action> sends = [];
        int next;

        public void SendNext() => sends[next++ % sends.Count]();

        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (direction == MessageDirection.ServerToClient || typeof(T) == typeof(LogoutRequestMessage) || typeof(T).GetConstructor(Type.EmptyTypes) == null) return;
            var message = (T)Activator.CreateInstance(typeof(T))!;
            foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.FieldType == typeof(string)) field.SetValue(message, "nope");
                else if (field.FieldType == typeof(int)) field.SetValue(message, 999);
            }
            sends.Add(() => peer().Client.Send(message));
        }
    }

    SeaPeer? peer;
    uint netId;

    // The captain (again, when the server closed a connection whose message did not read, a
    // minute later so that the login limits do not hold him) at sea.
    void Board()
    {
        if (peer != null)
        {
            peer.Dispose();
            f.World.Clock.Skip(61);
        }
        peer = new SeaPeer(f.World, f.Server.Port, "Gull_Sweep", "salt spray");
        Assert.True(f.StepUntil(() => peer.Quest != null && peer.Inventory != null, maxFrames: 1200), "the captain is at sea: " + peer.Refusal);
        f.World.Wait(1);
        netId = peer.Client.LocalPlayer!.NetId;
    }

    void Settle()
    {
        f.World.Steps(2);
        if (!peer!.IsConnected) Board();
    }

    void Capture(LogLevel level, string text)
    {
        lock (lines) lines.Add(text);
    }

    void SendCommand(int component, uint hash, string text)
    {
        var w = WriterPool.Take();
        w.WriteString(text);
        w.WriteVarInt(1);
        w.WriteString(text);
        peer!.Client.Send(new ServerCallMessage(netId, (byte)component, (ushort)hash, w.WrittenSegment.ToArray()));
        WriterPool.Return(w);
    }

    // Every command hash the protocol names, whatever component it belongs to.
    static IEnumerable<uint> CommandHashes() => typeof(PlayerObjectLayout).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
        .Where(fi => fi.FieldType == typeof(uint) && fi.Name.StartsWith("Cmd", StringComparison.Ordinal))
        .Select(fi => (uint)fi.GetValue(null)!).Distinct();

    // Every bridge tag the protocol names ("...|").
    static IEnumerable<string> BridgeTags() => typeof(BridgeText).Assembly.GetTypes()
        .Where(t => t.Namespace == typeof(BridgeText).Namespace)
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
        .Where(fi => fi.IsLiteral && fi.FieldType == typeof(string))
        .Select(fi => (string)fi.GetValue(null)!).Where(s => s.EndsWith('|')).Distinct();

    static IEnumerable<string> Bodies(string text)
    {
        string json = JsonSerializer.Serialize(text);
        yield return text;
        yield return text + "|" + text + "|" + text;
        yield return "{\"op\":" + json + ",\"id\":" + json + ",\"key\":" + json + ",\"title\":" + json + ",\"name\":" + json + ",\"channel\":" + json + "}";
        yield return "1|" + text;
    }

    // Each message a client sends, every string field holding the text (the logout left out, so the captain stays).
    sealed class HostileMessages(SeaPeer peer, string text) : IGameMessageVisitor
    {
        public void Visit<T>(ushort id, MessageDirection direction, Action<NetworkWriter, T> write, Func<NetworkReader, T> read) where T : class
        {
            if (direction == MessageDirection.ServerToClient || typeof(T) == typeof(LogoutRequestMessage) || typeof(T) == typeof(NonceRequestMessage)) return;
            if (typeof(T).GetConstructor(Type.EmptyTypes) == null) return;
            var message = (T)Activator.CreateInstance(typeof(T))!;
            foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.FieldType == typeof(string)) field.SetValue(message, text);
            }
            foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.PropertyType == typeof(string) && property.CanWrite) property.SetValue(message, text);
            }
            peer.Client.Send(message);
        }
    }
}
