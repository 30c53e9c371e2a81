/*
 * Checks the text and number rules of `SpyBridge` and `SpyPanel` with tables of inputs and
 * results. A look-up goes up either as one negative code made of kind and id, or as a body of
 * kind, bar and name, and both forms are written and read back so that the two directions stay in
 * step. The reply's JSON is parsed and rendered into the lines the player sees. Only the rendering
 * test touches shared state, the panel's and the language.
 */
using QorNative.P23Murettebat;
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Crew;

/// <summary>The spy feature's pure rules: the fee label, the codes and names that go up, and the plain result's lines.</summary>
public sealed class SpyTextTests
{
    /// <summary>
    /// The fee takes its grouping from the number it replaces: "1,000" turns 20000 into "20,000",
    /// while "500" has no separator and gives a plain "20000". The later "2" stays, and a label
    /// without a number comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("◆ 1.000", 2500, "◆ 2.500")]
    [InlineData("◆ 1.000", 750, "◆ 750")]
    [InlineData("◆ 1.000", 1234567, "◆ 1.234.567")]
    [InlineData("Cost 500", 20000, "Cost 20000")]
    [InlineData("◆ 1,000 a 2", 20000, "◆ 20,000 a 2")]
    [InlineData("no number", 5, "no number")]
    [InlineData("", 5, "")]
    public void TheFeeReplacesTheLabelsFirstNumberGroupedByItsOwnSeparator(string label, int fee, string expected) =>
        Assert.Equal(expected, SpyPanel.CostText(label, fee));

    /// <summary>
    /// Kind 0 counts down from -1200000000 and kind 1 from -1300000000. The largest id, 99999999,
    /// gives -1299999999, one short of the next base, so the two bands never meet.
    /// </summary>
    [Theory]
    [InlineData(0, 12345, -1200012345L)]
    [InlineData(1, 12345, -1300012345L)]
    [InlineData(0, 99999999, -1299999999L)]
    public void ALookUpGoesUpAsItsBaseLessTheId(int kind, int id, long code)
    {
        Assert.Equal(code, SpyBridge.Code(kind, id));
        Assert.True(SpyBridge.TryReadLookUp((int)code, out int k, out int back));
        Assert.Equal((kind, id), (k, back));
    }

    /// <summary>
    /// A bare base would mean id 0, which is no look-up; -1400000001 lies below the band of kind 1.
    /// </summary>
    [Theory]
    [InlineData(-1200000000)]
    [InlineData(-1300000000)]
    [InlineData(-1400000001)]
    [InlineData(5)]
    public void TheGreetingAndCodesOutsideBothBandsAreNoLookUp(int code) => Assert.False(SpyBridge.TryReadLookUp(code, out _, out _));

    /// <summary>
    /// Blanks at the ends go before the length is judged. One character outside the set refuses the
    /// whole name with null instead of being cut out, and 25 letters are refused, not shortened.
    /// </summary>
    [Theory]
    [InlineData("Ann (2)", "Ann (2)")]
    [InlineData(" a_b-c.d ", "a_b-c.d")]
    [InlineData("Кирилл", "Кирилл")]
    [InlineData("abcdefghijklmnopqrstuvwx", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvwxy", null)]
    [InlineData("a/b", null)]
    [InlineData("a+b", null)]
    [InlineData("+5", null)]
    [InlineData("\u0001wren-spy|x", null)]
    [InlineData("  ", null)]
    public void ANameIsOneToTwentyFourLettersDigitsBlanksOrUnderscoreDashDotBrackets(string text, string? name) => Assert.Equal(name, SpyBridge.CleanName(text));

    [Theory]
    [InlineData("0|Ann", 0, "Ann")]
    [InlineData("1|Ann", 1, "Ann")]
    public void ANameLookUpsBodyCarriesTheKindAndTheName(string body, int kind, string name)
    {
        Assert.Equal(body, SpyBridge.NameBody(kind, name));
        Assert.True(SpyBridge.TryReadName(body, out int k, out string n));
        Assert.Equal((kind, name), (k, n));
    }

    /// <summary>
    /// In order: an unknown kind, a name that `CleanName` refuses, a missing bar and an empty body.
    /// </summary>
    [Theory]
    [InlineData("2|Ann")]
    [InlineData("0|a/b")]
    [InlineData("0Ann")]
    [InlineData("")]
    public void ABadNameBodyIsRefused(string body) => Assert.False(SpyBridge.TryReadName(body, out _, out _));

    /// <summary>
    /// Angle brackets become look-alikes so that no tag is parsed. Trimming comes before the cut:
    /// cutting first would spend two of the forty places on the leading blanks.
    /// </summary>
    [Theory]
    [InlineData("<b>x</b>", "‹b›x‹/b›")]
    [InlineData("  0123456789012345678901234567890123456789XYZ ", "0123456789012345678901234567890123456789")]
    public void ANameIsMadeHarmlessForRichTextAndCutAtFortyCharacters(string raw, string clean) => Assert.Equal(clean, SpyPanel.Clean(raw));

    /// <summary>
    /// The spent line needs a paid sum above zero and is also left out for "offn", even with 1000
    /// paid. A wait of 0 reads as 1 s, and an unknown status falls back to the general failure
    /// text.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Ann\",\"st\":\"on\",\"map\":\"Harbor\",\"grid\":\"F7\",\"paid\":1000}", "on", "Ann (ID 123)\nMap: Harbor · Position: F7\nSpent: 1000 Pearls")]
    [InlineData("{\"name\":\"Ann\",\"st\":\"on\",\"map\":\"TropicalMap\",\"paid\":0}", "on", "Ann (ID 123)\nMap: Tropical Map")]
    [InlineData("{\"name\":\"Ann\",\"st\":\"offn\",\"paid\":1000}", "offn", "Ann (ID 123)\nPlayer is offline.")]
    [InlineData("{\"name\":\"Ann\",\"st\":\"off\",\"map\":\"1-1\",\"grid\":\"3 AB\",\"paid\":1000}", "off", "Ann (ID 123)\nPlayer is offline — last seen at: 1-1 3 AB\nSpent: 1000 Pearls")]
    [InlineData("{\"st\":\"pearl\"}", "pearl", "Not enough Pearls (needed: 1000).")]
    [InlineData("{\"st\":\"cd\",\"wait\":0}", "cd", "Wait 1 s before the next search.")]
    [InlineData("{\"st\":\"cd\",\"wait\":4}", "cd", "Wait 4 s before the next search.")]
    [InlineData("{\"st\":\"zzz\"}", "zzz", "Could not search right now. Try again shortly.")]
    public void APlainResultReadsAsThePlayerSeesItWithoutRichText(string json, string st, string text)
    {
        SpyPanel.Sifirla();
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        Assert.Equal(text, SpyPanel.Render(QorNative.KapiJson.Nesne(json)!, 123, st));
    }
}
