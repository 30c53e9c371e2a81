namespace Tidewake.Net.Wire;

/// <summary>
/// Reusable writers, one stack per thread (the client loop and a local server thread each have
/// theirs), so taking one needs no lock. A writer goes back to the stack of the thread that returns it.
/// </summary>
public static class WriterPool
{
    const int MaxPooled = 64;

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

    public static void Return(NetworkWriter writer)
    {
        var stack = free ??= new Stack<NetworkWriter>();
        if (stack.Count < MaxPooled) stack.Push(writer);
    }
}
