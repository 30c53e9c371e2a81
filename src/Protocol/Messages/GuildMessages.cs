/*
 * Encodes guild membership, applications, announcements, donations, relations and leadership. The
 * client's requests are small records, some with no body at all, and the server answers with
 * result records of a flag and a text, or with lists of entries. Several types share the same
 * layout, so the id a type is registered under, and not its bytes, says what is meant. Write and
 * Read in each record must keep the same order and types, because nothing in the body marks where
 * a field begins.
 */
using Tidewake.Net.Wire;

/// <summary>Client to server; guilds.</summary>
public sealed record GuildAcceptMessage
{
    public int applicantPlayerId;

    /// <summary>
    /// One number, exactly as in GuildDeclineMessage. A wrong id at registration would therefore
    /// decode without trouble and turn an acceptance into a refusal.
    /// </summary>
    public static void Write(NetworkWriter w, GuildAcceptMessage m)
    {
        w.WriteVarInt(m.applicantPlayerId);
    }

    public static GuildAcceptMessage Read(NetworkReader r) => new()
    {
        applicantPlayerId = r.ReadVarInt(),
    };
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildActionResponseMessage
{
    public bool success;
    public string? message;

    /// <summary>
    /// Writes the text whatever the flag says. GuildApplyResponseMessage and
    /// GuildCreateResponseMessage have this same layout but are types of their own, so a handler
    /// can tell which request was answered.
    /// </summary>
    public static void Write(NetworkWriter w, GuildActionResponseMessage m)
    {
        w.WriteBool(m.success);
        w.WriteString(m.message);
    }

    public static GuildActionResponseMessage Read(NetworkReader r) => new()
    {
        success = r.ReadBool(),
        message = r.ReadString(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildAnnouncementCreateMessage
{
    public string? title;
    public string? content;

    /// <summary>
    /// Title and content are both strings, so exchanging the two lines in one method alone would
    /// still decode, with the headline in place of the text.
    /// </summary>
    public static void Write(NetworkWriter w, GuildAnnouncementCreateMessage m)
    {
        w.WriteString(m.title);
        w.WriteString(m.content);
    }

    public static GuildAnnouncementCreateMessage Read(NetworkReader r) => new()
    {
        title = r.ReadString(),
        content = r.ReadString(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildAnnouncementDeleteMessage
{
    /// <summary>
    /// Only the announcement is named; neither guild nor author is in the body, so the receiver has
    /// to work those out from the connection and the id.
    /// </summary>
    public int announcementId;

    public static void Write(NetworkWriter w, GuildAnnouncementDeleteMessage m)
    {
        w.WriteVarInt(m.announcementId);
    }

    public static GuildAnnouncementDeleteMessage Read(NetworkReader r) => new()
    {
        announcementId = r.ReadVarInt(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildAnnouncementsRequestMessage
{
    /// <summary>
    /// Nothing is written, and m is there because the registered delegate takes a message. Read
    /// gives back an empty instance without touching the reader.
    /// </summary>
    public static void Write(NetworkWriter w, GuildAnnouncementsRequestMessage m) { }

    public static GuildAnnouncementsRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildAnnouncementsResponseMessage
{
    public GuildAnnouncementEntry[]? announcements;

    public static void Write(NetworkWriter w, GuildAnnouncementsResponseMessage m)
    {
        w.WriteArray(m.announcements);
    }

    /// <summary>
    /// The type argument has to match the element type of the field, since it decides how each
    /// entry is decoded.
    /// </summary>
    public static GuildAnnouncementsResponseMessage Read(NetworkReader r) => new()
    {
        announcements = r.ReadArray<GuildAnnouncementEntry>(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildApplicationsRequestMessage
{
    /// <summary>
    /// Empty like the announcements request. The guild is not named, so the server has to find it
    /// from the player who asks.
    /// </summary>
    public static void Write(NetworkWriter w, GuildApplicationsRequestMessage m) { }

    public static GuildApplicationsRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildApplicationsResponseMessage
{
    public GuildApplicationEntry[]? applications;

    public static void Write(NetworkWriter w, GuildApplicationsResponseMessage m)
    {
        w.WriteArray(m.applications);
    }

    public static GuildApplicationsResponseMessage Read(NetworkReader r) => new()
    {
        applications = r.ReadArray<GuildApplicationEntry>(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildApplyMessage
{
    /// <summary>
    /// Names the guild by number, whereas GuildSetRelationMessage names one by its tag.
    /// </summary>
    public int guildId;

    public static void Write(NetworkWriter w, GuildApplyMessage m)
    {
        w.WriteVarInt(m.guildId);
    }

    public static GuildApplyMessage Read(NetworkReader r) => new()
    {
        guildId = r.ReadVarInt(),
    };
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildApplyResponseMessage
{
    public bool success;
    public string? message;

    public static void Write(NetworkWriter w, GuildApplyResponseMessage m)
    {
        w.WriteBool(m.success);
        w.WriteString(m.message);
    }

    public static GuildApplyResponseMessage Read(NetworkReader r) => new()
    {
        success = r.ReadBool(),
        message = r.ReadString(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildChangeRoleMessage
{
    public int targetPlayerId;
    /// <summary>
    /// The role to be held afterwards, as a plain number; no names for the values are given here.
    /// It is the new role itself and not a step up or down.
    /// </summary>
    public int newRole;

    /// <summary>
    /// Two integers in a row: player 40 to role 2 goes out as 40, then 2. With the lines swapped on
    /// one side, the same bytes would mean player 2 and role 40.
    /// </summary>
    public static void Write(NetworkWriter w, GuildChangeRoleMessage m)
    {
        w.WriteVarInt(m.targetPlayerId);
        w.WriteVarInt(m.newRole);
    }

    public static GuildChangeRoleMessage Read(NetworkReader r) => new()
    {
        targetPlayerId = r.ReadVarInt(),
        newRole = r.ReadVarInt(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildCreateMessage
{
    public string? guildName;
    public string? guildTag;
    public string? description;

    /// <summary>
    /// Three strings in a row, where a mix-up of name, tag and description would not show as a
    /// decoding error. Limits on their length or characters are not applied here.
    /// </summary>
    public static void Write(NetworkWriter w, GuildCreateMessage m)
    {
        w.WriteString(m.guildName);
        w.WriteString(m.guildTag);
        w.WriteString(m.description);
    }

    public static GuildCreateMessage Read(NetworkReader r) => new()
    {
        guildName = r.ReadString(),
        guildTag = r.ReadString(),
        description = r.ReadString(),
    };
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildCreateResponseMessage
{
    public bool success;
    public string? message;

    public static void Write(NetworkWriter w, GuildCreateResponseMessage m)
    {
        w.WriteBool(m.success);
        w.WriteString(m.message);
    }

    public static GuildCreateResponseMessage Read(NetworkReader r) => new()
    {
        success = r.ReadBool(),
        message = r.ReadString(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildDeclineMessage
{
    public int applicantPlayerId;

    public static void Write(NetworkWriter w, GuildDeclineMessage m)
    {
        w.WriteVarInt(m.applicantPlayerId);
    }

    public static GuildDeclineMessage Read(NetworkReader r) => new()
    {
        applicantPlayerId = r.ReadVarInt(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildDisbandMessage
{
    /// <summary>
    /// Carries neither a guild id nor a confirmation, so receiving the message is the entire
    /// request.
    /// </summary>
    public static void Write(NetworkWriter w, GuildDisbandMessage m) { }

    public static GuildDisbandMessage Read(NetworkReader r) => new();
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildDonateMessage
{
    /// <summary>
    /// A long, so amounts above the int limit of 2,147,483,647 fit, such as 3,000,000,000.
    /// WriteVarLong has to be matched by ReadVarLong.
    /// </summary>
    public long amount;

    public static void Write(NetworkWriter w, GuildDonateMessage m)
    {
        w.WriteVarLong(m.amount);
    }

    public static GuildDonateMessage Read(NetworkReader r) => new()
    {
        amount = r.ReadVarLong(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildDonatePearlsMessage
{
    public long amount;

    /// <summary>
    /// The same single long as in GuildDonateMessage. The currency is not part of the body; it
    /// follows from which of the two types was sent.
    /// </summary>
    public static void Write(NetworkWriter w, GuildDonatePearlsMessage m)
    {
        w.WriteVarLong(m.amount);
    }

    public static GuildDonatePearlsMessage Read(NetworkReader r) => new()
    {
        amount = r.ReadVarLong(),
    };
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildIdentityUpdateMessage
{
    public int guildId;
    public string? guildName;
    public string? guildTag;

    /// <summary>
    /// Adds the guild id in front of the name and tag that GuildRenameMessage also carries, so the
    /// receiver can tell whose identity changed.
    /// </summary>
    public static void Write(NetworkWriter w, GuildIdentityUpdateMessage m)
    {
        w.WriteVarInt(m.guildId);
        w.WriteString(m.guildName);
        w.WriteString(m.guildTag);
    }

    public static GuildIdentityUpdateMessage Read(NetworkReader r) => new()
    {
        guildId = r.ReadVarInt(),
        guildName = r.ReadString(),
        guildTag = r.ReadString(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildInfoRequestMessage
{
    public static void Write(NetworkWriter w, GuildInfoRequestMessage m) { }

    public static GuildInfoRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildInfoResponseMessage
{
    /// <summary>
    /// Says whether the rest describes a guild. It does not cut the body short: with false, the
    /// other seventeen fields are still written, at whatever values they hold.
    /// </summary>
    public bool inGuild;
    public int guildId;
    public string? guildName;
    public string? guildTag;
    public string? description;
    public bool isLeader;
    public int myRole;
    /// <summary>
    /// Kept as a long beside a separate total for pearls. The two are neighbours of the same type,
    /// so exchanging them in one method would silently swap the balances.
    /// </summary>
    public long treasury;
    public long treasuryPearls;
    /// <summary>
    /// A number of its own that Write does not derive from the members array; whoever fills the
    /// message has to set both.
    /// </summary>
    public int memberCount;
    public int maxMembers;
    public int onlineCount;
    public int ownedIslandCount;
    /// <summary>
    /// A float, as is the bonus below, so a fraction such as 2.5 can be sent.
    /// </summary>
    public float marketDiscountPercent;
    public float npcDamageBonusPercent;
    public GuildMemberEntry[]? members;
    public GuildLogEntry[]? logEntries;
    public GuildRelationEntry[]? relations;

    public static void Write(NetworkWriter w, GuildInfoResponseMessage m)
    {
        w.WriteBool(m.inGuild);
        w.WriteVarInt(m.guildId);
        w.WriteString(m.guildName);
        w.WriteString(m.guildTag);
        w.WriteString(m.description);
        w.WriteBool(m.isLeader);
        w.WriteVarInt(m.myRole);
        w.WriteVarLong(m.treasury);
        w.WriteVarLong(m.treasuryPearls);
        w.WriteVarInt(m.memberCount);
        w.WriteVarInt(m.maxMembers);
        w.WriteVarInt(m.onlineCount);
        w.WriteVarInt(m.ownedIslandCount);
        w.WriteFloat(m.marketDiscountPercent);
        w.WriteFloat(m.npcDamageBonusPercent);
        // The three arrays come last, after the fifteen single values. Their entry types differ,
        // so decoding them in another order would read one kind of entry as another.
        w.WriteArray(m.members);
        w.WriteArray(m.logEntries);
        w.WriteArray(m.relations);
    }

    /// <summary>
    /// Takes all eighteen values in the order of Write, with no branches. A field added to only one
    /// of the two methods would throw off everything after it.
    /// </summary>
    public static GuildInfoResponseMessage Read(NetworkReader r) => new()
    {
        inGuild = r.ReadBool(),
        guildId = r.ReadVarInt(),
        guildName = r.ReadString(),
        guildTag = r.ReadString(),
        description = r.ReadString(),
        isLeader = r.ReadBool(),
        myRole = r.ReadVarInt(),
        treasury = r.ReadVarLong(),
        treasuryPearls = r.ReadVarLong(),
        memberCount = r.ReadVarInt(),
        maxMembers = r.ReadVarInt(),
        onlineCount = r.ReadVarInt(),
        ownedIslandCount = r.ReadVarInt(),
        marketDiscountPercent = r.ReadFloat(),
        npcDamageBonusPercent = r.ReadFloat(),
        members = r.ReadArray<GuildMemberEntry>(),
        logEntries = r.ReadArray<GuildLogEntry>(),
        relations = r.ReadArray<GuildRelationEntry>(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildKickMessage
{
    public int targetPlayerId;

    /// <summary>
    /// Names the player to remove and not the one who asks. The body is the same as in
    /// GuildTransferLeaderMessage, so the id alone separates a kick from a handover of leadership.
    /// </summary>
    public static void Write(NetworkWriter w, GuildKickMessage m)
    {
        w.WriteVarInt(m.targetPlayerId);
    }

    public static GuildKickMessage Read(NetworkReader r) => new()
    {
        targetPlayerId = r.ReadVarInt(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildLeaveMessage
{
    /// <summary>
    /// Has no body, as the leaving player is the one whose connection sent it.
    /// </summary>
    public static void Write(NetworkWriter w, GuildLeaveMessage m) { }

    public static GuildLeaveMessage Read(NetworkReader r) => new();
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildRenameMessage
{
    public string? guildName;
    public string? guildTag;

    /// <summary>
    /// Name and tag always travel together. To change just one, the caller still has to fill in the
    /// other, or it goes out as null.
    /// </summary>
    public static void Write(NetworkWriter w, GuildRenameMessage m)
    {
        w.WriteString(m.guildName);
        w.WriteString(m.guildTag);
    }

    public static GuildRenameMessage Read(NetworkReader r) => new()
    {
        guildName = r.ReadString(),
        guildTag = r.ReadString(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildSearchMessage
{
    public string? searchName;
    public string? searchTag;

    /// <summary>
    /// Both search terms are sent even if one is unset. The two strings are laid out as in
    /// GuildRenameMessage, with only the id to tell a search from a rename.
    /// </summary>
    public static void Write(NetworkWriter w, GuildSearchMessage m)
    {
        w.WriteString(m.searchName);
        w.WriteString(m.searchTag);
    }

    public static GuildSearchMessage Read(NetworkReader r) => new()
    {
        searchName = r.ReadString(),
        searchTag = r.ReadString(),
    };
}

/// <summary>Server to client; guilds.</summary>
public sealed record GuildSearchResponseMessage
{
    /// <summary>
    /// Holds entries only: neither the search terms nor a request number comes back, so a client
    /// cannot tell from the body which search it answers.
    /// </summary>
    public GuildSearchEntry[]? results;

    public static void Write(NetworkWriter w, GuildSearchResponseMessage m)
    {
        w.WriteArray(m.results);
    }

    public static GuildSearchResponseMessage Read(NetworkReader r) => new()
    {
        results = r.ReadArray<GuildSearchEntry>(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildSendGoldMessage
{
    public int targetPlayerId;
    public long amount;

    /// <summary>
    /// The player goes out as an int and the gold as a long, through two different writer calls;
    /// Read has to use the matching pair in that order.
    /// </summary>
    public static void Write(NetworkWriter w, GuildSendGoldMessage m)
    {
        w.WriteVarInt(m.targetPlayerId);
        w.WriteVarLong(m.amount);
    }

    public static GuildSendGoldMessage Read(NetworkReader r) => new()
    {
        targetPlayerId = r.ReadVarInt(),
        amount = r.ReadVarLong(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildSetRelationMessage
{
    public string? guildTag;
    /// <summary>
    /// A plain number whose values are not named here; Write passes it on as it stands.
    /// </summary>
    public int relationType;

    public static void Write(NetworkWriter w, GuildSetRelationMessage m)
    {
        w.WriteString(m.guildTag);
        w.WriteVarInt(m.relationType);
    }

    public static GuildSetRelationMessage Read(NetworkReader r) => new()
    {
        guildTag = r.ReadString(),
        relationType = r.ReadVarInt(),
    };
}

/// <summary>Neither sent nor handled by the client; guilds.</summary>
public sealed record GuildTagUpdateMessage
{
    public string? guildTag;

    /// <summary>
    /// Names a tag but no guild or player. The client neither sends nor handles the type, though
    /// registration still takes this method and Read as a pair.
    /// </summary>
    public static void Write(NetworkWriter w, GuildTagUpdateMessage m)
    {
        w.WriteString(m.guildTag);
    }

    public static GuildTagUpdateMessage Read(NetworkReader r) => new()
    {
        guildTag = r.ReadString(),
    };
}

/// <summary>Client to server; guilds.</summary>
public sealed record GuildTransferLeaderMessage
{
    public int targetPlayerId;

    /// <summary>
    /// Only the successor is named; the present leader has to be known from the connection.
    /// </summary>
    public static void Write(NetworkWriter w, GuildTransferLeaderMessage m)
    {
        w.WriteVarInt(m.targetPlayerId);
    }

    public static GuildTransferLeaderMessage Read(NetworkReader r) => new()
    {
        targetPlayerId = r.ReadVarInt(),
    };
}
