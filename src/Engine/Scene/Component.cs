using System.Collections;

namespace Tidewake.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The runtime calls the lifecycle in this order:
/// Awake (when the object is first active), OnEnable, Start (before its first Update), Update and
/// LateUpdate each frame, OnDisable, OnDestroy.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? owner;
    // The object's transform, kept here: an object swaps its transform only before it has components.
    Transform? transform;
    bool enabled = true;
    bool awoken;
    bool live; // OnEnable called and OnDisable not yet

    protected Component() : base("")
    {
    }

    public GameObject GameObject => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached.");

    /// <summary>The name of the object it sits on; setting it renames the object.</summary>
    public override string Name
    {
        get => owner?.Name ?? base.Name;
        set
        {
            if (owner != null) owner.Name = value;
            else base.Name = value;
        }
    }

    public Transform Transform => transform ?? GameObject.Transform;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner == null || !owner.ActiveInHierarchy || IsDestroyed) return;
            if (value) Enable();
            else Disable();
        }
    }

    public bool IsActiveAndEnabled => live;

    internal bool Started { get; set; }

    internal int Sequence { get; private set; }

    internal ComponentType Info { get; private set; } = null!;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    // The runtime's entry points into the lifecycle (the virtuals stay protected for subclasses).
    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallPause(bool paused) => OnApplicationPause(paused);

    internal void CallQuit() => OnApplicationQuit();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Runs a stepwise routine owned by this component; null (with an error) when the object is inactive.</summary>
    public Routine? StartRoutine(IEnumerator body)
    {
        if (owner == null || IsDestroyed || !owner.ActiveInHierarchy)
        {
            Log.Error("[Routine] " + GetType().Name + " on " + (owner?.Name ?? "?") + " cannot start a routine while inactive.");
            return null;
        }
        return Runtime.RequireCurrent().Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current?.Routines.StopAllOf(this);

    /// <summary>Calls an action once after a delay in scaled seconds, while this component lives.</summary>
    public void Invoke(Action action, float delaySeconds) =>
        StartRoutine(Waits.InvokeAfter(action, delaySeconds, 0));

    /// <summary>Calls an action after a delay, then every <paramref name="rateSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float rateSeconds) =>
        StartRoutine(Waits.InvokeAfter(action, delaySeconds, rateSeconds));

    internal void Attach(GameObject go)
    {
        if (owner != null) throw new InvalidOperationException("Component already attached to " + owner.Name);
        owner = go;
        transform = go.Transform;
        Info = ComponentType.Of(GetType());
        Sequence = Runtime.RequireCurrent().Components.NextSequence();
    }

    internal void Activate()
    {
        if (IsDestroyed || owner == null || !owner.ActiveInHierarchy) return;
        if (!awoken)
        {
            awoken = true;
            Runtime.RequireCurrent().Components.Guard(this, "Awake", static c => c.Awake());
            if (IsDestroyed || owner == null || !owner.ActiveInHierarchy) return;
        }
        if (enabled) Enable();
    }

    internal void Deactivate()
    {
        if (live) Disable();
    }

    void Enable()
    {
        if (live) return;
        live = true;
        var runtime = Runtime.RequireCurrent();
        runtime.Components.Add(this);
        if (this is Renderer r) runtime.World.Renderers.Add(r);
        runtime.Components.Guard(this, "OnEnable", static c => c.OnEnable());
    }

    void Disable()
    {
        if (!live) return;
        live = false;
        var runtime = Runtime.RequireCurrent();
        runtime.Components.Remove(this);
        if (this is Renderer r) runtime.World.Renderers.Remove(r);
        runtime.Components.Guard(this, "OnDisable", static c => c.OnDisable());
    }

    internal void DestroyFromObject()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        if (awoken) Runtime.RequireCurrent().Components.Guard(this, "OnDestroy", static c => c.OnDestroy());
        Runtime.Current?.Routines.StopAllOf(this);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        DestroyFromObject();
        owner?.RemoveComponent(this);
    }
}
