namespace Tidewake.LocalServer.Login;

/// <summary>
/// At most <c>limit</c> attempts per key within a sliding window of seconds on the server's
/// clock. Keys whose attempts have all aged out are forgotten, so the table stays small. One thread.
/// </summary>
public sealed class AttemptLimiter<TKey>(int limit, double windowSeconds, IEqualityComparer<TKey>? comparer = null) where TKey : notnull
{
    const int PruneAbove = 1024;

    // Each key's attempt times, oldest first; at most the limit of them.
    readonly Dictionary<TKey, List<double>> attempts = new(comparer);

    public int Limit => limit;

    /// <summary>Counts an attempt; false (and not counted) when the key has used up its window.</summary>
    public bool TryTake(TKey key, double now)
    {
        if (attempts.Count > PruneAbove) Prune(now);
        if (!attempts.TryGetValue(key, out var times)) attempts[key] = times = [];
        AgeOut(times, now);
        if (times.Count >= limit) return false;
        times.Add(now);
        return true;
    }

    /// <summary>Gives back the key's attempt counted at that time: what it was counted for did not happen (the server was busy), or was no failure.</summary>
    public void Release(TKey key, double takenAt)
    {
        if (!attempts.TryGetValue(key, out var times)) return;
        int at = times.LastIndexOf(takenAt);
        if (at >= 0) times.RemoveAt(at);
    }

    /// <summary>Whether the key has used up its window (nothing is counted).</summary>
    public bool IsUsedUp(TKey key, double now) => Count(key, now) >= limit;

    /// <summary>The key's attempts within the window (nothing is counted).</summary>
    public int Count(TKey key, double now)
    {
        if (!attempts.TryGetValue(key, out var times)) return 0;
        AgeOut(times, now);
        return times.Count;
    }

    public void Forget(TKey key) => attempts.Remove(key);

    void AgeOut(List<double> times, double now)
    {
        int old = 0;
        while (old < times.Count && now - times[old] >= windowSeconds) old++;
        if (old > 0) times.RemoveRange(0, old);
    }

    void Prune(double now)
    {
        List<TKey>? old = null;
        foreach (var (key, times) in attempts)
        {
            if (times.Count == 0 || now - times[^1] >= windowSeconds) (old ??= []).Add(key);
        }
        if (old == null) return;
        foreach (var key in old) attempts.Remove(key);
    }
}
