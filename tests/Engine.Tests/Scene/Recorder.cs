/*
 * Records the callbacks a component receives, in order, as text in a list that several recorders
 * can share. Each override writes its entry through Note; the first four then call an optional
 * hook, through which a test acts from inside that callback. The two derived types differ only in
 * their execution order.
 */
namespace Tidewake.Engine.Tests.Scene;

/// <summary>Writes each lifecycle callback as "name:Callback" into a shared journal.</summary>
class Recorder : Component
{
    /// <summary>
    /// Left null, the recorder writes nothing but its hooks still run.
    /// </summary>
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "";

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnEnabled { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    void Note(string what) => Journal?.Add(Label + ":" + what);

    protected override void Awake()
    {
        // The entry is written before the hook runs, so callbacks the hook sets off appear after
        // it in the journal.
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Note("OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// The flag is written as .NET prints it, for example "Pause:True".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Note("Pause:" + paused);

    protected override void OnApplicationFocus(bool focused) => Note("Focus:" + focused);

    protected override void OnApplicationQuit() => Note("Quit");
}

/// <summary>
/// Lower numbers run earlier, so this one goes ahead of a plain Recorder.
/// </summary>
[ExecutionOrder(-31000)]
sealed class EarlyRecorder : Recorder;

[ExecutionOrder(900)]
sealed class LateRecorder : Recorder;
