using Tidewake.Net.Kcp;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// What the scale bench's short form holds each of its runs to: counts and states that a run which
/// hung or broke fails and a busy machine does not (no figure of time is judged), each failure
/// written to the error stream. A sea boards every captain, steps through its window, answers the
/// captains' probes and closes nobody; the falling-behind crowd falls behind whole, catches up whole
/// (its window waits for the fall and for the catch-up, each up to
/// <see cref="CaptainFleet.PatienceSeconds"/>) and is held below the backlog at which a connection is closed; a burst's captains all
/// reach the sea (waited for as long); a drop closes the silent captains and no other.
/// </summary>
sealed class ShortChecks
{
    // Of the 60 a second a steady server steps: a server that hung steps none, and a machine
    // running six times the work of its cores (the whole suite beside it) was seen stepping it five.
    const double LeastStepsASecond = 1;

    readonly List<string> failures = [];

    void Expect(bool holds, string what)
    {
        if (!holds) failures.Add(what);
    }

    public void Sea(ScaleFigures r, double windowSeconds)
    {
        string sea = r.Scenario + " of " + r.Captains;
        Expect(r.Boarded.AtSea == r.Captains, sea + ": " + r.Boarded.AtSea + " captains boarded");
        Expect(r.Steps >= LeastStepsASecond * windowSeconds, sea + ": " + r.Steps + " steps in its window of " + windowSeconds + " s");
        Expect(r.RoundTrips > 0, sea + ": no probe answered in the window");
        Expect(r.Closed == 0, sea + ": " + r.Closed + " connections closed");
        if (r.Scenario != Scenario.FallingBehind) return;
        Expect(r.FellBehind == r.Captains, sea + ": " + r.FellBehind + " of " + r.Captains + " captains fell behind");
        Expect(r.BehindAtEnd == 0, sea + ": " + r.BehindAtEnd + " captains still behind as the window closed, up to " + CaptainFleet.PatienceSeconds + " s past its end");
        int bound = new KcpConfig().SendBacklogBytes;
        Expect(r.MostHeldBytes < bound, sea + ": a connection held " + r.MostHeldBytes + " bytes unacknowledged, the backlog of " + bound + " at which it is closed");
    }

    public void Join(JoinFigures j)
    {
        string burst = "a burst of " + j.Captains + " joins on " + j.Scenario;
        Expect(j.InAtEnd == j.Captains, burst + ": " + j.InAtEnd + " at sea, " + CaptainFleet.PatienceSeconds + " s past its window");
        Expect(j.Steps >= LeastStepsASecond * JoinRun.Seconds, burst + ": " + j.Steps + " steps in " + JoinRun.Seconds + " s");
    }

    public void Drop(DropFigures d)
    {
        string drop = "a drop of " + d.Silent + " of " + d.Captains;
        Expect(d.Dropped == d.Silent, drop + ": " + d.Dropped + " connections closed");
    }

    /// <summary>0 when every run held, else 1 with each failure written.</summary>
    public int Verdict()
    {
        foreach (var f in failures) Console.Error.WriteLine("short form: " + f);
        return failures.Count == 0 ? 0 : 1;
    }
}
