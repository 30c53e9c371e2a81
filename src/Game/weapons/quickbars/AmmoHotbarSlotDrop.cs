using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The drop target and drag source on each slot of the first quick bar: it lights under the
/// pointer while something is dragged, takes a dragged item on a drop (a drop arrives before the
/// source hears its drag end, so the dragged id is still set), and drags its own item away.
/// </summary>
public sealed class AmmoHotbarSlotDrop : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly Color HoverColour = new(0.30f, 0.25f, 0.15f, 0.95f);

    public int slotIndex;
    public AmmoHotbar? hotbar;
    Image? bgImage;
    Color originalColor;
    bool isDraggingOut;

    public void Bind(AmmoHotbar bar, int index)
    {
        hotbar = bar;
        slotIndex = index;
    }

    protected override void Awake()
    {
        bgImage = GetComponent<Image>();
        originalColor = bgImage?.Color ?? Color.White;
    }

    static bool AnyDrag => QuickBarItems.AnySourceDragging || AmmoHotbar.IsDraggingFromSlot || Menuja3Hotbar.IsDraggingFromSlot;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (hotbar == null || hotbar.IsHotbarLocked || bgImage == null || !AnyDrag) return;
        bgImage.Color = HoverColour;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (bgImage != null) bgImage.Color = originalColor;
    }

    public void OnDrop(PointerEventData eventData)
    {
        hotbar?.HandleDrop(slotIndex);
        if (bgImage != null) bgImage.Color = originalColor;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (hotbar == null || !hotbar.MayStartSlotDrag) return;
        isDraggingOut = true;
        hotbar.StartSlotDrag(slotIndex, eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isDraggingOut) AmmoHotbar.UpdateSlotDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDraggingOut) return;
        isDraggingOut = false;
        hotbar?.EndSlotDrag(eventData);
    }
}
