/*
 * Samples single pixels of an 11 by 11 glow to check how colour stops blend outwards from the
 * centre, and that noise stays within its limits.
 */
using Tidewake.Engine;
using Xunit;

namespace Tidewake.Game.Tests.Weapons;

public class GlowRampTests
{
    static readonly Color Core = new(1f, 1f, 1f);
    static readonly Color Mid = new(1f, 0.5f, 0f, 0.8f);
    static readonly Color Rim = new(0.2f, 0f, 0f, 0f);

    // 11 x 11 with its centre on pixel (5, 5) and a radius of 5.5 pixels; no noise, so only the ramp shows.
    static readonly GlowRamp Plain = new([0f, 0.5f, 1f], [Core, Mid, Rim], noise: 0f, noiseScale: 1f, redNoise: 1f, greenNoise: 1f);

    /// <summary>
    /// Pixel (5, 8) is 3 of 5.5 pixels out, or 0.5455, which is 0.0909 of the way from Mid to Rim:
    /// red is 1 - 0.8 * 0.0909 = 0.9273. The corner is 7.07 pixels away, beyond the rim.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1f, 1f, 1f, 1f)]
    [InlineData(5, 8, 0.9273f, 0.4545f, 0f, 0.7273f)]
    [InlineData(5, 7, 1f, 0.6364f, 0.2727f, 0.8545f)]
    [InlineData(5, 10, 0.3455f, 0.0909f, 0f, 0.1455f)]
    [InlineData(0, 0, 0f, 0f, 0f, 0f)]
    public void Blends_between_neighbouring_stops_and_is_clear_beyond_the_rim(int x, int y, float r, float g, float b, float a)
    {
        var c = Plain.PixelAt(x, y, 11);
        Assert.Equal(r, c.R, 0.001);
        Assert.Equal(g, c.G, 0.001);
        Assert.Equal(b, c.B, 0.001);
        Assert.Equal(a, c.A, 0.001);
    }

    [Fact]
    public void Noise_roughens_only_red_and_green_within_zero_to_one()
    {
        // Two equal stops make the ramp flat, so any change comes from the noise, strong enough
        // here to test the clamp.
        var rough = new GlowRamp([0f, 1f], [Mid, Mid], noise: 5f, noiseScale: 0.37f, redNoise: 1f, greenNoise: 1f);
        bool changed = false;
        for (int y = 0; y < 11; y++)
        for (int x = 0; x < 11; x++)
        {
            var c = rough.PixelAt(x, y, 11);
            if (c.A == 0f) continue;
            Assert.InRange(c.R, 0f, 1f);
            Assert.InRange(c.G, 0f, 1f);
            Assert.Equal(Mid.B, c.B);
            Assert.Equal(Mid.A, c.A);
            changed |= c.G != Mid.G;
        }
        Assert.True(changed);
    }
}
