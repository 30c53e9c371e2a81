/*
 * Hands the look named on the command line to the skin code as an override of its style path when
 * the run attaches; without the flag nothing is overridden.
 */
using System.CommandLine;

namespace Tidewake.Desktop;

/// <summary>The loading screen drawn in another look for the run.</summary>
internal static class ScriptedLoadingStyle
{
    public static readonly Option<string?> Flag = Flags.Text("--loading-style", "NAME", "draw the loading screen in this look (komur, liman, v2) for the run");

    public static readonly ScriptedRun Run = new("The loading screen", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(Flag) is { } style) QorNative.P24Ayarlar.Skin.Override(QorNative.P24Ayarlar.LoadingSkin.StilYolu, style);
        },
    };
}
