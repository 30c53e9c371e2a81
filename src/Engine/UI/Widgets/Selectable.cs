/*
 * Tracks pointer, selection and permission flags for a control and turns them into one visible
 * state. Event handlers change a flag and call OnStateChanged, which drops repeats and passes the
 * rest to DoStateTransition to tint or swap the target graphic. Enabled controls register in a
 * shared static list, which navigation searches for a neighbour and RefreshAll walks when canvas
 * groups change. Enabling reads the permission and selection afresh, and disabling clears the
 * flags and the graphic.
 */
using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Base of the controls: interactable or not (also through the canvas groups above it), a
/// state (normal, highlighted under the pointer, pressed, selected, disabled) shown by tinting
/// or swapping the target graphic, selection on press, and arrow-key navigation to the
/// nearest control in the pressed direction.
/// </summary>
public class Selectable : UiBehaviour, IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Filled by OnEnable and emptied by OnDisable, so its order is the order of enabling.
    /// </summary>
    static readonly List<Selectable> All = [];
    /// <summary>
    /// The group version handled by the last RefreshAll; while it matches, that method returns at
    /// once.
    /// </summary>
    static int refreshedGroupVersion = -1;

    bool interactable = true;
    Transition transition = Transition.ColorTint;
    ColorBlock colors = ColorBlock.Default;
    SpriteState spriteState;
    Graphic? targetGraphic;
    /// <summary>
    /// Cached answer of the canvas groups above, read again on enabling, on a change of parent and
    /// by RefreshAll.
    /// </summary>
    bool groupsAllow = true;
    /// <summary>
    /// The state last shown. The value -1 matches no computed state, so the next OnStateChanged is
    /// sure to draw.
    /// </summary>
    SelectionState shown = (SelectionState)(-1);

    /// <summary>Every enabled control on an active object.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => All;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            // A control that can no longer be used gives up the selection, so key input does not
            // stay with it.
            if (!value && EventSystem.Current is { } es && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
            OnStateChanged(instant: false);
        }
    }

    public Transition Transition
    {
        get => transition;
        set
        {
            if (transition == value) return;
            // Must run before the mode changes, because it undoes the effect belonging to the old
            // mode.
            ClearTransition();
            transition = value;
            OnStateChanged(instant: true);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            OnStateChanged(instant: true);
        }
    }

    public SpriteState SpriteState
    {
        get => spriteState;
        set
        {
            spriteState = value;
            OnStateChanged(instant: true);
        }
    }

    /// <summary>The graphic the transition tints or swaps (usually the control's own image).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value) return;
            // Cleans the old graphic while the field still refers to it; otherwise it would keep
            // its tint or swapped sprite.
            ClearTransition();
            targetGraphic = value;
            OnStateChanged(instant: true);
        }
    }

    public Image? Image
    {
        get => targetGraphic as Image;
        set => TargetGraphic = value;
    }

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => interactable && groupsAllow;

    /// <summary>
    /// The order of the tests is the ranking: being disabled hides everything else, and a selected
    /// control under the pointer shows as selected, not highlighted.
    /// </summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        // A selection change already under way is not interrupted by a second one.
        if (es == null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && Navigation != NavigationMode.None && EventSystem.Current is { } es) es.SetSelectedGameObject(GameObject, eventData);
        // Recorded even when the control is not interactable; the state stays disabled then, but
        // shows as pressed if the control is allowed again during the press.
        IsPointerDown = true;
        OnStateChanged(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        OnStateChanged(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        OnStateChanged(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        OnStateChanged(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        OnStateChanged(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        OnStateChanged(instant: false);
    }

    /// <summary>
    /// An axis that the navigation mode leaves out finds no neighbour, and the event is marked as
    /// used only when there is one to move to. Up is (0, -1) because screen y grows downward.
    /// </summary>
    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left when Navigation is NavigationMode.Automatic or NavigationMode.Horizontal => FindSelectable(new Vector2(-1, 0)),
            MoveDirection.Right when Navigation is NavigationMode.Automatic or NavigationMode.Horizontal => FindSelectable(new Vector2(1, 0)),
            MoveDirection.Up when Navigation is NavigationMode.Automatic or NavigationMode.Vertical => FindSelectable(new Vector2(0, -1)),
            MoveDirection.Down when Navigation is NavigationMode.Automatic or NavigationMode.Vertical => FindSelectable(new Vector2(0, 1)),
            _ => null,
        };
        if (next == null) return;
        eventData.Use();
        next.Select();
    }

    /// <summary>The interactable control nearest along a screen direction (y down), favouring ones straight ahead.</summary>
    public Selectable? FindSelectable(Vector2 screenDirection)
    {
        var from = ScreenCentre(this);
        Selectable? best = null;
        float bestScore = 0;
        foreach (var s in All)
        {
            if (s == this || !s.IsInteractable() || s.Navigation == NavigationMode.None) continue;
            var d = ScreenCentre(s) - from;
            float along = Vector2.Dot(screenDirection, d);
            // Drops controls behind or exactly beside this one, and those with the same centre,
            // for which the score would divide by zero.
            if (along <= 0) continue;
            // This equals the cosine of the angle off the direction divided by the distance. A
            // control at (100, 0) scores 0.01 and one at (60, 60) scores 0.0083, so the one
            // straight ahead wins although it is farther away. On a tie the one enabled earlier
            // stays.
            float score = along / d.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The screen point at the middle of a control's rectangle.</summary>
    public static Vector2 ScreenCentre(Selectable s)
    {
        var r = s.RectTransform.Rect;
        var local = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var canvas = Canvas.FindFor(s.Transform);
        // The point goes to world space first and then to the screen; without a canvas, world
        // units are taken as screen units.
        return Vector2.Transform(local, s.Transform.World * (canvas?.WorldToScreen ?? Matrix3x2.Identity));
    }

    /// <summary>Re-reads the canvas groups of every control after any group changed.</summary>
    internal static void RefreshAll()
    {
        if (refreshedGroupVersion == CanvasGroup.Version) return;
        refreshedGroupVersion = CanvasGroup.Version;
        // OnStateChanged can be overridden, and an index loop does not throw if such code enables
        // or disables a control meanwhile.
        for (int i = 0; i < All.Count; i++) All[i].RefreshGroups();
    }

    void RefreshGroups()
    {
        bool allow = CanvasGroup.AllowsInteraction(Transform);
        // Controls whose permission is the same are left alone, so a change in one group does not
        // redraw the rest.
        if (allow == groupsAllow) return;
        groupsAllow = allow;
        OnStateChanged(instant: false);
    }

    /// <summary>Shows the current state; controls with looks of their own (a toggle's mark) add to it.</summary>
    protected virtual void OnStateChanged(bool instant)
    {
        // Changes on an inactive control are not drawn; OnEnable draws the current state later.
        if (!IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        // An instant request is drawn even for an unchanged state, since the setters use it after
        // changing colours, sprites or the graphic.
        if (state == shown && !instant) return;
        shown = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        targetGraphic ??= GameObject.GetComponent<Graphic>();
        switch (transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => colors.Highlighted,
                    SelectionState.Pressed => colors.Pressed,
                    SelectionState.Selected => colors.Selected,
                    SelectionState.Disabled => colors.Disabled,
                    _ => colors.Normal,
                };
                // The fade ignores the time scale, so controls still respond while the game is
                // paused.
                targetGraphic?.CrossFadeColor(c * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
                break;
            case Transition.SpriteSwap:
                if (targetGraphic is Image image)
                {
                    image.OverrideSprite = state switch
                    {
                        SelectionState.Highlighted => spriteState.HighlightedSprite,
                        SelectionState.Pressed => spriteState.PressedSprite,
                        SelectionState.Selected => spriteState.SelectedSprite,
                        SelectionState.Disabled => spriteState.DisabledSprite,
                        _ => null,
                    };
                }
                break;
        }
    }

    void ClearTransition()
    {
        if (targetGraphic == null) return;
        // White is the neutral tint, which leaves the graphic's own colour unchanged.
        if (transition == Transition.ColorTint) targetGraphic.Tint = Color.White;
        else if (transition == Transition.SpriteSwap && targetGraphic is Image image) image.OverrideSprite = null;
    }

    protected override void Awake()
    {
        base.Awake();
        targetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        All.Add(this);
        groupsAllow = CanvasGroup.AllowsInteraction(Transform);
        // OnDisable cleared the flag, and no select event comes for an object that stayed
        // selected, so it is read back from the event system.
        if (EventSystem.Current?.CurrentSelectedGameObject == GameObject) HasSelection = true;
        shown = (SelectionState)(-1);
        OnStateChanged(instant: true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        All.Remove(this);
        // The matching exit, release or deselect event may not reach a disabled control, and a
        // flag left set would show when it is enabled again.
        IsPointerInside = false;
        IsPointerDown = false;
        HasSelection = false;
        ClearTransition();
        shown = (SelectionState)(-1);
    }

    protected override void OnTransformParentChanged()
    {
        // A new parent can bring other canvas groups without changing their version, so RefreshAll
        // would not notice it.
        groupsAllow = CanvasGroup.AllowsInteraction(Transform);
        OnStateChanged(instant: true);
    }
}
