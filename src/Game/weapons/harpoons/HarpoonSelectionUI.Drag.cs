using Tidewake.Engine;
using Tidewake.Engine.UI;

// A harpoon row dragged onto a quick-bar slot: the dragged id is kept from the start of the drag to its end.
public sealed partial class HarpoonSelectionUI
{
    static readonly ItemDrag drag = new("HarpoonDragGhost");

    public static bool IsHarpoonDragging => drag.IsDragging;

    public static string? draggingHarpoonId => drag.Id;

    public static string? GetDraggingHarpoonId() => drag.Id;

    public static void StartHarpoonDrag(string harpoonId, Sprite? icon, PointerEventData? eventData, Transform? source = null) => drag.Start(harpoonId, icon, eventData, source);

    public static void UpdateHarpoonDrag(PointerEventData? eventData) => drag.Update(eventData);

    public static void EndHarpoonDrag(PointerEventData? eventData) => drag.End();

    static void AttachRowDrag(GameObject row, string harpoonId, Sprite? icon) =>
        RowDragEvents.Attach(row, e => StartHarpoonDrag(harpoonId, icon, e, row.Transform), UpdateHarpoonDrag, EndHarpoonDrag);
}
