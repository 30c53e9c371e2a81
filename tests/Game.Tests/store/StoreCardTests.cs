/*
 * Checks the wording of product cards by calling Magaza's text methods directly on hand-made
 * objects, without opening a page. Product, Row and State fill those objects with defaults, so a
 * test names just the fields its text depends on. Where separators or wording matter in a certain
 * language, the test sets that language before it asks for the text.
 */
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Store;

/// <summary>What a product card says: chips, the duration and limit lines, the time texts.</summary>
public sealed class StoreCardTests : IDisposable
{
    readonly StoreWorld w = new();

    public void Dispose() => w.Dispose();

    static MzUrun Product(bool own = false, int lim = 0, int kal = -1, int al = 0, int price = 100, params MzSatir[] rows) =>
        new() { Own = own, Lim = lim, Kal = kal, Al = al, Fy = price, Od = [.. rows] };

    static MzSatir Row(string kind, int m, string key = "") => new() { T = kind, M = m, K = key };

    static MzDurum State(bool on = true, long balance = 1000, params MzBuff[] buffs) => new() { On = on, Bal = balance, Bf = [.. buffs] };

    [Theory]
    [InlineData("en", "XP ×1.5|Glitter ×2|Chest ×1.2")]
    [InlineData("de", "XP ×1,5|Glitzer ×2|Truhe ×1,2")]
    public void Bonus_chips_leave_out_the_multipliers_of_one(string lang, string chips)
    {
        LocalizationManager.Instance!.SetLanguage(lang, save: false);
        // The multipliers are held in percent: 150 reads as ×1.5 and 200 as ×2, while 100 changes
        // nothing and so gets no chip.
        var d = State(buffs: new MzBuff { K = "rum", Tp = 150, Ep = 100, Pr = 200, Sd = 120 });

        var got = Magaza.Chips(Product(rows: Row("buff", 3, "rum")), d).ConvertAll(c => c.K + " " + c.V);

        Assert.Equal(chips, string.Join("|", got));
    }

    [Fact]
    public void Five_premium_rows_give_four_chips() =>
        Assert.Equal(4, Magaza.Chips(Product(rows: [Row("premium_days", 1), Row("premium_days", 2), Row("premium_days", 3), Row("premium_days", 4), Row("premium_days", 5)]), State()).Count);

    [Theory]
    [InlineData(3600, 0f, 600f, 14, "Active · 0h 50m left")]
    [InlineData(3600, 0f, 3600f, 14, "Duration: 3 days · stacks up to 14 days")]
    [InlineData(0, 0f, 0f, 0, "Duration: 3 days")]
    public void The_sub_line_counts_down_an_active_bonus_then_falls_back_to_the_duration(long left, float at, float now, int max, string line)
    {
        // The time left is Kalan less what has passed since At: 3600 - 600 is 3000 seconds, or 50
        // minutes. At 3600 nothing is left, and the row's 3 days are told instead.
        var d = State(buffs: new MzBuff { K = "rum", Kalan = left, At = at, Max = max });

        Assert.Equal(line, Magaza.SubLine(Product(rows: Row("buff", 3, "rum")), d, now));
    }

    /// <summary>
    /// Partial units are cut off, not rounded: 59 seconds is still 0 minutes.
    /// </summary>
    [Theory]
    [InlineData(86399, "23h 59m")]
    [InlineData(86400, "1d 0h")]
    [InlineData(59, "0h 0m")]
    public void Remaining_time_is_days_and_hours_from_a_day_up(long sec, string text) => Assert.Equal(text, Magaza.Sure(sec));

    [Fact]
    public void Turkish_card_texts_come_built()
    {
        LocalizationManager.Instance!.SetLanguage("tr", save: false);

        Assert.Equal(("2/3 alındı", "1 gün 2 sa"), (Magaza.LimLine(Product(lim: 3, al: 2), true), Magaza.Sure(93600)));
    }
}
