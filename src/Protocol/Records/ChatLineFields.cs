using Tidewake.Net.Wire;

/// <summary>
/// What every chat line carries, in the order the wire has it: the sender, the admin flag and
/// guild tag, the text and the channel. A broadcast line is this alone; the direct and whispered
/// lines add their own fields after it.
/// </summary>
public abstract record ChatLineFields
{
    public string? senderName;
    public string? senderPlayerName;
    public int senderId;
    public bool isAdmin;
    public string? guildTag;
    public string? message;
    public int channel;

    protected static void WriteLine(NetworkWriter w, ChatLineFields m)
    {
        w.WriteString(m.senderName);
        w.WriteString(m.senderPlayerName);
        w.WriteVarInt(m.senderId);
        w.WriteBool(m.isAdmin);
        w.WriteString(m.guildTag);
        w.WriteString(m.message);
        w.WriteVarInt(m.channel);
    }

    protected static T ReadLine<T>(NetworkReader r, T m) where T : ChatLineFields
    {
        m.senderName = r.ReadString();
        m.senderPlayerName = r.ReadString();
        m.senderId = r.ReadVarInt();
        m.isAdmin = r.ReadBool();
        m.guildTag = r.ReadString();
        m.message = r.ReadString();
        m.channel = r.ReadVarInt();
        return m;
    }
}
