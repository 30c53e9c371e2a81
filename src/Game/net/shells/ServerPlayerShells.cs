using Tidewake.Engine;

// Players signing in and out on the server, and persistence. Server-only shells in the client.

public sealed class ServerLoginSystem : Component;

public sealed class ServerLogoutSystem : Component;

public sealed class ServerAfkSystem : Component;

public sealed class ServerEconomyActionGuard : Component;

public sealed class DatabaseManager : Component
{
    /// <summary>Marks a player's record for saving; the client has no database, so nothing happens.</summary>
    public void MarkDirty(object? target) { }
}
