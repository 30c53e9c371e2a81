using System.Collections;
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class SettingsCanvasUI
{
    public const string KareHiziReason = "settings";

    /// <summary>Seconds after the second application at which the settings are applied once more.</summary>
    public const float LateApplySeconds = 0.5f;

    /// <summary>
    /// Reads the store again and puts the stored frame-rate cap and window mode (when ever stored), the
    /// UI scale and the ambient volume into force.
    /// </summary>
    public void ApplySettingsOnLogin()
    {
        GameKeybinds.ForceReload();
        if (Prefs.HasKey(GameKeybinds.Keys.FPSCap))
        {
            Screen.VSync = false;
            Screen.TargetFrameRate = StartupTargetFrameRate(GameKeybinds.FPSCap);
            KareHizi.Uygula(KareHiziReason);
        }
        if (Prefs.HasKey(GameKeybinds.Keys.Fullscreen) && !Application.IsMobilePlatform) Screen.SetMode(GameKeybinds.Fullscreen ? WindowMode.Borderless : WindowMode.Windowed);
        (UIScaleManager.Instance ?? GameObject.FindFirst<UIScaleManager>(includeInactive: true))?.ApplyScale();
        settingsMenu ??= GameObject.FindFirst<SettingsMenu>(includeInactive: true);
        settingsMenu?.ApplyAmbientVolume(GameKeybinds.AmbientVolume);
    }

    /// <summary>The same as <see cref="ApplySettingsOnLogin"/>; called when the local ship starts.</summary>
    public void ForceApplySettings() => ApplySettingsOnLogin();

    /// <summary>The platform's own rate for no cap, else the cap kept within 30 to 1000 (the stored value stays).</summary>
    public static int StartupTargetFrameRate(int cap) =>
        cap < 1 ? GameKeybinds.PlatformDefaultFrameRate : Math.Clamp(cap, GameKeybinds.MinFpsCap, GameKeybinds.MaxClientFpsCap);

    /// <summary>Applies again two frames after the first frame and half a second after that.</summary>
    IEnumerator ApplySettingsDelayedOnLogin()
    {
        yield return null;
        yield return null;
        ApplySettingsOnLogin();
        yield return new WaitSeconds(LateApplySeconds);
        ApplySettingsOnLogin();
    }

    /// <summary>
    /// Lays the panel and its four pages out for two frames while fully transparent and inert, so
    /// that the first real opening is instant; then gives the panel back as it was, on tab 0.
    /// </summary>
    IEnumerator PrewarmSettingsPanel()
    {
        if (rootPanel == null) yield break;
        var cg = rootPanel.GameObject.GetComponent<CanvasGroup>() ?? rootPanel.GameObject.AddComponent<CanvasGroup>();
        bool wasActive = rootPanel.GameObject.ActiveSelf;
        float prevAlpha = cg.Alpha;
        cg.Alpha = 0;
        cg.BlocksRaycasts = false;
        cg.Interactable = false;
        rootPanel.GameObject.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(rootPanel);
        SetPagesActive(true);
        yield return null;
        yield return null;
        if (rootPanel is not { } panel || panel.GameObject.IsDestroyed) yield break;
        SetPagesActive(false);
        panel.GameObject.SetActive(wasActive);
        cg.Alpha = prevAlpha == 0 ? 1 : prevAlpha;
        cg.BlocksRaycasts = true;
        cg.Interactable = true;
        SwitchTab(GeneralTab);
    }

    void SetPagesActive(bool on)
    {
        panelGeneral?.SetActive(on);
        panelControls?.SetActive(on);
        panelSound?.SetActive(on);
        panelGraphics?.SetActive(on);
    }
}
