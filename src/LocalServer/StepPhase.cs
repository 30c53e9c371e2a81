using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>
/// One part of the server's step (a desk's tick, the network's), run whatever the parts before it
/// threw, so one part's bug costs neither the rest of the step nor, for everyone else, their
/// answers and sends. Its first exception is written whole; the ones after it are counted and
/// written as one line a minute while they go on, not a line a step. One thread.
/// </summary>
/// <param name="what">What the part is, for the log ("login answers").</param>
public sealed class StepPhase(string what, Action run)
{
    const string Tag = "[LocalServer] ";

    /// <summary>The span of a line of repeated exceptions: a minute.</summary>
    public const double RepeatLineSeconds = 60;

    bool threw;
    int repeats;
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
        }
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
        if (now - lastLine < RepeatLineSeconds) return;
        Log.Error(Tag + "the step's " + what + " threw " + repeats + " more " + (repeats == 1 ? "time" : "times") + ", the latest " + e.GetType().Name + ": " + e.Message);
        repeats = 0;
        lastLine = now;
    }
}
