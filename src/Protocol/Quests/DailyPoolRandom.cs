namespace Tidewake.Protocol.Quests;

/// <summary>
/// The seeded generator of the daily picks: the subtractive generator with a 55-entry table, seed
/// constant 161803398 and modulus 2147483647, the same sequence as the platform's seeded
/// <c>new Random(seed)</c>. Written out because the picks must never change with the runtime.
/// </summary>
public sealed class DailyPoolRandom
{
    const int M = int.MaxValue;
    const int Seed = 161803398;

    readonly int[] table = new int[56];
    int inext;
    int inextp = 21;

    public DailyPoolRandom(int seed)
    {
        int a = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed - a;
        table[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int k = 21 * i % 55;
            table[k] = mk;
            mk = mj - mk;
            if (mk < 0) mk += M;
            mj = table[k];
        }
        for (int round = 0; round < 4; round++)
        {
            for (int i = 1; i < 56; i++)
            {
                table[i] -= table[1 + (i + 30) % 55];
                if (table[i] < 0) table[i] += M;
            }
        }
    }

    /// <summary>An integer from 0 to n - 1.</summary>
    public int Next(int n) => (int)(Sample() * n);

    double Sample()
    {
        if (++inext >= 56) inext = 1;
        if (++inextp >= 56) inextp = 1;
        int v = table[inext] - table[inextp];
        if (v == M) v--;
        if (v < 0) v += M;
        table[inext] = v;
        return v * (1.0 / M);
    }
}
