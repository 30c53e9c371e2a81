using Tidewake.Engine;

// Server start-up, tuning and frame control. Server-only: in the client these are shells whose
// hooks do nothing, present so that scene objects naming them still load.

public sealed class ServerManager : Component
{
    public static ServerManager? Instance { get; set; }
}

public sealed class AutoStartServer : Component;

public sealed class ServerAutoTuner : Component;

public sealed class ServerCanvasDisabler : Component;

public sealed class ServerPhysicsSync : Component;

public sealed class ServerEntityTickManager : Component;

public sealed class ObserverRebuildQueue : Component;

public sealed class PlayerConnectionIndex : Component;
