using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

public sealed partial class MarketUI
{
    /// <summary>Least game time between two buy clicks that send a command.</summary>
    public const float clientBuyCooldown = 1.5f;

    /// <summary>How long a status line stays.</summary>
    public const float StatusSeconds = 4f;

    public static readonly Color ErrorColor = new(1f, 0.25f, 0.2f, 1f);
    public static readonly Color SuccessColor = new(0.3f, 1f, 0.4f, 1f);

    public string statusMsg = "";
    public bool statusIsError;
    public float statusTimer;

    static void RegisterBuyCalls()
    {
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyItem, nameof(MarketUICalls.CmdBuyItem));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyAmmo, nameof(MarketUICalls.CmdBuyAmmo));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuySail, nameof(MarketUICalls.CmdBuySail));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyPirate, nameof(MarketUICalls.CmdBuyPirate));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyCrewEquip, nameof(MarketUICalls.CmdBuyCrewEquip));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyBooster, nameof(MarketUICalls.CmdBuyBooster));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyEquipment, nameof(MarketUICalls.CmdBuyEquipment));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyHarpoon, nameof(MarketUICalls.CmdBuyHarpoon));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyRocket, nameof(MarketUICalls.CmdBuyRocket));
        RemoteCalls.RegisterCommand<MarketUI>(MarketUICalls.CmdBuyElite, nameof(MarketUICalls.CmdBuyElite));
        RemoteCalls.RegisterTargeted<MarketUI>(MarketUICalls.TargetBuyResult, nameof(TargetBuyResult),
            static (c, r) => c.TargetBuyResult(r.ReadString()));
    }

    /// <summary>Sends a buy command; the server answers with <see cref="TargetBuyResult"/>.</summary>
    public bool SendBuy(BuyOrder order)
    {
        var w = WriterPool.Take();
        try
        {
            if (order.Hash == MarketUICalls.CmdBuyElite) w.WriteVarInt(order.Quantity);
            else
            {
                w.WriteString(order.ItemId);
                w.WriteVarInt(order.Quantity);
            }
            return SendCommand(order.Hash, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>
    /// The server's answer to a buy: a text beginning with "Bought" (any case) is a success line of
    /// the feed; anything else, an empty text included, is the red status line for 4 s, and the
    /// auction window's message line while it shows the hourly bids (an hourly bid's refusal).
    /// </summary>
    public void TargetBuyResult(string? message)
    {
        if (Client?.IsActive != true)
        {
            Log.Error("TargetRPC " + nameof(TargetBuyResult) + " called on server.");
            return;
        }
        ShowBuyResult(message);
    }

    public void ShowBuyResult(string? message)
    {
        if (!string.IsNullOrEmpty(message) && message.StartsWith("Bought", StringComparison.OrdinalIgnoreCase))
        {
            RewardNotificationUI.ShowGlitterReward(message);
            return;
        }
        SetStatusMessage(message ?? "", true);
        QorNative.P19DepoMezat.MezatPencere.OyunRet(message);
    }

    /// <summary>
    /// Sets the status line for 4 s: red for an error, green otherwise. An error the open window
    /// cannot show there (the bid or voucher page hides the line) goes to the feed as well.
    /// </summary>
    public void SetStatusMessage(string message, bool isError)
    {
        statusMsg = message;
        statusIsError = isError;
        statusTimer = StatusSeconds;
        ShowStatus();
        if (!isError || message.Length == 0 || !showMarket || statusText is { GameObject.ActiveInHierarchy: true }) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.AddLine(message, ErrorColor);
    }

    void ShowStatus()
    {
        if (statusText == null) return;
        statusText.Text = statusMsg.Length == 0 ? "" : LocalizationManager.T(statusMsg);
        statusText.Color = statusIsError ? ErrorColor : SuccessColor;
    }

    void CountDownStatus(float dt)
    {
        if (statusTimer <= 0) return;
        statusTimer -= dt;
        if (statusTimer > 0) return;
        statusMsg = "";
        statusIsError = false;
        if (statusText != null) statusText.Text = "";
    }
}
