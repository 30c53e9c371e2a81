/*
 * Feeds the watcher made-up display rates and clock values, so its schedule is tested without real
 * waiting. The constructor resets the static state, claims to be a phone and reports 90 Hz before
 * Kur(), since set-up reads the rate at once; the tests then call Denetle with times in seconds
 * that only go forward. Dispose clears the static values again so that they don't reach the next
 * test.
 */
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The phone's frame-rate watcher: the display's rate read at set-up, again when it moves, on its check schedule and after a regained focus.</summary>
public sealed class FrameRateControlTests : IDisposable
{
    readonly TestWorld world = new();
    readonly KareHizi watcher;

    public FrameRateControlTests()
    {
        KareHizi.Sifirla();
        KareHizi.Telefonda = static () => true;
        Prefs.DeleteKey(GameKeybinds.Keys.FPSCap);
        Screen.ReportRefreshRate(90);
        KareHizi.Kur();
        watcher = GameObject.Find(KareHizi.HostAdi)!.GetComponent<KareHizi>()!;
    }

    public void Dispose()
    {
        KareHizi.Sifirla();
        Screen.ReportRefreshRate(0);
        Screen.TargetFrameRate = 0;
        world.Dispose();
    }

    [Fact]
    public void TheSetUpReadsTheDisplayAndAMovedRateAppliesTheTargetAgain()
    {
        Assert.Equal((90f, 90, 90), (KareHizi.EkranHz, KareHizi.Hedef, Screen.TargetFrameRate));

        Screen.ReportRefreshRate(144);
        watcher.Denetle(0);
        Assert.Equal((144f, 120), (KareHizi.EkranHz, KareHizi.Hedef));

        // A drift of 0.4 Hz is not taken as a moved rate, so 144 stays.
        Screen.ReportRefreshRate(144.4f);
        watcher.Denetle(1);
        Assert.Equal(144f, KareHizi.EkranHz);
    }

    [Fact]
    public void TwentyChecksOneSecondApartThenOneEveryTenSeconds()
    {
        for (int t = 0; t < KareHizi.HizliDenetim; t++)
        {
            watcher.Denetle(t + 0.5f);
            // Only 0.4 s after the last check, so this call must not count.
            watcher.Denetle(t + 0.9f);
        }
        Assert.Equal(20, watcher.Denetimler);  // the one-second checks after start-up

        // The last check was at 19.5, so 29.4 is too early and 29.5 is due.
        watcher.Denetle(KareHizi.HizliDenetim - 0.5f + 9.9f);
        Assert.Equal(20, watcher.Denetimler);  // the one-second checks after start-up
        watcher.Denetle(KareHizi.HizliDenetim - 0.5f + 10f);
        Assert.Equal(20 + 1, watcher.Denetimler);  // the one-second checks after start-up
    }

    [Fact]
    public void ARegainedFocusChecksAtOnceAndStartsTheOneSecondPhaseAgain()
    {
        // Checks fall on 0 to 19 and then on 29, so at 30.5 none is due.
        for (int t = 0; t < 30; t++) watcher.Denetle(t);
        Screen.ReportRefreshRate(60);

        world.Runtime.SetFocus(false);
        watcher.Denetle(30.5f);
        Assert.Equal(90f, KareHizi.EkranHz);
        world.Runtime.SetFocus(true);
        watcher.Denetle(30.6f);

        Assert.Equal((1, 60f, 60), (watcher.Denetimler, KareHizi.EkranHz, KareHizi.Hedef));
    }

    [Fact]
    public void ADesktopClientLeavesTheSettingsCapAlone()
    {
        KareHizi.Telefonda = static () => false;
        Screen.TargetFrameRate = 144;
        Screen.ReportRefreshRate(60);

        // Neither call may act on a desktop: the cap stays 144 and the rate keeps the 90 read at
        // set-up.
        KareHizi.Uygula("settings");
        watcher.Denetle(100);

        Assert.Equal((144, 90f), (Screen.TargetFrameRate, KareHizi.EkranHz));
    }
}
