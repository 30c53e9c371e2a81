using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>
/// One part of the server's step (a desk's tick, the network's), run whatever the parts before it
/// threw, so one part's bug costs neither the rest of the step nor, for everyone else, their
/// answers and sends. Its first exception is written whole; the ones after it are counted and
/// written as one line a span (a minute) while they go on, not a line a step, and the count left
/// when they stop is written at the span's turn or by <see cref="Flush"/> as the server stops. One thread.
/// </summary>
/// <param name="what">What the part is, for the log ("login answers").</param>
/// <param name="seconds">The span of a line of repeated exceptions (<see cref="LocalServerOptions.SummarySeconds"/>).</param>
public sealed class StepPhase(string what, Action run, double seconds = MinuteSummary.SummarySeconds)
{
    const string Tag = "[LocalServer] ";

    bool threw;
    int repeats;
    string latest = "";
    double lastLine;

    public void Run(double now)
    {
        try
        {
            run();
        }
        catch (Exception e)
        {
            Threw(e, now);
            return;
        }
        if (repeats > 0 && now - lastLine >= seconds) Flush(now);
    }

    /// <summary>Writes the count of exceptions not yet written, however short its span.</summary>
    public void Flush(double now)
    {
        if (repeats == 0) return;
        Log.Error(Tag + "the step's " + what + " threw " + repeats + " more " + (repeats == 1 ? "time" : "times") + ", the latest " + latest);
        repeats = 0;
        lastLine = now;
    }

    void Threw(Exception e, double now)
    {
        if (!threw)
        {
            threw = true;
            lastLine = now;
            Log.Exception(Tag + "the step's " + what + " threw; the rest of the step goes on: ", e);
            return;
        }
        repeats++;
        latest = e.GetType().Name + ": " + e.Message;
        if (now - lastLine >= seconds) Flush(now);
    }
}
