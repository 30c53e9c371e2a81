using System.CommandLine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>What a scripted run is given when it starts: the flags, the password of the scripted sign-in, the in-process server.</summary>
internal sealed record ScriptedStart(CommandLine Cli, string? Password, LocalGameServer? Server);

/// <summary>
/// One scripted run for pictures and tests: its flags, the flags that only mean something beside
/// another, how it adjusts the local server's options, what it sets before the first scene
/// (after the local server started) and what it attaches once that scene is loaded. Each hook
/// looks at the flags itself and does nothing when its own are not given.
/// </summary>
internal sealed record ScriptedRun(string Title, params Option[] Flags)
{
    public (Option Flag, Option Needs)[] Needs { get; init; } = [];

    public Func<CommandLine, LocalServerOptions, LocalServerOptions>? Server { get; init; }

    public Action<ScriptedStart>? Prepare { get; init; }

    public Action<ScriptedStart>? Attach { get; init; }

    /// <summary>The options with one more set-up run at the server's start.</summary>
    public static LocalServerOptions WithSetup(LocalServerOptions options, Action<LocalGameServer> setup) =>
        options with { Setups = [.. options.Setups, setup] };
}
