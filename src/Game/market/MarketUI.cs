using QorNative;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

/// <summary>
/// The market component on every player object: the shop window of the local player (opened by the
/// HUD's market button), this ship's copy of the item catalogue with the cannon lookups over it,
/// the buy commands and their answers, and the bridge: tagged texts arrive on its bid-market
/// announcement call, and raw bridge commands go up under the hash of its voucher command.
/// </summary>
public sealed partial class MarketUI : NetComponent
{
    const string Tag = "[MarketUI] ";

    static MarketUI()
    {
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdRedeemVoucher, nameof(CmdRedeemVoucher));
        RemoteCalls.RegisterTargeted<MarketUI>(MarketUICalls.TargetBidMarketAnnouncementMessage, nameof(TargetBidMarketAnnouncementMessage),
            static (c, r) => c.TargetBidMarketAnnouncementMessage(r.ReadString()));
        RegisterBuyCalls();
        RegisterDiscountCalls();
        RegisterVoucherCalls();
        RegisterBidMarketCalls();
    }

    /// <summary>
    /// Sends a voucher code the player typed; false when it cannot go now. The code passes the
    /// typed-text guard, so it can never travel as a marked bridge command under this hash.
    /// </summary>
    public bool CmdRedeemVoucher(string? code)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteString(OyuncuMetni.Temizle(code));
            return SendCommand(MarketUICalls.CmdRedeemVoucher, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>The downward bridge carrier: bridge texts go to the tag router, plain announcements to the feed.</summary>
    void TargetBidMarketAnnouncementMessage(string? message)
    {
        if (Client?.IsActive != true) return;
        if (message == null || KapiDuyuru.Isle(message)) return;
        ShowAnnouncement(message);
    }

    static void ShowAnnouncement(string message)
    {
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(message);
    }
}
