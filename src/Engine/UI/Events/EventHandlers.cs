namespace Tidewake.Engine.UI;

/// <summary>The pointer came over this object or one below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left this object and everything below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The button pressed on this object was released (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Pressed and released on the same object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A press landed on a draggable object; a drag may follow.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>A drag ended over this object (sent before the dragged object hears its end).</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}

public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}

/// <summary>Called every frame on the selected object; it may use the event to keep the keys for itself.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}

/// <summary>Return on the selected object, when navigation events are on.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}

/// <summary>Escape on the selected object, when navigation events are on.</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData eventData);
}

/// <summary>An arrow key on the selected object, when navigation events are on.</summary>
public interface IMoveHandler
{
    void OnMove(AxisEventData eventData);
}
