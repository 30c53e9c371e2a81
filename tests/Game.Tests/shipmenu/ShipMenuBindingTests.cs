/*
 * Checks how the ship menu attaches itself to the window standing in the scene, and how it then
 * shows, hides and switches its parts. Tests that need only the controls call BuildMenu, while
 * those about the visible window call BindAndOpen, which also opens it and steps the world.
 * Buttons are pressed through OnClick.Invoke, so the listeners added by the binding are tested
 * along with what they do.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>Binding the scene's window by path: tabs, popups, the listeners a second binding must not double, and the open and close steps.</summary>
public sealed class ShipMenuBindingTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The list is read afresh on each call because the menu's button references are filled in by
    /// the binding; it may be asked for only after BuildMenu.
    /// </summary>
    Button[] WindowButtons() =>
    [
        w.Menu.overviewBtn!, w.Menu.equipmentBtn!, w.Menu.depotBtn!, w.Menu.boosterBtn!, w.Menu.closeBtn!, w.Menu.equipCannonsBtn!, w.Menu.equipSailsBtn!,
        w.Menu.equipEmotesBtn!, w.Menu.cannonStorageBulkBtn!, w.Menu.cannonEquippedBulkBtn!, w.Menu.sailStorageBulkBtn!, w.Menu.sailEquippedBulkBtn!,
        w.Menu.sceneErrorPopupOkButton!,
    ];

    [Fact]
    public void Binding_again_keeps_one_listener_on_every_button_and_the_panel_where_the_first_binding_centred_it()
    {
        w.Menu.BuildMenu();
        Assert.True(w.Menu.menuBuilt && w.Menu.useSceneShipMenu);
        Assert.All(WindowButtons(), b => Assert.Equal(1, b.OnClick.ListenerCount));
        // Moves the panel off centre, so a later binding that centred it again would show as a
        // lost (40, -25).
        w.Menu.menuPanelRect!.AnchoredPosition = new Vector2(40, -25);

        Assert.True(w.Menu.TryBindMenuFromScene());
        Assert.True(w.Menu.TryBindMenuFromScene());

        Assert.All(WindowButtons(), b => Assert.Equal(1, b.OnClick.ListenerCount));
        Assert.Equal(new Vector2(40, -25), w.Menu.menuPanelRect.AnchoredPosition);
        // Each of the four tabs has one remembered style after three bindings; a binding that
        // appended without looking would leave twelve.
        Assert.Equal(4, w.Menu.sceneButtonStyles.Count(b => b == w.Menu.overviewBtn || b == w.Menu.equipmentBtn || b == w.Menu.depotBtn || b == w.Menu.boosterBtn));
        Assert.Equal(w.Menu.sceneButtonStyles.Count, w.Menu.sceneButtonStyles.Distinct().Count());
    }

    [Fact]
    public void The_window_opens_on_the_overview_after_closing_on_another_tab()
    {
        w.BindAndOpen();
        w.Menu.depotBtn!.OnClick.Invoke();
        Assert.True(w.Menu.depotContent!.ActiveSelf && !w.Menu.overviewContent!.ActiveSelf);
        w.Menu.closeBtn!.OnClick.Invoke();
        // No step lies between the click and this check, so closing has to hide the window within
        // the click itself.
        Assert.False(w.Menu.isOpen || w.Menu.shipMenuRoot!.ActiveSelf);
        w.Menu.ToggleMenu();
        // The depot was showing at the close, so index 0 proves that opening picks the overview
        // and does not resume the last tab.
        Assert.Equal(0, w.Menu.activeTab);
        Assert.True(w.Menu.overviewContent.ActiveSelf && !w.Menu.depotContent.ActiveSelf);
    }

    [Fact]
    public void The_chosen_tab_and_sub_tab_read_white_and_the_others_mid_grey()
    {
        w.BindAndOpen();
        w.Menu.equipmentBtn!.OnClick.Invoke();
        w.Menu.equipSailsBtn!.OnClick.Invoke();
        Color Label(Button b) => b.GetComponentInChildren<TextLabel>()!.Color;
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);

        Assert.Equal(Color.White, Label(w.Menu.equipmentBtn));
        Assert.Equal(Color.White, Label(w.Menu.equipSailsBtn));
        // The sub-tabs follow the same rule as the tabs: cannons and emotes go grey once sails is
        // chosen.
        Assert.All(new[] { w.Menu.overviewBtn!, w.Menu.depotBtn!, w.Menu.boosterBtn!, w.Menu.equipCannonsBtn!, w.Menu.equipEmotesBtn! }, b => Assert.Equal(grey, Label(b)));
    }

    [Fact]
    public void A_tab_outside_the_four_hides_every_content()
    {
        w.BindAndOpen();
        // No content belongs to index 7, yet the overview that was showing must still be hidden.
        w.Menu.SetActiveTab(7);
        Assert.All(new[] { w.Menu.overviewContent, w.Menu.equipmentContent, w.Menu.depotContent, w.Menu.boosterContent }, c => Assert.False(c!.ActiveSelf));
    }

    [Fact]
    public void Without_the_window_an_open_request_warns_and_tries_again_later()
    {
        GameObject.Destroy(GameObject.Find(ShipMenuCanvasBuilder.CanvasName));
        // Destroy takes effect with the step; without it the menu could still find the window it
        // is meant to miss.
        w.World.Step();
        w.Menu.ToggleMenu();
        w.Menu.ToggleMenu();
        // Two warnings for two requests show that a failed binding is not remembered: menuBuilt
        // stays false, so the next request looks for the window again.
        Assert.Equal(2, w.World.Logs.Count(l => l.Level == LogLevel.Warning && l.Text == ShipMenuUI.MissingWindowWarning));
        Assert.False(w.Menu.menuBuilt || w.Menu.isOpen);
    }

    [Fact]
    public void The_error_popup_shows_the_text_as_it_stands_and_its_button_hides_it()
    {
        w.Menu.BuildMenu();
        w.Menu.P17TargetShowEquipmentCombatLock();
        Assert.True(w.Menu.sceneErrorPopup!.ActiveSelf);
        Assert.Equal("You cant change cannons or sails while in combat.", w.Menu.sceneErrorPopupQuestionText!.Text);
        w.Menu.sceneErrorPopupOkButton!.OnClick.Invoke();
        Assert.False(w.Menu.sceneErrorPopup.ActiveSelf);
    }

    [Fact]
    public void A_border_is_added_once_and_an_empty_label_key_leaves_the_label()
    {
        var parent = RectTransform.Create("Box");
        ShipMenuUI.AddSimpleBorder(parent, Color.White, 2);
        ShipMenuUI.AddSimpleBorder(parent, Color.White, 2);
        // One child for each edge: the second call finds the border in place and adds nothing.
        Assert.Equal(4, parent.ChildCount);
        w.Menu.BuildMenu();
        ShipMenuUI.SetButtonLabel(w.Menu.depotBtn, "");
        // The window has not been opened here, so the label is looked up among inactive objects as
        // well.
        Assert.Equal("Depot", w.Menu.depotBtn!.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
    }
}
