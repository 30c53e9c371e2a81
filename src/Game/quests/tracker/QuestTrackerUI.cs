using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Quests;

/// <summary>
/// The quest tracker: the small movable window of the HUD that lists the local player's running
/// quests with their objective progress, and the weekly Storm quest. The component sits on the
/// HUD's tracker button, whose click opens or closes the window. The window is the scene's panel
/// "QuestTrackerCanvas/QuestTrackerPanel", found by name at the first opening, then prepared,
/// filled from its entry template and kept up to date; its dragged position is stored.
/// </summary>
public sealed partial class QuestTrackerUI : Component
{
    const string Tag = "[QuestTrackerUI] ";
    public const string LayoutPosXKey = "QuestTrackerCanvas_PosX";
    public const string LayoutPosYKey = "QuestTrackerCanvas_PosY";
    public const string CanvasName = "QuestTrackerCanvas";
    public const string PanelName = "QuestTrackerPanel";

    /// <summary>Seconds of unscaled time between two checks of the quest progress while open.</summary>
    public const float AutoRefreshSeconds = 0.2f;

    /// <summary>Seconds between two requests of the Legacy market's state while open.</summary>
    public const float LegacyStateRequestSeconds = 2f;

    /// <summary>Delay of the one rebuild after the settings window opens.</summary>
    public const float SettingsRecoverySeconds = 0.05f;

    public const string PanelMissingWarning = Tag + "Scene QuestTrackerPanel not found. Runtime creation is disabled; use the panel from SampleScene.";

    static QuestTrackerUI? instance;

    public GameObject? trackerPanel;
    public RectTransform? contentRoot;
    public TextLabel? emptyStateText;
    public ScrollRect? scrollRect;
    public RectTransform? questScrollbarIcon;
    public Vector2 questScrollbarIconSize = Vector2.One;
    public RectTransform? panelDragZoneRT;
    public bool isDraggingPanel;
    public Vector2 panelDragOffset;
    public Vector2 defaultPanelAnchoredPosition;
    public bool hasDefaultPanelAnchoredPosition;
    public GameObject? sceneQuestEntryTemplate;
    public QuestEntryUI? cachedSceneEntry;
    public bool isOpen;
    public double nextAutoRefreshTime;
    public double nextLayoutRecoveryTime;
    public bool lastSettingsOpen;
    public int lastQuestSnapshotHash;
    public LegacyMarketStateMessage legacyWeeklyState = new();
    public bool hasLegacyWeeklyState;
    public double nextLegacyWeeklyStateRequest;
    public readonly List<QuestEntryUI> entryUis = [];
    readonly Dictionary<string, Sprite?> spriteCache = new(StringComparer.Ordinal);
    bool contentBound;
    bool duplicate;

    /// <summary>The live tracker; null before one exists and after it is destroyed.</summary>
    public static QuestTrackerUI? Instance => instance;

    public bool IsOpen => isOpen;

    static double Now => Time.UnscaledTime;

    static NetClient? Net => GameNetworkManager.Singleton?.Client;

    static bool ClientReady => Net is { IsActive: true, IsReady: true };

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            duplicate = true;
            Enabled = false;
            return;
        }
        instance = this;
        LegacyMarketUI.StateReceived += OnLegacyWeeklyState;
    }

    protected override void OnDestroy()
    {
        if (duplicate) return;
        LegacyMarketUI.StateReceived -= OnLegacyWeeklyState;
        if (instance == this) instance = null;
    }

    /// <summary>Opens a closed window (binding the scene panel the first time) or closes an open one.</summary>
    public void TogglePanel()
    {
        if (duplicate) return;
        if (trackerPanel == null || !contentBound) BuildPanel();
        if (trackerPanel == null) return;
        isOpen = !isOpen;
        if (!isOpen) SaveLayout();
        else
        {
            lastQuestSnapshotHash = 0;
            LegacyMarketUI.EnsureNetworkHandler();
            RequestLegacyWeeklyState();
            Refresh(true);
            nextAutoRefreshTime = Now + AutoRefreshSeconds;
        }
        trackerPanel.SetActive(isOpen);
    }

    /// <summary>An open tracker builds its entries again, in the language now chosen: their lines are filled from templates, which no walk of the open texts can turn.</summary>
    public static void RefreshOpenUi()
    {
        if (instance is { isOpen: true } tracker && tracker.IsAlive()) tracker.Refresh(false);
    }

    /// <summary>The scene's close button: stores the position and hides the window.</summary>
    public void OnSceneCloseButtonClicked()
    {
        SaveLayout();
        isOpen = false;
        trackerPanel?.SetActive(false);
    }

    /// <summary>Binds the scene panel and its content; the panel is hidden on success. No panel is ever built here.</summary>
    void BuildPanel()
    {
        bool bound = TryBindScenePanel() && TryBindScenePanelContent();
        if (bound) trackerPanel!.SetActive(false);
        else Log.Warning(PanelMissingWarning);
    }

    protected override void Update()
    {
        HandlePanelDragInput();
        if (!isOpen) return;
        RecoverLayoutAfterSettingsScale();
        AutoRefreshIfQuestProgressChanged();
        StabilizeVisibleQuestEntries();
        UpdateQuestScrollbarIcon();
    }

    static void RequestLegacyWeeklyState()
    {
        if (ClientReady) Net!.Send(new LegacyMarketStateRequestMessage());
    }

    /// <summary>The change check: at most every 0.2 s, the weekly state every 2 s, a rebuild when the progress moved.</summary>
    void AutoRefreshIfQuestProgressChanged()
    {
        double now = Now;
        if (now < nextAutoRefreshTime) return;
        nextAutoRefreshTime = now + AutoRefreshSeconds;
        if (now >= nextLegacyWeeklyStateRequest)
        {
            nextLegacyWeeklyStateRequest = now + LegacyStateRequestSeconds;
            RequestLegacyWeeklyState();
        }
        int hash = BuildQuestSnapshotHash();
        if (hash == lastQuestSnapshotHash) return;
        lastQuestSnapshotHash = hash;
        Refresh(false);
    }

    /// <summary>One rebuild 0.05 s after the settings window opens (its UI scale may have moved the panel).</summary>
    void RecoverLayoutAfterSettingsScale()
    {
        if (SettingsMenu.Instance is not { IsOpen: true })
        {
            lastSettingsOpen = false;
            return;
        }
        double now = Now;
        if (!lastSettingsOpen)
        {
            lastSettingsOpen = true;
            nextLayoutRecoveryTime = now + SettingsRecoverySeconds;
            return;
        }
        if (nextLayoutRecoveryTime <= 0 || now < nextLayoutRecoveryTime) return;
        nextLayoutRecoveryTime = 0;
        Refresh(false);
    }

    static QuestManager? LocalQuests(out bool connected)
    {
        var player = Net?.LocalPlayer;
        connected = player != null;
        return player?.GetComponent<QuestManager>();
    }

    /// <summary>The progress of the running quests as one number (32-bit, wrapping): a rebuild runs when it moves.</summary>
    public static int BuildQuestSnapshotHash()
    {
        var qm = LocalQuests(out bool connected);
        if (!connected) return 17;
        if (qm == null) return 23;
        return SnapshotHash(qm);
    }

    public static int SnapshotHash(QuestManager qm)
    {
        unchecked
        {
            int h = qm.QuestCount - 2108049275;
            for (int i = 0; i < qm.QuestCount; i++)
            {
                int state = qm.GetQuestState(i);
                if (state is not (QuestManagerState.InProgress or QuestManagerState.ObjectivesDone)) continue;
                h = (((((h * 31 + i) * 31 + state) * 31 + qm.GetQuestKills(i)) * 31 + qm.GetQuestKills2(i)) * 31 + qm.GetQuestCollects(i)) * 31 + qm.GetQuestDamage(i);
            }
            return h;
        }
    }
}
