/// <summary>The naming rules of the world map's children: markers are map ids, lock overlays a map id and "level".</summary>
public sealed partial class WorldMapUITracker
{
    const string LockSuffix = "level";

    /// <summary>Digits, one dash that is neither first nor last, digits: "1-1", "12-3".</summary>
    public static bool LooksLikeMapId(string? n)
    {
        if (string.IsNullOrEmpty(n)) return false;
        int dash = n.IndexOf('-');
        if (dash <= 0 || dash == n.Length - 1) return false;
        for (int i = 0; i < n.Length; i++)
        {
            if (i != dash && !char.IsAsciiDigit(n[i])) return false;
        }
        return true;
    }

    /// <summary>A lock overlay's map id: the name less a final "level" (any case), when that is a map id.</summary>
    public static bool TryGetMapLockId(string? name, out string mapId)
    {
        mapId = "";
        if (name == null || !name.EndsWith(LockSuffix, StringComparison.OrdinalIgnoreCase)) return false;
        string id = name[..^LockSuffix.Length];
        if (!LooksLikeMapId(id)) return false;
        mapId = id;
        return true;
    }

    /// <summary>The level a map asks for: the number before the dash, at least 1; 1 when there is none.</summary>
    public static int GetRequiredLevelForMapId(string? mapId)
    {
        if (string.IsNullOrEmpty(mapId)) return 1;
        int dash = mapId.IndexOf('-');
        if (dash <= 0) return 1;
        if (!int.TryParse(mapId.AsSpan(0, dash), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level)) return 1;
        return Math.Max(1, level);
    }
}
