/*
 * Tells the client about rewards earned, special spawns and the end times of running buffs, with
 * one record per kind of notice. Write sends the fields as bare values in a fixed order and Read
 * consumes them in that same order, so the two methods of a record must change together. The
 * records only transport values: amounts, names and times are filled in by the sender and are
 * neither computed nor converted here.
 */
using Tidewake.Net.Wire;

/// <summary>Server to client; rewards, announcements and server-wide buffs.</summary>
public sealed record PvpKillMessage
{
    public string? victimName;
    /// <summary>
    /// An int, while the running total in BattlePointsUpdateMessage is a long; code that adds this
    /// amount to such a total should keep the sum in a long.
    /// </summary>
    public int battlePoints;

    public static void Write(NetworkWriter w, PvpKillMessage m)
    {
        w.WriteString(m.victimName);
        w.WriteVarInt(m.battlePoints);
    }

    public static PvpKillMessage Read(NetworkReader r) => new()
    {
        victimName = r.ReadString(),
        battlePoints = r.ReadVarInt(),
    };
}

/// <summary>Server to client; rewards, announcements and server-wide buffs.</summary>
public sealed record BattlePointsGainedMessage
{
    /// <summary>
    /// Holds only the amount, with no source and no new total, so a receiver that needs either must
    /// get it from another message.
    /// </summary>
    public int gained;

    public static void Write(NetworkWriter w, BattlePointsGainedMessage m)
    {
        w.WriteVarInt(m.gained);
    }

    public static BattlePointsGainedMessage Read(NetworkReader r) => new()
    {
        gained = r.ReadVarInt(),
    };
}

/// <summary>Server to client; rewards, announcements and server-wide buffs.</summary>
public sealed record NpcRewardMessage
{
    public int gold;
    public int pearls;
    public int exp;
    public string? npcName;
    /// <summary>
    /// Defaults to false and comes last, after the name. The reward amounts are sent whatever its
    /// value.
    /// </summary>
    public bool isKiller;

    public static void Write(NetworkWriter w, NpcRewardMessage m)
    {
        w.WriteVarInt(m.gold);
        w.WriteVarInt(m.pearls);
        w.WriteVarInt(m.exp);
        w.WriteString(m.npcName);
        w.WriteBool(m.isKiller);
    }

    public static NpcRewardMessage Read(NetworkReader r) => new()
    {
        gold = r.ReadVarInt(),
        pearls = r.ReadVarInt(),
        exp = r.ReadVarInt(),
        npcName = r.ReadString(),
        isKiller = r.ReadBool(),
    };
}

/// <summary>Server to client; rewards, announcements and server-wide buffs.</summary>
public sealed record AdmiralSpawnAnnouncementMessage
{
    public string? admiralName;
    public string? mapId;

    public static void Write(NetworkWriter w, AdmiralSpawnAnnouncementMessage m)
    {
        w.WriteString(m.admiralName);
        w.WriteString(m.mapId);
    }

    public static AdmiralSpawnAnnouncementMessage Read(NetworkReader r) => new()
    {
        admiralName = r.ReadString(),
        mapId = r.ReadString(),
    };
}

/// <summary>Server to client; rewards, announcements and server-wide buffs.</summary>
public sealed record DuvezevereSpawnAnnouncementMessage
{
    /// <summary>
    /// The layout equals that of AdmiralSpawnAnnouncementMessage, two strings with the name first,
    /// so the message type alone tells the two announcements apart.
    /// </summary>
    public string? duvezevereName;
    public string? mapId;

    public static void Write(NetworkWriter w, DuvezevereSpawnAnnouncementMessage m)
    {
        w.WriteString(m.duvezevereName);
        w.WriteString(m.mapId);
    }

    public static DuvezevereSpawnAnnouncementMessage Read(NetworkReader r) => new()
    {
        duvezevereName = r.ReadString(),
        mapId = r.ReadString(),
    };
}

/// <summary>Server to client; rewards, announcements and server-wide buffs.</summary>
public sealed record XsollaRewardMessage
{
    public string? rewardType;
    /// <summary>
    /// Stands between two strings. Its meaning depends on rewardType, so a receiver has to look at
    /// both together.
    /// </summary>
    public int rewardAmount;
    public string? sku;

    public static void Write(NetworkWriter w, XsollaRewardMessage m)
    {
        w.WriteString(m.rewardType);
        w.WriteVarInt(m.rewardAmount);
        w.WriteString(m.sku);
    }

    public static XsollaRewardMessage Read(NetworkReader r) => new()
    {
        rewardType = r.ReadString(),
        rewardAmount = r.ReadVarInt(),
        sku = r.ReadString(),
    };
}

/// <summary>Server to client; rewards, announcements and server-wide buffs.</summary>
public sealed record OnePieceBuffStateMessage
{
    /// <summary>
    /// The end times are doubles passed through unchanged, so sender and receiver must agree on the
    /// clock and unit. A time left unset is sent as 0, and no separate flag says that a buff is
    /// inactive.
    /// </summary>
    public double npcRewardEndTime;
    public double npcExpEndTime;
    public double elitePointsEndTime;
    public double cannonReloadEndTime;
    public double shipSpeedEndTime;
    public double cannonDamageEndTime;
    public double chestElitePointsX2EndTime;
    /// <summary>
    /// Only the chest buff has a pause state. The end time, this flag and the remaining seconds are
    /// all sent in either state, so the receiver has to check the flag to choose between the two
    /// times.
    /// </summary>
    public bool chestElitePointsX2Paused;
    /// <summary>
    /// A float after a run of doubles. Widening it to double needs WriteDouble and ReadDouble in
    /// the same change, because the two types differ in size.
    /// </summary>
    public float chestElitePointsX2PausedRemainingSeconds;

    public static void Write(NetworkWriter w, OnePieceBuffStateMessage m)
    {
        w.WriteDouble(m.npcRewardEndTime);
        w.WriteDouble(m.npcExpEndTime);
        w.WriteDouble(m.elitePointsEndTime);
        w.WriteDouble(m.cannonReloadEndTime);
        w.WriteDouble(m.shipSpeedEndTime);
        w.WriteDouble(m.cannonDamageEndTime);
        w.WriteDouble(m.chestElitePointsX2EndTime);
        w.WriteBool(m.chestElitePointsX2Paused);
        w.WriteFloat(m.chestElitePointsX2PausedRemainingSeconds);
    }

    /// <summary>
    /// Reads seven doubles, a bool and a float. As the doubles look alike on the wire, exchanging
    /// two of their lines would give one buff the end time of another without any error.
    /// </summary>
    public static OnePieceBuffStateMessage Read(NetworkReader r) => new()
    {
        npcRewardEndTime = r.ReadDouble(),
        npcExpEndTime = r.ReadDouble(),
        elitePointsEndTime = r.ReadDouble(),
        cannonReloadEndTime = r.ReadDouble(),
        shipSpeedEndTime = r.ReadDouble(),
        cannonDamageEndTime = r.ReadDouble(),
        chestElitePointsX2EndTime = r.ReadDouble(),
        chestElitePointsX2Paused = r.ReadBool(),
        chestElitePointsX2PausedRemainingSeconds = r.ReadFloat(),
    };
}
