namespace Tidewake.LocalServer.Login;

/// <summary>
/// At most <c>limit</c> attempts per key within a sliding window of seconds on the server's
/// clock. Keys whose attempts have all aged out are forgotten, so the table stays small. One thread.
/// </summary>
public sealed class AttemptLimiter<TKey>(int limit, double windowSeconds, IEqualityComparer<TKey>? comparer = null) where TKey : notnull
{
    const int PruneAbove = 1024;

    readonly Dictionary<TKey, Queue<double>> attempts = new(comparer);

    public int Limit => limit;

    /// <summary>Counts an attempt; false (and not counted) when the key has used up its window.</summary>
    public bool TryTake(TKey key, double now)
    {
        if (attempts.Count > PruneAbove) Prune(now);
        if (!attempts.TryGetValue(key, out var times)) attempts[key] = times = new Queue<double>();
        while (times.Count > 0 && now - times.Peek() >= windowSeconds) times.Dequeue();
        if (times.Count >= limit) return false;
        times.Enqueue(now);
        return true;
    }

    /// <summary>Whether the key has used up its window (nothing is counted).</summary>
    public bool IsUsedUp(TKey key, double now) => Count(key, now) >= limit;

    /// <summary>The key's attempts within the window (nothing is counted).</summary>
    public int Count(TKey key, double now)
    {
        if (!attempts.TryGetValue(key, out var times)) return 0;
        while (times.Count > 0 && now - times.Peek() >= windowSeconds) times.Dequeue();
        return times.Count;
    }

    public void Forget(TKey key) => attempts.Remove(key);

    void Prune(double now)
    {
        List<TKey>? old = null;
        foreach (var (key, times) in attempts)
        {
            if (times.Count == 0 || now - times.Last() >= windowSeconds) (old ??= []).Add(key);
        }
        if (old == null) return;
        foreach (var key in old) attempts.Remove(key);
    }
}
