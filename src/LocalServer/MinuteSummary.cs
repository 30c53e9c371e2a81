using System.Globalization;
using System.Net;
using System.Text;
using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>
/// What many addresses keep doing, counted by kind and written as one line at most once every
/// <paramref name="seconds"/>, however many there were, and once more by <see cref="Flush"/> as
/// the server stops: a flood from a thousand addresses costs the log a line a minute. The line
/// is the number, what was done, the seconds and addresses it took, then each kind's count in
/// the order the kinds first came, each in the singular for one. One thread.
/// </summary>
/// <param name="seconds">The span of a line (<see cref="LocalServerOptions.SummarySeconds"/>).</param>
/// <param name="warning">Whether the line is a warning (what was refused is information).</param>
public sealed class MinuteSummary(CountNoun what, double seconds, bool warning = false)
{
    /// <summary>The server's span of a summary: a minute.</summary>
    public const double SummarySeconds = 60;

    /// <summary>Addresses told apart within one summary; past it the line says "at least".</summary>
    const int MaxAddresses = 4096;

    const string Tag = "[LocalServer] ";

    static readonly CountNoun Addresses = new("address", "addresses");

    readonly List<(CountNoun Kind, int Count)> kinds = [];
    readonly HashSet<IPAddress> addresses = [];
    double windowStart = double.NaN;

    /// <summary>Counted since the last line.</summary>
    public int Pending { get; private set; }

    public void Count(CountNoun kind, IPAddress address, double now)
    {
        if (Pending == 0) windowStart = now;
        Pending++;
        if (addresses.Count < MaxAddresses) addresses.Add(address);
        for (int i = 0; i < kinds.Count; i++)
        {
            if (kinds[i].Kind != kind) continue;
            kinds[i] = (kind, kinds[i].Count + 1);
            return;
        }
        kinds.Add((kind, 1));
    }

    /// <summary>Writes the line once the window has run its time.</summary>
    public void Tick(double now)
    {
        if (Pending > 0 && now - windowStart >= seconds) Flush(now);
    }

    /// <summary>Writes the line of what is counted, however short its window.</summary>
    public void Flush(double now)
    {
        if (Pending == 0) return;
        var line = new StringBuilder(Tag);
        line.Append(what.Of(Pending)).Append(CultureInfo.InvariantCulture, $" in {Math.Round(now - windowStart)} s, from ")
            .Append(addresses.Count >= MaxAddresses ? "at least " : "").Append(Addresses.Of(addresses.Count)).Append(':');
        string separator = " ";
        foreach (var (kind, count) in kinds)
        {
            line.Append(separator).Append(kind.Of(count));
            separator = ", ";
        }
        if (warning) Log.Warning(line.ToString());
        else Log.Info(line.ToString());
        kinds.Clear();
        addresses.Clear();
        Pending = 0;
    }
}
