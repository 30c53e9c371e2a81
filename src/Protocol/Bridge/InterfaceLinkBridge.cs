using System.Globalization;

namespace Tidewake.Protocol.Bridge;

/// <summary>
/// The interface link over the bridge. Down: texts tagged <see cref="Tag"/> whose body is
/// "channel|id|index|count|payload"; the payload pieces of one id are joined in index order into
/// one JSON body for the channel. The event compass listens on <see cref="EventsChannel"/>.
/// Texts tagged <see cref="SayTag"/> are the server's announcements for the chat windows, the body shown as it stands.
/// </summary>
public static class InterfaceLinkBridge
{
    public const string Tag = "wrh-ui|";

    public const string SayTag = "wrh-say|";

    /// <summary>The running events: {"t":"events","list":[...]}, each message a complete list.</summary>
    public const string EventsChannel = "events";

    /// <summary>One whole body as a single piece, the tagged text made in one string (a desk may send one to everyone at sea).</summary>
    public static string Single(string channel, int id, string json) =>
        string.Create(CultureInfo.InvariantCulture, $"{BridgeText.Mark}{Tag}{channel}|{id}|0|1|{json}");
}
