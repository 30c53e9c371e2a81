using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The settings window: one live instance, opened and closed by the HUD's gear icon, closed by Esc
/// and by OK, with four tabs (General, Controls, Sound, Graphics). It finds its parts by object name
/// when the scene did not hand them over, builds the few rows the scene lacks and binds each control
/// to a stored setting (see the controls file). World input asks whether it is open and whether the
/// pointer is over it.
/// </summary>
public sealed partial class SettingsCanvasUI : Component
{
    public const string RootPanelName = "SettingsPanel";
    public const string OpenButtonName = "settings";
    public const string OpenButtonAltName = "Settings";
    public const string TitleBarName = "TitleBar";

    /// <summary>The window's root panel: the window is open while it is shown.</summary>
    public RectTransform? rootPanel;

    /// <summary>The HUD icon that opens and closes the window.</summary>
    public GameObject? openButtonObj;

    /// <summary>The settings applier the controls put their changes into effect through.</summary>
    public SettingsMenu? settingsMenu;

    /// <summary>The shown tab, 0 to 3; kept across closing, so the window reopens where it was.</summary>
    public int currentTab;

    /// <summary>The one live window, or null.</summary>
    public static SettingsCanvasUI? Instance { get; private set; }

    public bool IsOpen => rootPanel != null && !rootPanel.GameObject.IsDestroyed && rootPanel.GameObject.ActiveInHierarchy;

    /// <summary>Open, with the screen point inside the root panel's rectangle (its right and top edges outside).</summary>
    public bool IsOver(Vector2 screen)
    {
        if (!IsOpen || rootPanel is not { } panel) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(panel, screen, Canvas.FindFor(panel)?.EventCamera);
    }

    protected override void Awake()
    {
        if (Instance is { } first && first.IsAlive() && first != this)
        {
            // A later scene's window hands what the first one lacks over and goes.
            if (first.openButtonObj == null && openButtonObj != null) first.openButtonObj = openButtonObj;
            if (first.rootPanel == null && rootPanel != null) first.rootPanel = rootPanel;
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        rootPanel ??= GameObject.Find(RootPanelName, includeInactive: true)?.GetComponent<RectTransform>();
        openButtonObj ??= GameObject.Find(OpenButtonName) ?? GameObject.Find(OpenButtonAltName);
        FindParts();
        HookTitleBarDrag();
        if (!initialized) Init(GameObject.FindFirst<SettingsMenu>(includeInactive: true));
        HookOpenButton();
        ApplySettingsOnLogin();
        StartRoutine(ApplySettingsDelayedOnLogin());
        StartRoutine(PrewarmSettingsPanel());
    }

    /// <summary>Binds the controls once, with <paramref name="menu"/> as the applier.</summary>
    public void Init(SettingsMenu? menu)
    {
        if (initialized) return;
        settingsMenu = menu;
        SetupListeners();
        AutoRegisterKeybindButtons();
        RefreshAllValues();
        initialized = true;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Hide();
            return;
        }
        if (waitingForKey) PollRebindKey();
        if (currentTab == GraphicsTab && settingsMenu.IsAlive()) UpdateGraphicsReadouts(settingsMenu);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the window on the stored values, at the tab it showed last.</summary>
    public void Show()
    {
        QorNative.P24Ayarlar.AyarlarHizli.ShowOnce(this);
        if (rootPanel == null) return;
        rootPanel.GameObject.SetActive(true);
        // The account window is the signed-in captain's: its button shows only in the world.
        FindGOByName(rootPanel, SettingsWindowBuilder.AccountButtonName)?.SetActive(LoginManager.IsGameplayReady && UstMenu.HesapAcik);
        RefreshAllValues();
        QorNative.P15Gorsel.AyarSatirlari.Yazilar();
        SwitchTab(currentTab);
        if (!QorNative.P24Ayarlar.AyarlarHizli.CeviriAtla(this)) LocalizationManager.RefreshOpenUi();
        QorNative.P24Ayarlar.AyarlarHizli.ShowSonra(this);
    }

    /// <summary>Closes the window, writes every setting to the store and ends any wait for a key.</summary>
    public void Hide()
    {
        rootPanel?.GameObject.SetActive(false);
        GameKeybinds.Save();
        EndKeyWait();
    }

    public void Toggle()
    {
        if (IsOpen) Hide();
        else Show();
    }

    /// <summary>Shows page <paramref name="idx"/> and marks its tab; an index outside 0 to 3 hides every page.</summary>
    public void SwitchTab(int idx)
    {
        currentTab = idx;
        panelGeneral?.SetActive(idx == GeneralTab);
        panelControls?.SetActive(idx == ControlsTab);
        panelSound?.SetActive(idx == SoundTab);
        panelGraphics?.SetActive(idx == GraphicsTab);
        SetSettingsButtonSelected(tabGeneral, idx == GeneralTab);
        SetSettingsButtonSelected(tabControls, idx == ControlsTab);
        SetSettingsButtonSelected(tabSound, idx == SoundTab);
        SetSettingsButtonSelected(tabGraphics, idx == GraphicsTab);
    }

    void HookOpenButton()
    {
        if (openButtonObj != null) HookOpenIconButton(openButtonObj, Toggle);
    }

    void HookTitleBarDrag()
    {
        if (rootPanel == null) return;
        for (int i = 0; i < rootPanel.ChildCount; i++)
        {
            if (rootPanel.GetChild(i) is not RectTransform { GameObject.Name: TitleBarName } bar) continue;
            var drag = bar.GameObject.GetComponent<SettingsDragHandler>() ?? bar.GameObject.AddComponent<SettingsDragHandler>();
            drag.panelRT = rootPanel;
            return;
        }
    }

    /// <summary>The first object below <paramref name="root"/> (itself and inactive ones included) whose name is exactly <paramref name="name"/>.</summary>
    public static GameObject? FindGOByName(Transform? root, string name)
    {
        if (root == null) return null;
        if (root.GameObject.Name == name) return root.GameObject;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindGOByName(root.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The <typeparamref name="T"/> of the first object below <paramref name="root"/> so named; null when it has none.</summary>
    public static T? FindByName<T>(Transform? root, string name) where T : class => FindGOByName(root, name)?.GetComponent<T>();
}
