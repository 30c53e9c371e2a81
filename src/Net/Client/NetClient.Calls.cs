/*
 * Runs the server's remote calls on spawned objects by resolving each in steps: net id to object,
 * component index to component, function hash to registered body. A step that fails logs a warning
 * and skips the call, and the connection stays open.
 */
using Tidewake.Engine;
using Tidewake.Net.Messages;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Client;

public sealed partial class NetClient
{
    readonly NetworkReader callReader = new();

    // Broadcast and targeted calls run whether or not the component or its object is switched on.
    void OnClientCall(ClientCallMessage m, int _)
    {
        var obj = Find(m.NetId);
        if (obj == null)
        {
            Log.Warning(Tag + "call 0x" + m.FunctionHash.ToString("X4") + " for unknown object " + m.NetId + "; skipped");
            return;
        }
        var components = obj.Components;
        if (m.ComponentIndex >= components.Count)
        {
            Log.Warning(Tag + "call 0x" + m.FunctionHash.ToString("X4") + " names component " + m.ComponentIndex + " of object " + m.NetId + ", which has " + components.Count + "; skipped");
            return;
        }
        var component = components[m.ComponentIndex];
        var call = RemoteCalls.Find(m.FunctionHash);
        // IsInstanceOfType also accepts a component of a derived type; on a mismatch the body does
        // not run.
        if (call?.Body == null || !call.ComponentType.IsInstanceOfType(component))
        {
            Log.Warning(Tag + "no call 0x" + m.FunctionHash.ToString("X4") + " on " + component.GetType().Name + " of object " + m.NetId + "; skipped");
            return;
        }
        // Arguments without an array are read as an empty buffer. What the body throws is caught
        // in the message's Handler, which may then disconnect.
        callReader.SetBuffer(m.Arguments.Array == null ? new ArraySegment<byte>([]) : m.Arguments);
        call.Body(component, callReader);
    }

    void OnServerCall(ServerCallMessage m, int _) =>
        Log.Error(Tag + "a command (0x" + m.FunctionHash.ToString("X4") + ") arrived at the client; refused");
}
