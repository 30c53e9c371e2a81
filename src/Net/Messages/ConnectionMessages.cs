using Tidewake.Net.Wire;

namespace Tidewake.Net.Messages;

/// <summary>The client is ready to receive the world.</summary>
public readonly record struct ClientReadyMessage
{
    public static void Write(NetworkWriter w, ClientReadyMessage m) { }

    public static ClientReadyMessage Read(NetworkReader r) => default;
}

/// <summary>The server takes the client out of the world (before a scene change).</summary>
public readonly record struct ClientNotReadyMessage
{
    public static void Write(NetworkWriter w, ClientNotReadyMessage m) { }

    public static ClientNotReadyMessage Read(NetworkReader r) => default;
}

/// <summary>The client asks for its player object.</summary>
public readonly record struct PlayerObjectRequestMessage
{
    public static void Write(NetworkWriter w, PlayerObjectRequestMessage m) { }

    public static PlayerObjectRequestMessage Read(NetworkReader r) => default;
}

/// <summary>The client asks the server to send the world's state again (after a freeze).</summary>
public readonly record struct ResyncRequestMessage
{
    public static void Write(NetworkWriter w, ResyncRequestMessage m) { }

    public static ResyncRequestMessage Read(NetworkReader r) => default;
}

/// <summary>How a scene change applies.</summary>
public enum SceneOperation : byte
{
    Normal = 0,
    LoadAdditive = 1,
    UnloadAdditive = 2,
}

/// <summary>The server switches scenes.</summary>
public readonly record struct SceneChangeMessage(string? SceneName, SceneOperation Operation, bool CustomHandling)
{
    public static void Write(NetworkWriter w, SceneChangeMessage m)
    {
        w.WriteString(m.SceneName);
        w.WriteByte((byte)m.Operation);
        w.WriteBool(m.CustomHandling);
    }

    public static SceneChangeMessage Read(NetworkReader r) => new(r.ReadString(), (SceneOperation)r.ReadByte(), r.ReadBool());
}
