using System.Numerics;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// What the server counts a connection to hold, kept as its batches are filled: at each step's
/// check it is what the connection's transport holds once that step's batches are handed to it,
/// whatever filled them (its own sends, messages to every observer of an object, spawns on its
/// owner and the interest checks' spawns), batches of one segment or of many.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class HoldCountTests : IDisposable
{
    // No ping of the transport's own, and no latency probe, go out in the send pass: what it sends
    // after the check is only what was counted at it.
    readonly ServerLoopback f = new(serverConfig: new KcpConfig { PingIntervalMs = int.MaxValue });

    public void Dispose() => f.Dispose();

    [Fact]
    public void WhatAConnectionIsCountedAtEachStepsCheckIsWhatItsTransportHoldsOnceTheStepsBatchesAreSent()
    {
        f.Server.ProbeInterval = double.PositiveInfinity;
        var (_, c) = f.Board();
        f.Buoy(Vector2.Zero, "1-1", owner: c);
        var near = f.Buoy(new Vector2(1, 0), "1-1");
        Assert.True(f.StepUntil(() => c.Holds(near)), "the buoy is spawned on it");
        var random = new Random(7);
        // From a message in an open batch to one over many segments.
        int[] sizes = [1, 40, 300, 1100, 1190, 2500, 9000, 30000];
        for (int step = 0; step < 90; step++)
        {
            for (int i = random.Next(0, 6); i > 0; i--) c.Send(new ObjectStateBaselineMessage(0, 1, new byte[sizes[random.Next(sizes.Length)]]));
            for (int i = random.Next(0, 3); i > 0; i--) f.Server.SendToObservers(near, new ObjectStateBaselineMessage(0, near.NetId, new byte[sizes[random.Next(sizes.Length)]]));
            // Buoys coming into its view, spawned at its interest checks, and ones of its own, spawned on it at once.
            if (step % 3 == 0) f.Buoy(new Vector2(random.NextSingle() * 4, random.NextSingle() * 4), "1-1");
            if (step % 7 == 0) f.Server.Spawn(BuoyCalls.AssetId, new SyncState[] { new BuoyState() }, c, position: new Vector3(2, 2, 0), mapId: "1-1");

            f.World.Step();

            long transported = f.Server.Transport.HeldBytes(c.Id) + f.Server.Transport.ReceiveCommittedBytes(c.Id);
            Assert.Equal(transported, c.heldAtCheck);
        }
        Assert.Contains(c, f.Server.Connections);
        // Its own ship, the first buoy, the thirty that came into view and the thirteen of its own.
        Assert.Equal(45, c.Visible.Count);
    }
}
