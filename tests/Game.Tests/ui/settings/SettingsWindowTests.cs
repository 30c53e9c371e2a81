/*
 * Builds the shipped settings window in a 1280 by 720 world and works it with simulated clicks and
 * keys. Each input is spread over frames so that the UI sees the pointer arrive, the button go
 * down and the button come up. The tests then compare the toggles with the static settings and the
 * preference store. The last test looks up the window's captions in the shipped translations.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Text;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>The first scene's settings window, driven by clicks as a player drives it.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    readonly SettingsWorld world = new(1280, 720);
    readonly SettingsCanvasUI window;

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the builder
    /// creates its objects in it.
    /// </summary>
    public SettingsWindowTests()
    {
        window = SettingsWindowBuilder.Build();
        world.Steps(3); // past the panel's warm-up
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Half the width and height are added to the corner: a box at 100, 40 sized 60 by 20 has its
    /// centre at 130, 50.
    /// </summary>
    static Vector2 CentreOf(GameObject go)
    {
        var box = RectTransformUtility.ScreenRect((RectTransform)go.Transform);
        return new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
    }

    /// <summary>
    /// The pointer rests on the target for a frame before the button goes down, then press and
    /// release get a frame each. The target must be on screen, so controls on a tab need that tab
    /// opened first.
    /// </summary>
    void Click(GameObject go)
    {
        var at = CentreOf(go);
        world.Ui.Device.PointerPosition = at;
        world.Step();
        world.Ui.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        world.Ui.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
    }

    void Press(KeyCode key)
    {
        world.Ui.Device.SetKey(key, true);
        world.Step();
        world.Ui.Device.SetKey(key, false);
        world.Step();
    }

    [Fact]
    public void TheWindowStartsClosedWithItsPartsFoundByName()
    {
        Assert.Same(window, SettingsCanvasUI.Instance);
        Assert.False(window.IsOpen);
        Assert.Equal(SettingsCanvasUI.MsPingToggleName, window.msPingToggle?.GameObject.Name);
        Assert.Equal(SettingsCanvasUI.FullscreenToggleName, window.fullscreenToggle?.GameObject.Name);
        Assert.Equal(SettingsCanvasUI.OkButtonName, window.okBtn?.GameObject.Name);
    }

    [Fact]
    public void TheGearOpensTheWindowAndThePingSwitchStoresTheChoice()
    {
        Click(window.openButtonObj!);
        Assert.True(window.IsOpen);
        // The ping switch sits on the graphics tab, so the tab has to be shown before the switch
        // can be clicked.
        Click(window.tabGraphics!.GameObject);
        Assert.False(window.msPingToggle!.IsOn);

        Click(window.msPingToggle.GameObject);

        Assert.True(window.msPingToggle.IsOn);
        Assert.True(PingDisplayUI.IsEnabledByPlayerPrefs());
        Click(window.okBtn!.GameObject);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void TheCarvedShipWindowSwitchIsOnAtFirstAndAClickTurnsTheSkinOff()
    {
        Click(window.openButtonObj!);
        Click(window.tabGraphics!.GameObject);
        Assert.True(window.shipWindowSkinToggle!.IsOn);
        // This flag follows the toggle both ways in step with the setting, so the skin changes
        // without a press on OK.
        Assert.True(QorNative.P17Gemi.GemiA.Ayar);

        Click(window.shipWindowSkinToggle.GameObject);

        Assert.False(window.shipWindowSkinToggle.IsOn);
        Assert.False(GameKeybinds.ShipWindowSkin);
        Assert.False(QorNative.P17Gemi.GemiA.Ayar);
        Click(window.shipWindowSkinToggle.GameObject);
        Assert.True(GameKeybinds.ShipWindowSkin);
        Click(window.okBtn!.GameObject);
    }

    [Fact]
    public void OpeningShowsTheStoredValuesAndEscCloses()
    {
        // The values are stored while the window is closed, so the toggles can show them only if
        // opening reads them afresh.
        Prefs.SetInt(PingDisplayUI.PreferenceKey, 1);
        GameKeybinds.Fullscreen = true;
        GameKeybinds.Save();

        Click(window.openButtonObj!);
        Assert.Equal((true, true), (window.msPingToggle!.IsOn, window.fullscreenToggle!.IsOn));

        Press(KeyCode.Escape);
        Assert.False(window.IsOpen);
        Click(window.openButtonObj!);
        // The gear works as a switch: the second click closes the window the first one opened.
        Click(window.openButtonObj!);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void ALaterWindowHandsItsPartsToTheFirstAndGoes()
    {
        // Despite its name this is the later component: the built window already holds Instance.
        // The newcomer does not take that place and is destroyed within a frame.
        var first = new GameObject("First").AddComponent<SettingsCanvasUI>();
        Assert.NotSame(first, SettingsCanvasUI.Instance);
        world.Step();

        Assert.True(first.IsDestroyed);
        Assert.Same(window, SettingsCanvasUI.Instance);
    }

    [Theory]
    [InlineData("tr", SettingsWindowBuilder.Title, "Ayarlar")]
    [InlineData("tr", SettingsWindowBuilder.PingLabel, "Ping'i göster")]
    [InlineData("de", SettingsWindowBuilder.FullscreenLabel, "Vollbild")]
    [InlineData("es", SettingsWindowBuilder.OkLabel, "Aceptar")]
    public void TheWindowsTextsAreTranslated(string language, string text, string shown)
    {
        using var lookup = TextWorld.Shipped(language);

        // The caption text itself is the lookup key, which is why the builder's constants are
        // passed in directly.
        Assert.Equal(shown, lookup.Manager.Translate(text));
        // The graphics caption must have an entry in each language tried, so its translation has
        // to differ from its normalised key.
        Assert.NotEqual(LocalizationManager.NormalizeKey(SettingsWindowBuilder.GraphicsCaption), lookup.Manager.Translate(SettingsWindowBuilder.GraphicsCaption));
    }
}
