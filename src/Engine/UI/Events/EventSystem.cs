using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Routes the pointer and keyboard to the UI once a frame, early in the frame: every graphic
/// under the pointer is found in drawing order (top first), enter and exit go to the objects
/// the pointer came over or left, presses, releases, clicks, drags, drops and the wheel go to
/// the nearest handler up the tree of the top hit, and the selected object gets the keyboard.
/// The last enabled event system is the current one.
/// </summary>
public sealed partial class EventSystem : Component
{
    public const float MultiClickSeconds = 0.3f;

    static readonly Comparison<RaycastResult> TopFirst = static (a, b) => b.DrawIndex.CompareTo(a.DrawIndex);

    readonly PointerEventData[] pointers = new PointerEventData[3];
    readonly List<RaycastResult> hits = [];
    readonly List<GraphicRaycaster> raycasters = [];
    readonly BaseEventData baseData;
    readonly AxisEventData axisData;
    GameObject? selected;
    StandaloneInputModule? module;
    readonly List<StandaloneInputModule> modules = [];
    bool selecting;
    Vector2 lastPointer;
    bool hasLastPointer;

    public EventSystem()
    {
        for (int i = 0; i < pointers.Length; i++) pointers[i] = new PointerEventData(this) { Button = (PointerButton)i };
        baseData = new BaseEventData(this) { Strokes = run };
        axisData = new AxisEventData(this);
    }

    /// <summary>The event system that routes input, or null when none is enabled.</summary>
    public static EventSystem? Current
    {
        get
        {
            var list = UiSystem.Existing?.EventSystems;
            return list == null || list.Count == 0 ? null : list[^1];
        }
    }

    /// <summary>Pixels the pointer must move after a press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Arrow keys move the selection, Return submits and Escape cancels on the selected object.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    public GameObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>True while a selection change is being announced (a nested change is refused).</summary>
    public bool AlreadySelecting => selecting;

    /// <summary>The state of the left button's pointer: position, hover, press and drag.</summary>
    public PointerEventData Pointer => pointers[0];

    /// <summary>Selects an object (or none): the old one hears deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? go, BaseEventData? data = null)
    {
        if (selecting)
        {
            Log.Warning("[EventSystem] selection changed while selecting " + (go?.Name ?? "nothing") + "; ignored");
            return;
        }
        if (go == CurrentSelectedGameObject) return;
        selecting = true;
        try
        {
            data ??= Fresh(baseData);
            ExecuteEvents.Execute(CurrentSelectedGameObject, data, ExecuteEvents.Deselect);
            selected = go;
            ExecuteEvents.Execute(go, data, ExecuteEvents.Select);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Whether the default (mouse) pointer is over a UI graphic that takes hits.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    /// <summary>Whether the pointer of that id is over a UI graphic that takes hits, as the current input module answers.</summary>
    public bool IsPointerOverGameObject(int pointerId) => CurrentInputModule is { } module ? module.IsPointerOverGameObject(pointerId) : IsPointerOverById(pointerId);

    /// <summary>The enabled input module on this object, as last refreshed.</summary>
    public StandaloneInputModule? CurrentInputModule => module is { IsDestroyed: false, Enabled: true } ? module : null;

    /// <summary>Looks again for the enabled input module on this object (the last one added wins); a module enabled or disabled asks for it.</summary>
    public void UpdateModules(StandaloneInputModule? leaving = null)
    {
        module = null;
        modules.Clear();
        GameObject.GetComponents(modules);
        foreach (var m in modules)
        {
            if (m != leaving && m.Enabled && !m.IsDestroyed) module = m;
        }
        modules.Clear();
    }

    /// <summary>
    /// Whether the pointer of that id is over a UI graphic: a button's pointer is known by the mouse
    /// id of that button (−1 − button), the left one by the first finger's id while a finger is down.
    /// </summary>
    public bool IsPointerOverById(int pointerId)
    {
        for (int b = 0; b < pointers.Length; b++)
        {
            int id = b == 0 && Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : -1 - b;
            if (id == pointerId) return pointers[b].PointerCurrentRaycast.IsValid;
        }
        return false;
    }

    /// <summary>Every graphic under a screen point that takes hits, top first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var system = UiSystem.Existing;
        if (system == null) return;
        raycasters.Clear();
        raycasters.AddRange(system.Raycasters);
        for (int i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].IsActiveAndEnabled) raycasters[i].Raycast(screenPoint, results);
        }
        raycasters.Clear();
        results.Sort(TopFirst);
    }

    /// <summary>One frame of routing, keys and clicks in the order they came; the UI's early frame hook calls it.</summary>
    internal void Process() => ProcessInOrder();

    protected override void OnEnable()
    {
        UiSystem.Get().EventSystems.Add(this);
        UpdateModules();
    }

    protected override void OnDisable()
    {
        UiSystem.Existing?.EventSystems.Remove(this);
        var left = pointers[0];
        if (left.PointerEnter != null) HandlePointerExitAndEnter(left, null);
    }

    static T Fresh<T>(T data) where T : BaseEventData
    {
        data.Reset();
        return data;
    }
}
