using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>
/// One headless frame of 300 other players' ships replaying the server's routes on the sea grid,
/// against the same 300 routes walked by a bare straight-line interpolation (the baseline). The
/// goal is a small multiple of the baseline and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class RemoteShipsBenchmark
{
    const float Frame = 1f / 60f;

    Runtime runtime = null!;

    [GlobalSetup(Target = nameof(Mover))]
    public void SetupMover() => runtime = SeaFleet.Build(mover: true);

    [GlobalSetup(Target = nameof(StraightLine))]
    public void SetupStraightLine() => runtime = SeaFleet.Build(mover: false);

    [Benchmark(Description = "300 ships, mover replay")]
    public void Mover() => runtime.Step(Frame);

    [Benchmark(Baseline = true, Description = "300 ships, straight-line peer")]
    public void StraightLine() => runtime.Step(Frame);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
