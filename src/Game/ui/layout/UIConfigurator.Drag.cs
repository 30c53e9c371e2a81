using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Dragging while the editor is open: a press on a group's turn button turns it, a press on a group
// takes the smallest on screen under the pointer, and each held frame moves it by that frame's step.
public sealed partial class UIConfigurator
{
    static readonly List<Graphic> GraphicScratch = [];

    bool draggingWindow;

    // The frame's presses and releases in order, each where it was made; the held button then moves
    // what was taken by the pointer's step.
    void HandleDrag()
    {
        foreach (var s in Input.Strokes)
        {
            if (s.IsPress(0) && draggingIndex < 0 && !draggingWindow) PressAt(s.Position);
            else if (s.IsRelease(0))
            {
                MoveTaken(s.Position);
                draggingIndex = -1;
                draggingWindow = false;
            }
        }
        if (Input.GetMouseButton(0)) MoveTaken(Input.MousePosition);
    }

    void PressAt(Vector2 p)
    {
        dragStartMouse = p;
        if (OverWindow(p))
        {
            draggingWindow = OverTitleStrip(p);
            return;
        }
        // The target size box's slider takes its own presses.
        if (QorNative.P25UstBar.HedefBoyut.Kapsar(p)) return;
        foreach (var g in dragGroups)
        {
            if (g.rotateBtn != null && g.rotateBtn.GameObject.IsAlive() && RectTransformUtility.RectangleContainsScreenPoint(g.rotateBtn, p, CameraOf(g.rotateBtn)))
            {
                ToggleRotation(g);
                return;
            }
        }
        draggingIndex = GroupUnder(p);
    }

    void MoveTaken(Vector2 p)
    {
        if (draggingWindow) MoveWindow(p - dragStartMouse);
        else if (draggingIndex >= 0 && draggingIndex < dragGroups.Count) Move(dragGroups[draggingIndex], dragStartMouse, p);
        dragStartMouse = p;
    }

    /// <summary>The group under the pointer that is smallest on screen; on equal areas the earlier one; -1 for none.</summary>
    int GroupUnder(Vector2 p)
    {
        int pick = -1;
        float pickArea = float.MaxValue;
        for (int i = 0; i < dragGroups.Count; i++)
        {
            var g = dragGroups[i];
            if (g.primary == null || !IsMouseOverGroup(g, p)) continue;
            float area = GetGroupScreenArea(g);
            if (area < pickArea)
            {
                pick = i;
                pickArea = area;
            }
        }
        return pick;
    }

    static void Move(DragGroup g, Vector2 from, Vector2 to)
    {
        var primary = g.primary;
        if (primary == null) return;
        for (int i = 0; i < g.allRTs.Count; i++)
        {
            var rt = g.allRTs[i];
            if (!rt.GameObject.IsAlive()) continue;
            // A further piece inside the first one moves with it.
            if (i > 0 && rt.IsChildOf(primary)) continue;
            if (rt.Parent == null)
            {
                foreach (var child in rt.Children)
                {
                    if (child is RectTransform c) Step(c, from, to);
                }
            }
            else Step(rt, from, to);
        }
    }

    static void Step(RectTransform rt, Vector2 from, Vector2 to)
    {
        if (rt.Parent is not RectTransform parent) return;
        var cam = CameraOf(rt);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, from, cam, out var a)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, to, cam, out var b)) return;
        rt.AnchoredPosition += b - a;
    }

    static bool IsMouseOverGroup(DragGroup g, Vector2 p)
    {
        foreach (var rt in g.allRTs)
        {
            if (!rt.GameObject.IsAlive()) continue;
            var cam = CameraOf(rt);
            bool rootCanvas = rt.Parent == null && rt.GameObject.GetComponent<Canvas>() != null;
            if (!rootCanvas && RectTransformUtility.RectangleContainsScreenPoint(rt, p, cam)) return true;
            rt.GameObject.GetComponentsInChildren(includeInactive: true, GraphicScratch);
            bool hit = false;
            foreach (var gr in GraphicScratch)
            {
                if (gr.GameObject != rt.GameObject && RectTransformUtility.RectangleContainsScreenPoint(gr.RectTransform, p, cam))
                {
                    hit = true;
                    break;
                }
            }
            GraphicScratch.Clear();
            if (hit) return true;
        }
        return false;
    }

    /// <summary>The screen area of the box around every drawn element of the group; at least 1.</summary>
    static float GetGroupScreenArea(DragGroup g)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var rt in g.allRTs)
        {
            if (!rt.GameObject.IsAlive()) continue;
            rt.GameObject.GetComponentsInChildren(includeInactive: true, GraphicScratch);
            foreach (var gr in GraphicScratch)
            {
                if (gr.Transform.Parent == null && gr.GameObject.GetComponent<Canvas>() != null) continue;
                var r = RectTransformUtility.ScreenRect(gr.RectTransform);
                minX = MathF.Min(minX, r.X);
                minY = MathF.Min(minY, r.Y);
                maxX = MathF.Max(maxX, r.X + r.Width);
                maxY = MathF.Max(maxY, r.Y + r.Height);
            }
            GraphicScratch.Clear();
        }
        if (minX > maxX) return 1;
        return MathF.Max((maxX - minX) * (maxY - minY), 1);
    }

    static Camera? CameraOf(RectTransform rt) => rt.GameObject.GetComponentInParent<Canvas>(includeInactive: true)?.EventCamera;
}
