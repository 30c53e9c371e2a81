namespace Tidewake.Protocol.Rankings;

/// <summary>
/// The hall of fame's medals by place: entry m is the worst place that still earns medal m
/// (18 the highest, 1 the lowest); entry 0 is never consulted. Both ends read the same table.
/// </summary>
public static class HallOfFameMedals
{
    public const int HighestMedal = 18;

    /// <summary>A fresh copy of the built-in table (19 entries).</summary>
    public static int[] BuiltIn() => [0, 746, 661, 581, 506, 436, 371, 311, 256, 206, 161, 121, 86, 56, 36, 21, 11, 5, 1];

    /// <summary>The medal of a place in a table: 0 for a place below 1 or past every entry.</summary>
    public static int ForRank(int[] maxRank, int rank)
    {
        if (rank <= 0) return 0;
        for (int m = Math.Min(HighestMedal, maxRank.Length - 1); m >= 1; m--)
        {
            if (maxRank[m] >= rank) return m;
        }
        return 0;
    }
}
