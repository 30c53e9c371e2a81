using Tidewake.Engine;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Client;

/// <summary>
/// The registry of remote calls by 16-bit function hash. Components register their calls once
/// (in their static constructor); received calls are dispatched through it, and a feature can ask
/// which method a hash belongs to. A second, different call under a taken hash is refused.
/// </summary>
public static class RemoteCalls
{
    static readonly Dictionary<ushort, RemoteCall> ByHash = [];

    public static void RegisterCommand<T>(uint hash32, string methodName) where T : NetComponent =>
        Register(new RemoteCall(hash32, RemoteCallKind.Command, typeof(T), methodName, null));

    public static void RegisterBroadcast<T>(uint hash32, string methodName, Action<T, NetworkReader> body) where T : NetComponent =>
        Register(new RemoteCall(hash32, RemoteCallKind.Broadcast, typeof(T), methodName, (c, r) => body((T)c, r)));

    public static void RegisterTargeted<T>(uint hash32, string methodName, Action<T, NetworkReader> body) where T : NetComponent =>
        Register(new RemoteCall(hash32, RemoteCallKind.Targeted, typeof(T), methodName, (c, r) => body((T)c, r)));

    static void Register(RemoteCall call)
    {
        lock (ByHash)
        {
            if (ByHash.TryGetValue(call.Hash, out var other))
            {
                if (other.ComponentType == call.ComponentType && other.MethodName == call.MethodName) return;
                Log.Error("[Net] remote call " + call.ComponentType.Name + "." + call.MethodName + " has hash 0x" + call.Hash.ToString("X4") +
                    " of " + other.ComponentType.Name + "." + other.MethodName + "; not registered");
                return;
            }
            ByHash[call.Hash] = call;
        }
    }

    /// <summary>The call registered under a 16-bit hash, or null.</summary>
    public static RemoteCall? Find(ushort hash)
    {
        lock (ByHash) return ByHash.GetValueOrDefault(hash);
    }
}
