using System.Globalization;
using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer;

/// <summary>
/// The local server's end of the bridge: sends texts down on the player's market component,
/// records the op codes, raw commands, marked chat texts and voucher codes that come up, and
/// answers the echo tag with the same body. The records keep the latest <see cref="MaxRecords"/> of each kind and are
/// read from other threads, so they are locked.
/// </summary>
public sealed class BridgeDesk(NetServer server)
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind NoSuchCommand = new(Tag, "commands for its player object that no component takes");

    public const int MaxRecords = 256;

    readonly Queue<int> opCodes = new();
    readonly Queue<string> rawCommands = new();
    readonly Queue<string?> voucherCodes = new();
    readonly Queue<string> chatTexts = new();
    readonly Dictionary<string, Action<ServerConnection, string>> rawHandlers = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<ServerConnection, string>> chatHandlers = new(StringComparer.Ordinal);

    public IReadOnlyList<int> OpCodes
    {
        get { lock (opCodes) return [.. opCodes]; }
    }

    public IReadOnlyList<string> RawCommands
    {
        get { lock (rawCommands) return [.. rawCommands]; }
    }

    public IReadOnlyList<string?> VoucherCodes
    {
        get { lock (voucherCodes) return [.. voucherCodes]; }
    }

    /// <summary>The marked chat texts a desk took.</summary>
    public IReadOnlyList<string> ChatTexts
    {
        get { lock (chatTexts) return [.. chatTexts]; }
    }

    static void Record<T>(Queue<T> records, T value)
    {
        lock (records)
        {
            if (records.Count >= MaxRecords) records.Dequeue();
            records.Enqueue(value);
        }
    }

    /// <summary>Gives the raw commands of one tag to a desk: it gets the sender and the body after the tag.</summary>
    public void Handle(string tag, Action<ServerConnection, string> handler) => rawHandlers[tag] = handler;

    /// <summary>Gives the marked chat texts of one tag to a desk: it gets the sender and the body after the tag.</summary>
    public void HandleChat(string tag, Action<ServerConnection, string> handler) => chatHandlers[tag] = handler;

    /// <summary>
    /// A chat message that may be a bridge text: true when it is marked with a tag a desk takes, and
    /// that desk has it; such a text is a request, never a line of the chat.
    /// </summary>
    public bool OnChat(ServerConnection sender, string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != BridgeText.Mark) return false;
        foreach (var (tag, handler) in chatHandlers)
        {
            if (!BridgeText.TryBody(text, tag, out string body)) continue;
            Record(chatTexts, text);
            handler(sender, body);
            return true;
        }
        return false;
    }

    /// <summary>Sends one text down the announcement carrier of the connection's player object; false when it has none, or is past its hold.</summary>
    public bool Announce(ServerConnection c, string text)
    {
        if (c.PlayerObject == null || c.IsPastHold) return false;
        var w = WriterPool.Take();
        try
        {
            w.WriteString(text);
            server.Call(c.PlayerObject, PlayerObjectLayout.MarketUI, MarketUICalls.TargetBidMarketAnnouncementMessage, w, target: c);
            return true;
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>
    /// Sends one message down under a tag, cut into bodies "key|index|count|payload" of at most
    /// <paramref name="pieceLength"/> payload characters; a message that needs more than
    /// <paramref name="maxPieces"/> is logged and not sent. True when every piece went.
    /// </summary>
    public bool AnnounceInPieces(ServerConnection c, string tag, int key, string text, int pieceLength, int maxPieces, string what)
    {
        var pieces = BridgeText.Pieces(key.ToString(CultureInfo.InvariantCulture), text, pieceLength, maxPieces);
        if (pieces == null)
        {
            Log.Error(Tag + "a " + what + " message of " + text.Length + " characters needs more than " + maxPieces + " pieces; not sent");
            return false;
        }
        bool sent = true;
        foreach (var piece in pieces) sent &= Announce(c, BridgeText.Tagged(tag, piece));
        return sent;
    }

    /// <summary>Reads an op of one band from a value the quest-abandon carrier brings; false for a value outside it.</summary>
    public delegate bool OpBand(int code, out int op);

    /// <summary>Whether a command is the quest-abandon carrier bringing an op of the band, with the op; anything else is left unread for the next desk.</summary>
    public static bool TryBandOp(int componentIndex, ushort hash, NetworkReader args, OpBand band, out int op)
    {
        op = 0;
        if (componentIndex != PlayerObjectLayout.QuestManager || hash != Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest)) return false;
        int start = args.Position;
        if (band(args.ReadVarInt(), out op)) return true;
        args.Position = start;
        return false;
    }

    /// <summary>Whether a command is the quest-abandon carrier bringing exactly that op code; anything else is left unread for the next desk.</summary>
    public static bool IsOpCode(int componentIndex, ushort hash, NetworkReader args, int code)
    {
        if (componentIndex != PlayerObjectLayout.QuestManager || hash != Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest)) return false;
        int start = args.Position;
        if (args.ReadVarInt() == code) return true;
        args.Position = start;
        return false;
    }

    /// <summary>Where a voucher code goes (the voucher desk); none records it only.</summary>
    public Action<ServerConnection, string?>? VoucherCode { get; set; }

    /// <summary>A command on a player object: quest abandons and op codes, voucher codes and raw commands.</summary>
    public void OnCommand(int componentIndex, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (componentIndex == PlayerObjectLayout.QuestManager && hash == Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest))
        {
            int code = args.ReadVarInt();
            if (code >= 0)
            {
                Log.Debug(Tag + sender + " abandons quest " + code);
                return;
            }
            Record(opCodes, code);
            return;
        }
        if (componentIndex == PlayerObjectLayout.MarketUI && hash == Fnv.FunctionHash(MarketUICalls.CmdRedeemVoucher))
        {
            string? text = args.ReadString();
            if (text == null || text.Length == 0 || text[0] != BridgeText.Mark)
            {
                Record(voucherCodes, text);
                VoucherCode?.Invoke(sender, text);
                return;
            }
            Record(rawCommands, text);
            if (BridgeText.TryBody(text, BridgeText.EchoTag, out string body)) Announce(sender, BridgeText.Tagged(BridgeText.EchoTag, body));
            foreach (var (tag, handler) in rawHandlers)
            {
                if (BridgeText.TryBody(text, tag, out string rawBody)) handler(sender, rawBody);
            }
            return;
        }
        server.Warn(sender, NoSuchCommand, Tag + sender + " sent command 0x" + hash.ToString("X4") + " for component " + componentIndex + " of its player object; no such command");
    }
}
