using System.Net;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// What the senders of one address keep having refused before they log in, as one line a kind and
/// a count, however many connections they open: the first refusal of a kind from an address is
/// written as it is; repeats are counted and written as one line on the next repeat once
/// <see cref="SummarySeconds"/> have passed, or by <see cref="Tick"/> when the address has gone
/// quiet. A guesser who is refused ten thousand times a minute costs a few lines. One thread.
/// </summary>
public sealed class AddressWarnings
{
    public const double SummarySeconds = 60;

    const string Tag = "[LocalServer] ";

    sealed class Entry(double lastLine)
    {
        public int Repeats;
        public double LastLine = lastLine;
    }

    readonly Dictionary<(IPAddress Address, string Kind), Entry> entries = [];
    readonly List<(IPAddress, string)> quiet = [];
    double nextSweep;

    /// <summary>Writes the line the first time this address has this kind refused within the span; counts it after that.</summary>
    public void Info(IPAddress address, string kind, string line, double now)
    {
        if (!entries.TryGetValue((address, kind), out var entry))
        {
            entries[(address, kind)] = new Entry(now);
            Log.Info(line);
            return;
        }
        entry.Repeats++;
        if (now - entry.LastLine < SummarySeconds) return;
        Summarise(address, kind, entry, now);
    }

    /// <summary>Writes the counts whose span is over and forgets the addresses that have gone quiet; at most once a second.</summary>
    public void Tick(double now)
    {
        if (now < nextSweep) return;
        nextSweep = now + 1;
        foreach (var (key, entry) in entries)
        {
            if (now - entry.LastLine < SummarySeconds) continue;
            if (entry.Repeats > 0) Summarise(key.Address, key.Kind, entry, now);
            else quiet.Add(key);
        }
        foreach (var key in quiet) entries.Remove(key);
        quiet.Clear();
    }

    static void Summarise(IPAddress address, string kind, Entry entry, double now)
    {
        Log.Info(Tag + address + " had " + entry.Repeats + " more " + kind);
        entry.Repeats = 0;
        entry.LastLine = now;
    }
}
