using Tidewake.Engine;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// The lines the log is written at information and above while this lives, of the tags given (all
/// when none is), counted with their bytes; a gate run's measure of what a flood costs the log.
/// Read from any thread.
/// </summary>
sealed class LogLines : IDisposable
{
    readonly string[] tags;
    int count;
    long bytes;

    public LogLines(params string[] tags)
    {
        this.tags = tags;
        Log.AddListener(Take);
    }

    public int Count => Volatile.Read(ref count);

    public long Bytes => Interlocked.Read(ref bytes);

    void Take(LogLevel level, string text)
    {
        if (level < LogLevel.Info || tags.Length > 0 && !Array.Exists(tags, t => text.StartsWith(t, StringComparison.Ordinal))) return;
        Interlocked.Increment(ref count);
        Interlocked.Add(ref bytes, text.Length + 1);
    }

    public void Dispose() => Log.RemoveListener(Take);
}
