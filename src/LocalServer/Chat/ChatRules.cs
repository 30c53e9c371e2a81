using System.Text;
using Tidewake.Protocol.Text;

namespace Tidewake.LocalServer.Chat;

/// <summary>
/// The chat's rules on the server: the channels, the length cap, the pauses between two messages
/// of a player, how often batched lines go out, and the cleaning of a typed text. The notice texts
/// are English keys that the client translates.
/// </summary>
public static class ChatRules
{
    public const int ChannelChat = 0;
    public const int ChannelGlobal = 1;
    public const int ChannelGuild = 2;
    public const int ChannelGroup = 3;

    public const int MaxMessageLength = 200;

    /// <summary>The lowest player level that may speak on the Global channel, which every captain hears.</summary>
    public const int MinLevelToChat = 3;

    /// <summary>Least seconds between two messages of a player, on any channel.</summary>
    public const double MessageCooldown = 1.0;

    /// <summary>Least seconds between two Global messages of a player.</summary>
    public const double GlobalMessageCooldown = 2.0;

    /// <summary>Seconds a line waits to go out with the others in one batch.</summary>
    public const double BatchFlushInterval = 0.1;

    /// <summary>Least seconds between two refusal notices to one player, so a flood earns no flood back.</summary>
    public const double RefusalNoticeInterval = 1.0;

    /// <summary>The mark of a ship-top message, the one run of control characters a text may start with.</summary>
    public const string ShipTopMarker = "\u0001gsm\u0002";

    public const string TooLong = "Messages can be at most 200 characters.";
    public const string TooFast = "You are sending messages too fast.";
    public const string LevelTooLow = "You can chat on Global from level 3.";
    public const string NoGuild = "You are not in a guild.";
    public const string NoGroup = "You are not in a group.";
    public const string WhisperUsage = "Usage: /w name message";
    public const string PlayerNotFound = "Player not found or offline.";
    public const string WhisperSelf = "You cannot whisper to yourself.";
    public const string NotModerator = "Only moderators may do that.";
    public const string ExamTimeUsage = "Usage: /examtime name seconds";
    public const string AnnounceUsage = "Usage: /announce message";
    public const string NoRunningExam = "That captain runs no exam.";
    public const string ClearedByModerator = "The chat was cleared by a moderator.";

    public static bool IsChannel(int channel) => channel is >= ChannelChat and <= ChannelGroup;

    /// <summary>
    /// The text without control characters (a leading ship-top mark kept) and bidirectional
    /// overrides, trimmed; they would break lines, pose as bridge texts or marked lines, or turn
    /// the rest of another player's chat line around.
    /// </summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool marked = text.StartsWith(ShipTopMarker, StringComparison.Ordinal);
        var sb = new StringBuilder(text.Length);
        for (int i = marked ? ShipTopMarker.Length : 0; i < text.Length; i++)
        {
            if (!PlayerText.IsStripped(text[i])) sb.Append(text[i]);
        }
        string body = sb.ToString().Trim();
        return marked && body.Length > 0 ? ShipTopMarker + body : body;
    }
}
