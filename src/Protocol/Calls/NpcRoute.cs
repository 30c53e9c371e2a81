using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Calls;

/// <summary>
/// The arguments of <see cref="NpcRouteMoveCalls.RpcSetRoute"/>: where the route starts in the
/// world, its packed steps, the seconds a step takes and the server time the route began.
/// </summary>
public sealed record NpcRoute
{
    public Vector3 routeStartWorld;
    public int[]? packedRoute;
    public float stepTime;
    public double serverTime;

    public static void Write(NetworkWriter w, NpcRoute m)
    {
        w.WriteVector3(m.routeStartWorld);
        w.WriteArray(m.packedRoute);
        w.WriteFloat(m.stepTime);
        w.WriteDouble(m.serverTime);
    }

    public static NpcRoute Read(NetworkReader r) => new()
    {
        routeStartWorld = r.ReadVector3(),
        packedRoute = r.ReadArray<int>(),
        stepTime = r.ReadFloat(),
        serverTime = r.ReadDouble(),
    };
}
