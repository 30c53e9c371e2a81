using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

public sealed partial class MarketUI
{
    /// <summary>The bid market page's component, made the first time the shop is built.</summary>
    public BidMarketCanvasUI? bidMarketUi;

    double nextBidSnapshotAt;

    static void RegisterBidMarketCalls()
    {
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdRequestBidMarketSnapshot, nameof(MarketUICalls.CmdRequestBidMarketSnapshot));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdSubmitBidMarketBid, nameof(MarketUICalls.CmdSubmitBidMarketBid));
        RemoteCalls.RegisterTargeted<MarketUI>(MarketUICalls.TargetBidMarketSnapshot, nameof(MarketUICalls.TargetBidMarketSnapshot),
            static (c, r) => c.TargetBidMarketSnapshot(BidMarketSnapshot.Read(r)));
        RemoteCalls.RegisterTargeted<MarketUI>(MarketUICalls.TargetBidMarketLootMessage, nameof(MarketUICalls.TargetBidMarketLootMessage),
            static (c, r) => c.TargetBidMarketLootMessage(r.ReadString()));
    }

    /// <summary>A bid's result or a won lot: the auction window's message line first, then a success line of the feed.</summary>
    public void TargetBidMarketLootMessage(string? message)
    {
        if (Client?.IsActive != true) return;
        QorNative.P19DepoMezat.MezatPencere.OyunIletisi(message);
        if (string.IsNullOrEmpty(message)) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.ShowGlitterReward(message);
    }

    void EnsureBidMarketUI(Tidewake.Engine.UI.RectTransform panel)
    {
        bidMarketUi = GetComponent<BidMarketCanvasUI>() ?? GameObject.AddComponent<BidMarketCanvasUI>();
        bidMarketUi.Bind(this, panel);
    }

    /// <summary>While the page is shown, a fresh snapshot once a second (unscaled time).</summary>
    void PollBidMarket()
    {
        if (bidMarketUi == null || !bidMarketUi.IsVisible || Time.UnscaledTime < nextBidSnapshotAt) return;
        nextBidSnapshotAt = Time.UnscaledTime + 1;
        RequestBidMarketSnapshot();
    }

    public bool RequestBidMarketSnapshot() => Client?.IsActive == true && SendCommand(MarketUICalls.CmdRequestBidMarketSnapshot, null);

    /// <summary>A gold bid on one lot; sent only while the player is connected.</summary>
    public bool SubmitBidMarketBid(string? itemId, int amount)
    {
        if (Client?.IsConnected != true) return false;
        var w = WriterPool.Take();
        try
        {
            w.WriteString(itemId);
            w.WriteVarInt(amount);
            return SendCommand(MarketUICalls.CmdSubmitBidMarketBid, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    void TargetBidMarketSnapshot(BidMarketSnapshot s)
    {
        if (Client?.IsActive != true) return;
        // A snapshot that comes before the shop was built still finds the page's component on the ship.
        bidMarketUi ??= GetComponent<BidMarketCanvasUI>();
        bidMarketUi?.ApplySnapshot(s.roundEndUnix, s.itemIds, s.displayNames, s.rewardQty, s.highestBids, s.highestNames);
    }

    public void OnBidMarketShown() => innerPad?.GameObject.SetActive(false);

    public void OnBidMarketHidden() => innerPad?.GameObject.SetActive(true);

    /// <summary>Draws the shop's own tab over the others (the last child of its parent).</summary>
    public void BringShopHeaderButtonToFront() => shopPanel?.Find(ShopBtnName)?.SetAsLastSibling();

    /// <summary>The Shop tab: the bid page and the voucher tab give way to the cards.</summary>
    public void ShowShopPage()
    {
        bidMarketUi?.HidePanel();
        HideVoucherPanel();
    }
}
