/*
 * Pins the store's text helpers, which turn plain numbers, currency codes and product names into
 * what the player reads. Several of them take the current language from LocalizationManager, so
 * those tests call Lang before the helper. Money is laid out by its currency instead, which is why
 * its tests set no language. Packs builds a small state for the price-per-token line, which is
 * left empty when no single price is true of the packs.
 */
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Store;

/// <summary>The store's number, money and text formats: digit groups and token words by language, currencies, the per-token rate, capitals and emphasis.</summary>
public sealed class StoreMoneyTests : IDisposable
{
    readonly StoreWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Switches the language with save off, the form the tests in this folder use.
    /// </summary>
    static void Lang(string code) => LocalizationManager.Instance!.SetLanguage(code, save: false);

    [Theory]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("fr", 1234567, "1 234 567")]
    [InlineData("pl", 1234567, "1 234 567")]
    [InlineData("tr", 1234567, "1.234.567")]
    [InlineData("de", 1234567, "1.234.567")]
    [InlineData("en", -1500, "-1,500")]
    public void DigitsAreGroupedByLanguage(string lang, long v, string text)
    {
        Lang(lang);
        Assert.Equal(text, Magaza.N(v));
    }

    /// <summary>
    /// English takes the singular for 1 and -1 but not for 0, while French takes it for 0. Polish
    /// goes by the last digits: 3, 22 and 104 end in 2 to 4 and share one form, but 12 and 112 end
    /// in 12 and take the other. Turkish keeps one word throughout.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "Token")]
    [InlineData("en", -1, "Token")]
    [InlineData("en", 0, "Tokens")]
    [InlineData("fr", 0, "jeton")]
    [InlineData("pl", 3, "żetony")]
    [InlineData("pl", 22, "żetony")]
    [InlineData("pl", 104, "żetony")]
    [InlineData("pl", 5, "żetonów")]
    [InlineData("pl", 12, "żetonów")]
    [InlineData("pl", 112, "żetonów")]
    [InlineData("tr", 5, "Token")]
    [InlineData("tr", 1, "Token")]
    public void TheTokenWordAgreesWithItsNumber(string lang, long n, string word)
    {
        Lang(lang);
        Assert.Equal(word, Magaza.Unit(n));
    }

    /// <summary>
    /// Amounts are in hundredths. The code is trimmed and its case ignored, and null or empty
    /// counts as usd. A currency without a sign here, such as jpy, puts its code after the amount.
    /// The smallest long has no positive counterpart, so its digits must come out whole without a
    /// plain negation.
    /// </summary>
    [Theory]
    [InlineData(150000, "usd", "$1,500.00")]
    [InlineData(150000, " EUR ", "€1.500,00")]
    [InlineData(500, null, "$5.00")]
    [InlineData(500, "", "$5.00")]
    [InlineData(-250, "gbp", "-£2.50")]
    [InlineData(1000, "jpy", "10.00 JPY")]
    [InlineData(long.MinValue, "usd", "-$92,233,720,368,547,758.08")]
    public void MoneyIsWrittenInItsCurrencysManner(long minor, string? pb, string text) => Assert.Equal(text, Magaza.Para(minor, pb));

    /// <summary>
    /// Whole amounts drop the decimals: 149900 is 1.499 but 149950 is 1.499,50. The test passes the
    /// font's answer itself, so no font is needed.
    /// </summary>
    [Theory]
    [InlineData(149900, true, "₺1.499")]
    [InlineData(149900, false, "1.499 TL")]
    [InlineData(149950, true, "₺1.499,50")]
    [InlineData(149950, false, "1.499,50 TL")]
    [InlineData(-5, false, "-0,05 TL")]
    public void LiraShowsItsSignOnlyWhenTheFontHasIt(long minor, bool glyph, string text) => Assert.Equal(text, Magaza.Para(minor, "try", glyph));

    /// <summary>
    /// Numbers the packs from 1 in the order given.
    /// </summary>
    static MzDurum Packs(params (int S, long F, string Pb)[] packs)
    {
        var d = new MzDurum();
        foreach (var (s, f, pb) in packs) d.Pk.Add(new MzPaket { Id = d.Pk.Count + 1, S = s, F = f, Pb = pb });
        return d;
    }

    [Fact]
    public void TheRateShowsWhenEveryPackSharesOneWholePricePerToken()
    {
        // 10000 over 100 and 50000 over 500 are both 100 hundredths, so one line holds for both
        // packs.
        Assert.Equal("1 Token = $1.00", Magaza.Rate(Packs((100, 10000, "usd"), (500, 50000, "usd"))));
        Assert.Equal("1 Token = $0.01", Magaza.Rate(Packs((100, 100, "usd"), (500, 500, "usd"))));
        Lang("tr");
        Assert.Equal("1 Token = $0.01", Magaza.Rate(Packs((100, 100, "usd"))));
    }

    [Fact]
    public void TheRateIsLeftOutRatherThanWrong()
    {
        // In turn: no packs, 900 over 1000 breaking the shared price, two currencies, 10 over 3
        // not being whole, and a zero amount that cannot be divided by.
        Assert.Equal("", Magaza.Rate(Packs()));
        Assert.Equal("", Magaza.Rate(Packs((100, 100, "usd"), (500, 500, "usd"), (1000, 900, "usd"))));
        Assert.Equal("", Magaza.Rate(Packs((100, 100, "usd"), (500, 500, "eur"))));
        Assert.Equal("", Magaza.Rate(Packs((3, 10, "usd"))));
        Assert.Equal("", Magaza.Rate(Packs((100, 100, "usd"), (0, 0, "usd"))));
    }

    /// <summary>
    /// In Turkish the dotted i becomes İ and the dotless ı becomes I; null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("tr", "istanbul ılık", "İSTANBUL ILIK")]
    [InlineData("en", "istanbul", "ISTANBUL")]
    [InlineData("en", null, "")]
    public void CapitalsAreTurkishAwareInTurkish(string lang, string? s, string text)
    {
        Lang(lang);
        Assert.Equal(text, Magaza.Up(s));
    }

    /// <summary>
    /// A bold run already inside a colour is left as it was, so the given colour does not override
    /// it.
    /// </summary>
    [Theory]
    [InlineData("need <b>5</b> more", "need <b><color=#FF9E80>5</color></b> more")]
    [InlineData("<color=#fff><b>5</b></color>", "<color=#fff><b>5</b></color>")]
    [InlineData(null, "")]
    public void BoldRunsAreColouredOnce(string? s, string text) => Assert.Equal(text, Magaza.Em(s, "#FF9E80"));

    /// <summary>
    /// Spaces alone count as blank, so the Turkish text is shown in English and German too. In
    /// Turkish the English text is passed over even when it is filled in.
    /// </summary>
    [Theory]
    [InlineData("en", "Rum barrel", "Rum", "Rum barrel", "Rum")]
    [InlineData("en", "   ", " ", "Rom", "Rom fıçısı")]
    [InlineData("de", "   ", "", "Rom", "Rom fıçısı")]
    [InlineData("tr", "Rum barrel", "Rum", "Rom", "Rom fıçısı")]
    public void NamesAndDescriptionsFallBackToTurkish(string lang, string en, string ae, string name, string description)
    {
        Lang(lang);
        var u = new MzUrun { Ad = "Rom", En = en, Ac = "Rom fıçısı", Ae = ae };

        Assert.Equal((name, description), (Magaza.Ad(u), Magaza.Ac(u)));
    }
}
