using QorNative.P29Icerik;
using System.Globalization;
using Tidewake.Protocol.Ship;

/// <summary>
/// A ship class or design as the client knows it. The registry is built on first use from the
/// game's ladder; the content package's hooks answer first for a lookup, the top regular level
/// and the points cost (<see cref="Elitler"/>).
/// </summary>
public sealed class EliteDef
{
    public const int RatPackLevel = EliteClassTable.RatPackLevel;
    public const int LittleBucannerLevel = EliteClassTable.LittleBucannerLevel;
    public const int NewPlayerLevel = EliteClassTable.NewPlayerLevel;

    public int eliteLevel;
    public string displayName = "";
    public int goldCost;
    public int pearlsCost;
    public int elitePointsCost;
    public int totalHp;
    public int cannonCapacity = 75;
    public float attackDamagePercent;
    public float harpoonDamagePercent;
    public float speedMultiplier = 1f;
    public string spritePath = "";

    static List<EliteDef>? registry;

    /// <summary>The game's highest regular class level, or the custom ladder's top inside a depot scope.</summary>
    public static int MaxEliteLevel => Elitler.MaxEliteLevel(EliteClassTable.MaxEliteLevel);

    public bool IsDesignOnly => EliteClassTable.IsDesignOnly(eliteLevel, totalHp, attackDamagePercent);

    /// <summary>The registry list; callers may append definitions.</summary>
    public static List<EliteDef> GetAll() => registry ??= BuildDefault();

    /// <summary>The definition of a level, the content package first; null when there is none.</summary>
    public static EliteDef? Get(int level)
    {
        if (Elitler.GetOnek(level, out var hooked)) return hooked;
        foreach (var def in GetAll())
        {
            if (def.eliteLevel == level) return def;
        }
        return null;
    }

    /// <summary>Elite points needed to unlock a level: the content package first, else the ladder's cost of levels 2 to 15.</summary>
    public static int GetElitePointsCost(int level)
    {
        if (Elitler.PuanOnek(level, out int cost)) return cost;
        if (level < 2 || level > EliteClassTable.MaxEliteLevel) return 0;
        return EliteClassTable.Find(level)?.ElitePointsCost ?? 0;
    }

    /// <summary>"+12.5% DMG", or the harpoon bonus when the class has one.</summary>
    public string GetDamageBonusLabel() => harpoonDamagePercent > 0
        ? "+" + harpoonDamagePercent.ToString("0.#", LocalizationManager.Culture) + "% Harpoon DMG"
        : "+" + attackDamagePercent.ToString("0.#", LocalizationManager.Culture) + "% DMG";

    /// <summary>Replaces the registry with a list (a server-sent one, or a test's); null or empty puts the ladder back.</summary>
    public static void SetRegistry(List<EliteDef>? list) => registry = list is { Count: > 0 } ? list : null;

    static List<EliteDef> BuildDefault()
    {
        var list = new List<EliteDef>(EliteClassTable.Rows.Length);
        foreach (var row in EliteClassTable.Rows)
        {
            list.Add(new EliteDef
            {
                eliteLevel = row.Level, displayName = row.Name, totalHp = row.TotalHp,
                cannonCapacity = row.CannonCapacity > 0 ? row.CannonCapacity : 75, attackDamagePercent = row.AttackDamagePercent,
                harpoonDamagePercent = row.HarpoonDamagePercent, speedMultiplier = row.SpeedMultiplier,
                elitePointsCost = row.ElitePointsCost, spritePath = row.SpriteSet,
            });
        }
        return list;
    }
}
