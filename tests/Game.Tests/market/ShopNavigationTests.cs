/*
 * Checks that the shop holds back the event system's keyboard navigation while it is open and
 * returns it afterwards. MarketUI.SetUINavigationBlocked switches EventSystem.SendNavigationEvents
 * off and remembers the earlier setting. The tests reach it by opening, by both ways of closing,
 * by direct calls and by destroying the ship that carries the shop. Selection is checked as well,
 * because Return acts on the selected control.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Market.Scene;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The keyboard while the shop is open, in the authored panel and in the one built in code: the
/// event system's navigation off (Return submits no clicked button), given back on closing and when
/// the window goes, and nothing left selected at opening and at closing.
/// </summary>
public sealed class ShopNavigationTests
{
    static Vector2 Centre(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t).Center;

    static EventSystem Events => EventSystem.Current!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Return_pressed_after_a_click_on_buy_sends_nothing(bool authored)
    {
        using var w = new SceneShopWorld(authored);
        w.Open();
        var cannon = w.Card("cannon", "cannon_30pound")!;
        w.World.Click(Centre(cannon.buyBtn!.Transform));
        // The end of the cooldown serves as the record of a purchase: a click on buy moves it.
        float sent = w.Market.clientBuyCooldownEnd;
        Assert.True(sent > 0, "the click sends the purchase");

        // Past the cooldown, Return would send it again if it reached the button.
        w.World.Wait(MarketUI.clientBuyCooldown + 1);
        w.World.Press(KeyCode.Return);

        // An unchanged end means that Return started no second purchase.
        Assert.Equal(sent, w.Market.clientBuyCooldownEnd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_open_shop_switches_navigation_off_and_closing_gives_it_back_with_nothing_selected(bool authored)
    {
        using var w = new SceneShopWorld(authored);
        var elsewhere = new GameObject("Elsewhere");
        // Selects an object outside the shop, so the opening has a selection to clear.
        Events.SetSelectedGameObject(elsewhere);

        w.Open();
        Assert.False(Events.SendNavigationEvents);
        Assert.Null(Events.CurrentSelectedGameObject);

        // Selects a control inside the shop this time, so the closing has one to clear as well.
        Events.SetSelectedGameObject(w.Card("cannon", "cannon_30pound")!.buyBtn!.GameObject);
        w.Market.shopRoot!.Find("ShopPanel/CloseBtn")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(Events.SendNavigationEvents);
        Assert.Null(Events.CurrentSelectedGameObject);

        w.Open();
        // The second closing goes through ToggleMarket and must return the navigation just as the
        // close button does.
        w.Market.ToggleMarket();
        Assert.True(Events.SendNavigationEvents);
    }

    /// <summary>
    /// With true, a second block that saved the setting again would store false and lose it. With
    /// false, unblocking must not switch on what was off before.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_blocks_and_one_unblock_give_back_the_setting_from_before_the_first(bool before)
    {
        using var w = new SceneShopWorld();
        Events.SendNavigationEvents = before;

        w.Market.SetUINavigationBlocked(true);
        w.Market.SetUINavigationBlocked(true);
        Assert.False(Events.SendNavigationEvents);
        w.Market.SetUINavigationBlocked(false);

        Assert.Equal(before, Events.SendNavigationEvents);
        Assert.False(w.Market.uiNavigationBlocked);
    }

    [Fact]
    public void A_window_that_goes_with_its_ship_while_open_gives_the_navigation_back()
    {
        using var w = new SceneShopWorld(authored: false);
        w.Open();
        Assert.False(Events.SendNavigationEvents);

        // The shop is destroyed without being closed, and the step lets its clean-up run.
        GameObject.Destroy(w.Market.GameObject);
        w.World.Step();

        Assert.True(Events.SendNavigationEvents);
    }

    [Fact]
    public void Every_control_of_the_panel_built_in_code_is_out_of_keyboard_navigation()
    {
        using var w = new SceneShopWorld(authored: false);

        var controls = w.Market.shopPanel!.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true);
        // Assert.All passes on an empty list, so the list is checked first.
        Assert.NotEmpty(controls);
        // Hidden controls count too, as they can be shown later.
        Assert.All(controls, c => Assert.Equal(NavigationMode.None, c.Navigation));
    }
}
