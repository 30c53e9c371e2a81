/*
 * Covers the market's fit and touch behaviour on small screens. Scale and shift are checked as
 * plain arithmetic, while the tooltip tests drive a card's hover handler by hand in an opened
 * shop. Touches are set on the world's device and take effect when the world steps, so the order
 * of touch, step and hover event is what those tests are about.
 */
using System.Numerics;
using Tidewake.Engine;
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Market;

/// <summary>The market module on phones: the panel scaled to fit, a touch-opened tooltip pinned until the next touch, the tooltip kept on the screen.</summary>
public sealed class MarketPhoneTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose()
    {
        // The two resets are static calls, so what they clear would otherwise outlast the world
        // and reach the next test.
        w.Dispose();
        Dokunma.Sifirla();
        MarketOlcek.Sifirla();
    }

    /// <summary>
    /// The smaller of the two ratios wins: 1000 * 0.96 / 500 = 1.92 against 900 * 0.96 / 300 =
    /// 2.88. A width of 1200 would give 0.8 and is raised to 1. A size of 0 counts as 1, which
    /// gives 900 * 0.96 = 864.
    /// </summary>
    [Theory]
    [InlineData(1000, 900, 500, 300, 1.92f)]
    [InlineData(1000, 900, 1200, 300, 1f)]
    [InlineData(1000, 900, 0, 0, 864f)]
    public void ThePanelGrowsToNinetySixPercentOfTheCanvasButNeverShrinks(float cw, float ch, float w0, float h0, float scale) =>
        Assert.Equal(scale, MarketOlcek.Scale(cw, ch, w0, h0), 0.001f);

    /// <summary>
    /// On a 1270 by 720 screen a tooltip from 1000 to 1300 moves back by 30. One 1500 wide cannot
    /// fit, so only its left edge is brought to 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, 300, 200, -30, 0)]
    [InlineData(-20, 100, 300, 200, 20, 0)]
    [InlineData(100, 600, 300, 200, 0, -80)]
    [InlineData(-50, 10, 1500, 200, 50, 0)]
    public void AShiftBringsTheTooltipOnScreenAndAWideOneKeepsItsLeftEdge(float x, float y, float width, float height, float dx, float dy) =>
        Assert.Equal((dx, dy), Dokunma.Shift(new RectF(x, y, width, height), 1270, 720));

    static Touch Finger(TouchPhase phase) => new(0, new Vector2(400, 300), Vector2.Zero, phase);

    [Fact]
    public void ATouchOpenedTooltipStaysAfterTheFingerLiftsUntilTheNextTouchBegins()
    {
        w.Open();
        var hollow = w.Market.shopCards[w.Card("ammo", "ammo_hollow")];
        var hover = hollow.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!;
        var touch = new Tidewake.Engine.UI.PointerEventData(Tidewake.Engine.UI.EventSystem.Current!);
        w.World.Device.SetTouches([Finger(TouchPhase.Began)]);
        w.World.Step();
        w.World.Device.SetTouches([Finger(TouchPhase.Stationary)]);
        w.World.Step();
        // The event itself is built just like the mouse test's; what differs is that the device
        // reports a finger down.
        hover.OnPointerEnter(touch);
        Assert.False(Dokunma.KapatSirasi(), "not in the frame that opened it");
        w.World.Step();
        hover.OnPointerExit(touch);
        w.World.Device.SetTouches([]);
        w.World.Step();
        Assert.True(w.Market.cannonInfoTooltipRoot!.ActiveSelf, "lifting the finger keeps the tooltip");

        // A finger that begins again after the empty frame counts as a new touch, and one step is
        // enough to close the tooltip.
        w.World.Device.SetTouches([Finger(TouchPhase.Began)]);
        w.World.Step();
        Assert.False(w.Market.cannonInfoTooltipRoot.ActiveSelf, "the next touch closes it");
    }

    [Fact]
    public void AMouseLeavingTheCardClosesTheTooltipAsBefore()
    {
        w.Open();
        var hollow = w.Market.shopCards[w.Card("ammo", "ammo_hollow")];
        var hover = hollow.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!;
        var mouse = new Tidewake.Engine.UI.PointerEventData(Tidewake.Engine.UI.EventSystem.Current!);
        hover.OnPointerEnter(mouse);
        Assert.True(w.Market.cannonInfoTooltipRoot!.ActiveSelf);
        hover.OnPointerExit(mouse);
        Assert.False(w.Market.cannonInfoTooltipRoot.ActiveSelf);
    }
}
