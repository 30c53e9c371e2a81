using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tidewake.Net.Wire;

/// <summary>
/// Where a player ship is going. Its own fixed-width codec (no var-ints): a 64-byte fixed part,
/// then <see cref="packedCount"/> 4-byte ints of x, y per cell after <see cref="fromCell"/>.
/// A receiver holds one message and has each payload filled into it (<see cref="Fill"/>), its
/// <see cref="packedRoute"/> kept and grown when a longer route comes; nothing is allocated a message.
/// </summary>
public sealed record ShipRouteUpdateMessage
{
    public const int FixedSize = 64;

    const int LeastRouteLength = 64;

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

    /// <summary>A new message read from the payload (for a receiver that keeps it).</summary>
    public static ShipRouteUpdateMessage Read(NetworkReader r)
    {
        var m = new ShipRouteUpdateMessage();
        Fill(r, m);
        return m;
    }

    // The fixed part is taken as one block and read at fixed offsets: one bounds check, not eleven.
    // Every check comes before the first field is written, so a refused payload leaves the message as it was.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fill(NetworkReader r, ShipRouteUpdateMessage m)
    {
        var f = r.ReadSpan(FixedSize);
        int count = BinaryPrimitives.ReadInt32LittleEndian(f[60..]);
        var cells = r.ReadSpan(CellBytes(count, r.Remaining));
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
        var values = m.packedRoute;
        if (values is null || values.Length < count)
            m.packedRoute = values = new int[count <= LeastRouteLength ? LeastRouteLength : (int)BitOperations.RoundUpToPowerOf2((uint)count)];
        if (count < 1) return;
        if (BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, int>(cells).CopyTo(values);
        else for (int i = 0; i < count; i++) values[i] = BinaryPrimitives.ReadInt32LittleEndian(cells[(i * 4)..]);
    }

    /// <summary>Checks a payload as <see cref="Fill"/> does and passes over it, for a message dropped.</summary>
    public static void Skip(NetworkReader r)
    {
        int count = BinaryPrimitives.ReadInt32LittleEndian(r.ReadSpan(FixedSize)[60..]);
        r.ReadSpan(CellBytes(count, r.Remaining));
    }

    // The bytes of the cells; a count the rest of the payload cannot hold is refused.
    static int CellBytes(int count, int remaining)
    {
        if (count > remaining / 4) ThrowCountPastTheEnd(count, remaining);
        return count < 1 ? 0 : count * 4;
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ThrowCountPastTheEnd(int count, int remaining) =>
        throw new WireException("packedCount " + count + " is more than the " + remaining + " bytes left hold");
}
