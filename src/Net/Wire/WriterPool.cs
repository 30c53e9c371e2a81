namespace Tidewake.Net.Wire;

/// <summary>
/// Reusable writers, one stack per thread (the client loop and a local server thread each have
/// theirs), so taking one needs no lock. A writer goes back to the stack of the thread that returns
/// it. The stack keeps every writer returned to it, so it holds as many as the busiest moment had
/// out at once (a server's open batches for every connection) and that moment allocates only once.
/// </summary>
public static class WriterPool
{
    [ThreadStatic] static Stack<NetworkWriter>? free;

    public static NetworkWriter Take()
    {
        if (free != null && free.TryPop(out var w))
        {
            w.Reset();
            return w;
        }
        return new NetworkWriter();
    }

    public static void Return(NetworkWriter writer) => (free ??= new Stack<NetworkWriter>()).Push(writer);
}
