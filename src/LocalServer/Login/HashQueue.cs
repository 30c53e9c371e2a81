namespace Tidewake.LocalServer.Login;

/// <summary>
/// The order of the waiting password hashes: logins to existing accounts ("known names") go ahead
/// of every other request, and the other requests (registrations) may fill the queue only up to a
/// share, so a burst of them can neither stand in front of a captain nor take his place in the
/// queue. First in, first out within each lane. Not locked.
/// </summary>
public sealed class HashQueue<T>(int capacity, int keptForKnown)
{
    readonly Queue<T> known = new();
    readonly Queue<T> others = new();

    public int Capacity => capacity;

    /// <summary>Places kept for known names; the others may hold the rest.</summary>
    public int KeptForKnown => keptForKnown;

    public int Count => known.Count + others.Count;

    /// <summary>Queues the item in its lane; false when the queue, or the others' share of it, is full.</summary>
    public bool TryAdd(T item, bool knownName)
    {
        if (Count >= capacity) return false;
        if (knownName)
        {
            known.Enqueue(item);
            return true;
        }
        if (others.Count >= capacity - keptForKnown) return false;
        others.Enqueue(item);
        return true;
    }

    /// <summary>The next item to run: the oldest of a known name, else the oldest other.</summary>
    public bool TryTake(out T item) => known.TryDequeue(out item!) || others.TryDequeue(out item!);
}
