using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The tracker's drag strip: a left-button drag moves the target panel by the pointer's movement
/// (in canvas units), and the end of the drag stores the panel's anchored position.
/// </summary>
public sealed class QuestTrackerTopDragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? target;
    public Canvas? parentCanvas;
    public string savePosXKey = "";
    public string savePosYKey = "";

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || target == null) return;
        float scale = parentCanvas != null && parentCanvas.ScaleFactor > 0 ? parentCanvas.ScaleFactor : 1f;
        // Screen rows run down, the canvas's up.
        var delta = new Vector2(eventData.Delta.X, -eventData.Delta.Y) / scale;
        target.OffsetMin += delta;
        target.OffsetMax += delta;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (target == null || savePosXKey.Length == 0 || savePosYKey.Length == 0) return;
        Prefs.SetFloat(savePosXKey, target.AnchoredPosition.X);
        Prefs.SetFloat(savePosYKey, target.AnchoredPosition.Y);
        Prefs.Save();
    }
}
