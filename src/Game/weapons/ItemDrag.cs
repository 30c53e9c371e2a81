using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// One drag of an item towards a quick bar: the item id and icon from the start of the drag until
/// its own end, and a half-transparent ghost under the pointer. A slot's drop arrives before the
/// source hears the end of its drag, so the slot still reads the id. Each source keeps one.
/// </summary>
public sealed class ItemDrag(string ghostName, float side = ItemDrag.GhostSide, float alpha = ItemDrag.GhostAlpha)
{
    public const float GhostSide = 40f;
    public const float GhostAlpha = 0.8f;

    /// <summary>Drawn above the pickers' popups.</summary>
    public const int GhostSortingOrder = 160;

    GameObject? ghost;

    /// <summary>The item being dragged; null when no drag runs.</summary>
    public string? Id { get; private set; }

    public Sprite? Sprite { get; private set; }

    public bool IsDragging => !string.IsNullOrEmpty(Id);

    public GameObject? Ghost => ghost.IsAlive() ? ghost : null;

    /// <summary>Starts the drag; the ghost goes on the root canvas of <paramref name="source"/> (else the first canvas), none without a canvas.</summary>
    public void Start(string? itemId, Sprite? icon, PointerEventData? eventData, Transform? source = null)
    {
        End();
        Id = itemId;
        Sprite = icon;
        var canvas = (source != null ? Canvas.FindFor(source)?.RootCanvas : null) ?? GameObject.FindFirst<Canvas>()?.RootCanvas;
        if (canvas == null) return;
        ghost = CreateGhost(ghostName, canvas.Transform, icon, side, alpha);
        Update(eventData);
    }

    /// <summary>The ghost follows the pointer.</summary>
    public void Update(PointerEventData? eventData) => MoveToPointer(Ghost, eventData);

    /// <summary>Ends the drag: the ghost goes and the id is cleared.</summary>
    public void End()
    {
        if (ghost.IsAlive()) EngineObject.Destroy(ghost!);
        ghost = null;
        Id = null;
        Sprite = null;
    }

    /// <summary>A square ghost of the icon under a canvas, above the popups, never hit by the pointer.</summary>
    public static GameObject CreateGhost(string name, Transform canvas, Sprite? icon, float side, float alpha)
    {
        var rect = RectTransform.Create(name, canvas);
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side));
        var own = rect.GameObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = GhostSortingOrder;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = new Color(1, 1, 1, alpha);
        rect.SetAsLastSibling();
        return rect.GameObject;
    }

    /// <summary>Puts a ghost's centre at the pointer, in its canvas' space through the press camera (the ghost is anchored at the canvas' centre).</summary>
    public static void MoveToPointer(GameObject? ghost, PointerEventData? eventData)
    {
        if (ghost == null || eventData == null || ghost.Transform is not RectTransform rect || rect.Parent is not RectTransform canvas) return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, eventData.Position, eventData.PressEventCamera, out var local))
            rect.AnchoredPosition = local - canvas.Rect.Center;
    }
}

/// <summary>The begin, move and end of a drag on a row, handed to the row's source.</summary>
public sealed class RowDragEvents : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<PointerEventData>? Began;
    public Action<PointerEventData>? Moved;
    public Action<PointerEventData>? Ended;

    public static RowDragEvents Attach(GameObject row, Action<PointerEventData> began, Action<PointerEventData> moved, Action<PointerEventData> ended)
    {
        var events = row.GetComponent<RowDragEvents>() ?? row.AddComponent<RowDragEvents>();
        (events.Began, events.Moved, events.Ended) = (began, moved, ended);
        return events;
    }

    public void OnBeginDrag(PointerEventData eventData) => Began?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => Moved?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => Ended?.Invoke(eventData);
}
