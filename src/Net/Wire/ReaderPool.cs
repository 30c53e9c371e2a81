namespace Tidewake.Net.Wire;

/// <summary>Reusable readers, shared by every thread.</summary>
public static class ReaderPool
{
    const int MaxPooled = 256;
    static readonly Stack<NetworkReader> Free = new();

    public static NetworkReader Take(ArraySegment<byte> data)
    {
        NetworkReader? r;
        lock (Free) Free.TryPop(out r);
        r ??= new NetworkReader();
        r.SetBuffer(data);
        return r;
    }

    public static void Return(NetworkReader reader)
    {
        reader.SetBuffer(default);
        lock (Free)
        {
            if (Free.Count < MaxPooled) Free.Push(reader);
        }
    }
}
