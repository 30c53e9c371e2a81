using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// One of the built programs beside the tests, run as a child process through the dotnet host,
/// its output lines kept as they come; it can be sent a signal as a service manager would.
/// Dispose kills it if it is still running.
/// </summary>
sealed class ChildRun : IDisposable
{
    const int SigTerm = 15;

    readonly Process process;
    readonly List<string> lines = [];

    /// <param name="around">A command that runs the dotnet host with the rest as its last arguments (unshare, say); none runs the host itself.</param>
    public ChildRun(string assembly, IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null, IReadOnlyList<string>? around = null)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(around?[0] ?? host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (around != null)
        {
            foreach (var a in around.Skip(1)) start.ArgumentList.Add(a);
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public int ExitCode => process.ExitCode;

    /// <summary>Waits for the child to end by itself, and for its last output lines; false when it is still running after the bound.</summary>
    public bool WaitForExit(TimeSpan bound)
    {
        if (!process.WaitForExit(bound)) return false;
        process.WaitForExit();
        return true;
    }

    void Keep(string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
    }

    /// <summary>The first output line that contains the text, waiting for it up to the bound; null when none came.</summary>
    public string? WaitForLine(string text, TimeSpan bound, Action? meanwhile = null)
    {
        var until = DateTime.UtcNow + bound;
        while (DateTime.UtcNow < until)
        {
            var line = Lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            if (line != null) return line;
            if (process.HasExited)
            {
                // What it wrote last may still be on its way: the wait without a bound takes in the rest of its output.
                process.WaitForExit();
                return Lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            }
            meanwhile?.Invoke();
            Thread.Sleep(5);
        }
        return null;
    }

    /// <summary>Sends SIGTERM and waits for the exit; false when it is still running after the bound.</summary>
    public bool Terminate(TimeSpan bound)
    {
        if (Kill(process.Id, SigTerm) != 0) throw new InvalidOperationException("kill failed: " + Marshal.GetLastPInvokeError());
        return process.WaitForExit(bound);
    }

    /// <summary>All output, for a failing assertion's message.</summary>
    public string Output => string.Join("\n", Lines);

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }
}
