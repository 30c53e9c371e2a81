/*
 * Compares two sources of the top bar's wording: the labels held in UstBarKaplama.Ogeler and the
 * translations LocalizationManager gives. Each test opens the shipped texts in one language, calls
 * Tanim before it reads Ogeler, and then looks the text up. The second test also pins the market's
 * word, so a mistake made alike in both sources still shows.
 */
using QorNative.P25UstBar;
using Tidewake.Game.Tests.Text;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The top bar's labels are the texts the language tables give under "... (top bar)", in each of the nine languages.</summary>
public sealed class TopBarLabelTextsTests
{
    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryMainButtonsLabelIsItsLanguagesTableText(string code)
    {
        using var texts = TextWorld.Shipped(code);
        UstBarKaplama.Tanim();
        // The key is built from the English label whatever language is tested: "MARKET (top bar)"
        // gives "MARKT" under de.
        foreach (var o in UstBarKaplama.Ogeler) Assert.Equal(o.Label[code], texts.Manager.Translate(o.Label["en"] + " (top bar)"));
    }

    [Theory]
    [InlineData("tr", "MARKET")]
    [InlineData("en", "MARKET")]
    [InlineData("de", "MARKT")]
    [InlineData("es", "MERCADO")]
    [InlineData("fr", "MARCHÉ")]
    [InlineData("it", "MERCATO")]
    [InlineData("pl", "RYNEK")]
    [InlineData("pt", "MERCADO")]
    [InlineData("br", "MERCADO")]
    public void TheMarketButtonsLabelIsTheWordOfItsLanguage(string code, string label)
    {
        using var texts = TextWorld.Shipped(code);
        UstBarKaplama.Tanim();
        Assert.Equal(label, UstBarKaplama.Ogeler.Single(o => o.Btn == MarketUI.MarketiName).Label[code]);
        Assert.Equal(label, texts.Manager.Translate("MARKET (top bar)"));
    }
}
