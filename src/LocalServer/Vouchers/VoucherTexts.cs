namespace Tidewake.LocalServer.Vouchers;

/// <summary>The server's answers to voucher codes, in English; the client translates them and its receipt reads their words.</summary>
public static class VoucherTexts
{
    public const string Unknown = "This voucher code does not exist.";
    public const string Expired = "This voucher code has expired.";
    public const string AlreadyClaimed = "You have already claimed this voucher.";
    public const string ClaimLimit = "This voucher has reached its claim limit.";
    public const string NoRewards = "This voucher has no rewards.";
    public const string NotApplied = "The voucher rewards could not be applied. Nothing was redeemed.";
    public const string TooFast = "Please wait before trying another voucher code.";
}
