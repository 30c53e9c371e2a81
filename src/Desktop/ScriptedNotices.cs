using System.CommandLine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>The local server plays every kind of notice to a player entering the sea.</summary>
internal static class ScriptedNotices
{
    public static readonly Option<bool> Flag = Flags.Switch("--demo-notices", "with --local: play every kind of notice to a player entering the sea");

    public static readonly ScriptedRun Run = new("The notices", Flag)
    {
        Needs = [(Flag, CommandLine.LocalFlag)],
        Server = (cli, o) => cli.Has(Flag) ? ScriptedRun.WithSetup(o, SeaSetups.DemoNotices) : o,
    };
}
