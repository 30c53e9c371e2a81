/*
 * Gives the tests a client object whose hooks and calls end up as strings in Seen, in the order
 * they happen. The static constructor registers the two calls when the type is first used,
 * Template builds the object for a spawn, and Awake ties the state's changes to Seen.
 */
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.Net.Tests.EndToEnd;

/// <summary>The client's side of the local server's test buoy: records every hook and call it sees.</summary>
sealed class BuoyView : NetComponent<BuoyState>
{
    static BuoyView()
    {
        RemoteCalls.RegisterTargeted<BuoyView>(BuoyCalls.TargetFlash, "TargetFlash", static (c, r) => c.TargetFlash(r.ReadString()));
        RemoteCalls.RegisterCommand<BuoyView>(BuoyCalls.CmdTouch, "CmdTouch");
    }

    public List<string> Seen { get; } = [];

    public static Template Template { get; } = new("Buoy", parent =>
    {
        var go = new GameObject("Buoy", parent);
        go.AddComponent<NetObject>().AssetId = BuoyCalls.AssetId;
        go.AddComponent<BuoyView>();
        return go;
    });

    protected override void Awake()
    {
        // Hooked in Awake, early enough that the label set by the initial state is recorded too.
        State.label.Changed += (old, now) => Seen.Add("label " + old + " -> " + now);
        State.marks.Changed += (op, index, old, now) => Seen.Add("marks " + op + " " + index + " " + now);
    }

    protected override void OnStartLocalPlayer() => Seen.Add("local player");

    void TargetFlash(string? text) => Seen.Add("flash " + text);

    public bool CmdTouch(int value)
    {
        var w = WriterPool.Take();
        w.WriteVarInt(value);
        // False when the client does not own the buoy; the writer goes back to the pool only after
        // the send has used it.
        bool sent = SendCommand(BuoyCalls.CmdTouch, w);
        WriterPool.Return(w);
        return sent;
    }
}
