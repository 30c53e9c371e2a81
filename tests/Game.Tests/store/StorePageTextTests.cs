/*
 * Checks that the store finds a table entry for its texts in the translated languages. Each theory
 * sets a language, drives the static Magaza through delivered JSON, clicks and direct calls, and
 * at the end scans the world's log for missing-translation warnings. The warnings are the real
 * result, so many return values are thrown away. State, EventAt and Reply build the server
 * messages, and the order in which they are delivered decides which texts are asked for.
 */
using System.Globalization;
using QorNative.P18Market;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Store;

/// <summary>
/// The store's texts in the translated languages: the page is walked through its faces and the
/// channel through its answers, and every text asked for that the language's table lacks is
/// logged as missing; none may be.
/// </summary>
public sealed class StorePageTextTests : IDisposable
{
    /// <summary>
    /// Matched together with the Warning level. The last test pins the wording of that warning, so
    /// a change there fails that test instead of leaving the scans with nothing to find.
    /// </summary>
    const string Missing = " translation";

    /// <summary>
    /// Pack 2 holds 500 and a bonus of 50, which is the 550 credited later when the balance goes
    /// from 600 to 1150.
    /// </summary>
    const string Packs = "\"pk\":[{\"id\":1,\"s\":100,\"b\":0,\"f\":100},{\"id\":2,\"s\":500,\"b\":50,\"f\":500},{\"id\":3,\"s\":1200,\"b\":0,\"f\":1200}]";

    // Two premium cards are drawn big with their chips; the starters show each card status.
    const string Products = """
        "pr":[{"id":11,"c":"premium","ad":"Rom","en":"Rum","fy":300,"od":[{"t":"buff","k":"rum","m":3}]},
              {"id":12,"c":"premium","ad":"Premium 7","en":"Premium 7","fy":200,"od":[{"t":"premium_days","m":7}]},
              {"id":21,"c":"design","ad":"Yelken","en":"Sail","fy":900,"own":1},
              {"id":31,"c":"pearls","ad":"İnci","en":"Pearls","fy":5000,"od":[{"t":"pearls","m":100}]},
              {"id":41,"c":"starter","ad":"Bir","en":"One","fy":100,"lim":1,"kal":0,"al":1},
              {"id":42,"c":"starter","ad":"Üç","en":"Three","fy":100,"lim":3,"kal":0,"al":3},
              {"id":43,"c":"starter","ad":"Kalan","en":"Left","fy":100,"lim":3,"kal":2,"al":1,"od":[{"t":"buff","k":"grog","m":1}]},
              {"id":44,"c":"starter","ad":"Kahve","en":"Coffee","fy":1000,"od":[{"t":"buff","k":"kahve","m":2}]}],
        "bf":[{"k":"rum","tp":150,"pr":200,"sd":120,"max":14,"kalan":93600},{"k":"grog","kalan":3600},{"k":"kahve","tp":120,"max":7}]
        """;

    static readonly string[] StatusWords =
        ["cap", "limit", "cd", "busy", "bad", "stale", "no_player", "err", "balance", "gone", "off", "rate", "max_days", "owned", "negative", "?"];

    readonly StorePageWorld w = new();

    // The module's own once-only filter would hide a warning an earlier test already printed.
    public StorePageTextTests() => P18.M.Sifirla();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// English and Turkish are left out because Magaza.L gets those texts as arguments and needs no
    /// table entry for them.
    /// </summary>
    public static TheoryData<string> Translated => [.. LocalizationManager.KnownLanguageCodes.Where(c => c is not ("en" or "tr"))];

    // A Friday in the weekly pearl hour, the 15th in the monthly pearl night, a Thursday between them.
    static readonly string[] EventMoments = ["2026-12-25T19:30:00", "2026-12-15T19:30:00", "2026-12-24T12:00:00"];

    /// <summary>
    /// The events part brings its own leading comma, so an empty one still leaves valid JSON. The
    /// fixed balance of 600 covers product 12 at 200 but not 44 at 1000 or 31 at 5000, so Prompt
    /// reaches both the confirm and the not-enough prompt.
    /// </summary>
    static string State(int on, int yk, string packs, string products, string events = "") =>
        "{\"t\":\"st\",\"on\":" + on + ",\"yk\":" + yk + ",\"bal\":600,\"n\":1," + packs + "," + products + events + "}";

    /// <summary>
    /// The added Z makes the moment UTC whatever the machine's time zone: 2026-12-24T12:00:00
    /// becomes 1798113600. Hours and days are not sent, so the parser's defaults, pinned in
    /// StoreStateTests, apply.
    /// </summary>
    static string EventAt(string utc) =>
        ",\"ev\":{\"on\":1,\"now\":" + DateTimeOffset.Parse(utc + "Z", CultureInfo.InvariantCulture).ToUnixTimeSeconds() + "}";

    static string Reply(string op, string status, int id, string url = "") =>
        "{\"t\":\"r\",\"op\":\"" + op + "\",\"st\":\"" + status + "\",\"id\":" + id + ",\"url\":\"" + url + "\",\"exp\":900,\"wait\":100}";

    /// <summary>
    /// Uses the default host, which holds because StorePageWorld deletes the host setting; a
    /// refused link would start no payment wait.
    /// </summary>
    static string PayUrl => "https://" + Magaza.DefaultPayHost + "/c/1";

    void AssertNothingMissing()
    {
        var missing = w.World.Logs.Where(l => l.Level == LogLevel.Warning && l.Text.Contains(Missing, StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// At throws when a category is not on the page, so a renamed object fails the test. The fifth
    /// category stays selected afterwards.
    /// </summary>
    void EveryCategory()
    {
        for (int k = 0; k < 5; k++) w.Click(w.At("QvMzK" + k));
    }

    static void Prompt(int product)
    {
        Magaza.AskBuy(product);
        Magaza.Dismiss();
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void Every_face_of_the_page_finds_its_texts_in_the_table(string code)
    {
        LocalizationManager.Instance!.SetLanguage(code, save: false);
        w.OpenStore();
        // Dead is up only around Changed and no frame runs in between, so that one call has to ask
        // for the texts of this face.
        Magaza.Merhaba.Dead = true;
        Magaza.Changed();
        Magaza.Merhaba.Dead = false;

        w.Deliver(State(1, 1, "\"pk\":[]", "\"pr\":[]"));
        EveryCategory();
        // Products without packs: product 31 costs more than the balance, so the not-enough prompt
        // opens with no pack to offer.
        w.Deliver(State(1, 1, "\"pk\":[]", Products));
        Prompt(31);
        w.Deliver(State(0, 0, Packs, Products));
        EveryCategory();

        foreach (string utc in EventMoments)
        {
            w.Deliver(State(1, 1, Packs, Products, EventAt(utc)));
            w.Wait(0.6);
            EveryCategory();
        }
        w.Deliver(State(1, 1, Packs, Products));
        EveryCategory();
        Prompt(12);
        Prompt(44);
        Prompt(31);
        w.Click(w.At("QvMzK0"));
        Magaza.Topup(2);
        w.Deliver(Reply("topup", "ok", 2, PayUrl));
        Magaza.CopyUrl();
        // The credit answers the wait begun by the first link. The second link then arrives with
        // no request out, and setting _wUntil to 0 makes its wait overdue at the next step.
        w.Deliver("{\"t\":\"cr\",\"bal\":1150,\"d\":550,\"why\":\"topup\"}");
        Magaza.CancelWait();
        w.Deliver(Reply("topup", "ok", 1, PayUrl));
        Magaza.Msg("", 0, 0);
        Magaza.Changed();
        Magaza._wUntil = 0;
        w.Step();

        AssertNothingMissing();
        // Shows that the walk really reached the expired wait, so an empty list of warnings is not
        // due to skipped faces.
        Assert.Equal(3, Magaza._wKip);
        Assert.NotEqual("TOP UP TOKENS", StorePageWorld.Text(w.Page, "QvMzHeadT"));
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void Every_answer_of_the_channel_finds_its_text_in_the_table(string code)
    {
        LocalizationManager.Instance!.SetLanguage(code, save: false);
        w.OpenStore();
        Magaza.CanSend(out _);
        Magaza.Merhaba.Dead = true;
        Magaza.CanSend(out _);
        Magaza.Merhaba.Dead = false;
        w.Deliver(State(1, 1, Packs, Products));
        // The text can depend on the product: 42 has a limit of 3 but no contents, while 11 has no
        // limit but holds rum, whose bonus row has a max of 14.
        foreach (string st in StatusWords)
        {
            Magaza.StatusText(st, false, null);
            Magaza.StatusText(st, true, null);
            Magaza.StatusText(st, false, Magaza.Urun(42));
            Magaza.StatusText(st, false, Magaza.Urun(11));
        }
        // These counts reach the different plural forms, such as the Polish ones for 3 and 5.
        foreach (long n in new long[] { 0, 1, 3, 5 }) Magaza.Amt(n);

        Magaza.Buy(43);
        w.Deliver(Reply("buy", "ok", 43));
        Magaza.Buy(43);
        w.Deliver(Reply("buy", "cd", 43));
        Magaza._cdUntil = 0;
        // Ages the pending buy past the reply timeout, so the next step gives it up. CanSend then
        // has the updating text to give until the following state arrives.
        Magaza._pAt = StoreWorld.Now - Magaza.ReplyTimeout - 1;
        w.Step();
        Magaza.CanSend(out _);
        w.Deliver(State(1, 1, Packs, Products));
        Magaza.Topup(1);
        Magaza.Topup(1);
        w.Deliver(Reply("topup", "rate", 1));
        w.Carrier.Engel = "closed for the test";
        Magaza.Topup(2);
        w.Carrier.Engel = null;
        w.Deliver(Reply("topup", "ok", 2, "http://elsewhere.example/pay"));
        Magaza.CopyUrl();
        w.Deliver("{\"t\":\"cr\",\"bal\":500,\"d\":-100,\"why\":\"spend\"}");

        AssertNothingMissing();
        Assert.NotEqual("Your balance was updated.", Magaza._msg);
    }

    /// <summary>
    /// The second argument of L is the table key and the third the English shown when the key is
    /// missing. Asking twice and finding a single warning proves the once-only filter.
    /// </summary>
    [Fact]
    public void A_text_the_table_lacks_is_shown_in_English_and_logged_once()
    {
        LocalizationManager.Instance!.SetLanguage("de", save: false);

        Assert.Equal("Nothing here", Magaza.L("Burada yok", "Nothing here (no table holds this)", "Nothing here"));
        Assert.Equal("Nothing here", Magaza.L("Burada yok", "Nothing here (no table holds this)", "Nothing here"));
        Assert.Equal("Token-Shop", Magaza.L("Mağaza", "STORE (store tab)", "Store"));

        var missing = w.World.Logs.Where(l => l.Level == LogLevel.Warning && l.Text.Contains(Missing, StringComparison.Ordinal)).ToList();
        Assert.Contains("\"Nothing here (no table holds this)\" has no de translation", Assert.Single(missing).Text, StringComparison.Ordinal);
    }
}
