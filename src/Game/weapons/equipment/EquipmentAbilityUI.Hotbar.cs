/*
 * Handles two separate jobs around the quick bar: dragging an item out of the popup, and showing
 * cooldowns on the slots that hold the candle, the potion and Blood Rage. The drag is one static
 * object, driven by the start, update and end handlers that BuildPopup attaches to the rows. The
 * cooldowns use a slot and fill pair per item, set by Attach, cleared by Detach and refreshed by
 * UpdateHotbarCooldownFills.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Combat;

// A popup row dragged onto a quick-bar slot, and the radial cooldown fills of the candle, the potion
// and Blood Rage on the slot that holds them.
public sealed partial class EquipmentAbilityUI
{
    public const string CandleFillName = "_CandleCooldownFill";
    public const string Health10kFillName = "_Health10kCooldownFill";
    public const string CriticalBuffFillName = "_CriticalBuffCooldownFill";

    /// <summary>
    /// Static, so the row handlers and the IsDragging and id queries share one drag whichever
    /// instance built the popup.
    /// </summary>
    static readonly ItemDrag drag = new("EquipDragGhost");

    /// <summary>
    /// A null slot means the item has no fill to refresh; slot and fill are set and cleared
    /// together.
    /// </summary>
    GameObject? candleHotbarSlotRef, health10kHotbarSlotRef, criticalBuffHotbarSlotRef;
    Image? candleHotbarCooldownFillImg, health10kHotbarCooldownFillImg, criticalBuffHotbarCooldownFillImg;

    public static bool IsDragging => drag.IsDragging;

    public static string? draggingItemId => drag.Id;

    public static string? GetDraggingItemId() => drag.Id;

    public Image? P17CriticalBuffHotbarCooldownFillImg => criticalBuffHotbarCooldownFillImg;

    public Image? CandleHotbarFill => candleHotbarCooldownFillImg;

    public Image? Health10kHotbarFill => health10kHotbarCooldownFillImg;

    /// <summary>Begins a row's drag; nothing for an item the local ship does not hold.</summary>
    public static void StartEquipDragStatic(string itemId, Sprite? icon, PointerEventData? ed)
    {
        // The check needs a local instance with an inventory; while either is absent the drag
        // starts unchecked.
        if (LocalInstance?.Inventory is { } inventory && !inventory.HasEquipment(itemId)) return;
        drag.Start(itemId, icon, ed, LocalInstance?.popupPanel?.Transform);
    }

    public static void UpdateEquipDragStatic(PointerEventData? ed) => drag.Update(ed);

    public static void EndEquipDragStatic(PointerEventData? ed) => drag.End();

    public void MoveCandleUIToHotbarSlot(GameObject? slotObj) => Attach(slotObj, CandleFillName, ref candleHotbarSlotRef, ref candleHotbarCooldownFillImg);

    public void MoveHealth10kUIToHotbarSlot(GameObject? slotObj) => Attach(slotObj, Health10kFillName, ref health10kHotbarSlotRef, ref health10kHotbarCooldownFillImg);

    public void MoveCriticalBuffUIToHotbarSlot(GameObject? slotObj) =>
        Attach(slotObj, CriticalBuffFillName, ref criticalBuffHotbarSlotRef, ref criticalBuffHotbarCooldownFillImg);

    public void MoveCandleUIBackToEquipment() => Detach(ref candleHotbarSlotRef, ref candleHotbarCooldownFillImg);

    public void MoveHealth10kUIBackToEquipment() => Detach(ref health10kHotbarSlotRef, ref health10kHotbarCooldownFillImg);

    public void MoveCriticalBuffUIBackToEquipment() => Detach(ref criticalBuffHotbarSlotRef, ref criticalBuffHotbarCooldownFillImg);

    // One fill an item, in the slot that called last.
    static void Attach(GameObject? slot, string name, ref GameObject? slotRef, ref Image? fill)
    {
        // A null slot leaves the present fill in place; removing it is Detach's job.
        if (slot == null) return;
        // Destroyed before the field is overwritten, since the reference would be lost: moving
        // from slot 2 to slot 5 would otherwise leave a fill behind in slot 2.
        CooldownFill.Destroy(fill);
        slotRef = slot;
        fill = CooldownFill.Create(slot, name);
    }

    static void Detach(ref GameObject? slotRef, ref Image? fill)
    {
        // Destroy needs the reference, so it comes before the nulls that make
        // UpdateHotbarCooldownFills skip the item.
        CooldownFill.Destroy(fill);
        fill = null;
        slotRef = null;
    }

    public static Image? P8CreateCooldownFill(GameObject? slotObj, string fillName) => CooldownFill.Create(slotObj, fillName);

    public static void P8UpdateCooldownFill(Image? img, float remaining, float total, bool setColor) => CooldownFill.Show(img, remaining, total, setColor);

    void UpdateHotbarCooldownFills()
    {
        // The time left is passed with the item's full duration, in the same unit, so a changed
        // cooldown length must change here too.
        if (candleHotbarSlotRef != null) CooldownFill.Show(candleHotbarCooldownFillImg, GetCandleOwnerCooldownRemaining(), CandleExpZone.DurationSeconds);
        if (health10kHotbarSlotRef != null) CooldownFill.Show(health10kHotbarCooldownFillImg, P8GetHealth10kCooldownRemaining(), Health10kCooldownSeconds);
        if (criticalBuffHotbarSlotRef != null) CooldownFill.Show(criticalBuffHotbarCooldownFillImg, GetCriticalBuffCooldownRemaining(), CriticalBuffCooldownSeconds, setColour: false);
    }
}
