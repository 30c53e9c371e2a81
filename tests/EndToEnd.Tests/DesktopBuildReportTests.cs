using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The desktop client's build report against the local server: build 156 goes up alone as
/// −1129370156, 2 s after the ship, with no phone marker (−1129390000), so the server logs the
/// captain as playing build 156 and not as the phone client.
/// </summary>
public sealed class DesktopBuildReportTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheDesktopReportsItsBuildWithoutThePhoneMarkerAndTheServerLogsItSo()
    {
        f.EnterWorld();
        var captain = f.PlayerNamed(SeaFixture.Captain).Connection;
        f.World.Wait(2.5);
        Assert.True(f.StepUntil(() => f.Server.GateReports!.BuildOf(captain) == 156), "the server reads the build report");

        Assert.False(f.Server.GateReports!.ReportsPhone(captain));
        Assert.Contains(-1129370156, f.Sea.Bridge.OpCodes);
        Assert.DoesNotContain(-1129390000, f.Sea.Bridge.OpCodes);
        Assert.True(f.World.Logged(LogLevel.Info, SeaFixture.Captain + " plays build 156"));
        Assert.False(f.World.Logged(LogLevel.Info, "(phone client)"), "the desktop is not logged as the phone client");
    }
}
