using BenchmarkDotNet.Attributes;
using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>
/// One frame of 300 NPC ships replaying routes with their eight-direction animators, against the
/// same routes walked by straight-line interpolation with a plain sector sprite pick (the
/// baseline). The goal is a small multiple of the baseline and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class NpcShipsBenchmark
{
    const float Frame = 1f / 60f;

    Runtime runtime = null!;

    [GlobalSetup(Target = nameof(Npcs))]
    public void SetupNpcs() => runtime = NpcFleet.Build(npcComponents: true);

    [GlobalSetup(Target = nameof(SectorPeer))]
    public void SetupPeer() => runtime = NpcFleet.Build(npcComponents: false);

    [Benchmark(Description = "300 NPCs, route replay + animator")]
    public void Npcs() => runtime.Step(Frame);

    [Benchmark(Baseline = true, Description = "300 NPCs, straight-line + sector peer")]
    public void SectorPeer() => runtime.Step(Frame);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
