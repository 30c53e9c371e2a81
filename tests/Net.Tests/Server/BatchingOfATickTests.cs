using Tidewake.Engine;
using Tidewake.Net.Batching;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Tests.Client;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;
using Tidewake.Testing;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// The messages one end queues in a tick leave together, however the clock moves while they are
/// queued; a message for every client that sees an object is packed once.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class BatchingOfATickTests
{
    /// <summary>A clock that moves on at every read, as a real one does between two messages.</summary>
    sealed class RunningClock : IClock
    {
        double now;

        public double Now => now += 0.0005;

        public void Advance(float delta) { }
    }

    [Fact]
    public void TheMessagesOfOneServerTickLeaveInOneBatch()
    {
        CountedMessage.ResetCount();
        using var f = new ServerLoopback(new RunningClock());
        var batches = new List<byte[]>();
        var transport = new KcpClientTransport(new KcpConfig(), f.World.Clock);
        transport.DataReceived += (data, channel) =>
        {
            if (channel == Channels.Reliable) batches.Add(data.ToArray());
        };
        int handled = 0;
        var (_, connection) = f.Board(client => client.RegisterHandler<CountedMessage>(_ => handled++), transport);

        for (int i = 0; i < 50; i++) connection.Send(new CountedMessage(i));
        Assert.True(f.StepUntil(() => handled == 50));

        Assert.Equal([50], batches.Select(CountedMessage.In).Where(n => n > 0));
    }

    [Fact]
    public void TheMessagesOfOneClientFrameLeaveInOneBatch()
    {
        CountedMessage.ResetCount();
        using var world = new TestWorld();
        var transport = new FakeTransport();
        var client = new NetClient(transport, new RunningClock());
        client.Connect("127.0.0.1", 1);
        for (int i = 0; i < 50; i++) Assert.True(client.Send(new CountedMessage(i)));
        client.LateUpdate();

        var reliable = transport.Sent.Where(s => s.Channel == Channels.Reliable).Select(s => s.Bytes).ToList();
        Assert.Equal(50, CountedMessage.In(Assert.Single(reliable)));
    }

    [Fact]
    public void AMessageForEveryClientThatSeesAnObjectIsPackedOnceAndReachesEachOfThem()
    {
        CountedMessage.ResetCount();
        using var f = new ServerLoopback();
        int received = 0;
        var boarded = Enumerable.Range(0, 3).Select(_ => f.Board(client => client.RegisterHandler<CountedMessage>(_ => received++))).ToList();
        var buoy = f.Buoy(default, map: null);
        Assert.True(f.StepUntil(() => boarded.All(b => b.Client.Find(buoy.NetId) != null)), "every client holds the buoy");
        Assert.Equal(3, buoy.Observers.Count);

        f.Server.SendToObservers(buoy, new CountedMessage(7));

        Assert.Equal(1, CountedMessage.Packed);
        Assert.True(f.StepUntil(() => received == 3), "each client gets it");
    }
}
