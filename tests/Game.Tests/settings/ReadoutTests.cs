/*
 * Tables of inputs and expected outputs pin the static functions behind the window's read-outs and
 * frame-rate targets, and no window or world is built for them. SettingsCanvasUI turns volumes,
 * rates and caps into text, colour and a startup target. KareHizi.Hedefle takes the higher of
 * display and requested rate, rounds it, then holds it under a ceiling and a player cap: 90 Hz
 * with a cap of 60 gives 60. There a ceiling or cap of 0 sets no limit, and an unknown display
 * counts as 60.
 */
using QorNative.Derleme;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The window's read-outs and the phone frame-rate rule.</summary>
public sealed class ReadoutTests
{
    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true halves: one goes down to 12,
    /// the other up to 38. The 1.5 case shows that nothing is clamped at 100%.
    /// </summary>
    [Theory]
    [InlineData(0.85f, "85%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(1.5f, "150%")]
    public void PercentReadoutsRoundHalvesToEven(float value, string shown) => Assert.Equal(shown, SettingsCanvasUI.FormatPercent(value));

    [Theory]
    [InlineData(20f, "20")]
    [InlineData(24.6f, "25")]
    [InlineData(5.2f, "5")]
    public void WholeReadoutsRound(float value, string shown) => Assert.Equal(shown, SettingsCanvasUI.FormatWhole(value));

    /// <summary>
    /// The lower bound of a band belongs to it: 55 is still good and 30 still fair.
    /// </summary>
    [Theory]
    [InlineData(60f, 0)]
    [InlineData(55f, 0)]
    [InlineData(54.9f, 1)]
    [InlineData(30f, 1)]
    [InlineData(29.9f, 2)]
    public void TheFrameRateShowsItsHealth(float fps, int band)
    {
        Color[] bands = [SettingsCanvasUI.GoodFpsColor, SettingsCanvasUI.FairFpsColor, SettingsCanvasUI.PoorFpsColor];
        Assert.Equal(bands[band], SettingsCanvasUI.FpsColor(fps));
    }

    [Theory]
    [InlineData(0, "Target FPS: Unlimited")]
    [InlineData(-1, "Target FPS: Unlimited")]
    [InlineData(144, "Target FPS: 144")]
    public void TheTargetReadoutNamesTheCap(int cap, string shown) => Assert.Equal(shown, SettingsCanvasUI.TargetFpsLine(cap));

    /// <summary>
    /// Zero and below become -1, no cap; a positive cap is clamped to 30 through 1000, so 15 gives
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, -1)]
    [InlineData(15, 30)]
    [InlineData(60, 60)]
    [InlineData(1000, 1000)]
    [InlineData(5000, 1000)]
    public void TheStartupTargetKeepsTheCapInRange(int cap, int target) => Assert.Equal(target, SettingsCanvasUI.StartupTargetFrameRate(cap));

    /// <summary>Display rate, requested mode rate, ceiling and player cap to the phone target.</summary>
    [Theory]
    [InlineData(60f, 0f, 120, 0, 60)]
    [InlineData(144f, 120f, 120, 144, 120)]
    [InlineData(60f, 120f, 120, 0, 120)]
    [InlineData(90f, 0f, 120, 60, 60)]
    [InlineData(90f, 0f, 120, 30, 30)]
    [InlineData(90f, 0f, 120, 0, 90)]
    [InlineData(0f, 0f, 120, 0, 60)]
    [InlineData(0f, 0f, 120, 45, 45)]
    [InlineData(0f, 0f, 20, 0, 30)]
    [InlineData(120f, 0f, 120, 1000, 120)]
    [InlineData(59.94f, 0f, 120, 0, 60)]
    [InlineData(60.5f, 0f, 120, 0, 60)]
    [InlineData(165f, 0f, 0, 0, 165)]
    public void ThePhoneTargetFollowsTheDisplayUnderTheCeilingAndCap(float display, float requested, int ceiling, int cap, int target) =>
        Assert.Equal(target, KareHizi.Hedefle(display, requested, ceiling, cap));
}
