/*
 * Connects the settings window's controls to the stored settings in both directions.
 * SetupListeners attaches listeners through OnSwitch, OnSlider and OnVolume, which write a
 * player's change into GameKeybinds; RefreshAllValues goes the other way and shows the stored
 * values. Both rely on suppressCallbacks, raised during a refresh so that showing a value can't
 * store it again. Listeners go only onto controls that exist at that moment, so FindParts has to
 * run before SetupListeners, and a second run would attach them twice. ResetCurrentTabDefaults
 * leaves the controls as they are, so a refresh must follow it.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class SettingsCanvasUI
{
    /// <summary>The listeners of every control present; each value listener returns at once while stored values are being shown.</summary>
    void SetupListeners()
    {
        // The button listeners don't check suppressCallbacks: a refresh sets switches and sliders
        // but clicks no button.
        tabGeneral?.OnClick.AddListener(() => SwitchTab(GeneralTab));
        tabControls?.OnClick.AddListener(() => SwitchTab(ControlsTab));
        tabSound?.OnClick.AddListener(() => SwitchTab(SoundTab));
        tabGraphics?.OnClick.AddListener(() => SwitchTab(GraphicsTab));

        OnSwitch(borderScrollToggle, on => GameKeybinds.BorderScrollEnabled = on);
        OnSlider(borderSpeedSlider, v =>
        {
            GameKeybinds.BorderScrollSpeed = v;
            SetText(borderSpeedVal, FormatWhole(v));
            GameKeybinds.Save();
        });
        // Set before the listener is attached, so a value change caused by the rounding can't be
        // stored as the player's choice.
        if (borderThickSlider != null) borderThickSlider.WholeNumbers = true;
        OnSlider(borderThickSlider, v =>
        {
            // The setting is an integer, so the cast drops any fraction, and the read-out is
            // written from the stored number rather than from v.
            GameKeybinds.BorderScrollThickness = (int)v;
            SetText(borderThickVal, GameKeybinds.BorderScrollThickness.ToString(System.Globalization.CultureInfo.InvariantCulture));
            GameKeybinds.Save();
        });
        OnSwitch(repairEffectToggle, on => GameKeybinds.RepairEffectEnabled = on);
        OnSwitch(cannonFireEffectToggle, on => GameKeybinds.CannonFireEffectEnabled = on);
        OnSwitch(cannonIndicatorToggle, on => GameKeybinds.CannonIndicatorEnabled = on);
        OnSwitch(repairIndicatorToggle, on => GameKeybinds.RepairIndicatorEnabled = on);
        OnSwitch(hideIdsToggle, on => GameKeybinds.HidePlayerIds = on);
        OnSwitch(hideDeckToggle, on => GameKeybinds.HideDeckIndicators = on);
        OnSwitch(fogEffectToggle, on => GameKeybinds.FogEffectEnabled = on);
        OnSwitch(npcWakeWaterToggle, on =>
        {
            // The flag is stored first because the call after it takes no value and has to work
            // from the setting; OnSwitch saves once this callback returns.
            GameKeybinds.NpcWakeEffectEnabled = on;
            NpcShipWakeTrail.ApplyEnabledSettingsToAll();
        });
        OnSwitch(playerWakeWaterToggle, on =>
        {
            GameKeybinds.PlayerWakeEffectEnabled = on;
            NpcShipWakeTrail.ApplyEnabledSettingsToAll();
        });
        OnSwitch(jumpButtonToggle, on => GameKeybinds.JumpButtonEnabled = on);
        OnSwitch(blockGroupInviteToggle, on => GameKeybinds.BlockGroupInvites = on);
        OnSwitch(chatIdleFadeToggle, on => GameKeybinds.ChatIdleFade = on);
        OnSlider(freeCamSlider, v =>
        {
            // Changes the setting without calling Save; OnOk calls it when the window is
            // confirmed.
            GameKeybinds.FreeCamSpeed = v;
            SetText(freeCamVal, FormatWhole(v));
        });
        OnSlider(uiScaleSlider, v =>
        {
            // Stored before ApplyScale, which is handed no value, so the new scale shows while the
            // slider is still moving.
            GameKeybinds.UIScale = v;
            SetText(uiScaleVal, FormatPercent(v));
            UIScaleManager.Instance?.ApplyScale();
            GameKeybinds.Save();
        });

        OnVolume(ambientSlider, ambientPct, v =>
        {
            // The volume is stored even without a settingsMenu; only the immediate change to the
            // running ambience is skipped then.
            GameKeybinds.AmbientVolume = v;
            settingsMenu?.ApplyAmbientVolume(v);
        });
        // OnVolume doesn't save, so this store and the next three leave that to OnOk, while the
        // two volcano volumes call Save themselves.
        OnVolume(cannonSlider, cannonPct, v => GameKeybinds.CannonVolume = v);
        OnVolume(harpoonSlider, harpoonPct, v => GameKeybinds.HarpoonVolume = v);
        OnVolume(rocketSlider, rocketPct, v => GameKeybinds.RocketVolume = v);
        OnVolume(repairSlider, repairPct, v => GameKeybinds.RepairVolume = v);
        OnVolume(explosionVolcanoSlider, explosionVolcanoPct, v =>
        {
            GameKeybinds.VolcanoExplosionVolume = v;
            GameKeybinds.Save();
        });
        OnVolume(volcanoNearSlider, volcanoNearPct, v =>
        {
            GameKeybinds.VolcanoNearVolume = v;
            GameKeybinds.Save();
        });

        OnSwitch(fullscreenToggle, on =>
        {
            GameKeybinds.Fullscreen = on;
            settingsMenu?.ApplyFullscreen();
        });
        msPingToggle?.OnValueChanged.AddListener(on =>
        {
            // The ping preference belongs to PingDisplayUI, not GameKeybinds, so this switch
            // bypasses OnSwitch and has to repeat its guard.
            if (!suppressCallbacks) PingDisplayUI.SetPlayerPreference(on);
        });
        if (fpsButtons != null)
        {
            // Stops at the shorter array: five buttons with three options would give listeners to
            // the first three only. Empty button slots are skipped.
            for (int i = 0; i < fpsButtons.Length && i < fpsOptions.Length; i++)
            {
                // A fresh local for each pass, so each button keeps its own cap. A lambda reading
                // fpsOptions[i] would see the i left over after the loop.
                int cap = fpsOptions[i];
                fpsButtons[i]?.OnClick.AddListener(() => ChooseFpsCap(cap));
            }
        }

        resetBtn?.OnClick.AddListener(() =>
        {
            // The reset has to come first, as the refresh then reads the settings it has just put
            // back.
            ResetCurrentTabDefaults();
            RefreshAllValues();
        });
        okBtn?.OnClick.AddListener(OnOk);
        hudLayoutBtn?.OnClick.AddListener(OpenHudLayout);
        // Makes General the page shown after set-up, whichever page the scene left active.
        SwitchTab(GeneralTab);
    }

    /// <summary>A switch that stores its setting and saves at once.</summary>
    void OnSwitch(Toggle? toggle, Action<bool> store) => toggle?.OnValueChanged.AddListener(on =>
    {
        // Guards the save as well as the store, so showing stored values writes nothing back.
        if (suppressCallbacks) return;
        store(on);
        GameKeybinds.Save();
    });

    void OnSlider(Slider? slider, Action<float> changed) => slider?.OnValueChanged.AddListener(v =>
    {
        // Only guards; a slider callback that wants its value saved must call Save itself.
        if (!suppressCallbacks) changed(v);
    });

    /// <summary>A volume slider: stores the value and writes its percent read-out.</summary>
    void OnVolume(Slider? slider, TextLabel? readout, Action<float> store) => OnSlider(slider, v =>
    {
        store(v);
        SetText(readout, FormatPercent(v));
    });

    /// <summary>Every control shows its stored value, without notifying its listener.</summary>
    public void RefreshAllValues()
    {
        // Stays raised until all the controls are written. An early return added in between would
        // leave it up, and the value listeners would ignore the player from then on.
        suppressCallbacks = true;
        SetSwitch(borderScrollToggle, GameKeybinds.BorderScrollEnabled);
        SetSlider(borderSpeedSlider, borderSpeedVal, GameKeybinds.BorderScrollSpeed, FormatWhole(GameKeybinds.BorderScrollSpeed));
        SetSlider(borderThickSlider, borderThickVal, GameKeybinds.BorderScrollThickness, GameKeybinds.BorderScrollThickness.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetSwitch(repairEffectToggle, GameKeybinds.RepairEffectEnabled);
        SetSwitch(cannonFireEffectToggle, GameKeybinds.CannonFireEffectEnabled);
        SetSwitch(cannonIndicatorToggle, GameKeybinds.CannonIndicatorEnabled);
        SetSwitch(repairIndicatorToggle, GameKeybinds.RepairIndicatorEnabled);
        SetSwitch(hideIdsToggle, GameKeybinds.HidePlayerIds);
        SetSwitch(hideDeckToggle, GameKeybinds.HideDeckIndicators);
        SetSwitch(fogEffectToggle, GameKeybinds.FogEffectEnabled);
        SetSwitch(npcWakeWaterToggle, GameKeybinds.NpcWakeEffectEnabled);
        SetSwitch(playerWakeWaterToggle, GameKeybinds.PlayerWakeEffectEnabled);
        SetSwitch(jumpButtonToggle, GameKeybinds.JumpButtonEnabled);
        SetSwitch(blockGroupInviteToggle, GameKeybinds.BlockGroupInvites);
        SetSwitch(chatIdleFadeToggle, GameKeybinds.ChatIdleFade);
        SetSlider(freeCamSlider, freeCamVal, GameKeybinds.FreeCamSpeed, FormatWhole(GameKeybinds.FreeCamSpeed));
        SetSlider(uiScaleSlider, uiScaleVal, GameKeybinds.UIScale, FormatPercent(GameKeybinds.UIScale));
        SetVolume(ambientSlider, ambientPct, GameKeybinds.AmbientVolume);
        SetVolume(cannonSlider, cannonPct, GameKeybinds.CannonVolume);
        SetVolume(harpoonSlider, harpoonPct, GameKeybinds.HarpoonVolume);
        SetVolume(rocketSlider, rocketPct, GameKeybinds.RocketVolume);
        SetVolume(repairSlider, repairPct, GameKeybinds.RepairVolume);
        SetVolume(explosionVolcanoSlider, explosionVolcanoPct, GameKeybinds.VolcanoExplosionVolume);
        SetVolume(volcanoNearSlider, volcanoNearPct, GameKeybinds.VolcanoNearVolume);
        SetSwitch(fullscreenToggle, GameKeybinds.Fullscreen);
        // Read from the same owner the ping listener writes to, so the switch and the read-out
        // agree.
        SetSwitch(msPingToggle, PingDisplayUI.IsEnabledByPlayerPrefs());
        suppressCallbacks = false;
        // The cap buttons and key labels hold no switch or slider value, so they are brought up to
        // date by their own methods.
        UpdateFPSButtonGroup();
        RefreshKeybindLabels();
    }

    static void SetSwitch(Toggle? toggle, bool on) => toggle?.SetIsOnWithoutNotify(on);

    /// <summary>
    /// The silent setter doesn't run the listener that would write the read-out, so the text is
    /// written here. The caller passes it ready formatted, because some sliders show whole numbers
    /// and others percents.
    /// </summary>
    static void SetSlider(Slider? slider, TextLabel? readout, float value, string shown)
    {
        slider?.SetValueWithoutNotify(value);
        SetText(readout, shown);
    }

    static void SetVolume(Slider? slider, TextLabel? readout, float value) => SetSlider(slider, readout, value, FormatPercent(value));

    static void SetText(TextLabel? label, string text)
    {
        // Assigns only a text that differs, so a refresh with unchanged settings leaves the labels
        // untouched.
        if (label != null && label.Text != text) label.Text = text;
    }

    /// <summary>Resets the settings of the shown tab through the applier (all four for any other tab).</summary>
    public void ResetCurrentTabDefaults()
    {
        // Without the applier nothing is reset, and the refresh after it simply shows the current
        // settings again.
        if (settingsMenu == null) return;
        switch (currentTab)
        {
            case GeneralTab: settingsMenu.ResetGeneralDefaultsPublic(); break;
            case ControlsTab: settingsMenu.ResetControlsDefaultsPublic(); break;
            case SoundTab: settingsMenu.ResetSoundDefaultsPublic(); break;
            case GraphicsTab: settingsMenu.ResetGraphicsDefaultsPublic(); break;
            default: settingsMenu.ResetDefaultsPublic(); break;
        }
    }

    /// <summary>The settings close as OK closes them and the HUD layout editor opens over the HUD.</summary>
    void OpenHudLayout()
    {
        // Closing through OnOk first saves and applies pending changes, and hides this window
        // before the editor appears.
        OnOk();
        UIConfigurator.EnsureExists().Open();
    }

    /// <summary>
    /// Saves first, then applies the cap, full screen and UI scale, and hides last. A missing
    /// settingsMenu skips only its two steps; the window still saves, scales and closes.
    /// </summary>
    void OnOk()
    {
        GameKeybinds.Save();
        if (settingsMenu != null)
        {
            settingsMenu.ApplyFPSCap();
            settingsMenu.ApplyFullscreen();
        }
        UIScaleManager.Instance?.ApplyScale();
        Hide();
    }
}
