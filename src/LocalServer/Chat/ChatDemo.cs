using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Chat;

/// <summary>
/// A switch of the local sea for looking at the chat: a moment after a player enters, a few
/// sailors who are not online speak on the Chat and Global channels, one whispers to the player,
/// one types markup, and the server announces itself. Stepped with the server, on its thread.
/// </summary>
public sealed class ChatDemo
{
    /// <summary>Seconds from entering to the first line: past the client's loading screen.</summary>
    public const double FirstDelay = 3.5;

    public const double Spacing = 0.25;

    public const string Announcement = "Storm warning: the eastern reefs close at dusk.";

    sealed record Pending(ServerConnection Connection, int Next, double Due);

    static readonly (string Name, int Id, string Tag, int Channel, string Text)[] Lines =
    [
        ("Marlin", 901, "TIDE", ChatRules.ChannelChat, "Anyone seen the merchant convoy near the lighthouse?"),
        ("Coral_Vey", 902, "", ChatRules.ChannelChat, "It sailed north an hour ago."),
        ("Marlin", 901, "TIDE", ChatRules.ChannelGlobal, "Recruiting gunners for the volcano run, whisper me!"),
        ("Old_Hask", 903, "SALT", ChatRules.ChannelGlobal, "Selling harpoons at the harbour, fair prices."),
        ("Coral_Vey", 902, "", ChatRules.ChannelGlobal, "<color=red>this is not red</color> <b>nor bold</b>"),
    ];

    readonly NetServer server;
    readonly ChatDesk chat;
    readonly List<Pending> pending = [];

    public ChatDemo(NetServer server, SeaWorld sea, ChatDesk chat)
    {
        this.server = server;
        this.chat = chat;
        sea.Entered += c => pending.Add(new Pending(c, 0, server.LocalTime + FirstDelay));
        server.ClientDisconnected += c => pending.RemoveAll(p => p.Connection == c);
    }

    public void Tick()
    {
        double now = server.LocalTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (now < p.Due) continue;
            Send(p.Connection, p.Next);
            if (p.Next + 1 < Lines.Length + 2) pending[i] = p with { Next = p.Next + 1, Due = p.Due + Spacing };
            else pending.RemoveAt(i);
        }
    }

    void Send(ServerConnection c, int step)
    {
        if (step < Lines.Length)
        {
            var (name, id, tag, channel, text) = Lines[step];
            c.Send(new ChatBroadcastBatchMessage { lines = [new ChatBroadcastLine { senderName = name, senderPlayerName = name, senderId = id, guildTag = tag, message = text, channel = channel }] });
            return;
        }
        if (step == Lines.Length)
        {
            string me = chat.MemberOf(c)?.Name ?? "";
            c.Send(new ChatWhisperReceiveMessage
            {
                senderName = "Marlin", senderPlayerName = "Marlin", senderId = 901, guildTag = "TIDE", channel = ChatRules.ChannelChat,
                message = "Fancy joining us at the volcano?", whisperTargetName = me, whisperTargetPlayerName = me, whisperTargetId = chat.MemberOf(c)?.Id ?? 0,
            });
            return;
        }
        chat.Announce(Announcement);
    }
}
