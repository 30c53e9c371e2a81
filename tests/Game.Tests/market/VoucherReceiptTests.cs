/*
 * Pins how `VoucherReceipt` turns plain text into what the receipt shows. `Read` takes a message
 * and a success flag: a failure becomes a title chosen by its words, and a success becomes a list
 * of amounts and keys plus a flag for further rewards. `Clean` separately reduces typed text to a
 * valid code.
 */
namespace Tidewake.Game.Tests.Market;

/// <summary>The voucher receipt's reading of the server's answers and the code box's filter.</summary>
public sealed class VoucherReceiptTests
{
    /// <summary>
    /// Case does not matter, as "EXPIRED" shows, and a message with no known words, even an empty
    /// one, falls back to "CODE NOT REDEEMED".
    /// </summary>
    [Theory]
    [InlineData("This voucher code does not exist.", "CODE NOT ACCEPTED")]
    [InlineData("This voucher code has EXPIRED.", "CODE NOT ACCEPTED")]
    [InlineData("You have already claimed this voucher.", "CODE ALREADY USED")]
    [InlineData("This voucher has reached its claim limit.", "USAGE LIMIT REACHED")]
    [InlineData("The voucher rewards could not be applied. Nothing was redeemed.", "REWARD NOT APPLIED")]
    [InlineData("Please wait before trying another voucher code.", "WAIT (2.5 S)")]
    [InlineData("Enter a voucher code.", "CODE EMPTY")]
    [InlineData("Something else went wrong", "CODE NOT REDEEMED")]
    [InlineData("", "CODE NOT REDEEMED")]
    public void AnErrorIsTitledByTheWordsItHolds(string message, string title) =>
        Assert.Equal(title, VoucherReceipt.Read(message, success: false).Title);

    /// <summary>
    /// Amounts may stand before the key or after an "x", and dots, commas and apostrophes inside
    /// them are dropped, so "1.000" is 1000. A fifth reward or a closing "more" sets the flag.
    /// Entries without a positive number yield no row.
    /// </summary>
    public static TheoryData<string, (long, string)[], bool> Successes => new()
    {
        { "Bought Summer Gift rewards: 1,000 gold, 5 pearls, 2 cannon_heavy, more.", [(1000, "gold"), (5, "pearls"), (2, "cannon_heavy")], true },
        { "Bought Voucher rewards: 10 pearls", [(10, "pearls")], false },
        { "Bought Kit rewards: harpoon_iron x 20, 1.000 gold, 1'500 pearls", [(20, "harpoon_iron"), (1000, "gold"), (1500, "pearls")], false },
        { "Bought Chest rewards: 1 a, 2 b, 3 c, 4 d, 5 e", [(1, "a"), (2, "b"), (3, "c"), (4, "d")], true },
        { "Bought voucher rewards!", [], false },
        { "Bought X rewards: reward", [], false },
        { "Bought X rewards: 0 gold, lots of pearls", [], false },
    };

    [Theory]
    [MemberData(nameof(Successes))]
    public void ASuccessListsUpToFourRewardsAndWhetherThereAreMore(string message, (long, string)[] rows, bool more)
    {
        var receipt = VoucherReceipt.Read(message, success: true);
        Assert.Equal(VoucherReceipt.Redeemed, receipt.Title);
        Assert.Equal(rows, receipt.Rewards);
        Assert.Equal(more, receipt.More);
    }

    /// <summary>
    /// Turkish letters are folded to plain ones, but others such as "Ñ" are dropped, not folded.
    /// The 36-character input is cut after 32, its ten digits and the letters up to V.
    /// </summary>
    [Theory]
    [InlineData("ktz-4 summer", "KTZ4SUMMER")]
    [InlineData("çağrı öşü", "CAGRIOSU")]
    [InlineData("ÑØß Ł €", "")]
    [InlineData("0123456789abcdefghijklmnopqrstuvwxyz", "0123456789ABCDEFGHIJKLMNOPQRSTUV")]
    [InlineData("", "")]
    public void TheCodeBoxKeepsUpperCaseLettersAndDigitsFoldedAndAtMost32(string typed, string kept) =>
        Assert.Equal(kept, VoucherReceipt.Clean(typed));
}
