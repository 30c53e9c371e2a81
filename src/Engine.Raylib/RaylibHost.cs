using Raylib_cs;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Opens the window and runs the runtime's frames in it until it closes. Frames are paced by
/// sleeping to the frame-rate cap, or to the display's refresh rate when there is none, so an idle
/// screen leaves the processor alone.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>The pace without a cap when the display does not say its refresh rate.</summary>
    const int FallbackRefreshRate = 60;

    readonly WindowOptions options;
    readonly DrawListRenderer renderer = new();
    readonly RaylibWindowControls window = new();
    readonly ScreenRequests screenRequests;
    readonly FramePacer pacer = new(new WindowWait());
    int refreshRate;
    WindowMode refreshRateMode = (WindowMode)(-1);
    bool open;

    /// <summary>
    /// Opens the sound device, then the window. <paramref name="besideWindow"/>, start-up work that
    /// needs no window (the first scene's build), runs on a thread of its own while the window
    /// opens, with the sound device and the vsync setting already in place; the constructor returns
    /// once both are done, and throws what that work threw, the window closed. A window that cannot
    /// be opened throws <see cref="WindowUnavailableException"/>, once that work is done.
    /// </summary>
    public RaylibHost(WindowOptions options, Action? besideWindow = null)
    {
        this.options = options;
        Screen.VSync = options.VSync;
        // The OpenGL check loads the driver while the sound device opens.
        var glCheck = GlxContextProbe.Start();
        if (options.Audio && RaylibMixer.TryOpen() is { } mixer) Audio.Use(mixer);
        var beside = besideWindow == null ? null : BesideWindow.Start(besideWindow);
        try
        {
            OpenWindow(glCheck);
        }
        catch
        {
            beside?.Join();
            Dispose();
            throw;
        }
        finally
        {
            glCheck?.Dispose();
        }
        screenRequests = new ScreenRequests(options.VSync);
        renderer.AddShader(new SdfTextShader());
        renderer.AddShader(new FoggedShader());
        if (beside?.Join() is { } failure)
        {
            Dispose();
            failure.Throw();
        }
    }

    void OpenWindow(GlxContextProbe? glCheck)
    {
        var flags = ConfigFlags.Msaa4xHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib goes on after GLFW fails to make its window, and crashes.
        if (glCheck?.Failure() is { } noContext) throw new WindowUnavailableException(noContext);
        if (GlfwStart.Failure() is { } reason) throw new WindowUnavailableException(reason);
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("is a display available?");
        open = true;
        GlfwInputHook.Install();
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        // Raylib's own frame wait ends in a busy loop; the pacer sleeps instead.
        RL.SetTargetFPS(0);
    }

    public DrawListRenderer Renderer => renderer;

    /// <summary>True when a display is there to open a window on.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run(Runtime runtime)
    {
        InputPump.Connect(Input.Device);
        int frame = 0;
        while (!RL.WindowShouldClose() && !Application.QuitRequested)
        {
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            Frame(runtime, last && options.ScreenshotPath != null ? () => Screenshot.Save(options.ScreenshotPath) : null);
            if (last) break;
            // The presses that came with the frame's own poll are taken before the wait polls again.
            InputPump.Sample(Input.Device);
            pacer.WaitForNextFrame(PacedRate());
        }
    }

    /// <summary>The cap asked for, else the display's refresh rate (asked again when the window mode changes, as it may move the window).</summary>
    int PacedRate()
    {
        if (window.FrameRateCap > 0) return window.FrameRateCap;
        if (Screen.Mode != refreshRateMode)
        {
            refreshRateMode = Screen.Mode;
            int refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            refreshRate = refresh > 0 ? refresh : FallbackRefreshRate;
        }
        return refreshRate;
    }

    /// <summary>Runs frames and returns what the window showed after the last one.</summary>
    public Tidewake.Engine.Texture2D RenderAndCapture(Runtime runtime, int frames)
    {
        Tidewake.Engine.Texture2D? shot = null;
        for (int i = 1; i <= frames; i++) Frame(runtime, i == frames ? () => shot = Screenshot.Capture() : null);
        return shot!;
    }

    /// <summary>One frame: input, the runtime's step, drawing; <paramref name="afterDraw"/> sees the finished picture.</summary>
    void Frame(Runtime runtime, Action? afterDraw)
    {
        var mode = screenRequests.Apply(window);
        InputPump.Sample(Input.Device);
        InputPump.PumpTouches(Input.Device);
        Screen.Report(RL.GetScreenWidth(), RL.GetScreenHeight(), 96f * RL.GetWindowScaleDPI().X, mode);
        Screen.ReportRefreshRate(RL.GetMonitorRefreshRate(RL.GetCurrentMonitor()));
        runtime.SetFocus(RL.IsWindowFocused());
        runtime.SetPaused(RL.IsWindowMinimized());
        runtime.Step(options.FixedDelta ?? RL.GetFrameTime());
        CursorPump.Apply();

        RL.BeginDrawing();
        var list = runtime.DrawList;
        Color32 clear = list.ClearColor;
        RL.ClearBackground(new Raylib_cs.Color(clear.R, clear.G, clear.B, clear.A));
        renderer.Draw(list);
        afterDraw?.Invoke();
        RL.EndDrawing();
    }

    /// <summary>Real time, a thread sleep, and a poll of the window's events into the input device.</summary>
    sealed class WindowWait : IFrameWait
    {
        public double Now => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

        public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);

        public void Poll()
        {
            RL.PollInputEvents();
            InputPump.Sample(Input.Device);
        }
    }

    public void Dispose()
    {
        if (Audio.Mixer is RaylibMixer) Audio.Use(new SilentMixer());
        if (!open) return;
        renderer.Dispose();
        GlfwInputHook.Uninstall();
        RL.CloseWindow();
        open = false;
    }
}
