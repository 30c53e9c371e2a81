/*
 * Feeds JSON messages to the static PazarTakas and checks the fields, fit, texts and outgoing
 * codes that result. Because that state is static, the constructor and Dispose both reset it, and
 * the constructor sets English for the tests that compare whole sentences. A trade runs from
 * Receive, which stores the rate, through Confirm, which packs the count and rate code into one
 * integer, to the carrier, whose Oplar list records what was sent. PearlSwapBridge does the
 * packing and unpacking.
 */
using QorNative.P19DepoMezat;
using Tidewake.Game.Tests.Net.Bridge;
using Tidewake.Protocol.Bridge;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Exchange;

/// <summary>The pearl swap's client state: what a server message changes, what fits, which code a confirm sends, how numbers read.</summary>
public sealed class PearlSwapTests : IDisposable
{
    readonly TestWorld world = new();
    readonly KayitTasiyici carrier = new();

    public PearlSwapTests()
    {
        PazarTakas.Sifirla();
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
    }

    public void Dispose()
    {
        carrier.Dispose();
        PazarTakas.Sifirla();
        world.Dispose();
    }

    const string State = """{"t":"st","on":true,"rp":5000,"rg":50000,"max":500,"lim":0,"used":0,"rc":7}""";

    /// <summary>
    /// Without rp the whole message is ignored, so the first row keeps the defaults 5000 and 500.
    /// With it, a rate of 0 becomes 1, max is held to 1 through 989, and a max too large for an int
    /// leaves the old value.
    /// </summary>
    [Theory]
    [InlineData("""{"t":"st","on":true,"rg":1}""", false, 5000, 500, true)]
    [InlineData("""{"t":"st","rp":0,"max":5000}""", true, 1, 989, true)]
    [InlineData("""{"t":"st","rp":3,"max":0,"on":1}""", true, 3, 1, true)]
    [InlineData("""{"t":"st","rp":3,"on":false}""", true, 3, 500, false)]
    [InlineData("""{"t":"x","rp":4,"max":9999999999}""", true, 4, 500, true)]
    [InlineData("""[1,2]""", false, 5000, 500, true)]
    public void AMessageAppliesStateOnlyWhenItCarriesTheRate(string json, bool got, int rp, int max, bool open)
    {
        PazarTakas.Receive(json);
        Assert.Equal((got, rp, max, open), (PazarTakas._got, PazarTakas._rp, PazarTakas._max, PazarTakas._srvOn));
    }

    /// <summary>
    /// A balance of -1 sets no limit, and neither does lim 0. In the cap row the gold may grow to
    /// 2,147,483,647, leaving 483,647, which holds 9 packs of 50,000. In the second row pearls and
    /// max both allow 2, and max is named.
    /// </summary>
    [Theory]
    [InlineData(12_000, 0, 500, 0, 0, 2, "pearl")]
    [InlineData(12_000, 0, 2, 0, 0, 2, "max")]
    [InlineData(1_000_000, 0, 500, 10, 7, 3, "limit")]
    [InlineData(1_000_000, 2_147_000_000, 500, 0, 0, 9, "cap")]
    [InlineData(-1, -1, 500, 0, 0, 500, "max")]
    [InlineData(4_999, 0, 500, 0, 0, 0, "pearl")]
    public void FitIsTheTightestLimitWithTheEarlierReasonOnATie(long pearls, long gold, int max, int lim, int used, int fit, string why)
    {
        PazarTakas.Receive(State.Replace("\"max\":500", "\"max\":" + max).Replace("\"lim\":0", "\"lim\":" + lim).Replace("\"used\":0", "\"used\":" + used));
        Assert.Equal((fit, why), (PazarTakas.Fit(pearls, gold, out string reason), reason));
    }

    /// <summary>
    /// The code is -(1129451000 + packs * 100 + rate code), so 3 packs at code 7 give -1129451307.
    /// The rate code has two digits and is capped at 99, which is why 150 reads back as 99.
    /// </summary>
    [Theory]
    [InlineData(3, 7, -1129451307L)]
    [InlineData(989, 150, -1129549999L)]
    public void ATradeCodeCarriesTheCountAndTheRateCode(int packs, int rateCode, long code)
    {
        Assert.Equal(code, PearlSwapBridge.TradeCode(packs, rateCode));
        Assert.True(PearlSwapBridge.TryReadTrade((int)code, out int readPacks, out int readCode));
        Assert.Equal((packs, Math.Min(rateCode, 99)), (readPacks, readCode));
    }

    /// <summary>
    /// The band starts at one pack: -1129451099 would be 0 packs with code 99, and -1129550000
    /// would be 990 packs, one past the highest count.
    /// </summary>
    [Theory]
    [InlineData(PearlSwapBridge.HelloCode)]
    [InlineData(-1129451000)]
    [InlineData(-1129451099)]
    [InlineData(-1129550000)]
    [InlineData(-1)]
    public void CodesOutsideTheTradeBandAreNoTrades(int code) => Assert.False(PearlSwapBridge.TryReadTrade(code, out _, out _));

    [Fact]
    public void ConfirmSendsOneTradeAtTheShownRateAndNothingWhileItIsInFlight()
    {
        PazarTakas.Receive(State);
        PazarTakas._packets = 3;
        PazarTakas.Confirm();
        PazarTakas.Confirm();
        Assert.Equal([-1129451307], carrier.Oplar);
        Assert.True(PazarTakas._pendingAt >= 0);

        // An answer of type r ends the wait even when it is a refusal; a negative _pendingAt means
        // no trade is in flight.
        PazarTakas.Receive("""{"t":"r","st":"pearl","fit":1,"rp":5000}""");
        Assert.True(PazarTakas._pendingAt < 0);
    }

    [Fact]
    public void ConfirmWithoutARateCodeAsksForTheStateInstead()
    {
        PazarTakas._packets = 1;
        PazarTakas.Confirm();
        Assert.Equal([PearlSwapBridge.HelloCode], carrier.Oplar);
        Assert.Equal("Getting the rate from the server…", PazarTakas._statusMsg);
    }

    [Theory]
    [InlineData("en", "5,000 Pearls → 50,000 Gold")]
    [InlineData("fr", "5 000")]
    [InlineData("de", "5.000")]
    [InlineData("tr", "5.000 İnci → 50.000 Altın")]
    public void TheRateReadsInTheLanguagesDigitGroups(string language, string expected)
    {
        LocalizationManager.EnsureExists()?.SetLanguage(language, save: false);
        Assert.Contains(expected, PazarTakas.RateText());
    }

    /// <summary>
    /// A fit of -1 under max reads as 1, and an unknown code falls back to the general failure
    /// text.
    /// </summary>
    [Theory]
    [InlineData("limit", 0, "You have reached today's trade limit.")]
    [InlineData("limit", 3, "Daily limit: you can trade 3 more packs today.")]
    [InlineData("max", -1, "You can trade at most 1 packs at once.")]
    [InlineData("cap", 1200, "That would exceed the gold limit: you can trade at most 1,200 packs.")]
    [InlineData("nonsense", -1, "The trade failed, nothing was charged.")]
    public void ARefusalReadsWithTheServersFit(string code, long fit, string text) => Assert.Equal(text, PazarTakas.RefusalText(code, fit));
}
