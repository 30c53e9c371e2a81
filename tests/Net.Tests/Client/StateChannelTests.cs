/*
 * Drives the client's object-state handling without a server: the test keeps its own BuoyState as
 * the server's copy, State turns it into full or changes-only bytes, and Deliver packs a message
 * into a timed batch on a chosen channel, 0 reliable and 1 unreliable. The constructor has already
 * spawned buoy 9 with the label "start", so a test begins from that object and reads the client's
 * copy through View.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Wire;
using Tidewake.Protocol;
using Tidewake.Protocol.Sandbox;
using Tidewake.Testing;

namespace Tidewake.Net.Tests.Client;

/// <summary>Baselines go reliable, deltas unreliable and in order against their baseline; spawns and removals.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class StateChannelTests : IDisposable
{
    readonly TestWorld world = new();
    readonly FakeTransport transport = new();
    readonly NetClient client;
    readonly BuoyState server = new();

    public StateChannelTests()
    {
        GameSerializers.EnsureRegistered();
        client = new NetClient(transport, world.Clock) { DisconnectOnHandlerException = false };
        client.Connect("127.0.0.1", 1);
        // The template must be known before the spawn arrives, as the client builds the object
        // from it by asset id.
        client.RegisterTemplate(BuoyCalls.AssetId, BuoyView.Template);
        server.label.Value = "start";
        var state = new NetworkWriter();
        StateEnvelope.Write(state, [server], full: true);
        // The spawn bytes hold the label already; clearing the change keeps it out of the next
        // delta.
        server.ClearChanges();
        Deliver(0, 1.0, new ObjectSpawnMessage(9, SpawnFlags.None, 0, BuoyCalls.AssetId, new Vector3(1, 2, 0), Quaternion.Identity, Vector3.One, state.ToArray()));
    }

    public void Dispose() => world.Dispose();

    BuoyView View => client.Find(9)!.GetComponent<BuoyView>()!;

    void Deliver<T>(int channel, double time, T message)
    {
        var m = new NetworkWriter();
        Serializers.Pack(m, message);
        var batch = new NetworkWriter();
        batch.WriteDouble(time);
        batch.WriteVarULong((ulong)m.Position);
        batch.WriteBytes(m.WrittenSpan);
        transport.Deliver(batch.ToArray(), channel);
    }

    byte[] State(bool full, string label)
    {
        server.label.Value = label;
        var w = new NetworkWriter();
        StateEnvelope.Write(w, [server], full);
        server.ClearChanges();
        return w.ToArray();
    }

    [Fact]
    public void ASpawnPlacesTheObjectAndAppliesItsState()
    {
        Assert.Equal("start", View.State.label.Value);
        Assert.Equal(new Vector3(1, 2, 0), View.Transform.LocalPosition);
        Assert.False(View.IsOwned);
    }

    [Fact]
    public void ABaselineOnTheUnreliableChannelIsDropped()
    {
        using var log = new LogCapture();
        Deliver(1, 2.0, new ObjectStateBaselineMessage(3, 9, State(true, "wrong channel")));
        Assert.Equal("start", View.State.label.Value);
        Assert.True(log.Has(LogLevel.Error, "unreliable channel"));
        // Same number and time as the refused baseline: the refusal left nothing behind that would
        // block this one.
        Deliver(0, 2.0, new ObjectStateBaselineMessage(3, 9, State(true, "base")));
        Assert.Equal("base", View.State.label.Value);
    }

    [Fact]
    public void DeltasApplyOnlyNewerAndAgainstTheStoredBaseline()
    {
        Deliver(0, 2.0, new ObjectStateBaselineMessage(3, 9, State(true, "base")));
        Deliver(1, 3.0, new ObjectStateDeltaMessage(3, 9, State(false, "d3")));
        // With d3 applied at 3.0, times 2.5 and 3.0 are not newer, and the delta at 4.0 names
        // baseline 4 while 3 is stored, so the label stays d3.
        Deliver(1, 2.5, new ObjectStateDeltaMessage(3, 9, State(false, "older")));
        Deliver(1, 3.0, new ObjectStateDeltaMessage(3, 9, State(false, "same time")));
        Deliver(1, 4.0, new ObjectStateDeltaMessage(4, 9, State(false, "other baseline")));
        Assert.Equal("d3", View.State.label.Value);
        // New enough and on the stored baseline, but it comes on the reliable channel, where a
        // delta is not applied.
        Deliver(0, 4.0, new ObjectStateDeltaMessage(3, 9, State(false, "reliable")));
        Assert.Equal("d3", View.State.label.Value);
        // Time 4.0 is still open, since the refused deltas did not move the last applied time.
        Deliver(1, 4.0, new ObjectStateDeltaMessage(3, 9, State(false, "d4")));
        Assert.Equal("d4", View.State.label.Value);
    }

    [Fact]
    public void StateAndCallsForUnknownObjectsAreSkippedAndTheConnectionStays()
    {
        using var log = new LogCapture();
        Deliver(0, 2.0, new ObjectStateMessage(77, State(false, "x")));
        Deliver(0, 2.0, new ClientCallMessage(77, 0, 1, new byte[] { 1 }));
        Deliver(0, 2.0, new ClientCallMessage(9, 5, 1, new byte[] { 1 }));
        Deliver(0, 2.0, new ClientCallMessage(9, 0, 0xFFFF, new byte[] { 1 }));
        Assert.True(client.IsConnected);
        // One warning per message: two for the unknown object 77, one for index 5 on a buoy with a
        // single net component, one for a call id that is not registered.
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void RemovalDestroysTheObject()
    {
        // Fetched before the removal, because View looks the object up by id and finds nothing
        // afterwards.
        var view = View;
        Deliver(0, 2.0, new ObjectRemoveMessage(9));
        world.Step();
        Assert.Null(client.Find(9));
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void ARemoteCallNamesItsRegisteredMethod()
    {
        // BuoyView's static constructor registers the call, and it has run once a buoy exists.
        _ = View;
        var call = RemoteCalls.Find((ushort)BuoyCalls.TargetFlash);
        Assert.NotNull(call);
        Assert.Equal("TargetFlash", call.MethodName);
        Assert.Equal(RemoteCallKind.Targeted, call.Kind);
    }
}
