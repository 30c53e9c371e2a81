/*
 * Takes chat traffic from the network client to the chat window or to the notification feed.
 * RegisterGlobalHandler binds static handlers, which look up the current window through instance.
 * Chat lines are formatted, stored in the list of their channel and redrawn only if that tab is
 * showing; without a window they wait in pendingMessages until FlushPendingMessages replays them
 * in order. Ban, cooldown, localized, alliance and guild notices skip the lists and go to
 * RewardNotificationUI.
 */
using System.Globalization;
using Tidewake.Engine;

// The nine chat messages of the server, registered before any window exists; lines that come
// without a window wait in a buffer of the 200 newest.
public sealed partial class ChatUI
{
    public const int PendingCap = 200;

    /// <summary>
    /// The texts with numbered placeholders are translated first and filled in afterwards. A
    /// translation may reorder the placeholders, but string.Format throws on a number beyond the
    /// arguments passed.
    /// </summary>
    public const string GuildCooldownText = "A guild message was already sent. Wait {0} seconds before sending another one.";
    public const string AllianceText = "Alliance message from [{0}] {1} - {2} ({3}): {4}";
    public const string GuildText = "Guild message from [{0}] {1}: {2}";
    public const string PlayerInfoLine = "<color=#FFD84D>SYSTEM:</color> <color=#FFFFFF>{0}{1} {2}</color>";

    static readonly Color NoticeColor = new(1f, 0.78f, 0.2f, 1f);
    /// <summary>
    /// OnAllianceNotificationStatic writes this same colour as #59FF8C around the guild tag (0.35 *
    /// 255 rounds to 89, hex 59), so change the two together.
    /// </summary>
    static readonly Color AllianceColor = new(0.35f, 1f, 0.55f, 1f);
    static readonly Color GuildColor = new(0.94f, 0.82f, 0.25f, 1f);
    const float NotificationSeconds = 8f;
    const float NotificationFontSize = 15f;

    /// <summary>
    /// Static, so it outlives a single window. It goes back to false when registration is tried
    /// without an active client, which lets the next call with one install the handlers again.
    /// </summary>
    static bool globalReceiveHandlerRegistered;
    static readonly List<ChatReceiveMessage> pendingMessages = new(128);
    /// <summary>
    /// Scratch list handed to GameObject.FindAll in P27_Duyuru, which clears the result after use
    /// so that no window stays referenced from it.
    /// </summary>
    static readonly List<ChatUI> WindowsScratch = [];

    /// <summary>The lines waiting for a window, oldest first.</summary>
    public static IReadOnlyList<ChatReceiveMessage> PendingMessages => pendingMessages;

    public static bool GlobalReceiveHandlerRegistered => globalReceiveHandlerRegistered;

    /// <summary>Installs the nine handlers, replacing any; unforced it does nothing once done. Needs an active client.</summary>
    public static void RegisterGlobalHandler(bool force)
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client is not { IsActive: true })
        {
            globalReceiveHandlerRegistered = false;
            return;
        }
        if (globalReceiveHandlerRegistered && !force) return;
        client.ReplaceHandler<ChatReceiveMessage>(OnReceiveStatic);
        client.ReplaceHandler<ChatWhisperReceiveMessage>(OnReceiveWhisperStatic);
        client.ReplaceHandler<ChatBroadcastBatchMessage>(m => OnReceiveBatchStatic(m.lines));
        client.ReplaceHandler<ChatBanNoticeMessage>(OnChatBanNoticeStatic);
        client.ReplaceHandler<GuildBroadcastCooldownNoticeMessage>(OnGuildBroadcastCooldownNoticeStatic);
        client.ReplaceHandler<LocalizedChatNoticeMessage>(OnLocalizedChatNoticeStatic);
        client.ReplaceHandler<ChatClearMessage>(m => OnChatClearStatic(m.message));
        client.ReplaceHandler<AllianceNotificationMessage>(OnAllianceNotificationStatic);
        client.ReplaceHandler<GuildNotificationMessage>(OnGuildNotificationStatic);
        globalReceiveHandlerRegistered = true;
    }

    public void EnsureReceiveHandlerRegistered(bool force) => RegisterGlobalHandler(force);

    public static void OnReceiveStatic(ChatReceiveMessage msg)
    {
        var ui = instance;
        if (ui != null)
        {
            ui.OnReceive(msg);
            return;
        }
        // One line is added at a time, so removing a single oldest line is enough to hold the cap.
        pendingMessages.Add(msg);
        if (pendingMessages.Count > PendingCap) pendingMessages.RemoveAt(0);
    }

    /// <summary>
    /// Recasts a whisper as an ordinary chat message with isWhisper set, so it shares the buffer
    /// and the storing path; FormatMsg then picks the whisper layout by that flag.
    /// </summary>
    public static void OnReceiveWhisperStatic(ChatWhisperReceiveMessage m) => OnReceiveStatic(new ChatReceiveMessage
    {
        senderName = m.senderName,
        senderPlayerName = m.senderPlayerName,
        senderId = m.senderId,
        isAdmin = m.isAdmin,
        guildTag = m.guildTag,
        message = m.message,
        channel = m.channel,
        isWhisper = true,
        whisperTargetName = m.whisperTargetName,
        whisperTargetPlayerName = m.whisperTargetPlayerName,
        whisperTargetId = m.whisperTargetId,
    });

    public void OnReceive(ChatReceiveMessage msg)
    {
        string line = FormatMsg(msg);
        if (!IsStoredChannel(msg.channel)) return;
        AddMsg(ListOf(msg.channel), line);
        // A line for another tab or a closed window only enters its list; it shows up at the next
        // RefreshDisplay of that tab.
        if (isOpen && activeTab == msg.channel) RefreshDisplay();
    }

    public static void OnReceiveBatchStatic(ChatBroadcastLine[]? lines)
    {
        if (lines == null || lines.Length == 0) return;
        var ui = instance;
        if (ui == null)
        {
            foreach (var l in lines)
            {
                if (l == null) continue;
                // Batch lines are copied into the buffer's own message type with empty whisper
                // fields, so FlushPendingMessages handles one kind of entry.
                pendingMessages.Add(new ChatReceiveMessage
                {
                    senderName = l.senderName, senderPlayerName = l.senderPlayerName, senderId = l.senderId, isAdmin = l.isAdmin,
                    guildTag = l.guildTag, message = l.message, channel = l.channel, isWhisper = false, whisperTargetName = "", whisperTargetId = 0,
                });
            }
            // Trimmed once after the whole batch: 190 waiting lines plus 30 new ones make 220, and
            // the oldest 20 go.
            if (pendingMessages.Count > PendingCap) pendingMessages.RemoveRange(0, pendingMessages.Count - PendingCap);
            return;
        }
        bool shown = false;
        foreach (var l in lines)
        {
            if (l == null) continue;
            // Formatting comes before the channel check, and FormatBroadcastLine also calls
            // SohbetKanca.YayinSatiriGeldi, so that call happens even for a line that is then not
            // stored. Moving the check up would change this.
            string text = ui.FormatBroadcastLine(l);
            if (!IsStoredChannel(l.channel)) continue;
            ui.AddMsg(ui.ListOf(l.channel), text);
            // Only noted here, so that a batch costs at most one rebuild of the history text
            // instead of one per line.
            if (l.channel == ui.activeTab) shown = true;
        }
        if (shown && ui.isOpen) ui.RefreshDisplay();
    }

    /// <summary>
    /// Needs a window whose lists are ready, as it formats and stores through this instance.
    /// Entries are replayed oldest first, and the buffer is emptied only after the loop because a
    /// list must not change while it is enumerated.
    /// </summary>
    public void FlushPendingMessages()
    {
        if (pendingMessages.Count == 0) return;
        foreach (var msg in pendingMessages)
        {
            string line = FormatMsg(msg);
            if (!IsStoredChannel(msg.channel)) continue;
            AddMsg(ListOf(msg.channel), line);
            if (isOpen && activeTab == msg.channel) RefreshDisplay();
        }
        pendingMessages.Clear();
    }

    public static void OnChatBanNoticeStatic(ChatBanNoticeMessage m) => Notice(m.message);

    /// <summary>
    /// A remaining time of 0 or less is shown as 1, so the notice does not ask for a wait of zero
    /// seconds.
    /// </summary>
    public static void OnGuildBroadcastCooldownNoticeStatic(GuildBroadcastCooldownNoticeMessage m) =>
        Notice(string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(GuildCooldownText), Math.Max(1, m.remainingSeconds)));

    public static void OnLocalizedChatNoticeStatic(LocalizedChatNoticeMessage m) => Notice(LocalizationManager.T(m.key ?? ""));

    /// <summary>An allied guild's announcement in the feed; its fields are player text, shown literally.</summary>
    public static void OnAllianceNotificationStatic(AllianceNotificationMessage m)
    {
        // Player text enters as an argument, not as part of the format, so braces typed by a
        // player are not read as placeholders. Each field is escaped before the colour tags go
        // around it; escaping the finished string would show those tags as text.
        string text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(AllianceText),
            "<color=#59FF8C>" + EscapeRichText(m.sourceGuildTag) + "</color>", "<color=#FFFFFF>" + EscapeRichText(m.sourceGuildName) + "</color>",
            "<color=#FFFFFF>" + EscapeRichText(m.senderName) + "</color>", LocalizationManager.T(m.senderRole ?? ""), "<color=#FFFFFF>" + EscapeRichText(m.message) + "</color>");
        RichNotice(text, AllianceColor);
    }

    /// <summary>A guild's announcement in the feed; its fields are player text, shown literally.</summary>
    public static void OnGuildNotificationStatic(GuildNotificationMessage m)
    {
        string text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(GuildText),
            "<color=#F0D264>" + EscapeRichText(m.sourceGuildTag) + "</color>", "<color=#FFFFFF>" + EscapeRichText(m.senderName) + "</color>",
            "<color=#FFFFFF>" + EscapeRichText(m.message) + "</color>");
        RichNotice(text, GuildColor);
    }

    /// <summary>Empties the Chat, Global and Guild lists and the buffer, then shows the server's notice in them.</summary>
    public static void OnChatClearStatic(string? message)
    {
        var ui = instance;
        if (ui == null) return;
        ui.chatMessages.Clear();
        ui.globalMessages.Clear();
        ui.guildMessages.Clear();
        pendingMessages.Clear();
        if (!string.IsNullOrWhiteSpace(message))
        {
            string line = SystemPrefix + EscapeRichText(message);
            // Added directly rather than through AddMsg, so SatirGizle cannot hide the notice; the
            // cap does not matter since the lists were just emptied. A blank message leaves all
            // three empty.
            ui.chatMessages.Add(line);
            ui.globalMessages.Add(line);
            ui.guildMessages.Add(line);
        }
        if (ui.isOpen) ui.RefreshDisplay();
    }

    /// <summary>An announcement for every chat window, shown or hidden; the count of windows that took it.</summary>
    public static int P27_Duyuru(ChatBroadcastLine line)
    {
        var windows = GameObject.FindAll(includeInactive: true, WindowsScratch);
        int n = 0;
        foreach (var ui in windows)
        {
            if (ui.IsDestroyed) continue;
            string text = ui.FormatBroadcastLine(line);
            // The line goes to Chat and Global whatever its channel says. The redraw follows for
            // closed windows as well, so a hidden one already holds the new text.
            ui.AddMsg(ui.chatMessages, text);
            ui.AddMsg(ui.globalMessages, text);
            ui.RefreshDisplay();
            n++;
        }
        windows.Clear();
        return n;
    }

    /// <summary>The line about a player the local player clicked, in the Chat list.</summary>
    public static void ShowLocalPlayerInfoNotification(string? guildTag, string? playerName, int playerId)
    {
        var ui = instance;
        if (ui == null) return;
        string tag = EscapeRichText(guildTag);
        // EscapeRichText gives "" for a null or empty tag, which drops the brackets too. With tag
        // ABC, name Ayla and id 42 the line reads "SYSTEM: [ABC]Ayla 42".
        string tagPart = tag.Length == 0 ? "" : "[" + tag + "]";
        string line = string.Format(CultureInfo.InvariantCulture, PlayerInfoLine, tagPart, EscapeRichText(playerName), playerId);
        ui.AddMsg(ui.chatMessages, line);
        if (ui.isOpen && ui.activeTab == TabChat) ui.RefreshDisplay();
    }

    /// <summary>
    /// Guards the ListOf calls for channels that come from the server; a line with a channel
    /// outside this range is dropped without a message.
    /// </summary>
    static bool IsStoredChannel(int channel) => channel is >= TabChat and <= TabGroup;

    static void Notice(string? text)
    {
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(text ?? "", NoticeColor);
    }

    /// <summary>
    /// For text that already carries colour tags. Callers must escape player text themselves before
    /// passing it in.
    /// </summary>
    static void RichNotice(string text, Color colour)
    {
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowRichLine(text, colour, NotificationSeconds, NotificationFontSize);
    }
}
