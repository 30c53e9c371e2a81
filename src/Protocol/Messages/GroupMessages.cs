/*
 * Encodes the traffic of player groups: invitations, actions, pings and the group's state. An
 * invitation is followed by number, as the server's notice holds an inviteId and the client's
 * response has a field of the same name beside its choice. A ping leaves the client as a bare
 * position and goes out from the server as a second type with sender and map added. Each Read
 * mirrors its Write field by field, so a change to one needs the same change in the other, at both
 * ends of the connection.
 */
using System.Numerics;
using Tidewake.Net.Wire;

/// <summary>Client to server; groups.</summary>
public sealed record GroupActionMessage
{
    /// <summary>
    /// A plain number with no named values here. Both numbers are sent for every action, so one
    /// that needs no target still carries targetPlayerId, 0 if left unset.
    /// </summary>
    public int action;
    public int targetPlayerId;

    public static void Write(NetworkWriter w, GroupActionMessage m)
    {
        w.WriteVarInt(m.action);
        w.WriteVarInt(m.targetPlayerId);
    }

    public static GroupActionMessage Read(NetworkReader r) => new()
    {
        action = r.ReadVarInt(),
        targetPlayerId = r.ReadVarInt(),
    };
}

/// <summary>Server to client; groups.</summary>
public sealed record GroupInviteNoticeMessage
{
    public int inviteId;
    public string? inviterName;
    public int groupSize;

    public static void Write(NetworkWriter w, GroupInviteNoticeMessage m)
    {
        w.WriteVarInt(m.inviteId);
        w.WriteString(m.inviterName);
        w.WriteVarInt(m.groupSize);
    }

    public static GroupInviteNoticeMessage Read(NetworkReader r) => new()
    {
        inviteId = r.ReadVarInt(),
        inviterName = r.ReadString(),
        groupSize = r.ReadVarInt(),
    };
}

/// <summary>Client to server; groups.</summary>
public sealed record GroupInvitePreferenceMessage
{
    /// <summary>
    /// Holds the wanted state and not a switch, so sending it twice asks for the same setting. A
    /// fresh instance has false, which does not block.
    /// </summary>
    public bool blockInvites;

    public static void Write(NetworkWriter w, GroupInvitePreferenceMessage m)
    {
        w.WriteBool(m.blockInvites);
    }

    public static GroupInvitePreferenceMessage Read(NetworkReader r) => new()
    {
        blockInvites = r.ReadBool(),
    };
}

/// <summary>Client to server; groups.</summary>
public sealed record GroupInviteRequestMessage
{
    public string? playerName;
    public int playerId;

    /// <summary>
    /// Name and id both travel, even when the caller has set just one; the other goes out as null
    /// or 0.
    /// </summary>
    public static void Write(NetworkWriter w, GroupInviteRequestMessage m)
    {
        w.WriteString(m.playerName);
        w.WriteVarInt(m.playerId);
    }

    public static GroupInviteRequestMessage Read(NetworkReader r) => new()
    {
        playerName = r.ReadString(),
        playerId = r.ReadVarInt(),
    };
}

/// <summary>Client to server; groups.</summary>
public sealed record GroupInviteResponseMessage
{
    public int inviteId;
    /// <summary>
    /// False in a fresh instance, so a response sent without setting it is a refusal.
    /// </summary>
    public bool accept;

    public static void Write(NetworkWriter w, GroupInviteResponseMessage m)
    {
        w.WriteVarInt(m.inviteId);
        w.WriteBool(m.accept);
    }

    public static GroupInviteResponseMessage Read(NetworkReader r) => new()
    {
        inviteId = r.ReadVarInt(),
        accept = r.ReadBool(),
    };
}

/// <summary>Server to client; groups.</summary>
public sealed record GroupNoticeMessage
{
    public string? message;

    public static void Write(NetworkWriter w, GroupNoticeMessage m)
    {
        w.WriteString(m.message);
    }

    public static GroupNoticeMessage Read(NetworkReader r) => new()
    {
        message = r.ReadString(),
    };
}

/// <summary>Server to client; groups.</summary>
public sealed record GroupPingReceiveMessage
{
    public int senderId;
    public string? senderName;
    /// <summary>
    /// Sent beside the position because coordinates alone do not say which map they belong to.
    /// </summary>
    public string? mapId;
    public Vector3 position;

    public static void Write(NetworkWriter w, GroupPingReceiveMessage m)
    {
        w.WriteVarInt(m.senderId);
        w.WriteString(m.senderName);
        w.WriteString(m.mapId);
        w.WriteVector3(m.position);
    }

    public static GroupPingReceiveMessage Read(NetworkReader r) => new()
    {
        senderId = r.ReadVarInt(),
        senderName = r.ReadString(),
        mapId = r.ReadString(),
        position = r.ReadVector3(),
    };
}

/// <summary>Client to server; groups.</summary>
public sealed record GroupPingRequestMessage
{
    public Vector3 position;

    /// <summary>
    /// Sender and map are absent, so the server has to supply them when it fills a
    /// GroupPingReceiveMessage.
    /// </summary>
    public static void Write(NetworkWriter w, GroupPingRequestMessage m)
    {
        w.WriteVector3(m.position);
    }

    public static GroupPingRequestMessage Read(NetworkReader r) => new()
    {
        position = r.ReadVector3(),
    };
}

/// <summary>Server to client; groups.</summary>
public sealed record GroupStateMessage
{
    public int groupId;
    public int leaderId;
    public GroupMemberState[]? members;

    public static void Write(NetworkWriter w, GroupStateMessage m)
    {
        w.WriteVarInt(m.groupId);
        w.WriteVarInt(m.leaderId);
        w.WriteArray(m.members);
    }

    /// <summary>
    /// Builds a new message on each call, so no member is carried over from an earlier state.
    /// </summary>
    public static GroupStateMessage Read(NetworkReader r) => new()
    {
        groupId = r.ReadVarInt(),
        leaderId = r.ReadVarInt(),
        members = r.ReadArray<GroupMemberState>(),
    };
}

/// <summary>Neither sent nor handled by the client; groups.</summary>
public sealed record HalloweenGroupRunRequestMessage
{
    public bool returnToSafeHeaven;

    /// <summary>
    /// The client neither sends nor handles this type, yet registering a type takes both delegates,
    /// so Write and Read are kept as a matching pair.
    /// </summary>
    public static void Write(NetworkWriter w, HalloweenGroupRunRequestMessage m)
    {
        w.WriteBool(m.returnToSafeHeaven);
    }

    public static HalloweenGroupRunRequestMessage Read(NetworkReader r) => new()
    {
        returnToSafeHeaven = r.ReadBool(),
    };
}
