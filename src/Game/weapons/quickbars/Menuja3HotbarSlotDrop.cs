/*
 * Turns the pointer events of one slot into calls on its Menuja3Hotbar, and draws the hover
 * colours, the faded source slot and the ghost under the pointer. Bind must supply the bar and
 * index before drags or drops have any effect. The bar holds the shared drag state: OnBeginDrag
 * opens it through BeginSlotDrag, and OnEndDrag closes it through CompleteExternalDrop.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The drop target and drag source on each slot of the second quick bar: it lights under the
/// pointer while something is dragged, takes dropped items, and drags its own item onto another
/// slot (a swap), onto the first bar (a move) or off the bar (emptied).
/// </summary>
public sealed class Menuja3HotbarSlotDrop : Component, IDropHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SourceAlpha = 0.25f;
    public const float GhostSide = 48f;

    public static readonly Color normalOutlineColor = new(0.45f, 0.38f, 0.22f, 1f);
    static readonly Color HoverOutline = new(1f, 0.85f, 0.30f, 1f);

    public int slotIndex;
    public Menuja3Hotbar? hotbar;
    Image? image;
    Color normalColor;
    Outline? outline;
    bool draggingOut;
    CanvasGroup? sourceGroup;
    GameObject? dragGhost;

    public void Bind(Menuja3Hotbar bar, int index)
    {
        hotbar = bar;
        slotIndex = index;
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        // Read once, as the colour that leaving or dropping restores; a later change to the
        // image's colour would be overwritten by it.
        normalColor = image?.Color ?? Color.White;
        outline = GetComponent<Outline>() ?? GameObject.AddComponent<Outline>();
        outline.EffectColor = normalOutlineColor;
        outline.EffectDistance = new System.Numerics.Vector2(2, 2);
    }

    static bool AnyDrag => QuickBarItems.AnySourceDragging || AmmoHotbar.IsDraggingFromSlot || Menuja3Hotbar.IsDraggingFromSlot;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (hotbar == null || hotbar.IsLocked || !AnyDrag) return;
        if (image != null) image.Color = AmmoHotbarSlotDrop.HoverColour;
        if (outline != null) outline.EffectColor = HoverOutline;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (image != null) image.Color = normalColor;
        // The bar decides the colour, so the active slot gets its highlight back instead of the
        // normal outline.
        if (outline != null) outline.EffectColor = hotbar?.RestingOutline(slotIndex) ?? normalOutlineColor;
    }

    public void OnDrop(PointerEventData eventData)
    {
        hotbar?.HandleDrop(slotIndex);
        if (image != null) image.Color = normalColor;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A locked bar or an empty slot refuses the drag; draggingOut then stays false, and the
        // later drag events are ignored.
        if (hotbar == null || !hotbar.BeginSlotDrag(slotIndex)) return;
        draggingOut = true;
        sourceGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        sourceGroup.Alpha = SourceAlpha;
        // The ghost hangs under the root canvas, because as a child of this slot it would fade
        // with the slot's group.
        if (Canvas.FindFor(Transform)?.RootCanvas is { } canvas)
            dragGhost = ItemDrag.CreateGhost("Menuja3SlotDragGhost", canvas.Transform, hotbar.GetItemSprite(slotIndex), GhostSide, 1f);
        ItemDrag.MoveToPointer(dragGhost, eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (draggingOut) ItemDrag.MoveToPointer(dragGhost, eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!draggingOut) return;
        draggingOut = false;
        if (dragGhost.IsAlive()) EngineObject.Destroy(dragGhost!);
        dragGhost = null;
        if (sourceGroup.IsAlive()) sourceGroup!.Alpha = 1f;
        // A release outside the bar's slots empties this one. Over a slot, the item stays if the
        // drop was accepted, even on its own slot. CompleteExternalDrop must follow in both cases,
        // or the bar would go on reporting a drag.
        if (hotbar != null && !IsPointerOverOwnHotbar(eventData)) hotbar.RemoveItemAt(slotIndex);
        Menuja3Hotbar.CompleteExternalDrop();
    }

    bool IsPointerOverOwnHotbar(PointerEventData eventData)
    {
        if (hotbar == null) return false;
        for (int i = 0; i < Menuja3Hotbar.SlotCount; i++)
        {
            // Only the slots' rectangles count, so a release in the gap between two slots is
            // treated as off the bar.
            if (hotbar.SlotObject(i)?.Transform is RectTransform slot && RectTransformUtility.RectangleContainsScreenPoint(slot, eventData.Position)) return true;
        }
        return false;
    }
}
