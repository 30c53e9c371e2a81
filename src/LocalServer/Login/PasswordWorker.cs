using System.Collections.Concurrent;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// Runs the slow password hashes on a pool of threads sized to the machine, so the server's step
/// never waits for one and a burst is worked off on every core; the waiting jobs are ordered by a
/// <see cref="HashQueue{T}"/> in the lanes of <see cref="HashLane"/> (logins from a known device
/// first, then other logins, registrations and likely guesses, places of the queue kept for the
/// lanes ahead). The server thread takes the results as they finish (<see cref="Drain"/>). At most
/// <see cref="MaxQueued"/> jobs wait at once.
/// </summary>
public sealed class PasswordWorker : IDisposable
{
    public const int MaxQueued = 64;

    /// <summary>Places of the queue that only logins from a known device may take.</summary>
    public const int KeptForTrusted = 8;

    /// <summary>Places of the queue kept for logins, that registrations and guesses may not take.</summary>
    public const int KeptForLogins = 16;

    /// <summary>Places of the queue kept for registrations, that guesses may not take.</summary>
    public const int KeptForRegistrations = 8;

    /// <summary>All cores but the one the server's step runs on.</summary>
    public static int DefaultThreads => Math.Max(1, Environment.ProcessorCount - 1);

    sealed class Job(Func<object> work, Action<object> done)
    {
        public readonly Func<object> Work = work;
        public readonly Action<object> Done = done;
        public object? Result;
        public Exception? Error;
    }

    readonly HashQueue<Job> queued = new(MaxQueued, KeptForTrusted, KeptForLogins, KeptForRegistrations);
    readonly ConcurrentQueue<Job> finished = new();
    readonly Thread[] threads;
    bool stopping;

    public PasswordWorker(int threadCount)
    {
        threads = new Thread[Math.Max(1, threadCount)];
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Run) { IsBackground = true, Name = "LocalServer hashes " + (i + 1) };
            threads[i].Start();
        }
    }

    public int ThreadCount => threads.Length;

    /// <summary>Jobs posted whose results the server thread has not taken yet.</summary>
    public int Pending { get; private set; }

    /// <summary>Every job ever posted.</summary>
    public int Posted { get; private set; }

    /// <summary>Queues the work in its lane; false when the queue (or the lane's share of it) is full.</summary>
    public bool TryPost<T>(Func<T> work, Action<T> done, HashLane lane) where T : notnull
    {
        lock (queued)
        {
            if (!queued.TryAdd(new Job(() => work(), r => done((T)r)), lane)) return false;
            Monitor.Pulse(queued);
        }
        Pending++;
        Posted++;
        return true;
    }

    /// <summary>Hands the finished results to their callbacks, on the calling (server) thread.</summary>
    public void Drain() => Drain(static () => true);

    /// <summary>
    /// Hands finished results to their callbacks, oldest first, on the calling (server) thread, each
    /// while <paramref name="mayAnswer"/> allows one more; the rest wait for the next call.
    /// </summary>
    public void Drain(Func<bool> mayAnswer)
    {
        while (!finished.IsEmpty && mayAnswer())
        {
            if (!finished.TryDequeue(out var job)) return;
            Pending--;
            if (job.Error != null)
            {
                Log.Exception("[LocalServer] a password hash failed ", job.Error);
                continue;
            }
            job.Done(job.Result!);
        }
    }

    /// <summary>Blocks until every posted job has finished (tests), then drains.</summary>
    public void WaitAndDrain()
    {
        while (Pending > 0)
        {
            Drain();
            if (Pending > 0) Thread.Sleep(1);
        }
    }

    void Run()
    {
        while (true)
        {
            Job? job;
            lock (queued)
            {
                while (!queued.TryTake(out job))
                {
                    if (stopping) return;
                    Monitor.Wait(queued);
                }
            }
            try
            {
                job.Result = job.Work();
            }
            catch (Exception e)
            {
                job.Error = e;
            }
            finished.Enqueue(job);
        }
    }

    /// <summary>Runs the jobs already queued, then stops the threads.</summary>
    public void Dispose()
    {
        lock (queued)
        {
            stopping = true;
            Monitor.PulseAll(queued);
        }
        foreach (var t in threads) t.Join();
    }
}
