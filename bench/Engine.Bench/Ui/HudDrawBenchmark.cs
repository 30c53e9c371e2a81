using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tidewake.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Bench.Ui;

/// <summary>
/// The 1920x1080 HUD canvas drawn in a window while a setting changes every frame (a slider being
/// dragged). Before: text through <see cref="ImmediateTextRenderer"/> and the settings written on
/// the frame thread every 2 s; after: the backend's renderer and the runtime's background save.
/// In the small window the HUD is the same but most of it falls outside, so a software
/// rasterizer's fill (the same on both paths) does not drown what the paths differ in. Needs a
/// display (run under xvfb-run with a 1920x1080 screen where there is none).
/// </summary>
[MemoryDiagnoser]
public class HudDrawBenchmark
{
    const int FramesPerSave = 120;

    [Params("640x360", "1920x1080")]
    public string Window { get; set; } = "1920x1080";

    HudScene hud = null!;
    ImmediateTextRenderer? before;
    DrawListRenderer? after;
    int frame;

    [GlobalSetup(Target = nameof(Before))]
    public void SetupBefore()
    {
        OpenWindow();
        hud = new HudScene(prefsOnDisk: true, prefsSaveInterval: double.PositiveInfinity);
        before = new ImmediateTextRenderer();
    }

    [GlobalSetup(Target = nameof(After))]
    public void SetupAfter()
    {
        OpenWindow();
        hud = new HudScene(prefsOnDisk: true, prefsSaveInterval: FramesPerSave / 60.0);
        after = new DrawListRenderer();
        after.AddShader(new SdfTextShader());
    }

    [Benchmark(Baseline = true)]
    public void Before()
    {
        Prefs.SetFloat("hud_bench_slider", frame);
        hud.Step();
        if (++frame % FramesPerSave == 0) Prefs.Store.Save();
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        before!.Draw(hud.Runtime.DrawList);
        RL.EndDrawing();
    }

    [Benchmark]
    public void After()
    {
        Prefs.SetFloat("hud_bench_slider", frame++);
        hud.Step();
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        after!.Draw(hud.Runtime.DrawList);
        RL.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        before?.Dispose();
        after?.Dispose();
        hud.Dispose();
        RL.CloseWindow();
    }

    void OpenWindow()
    {
        int x = Window.IndexOf('x');
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(int.Parse(Window.AsSpan(0, x), System.Globalization.CultureInfo.InvariantCulture), int.Parse(Window.AsSpan(x + 1), System.Globalization.CultureInfo.InvariantCulture), "bench");
        RL.SetTargetFPS(0);
    }
}
