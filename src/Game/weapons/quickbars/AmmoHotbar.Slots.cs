using Tidewake.Engine;
using Tidewake.Engine.UI;

// What a slot holds: assigning (an item sits on one slot of both bars), emptying, swapping, its
// icon with the owner's cooldown fill, and the outline of the active slot.
public sealed partial class AmmoHotbar
{
    /// <summary>Puts an item into a slot, taking it off every other slot of both bars; with <paramref name="autoSelect"/> the slot becomes active.</summary>
    public void AssignAmmoToSlot(int slotIndex, string? ammoId, bool autoSelect)
    {
        if (!InRange(slotIndex)) return;
        string id = ammoId ?? "";
        if (id.Length > 0) Menuja3Hotbar.Instance?.RemoveItemById(id);
        ClearMovedItemUi(slotAmmoIds[slotIndex]);
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            if (i == slotIndex || id.Length == 0 || slotAmmoIds[i] != id) continue;
            EmptySlot(i);
        }
        slotAmmoIds[slotIndex] = id;
        lastSlotCounts[slotIndex] = -1;
        RefreshSlotIcon(slotIndex, id);
        SendGeneratedSlotVisualsBehindManual(slotIndex);
        SaveSlots();
        if (!autoSelect) return;
        activeSlot = slotIndex;
        UpdateBorders();
        ApplyActiveSlotAmmo();
    }

    /// <summary>Empties every slot that holds the id (the second bar took it); stored when one was emptied.</summary>
    public void RemoveItemById(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId)) return;
        bool emptied = false;
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            if (slotAmmoIds[i] != itemId) continue;
            EmptySlot(i);
            emptied = true;
        }
        if (emptied) SaveSlots();
    }

    /// <summary>A slot dragged off the bar: its item leaves; refused while locked or for an empty slot.</summary>
    public void ClearSlot(int slotIndex)
    {
        if (hotbarLocked || !InRange(slotIndex) || slotAmmoIds[slotIndex].Length == 0) return;
        EmptySlot(slotIndex);
        SaveSlots();
    }

    /// <summary>A slot dragged onto another: the two items change places and the active mark follows its item.</summary>
    public void SwapSlots(int slotA, int slotB)
    {
        if (!InRange(slotA) || !InRange(slotB)) return;
        ClearMovedItemUi(slotAmmoIds[slotA]);
        ClearMovedItemUi(slotAmmoIds[slotB]);
        (slotAmmoIds[slotA], slotAmmoIds[slotB]) = (slotAmmoIds[slotB], slotAmmoIds[slotA]);
        lastSlotCounts[slotA] = lastSlotCounts[slotB] = -1;
        RefreshSlotIcon(slotA, slotAmmoIds[slotA]);
        RefreshSlotIcon(slotB, slotAmmoIds[slotB]);
        if (activeSlot == slotA) activeSlot = slotB;
        else if (activeSlot == slotB) activeSlot = slotA;
        UpdateBorders();
        SaveSlots();
    }

    // The item's owner takes its fill back, the slot empties, and the active mark goes with it.
    void EmptySlot(int i)
    {
        ClearMovedItemUi(slotAmmoIds[i]);
        slotAmmoIds[i] = "";
        ClearSlotVisualOnly(i);
        if (i != activeSlot) return;
        activeSlot = -1;
        UpdateBorders();
    }

    static void ClearMovedItemUi(string? itemId)
    {
        if (!string.IsNullOrEmpty(itemId)) QuickBarItems.TakeBack(itemId);
    }

    void ClearSlotVisualOnly(int i)
    {
        if (slotIcons[i] is { } icon)
        {
            icon.Sprite = null;
            icon.Enabled = false;
            icon.Color = Color.White;
        }
        if (slotCountTexts[i] is { } text) text.Text = "";
        SetEnabled(slotCountBackplates[i], false);
        SetEnabled(slotInfinitIcons[i], false);
        lastSlotCounts[i] = -1;
    }

    /// <summary>The active slot's outline gold, the others' dark brass.</summary>
    void UpdateBorders()
    {
        for (int i = 0; i < SLOT_COUNT; i++)
        {
            if (slotObjects[i] == null || SlotOutline(slotObjects[i]!) is not { } outline) continue;
            outline.EffectColor = i == activeSlot ? borderActive : borderNormal;
        }
    }

    // The outline on the slot or below it, else the nearest above it.
    static Outline? SlotOutline(GameObject slot) => slot.GetComponentInChildren<Outline>(includeInactive: true) ?? slot.GetComponentInParent<Outline>(includeInactive: true);

    public Color SlotBorderColour(int slotIndex) => InRange(slotIndex) && slotObjects[slotIndex] is { } slot && SlotOutline(slot) is { } o ? o.EffectColor : default;

    /// <summary>The slot's icon for its item, and the owner's cooldown fill put into the slot.</summary>
    void RefreshSlotIcon(int slotIndex, string id)
    {
        if (slotIcons[slotIndex] is not { } icon) return;
        if (id.Length == 0)
        {
            ClearSlotVisualOnly(slotIndex);
            return;
        }
        var sprite = QuickBarItems.IconFromOwner(id) ? QuickBarItems.OwnerIcon(id) : LoadSprite(QuickBarItems.IconPath(id));
        icon.Sprite = sprite;
        icon.Color = Color.White;
        icon.Enabled = sprite != null;
        if ((sprite != null || QuickBarItems.IconFromOwner(id)) && slotObjects[slotIndex] is { } slot && QuickBarItems.HasFillOwner(id)) QuickBarItems.AttachFill(id, slot);
    }

    /// <summary>A packaged sprite by path, cached; a miss is looked up again next time.</summary>
    Sprite? LoadSprite(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (spriteCache.TryGetValue(path, out var cached) && cached != null) return cached;
        var sprite = Resources.Exists(path) ? Resources.LoadSprite(path) : null;
        spriteCache[path] = sprite;
        return sprite;
    }
}
