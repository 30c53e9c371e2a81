using Tidewake.Net.Wire;

/// <summary>One line of a batched chat broadcast.</summary>
public sealed record ChatBroadcastLine
{
    public string? senderName;
    public string? senderPlayerName;
    public int senderId;
    public bool isAdmin;
    public string? guildTag;
    public string? message;
    public int channel;

    public static void Write(NetworkWriter w, ChatBroadcastLine m)
    {
        w.WriteString(m.senderName);
        w.WriteString(m.senderPlayerName);
        w.WriteVarInt(m.senderId);
        w.WriteBool(m.isAdmin);
        w.WriteString(m.guildTag);
        w.WriteString(m.message);
        w.WriteVarInt(m.channel);
    }

    public static ChatBroadcastLine Read(NetworkReader r) => new()
    {
        senderName = r.ReadString(),
        senderPlayerName = r.ReadString(),
        senderId = r.ReadVarInt(),
        isAdmin = r.ReadBool(),
        guildTag = r.ReadString(),
        message = r.ReadString(),
        channel = r.ReadVarInt(),
    };
}
