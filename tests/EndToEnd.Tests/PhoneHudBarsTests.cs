using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The phone HUD strip on a 1600 x 720 screen: the ship panel centred over the quick bar, the health
/// bar left of it and the experience and battle-point bars right of it, one width, 11 units apart,
/// their height from the rows' spacing of 22, and their fills stretched with them.
/// </summary>
public sealed class PhoneHudBarsTests : IDisposable
{
    readonly PhoneSea phone = new();

    SeaFixture f => phone.Sea;

    public void Dispose() => phone.Dispose();

    static RectTransform Named(string name) => (RectTransform)GameObject.Find(name, includeInactive: true)!.Transform;

    // Left and right edges in the strip's own units, as the layout writes them.
    static (float L, float R) Edges(RectTransform t) => (t.LocalPosition.X + t.Rect.X * t.LocalScale.X, t.LocalPosition.X + t.Rect.XMax * t.LocalScale.X);

    void EnterWithTheLayerShown()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => MobilKisayol.Gorunur, maxFrames: 120), "the shortcut layer shows once the ship is in the world");
        Assert.True(f.StepUntil(() => MobilHud.Ornek?.EpCubugu != null, maxFrames: 300), "the phone HUD lays the strip out");
        f.World.Steps(5);
    }

    [Fact]
    public void TheBarsStandAroundTheShipPanelCentredOverTheQuickBar()
    {
        EnterWithTheLayerShown();
        var panel = Named(CurrencyHudBuilder.PanelName);
        var ship = Named(CurrencyHudBuilder.ShipPanelName);
        var hp = Named(PlayerHealth.HpPanelName);
        var exp = Named(CurrencyHudBuilder.ExpName);
        var bp = Named(RankingsHudBuilder.BarName);
        var quick = QorNative.P25UstBar.Kaplama.YerelDikdortgen(Named(SideMenuToggle2.PanelName), panel);

        var s = Edges(ship);
        Assert.Equal(quick.X + quick.Width / 2, (s.L + s.R) / 2, 2);
        var h = Edges(hp);
        Assert.Equal(s.L - 11, h.R, 2);
        foreach (var right in (RectTransform[])[exp, bp])
        {
            var e = Edges(right);
            Assert.Equal(s.R + 11, e.L, 2);
            Assert.Equal(h.R - h.L, e.R - e.L, 2);
            Assert.Equal(20, right.Rect.Height, 2);
        }
        float w = h.R - h.L;
        // Room enough on both sides: 0.6 of the quick bar's width (which lies within 200 to 440).
        Assert.Equal(0.6f * Named(SideMenuToggle2.PanelName).Rect.Width, w, 2);
        Assert.Equal(20, hp.Rect.Height, 2);
        // Measured 240 wide: the packaged full fills (261.3, 258.4) are too wide, so 236 with 2 units a side.
        Assert.All(MobilHud.Ornek!.Bars, b => Assert.Equal((236f, 2f), (b.Tam, b.IcPay)));
    }

    [Fact]
    public void TheElitePointsTextTakesTheHealthTextsSizeWhileItFits()
    {
        EnterWithTheLayerShown();
        var hud = MobilHud.Ornek!;
        Assert.True(f.StepUntil(() => hud.EpYazisi!.Text.StartsWith("<b>EP:</b> ", StringComparison.Ordinal), maxFrames: 120), "the points are written");
        var health = Named(PlayerHealth.HpPanelName).FindChild(HpPanelBuilder.TextName)!.GameObject.GetComponent<TextLabel>()!;
        // The strip was laid out narrow before the layer moved it along the bottom: the text is fitted again to the wide bar.
        Assert.Equal(health.FontSize, hud.EpYazisi!.FontSize);
        Assert.True(hud.EpYazisi.PreferredWidth <= hud.EpCubugu!.Rect.Width - 12, "the text fits: " + hud.EpYazisi.PreferredWidth + " in " + hud.EpCubugu.Rect.Width);
    }

    [Fact]
    public void EachFillIsStretchedByItsScaleOverTheBarsInnerWidthFromItsInnerEdge()
    {
        EnterWithTheLayerShown();
        foreach (var (bar, fill) in (ReadOnlySpan<(string, string)>)[(PlayerHealth.HpPanelName, PlayerHealth.HpFillName), (CurrencyHudBuilder.ExpName, CurrencyHudBuilder.ExpImageName), (RankingsHudBuilder.BarName, "bpimage")])
        {
            var b = Named(bar);
            var d = (RectTransform)b.FindChild(fill)!;
            // A 240-wide bar keeps a full fill of 236 (the packaged 261.3 and 258.4 are too wide for it) and 2 units a side.
            Assert.Equal((b.Rect.Width - 4) / 236f, d.LocalScale.X, 3);
            Assert.Equal(b.Rect.X + 2, Edges(d).L, 2);
        }
    }

    [Fact]
    public void TheStripSpansTheScreenAlongTheBottomAboveTheZoomSlider()
    {
        EnterWithTheLayerShown();
        var panel = Named(CurrencyHudBuilder.PanelName);
        Assert.Equal((new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0)), (panel.AnchorMin, panel.AnchorMax));
        float bottom = MobilHud.AltKenarPx();
        Assert.InRange(bottom, 1, Screen.Height / 2f);
        Assert.True(f.StepUntil(() => MobilZoom.Ornek?.SliderRt is { } sl && sl.GameObject.ActiveInHierarchy, maxFrames: 180), "the zoom slider shows");
        var slider = RectTransformUtility.ScreenRect(MobilZoom.Ornek!.SliderRt!);
        Assert.True(Screen.Height - slider.Y <= bottom, "the slider stays under the strip: " + slider + ", strip bottom " + bottom);
    }
}
