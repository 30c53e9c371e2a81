using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Movement;

/// <summary>
/// The mover's spawn payload: the owner's public identity, the last facing, the ship's position and
/// whether it moves, and while it moves the route part (from cell, the cells after it packed as x, y
/// ints, the segment's step time and time spent, the server's network time). It travels as a
/// var-uint byte length and then the bytes, so a reader knows where it ends: fields past the end
/// keep their defaults (an older, shorter payload), and what follows in the state is never read as
/// payload.
/// </summary>
public sealed class ShipSpawnPayload
{
    /// <summary>Most route cells a payload carries.</summary>
    public const int MaxRouteCells = 200;

    readonly NetworkWriter body = new();
    readonly NetworkReader bodyReader = new();
    int[] packedRoute = new int[64];

    public string playerName = "";
    public string displayName = "";
    public int playerId;
    public string registrationDate = "";
    public string guildTag = "";
    public int medalIndex;
    public int bpMedalSpriteId;
    public bool bpMedalVisible = true;
    public bool earlyPirateBadgeVisible;
    public Vector2 netLastFacingDir;
    public Vector3 position;
    public bool moving;

    /// <summary>The cell the current segment starts at.</summary>
    public Vector3Int fromCell;

    /// <summary>Duration of the current segment, seconds.</summary>
    public float stepTime;

    /// <summary>Seconds already spent in the current segment.</summary>
    public float segmentElapsed;

    /// <summary>The server's network time when the payload was written.</summary>
    public double serverTime;

    /// <summary>Whether the last read carried a position (an older payload may end before it).</summary>
    public bool HasPosition { get; private set; }

    /// <summary>Whether the last read carried the route part.</summary>
    public bool HasRoute { get; private set; }

    /// <summary>The packed cells after <see cref="fromCell"/>: x, y of each; valid up to <see cref="PackedCount"/>.</summary>
    public int[] PackedRoute => packedRoute;

    public int PackedCount { get; private set; }

    /// <summary>The server sets the route cells after the from cell (at most <see cref="MaxRouteCells"/> are kept).</summary>
    public void SetRoute(ReadOnlySpan<Vector3Int> cellsAfterFrom)
    {
        int cells = Math.Min(cellsAfterFrom.Length, MaxRouteCells);
        EnsureCapacity(cells * 2);
        for (int i = 0; i < cells; i++)
        {
            packedRoute[i * 2] = cellsAfterFrom[i].X;
            packedRoute[i * 2 + 1] = cellsAfterFrom[i].Y;
        }
        PackedCount = cells * 2;
    }

    public void ClearRoute() => PackedCount = 0;

    public void Write(NetworkWriter w)
    {
        body.Reset();
        body.WriteString(playerName);
        body.WriteString(displayName);
        body.WriteInt32Fixed(playerId);
        body.WriteString(registrationDate);
        body.WriteString(guildTag);
        body.WriteInt32Fixed(medalIndex);
        body.WriteInt32Fixed(bpMedalSpriteId);
        body.WriteBool(bpMedalVisible);
        body.WriteBool(earlyPirateBadgeVisible);
        body.WriteVector2(netLastFacingDir);
        body.WriteVector3(position);
        body.WriteBool(moving);
        if (moving && PackedCount > 0)
        {
            body.WriteVector3Int(fromCell);
            int count = Math.Min(PackedCount, MaxRouteCells * 2);
            body.WriteInt32Fixed(count);
            for (int i = 0; i < count; i++) body.WriteInt32Fixed(packedRoute[i]);
            body.WriteFloat(stepTime);
            body.WriteFloat(segmentElapsed);
            body.WriteDouble(serverTime);
        }
        w.WriteVarUInt((uint)body.Position);
        w.WriteBytes(body.WrittenSpan);
    }

    /// <summary>Reads a payload; a length beyond the state's bytes or a malformed body is a wire error.</summary>
    public void Read(NetworkReader r)
    {
        uint length = r.ReadVarUInt();
        if (length > (uint)r.Remaining)
            throw new WireException("spawn payload of " + length + " bytes with " + r.Remaining + " left");
        bodyReader.SetBuffer(r.ReadSegment((int)length));
        Reset();
        var b = bodyReader;
        if (b.Remaining == 0) return;
        playerName = b.ReadString() ?? "";
        if (b.Remaining > 0) displayName = b.ReadString() ?? "";
        if (b.Remaining > 0) playerId = b.ReadInt32Fixed();
        if (b.Remaining > 0) registrationDate = b.ReadString() ?? "";
        if (b.Remaining > 0) guildTag = b.ReadString() ?? "";
        if (b.Remaining > 0) medalIndex = b.ReadInt32Fixed();
        if (b.Remaining > 0) bpMedalSpriteId = b.ReadInt32Fixed();
        if (b.Remaining > 0) bpMedalVisible = b.ReadBool();
        if (b.Remaining > 0) earlyPirateBadgeVisible = b.ReadBool();
        if (b.Remaining > 0) netLastFacingDir = b.ReadVector2();
        if (b.Remaining > 0)
        {
            position = b.ReadVector3();
            HasPosition = true;
        }
        if (b.Remaining > 0) moving = b.ReadBool();
        if (!moving || b.Remaining == 0) return;
        fromCell = b.ReadVector3Int();
        int count = b.ReadInt32Fixed();
        if (count < 0 || count > b.Remaining / 4 || count > MaxRouteCells * 2)
            throw new WireException("spawn route of " + count + " values");
        EnsureCapacity(count);
        for (int i = 0; i < count; i++) packedRoute[i] = b.ReadInt32Fixed();
        PackedCount = count;
        stepTime = b.ReadFloat();
        segmentElapsed = b.ReadFloat();
        serverTime = b.ReadDouble();
        HasRoute = true;
    }

    void Reset()
    {
        playerName = "";
        displayName = "";
        playerId = 0;
        registrationDate = "";
        guildTag = "";
        medalIndex = 0;
        bpMedalSpriteId = 0;
        bpMedalVisible = true;
        earlyPirateBadgeVisible = false;
        netLastFacingDir = Vector2.Zero;
        position = Vector3.Zero;
        moving = false;
        fromCell = default;
        stepTime = 0;
        segmentElapsed = 0;
        serverTime = 0;
        PackedCount = 0;
        HasPosition = false;
        HasRoute = false;
    }

    // Grows by powers of two, so a ship seen again reads into the same array.
    void EnsureCapacity(int count)
    {
        if (packedRoute.Length >= count) return;
        packedRoute = new int[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count)];
    }
}
