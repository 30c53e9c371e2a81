/*
 * Runs a real client against the local server over loopback and checks what each side sees:
 * spawning, state changes, calls in both directions, timing, disconnect and ownership. Connected
 * brings a test to the point where the player's buoy exists; after that the test acts on the
 * server or the client directly, and StepUntil steps both on the shared clock until the effect
 * arrives or the frame limit is reached.
 */
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.EndToEnd;

[Collection(RuntimeCollection.Name)]
public sealed class LoopbackTests : IDisposable
{
    readonly LoopbackFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// LocalPlayer is set only after connecting, Ready, AddPlayer and the spawn have gone back and
    /// forth, so waiting for it covers them all.
    /// </summary>
    BuoyView Connected()
    {
        f.Connect();
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer != null), "the buoy spawns");
        return f.Client.LocalPlayer!.GetComponent<BuoyView>()!;
    }

    [Fact]
    public void AnOwnedObjectSpawnsWithItsInitialState()
    {
        var view = Connected();
        var obj = f.Client.LocalPlayer!;
        Assert.True(obj.IsOwned);
        Assert.True(obj.IsLocalPlayer);
        Assert.Equal(Tidewake.Protocol.Sandbox.BuoyCalls.AssetId, obj.AssetId);
        Assert.Equal("buoy of 1", view.State.label.Value);
        Assert.Equal([1], view.State.marks);
        // The field's hook fires on the initial state; a full list raises no change events.
        Assert.Equal(["label  -> buoy of 1", "local player"], view.Seen);
    }

    [Fact]
    public void FieldAndListChangesFireTheClientsHooks()
    {
        var view = Connected();
        var conn = f.Server.Server.Connections.Single();
        var state = f.Server.World!.StateOf(conn)!;
        state.label.Value = "renamed";
        state.marks.Add(5);
        state.marks[0] = 9;
        // Two entries stem from the spawn and three from the changes, hence five.
        Assert.True(f.StepUntil(() => view.Seen.Count >= 5));
        // The list's entries come before the label's, although the label was set first on the
        // server.
        Assert.Equal(["marks Set 0 9", "label buoy of 1 -> renamed"], view.Seen.Skip(3));
        Assert.Equal("marks Add 1 5", view.Seen[2]);
        Assert.Equal([9, 5], view.State.marks);
    }

    [Fact]
    public void ATargetedCallReachesTheComponentEvenWhenSwitchedOff()
    {
        var view = Connected();
        view.Enabled = false;
        f.Server.World!.Flash(f.Server.Server.Connections.Single(), "hello");
        Assert.True(f.StepUntil(() => view.Seen.Contains("flash hello")));
    }

    [Fact]
    public void ACommandReachesTheServer()
    {
        var view = Connected();
        int touched = 0;
        f.Server.World!.Touched += (_, v) => touched = v;
        Assert.True(view.CmdTouch(7));
        Assert.True(f.StepUntil(() => touched == 7));
        // The server adds the value to the buoy's marks; the list starts as [1], so 7 lands at
        // index 1.
        Assert.True(f.StepUntil(() => view.Seen.Contains("marks Add 1 7")), "the server's list change comes back");
    }

    [Fact]
    public void RoundTripTimeIsMeasuredAndServerTimeEstimated()
    {
        Connected();
        Assert.True(f.StepUntil(() => f.Client.RoundTripTime > 0));
        Assert.InRange(f.Client.RoundTripTime, 0.001, 0.5);
        Assert.True(f.Client.Snapshots.HasEstimate);
        // Both sides read the same manual clock, so the estimate should lie close to its current
        // time.
        Assert.InRange(f.Client.ServerTime - f.World.Clock.Now, -0.5, 0.5);
    }

    [Fact]
    public void DisconnectIsCleanOnBothSides()
    {
        var view = Connected();
        int disconnected = 0;
        f.Client.Disconnected += () => disconnected++;
        f.Client.Disconnect();
        Assert.False(f.Client.IsActive);
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count == 0));
        f.World.Step();
        // The counter was hooked up before the disconnect, so 1 means the event fired exactly
        // once, later frames included.
        Assert.Equal(1, disconnected);
        Assert.Null(f.Client.LocalPlayer);
        Assert.Empty(f.Client.Spawned);
        Assert.True(view.IsDestroyed);
        Assert.False(f.Client.QorIsleyiciVar(0x8864));
    }

    [Fact]
    public void TheServerRunsCommandsOnlyFromTheOwner()
    {
        var own = Connected();
        // Spawned without naming an owner, so the client sees the object but may not command it.
        var foreign = f.Server.Server.Spawn(BuoyCalls.AssetId, [new BuoyState()]);
        Assert.True(f.StepUntil(() => f.Client.Find(foreign.NetId) != null));
        var foreignView = f.Client.Find(foreign.NetId)!.GetComponent<BuoyView>()!;
        Assert.False(foreignView.IsOwned);
        Assert.False(foreignView.CmdTouch(3), "the client refuses a command on an object it does not own");

        var touched = new List<(uint, int)>();
        f.Server.World!.Touched += (o, v) => touched.Add((o.NetId, v));
        var args = new NetworkWriter();
        args.WriteVarInt(4);
        // Hand-built commands skip the client's check; the server's ownership check still holds.
        Assert.True(f.Client.Send(new ServerCallMessage(foreign.NetId, 0, (ushort)BuoyCalls.CmdTouch, args.WrittenSegment)));
        // Sent after the foreign command and with the same arguments, so the two differ only in
        // the object.
        Assert.True(f.Client.Send(new ServerCallMessage(own.NetId, 0, (ushort)BuoyCalls.CmdTouch, args.WrittenSegment)));
        Assert.True(f.StepUntil(() => touched.Count > 0));
        // Further frames give a foreign command that was let through time to show up in the list.
        f.World.Steps(3);
        Assert.Equal([(own.NetId, 4)], touched);
    }
}
