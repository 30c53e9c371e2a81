/*
 * Checks a pool of threads that runs password hashes and hands the answers back when the caller
 * drains. TryPost queues a job with its callback and lane, or answers false when that lane is
 * full; a worker thread runs the job, and Drain or WaitAndDrain later runs the callback. The tests
 * therefore collect answers in plain lists without a lock. Where the queue's order or size
 * matters, a Blocker first occupies the only thread, so that nothing queued behind it can start.
 */
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Tests.Login;

public sealed class PasswordWorkerTests
{
    /// <summary>
    /// Caps the tests' own waits, so a stuck worker shows up as a failed assertion.
    /// </summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    // A job that holds its worker thread until released.
    sealed class Blocker
    {
        public readonly ManualResetEventSlim Started = new();
        public readonly ManualResetEventSlim Release = new();

        public int Run()
        {
            // Signals that the job has left the queue and now holds its thread.
            Started.Set();
            Release.Wait(Bound);
            return 0;
        }
    }

    [Fact]
    public void AReturningCaptainsHashRunsBeforeTheRegistrationsQueuedAheadOfIt()
    {
        using var worker = new PasswordWorker(1);
        var done = new List<string>();
        var blocker = new Blocker();
        Assert.True(worker.TryPost(blocker.Run, _ => done.Add("running"), HashLane.Registration));
        // Without this wait the blocker could still be queued when the login is posted, and the
        // login would then run before it.
        Assert.True(blocker.Started.Wait(Bound));
        for (int i = 1; i <= 3; i++)
        {
            // A copy for each pass: the callbacks run after the loop, when the shared loop
            // variable has already moved on.
            string name = "register " + i;
            Assert.True(worker.TryPost(() => 0, _ => done.Add(name), HashLane.Registration));
        }
        Assert.True(worker.TryPost(() => 0, _ => done.Add("captain"), HashLane.Login));

        blocker.Release.Set();
        worker.WaitAndDrain();
        Assert.Equal(["running", "captain", "register 1", "register 2", "register 3"], done);
    }

    [Fact]
    public void ABurstInEachLaneLeavesThePlacesKeptForTheLanesAheadOfIt()
    {
        using var worker = new PasswordWorker(1);
        var blocker = new Blocker();
        Assert.True(worker.TryPost(blocker.Run, _ => { }, HashLane.Registration));
        // Once the blocker is running it takes up no queue place, so all 64 are free for the fills
        // below.
        Assert.True(blocker.Started.Wait(Bound));
        int Fill(HashLane lane)
        {
            int n = 0;
            while (worker.TryPost(() => 0, _ => { }, lane)) n++;
            return n;
        }

        // 64 places: 8 kept for known devices, 16 more for logins, 8 more for registrations.
        Assert.Equal(32, Fill(HashLane.Suspect));
        Assert.Equal(8, Fill(HashLane.Registration));
        Assert.Equal(16, Fill(HashLane.Login));
        Assert.Equal(8, Fill(HashLane.Trusted));

        blocker.Release.Set();
        worker.WaitAndDrain();
        Assert.Equal(0, worker.Pending);
        // The blocker plus the 64 accepted jobs; the refused post that ends each fill is not
        // counted.
        Assert.Equal(1 + 64, worker.Posted);
    }

    [Fact]
    public void ThePoolRunsAsManyHashesAtOnceAsItHasThreads()
    {
        using var worker = new PasswordWorker(PasswordWorker.DefaultThreads);
        // One processor is left free, but there is at least one thread: eight processors give
        // seven threads, and one gives one.
        Assert.Equal(Math.Max(1, Environment.ProcessorCount - 1), worker.ThreadCount);
        int n = worker.ThreadCount;
        using var allRunning = new CountdownEvent(n);
        int together = 0;
        for (int i = 0; i < n; i++)
        {
            Assert.True(worker.TryPost(() =>
            {
                // Each job waits until all n have signalled, so it returns true only if they run
                // at the same time. With fewer running, the wait would time out and return false.
                allRunning.Signal();
                return allRunning.Wait(Bound);
            }, met => together += met ? 1 : 0, HashLane.Registration));
        }
        worker.WaitAndDrain();
        Assert.Equal(n, together);
    }

    [Fact]
    public void AFailedHashIsLoggedAndTheOthersAreAnswered()
    {
        using var worker = new PasswordWorker(2);
        var done = new List<int>();
        Assert.True(worker.TryPost<int>(() => throw new InvalidOperationException("broken"), done.Add, HashLane.Registration));
        Assert.True(worker.TryPost(() => 7, done.Add, HashLane.Registration));
        worker.WaitAndDrain();
        // The failed job's callback is not run, and its failure does not stop WaitAndDrain from
        // returning.
        Assert.Equal([7], done);
    }

    [Fact]
    public void AStepPastItsShareHandsOnlyTheFewItMust_OldestFirst_AndTheRestFollowOnLaterSteps()
    {
        using var worker = new PasswordWorker(1);
        var done = new List<int>();
        for (int i = 1; i <= 7; i++)
        {
            int n = i;
            Assert.True(worker.TryPost(() => n, done.Add, HashLane.Login));
        }

        // Each call allows two answers: it answers at most two of those finished, and asks only for one there is.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (done.Count < 7 && waited.Elapsed < Bound)
        {
            int before = done.Count, asked = 0;
            // The function is asked before each answer and allows the first two.
            worker.Drain(() => ++asked <= 2);
            int answered = done.Count - before;
            Assert.InRange(answered, 0, 2);
            // At most one question goes unanswered, the one that was refused. With five jobs
            // finished it is asked three times and answers two; with one finished, it is asked
            // once and answers one.
            Assert.InRange(asked, answered, answered + 1);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], done);
        Assert.Equal(0, worker.Pending);
    }
}
