/*
 * Turns key presses into Tab focus changes, moves, submits and cancels for the selected object.
 * ProcessKeys narrows the run to a stretch of strokes, then tries ProcessTab,
 * SendUpdateToSelected, SendMove and SendSubmitOrCancel in that order, stopping once one reports
 * the keys used. KeyDown reads that run, so it must be set before any of them.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>Screen centres closer than this in height count as one row for Tab order.</summary>
    public const float TabRowTolerance = 24f;

    /// <summary>
    /// With centres at heights 100 and 110 the gap of 10 is within the tolerance, so the leftmost
    /// comes first; at 100 and 130 the upper one does. InstanceId settles overlapping fields, since
    /// List.Sort does not keep the order of equals.
    /// </summary>
    static readonly Comparison<(InputField Field, Vector2 Centre)> TabOrder = static (a, b) =>
    {
        float dy = a.Centre.Y - b.Centre.Y;
        if (MathF.Abs(dy) > TabRowTolerance) return dy < 0 ? -1 : 1;
        float dx = a.Centre.X - b.Centre.X;
        if (MathF.Abs(dx) > 0.5f) return dx < 0 ? -1 : 1;
        return a.Field.InstanceId.CompareTo(b.Field.InstanceId);
    };

    readonly List<(InputField Field, Vector2 Centre)> tabCandidates = [];

    /// <summary>Tab and Shift+Tab move the keyboard between input fields, in reading order on screen.</summary>
    public bool TabNavigation { get; set; } = true;

    /// <summary>Selects the next (or previous) input field after the selected one, wrapping around; false when there is none.</summary>
    public bool FocusNextInput(bool backwards)
    {
        tabCandidates.Clear();
        foreach (var s in Selectable.AllSelectables)
        {
            if (s is InputField f && f.IsInteractable() && f.GameObject.ActiveInHierarchy) tabCandidates.Add((f, Selectable.ScreenCentre(f)));
        }
        if (tabCandidates.Count == 0) return false;
        tabCandidates.Sort(TabOrder);
        int current = -1;
        var sel = CurrentSelectedGameObject;
        for (int i = 0; sel != null && i < tabCandidates.Count; i++)
        {
            // The selection may be an object inside the field, which still counts as that field.
            var t = tabCandidates[i].Field.Transform;
            if (sel.Transform == t || sel.Transform.IsChildOf(t)) current = i;
        }
        int n = tabCandidates.Count;
        // Adding n - 1 steps back without going negative: of three fields, from 0 it gives (0 + 2)
        // % 3 = 2. With no field selected, start at the first, or at the last going backwards.
        int next = current < 0 ? (backwards ? n - 1 : 0) : (current + (backwards ? n - 1 : 1)) % n;
        var field = tabCandidates[next].Field;
        tabCandidates.Clear();
        if (CurrentSelectedGameObject == field.GameObject) return true;
        SetSelectedGameObject(field.GameObject);
        field.ActivateInputField();
        return true;
    }

    /// <summary>
    /// With no field to go to this is false, so the selected object still gets the Tab.
    /// </summary>
    bool ProcessTab() => TabNavigation && KeyDown(KeyCode.Tab, out var modifiers) && FocusNextInput((modifiers & KeyModifiers.Shift) != 0);

    /// <summary>The selected object hears the frame first; true when it used the keys.</summary>
    bool SendUpdateToSelected()
    {
        var go = CurrentSelectedGameObject;
        if (go == null) return false;
        var data = Fresh(baseData);
        ExecuteEvents.Execute(go, data, ExecuteEvents.UpdateSelected);
        return data.Used;
    }

    bool SendMove()
    {
        var go = CurrentSelectedGameObject;
        if (go == null) return false;
        // Of several arrows down together only the first in this order moves.
        var dir = KeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
            : KeyDown(KeyCode.RightArrow) ? MoveDirection.Right
            : KeyDown(KeyCode.UpArrow) ? MoveDirection.Up
            : KeyDown(KeyCode.DownArrow) ? MoveDirection.Down
            : MoveDirection.None;
        if (dir == MoveDirection.None) return false;
        var data = Fresh(axisData);
        data.MoveDir = dir;
        ExecuteEvents.Execute(go, data, ExecuteEvents.Move);
        return data.Used;
    }

    void SendSubmitOrCancel()
    {
        var go = CurrentSelectedGameObject;
        if (go == null) return;
        // The object was read once, so a cancel goes to it even if its submit handler changed the
        // selection.
        if (KeyDown(KeyCode.Return) || KeyDown(KeyCode.KeypadEnter))
            ExecuteEvents.Execute(go, Fresh(baseData), ExecuteEvents.Submit);
        if (KeyDown(KeyCode.Escape))
            ExecuteEvents.Execute(go, Fresh(baseData), ExecuteEvents.Cancel);
    }
}
