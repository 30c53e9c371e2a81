/*
 * Runs the strip module on the HUD from WorldHudBuilder, where other panels can cover a tip. The
 * test hovers the cover, then compares the tip with the health panel by screen area and by canvas
 * render order.
 */
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The top strip's tips on the HUD the game builds: a tip near the purse hangs over the health bar and is drawn above it.</summary>
public sealed class TopStripTipTests : IDisposable
{
    readonly ClientUiWorld world = new(1280, 720);

    public TopStripTipTests()
    {
        UstBarSerit.Sifirla();
        Kaplama.Sifirla();
        LocalizationManager.EnsureExists()!.SetLanguage("en", save: false);
    }

    public void Dispose()
    {
        UstBarSerit.Sifirla();
        Kaplama.Sifirla();
        world.Dispose();
    }

    [Fact]
    public void TheCoversTipIsDrawnAboveTheHealthBarItHangsOver()
    {
        var hud = WorldHudBuilder.Build();
        hud.GameObject.SetActive(true);
        // The first step and Kare lay the strip out, so the cover's centre is read from its final
        // place.
        world.Step();
        UstBarSerit.Kare();
        var cover = (RectTransform)TopStripBuilder.Strip(hud).FindChild("cover")!;
        world.Device.PointerPosition = RectTransformUtility.ScreenRect(cover).Center;
        world.Step();
        UstBarSerit.Kare();
        // One more step after the tip appears, before its area and render order are read.
        world.Step();

        Assert.Equal("All currencies", UstBarSerit.TipShown?.Text);
        var tip = RectTransformUtility.ScreenRect(UstBarSerit.Tip!);
        var hp = (RectTransform)GameObject.Find(PlayerHealth.HpPanelName, includeInactive: true)!.Transform;
        // Without an overlap the order compared next would prove nothing.
        Assert.True(tip.Overlaps(RectTransformUtility.ScreenRect(hp)), "the tip hangs over the health bar: " + tip);
        Assert.True(Canvas.FindFor(UstBarSerit.Tip)!.DrawUnit.RenderOrder > Canvas.FindFor(hp)!.DrawUnit.RenderOrder, "the tip is drawn after the health bar");
    }
}
