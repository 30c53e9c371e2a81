using System.Globalization;
using Tidewake.Engine;

/// <summary>
/// The game server's chat component as the client carries it: the server's settings and a few
/// text routines. Its server work (relaying, commands, cooldowns, batching) lives in the server;
/// the client only keeps the switch that silences chat for everybody.
/// </summary>
public sealed class ChatSystem : Component
{
    public const int GuildBroadcastCooldownSeconds = 15;
    public const int GuildBroadcastMaxCharacters = 20;
    public const int ChatLogKeepDays = 7;

    public int maxMessageLength = 200;
    public float messageCooldown = 1f;
    public int minPlayerLevelToChat = 3;
    public float globalMessageCooldown = 2f;
    public float recipientCacheRefreshInterval = 1f;
    public float batchFlushInterval = 0.1f;

    static bool chatDisabledForAll;

    public static ChatSystem? instance { get; private set; }

    protected override void Awake() => instance = this;

    public static void SetChatDisabledForAll(bool disabled, string adminName) => chatDisabledForAll = disabled;

    public static bool IsChatDisabledForAll() => chatDisabledForAll;

    /// <summary>The server's entity escaping: "&amp;" first, then "&lt;" and "&gt;".</summary>
    public static string EscapeRichText(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        return value.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
    }

    /// <summary>The trimmed text with a "." unless it ends in ".", "!" or "?"; blank gives empty.</summary>
    public static string EnsureSentencePeriod(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return "";
        string s = value.Trim();
        return s[^1] is '.' or '!' or '?' ? s : s + ".";
    }

    /// <summary>A remaining ban time in its largest whole unit, rounded up.</summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        if (remaining.TotalSeconds <= 0) return "a few seconds";
        if (remaining.TotalDays >= 1) return Up(remaining.TotalDays) + " day(s)";
        if (remaining.TotalHours >= 1) return Up(remaining.TotalHours) + " hour(s)";
        if (remaining.TotalMinutes >= 1) return Up(remaining.TotalMinutes) + " minute(s)";
        return Up(remaining.TotalSeconds) + " second(s)";
    }

    static string Up(double total) => ((int)MathF.Ceiling((float)total)).ToString(CultureInfo.InvariantCulture);
}
