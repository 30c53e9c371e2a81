using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Tidewake.Net.Wire;

/// <summary>
/// Where a player ship is going. Its own fixed-width codec (no var-ints): a 64-byte fixed part,
/// then <see cref="packedCount"/> 4-byte ints of x, y per cell after <see cref="fromCell"/>.
/// The reader's <see cref="packedRoute"/> comes from <see cref="RoutePackedIntPool"/> and the
/// message from those given back; its consumer gives both back with <see cref="ReturnToPool"/>.
/// </summary>
public sealed record ShipRouteUpdateMessage : IPooledMessage
{
    public const int FixedSize = 64;

    bool pooled;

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

    // The fixed part is taken as one block and read at fixed offsets: one bounds check, not eleven.
    // The message itself is one its consumer gave back, when there is one.
    public static ShipRouteUpdateMessage Read(NetworkReader r)
    {
        var f = r.ReadSpan(FixedSize);
        int count = BinaryPrimitives.ReadInt32LittleEndian(f[60..]);
        // Refuse a count the message cannot hold before anything is taken from a pool.
        if (count > r.Remaining / 4)
            throw new WireException("packedCount " + count + " is more than the " + r.Remaining + " bytes left hold");
        var m = RoutePackedIntPool.Take(count, out var values);
        m.pooled = false;
        m.netId = BinaryPrimitives.ReadUInt32LittleEndian(f);
        m.version = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
        m.fromCell = new Vector3Int(BinaryPrimitives.ReadInt32LittleEndian(f[8..]), BinaryPrimitives.ReadInt32LittleEndian(f[12..]), BinaryPrimitives.ReadInt32LittleEndian(f[16..]));
        m.stepTime = BinaryPrimitives.ReadSingleLittleEndian(f[20..]);
        m.serverDir = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(f[24..]), BinaryPrimitives.ReadSingleLittleEndian(f[28..]));
        m.progressT = BinaryPrimitives.ReadSingleLittleEndian(f[32..]);
        m.segIdx = BinaryPrimitives.ReadInt32LittleEndian(f[36..]);
        m.serverTime = BinaryPrimitives.ReadDoubleLittleEndian(f[40..]);
        m.serverPos = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(f[48..]), BinaryPrimitives.ReadSingleLittleEndian(f[52..]), BinaryPrimitives.ReadSingleLittleEndian(f[56..]));
        m.packedCount = count;
        if (count > 0)
        {
            var cells = r.ReadSpan(count * 4);
            if (BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, int>(cells).CopyTo(values);
            else for (int i = 0; i < count; i++) values[i] = BinaryPrimitives.ReadInt32LittleEndian(cells[(i * 4)..]);
        }
        m.packedRoute = values;
        return m;
    }

    /// <summary>
    /// Gives the route array back to its pool and the message to the reader, which fills it again
    /// for a later message; neither is to be used after. A second call does nothing.
    /// </summary>
    public void ReturnToPool()
    {
        RoutePackedIntPool.Give(pooled ? null : this, packedRoute);
        packedRoute = null;
        pooled = true;
    }
}
