/*
 * Adjusts the local server's options before it starts: one flag adds a setup step, the other
 * extends the ban list, and with neither the options come back as they were.
 */
using System.CommandLine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>The local server's bot shield challenges or bans this device.</summary>
internal static class ScriptedGate
{
    public static readonly Option<bool> ChallengeFlag = Flags.Switch("--gate-challenge", "with --local: the bot shield's first greeting is answered with an image challenge");

    public static readonly Option<bool> BanFlag = Flags.Switch("--ban-this-device", "with --local: the server bans this device when the gate reports it");

    public static readonly ScriptedRun Run = new("The bot shield", ChallengeFlag, BanFlag)
    {
        Needs = [(ChallengeFlag, CommandLine.LocalFlag), (BanFlag, CommandLine.LocalFlag)],
        Server = (cli, o) =>
        {
            // Reassigning o lets both flags combine, since the ban below builds on these options.
            if (cli.Has(ChallengeFlag)) o = ScriptedRun.WithSetup(o, SeaSetups.GateChallenge);
            // The spread keeps devices already on the list and appends this one.
            return cli.Has(BanFlag) ? o with { BannedDevices = [.. o.BannedDevices, QorNative.KapiCihaz.Belirtec()] } : o;
        },
    };
}
