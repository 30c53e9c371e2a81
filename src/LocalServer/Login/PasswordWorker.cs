using System.Collections.Concurrent;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// Runs the slow password hashes on a thread of their own, one after another, so the server's
/// step never waits for one; the server thread takes the results in the order they were posted
/// (<see cref="Drain"/>). At most <see cref="MaxQueued"/> jobs wait at once.
/// </summary>
public sealed class PasswordWorker : IDisposable
{
    public const int MaxQueued = 64;

    sealed class Job(Func<object> work, Action<object> done)
    {
        public readonly Func<object> Work = work;
        public readonly Action<object> Done = done;
        public object? Result;
        public Exception? Error;
    }

    readonly BlockingCollection<Job> queued = new(MaxQueued);
    readonly ConcurrentQueue<Job> finished = new();
    readonly Thread thread;

    public PasswordWorker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "LocalServer hashes" };
        thread.Start();
    }

    /// <summary>Jobs posted whose results the server thread has not taken yet.</summary>
    public int Pending { get; private set; }

    /// <summary>Queues the work; false when too many jobs wait already.</summary>
    public bool TryPost<T>(Func<T> work, Action<T> done) where T : notnull
    {
        if (!queued.TryAdd(new Job(() => work(), r => done((T)r)))) return false;
        Pending++;
        return true;
    }

    /// <summary>Hands the finished results to their callbacks, on the calling (server) thread.</summary>
    public void Drain()
    {
        while (finished.TryDequeue(out var job))
        {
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
        foreach (var job in queued.GetConsumingEnumerable())
        {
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

    public void Dispose()
    {
        queued.CompleteAdding();
        thread.Join();
    }
}
