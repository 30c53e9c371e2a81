using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Testing;

/// <summary>
/// A headless runtime on a manual clock with a scripted input device, its data folder in a fresh
/// temporary directory. Dispose removes it.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly bool ownsDataPath;

    /// <param name="headless">False runs as the game's window would, for the parts that are off in headless runs.</param>
    /// <param name="dataPath">A data folder the caller owns and keeps (a restart of the game on the same files); a fresh one otherwise.</param>
    public TestWorld(string? assetsPath = null, int width = 1280, int height = 720, bool inMemoryPrefs = true, bool headless = true, string? dataPath = null)
    {
        ownsDataPath = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Clock = new ManualClock();
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            Headless = headless,
            DataPath = DataPath,
            AssetsPath = assetsPath ?? AssetsFolder.Find(),
            ScreenWidth = width,
            ScreenHeight = height,
            InMemoryPrefs = inMemoryPrefs,
        });
        Log.ConsoleOutput = false;
        Log.AddListener(OnLog);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public string DataPath { get; }

    public InputDevice Device => Input.Device;

    /// <summary>Every log line since the world was made.</summary>
    public List<(LogLevel Level, string Text)> Logs { get; } = [];

    public void Step(float dt = Frame) => Runtime.Step(dt);

    public void Steps(int frames, float dt = Frame) => Runtime.Run(frames, dt);

    /// <summary>Steps frames until the given seconds of frame time have passed.</summary>
    public void Wait(double seconds, float dt = Frame) => Runtime.RunFor(seconds, dt);

    /// <summary>Steps until the condition holds; false when it never did within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float dt = Frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(dt);
        }
        return condition();
    }

    /// <summary>Frame time runs at most this many times faster than real time while waiting on other threads.</summary>
    public const double DeliveryPace = 8;

    /// <summary>
    /// Steps until the condition holds, yielding the thread each frame so that loopback datagrams land.
    /// The clock is held to <see cref="DeliveryPace"/> times real time, so that work on other threads
    /// (a password hash, a receive thread) keeps up with the server's timeouts on a loaded machine.
    /// </summary>
    public bool StepUntilDelivered(Func<bool> condition, int maxFrames = 600)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            var ahead = i * Frame / DeliveryPace - real.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            else Thread.Yield();
            Runtime.Step(Frame);
        }
        return condition();
    }

    /// <summary>Holds a key for one frame, then releases it and steps again.</summary>
    public void Press(KeyCode key)
    {
        Device.SetKey(key, true);
        Step();
        Device.SetKey(key, false);
        Step();
    }

    public void MovePointer(Vector2 screen)
    {
        Device.PointerPosition = screen;
        Step();
    }

    /// <summary>Moves the pointer, presses and releases the left button over two frames.</summary>
    public void Click(Vector2 screen)
    {
        Device.PointerPosition = screen;
        Device.SetKey(KeyCode.Mouse0, true);
        Step();
        Device.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    public void Type(string text)
    {
        Device.Type(text);
        Step();
    }

    public bool Logged(LogLevel level, string fragment) =>
        Logs.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));

    void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add((level, text));
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.RemoveListener(OnLog);
        Log.ConsoleOutput = true;
        if (!ownsDataPath) return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
