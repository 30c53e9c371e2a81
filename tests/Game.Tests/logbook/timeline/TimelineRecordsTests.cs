/*
 * Tests the timeline's text parsing without opening a window. ParseLoot turns a loot line into
 * amounts per currency, a node number and rich text; ParsePatch splits patch notes into the
 * versions in _vers, or leaves a message in _patchMsg when there are none. Both work on the static
 * RehberDefter, whose switches _iconsBroken and _optIcons change the rich text, so Sifirla runs
 * before and after each test. The language comes from the DilOku delegate, which has to be set
 * before the call that uses it.
 */
using QorNative.P21Gorev;

namespace Tidewake.Game.Tests.Logbook.Timeline;

/// <summary>The timeline's reading side: loot texts into amounts and coloured text, patch notes into versions.</summary>
public sealed class TimelineRecordsTests : IDisposable
{
    public TimelineRecordsTests()
    {
        RehberDefter.Sifirla();
        RehberDefter.Loc.DilOku = static () => "en";
    }

    public void Dispose()
    {
        RehberDefter.Loc.DilOku = null;
        RehberDefter.Sifirla();
    }

    /// <summary>
    /// Minutes become hours, so 30 dakika is 0.5 and 90 min is 1.5. In "3 or 4 pearls" the 3 counts
    /// as gold, "or" being French for gold. "5x İnci" has an amount and "İnci x5" has none, yet
    /// both get node 1. Mojo and crystal decide the node even when gold stands beside them.
    /// </summary>
    [Theory]
    [InlineData("1.500 altın ve 20 inci", 1500, 20, 0, 0, 0, 0, 0)]
    [InlineData("Gold: +1,000", 1000, 0, 0, 0, 0, 0, 0)]
    [InlineData("1 000 gold", 1000, 0, 0, 0, 0, 0, 0)]
    [InlineData("3 or 4 pearls", 3, 4, 0, 0, 0, 0, 0)]
    [InlineData("Mojo aktif: 2 saat", 0, 0, 0, 0, 0, 2, 3)]
    [InlineData("mojo 30 dakika", 0, 0, 0, 0, 0, 0.5, 3)]
    [InlineData("mojo 90 min and 10 gold", 10, 0, 0, 0, 0, 1.5, 3)]
    [InlineData("İnci x5", 0, 0, 0, 0, 0, 0, 1)]
    [InlineData("5x İnci", 0, 5, 0, 0, 0, 0, 1)]
    [InlineData("2 kristal ve 500 altın", 500, 0, 2, 0, 0, 0, 2)]
    [InlineData("You receive 250 XP and 11 battle points", 0, 0, 0, 11, 250, 0, 4)]
    [InlineData("You have sunk Pirate Brig", 0, 0, 0, 0, 0, 0, 1)]
    public void ALootTextIsSummedPerCurrencyAndGivesItsNodeColour(string text, long gold, long pearl, long crystal, long bp, long exp, double mojo, int node)
    {
        var loot = RehberDefter.ParseLoot(text);
        Assert.Equal((gold, pearl, crystal, bp, exp, node), (loot.Gold, loot.Pearl, loot.Crystal, loot.Bp, loot.Exp, loot.Node));
        // Mojo hours are a double, so they are compared to six decimals, apart from the exact
        // whole amounts.
        Assert.Equal(mojo, loot.MojoH, 6);
    }

    [Fact]
    public void EachAmountIsColouredWithAnInvisibleCellForItsIcon()
    {
        var loot = RehberDefter.ParseLoot("1.500 altın ve 20 inci");

        // The first alpha tag makes the three signs transparent while they still take up width,
        // which leaves room for the icon; the second makes the text visible again.
        string cell = "<alpha=#00>°°°<alpha=#FF>";
        Assert.Equal("<color=#F4DFA6>" + cell + "1.500 altın</color> ve <color=#DCEBF5>" + cell + "20 inci</color>", loot.Rich);
        Assert.Equal(2, loot.Icons);
        // Icon types are stored under the finished rich text, one digit per icon in reading order:
        // 0 for the gold, 1 for the pearls.
        Assert.Equal("01", RehberDefter.IconTypes[loot.Rich]);
    }

    [Fact]
    public void AfterIconsFailedAmountsCarryAColouredDotInstead()
    {
        // With this flag set the amounts keep their colours, but a dot replaces the cell, no icon
        // is counted and IconTypes gets no entry.
        RehberDefter._iconsBroken = true;
        var loot = RehberDefter.ParseLoot("1.500 altın ve 20 inci");

        Assert.Equal("<color=#F4DFA6><color=#F3C64E><size=125%>•</size></color> 1.500 altın</color> ve <color=#DCEBF5><color=#DCECF4><size=125%>•</size></color> 20 inci</color>", loot.Rich);
        Assert.Equal(0, loot.Icons);
        Assert.False(RehberDefter.IconTypes.ContainsKey(loot.Rich));
    }

    [Fact]
    public void ATextHoldingTheCellSignIsAlwaysDrawnWithDots()
    {
        // The degree sign in the text is the character that icon cells are made of, so the whole
        // text falls back to dots although icons still work.
        var loot = RehberDefter.ParseLoot("Sea 20° — 5 gold");
        Assert.Equal("Sea 20° — <color=#F4DFA6><color=#F3C64E><size=125%>•</size></color> 5 gold</color>", loot.Rich);
        Assert.Equal(0, loot.Icons);
    }

    [Fact]
    public void WithIconsOffTheTextStaysAsItIsButIsStillSummed()
    {
        // Unlike the broken state, this switch leaves out colours and dots as well; the gold is
        // still read.
        RehberDefter._optIcons = false;
        var loot = RehberDefter.ParseLoot("80 gold");
        Assert.Equal(("80 gold", 80L, 0), (loot.Rich, loot.Gold, loot.Node));
    }

    /// <summary>
    /// Separators are skipped, so "1.500" is 1500 and not one and a half. The twenty nines stop
    /// after thirteen: twelve are still below a trillion, the thirteenth goes past it, and the rest
    /// are dropped before a long could overflow.
    /// </summary>
    [Theory]
    [InlineData("1.500", 1500)]
    [InlineData("1 000 000", 1000000)]
    [InlineData("no digits", 0)]
    [InlineData("99999999999999999999", 9_999_999_999_999)]
    public void DigitsReadsEveryDigitAndStopsAboveATrillion(string s, long expected) => Assert.Equal(expected, RehberDefter.Digits(s));

    [Fact]
    public void PatchNotesSplitIntoAVersionWithDateSummaryAndTypedLines()
    {
        RehberDefter.ParsePatch("Version 1.4.2 — 12 March 2025 — Winter update\r\nNew:\n- ships are faster\nfixed a crash");

        var v = Assert.Single(RehberDefter._vers);
        Assert.Equal(("1.4.2", "12 March 2025", "Winter update"), (v.Num, v.Date, v.Sum));
        Assert.Equal([RehberDefter.LineHeading, RehberDefter.LineBullet, RehberDefter.LinePlain], v.LKind);
        // A heading loses its colon, a bullet loses its dash and gains a capital, and a plain line
        // stays as written.
        Assert.Equal(["New", "Ships are faster", "fixed a crash"], v.LText);
        Assert.Null(RehberDefter._patchMsg);
    }

    [Fact]
    public void LinesBeforeTheFirstVersionFormABlockWithoutNumber()
    {
        // Holds the near misses: a repeated "V1.2 (beta)" starts no new version, a lone dash is no
        // bullet, and forty letters with a colon are too long for a heading, while "Short:" is
        // one. With a single text after the number, that text lands in Date and Sum stays null.
        RehberDefter.ParsePatch("Hello captains\nV1.2: balance fixes\nV1.2 (beta)\n-\n" + new string('x', 40) + ":\nShort:");

        Assert.Equal(2, RehberDefter._vers.Count);
        Assert.Null(RehberDefter._vers[0].Num);
        Assert.Equal(["Hello captains"], RehberDefter._vers[0].LText);
        var v = RehberDefter._vers[1];
        Assert.Equal(("1.2", "balance fixes", (string?)null), (v.Num, v.Date, v.Sum));
        Assert.Equal([RehberDefter.LinePlain, RehberDefter.LinePlain, RehberDefter.LinePlain, RehberDefter.LineHeading], v.LKind);
        Assert.Equal(["V1.2 (beta)", "-", new string('x', 40) + ":", "Short"], v.LText);
    }

    /// <summary>
    /// White space counts as empty, and a note that is only a text in brackets is shown as the
    /// message itself.
    /// </summary>
    [Theory]
    [InlineData("", "(patch notes will appear here)")]
    [InlineData("  \r\n ", "(patch notes will appear here)")]
    [InlineData("(no notes yet)", "(no notes yet)")]
    public void NotesWithoutContentShowAMessageInstead(string text, string message)
    {
        RehberDefter.ParsePatch(text);
        Assert.Empty(RehberDefter._vers);
        Assert.Equal(message, RehberDefter._patchMsg);
    }

    [Fact]
    public void TheEmptyNotesMessageIsTranslated()
    {
        RehberDefter.Loc.DilOku = static () => "tr";
        RehberDefter.ParsePatch("");
        Assert.Equal("(yama notları burada görünecek)", RehberDefter._patchMsg);
    }

    [Fact]
    public void TheSignatureNeverTakesTheNeverReadValue()
    {
        // The smallest long is kept to mean "never read", so no real list may produce it.
        Assert.NotEqual(long.MinValue, RehberDefter.Signature(3, 10, "a", 5, "b"));
        Assert.NotEqual(RehberDefter.Signature(3, 10, "a", 5, "b"), RehberDefter.Signature(4, 11, "c", 5, "b"));
        // The first three arguments are equal here, so a change in the last two alone must be
        // enough to change the signature.
        Assert.NotEqual(RehberDefter.Signature(200, 10, "a", 5, "b"), RehberDefter.Signature(200, 10, "a", 6, "z"));
    }
}
