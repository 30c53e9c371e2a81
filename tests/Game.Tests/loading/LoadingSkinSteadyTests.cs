using QorNative.P24Ayarlar;

namespace Tidewake.Game.Tests.Loading;

/// <summary>A shown loading screen is laid out once and then only kept: its passes allocate next to nothing.</summary>
public sealed class LoadingSkinSteadyTests
{
    [Theory]
    [InlineData(LoadingSkin.Komur)]
    [InlineData(LoadingSkin.Liman)]
    public void AShownLoadingScreenIsNotLaidOutAgainOnEveryPass(string style)
    {
        using var f = new LoadingWorld(headless: false);
        f.Option(LoadingSkin.OnYolu, true);
        f.Option(LoadingSkin.StilYolu, style);
        f.Show();
        f.Step();

        // The first second and a half dresses the panel on every pass, then every half second.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++) f.Step();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 180;

        Assert.True(perFrame < 1024, perFrame + " bytes a frame");
        Assert.True(f.Tracked.Built);
    }

    [Fact]
    public void ShowingThePanelAgainDressesItAgain()
    {
        using var f = new LoadingWorld(headless: false);
        f.Option(LoadingSkin.OnYolu, true);
        f.Show();
        f.Wait(2);
        f.Manager.HideLoadingScreen();
        f.Wait(1);
        var status = f.Tracked.Status!;
        status.FontSize = 99;
        f.Show();

        Assert.NotEqual(99, status.FontSize);
    }
}
