using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>The runtime every game benchmark builds its scene in: a manual clock, preferences in memory, the console quiet.</summary>
internal static class BenchRuntime
{
    /// <param name="name">Names the run's data folder, so benchmarks of one process keep apart.</param>
    /// <param name="headless">False runs the visual components as the window does (without a backend).</param>
    /// <param name="withAssets">Loads the packaged assets copied beside the benchmark.</param>
    public static Runtime Create(string name, bool headless, bool withAssets = false)
    {
        Log.ConsoleOutput = false;
        return new Runtime(new RuntimeOptions
        {
            Clock = new ManualClock(),
            Headless = headless,
            InMemoryPrefs = true,
            DataPath = Path.Combine(Path.GetTempPath(), "tidewake-bench-" + name + "-" + Environment.ProcessId),
            AssetsPath = withAssets ? Path.Combine(AppContext.BaseDirectory, "assets") : null,
        });
    }
}
