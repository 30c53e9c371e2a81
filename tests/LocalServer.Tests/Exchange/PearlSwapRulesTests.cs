/*
 * Tests the terms of the pearls-for-gold swap and the number of packs the server allows in one
 * trade. Parse must refuse terms outside their ranges or with a field left out. Fit must return
 * the smallest of several limits together with the word for the one that decided.
 */
using Tidewake.LocalServer.Exchange;
using Tidewake.LocalServer.Market;

namespace Tidewake.LocalServer.Tests.Exchange;

/// <summary>The pearl swap's terms and the server's own fit: the packaged file reads, a wrong one is refused, the tightest limit wins.</summary>
public sealed class PearlSwapRulesTests
{
    [Fact]
    public void ThePackagedTermsRead() => Assert.Equal(new PearlSwapRules(true, 5000, 50000, 500, 40, 1), PearlSwapRules.LoadPackaged());

    [Theory]
    [InlineData("{", "pearl swap rules")]
    [InlineData("""{"format":1,"open":true,"pearlsPerPack":0,"goldPerPack":1,"maxPerTrade":1,"dailyLimit":0,"rateCode":0}""", "at least 1")]
    [InlineData("""{"format":1,"open":true,"pearlsPerPack":1,"goldPerPack":1,"maxPerTrade":990,"dailyLimit":0,"rateCode":0}""", "maxPerTrade")]
    [InlineData("""{"format":1,"open":true,"pearlsPerPack":1,"goldPerPack":1,"maxPerTrade":1,"dailyLimit":0,"rateCode":100}""", "rateCode")]
    [InlineData("""{"format":1,"open":true,"pearlsPerPack":1,"goldPerPack":1,"maxPerTrade":1,"rateCode":0}""", "dailyLimit")]
    public void AFileOfTheWrongShapeIsRefusedWithItsReason(string json, string reason) =>
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => PearlSwapRules.Parse(json)).Message);

    /// <summary>
    /// 12,000 pearls pay for 2 packs of 5,000; 38 used of 40 leaves 2. With 2,147,000,000 gold, 9
    /// packs of 50,000 still fit in an int and a tenth would not. In the last row the daily 40 is
    /// tighter than the 500 per trade.
    /// </summary>
    [Theory]
    [InlineData(12_000, 0, 0, 2, "pearl")]
    [InlineData(1_000_000, 0, 38, 2, "limit")]
    [InlineData(1_000_000, 2_147_000_000, 0, 9, "cap")]
    [InlineData(100_000_000, 0, 0, 40, "limit")]
    public void TheServerFitsTheTightestLimit(int pearls, int gold, int used, int fit, string reason)
    {
        var rules = new PearlSwapRules(true, 5000, 50000, 500, 40, 1);
        // Tuple elements are evaluated left to right, so Fit has set why before the second element
        // reads it.
        Assert.Equal((fit, reason), (PearlSwapDesk.Fit(rules, new Wallet(gold, pearls, 0, 0), used, out string why), why));
    }
}
