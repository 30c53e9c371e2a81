namespace Tidewake.Net.Wire;

/// <summary>Reusable readers, one stack per thread, so taking one needs no lock.</summary>
public static class ReaderPool
{
    const int MaxPooled = 64;

    [ThreadStatic] static Stack<NetworkReader>? free;

    public static NetworkReader Take(ArraySegment<byte> data)
    {
        if (free == null || !free.TryPop(out var r)) r = new NetworkReader();
        r.SetBuffer(data);
        return r;
    }

    public static void Return(NetworkReader reader)
    {
        reader.SetBuffer(default);
        var stack = free ??= new Stack<NetworkReader>();
        if (stack.Count < MaxPooled) stack.Push(reader);
    }
}
