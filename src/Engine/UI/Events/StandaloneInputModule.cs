namespace Tidewake.Engine.UI;

/// <summary>
/// The standard keyboard, mouse and touch input module of an event system: the settings of the
/// keyboard navigation and the pointer-over-UI query by pointer id. The event system on the same
/// object asks its enabled module; a module may be replaced by a subclass that answers differently.
/// </summary>
public class StandaloneInputModule : Component
{
    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    public string SubmitButton { get; set; } = "Submit";

    public string CancelButton { get; set; } = "Cancel";

    public float InputActionsPerSecond { get; set; } = 10;

    public float RepeatDelay { get; set; } = 0.5f;

    protected override void OnEnable() => GetComponent<EventSystem>()?.UpdateModules();

    protected override void OnDisable() => GetComponent<EventSystem>()?.UpdateModules(this);

    /// <summary>
    /// Whether the pointer of that id is over a UI graphic that takes hits: the mouse's ids are −1,
    /// −2 and −3 (its buttons), a finger's is its own id while it drives the pointer.
    /// </summary>
    public virtual bool IsPointerOverGameObject(int pointerId) =>
        GetComponent<EventSystem>() is { } events && events.IsPointerOverById(pointerId);
}
