using BenchmarkDotNet.Attributes;

namespace Tidewake.Engine.Bench.Ui;

/// <summary>
/// The HUD canvas headless. One operation is one frame: layout, mesh rebuilds and the draw list,
/// with the bytes it allocates.
/// </summary>
[MemoryDiagnoser]
public class HudCanvasBenchmark
{
    HudScene hud = null!;

    [GlobalSetup]
    public void Setup() => hud = new HudScene();

    [GlobalCleanup]
    public void Cleanup() => hud.Dispose();

    [Benchmark]
    public void Frame() => hud.Step();
}
