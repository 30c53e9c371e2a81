/*
 * Covers the two brakes on reconnecting: a sliding window that allows six attempts in 30 s, and a
 * back-off that grows with consecutive failures. Attempt plays one connection through the
 * limiter's frame calls, and DenemeIzniVar then tells whether another may start and how long to
 * wait. Time moves only through Skip, and both the limiter's state and its generator are static,
 * so Dispose puts them back.
 */
using QorNative;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>The connection limiter on the world's manual clock, its jitter from a fixed draw.</summary>
public sealed class KapiBaglantiTests : IDisposable
{
    readonly TestWorld world = new();

    public KapiBaglantiTests()
    {
        KapiBaglanti.Sifirla();
        // A draw of 0.5 is the middle of the jitter, which leaves the waits at round values such
        // as 8 and 16 s.
        KapiBaglanti.Rng = new FixedDraw(0.5);
        world.Clock.Skip(100);
    }

    public void Dispose()
    {
        KapiBaglanti.Sifirla();
        KapiBaglanti.Rng = new Random();
        world.Dispose();
    }

    /// <summary>A generator whose every draw is the same value.</summary>
    sealed class FixedDraw(double value) : Random
    {
        public override double NextDouble() => value;
    }

    void Skip(double seconds) => world.Clock.Skip(seconds);

    static float Wait()
    {
        KapiBaglanti.DenemeIzniVar(out float wait);
        return wait;
    }

    // One attempt that connects or not, stays up that long, then ends.
    void Attempt(double? upSeconds)
    {
        KapiBaglanti.DenemeBasladi();
        KapiBaglanti.Kare(bagli: false, aktif: true);
        if (upSeconds is { } up)
        {
            KapiBaglanti.Kare(bagli: true, aktif: true);
            Skip(up);
        }
        KapiBaglanti.Kare(bagli: false, aktif: false);
    }

    [Fact]
    public void TheSeventhAttemptIn30SecondsWaitsForTheOldestToLeaveTheWindow()
    {
        // These attempts are never ended, so no back-off mixes in. They start at 0, 2, up to 10 s,
        // and at 12 s the oldest still has 18 s to run.
        for (int i = 0; i < KapiBaglanti.PencereEnCok; i++)
        {
            Assert.True(KapiBaglanti.DenemeIzniVar(out _));
            KapiBaglanti.DenemeBasladi();
            Skip(2);
        }

        Assert.False(KapiBaglanti.DenemeIzniVar(out float wait));
        Assert.Equal(30 - 12, wait, 3);
        Skip(wait - 0.01);
        Assert.False(KapiBaglanti.DenemeIzniVar(out _));
        Skip(0.02);
        Assert.True(KapiBaglanti.DenemeIzniVar(out _));
    }

    /// <summary>
    /// One failure waits 1.5 to 5.5 s. From the second on the base is 2 to the power of the
    /// failures, capped at 60 before the jitter, which is why six failures can reach 75 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, 0.0)]
    [InlineData(1, 0.0, 1.5)]
    [InlineData(1, 0.999999, 5.5)]
    [InlineData(2, 0.5, 4.0)]
    [InlineData(3, 0.0, 6.0)]
    [InlineData(3, 0.999999, 10.0)]
    [InlineData(5, 0.5, 32.0)]
    [InlineData(6, 0.0, 45.0)]
    [InlineData(6, 0.999999, 75.0)]
    [InlineData(40, 0.5, 60.0)]
    public void TheBackOffDoublesFrom2sUpTo60sWithAQuarterOfJitter(int failures, double draw, double seconds)
    {
        KapiBaglanti.Rng = new FixedDraw(draw);

        Assert.Equal(seconds, KapiBaglanti.Bekleme(failures), 3);
    }

    /// <summary>
    /// Sixty seconds up clears the earlier failures, and the end of that connection then counts as
    /// the first new one; 59.5 s clears nothing and makes the fourth.
    /// </summary>
    [Theory]
    [InlineData(new double[] { -1 }, 1, 3.5)]
    [InlineData(new double[] { -1, -1, -1 }, 3, 8.0)]
    [InlineData(new double[] { -1, -1, 20 }, 3, 8.0)]
    [InlineData(new double[] { -1, -1, -1, 60 }, 1, 3.5)]
    [InlineData(new double[] { -1, -1, -1, 59.5 }, 4, 16.0)]
    public void EachEndCountsAFailureUnlessTheConnectionStayedUpAMinute(double[] uptimes, int failures, double wait)
    {
        foreach (double up in uptimes) Attempt(up < 0 ? null : up);

        Assert.Equal(failures, KapiBaglanti.ArdisikHata);
        Assert.Equal(wait, Wait(), 3);
    }

    [Fact]
    public void AConnectionThatComesUpClearsThePendingWaitAtOnce()
    {
        Attempt(null);
        Assert.True(Wait() > 0);

        KapiBaglanti.DenemeBasladi();
        KapiBaglanti.Kare(bagli: false, aktif: true);
        KapiBaglanti.Kare(bagli: true, aktif: true);

        Assert.Equal(0, Wait());
    }

    [Fact]
    public void ForgettingTheBackOffKeepsTheWindow()
    {
        // The clock stands still here, so the six attempts share one instant and the window stays
        // full for the whole 30 s.
        for (int i = 0; i < KapiBaglanti.PencereEnCok; i++) Attempt(null);
        Assert.Equal(6, KapiBaglanti.ArdisikHata);

        KapiBaglanti.BeklemeyiSifirla();

        Assert.Equal(0, KapiBaglanti.ArdisikHata);
        Assert.False(KapiBaglanti.DenemeIzniVar(out float wait));
        Assert.Equal(30, wait, 3);
        Assert.Contains("6/6 tries in the window (30 s), waiting 30.0 s", KapiBaglanti.Durum());
    }
}
