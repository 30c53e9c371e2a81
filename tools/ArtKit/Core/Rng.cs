namespace Tidewake.ArtKit;

/// <summary>Small seeded generator (xorshift64*) so every picture comes out the same on each run.</summary>
public sealed class Rng
{
    ulong state;

    public Rng(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>A generator seeded from a name (FNV-1a), so seeds stay fixed as the kit grows.</summary>
    public static Rng For(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new Rng(h);
    }

    public ulong Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Float() => (Next() >> 40) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Float();

    public int Int(int min, int maxExclusive) => min + (int)(Next() % (ulong)(maxExclusive - min));
}
