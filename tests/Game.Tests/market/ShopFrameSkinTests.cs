/*
 * Runs the PazarKabuk frame against a real shop window. The constructor calls Kare while the
 * window is hidden, then opens it and steps one frame, so each test starts with a dressed shop.
 * Tests then change something, call Keep to let the frame correct itself, and read the result from
 * the panel by child name. PazarKabuk holds static state, so it is reset before and after each
 * test.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The frame on the shop window itself: bound by the runner's step while the window is hidden,
/// dressed by the end-of-frame host in the frame the window opens, its tabs placed, the title
/// plate and the event title.
/// </summary>
public sealed class ShopFrameSkinTests : IDisposable
{
    readonly ShopWorld w = new();

    public ShopFrameSkinTests()
    {
        PazarKabuk.Sifirla();
        // Kare has to come before the opening: with the window still hidden it builds nothing, but
        // it prepares the host that dresses the shop at the end of the step below.
        PazarKabuk.Kare(w.Market);
        w.Market.ToggleMarket();
        w.World.Step();
    }

    public void Dispose()
    {
        PazarKabuk.Sifirla();
        w.Dispose();
    }

    RectTransform Panel => w.Market.shopPanel!;

    TextLabel Title => Panel.Find("QvKbTitle/QvKbTitleT")!.GameObject.GetComponent<TextLabel>()!;

    /// <summary>
    /// Lets 0.6 pass first, because the frame looks over its pieces at intervals; Kare then makes
    /// the check.
    /// </summary>
    void Keep()
    {
        w.World.Wait(0.6);
        PazarKabuk.Kare(w.Market);
    }

    [Fact]
    public void Opening_the_shop_dresses_it_at_once_with_the_tabs_in_their_row()
    {
        Assert.True(PazarKabuk.Acik);
        Assert.Equal("MARKET", Title.Text);
        // The panel built in code has no web shop tab: its row starts with the Shop tab.
        Assert.Null(Panel.Find(MarketUI.StoreTabName));
        var market = (RectTransform)Panel.Find("ShopBtn")!;
        var bid = (RectTransform)Panel.Find("BidMarketBtn")!;
        var voucher = (RectTransform)Panel.Find(MarketUI.VoucherBtnName)!;
        // Works out the left edge in the panel's space from anchors, pivot and offset, so elements
        // anchored differently can be compared.
        float left(RectTransform t) => ShopFrameLayout.Relative(Panel.Rect, t.AnchorMin, t.AnchorMax, t.Pivot, t.AnchoredPosition, t.SizeDelta).X;
        // The bid page's left edge is the start of the tab row, and the close button is measured
        // from it too.
        float l = left((RectTransform)Panel.Find("BidMarketPanel")!);
        float step = PazarKabuk.BidTab ? ShopFrameLayout.TabStep : ShopFrameLayout.ThreeTabStep;
        Assert.Equal(l, left(market), 2);
        if (PazarKabuk.BidTab) Assert.Equal(l + step, left(bid), 2);
        // The voucher tab comes third with the bid tab and second without it, so it stands two
        // steps or one from the start.
        Assert.Equal(l + (PazarKabuk.BidTab ? 2 : 1) * step, left(voucher), 2);
        Assert.Equal(l + ShopFrameLayout.ClsX, left((RectTransform)Panel.Find("CloseBtn")!), 2);
        Assert.Equal("Shop", market.Find("QvKbT")!.GameObject.GetComponent<TextLabel>()!.Text);
        // The button's own label is still there but scaled to zero; the text seen is the frame's
        // QvKbT.
        Assert.Equal(System.Numerics.Vector3.Zero, market.Find("Text")!.LocalScale);
    }

    [Fact]
    public void A_moved_tab_is_put_back_at_the_next_keep_check()
    {
        var market = (RectTransform)Panel.Find("ShopBtn")!;
        var before = market.AnchoredPosition;
        // Both axes are moved, and the exact old position must return.
        market.AnchoredPosition += new System.Numerics.Vector2(40, -15);
        Keep();
        Assert.Equal(before, market.AnchoredPosition);
    }

    [Fact]
    public void An_event_title_takes_the_plate_with_its_light_until_it_ends()
    {
        PazarKabuk.Etkinlik("PEARL RUSH ×2", gold: true);
        Keep();
        Assert.Equal("PEARL RUSH ×2", Title.Text);
        var light = Panel.Find("QvKbEvIsik")!.GameObject.GetComponent<Image>()!;
        // This is the light's colour for an event started with gold: true.
        Assert.Equal(new Color(0.95f, 0.77f, 0.42f, 0.5f), light.Color);

        PazarKabuk.Etkinlik(null, gold: false);
        Keep();
        Assert.Equal("MARKET", Title.Text);
        // The light is switched off and not removed, so the reference taken earlier is still good.
        Assert.False(light.Enabled);
        Assert.False(Panel.Find("QvKbEvDizi")!.GameObject.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Closing_the_shop_keeps_the_frame_and_a_new_panel_gets_a_new_one()
    {
        w.Market.CloseMarketUI();
        PazarKabuk.Kare(w.Market);
        Assert.True(PazarKabuk.Etkin);
        Assert.False(PazarKabuk.Acik);
        // Taken before the new panel is dressed, because the old background is renamed then and
        // could not be found by its name.
        var oldBg = Panel.Find("QvKbBg")!.GameObject;
        var other = RectTransform.Create("ShopPanel", Panel.Parent);
        // The new panel has none of the shop's buttons: the old frame is given up at once, but no
        // new one is in force yet.
        PazarKabuk.HemenKur(other);
        Assert.Equal("Zv_silindi", oldBg.Name);
        Assert.False(PazarKabuk.Etkin, "a panel without the shop's buttons waits");
    }
}
