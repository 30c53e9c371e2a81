using System.Runtime;
using Tidewake.LocalServer;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// While a server steps on its own thread the runtime collects the oldest generation in the
/// background (a burst of joins brings hundreds of captains' state at once, whose blocking
/// collection held a step for 50 ms and more); the process's mode is back once the last stops.
/// </summary>
public sealed class ServerThreadCollectionTests
{
    [Fact]
    public void TheOldestGenerationIsCollectedInTheBackgroundUntilTheLastServerThreadStops()
    {
        var before = GCSettings.LatencyMode;
        Assert.NotEqual(GCLatencyMode.SustainedLowLatency, before);
        var first = new LocalGameServer(new LocalServerOptions { TestWorld = true });
        var second = new LocalGameServer(new LocalServerOptions { TestWorld = true });
        try
        {
            first.StartThread();
            second.StartThread();
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
            first.Stop();
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
            second.Stop();
            Assert.Equal(before, GCSettings.LatencyMode);
        }
        finally
        {
            first.Dispose();
            second.Dispose();
        }
    }
}
