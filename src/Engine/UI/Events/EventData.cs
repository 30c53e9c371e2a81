using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>What every UI event carries: the event system, the strokes that are the selected object's, and whether a handler used it up.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    IReadOnlyList<Stroke>? strokes;

    public EventSystem EventSystem { get; } = eventSystem;

    /// <summary>
    /// The frame's key presses and typed characters that are the selected object's, in order: the
    /// frame's, or, when a click came between them, those before or after it as the event system
    /// hands them on.
    /// </summary>
    public IReadOnlyList<Stroke> Strokes
    {
        get => strokes ?? Input.StrokeItems;
        internal set => strokes = value;
    }

    public bool Used { get; private set; }

    public GameObject? SelectedObject => EventSystem.CurrentSelectedGameObject;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>One pointer button's state as it moves through enter, press, drag and release. Positions are screen pixels from the top-left.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public PointerButton Button { get; internal set; }

    /// <summary>The finger id of the touch that pressed, or -1 - button for the mouse.</summary>
    public int PointerId { get; internal set; } = -1;

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The modifiers held as the button went down or up (Shift+click extends a selection).</summary>
    public KeyModifiers Modifiers { get; internal set; }

    /// <summary>Presses in a quick row on the same object (double click is 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A drag starts only after the pointer moved the event system's drag threshold; a handler may turn this off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The object that took the pointer-enter (the top hit).</summary>
    public GameObject? PointerEnter { get; internal set; }

    GameObject? pointerPress;

    /// <summary>The object that took the press (or would take the click).</summary>
    public GameObject? PointerPress
    {
        get => pointerPress;
        internal set
        {
            if (pointerPress == value) return;
            LastPress = pointerPress;
            pointerPress = value;
        }
    }

    /// <summary>The object that held the press before the current one (multi-clicks count on it).</summary>
    public GameObject? LastPress { get; private set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that handles drags for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Objects the pointer is over, from the top hit up its parents.</summary>
    public List<GameObject> Hovered { get; } = [];

    /// <summary>The camera of the canvas that took the press, or null on a screen overlay.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

/// <summary>A navigation move of the selection.</summary>
public sealed class AxisEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public MoveDirection MoveDir { get; internal set; }
}

/// <summary>One graphic under the pointer.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, GraphicRaycaster? Module, Vector2 ScreenPosition, int SortingOrder, int DrawIndex)
{
    public bool IsValid => GameObject != null;
}
