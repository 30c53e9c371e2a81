namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// One ranking as computed at a moment: the captains with a value above 0, highest first (ties by
/// name), with 1-based places; lookups of the top, the places around one captain and a captain's place.
/// </summary>
public sealed class RankedBoard
{
    /// <summary>One place: who, with what value.</summary>
    public readonly record struct Place(int Rank, string Username, long Amount);

    readonly List<Place> places;
    readonly Dictionary<string, int> index = new(StringComparer.OrdinalIgnoreCase);

    public RankedBoard(IEnumerable<(string Username, long Amount)> values, double builtAt)
    {
        var sorted = new List<(string Username, long Amount)>();
        foreach (var v in values)
        {
            if (v.Amount > 0) sorted.Add(v);
        }
        sorted.Sort((a, b) => a.Amount != b.Amount ? b.Amount.CompareTo(a.Amount) : string.Compare(a.Username, b.Username, StringComparison.OrdinalIgnoreCase));
        places = new List<Place>(sorted.Count);
        for (int i = 0; i < sorted.Count; i++)
        {
            places.Add(new Place(i + 1, sorted[i].Username, sorted[i].Amount));
            index[sorted[i].Username] = i;
        }
        BuiltAt = builtAt;
    }

    public double BuiltAt { get; }

    public int Count => places.Count;

    /// <summary>The captain's place and value; (0, 0) when it is not ranked.</summary>
    public Place Of(string username) => index.TryGetValue(username, out int i) ? places[i] : new Place(0, username, 0);

    /// <summary>The place of a rank; null outside the board.</summary>
    public Place? At(int rank) => rank >= 1 && rank <= places.Count ? places[rank - 1] : null;

    /// <summary>The first places, at most <paramref name="count"/>.</summary>
    public IEnumerable<Place> Top(int count)
    {
        for (int i = 0; i < Math.Min(count, places.Count); i++) yield return places[i];
    }

    /// <summary>The places from <paramref name="span"/> ahead of a rank to <paramref name="span"/> behind it; none for an unranked captain.</summary>
    public IEnumerable<Place> Around(int rank, int span)
    {
        if (rank < 1) yield break;
        for (int r = Math.Max(1, rank - span); r <= Math.Min(places.Count, rank + span); r++) yield return places[r - 1];
    }
}
