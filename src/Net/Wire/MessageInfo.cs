namespace Tidewake.Net.Wire;

/// <summary>A registered message type: its id, name and a decoder that reads and drops one payload.</summary>
public sealed class MessageInfo(ushort id, Type type, Action<NetworkReader> decode)
{
    public ushort Id { get; } = id;

    public Type Type { get; } = type;

    public string Name => Type.Name;

    /// <summary>Reads one payload of this type and discards it (a message filled in place is only checked and passed over).</summary>
    public Action<NetworkReader> Decode { get; } = decode;
}
