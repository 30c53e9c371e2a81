/*
 * Checks that gradients and curves sort their keys by time, blend linearly between neighbours and
 * hold the end values outside them.
 */
namespace Tidewake.Engine.Tests.Graphics;

public sealed class GradientCurveTests
{
    // The wake foam's look: three colour keys and three alpha keys, given out of order.
    static readonly Gradient Foam = new(
        [new(new Color(0.5f, 0.72f, 0.88f), 1), new(new Color(0.92f, 0.98f, 1), 0), new(new Color(0.7f, 0.9f, 1), 0.65f)],
        [new(1, 0), new(0, 1), new(0.45f, 0.35f)]);

    /// <summary>
    /// Colour and alpha each find their own neighbours. At 0.5 red lies between the keys at 0 and
    /// 0.65, while alpha lies between 0.35 and 1: 0.45 * (1 - 0.15 / 0.65) = 0.34615.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.92f, 0.98f, 1f, 1f)]
    [InlineData(0f, 0.92f, 0.98f, 1f, 1f)]
    [InlineData(0.35f, 0.80154f, 0.93692f, 1f, 0.45f)]
    [InlineData(0.5f, 0.75077f, 0.91846f, 1f, 0.34615f)]
    [InlineData(0.8f, 0.61429f, 0.82286f, 0.94857f, 0.13846f)]
    [InlineData(2f, 0.5f, 0.72f, 0.88f, 0f)]
    public void GradientBlendsColourAndAlphaKeysApart(float t, float r, float g, float b, float a)
    {
        var c = Foam.Evaluate(t);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    /// <summary>
    /// At 0.2 the value is 0.55 + 0.6 * 0.2 / 0.35 = 0.892857.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.55f)]
    [InlineData(0.2f, 0.892857f)]
    [InlineData(0.35f, 1.15f)]
    [InlineData(0.675f, 1.4f)]
    [InlineData(5f, 1.65f)]
    public void CurveIsLinearBetweenKeysAndHeldOutside(float t, float value)
    {
        var size = new Curve(new Curve.Key(0, 0.55f), new Curve.Key(1, 1.65f), new Curve.Key(0.35f, 1.15f));
        Assert.Equal(value, size.Evaluate(t), 4);
    }

    /// <summary>
    /// Empty key lists are valid and give neutral factors, so multiplying by them changes nothing.
    /// </summary>
    [Fact]
    public void NoKeysMeanWhiteAndOne()
    {
        var g = new Gradient([], []);
        Assert.Equal(Color.White, g.Evaluate(0.3f));
        Assert.Equal(1f, new Curve().Evaluate(0.7f));
    }
}
