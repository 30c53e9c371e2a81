/*
 * Carries world event news to clients (kill counters, boss events, countdowns) and two requests
 * without content to the server. Each type's Write and Read are a mirrored pair over a payload
 * without field tags, so a field added, moved or retyped in one must change in the other too.
 * Values pass through as they stand, with no range or consistency checks, and nothing is shared
 * between the types.
 */
using System.Numerics;
using Tidewake.Net.Wire;

/// <summary>Server to client; world events.</summary>
public sealed record AdmiralCounterStateMessage
{
    public string? mapId;
    public string? admiralName;
    public int killCount;
    public int killTarget;
    public bool active;
    public bool bossActive;

    public static void Write(NetworkWriter w, AdmiralCounterStateMessage m)
    {
        w.WriteString(m.mapId);
        w.WriteString(m.admiralName);
        w.WriteVarInt(m.killCount);
        w.WriteVarInt(m.killTarget);
        w.WriteBool(m.active);
        w.WriteBool(m.bossActive);
    }

    /// <summary>
    /// With killCount 3 and killTarget 10, Write puts 3 and then 10, and the initialiser reads them
    /// back in that order. Both are var-ints, so swapping the two entries would give 10 of 3 and
    /// raise no error.
    /// </summary>
    public static AdmiralCounterStateMessage Read(NetworkReader r) => new()
    {
        mapId = r.ReadString(),
        admiralName = r.ReadString(),
        killCount = r.ReadVarInt(),
        killTarget = r.ReadVarInt(),
        active = r.ReadBool(),
        bossActive = r.ReadBool(),
    };
}

/// <summary>Server to client; world events.</summary>
public sealed record TropicalBossEventMessage
{
    public byte kind;
    public Vector3 pos;
    public string? bossName;

    /// <summary>
    /// The kind takes one byte and the position three 4-byte floats, so bossName starts at byte 13
    /// of the payload.
    /// </summary>
    public static void Write(NetworkWriter w, TropicalBossEventMessage m)
    {
        w.WriteByte(m.kind);
        w.WriteVector3(m.pos);
        w.WriteString(m.bossName);
    }

    public static TropicalBossEventMessage Read(NetworkReader r) => new()
    {
        kind = r.ReadByte(),
        pos = r.ReadVector3(),
        bossName = r.ReadString(),
    };
}

/// <summary>Client to server; world events.</summary>
public sealed record TropicalCancelMessage
{
    /// <summary>
    /// Writes nothing, and Read consumes nothing, so the arrival of the message is the whole
    /// request. A field added here needs a line in both methods.
    /// </summary>
    public static void Write(NetworkWriter w, TropicalCancelMessage m) { }

    public static TropicalCancelMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; world events.</summary>
public sealed record TropicalCountdownMessage
{
    public byte kind;
    public int seconds;

    public static void Write(NetworkWriter w, TropicalCountdownMessage m)
    {
        w.WriteByte(m.kind);
        w.WriteVarInt(m.seconds);
    }

    public static TropicalCountdownMessage Read(NetworkReader r) => new()
    {
        kind = r.ReadByte(),
        seconds = r.ReadVarInt(),
    };
}

/// <summary>Client to server; world events.</summary>
public sealed record TropicalLeaveRequestMessage
{
    public static void Write(NetworkWriter w, TropicalLeaveRequestMessage m) { }

    public static TropicalLeaveRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; world events.</summary>
public sealed record TropicalStateMessage
{
    public int killCount;
    public int killTarget;
    public bool insideMap;
    public bool bossActive;

    /// <summary>
    /// Two var-ints and two bools, the same shape as the end of the volcano counter's payload, but
    /// the third value here is insideMap where that one has active.
    /// </summary>
    public static void Write(NetworkWriter w, TropicalStateMessage m)
    {
        w.WriteVarInt(m.killCount);
        w.WriteVarInt(m.killTarget);
        w.WriteBool(m.insideMap);
        w.WriteBool(m.bossActive);
    }

    public static TropicalStateMessage Read(NetworkReader r) => new()
    {
        killCount = r.ReadVarInt(),
        killTarget = r.ReadVarInt(),
        insideMap = r.ReadBool(),
        bossActive = r.ReadBool(),
    };
}

/// <summary>Server to client; world events.</summary>
public sealed record VolcanoCounterStateMessage
{
    public string? mapId;
    public int killCount;
    public int killTarget;
    public bool active;
    public bool bossActive;

    public static void Write(NetworkWriter w, VolcanoCounterStateMessage m)
    {
        w.WriteString(m.mapId);
        w.WriteVarInt(m.killCount);
        w.WriteVarInt(m.killTarget);
        w.WriteBool(m.active);
        w.WriteBool(m.bossActive);
    }

    /// <summary>
    /// Reads mapId first, since the text's length decides where killCount begins.
    /// </summary>
    public static VolcanoCounterStateMessage Read(NetworkReader r) => new()
    {
        mapId = r.ReadString(),
        killCount = r.ReadVarInt(),
        killTarget = r.ReadVarInt(),
        active = r.ReadBool(),
        bossActive = r.ReadBool(),
    };
}
