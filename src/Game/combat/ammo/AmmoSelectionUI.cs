/*
 * Holds the chosen ammunition id and keeps the slot, the local preferences and the server in
 * agreement with it. Start finds the inventory and the slot and loads the stored id; Update then
 * waits for ammunition to show up, confirms or drops that id, makes the one automatic choice and
 * refreshes the display. Choices made here go through Choose, which stores and notifies, while
 * ApplyLoadedAmmo only stores. An empty id means that nothing is chosen.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The local player's ammunition picker on its ship: the HUD's slot "kutibosh" shows the chosen
/// ammunition's icon and count and opens the "Select ammo" popup with a row a type held. The
/// choice is what the cannons fire; it is remembered on this machine under "selected_ammo_client"
/// and told to the server, which keeps it for the ship and hands it back on load.
/// </summary>
public sealed partial class AmmoSelectionUI : Component
{
    const string Tag = "[AmmoSelectionUI] ";

    public const string SelectedAmmoPrefsKey = "selected_ammo_client";
    public const int INFINIT_THRESHOLD = 1000000;
    public const string SlotIconName = "_AmmoSlotIcon";
    public const string CountTextName = "_AmmoCountText";
    public const string BackplateName = "_AmmoCountBackplate";
    public const string InfinitIconName = "_AmmoInfinitIcon";

    /// <summary>The ammunition the first automatic choice takes, in order; repair ammunition is never taken by itself.</summary>
    public static readonly string[] AutoEquipOrder = ["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_pumpkin", "ammo_confetti"];

    public static readonly Color activeRowColor = new(0.78f, 1f, 0.78f, 1f);
    public static readonly Color inactiveRowColor = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The order matters: popup rows are created and stacked in it.
    /// </summary>
    public readonly List<AmmoTypeDef> ammoDefs = BuildDefs();

    GameObject? kutiboshObj;
    bool kutiboshInitialized;
    Image? slotIcon;
    TextLabel? ammoCountText;
    Image? ammoCountBackplate;
    Image? ammoInfinitIcon;
    string selectedAmmoId = "";
    /// <summary>
    /// A stored id was loaded and still has to be checked against the inventory before the server
    /// hears of it. ApplyLoadedAmmo clears this, so a choice from there is not overridden by the
    /// stored one.
    /// </summary>
    bool pendingClientSavedAmmoSync;
    bool autoEquipDone;
    /// <summary>
    /// Set once any catalogue type is held and never reset. Before that a count of zero may only
    /// mean that the inventory is not filled yet, so no choice is dropped because of it.
    /// </summary>
    bool inventoryReady;
    int shownCount;
    PlayerInventory? inventory;
    readonly Dictionary<string, Sprite?> spriteCache = new(StringComparer.Ordinal);

    public string SelectedAmmoId => selectedAmmoId;

    public bool IsSlotReady => kutiboshInitialized;

    public TextLabel? CountText => ammoCountText;

    public Image? CountBackplate => ammoCountBackplate;

    public Image? InfinitIcon => ammoInfinitIcon;

    public Image? SlotIcon => slotIcon;

    static List<AmmoTypeDef> BuildDefs() =>
    [
        Def("ammo_hollow", "Hollow", 30, "AmmoIcons/hollow"),
        Def("ammo_explosive", "Explosive", 70, "AmmoIcons/explosive"),
        Def("ammo_flares", "Flares", 75, "AmmoIcons/flares"),
        Def("ammo_pumpkin", "Pumpkin", 75, "Projectiles/pumpkin/pupmkinammobar", pearls: 65),
        Def("ammo_confetti", "Confetti", 80, "AmmoIcons/confetti"),
        Def("ammo_repair_l1", "Repair Ammunation Lvl 1", 30, "AmmoIcons/repair_lvl1"),
    ];

    static AmmoTypeDef Def(string id, string name, int damage, string icon, int pearls = 0) =>
        new() { ammoId = id, displayName = name, damage = damage, goldCost = 0, pearlsCost = pearls, iconSpritePath = icon };

    /// <summary>
    /// ApplyLoadedAmmo may have set an id already; the stored one is read only when none is there.
    /// The slot is set up before the icon is refreshed, because RefreshSlotIcon does nothing
    /// without it.
    /// </summary>
    protected override void Start()
    {
        inventory = GetComponent<PlayerInventory>();
        if (GetComponent<AmmoHotbar>() == null) GameObject.AddComponent<AmmoHotbar>();
        FindKutibosh();
        if (selectedAmmoId.Length == 0)
        {
            selectedAmmoId = LoadSelectedAmmoClient();
            pendingClientSavedAmmoSync = selectedAmmoId.Length > 0;
        }
        if (selectedAmmoId.Length > 0) RefreshSlotIcon();
    }

    protected override void OnDestroy()
    {
        if (popupPanel != null) EngineObject.Destroy(popupPanel);
    }

    /// <summary>The server's (or a quick bar's) choice: taken and stored, not told back.</summary>
    public void ApplyLoadedAmmo(string? ammoId)
    {
        selectedAmmoId = ammoId ?? "";
        SaveSelectedAmmoClient(selectedAmmoId);
        pendingClientSavedAmmoSync = false;
        RefreshSlotIcon();
    }

    /// <summary>A row's click: an id held on board becomes the choice, stored and told to the server.</summary>
    public void SelectAmmo(string? ammoId)
    {
        // An id with no stock is ignored and the popup stays open.
        if (inventory != null && inventory.GetAmmoCount(ammoId) <= 0) return;
        Choose(ammoId ?? "");
        ClosePopup();
    }

    /// <summary>
    /// Also called with an empty id to drop the choice, which clears the stored id and the icon and
    /// passes the empty id to the server.
    /// </summary>
    void Choose(string ammoId)
    {
        selectedAmmoId = ammoId;
        SaveSelectedAmmoClient(ammoId);
        RefreshSlotIcon();
        NotifyServerAmmoChanged(ammoId);
    }

    public AmmoTypeDef? GetAmmoDef(string? ammoId)
    {
        foreach (var def in ammoDefs)
        {
            if (def.ammoId == ammoId) return def;
        }
        return null;
    }

    public AmmoTypeDef? GetSelectedAmmo() => selectedAmmoId.Length == 0 ? null : GetAmmoDef(selectedAmmoId);

    public int GetSelectedDamage() => AmmoTypeDef.DamageOf(GetSelectedAmmo());

    public int GetAmmoDamage(string? ammoId) => AmmoTypeDef.DamageOf(GetAmmoDef(ammoId));

    public static void SaveSelectedAmmoClient(string? ammoId)
    {
        Prefs.SetString(SelectedAmmoPrefsKey, ammoId ?? "");
        Prefs.Save();
    }

    public static string LoadSelectedAmmoClient() => Prefs.GetString(SelectedAmmoPrefsKey, "");

    public void NotifyServerAmmoChanged(string? ammoId) => GetComponent<NpcClickAttack>()?.CmdChangeSelectedAmmo(ammoId);

    /// <summary>Below 1000 the plain number; from 1000 on grouped in the current culture.</summary>
    public static string FormatNumber(int n) => n < 1000 ? n.ToString(LocalizationManager.Culture) : n.ToString("N0", LocalizationManager.Culture);

    /// <summary>
    /// Reads as zero while there is no inventory, so callers that must tell the two apart check
    /// inventory themselves.
    /// </summary>
    int Count(string? id) => inventory?.GetAmmoCount(id) ?? 0;

    bool HoldsAnyType()
    {
        foreach (var def in ammoDefs)
        {
            if (Count(def.ammoId) >= 1) return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (!kutiboshInitialized)
        {
            FindKutibosh();
            if (kutiboshInitialized && selectedAmmoId.Length > 0) RefreshSlotIcon();
        }
        // The HUD may still have been hidden when the slot was found: its canvas shows with it.
        if (kutiboshInitialized && popupPanel == null && kutiboshObj is { ActiveInHierarchy: true } && kutiboshObj.Transform is RectTransform slot) BuildPopup(slot);
        if (!inventoryReady && inventory != null && HoldsAnyType()) inventoryReady = true;
        // Skipped only while a stored id waits for the inventory. Example: pumpkin is stored but
        // only hollow is held. Once ready, the stored id is cleared, Choose("") drops pumpkin, and
        // AutoEquip below picks hollow, all in one Update.
        if (!(pendingClientSavedAmmoSync && !inventoryReady))
        {
            if (pendingClientSavedAmmoSync && inventoryReady && selectedAmmoId.Length > 0 && inventory != null)
            {
                pendingClientSavedAmmoSync = false;
                if (Count(selectedAmmoId) >= 1) NotifyServerAmmoChanged(selectedAmmoId);
                else SaveSelectedAmmoClient("");
            }
            if (inventoryReady && selectedAmmoId.Length > 0 && Count(selectedAmmoId) < 1) Choose("");
        }
        if (kutiboshObj != null && inventory != null)
        {
            // The slot shows only while some type is held, so it is also hidden until the first
            // ammunition arrives.
            bool any = HoldsAnyType();
            if (kutiboshObj.ActiveSelf != any) kutiboshObj.SetActive(any);
        }
        if (!autoEquipDone && kutiboshInitialized && inventory != null) AutoEquip();
        UpdateCount();
        if (popupOpen) UpdatePopupQuantities();
    }

    /// <summary>
    /// Runs each frame until it succeeds once. An id with no stock makes it wait; with no id the
    /// first held type of AutoEquipOrder is taken. After that, running out leaves the choice empty
    /// until the player or the server sets one.
    /// </summary>
    void AutoEquip()
    {
        if (selectedAmmoId.Length > 0)
        {
            if (Count(selectedAmmoId) <= 0) return;
            RefreshSlotIcon();
            autoEquipDone = true;
            return;
        }
        foreach (var id in AutoEquipOrder)
        {
            if (Count(id) <= 0) continue;
            Choose(id);
            autoEquipDone = true;
            return;
        }
    }

    void UpdateCount()
    {
        if (ammoCountText == null || inventory == null) return;
        int count = selectedAmmoId.Length == 0 ? 0 : Count(selectedAmmoId);
        // At 999,999 the number and its plate show; from 1,000,000 on the sign replaces both.
        bool infinite = selectedAmmoId.Length > 0 && count >= INFINIT_THRESHOLD;
        int shown = selectedAmmoId.Length > 0 && !infinite && count >= 1 ? count : 0;
        // The number is formatted only when it changes, so a quiet frame allocates nothing.
        if (shown != shownCount)
        {
            shownCount = shown;
            ammoCountText.Text = shown > 0 ? FormatNumber(shown) : "";
        }
        SetEnabled(ammoInfinitIcon, infinite);
        SetEnabled(ammoCountBackplate, selectedAmmoId.Length > 0 && !infinite && count > 0);
    }

    static void SetEnabled(Component? b, bool on)
    {
        if (b != null && b.Enabled != on) b.Enabled = on;
    }

    /// <summary>
    /// Without a sprite, for an empty or unknown id, the image turns transparent and does not
    /// remain as a blank square.
    /// </summary>
    void RefreshSlotIcon()
    {
        if (slotIcon == null) return;
        var sprite = LoadSprite(GetSelectedAmmo()?.iconSpritePath);
        slotIcon.Sprite = sprite;
        slotIcon.Color = sprite != null ? Color.White : new Color(0, 0, 0, 0);
    }

    Sprite? LoadSprite(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (spriteCache.TryGetValue(path, out var cached) && cached != null) return cached;
        var sprite = Resources.Exists(path) ? Resources.LoadSprite(path) : null;
        // Only sprites that were found are cached, so a missing picture is looked up again on the
        // next call.
        if (sprite != null) spriteCache[path] = sprite;
        return sprite;
    }
}
