using Tidewake.Protocol.Harbour;

namespace Tidewake.Net.Tests.Protocol;

/// <summary>The weekly quests' week: Monday 00:00 UTC to the next, before and after the epoch.</summary>
public sealed class LegacyWeekTests
{
    [Theory]
    [InlineData("1970-01-05T00:00:00Z", 0L)]
    [InlineData("1970-01-11T23:59:59Z", 0L)]
    [InlineData("1970-01-12T00:00:00Z", 1L)]
    [InlineData("1970-01-04T23:59:59Z", -1L)]
    [InlineData("1970-01-01T00:00:00Z", -1L)]
    [InlineData("2026-12-28T00:00:00Z", 2973L)]
    [InlineData("2026-12-27T23:59:59Z", 2972L)]
    public void AWeekRunsFromMondayToSundayInUtc(string moment, long week) =>
        Assert.Equal(week, LegacyWeeklyQuests.WeekOf(DateTimeOffset.Parse(moment).ToUnixTimeSeconds()));
}
