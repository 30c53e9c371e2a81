using Tidewake.Engine;
using Tidewake.Net.Kcp;
using Tidewake.Net.Server;

namespace Tidewake.Net.Tests.Server;

/// <summary>A pass over the connections, inline or spread over the cores: each connection worked once a pass, whichever threads come.</summary>
public sealed class ConnectionPassTests
{
    static List<ServerConnection> Connections(int count)
    {
        var server = new NetServer(new KcpServerTransport(new KcpConfig(), new ManualClock()), new ManualClock());
        return Enumerable.Range(0, count).Select(i => LoneConnection.Of(server, i)).ToList();
    }

    [Theory]
    // Connections, the work of the pass: inline below a helper's worth, spread above it.
    [InlineData(1, 1_000_000)]
    [InlineData(500, 100)]
    [InlineData(2, 1_000_000)]
    [InlineData(500, 1_000_000)]
    [InlineData(37, 50_000)]
    public void EveryConnectionIsWorkedOnceInEachOfManyPasses(int count, long size)
    {
        var connections = Connections(count);
        var worked = new int[count];
        var pass = new ConnectionPass(c => Interlocked.Increment(ref worked[c.Id]));

        for (int round = 1; round <= 200; round++)
        {
            pass.Run(connections, size);
            Assert.All(worked, n => Assert.Equal(round, n));
        }
    }

    [Fact]
    public void AConnectionsFailureComesOutOfThePassOnceTheOthersAreWorked()
    {
        var connections = Connections(500);
        var worked = new int[500];
        var pass = new ConnectionPass(c =>
        {
            if (Interlocked.Increment(ref worked[c.Id]) == 1 && c.Id == 321) throw new InvalidOperationException("connection 321");
        });

        var e = Assert.Throws<InvalidOperationException>(() => pass.Run(connections, 1_000_000));

        Assert.Equal("connection 321", e.Message);
        Assert.All(worked, n => Assert.Equal(1, n));
        pass.Run(connections, 100);
        Assert.All(worked, n => Assert.Equal(2, n));
    }

    [Fact]
    public void APassNeverWakesMoreThanTheCoresLessTheCallerNorMoreThanTwiceThoseThatCameAndOne()
    {
        var connections = Connections(500);
        var pass = new ConnectionPass(_ => Thread.SpinWait(200));
        int cores = Environment.ProcessorCount;
        int joined = 0;

        for (int round = 0; round < 50; round++)
        {
            pass.Run(connections, 1_000_000);
            Assert.InRange(pass.LastWoken, Math.Min(1, cores - 1), Math.Min(cores - 1, 2 * joined + 1));
            joined = pass.LastJoined;
        }
    }
}
