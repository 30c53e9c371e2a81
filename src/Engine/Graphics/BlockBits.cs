namespace Tidewake.Engine;

/// <summary>A fixed number of flags packed 64 to a word.</summary>
internal readonly struct BlockBits
{
    readonly ulong[] words;
    readonly int count;

    public BlockBits(int count)
    {
        this.count = count;
        words = new ulong[(count + 63) >> 6];
    }

    public bool this[int index] => (words[index >> 6] & (1UL << index)) != 0;

    public void Set(int index) => words[index >> 6] |= 1UL << index;

    public void Clear() => Array.Clear(words);

    /// <summary>Whether any flag is set.</summary>
    public bool Any() => words.AsSpan().ContainsAnyExcept(0UL);

    /// <summary>Whether every flag is set.</summary>
    public bool All()
    {
        int whole = count >> 6;
        if (words.AsSpan(0, whole).ContainsAnyExcept(ulong.MaxValue)) return false;
        int rest = count & 63;
        return rest == 0 || words[whole] == (1UL << rest) - 1;
    }

    /// <summary>Whether any flag from <paramref name="start"/> up to, not including, <paramref name="end"/> is set.</summary>
    public bool AnyIn(int start, int end)
    {
        if (end <= start) return false;
        int first = start >> 6, last = (end - 1) >> 6;
        ulong head = ulong.MaxValue << start;
        ulong tail = ulong.MaxValue >> (63 - ((end - 1) & 63));
        if (first == last) return (words[first] & head & tail) != 0;
        return (words[first] & head) != 0 || (words[last] & tail) != 0 || words.AsSpan(first + 1, last - first - 1).ContainsAnyExcept(0UL);
    }
}
