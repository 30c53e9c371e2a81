/*
 * Drives the ship ledger through its message channel and checks the texts, rounding and row rules
 * that come out. A test picks a language, opens the window and delivers an answer, either the
 * ledger's own sample through ProbeFake or JSON built with Answer and Stat. Drawn then gives a
 * flat list in drawing order: a block's heading, its total, then the name and value of each row.
 * The ledger is static, so it is set up before each test and reset after it.
 */
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Logbook;

/// <summary>The ship ledger's window drawn from answers on its channel, with no server behind the link.</summary>
public sealed class ShipLedgerTests : IDisposable
{
    readonly ClientWorld world = new();

    public ShipLedgerTests()
    {
        GemiDefteri.Kur();
    }

    public void Dispose()
    {
        GemiDefteri.Sifirla();
        world.Dispose();
    }

    static void Language(string code) => Prefs.SetString(LocalizationManager.LanguagePrefsKey, code);

    /// <summary>
    /// The text is spliced in after a comma, so it must hold at least one JSON member without the
    /// outer braces.
    /// </summary>
    static void Answer(string members) => ArayuzBaglanti.Teslim(GemiDefteri.Channel, "{\"t\":\"ledger\"," + members + "}");

    static string[] Drawn() => [.. GemiDefteri.DrawnTexts()];

    /// <summary>
    /// Numbers come in as text and are written exactly as given. Stat("5", "[\"ship\",5]") gives
    /// {"total":5,"parts":[["ship",5]]}; with no parts the list is empty.
    /// </summary>
    static string Stat(string total, params string[] parts) => "{\"total\":" + total + ",\"parts\":[" + string.Join(",", parts) + "]}";

    [Fact]
    public void TheSampleAnswerDrawsEveryBlockWithItsTotalAndTheRowsThatCount()
    {
        Language("en");
        GemiDefteri.Open();
        GemiDefteri.ProbeFake();

        Assert.Null(GemiDefteri.WaitingText);
        Assert.Equal("SHIP LEDGER", GemiDefteri.Title);
        Assert.Equal("Elite 12 \u00B7 Black Eagle \u00B7 design: Hellhammer", GemiDefteri.Subtitle);
        // The first two blocks can be checked by hand: 20,000 + 1,500 + 1,000 + 1,500 + 500 =
        // 24,500 HP, and 25 + 3 + 2 + 3 = 33 cannon slots.
        Assert.Equal(
        [
            "HP", "24,500", "Ship", "20,000", "Gold Deck 3 \u00D7 500", "+1,500", "Pearl Deck 2 \u00D7 500", "+1,000", "Trophies", "+1,500", "Skill tree", "+500",
            "CANNON SLOTS", "33", "Ship", "25", "Gold Deck 3", "+3", "Pearl Deck 2", "+2", "Trophies", "+3",
            "SPEED", "\u00D76.93", "Base speed (sails up or down)", "\u00D70.95", "Ship", "\u00D75.50", "Sails", "+15%", "Trophies", "+5%", "Skill tree", "+4.3%",
            "DAMAGE AGAINST NPC SHIPS", "\u00D71.89", "Ship", "+35%", "Gunner booster", "+10%", "Gunpowder (item, trophy, skill)", "+15%", "Cannon book", "\u00D71.10", "Trophies", "+5%",
        ], Drawn());
    }

    [Theory]
    [InlineData("de", "24.500", "\u00D76,93", "+4,3%", "+15%")]
    [InlineData("tr", "24.500", "\u00D76,93", "+%4,3", "+%15")]
    [InlineData("fr", "24\u202F500", "\u00D76,93", "+4,3 %", "+15 %")]
    public void NumbersFollowTheLanguage(string code, string hpTotal, string speedTotal, string skillSpeed, string sails)
    {
        Language(code);
        GemiDefteri.Open();
        GemiDefteri.ProbeFake();
        var drawn = Drawn();
        // Index 1 is the HP total, right after its heading. French grouping may use either the
        // plain or the narrow no-break space, so both are brought to the narrow one before
        // comparing.
        Assert.Equal(hpTotal, drawn[1].Replace('\u00A0', '\u202F'));
        Assert.Contains(speedTotal, drawn);
        Assert.Contains(skillSpeed, drawn);
        Assert.Contains(sails, drawn);
    }

    /// <summary>
    /// 9.97 rounds to 10 and so loses its decimal, 12.34 is above ten and shows none, and 3.04
    /// rounds to 3.0, which is written as a whole number.
    /// </summary>
    [Theory]
    [InlineData(9.97, "10%")]
    [InlineData(2.5, "2.5%")]
    [InlineData(12.34, "12%")]
    [InlineData(3.04, "3%")]
    [InlineData(0, "0%")]
    public void APercentKeepsOneDecimalOnlyBelowTenAndOffAWholeNumber(double p, string text)
    {
        Language("en");
        Assert.Equal(text, GemiDefteri.Pct(p));
        Assert.Equal("+" + text, GemiDefteri.PctPlus(p));
        // Zero is left out because its sign is always a plus: the line above already expects
        // "+0%".
        if (p > 0) Assert.Equal("-" + text, GemiDefteri.PctPlus(-p));
    }

    [Fact]
    public void ZeroRowsOfOptionalSourcesGoWhileTheAlwaysPresentOnesStayDim()
    {
        Language("en");
        GemiDefteri.Open();
        // Leaves out the cannon block and mixes zero rows with a source the ledger has no name
        // for, "barnacles".
        Answer("\"ok\":true,\"hp\":" + Stat("100", "[\"ship\",0]", "[\"goldDeck\",0,0]", "[\"barnacles\",3]", "[\"other\",7]")
            + ",\"speed\":" + Stat("1", "[\"base\",0]", "[\"barnacles\",3]", "[\"onePiece\",0]")
            + ",\"damage\":" + Stat("1", "[\"gunner\",0]", "[\"book\",1.0002]", "[\"book\",0]", "[\"skill\",2]"));

        Assert.Equal(
        [
            "HP", "100", "Ship", "0", "Gold Deck 0 \u00D7 500", "+0", "barnacles", "+3", "Other", "+7",
            "CANNON SLOTS", "0",
            "SPEED", "\u00D71.00", "barnacles", "+3%",
            "DAMAGE AGAINST NPC SHIPS", "\u00D71.00", "Skill tree", "+2%",
        ], Drawn());
    }

    /// <summary>
    /// A half goes to the even neighbour, so 12.5 gives 12 but 13.5 gives 14. Outside 1 to 89 the
    /// class is dropped and the ship's name stands alone, without the dot.
    /// </summary>
    [Theory]
    [InlineData(12.5, "Elite 12 \u00B7 Sloop")]
    [InlineData(13.5, "Elite 14 \u00B7 Sloop")]
    [InlineData(1, "Elite 1 \u00B7 Sloop")]
    [InlineData(89, "Elite 89 \u00B7 Sloop")]
    [InlineData(0, "Sloop")]
    [InlineData(90, "Sloop")]
    public void TheEliteClassShowsOnlyFromOneTo89RoundedHalfToEven(double elite, string subtitle)
    {
        Language("en");
        GemiDefteri.Open();
        // The invariant culture keeps the decimal point, as 12,5 would break the JSON on a machine
        // with another locale.
        Answer("\"ok\":true,\"ship\":\"Sloop\",\"elite\":" + elite.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(subtitle, GemiDefteri.Subtitle);
    }

    [Fact]
    public void TheWindowWaitsUntilAnAnswerSaysTheShipIsAtSeaAndIgnoresOtherMessages()
    {
        Language("en");
        GemiDefteri.Open();
        Assert.Equal("Counting\u2026", GemiDefteri.WaitingText);

        // A request that could not be sent starts no time-out.
        world.Steps(360);
        Assert.Equal("Counting\u2026", GemiDefteri.WaitingText);

        // This message carries "ok":true, so only its type can be the reason for ignoring it.
        ArayuzBaglanti.Teslim(GemiDefteri.Channel, "{\"t\":\"other\",\"ok\":true}");
        Assert.Equal("Counting\u2026", GemiDefteri.WaitingText);

        // A refusal is still an answer: the waiting text changes from counting to not at sea, and
        // no block is drawn.
        Answer("\"ok\":false");
        Assert.Equal("Your ship is not at sea yet.", GemiDefteri.WaitingText);
        Assert.Empty(Drawn());

        Answer("\"ok\":true,\"ship\":\"Sloop\"");
        Assert.Null(GemiDefteri.WaitingText);
        Assert.Equal("Sloop", GemiDefteri.Subtitle);
    }

    [Fact]
    public void AnAnswerWhileClosedIsKeptAndDrawnAtTheNextOpening_AndEscCloses()
    {
        Language("en");
        // Delivered before Open, so the ledger has to hold the answer without a window to draw it
        // in.
        Answer("\"ok\":true,\"ship\":\"Sloop\"");
        Assert.False(GemiDefteri.IsOpen);
        GemiDefteri.Open();
        Assert.True(GemiDefteri.IsOpen);
        Assert.Equal("Sloop", GemiDefteri.Subtitle);

        P27Calistirici.Kur();
        Input.Device.SetKey(KeyCode.Escape, true);
        // The key is only set on the input device; the ledger closes during the next world step.
        world.Step();
        Assert.False(GemiDefteri.IsOpen);
    }

    [Fact]
    public void ARedrawReusesItsTextsAndHidesTheOnesLeftOver()
    {
        Language("en");
        GemiDefteri.Open();
        GemiDefteri.ProbeFake();
        int full = Drawn().Length;
        var window = GemiDefteri.Window!;
        // The count after the fullest drawing is the yardstick: the small answer hides what it
        // does not need, and the next full one must take those labels back without adding
        // children.
        int children = window.ChildCount;

        Answer("\"ok\":true,\"hp\":" + Stat("5", "[\"ship\",5]"));
        Assert.Equal(["HP", "5", "Ship", "5", "CANNON SLOTS", "0", "SPEED", "\u00D70.00", "DAMAGE AGAINST NPC SHIPS", "\u00D70.00"], Drawn());
        GemiDefteri.ProbeFake();
        Assert.Equal(full, Drawn().Length);
        Assert.Equal(children, window.ChildCount);
    }
}
