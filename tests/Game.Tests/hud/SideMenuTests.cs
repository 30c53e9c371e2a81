/*
 * Covers three side menus whose open state is kept in Prefs and whose panels are the HUD's bars.
 * Menu 1 is tested on a HUD that is built hidden and then shown as on entering the world, menus 2
 * and 3 on bars set up at once by Build. Stored values have to be written before the build, since
 * setup reads them. Prefs and the captain's death flag outlive a test, so Dispose puts them back.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The side menus on the HUD's bars: shown and hidden by their tabs, the second bar added and taken off, each state kept.</summary>
public sealed class SideMenuTests : IDisposable
{
    /// <summary>
    /// A new stored key used by these menus belongs in this list, or its value would leak from one
    /// test into the next.
    /// </summary>
    static readonly string[] Keys = [SideMenuToggle.OpenKey, SideMenuToggle2.OpenKey, SideMenuToggle3.OpenKey, SideMenuToggle3.AddedKey];

    readonly ClientUiWorld world = new();

    /// <summary>
    /// Cleared beforehand too, so that values left by an earlier run don't decide how the menus
    /// start.
    /// </summary>
    public SideMenuTests()
    {
        foreach (var k in Keys) Prefs.DeleteKey(k);
    }

    public void Dispose()
    {
        foreach (var k in Keys) Prefs.DeleteKey(k);
        // The flag is static; a test that fails while it is set would otherwise block menu 2 in
        // later tests.
        PlayerDeathUIManager.IsDead = false;
        world.Dispose();
    }

    /// <summary>
    /// The bars come first, because the menus' setup works on their panels. Menu 3's saved state is
    /// applied last, after a frame has let the components start.
    /// </summary>
    void Build()
    {
        QuickBarHudBuilder.Build(world.Root);
        SideMenusBuilder.Build(world.Root);
        SideMenuToggle2.AutoSetup();
        SideMenuToggle3.AutoSetup();
        world.Step();
        SideMenuToggle3.Instance!.RestoreSavedState();
    }

    static GameObject Named(string name) => GameObject.Find(name, includeInactive: true)!;

    // The HUD as the world shows it: built hidden, then shown and at once told that the world is entered.
    void EnterWorld(RectTransform hud)
    {
        // No frame passes between showing the HUD and opening the menu, so the menu's own start
        // comes after Open and must not close it again.
        hud.GameObject.SetActive(true);
        SideMenuToggle.Instance!.Open();
        SideMenuToggle.Instance.ForceRefreshPanel();
        world.Step();
    }

    /// <summary>
    /// The HUD is hidden before its first frame, so the step here passes with its menus inactive.
    /// </summary>
    RectTransform HiddenHudWithCombatBar()
    {
        var hud = RectTransform.Create("Hud", world.Root);
        hud.Stretch();
        CombatBarBuilder.Build(hud);
        SideMenusBuilder.Build(hud);
        hud.GameObject.SetActive(false);
        world.Step();
        return hud;
    }

    /// <summary>
    /// Both stored values must lead to an open bar and still be there afterwards: opening on entry
    /// is not the captain's choice and must not overwrite it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Menu1IsOpenOnEnteringTheWorldWhateverWasStoredAndThatIsNotStored(int stored)
    {
        Prefs.SetInt(SideMenuToggle.OpenKey, stored);
        var hud = HiddenHudWithCombatBar();
        EnterWorld(hud);
        Assert.True(Named(CombatBarBuilder.BarName).ActiveSelf);
        Assert.True(SideMenuToggle.Instance!.IsOpen);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(stored, Prefs.GetInt(SideMenuToggle.OpenKey, -1));
    }

    [Fact]
    public void Menu1sTabHidesAndShowsTheCombatBarAndStoresEachChange()
    {
        var hud = HiddenHudWithCombatBar();
        EnterWorld(hud);
        // Clicked through the pointer at the tab's centre, so this also shows that nothing covers
        // the tab.
        var tab = RectTransformUtility.ScreenRect((RectTransform)Named(SideMenuToggle.ToggleName).Transform).Center;
        var bar = Named(CombatBarBuilder.BarName);

        world.Click(tab);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(SideMenuToggle.OpenKey, -1));

        world.Click(tab);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(SideMenuToggle.OpenKey, -1));
    }

    [Fact]
    public void Menu1WithoutItsPanelSaysSoAndStops()
    {
        var menu = new GameObject("myllmenu").AddComponent<SideMenuToggle>();
        // The button is set and the panel is not, so the missing panel alone has to stop the menu.
        menu.toggleButton = menu.GameObject.AddComponent<Button>();
        world.Step();
        Assert.False(menu.Enabled);
        // The text is compared in full and must appear once; a change to the message in the menu
        // has to be made here too.
        Assert.Equal(1, world.Count(LogLevel.Error, "SideMenuToggle: menuPanel ose toggleButton mungojne!"));
    }

    /// <summary>
    /// Runs the click action directly, without the pointer, so it also reaches a button that is
    /// hidden or covered.
    /// </summary>
    static void Press(string name) => Named(name).GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void Menu2FollowsItsTabAndKeepsItsStateButNotWhileTheCaptainIsDead()
    {
        // Stored as open, so the panel starts shown and the first press closes it.
        Prefs.SetInt(SideMenuToggle2.OpenKey, 1);
        Build();
        var panel = Named(SideMenuToggle2.PanelName);
        Assert.True(panel.ActiveSelf);

        Press(SideMenuToggle2.ToggleName);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(SideMenuToggle2.OpenKey, -1));

        PlayerDeathUIManager.IsDead = true;
        // The same press would open the panel for a living captain, as it does below once the flag
        // is off.
        Press(SideMenuToggle2.ToggleName);
        Assert.False(panel.ActiveSelf);

        PlayerDeathUIManager.IsDead = false;
        Press(SideMenuToggle2.ToggleName);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(SideMenuToggle2.OpenKey, -1));
    }

    [Fact]
    public void AResizedScreenPutsTheFirstBarsSlotsBackWhereTheyStood()
    {
        Prefs.SetInt(SideMenuToggle2.OpenKey, 1);
        Build();
        var slot = (RectTransform)Named(SideMenuToggle2.PanelName).Transform.Find("3")!;
        var at = slot.AnchoredPosition;
        // Moves the slot 40 away from its place, so that only a real restore can pass.
        slot.AnchoredPosition = at + new System.Numerics.Vector2(40, 0);
        Screen.Report(1600, 900, 96, WindowMode.Windowed);
        try
        {
            world.Step();
            Assert.Equal(at, slot.AnchoredPosition);
        }
        finally
        {
            // The screen size is shared by all tests, so it is put back even when the assertion
            // fails.
            Screen.Report(1280, 720, 96, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// Being added decides the tab and the icon, and the bar needs both values. Open but not added
    /// (1, 0) shows nothing; added but closed (0, 1) shows the tab without the bar.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, false)]
    [InlineData(0, 1, false, true, true)]
    [InlineData(1, 1, true, true, true)]
    [InlineData(0, 0, false, false, false)]
    public void Menu3ShowsOnlyWhenAddedAndOpenAndItsTabOnlyWhenAdded(int open, int added, bool shown, bool tab, bool addedIcon)
    {
        Prefs.SetInt(SideMenuToggle3.OpenKey, open);
        Prefs.SetInt(SideMenuToggle3.AddedKey, added);
        Build();

        Assert.Equal(shown, Named(SideMenuToggle3.PanelName).ActiveSelf);
        Assert.Equal(tab, Named(SideMenuToggle3.ToggleName).ActiveSelf);
        Assert.Equal(addedIcon, Named(SideMenuToggle3.AddedIcon).ActiveSelf);
        Assert.Equal(!addedIcon, Named(SideMenuToggle3.NotAddedIcon).ActiveSelf);
    }

    [Fact]
    public void AddingTheSecondBarOpensItAndTakingItOffClosesIt()
    {
        Build();
        var bar = Named(SideMenuToggle3.PanelName);

        // Nothing is stored, so the bar starts as not added; one press adds and opens it and
        // stores both.
        Press(SideMenuToggle3.AddButtonName);
        Assert.True(bar.ActiveSelf);
        Assert.Equal((1, 1), (Prefs.GetInt(SideMenuToggle3.OpenKey, -1), Prefs.GetInt(SideMenuToggle3.AddedKey, -1)));

        // The tab only closes the bar. It stays added, so its tab remains to open it again.
        Press(SideMenuToggle3.ToggleName);
        Assert.False(bar.ActiveSelf);
        Assert.True(Named(SideMenuToggle3.ToggleName).ActiveSelf);

        // The bar is closed but still added, so the first press takes it off and the second adds
        // it anew, which also opens it.
        Press(SideMenuToggle3.AddButtonName);
        Press(SideMenuToggle3.AddButtonName);
        Assert.True(bar.ActiveSelf);

        Press(SideMenuToggle3.AddButtonName);
        Assert.False(bar.ActiveSelf);
        Assert.False(Named(SideMenuToggle3.ToggleName).ActiveSelf);
        // Taking the bar off stores it as closed too, so it does not count as open at the next
        // start.
        Assert.Equal((0, 0), (Prefs.GetInt(SideMenuToggle3.OpenKey, -1), Prefs.GetInt(SideMenuToggle3.AddedKey, -1)));
    }

    [Fact]
    public void MenuTwoDropsTheOldVerticalLabelsAndShowsEachSlotsNumberCentredAndItsCountAtTheLowerRight()
    {
        // Build isn't used here, because the slot has to be given its old label, hidden count and
        // hidden icon before AutoSetup runs.
        QuickBarHudBuilder.Build(world.Root);
        SideMenusBuilder.Build(world.Root);
        var slot = (RectTransform)Named(SideMenuToggle2.PanelName).Transform.Find("1")!;
        RectTransform.Create(SideMenuToggle2.VerticalLabelName, slot);
        var count = world.Rect("Count", 4, 4, 20, 10, slot).GameObject.AddComponent<TextLabel>();
        count.EnableWordWrapping = true;
        count.GameObject.SetActive(false);
        var icon = world.Rect("Icon", 0, 0, 30, 30, slot).GameObject.AddComponent<Image>();
        icon.GameObject.SetActive(false);
        SideMenuToggle2.AutoSetup();
        world.Steps(2);

        Assert.Null(slot.Find(SideMenuToggle2.VerticalLabelName));
        var key = slot.Find("KeyAnchor/KeyText")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal((TextAlignment.Center, System.Numerics.Vector4.Zero), (key.Alignment, key.Margin));
        Assert.True(count.GameObject.ActiveSelf, "a hidden count text is shown");
        Assert.Equal((TextAlignment.BottomRight, new System.Numerics.Vector4(2, 1, 2, 1)), (count.Alignment, count.Margin));
        Assert.Equal((false, TextOverflow.Overflow, false), (count.EnableWordWrapping, count.OverflowMode, count.RaycastTarget));
        // Anchors from 0 to 1 with no size of their own stretch the count over the whole slot, so
        // its lower right alignment means the slot's corner.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero), (count.RectTransform.AnchorMin, count.RectTransform.AnchorMax, count.RectTransform.SizeDelta));
        // The last sibling is drawn on top. The icon was added after the count, so setup has to
        // move the count behind it in the order.
        Assert.Equal(slot.ChildCount - 1, count.Transform.GetSiblingIndex());
        Assert.True(icon.GameObject.ActiveSelf, "a hidden picture is shown");
    }
}
