using System.Diagnostics;
using Tidewake.Testing;
using Xunit.Sdk;

namespace Tidewake.Bench.Tests;

/// <summary>
/// A built bench (bench/NAME, its output beside this assembly's configuration) run with its
/// arguments in a process of its own, in a fresh working folder, its output read to the end.
/// </summary>
static class BenchProcess
{
    /// <summary>Longer than any short form takes on a loaded machine: a bench still running then hangs.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    /// <summary>Debug or Release: the configuration this assembly was built in, which built the benches beside it.</summary>
    static string Configuration { get; } = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";

    /// <summary>Runs the bench and fails, with its last lines, unless it ends by itself with 0.</summary>
    public static void Passes(string bench, params string[] args)
    {
        string program = Path.Combine(RepositoryFolder.Find(), "bench", bench, "bin", Configuration, "net10.0", "Tidewake." + bench + ".dll");
        if (!File.Exists(program)) throw new XunitException("the built bench " + program + " is missing (build the solution first)");
        string folder = Path.Combine(Path.GetTempPath(), "tidewake-bench-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var lines = new List<string>();
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            start.ArgumentList.Add(program);
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start) ?? throw new XunitException(bench + " did not start");
            void Keep(string? line)
            {
                if (line == null) return;
                lock (lines) lines.Add(line);
            }
            process.OutputDataReceived += (_, e) => Keep(e.Data);
            process.ErrorDataReceived += (_, e) => Keep(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Ended, and everything it wrote read.
            if (!process.WaitForExitAsync().Wait(Patience))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new XunitException(bench + " " + string.Join(' ', args) + " still ran after " + Patience.TotalMinutes + " minutes; its last lines:\n" + Tail(lines));
            }
            if (process.ExitCode != 0) throw new XunitException(bench + " " + string.Join(' ', args) + " ended with " + process.ExitCode + "; its last lines:\n" + Tail(lines));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static string Tail(List<string> lines)
    {
        lock (lines) return string.Join("\n", lines.TakeLast(60));
    }
}
