/*
 * Checks the packaged store catalogue, the schedule that multiplies pearls, and the reader's
 * refusals. The schedule tests ask PearlEventSchedule for its multiplier at fixed UTC moments,
 * changing the default with record copies. The packaged tests load the real catalogue, so a change
 * to its contents can fail them. The refusal tests build a tiny catalogue text around one grant or
 * one schedule, so that this is the only thing under test.
 */
using System.Text.Json;
using Tidewake.LocalServer.Store;

namespace Tidewake.LocalServer.Tests.Store;

/// <summary>The packaged catalogue and its pearl event schedule: every category stocked, one per-token price, grants the server can give.</summary>
public sealed class StoreCatalogueTests
{
    /// <summary>
    /// The added Z makes the text UTC; without it the result would shift with the time zone of the
    /// machine.
    /// </summary>
    static long At(string utc) => DateTimeOffset.Parse(utc + "Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds();

    /// <summary>
    /// The window includes its first second, 19:00:00, and excludes its end, 20:00:00. Where the
    /// weekly day and the 15th meet, the result is 3, neither the product nor the sum of the two
    /// multipliers.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25T19:30:00", 2)]   // a Friday, the weekly window
    [InlineData("2026-12-25T19:00:00", 2)]
    [InlineData("2026-12-25T20:00:00", 1)]   // the window has ended
    [InlineData("2026-12-25T18:59:59", 1)]
    [InlineData("2026-12-24T19:30:00", 1)]   // a Thursday
    [InlineData("2026-12-15T19:10:00", 3)]   // the 15th, a Tuesday
    [InlineData("2027-01-15T19:10:00", 3)]   // the 15th on a Friday: the monthly multiplier wins
    public void ThePearlMultiplierFollowsTheDefaultSchedule(string utc, int multiplier) =>
        Assert.Equal(multiplier, PearlEventSchedule.Default.Multiplier(At(utc)));

    /// <summary>
    /// Starting at 23:00, 120 minutes would reach 01:00. The day is judged at the moment asked
    /// about, so half past midnight belongs to Saturday and gets nothing.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25T23:30:00", 2)]
    [InlineData("2026-12-26T00:30:00", 1)]   // past midnight the window of the day before counts no more
    public void AWindowRunningPastMidnightEndsThere(string utc, int multiplier) =>
        Assert.Equal(multiplier, (PearlEventSchedule.Default with { Hour = 23, Minutes = 120 }).Multiplier(At(utc)));

    [Fact]
    public void AScheduleThatIsOffNeverMultiplies() =>
        Assert.Equal(1, (PearlEventSchedule.Default with { On = false }).Multiplier(At("2026-12-25T19:30:00")));

    /// <summary>
    /// Starts from a schedule that is off, so RunningAt has to switch it on as well as move it.
    /// Midnight and 23:59 are the moments where a moved window could slip into another day.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27T21:47:10")]
    [InlineData("2026-12-22T00:00:00")]
    [InlineData("2026-12-15T23:59:00")]
    public void RunningNowMovesTheWindowOverTheCurrentMoment(string utc)
    {
        var moved = (PearlEventSchedule.Default with { On = false }).RunningAt(At(utc));

        Assert.True(moved.On);
        Assert.True(moved.Multiplier(At(utc)) > 1);
    }

    [Fact]
    public void EveryCategoryHasEnoughToPageThrough()
    {
        var c = StoreCatalogue.LoadPackaged();

        // Counts by the category text of the product.
        int Count(string category) => c.Products.Count(p => p.Category == category);
        Assert.InRange(c.Packs.Count, 5, 6);
        Assert.True(Count("premium") > 6, "the premium page needs a second page of six");
        Assert.True(Count("design") >= 5);
        Assert.True(Count("pearls") >= 4);
        Assert.True(Count("starter") > 3, "the starter page needs a second page of three");
        Assert.Contains(c.Products, p => p.Grants.Count(g => g.Kind == "elite") == 2);
        Assert.Contains(c.Products, p => p.Grants.Any(g => g.Kind == "premium_days"));
        Assert.Contains(c.Products, p => p.Grants.Any(g => g.Kind == "buff"));
        Assert.True(c.PearlEvent.On);
    }

    [Fact]
    public void EveryPackHasTheSamePricePerToken()
    {
        var packs = StoreCatalogue.LoadPackaged().Packs;
        var first = packs[0];

        // Multiplying crosswise compares the ratios without integer division, which would hide
        // small differences: 10 for 5 tokens against 22 for 10 gives 100 against 110 and fails.
        Assert.All(packs, p => Assert.Equal(first.Price * p.Tokens, p.Price * first.Tokens));
        // One token must also cost a whole number of price units.
        Assert.Equal(0, first.Price % first.Tokens);
        Assert.All(packs, p => Assert.Equal(first.Currency, p.Currency));
    }

    [Fact]
    public void TheProductsTestsRelyOnKeepTheirTerms()
    {
        var c = StoreCatalogue.LoadPackaged();

        Assert.Equal(500, c.StartingTokens);
        // Terms gives the default tuple for an unknown id, so a removed product shows up as a
        // failed comparison and not as a null reference.
        Assert.Equal(("Speed Stones ×10", "starter", 120, 0), Terms(101));
        Assert.Equal(("Gunner Booster", "premium", 300, 1), Terms(102));
        Assert.Equal(("Storm Pack", "starter", 800, 3), Terms(103));
        Assert.Equal(("Flares ×500", "pearls", 2500, 0), Terms(104));
        Assert.Equal((500, 0), (c.Pack(1)!.Tokens, c.Pack(1)!.Bonus));
        Assert.Equal((1200, 100), (c.Pack(2)!.Tokens, c.Pack(2)!.Bonus));

        (string, string, int, int) Terms(int id) => c.Product(id) is { } p ? (p.English, p.Category, p.Price, p.Limit) : default;
    }

    /// <summary>
    /// The extra text goes in before the products and has to end with its own comma.
    /// </summary>
    static StoreCatalogue Read(string products, string extra = "") =>
        StoreCatalogue.Read(JsonDocument.Parse("{\"version\":\"t\",\"startingTokens\":0,\"packs\":[]," + extra + "\"products\":[" + products + "]}").RootElement);

    static string Product(string grant) =>
        "{\"id\":1,\"k\":\"x\",\"c\":\"design\",\"ad\":\"X\",\"en\":\"X\",\"ac\":\"\",\"ae\":\"\",\"fy\":10,\"lim\":0,\"grants\":[" + grant + "]}";

    [Theory]
    [InlineData("{\"kind\":\"elite\",\"item\":\"670\",\"count\":1}", true)]
    [InlineData("{\"kind\":\"elite\",\"item\":\"5\",\"count\":1}", false)]      // a class, not a design
    [InlineData("{\"kind\":\"elite\",\"item\":\"4040\",\"count\":1}", false)]   // a level the depot does not know
    [InlineData("{\"kind\":\"buff\",\"item\":\"rum\",\"count\":3}", true)]
    [InlineData("{\"kind\":\"buff\",\"item\":\"grog\",\"count\":3}", false)]   // a bonus the file does not describe
    [InlineData("{\"kind\":\"pearls\",\"item\":\"\",\"count\":0}", false)]
    [InlineData("{\"kind\":\"gold\",\"item\":\"\",\"count\":5}", false)]
    public void AGrantMustBeOneTheServerCanGive(string grant, bool fine)
    {
        // The file describes rum alone, so a grant of grog points at nothing.
        const string buffs = "\"buffs\":[{\"k\":\"rum\",\"ad\":\"Rom\",\"en\":\"Rum\",\"tp\":150,\"ep\":100,\"pr\":100,\"sd\":100,\"max\":14}],";
        if (fine) Assert.Single(Read(Product(grant), buffs).Products);
        else Assert.Throws<InvalidDataException>(() => Read(Product(grant), buffs));
    }

    /// <summary>
    /// The product list is empty, so no grant can cause the error. An hour of 24 lies past the last
    /// hour of a day, and the whole read fails rather than the event being switched off.
    /// </summary>
    [Fact]
    public void AScheduleOutOfRangeIsAnErrorInTheFile() =>
        Assert.Throws<InvalidDataException>(() => Read("", "\"event\":{\"on\":true,\"h\":24,\"m\":60,\"wd\":6,\"wm\":2,\"md\":15,\"mm\":3},"));
}
