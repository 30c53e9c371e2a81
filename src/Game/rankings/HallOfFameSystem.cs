using Tidewake.Protocol.Rankings;

/// <summary>The client's side of the hall of fame: the medal table by place and its lookup.</summary>
public static class HallOfFameSystem
{
    /// <summary>Entry m: the worst place that still earns medal m (18 the highest); entry 0 is never consulted.</summary>
    public static readonly int[] medalMaxRank = HallOfFameMedals.BuiltIn();

    /// <summary>The live table itself, so that a caller can overwrite its entries.</summary>
    public static int[] P23MedalMaxRank => medalMaxRank;

    /// <summary>The medal 1 to 18 of a place, or 0 for a place of 0 or below or past the table.</summary>
    public static int GetMedalForRank(int rank) => HallOfFameMedals.ForRank(medalMaxRank, rank);

    /// <summary>The packaged picture of a medal 1 to 18; null for other values or a missing picture.</summary>
    public static Tidewake.Engine.Sprite? MedalSprite(int medal) =>
        medal is >= 1 and <= HallOfFameMedals.HighestMedal ? Tidewake.Engine.Resources.LoadSprite("medal/" + medal) : null;
}
