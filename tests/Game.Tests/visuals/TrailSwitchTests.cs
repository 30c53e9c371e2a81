/*
 * Checks that the trail switches in IzGizle take effect while module 14 runs and are ignored when
 * it is off. The switches are static, so a test resets the module first, and Dispose resets it
 * again once the world is gone.
 */
using QorNative.P14Gorsel;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>Module 14's trail switches: wakes stay unless switched off, the older critical-buff trail goes while the module runs.</summary>
public sealed class TrailSwitchTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        P14Calistirici.Sifirla();
    }

    /// <summary>
    /// In the last row the three switches are on but the module is off, so the wake shows and
    /// nothing is hidden. The second row has the same switches with the module on, and there they
    /// take effect.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, true, true)]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(false, true, true, true, true, false)]
    public void TheSwitchesHideTheirTrailOnlyWhileTheModuleRuns(bool moduleOn, bool wakeOff, bool criticalOff, bool speedOff, bool wakeShows, bool criticalHidden)
    {
        P14Calistirici.Sifirla();
        // The key stores the off state, so a running module is written as 0.
        Prefs.SetInt("QorP14Kapali", moduleOn ? 0 : 1);
        IzGizle.DumenSuyu = wakeOff;
        IzGizle.Kritik = criticalOff;
        IzGizle.HizTasi = speedOff;
        var wake = new GameObject("Wake").AddComponent<NpcShipWakeTrail>();
        Assert.Equal(wakeShows, wake.IsEnabledBySettings);
        Assert.Equal(criticalHidden, IzGizle.KritikGizli);
        Assert.Equal(speedOff && moduleOn, IzGizle.HizTasiGizli);
    }

    [Fact]
    public void ByDefaultWakesShowAndTheOlderCriticalTrailGivesWayToTheBloodTrail()
    {
        P14Calistirici.Sifirla();
        // Reads the values straight after the reset and sets no preference, so it fixes the
        // defaults: the module runs and hides the critical trail alone.
        Assert.False(IzGizle.DumenSuyuGizli);
        Assert.False(IzGizle.HizTasiGizli);
        Assert.True(IzGizle.KritikGizli);
    }
}
