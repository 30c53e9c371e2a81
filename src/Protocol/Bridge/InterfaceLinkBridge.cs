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

    /// <summary>One whole body as a single piece.</summary>
    public static string Single(string channel, int id, string json) =>
        BridgeText.Tagged(Tag, channel + "|" + id.ToString(CultureInfo.InvariantCulture) + "|0|1|" + json);
}
