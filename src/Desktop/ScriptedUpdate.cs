/*
 * Joins the two ends of a local update: the server options gain a setup that publishes the folder,
 * and Prepare points the game's update settings at that server.
 */
using System.CommandLine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>The local server publishes a release folder as the signed update the game checks.</summary>
internal static class ScriptedUpdate
{
    public static readonly Option<string?> Flag = Flags.Text("--publish-update", "FOLDER",
        "with --local: the server publishes FOLDER (its surum.txt names the version code\nand name) as a signed update, and the game checks it with the server's key");

    public static readonly ScriptedRun Run = new("The update", Flag)
    {
        Needs = [(Flag, CommandLine.LocalFlag)],
        Server = (cli, o) => cli.Get(Flag) is { } folder ? ScriptedRun.WithSetup(o, SeaSetups.PublishUpdate(folder)) : o,
        Prepare = s =>
        {
            // Without the flag or a running server, both settings keep their values. The address
            // and key are set together, since the check needs the key of the server that signed
            // the update.
            if (s.Cli.Get(Flag) == null || s.Server == null) return;
            QorNative.P31Guncelleme.GuncellemeAyar.Taban = s.Server.Http.UrlOf(Tidewake.LocalServer.Updater.UpdateDesk.Route);
            QorNative.P31Guncelleme.GuncellemeAyar.Anahtar = s.Server.Updates.PublicKey;
        },
    };
}
