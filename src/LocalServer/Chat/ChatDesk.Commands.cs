using System.Text.Json.Nodes;
using Tidewake.Engine;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Chat;

// The commands a text may start with: a whisper for everyone, the moderation orders and announcements for moderators.
public sealed partial class ChatDesk
{
    public const string WhisperCommand = "/w";
    public const string DeleteCommand = "/del";
    public const string DeleteAllCommand = "/delall";
    public const string ClearCommand = "/clear";
    public const string ClearAllCommand = "/clearall";
    public const string FleetCommandWord = "/g";
    public const string AllianceCommandWord = "/a";

    /// <summary>The fleet announcements' handler of "/g" (false) and "/a" (true); without it they read as ordinary lines.</summary>
    public Action<ChatMember, string, bool>? FleetCommand { get; set; }

    public const string ExamTimeCommand = "/examtime";

    /// <summary>A moderator's announcement to every captain's chat windows.</summary>
    public const string AnnounceCommand = "/announce";

    public const string VoyageCommand = "/voyage";

    /// <summary>Starts a bonus voyage for the sender; the refusal's text, or null when it set out (the voyage desk's).</summary>
    public Func<ServerConnection, string?>? Voyage { get; set; }

    /// <summary>Sets a captain's running exam to so many seconds left, false when it runs none (the quest desk's; unset before it is up).</summary>
    public Func<string, int, bool>? ExamTime { get; set; }

    // True when the text was a command (carried out or refused).
    bool TryCommand(ChatMember from, string text, int channel)
    {
        if (text[0] != '/') return false;
        string word = FirstWord(text, out string rest);
        switch (word.ToLowerInvariant())
        {
            case WhisperCommand:
                Whisper(from, rest, channel);
                return true;
            case FleetCommandWord or AllianceCommandWord when FleetCommand != null:
                from.LastMessageAt = server.LocalTime;
                FleetCommand(from, rest, word.Equals(AllianceCommandWord, StringComparison.OrdinalIgnoreCase));
                return true;
            case DeleteCommand:
            case DeleteAllCommand:
            case ClearCommand:
            case ClearAllCommand:
                if (!from.IsModerator)
                {
                    Refuse(from, ChatRules.NotModerator);
                    return true;
                }
                Moderate(from, word.ToLowerInvariant(), rest);
                return true;
            case VoyageCommand when Voyage != null:
                if (Voyage(from.Connection) is { } refusal) Notice(from.Connection, refusal);
                return true;
            case ExamTimeCommand:
                if (!from.IsModerator) Refuse(from, ChatRules.NotModerator);
                else SetExamTime(from, rest);
                return true;
            case AnnounceCommand:
                if (!from.IsModerator) Refuse(from, ChatRules.NotModerator);
                else if (rest.Trim().Length == 0) Refuse(from, ChatRules.AnnounceUsage);
                else
                {
                    from.LastMessageAt = server.LocalTime;
                    Announce(rest.Trim());
                }
                return true;
            default:
                return false;
        }
    }

    // "/examtime NAME SECONDS": an administrator's change of a running exam's time left.
    void SetExamTime(ChatMember from, string rest)
    {
        string name = FirstWord(rest, out string secondsText);
        if (name.Length == 0 || !int.TryParse(secondsText.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int seconds))
        {
            Refuse(from, ChatRules.ExamTimeUsage);
            return;
        }
        if (ExamTime?.Invoke(name, seconds) != true) Refuse(from, ChatRules.NoRunningExam);
    }

    void Whisper(ChatMember from, string rest, int channel)
    {
        string target = FirstWord(rest, out string text);
        if (target.Length == 0 || text.Length == 0)
        {
            Refuse(from, ChatRules.WhisperUsage);
            return;
        }
        var to = Find(target);
        if (to == null)
        {
            Refuse(from, ChatRules.PlayerNotFound);
            return;
        }
        if (to == from)
        {
            Refuse(from, ChatRules.WhisperSelf);
            return;
        }
        from.LastMessageAt = server.LocalTime;
        // The receiver hears it on its Chat tab; the sender sees it where it typed it.
        to.Connection.Send(WhisperOf(from, to, text, ChatRules.ChannelChat));
        from.Connection.Send(WhisperOf(from, to, text, channel));
    }

    static ChatWhisperReceiveMessage WhisperOf(ChatMember from, ChatMember to, string text, int channel) => new()
    {
        senderName = from.Name,
        senderPlayerName = from.Name,
        senderId = from.Id,
        isAdmin = from.IsModerator,
        guildTag = from.GuildTag,
        message = text,
        channel = channel,
        whisperTargetName = to.Name,
        whisperTargetPlayerName = to.Name,
        whisperTargetId = to.Id,
    };

    void Moderate(ChatMember by, string command, string rest)
    {
        if (command is ClearCommand)
        {
            foreach (var m in order) m.Connection.Send(new ChatClearMessage { message = ChatRules.ClearedByModerator });
            Log.Info(Tag + by.Name + " cleared the chat");
            return;
        }
        if (command is ClearAllCommand)
        {
            Broadcast(ClearTag, new JsonObject { ["k"] = "hepsi" });
            Log.Info(Tag + by.Name + " cleared every chat list");
            return;
        }
        string target = FirstWord(rest, out string text);
        var who = target.Length == 0 ? null : Find(target);
        if (who == null)
        {
            Refuse(by, ChatRules.PlayerNotFound);
            return;
        }
        bool all = command is DeleteAllCommand;
        if (!all && text.Length == 0) return;
        DeleteLines(who, all ? "" : text, all);
        Log.Info(Tag + by.Name + " deleted " + (all ? "every line" : "a line") + " of " + who.Name);
    }

    /// <summary>Removes on every client the lines of a player that read like the text, or all its lines.</summary>
    public void DeleteLines(ChatMember who, string text, bool all) =>
        Broadcast(DeleteTag, new JsonObject { ["pid"] = who.Id, ["ad"] = who.Name, ["m"] = text, ["hepsi"] = all ? 1 : 0 });

    static string FirstWord(string text, out string rest)
    {
        text = text.TrimStart();
        int space = text.IndexOf(' ');
        if (space < 0)
        {
            rest = "";
            return text;
        }
        rest = text[(space + 1)..].Trim();
        return text[..space];
    }
}
