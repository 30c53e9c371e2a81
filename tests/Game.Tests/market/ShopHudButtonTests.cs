/*
 * Checks how the shop takes over a HUD button that exists before it looks for one. The constructor
 * makes the event system and a button under the name the shop searches for, gives it a listener of
 * its own, and waits until the shop has bound it. The tests then read the button's settings or
 * invoke its click.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

/// <summary>The HUD's market button as the shop binds it.</summary>
public sealed class ShopHudButtonTests : IDisposable
{
    readonly ShopWorld w = new();
    readonly Button hud;
    readonly Image picture;
    /// <summary>
    /// Counts calls of the listener added before the binding; it must stay 0, since the shop drops
    /// that listener.
    /// </summary>
    int earlierClicks;

    public ShopHudButtonTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var rect = RectTransform.Create(MarketUI.MarketiName);
        picture = rect.GameObject.AddComponent<Image>();
        hud = rect.GameObject.AddComponent<Button>();
        // Added before the wait, so that the shop finds a button that already does something.
        hud.OnClick.AddListener(() => earlierClicks++);
        // The shop looks for the button once a second until it finds it.
        w.World.Wait(1.1);
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_button_found_is_out_of_keyboard_navigation_and_lets_clicks_through_its_clear_pixels()
    {
        Assert.Same(hud, w.Market.marketiButton);
        Assert.Equal(NavigationMode.None, hud.Navigation);
        // Pixels with an alpha under 0.1 do not take the click.
        Assert.Equal(0.1f, picture.AlphaHitTestMinimumThreshold);
    }

    [Fact]
    public void The_button_wears_the_hud_buttons_look()
    {
        Assert.Equal(Transition.ColorTint, hud.Transition);
        // The second tint is above 1 and brightens the picture, while the fifth is a
        // half-transparent grey.
        Assert.Equal(new ColorBlock(Color.White, new Color(1.18f, 1.18f, 1.18f, 1), Color.White, Color.White, new Color(0.5f, 0.5f, 0.5f, 0.5f), 1, 0.06f), hud.Colors);
        Assert.Same(picture, hud.TargetGraphic);
    }

    [Fact]
    public void A_click_opens_or_closes_the_shop_alone_and_leaves_nothing_selected()
    {
        var events = EventSystem.Current!;
        // Something has to be selected before each click, or the null check afterwards would prove
        // nothing.
        events.SetSelectedGameObject(hud.GameObject);
        hud.OnClick.Invoke();
        Assert.True(w.Market.showMarket);
        Assert.Null(events.CurrentSelectedGameObject);

        events.SetSelectedGameObject(hud.GameObject);
        hud.OnClick.Invoke();
        Assert.False(w.Market.showMarket);
        Assert.Null(events.CurrentSelectedGameObject);
        // Two clicks went through the button and neither reached the earlier listener.
        Assert.Equal(0, earlierClicks);
    }
}
