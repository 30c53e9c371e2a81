namespace Tidewake.LocalServer.Login;

/// <summary>
/// The order of the waiting password hashes: a lane each <see cref="HashLane"/>, the earlier lanes
/// served first, and places of the queue kept for each lane that the lanes behind it may not take,
/// so a burst in one lane can neither stand in front of the lanes ahead of it nor take their
/// places. First in, first out within each lane. Not locked.
/// </summary>
public sealed class HashQueue<T>
{
    readonly Queue<T>[] lanes;
    readonly int[] kept;
    readonly int capacity;

    /// <param name="kept">Places kept for each lane, by <see cref="HashLane"/>; lanes not given keep none.</param>
    public HashQueue(int capacity, params int[] kept)
    {
        this.capacity = capacity;
        int count = Enum.GetValues<HashLane>().Length;
        lanes = new Queue<T>[count];
        for (int i = 0; i < count; i++) lanes[i] = new Queue<T>();
        this.kept = new int[count];
        kept.AsSpan(0, Math.Min(kept.Length, count)).CopyTo(this.kept);
    }

    public int Capacity => capacity;

    public int Count { get; private set; }

    /// <summary>Queues the item in its lane; false when the queue, or the share the lanes ahead leave this one, is full.</summary>
    public bool TryAdd(T item, HashLane lane)
    {
        int l = (int)lane, ahead = 0, behind = 0;
        for (int i = 0; i < l; i++) ahead += kept[i];
        for (int i = l; i < lanes.Length; i++) behind += lanes[i].Count;
        if (Count >= capacity || behind >= capacity - ahead) return false;
        lanes[l].Enqueue(item);
        Count++;
        return true;
    }

    /// <summary>The next item to run: the oldest of the first lane that has one.</summary>
    public bool TryTake(out T item)
    {
        foreach (var lane in lanes)
        {
            if (!lane.TryDequeue(out item!)) continue;
            Count--;
            return true;
        }
        item = default!;
        return false;
    }
}
