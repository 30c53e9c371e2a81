/*
 * Turns chat lines and notices into bytes and back. Each record pairs a static Write with a static
 * Read, and their shapes fit the two delegates that IGameMessageVisitor.Visit takes along with an
 * id and a direction. Only bare values go out, with no field names, so Read has to take them in
 * the order and with the types that Write used. Initialisers in a Read run from top to bottom,
 * which makes the order of their lines part of the wire format. The two types built on
 * ChatLineFields handle that common part first and their whisper fields after it.
 */
using Tidewake.Net.Wire;

/// <summary>Client to server; chat and notices.</summary>
public sealed record ChatSendMessage
{
    public string? message;
    /// <summary>
    /// A plain number with no named values here. The body holds no sender either, so who spoke has
    /// to come from the connection.
    /// </summary>
    public int channel;

    public static void Write(NetworkWriter w, ChatSendMessage m)
    {
        w.WriteString(m.message);
        w.WriteVarInt(m.channel);
    }

    public static ChatSendMessage Read(NetworkReader r) => new()
    {
        message = r.ReadString(),
        channel = r.ReadVarInt(),
    };
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record ChatReceiveMessage : ChatLineFields
{
    /// <summary>
    /// Tells a whisper from an ordinary line within this one type. The three target fields below
    /// travel whatever its value.
    /// </summary>
    public bool isWhisper;
    public string? whisperTargetName;
    public string? whisperTargetPlayerName;
    public int whisperTargetId;

    public static void Write(NetworkWriter w, ChatReceiveMessage m)
    {
        // The common line fields go out first because Read starts with ReadLine; moved further
        // down, they would be decoded from the whisper bytes.
        WriteLine(w, m);
        w.WriteBool(m.isWhisper);
        w.WriteString(m.whisperTargetName);
        w.WriteString(m.whisperTargetPlayerName);
        w.WriteVarInt(m.whisperTargetId);
    }

    public static ChatReceiveMessage Read(NetworkReader r)
    {
        // ReadLine gets a new instance and returns it typed as this record, so the whisper fields
        // can be set on the result.
        var m = ReadLine(r, new ChatReceiveMessage());
        m.isWhisper = r.ReadBool();
        m.whisperTargetName = r.ReadString();
        m.whisperTargetPlayerName = r.ReadString();
        m.whisperTargetId = r.ReadVarInt();
        return m;
    }
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record ChatWhisperReceiveMessage : ChatLineFields
{
    public string? whisperTargetName;
    public string? whisperTargetPlayerName;
    public int whisperTargetId;

    /// <summary>
    /// The layout is that of ChatReceiveMessage without the isWhisper flag. Neither type's Read can
    /// decode the other's body, as one extra value shifts those after it.
    /// </summary>
    public static void Write(NetworkWriter w, ChatWhisperReceiveMessage m)
    {
        WriteLine(w, m);
        w.WriteString(m.whisperTargetName);
        w.WriteString(m.whisperTargetPlayerName);
        w.WriteVarInt(m.whisperTargetId);
    }

    public static ChatWhisperReceiveMessage Read(NetworkReader r)
    {
        var m = ReadLine(r, new ChatWhisperReceiveMessage());
        m.whisperTargetName = r.ReadString();
        m.whisperTargetPlayerName = r.ReadString();
        m.whisperTargetId = r.ReadVarInt();
        return m;
    }
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record ChatBroadcastBatchMessage
{
    /// <summary>
    /// An array lets one message deliver several lines. Record equality compares it by reference,
    /// so two batches with the same lines can still be unequal.
    /// </summary>
    public ChatBroadcastLine[]? lines;

    public static void Write(NetworkWriter w, ChatBroadcastBatchMessage m)
    {
        w.WriteArray(m.lines);
    }

    public static ChatBroadcastBatchMessage Read(NetworkReader r) => new()
    {
        lines = r.ReadArray<ChatBroadcastLine>(),
    };
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record ChatClearMessage
{
    public string? message;

    public static void Write(NetworkWriter w, ChatClearMessage m)
    {
        w.WriteString(m.message);
    }

    public static ChatClearMessage Read(NetworkReader r) => new()
    {
        message = r.ReadString(),
    };
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record ChatBanNoticeMessage
{
    public string? message;

    /// <summary>
    /// The body is a single string, just as in ChatClearMessage, so only the message id tells the
    /// two apart.
    /// </summary>
    public static void Write(NetworkWriter w, ChatBanNoticeMessage m)
    {
        w.WriteString(m.message);
    }

    public static ChatBanNoticeMessage Read(NetworkReader r) => new()
    {
        message = r.ReadString(),
    };
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record LocalizedChatNoticeMessage
{
    /// <summary>
    /// Carries a key in place of finished text, with no arguments beside it, so a text that needs a
    /// number or a name cannot get one from here.
    /// </summary>
    public string? key;

    public static void Write(NetworkWriter w, LocalizedChatNoticeMessage m)
    {
        w.WriteString(m.key);
    }

    public static LocalizedChatNoticeMessage Read(NetworkReader r) => new()
    {
        key = r.ReadString(),
    };
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record AllianceNotificationMessage
{
    public string? sourceGuildName;
    public string? sourceGuildTag;
    public string? senderName;
    public string? senderRole;
    public string? message;

    /// <summary>
    /// All five values are strings, so two lines swapped on one side would still decode, for
    /// example with the sender's role shown as the name.
    /// </summary>
    public static void Write(NetworkWriter w, AllianceNotificationMessage m)
    {
        w.WriteString(m.sourceGuildName);
        w.WriteString(m.sourceGuildTag);
        w.WriteString(m.senderName);
        w.WriteString(m.senderRole);
        w.WriteString(m.message);
    }

    public static AllianceNotificationMessage Read(NetworkReader r) => new()
    {
        sourceGuildName = r.ReadString(),
        sourceGuildTag = r.ReadString(),
        senderName = r.ReadString(),
        senderRole = r.ReadString(),
        message = r.ReadString(),
    };
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record GuildNotificationMessage
{
    public string? sourceGuildTag;
    public string? senderName;
    public string? message;

    /// <summary>
    /// Three strings against the five of AllianceNotificationMessage: the guild's full name and the
    /// sender's role are left out.
    /// </summary>
    public static void Write(NetworkWriter w, GuildNotificationMessage m)
    {
        w.WriteString(m.sourceGuildTag);
        w.WriteString(m.senderName);
        w.WriteString(m.message);
    }

    public static GuildNotificationMessage Read(NetworkReader r) => new()
    {
        sourceGuildTag = r.ReadString(),
        senderName = r.ReadString(),
        message = r.ReadString(),
    };
}

/// <summary>Server to client; chat and notices.</summary>
public sealed record GuildBroadcastCooldownNoticeMessage
{
    /// <summary>
    /// A duration and not a point in time, so it starts to go stale once sent; a countdown has to
    /// run at the receiver.
    /// </summary>
    public int remainingSeconds;

    public static void Write(NetworkWriter w, GuildBroadcastCooldownNoticeMessage m)
    {
        w.WriteVarInt(m.remainingSeconds);
    }

    public static GuildBroadcastCooldownNoticeMessage Read(NetworkReader r) => new()
    {
        remainingSeconds = r.ReadVarInt(),
    };
}
