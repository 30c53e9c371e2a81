/*
 * Checks the static helpers that turn hit points into what the HP panel shows: bar colour, fill
 * fraction, text and the blinking repair hint. They are called with plain numbers and need no
 * world or ship.
 */
using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Player;

public sealed class HpBarTests
{
    /// <summary>
    /// Each row is a fraction and its red, green and blue. Colours run straight between stops at
    /// each fifth: 0.823 lies 0.115 of the way from 0.8 to 1, so green is 0.85 + 0.115 × 0.15 =
    /// 0.867. Fractions outside 0 to 1 take the end colours.
    /// </summary>
    public static TheoryData<float, float, float, float> Ramp => new()
    {
        { 12345f / 15000f, 0.0885f, 0.8673f, 0.0115f },
        { 0f, 0.7f, 0.05f, 0f },
        { 1f, 0f, 1f, 0.1f },
        { 1.2f, 0f, 1f, 0.1f },
        { 0.8f, 0.1f, 0.85f, 0f },
        { 0.6f, 0.95f, 0.8f, 0f },
        { 0.4f, 0.95f, 0.5f, 0f },
        { 0.2f, 0.85f, 0.2f, 0f },
        { 0.5f, 0.95f, 0.65f, 0f },
        { 0.1f, 0.775f, 0.125f, 0f },
        { -0.5f, 0.7f, 0.05f, 0f },
    };

    [Theory]
    [MemberData(nameof(Ramp))]
    public void TheBarColourRampsFromDarkRedToGreenWithBoundariesInTheBandBelow(float fraction, float r, float g, float b)
    {
        var c = PlayerHealth.HpBarColour(fraction);
        Assert.Equal(r, c.R, 0.0005f);
        Assert.Equal(g, c.G, 0.0005f);
        Assert.Equal(b, c.B, 0.0005f);
        Assert.Equal(0.45f, c.A);
    }

    [Fact]
    public void EachBandMeetsTheNextWithoutAJump()
    {
        // Walks in steps of 0.001. The steepest slope, red between 0.6 and 0.8, moves about 0.004
        // per step, so the 0.01 limit passes slopes and catches a jump between bands.
        for (int i = 1; i < 1000; i++)
        {
            var a = PlayerHealth.HpBarColour((i - 1) / 1000f);
            var b = PlayerHealth.HpBarColour(i / 1000f);
            Assert.True(MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f, "jump at " + i / 10f + " %");
        }
    }

    /// <summary>
    /// A maximum of 0 gives an empty bar even with 100 hit points, where HpPercent would give 100.
    /// </summary>
    [Theory]
    [InlineData(12345, 15000, 0.823f)]
    [InlineData(0, 15000, 0f)]
    [InlineData(20000, 15000, 1f)]
    [InlineData(-5, 15000, 0f)]
    [InlineData(100, 0, 0f)]
    public void TheFillIsTheClampedFraction(int hp, int maxHp, float fraction) => Assert.Equal(fraction, PlayerHealth.HpFillFraction(hp, maxHp), 4);

    [Fact]
    public void TheTextGroupsThousandsInTheGameLanguageWhateverTheMachinesCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("12,345 / 15,000", PlayerHealth.HpText(12345, 15000));
            Assert.Equal("0 / 1,000,000", PlayerHealth.HpText(0, 1_000_000));
            // German groups thousands with dots, so the unchanged commas show that the text does
            // not follow the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("12,345 / 15,000", PlayerHealth.HpText(12345, 15000));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The timer is taken within a three-second cycle and lit below 0.5: 3.2 falls at 0.2 and is
    /// lit, 6.6 falls at 0.6 and is dark. Exactly 0.5 is dark.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.49f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2.99f, false)]
    [InlineData(3.2f, true)]
    [InlineData(6.6f, false)]
    public void TheRepairHintIsLitHalfASecondEveryThree(float timer, bool lit) => Assert.Equal(lit, PlayerHealth.RepairHintLit(timer));
}
