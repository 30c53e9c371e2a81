namespace QorNative;

/// <summary>Lock-free event lists: a change builds a new array and swaps it in, so raising needs no lock.</summary>
internal static class Listeners
{
    public static void Change<T>(ref T[] list, T? listener, bool add) where T : Delegate
    {
        if (listener == null) return;
        while (true)
        {
            var old = Volatile.Read(ref list);
            T[] changed;
            if (add) changed = [.. old, listener];
            else
            {
                int at = Array.LastIndexOf(old, listener);
                if (at < 0) return;
                changed = [.. old[..at], .. old[(at + 1)..]];
            }
            if (Interlocked.CompareExchange(ref list, changed, old) == old) return;
        }
    }
}
