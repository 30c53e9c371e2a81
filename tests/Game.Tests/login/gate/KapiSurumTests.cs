/*
 * Covers the build number the client reports to the server after its ship appears. A GateWorld
 * runs the clock, and Builds picks the phone marker and the build codes out of what was sent. A
 * phone client sends both together, so its count goes up by two with each report.
 */
using QorNative;
using Tidewake.Protocol.Gate;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>The build report: its codes, its series of three 8 s apart, and the series after a reconnect.</summary>
public sealed class KapiSurumTests : IDisposable
{
    /// <summary>
    /// Replaced by the test that needs its settings in place before connecting.
    /// </summary>
    GateWorld w = new();

    public void Dispose() => w.Dispose();

    List<int> Builds() => [.. w.Codes().Where(c => c == KapiSurum.TelefonKodu || GateCodes.BuildOf(c) >= 0)];

    [Fact]
    public void ThePhoneClientSendsItsMarkerAndBuildAtOnceThenTwiceMore8SecondsApart()
    {
        Assert.Equal([KapiSurum.TelefonKodu, -1129370156], Builds());
        w.Wait(7.9);
        Assert.Equal(2, Builds().Count);
        w.Wait(0.2);
        Assert.Equal(4, Builds().Count);
        w.Wait(30);
        Assert.Equal(6, Builds().Count);
        Assert.Equal(156, KapiSurum.SonBuild);
    }

    [Fact]
    public void OffThePhoneTheBuildAloneGoesTwoSecondsAfterTheShip()
    {
        // The old world goes first, because its Dispose resets the same static settings the new
        // one is about to use.
        w.Dispose();
        w = new GateWorld(settings: () =>
        {
            KapiAyar.TelefonKimligi = false;
            KapiAyar.Build = 9999;
        });
        w.Wait(1.9);
        Assert.Empty(Builds());
        w.Wait(0.2);
        Assert.Equal([-1129379999], Builds());
    }

    [Fact]
    public void WithTheGateOffNothingGoesAndTurningItOnResumesTheSeries()
    {
        KapiAyar.CanliKapiAcik = false;
        int before = Builds().Count;
        // Twenty seconds cover the reports due at 8 and 16 s, so both are held back while the gate
        // is off.
        w.Wait(20);
        Assert.Equal(before, Builds().Count);
        KapiAyar.CanliKapiAcik = true;
        w.Wait(0.1);
        Assert.True(Builds().Count > before);
    }

    /// <summary>
    /// The code is the base minus the clamped build, and BuildOf turns it back: 12000 becomes 9999
    /// and gives -1129379999.
    /// </summary>
    [Theory]
    [InlineData(0, -1129370000)]
    [InlineData(9999, -1129379999)]
    [InlineData(-5, -1129370000)]
    [InlineData(12000, -1129379999)]
    public void TheBuildIsClampedAndFoldedBelowTheBase(int build, int code)
    {
        KapiAyar.Build = build;
        Assert.Equal(code, KapiSurum.Base - KapiAyar.Build);
        Assert.Equal(KapiAyar.Build, GateCodes.BuildOf(code));
    }
}
