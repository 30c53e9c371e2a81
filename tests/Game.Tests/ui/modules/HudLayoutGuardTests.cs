/*
 * Checks HudYerlesim at two levels: Inside as plain arithmetic on a 1280x720 screen, and Check on
 * a rectangle named Hp in a UI world. The tests step the world after moving the rectangle and
 * before Check, then read Groups[0]. That state is static, so it is reset around each test.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Modules;

/// <summary>The HUD layout guard: groups off the screen shown shifted onto it, and back once they fit.</summary>
public sealed class HudLayoutGuardTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public HudLayoutGuardTests() => HudYerlesim.Sifirla();

    public void Dispose()
    {
        HudYerlesim.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// The shift is what is added to x and y: 1210 + 100 ends 30 past 1280, so dx is -30. A width
    /// of 1400 cannot fit, so the left edge goes to 0. Halves go to the even number: 12.5 gives 12,
    /// 13.5 gives 14.
    /// </summary>
    [Theory]
    [InlineData(-40, 10, 100, 50, 40, 0)]
    [InlineData(1210, 10, 100, 50, -30, 0)]
    [InlineData(100, -20, 100, 50, 0, 20)]
    [InlineData(100, 700, 100, 50, 0, -30)]
    [InlineData(50, 10, 1400, 50, -50, 0)]
    [InlineData(10, 30, 100, 800, 0, -30)]
    [InlineData(-12.5f, 10, 100, 50, 12, 0)]
    [InlineData(-13.5f, 10, 100, 50, 14, 0)]
    [InlineData(100, 100, 100, 50, 0, 0)]
    public void TheShiftBringsTheRectangleInsideTheLargerOnesByTheirTopLeft(float x, float y, float w, float h, float dx, float dy) =>
        Assert.Equal(new Vector2(dx, dy), HudYerlesim.Inside(new RectF(x, y, w, h), 1280, 720));

    RectTransform Screen(float x) => world.Rect("Hp", x, 100, 200, 40);

    [Fact]
    public void AGroupLeftOfTheScreenIsShownInsideUntilThePlayerPutsItElsewhere()
    {
        var hp = Screen(-40);
        world.Step();
        HudYerlesim.Check();
        Assert.Equal(0, RectTransformUtility.ScreenRect(hp).X, 0.01f);
        Assert.Equal(new Vector2(40, 0), HudYerlesim.Groups[0].Shift);

        // This position fits unaided, so the old shift of 40 must go and the written position must
        // survive the check.
        hp.AnchoredPosition = new Vector2(300, -100);
        world.Step();
        HudYerlesim.Check();
        Assert.Equal(Vector2.Zero, HudYerlesim.Groups[0].Shift);
        Assert.Equal(new Vector2(300, -100), hp.AnchoredPosition);
    }

    [Fact]
    public void AnInactiveGroupIsSkippedAndKeepsItsShift()
    {
        var hp = Screen(-40);
        world.Step();
        HudYerlesim.Check();
        hp.GameObject.SetActive(false);
        HudYerlesim.Check();
        Assert.Equal(new Vector2(40, 0), HudYerlesim.Groups[0].Shift);
    }
}
