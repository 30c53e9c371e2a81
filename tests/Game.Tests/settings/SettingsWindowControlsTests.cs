/*
 * Each test gets a built window that has been stepped past its warm-up and opened through the HUD
 * icon, then works it with a simulated pointer and keys or by setting a control's value. Results
 * are read in three places: the labels on the window, the static GameKeybinds values and the
 * stored Prefs. Input is seen only when the world steps, so every change to the device needs a
 * step before its effect can be checked.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui.Settings;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The full settings window driven by clicks and keys as a player drives it.</summary>
public sealed class SettingsWindowControlsTests : IDisposable
{
    readonly SettingsWorld world = new(1280, 720);
    readonly SettingsCanvasUI window;

    public SettingsWindowControlsTests()
    {
        window = SettingsWindowBuilder.Build();
        world.Steps(3); // past the panel's warm-up
        // The opening click has to follow the warm-up, since that ends by closing the panel.
        Click(window.openButtonObj!);
    }

    public void Dispose() => world.Dispose();

    void Click(GameObject go) => world.Click(go);

    /// <summary>
    /// All keys go down before one step, so a combination is seen as held together. The second step
    /// lets the release be seen, so the same key can count as a new press next time.
    /// </summary>
    void Press(params KeyCode[] keys)
    {
        foreach (var key in keys) world.Ui.Device.SetKey(key, true);
        world.Step();
        foreach (var key in keys) world.Ui.Device.SetKey(key, false);
        world.Step();
    }

    string KeyLabel(string action) => window.GetCachedButtonText(window.KeybindButton(action)!)!.Text;

    /// <summary>
    /// Needs the window open. It leaves the window waiting for a key, with the prompt in place of
    /// the key's name on the button.
    /// </summary>
    void StartRebind(string action)
    {
        Click(window.tabControls!.GameObject);
        Click(window.KeybindButton(action)!.GameObject);
        Assert.True(window.IsWaitingForKey);
        Assert.Equal(SettingsCanvasUI.PressKeyText, KeyLabel(action));
    }

    /// <summary>
    /// A forbidden key leaves the wait running instead of ending it, so the same rebind can still
    /// take K. Space is ignored in this way too, although it is the attack key, and is not reported
    /// as in use.
    /// </summary>
    [Fact]
    public void AHotbarKeyIgnoresForbiddenKeysAndTakesAFreeLetter()
    {
        StartRebind("hotbar3");
        Press(KeyCode.F1);
        Press(KeyCode.Space);
        Assert.True(window.IsWaitingForKey);

        Press(KeyCode.K);

        Assert.False(window.IsWaitingForKey);
        Assert.Equal("K", KeyLabel("hotbar3"));
        Assert.Equal((int)KeyCode.K, GameKeybinds.Hotbar3);
        // The binding is stored as the number of the KeyCode, the same value that the static field
        // holds.
        Assert.Equal((int)KeyCode.K, Prefs.GetInt(GameKeybinds.Keys.Hotbar3));
    }

    /// <summary>
    /// Two ways of saying no are told apart here: Mouse0 is ignored and the wait goes on, while W,
    /// which belongs to moving up, ends the wait with a notice on the button. Neither path may
    /// touch the stored bindings.
    /// </summary>
    [Fact]
    public void AKeyInUseIsRefusedAndBothBindingsStay()
    {
        StartRebind("attack");
        Press(KeyCode.Mouse0);
        Assert.True(window.IsWaitingForKey);

        Press(KeyCode.W);

        Assert.False(window.IsWaitingForKey);
        Assert.Equal(SettingsCanvasUI.AlreadyUsedText, KeyLabel("attack"));
        Assert.Equal((int)KeyCode.Space, GameKeybinds.Attack);
        Assert.Equal((int)KeyCode.W, GameKeybinds.MoveUp);
    }

    [Fact]
    public void AKeypadDigitIsShownAsNum()
    {
        StartRebind("hotbar9");
        Press(KeyCode.Keypad5);
        Assert.Equal("Num 5", KeyLabel("hotbar9"));
        Assert.Equal((int)KeyCode.Keypad5, GameKeybinds.Hotbar9);
    }

    /// <summary>
    /// One press of Esc both cancels the wait and closes the window. The label must be written
    /// again on reopening, or the prompt would remain on a button that no longer waits.
    /// </summary>
    [Fact]
    public void EscWhileWaitingClosesTheWindowAndReopeningShowsTheKeyAgain()
    {
        StartRebind("up");
        Press(KeyCode.Escape);

        Assert.False(window.IsOpen);
        Assert.False(window.IsWaitingForKey);
        Assert.Equal((int)KeyCode.W, GameKeybinds.MoveUp);
        Click(window.openButtonObj!);
        Assert.Equal("W", KeyLabel("up"));
    }

    [Fact]
    public void VolumeCapAndScaleAreKeptAcrossAReload()
    {
        Click(window.tabSound!.GameObject);
        // Setting Value raises the same change handling as a drag, so the read-out follows at
        // once; 12.5% is shown as 12% because halves round to even.
        window.ambientSlider!.Value = 0.125f;
        Assert.Equal("12%", window.ambientPct!.Text);
        Click(window.tabGeneral!.GameObject);
        window.uiScaleSlider!.Value = 0.85f;
        Assert.Equal("85%", window.uiScaleVal!.Text);
        world.Step(); // the canvases take the new scale
        Click(window.tabGraphics!.GameObject);
        Click(window.fpsButtons![1].GameObject);
        Assert.Equal(60, GameKeybinds.FPSCap);
        Click(window.okBtn!.GameObject);
        Assert.Equal(60, GameKeybinds.FPSCap);
        Assert.False(window.IsOpen);

        // The reload reads the settings back from the store, so the equalities below show that the
        // values were saved and not merely held in memory.
        GameKeybinds.ForceReload();

        Assert.Equal((0.125f, 0.85f, 60), (GameKeybinds.AmbientVolume, GameKeybinds.UIScale, GameKeybinds.FPSCap));
        Assert.Equal(60, Screen.TargetFrameRate);
        Click(window.openButtonObj!);
        Assert.Equal(0.125f, window.ambientSlider.Value);
        Assert.Equal("Target FPS: 60", window.targetFpsText!.Text);
    }

    [Fact]
    public void TheUnlimitedButtonStoresNoCapAndIsMarked()
    {
        Click(window.tabGraphics!.GameObject);
        // The last button is the unlimited one; its choice is kept as -1, not 0.
        var unlimited = window.fpsButtons![^1];

        Click(unlimited.GameObject);

        Assert.Equal(-1, GameKeybinds.FPSCap);
        Assert.Equal(SettingsCanvasUI.chatActiveTint, unlimited.Colors.Normal);
        Assert.Equal(SettingsCanvasUI.chatInactiveTint, window.fpsButtons[3].Colors.Normal);
        Assert.Equal("Target FPS: Unlimited", window.targetFpsText!.Text);
    }

    [Fact]
    public void TheSoundTabShowsOnlyItsPageAndMarksItsTab()
    {
        Click(window.tabSound!.GameObject);

        Assert.Equal((false, false, true, false), (window.panelGeneral!.ActiveSelf, window.panelControls!.ActiveSelf, window.panelSound!.ActiveSelf, window.panelGraphics!.ActiveSelf));
        Assert.Equal(SettingsCanvasUI.chatActiveTint, window.tabSound.Colors.Normal);
        Assert.Equal(SettingsCanvasUI.chatInactiveTint, window.tabGeneral!.Colors.Normal);
        Assert.Equal(SettingsCanvasUI.chatInactiveTextColor, window.tabGeneral.GameObject.GetComponentInChildren<TextLabel>()!.Color);
    }

    [Fact]
    public void TheRowsTheSceneLacksAreBuiltBelowTheirNeighbours()
    {
        // A slider's parent is its row, and rows are compared by anchored position, where Y falls
        // going down. The volcano explosion row thus sits one pitch below the repair row and the
        // near-volcano row two.
        var repairRow = (RectTransform)window.repairSlider!.Transform.Parent!;
        var volcanoRow = (RectTransform)window.explosionVolcanoSlider!.Transform.Parent!;
        var nearRow = (RectTransform)window.volcanoNearSlider!.Transform.Parent!;

        Assert.Equal(SettingsCanvasUI.VolcanoExplosionRowName, volcanoRow.GameObject.Name);
        Assert.Equal(repairRow.AnchoredPosition.Y - SettingsWindowBuilder.SliderPitch, volcanoRow.AnchoredPosition.Y);
        Assert.Equal(repairRow.AnchoredPosition.Y - 2 * SettingsWindowBuilder.SliderPitch, nearRow.AnchoredPosition.Y);
        Assert.Equal(GameKeybinds.VolcanoNearVolume, window.volcanoNearSlider.Value);
        Assert.Equal(SettingsCanvasUI.FogEffectToggleName, window.fogEffectToggle!.GameObject.Name);
        Assert.Equal(SettingsCanvasUI.CannonFireEffectToggleName, window.cannonFireEffectToggle!.GameObject.Name);
    }

    /// <summary>
    /// Reset acts on the tab being shown, so the sound page is opened first. Both the stored volume
    /// and its read-out must return to the default, which reads 100%.
    /// </summary>
    [Fact]
    public void ResetPutsTheShownTabBack()
    {
        Click(window.tabSound!.GameObject);
        window.cannonSlider!.Value = 0.2f;
        Click(window.resetBtn!.GameObject);

        Assert.Equal(GameKeybinds.Default.CannonVolume, GameKeybinds.CannonVolume);
        Assert.Equal("100%", window.cannonPct!.Text);
    }

    [Fact]
    public void CtrlShiftYResetsTheGeneralSettingsEvenWhileTyping()
    {
        SettingsEmergencyResetHotkey.EnsureInstance();
        window.uiScaleSlider!.Value = 1.3f;
        window.hideIdsToggle!.IsOn = true;
        GameKeybinds.JumpButtonEnabled = false;
        // A focused text field normally keeps typed letters from acting as hotkeys; the assertion
        // below makes sure that this condition really holds before the keys are pressed.
        var chat = LoginKit.Field("Chat", window.Transform, 0, 0, 200, "", ContentType.Standard);
        EventSystem.Current!.SetSelectedGameObject(chat.GameObject);
        Assert.True(GameKeybinds.IsInputFieldFocused);

        // Y alone must change nothing, nor may the two modifiers alone. Only Y pressed while both
        // are held resets, and a left Ctrl with a right Shift is accepted.
        Press(KeyCode.Y);
        world.Ui.Device.SetKey(KeyCode.LeftControl, true);
        world.Ui.Device.SetKey(KeyCode.RightShift, true);
        world.Step();
        Assert.Equal(1.3f, GameKeybinds.UIScale);
        // This presses and releases only Y; the modifiers set above stay down throughout.
        Press(KeyCode.Y);

        Assert.Equal((1f, false, false), (GameKeybinds.UIScale, GameKeybinds.HidePlayerIds, GameKeybinds.JumpButtonEnabled));
        Assert.Equal("100%", window.uiScaleVal!.Text);
        Assert.False(window.hideIdsToggle.IsOn);
    }

    [Fact]
    public void TheTitleBarDragsTheWindow()
    {
        // The bar a player sees: the one-page settings' own while that page covers the window.
        var title = (RectTransform)(QorNative.P24Ayarlar.AyarlarTekSayfa.Root?.Find("QvBaslik") ?? window.rootPanel!.Find(SettingsCanvasUI.TitleBarName)!);
        var box = RectTransformUtility.ScreenRect(title);
        var start = window.rootPanel!.AnchoredPosition;
        // The grip is 30 pixels in from the bar's left end and halfway down it. The pointer is
        // placed a frame before the button goes down, so the press lands on the bar.
        var from = new Vector2(box.X + 30, box.Y + box.Height / 2);
        world.Ui.Device.PointerPosition = from;
        world.Step();
        world.Ui.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        // Four frames of movement carry the pointer 100 pixels right and 40 down in all.
        for (int i = 1; i <= 4; i++)
        {
            world.Ui.Device.PointerPosition = from + new Vector2(25 * i, 10 * i);
            world.Step();
        }
        world.Ui.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();

        var moved = window.rootPanel.AnchoredPosition - start;
        Assert.True(moved.X > 40, "moved " + moved);
        // Screen Y grows downwards but anchored Y grows upwards, so a drag down makes this
        // negative. The limits check direction and a clear distance, not an exact match with the
        // pointer's path.
        Assert.True(moved.Y < -10, "moved " + moved);
    }

    [Fact]
    public void AButtonSinksWhilePressed()
    {
        var ok = window.okBtn!.Transform;
        var box = RectTransformUtility.ScreenRect((RectTransform)ok);
        world.Ui.Device.PointerPosition = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        world.Step();
        world.Ui.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        Assert.Equal(SettingsButtonPressFeedback.PressedScale, ok.LocalScale.X, 3);

        // Leaving the button with the mouse still held keeps it sunk; only the release brings it
        // back to full size.
        world.Ui.Device.PointerPosition = Vector2.Zero;
        world.Step();
        Assert.Equal(SettingsButtonPressFeedback.PressedScale, ok.LocalScale.X, 3);
        world.Ui.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        Assert.Equal(1f, ok.LocalScale.X, 3);
    }
}
