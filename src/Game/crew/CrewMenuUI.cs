using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;

/// <summary>
/// The crew window, a networked component on every player ship; only the local player's copy works.
/// It binds the scene's crew menu "CrewMenu" by object names, fills it from the ship's inventory
/// every frame while open, and moves pirates between storage and the equipped crew through a move
/// popup with a slider, a drag of a card onto the other column, or the bulk buttons. Every crew
/// action is one command to the server behind a shared client cooldown; the window only shows
/// what the server then synchronises.
/// </summary>
public sealed partial class CrewMenuUI : NetComponent
{
    const string Tag = "[CrewMenuUI] ";

    public const string CrewMenuName = "CrewMenu";
    public const string CrewButtonName = "crew";
    public const string MovePopupTemplateName = "MovePopupTemplate";
    public const string MovePopupName = "MovePopup";

    public const float CrewActionCooldownSeconds = 1.5f;
    public const string CooldownCrewAction = "crew_action";
    public const float RefreshPauseSeconds = 0.3f;

    /// <summary>The equipped cap as the window writes it.</summary>
    public const int EquippedCap = CrewMenuUICalls.MaxEquippedPirates;

    public const string PirateLevel1 = CrewMenuUICalls.Level1;
    public const string PirateLevel2 = CrewMenuUICalls.Level2;
    public const string TabPirates = "pirates";
    public const string TabEquipment = "equipment";

    /// <summary>The crew equipment rows, in order.</summary>
    public static readonly string[] CrewItems = [PlayerInventory.CrewDagger, PlayerInventory.CrewChainmail, PlayerInventory.CrewFlintlock];

    static readonly Color chatActiveTextColor = new(1, 1, 1, 1);
    static readonly Color chatInactiveTextColor = new(0.5f, 0.5f, 0.5f, 1);
    static readonly Color chatActiveTint = new(0.95f, 0.95f, 0.95f, 1);
    static readonly Color chatInactiveTint = new(0.72f, 0.72f, 0.72f, 0.95f);

    public GameObject? crewButtonObj;
    public GameObject? crewMenuRoot;
    public bool menuBuilt;
    public bool isOpen;
    public RectTransform? menuPanelRect;
    public string subCategory = TabPirates;
    public Button? piratesSubBtn, equipSubBtn;
    public GameObject? piratesContent, equipContent;
    public TextLabel? pirateBarText;
    public Image? pirateBarFill;
    public TextLabel? pirateStorageHeader, pirateStorageCountText;
    public Image? pirateStorageIcon;
    public Button? pirateStorageContentBtn;
    public Transform? pirateStorageContent;
    public TextLabel? pirateEquippedHeader, pirateEquippedCountText;
    public Image? pirateEquippedIcon;
    public Button? pirateEquippedContentBtn;
    public Transform? pirateEquippedContent;
    public readonly Dictionary<string, TextLabel> crewQtyTexts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, TextLabel> crewStatsTexts = new(StringComparer.Ordinal);
    string crewStatsLanguage = "";
    public TextLabel? crewSummaryText;
    readonly Dictionary<Transform, PirateColumnLayoutSnapshot> pirateColumnLayouts = [];
    public string movePopupPirateId = "";
    public bool movePopupToEquipped;
    public int movePopupMax;
    public int movePopupValue;
    public GameObject? movePopupRoot;
    public GameObject? sceneMovePopupTemplate;
    public TextLabel? movePopupCountText;
    public Slider? movePopupSlider;
    public float rebuildTimer;
    readonly Dictionary<string, float> clientCooldownUntil = new(4);

    static CrewMenuUI()
    {
        RemoteCalls.RegisterCommand<CrewMenuUI>(CrewMenuUICalls.CmdMovePiratesToEquipped, nameof(CmdMovePiratesToEquipped));
        RemoteCalls.RegisterCommand<CrewMenuUI>(CrewMenuUICalls.CmdMovePiratesToStorage, nameof(CmdMovePiratesToStorage));
        RemoteCalls.RegisterCommand<CrewMenuUI>(CrewMenuUICalls.CmdEquipAllPirates, nameof(CmdEquipAllPirates));
        RemoteCalls.RegisterCommand<CrewMenuUI>(CrewMenuUICalls.CmdEjectAllPirates, nameof(CmdEjectAllPirates));
    }

    public bool P23MenuBuilt => menuBuilt;

    public GameObject? P23CrewMenuRoot => crewMenuRoot;

    public GameObject? P23MovePopupRoot => movePopupRoot;

    PlayerInventory? Inventory => GetComponent<PlayerInventory>();

    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        Enabled = true;
        BuildMenu();
        LinkCrewButton();
    }

    protected override void Update()
    {
        if (!IsLocalPlayer || !menuBuilt || !isOpen) return;
        if (crewMenuRoot != null) ReplaceLegacyPirateDemLabels(crewMenuRoot.Transform);
        RefreshData();
    }

    protected override void OnDestroy() => CloseMovePopup();

    static string T(string english) => LocalizationManager.T(english);
}
