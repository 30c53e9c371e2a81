/*
 * Pins the animated look's timing functions at sample times, then runs the whole look in a
 * LoadingWorld. The curve tests call LoadingSkin's functions directly, so they need no scene. The
 * last two tests set their options first, show the loading screen, let time pass, and then check
 * which named layers are active or whether Stop puts the status text back.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Loading;

/// <summary>The animated night look: its timing curves and the options that switch its layers.</summary>
public sealed class V2LookTests
{
    /// <summary>
    /// With several tips in turns of 7 seconds the alpha climbs to 0.95 in the first half second,
    /// so 0.25 gives half of it, 0.475. At 6.8, 0.2 seconds are left, and a straight fall over 0.48
    /// seconds gives 0.2 / 0.48 × 0.95 = 0.396.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.475f)]
    [InlineData(0.5f, 0.95f)]
    [InlineData(6.55f, 0.95f)]
    [InlineData(6.8f, 0.396f)]
    [InlineData(7f, 0f)]
    public void EachOfSeveralTipsFadesInAndOut(float u, float alpha) => Assert.Equal(alpha, LoadingSkin.TipAlphaV2(u, 7, several: true), 3);

    [Theory]
    [InlineData(0.5f)]
    [InlineData(30f)]
    public void ASingleTipFadesInAndStays(float u) => Assert.Equal(0.95f, LoadingSkin.TipAlphaV2(u, 7, several: false), 3);

    /// <summary>
    /// The cycle is 2.6 seconds long, so 5.2 is the start of the third one.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2.6f)]
    [InlineData(5.2f)]
    public void TheEyeIsDarkAtTheStartOfEveryCycle(float t) => Assert.Equal(0f, LoadingSkin.EyeEnv(t), 2);

    [Fact]
    public void TheEyeIsBrightestNearAThirdOfItsCycle() => Assert.InRange(LoadingSkin.EyeEnv(0.38f * 2.6f), 0.87f, 1f);

    /// <summary>
    /// The flare is even around its peak: 2.14 and 3.06 both lie 0.46 seconds from 2.6 and are
    /// already dark.
    /// </summary>
    [Fact]
    public void TheFirstFlareStartsAt215AndPeaksAt26()
    {
        Assert.Equal(0f, LoadingSkin.EyeFlare(2.14f));
        Assert.Equal(1f, LoadingSkin.EyeFlare(2.6f), 3);
        Assert.Equal(0f, LoadingSkin.EyeFlare(3.06f));
    }

    [Fact]
    public void EveryFlareEndsInsideItsOwnWindow()
    {
        // 400 seconds cover fifty windows of 8 seconds. The small margins absorb the float error
        // that the repeated 0.05 steps add up.
        for (float t = 0; t < 400; t += 0.05f)
        {
            if (LoadingSkin.EyeFlare(t) > 0) Assert.InRange(t % 8, 2.15f - 0.001f, 5.05f + 0.001f);
        }
    }

    [Fact]
    public void WithoutMistAndEmbersTheirLayersStayOff()
    {
        using var f = new LoadingWorld(headless: false);
        f.Option(LoadingSkin.OnYolu, true);
        f.Option(LoadingSkin.StilYolu, LoadingSkin.V2);
        f.Option("loadingSkin.v2.mist", 0.0);
        f.Option("loadingSkin.v2.embers", false);
        f.Show();
        f.Wait(0.5);

        // The layers must exist and be inactive: a missing one fails on the null result instead of
        // passing as off.
        foreach (var name in new[] { "Qv_V2SisA", "Qv_V2SisB", "Qv_V2SisAlt", "Qv_V2Bulut1", "Qv_V2Bulut2", "Qv_V2Korlar" })
            Assert.False(GameObject.Find(name, includeInactive: true)!.ActiveSelf, name);
        Assert.True(GameObject.Find("Qv_V2LogoKok")!.ActiveSelf);
        Assert.Contains(f.World.Logs, l => l.Text.Contains("loading screen shown (v2", StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingTheNightLookGivesThePanelBackAsItWas()
    {
        using var f = new LoadingWorld(headless: false);
        f.Option(LoadingSkin.OnYolu, true);
        f.Option(LoadingSkin.StilYolu, LoadingSkin.V2);
        f.Manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        f.World.Step();
        var status = f.Manager.loadingText!;
        var (size, colour) = (status.FontSize, status.Color);
        f.Wait(0.5);
        // Without this check a look that never touched the text would pass the comparison after
        // Stop.
        Assert.NotEqual(size, status.FontSize);

        LoadingSkin.Stop();

        Assert.Equal((size, colour), (status.FontSize, status.Color));
        Assert.Null(GameObject.Find("Qv_V2LogoKok", includeInactive: true) is { IsDestroyed: false } g && g.ActiveInHierarchy ? g : null);
    }
}
