namespace Tidewake.Protocol;

/// <summary>How the client uses a game message.</summary>
public enum MessageDirection
{
    /// <summary>The client sends it, always on the reliable channel.</summary>
    ClientToServer,

    /// <summary>The client handles it.</summary>
    ServerToClient,

    /// <summary>Registered and given a no-op handler; the client neither sends nor handles it.</summary>
    Unused,
}
