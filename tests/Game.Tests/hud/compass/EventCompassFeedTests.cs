/*
 * Feeds event messages to the compass OlayPusulasi and checks the text, order, bars and folding
 * that come out. Most tests join JSON events with Events, hand them to CompassWorld.Deliver, which
 * also runs two frames, and read the rows back through Lines as 'left | right'. The formatting
 * tests call Dur, Pct and Num directly. Language is global state: tests set it before delivering,
 * and CompassWorld.Dispose puts English back.
 */
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Hud.Compass;

/// <summary>The event compass's feed: what a message becomes on the panel, its countdowns and formats, and what counts as a change.</summary>
public sealed class EventCompassFeedTests : IDisposable
{
    readonly CompassWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Wraps the events in the message kind the compass listens for; with no arguments the list is
    /// empty.
    /// </summary>
    static string Events(params string[] events) => "{\"t\":\"events\",\"list\":[" + string.Join(",", events) + "]}";

    /// <summary>
    /// Gives a pearls rate of 1, which changes nothing and so gets no text, beside gold and
    /// experience, which do.
    /// </summary>
    const string Rates = "{\"id\":3,\"name\":\"Weekend\",\"type\":\"rates\",\"left\":50000,\"span\":172800,\"gold\":1.5,\"pearls\":1,\"exp\":2,\"maps\":[\"1-1\",\"3-2\"],\"maxElite\":7,\"eliteOk\":false}";
    const string Boss = "{\"id\":2,\"name\":\"Leviathan\",\"type\":\"boss\",\"left\":20000,\"span\":86400,\"boss\":{\"name\":\"Storm Leviathan\",\"map\":\"5-1\",\"atSea\":true,\"sunk\":1,\"leaveIn\":1320,\"share\":0.014,\"minShare\":0.02}}";
    /// <summary>
    /// Day 9 of a 7 day calendar, so the total shown has to rise with the day. Tomorrow's reward
    /// has a type without a display name.
    /// </summary>
    const string Calendar = "{\"id\":4,\"name\":\"Login\",\"type\":\"calendar\",\"left\":300000,\"span\":604800,\"day\":9,\"days\":7,\"today\":{\"type\":\"pearls\",\"key\":\"\",\"amount\":50},\"tomorrow\":{\"type\":\"mystery\",\"amount\":50}}";
    /// <summary>
    /// Five maps for one ship, one more than three plus a remainder could hide, and two admirals:
    /// one counted up to its target, one already at sea.
    /// </summary>
    const string Ships = "{\"id\":1,\"name\":\"Hunt\",\"type\":\"ships\",\"left\":9000,\"span\":86400,\"ships\":[{\"name\":\"Raider\",\"maps\":[\"1-1\",\"1-2\",\"2-1\",\"2-2\",\"3-1\"]}],\"tokens\":{\"today\":12,\"cap\":200},\"admirals\":[{\"name\":\"Admiral\",\"map\":\"1-1\",\"n\":18,\"of\":30,\"atSea\":false},{\"name\":\"Kraken\",\"map\":\"2-1\",\"atSea\":true}]}";

    /// <summary>
    /// Expected rows joined by line breaks. 50000 s is 13 h 53 min 20 s and shows as '13h 53m'.
    /// Calendar day 9 of 7 becomes '9/9', five maps become three and '+2', and 12 of 200 tokens is
    /// 6%. In the last row, a text for left and an array for span are read as no time, '0s left',
    /// and the event still shows.
    /// </summary>
    public static TheoryData<string, string> EventLines => new()
    {
        { Rates, "Weekend | 13h 53m left\nGold ×1.5 · Experience ×2 | \nMaps: <nobr>1-1</nobr>, <nobr>3-2</nobr> | \nShips up to Elite 7 | not your ship" },
        { Boss, "Leviathan | 5h 33m left\nStorm Leviathan · <nobr>5-1</nobr> | leaves in 22m 0s\nYour damage share (draw from 2%) | 1.4%" },
        { Calendar, "Login | 3d 11h left\nEvent calendar · day 9/9 | \nToday | 50 pearls\nTomorrow | 50" },
        { Ships, "Hunt | 2h 30m left\nRaider | <nobr>1-1</nobr>, <nobr>1-2</nobr>, <nobr>2-1</nobr> +2\nStorm tokens today | 12/200 · 6%\nAdmiral · <nobr>1-1</nobr> | 18/30 · 60%\nKraken · <nobr>2-1</nobr> | AT SEA" },
        { "{\"name\":\"Raid\",\"type\":\"block\",\"block\":\"tropical\",\"left\":60,\"span\":3600}", "Raid | 1m 0s left\nTropical raid | " },
        { "{\"name\":\"Volcano\",\"type\":\"boss\",\"left\":60,\"boss\":{\"name\":\"Volcano\",\"map\":\"2-2\",\"atSea\":false,\"nextIn\":7200}}", "Volcano | 1m 0s left\nVolcano · <nobr>2-2</nobr> | comes in 2h 0m" },
        { "{\"name\":\"Party\",\"type\":\"party\",\"left\":\"soon\",\"span\":[]}", "Party | 0s left" },
    };

    [Theory]
    [MemberData(nameof(EventLines))]
    public void EachEventTypeShowsItsHeadLineAndItsGoalLines(string ev, string lines)
    {
        f.Deliver(Events(ev));
        Assert.True(OlayPusulasi.Shown);
        Assert.Equal(lines, string.Join("\n", f.Lines()));
    }

    /// <summary>
    /// 90061 s is 1 d 1 h and 86399 s is 23 h 59 min, so the time column's width differs between
    /// the cases and the name has to fit into what is left.
    /// </summary>
    [Theory]
    [InlineData("de", "Vulkanausbruch", 90061f)]
    [InlineData("de", "Vulkanausbruch", 86399f)]
    [InlineData("en", "Stormleviathanhunt", 90061f)]
    public void AnEventNameTooLongForItsRowBesideAWideTimeShrinksRatherThanBreakInsideAWord(string code, string name, float left)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        f.Deliver(Events("{\"name\":\"" + name + "\",\"type\":\"block\",\"block\":\"tropical\",\"left\":" + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"span\":172800}"));
        var head = OlayPusulasi.ShownRows.First().Left;
        float width = ((RectTransform)head.Transform).Rect.Width;
        Assert.InRange(head.FontSize, 10, 16);
        // With 10000 units of room the preferred width is that of the unwrapped name, so staying
        // within the row means no break is needed. The size may fall from 16 to 10.
        Assert.True(head.GetPreferredValues(name, 10000, 10000).X <= width, name + " at " + head.FontSize + " px is wider than its " + width + " px");
    }

    /// <summary>
    /// Seconds are rounded up before they are split: 59.2 becomes 60 and reads '1m 0s', while 59
    /// stays '59s'. Rounding up also keeps a delivered 60 at '1m 0s' after the two frames of
    /// Deliver. Negative values and NaN count as zero.
    /// </summary>
    [Theory]
    [InlineData(90061f, "1d 1h")]
    [InlineData(3600f, "1h 0m")]
    [InlineData(59.2f, "1m 0s")]
    [InlineData(59f, "59s")]
    [InlineData(-3f, "0s")]
    [InlineData(float.NaN, "0s")]
    public void ACountdownShowsItsTwoLargestUnitsRoundedUp(float seconds, string shown) => Assert.Equal(shown, OlayPusulasi.Dur(seconds));

    /// <summary>
    /// The language sets the decimal mark and the place of the percent sign. Small remainders
    /// vanish without a trailing zero: 60.04 reads '60%' and 2.0001 reads '2'.
    /// </summary>
    [Theory]
    [InlineData("en", 1.4, "1.4%", 1.5, "1.5")]
    [InlineData("tr", 1.4, "%1,4", 1.5, "1,5")]
    [InlineData("fr", 1.4, "1,4 %", 2.0001, "2")]
    [InlineData("de", 60.04, "60%", 1.5, "1,5")]
    public void PercentagesAndMultipliersFollowTheLanguage(string code, double percent, string pct, double rate, string num)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        Assert.Equal(pct, OlayPusulasi.ArenaHud.Pct(percent));
        Assert.Equal(num, OlayPusulasi.Num(rate));
    }

    [Fact]
    public void TheLinesAreTranslated()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        f.Deliver(Events("{\"name\":\"Raid\",\"type\":\"block\",\"block\":\"tropical\",\"left\":7200}"));
        // Each count held to its unit by a no-break space, so a wrap never parts them.
        Assert.Equal(["Raid | noch 2\u00A0Std 0\u00A0Min", "Tropenraubzug | "], f.Lines());
        Assert.Equal("STURMKOMPASS", OlayPusulasi.Title!.Text);
    }

    /// <summary>
    /// Messages carry English names, which are looked up whole: 'Volcano eruption' becomes
    /// 'Vulkanausbruch' and the map 'TropicalMap' becomes 'Tropenkarte'. An id such as 1-1 stays.
    /// The boss has neither atSea nor a time, so its right side is empty.
    /// </summary>
    [Fact]
    public void TheServersNamesOfEventsBossesAndMapsAreShownInTheChosenLanguage()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        f.Deliver(Events(
            "{\"name\":\"Admiral hunt\",\"type\":\"ships\",\"left\":60,\"admirals\":[{\"name\":\"Rear Admiral\",\"map\":\"1-1\",\"n\":1,\"of\":2}]}",
            "{\"name\":\"Volcano eruption\",\"type\":\"boss\",\"left\":60,\"boss\":{\"name\":\"Tropical Admiral\",\"map\":\"TropicalMap\"}}"));
        Assert.Equal(["Admiraljagd | noch 1\u00A0Min 0\u00A0s", "Konteradmiral · <nobr>1-1</nobr> | 1/2 · 50%", "Vulkanausbruch | noch 1\u00A0Min 0\u00A0s", "Tropenadmiral · <nobr>Tropenkarte</nobr> | "], f.Lines());
    }

    [Fact]
    public void EveryTextOfTheCompassIsInTheLanguageTables()
    {
        // A key is the part of a line before its first tab; lines without a tab are skipped.
        var keys = File.ReadAllLines(Path.Combine(AssetsFolder.Find(), "Localization", "en.txt"))
            .Where(l => l.Contains('\t')).Select(l => l[..l.IndexOf('\t')]).ToHashSet();
        // Compared with an empty list so that a failure prints the missing texts.
        Assert.Equal([], OlayPusulasi.Texts.Where(t => !keys.Contains(t)).ToArray());
    }

    [Fact]
    public void TimersCountDownLocallyBetweenMessages()
    {
        f.Deliver(Events("{\"name\":\"Hunt\",\"type\":\"shop\",\"left\":9000,\"span\":86400}"));
        Assert.Equal("Hunt | 2h 30m left", f.Lines()[0]);
        // 9000 - 30.5 = 8969.5, rounded up to 8970 s, which is 2 h 29 min 30 s. No message arrives
        // in between, so the compass's own clock must do it.
        f.World.Wait(30.5);
        Assert.Equal("Hunt | 2h 29m left", f.Lines()[0]);
    }

    [Fact]
    public void SixEventsDrawFourAndCountTheRest()
    {
        var six = Enumerable.Range(1, 6).Select(i => "{\"name\":\"E" + i + "\",\"type\":\"shop\",\"left\":" + (1000 * i) + "}").ToArray();
        f.Deliver(Events(six));
        var lines = f.Lines();
        Assert.Equal("+2 more | ", lines[^1]);
        // Head rows are the ones containing ' left', and their first two letters are the name. E1
        // to E4 have the least time left, and 6 - 4 gives the '+2 more' row.
        Assert.Equal(["E1", "E2", "E3", "E4"], lines.Where(l => l.Contains(" left")).Select(l => l[..2]).ToArray());
    }

    /// <summary>
    /// The share gone is 1 - left / span, held to 0..1: 9000 of 86400 gives about 0.896, and 5000
    /// left of a span of 100 would be -49 but gives 0.
    /// </summary>
    [Theory]
    [InlineData(9000f, 86400f, 1 - 9000f / 86400f)]
    [InlineData(5000f, 100f, 0f)]
    [InlineData(0f, 100f, 1f)]
    public void TheEventBarShowsTheShareOfTheEventGone(float left, float span, float fraction)
    {
        f.Deliver(Events("{\"name\":\"E\",\"type\":\"shop\",\"left\":" + left + ",\"span\":" + span + "}"));
        var row = OlayPusulasi.ShownRows.First();
        Assert.True(row.Track.GameObject.ActiveSelf);
        Assert.Equal(fraction, ((Tidewake.Engine.UI.RectTransform)row.Fill.Transform).AnchorMax.X, 3);
    }

    [Fact]
    public void AMessageOfAnotherKindChangesNothing()
    {
        f.Deliver(Events(Rates));
        float at = OlayPusulasi.MessageAt;
        // Lets the clock move on, so that MessageAt would differ if the foreign message were taken
        // in.
        f.World.Wait(1);
        f.Deliver("{\"t\":\"other\",\"list\":[]}");
        Assert.Equal(at, OlayPusulasi.MessageAt);
        Assert.Equal(1, OlayPusulasi.EventCount);
    }

    /// <summary>
    /// An empty list is no new content: the panel goes, but the signature used to detect changes
    /// stays that of the last events.
    /// </summary>
    [Fact]
    public void AnEmptyListHidesThePanelAndKeepsTheSignature()
    {
        f.Deliver(Events(Rates));
        string sig = OlayPusulasi.LastSig;
        f.Deliver(Events());
        Assert.False(OlayPusulasi.Shown);
        Assert.Equal(sig, OlayPusulasi.LastSig);
    }

    /// <summary>
    /// The countdown fields left and span stay out of the signature, or each message would reopen a
    /// panel the player folded. Name and rates are part of it.
    /// </summary>
    [Theory]
    [InlineData("\"left\":1234", false)]
    [InlineData("\"span\":99", false)]
    [InlineData("\"name\":\"Other weekend\"", true)]
    [InlineData("\"gold\":3", true)]
    public void OnlyAChangeBeyondTheTimersUnfoldsAFoldedPanel(string member, bool unfolds)
    {
        f.Deliver(Events(Rates));
        // Unpinned and then clicked on its header, the panel folds; it must be closed before the
        // second delivery for unfolding to mean anything.
        OlayPusulasi.SetPinned(false);
        f.Click(OlayPusulasi.Header!);
        Assert.False(OlayPusulasi.Open);
        string key = member[..(member.IndexOf(':') + 1)];
        // Swaps the value after the key, whether quoted text or a number. Rates holds each tested
        // key once, so one field changes and the rest stays the same.
        string changed = System.Text.RegularExpressions.Regex.Replace(Rates, System.Text.RegularExpressions.Regex.Escape(key) + "(\"[^\"]*\"|[0-9.]+)", member);
        f.Deliver(Events(changed));
        Assert.Equal(unfolds, OlayPusulasi.Open);
    }

    [Fact]
    public void AChunkedLinkMessageReachesTheCompass()
    {
        string body = Events(Calendar);
        // The fields before the body are channel, a number shared by both chunks, chunk index and
        // chunk count. The second half is sent first, so the parts must be joined by index rather
        // than by arrival.
        ArayuzBaglanti.Al("events|7|1|2|" + body[(body.Length / 2)..]);
        ArayuzBaglanti.Al("events|7|0|2|" + body[..(body.Length / 2)]);
        f.World.Steps(2);
        Assert.Equal("Login | 3d 11h left", f.Lines()[0]);
    }
}
