/*
 * Encodes what client and server say about guild islands and their towers. The client asks for
 * owners, subscribes, and orders towers built, repaired or upgraded; the server sends ownership,
 * island snapshots, captures, attacks and the results of actions. An order names its island by a
 * string id and, where it concerns a single tower, adds a slot. These records only carry values:
 * Write and Read apply no game rules and must agree on the order and type of each field.
 */
using Tidewake.Net.Wire;

/// <summary>Server to client; guild islands.</summary>
public sealed record GuildIslandActionResultMessage
{
    public bool success;
    public string? message;

    /// <summary>
    /// Both values are written on success and on failure alike, so Read needs no branch on the
    /// flag.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIslandActionResultMessage m)
    {
        w.WriteBool(m.success);
        w.WriteString(m.message);
    }

    public static GuildIslandActionResultMessage Read(NetworkReader r) => new()
    {
        success = r.ReadBool(),
        message = r.ReadString(),
    };
}

/// <summary>Server to client; guild islands.</summary>
public sealed record GuildIslandAttackToastMessage
{
    public string? islandId;

    public static void Write(NetworkWriter w, GuildIslandAttackToastMessage m)
    {
        w.WriteString(m.islandId);
    }

    public static GuildIslandAttackToastMessage Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
    };
}

/// <summary>Client to server; guild islands.</summary>
public sealed record GuildIslandBuildTowerMessage
{
    public string? islandId;
    /// <summary>
    /// A single byte, so 0 to 255. It is sent together with islandId, as a slot number alone does
    /// not say which island is meant.
    /// </summary>
    public byte slot;

    public static void Write(NetworkWriter w, GuildIslandBuildTowerMessage m)
    {
        w.WriteString(m.islandId);
        w.WriteByte(m.slot);
    }

    public static GuildIslandBuildTowerMessage Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
        slot = r.ReadByte(),
    };
}

/// <summary>Server to client; guild islands.</summary>
public sealed record GuildIslandCapturedMessage
{
    public string? islandId;
    /// <summary>
    /// Names the new owner only; a receiver that wants to show who lost the island must know that
    /// from an earlier message.
    /// </summary>
    public string? newOwnerTag;

    public static void Write(NetworkWriter w, GuildIslandCapturedMessage m)
    {
        w.WriteString(m.islandId);
        w.WriteString(m.newOwnerTag);
    }

    public static GuildIslandCapturedMessage Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
        newOwnerTag = r.ReadString(),
    };
}

/// <summary>Server to client; guild islands.</summary>
public sealed record GuildIslandOwnershipMapMessage
{
    /// <summary>
    /// One entry array for the whole message. Two messages decoded from the same bytes can compare
    /// unequal, as record equality looks at the array reference and not at the entries.
    /// </summary>
    public GuildIslandOwnershipEntry[]? entries;

    public static void Write(NetworkWriter w, GuildIslandOwnershipMapMessage m)
    {
        w.WriteArray(m.entries);
    }

    public static GuildIslandOwnershipMapMessage Read(NetworkReader r) => new()
    {
        entries = r.ReadArray<GuildIslandOwnershipEntry>(),
    };
}

/// <summary>Client to server; guild islands.</summary>
public sealed record GuildIslandRepairAllMessage
{
    public string? islandId;

    /// <summary>
    /// Has no slot, unlike GuildIslandRepairMessage: one tower or all is settled by the message
    /// type and not by a special slot value.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIslandRepairAllMessage m)
    {
        w.WriteString(m.islandId);
    }

    public static GuildIslandRepairAllMessage Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
    };
}

/// <summary>Client to server; guild islands.</summary>
public sealed record GuildIslandRepairMessage
{
    public string? islandId;
    public byte slot;

    /// <summary>
    /// The body matches that of GuildIslandBuildTowerMessage, so the same bytes mean build or
    /// repair depending on the message id.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIslandRepairMessage m)
    {
        w.WriteString(m.islandId);
        w.WriteByte(m.slot);
    }

    public static GuildIslandRepairMessage Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
        slot = r.ReadByte(),
    };
}

/// <summary>Client to server; guild islands: asks for the owner of every island.</summary>
public sealed record GuildIslandRequestOwnershipMessage
{
    /// <summary>
    /// The body is empty, as the id alone says what is asked; a field added here would also have to
    /// be read below.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIslandRequestOwnershipMessage m) { }

    public static GuildIslandRequestOwnershipMessage Read(NetworkReader r) => new();
}

/// <summary>Client to server; guild islands.</summary>
public sealed record GuildIslandSetNotifyMessage
{
    /// <summary>
    /// States the wanted setting and does not flip it, so a repeated message changes nothing
    /// further.
    /// </summary>
    public bool notifyOnAttack;

    public static void Write(NetworkWriter w, GuildIslandSetNotifyMessage m)
    {
        w.WriteBool(m.notifyOnAttack);
    }

    public static GuildIslandSetNotifyMessage Read(NetworkReader r) => new()
    {
        notifyOnAttack = r.ReadBool(),
    };
}

/// <summary>Server to client; guild islands.</summary>
public sealed record GuildIslandSnapshotMessage
{
    public GuildIslandEntry[]? islands;
    public long repairCostPerTowerGold;
    /// <summary>
    /// Whole seconds in a long, while the two upgrade durations below are floats. Each needs the
    /// reader call of its own type.
    /// </summary>
    public long rebuildDelayAfterKillSeconds;
    public long buildExtraTowerGoldCost;
    public long level2UpgradePearlsCost;
    public long level3UpgradePearlsCost;
    public float level2UpgradeSeconds;
    public float level3UpgradeSeconds;

    /// <summary>
    /// Prices and durations go out with every snapshot, after the islands. Five longs stand in a
    /// row here, so swapping two on one side would raise no type error and would merely show one
    /// price or delay as another.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIslandSnapshotMessage m)
    {
        w.WriteArray(m.islands);
        w.WriteVarLong(m.repairCostPerTowerGold);
        w.WriteVarLong(m.rebuildDelayAfterKillSeconds);
        w.WriteVarLong(m.buildExtraTowerGoldCost);
        w.WriteVarLong(m.level2UpgradePearlsCost);
        w.WriteVarLong(m.level3UpgradePearlsCost);
        w.WriteFloat(m.level2UpgradeSeconds);
        w.WriteFloat(m.level3UpgradeSeconds);
    }

    public static GuildIslandSnapshotMessage Read(NetworkReader r) => new()
    {
        islands = r.ReadArray<GuildIslandEntry>(),
        repairCostPerTowerGold = r.ReadVarLong(),
        rebuildDelayAfterKillSeconds = r.ReadVarLong(),
        buildExtraTowerGoldCost = r.ReadVarLong(),
        level2UpgradePearlsCost = r.ReadVarLong(),
        level3UpgradePearlsCost = r.ReadVarLong(),
        level2UpgradeSeconds = r.ReadFloat(),
        level3UpgradeSeconds = r.ReadFloat(),
    };
}

/// <summary>Client to server; guild islands.</summary>
public sealed record GuildIslandSubscribeMessage
{
    /// <summary>
    /// One type serves both ways: true starts the subscription and false ends it.
    /// </summary>
    public bool subscribe;

    public static void Write(NetworkWriter w, GuildIslandSubscribeMessage m)
    {
        w.WriteBool(m.subscribe);
    }

    public static GuildIslandSubscribeMessage Read(NetworkReader r) => new()
    {
        subscribe = r.ReadBool(),
    };
}

/// <summary>Client to server; guild islands.</summary>
public sealed record GuildIslandUpgradeMessage
{
    public string? islandId;
    public byte slot;
    public byte targetLevel;

    /// <summary>
    /// Slot and level are two neighbouring bytes. Slot 2 to level 3 goes out as 2, then 3; read the
    /// other way round it would be slot 3 to level 2.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIslandUpgradeMessage m)
    {
        w.WriteString(m.islandId);
        w.WriteByte(m.slot);
        w.WriteByte(m.targetLevel);
    }

    public static GuildIslandUpgradeMessage Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
        slot = r.ReadByte(),
        targetLevel = r.ReadByte(),
    };
}
