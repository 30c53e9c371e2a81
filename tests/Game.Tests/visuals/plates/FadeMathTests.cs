/*
 * Fixes the numbers behind fading ships and names: the timed fade-in, the distance fade applied
 * check by check, the name's hide and return bounds, and the map comparison. The cases call
 * FadeMath's pure functions directly, so no world or clock is needed.
 */
namespace Tidewake.Game.Tests.Visuals.Plates;

public sealed class FadeMathTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.6f, 1f)]
    [InlineData(5f, 1f)]
    public void The_fade_in_takes_its_duration(float elapsed, float alpha) => Assert.Equal(alpha, FadeMath.FadeIn(elapsed, 1.6f), 5);

    /// <summary>
    /// With range 100 and start 0.6 the target falls from 1 at 60 to 0 at 100, so 80 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, 0.3f)]     // inside the fade start: 30 % of the way to 1
    [InlineData(0.99f, 10f, 0.99f)] // already visible: unchanged
    [InlineData(0.975f, 10f, 1f)]   // close to 1 snaps
    [InlineData(1f, 80f, 0.75f)]    // target 0.5, half way
    [InlineData(1f, 100f, 0.5f)]    // target 0 at the edge
    [InlineData(0.5f, 150f, 0.25f)] // beyond the edge still 0
    public void Each_check_moves_the_alpha_towards_its_distance_target(float current, float d, float expected) =>
        Assert.Equal(expected, FadeMath.Step(current, d, 100f, 0.6f), 5);

    [Fact]
    public void Each_check_halves_the_gap_to_the_target()
    {
        float a = 1f;
        // Five checks halve the gap of 0.5 five times, leaving 0.5 / 32, so the alpha ends at
        // 0.515625.
        for (int i = 0; i < 5; i++) a = FadeMath.Step(a, 80f, 100f, 0.6f);
        Assert.Equal(0.5f + 0.5f / 32f, a, 5);
    }

    [Fact]
    public void A_fade_start_beyond_the_range_divides_by_one()
    {
        // The start lies at 120, past the range of 100, so the span would be -20.
        float a = FadeMath.Step(1f, 150f, 100f, 1.2f);
        Assert.True(float.IsFinite(a));
        Assert.Equal(0.5f, a, 5);
    }

    /// <summary>
    /// The gap between the bounds stops flicker: 55 keeps a hidden name hidden, though 59 leaves a
    /// shown one shown.
    /// </summary>
    [Theory]
    [InlineData(false, 59f, false)]
    [InlineData(false, 61f, true)]  // beyond 60 %: the name goes
    [InlineData(true, 55f, true)]   // comes back only below 52.25 %
    [InlineData(true, 52f, false)]
    [InlineData(true, 70f, true)]
    public void The_name_hides_beyond_the_fade_start_and_returns_well_inside(bool hidden, float d, bool expected) =>
        Assert.Equal(expected, FadeMath.NameHidden(hidden, d, 100f, 0.6f, 0.55f));

    [Theory]
    [InlineData("sea-1", "sea-2", true)]
    [InlineData("sea-1", "SEA-1", false)]
    [InlineData("", "sea-2", false)]
    [InlineData("sea-1", "", false)]
    [InlineData(null, "sea-2", false)]
    public void Only_two_known_different_maps_hide_an_entity(string? local, string? entity, bool other) =>
        Assert.Equal(other, FadeMath.OnOtherMap(local, entity));
}
