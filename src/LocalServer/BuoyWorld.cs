using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Sandbox;

namespace Tidewake.LocalServer;

/// <summary>
/// The scripted test world: each player who asks for an object gets a buoy it owns, with a label
/// and a list of marks; touching it (a command) adds a mark.
/// </summary>
public sealed class BuoyWorld
{
    static readonly WarningKind UnknownCommand = new("[LocalServer] ", "unknown buoy commands");

    readonly NetServer server;

    public BuoyWorld(NetServer server)
    {
        this.server = server;
        server.PlayerRequested += SpawnBuoy;
    }

    /// <summary>Raised on the server thread for each touch: the buoy and the value.</summary>
    public event Action<ServerObject, int>? Touched;

    public BuoyState? StateOf(ServerConnection c) => c.PlayerObject?.Components[0] as BuoyState;

    void SpawnBuoy(ServerConnection c)
    {
        if (c.PlayerObject != null) return;
        var state = new BuoyState();
        state.label.Value = "buoy of " + c.Id;
        state.marks.Add(1);
        var obj = server.Spawn(BuoyCalls.AssetId, new SyncState[] { state }, owner: c, isPlayerObject: true);
        obj.OnCommand = (index, hash, args, sender) => OnCommand(obj, state, hash, args, sender);
        Log.Info("[LocalServer] buoy " + obj.NetId + " for " + c);
    }

    void OnCommand(ServerObject obj, BuoyState state, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (hash != (ushort)BuoyCalls.CmdTouch)
        {
            server.Warn(sender, UnknownCommand, "[LocalServer] unknown buoy command 0x" + hash.ToString("X4"));
            return;
        }
        int value = args.ReadVarInt();
        state.marks.Add(value);
        Touched?.Invoke(obj, value);
    }

    /// <summary>Sends the targeted flash call to the buoy's owner.</summary>
    public void Flash(ServerConnection c, string text)
    {
        if (c.PlayerObject == null) return;
        var w = WriterPool.Take();
        w.WriteString(text);
        server.Call(c.PlayerObject, 0, BuoyCalls.TargetFlash, w, target: c);
        WriterPool.Return(w);
    }
}
