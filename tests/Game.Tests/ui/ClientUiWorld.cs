using System.Numerics;
using QorNative.Onarim;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui;

/// <summary>
/// A runtime as the desktop client runs it (not batch mode) on a manual clock, over the packaged
/// assets, with an event system and a screen-overlay canvas whose units are pixels. The UI
/// services' process-wide state starts fresh.
/// </summary>
sealed class ClientUiWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ClientUiWorld(int width = 1280, int height = 720, bool headless = false)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Headless = headless,
            DataPath = DataPath,
            AssetsPath = AssetsFolder.Find(),
            ScreenWidth = width,
            ScreenHeight = height,
            InMemoryPrefs = true,
        });
        Log.ConsoleOutput = false;
        Log.AddListener(OnLog);
        Resources.ClearCache();
        ResetServices();
        GameKeybinds.ForceReload();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Root = RectTransform.Create("Canvas");
        Canvas = Root.GameObject.AddComponent<Canvas>();
        Root.GameObject.AddComponent<GraphicRaycaster>();
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public EventSystem Events { get; }

    public RectTransform Root { get; }

    public Canvas Canvas { get; }

    public InputDevice Device => Input.Device;

    public List<(LogLevel Level, string Text)> Logs { get; } = [];

    string DataPath { get; }

    public void Step(float dt = Frame) => Runtime.Step(dt);

    public void Steps(int frames, float dt = Frame) => Runtime.Run(frames, dt);

    public void MovePointer(float x, float y)
    {
        Device.PointerPosition = new Vector2(x, y);
        Step();
    }

    /// <summary>A mouse click at a screen point: the pointer moves there, the button goes down and up, a frame each.</summary>
    public void Click(Vector2 at) => PointerClick.At(at, () => Step());

    public int Count(LogLevel level, string text) => Logs.Count(l => l.Level == level && l.Text == text);

    /// <summary>A rectangle whose top-left corner sits (x, y) from its parent's top-left, y down.</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Root);
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return rt;
    }

    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Rect(name, x, y, w, h, parent).GameObject.AddComponent<Image>();

    static void ResetServices()
    {
        UIScaleManager.ForgetUnscaledValues();
        UIInputCursorManager.ResetRequests();
        UIIconFactory.ClearCache();
        AlfaEsik.Sifirla();
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ResetServices();
        Resources.ClearCache();
        Log.RemoveListener(OnLog);
        Log.ConsoleOutput = true;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
