using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The polled drag of the window by its top strip, and the icon that slides along the scroll bar.
public sealed partial class QuestTrackerUI
{
    /// <summary>
    /// Each frame: a press on the strip starts the drag, the held pointer moves the panel, the
    /// release stores it; the mouse's presses and releases are taken in order where they were made.
    /// </summary>
    void HandlePanelDragInput()
    {
        if (trackerPanel == null || !trackerPanel.ActiveInHierarchy) return;
        if (trackerPanel.Transform is not RectTransform panel || panel.Parent is not RectTransform parent) return;
        panelDragZoneRT ??= trackerPanel.Transform.FindChild("TopDragZone") as RectTransform ?? DeepFind(trackerPanel.Transform, "Title")?.Transform as RectTransform;
        foreach (var press in MobileInput.Presses(0))
        {
            if (panelDragZoneRT != null && RectTransformUtility.RectangleContainsScreenPoint(panelDragZoneRT, press.Position)
                && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, press.Position, null, out var start))
            {
                isDraggingPanel = true;
                panelDragOffset = panel.AnchoredPosition - start;
            }
        }
        if (!isDraggingPanel) return;
        if (MobileInput.PointerHeld(0))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, MobileInput.PointerPosition(), null, out var local)) panel.AnchoredPosition = local + panelDragOffset;
            return;
        }
        isDraggingPanel = false;
        SaveLayout();
    }

    /// <summary>The scroll icon follows the vertical bar's value and draws above the bar's other children.</summary>
    void UpdateQuestScrollbarIcon()
    {
        if (scrollRect?.VerticalScrollbar is not { } bar) return;
        if (questScrollbarIcon == null) BindQuestScrollbarIconFromScene(bar);
        if (questScrollbarIcon == null) return;
        float iconHeight = questScrollbarIcon.Rect.Height > 1 ? questScrollbarIcon.Rect.Height : questScrollbarIcon.SizeDelta.Y;
        TrackIcon.Place(questScrollbarIcon, bar.RectTransform, iconHeight, bar.Value);
    }

    void BindQuestScrollbarIconFromScene(Scrollbar bar)
    {
        questScrollbarIcon = (DeepFind(bar.Transform, "HandleIcon") ?? DeepFind(bar.Transform, "scrollbuton"))?.Transform as RectTransform;
        if (questScrollbarIcon == null) return;
        var r = questScrollbarIcon.Rect;
        questScrollbarIconSize = new Vector2(MathF.Max(1, r.Width > 1 ? r.Width : questScrollbarIcon.SizeDelta.X), MathF.Max(1, r.Height > 1 ? r.Height : questScrollbarIcon.SizeDelta.Y));
    }
}
