namespace Tidewake.Net.Wire;

/// <summary>Reusable writers, shared by every thread (the client loop and a local server thread).</summary>
public static class WriterPool
{
    const int MaxPooled = 256;
    static readonly Stack<NetworkWriter> Free = new();

    public static NetworkWriter Take()
    {
        lock (Free)
        {
            if (Free.TryPop(out var w))
            {
                w.Reset();
                return w;
            }
        }
        return new NetworkWriter();
    }

    public static void Return(NetworkWriter writer)
    {
        lock (Free)
        {
            if (Free.Count < MaxPooled) Free.Push(writer);
        }
    }
}
