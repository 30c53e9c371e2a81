using System.Diagnostics;

namespace Tidewake.Game.Bench;

/// <summary>Starts this benchmark program again as a child process in one of its other modes.</summary>
internal static class Child
{
    public static Process Start(string arguments)
    {
        var start = new ProcessStartInfo("dotnet", Quote(typeof(Child).Assembly.Location) + " " + arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start " + arguments);
    }

    public static string Quote(string s) => "\"" + s + "\"";
}
