using Tidewake.Engine;

// Moderation, fair play and operator consoles. Server-only shells in the client.

public sealed class BanSystem : Component;

public sealed class AntiCheatSetup : Component;

public sealed class AntiCheatSystem : Component;

public sealed class SuspiciousActivityLogger : Component;

public sealed class ServerCombatMacroGuard : Component;

public sealed class ConsoleAdminCommands : Component;

public sealed class DedicatedServerConsole : Component;
