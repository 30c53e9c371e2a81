/*
 * Checks three harbour rules by calling them directly, with no store or host: how many legacy
 * tokens are left to claim, on which days the season is open, and that fixed lists of offer ids
 * can be found.
 */
using Tidewake.LocalServer.Harbour;

namespace Tidewake.LocalServer.Tests.Harbour;

/// <summary>The legacy tokens the battle points have earned, and the black market's season.</summary>
public sealed class HarbourRuleTests
{
    /// <summary>
    /// Only full thousands count, so 25,500 points earn 25 tokens, and 20 claimed leave 5. Claiming
    /// more than was earned gives 0, not a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(999, 0, 0)]
    [InlineData(25_500, 0, 25)]
    [InlineData(25_500, 20, 5)]
    [InlineData(25_500, 30, 0)]
    public void Battle_points_make_one_token_a_thousand_less_what_was_claimed(long points, long claimed, long available) =>
        Assert.Equal(available, LegacyOffers.Available(points, claimed));

    /// <summary>
    /// Both end days belong to the season. The close of 31 January comes earlier in the calendar
    /// than the opening of 1 October, so the season wraps over the year's end.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1, 31, "2026-10-01", true)]
    [InlineData(10, 1, 1, 31, "2026-12-27", true)]
    [InlineData(10, 1, 1, 31, "2027-01-31", true)]
    [InlineData(10, 1, 1, 31, "2027-02-01", false)]
    [InlineData(10, 1, 1, 31, "2026-09-30", false)]
    [InlineData(3, 1, 3, 15, "2026-03-15", true)]
    [InlineData(3, 1, 3, 15, "2026-03-16", false)]
    public void The_season_runs_from_its_opening_to_its_close_over_the_new_year(int om, int od, int cm, int cd, string day, bool open) =>
        Assert.Equal(open, new CorvaneSeason(om, od, cm, cd).IsOpen(DateTimeOffset.Parse(day + "T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Every_offer_the_windows_list_is_sold()
    {
        foreach (var id in new[] { "confetti", "flares", "vadudezove", "zozizerud", "pvp1", "pvp2", "pvp3" }) Assert.NotNull(LegacyOffers.Find(id));
        foreach (var id in new[] { "brivel", "zuzazeva", "zidivuvir", "halloweennerus", "confetti", "candle", "blood_rage", "triton_vitality" }) Assert.NotNull(CorvaneOffers.Find(id));
    }
}
