/*
 * Checks the shop list's scroll bar at both ends: the list it moves and the icon that shows the
 * position. A value of 1 is the top of the list and 0 the bottom. The handle takes the pointer but
 * is invisible, and the icon is a separate image that the code places from the bar's value. The
 * first class uses the open shop, the second calls the set-up methods directly on a bare bar.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

/// <summary>The card list's scroll bar: it moves the list, and its icon rides the track where the list stands.</summary>
public sealed class ShopScrollbarTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheBarMovesTheListAndTheIconRidesFromTheTopOfTheTrackToItsBottom()
    {
        w.Open();
        var m = w.Market;
        var content = m.shopScrollRect!.Content!;
        var viewport = m.shopScrollRect.Viewport!;
        // How far the list can scroll: the part of the content that does not fit in the viewport.
        float travel = content.Rect.Height - viewport.Rect.Height;
        Assert.True(travel > 100, "the list is longer than its area: " + travel);
        var track = m.shopScrollbarTrackRect!;
        Assert.Equal(MarketUI.ScrollbarWidth, track.Rect.Width, 3);
        // The track leaves the inset free at both ends.
        Assert.Equal(viewport.Rect.Height - 2 * MarketUI.ScrollbarInset, track.Rect.Height, 3);
        // The icon's centre can move by the track's height less its own, so it goes half of that
        // up or down from the middle.
        float iconTravel = track.Rect.Height - m.shopScrollbarIconRect!.Rect.Height;

        m.shopVerticalScrollbar!.Value = 0;
        w.World.Step();
        // At the bottom the content is pushed up by the whole travel; at the top its offset is 0.
        Assert.Equal(travel, content.AnchoredPosition.Y, 1);
        Assert.Equal(-iconTravel / 2, m.shopScrollbarIconRect.AnchoredPosition.Y, 1);

        m.shopVerticalScrollbar.Value = 1;
        w.World.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(iconTravel / 2, m.shopScrollbarIconRect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void TheCodeBuiltIconShowsTheKitsGripOverAHandleThatIsInvisibleButStillHit()
    {
        w.Open();
        var handle = w.Market.shopVerticalScrollbar!.HandleRect!.GameObject.GetComponent<Image>()!;
        var icon = w.Market.shopScrollbarIconRect!.GameObject.GetComponent<Image>()!;
        Assert.Equal(0f, handle.Color.A);
        Assert.True(handle.RaycastTarget);
        // The icon lies over the handle and must let the pointer through to it.
        Assert.False(icon.RaycastTarget);
        Assert.Equal(handle.Sprite, icon.Sprite);
        Assert.NotNull(icon.Sprite);
        Assert.Equal(new Vector2(14, 20), w.Market.shopScrollbarIconSize);
    }
}

/// <summary>A bar authored with a panel: its missing parts made, its icon placed on tracks of any height.</summary>
public sealed class AuthoredScrollbarTests : IDisposable
{
    /// <summary>
    /// Created before the market below, since field initialisers run in order and the ship's
    /// GameObject belongs to this world.
    /// </summary>
    readonly TestWorld world = new();
    readonly MarketUI market = new GameObject("Ship").AddComponent<MarketUI>();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The icon is 20 high, so on a track of 200 it has 180 to move and y = (value - 0.5) * 180. A
    /// value of 1.5 counts as 1, and a track of 10 leaves no room, so the icon stays at 0.
    /// </summary>
    [Theory]
    [InlineData(200, 0f, -90f)]
    [InlineData(200, 1f, 90f)]
    [InlineData(200, 0.5f, 0f)]
    [InlineData(200, 1.5f, 90f)]
    [InlineData(10, 1f, 0f)]
    public void TheIconSitsAtTheBottomAtZeroAtTheTopAtOneAndCentredOnAShortTrack(float parentHeight, float value, float y)
    {
        var canvas = RectTransform.Create("Canvas");
        canvas.GameObject.AddComponent<Canvas>();
        var parent = LoginKit.Centred("ScrollColumn", canvas, 0, 0, 40, 0);
        // Two insets are added so that the track comes out at exactly parentHeight.
        parent.SizeDelta = new Vector2(40, parentHeight + 2 * MarketUI.ScrollbarInset);
        var barObject = RectTransform.Create("VScrollbar", parent).GameObject;
        var bar = barObject.AddComponent<Scrollbar>();
        market.shopVerticalScrollbar = bar;

        market.ConfigureShopScrollbarGeometry(barObject, bar);
        // Geometry comes first, then the handle and icon, then a step so the rectangles have their
        // sizes before the icon is placed.
        market.ConfigureScrollbarHandleVisual(barObject);
        world.Step();
        // Sets the value without an event, so the call below is what places the icon.
        bar.SetValueWithoutNotify(value);
        market.UpdateShopScrollbarIconPosition();

        Assert.NotNull(barObject.Transform.Find("SlidingArea/Handle"));
        Assert.Equal(new Vector2(14, 20), market.shopScrollbarIconRect!.SizeDelta);
        Assert.Equal(y, market.shopScrollbarIconRect.AnchoredPosition.Y, 3);
        // The icon must be the bar's last child.
        Assert.Equal(barObject.Transform.ChildCount - 1, market.shopScrollbarIconRect.GetSiblingIndex());
    }
}
