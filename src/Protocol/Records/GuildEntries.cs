/*
 * Turns the guild's data (announcements, applications, islands and towers, log lines, members,
 * relations and search results) into wire fields and back. Each record pairs a static Write with a
 * static Read, and the two agree only through the order and kind of their calls, since no field
 * name or tag is written. The records stand alone except that an island entry nests an array of
 * tower entries. Values pass through as they are, without range checks or conversion, so what an
 * id, role or time means is settled by the code that fills or uses the record.
 */
using Tidewake.Net.Wire;

/// <summary>One guild announcement.</summary>
public sealed record GuildAnnouncementEntry
{
    public int announcementId;
    public string? title;
    public string? content;
    public int authorPlayerId;
    public string? authorName;
    /// <summary>
    /// A long, so it pairs WriteVarLong with ReadVarLong, unlike the int ids above it.
    /// </summary>
    public long createdAtUnix;

    public static void Write(NetworkWriter w, GuildAnnouncementEntry m)
    {
        w.WriteVarInt(m.announcementId);
        w.WriteString(m.title);
        w.WriteString(m.content);
        w.WriteVarInt(m.authorPlayerId);
        w.WriteString(m.authorName);
        w.WriteVarLong(m.createdAtUnix);
    }

    /// <summary>
    /// C# evaluates object initialisers in the order written, so reordering these lines changes
    /// which bytes land in which field, not just the layout of the source.
    /// </summary>
    public static GuildAnnouncementEntry Read(NetworkReader r) => new()
    {
        announcementId = r.ReadVarInt(),
        title = r.ReadString(),
        content = r.ReadString(),
        authorPlayerId = r.ReadVarInt(),
        authorName = r.ReadString(),
        createdAtUnix = r.ReadVarLong(),
    };
}

/// <summary>One application to join the guild.</summary>
public sealed record GuildApplicationEntry
{
    public int playerId;
    public string? playerName;
    public string? displayName;

    public static void Write(NetworkWriter w, GuildApplicationEntry m)
    {
        w.WriteVarInt(m.playerId);
        // The two names are neighbouring strings: exchanged on one side only, they would still
        // compile and read without error, but arrive in each other's field.
        w.WriteString(m.playerName);
        w.WriteString(m.displayName);
    }

    public static GuildApplicationEntry Read(NetworkReader r) => new()
    {
        playerId = r.ReadVarInt(),
        playerName = r.ReadString(),
        displayName = r.ReadString(),
    };
}

/// <summary>One guild island with its towers.</summary>
public sealed record GuildIslandEntry
{
    public string? islandId;
    public string? ownerTag;
    public long capturedAtUnix;
    /// <summary>
    /// Record equality compares this array by reference, so two islands with separate but identical
    /// tower arrays are unequal, and a copy made using "with" shares the array of its source.
    /// </summary>
    public GuildIslandTowerEntry[]? towers;

    public static void Write(NetworkWriter w, GuildIslandEntry m)
    {
        w.WriteString(m.islandId);
        w.WriteString(m.ownerTag);
        w.WriteVarLong(m.capturedAtUnix);
        // The towers come last and are nested in the island, so a change to the tower layout also
        // changes the bytes of each island that has towers.
        w.WriteArray(m.towers);
    }

    public static GuildIslandEntry Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
        ownerTag = r.ReadString(),
        capturedAtUnix = r.ReadVarLong(),
        towers = r.ReadArray<GuildIslandTowerEntry>(),
    };
}

/// <summary>Which guild holds an island.</summary>
public sealed record GuildIslandOwnershipEntry
{
    public string? islandId;
    public string? ownerTag;

    /// <summary>
    /// Starts with the same two strings as an island entry but ends there; reading these bytes as a
    /// full island would run on into whatever follows.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIslandOwnershipEntry m)
    {
        w.WriteString(m.islandId);
        w.WriteString(m.ownerTag);
    }

    public static GuildIslandOwnershipEntry Read(NetworkReader r) => new()
    {
        islandId = r.ReadString(),
        ownerTag = r.ReadString(),
    };
}

/// <summary>One tower of a guild island.</summary>
public sealed record GuildIslandTowerEntry
{
    /// <summary>
    /// A byte on the wire, so slots run from 0 to 255.
    /// </summary>
    public byte slot;
    public byte level;
    public int hp;
    public int maxHp;
    public long lastDamageUnix;
    /// <summary>
    /// Sent separately from hp and alive; neither method derives one from another, so whoever fills
    /// the entry keeps the three in agreement.
    /// </summary>
    public bool destroyed;
    public long rebuildAvailableUnix;
    public int minDamage;
    public int maxDamage;
    public float reloadSeconds;
    public bool alive;
    public bool repairing;
    public bool upgrading;
    public byte upgradeTargetLevel;
    public long upgradeFinishUnix;

    public static void Write(NetworkWriter w, GuildIslandTowerEntry m)
    {
        w.WriteByte(m.slot);
        w.WriteByte(m.level);
        w.WriteVarInt(m.hp);
        w.WriteVarInt(m.maxHp);
        w.WriteVarLong(m.lastDamageUnix);
        w.WriteBool(m.destroyed);
        w.WriteVarLong(m.rebuildAvailableUnix);
        w.WriteVarInt(m.minDamage);
        w.WriteVarInt(m.maxDamage);
        w.WriteFloat(m.reloadSeconds);
        w.WriteBool(m.alive);
        w.WriteBool(m.repairing);
        w.WriteBool(m.upgrading);
        // The target level and finish time are written even when upgrading is false, which lets
        // Read take the same fifteen values for a tower in any state.
        w.WriteByte(m.upgradeTargetLevel);
        w.WriteVarLong(m.upgradeFinishUnix);
    }

    /// <summary>
    /// Dropping one read shifts all later ones: without the destroyed line, rebuildAvailableUnix
    /// would start on the byte or bytes of the flag.
    /// </summary>
    public static GuildIslandTowerEntry Read(NetworkReader r) => new()
    {
        slot = r.ReadByte(),
        level = r.ReadByte(),
        hp = r.ReadVarInt(),
        maxHp = r.ReadVarInt(),
        lastDamageUnix = r.ReadVarLong(),
        destroyed = r.ReadBool(),
        rebuildAvailableUnix = r.ReadVarLong(),
        minDamage = r.ReadVarInt(),
        maxDamage = r.ReadVarInt(),
        reloadSeconds = r.ReadFloat(),
        alive = r.ReadBool(),
        repairing = r.ReadBool(),
        upgrading = r.ReadBool(),
        upgradeTargetLevel = r.ReadByte(),
        upgradeFinishUnix = r.ReadVarLong(),
    };
}

/// <summary>One line of the guild log.</summary>
public sealed record GuildLogEntry
{
    public long createdAtUnix;
    public string? text;

    /// <summary>
    /// The time goes first here, while an announcement sends its time last.
    /// </summary>
    public static void Write(NetworkWriter w, GuildLogEntry m)
    {
        w.WriteVarLong(m.createdAtUnix);
        w.WriteString(m.text);
    }

    public static GuildLogEntry Read(NetworkReader r) => new()
    {
        createdAtUnix = r.ReadVarLong(),
        text = r.ReadString(),
    };
}

/// <summary>One guild member.</summary>
public sealed record GuildMemberEntry
{
    public int playerId;
    public string? playerName;
    public string? displayName;
    public int playerLevel;
    public int role;
    public bool isOnline;

    public static void Write(NetworkWriter w, GuildMemberEntry m)
    {
        w.WriteVarInt(m.playerId);
        w.WriteString(m.playerName);
        w.WriteString(m.displayName);
        w.WriteVarInt(m.playerLevel);
        // Level and role are adjacent ints: swapped on one side, a member of level 30 with role 2
        // would arrive as level 2 with role 30.
        w.WriteVarInt(m.role);
        w.WriteBool(m.isOnline);
    }

    public static GuildMemberEntry Read(NetworkReader r) => new()
    {
        playerId = r.ReadVarInt(),
        playerName = r.ReadString(),
        displayName = r.ReadString(),
        playerLevel = r.ReadVarInt(),
        role = r.ReadVarInt(),
        isOnline = r.ReadBool(),
    };
}

/// <summary>Another guild and how it relates to ours.</summary>
public sealed record GuildRelationEntry
{
    public int guildId;
    public string? guildTag;
    public string? guildName;
    public int memberCount;
    public int relationType;

    public static void Write(NetworkWriter w, GuildRelationEntry m)
    {
        w.WriteVarInt(m.guildId);
        // The tag precedes the name here, the reverse of the search entry, so the lines of one
        // record cannot be copied into the other unchanged.
        w.WriteString(m.guildTag);
        w.WriteString(m.guildName);
        w.WriteVarInt(m.memberCount);
        w.WriteVarInt(m.relationType);
    }

    public static GuildRelationEntry Read(NetworkReader r) => new()
    {
        guildId = r.ReadVarInt(),
        guildTag = r.ReadString(),
        guildName = r.ReadString(),
        memberCount = r.ReadVarInt(),
        relationType = r.ReadVarInt(),
    };
}

/// <summary>One guild found by a search.</summary>
public sealed record GuildSearchEntry
{
    public int guildId;
    public string? guildName;
    public string? guildTag;
    public int memberCount;

    public static void Write(NetworkWriter w, GuildSearchEntry m)
    {
        w.WriteVarInt(m.guildId);
        // Name first, then tag; Read follows the same order.
        w.WriteString(m.guildName);
        w.WriteString(m.guildTag);
        w.WriteVarInt(m.memberCount);
    }

    public static GuildSearchEntry Read(NetworkReader r) => new()
    {
        guildId = r.ReadVarInt(),
        guildName = r.ReadString(),
        guildTag = r.ReadString(),
        memberCount = r.ReadVarInt(),
    };
}
