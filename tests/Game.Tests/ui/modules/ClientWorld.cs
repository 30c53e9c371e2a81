using QorNative;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>
/// A runtime as the desktop client runs it (a screen, not batch mode) on a manual clock, with its
/// log lines and its own asset folder. Every module starts fresh; schedule rows a test adds are
/// removed again on dispose.
/// </summary>
sealed class ClientWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string SceneName = "Harbour";

    readonly List<Action> cleanUps = [];

    public ClientWorld(bool headless = false)
    {
        Moduller.Sifirla();
        DataPath = Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));
        Assets = new TempAssets();
        Clock = new ManualClock();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Headless = headless,
            DataPath = DataPath,
            AssetsPath = Assets.Root,
            InMemoryPrefs = true,
        });
        Runtime.Scenes.Register(SceneName, static _ => new GameObject("Quay"));
        Log.ConsoleOutput = false;
        Log.AddListener(OnLog);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public TempAssets Assets { get; }

    string DataPath { get; }

    public List<(LogLevel Level, string Text)> Logs { get; } = [];

    public void Step(float dt = Frame) => Runtime.Step(dt);

    public void Steps(int frames, float dt = Frame) => Runtime.Run(frames, dt);

    public int Count(LogLevel level, string text) => Logs.Count(l => l.Level == level && l.Text == text);

    public bool Logged(string fragment) => Logs.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Adds a row to a runner's static schedule for this test only.</summary>
    public Gir Row(Plan plan, Gir gir)
    {
        plan.Add(gir);
        cleanUps.Add(() => plan.Cikar(gir));
        return gir;
    }

    /// <summary>Removes a row a test registered through a runner's own operation.</summary>
    public void RemoveOnDispose(Plan plan, string name) => cleanUps.Add(() => plan.Cikar(name));

    public SaatliGir Row(SaatliPlan plan, SaatliGir gir)
    {
        plan.Add(gir);
        cleanUps.Add(() => plan.Cikar(gir));
        return gir;
    }

    /// <summary>The live host objects of that name in every loaded scene.</summary>
    public int HostCount(string name)
    {
        int n = 0;
        foreach (var scene in Runtime.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name == name && !root.IsDestroyed) n++;
            }
        }
        return n;
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }

    public void Dispose()
    {
        foreach (var c in cleanUps) c();
        Runtime.Dispose();
        Moduller.Sifirla();
        Log.RemoveListener(OnLog);
        Log.ConsoleOutput = true;
        Assets.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
