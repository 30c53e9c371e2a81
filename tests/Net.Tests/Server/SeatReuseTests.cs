using System.Numerics;
using Tidewake.Net.Server;
using Tidewake.Net.Tests.EndToEnd;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A connection that leaves gives its seat to the next one: the client on the seat is sent nothing
/// that was queued for the one before, is spawned only what it sees itself, and nothing done with
/// the connection that left reaches it.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class SeatReuseTests : IDisposable
{
    readonly ServerLoopback f = new();

    public SeatReuseTests() => PaddedMessage.Bind();

    public void Dispose() => f.Dispose();

    static PaddedMessage Marked(byte mark) => new([mark, mark, mark, mark]);

    [Theory]
    // Seats made as the connections come, or made beforehand for the transport's seats.
    [InlineData(false)]
    [InlineData(true)]
    public void AClientOnTheSeatAnotherLeftSeesNothingOfTheOneBefore(bool seatsMade)
    {
        if (seatsMade) f.Server.MakeSeats();
        var (_, before) = f.Board(c => c.RegisterHandler<PaddedMessage>(_ => { }));
        f.Buoy(Vector2.Zero, "A", before);
        var theirs = Enumerable.Range(0, 5).Select(i => f.Buoy(new Vector2(i, 1), "A")).ToList();
        f.WaitForInterest();
        Assert.True(f.StepUntil(() => theirs.TrueForAll(before.Holds)), "the first client holds the buoys around it");

        // It leaves between two sends, with messages queued for it that it was never sent.
        var seatBatchers = before.Batchers;
        before.Send(Marked(1));
        before.Send(Marked(1), Transport.Channels.Unreliable);
        f.Server.Disconnect(before);
        Assert.DoesNotContain(before, f.Server.Connections);

        var received = new List<byte>();
        var (after, next) = f.Board(c => c.RegisterHandler<PaddedMessage>(m => received.AddRange(m.Bytes)));
        Assert.Same(seatBatchers, next.Batchers);
        var own = f.Buoy(new Vector2(500, 500), "B", next);
        // What a desk still does with the connection that left.
        before.Send(Marked(2));
        f.WaitForInterest();
        Assert.True(f.StepUntil(() => after.Find(own.NetId) != null), "the second client holds its own buoy");
        for (int i = 0; i < 30; i++) f.World.Step();

        Assert.Empty(received);
        Assert.Equal([own], next.Visible);
        Assert.Equal([own.NetId], after.SpawnedObjects.Select(o => o.NetId));
        Assert.All(theirs, b => Assert.DoesNotContain(next, b.Observers));
        Assert.Empty(before.Visible);
        Assert.DoesNotContain(theirs, before.Holds);
    }
}
