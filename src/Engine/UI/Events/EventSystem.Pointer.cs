/*
 * Drives one PointerEventData per button through hover, press, drag, release and scroll. PointTo
 * must come first: it raycasts and gives each pointer its position, delta and top hit, which
 * Press, ProcessDrag and Release then rely on. ProcessPointer does this with the frame's final
 * state, while PointerInOrder calls the same steps for individual strokes. The press, drag and
 * click fields live in the pointer data and carry over from frame to frame until Release clears
 * them.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>The first finger drives the left pointer while it is down; otherwise the mouse does.</summary>
    static Vector2 PointerPosition => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    /// <summary>
    /// A touch replaces only button 0; the other buttons still read the mouse. One touch phase
    /// can't be down and up at once, unlike a mouse button clicked within a frame.
    /// </summary>
    static void ReadButton(int button, out bool down, out bool up, out bool held)
    {
        if (button == 0 && Input.TouchCount > 0)
        {
            var phase = Input.GetTouch(0).Phase;
            down = phase == TouchPhase.Began;
            up = phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            return;
        }
        down = Input.GetMouseButtonDown(button);
        up = Input.GetMouseButtonUp(button);
        held = Input.GetMouseButton(button);
    }

    void ProcessPointer()
    {
        var top = PointTo(PointerPosition, Input.MouseScrollDelta);
        var left = pointers[0];
        ProcessPress(left, 0);
        ProcessDrag(left);
        for (int b = 1; b < pointers.Length; b++)
        {
            ProcessPress(pointers[b], b);
            ProcessDrag(pointers[b]);
        }
        // The scroll goes to what was on top before the presses above ran, even if their handlers
        // changed the UI.
        if (left.ScrollDelta != Vector2.Zero)
        {
            var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(top.GameObject);
            ExecuteEvents.Execute(handler, left, ExecuteEvents.Scroll);
        }
    }

    // The pointer is now at a screen point: every button's pointer learns its place, its move since
    // the last and what lies under it, and the left one's enter and exit go out.
    RaycastResult PointTo(Vector2 position, Vector2 scroll)
    {
        // The first call has no earlier position, so the delta is zero rather than a jump that
        // could start a drag.
        var delta = hasLastPointer ? position - lastPointer : Vector2.Zero;
        lastPointer = position;
        hasLastPointer = true;
        RaycastAll(position, hits);
        var top = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        for (int b = 0; b < pointers.Length; b++)
        {
            var p = pointers[b];
            // Reset only clears Used; the press and drag state must survive to the next frame.
            p.Reset();
            p.Position = position;
            p.Delta = delta;
            p.ScrollDelta = b == 0 ? scroll : Vector2.Zero;
            p.PointerCurrentRaycast = top;
        }
        HandlePointerExitAndEnter(pointers[0], top.GameObject);
        return top;
    }

    void ProcessPress(PointerEventData p, int button)
    {
        ReadButton(button, out bool down, out bool up, out bool held);
        // Pressed and let go already, in the order and at the places they came.
        if (strokedButton[button]) down = up = false;
        // Strokes already applied brought their own modifiers, so these are read only for a press
        // or release made here.
        if (down || up) p.Modifiers = Input.Modifiers;
        Press(p, button, down, up, held);
    }

    void Press(PointerEventData p, int button, bool down, bool up, bool held)
    {
        var over = p.PointerCurrentRaycast.GameObject;
        // Both in one frame: a quick click presses then releases; a button held again at the end was let go first.
        if (down && up && held)
        {
            Release(p, over);
            up = false;
        }
        if (down)
        {
            p.EligibleForClick = true;
            p.PointerId = button == 0 && Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : -1 - button;
            // A zero delta makes IsPointerMoving false, so the ProcessDrag that follows in the
            // same frame does not drag.
            p.Delta = Vector2.Zero;
            p.Dragging = false;
            p.UseDragThreshold = true;
            p.PressPosition = p.Position;
            p.PointerPressRaycast = p.PointerCurrentRaycast;
            // Listeners hear the press before the selection changes and before a handler can open
            // or close anything.
            BeforePress(p);
            DeselectIfSelectionChanged(over, p);
            var downHandler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(over);
            // An object that only handles clicks is still recorded as pressed, or Release would
            // have nothing to match its click against.
            var pressed = downHandler ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // The count is known before the press is sent, so a handler can tell a double press.
            float now = (float)Time.UnscaledTime;
            // Release sets PointerPress to null, which moves the pressed object into LastPress. A
            // second quick press on it therefore counts 2 and a third 3; another object or a
            // longer wait starts again at 1.
            if (pressed != null && pressed == p.LastPress && now - p.ClickTime < MultiClickSeconds) p.ClickCount++;
            else p.ClickCount = 1;
            p.ClickTime = now;
            ExecuteEvents.Execute(downHandler, p, ExecuteEvents.PointerDown);
            p.PointerPress = pressed;
            p.RawPointerPress = over;
            p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
        }
        if (up) Release(p, over);
    }

    /// <summary>
    /// The order matters: pointer up, then click or drop, then end drag. PointerDrag and Dragging
    /// stay set until the end so that drop handlers can see what is being dragged.
    /// </summary>
    void Release(PointerEventData p, GameObject? over)
    {
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
        else if (p.PointerDrag != null && p.Dragging)
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.Drop);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        if (p.PointerDrag != null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);
        p.Dragging = false;
        p.PointerDrag = null;
    }

    void ProcessDrag(PointerEventData p)
    {
        if (p.PointerDrag == null || !p.IsPointerMoving) return;
        // Squared lengths avoid a root: with a threshold of 10, a move of (6, 8) gives 100 >= 100
        // and starts the drag. The distance is from the press position, so slow moves add up over
        // frames.
        if (!p.Dragging && (!p.UseDragThreshold || (p.Position - p.PressPosition).LengthSquared() >= PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            p.Dragging = true;
        }
        if (!p.Dragging) return;
        // A press that turned into a drag no longer clicks.
        if (p.PointerPress != p.PointerDrag)
        {
            // The pressed object hears its release now, because with PointerPress cleared the real
            // release will not reach it.
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
    }

    /// <summary>Exit goes to the objects the pointer left and enter to those it came over, up to their common parent.</summary>
    void HandlePointerExitAndEnter(PointerEventData p, GameObject? target)
    {
        // Without both an old and a new target there is no common parent to stop at, so everything
        // hovered gets its exit.
        if (target == null || p.PointerEnter == null)
        {
            for (int i = 0; i < p.Hovered.Count; i++) ExecuteEvents.Execute(p.Hovered[i], p, ExecuteEvents.PointerExit);
            p.Hovered.Clear();
            if (target == null)
            {
                p.PointerEnter = null;
                return;
            }
        }
        if (p.PointerEnter == target) return;
        // Moving from one child of a panel to another gives the panel as common: the first child
        // exits, the second enters, and the panel hears nothing.
        var common = CommonRoot(p.PointerEnter, target);
        if (p.PointerEnter != null)
        {
            for (var t = p.PointerEnter.Transform; t != null && t.GameObject != common; t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerExit);
                p.Hovered.Remove(t.GameObject);
            }
        }
        p.PointerEnter = target;
        // When the pointer moves from a child up to its parent, the target is itself the common
        // object, so this loop sends no enter.
        for (var t = target.Transform; t != null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerEnter);
            p.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>
    /// Walks up from a and takes the first ancestor shared with b, which is the nearest one. Null,
    /// for separate trees or a missing object, lets the callers' loops run to the root.
    /// </summary>
    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.Transform; ta != null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
            {
                if (ta == tb) return ta.GameObject;
            }
        }
        return null;
    }

    /// <summary>
    /// A press inside the selected object keeps the selection, since the handler found is that
    /// object. This only clears, and runs before pointer down, so a handler that selects something
    /// then is not undone.
    /// </summary>
    void DeselectIfSelectionChanged(GameObject? over, BaseEventData data)
    {
        var handler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (handler != CurrentSelectedGameObject) SetSelectedGameObject(null, data);
    }
}
