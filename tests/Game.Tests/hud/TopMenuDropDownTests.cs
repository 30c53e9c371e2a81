/*
 * Drives UstMenu, the drop-down menus of the top strip, with a simulated pointer over a small
 * hand-built HUD. The constructor places the host buttons and a second "settings" button outside
 * the HUD, each with a click counter in the clicks dictionary. Most tests go through Frame, which
 * moves the pointer, steps the world and then runs UstMenu.Kare; others call Setup, Press or
 * Placement directly. UstMenu keeps static state, so it is reset before and after each test.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The top strip's drop-down menus: hit areas over their hosts, opening under the pointer, rows that press buttons, and closing.</summary>
public sealed class TopMenuDropDownTests : IDisposable
{
    readonly ClientUiWorld world = new(1280, 720);
    readonly GameObject hud;
    readonly RectTransform trophy, ship, settings, loginGear;
    /// <summary>
    /// Keyed by button name, except for the gear outside the HUD: it shares the name "settings" and
    /// is counted under "login gear".
    /// </summary>
    readonly Dictionary<string, int> clicks = [];

    public TopMenuDropDownTests()
    {
        UstMenu.Sifirla();
        // The login screen's gear of the same name, on a canvas made before the HUD.
        loginGear = Button("settings", world.Root, 1220, 600, "login gear");
        // Only the strip is needed, so the root is made by hand under the HUD's name. The
        // raycaster lets pointer events reach the buttons.
        var root = RectTransform.Create(WorldHudBuilder.HudName);
        hud = root.GameObject;
        hud.AddComponent<Canvas>();
        hud.AddComponent<GraphicRaycaster>();
        TopStripBuilder.Build(root);
        trophy = Button("trophy", root, -300);
        Button("BattlePoints", root, -200);
        ship = Button("Ship/Inventory", root, 0);
        settings = Button("settings", root, 300);
        world.Step();
    }

    /// <summary>
    /// The phone layout, the menus and the language are static settings that outlive the world, so
    /// a test that changed them must not pass them on.
    /// </summary>
    public void Dispose()
    {
        QorNative.MobilUi.MobilAyar.Sifirla();
        UstMenu.Sifirla();
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world.Dispose();
    }

    // A host on the strip, centred x from its middle.
    RectTransform Button(string name, Transform hudRoot, float x)
    {
        var r = TopStripBuilder.Button(hudRoot, name);
        r.SizeDelta = new Vector2(80, 30);
        r.AnchoredPosition = new Vector2(x, 0);
        clicks[name] = 0;
        r.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks[name]++);
        return r;
    }

    RectTransform Button(string name, Transform parent, float x, float y, string key)
    {
        var r = world.Rect(name, x, y, 50, 50, parent);
        var button = r.GameObject.AddComponent<Button>();
        button.TargetGraphic = r.GameObject.AddComponent<Image>();
        clicks[key] = 0;
        button.OnClick.AddListener(() => clicks[key]++);
        return r;
    }

    static Vector2 Centre(RectTransform r)
    {
        var s = RectTransformUtility.ScreenRect(r);
        return new Vector2(s.X + s.Width / 2, s.Y + s.Height / 2);
    }

    /// <summary>
    /// The world steps first, so the UI has handled the pointer before the menus look at it. A null
    /// held leaves the mouse button as it was, which lets a press last over several frames.
    /// </summary>
    void Frame(Vector2 pointer, bool? held = null)
    {
        world.Device.PointerPosition = pointer;
        if (held is { } h) world.Device.SetKey(KeyCode.Mouse0, h);
        world.Step();
        UstMenu.Kare();
    }

    [Fact]
    public void EachEnabledHostGetsAClearHitAreaOnTopAndTheAccountMenuWaitsForItsOption()
    {
        UstMenu.HesapAcik = false;
        UstMenu.Setup(hud);

        foreach (var host in (RectTransform[])[trophy, ship])
        {
            // The last child lies on top of its siblings, so this is the one the pointer meets
            // first.
            var hit = host.GetChild(host.ChildCount - 1);
            Assert.Equal(UstMenu.HitName, hit.Name);
            Assert.NotNull(hit.GameObject.GetComponent<MenuDokunusYutucu>());
        }
        Assert.Null(settings.FindChild(UstMenu.HitName));

        // Setup may run again on the same HUD: the second call adds the hit area that the option
        // held back.
        UstMenu.HesapAcik = true;
        UstMenu.Setup(hud);
        Assert.NotNull(settings.FindChild(UstMenu.HitName));
    }

    [Fact]
    public void TheSettingsMenuStandsOnTheStripsButtonNotOnTheLoginScreensGearOfTheSameName()
    {
        UstMenu.Setup(hud);
        Assert.NotNull(settings.FindChild(UstMenu.HitName));
        Assert.Null(loginGear.FindChild(UstMenu.HitName));
        UstMenu.Press("settings");
        Assert.Equal((1, 0), (clicks["settings"], clicks["login gear"]));
    }

    [Fact]
    public void APressOnTheHitAreaNeverReachesTheHostBelowIt()
    {
        UstMenu.Setup(hud);
        world.Step();
        Frame(Centre(trophy), held: true);
        // The release is stepped without UstMenu.Kare, so the zero shows that the UI's own event
        // routing stops at the hit area.
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();

        Assert.Equal(0, clicks["trophy"]);
    }

    [Fact]
    public void TheMenuOpensUnderThePointerInThePlayersLanguageAndClosesAQuarterSecondAfterItLeft()
    {
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        Frame(new Vector2(640, 300));
        Frame(Centre(trophy));

        Assert.True(UstMenu.Acik);
        Assert.Equal(2, UstMenu.ShownRows);
        Assert.Equal(("Ruhmeshalle", "Kampfpunkte"), (UstMenu.RowText(0), UstMenu.RowText(1)));
        var panel = RectTransformUtility.ScreenRect(UstMenu.Panel!);
        Assert.True(panel.Y >= RectTransformUtility.ScreenRect(trophy).YMax, "a host on the top strip opens its menu under it");

        // A full second on the panel leaves the menu open, because the pointer has not left it.
        // Once it moves away the menu outlasts that frame, and 0.3 seconds is enough to pass the
        // quarter-second delay.
        Frame(new Vector2(panel.X + 20, panel.Y + 10));
        world.Step(1);
        UstMenu.Kare();
        Assert.True(UstMenu.Acik);

        Frame(new Vector2(640, 500));
        Assert.True(UstMenu.Acik);
        world.Step(0.3f);
        UstMenu.Kare();
        Assert.False(UstMenu.Acik);
    }

    [Fact]
    public void ARowPressesItsButtonWhateverTheLetterCaseAndClosesTheMenu()
    {
        Frame(new Vector2(640, 300));
        Frame(Centre(ship));
        Assert.Same(UstMenu.Menus[1], UstMenu.OpenMenu);

        UstMenu.Press("battlepoints");

        Assert.Equal(1, clicks["BattlePoints"]);
        Assert.False(UstMenu.Acik);
    }

    [Fact]
    public void AClickOnTheHostDoesItsOwnJobAndItsMenuWaitsUntilThePointerLeaves()
    {
        Frame(new Vector2(640, 300));
        Frame(Centre(ship));
        // Press and release take a frame each. The click closes the menu, and resting on the host
        // does not open it again; the pointer has to leave and come back.
        Frame(Centre(ship), held: true);
        Frame(Centre(ship), held: false);

        Assert.Equal(1, clicks["Ship/Inventory"]);
        Assert.False(UstMenu.Acik);
        Frame(Centre(ship));
        Assert.False(UstMenu.Acik);

        Frame(new Vector2(640, 300));
        Frame(Centre(ship));
        Assert.True(UstMenu.Acik);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AQuickClickOnAHostPressesItOnceHoweverManyFramesAgoItsHitAreaWasMade(int framesAfter)
    {
        // The first Kare makes the hit areas. With 0 frames after it the tap comes in the very
        // next frame; two frames then follow, so that both the press and the release are handled.
        UstMenu.Kare();
        for (int i = 0; i < framesAfter; i++) Frame(new Vector2(640, 300));
        world.Device.PointerPosition = Centre(settings);
        world.Device.Tap(KeyCode.Mouse0);
        Frame(Centre(settings));
        Frame(Centre(settings));

        Assert.Equal(1, clicks["settings"]);
    }

    [Fact]
    public void OnThePhoneATapOpensAMenuASecondTapOnItsHostClosesItAndATapElsewhereToo()
    {
        // In the phone layout hovering opens nothing, and a tap on a host opens its menu instead
        // of pressing the button, so trophy's count is still 0 at the end. A tap on another host
        // switches menus directly.
        QorNative.MobilUi.MobilAyar.TelefonDuzeni = true;
        Frame(new Vector2(640, 300));
        Frame(Centre(trophy));
        Assert.False(UstMenu.Acik);

        void Tap(Vector2 at)
        {
            Frame(at, held: true);
            Frame(at, held: false);
        }

        Tap(Centre(trophy));
        Assert.Same(UstMenu.Menus[0], UstMenu.OpenMenu);
        Tap(Centre(ship));
        Assert.Same(UstMenu.Menus[1], UstMenu.OpenMenu);
        Tap(Centre(ship));
        Assert.False(UstMenu.Acik);
        Tap(Centre(trophy));
        Tap(new Vector2(640, 500));
        Assert.False(UstMenu.Acik);
        Assert.Equal(0, clicks["trophy"]);
    }

    [Fact]
    public void TheAccountRowRunsItsRegisteredActionAndWarnsWhileThereIsNone()
    {
        UstMenu.Press("@hesap");
        Assert.Equal(1, world.Logs.Count(l => l.Text.Contains("'@hesap' has no registered action", StringComparison.Ordinal)));

        int opened = 0;
        UstMenu.Eylemler["hesap"] = () => opened++;
        UstMenu.Press("@hesap");
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// The panel is centred on its host, 3 pixels away, and kept 2 inside the screen. The third
    /// row's host has its middle at 325 and the panel starts at 220, so the width is 210. The first
    /// would start at 1120 and is held at 1280 - 2 - 210 = 1068; the second would start at -110 and
    /// is held at 2. Below the third host a height of 60 would end at 773, past 720, so it goes
    /// above: 660 - 3 - 60 = 597.
    /// </summary>
    [Theory]
    [InlineData(1200, 10, 50, 50, 1068, 63)]
    [InlineData(-30, 10, 50, 50, 2, 63)]
    [InlineData(300, 660, 50, 50, 220, 597)]
    public void ThePanelStandsUnderItsHostOrAboveItTwoPixelsInsideTheScreen(float x, float y, float w, float h, float px, float top)
    {
        var at = UstMenu.Placement(new RectF(x, y, w, h), UstMenu.Width, 60, 1280, 720);
        // Placement counts y upward from the top of the screen, so a distance of 63 down comes
        // back as -63.
        Assert.Equal(new Vector2(px, -top), at);
    }
}
