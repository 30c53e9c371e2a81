using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The pointer events of one buff icon, passed to its panel with the kind it shows.</summary>
public sealed class BuffHoverTrigger : Component, IPointerEnterHandler, IPointerExitHandler
{
    public ActiveBuffUI? owner;
    public int typeIndex;

    public void OnPointerEnter(PointerEventData eventData) => owner?.NotifyHoverEnter(typeIndex);

    public void OnPointerExit(PointerEventData eventData) => owner?.NotifyHoverExit(typeIndex);
}
