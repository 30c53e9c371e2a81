using System.Globalization;
using System.Text;
using QorNative.P22Sohbet;
using Tidewake.Engine;

// Chat lines from the server's records: guild tag, the sender's name as a player link, the text,
// and the colours of admins and whispers; player text always shown literally.
public sealed partial class ChatUI
{
    public const string IdLinkPrefix = "pmid:";
    public const string RawLinkPrefix = "pmraw:";

    /// <summary>
    /// Wraps player text so that the renderer shows any markup in it as it stands. The closing
    /// no-parse tag is broken up in any letter case, since the renderer closes it in any case.
    /// </summary>
    public static string EscapeRichText(string? input)
    {
        if (string.IsNullOrEmpty(input)) return "";
        string s = input.Replace("</noparse", "</ noparse", StringComparison.OrdinalIgnoreCase)
            .Replace("<noparse", "< noparse", StringComparison.OrdinalIgnoreCase);
        return "<noparse>" + s + "</noparse>";
    }

    public static string BuildSenderDisplayName(int senderId, string? senderName)
    {
        string name = string.IsNullOrEmpty(senderName) ? "?" : senderName;
        return senderId >= 1 ? senderId.ToString(CultureInfo.InvariantCulture) + "_" + name : name;
    }

    /// <summary>The id, or the number before the first "_" of a name such as 42_Ayla; 0 when neither.</summary>
    public static int ResolveChatPlayerId(int playerId, string? name)
    {
        if (playerId > 0) return playerId;
        if (string.IsNullOrEmpty(name)) return 0;
        int bar = name.IndexOf('_');
        if (bar <= 0) return 0;
        return int.TryParse(name.AsSpan(0, bar), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
    }

    public static string BuildWhisperLink(string safeDisplayName, int playerId, string? rawName, string colorHex) =>
        "<link=" + LinkId(playerId, rawName) + "><color=#" + colorHex + ">" + safeDisplayName + "</color></link>";

    public static string LinkId(int playerId, string? rawName) =>
        playerId >= 1 ? IdLinkPrefix + playerId.ToString(CultureInfo.InvariantCulture) : RawLinkPrefix + B64Url(rawName);

    /// <summary>URL-safe Base64 of the trimmed name's UTF-8 bytes, without trailing "=".</summary>
    public static string B64Url(string? name)
    {
        string b64 = Convert.ToBase64String(Encoding.UTF8.GetBytes((name ?? "").Trim()));
        return b64.TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>RRGGBB, each channel rounded from 0..1 to 0..255.</summary>
    public static string Hex(Color c) =>
        Byte(c.R).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.G).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.B).ToString("X2", CultureInfo.InvariantCulture);

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);

    public string FormatMsg(ChatReceiveMessage msg) => msg.isWhisper
        ? FormatWhisper(msg)
        : FormatLine(msg.senderName, msg.senderId, msg.isAdmin, msg.guildTag, msg.message);

    public string FormatBroadcastLine(ChatBroadcastLine msg)
    {
        string line = FormatLine(msg.senderName, msg.senderId, msg.isAdmin, msg.guildTag, msg.message);
        SohbetKanca.YayinSatiriGeldi(msg);
        return line;
    }

    string FormatLine(string? senderName, int senderId, bool isAdmin, string? guildTag, string? message)
    {
        string gold = Hex(goldColor);
        string linkColour = isAdmin ? gold : Hex(nameColor);
        string tagColour = isAdmin ? gold : Hex(guildTagColor);
        string safeName = EscapeRichText(BuildSenderDisplayName(senderId, senderName));
        int id = ResolveChatPlayerId(senderId, senderName);
        string senderLink = BuildWhisperLink(safeName, id, senderName, linkColour);
        string tagPart = string.IsNullOrEmpty(guildTag) ? "" : "<color=#" + tagColour + ">[" + EscapeRichText(guildTag) + "]</color>";
        string line = tagPart + senderLink + ": " + EscapeRichText(message);
        return isAdmin ? "<color=#" + gold + ">" + line + "</color>" : line;
    }

    string FormatWhisper(ChatReceiveMessage msg)
    {
        string colour = msg.isAdmin ? Hex(goldColor) : Hex(whisperColor);
        string safeName = EscapeRichText(BuildSenderDisplayName(msg.senderId, msg.senderName));
        int id = ResolveChatPlayerId(msg.senderId, msg.senderName);
        string senderLink = BuildWhisperLink(safeName, id, msg.senderName, colour);
        string target = string.IsNullOrEmpty(msg.whisperTargetName) ? "?" : msg.whisperTargetName;
        string targetLink = BuildWhisperLink(EscapeRichText(target), msg.whisperTargetId, target, colour);
        return "<color=#" + colour + ">/w " + senderLink + " -> " + targetLink + ": " + EscapeRichText(msg.message) + "</color>";
    }

    /// <summary>The text of a line after its sender: after the first ": ", else the first ":", trimmed.</summary>
    public static string StripChatSenderPrefix(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return "";
        int at = value.IndexOf(": ", StringComparison.Ordinal);
        if (at < 0) at = value.IndexOf(':');
        if (at < 0 || at + 1 >= value.Length) return value.Trim();
        return value[(at + 1)..].Trim();
    }
}
