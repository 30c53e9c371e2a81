using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>The remote calls of the market component on every player object, by 32-bit function hash.</summary>
public static class MarketUICalls
{
    /// <summary>The signature text of the voucher command, the input of its hash.</summary>
    public const string CmdRedeemVoucherSignature = "System.Void MarketUI::CmdRedeemVoucher(System.String)";

    /// <summary>Command, one string: a voucher code, or a marked bridge text built by hand.</summary>
    public static readonly uint CmdRedeemVoucher = Fnv.Hash32(CmdRedeemVoucherSignature);

    /// <summary>
    /// Targeted call, one string: a bid-market announcement or a marked bridge text. Its signature
    /// names the server's connection type, so the table keeps the 32-bit value the server registers.
    /// </summary>
    public const uint TargetBidMarketAnnouncementMessage = 0xE91902DE;

    /// <summary>Targeted call: the bid market's round, in the layout of <see cref="BidMarketSnapshot"/>.</summary>
    public const uint TargetBidMarketSnapshot = 0xC529891C;
}
