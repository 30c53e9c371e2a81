namespace Tidewake.Bench.Tests;

// Every bench under bench/ in its short form (--short): each benchmark and run once, at its least
// size, so that a bench that breaks turns the test run red. One class a bench, so they run side by side.

/// <summary>The engine's draw and UI benchmarks.</summary>
public sealed class EngineBenchShortForm
{
    [DisplayFact]
    public void EveryBenchmarkRuns() => BenchProcess.Passes("Engine.Bench", "--short");
}

/// <summary>The transport and codec benchmarks.</summary>
public sealed class NetBenchShortForm
{
    [Fact]
    public void EveryBenchmarkRuns() => BenchProcess.Passes("Net.Bench", "--short");
}

/// <summary>The client's benchmarks and its runs measured a process at a time.</summary>
public sealed class GameBenchShortForm
{
    [DisplayFact]
    public void EveryBenchmarkAndRunRuns() => BenchProcess.Passes("Game.Bench", "--short");
}

/// <summary>The server's login burst.</summary>
public sealed class LoginBenchShortForm
{
    [Fact]
    public void TheLoginBurstRuns() => BenchProcess.Passes("LocalServer.Bench", "--short");
}

/// <summary>The server with its crowds of captains, their bursts of joins and their drops.</summary>
public sealed class ScaleBenchShortForm
{
    [Fact]
    public void EverySeaRuns() => BenchProcess.Passes("LocalServer.Bench", "scale", "--short");

    // Its captains read nothing three seconds longer than the window reckons with, so they catch up
    // after it, as a loaded machine's do: the short form waits for the catch-up.
    [Fact]
    public void TheFallingBehindCrowdCatchingUpLateIsWaitedFor() => BenchProcess.Passes("LocalServer.Bench", "scale", "--short", "--scenarios", "FallingBehind", "--late", "3");
}

/// <summary>The server while captains flood it with asks, beside its quiet sea.</summary>
public sealed class FloodBenchShortForm
{
    [Fact]
    public void EveryFloodIsReadAndTheHonestAnswered() => BenchProcess.Passes("LocalServer.Bench", "flood", "--short");
}

/// <summary>The login gate under its floods of connections, guesses, idle captains, logins and refusals.</summary>
public sealed class GateBenchShortForm
{
    [Fact]
    public void EveryRunRuns() => BenchProcess.Passes("LocalServer.Bench", "gate", "--short");
}
