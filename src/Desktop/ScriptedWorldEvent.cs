/*
 * Passes the chosen world event to the local server as a setup; nothing is attached on the game's
 * side, so the server does all the work.
 */
using System.CommandLine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>A world event of the local server started beside the ship once it is in the world.</summary>
internal static class ScriptedWorldEvent
{
    /// <summary>
    /// The accepted words come from EventDemo.Kinds, but the help text lists them by hand, so a
    /// kind added there needs a line here too.
    /// </summary>
    public static readonly Option<string?> Flag = Flags.Word("--world-event", "KIND",
        "with --local: move the ship beside a world event once in the world and start it:\n\"volcano\" (the volcano of 5-1 erupts with its flame golems out, the ship made\nstrong enough for them), \"tropical\" (the raid opens now and the\ncaptain enters it), \"halloween\" (the safe haven's Halloween captain),\n\"candle\" (an experience candle is lit at the ship), \"tower\" (beside the first\nguild island's towers, which fire once struck: add --attack-nearest), \"voyage\"\n(a bonus voyage sets out and starts at its last wave, the boss's)",
        Tidewake.LocalServer.Events.EventDemo.Kinds);

    /// <summary>
    /// Without the flag, the server options pass through unchanged.
    /// </summary>
    public static readonly ScriptedRun Run = new("The world events", Flag)
    {
        Needs = [(Flag, CommandLine.LocalFlag)],
        Server = (cli, o) => cli.Get(Flag) is { } kind ? ScriptedRun.WithSetup(o, SeaSetups.WorldEvent(kind)) : o,
    };
}
