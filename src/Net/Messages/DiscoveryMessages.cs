using Tidewake.Net.Wire;

namespace Tidewake.Net.Messages;

/// <summary>Local-network server discovery request; registered, never sent on the game connection.</summary>
public readonly record struct DiscoveryRequestMessage
{
    public static void Write(NetworkWriter w, DiscoveryRequestMessage m) { }

    public static DiscoveryRequestMessage Read(NetworkReader r) => default;
}

/// <summary>Local-network server discovery answer; registered, never sent on the game connection.</summary>
public readonly record struct DiscoveryResponseMessage(string? Address, long ServerId)
{
    public static void Write(NetworkWriter w, DiscoveryResponseMessage m)
    {
        w.WriteString(m.Address);
        w.WriteVarLong(m.ServerId);
    }

    public static DiscoveryResponseMessage Read(NetworkReader r) => new(r.ReadString(), r.ReadVarLong());
}
