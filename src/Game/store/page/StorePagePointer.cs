using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The store page's left presses and releases, as the event system hands them to the page: in the
/// order they came, each where it was made, and only those the page lies on top for. The page's own
/// hit boxes decide what they fall on (<see cref="Magaza.Pointer"/>); a release over another window,
/// or of a press that became a drag, clicks nothing.
/// </summary>
public sealed class StorePagePointer : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Magaza.Pointer(eventData.Position, down: true, up: false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (!eventData.Dragging && Magaza.IsOurs(eventData.PointerCurrentRaycast.GameObject?.Transform)) Magaza.Pointer(eventData.Position, down: false, up: true);
        else Magaza._press = null;
    }
}
