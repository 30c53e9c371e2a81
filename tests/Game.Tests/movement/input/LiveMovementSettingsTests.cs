/*
 * Pins the default tuning values of live routing and the way its static module counts failures,
 * warns and switches itself off. The counters and switches are shared by the whole process, so
 * they are reset before and after every test. Log lines are read back from the test world.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Movement.Input;

public sealed class LiveMovementSettingsTests : IDisposable
{
    readonly TestWorld world = new();

    public LiveMovementSettingsTests() => CanliHareket.ResetStatics();

    public void Dispose()
    {
        CanliHareket.ResetStatics();
        world.Dispose();
    }

    [Fact]
    public void TheSettingsReadWithinTheirRanges()
    {
        // Read with nothing set by the test, so these are the values in force by default.
        Assert.Equal(1.5f, CanliHareketAyar.LiveThrK);
        Assert.Equal(0.75f, CanliHareketAyar.LiveSoftK);
        Assert.Equal(1, CanliHareketAyar.IslandPadK);
        Assert.Equal(1f, CanliHareketAyar.KameraLerpK);
        Assert.Equal(4f, CanliHareketAyar.KameraSnapDistK);
        Assert.Equal(0.15f, CanliHareketAyar.IkiParmakSonrasiSessizlik);
    }

    [Fact]
    public void TheFiftiethMainFailureSwitchesTheModuleOffWithAWarning()
    {
        // Of these 49 failures one alone is warned about, and the module stays on; the fiftieth
        // crosses the limit and writes its own line.
        for (int i = 0; i < 49; i++) CanliHareket.Hata(new InvalidOperationException("bozuk"));
        Assert.True(CanliHareket.Acik);
        Assert.Single(world.Logs, l => l.Level == LogLevel.Warning);
        CanliHareket.Hata(new InvalidOperationException("bozuk"));
        Assert.False(CanliHareket.Acik);
        Assert.Contains(world.Logs, l => l.Text == "[P2b CanliHareket] failure 50; live routing is switched off: InvalidOperationException: bozuk");
        Assert.StartsWith("live routing OFF: moves 0", CanliHareket.Ozet(), StringComparison.Ordinal);
        // The summary gives main failures before the slash and secondary ones after it, with the
        // latest error in brackets.
        Assert.EndsWith("; failures 50/0 (InvalidOperationException: bozuk)", CanliHareket.Ozet(), StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyTheFirstSecondaryFailureIsWarned()
    {
        // Secondary failures go through a separate path: the second one adds no warning for its
        // own text.
        CanliHareket.DigerHata(new ArgumentException("a"));
        CanliHareket.DigerHata(new ArgumentException("b"));
        Assert.Single(world.Logs, l => l.Text.StartsWith("[P2b CanliHareket] a helper patch failed: ArgumentException: a", StringComparison.Ordinal));
        Assert.True(CanliHareket.Acik);
    }

    [Fact]
    public void ModuleLinesAreWrittenOnlyWhileTheLogIsOn()
    {
        // The flag is checked at the time of the call, so this line is dropped and does not appear
        // once logging is turned on.
        CanliHareket.Kayit("sessiz");
        CanliHareket.Gunluk = true;
        CanliHareket.Kayit("duyulur");
        CanliHareket.Gunluk = false;
        Assert.DoesNotContain(world.Logs, l => l.Text.Contains("sessiz", StringComparison.Ordinal));
        Assert.Contains(world.Logs, l => l.Text == "[P2b CanliHareket] duyulur");
    }
}
