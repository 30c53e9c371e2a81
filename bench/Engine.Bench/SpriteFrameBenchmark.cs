using BenchmarkDotNet.Attributes;

namespace Tidewake.Engine.Bench;

/// <summary>One headless frame of 2,000 sprites, each with a component updated every frame; the goal is no allocation.</summary>
[MemoryDiagnoser]
public class SpriteFrameBenchmark
{
    Runtime runtime = null!;

    [GlobalSetup]
    public void Setup() => runtime = BenchScene.Build(1280, 720);

    [Benchmark]
    public void Frame() => runtime.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
