/*
 * Collects what the process-wide Log reports between construction and disposal, under a lock on
 * Lines so that lines logged from another thread do not collide with a read. The collection below
 * keeps tests that depend on the log from running beside others.
 */
using Tidewake.Engine;

namespace Tidewake.Net.Tests.Client;

/// <summary>Log lines while it lives. Tests that read it run in the non-parallel log collection.</summary>
sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.ResetCounters();
        Log.AddListener(OnLog);
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public int Errors
    {
        get { lock (Lines) return Lines.Count(l => l.Level == LogLevel.Error); }
    }

    public bool Has(LogLevel level, string fragment)
    {
        lock (Lines) return Lines.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    void OnLog(LogLevel level, string text)
    {
        lock (Lines) Lines.Add((level, text));
    }

    /// <summary>
    /// The method group makes a new delegate here, equal to the one added because target and method
    /// are the same.
    /// </summary>
    public void Dispose() => Log.RemoveListener(OnLog);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Log";
}
