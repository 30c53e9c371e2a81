using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Npc;

/// <summary>
/// Packed routes of the NPC movers: x, y pairs of cells as an int array, a var-uint of the element
/// count + 1 (0 for none) and then each value as a zig-zag var-int. Readers refuse arrays beyond
/// <see cref="MaxCells"/> cells before allocating, so a hostile length costs nothing.
/// </summary>
public static class NpcRoutePart
{
    /// <summary>Most cells a route may carry on the wire.</summary>
    public const int MaxCells = 2048;

    public static void WritePacked(NetworkWriter w, ReadOnlySpan<int> values, bool isNull = false)
    {
        if (isNull)
        {
            w.WriteVarUInt(0);
            return;
        }
        w.WriteVarUInt((uint)values.Length + 1);
        foreach (int v in values) w.WriteVarInt(v);
    }

    /// <summary>
    /// Reads a packed array into <paramref name="buffer"/> (grown when short); the count of values,
    /// -1 for a null array. Throws <see cref="WireException"/> for an array beyond the limit.
    /// </summary>
    public static int ReadPacked(NetworkReader r, ref int[] buffer)
    {
        uint n = r.ReadVarUInt();
        if (n == 0) return -1;
        uint count = n - 1;
        if (count > MaxCells * 2) throw new WireException("a packed route of " + count + " values is beyond the " + MaxCells * 2 + " allowed");
        if (count > r.Remaining) throw new WireException("a packed route of " + count + " values is longer than its message");
        if (buffer.Length < count) buffer = new int[count];
        for (int i = 0; i < count; i++) buffer[i] = r.ReadVarInt();
        return (int)count;
    }
}

/// <summary>Arguments of the route call: start point, packed cells, seconds for the first cell, network time the route starts at.</summary>
public struct NpcSetRouteArgs
{
    public Vector3 routeStartWorld;
    public int[] packedRoute;
    public int packedCount;
    public float stepTime;
    public double serverTime;

    public readonly void Write(NetworkWriter w)
    {
        w.WriteVector3(routeStartWorld);
        NpcRoutePart.WritePacked(w, packedRoute.AsSpan(0, packedCount), packedRoute == null);
        w.WriteFloat(stepTime);
        w.WriteDouble(serverTime);
    }

    /// <summary>Reads into the given buffer so the receiving side allocates nothing per call.</summary>
    public static NpcSetRouteArgs Read(NetworkReader r, ref int[] buffer)
    {
        var a = new NpcSetRouteArgs { routeStartWorld = r.ReadVector3() };
        int count = NpcRoutePart.ReadPacked(r, ref buffer);
        a.packedRoute = buffer;
        a.packedCount = Math.Max(count, 0);
        a.stepTime = r.ReadFloat();
        a.serverTime = r.ReadDouble();
        return a;
    }
}

/// <summary>Arguments of the straight-line call.</summary>
public readonly record struct NpcDirectLineArgs(Vector3 Start, Vector3 End, float Duration, double ServerTime)
{
    public void Write(NetworkWriter w)
    {
        w.WriteVector3(Start);
        w.WriteVector3(End);
        w.WriteFloat(Duration);
        w.WriteDouble(ServerTime);
    }

    public static NpcDirectLineArgs Read(NetworkReader r) => new(r.ReadVector3(), r.ReadVector3(), r.ReadFloat(), r.ReadDouble());
}
