using System.Diagnostics;
using Xunit.Sdk;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>A program the journey started: its output lines kept (and written to a log beside the screenshots) for the steps to wait on.</summary>
abstract class ChildProcess : IDisposable
{
    /// <summary>The longest any one thing a step waits for may take on a loaded machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly List<string> lines = [];
    bool disposed;
    bool logClosed;
    readonly StreamWriter log;
    protected readonly Process Child;

    /// <param name="around">A command the program runs under (its name first), or none.</param>
    protected ChildProcess(string name, string program, IEnumerable<string> args, IDictionary<string, string> environment, string resultsFolder, string? gameFolder = null, IReadOnlyList<string>? around = null)
    {
        Name = name;
        Directory.CreateDirectory(resultsFolder);
        log = new StreamWriter(Path.Combine(resultsFolder, name + ".log"), append: true) { AutoFlush = true };
        string folder = gameFolder ?? Repository.GameFolder;
        var (file, prefix) = Repository.Program(program, folder);
        if (around is { Count: > 0 })
        {
            prefix = [.. around.Skip(1), file, .. prefix];
            file = around[0];
        }
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var a in prefix.Concat(args)) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment) start.Environment[key] = value;
        Child = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        Child.OutputDataReceived += (_, e) => Keep(e.Data);
        Child.ErrorDataReceived += (_, e) => Keep(e.Data);
        Child.BeginOutputReadLine();
        Child.BeginErrorReadLine();
    }

    public string Name { get; }

    public int Id => Child.Id;

    public bool Running => !Child.HasExited;

    /// <summary>
    /// Whether the program has ended; once it has, every line it wrote has been read (its output
    /// reaches <see cref="Lines"/> after it exits: the last lines may still be on their way).
    /// </summary>
    public bool Ended
    {
        get
        {
            if (Running) return false;
            ReadToEnd();
            return true;
        }
    }

    /// <summary>The code the process ended with; only once it has ended.</summary>
    public int ExitCode => Child.ExitCode;

    /// <summary>Waits for the program to end by itself and reads what it wrote to the end; false when it still runs after <paramref name="patience"/>.</summary>
    public bool Ends(TimeSpan patience)
    {
        if (!Child.WaitForExit(patience)) return false;
        ReadToEnd();
        return true;
    }

    // An ended process's output is read to its end (a child it left holding the pipe is not waited for long).
    void ReadToEnd() => (drained ??= Child.WaitForExitAsync()).Wait(TimeSpan.FromSeconds(30));

    Task? drained;

    /// <summary>How many lines it has written so far.</summary>
    public int LineCount
    {
        get
        {
            lock (lines) return lines.Count;
        }
    }

    /// <summary>Every line so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return [.. lines];
        }
    }

    /// <summary>Waits for a line holding the fragment, after <paramref name="after"/> lines (0: any so far); fails with the last lines when none comes.</summary>
    public string WaitForLine(string fragment, int after = 0, TimeSpan? patience = null) =>
        WaitForLine(l => l.Contains(fragment, StringComparison.Ordinal), "a line with \"" + fragment + "\"", after, patience);

    public string WaitForLine(Func<string, bool> match, string what, int after = 0, TimeSpan? patience = null)
    {
        var end = DateTime.UtcNow + (patience ?? Patience);
        while (true)
        {
            bool ended = Ended;
            var all = Lines;
            for (int i = after; i < all.Count; i++)
            {
                if (match(all[i])) return all[i];
            }
            if (ended || DateTime.UtcNow > end)
                throw new XunitException(Name + ": " + what + " never came" + (ended ? " (it exited)" : "") + Evidence(what) + "; last lines:\n" + string.Join("\n", all.TakeLast(40)));
            Thread.Sleep(100);
        }
    }

    /// <summary>Whether a matching line comes after <paramref name="after"/> lines within the time given.</summary>
    public bool TryWaitForLine(Func<string, bool> match, int after, TimeSpan patience)
    {
        var end = DateTime.UtcNow + patience;
        while (true)
        {
            bool ended = Ended;
            var all = Lines;
            for (int i = after; i < all.Count; i++)
            {
                if (match(all[i])) return true;
            }
            if (ended || DateTime.UtcNow > end) return false;
            Thread.Sleep(100);
        }
    }

    void Keep(string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
        lock (log)
        {
            if (!logClosed) log.WriteLine(line);
        }
    }

    /// <summary>What a failed wait leaves to look at (a screenshot), as a note for its message.</summary>
    protected virtual string Evidence(string what) => "";

    /// <summary>Stops the program as its own way of closing would; killed when it does not stop in time.</summary>
    protected abstract void AskToStop();

    /// <summary>Closes the program and waits for it to end; true when it ended by itself.</summary>
    public bool Stop(TimeSpan? patience = null)
    {
        if (!Running) return true;
        try
        {
            AskToStop();
        }
        catch (InvalidOperationException)
        {
        }
        if (Ends(patience ?? TimeSpan.FromSeconds(30))) return true;
        Child.Kill(entireProcessTree: true);
        Ends(TimeSpan.FromSeconds(10));
        return false;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (Running)
            {
                Child.Kill(entireProcessTree: true);
                Child.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        Ends(TimeSpan.FromSeconds(5));
        Child.Dispose();
        lock (log)
        {
            log.Dispose();
            logClosed = true;
        }
    }
}
