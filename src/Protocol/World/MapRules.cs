namespace Tidewake.Protocol.World;

/// <summary>
/// The map rules a configuration may change without a new build, as both ends apply them: the
/// maps on which captains may fight each other although the built-in rule counts them as PvE
/// maps, and which edge of which map leads into the safe harbour. The client reads the options
/// from its skin configuration; the stand-in server reads the same packaged file.
/// </summary>
public static class MapRules
{
    /// <summary>The PvP list when the configuration names none.</summary>
    public const string DefaultPvpMap = MapEdgeRules.TropicalMapId;

    /// <summary>The harbour entries when the configuration names none: one entry for a map no sea has, so no edge leads in.</summary>
    public const string DefaultHarbourEntries = "yok=left";

    /// <summary>
    /// The PvP list from the option's value: the non-blank strings of an array, trimmed; the
    /// default map when the value is not an array; empty when the rules are switched off.
    /// </summary>
    public static List<string> PvpMaps(object? option, bool enabled)
    {
        var list = new List<string>();
        if (!enabled) return list;
        if (option is System.Collections.IEnumerable items and not string)
        {
            foreach (var item in items)
                if (item is string s && !string.IsNullOrWhiteSpace(s)) list.Add(s.Trim());
        }
        else list.Add(DefaultPvpMap);
        return list;
    }

    /// <summary>
    /// The PvE answer once the PvP list has its last word: a map already PvP stays PvP; with a
    /// list, every map not on it is PvE; an empty list leaves the answer so far.
    /// </summary>
    public static bool IsPveAfterPvpList(IReadOnlySet<string> pvpMaps, string? mapId, bool pveSoFar)
    {
        if (!pveSoFar) return false;
        if (mapId == null || pvpMaps.Count == 0) return pveSoFar;
        return !pvpMaps.Contains(mapId);
    }

    /// <summary>
    /// The harbour entries of a text such as "1-1=left;2-2=right": pieces split at ";" and ",",
    /// each a non-empty name, "=" and the side "left" or "right" (any case, blanks trimmed); a
    /// later piece for a name wins and any other piece is skipped. Names compare exactly.
    /// </summary>
    public static Dictionary<string, string> HarbourEntries(string? text)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return entries;
        foreach (var piece in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = piece.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0) continue;
            string name = piece[..eq].Trim();
            string side = piece[(eq + 1)..].Trim().ToLowerInvariant();
            if (name.Length > 0 && (side == MapEdgeRules.Left || side == MapEdgeRules.Right)) entries[name] = side;
        }
        return entries;
    }

    /// <summary>
    /// The edge of a map that leads into the harbour: with entries in force, the side listed for
    /// the map or none at all; without, the built-in side.
    /// </summary>
    public static string HarbourSide(IReadOnlyDictionary<string, string> entries, string? sourceMapId, string builtIn)
    {
        if (entries.Count == 0) return builtIn;
        return sourceMapId != null && entries.TryGetValue(sourceMapId, out var side) ? side : "";
    }
}
