using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

/// <summary>
/// The local captain's "Select Boosters" popup on the HUD's item box "kutibosh1": a row a timed
/// consumable held (the speed stone, pumpkin power and seer's vision rows in SpeedBoostPopup.Rows.cs,
/// then the rocket and Elmo's Fire rows of the ship's rocket system), each with its icon, effect,
/// count and state; a click uses it and closes the popup, a drag puts it on a quick-bar slot. Only
/// the rows the captain can use show, packed from the top, and the popup opens beside the box.
/// </summary>
public sealed partial class SpeedBoostPopup : Component
{
    public const string PopupName = "SpeedPopup";
    public const string BoxIconName = "_SpeedIcon";
    public const string Title = "Select Boosters";
    public const string BoxPicture = "speed/ikonaspeed";
    public const float RocketRowY = -134f;
    public const float ElmoRowY = -182f;

    public string uiBoxName = EquipmentBoxBuilder.BoosterBoxName;

    GameObject? uiBox;
    Button? button;
    Image? iconImage;
    bool uiReady;
    GameObject? popupPanel;
    bool popupOpen;
    RocketAttackSystem? rockets;
    PlayerHealth? health;

    public static SpeedBoostPopup? LocalInstance { get; private set; }

    public bool IsPopupOpen => popupOpen;

    public GameObject? Popup => popupPanel;

    public GameObject? Box => uiBox;

    public Button? BoxButton => button;

    NetObject? net;

    bool IsLocal => (net ??= GetComponent<NetObject>()) is { IsLocalPlayer: true };

    protected override void OnDestroy()
    {
        if (ReferenceEquals(LocalInstance, this)) LocalInstance = null;
        if (popupPanel.IsAlive()) EngineObject.Destroy(popupPanel!);
    }

    protected override void Update()
    {
        if (!IsLocal) return;
        LocalInstance = this;
        if (!uiReady) SetupUI();
        if (health is { isDead: true }) return;
        UpdateAbilityRowVisibility();
        rockets?.UpdateRocketRowVisibility();
        if (popupOpen) UpdatePopupStatus();
    }

    /// <summary>The item box becomes the popup's button and the popup is built; tried every frame until the box is there.</summary>
    public void SetupUI()
    {
        var box = LoginManager.FindInScene(CombatBarBuilder.BarName)?.Transform.Find(uiBoxName)?.GameObject ?? GameObject.Find(uiBoxName);
        if (box?.Transform is not RectTransform rect) return;
        uiBox = box;
        rockets = GetComponent<RocketAttackSystem>();
        health = GetComponent<PlayerHealth>();
        speed = GetComponent<SpeedBoostAbility>();
        seer = GetComponent<SeersVisionAbility>();
        inventory = GetComponent<PlayerInventory>();
        button = PickerPopupKit.OpenButton(rect, BoxIconName, Resources.Exists(BoxPicture) ? Resources.LoadSprite(BoxPicture) : null, TogglePopup, out var icon);
        iconImage = icon;
        if (speed != null) speed.iconImage = icon;
        BuildPopup(rect);
        uiReady = true;
    }

    void BuildPopup(RectTransform box)
    {
        if (popupPanel.IsAlive()) EngineObject.Destroy(popupPanel!);
        var popup = PickerPopupKit.Build(box, PopupName, LocalizationManager.T(Title), PickerPopupKit.HeightFor(1), ClosePopup);
        if (popup == null) return;
        popupPanel = popup.GameObject;
        CreateAbilityRows(popup);
        if (rockets == null)
        {
            PickerPopupKit.Stack(popup);
            return;
        }
        rockets.CreateRocketRow(popup, RocketRowY, PickerPopupKit.Width, PickerPopupKit.RowHeight);
        rockets.CreateElmoRow(popup, ElmoRowY, PickerPopupKit.Width, PickerPopupKit.RowHeight);
        PickerPopupKit.Stack(popup);
    }

    public void TogglePopup()
    {
        if (popupPanel == null) return;
        popupOpen = !popupOpen;
        popupPanel.SetActive(popupOpen);
        if (!popupOpen) return;
        UpdatePopupStatus();
        RepositionPopup();
    }

    public void ClosePopup()
    {
        if (popupPanel == null) return;
        popupOpen = false;
        popupPanel.SetActive(false);
    }

    void RepositionPopup()
    {
        if (popupPanel?.Transform is RectTransform popup && uiBox?.Transform is RectTransform box) PickerPopupKit.PlaceBeside(popup, box);
    }

    /// <summary>The rows' states and counts, then the rows packed from the top.</summary>
    public void UpdatePopupStatus()
    {
        UpdateAbilityRowVisibility();
        UpdateAbilityRowStatus();
        rockets?.UpdateRocketRowVisibility();
        rockets?.UpdateRocketPopupStatus();
        if (popupPanel?.Transform is RectTransform popup) PickerPopupKit.Stack(popup);
    }
}
