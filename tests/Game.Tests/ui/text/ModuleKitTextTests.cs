/*
 * The translators that modules call are checked over one Turkish world whose language can be
 * switched. Module 19's kit asks the game's tables, while those of modules 24 and 27 put entries
 * of their own first. Methods taking two texts get Turkish or an id beside the English, and the
 * tests fix which one wins. The last cases cover the memo's limit, upper-casing and names sent by
 * the server.
 */
using QorNative;
using Tidewake.Engine;
using Loc19 = QorNative.P19DepoMezat.Loc;
using Loc24 = QorNative.P24Ayarlar.Loc;
using P27Dil = QorNative.P27ContentMod.Dil;

namespace Tidewake.Game.Tests.Text;

/// <summary>The module kits' translation: English keys, Turkish texts beside them, memo and fallbacks.</summary>
public sealed class ModuleKitTextTests : IDisposable
{
    readonly TextWorld text;

    public ModuleKitTextTests()
    {
        Moduller.Sifirla();
        // "Ship" reads "Gemi" in the game's table and "Tekne" in module 24's, so an answer tells
        // which table gave it. "Broken {0}" has a translation with the wrong placeholder, and
        // module 24's table holds a comment, a blank key and an empty value.
        text = TextWorld.WithTables("tr",
            ("Localization/en", "Close\tClose\nShip\tShip"),
            ("Localization/tr", "Close\tKapat\nShip\tGemi\n{0} of {1}\t{1} içinde {0}\nBroken {0}\t{1} bozuk"),
            ("Localization/de", "Close\tSchließen"),
            ("P24Ayarlar/lang/tr", "# module 24's own lines\nShip\tTekne\n   \tboş anahtar\nEmpty\t\nLoading {0}\t{0} yükleniyor"));
        text.World.Step();
    }

    /// <summary>
    /// The world goes first and Sifirla runs after it, so every test has that call on both sides.
    /// </summary>
    public void Dispose()
    {
        text.Dispose();
        Moduller.Sifirla();
    }

    void Language(string code)
    {
        text.Manager.SetLanguage(code, save: false);
        text.World.Step();
    }

    [Fact]
    public void TheOuterWhiteSpaceOfTheEnglishTextIsKeptAroundItsTranslation()
    {
        Assert.Equal(" Kapat \n", Loc19.T(" Close \n"));
        // The slice is a new string equal to "Close", so the answer must depend on the content,
        // not on the instance.
        Assert.Equal("Kapat", Loc19.T("  Close"[2..]));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void OutsideTurkishTheTurkishTextIsNotUsed(string code)
    {
        Language(code);
        Assert.Equal(code == "de" ? "Schließen" : "Close", Loc19.L("Kapa", "Close"));
        // Neither the English nor the German case has another word for "Ship"; without an entry
        // the English text is the answer.
        Assert.Equal("Ship", Loc19.T("Ship"));
    }

    [Fact]
    public void InTurkishTheCallersTextIsUsedAsItStandsEvenWithPlaceholders()
    {
        // The table says "Kapat", but the caller's own Turkish goes before it.
        Assert.Equal("Kapa", Loc19.L("Kapa", "Close"));
        // The 5 is not filled in: in Turkish, Lf hands the text back with its {0}.
        Assert.Equal("{0} hazır", Loc19.Lf("{0} hazır", "{0} ready", 5));
    }

    [Fact]
    public void APatternWhoseTranslationDoesNotFitFallsBackToTheEnglishPatternThenTheBareText()
    {
        Assert.Equal("2 içinde 1", Loc19.F("{0} of {1}", 1, 2));
        // The game's table leaves out a translation that changes its placeholders.
        Assert.Equal("Broken 7", Loc19.F("Broken {0}", 7));
        // One argument cannot fill two placeholders in either language, so the pattern comes back
        // bare instead of throwing.
        Assert.Equal("{0} of {1}", Loc19.F("{0} of {1}", 1));
    }

    [Fact]
    public void Module24AsksItsOwnTableFirstThenTheGames()
    {
        Assert.Equal("Tekne", Loc24.T("Ship"));
        Assert.Equal("Kapat", Loc24.T("Close"));
        Assert.Equal("3 yükleniyor", Loc24.F("Loading {0}", 3));
        var table = Loc24.Tablo("tr");
        // Rows with a blank key or an empty value are dropped on loading, so they cannot answer
        // with nothing in place of the game's entry.
        Assert.False(table.ContainsKey(""));
        Assert.False(table.ContainsKey("Empty"));
    }

    [Fact]
    public void AnIdKeyWinsOverTheEnglishTextWhenTheTableKnowsIt()
    {
        // Both arguments have entries here; the first one decides, and the second serves only when
        // the first is unknown.
        Assert.Equal("Gemi", Loc19.T("Ship", "Close"));
        Assert.Equal("Kapat", Loc19.T("LM_unknown", "Close"));
    }

    [Fact]
    public void ALanguageSwitchReadsTheTableAgainInTheSameRun()
    {
        Assert.Equal("Kapat", Loc19.T("Close"));
        Language("de");
        // An answer kept from the Turkish call would still read "Kapat".
        Assert.Equal("Schließen", Loc19.T("Close"));
    }

    [Fact]
    public void TheMemoStartsOverOnlyOnceItHoldsMoreThanItsLimit()
    {
        var kit = new ModuleTranslator(() => "tr", _ => new Dictionary<string, string> { ["a"] = "b" });
        // The growing tail of spaces makes 4,001 different texts. The limit is tested before an
        // answer is added, so all of them are still held after the loop.
        for (int i = 0; i <= ModuleTranslator.MemoLimit; i++) kit.T(" a" + new string(' ', i));
        Assert.Equal(4000 + 1, kit.Memo);  // the memo starts over past 4,000 answers
        // "a" without its leading space is new to the memo, which now holds more than 4,000, so it
        // is emptied and keeps this answer alone.
        kit.T("a");
        Assert.Equal(1, kit.Memo);
    }

    /// <summary>
    /// Turkish pairs i with İ and ı with I; in English both become I.
    /// </summary>
    [Theory]
    [InlineData("tr", "İSTANBUL ILIK")]
    [InlineData("en", "ISTANBUL ILIK")]
    public void Module27UpperCasesByTheTurkishRuleOnlyInTurkish(string code, string expected)
    {
        Language(code);
        Assert.Equal(expected, P27Dil.Buyuk("istanbul ılık"));
        Assert.Null(P27Dil.Buyuk(null));
    }

    [Fact]
    public void Module27RowsGiveEachLanguageItsCellAndALaterRowWins()
    {
        // The cells go by language: English first, German second, Turkish last. The next row
        // replaces the Turkish cell, but its null German cell leaves "Kapitänsquartier" in place.
        P27Dil.Ekle([["Captain's Quarters", "Kapitänsquartier", "", null, null, null, null, null, "Kaptan Köşkü"]]);
        P27Dil.Ekle([["Captain's Quarters", null, null, null, null, null, null, null, "Kaptan Odası"]]);
        Assert.Equal("Kaptan Odası", P27Dil.T("Captain's  Quarters"));
        Assert.Equal("Kapat", P27Dil.T("Close"));
        Language("de");
        Assert.Equal("Kapitänsquartier", P27Dil.T("Captain's Quarters"));
    }

    /// <summary>
    /// An empty Turkish name counts as missing, so "Close" is taken and translated to "Kapat". With
    /// neither Turkish nor English, the French name is used before the fallback "?".
    /// </summary>
    [Fact]
    public void Module27PicksTheServersNameInTheLanguageElseTheEnglishOneTranslated()
    {
        Assert.Equal("Kapat", P27Dil.Sec(new Dictionary<string, string> { ["tr"] = "", ["en"] = "Close" }, "?"));
        Assert.Equal("Navire", P27Dil.Sec(new Dictionary<string, string> { ["fr"] = "Navire" }, "?"));
        Assert.Equal("?", P27Dil.Sec(null, "?"));
    }
}
