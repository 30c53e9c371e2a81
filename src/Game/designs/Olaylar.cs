/*
 * Adds and removes delegates by publishing a fresh array each time, so a loop over an array
 * already fetched never changes midway.
 */
namespace QorNative;

/// <summary>Handler lists of the design pipeline's events, replaced by compare-and-swap so any thread may subscribe.</summary>
internal static class Olaylar
{
    public static void Ekle<T>(ref T[] liste, T? dinleyici) where T : Delegate
    {
        if (dinleyici == null) return;
        while (true)
        {
            var eski = Volatile.Read(ref liste);
            T[] yeni = [.. eski, dinleyici];
            // Another thread swapped the list first if this differs, so the copy is rebuilt from
            // the newer array.
            if (Interlocked.CompareExchange(ref liste, yeni, eski) == eski) return;
        }
    }

    public static void Cikar<T>(ref T[] liste, T? dinleyici) where T : Delegate
    {
        if (dinleyici == null) return;
        while (true)
        {
            var eski = Volatile.Read(ref liste);
            // Delegate equality decides the match; a handler added twice loses only its latest
            // entry.
            int i = Array.LastIndexOf(eski, dinleyici);
            if (i < 0) return;
            var yeni = new T[eski.Length - 1];
            Array.Copy(eski, yeni, i);
            // With four handlers and i = 1, one is copied before the gap and two after.
            Array.Copy(eski, i + 1, yeni, i, eski.Length - i - 1);
            if (Interlocked.CompareExchange(ref liste, yeni, eski) == eski) return;
        }
    }
}
