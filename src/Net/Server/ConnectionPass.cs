using System.Runtime.ExceptionServices;

namespace Tidewake.Net.Server;

/// <summary>
/// Runs the same work for each connection of a list, spread over the machine's cores once the
/// pass is big enough to be worth it and inline on the caller's thread below that. The caller works
/// through the list too, taking runs of connections as pool threads do, each run smaller as fewer
/// are left; once none is left it sleeps until the runs a thread has taken are done. A pool thread the
/// kernel has not yet scheduled holds up nothing: the caller takes its share, and when it comes it
/// finds the pass done. A pass wakes at most one more than twice the threads that came to work in the
/// one before, up to the cores, so a busy machine's pass does not wake threads that would only
/// take the caller's core. The work for one connection touches that connection's own state and only
/// reads what is shared.
/// </summary>
sealed class ConnectionPass(Action<ServerConnection> work) : IThreadPoolWorkItem
{
    // Objects looked at or messages queued for a helper: below this the hand-off to another thread costs more than it saves.
    const int ShareWork = 4096;

    readonly int maxHelpers = Math.Max(0, Environment.ProcessorCount - 1);
    // Set by whichever thread finishes the pass's last run: the caller sleeps on it rather than
    // spinning and yielding its core to a thread that may keep it.
    readonly ManualResetEventSlim done = new();
    List<ServerConnection> list = [];
    // The connections of the running pass (high half) and the first not yet taken (low half): a
    // thread takes a run by moving the low half on, so it takes nothing once the pass is done.
    long state;
    int finished;
    int width;
    int joined;
    int helpers;
    ExceptionDispatchInfo? failure;

    /// <summary>How many pool threads the last pass woke.</summary>
    internal int LastWoken { get; private set; }

    /// <summary>How many pool threads worked in the last pass (one woken for the pass before may come in it).</summary>
    internal int LastJoined { get; private set; }

    /// <param name="size">How many objects the pass looks at or messages it queues, all connections together.</param>
    public void Run(List<ServerConnection> connections, long size)
    {
        int wanted = (int)Math.Min(Math.Min(maxHelpers, connections.Count - 1), size / ShareWork - 1);
        if (wanted < 1)
        {
            LastWoken = LastJoined = 0;
            foreach (var c in connections) work(c);
            return;
        }
        int woken = Math.Min(wanted, 2 * helpers + 1);
        list = connections;
        failure = null;
        finished = 0;
        joined = 0;
        width = woken + 1;
        done.Reset();
        Interlocked.Exchange(ref state, (long)connections.Count << 32);
        for (int i = 0; i < woken; i++) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        TakeRuns();
        done.Wait();
        LastWoken = woken;
        LastJoined = Volatile.Read(ref joined);
        helpers = LastJoined;
        list = [];
        failure?.Throw();
    }

    void IThreadPoolWorkItem.Execute()
    {
        if (TakeRuns() > 0) Interlocked.Increment(ref joined);
    }

    // Takes runs of the pass until none is left; returns the connections it worked.
    int TakeRuns()
    {
        int worked = 0;
        while (true)
        {
            // A thread that comes after its pass finds it done, or takes a run of the pass now running:
            // the list is that pass's from before the run was there to take until the pass ends.
            long s = Volatile.Read(ref state);
            int total = (int)(s >> 32), next = (int)s;
            if (next >= total) return worked;
            int run = Math.Clamp((total - next) / (2 * width), 1, total - next);
            if (Interlocked.CompareExchange(ref state, s + run, s) != s) continue;
            var connections = list;
            for (int i = next; i < next + run; i++)
            {
                try
                {
                    work(connections[i]);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
                }
            }
            worked += run;
            if (Interlocked.Add(ref finished, run) == total) done.Set();
        }
    }
}
