/*
 * Checks the pure layout arithmetic of the gate's fallback window, with no window opened: screen
 * size in, scale or rectangle out.
 */
using QorNative;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>The gate's own window: its scale, its picture box, and which of its two faces it shows.</summary>
public sealed class GateWindowTests
{
    /// <summary>
    /// The scale is the height over 720, so 1440 gives 2; 200 would give 0.28 and is raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(360, 0.5f)]
    [InlineData(200, 0.5f)]
    [InlineData(720, 1f)]
    [InlineData(1440, 2f)]
    public void TheWindowScalesWithTheScreensHeightNeverUnderHalf(int height, float scale) =>
        Assert.Equal(scale, KapiYedekArayuz.Olcek(height));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(2560, 1440)]
    public void ThePanelStaysCentred(int w, int h)
    {
        var r = KapiYedekArayuz.Panel(w, h);
        Assert.Equal(w / 2f, r.X + r.Width / 2, 3);
        Assert.Equal(h / 2f, r.Y + r.Height / 2, 3);
    }

    [Fact]
    public void APictureIsFittedInsideItsBoxWithItsProportionsKept()
    {
        var r = KapiYedekArayuz.Sigdir(new RectF(60, 96, 400, 128), 200, 64);
        Assert.Equal((60f, 96f, 400f, 128f), (r.X, r.Y, r.Width, r.Height));
        // The smaller of 400/64 and 128/64 wins, so the picture doubles to 128 square and is
        // centred at (400 - 128) / 2 = 136.
        var tall = KapiYedekArayuz.Sigdir(new RectF(0, 0, 400, 128), 64, 64);
        Assert.Equal((136f, 0f, 128f, 128f), (tall.X, tall.Y, tall.Width, tall.Height));
    }
}
