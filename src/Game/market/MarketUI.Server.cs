using Tidewake.Engine;

public sealed partial class MarketUI
{
    /// <summary>The server's side of the announcement carrier; the client never runs a server.</summary>
    public void ServerSendBidMarketAnnouncement(string? message) =>
        Log.Warning(Tag + nameof(ServerSendBidMarketAnnouncement) + " called while the server is not active");
}
