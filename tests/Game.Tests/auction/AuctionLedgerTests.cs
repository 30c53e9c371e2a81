/*
 * Drives the bid history window through fake server messages and reads the result back from its
 * text labels and buttons. CaptainLogUi holds the records, pages and filters, while MezatDefter
 * lays the art over the window afterwards. Both keep static state, so it is reset before and after
 * a test. The window is opened first, the history is delivered, and the Kare methods are then
 * called by hand, except in the test that installs the runner. Small theories cover the text and
 * name parsing that the art relies on.
 */
using System.Globalization;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Auction;

/// <summary>
/// The captain's auction ledger: its pages of bid history by round and days, and its dress in the
/// auction's art (selected tabs with their glow, two-colour prices), which waits for the game frame.
/// </summary>
public sealed class AuctionLedgerTests : IDisposable
{
    readonly AuctionWorld w = new();

    public AuctionLedgerTests()
    {
        CaptainLogUi.Sifirla();
        MezatDefter.Sifirla("reset");
        // The field initializer has already built AuctionWorld and reset the auction window, so
        // the round delivered here is not wiped again.
        AuctionWorld.DeliverDailyRound();
    }

    public void Dispose()
    {
        CaptainLogUi.Sifirla();
        MezatDefter.Sifirla("reset");
        w.Dispose();
    }

    static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    // Ten records, oldest first: eight daily bids on the Hollow Rounds, a weekly win, one daily bid of 40 days ago.
    static void DeliverHistory()
    {
        var lines = new List<string> { Line("gun", "bid", 50, Now - 40 * 86400) };
        // Amounts run from 100 to 107 and the times rise by a second with them, so the newest
        // daily bid is the one of 107.
        for (int i = 0; i < 8; i++) lines.Add(Line("gun", "bid", 100 + i, Now - 3600 + i));
        lines.Add(Line("hafta", "win", 1500, Now - 60));
        AuctionWorld.Deliver("{\"t\":\"h\",\"l\":[" + string.Join(",", lines) + "]}");
    }

    /// <summary>
    /// The doubled braces are how string.Format writes a literal brace. The invariant culture keeps
    /// the numbers valid JSON whatever the machine's language.
    /// </summary>
    static string Line(string k, string what, long a, long at) => string.Format(CultureInfo.InvariantCulture,
        "{{\"k\":\"{0}\",\"w\":\"{1}\",\"ad\":\"Oyuk\",\"en\":\"Hollow Rounds\",\"a\":{2},\"at\":{3}}}", k, what, a, at);

    Transform Window => CaptainLogUi.ui!.Transform.FindChild("window")!;

    string Cell(int row, int col) => Window.Find("table/row" + row + "-" + col)!.GameObject.GetComponent<TextLabel>()!.Text;

    string Page => Window.FindChild("page")!.GameObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// CaptainLogUi.Kare takes the delivered records into the table. The dress comes from
    /// MezatDefter.Kare, so that is called over three steps of 0.3 seconds before a test looks at
    /// buttons or prices.
    /// </summary>
    void OpenWithHistory()
    {
        CaptainLogUi.Open();
        DeliverHistory();
        CaptainLogUi.Kare();
        for (int i = 0; i < 3; i++)
        {
            w.World.Step(0.3f);
            MezatDefter.Kare();
        }
    }

    /// <summary>
    /// Null means the text stays as it was. The unit is what follows the last gap, and a no-break
    /// space counts as one, so "1 250" keeps its inner space. "12 x 3 gold" is refused because what
    /// stands before the unit is not a plain number.
    /// </summary>
    [Theory]
    [InlineData("1,250 Gold", "<b><color=#FFD874>1,250</color></b> <size=88%><color=#BFA77A>Gold</color></size>")]
    [InlineData("1 250\u00A0Pearls", "<b><color=#FFD874>1 250</color></b> <size=88%><color=#BFA77A>Pearls</color></size>")]
    [InlineData("1,250Gold", null)]
    [InlineData("12 x 3 gold", null)]
    [InlineData("Free", null)]
    [InlineData("<b>5</b> Gold", null)]
    [InlineData("1,250 ", null)]
    [InlineData("", null)]
    public void APriceTakesTwoColoursOnlyWhenANumberAndAUnitStandApart(string text, string? rich) => Assert.Equal(rich, MezatDefter.Zengin(text));

    /// <summary>
    /// The split is at the first hyphen, so cur-gold-x keeps gold-x whole as its value. A name
    /// without a group is refused, and both outputs are then empty strings, not null.
    /// </summary>
    [Theory]
    [InlineData("days-7", true, "days", "7")]
    [InlineData("cur-gold-x", true, "cur", "gold-x")]
    [InlineData("-7", false, "", "")]
    [InlineData("plain", false, "", "")]
    public void AButtonNameSplitsIntoItsGroupAndValue(string name, bool ok, string group, string value)
    {
        Assert.Equal(ok, MezatDefter.SplitName(name, out string g, out string v));
        Assert.Equal((group, value), (g, v));
    }

    [Theory]
    [InlineData("row12-3", true, 12, 3)]
    [InlineData("row0-0", true, 0, 0)]
    [InlineData("row-icon", false, -1, -1)]
    [InlineData("rowA-1", false, -1, -1)]
    public void ATableCellNamesItsRowAndColumn(string name, bool ok, int row, int col)
    {
        Assert.Equal(ok, MezatDefter.RowCell(name, out int r, out int c));
        // Row and column are compared only for an accepted name; for a refused one the result
        // alone counts.
        if (ok) Assert.Equal((row, col), (r, c));
    }

    [Theory]
    [InlineData("all", "0", 40, true)]
    [InlineData("gun", "0", 40, true)]
    [InlineData("hafta", "0", 0, false)]
    [InlineData("all", "30", 40, false)]
    [InlineData("all", "30", 29, true)]
    [InlineData("all", "1", 0, true)]
    [InlineData("all", "junk", 400, true)]
    public void TheTabsAndDayFiltersPickTheRecords(string tab, string days, int daysAgo, bool kept)
    {
        // A fixed clock of 1,000,000,000 makes the ages exact. With a 30 day filter a record 29
        // days old stays and one 40 days old goes. Zero days, or text that is no number, sets no
        // limit.
        var r = new Kayit("gun", "bid", "Oyuk", "Hollow Rounds", 5, 1_000_000_000 - daysAgo * 86400L);
        Assert.Equal(kept, CaptainLogUi.Keeps(r, tab, days, 1_000_000_000));
    }

    [Fact]
    public void TheLedgerListsTheNewestFirstInPagesAndTheFiltersNarrowIt()
    {
        OpenWithHistory();
        Assert.Contains(MezatPencere.OpHistory, w.Ops);
        // Eight rows fit a page, so ten records make two pages. The weekly win is a minute old and
        // the daily bids about an hour, which puts the win in row 0.
        Assert.Equal("Page 1 / 2", Page);
        Assert.StartsWith("Weekly", Cell(0, 1));

        CaptainLogUi.Turn(1);
        Assert.Equal("Page 2 / 2", Page);
        Assert.StartsWith("Daily", Cell(1, 1));
        // Page two holds records nine and ten in rows 0 and 1; rows left over are blanked, or they
        // would still show page one.
        Assert.Equal("", Cell(2, 0));
        // Turning past the last page stays on it.
        CaptainLogUi.Turn(1);
        Assert.Equal("Page 2 / 2", Page);

        // The filter drops the bid of 40 days ago. The nine left still need two pages, and
        // changing a filter goes back to the first.
        Window.Find("filters/days-30")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("Page 1 / 2", Page);
        Window.Find("tabs/tab-hafta")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("Page 1 / 1", Page);
        Assert.Equal("", Cell(1, 0));
        Assert.Contains("Records: 1    Won: 1", Window.FindChild("totals")!.GameObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheDressMarksTheSelectedButtonsAndWritesPricesInTwoColours()
    {
        OpenWithHistory();
        Assert.True(MezatDefter.Acik, MezatDefter.Durum());
        var all = MezatDefter.Dugmeler.Find(d => d.Grup == "tab" && d.Deger == "all")!;
        var daily = MezatDefter.Dugmeler.Find(d => d.Grup == "tab" && d.Deger == "gun")!;
        Assert.True(all.Sec && all.Isik.Enabled);
        Assert.False(daily.Sec || daily.Isik.Enabled);
        Assert.NotEqual(all.Img.Sprite, daily.Img.Sprite);
        Assert.Equal(MezatDefter.TabH, all.Rt.SizeDelta.Y, 3);

        // The click must move both the selected state and the glow at once, with no further Kare
        // call in between.
        daily.Go.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(daily.Sec && daily.Isik.Enabled);
        Assert.False(all.Sec || all.Isik.Enabled);
        // On the daily tab the weekly win is gone, so row 0 is the bid of 107, and its price
        // already carries the two-colour markup.
        Assert.Equal(MezatDefter.Zengin("107 Pearls"), Cell(0, 3));
        Assert.False(Window.FindChild(QorNative.P27ContentMod.OyunGorunum.CerceveAdi)!.GameObject.ActiveSelf, "the game frame gives way to the skin's");

        w.World.Device.SetKey(KeyCode.Escape, true);
        // The step makes the key press visible to the input state that Kare then reads.
        w.World.Step();
        CaptainLogUi.Kare();
        Assert.False(CaptainLogUi.IsOpen, "Escape closes the ledger");
    }

    [Fact]
    public void EscapeOverTheAuctionClosesOnlyTheLedger()
    {
        // After Kur this test calls no Kare itself; the world's steps alone must carry the key
        // press to both windows.
        P19Calistirici.Kur();
        MezatPencere.Ac(0);
        CaptainLogUi.Open();
        w.World.Step();
        Assert.True(MezatPencere.Acik && CaptainLogUi.IsOpen);

        w.World.Device.SetKey(KeyCode.Escape, true);
        w.World.Step();
        // The key is released and one more step run, so an auction window that reacted a frame
        // late to the same press would be caught.
        w.World.Device.SetKey(KeyCode.Escape, false);
        w.World.Step();

        Assert.False(CaptainLogUi.IsOpen, "Escape closes the ledger");
        Assert.True(MezatPencere.Acik, "and leaves the auction under it open");
    }

    [Fact]
    public void AWindowOutsideTheGameFrameIsNeverDressedAndSaysSoOnce()
    {
        // Opening once builds the window, which stays after Close, so its game frame can be
        // destroyed before the dress sees it again.
        CaptainLogUi.Open();
        CaptainLogUi.Close();
        MezatDefter.Sifirla("reset");
        EngineObject.Destroy(Window.FindChild(QorNative.P27ContentMod.OyunGorunum.CerceveAdi)!.GameObject);
        w.World.Step();
        CaptainLogUi.Open();
        // Thirty rounds of 0.6 seconds make 18 seconds, long enough for a message repeated on each
        // try to show up more than once.
        for (int i = 0; i < 30; i++)
        {
            w.World.Step(0.6f);
            MezatDefter.Kare();
            MezatDefter.Cizildi();
        }
        Assert.False(MezatDefter.Acik);
        Assert.Single(w.World.Logs, l => l.Text.Contains("the window is not in the game's look", StringComparison.Ordinal));
    }
}
