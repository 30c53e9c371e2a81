using System.Numerics;
using Tidewake.Net.Wire;

/// <summary>
/// Where a player ship is going. Its own fixed-width codec (no var-ints): a 64-byte fixed part,
/// then <see cref="packedCount"/> 4-byte ints of x, y per cell after <see cref="fromCell"/>.
/// The reader's <see cref="packedRoute"/> comes from <see cref="RoutePackedIntPool"/>.
/// </summary>
public sealed record ShipRouteUpdateMessage
{
    public const int FixedSize = 64;

    public uint netId;
    public int version;
    public Vector3Int fromCell;
    public float stepTime;
    public Vector2 serverDir;
    public float progressT;
    public int segIdx;
    public double serverTime;
    public Vector3 serverPos;
    public int[]? packedRoute;
    public int packedCount;

    public static void Write(NetworkWriter w, ShipRouteUpdateMessage m)
    {
        w.WriteUInt32Fixed(m.netId);
        w.WriteInt32Fixed(m.version);
        w.WriteVector3Int(m.fromCell);
        w.WriteFloat(m.stepTime);
        w.WriteVector2(m.serverDir);
        w.WriteFloat(m.progressT);
        w.WriteInt32Fixed(m.segIdx);
        w.WriteDouble(m.serverTime);
        w.WriteVector3(m.serverPos);
        w.WriteInt32Fixed(m.packedCount);
        if (m.packedCount < 1) return;
        if (m.packedRoute == null || m.packedRoute.Length < m.packedCount)
            throw new WireException("packedCount " + m.packedCount + " exceeds the packed route of " + (m.packedRoute?.Length ?? 0));
        for (int i = 0; i < m.packedCount; i++) w.WriteInt32Fixed(m.packedRoute[i]);
    }

    public static ShipRouteUpdateMessage Read(NetworkReader r)
    {
        var m = new ShipRouteUpdateMessage
        {
            netId = r.ReadUInt32Fixed(),
            version = r.ReadInt32Fixed(),
            fromCell = r.ReadVector3Int(),
            stepTime = r.ReadFloat(),
            serverDir = r.ReadVector2(),
            progressT = r.ReadFloat(),
            segIdx = r.ReadInt32Fixed(),
            serverTime = r.ReadDouble(),
            serverPos = r.ReadVector3(),
            packedCount = r.ReadInt32Fixed(),
        };
        // Refuse a count the message cannot hold before an array is taken from the pool.
        if (m.packedCount > r.Remaining / 4)
            throw new WireException("packedCount " + m.packedCount + " is more than the " + r.Remaining + " bytes left hold");
        var values = RoutePackedIntPool.Rent(m.packedCount);
        for (int i = 0; i < m.packedCount; i++) values[i] = r.ReadInt32Fixed();
        m.packedRoute = values;
        return m;
    }
}
