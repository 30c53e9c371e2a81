using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>The remote calls of the market component on every player object, by 32-bit function hash.</summary>
public static class MarketUICalls
{
    /// <summary>The signature text of the voucher command, the input of its hash.</summary>
    public const string CmdRedeemVoucherSignature = "System.Void MarketUI::CmdRedeemVoucher(System.String)";

    /// <summary>Command, one string: a voucher code, or a marked bridge text built by hand.</summary>
    public static readonly uint CmdRedeemVoucher = Fnv.Hash32(CmdRedeemVoucherSignature);

    // The buy commands: item id (string) and quantity (int), except the ship class's level alone.
    public const string CmdBuyItemSignature = "System.Void MarketUI::CmdBuyItem(System.String,System.Int32)";
    public const string CmdBuyAmmoSignature = "System.Void MarketUI::CmdBuyAmmo(System.String,System.Int32)";
    public const string CmdBuySailSignature = "System.Void MarketUI::CmdBuySail(System.String,System.Int32)";
    public const string CmdBuyPirateSignature = "System.Void MarketUI::CmdBuyPirate(System.String,System.Int32)";
    public const string CmdBuyCrewEquipSignature = "System.Void MarketUI::CmdBuyCrewEquip(System.String,System.Int32)";
    public const string CmdBuyBoosterSignature = "System.Void MarketUI::CmdBuyBooster(System.String,System.Int32)";
    public const string CmdBuyEquipmentSignature = "System.Void MarketUI::CmdBuyEquipment(System.String,System.Int32)";
    public const string CmdBuyHarpoonSignature = "System.Void MarketUI::CmdBuyHarpoon(System.String,System.Int32)";
    public const string CmdBuyRocketSignature = "System.Void MarketUI::CmdBuyRocket(System.String,System.Int32)";
    public const string CmdBuyEliteSignature = "System.Void MarketUI::CmdBuyElite(System.Int32)";
    public const string CmdRequestMarketDiscountSignature = "System.Void MarketUI::CmdRequestMarketDiscount()";

    /// <summary>Targeted call to the owner, one string: the server's answer to a buy.</summary>
    public const string TargetBuyResultSignature = "System.Void MarketUI::TargetBuyResult(System.String)";

    public static readonly uint CmdBuyItem = Fnv.Hash32(CmdBuyItemSignature);
    public static readonly uint CmdBuyAmmo = Fnv.Hash32(CmdBuyAmmoSignature);
    public static readonly uint CmdBuySail = Fnv.Hash32(CmdBuySailSignature);
    public static readonly uint CmdBuyPirate = Fnv.Hash32(CmdBuyPirateSignature);
    public static readonly uint CmdBuyCrewEquip = Fnv.Hash32(CmdBuyCrewEquipSignature);
    public static readonly uint CmdBuyBooster = Fnv.Hash32(CmdBuyBoosterSignature);
    public static readonly uint CmdBuyEquipment = Fnv.Hash32(CmdBuyEquipmentSignature);
    public static readonly uint CmdBuyHarpoon = Fnv.Hash32(CmdBuyHarpoonSignature);
    public static readonly uint CmdBuyRocket = Fnv.Hash32(CmdBuyRocketSignature);
    public static readonly uint CmdBuyElite = Fnv.Hash32(CmdBuyEliteSignature);
    public static readonly uint CmdRequestMarketDiscount = Fnv.Hash32(CmdRequestMarketDiscountSignature);
    public static readonly uint TargetBuyResult = Fnv.Hash32(TargetBuyResultSignature);

    /// <summary>
    /// Targeted call, one string: a bid-market announcement or a marked bridge text. Its signature
    /// names the server's connection type, so the table keeps the 32-bit value the server registers.
    /// </summary>
    public const uint TargetBidMarketAnnouncementMessage = 0xE91902DE;

    /// <summary>Targeted call, island bonus count (int) and a percent (float, not read): the market discount of this client.</summary>
    public const uint TargetSetMarketDiscount = 0xE7F74D38;

    /// <summary>Targeted call, the answer text (string) and whether the voucher was redeemed (bool).</summary>
    public const uint TargetVoucherResult = 0x19B574BB;

    /// <summary>Targeted call, one string: a bid-market win or loot text.</summary>
    public const uint TargetBidMarketLootMessage = 0x512AE591;

    /// <summary>Targeted call: the bid market's round, in the layout of <see cref="BidMarketSnapshot"/>.</summary>
    public const uint TargetBidMarketSnapshot = 0xC529891C;

    public const string CmdRequestBidMarketSnapshotSignature = "System.Void MarketUI::CmdRequestBidMarketSnapshot()";

    /// <summary>Command without arguments: the owner asks for the bid market's round (<see cref="TargetBidMarketSnapshot"/>).</summary>
    public static readonly uint CmdRequestBidMarketSnapshot = Fnv.Hash32(CmdRequestBidMarketSnapshotSignature);

    public const string CmdSubmitBidMarketBidSignature = "System.Void MarketUI::CmdSubmitBidMarketBid(System.String,System.Int32)";

    /// <summary>Command: a gold bid on one lot, item id (string) and amount (int).</summary>
    public static readonly uint CmdSubmitBidMarketBid = Fnv.Hash32(CmdSubmitBidMarketBidSignature);
}
