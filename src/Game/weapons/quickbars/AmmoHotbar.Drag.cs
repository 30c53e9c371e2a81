using Tidewake.Engine;
using Tidewake.Engine.UI;

// The ammunition picker's drag onto a slot, and slots dragged onto each other, onto the second bar
// or off the bar.
public sealed partial class AmmoHotbar
{
    public const float SlotDragAlpha = 0.25f;

    static readonly ItemDrag pickerDrag = new("DragGhost");
    static int draggingFromSlot = -1;
    static int dropTargetSlot = -1;
    static GameObject? slotDragGhost;
    static CanvasGroup? slotDragSourceCanvasGroup;

    /// <summary>The ammunition picker is dragging a row.</summary>
    public static bool IsDragging => pickerDrag.IsDragging;

    public static string? draggingAmmoId => pickerDrag.Id;

    public static string? GetDraggingAmmoId() => pickerDrag.Id;

    public static bool IsDraggingFromSlot => draggingFromSlot >= 0;

    /// <summary>The item of the slot being dragged; empty without a bar or a slot drag.</summary>
    public static string DraggingItemId => Instance != null && InRange(draggingFromSlot) ? Instance.slotAmmoIds[draggingFromSlot] : "";

    public static void StartDrag(string ammoId, Sprite? icon, PointerEventData? eventData, Transform? source = null) => pickerDrag.Start(ammoId, icon, eventData, source);

    public static void UpdateDrag(PointerEventData? eventData) => pickerDrag.Update(eventData);

    public static void EndDrag(PointerEventData? eventData) => pickerDrag.End();

    /// <summary>Begins dragging a slot's item: the slot dims and a ghost follows the pointer. Refused while locked or for an empty slot.</summary>
    public void StartSlotDrag(int slotIndex, PointerEventData? eventData)
    {
        if (hotbarLocked || !InRange(slotIndex) || slotAmmoIds[slotIndex].Length == 0) return;
        draggingFromSlot = slotIndex;
        dropTargetSlot = -1;
        if (slotObjects[slotIndex] is { } slot)
        {
            slotDragSourceCanvasGroup = slot.GetComponent<CanvasGroup>() ?? slot.AddComponent<CanvasGroup>();
            slotDragSourceCanvasGroup.Alpha = SlotDragAlpha;
        }
        var canvas = (hotbarPanel != null ? Canvas.FindFor(hotbarPanel.Transform)?.RootCanvas : null) ?? GameObject.FindFirst<Canvas>()?.RootCanvas;
        if (canvas == null) return;
        slotDragGhost = ItemDrag.CreateGhost("SlotDragGhost", canvas.Transform, P8GetSlotSprite(slotIndex), GetSlotDragSize(SLOT_SIZE), 0.9f);
        UpdateSlotDrag(eventData);
    }

    public static void UpdateSlotDrag(PointerEventData? eventData) => ItemDrag.MoveToPointer(slotDragGhost, eventData);

    public static void SetDropTarget(int slotIndex)
    {
        if (Instance == null || Instance.hotbarLocked) return;
        dropTargetSlot = slotIndex;
    }

    /// <summary>Ends a slot drag: onto another slot swaps, onto nothing empties the slot, onto itself leaves it.</summary>
    public void EndSlotDrag(PointerEventData? eventData)
    {
        if (slotDragGhost.IsAlive()) EngineObject.Destroy(slotDragGhost!);
        slotDragGhost = null;
        int source = draggingFromSlot;
        if (!hotbarLocked && InRange(source))
        {
            int target = GetSlotUnderPointer(eventData);
            if (target < 0) target = dropTargetSlot;
            draggingFromSlot = dropTargetSlot = -1;
            if (target < 0) ClearSlot(source);
            else if (target != source) SwapSlots(source, target);
        }
        else draggingFromSlot = dropTargetSlot = -1;
        RestoreDraggedSlotVisual();
    }

    /// <summary>The second bar took the item of this bar's slot drag: the slot is no drop target any more.</summary>
    public static void CompleteExternalDrop()
    {
        if (Instance != null && IsDraggingFromSlot) dropTargetSlot = -1;
    }

    static void RestoreDraggedSlotVisual()
    {
        if (slotDragSourceCanvasGroup.IsAlive()) slotDragSourceCanvasGroup!.Alpha = 1f;
        slotDragSourceCanvasGroup = null;
    }

    /// <summary>The slot of this bar under the pointer, -1 when none.</summary>
    int GetSlotUnderPointer(PointerEventData? eventData)
    {
        if (eventData == null) return -1;
        var hit = eventData.PointerCurrentRaycast.GameObject ?? eventData.PointerEnter;
        var drop = hit?.GetComponentInParent<AmmoHotbarSlotDrop>(includeInactive: true);
        return drop != null && drop.hotbar == this ? drop.slotIndex : -1;
    }

    /// <summary>The side of slot 0 as laid out (or as set), else the fallback.</summary>
    public float GetSlotDragSize(float fallback)
    {
        if (slotObjects[0]?.Transform is not RectTransform rect) return fallback;
        var laid = rect.Rect.Size;
        if (laid.X > 1 && laid.Y > 1) return MathF.Min(laid.X, laid.Y);
        var set = rect.SizeDelta;
        return set.X > 1 && set.Y > 1 ? MathF.Min(set.X, set.Y) : fallback;
    }

    /// <summary>What a drop on one of this bar's slots places there (the lock refuses every drop).</summary>
    internal void HandleDrop(int slotIndex)
    {
        if (hotbarLocked) return;
        if (Menuja3Hotbar.IsDraggingFromSlot)
        {
            string moved = Menuja3Hotbar.DraggingItemId;
            if (moved.Length > 0) AssignAmmoToSlot(slotIndex, moved, autoSelect: false);
            Menuja3Hotbar.CompleteExternalDrop();
            return;
        }
        if (IsDraggingFromSlot)
        {
            SetDropTarget(slotIndex);
            return;
        }
        if (QuickBarItems.DraggedItemId() is { Length: > 0 } id) AssignAmmoToSlot(slotIndex, id, autoSelect: false);
    }

    /// <summary>Whether a slot drag of this bar may begin now.</summary>
    internal bool MayStartSlotDrag => !hotbarLocked && !QuickBarItems.AnySourceDragging;
}
