/*
 * Tests the weekly raid window, the packaged world events file and the text shown for a collected
 * reward. The window tests pass in fixed times, so they do not depend on the clock. The refusal
 * tests take the real packaged JSON, alter one piece of text and expect Parse to name the problem,
 * so they rely on the exact spelling and spacing of that file.
 */
using Tidewake.LocalServer.Events;

namespace Tidewake.LocalServer.Tests.Events;

/// <summary>The world events file and the raid's weekly window around its edges.</summary>
public sealed class WorldEventTests
{
    /// <summary>
    /// Opens on Saturday at 20:00 for 60 minutes. The start belongs to the window and the end does
    /// not: 20:00:00 is open, 20:59:59 is still open and 21:00:00 is closed.
    /// </summary>
    static readonly WeeklyWindow SaturdayEight = new(DayOfWeek.Saturday, 20, 60);

    // 2026-06-06 is a Saturday.
    [Theory]
    [InlineData("2026-06-06T19:59:59", false)]
    [InlineData("2026-06-06T20:00:00", true)]
    [InlineData("2026-06-06T20:59:59", true)]
    [InlineData("2026-06-06T21:00:00", false)]
    [InlineData("2026-06-07T20:30:00", false)]
    [InlineData("2026-06-13T20:30:00", true)]
    public void TheRaidIsOpenFromItsHourForItsMinutesOnItsWeekdayOnly(string at, bool open) =>
        Assert.Equal(open, SaturdayEight.IsOpenAt(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The result is later than the time asked about: at exactly Saturday 20:00 the answer is 20:00
    /// a week on, not the opening that has just begun.
    /// </summary>
    [Theory]
    [InlineData("2026-06-06T19:00:00", "2026-06-06T20:00:00")]
    [InlineData("2026-06-06T20:00:00", "2026-06-13T20:00:00")]
    [InlineData("2026-06-10T12:00:00", "2026-06-13T20:00:00")]
    public void TheNextOpeningIsTheComingWeekdaysHour(string at, string next) =>
        Assert.Equal(DateTime.Parse(next, System.Globalization.CultureInfo.InvariantCulture),
            SaturdayEight.NextStartAfter(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// These values are pinned to the packaged file, so retuning the volcano or the raid there
    /// means changing them here too.
    /// </summary>
    [Fact]
    public void ThePackagedFileReadsAndNamesTheVolcanosMapAndTheRaidsWindow()
    {
        var file = WorldEventFile.LoadPackaged();
        Assert.Equal("5-1", file.Volcano.MapId);
        Assert.Equal(75, file.Volcano.KillTarget);
        Assert.Equal((8, 50), (file.Volcano.Golems.Count, file.Volcano.Golems.AtHpPercent));
        Assert.Equal((DayOfWeek.Saturday, 20), (file.Tropical.Weekday, file.Tropical.HourUtc));
        Assert.Contains(file.Chests.Maps, m => m.MapId == "1-1" && m.First != null);
        Assert.All(file.Glitter.Rewards, r => Assert.True(r.Min >= 1 && r.Max >= r.Min));
    }

    /// <summary>
    /// Several rows sit just past a limit: hour 24, 101 percent, a count of 0. The last one lowers
    /// max to 12 under a min of 4000, so the range is upside down.
    /// </summary>
    [Theory]
    [InlineData("\"format\": 1", "\"format\": 2", "format")]
    [InlineData("\"kind\": \"gold\", \"min\": 4000", "\"kind\": \"rubies\", \"min\": 4000", "rubies")]
    [InlineData("\"killTarget\": 75", "\"killTarget\": 0", "killTarget")]
    [InlineData("\"hourUtc\": 20", "\"hourUtc\": 24", "hour")]
    [InlineData("\"reachUnits\": 0.6", "\"reachUnits\": -1", "reachUnits")]
    [InlineData("\"atHpPercent\": 50", "\"atHpPercent\": 101", "atHpPercent")]
    [InlineData("\"count\": 8", "\"count\": 0", "golems count")]
    [InlineData("\"maxDamage\": 150", "\"maxDamage\": 100", "golems maxDamage")]
    [InlineData("\"min\": 4000, \"max\": 12000", "\"min\": 4000, \"max\": 12", "gold")]
    public void AFileOfTheWrongShapeOrWithImpossibleNumbersIsRefusedWithItsReason(string from, string to, string reason)
    {
        string json = Packaged().Replace(from, to, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match. Without this check, a
        // reworded packaged file would show up only as a missing exception, with no hint that the
        // edit never happened.
        Assert.NotEqual(Packaged(), json);
        var e = Assert.Throws<InvalidDataException>(() => WorldEventFile.Parse(json));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    static string Packaged()
    {
        // The resource name must match the embedded one exactly, since the lookup gives null for
        // an unknown name.
        using var stream = typeof(WorldEventFile).Assembly.GetManifestResourceStream("Tidewake.LocalServer.Events.world-events.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// The amount is written as plain digits, 5000 and not 5,000, and the item name goes in as
    /// given.
    /// </summary>
    [Theory]
    [InlineData(5000, "Gold", "You've received 5000x Gold.")]
    [InlineData(12, "Explosive Ammo", "You've received 12x Explosive Ammo.")]
    public void TheRewardTextIsTheTemplateTheClientTranslates(int amount, string item, string text) =>
        Assert.Equal(text, CollectibleDesk.BuildReceivedText(amount, item));
}
