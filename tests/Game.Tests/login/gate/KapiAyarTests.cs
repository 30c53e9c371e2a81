/*
 * Covers the gate's settings and its runner's failure log. The settings are static, so they are
 * reset before and after each test, and the debug overrides go through the stored preferences
 * before being read back.
 */
using QorNative;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Login.Gate;

public sealed class KapiAyarTests : IDisposable
{
    readonly TestWorld world = new();

    public KapiAyarTests() => KapiAyar.Sifirla();

    public void Dispose()
    {
        KapiAyar.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// Out-of-range values are clamped, not refused: -5 reads as 0 and 12000 as 9999.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(157, 157)]
    [InlineData(9999, 9999)]
    [InlineData(12000, 9999)]
    public void TheBuildNumberStaysWithinFourDigits(int set, int read)
    {
        KapiAyar.Build = set;

        Assert.Equal(read, KapiAyar.Build);
    }

    /// <summary>
    /// A stored 0 closes the gate and 5 opens it, and a stored build is clamped like a set one. The
    /// last row is no debug build, so both stored values are ignored and the defaults stay.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 200, false, 200)]
    [InlineData(true, 5, 12000, true, 9999)]
    [InlineData(false, 0, 200, true, KapiAyar.VarsayilanBuild)]
    public void DebugBuildsTakeTheStoredOverrides(bool debugBuild, int open, int build, bool expectedOpen, int expectedBuild)
    {
        bool wasDebug = Application.IsDebugBuild;
        Prefs.SetInt(KapiAyar.AcikAnahtari, open);
        Prefs.SetInt(KapiAyar.BuildAnahtari, build);
        Application.IsDebugBuild = debugBuild;
        try
        {
            KapiAyar.GelistirmeAyarlariniOku();
        }
        finally
        {
            // The flag is shared by the whole process, so it goes back even when the read throws.
            Application.IsDebugBuild = wasDebug;
        }

        Assert.Equal((expectedOpen, expectedBuild), (KapiAyar.CanliKapiAcik, KapiAyar.Build));
    }

    [Fact]
    public void TheRunnerWarnsItsFirst20FailuresAndCountsTheRest()
    {
        KapiCalistirici.Kur();
        var runner = KapiCalistirici.Ornek!;

        // The stage name and the exception's message form the log line, which the count below
        // matches by its beginning.
        for (int i = 0; i < 25; i++) runner.Hata("hwid", new InvalidOperationException("bozuk " + i));

        Assert.Equal(25, runner.HataSayisi);
        Assert.Equal(20, world.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("[Kapi] hwid: bozuk", StringComparison.Ordinal)));
        Assert.True(world.Logged(LogLevel.Info, "[Kapi] set up: live gate on, build 156, phone id yes"));
    }
}
