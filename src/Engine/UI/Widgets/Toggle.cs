namespace Tidewake.Engine.UI;

/// <summary>
/// An on/off control: a click flips it, its mark graphic fades in and out with the value, and
/// in a group turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public const float MarkFadeSeconds = 0.1f;

    bool isOn;
    ToggleGroup? group;
    Graphic? graphic;

    /// <summary>Raised with the new value whenever it changes (not for <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowMark(instant: true);
        }
    }

    /// <summary>Whether the mark fades (true) or switches at once.</summary>
    public bool FadeMark { get; set; } = true;

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group != null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn) group.NotifyToggleOn(this, notify: true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Flip();
    }

    public void OnSubmit(BaseEventData eventData) => Flip();

    void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        if (group != null && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // A group that may not be empty keeps its last toggle on.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, notify);
            }
        }
        ShowMark(instant: !FadeMark);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    void ShowMark(bool instant)
    {
        if (graphic == null) return;
        graphic.CrossFadeAlpha(isOn ? 1f : 0f, instant || !IsActiveAndEnabled ? 0f : MarkFadeSeconds, ignoreTimeScale: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowMark(instant: true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }
}
