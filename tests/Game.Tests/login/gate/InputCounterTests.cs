/*
 * Checks the figures that describe a player's input rhythm and how they are squeezed into
 * integers. Intervals feeds a counter with made-up press times, while the packing tests build a
 * window directly and compare bit fields.
 */
using QorNative;
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>The input activity counter's interval figures and the packing of a window into report codes.</summary>
public sealed class InputCounterTests
{
    /// <summary>
    /// Presses once more than count, because the first press only opens the first interval.
    /// </summary>
    static AralikIst Intervals(int count, Func<int, float> gap)
    {
        var ist = new AralikIst();
        float t = 1;
        ist.Bas(t);
        for (int i = 0; i < count; i++)
        {
            t += gap(i);
            ist.Bas(t);
        }
        return ist;
    }

    [Fact]
    public void NineteenIntervalsAreTooFewAndTwentyEvenOnesAreMachineLike()
    {
        Assert.Equal(1023, Intervals(19, _ => 0.25f).Cv());
        Assert.Equal(0, Intervals(20, _ => 0.25f).Cv());
        // Gaps of 0.2 and 0.4 have mean 0.3 and deviation 0.1, a ratio of 0.333 given in
        // thousandths; 1023 stands for too few intervals.
        Assert.InRange(Intervals(40, i => i % 2 == 0 ? 0.2f : 0.4f).Cv(), 330, 334);
    }

    [Fact]
    public void PausesOfTwoSecondsOrMoreAreNeverCounted()
    {
        var ist = Intervals(30, _ => 2.5f);
        Assert.Equal(0, ist.N);
        Assert.Equal(1023, ist.Cv());
    }

    /// <summary>
    /// Counts take 11 bits and stop at 2047, so 3000 clicks are cut; seconds take 5 bits and stop
    /// at 31, and the moved flag is bit 21.
    /// </summary>
    [Theory]
    [InlineData(3000, 5, 0, 0f, 0f, false, 2047 | 5 << 11, 0)]
    [InlineData(1, 2, 4, 31.5f, 10.4f, true, 1 | 2 << 11, 4 | 31 << 11 | 10 << 16 | 1 << 21)]
    [InlineData(0, 0, 9000, 2.5f, 40f, false, 0, 2047 | 2 << 11 | 31 << 16)]
    public void AWindowPacksItsCountsAndSecondsIntoItsCodes(int clicks, int keys, int touches, float focus, float inside, bool moved, int op2, int op3)
    {
        var w = new Pencere(clicks, keys, touches, focus, inside, 0, moved, 1023, 7);
        Assert.Equal(op2, w.Op2());
        Assert.Equal(op3, w.Op3());
        Assert.Equal(7 | 1023 << 10, w.Op8());
    }

    [Theory]
    [InlineData(0.4, 1 << 11)]
    [InlineData(2.5, 2 << 11)]
    [InlineData(30, 30 << 11)]
    [InlineData(100, 63 << 11)]
    public void AWindowsLengthIsWholeSecondsFromOneTo63(double seconds, int op5) => Assert.Equal(op5, Pencere.SureKodu(seconds));
}
