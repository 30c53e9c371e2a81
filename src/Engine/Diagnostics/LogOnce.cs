namespace Tidewake.Engine;

/// <summary>
/// The once-only log lines of one owner (a module or a class): each distinct text is written the
/// first time only, and once <see cref="Capacity"/> texts are remembered nothing new is written.
/// Warnings and information lines share the memory; the same text may appear once as each.
/// </summary>
public sealed class LogOnce
{
    readonly HashSet<(bool Warning, string Text)> seen = [];
    readonly object gate = new();

    internal LogOnce(string owner, int capacity)
    {
        Owner = owner;
        Capacity = Math.Max(0, capacity);
    }

    public string Owner { get; }

    public int Capacity { get; }

    public int Count
    {
        get { lock (gate) return seen.Count; }
    }

    /// <summary>Writes a warning unless this text was warned before or the memory is full; true when written.</summary>
    public bool Warning(string text)
    {
        if (!Remember(true, text)) return false;
        Log.Warning(text);
        return true;
    }

    /// <summary>Writes an information line the first time; true when written.</summary>
    public bool Info(string text)
    {
        if (!Remember(false, text)) return false;
        Log.Info(text);
        return true;
    }

    internal void Clear()
    {
        lock (gate) seen.Clear();
    }

    bool Remember(bool warning, string text)
    {
        lock (gate) return seen.Count < Capacity && seen.Add((warning, text));
    }
}
