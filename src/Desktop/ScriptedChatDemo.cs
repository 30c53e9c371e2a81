using System.CommandLine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>Scripted sailors of the local server chat a moment after the player enters.</summary>
internal static class ScriptedChatDemo
{
    public static readonly Option<bool> Flag = Flags.Switch("--chat-demo", "with --local: scripted sailors chat a moment after you enter");

    public static readonly ScriptedRun Run = new("The chat", Flag)
    {
        Server = (cli, o) => cli.Has(Flag) ? ScriptedRun.WithSetup(o, SeaSetups.ChatDemo) : o,
    };
}
