/*
 * Pins the object names, parents and components of the built HUD, since other code looks them up
 * by name and would miss a renamed or moved object. The constructor builds the whole HUD once per
 * test, and most tests only search it: GameObject.Find across the scene, Find along a path,
 * FindChild among direct children. The test of the login screen's icons also steps frames, because
 * their visibility follows the strip's.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The world's HUD as built: the objects the phone layer finds by name, under the parents it expects them under.</summary>
public sealed class HudSceneNamesTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly RectTransform hud;

    /// <summary>
    /// The world's field initialiser has run by now, so the HUD is built inside a standing UI
    /// world.
    /// </summary>
    public HudSceneNamesTests() => hud = WorldHudBuilder.Build();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("MiniMapUi")]
    [InlineData("Reredod-i-Menus")]
    [InlineData("menuja")]
    [InlineData("menuja2")]
    [InlineData("menuja3")]
    [InlineData("myllmenu")]
    [InlineData("myllmenu2")]
    [InlineData("myllmenu3")]
    [InlineData("kanongati")]
    [InlineData("kanongjun")]
    [InlineData("riparimi")]
    [InlineData("igjuaj")]
    [InlineData("megjuan")]
    public void TheHudHoldsARectangleOfThatName(string name)
    {
        // Hidden objects count too, as menus may start closed. An object with a plain transform
        // fails, since UI layout needs a rectangle.
        Assert.True(GameObject.Find(name, includeInactive: true)?.Transform is RectTransform, "no rectangle " + name);
    }

    /// <summary>
    /// The text's name contains a slash, as in "hp/txt"; it is looked up as one direct child of the
    /// bar, next to the fill.
    /// </summary>
    [Theory]
    [InlineData("Hp", "jeta", "hp/txt")]
    [InlineData("Exp", "expimage", "exp/txt")]
    [InlineData("BattlePoints", "bpimage", "bp/txt")]
    public void TheCurrencyPanelHoldsEachBarWithItsFillAndTextAsDirectChildren(string bar, string fill, string text)
    {
        var panel = GameObject.FindFirst<PlayerCurrencyUI>(includeInactive: true)!.Transform;
        var b = panel.FindChild(bar);
        Assert.NotNull(b);
        Assert.NotNull(b.FindChild(fill));
        Assert.NotNull(b.FindChild(text));
        Assert.NotNull(b.FindChild(text)!.GameObject.GetComponent<TextLabel>());
    }

    [Fact]
    public void TheShipPanelIsAnImageBesideTheBarsOnTheCurrencyPanel()
    {
        // The panel is reached through its component, so its own name is left free here while its
        // children's names are fixed.
        var panel = GameObject.FindFirst<PlayerCurrencyUI>(includeInactive: true)!.Transform;
        Assert.NotNull(panel.FindChild("focusanije")?.GameObject.GetComponent<Image>());
    }

    [Fact]
    public void TheTopStripIsTheImageUnderTheMenusCanvasOneHolderDown()
    {
        Assert.Equal(WorldHudBuilder.HudName, hud.Name);
        // The strip is the Image two levels down: the HUD holds Reredod-i-Menus, and that holds
        // Image. The tests below start from this path.
        Assert.True(hud.Find("Reredod-i-Menus/Image") is RectTransform);
    }

    /// <summary>
    /// "Ship/Inventory" is a single object's name and not a path: the count below compares whole
    /// names and has to find it once.
    /// </summary>
    [Theory]
    [InlineData("chat")]
    [InlineData("groupopen")]
    [InlineData("guild")]
    [InlineData("trophy")]
    [InlineData("Marketi")]
    [InlineData("Ship/Inventory")]
    [InlineData("quests")]
    [InlineData("crew")]
    [InlineData("settings")]
    [InlineData("battlepoints")]
    [InlineData("lookbook")]
    [InlineData("SafeHeaven")]
    public void TheStripCarriesTheButtonAsItsDirectChildWithAPictureToDressAndAButton(string name)
    {
        var b = hud.Find("Reredod-i-Menus/Image")!.FindChild(name);
        Assert.NotNull(b);
        Assert.NotNull(b.GameObject.GetComponent<Image>());
        Assert.NotNull(b.GameObject.GetComponent<Button>());
        // Counted over the whole HUD, because a second object of that name would make a search by
        // name depend on which comes first.
        Assert.Equal(1, Named(hud, name));
    }

    /// <summary>
    /// Counts the node itself and then, by recursion, all its descendants.
    /// </summary>
    static int Named(Transform t, string name)
    {
        int n = t.Name == name ? 1 : 0;
        foreach (var c in t.Children) n += Named(c, name);
        return n;
    }

    [Theory]
    [InlineData("Gold")]
    [InlineData("Perlat")]
    public void TheStripsPurseShowsEachAmountInATextUnderItsCoin(string name)
    {
        var coin = hud.Find("Reredod-i-Menus/Image")!.FindChild(name);
        Assert.NotNull(coin?.GameObject.GetComponent<Image>());
        // The text may sit at any depth under the coin and may be hidden, unlike the coin, which
        // must be a direct child of the strip.
        Assert.NotNull(coin!.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true));
    }

    [Fact]
    public void TheStripsCoverHoldsTheCurrencyTabInItsClosedAndOpenForms()
    {
        // Both forms have to exist side by side; which of them is shown is not checked here.
        var cover = hud.Find("Reredod-i-Menus/Image/cover")!;
        Assert.NotNull(cover.FindChild("notopen")?.GameObject.GetComponent<Image>());
        Assert.NotNull(cover.FindChild("isopen")?.GameObject.GetComponent<Image>());
    }

    [Theory]
    [InlineData("quests", typeof(QuestTrackerUI))]
    [InlineData("guild", typeof(GuildUI))]
    public void AMovedButtonStillCarriesTheWindowItOpens(string name, Type window)
    {
        var b = hud.Find("Reredod-i-Menus/Image")!.FindChild(name)!;
        // The exact type is compared, so a component derived from the window's class would not
        // count.
        Assert.Contains(b.GameObject.Components, c => c.GetType() == window);
    }

    [Fact]
    public void TheLoginScreensSettingsAndLogbookIconsHideWhileTheStripShowsAndComeBackWithoutIt()
    {
        SettingsWindowBuilder.Build();
        LookbookWindowBuilder.BuildHudIcon();
        var canvas = GameObject.Find(SettingsWindowBuilder.CanvasName)!.Transform;
        // The strip has buttons named "settings" and "lookbook" as well, so these icons are taken
        // from the settings window's canvas and not by a scene-wide search.
        var icons = new[] { canvas.FindChild("settings")!.GameObject, canvas.FindChild("lookbook")!.GameObject };

        hud.GameObject.SetActive(true);
        // The icons change during a frame and not on SetActive itself, so a step comes before each
        // check.
        world.Step();
        Assert.All(icons, i => Assert.False(i.ActiveSelf, i.Name + " hides while the strip shows"));

        hud.GameObject.SetActive(false);
        world.Step();
        Assert.All(icons, i => Assert.True(i.ActiveSelf, i.Name + " is back on the login screen"));
    }

    [Fact]
    public void TheStripIsTheHudsFirstPictureSoTheSeasWindowStartsUnderIt()
    {
        // The search runs over the HUD's images and takes the first visible one; a picture placed
        // ahead of the strip would be returned in its stead and move the sea window's upper edge.
        Assert.Same(hud.Find("Reredod-i-Menus/Image")!.GameObject.GetComponent<Image>(), ViewportFrameController.FindFirstVisibleImage(hud));
    }
}
