using System.Collections.Concurrent;

namespace Tidewake.LocalServer.AccountWeb;

/// <summary>
/// Work handed from an HTTP thread to the server's thread: <see cref="Run{T}"/> queues it and waits
/// for the next <see cref="Drain"/>. Work that is not taken in time is dropped, never run late, so a
/// caller that gave up never changes anything.
/// </summary>
public sealed class ServerTurns
{
    sealed class Turn(Action work)
    {
        public readonly Action Work = work;
        public readonly ManualResetEventSlim Done = new();
        // 0 waiting, 1 taken by the server, 2 given up by the caller.
        public int State;
        public Exception? Error;
    }

    readonly ConcurrentQueue<Turn> turns = new();

    /// <summary>Runs the work on the server's thread and gives its result; false when the server did not take it within the wait. What the work throws is thrown here.</summary>
    public bool Run<T>(Func<T> work, TimeSpan wait, out T result)
    {
        T value = default!;
        var turn = new Turn(() => value = work());
        turns.Enqueue(turn);
        if (!turn.Done.Wait(wait) && Interlocked.CompareExchange(ref turn.State, 2, 0) == 0)
        {
            result = default!;
            turn.Done.Dispose();
            return false;
        }
        turn.Done.Wait();
        turn.Done.Dispose();
        if (turn.Error != null) throw new InvalidOperationException("the server's turn failed: " + turn.Error.Message, turn.Error);
        result = value;
        return true;
    }

    /// <summary>Runs the waiting work; call on the server's thread, once a step.</summary>
    public void Drain()
    {
        while (turns.TryDequeue(out var turn))
        {
            if (Interlocked.CompareExchange(ref turn.State, 1, 0) != 0) continue;
            try
            {
                turn.Work();
            }
            catch (Exception e)
            {
                turn.Error = e;
            }
            finally
            {
                turn.Done.Set();
            }
        }
    }
}
