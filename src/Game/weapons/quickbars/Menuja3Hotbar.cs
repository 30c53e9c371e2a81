using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The local captain's second quick bar: a component of the HUD panel "menuja3", whose hand-made
/// slots "1" ... "9" each hold one item id of any kind the first bar knows. Slots are used by a
/// click or a tap only (no keys), and using any slot makes it the active one. It shares one item
/// space with the first bar, keeps its slots in the preferences, and lays out its counts for the
/// bar's orientation; its lock is <see cref="Menuja3HotbarLock"/>, its drops <see cref="Menuja3HotbarSlotDrop"/>.
/// </summary>
public sealed partial class Menuja3Hotbar : Component
{
    public const int SlotCount = 9;
    public const int InfiniteThreshold = 1000000;
    public const string SlotKeyPrefix = "menuja3_hotbar_";
    public const string PanelName = "menuja3";
    public const int InventorySearchFrames = 15;
    public const int FillNormaliseFrames = 3;

    readonly string[] itemIds = [.. Enumerable.Repeat("", SlotCount)];
    readonly int[] lastSlotCounts = [.. Enumerable.Repeat(-1, SlotCount)];
    int activeSlot = -1;
    bool loaded;
    PlayerInventory? inventory;

    static Menuja3Hotbar? draggingHotbar;
    static int draggingSlot = -1;
    static string draggingItemId = "";
    static bool dropHandled;

    public static Menuja3Hotbar? Instance { get; private set; }

    /// <summary>Locked while the lock component exists and is locked; never without one.</summary>
    public bool IsLocked => Menuja3HotbarLock.Instance is { IsLocked: true };

    public static bool IsDraggingFromSlot => draggingHotbar != null && draggingSlot >= 0;

    public static string DraggingItemId => draggingItemId;

    public bool IsLoaded => loaded;

    public int ActiveSlot => activeSlot;

    public string GetItemId(int slotIndex) => InRange(slotIndex) ? itemIds[slotIndex] : "";

    public Sprite? GetItemSprite(int slotIndex) => InRange(slotIndex) ? ResolveSprite(itemIds[slotIndex]) : null;

    static bool InRange(int i) => i >= 0 && i < SlotCount;

    public static string SlotPref(int index) => SlotKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>After the first scene loads: the HUD panel gets its bar when it has none.</summary>
    public static void AutoSetup()
    {
        var panel = AmmoHotbar.FindInactive(PanelName);
        if (panel != null && panel.GetComponent<Menuja3Hotbar>() == null) panel.AddComponent<Menuja3Hotbar>();
    }

    protected override void Start()
    {
        Instance = this;
        inventory = ResolvePlayerInventory();
        for (int i = 0; i < SlotCount; i++)
        {
            if (Transform.Find((i + 1).ToString(CultureInfo.InvariantCulture)) is not RectTransform slot) continue;
            slotObjects[i] = slot.GameObject;
            slotIcons[i] = FindOrCreateIcon(slot);
            ConfigureSlotVisuals(i, slot);
            (slot.GameObject.GetComponent<Menuja3HotbarSlotDrop>() ?? slot.GameObject.AddComponent<Menuja3HotbarSlotDrop>()).Bind(this, i);
            var button = slot.GameObject.GetComponent<Button>() ?? slot.GameObject.AddComponent<Button>();
            button.Transition = Transition.None;
            int index = i;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectSlot(index));
        }
        LoadSlots();
        loaded = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (!loaded) return;
        RefreshCounts();
        RefreshLateLoadedIcons();
        ApplyCountLayoutForOrientation();
        if (Time.FrameCount % FillNormaliseFrames == 0) NormalizeCooldownFills();
    }

    static PlayerInventory? ResolvePlayerInventory() => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerInventory>();

    /// <summary>Uses a slot: it becomes the active one and its item goes to its owner (an ammunition or harpoon is selected).</summary>
    public void SelectSlot(int slotIndex)
    {
        if (!InRange(slotIndex) || itemIds[slotIndex].Length == 0) return;
        activeSlot = slotIndex;
        UpdateBorders();
        string id = itemIds[slotIndex];
        if (QuickBarItems.IsSelectable(QuickBarItems.KindOf(id))) QuickBarItems.Select(GameNetworkManager.Singleton?.Client?.LocalPlayer?.GameObject, id);
        else QuickBarItems.Use(id);
    }

    /// <summary>Puts an item into a slot, taking it off every other slot of both bars.</summary>
    public void AssignItemToSlot(int slotIndex, string? itemId)
    {
        if (!InRange(slotIndex) || string.IsNullOrEmpty(itemId)) return;
        for (int i = 0; i < SlotCount; i++)
        {
            if (i == slotIndex || itemIds[i] != itemId) continue;
            QuickBarItems.TakeBack(itemId);
            ClearCooldownFillObjects(slotObjects[i]);
            itemIds[i] = "";
            RefreshIcon(i);
        }
        itemIds[slotIndex] = itemId;
        lastSlotCounts[slotIndex] = -1;
        RefreshIcon(slotIndex);
        SaveSlots();
        AmmoHotbar.Instance?.RemoveItemById(itemId);
    }

    /// <summary>Empties a slot: its owner takes its fill back, its fills go, the active mark with it.</summary>
    public void RemoveItemAt(int slotIndex)
    {
        if (!InRange(slotIndex)) return;
        QuickBarItems.TakeBack(itemIds[slotIndex]);
        ClearCooldownFillObjects(slotObjects[slotIndex]);
        itemIds[slotIndex] = "";
        lastSlotCounts[slotIndex] = -1;
        RefreshIcon(slotIndex);
        if (slotIndex == activeSlot)
        {
            activeSlot = -1;
            UpdateBorders();
        }
        SaveSlots();
    }

    public void RemoveItemById(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId)) return;
        for (int i = 0; i < SlotCount; i++)
        {
            if (itemIds[i] == itemId) RemoveItemAt(i);
        }
    }

    static void ClearCooldownFillObjects(GameObject? slot)
    {
        if (slot == null) return;
        for (int i = slot.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = slot.Transform.GetChild(i);
            if (CooldownFill.IsFill(child.GameObject.Name)) EngineObject.DestroyImmediate(child.GameObject);
        }
    }

    void LoadSlots()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            itemIds[i] = Prefs.GetString(SlotPref(i), "");
            RefreshIcon(i);
        }
    }

    void SaveSlots()
    {
        for (int i = 0; i < SlotCount; i++) Prefs.SetString(SlotPref(i), itemIds[i]);
        Prefs.Save();
    }

    /// <summary>A drop on one of this bar's slots: a slot of this bar swaps, the first bar's slot moves here, else a picker's item.</summary>
    internal void HandleDrop(int slotIndex)
    {
        if (IsLocked) return;
        if (IsDraggingFromSlot && draggingHotbar == this)
        {
            AcceptSlotDrop(slotIndex);
            return;
        }
        if (AmmoHotbar.IsDraggingFromSlot)
        {
            string moved = AmmoHotbar.DraggingItemId;
            if (moved.Length > 0) AssignItemToSlot(slotIndex, moved);
            AmmoHotbar.CompleteExternalDrop();
            return;
        }
        DropItem(slotIndex);
    }

    public void DropItem(int slotIndex)
    {
        if (!loaded || !InRange(slotIndex) || IsLocked) return;
        if (IsDraggingFromSlot && draggingHotbar == this)
        {
            AcceptSlotDrop(slotIndex);
            return;
        }
        if (QuickBarItems.DraggedItemId() is { Length: > 0 } id) AssignItemToSlot(slotIndex, id);
    }

    /// <summary>Begins a slot drag of this bar; refused while locked or for an empty slot.</summary>
    public bool BeginSlotDrag(int slotIndex)
    {
        if (IsLocked || !InRange(slotIndex) || itemIds[slotIndex].Length == 0) return false;
        draggingHotbar = this;
        draggingSlot = slotIndex;
        draggingItemId = itemIds[slotIndex];
        dropHandled = false;
        return true;
    }

    /// <summary>This bar's slot drag ended on one of its slots: the two items change places (the active mark stays on its slot).</summary>
    public static void AcceptSlotDrop(int targetSlot)
    {
        var bar = draggingHotbar;
        if (bar == null || draggingSlot < 0 || bar.IsLocked || !InRange(targetSlot)) return;
        if (targetSlot != draggingSlot)
        {
            (bar.itemIds[targetSlot], bar.itemIds[draggingSlot]) = (bar.itemIds[draggingSlot], bar.itemIds[targetSlot]);
            bar.lastSlotCounts[targetSlot] = bar.lastSlotCounts[draggingSlot] = -1;
            bar.RefreshIcon(targetSlot);
            bar.RefreshIcon(draggingSlot);
            bar.SaveSlots();
        }
        dropHandled = true;
    }

    /// <summary>Ends this bar's slot drag: a drag that no slot of this bar took empties its slot.</summary>
    public static void CompleteExternalDrop()
    {
        if (!IsDraggingFromSlot) return;
        if (!dropHandled) draggingHotbar!.RemoveItemAt(draggingSlot);
        draggingHotbar = null;
        draggingItemId = "";
        draggingSlot = -1;
        dropHandled = false;
    }
}
