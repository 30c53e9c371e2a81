using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The first of the local captain's two quick bars: nine slots in the HUD panel "menuja2", each
/// holding one item id, used by its key (the nine quick-bar keys), a click or a tap. An ammunition
/// or harpoon slot becomes the active slot and selects it; any other slot hands its item to its
/// owner (rockets fire, consumables are used, equipment is switched). Items arrive by drag and drop
/// from the pickers and the second bar; the bar keeps its slots and lock in the preferences. On the
/// local ship's object, added by the ammunition picker; the slots and their layout are in
/// AmmoHotbar.Layout.cs, the drags in AmmoHotbar.Drag.cs, the stored form in AmmoHotbar.Storage.cs.
/// </summary>
public sealed partial class AmmoHotbar : Component
{
    const string Tag = "[AmmoHotbar] ";

    public const int SLOT_COUNT = 9;
    public const int SLOT_SIZE = 48;
    public const int SLOT_SPACING = 4;
    public const int INFINIT_THRESHOLD = 1000000;
    public const int AutoEquipFrames = 10;

    public static readonly Color borderNormal = new(0.45f, 0.38f, 0.22f, 1f);
    public static readonly Color borderActive = new(1f, 0.85f, 0.30f, 1f);
    public static readonly Color slotBg = new(0.12f, 0.10f, 0.08f, 0.90f);
    static readonly Color OffTint = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>What auto-equip puts on slots 0 and 1 when nothing usable is on the bar, each list in order.</summary>
    public static readonly string[] AutoEquipAmmo = ["ammo_hollow", "ammo_explosive", "ammo_flares", "ammo_confetti", "ammo_repair_l1"];
    public static readonly string[] AutoEquipHarpoons = ["harpoon_wooden", "harpoon_iron", "harpoon_steel", "harpoon_damask"];

    public bool verboseLogs;

    readonly string[] slotAmmoIds = [.. Enumerable.Repeat("", SLOT_COUNT)];
    readonly int[] lastSlotCounts = [.. Enumerable.Repeat(-1, SLOT_COUNT)];
    int activeSlot = -1;
    bool autoEquipDone;
    bool isLoading;
    PlayerInventory? inventory;
    AmmoSelectionUI? ammoUI;
    readonly Dictionary<string, Sprite?> spriteCache = new(StringComparer.Ordinal);

    /// <summary>The current bar; none before the local ship's picker adds it.</summary>
    public static AmmoHotbar? Instance { get; private set; }

    public bool IsHotbarLocked => hotbarLocked;

    public bool IsBuilt => built;

    public AmmoSelectionUI? P8GetAmmoUI() => ammoUI;

    public int P8GetActiveSlot() => activeSlot;

    public string P8GetSlotItemId(int slotIndex) => InRange(slotIndex) ? slotAmmoIds[slotIndex] : "";

    public Sprite? P8GetSlotSprite(int slotIndex) => InRange(slotIndex) && slotIcons[slotIndex] is { Enabled: true } icon ? icon.Sprite : null;

    static bool InRange(int i) => i >= 0 && i < SLOT_COUNT;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        inventory = GetComponent<PlayerInventory>();
        ammoUI = GetComponent<AmmoSelectionUI>();
        hotbarLocked = Prefs.GetInt(HOTBAR_LOCK_PREF, 0) == 1;
        BuildHotbar();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (!built || PlayerDeathUIManager.IsDead) return;
        inventory ??= GetComponent<PlayerInventory>();
        if (!autoEquipDone && inventory != null && Time.FrameCount % AutoEquipFrames == 0) TryAutoEquip();
        if (!GameKeybinds.IsInputFieldFocused && SettingsMenu.Instance is not { IsOpen: true })
        {
            // Each slot key in the order pressed, so the last one pressed is the slot in use.
            foreach (var s in Input.Strokes)
            {
                if (s.IsCharacter || s.Released || !Input.GetKeyDown(s.Key)) continue;
                for (int i = 0; i < SLOT_COUNT; i++)
                {
                    if (GameKeybinds.GetHotbarKey(i) == (int)s.Key) SelectSlot(i);
                }
            }
        }
        RefreshHotbarKeyLabelsIfNeeded();
        RefreshCounts();
    }

    /// <summary>Uses a slot: an ammunition or harpoon becomes the active slot and is selected; any other item goes to its owner.</summary>
    public void SelectSlot(int slotIndex)
    {
        if (!InRange(slotIndex) || slotAmmoIds[slotIndex].Length == 0) return;
        string id = slotAmmoIds[slotIndex];
        if (!QuickBarItems.IsSelectable(QuickBarItems.KindOf(id)))
        {
            QuickBarItems.Use(id);
            SendGeneratedSlotVisualsBehindManual(slotIndex);
            return;
        }
        activeSlot = slotIndex;
        UpdateBorders();
        ApplyActiveSlotAmmo();
    }

    void ApplyActiveSlotAmmo()
    {
        if (!InRange(activeSlot)) return;
        string id = slotAmmoIds[activeSlot];
        if (QuickBarItems.IsSelectable(QuickBarItems.KindOf(id))) QuickBarItems.Select(GameObject, id);
    }

    /// <summary>Fills slots 0 and 1 with the first held ammunition and harpoon, once, when nothing usable is on the bar.</summary>
    void TryAutoEquip()
    {
        if (inventory == null) return;
        foreach (var id in slotAmmoIds)
        {
            if (id.Length > 0 && QuickBarItems.HasUsable(inventory, id))
            {
                autoEquipDone = true;
                return;
            }
        }
        string chosen = ammoUI?.SelectedAmmoId ?? "";
        string? ammo = chosen.Length > 0 && inventory.GetAmmoCount(chosen) >= 1 ? chosen : FirstHeld(AutoEquipAmmo, inventory.GetAmmoCount);
        string? harpoon = FirstHeld(AutoEquipHarpoons, inventory.GetHarpoonCount);
        if (ammo == null && harpoon == null) return;
        autoEquipDone = true;
        // The picker's choice (its own or the server's saved one) goes on the slot as it is; repair
        // shots are put there but never chosen by themselves.
        if (ammo != null) AssignAmmoToSlot(0, ammo, autoSelect: false);
        activeSlot = 0;
        UpdateBorders();
        if (ammo != null && ammo != chosen && Array.IndexOf(AmmoSelectionUI.AutoEquipOrder, ammo) >= 0) ApplyActiveSlotAmmo();
        if (harpoon == null) return;
        AssignAmmoToSlot(1, harpoon, autoSelect: true);
        activeSlot = 0;
        UpdateBorders();
    }

    static string? FirstHeld(string[] ids, Func<string?, int> count)
    {
        foreach (var id in ids)
        {
            if (count(id) >= 1) return id;
        }
        return null;
    }

    /// <summary>Each slot's count, rewritten only when it changes; equipment icons tinted by their switch.</summary>
    void RefreshCounts()
    {
        if (inventory == null) return;
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            if (slotCountTexts[i] == null) continue;
            string id = slotAmmoIds[i];
            if (id.Length == 0)
            {
                if (lastSlotCounts[i] != -1) ClearSlotVisualOnly(i);
                continue;
            }
            var kind = QuickBarItems.KindOf(id);
            int count = QuickBarItems.Count(inventory, id);
            ShowCountOrInfinit(i, count);
            if ((kind == QuickBarKind.Equipment || QuickBarItems.IsConsumable(kind)) && slotIcons[i] is { Enabled: true } icon)
                icon.Color = QuickBarItems.IsConsumable(kind) || QuickBarItems.IsSwitchedOn(inventory, id) ? Color.White : OffTint;
            if (QuickBarItems.IsSelectable(kind) && count < 1 && i == activeSlot)
            {
                activeSlot = -1;
                UpdateBorders();
            }
        }
    }

    void ShowCountOrInfinit(int i, int count)
    {
        if (count == lastSlotCounts[i]) return;
        lastSlotCounts[i] = count;
        bool infinite = count >= INFINIT_THRESHOLD;
        if (slotCountTexts[i] is { } text) text.Text = infinite ? "" : QuickBarItems.FormatCount(count);
        SetEnabled(slotCountBackplates[i], !infinite);
        SetEnabled(slotInfinitIcons[i], infinite);
        SendGeneratedSlotVisualsBehindManual(i);
    }

    static void SetEnabled(Component? b, bool on)
    {
        if (b != null && b.Enabled != on) b.Enabled = on;
    }

    /// <summary>Below 1000 the plain digits; from 1000 grouped in the language's culture.</summary>
    public static string FormatNumber(int n) => PickerPopupKit.FormatCount(n);
}
