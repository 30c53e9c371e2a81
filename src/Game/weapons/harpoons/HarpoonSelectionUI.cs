/*
 * Keeps one harpoon id as the current choice and brings the HUD box, the server and the popup into
 * line with it. Start and then Update look for the inventory and the box; FindKutibosh2 wires the
 * box and builds the popup. In each frame Update drops a choice without stock before ChooseAtStart
 * may pick another, then refreshes the count and an open popup, so the later steps see the final
 * choice. ApplyLoadedHarpoon sets the choice silently, while SelectHarpoon and Update's own
 * changes go out through NotifyServerHarpoonChanged.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The local player's harpoon choice: the HUD box "kutibosh2" shows the chosen harpoon and how
/// many are held, and opens a popup of the kinds held to choose from. The picker takes the
/// server's saved choice, chooses the first held kind by itself, drops a choice that ran out, tells
/// the server of every change it makes, and hides the box while no harpoon is held.
/// </summary>
public sealed partial class HarpoonSelectionUI : Component
{
    public const string BoxName = "kutibosh2";
    public const string SlotIconName = "_HarpoonSlotIcon";
    public const string CountTextName = "_HarpoonCountText";
    public const string CountBackplateName = "_HarpoonCountBackplate";
    public const int BoxSearchFrames = 30;

    public static readonly Color activeRowColor = new(0.78f, 1f, 0.78f, 1f);
    public static readonly Color inactiveRowColor = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The order counts: popup rows stack in it and ChooseAtStart takes the first kind held, so
    /// with iron and damask in stock iron is chosen.
    /// </summary>
    public readonly List<HarpoonTypeDef> harpoonDefs =
    [
        new() { harpoonId = "harpoon_wooden", displayName = "Wooden Harpoon", damage = 40, iconSpritePath = "HarpoonIcons/wooden" },
        new() { harpoonId = "harpoon_iron", displayName = "Iron Harpoon", damage = 80, iconSpritePath = "HarpoonIcons/iron" },
        new() { harpoonId = "harpoon_steel", displayName = "Steel Harpoon", damage = 150, iconSpritePath = "HarpoonIcons/steel" },
        new() { harpoonId = "harpoon_damask", displayName = "Damask Harpoon", damage = 250, iconSpritePath = "HarpoonIcons/damask" },
    ];

    GameObject? kutibosh2Obj;
    bool kutibosh2Initialized;
    Image? slotIcon;
    TextLabel? harpoonCountText;
    Image? harpoonCountBackplate;
    string selectedHarpoonId = "";
    /// <summary>
    /// Set once a choice with stock is found and not reset, so when that choice later runs out no
    /// other kind is picked by itself.
    /// </summary>
    bool autoEquipDone;
    /// <summary>
    /// Turns true at the first harpoon seen. Until then zero counts may only mean that the
    /// inventory isn't filled yet, so Update doesn't drop a loaded choice.
    /// </summary>
    bool inventoryReady;
    PlayerInventory? inventory;
    /// <summary>
    /// Starts at -1 rather than 0, so the first UpdateCount writes the label even when nothing is
    /// held.
    /// </summary>
    int shownCount = -1;

    public string SelectedHarpoonId => selectedHarpoonId;

    public GameObject? Box => kutibosh2Obj;

    public string CountText => harpoonCountText?.Text ?? "";

    public Sprite? SlotSprite => slotIcon?.Sprite;

    protected override void Start()
    {
        inventory = GetComponent<PlayerInventory>();
        FindKutibosh2();
        // A choice loaded before the box was found had no icon to draw on, as RefreshSlotIcon
        // returns while slotIcon is null.
        if (selectedHarpoonId.Length > 0) RefreshSlotIcon();
    }

    /// <summary>The server's saved choice or a quick bar's: taken as it is, without a stock test or a command.</summary>
    public void ApplyLoadedHarpoon(string? harpoonId)
    {
        selectedHarpoonId = harpoonId ?? "";
        RefreshSlotIcon();
    }

    /// <summary>A row's choice: only a kind held; closes the popup and tells the server.</summary>
    public void SelectHarpoon(string harpoonId)
    {
        if (inventory != null && inventory.GetHarpoonCount(harpoonId) < 1) return;
        selectedHarpoonId = harpoonId;
        RefreshSlotIcon();
        ClosePopup();
        NotifyServerHarpoonChanged(harpoonId);
    }

    public void NotifyServerHarpoonChanged(string harpoonId) => GetComponent<HarpoonAttackSystem>()?.CmdChangeSelectedHarpoon(harpoonId);

    public HarpoonTypeDef? GetHarpoonDef(string? harpoonId)
    {
        foreach (var def in harpoonDefs)
        {
            if (def.harpoonId == harpoonId) return def;
        }
        return null;
    }

    public HarpoonTypeDef? GetSelectedHarpoon() => selectedHarpoonId.Length == 0 ? null : GetHarpoonDef(selectedHarpoonId);

    /// <summary>
    /// No choice, an unknown id or a sprite that didn't load leaves the image without a sprite and
    /// fully transparent.
    /// </summary>
    public void RefreshSlotIcon()
    {
        if (slotIcon == null) return;
        var sprite = GetSelectedHarpoon() is { } def ? Resources.LoadSprite(def.iconSpritePath ?? "") : null;
        slotIcon.Sprite = sprite;
        slotIcon.Color = sprite != null ? Color.White : new Color(0, 0, 0, 0);
    }

    /// <summary>Plain digits below 1,000, grouped digits from there on.</summary>
    public static string FormatNumber(int n) => n < 1000 ? n.ToString(CultureInfo.InvariantCulture) : n.ToString("N0", LocalizationManager.Culture);

    bool AnyHarpoon()
    {
        if (inventory == null) return false;
        foreach (var def in harpoonDefs)
        {
            if (inventory.GetHarpoonCount(def.harpoonId) > 0) return true;
        }
        return false;
    }

    protected override void Update()
    {
        // The box is looked for only on frames divisible by 30, such as 60 and 90, until
        // FindKutibosh2 sets the flag.
        if (!kutibosh2Initialized && Time.FrameCount % BoxSearchFrames == 0 && FindKutibosh2() && selectedHarpoonId.Length > 0) RefreshSlotIcon();
        inventory ??= GetComponent<PlayerInventory>();
        if (!inventoryReady && AnyHarpoon()) inventoryReady = true;
        // A saved damask choice with 0 damask and 5 iron is cleared here and the server gets an
        // empty id; if autoEquipDone is still unset, ChooseAtStart below picks iron in the same
        // frame and sends that.
        if (inventoryReady && selectedHarpoonId.Length > 0 && inventory != null && inventory.GetHarpoonCount(selectedHarpoonId) <= 0)
        {
            selectedHarpoonId = "";
            RefreshSlotIcon();
            NotifyServerHarpoonChanged("");
        }
        if (kutibosh2Obj != null && inventory != null)
        {
            bool show = AnyHarpoon();
            if (kutibosh2Obj.ActiveSelf != show) kutibosh2Obj.SetActive(show);
        }
        if (!autoEquipDone && (kutibosh2Initialized || inventoryReady) && inventory != null) ChooseAtStart();
        UpdateCount();
        if (popupOpen) UpdatePopupQuantities();
    }

    /// <summary>
    /// Runs each frame until autoEquipDone is set. With nothing chosen and nothing held it leaves
    /// the flag unset and tries again next frame.
    /// </summary>
    void ChooseAtStart()
    {
        if (selectedHarpoonId.Length == 0)
        {
            foreach (var def in harpoonDefs)
            {
                if (inventory!.GetHarpoonCount(def.harpoonId) <= 0) continue;
                selectedHarpoonId = def.harpoonId ?? "";
                RefreshSlotIcon();
                NotifyServerHarpoonChanged(selectedHarpoonId);
                autoEquipDone = true;
                return;
            }
            return;
        }
        // A choice already made is accepted once it has stock, with no command sent; before that
        // the flag stays unset and the test is repeated.
        if (inventory!.GetHarpoonCount(selectedHarpoonId) > 0)
        {
            RefreshSlotIcon();
            autoEquipDone = true;
        }
    }

    void UpdateCount()
    {
        if (harpoonCountText == null || inventory == null) return;
        int count = selectedHarpoonId.Length == 0 ? 0 : inventory.GetHarpoonCount(selectedHarpoonId);
        // The text is rewritten only when the count changes, so a quiet frame allocates nothing.
        if (count == shownCount) return;
        shownCount = count;
        harpoonCountText.Text = count < 1 ? "" : FormatNumber(count);
        if (harpoonCountBackplate != null) harpoonCountBackplate.Enabled = count > 0;
    }

    /// <summary>
    /// Tries the box under menuja2, then under menuja, then by its name alone, inactive objects
    /// included. A false result leaves kutibosh2Initialized unset, so Update searches again.
    /// </summary>
    bool FindKutibosh2()
    {
        var box = GameObject.Find("menuja2", includeInactive: true)?.Transform.Find(BoxName)?.GameObject
            ?? GameObject.Find("menuja", includeInactive: true)?.Transform.Find(BoxName)?.GameObject
            ?? GameObject.Find(BoxName, includeInactive: true);
        if (box == null) return false;
        kutibosh2Initialized = true;
        kutibosh2Obj = box;
        var button = box.GetComponent<Button>() ?? box.AddComponent<Button>();
        // Earlier listeners are cleared so that one click toggles the popup once; two toggles
        // would open and shut it.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(TogglePopup);
        if (box.GetComponent<Mask>() == null) box.AddComponent<Mask>().ShowMaskGraphic = true;
        var old = box.Transform.Find(SlotIconName);
        if (old != null) EngineObject.Destroy(old.GameObject);
        var iconRect = RectTransform.Create(SlotIconName, box.Transform);
        iconRect.Stretch();
        iconRect.SetAsFirstSibling();
        slotIcon = iconRect.GameObject.AddComponent<Image>();
        slotIcon.PreserveAspect = true;
        slotIcon.RaycastTarget = false;
        slotIcon.Color = new Color(0, 0, 0, 0);
        harpoonCountText = box.Transform.Find(CountTextName)?.GameObject.GetComponent<TextLabel>() ?? MakeCountText(box.Transform);
        harpoonCountBackplate = MakeBackplate(box.Transform);
        // Later siblings draw on top, so the backplate is moved to the end first and the text
        // after it: icon, backplate, text from back to front.
        harpoonCountBackplate.Transform.SetAsLastSibling();
        harpoonCountText.Transform.SetAsLastSibling();
        if (popupPanel == null) BuildPopup();
        return true;
    }

    static TextLabel MakeCountText(Transform box)
    {
        var rect = RectTransform.Create(CountTextName, box);
        // The anchors alone set the size, a strip along the box's lower edge: 92 by 28 units in a
        // box of 100 by 100.
        rect.Set(new System.Numerics.Vector2(0.04f, 0.02f), new System.Numerics.Vector2(0.96f, 0.3f), new System.Numerics.Vector2(0.5f, 0.5f), default, default);
        var text = rect.GameObject.AddComponent<TextLabel>();
        text.FontSize = 11;
        text.FontStyle = FontStyles.Bold;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Center;
        text.RaycastTarget = false;
        text.EnableWordWrapping = false;
        return text;
    }

    static Image MakeBackplate(Transform box)
    {
        var existing = box.Find(CountBackplateName);
        var rect = existing as RectTransform ?? RectTransform.Create(CountBackplateName, box);
        // The same strip as the count text, but 4 units wider and 2 taller: 96 by 30 in a box of
        // 100 by 100.
        rect.Set(new System.Numerics.Vector2(0.04f, 0.02f), new System.Numerics.Vector2(0.96f, 0.3f), new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(4, 2));
        var image = rect.GameObject.GetComponent<Image>() ?? rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.85f);
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}
