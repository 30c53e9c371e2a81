using Tidewake.Engine;
using Tidewake.Engine.UI;

// An ammunition row dragged onto the first quick bar, which keeps the picker's drag.
public sealed partial class AmmoSelectionUI
{
    static void AttachRowDrag(GameObject row, string ammoId, Sprite? icon) =>
        RowDragEvents.Attach(row, e => AmmoHotbar.StartDrag(ammoId, icon, e, row.Transform), AmmoHotbar.UpdateDrag, AmmoHotbar.EndDrag);
}
