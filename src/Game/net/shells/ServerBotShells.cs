/*
 * Declares component types with no members of their own, so attaching one adds only what Component
 * gives; BotManager alone adds state, a process-wide Instance that starts null and that callers
 * may set or clear.
 */
using Tidewake.Engine;

// Computer-controlled test players and server diagnostics. Server-only shells in the client.

public sealed class BotManager : Component
{
    public static BotManager? Instance { get; set; }
}

public sealed class BotAIController : Component;

public sealed class HeadlessLoadBotBootstrap : Component;

public sealed class HeadlessLoadBotClient : Component;

public sealed class NetworkLoadDiagnostics : Component;

public sealed class ServerPerformance : Component;

public sealed class ServerFramePhaseProbe : Component;

public sealed class ServerSpikeDiagnostics : Component;

public sealed class ServerParticleDiagnostics : Component;
