using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--startup [RUNS]</c>: start-up to the first frame shown, in fresh processes: the client as the
/// desktop program starts it (runtime, window with its sound device, the first scene: the sea and
/// the login screen) against a bare raylib window showing one cleared frame (the baseline), taken
/// in turns. Each time runs from the process's start to its word that the frame is up; the medians
/// and their ratio are printed. Needs a display.
/// </summary>
internal static class StartupRun
{
    public const string Flag = "--startup";
    public const string ChildFlag = "--first-frame";
    const string Shown = "first frame shown";

    public static int Run(int runs)
    {
        var client = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // In turns, the order flipping each time, so a busy moment of the machine falls on both.
            if (i % 2 == 0) client.Add(Time("client"));
            bare.Add(Time("bare"));
            if (i % 2 == 1) client.Add(Time("client"));
        }
        double c = Median(client), b = Median(bare);
        Console.WriteLine($"start-up to the first frame over {runs} runs each (medians): client {c:0} ms, bare raylib window {b:0} ms, ratio {c / b:0.00}");
        return 0;
    }

    /// <summary>The child's side: starts as asked and says so once the first frame is shown.</summary>
    public static int FirstFrame(string which)
    {
        if (which == "bare")
        {
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            RL.SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint | Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
            RL.InitWindow(1280, 720, "bare");
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.EndDrawing();
        }
        else
        {
            string data = Path.Combine(Path.GetTempPath(), "tidewake-bench-startup-" + Environment.ProcessId);
            var runtime = new Runtime(new RuntimeOptions { Headless = false, DataPath = data, AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"), LogToFile = true });
            // As the desktop program starts: the boot and the first scene's build beside the window opening.
            var host = new RaylibHost(new WindowOptions { Frames = 1 }, () =>
            {
                ClientBoot.BeforeFirstScene(runtime);
                runtime.Scenes.LoadSceneNow(ClientBoot.FirstSceneName);
            });
            host.Run(runtime);
        }
        Console.WriteLine(Shown);
        Console.Out.Flush();
        return 0;
    }

    static double Time(string which)
    {
        var clock = Stopwatch.StartNew();
        using var child = Child.Start(ChildFlag + " " + which);
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null && line != Shown) { }
        double ms = clock.Elapsed.TotalMilliseconds;
        if (line == null) throw new InvalidOperationException(which + " never showed its first frame: " + child.StandardError.ReadToEnd());
        child.StandardInput.Close();
        child.WaitForExit();
        return ms;
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
