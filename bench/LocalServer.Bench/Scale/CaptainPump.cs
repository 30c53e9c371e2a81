using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// A thread that pumps a share of the captains: it waits for any of their sockets to have a
/// datagram (at most a millisecond) and reads those at once, so a probe's answer is timed when it
/// lands, and steps every captain once a frame of the game client, when its messages and
/// acknowledgements go out as the client's do at the end of its frame. It can fall behind as a
/// client starved of processor time does: held (nothing read, nothing sent) until a time, then
/// reading and stepping only every so often until another.
/// </summary>
sealed class CaptainPump : IDisposable
{
    const double StepInterval = 1.0 / 60;

    readonly ConcurrentQueue<Captain> joining = new();
    readonly ConcurrentQueue<Captain> silenced = new();
    readonly List<Captain> captains = [];
    readonly Dictionary<Socket, Captain> bySocket = [];
    readonly List<Socket> ready = [];
    readonly BenchClock clock;
    readonly Thread thread;
    volatile bool stopping;
    double heldUntil, slowUntil, slowInterval;
    readonly Lock gate = new();
    volatile int threadId;

    public CaptainPump(BenchClock clock, int number)
    {
        this.clock = clock;
        thread = new Thread(Loop) { IsBackground = true, Name = "captains " + number };
        thread.Start();
    }

    public void Add(Captain captain) => joining.Enqueue(captain);

    /// <summary>The captain goes silent as a killed client does: its socket closed without a word.</summary>
    public void Silence(Captain captain) => silenced.Enqueue(captain);

    /// <summary>Reads and steps nothing for <paramref name="heldSeconds"/>, then only every <paramref name="interval"/> seconds for <paramref name="slowSeconds"/>.</summary>
    public void FallBehind(double heldSeconds, double slowSeconds, double interval)
    {
        double now = clock.Seconds;
        lock (gate) (heldUntil, slowUntil, slowInterval) = (now + heldSeconds, now + heldSeconds + slowSeconds, interval);
    }

    /// <summary>Seconds of processor time the pump's thread has used (Linux); NaN before it runs or elsewhere.</summary>
    public double ProcessorSeconds => threadId == 0 ? double.NaN : ThreadClock.Seconds(threadId);

    void Loop()
    {
        threadId = ThreadClock.CurrentId();
        double nextStep = 0;
        while (!stopping)
        {
            while (joining.TryDequeue(out var joined))
            {
                captains.Add(joined);
                bySocket[joined.Socket] = joined;
            }
            while (silenced.TryDequeue(out var gone))
            {
                captains.Remove(gone);
                bySocket.Remove(gone.Socket);
                gone.Silence();
            }
            double held, slow, interval;
            lock (gate) (held, slow, interval) = (heldUntil, slowUntil, slowInterval);
            double at = clock.Seconds;
            if (at < held || (at < slow && at < nextStep))
            {
                Thread.Sleep(1);
                continue;
            }
            ready.Clear();
            foreach (var c in captains) ready.Add(c.Socket);
            if (ready.Count == 0)
            {
                Thread.Sleep(1);
                continue;
            }
            Socket.Select(ready, null, null, 1000);
            foreach (var s in ready) bySocket[s].Receive();
            double now = clock.Seconds;
            if (now < nextStep) continue;
            nextStep = now + (now < slow ? interval : StepInterval);
            foreach (var c in captains) c.Step();
        }
    }

    /// <summary>Stops the thread; the captains stay for their owner to read and dispose.</summary>
    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }
}
