/*
 * Checks how the store page follows the pearl event, whose windows are Friday 19:00 to 20:00 UTC
 * at 2x and the same hour on the 15th at 3x. StateAt delivers a state carrying the server's time,
 * which decides whether a window is running; the tests then let time pass, open the store and read
 * the page back. Magaza._kat holds the category shown, and _evX the multiplier the page was last
 * drawn for, 1 meaning no event. Later changes come from moving the world's clock and waiting for
 * the page to follow.
 */
using System.Globalization;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Store;

/// <summary>The pearl event on the store page: the banner, the badge on the Pearl packs row, the event page and the switch to it when a window starts.</summary>
public sealed class StoreEventPageTests : IDisposable
{
    readonly StorePageWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The added Z makes the text UTC, so the result does not depend on the time zone of the
    /// machine running the tests.
    /// </summary>
    static long At(string utc) => DateTimeOffset.Parse(utc + "Z", CultureInfo.InvariantCulture).ToUnixTimeSeconds();

    /// <summary>
    /// Two Pearl packs and one premium product, which gives the counts 2 and 1 on the category
    /// rows.
    /// </summary>
    const string Pearls = """
        {"id":401,"c":"pearls","ad":"İnci kesesi","en":"Pouch of Pearls","fy":100,"od":[{"t":"pearls","m":10000}]},
        {"id":402,"c":"pearls","ad":"İnci sepeti","en":"Basket of Pearls","fy":280,"od":[{"t":"pearls","m":30000}]},
        {"id":201,"c":"premium","ad":"Premium 7 gün","en":"Premium 7 days","fy":250,"od":[{"t":"premium_days","m":7}]}
        """;

    // 2026-12-25 is a Friday, the 24th a Thursday; 2026-12-15 a Tuesday.
    void StateAt(string utc) => w.Deliver("{\"t\":\"st\",\"on\":1,\"yk\":1,\"bal\":1000,\"n\":1,\"pk\":[{\"id\":1,\"s\":500,\"f\":500}],\"pr\":[" + Pearls
        + "],\"ev\":{\"on\":1,\"now\":" + At(utc) + "}}");

    string Text(string path) => StorePageWorld.Text(w.Page, path);

    /// <summary>
    /// Looks at the parents too, so a part under a hidden parent counts as hidden. The path itself
    /// must exist.
    /// </summary>
    bool Active(string path) => w.Page.Find(path)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void InTheWeeklyWindowTheBannerTheBadgeAndTheEventPageShow()
    {
        StateAt("2026-12-25T19:30:00");
        w.Wait(0.6);
        w.OpenStore();

        // A running window makes the store open on Pearl packs; without one it opens on category
        // 1.
        Assert.Equal(3, Magaza._kat);
        Assert.Equal(("FRIDAY NIGHT SPECIAL", "2X", "PEARLS", "ENDS IN"), (Text("QvMzT1"), Text("QvMzEvX"), Text("QvMzEvXI"), Text("QvMzEvSbK")));
        Assert.Equal("00:30:00", Text("QvMzEvSbV"));
        Assert.Equal("All Pearl packs give 2x Pearls.\nPrices stay the same. UTC 19:00 \u2013 20:00", Text("QvMzT2"));
        Assert.True(Active("QvMzEvX") && Active("QvMzEvSb"), "the event's multiplier and countdown show");
        Assert.False(Active("QvMzSide"), "the side text gives way");
        Assert.False(w.At("QvMzSeal").GameObject.GetComponent<Image>()!.Enabled, "the store's seal gives way");
        Assert.Equal("2X", Text("QvMzK3/ET"));
        Assert.True(Active("QvMzK3/E"), "the badge shows");
        Assert.False(Active("QvMzK3/C"), "the badge replaces the count");
        Assert.Equal("1", Text("QvMzK1/C"));
        Assert.Equal("2X PEARL HOUR: Pearl packs give 2x Pearls.", Text("QvMzFootR"));
        Assert.Equal("2X PEARLS", Text("QvMzHeadN"));
    }

    [Fact]
    public void TheEventPageStrikesTheNormalAmountAndShowsTheHeroWithTheWeeklyRowCurrent()
    {
        StateAt("2026-12-25T19:30:00");
        w.Wait(0.6);
        w.OpenStore();

        var card = w.Card("QvMzIE_401");
        // The struck amount is the product's own 10,000 and the new one is that times the event's
        // 2.
        Assert.Equal(("10,000 Pearls", "20,000 <size=62%>Pearls</size>", "2X"),
            (StorePageWorld.Text(card, "Body/Eski"), StorePageWorld.Text(card, "Body/Yeni"), StorePageWorld.Text(card, "Body/SealT")));
        Assert.Equal(178, card.SizeDelta.Y);
        // The plain card may not have been made at all, so a missing object counts as not drawn.
        Assert.False(w.Stage.Find("QvMzS_401")?.GameObject.ActiveSelf ?? false, "the plain card is not drawn");
        var hero = w.Card("QvMzEvHero");
        Assert.Equal(("FRIDAY \u00B7 2X PEARL HOUR", "2x Pearls on all Pearl packs"), (StorePageWorld.Text(hero, "H1"), StorePageWorld.Text(hero, "H2")));
        Assert.Equal(("30:00", "NOW"), (StorePageWorld.Text(hero, "KdV"), StorePageWorld.Text(hero, "R0/P/T")));
        Assert.Equal(("DAY 15 OF EVERY MONTH", "UTC 19:00 \u2013 20:00"), (StorePageWorld.Text(hero, "R1/A"), StorePageWorld.Text(hero, "R1/T")));
        // The ring shows the share of the hour still left: 1800 of 3600 seconds.
        Assert.Equal(0.5f, hero.Find("Hl")!.GameObject.GetComponent<Image>()!.FillAmount, 3);
    }

    // The hero draws its titles, then its rows; the running row's pill is 78 wide, the next one's 104, both 6 from the row's end.
    [Fact]
    public void TheHerosRowsComeAfterItsTitlesAndTheRunningRowsPillIsTheNarrowerOne()
    {
        StateAt("2026-12-25T19:30:00");
        w.Wait(0.6);
        w.OpenStore();

        var hero = w.Card("QvMzEvHero");
        var order = Enumerable.Range(0, hero.ChildCount).Select(i => hero.GetChild(i).GameObject.Name).ToArray();
        // Later children are drawn over earlier ones, so this is also the stacking order. The list
        // is exact: a part added to the hero must be added here.
        Assert.Equal(["Bg", "Yg", "Mh", "MhT", "Kd", "Hl", "KdK", "KdV", "H1", "H2", "R0", "R1"], order);
        foreach (var (row, width) in new[] { ("R0", 78f), ("R1", 104f) })
        {
            var r = (RectTransform)hero.Find(row)!;
            var pill = (RectTransform)r.Find("P")!;
            Assert.Equal((width, 18f, r.SizeDelta.X - 6), (pill.SizeDelta.X, pill.SizeDelta.Y, pill.AnchoredPosition.X + pill.SizeDelta.X));
        }
    }

    // A word wider than the pill less 8 is cut to that width; the tick stands 15 before it, the two centred as a whole and never nearer the edge than 2.
    [Theory]
    [InlineData(78f, true, 2f, 17f, 61f)]
    [InlineData(104f, false, 4f, 4f, 100f)]
    public void A_pills_long_word_keeps_to_the_pill_less_8_from_2_in(float width, bool green, float left, float x, float box)
    {
        w.OpenStore();

        var pill = Magaza.Hap(w.Stage, "Pill", 0, 0, width, 18, "LE 15 DE CHAQUE MOIS", green, Magaza.OkC).RectTransform;

        var tick = (RectTransform)pill.Find("Tk")!;
        var word = (RectTransform)pill.Find("T")!;
        // At 78 the word is cut to 70; with the tick's 15 that makes 85, too wide to centre, so
        // the tick stops at 2 and the word starts at 17. At 104 the word gets 96 and starts at 4.
        // In both cases the text box runs from there to the pill's right edge: 78 - 17 is 61 and
        // 104 - 4 is 100.
        Assert.Equal((green, left, x, box), (tick.GameObject.GetComponent<Image>()!.Enabled, tick.AnchoredPosition.X, word.AnchoredPosition.X, word.SizeDelta.X));
    }

    [Fact]
    public void TheCountdownAndTheRingFollowTheClock()
    {
        StateAt("2026-12-25T19:30:00");
        w.Wait(0.6);
        w.OpenStore();

        // Skips half of the 1800 seconds left; the wait after it gives the page time to redraw.
        w.World.Clock.Skip(900);
        w.Wait(0.6);

        var e = new Magaza.EvS();
        Assert.True(Magaza.Ev(e));
        // A range, because the two waits of 0.6 also use up a little of the remaining 900 seconds.
        Assert.InRange(e.Kalan, 898, 899);
        Assert.Equal(Magaza.EvClock(e.Kalan), Text("QvMzEvSbV"));
        var hero = w.Card("QvMzEvHero");
        // The hero shows only minutes and seconds, the last five characters of the clock: 00:14:58
        // becomes 14:58.
        Assert.Equal(Magaza.EvClock(e.Kalan)[^5..], StorePageWorld.Text(hero, "KdV"));
        Assert.Equal(e.Kalan / 3600f, hero.Find("Hl")!.GameObject.GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void TheMonthlyWindowNamesItsDay()
    {
        // This 15th is a Tuesday, so the monthly rule alone applies and the Friday one cannot
        // account for the 3x.
        StateAt("2026-12-15T19:10:00");
        w.Wait(0.6);
        w.OpenStore();

        Assert.Equal(("SPECIAL FOR DAY 15 OF THE MONTH", "3X"), (Text("QvMzT1"), Text("QvMzEvX")));
        Assert.Equal("3X PEARL NIGHT: Pearl packs give 3x Pearls.", Text("QvMzFootR"));
        Assert.Equal("30,000 <size=62%>Pearls</size>", StorePageWorld.Text(w.Card("QvMzIE_401"), "Body/Yeni"));
        Assert.Equal("DAY 15 OF THE MONTH \u00B7 3X PEARL NIGHT", StorePageWorld.Text(w.Card("QvMzEvHero"), "H1"));
    }

    [Fact]
    public void OutsideAWindowThePageIsPlainAndThePearlPageTellsTheSchedule()
    {
        // A Thursday that is not the 15th, at an hour that would be inside a window on the right
        // day.
        StateAt("2026-12-24T19:30:00");
        w.Wait(0.6);
        w.OpenStore();

        Assert.Equal(1, Magaza._kat);
        Assert.Equal("STORE", Text("QvMzT1"));
        Assert.False(Active("QvMzEvX") || Active("QvMzEvSb"), "no event parts");
        Assert.True(Active("QvMzSide"));
        Assert.True(Active("QvMzK3/C"), "the Pearl packs row shows its count");
        Assert.Equal("2", Text("QvMzK3/C"));
        Assert.False(Active("QvMzK3/E"));
        Assert.Equal("Purchases are added to your account instantly.", Text("QvMzFootR"));

        w.Click(w.At("QvMzK3"));

        Assert.Equal("Pearl Hour: every Friday UTC 19:00 \u2013 20:00, 2x Pearls. Day 15 of every month: 3x.", Text("QvMzSide"));
        // With no event these objects are never made, so the check is for null rather than for
        // being inactive.
        Assert.Null(w.Stage.Find("QvMzIE_401"));
        Assert.Null(w.Stage.Find("QvMzEvHero"));
    }

    [Fact]
    public void AWindowThatStartsWhileThePageIsOpenSwitchesToPearlPacksAndOneThatEndsLeavesIt()
    {
        StateAt("2026-12-25T18:59:58");
        w.Wait(0.6);
        w.OpenStore();
        Assert.Equal(1, Magaza._kat);

        // The window opens two seconds after the delivered time, so this wait crosses 19:00 with
        // the page open.
        w.Wait(2.5);

        Assert.Equal((3, 0), (Magaza._kat, Magaza._sayfa));
        Assert.True(w.Card("QvMzIE_402").GameObject.ActiveSelf, "the event page is drawn");
        Assert.Equal("FRIDAY NIGHT SPECIAL", Text("QvMzT1"));

        // Leaves the Pearl packs first, to show that the end of the window redraws the banner but
        // keeps the category the player chose.
        w.Click(w.At("QvMzK1"));
        w.World.Clock.Skip(3600);
        w.Wait(0.6);

        Assert.Equal((1, 1), (Magaza._kat, Magaza._evX));
        Assert.Equal("STORE", Text("QvMzT1"));
        Assert.True(Active("QvMzK3/C"));
    }

    [Fact]
    public void AWindowThatStartsUnderAnOpenPromptKeepsTheCategory()
    {
        StateAt("2026-12-25T18:59:58");
        w.Wait(0.6);
        w.OpenStore();
        // The balance of 1000 covers the price of 250, so this is the plain prompt, number 1.
        Magaza.AskBuy(201);
        Assert.Equal(1, Magaza._mdl);

        w.Wait(2.5);

        // The multiplier is taken up at once, while the switch to Pearl packs is held back so that
        // the page does not change behind the prompt.
        Assert.Equal((1, 2), (Magaza._kat, Magaza._evX));
        Assert.Equal("FRIDAY NIGHT SPECIAL", Text("QvMzT1"));
    }
}
