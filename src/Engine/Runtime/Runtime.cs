namespace Tidewake.Engine;

/// <summary>
/// The engine's frame loop and the state it owns. One runtime is current at a time; creating one
/// resets the static services (time, input, screen, layers and physics settings, audio,
/// preferences) for it.
/// A frame: early hooks (network dispatch), Start, Update, routines, rigid bodies, after-update hooks,
/// LateUpdate, after-late hooks (network flush), before-render hooks (UI layout), render passes
/// (draw list), end-of-frame routines and hooks, the mixer, deferred destroys, scene loads.
/// Without a window, screen requests are granted at the start of the frame.
/// </summary>
public sealed class Runtime : IDisposable
{
    readonly Dictionary<FramePhase, FrameHooks> hooks = [];
    readonly List<EngineObject> destroyQueue = [];
    readonly List<EngineObject> destroying = [];
    readonly IClock clock;
    readonly double prefsSaveInterval;
    double lastPrefsSave;
    bool inFrame;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (Current != null && !Current.disposed) Current.Dispose();
        clock = options.Clock ?? new SystemClock();
        Options = options;
        foreach (FramePhase p in Enum.GetValues<FramePhase>()) hooks[p] = new FrameHooks();

        string dataPath = options.DataPath ?? Application.DefaultDataPath();
        Application.Reset(options.Headless, dataPath, options.AssetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        Time.Reset(clock);
        Input.Reset(new InputDevice());
        Screen.Reset(options.ScreenWidth, options.ScreenHeight);
        Layers.Reset();
        Audio.Reset();
        Physics2D.Reset();
        Log.ResetCounters();
        if (options.LogToFile) Log.SetFile(Path.Combine(dataPath, "logs", "tidewake.log"));
        Prefs.Store = new PreferenceStore(options.InMemoryPrefs ? null : Path.Combine(dataPath, Prefs.FileName));
        prefsSaveInterval = options.PrefsSaveInterval;

        Current = this;
        Scenes = new SceneManager();
        AddHook(FramePhase.Render, 0, "world", () => World.Render(DrawList, Cameras));
    }

    /// <summary>The runtime whose frame loop is running.</summary>
    public static Runtime? Current { get; private set; }

    public static Runtime RequireCurrent() => Current ?? throw new InvalidOperationException("No runtime is running.");

    public RuntimeOptions Options { get; }

    public SceneManager Scenes { get; }

    /// <summary>The draw list built by the last frame.</summary>
    public DrawList DrawList { get; } = new();

    public IClock Clock => clock;

    /// <summary>The frame being run, from 1.</summary>
    public long Frame => Time.FrameCount;

    internal ComponentRegistry Components { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal DelayedCalls Delayed { get; } = new();

    internal WorldRenderPass World { get; } = new();

    internal PhysicsWorld Physics { get; } = new();

    internal List<Camera> Cameras { get; } = [];

    /// <summary>The main camera, found again whenever a camera is switched on or off or a camera's object is tagged: many components ask every frame.</summary>
    internal Camera? MainCamera { get; private set; }

    internal void FindMainCamera()
    {
        var cams = Cameras;
        MainCamera = null;
        for (int i = 0; i < cams.Count; i++)
        {
            if (cams[i].GameObject.Tag == Camera.MainTag)
            {
                MainCamera = cams[i];
                return;
            }
        }
        if (cams.Count > 0) MainCamera = cams[0];
    }

    public int LiveComponentCount => Components.Count;

    public int RoutineCount => Routines.Count;

    bool disposed;

    /// <summary>Adds work at a point of the frame; lower order runs first. Dispose to remove.</summary>
    public IDisposable AddHook(FramePhase phase, int order, string name, Action action) => hooks[phase].Add(order, name, action);

    /// <summary>Adds work just before the named hook of a phase; null when a hook of that name is there already.</summary>
    public IDisposable? AddHookBefore(FramePhase phase, string before, string name, Action action) => hooks[phase].AddBefore(before, name, action);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Runtime));
        inFrame = true;
        try
        {
            Time.Advance(deltaSeconds);
            if (Options.Headless) Screen.GrantPendingChange();
            Input.BeginFrame();
            hooks[FramePhase.Early].Run();
            Components.RunStarts();
            Components.RunUpdates();
            Routines.StepFrame();
            Physics.Step(Time.DeltaTime);
            hooks[FramePhase.AfterUpdate].Run();
            Components.RunLateUpdates();
            hooks[FramePhase.AfterLateUpdate].Run();
            hooks[FramePhase.BeforeRender].Run();
            DrawList.Clear(Color.Black);
            hooks[FramePhase.Render].Run();
            DrawList.Finish();
            Routines.StepEndOfFrame();
            hooks[FramePhase.EndOfFrame].Run();
            Audio.Update();
            Delayed.Run();
            ProcessDestroys();
            Scenes.ProcessPendingLoad();
            if (Time.RealtimeSinceStartup - lastPrefsSave >= prefsSaveInterval)
            {
                lastPrefsSave = Time.RealtimeSinceStartup;
                Prefs.Store.SaveInBackground();
            }
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>Runs frames of a fixed delta.</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Steps fixed frames until the scaled or real seconds have passed.</summary>
    public void RunFor(double seconds, float deltaSeconds = 1f / 60f)
    {
        double end = Time.UnscaledTime + seconds - 1e-9;
        while (Time.UnscaledTime < end) Step(deltaSeconds);
    }

    public void SetFocus(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        Components.Broadcast("OnApplicationFocus", focused ? static c => c.CallFocus(true) : static c => c.CallFocus(false));
    }

    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        Components.Broadcast("OnApplicationPause", paused ? static c => c.CallPause(true) : static c => c.CallPause(false));
    }

    /// <summary>Tells components the program ends, saves settings, then destroys everything.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Application.RaiseQuitting();
        Components.Broadcast("OnApplicationQuit", static c => c.CallQuit());
        try
        {
            Scenes.UnloadAll();
        }
        catch (Exception e)
        {
            Log.Exception("[Runtime] shutdown threw ", e);
        }
        Prefs.Store.Save();
        foreach (var h in hooks.Values) h.Clear();
        disposed = true;
        if (Current == this) Current = null;
        if (Options.LogToFile) Log.SetFile(null);
    }

    internal void QueueDestroy(EngineObject obj)
    {
        if (!inFrame)
        {
            obj.DestroyNow();
            return;
        }
        obj.IsPendingDestroy = true;
        destroyQueue.Add(obj);
    }

    void ProcessDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            destroying.Clear();
            destroying.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroying)
            {
                try
                {
                    obj.DestroyNow();
                }
                catch (Exception e)
                {
                    Log.Exception("[Runtime] destroying " + obj.Name + " threw ", e);
                }
            }
        }
        destroying.Clear();
    }
}
