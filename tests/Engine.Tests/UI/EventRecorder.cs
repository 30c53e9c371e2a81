/*
 * Turns pointer callbacks into lines of text, so a test can compare a whole event sequence as a
 * list of strings. Each handler appends to Log in call order, and the click handler also keeps the
 * click count.
 */
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

/// <summary>Writes "object:event" into a shared log for every pointer event it receives.</summary>
public sealed class EventRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a private list per recorder; assign one list to several recorders to see their
    /// events interleaved in order.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public int LastClickCount { get; private set; }

    public void OnPointerEnter(PointerEventData eventData) => Log.Add(Name + ":enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add(Name + ":exit");

    public void OnPointerDown(PointerEventData eventData) => Log.Add(Name + ":down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add(Name + ":up");

    public void OnPointerClick(PointerEventData eventData)
    {
        // Stored apart from the log, so click entries read the same whatever the count; only the
        // latest click's value is kept.
        LastClickCount = eventData.ClickCount;
        Log.Add(Name + ":click");
    }

    public void OnBeginDrag(PointerEventData eventData) => Log.Add(Name + ":begin-drag");

    public void OnDrag(PointerEventData eventData) => Log.Add(Name + ":drag");

    public void OnEndDrag(PointerEventData eventData) => Log.Add(Name + ":end-drag");

    public void OnDrop(PointerEventData eventData) => Log.Add(Name + ":drop");

    /// <summary>
    /// The only entry carrying a value: a vertical delta of 1 on "box" logs "box:scroll 1".
    /// </summary>
    public void OnScroll(PointerEventData eventData) => Log.Add(Name + ":scroll " + eventData.ScrollDelta.Y);
}
