using QorNative;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class KapiHizTests : IDisposable
{
    readonly TestWorld world = new();

    public KapiHizTests() => KapiHiz.Sifirla();

    public void Dispose()
    {
        KapiAyar.Sifirla();
        world.Dispose();
    }

    static void Drain()
    {
        while (KapiHiz.IzinVar()) { }
    }

    [Fact]
    public void FullBucketGrantsABurstOf200ThenRefuses()
    {
        long refused = KapiHiz.Ret;

        for (int i = 0; i < 200; i++) Assert.True(KapiHiz.IzinVar(), "token " + i);
        Assert.False(KapiHiz.IzinVar());

        Assert.Equal(refused + 1, KapiHiz.Ret);
    }

    [Theory]
    [InlineData(0.1, 7, true)]
    [InlineData(0.1, 8, false)]
    [InlineData(0.013, 1, false)]
    [InlineData(0.014, 1, true)]
    [InlineData(1.0, 75, true)]
    [InlineData(1.0, 76, false)]
    [InlineData(10.0, 200, true)]
    public void EmptyBucketRefillsAt75ASecond(double seconds, int tokens, bool granted)
    {
        Drain();

        world.Clock.Skip(seconds);

        Assert.Equal(granted, KapiHiz.IzinVar(tokens));
    }

    [Fact]
    public void RefillStopsAtTheCapacity()
    {
        Drain();
        world.Clock.Skip(10);

        Assert.True(KapiHiz.IzinVar(200));
        Assert.False(KapiHiz.IzinVar());
    }

    [Fact]
    public void RefillFollowsFrameSteps()
    {
        Drain();

        world.Steps(6);

        Assert.True(KapiHiz.IzinVar(7));
        Assert.False(KapiHiz.IzinVar(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void CountBelowOneIsGrantedWithoutCounting(int tokens)
    {
        Drain();
        long granted = KapiHiz.Izin, refused = KapiHiz.Ret;

        Assert.True(KapiHiz.IzinVar(tokens));

        Assert.Equal((granted, refused), (KapiHiz.Izin, KapiHiz.Ret));
    }

    [Fact]
    public void MoreThanTheCapacityIsNeverGrantedAndEachAskIsCounted()
    {
        long refused = KapiHiz.Ret;

        Assert.False(KapiHiz.IzinVar(201));
        world.Clock.Skip(60);
        Assert.False(KapiHiz.IzinVar(201));

        Assert.Equal(refused + 2, KapiHiz.Ret);
    }

    [Fact]
    public void EnoughTakesAndCountsNothing()
    {
        long granted = KapiHiz.Izin, refused = KapiHiz.Ret;

        Assert.True(KapiHiz.Yeterli(200));
        Assert.False(KapiHiz.Yeterli(201));

        Assert.Equal((granted, refused), (KapiHiz.Izin, KapiHiz.Ret));
        Assert.True(KapiHiz.IzinVar(200));
    }

    [Fact]
    public void ResetOnANewConnectionFillsTheBucketAtOnce()
    {
        Assert.True(KapiHiz.IzinVar(120));

        KapiHiz.Sifirla();

        Assert.True(KapiHiz.IzinVar(200));
    }

    [Fact]
    public void GrantedTokensAreCounted()
    {
        long granted = KapiHiz.Izin;

        KapiHiz.IzinVar(3);
        KapiHiz.IzinVar();

        Assert.Equal(granted + 4, KapiHiz.Izin);
        Assert.Equal("rate: tokens 196/200, 75/s · allowed " + KapiHiz.Izin + " · refused " + KapiHiz.Ret, KapiHiz.Durum());
    }

    [Fact]
    public void ConcurrentSendersNeverShareMoreThanTheBucketHolds()
    {
        int granted = 0;

        Parallel.For(0, 1000, _ =>
        {
            if (KapiHiz.IzinVar()) Interlocked.Increment(ref granted);
        });

        Assert.Equal(200, granted);
    }

    [Theory]
    [InlineData(10f, 50f, 50, 10)]
    [InlineData(0f, -3f, 1, 1)]
    [InlineData(300f, 1000f, 1000, 300)]
    public void RateAndCapacityComeFromTheGatesSettingsAndAreAtLeastOne(float rate, float burst, int capacity, int perSecond)
    {
        KapiAyar.KomutSaniyeBasi = rate;
        KapiAyar.KomutPatlama = burst;
        KapiHiz.Sifirla();

        Assert.True(KapiHiz.IzinVar(capacity));
        Assert.False(KapiHiz.IzinVar());
        world.Clock.Skip(1);
        Assert.True(KapiHiz.IzinVar(perSecond));
        Assert.False(KapiHiz.IzinVar());
    }
}
