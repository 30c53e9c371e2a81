using Tidewake.Engine;

namespace Tidewake.Net.Server;

/// <summary>
/// What a connection keeps doing wrong, as one warning a kind and a count: the first time a
/// connection does it the caller's line is written; repeats are counted and written as one line
/// when the connection closes, or on the next repeat once <see cref="SummarySeconds"/> have passed.
/// A client that sends the same refused command a thousand times costs two lines. One thread.
/// </summary>
public sealed class ConnectionWarnings
{
    /// <summary>The span of a count line unless the server sets its own: a minute.</summary>
    public const double DefaultSummarySeconds = 60;

    /// <summary>The least time between two count lines of one connection and kind.</summary>
    public double SummarySeconds { get; set; } = DefaultSummarySeconds;

    sealed class Entry(double lastLine)
    {
        public int Repeats;
        public double LastLine = lastLine;
    }

    readonly Dictionary<ServerConnection, Dictionary<WarningKind, Entry>> byConnection = [];

    /// <summary>Writes the line the first time this connection does this; counts it after that.</summary>
    public void Warn(ServerConnection c, WarningKind kind, string line, double now)
    {
        if (!byConnection.TryGetValue(c, out var kinds)) byConnection[c] = kinds = [];
        if (!kinds.TryGetValue(kind, out var entry))
        {
            kinds[kind] = new Entry(now);
            Write(kind, line);
            return;
        }
        entry.Repeats++;
        if (now - entry.LastLine < SummarySeconds) return;
        Summarise(c, kind, entry);
        entry.LastLine = now;
    }

    /// <summary>The connection closed: the counts it left are written.</summary>
    public void Forget(ServerConnection c)
    {
        if (!byConnection.Remove(c, out var kinds)) return;
        foreach (var (kind, entry) in kinds)
        {
            if (entry.Repeats > 0) Summarise(c, kind, entry);
        }
    }

    static void Summarise(ServerConnection c, WarningKind kind, Entry entry)
    {
        Write(kind, kind.Tag + c + " sent " + entry.Repeats + " more " + kind.What);
        entry.Repeats = 0;
    }

    static void Write(WarningKind kind, string line)
    {
        if (kind.Error) Log.Error(line);
        else if (kind.Info) Log.Info(line);
        else Log.Warning(line);
    }
}

/// <summary>
/// A kind of warning about a connection: the owner's tag and what a repeat is, in the plural
/// ("commands for unknown objects"), and in the singular where a count of one may be written
/// (<see cref="One"/>: a kind a connection can cause before its login, counted with others');
/// <see cref="Info"/> writes its lines as information (a refusal the player's own state explains, or
/// a routine success he may ask for again at will) and <see cref="Error"/> as errors (a bug his
/// message runs into) instead of warnings.
/// </summary>
public sealed record WarningKind(string Tag, string What, bool Info = false, string? One = null, bool Error = false);
