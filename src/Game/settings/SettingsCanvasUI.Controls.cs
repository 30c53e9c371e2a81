using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class SettingsCanvasUI
{
    public const string PanelGraphicsName = "PanelGraphics";
    public const string FullscreenToggleName = "FullscreenToggle";
    public const string MsPingToggleName = "MsPingToggle";
    public const string OkButtonName = "OKBtn";

    public GameObject? panelGraphics;

    /// <summary>Full-screen window on or off (stored as "gfx_fullscreen").</summary>
    public Toggle? fullscreenToggle;

    /// <summary>The ping read-out on or off (stored by the read-out as "ui_show_ping").</summary>
    public Toggle? msPingToggle;

    /// <summary>Stores, applies and closes.</summary>
    public Button? okBtn;

    bool initialized;
    bool suppressCallbacks;

    void FindParts()
    {
        if (rootPanel == null) return;
        panelGraphics ??= FindGOByName(rootPanel, PanelGraphicsName);
        var page = panelGraphics?.Transform;
        fullscreenToggle ??= FindByName<Toggle>(page, FullscreenToggleName);
        msPingToggle ??= FindByName<Toggle>(page, MsPingToggleName);
        okBtn ??= FindByName<Button>(rootPanel, OkButtonName);
    }

    /// <summary>The listeners of every control present; each returns at once while stored values are being shown.</summary>
    void SetupListeners()
    {
        fullscreenToggle?.OnValueChanged.AddListener(OnFullscreenChanged);
        msPingToggle?.OnValueChanged.AddListener(OnPingChanged);
        okBtn?.OnClick.AddListener(OnOk);
    }

    /// <summary>Every control shows its stored value, without notifying its listener.</summary>
    public void RefreshAllValues()
    {
        suppressCallbacks = true;
        fullscreenToggle?.SetIsOnWithoutNotify(GameKeybinds.Fullscreen);
        msPingToggle?.SetIsOnWithoutNotify(PingDisplayUI.IsEnabledByPlayerPrefs());
        suppressCallbacks = false;
    }

    void OnFullscreenChanged(bool on)
    {
        if (suppressCallbacks) return;
        GameKeybinds.Fullscreen = on;
        settingsMenu?.ApplyFullscreen();
        GameKeybinds.Save();
    }

    void OnPingChanged(bool on)
    {
        if (suppressCallbacks) return;
        PingDisplayUI.SetPlayerPreference(on);
    }

    void OnOk()
    {
        GameKeybinds.Save();
        settingsMenu?.ApplyFullscreen();
        Hide();
    }
}
