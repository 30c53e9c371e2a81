using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// What newer pages laid over this window reach it by: one accessor per control, the tab switch,
/// the tab reset and the button-group painter. They drive these controls so the window's own
/// listeners store and apply every setting.
/// </summary>
public sealed partial class SettingsCanvasUI
{
    public const string FpsLabelName = "FPSLabel";

    public Toggle? P24_borderScrollToggle => borderScrollToggle;
    public Slider? P24_freeCamSlider => freeCamSlider;
    public TextLabel? P24_freeCamVal => freeCamVal;
    public Slider? P24_borderSpeedSlider => borderSpeedSlider;
    public TextLabel? P24_borderSpeedVal => borderSpeedVal;
    public Slider? P24_borderThickSlider => borderThickSlider;
    public TextLabel? P24_borderThickVal => borderThickVal;
    public Toggle? P24_repairEffectToggle => repairEffectToggle;
    public Toggle? P24_cannonFireEffectToggle => cannonFireEffectToggle;
    public Toggle? P24_cannonIndicatorToggle => cannonIndicatorToggle;
    public Toggle? P24_repairIndicatorToggle => repairIndicatorToggle;
    public Toggle? P24_fogEffectToggle => fogEffectToggle;
    public Toggle? P24_npcWakeWaterToggle => npcWakeWaterToggle;
    public Toggle? P24_playerWakeWaterToggle => playerWakeWaterToggle;
    public Toggle? P24_hideIdsToggle => hideIdsToggle;
    public Toggle? P24_hideDeckToggle => hideDeckToggle;
    public Toggle? P24_jumpButtonToggle => jumpButtonToggle;
    public Toggle? P24_blockGroupInviteToggle => blockGroupInviteToggle;
    public Toggle? P24_chatIdleFadeToggle => chatIdleFadeToggle;
    public Toggle? P24_shipWindowSkinToggle => shipWindowSkinToggle;
    public Slider? P24_uiScaleSlider => uiScaleSlider;
    public TextLabel? P24_uiScaleVal => uiScaleVal;
    public Button? P24_configuratorBtn => hudLayoutBtn;
    public Button? P24_accountBtn => FindByName<Button>(rootPanel, SettingsWindowBuilder.AccountButtonName);

    public Slider? P24_ambientSlider => ambientSlider;
    public TextLabel? P24_ambientPct => ambientPct;
    public Slider? P24_cannonSlider => cannonSlider;
    public TextLabel? P24_cannonPct => cannonPct;
    public Slider? P24_harpoonSlider => harpoonSlider;
    public TextLabel? P24_harpoonPct => harpoonPct;
    public Slider? P24_rocketSlider => rocketSlider;
    public TextLabel? P24_rocketPct => rocketPct;
    public Slider? P24_repairSlider => repairSlider;
    public TextLabel? P24_repairPct => repairPct;
    public Slider? P24_explosionVolcanoSlider => explosionVolcanoSlider;
    public TextLabel? P24_explosionVolcanoPct => explosionVolcanoPct;
    public Slider? P24_volcanoNearSlider => volcanoNearSlider;
    public TextLabel? P24_volcanoNearPct => volcanoNearPct;

    public Toggle? P24_fullscreenToggle => fullscreenToggle;
    public Toggle? P24_msPingToggle => msPingToggle;
    public Button[]? P24_fpsButtons => fpsButtons;

    /// <summary>The viewport-size choices; the desktop window has none, so this stays empty unless a scene hands them over.</summary>
    public Button[]? viewportButtons;
    public Button[]? P24_viewportButtons => viewportButtons;

    /// <summary>The key button waiting for a key, or null.</summary>
    public Button? P24_waitingButton => waitingForKey ? waitingButton : null;

    public static int[] P24_fpsOptions => fpsOptions;

    public void P24_SwitchTab(int idx) => SwitchTab(idx);

    public void P24_ResetCurrentTabDefaults() => ResetCurrentTabDefaults();

    public static void P24_UpdateButtonGroup(Button[]? buttons, int selected) => UpdateButtonGroup(buttons, selected);
}
