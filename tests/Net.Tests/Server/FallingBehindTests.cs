using System.Numerics;
using Tidewake.Net.Batching;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Server;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A client that stops acknowledging while everything it holds changes at every step: the server
/// holds a bounded amount for it rather than every change, and once it answers again (and holds
/// under 32 KiB unacknowledged) it is sent each changed component whole and holds what the server holds.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class FallingBehindTests : IDisposable
{
    const int Buoys = 150;

    readonly ServerLoopback f = new();
    readonly List<ServerObject> buoys = [];
    readonly NetClient keeper, laggard;
    readonly ServerConnection keeperConnection, laggardConnection;
    int baselines;

    public FallingBehindTests()
    {
        (keeper, keeperConnection) = f.Board();
        var transport = new KcpClientTransport(new KcpConfig(), f.World.Clock);
        transport.DataReceived += (data, channel) =>
        {
            if (channel == Channels.Reliable) Count(data);
        };
        (laggard, laggardConnection) = f.Board(over: transport);
        f.Buoy(Vector2.Zero, "A", keeperConnection);
        f.Buoy(Vector2.Zero, "A", laggardConnection);
        for (int i = 0; i < Buoys; i++) buoys.Add(f.Buoy(new Vector2(i % 10 - 5, i / 10 - 7) * 0.5f, "A"));
        f.WaitForInterest();
        Assert.True(f.StepUntil(() => buoys.TrueForAll(b => keeper.Find(b.NetId) != null && laggard.Find(b.NetId) != null)), "both hold every buoy");
    }

    public void Dispose() => f.Dispose();

    void Count(ArraySegment<byte> batch)
    {
        var unbatcher = new Unbatcher();
        unbatcher.AddBatch(batch);
        var reader = new NetworkReader();
        while (unbatcher.Next(out var message) == UnbatchResult.Message)
        {
            reader.SetBuffer(message);
            if (reader.ReadUShort() == MessageId<ObjectStateBaselineMessage>.Value) baselines++;
        }
    }

    static BuoyState State(ServerObject buoy) => (BuoyState)buoy.Components[0];

    static BuoyState Held(NetClient client, ServerObject buoy) => client.Find(buoy.NetId)!.GetComponent<BuoyView>()!.State;

    // Every buoy's label a step's own, some 40 characters, and every second a mark added to each:
    // some 7 KB of changes a step, 2 MB in the five seconds.
    void ChangeEveryStep(double seconds)
    {
        int frames = (int)(seconds * 60);
        for (int frame = 0; frame < frames; frame++)
        {
            foreach (var b in buoys)
            {
                State(b).label.Value = "buoy " + b.NetId + " at the step " + frame + " of the freeze";
                if (frame % 60 == 0) State(b).marks.Add(frame);
            }
            f.World.Step();
            Thread.Yield();
            MostHeld = Math.Max(MostHeld, f.Server.Transport.HeldBytes(laggardConnection.Id));
        }
    }

    int MostHeld { get; set; }

    bool HoldsWhatTheServerHolds(NetClient client) => buoys.TrueForAll(b =>
        Held(client, b).label.Value == State(b).label.Value && Held(client, b).marks.SequenceEqual(State(b).marks));

    [Fact]
    public void AClientThatStopsAcknowledgingIsHeldAtMost160KibAndCatchesUpWithEachChangedComponentWhole()
    {
        f.Freeze(laggard);
        ChangeEveryStep(5);

        // 128 KiB before it counts as behind, and the step that took it past.
        Assert.InRange(MostHeld, 128 * 1024, 160 * 1024);
        Assert.True(laggardConnection.IsBehind);
        Assert.Contains(laggardConnection, f.Server.Connections);
        Assert.True(f.StepUntil(() => HoldsWhatTheServerHolds(keeper)), "the client that keeps up holds every change");

        baselines = 0;
        f.Thaw(laggard);
        Assert.True(f.StepUntil(() => HoldsWhatTheServerHolds(laggard)), "the client that fell behind holds what the server holds");
        Assert.False(laggardConnection.IsBehind);
        // One baseline of each buoy, none of the buoys it owns or the other's, which did not change.
        Assert.Equal(Buoys, baselines);
    }

    [Fact]
    public void AClientThatFellBehindCountsAsCaughtUpOnlyOnceItHoldsUnder32Kib()
    {
        // A client that takes 128 segments (some 150 KB) a round trip, the server holding some
        // 250 KB for it: once it answers again, that comes down over a few steps.
        PaddedMessage.Bind();
        var (slow, slowConnection) = f.Board(c => c.RegisterHandler<PaddedMessage>(_ => { }), new KcpClientTransport(new KcpConfig { ReceiveWindow = 128 }, f.World.Clock));
        f.Buoy(Vector2.Zero, "A", slowConnection);
        f.WaitForInterest();
        Assert.True(f.StepUntil(() => buoys.TrueForAll(b => slow.Find(b.NetId) != null)), "the slow client holds every buoy");
        f.Freeze(slow);
        ChangeEveryStep(5);
        Assert.True(slowConnection.IsBehind);
        var padding = new byte[1000];
        for (int i = 0; i < 100; i++) slowConnection.Send(new PaddedMessage(padding));
        f.World.Step();

        f.Thaw(slow);
        var heldWhileBehind = new List<int>();
        for (int step = 0; step < 600 && slowConnection.IsBehind; step++)
        {
            f.World.Step();
            Thread.Yield();
            if (slowConnection.IsBehind) heldWhileBehind.Add(f.Server.Transport.HeldBytes(slowConnection.Id));
        }

        Assert.False(slowConnection.IsBehind);
        // Still behind while it held between 32 and 128 KiB.
        Assert.True(heldWhileBehind.Exists(held => held is > 32 * 1024 and < 128 * 1024), "held while behind: " + string.Join(", ", heldWhileBehind));
        Assert.True(f.StepUntil(() => HoldsWhatTheServerHolds(slow)), "the slow client holds what the server holds");
    }
}
