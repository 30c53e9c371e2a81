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
/// with the client's text, a character that rewrites the console, or a line past the bound.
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
