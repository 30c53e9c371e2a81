using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The quest-giver window: one instance on the canvas "QuestLogCanvas", its visible part the
/// panel "QuestPanel". A giver's icon opens it on the giver's list; a quest's details, objectives
/// and reward icons show beside the list with the accept, claim and abandon buttons. Two content
/// views share the frame: "QuestContent" for normal and daily quests, "TrialContent" for level-up
/// exams. It closes on the X, when the ship leaves the giver's reach or changes sea map.
/// </summary>
public sealed partial class QuestNpcUI : Component
{
    const string Tag = "[QuestNpcUI] ";
    public const string QuestContentName = "QuestContent";
    public const string TrialContentName = "TrialContent";
    public const string QuestChoiceListName = "QuestChoiceList";
    public const string MissingSceneError = "[QuestNpcUI] Scene QuestLogCanvas/QuestNpcUI not found. Runtime UI creation is disabled; rebuild the Quest UI in SampleScene from the QuestNpcUI inspector button.";
    public const string MissingPanelError = "[QuestNpcUI] QuestPanel missing/invalid in SampleScene. Runtime UI creation is disabled.";

    public enum CategoryView
    {
        Quest = 0,
        Trial = 1,
    }

    static QuestNpcUI? instance;

    public GameObject? panelObj;
    public Image? takeCaptainImage;
    public Image? questTakeIcon;
    public Image? deliverCaptainImage;
    public TextLabel? takeMapLabel;
    public TextLabel? deliverMapLabel;
    public TextLabel? arrowText;
    public TextLabel? captainNameText;
    public TextLabel? questInfoText;
    public TextLabel? questStoryText;
    public RectTransform? rewardIconsRoot;
    public Button? acceptButton;
    public TextLabel? acceptBtnText;
    public Button? redeemButton;
    public TextLabel? redeemBtnText;
    public Button? cancelButton;
    public Button? closeButton;
    public Button? questRefreshButton;
    public Image? primaryQuestGlow;
    public RectTransform? questChoiceListRoot;
    public readonly List<int> visibleQuestChoices = [];
    public int primaryQuestChoiceIndex = -1;
    public GameObject? questContentRoot;
    public GameObject? trialContentRoot;
    public QuestManager? currentQuestManager;
    public int currentQuestIndex = -1;
    public string currentMapId = "";
    public string currentQuestGiverId = "";
    public bool pendingQuestCommand;
    public int redeemRefreshAttempts;
    public bool buttonListenersHooked;
    MapZoneManager? localMapZone;

    /// <summary>The window <see cref="CreateInstance"/> found; null once it is destroyed.</summary>
    public static QuestNpcUI? Instance => instance;

    public static QuestNpcUI? P21Ornek => instance;

    public GameObject? P21Panel => panelObj;

    public QuestManager? P21Qm => currentQuestManager;

    public int P21GorevNo => currentQuestIndex;

    public Button? P21Kabul => acceptButton;

    public Button? P21Teslim => redeemButton;

    public Button? P21Vazgec => cancelButton;

    /// <summary>The window's text lookup.</summary>
    public static string L(string? key) => LocalizationManager.T(key) ?? key ?? "";

    /// <summary>The plain lookup, for the few texts the window does not route through <see cref="L"/>.</summary>
    public static string T(string key) => LocalizationManager.T(key) ?? key;

    public bool IsOpen => panelObj != null && panelObj.ActiveSelf;

    /// <summary>The window of the scene, bound on first use; null (and a logged error) when the scene has none.</summary>
    public static QuestNpcUI? CreateInstance()
    {
        if (instance != null && instance.IsAlive()) return instance;
        var found = GameObject.FindFirst<QuestNpcUI>(includeInactive: true);
        if (found == null && GameObject.Find(QuestPanelBuilder.CanvasName, includeInactive: true) is { } canvas)
            found = canvas.GetComponent<QuestNpcUI>() ?? canvas.AddComponent<QuestNpcUI>();
        if (found == null)
        {
            Log.Error(MissingSceneError);
            return null;
        }
        instance = found;
        found.EnsureBuiltOrBound();
        return found;
    }

    protected override void Awake()
    {
        EnsureBuiltOrBound();
        panelObj?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        p21DokunmaSabitSimge = null;
    }

    protected override void Update()
    {
        P21DokunmaIpucuDisariKapat();
        CloseIfLocalPlayerChangedMap();
    }

    public void OnCloseClicked() => HideQuest();

    public void HideQuest()
    {
        HideRewardTooltip();
        panelObj?.SetActive(false);
        currentQuestIndex = -1;
        currentMapId = "";
        currentQuestGiverId = "";
        localMapZone = null;
    }

    public bool IsVisibleForQuestGiver(string? mapId, string? questGiverId) =>
        IsVisibleForMap(mapId) && string.Equals(currentQuestGiverId, questGiverId ?? "", StringComparison.OrdinalIgnoreCase);

    public bool IsVisibleForMap(string? mapId) => IsOpen && (string.IsNullOrEmpty(mapId) || mapId == currentMapId);

    /// <summary>The quest window is open over the screen point (where a click was made).</summary>
    public static bool IsInsideOpenPanel(Vector2 screen)
    {
        if (instance is not { IsOpen: true } ui || ui.panelObj!.Transform is not RectTransform rect) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(rect, screen, null);
    }

    void CloseIfLocalPlayerChangedMap()
    {
        if (!IsOpen || currentMapId.Length == 0) return;
        localMapZone ??= GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<MapZoneManager>();
        if (localMapZone == null) return;
        string now = localMapZone.currentMapId;
        if (now.Length > 0 && now != currentMapId) HideQuest();
    }

    /// <summary>The first object named exactly so among the root and its descendants, inactive ones included, depth first.</summary>
    public static GameObject? FindChild(Transform? root, string? childName)
    {
        if (root == null || string.IsNullOrEmpty(childName)) return null;
        if (root.GameObject.Name == childName) return root.GameObject;
        foreach (var child in root.Children)
        {
            if (FindChild(child, childName) is { } hit) return hit;
        }
        return null;
    }

    public static T? FindChildComponent<T>(Transform? root, string childName) where T : class => FindChild(root, childName)?.GetComponent<T>();

    static void SetScale(Component? c, Vector3 scale)
    {
        if (c != null) c.Transform.LocalScale = scale;
    }
}
