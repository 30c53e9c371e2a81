using Tidewake.Net.Server;
using Tidewake.Net.Tests.Client;

namespace Tidewake.Net.Tests.Server;

[Collection(LogCollection.Name)]
public sealed class ConnectionWarningsTests
{
    static readonly WarningKind Strays = new("[Test] ", "strays of its own");
    static readonly WarningKind Others = new("[Test] ", "other strays");

    static ServerConnection Connection(int id) =>
        LoneConnection.Of(id);

    static List<string> Of(LogCapture log, string tag)
    {
        lock (log.Lines) return log.Lines.Where(l => l.Text.StartsWith(tag, StringComparison.Ordinal)).Select(l => l.Text).ToList();
    }

    [Fact]
    public void EachConnectionAndKindGetsItsFirstLineAndRepeatsAreCountedEveryMinuteAndAtTheClose()
    {
        using var log = new LogCapture();
        var warnings = new ConnectionWarnings();
        var a = Connection(1);
        var b = Connection(2);
        for (int i = 0; i < 10; i++)
        {
            warnings.Warn(a, Strays, "[Test] a stray " + i, i);
            warnings.Warn(b, Strays, "[Test] b stray " + i, i);
        }
        warnings.Warn(a, Others, "[Test] a other", 10);
        Assert.Equal(["[Test] a stray 0", "[Test] b stray 0", "[Test] a other"], Of(log, "[Test]"));

        warnings.Warn(a, Strays, "[Test] a stray late", ConnectionWarnings.DefaultSummarySeconds);
        Assert.Equal("[Test] connection 1 sent 10 more strays of its own", Of(log, "[Test]")[^1]);
        warnings.Warn(a, Strays, "[Test] a stray later", ConnectionWarnings.DefaultSummarySeconds + 1);
        warnings.Forget(a);
        warnings.Forget(b);
        Assert.Equal(["[Test] connection 1 sent 1 more strays of its own", "[Test] connection 2 sent 9 more strays of its own"], Of(log, "[Test]")[^2..]);
        Assert.Equal(6, Of(log, "[Test]").Count);

        warnings.Warn(a, Strays, "[Test] a again", 100);
        Assert.Equal("[Test] a again", Of(log, "[Test]")[^1]);
    }
}
