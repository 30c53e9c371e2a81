/*
 * Checks how CommandLine.Parse reads the crew and auction flags: their values when given, their
 * defaults when absent, and the refusal of values out of range or of the wrong kind.
 */
using Tidewake.Desktop;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The scripted flags that open the crew and auction windows for pictures.</summary>
public sealed class CrewAuctionFlagsTests
{
    [Fact]
    public void TheCrewAndAuctionFlagsAreRead()
    {
        var c = CommandLine.Parse(["--open-crew", "--crew-popup", "--open-auction", "2", "--auction-bid", "75"]);
        Assert.Equal((true, true, 2, 75L), (c.Has(ScriptedCrew.OpenFlag), c.Has(ScriptedCrew.PopupFlag), c.Get(ScriptedAuction.TabFlag), c.Get(ScriptedAuction.BidFlag)));
        // With no arguments the tab reads -1 and the bid 0, the values that stand for a flag not
        // given.
        Assert.Equal((false, -1, 0L), (CommandLine.Parse([]).Has(ScriptedCrew.OpenFlag), CommandLine.Parse([]).Get(ScriptedAuction.TabFlag), CommandLine.Parse([]).Get(ScriptedAuction.BidFlag)));
        foreach (var flag in new[] { "--open-crew", "--crew-popup", "--open-auction", "--auction-bid" }) Assert.Contains(flag, CommandLine.Usage);
    }

    [Theory]
    [InlineData("--open-auction 4")]
    [InlineData("--open-auction -1")]
    [InlineData("--open-auction x")]
    [InlineData("--auction-bid 0")]
    [InlineData("--auction-bid 1.5")]
    public void AWrongTabOrAmountIsRefusedWithTheFlagsName(string args)
    {
        // Splitting "--open-auction 4" gives the flag and its value as two arguments, and element
        // 0 is the flag name the error must contain.
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(args.Split(' ')[0], e.Message);
    }
}
