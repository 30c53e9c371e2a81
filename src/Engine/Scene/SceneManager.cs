namespace Tidewake.Engine;

/// <summary>
/// Scenes by name, each built by code. Loading replaces the active scene at the end of the frame;
/// objects kept with DontDestroyOnLoad live in the persistent scene and survive.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = [];
    string? pendingLoad;
    int handles;

    internal SceneManager()
    {
        Persistent = new Scene(PersistentSceneName, ++handles) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", ++handles) { IsLoaded = true };
        loaded.Add(ActiveScene);
        loaded.Add(Persistent);
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public ListView<Scene> Loaded => new(loaded);

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads a registered scene at the end of this frame, replacing the active one.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error("[SceneManager] no scene named '" + name + "'");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Loads a registered scene at once (start-up, tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException("No scene named '" + name + "'", nameof(name));
        var old = ActiveScene;
        Unload(old);
        var scene = new Scene(name, ++handles);
        loaded.Insert(0, scene);
        ActiveScene = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception("[SceneManager] building scene " + name + " threw ", e);
        }
        scene.IsLoaded = true;
        Raise(ActiveSceneChanged, old, scene);
        Raise(SceneLoaded, scene);
        return scene;
    }

    internal void ProcessPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadSceneNow(name);
    }

    void Unload(Scene scene)
    {
        for (int i = scene.Roots.Count - 1; i >= 0; i--) scene.Roots[i].DestroyNow();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        Raise(SceneUnloaded, scene);
    }

    // A listener that throws is logged; the load goes on and the other listeners still hear of it.
    static void Raise(Action<Scene>? handlers, Scene scene)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)h)(scene);
            }
            catch (Exception e)
            {
                Log.Exception("[SceneManager] a scene listener threw ", e);
            }
        }
    }

    static void Raise(Action<Scene, Scene>? handlers, Scene from, Scene to)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene, Scene>)h)(from, to);
            }
            catch (Exception e)
            {
                Log.Exception("[SceneManager] a scene listener threw ", e);
            }
        }
    }

    /// <summary>Destroys everything, persistent objects too (runtime shutdown).</summary>
    internal void UnloadAll()
    {
        Unload(ActiveScene);
        for (int i = Persistent.Roots.Count - 1; i >= 0; i--) Persistent.Roots[i].DestroyNow();
    }
}
