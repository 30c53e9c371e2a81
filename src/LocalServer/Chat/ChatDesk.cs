using System.Globalization;
using System.Text.Json.Nodes;
using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Chat;

/// <summary>
/// The server's chat: each player in the world speaks on the Chat channel of its map, on Global,
/// in its guild and in its group, and whispers with "/w" and a name or id. Every accepted line
/// goes back to everyone who hears it, the sender included, with the sender's name, in a batch
/// every 0.1 s; whispers go at once to both ends. A text is cleaned of control characters and
/// refused when too long, too soon after the last one or on a channel the player has no place
/// in, with a notice at most once a second. Moderators delete a player's lines ("/del", "/delall")
/// and clear the chat ("/clear", "/clearall") on every client, change a captain's exam time ("/examtime")
/// and announce to everyone ("/announce", shown in every chat window as the server's announcement). Runs on the server's thread.
/// </summary>
public sealed partial class ChatDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind BeforeWorld = new(Tag, "chat messages before entering the world", One: "chat message before entering the world");
    static readonly WarningKind NoSuchChannel = new(Tag, "chat messages on channels that do not exist");

    public const string DefaultMap = "sea-1";

    public const string DeleteTag = "wren-sil|";
    public const string ClearTag = "wren-temizle|";

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly HashSet<string> moderators;
    readonly Dictionary<ServerConnection, ChatMember> members = [];
    readonly List<ChatMember> order = [];
    double nextFlush;

    public ChatDesk(NetServer server, SeaWorld sea, IEnumerable<string> moderators)
    {
        this.server = server;
        this.sea = sea;
        this.moderators = new HashSet<string>(moderators, StringComparer.OrdinalIgnoreCase);
        server.Handle<ChatSendMessage>(OnSend);
        sea.Entered += Join;
        sea.MapPlayers.MapEntered += MapEntered;
        server.ClientDisconnected += Leave;
    }

    /// <summary>The lowest player level that may speak on the Global channel.</summary>
    public int MinLevel { get; init; } = ChatRules.MinLevelToChat;

    /// <summary>The players in the chat, in the order they came.</summary>
    public IReadOnlyList<ChatMember> Members => order;

    public ChatMember? MemberOf(ServerConnection c) => members.GetValueOrDefault(c);

    /// <summary>The online player of that name (any letter case) or that id in decimal; null when none.</summary>
    public ChatMember? Find(string nameOrId)
    {
        bool number = int.TryParse(nameOrId, NumberStyles.None, CultureInfo.InvariantCulture, out int id);
        foreach (var m in order)
        {
            if (number ? m.Id == id : string.Equals(m.Name, nameOrId, StringComparison.OrdinalIgnoreCase)) return m;
        }
        return null;
    }

    /// <summary>Sends the lines waiting for their batch, every 0.1 s.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        if (now < nextFlush) return;
        nextFlush = now + ChatRules.BatchFlushInterval;
        foreach (var m in order)
        {
            if (m.Pending.Count == 0) continue;
            m.Connection.Send(new ChatBroadcastBatchMessage { lines = [.. m.Pending] });
            m.Pending.Clear();
        }
    }

    /// <summary>An announcement of the server in every player's chat windows (their Chat and Global tabs), on the bridge's announcement tag.</summary>
    public void Announce(string text)
    {
        string said = BridgeText.Tagged(InterfaceLinkBridge.SayTag, text);
        foreach (var m in order) sea.Bridge.Announce(m.Connection, said);
    }

    /// <summary>A notice to one player, as an English text the client translates.</summary>
    public static void Notice(ServerConnection c, string key) => c.Send(new LocalizedChatNoticeMessage { key = key });

    void Join(ServerConnection c)
    {
        var account = sea.Logins.AccountOf(c);
        if (account == null || members.ContainsKey(c)) return;
        // The account id, the one every plate shows, so "/w ID" reaches the captain of that plate.
        var m = new ChatMember(c, account.Id, account.Username, moderators.Contains(account.Username));
        if (sea.PlayerOf(c)?.MapZone.currentMapId.Value is { Length: > 0 } map) m.Map = map;
        members[c] = m;
        order.Add(m);
    }

    void MapEntered(string map, ServerObject ship)
    {
        if (ship.Owner is { } c && members.TryGetValue(c, out var m)) m.Map = map;
    }

    void Leave(ServerConnection c)
    {
        if (members.Remove(c, out var m)) order.Remove(m);
    }

    void OnSend(ServerConnection c, ChatSendMessage msg)
    {
        if (!members.TryGetValue(c, out var m))
        {
            server.Warn(c, BeforeWorld, Tag + c + " sent a chat message before entering the world; ignored");
            return;
        }
        if (!ChatRules.IsChannel(msg.channel))
        {
            server.Warn(c, NoSuchChannel, Tag + c + " sent a chat message on channel " + msg.channel + "; there is no such channel");
            return;
        }
        // A bridge request carried by the chat goes to its desk before the chat's own pauses, which it does not use.
        if (msg.message is { Length: <= ChatRules.MaxMessageLength } && sea.Bridge.OnChat(c, msg.message))
        {
            sea.PlayerOf(c)?.Ordered(server.LocalTime);
            return;
        }
        string text = ChatRules.Clean(msg.message);
        // An empty line, which nobody sees, is no sign of the captain.
        if (text.Length == 0) return;
        sea.PlayerOf(c)?.Ordered(server.LocalTime);
        if (text.Length > ChatRules.MaxMessageLength)
        {
            Refuse(m, ChatRules.TooLong);
            return;
        }
        double now = server.LocalTime;
        if (now - m.LastMessageAt < ChatRules.MessageCooldown
            || (msg.channel == ChatRules.ChannelGlobal && now - m.LastGlobalAt < ChatRules.GlobalMessageCooldown))
        {
            Refuse(m, ChatRules.TooFast);
            return;
        }
        if (TryCommand(m, text, msg.channel)) return;
        if (msg.channel == ChatRules.ChannelGlobal && !m.IsModerator && LevelOf(m) < MinLevel)
        {
            Refuse(m, ChatRules.LevelTooLow);
            return;
        }
        if (!Relay(m, text, msg.channel)) return;
        m.LastMessageAt = now;
        if (msg.channel == ChatRules.ChannelGlobal) m.LastGlobalAt = now;
    }

    // False when the player has no place on the channel.
    bool Relay(ChatMember from, string text, int channel)
    {
        if (channel == ChatRules.ChannelGuild && from.GuildTag.Length == 0)
        {
            Refuse(from, ChatRules.NoGuild);
            return false;
        }
        if (channel == ChatRules.ChannelGroup && from.GroupId == 0)
        {
            Refuse(from, ChatRules.NoGroup);
            return false;
        }
        var line = LineOf(from, text, channel);
        foreach (var to in order)
        {
            if (Hears(to, from, channel)) to.Pending.Add(line);
        }
        return true;
    }

    static bool Hears(ChatMember to, ChatMember from, int channel) => channel switch
    {
        ChatRules.ChannelGlobal => true,
        ChatRules.ChannelGuild => string.Equals(to.GuildTag, from.GuildTag, StringComparison.OrdinalIgnoreCase),
        ChatRules.ChannelGroup => to.GroupId == from.GroupId,
        _ => string.Equals(to.Map, from.Map, StringComparison.Ordinal),
    };

    static ChatBroadcastLine LineOf(ChatMember from, string text, int channel) => new()
    {
        senderName = from.Name,
        senderPlayerName = from.Name,
        senderId = from.Id,
        isAdmin = from.IsModerator,
        guildTag = from.GuildTag,
        message = text,
        channel = channel,
    };

    int LevelOf(ChatMember m) => sea.PlayerOf(m.Connection)?.Quests.playerLevel.Value ?? 0;

    void Refuse(ChatMember m, string key)
    {
        double now = server.LocalTime;
        if (now - m.LastRefusalAt < ChatRules.RefusalNoticeInterval) return;
        m.LastRefusalAt = now;
        Notice(m.Connection, key);
    }

    /// <summary>A moderation order over the bridge to every player in the world.</summary>
    void Broadcast(string tag, JsonObject body)
    {
        string text = BridgeText.Tagged(tag, body.ToJsonString());
        foreach (var m in order) sea.Bridge.Announce(m.Connection, text);
    }
}
