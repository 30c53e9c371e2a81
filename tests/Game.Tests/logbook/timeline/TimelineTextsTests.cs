/*
 * Checks how the timeline words its texts, amounts, hours, dates and labels in each language. A
 * test sets the lang field, calls one helper of the static RehberDefter and compares the string;
 * the helpers get the language through the DilOku delegate, which reads that field at each call.
 * Where a language or a key has no translation, the English text is expected. The last tests need
 * no language: they cover colour parsing and the placeholders of the whole translation table.
 */
using QorNative.P21Gorev;

namespace Tidewake.Game.Tests.Logbook.Timeline;

/// <summary>The timeline's own translations and the helpers that word its numbers, hours, dates and labels.</summary>
public sealed class TimelineTextsTests : IDisposable
{
    string lang = "en";

    public TimelineTextsTests()
    {
        RehberDefter.Sifirla();
        // The lambda captures the field and not its value, so a test can set lang after the
        // constructor has run.
        RehberDefter.Loc.DilOku = () => lang;
    }

    public void Dispose()
    {
        RehberDefter.Loc.DilOku = null;
        RehberDefter.Sifirla();
    }

    /// <summary>
    /// Some keys carry a note such as "(Lookbook)" that must not reach the screen, so the caller
    /// passes the English separately. If the key is missing, that English is looked up in turn:
    /// "Loot" gives "Ganimet". Outer white space survives, and a double space inside a key still
    /// matches.
    /// </summary>
    [Theory]
    [InlineData("en", "This session (Lookbook)", "This session", "This session")]
    [InlineData("ja", "This session (Lookbook)", "This session", "This session")]
    [InlineData("tr", "h (Lookbook hours short)", "h", "sa")]
    [InlineData("de", "Hour {0}:00 (Lookbook)", "Hour {0}:00", "{0}:00 Uhr")]
    [InlineData("br", "Lookbook", null, "Visuais")]
    [InlineData("pt", "Lookbook", null, "Lookbook")]
    [InlineData("de", "Lookbook", null, "Lookbook")]
    [InlineData("fr", "Lookbook", null, "Lookbook")]
    [InlineData("tr", "Loot", null, "Ganimet")]
    [InlineData("tr", " Loot\n", null, " Ganimet\n")]
    [InlineData("tr", "Patch  notes", null, "Yama notları")]
    [InlineData("tr", "Not in the table", null, "Not in the table")]
    [InlineData("tr", "", null, "")]
    [InlineData("tr", "Missing key (Lookbook)", "Loot", "Ganimet")]
    public void ATextIsTranslatedByItsKeyOrFallsBackToItsEnglish(string code, string key, string? en, string expected)
    {
        lang = code;
        // Without a separate English text the key is its own fallback, so an unknown key comes
        // back unchanged.
        Assert.Equal(expected, en == null ? RehberDefter.Loc.T(key) : RehberDefter.Loc.T(key, en));
    }

    [Theory]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("de", 1234567, "1.234.567")]
    [InlineData("fr", 1234567, "1 234 567")]
    [InlineData("pl", 1234567, "1 234 567")]
    [InlineData("tr", 999, "999")]
    public void AmountsAreGroupedAsTheLanguageWritesThem(string code, long v, string expected)
    {
        lang = code;
        Assert.Equal(expected, RehberDefter.Amount(v));
    }

    /// <summary>
    /// 1.96 is 2.0 at one decimal and is therefore written as 2, while 2.5 keeps its decimal.
    /// </summary>
    [Theory]
    [InlineData("en", 1.96, "2 h")]
    [InlineData("tr", 1.96, "2 sa")]
    [InlineData("en", 2.5, "2.5 h")]
    [InlineData("en", 0.5, "0.5 h")]
    [InlineData("de", 3, "3 Std.")]
    public void HoursAreWholeWhenCloseAndOtherwiseOneDecimal(string code, double h, string expected)
    {
        lang = code;
        Assert.Equal(expected, RehberDefter.Hours(h));
    }

    /// <summary>
    /// The month takes the form used inside a date, so Polish has "marca". Japanese has no month
    /// names here and gets the English label.
    /// </summary>
    [Theory]
    [InlineData("de", "5. März")]
    [InlineData("es", "5 de marzo")]
    [InlineData("br", "5 de março")]
    [InlineData("en", "5 March")]
    [InlineData("tr", "5 Mart")]
    [InlineData("pl", "5 marca")]
    [InlineData("ja", "5 March")]
    public void ADayLabelPutsDayAndMonthInTheLanguagesOrder(string code, string expected)
    {
        lang = code;
        Assert.Equal(expected, RehberDefter.DayLabel(new DateTime(2025, 3, 5)));
    }

    /// <summary>
    /// Months outside 1 to 12 are pulled to the nearest end, so 0 gives January and 13 gives
    /// December.
    /// </summary>
    [Theory]
    [InlineData("tr", 5, "May")]
    [InlineData("pl", 1, "sty")]
    [InlineData("fr", 5, "mai")]
    [InlineData("en", 0, "Jan")]
    [InlineData("en", 13, "Dec")]
    public void AShortMonthIsItsFirstThreeLetters(string code, int month, string expected)
    {
        lang = code;
        Assert.Equal(expected, RehberDefter.ShortMonth(month));
    }

    /// <summary>
    /// Turkish pairs i with İ and ı with I; with any other language set, i becomes a plain I.
    /// </summary>
    [Theory]
    [InlineData("tr", "kaptan defteri", "KAPTAN DEFTERİ")]
    [InlineData("en", "kaptan defteri", "KAPTAN DEFTERI")]
    [InlineData("tr", "ılık", "ILIK")]
    public void CapitalsFollowTheTurkishIRule(string code, string s, string expected)
    {
        lang = code;
        Assert.Equal(expected, RehberDefter.Upper(s));
    }

    /// <summary>
    /// Only white space starts a new word, so the s after the apostrophe in "captain's" stays
    /// small, and the double space is kept.
    /// </summary>
    [Theory]
    [InlineData("tr", "istanbul", "İstanbul")]
    [InlineData("en", "istanbul", "Istanbul")]
    [InlineData("en", "captain's  log", "Captain's  Log")]
    [InlineData("tr", "yama notları", "Yama Notları")]
    [InlineData("fr", "notes de patch", "Notes De Patch")]
    [InlineData("es", "notas del parche", "Notas Del Parche")]
    [InlineData("de", "logbuch des kapitäns", "Logbuch Des Kapitäns")]
    public void TitleWordsCapitaliseEveryWordInEveryLanguage(string code, string s, string expected)
    {
        lang = code;
        Assert.Equal(expected, RehberDefter.TitleWords(s));
    }

    /// <summary>
    /// Only the first space becomes a line break, so "Notes De Patch" takes two lines and not
    /// three; a single word stays whole.
    /// </summary>
    [Theory]
    [InlineData("tr", 2, "Yama\nNotları")]
    [InlineData("tr", 1, "Ganimet")]
    [InlineData("en", 0, "Announcements")]
    [InlineData("en", 2, "Patch\nNotes")]
    [InlineData("en", 3, "Captain's\nLog")]
    [InlineData("fr", 2, "Notes\nDe Patch")]
    [InlineData("de", 0, "Ankündigungen")]
    public void ALongRailLabelBreaksOnceAtItsFirstSpace(string code, int tab, string expected)
    {
        lang = code;
        Assert.Equal(expected, RehberDefter.RailLabel(tab));
    }

    /// <summary>
    /// Six digits mean full opacity and eight bring their own alpha. A missing #, a letter beyond F
    /// or a null gives opaque white instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("#93CF8E", 0x93, 0xCF, 0x8E, 0xFF)]
    [InlineData("#ECE2CC9E", 0xEC, 0xE2, 0xCC, 0x9E)]
    [InlineData("93CF8E", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#GGGGGG", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData(null, 0xFF, 0xFF, 0xFF, 0xFF)]
    public void AColourTextParsesOrIsOpaqueWhite(string? s, int r, int g, int b, int a)
    {
        var c = RehberDefter.Hex(s);
        // Channels are floats from 0 to 1, so they are scaled and rounded back to bytes before
        // comparing.
        Assert.Equal((r, g, b, a), ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), (int)MathF.Round(c.A * 255)));
    }

    [Fact]
    public void EveryTranslatedFormatKeepsItsPlaceholders()
    {
        foreach (var row in RehberDefter.Loc.Satirlar)
        {
            // The first column is the reference for the rest of its row. A translation that lost
            // {0} would silently drop the number when formatted.
            foreach (var text in row.Skip(1)) Assert.Equal(Placeholders(row[0]), Placeholders(text));
        }
    }

    /// <summary>
    /// Joins the placeholders in order of appearance, so a translation that swaps {0} and {1}
    /// differs too. The pattern matches a single digit in braces only.
    /// </summary>
    static string Placeholders(string s) => string.Concat(System.Text.RegularExpressions.Regex.Matches(s, "\\{\\d\\}").Select(m => m.Value));
}
