using Tidewake.Net.Wire;

namespace Tidewake.Net.Client;

/// <summary>Which way a remote call goes.</summary>
public enum RemoteCallKind
{
    /// <summary>Client to server, from an owned object.</summary>
    Command,

    /// <summary>Server to every client that sees the object.</summary>
    Broadcast,

    /// <summary>Server to one client.</summary>
    Targeted,
}

/// <summary>A registered remote call: its hash, the method it names and, for calls the client runs, its body.</summary>
public sealed class RemoteCall(uint hash32, RemoteCallKind kind, Type componentType, string methodName, Action<NetComponent, NetworkReader>? body)
{
    public uint Hash32 { get; } = hash32;

    /// <summary>The 16 bits that travel.</summary>
    public ushort Hash => (ushort)Hash32;

    public RemoteCallKind Kind { get; } = kind;

    public Type ComponentType { get; } = componentType;

    /// <summary>The name of the registered method.</summary>
    public string MethodName { get; } = methodName;

    /// <summary>The client's body of a broadcast or targeted call; null for commands.</summary>
    public Action<NetComponent, NetworkReader>? Body { get; } = body;
}
