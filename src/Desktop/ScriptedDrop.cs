/*
 * Carries a delay from the command line into the local server's options, which pass through
 * unchanged without the flag.
 */
using System.CommandLine;
using System.Globalization;

namespace Tidewake.Desktop;

/// <summary>The local server drops every connection once, a while after the first login.</summary>
internal static class ScriptedDrop
{
    /// <summary>
    /// Zero, negative, infinite and NaN values are refused; the invariant culture makes "2.5" read
    /// the same under every system locale.
    /// </summary>
    public static readonly Option<double> Flag = Flags.Value("--drop-after", "SECONDS", "with --local: drop every connection once, SECONDS after the first login",
        (string text, out double seconds) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds > 0,
        "takes a positive number of seconds", 0.0);

    public static readonly ScriptedRun Run = new("A dropped connection", Flag)
    {
        Needs = [(Flag, CommandLine.LocalFlag)],
        Server = (cli, o) => cli.Has(Flag) ? o with { DropAfterLoginSeconds = cli.Get(Flag) } : o,
    };
}
