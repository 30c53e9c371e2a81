/*
 * Checks the rules the health bars draw by: fill colour, shortened hit points, fill fraction and
 * the zoom factor. Colours are compared with HealthBarLook's own constants, so a palette change
 * does not break these tests but a moved threshold does. The number tests switch the thread's
 * culture and put it back in a finally block.
 */
using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Visuals.Plates;

public sealed class HealthBarLookTests
{
    static Color Mid(Color a, Color b) => new((a.R + b.R) / 2, (a.G + b.G) / 2, (a.B + b.B) / 2, (a.A + b.A) / 2);

    /// <summary>
    /// Thresholds lie 0.2 apart, and halfway between two of them the colour is the plain average:
    /// 0.5 sits between Color3 at 0.4 and Color2 at 0.6. Values outside 0 to 1 take the end
    /// colours, and NaN counts as critical.
    /// </summary>
    public static TheoryData<float, Color> Ramp => new()
    {
        { 1.2f, HealthBarLook.ColorFull },
        { 1f, HealthBarLook.ColorFull },
        { 0.9f, Mid(HealthBarLook.Color1, HealthBarLook.ColorFull) },
        { 0.8f, HealthBarLook.Color1 },
        { 0.6f, HealthBarLook.Color2 },
        { 0.5f, Mid(HealthBarLook.Color3, HealthBarLook.Color2) },
        { 0.2f, HealthBarLook.Color4 },
        { 0.1f, Mid(HealthBarLook.ColorCritical, HealthBarLook.Color4) },
        { 0f, HealthBarLook.ColorCritical },
        { -1f, HealthBarLook.ColorCritical },
        { float.NaN, HealthBarLook.ColorCritical },
    };

    [Theory]
    [MemberData(nameof(Ramp))]
    public void The_colour_runs_from_green_to_red_and_is_continuous_on_the_thresholds(float pct, Color expected)
    {
        var c = HealthBarLook.GetHealthColor(pct);
        Assert.Equal(expected.R, c.R, 4);
        Assert.Equal(expected.G, c.G, 4);
        Assert.Equal(expected.B, c.B, 4);
        Assert.Equal(expected.A, c.A, 4);
    }

    /// <summary>
    /// A step of 0.0001 must barely change the green channel; bands that did not meet at 0.4 would
    /// show up as a jump here.
    /// </summary>
    [Fact]
    public void Just_above_a_threshold_the_colour_is_next_to_the_thresholds_own()
    {
        var at = HealthBarLook.GetHealthColor(0.4f);
        var above = HealthBarLook.GetHealthColor(0.4001f);
        Assert.True(MathF.Abs(at.G - above.G) < 0.01f);
    }

    /// <summary>
    /// The unit is chosen before rounding, so 999,999 stays in thousands and reads 1000.0k. One
    /// decimal is kept, which turns 1.24 million into 1.2M, and negative values are printed
    /// plainly.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0k")]
    [InlineData(15000, "15.0k")]
    [InlineData(999_999, "1000.0k")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(1_240_000, "1.2M")]
    [InlineData(-5, "-5")]
    public void Hit_points_are_shortened_to_k_and_M(int value, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, NpcHealthBar.FormatHp(value));
            Assert.Equal(expected, PlayerWorldHealthBar.FormatHp(value));
        }
        finally
        {
            // Restored even when an assertion throws, since later tests on the same thread would
            // otherwise inherit the culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Each row pairs a language with a machine culture that uses the other decimal sign, so
    /// reading the machine's setting by mistake would fail both rows.
    /// </summary>
    [Theory]
    [InlineData("de", "en-US", "1,5k")]
    [InlineData("en", "de-DE", "1.5k")]
    public void The_decimal_sign_follows_the_chosen_language_not_the_machine(string language, string machine, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(machine);
        try
        {
            using var text = Tidewake.Game.Tests.Text.TextWorld.Shipped(language);
            Assert.Equal(shown, HealthBarLook.FormatHp(1500));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A maximum of zero gives an empty bar instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-3, 100, 0f)]
    [InlineData(10, 0, 0f)]
    public void The_fill_fraction_is_clamped_and_empty_without_a_maximum(int hp, int max, float expected) =>
        Assert.Equal(expected, HealthBarLook.Fraction(hp, max));

    /// <summary>
    /// Doubling the camera size from 7 to 14 doubles the factor, while halving viewport and height
    /// together leaves it unchanged. A camera size of 0 falls back to 1, so the bar does not
    /// collapse to nothing.
    /// </summary>
    [Theory]
    [InlineData(7f, 1f, 1080f, 0.7529412f)]
    [InlineData(14f, 1f, 1080f, 1.5058824f)]
    [InlineData(0f, 1f, 1080f, 1f)]
    [InlineData(7f, 0.5f, 540f, 0.7529412f)]
    public void The_zoom_factor_grows_with_the_camera_size_so_the_bar_keeps_its_screen_size(float ortho, float viewport, float height, float expected) =>
        Assert.Equal(expected, ScreenConstantScale.Factor(ortho, viewport, height), 5);
}
