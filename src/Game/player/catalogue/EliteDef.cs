using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Protocol.Ship;

/// <summary>
/// A ship class or design as the client knows it, and the static registry of them by level. The
/// default registry is the 51 records of the ladder both ends share (<see cref="EliteClassTable"/>);
/// a list handed in by a ship is normalised first: the regular classes get their stats from the
/// formulas, the built-in designs their built-in values, and whatever is missing is appended. The
/// content package's hooks answer first for lookups, points costs, the top level, sprites and icons
/// (<see cref="Elitler"/>). Callers receive the registry's own records.
/// </summary>
public sealed class EliteDef
{
    public const int RatPackLevel = EliteClassTable.RatPackLevel;
    public const int LittleBucannerLevel = EliteClassTable.LittleBucannerLevel;
    public const int NewPlayerLevel = EliteClassTable.NewPlayerLevel;
    public const int GhostShipLevel = EliteClassTable.GhostShipLevel;
    public const int DesignAdminLevel = EliteClassTable.DesignAdminLevel;
    public const int RaidMapDesignLevel = EliteClassTable.RaidMapDesignLevel;
    public const int DizenjaAdminLevel = EliteClassTable.DizenjaAdminLevel;
    public const int InviteDesignLevel = EliteClassTable.InviteDesignLevel;
    public const int BaseEliteCannonCapacity = EliteClassTable.BaseEliteCannonCapacity;
    public const int BetaLockedElitePointsCost = EliteClassTable.BetaLockedElitePointsCost;

    /// <summary>Side of the drawn icon a class without a packaged one gets.</summary>
    public const int GeneratedIconSize = 24;

    public int eliteLevel;
    public string displayName = "";
    public int goldCost;
    public int pearlsCost;
    public int elitePointsCost;
    public int totalHp;
    public int cannonCapacity = BaseEliteCannonCapacity;
    public float attackDamagePercent;
    public float harpoonDamagePercent;
    public float speedMultiplier = 1f;
    public string spritePath = "";

    static List<EliteDef>? allElites;

    /// <summary>The game's highest regular class level, or the custom ladder's top inside a depot scope.</summary>
    public static int MaxEliteLevel => Elitler.MaxEliteLevel(EliteClassTable.MaxEliteLevel);

    public bool IsDesignOnly => EliteClassTable.IsDesignOnly(eliteLevel, totalHp, attackDamagePercent);

    /// <summary>The registry list (built on first use); callers may append.</summary>
    public static List<EliteDef> GetAll() => allElites ??= Default();

    /// <summary>Grows each time a record is added with <see cref="Add"/> or the registry is replaced, so lists built from it know to rebuild.</summary>
    public static int RegistryVersion { get; private set; }

    /// <summary>Appends a record (a downloaded design) to the registry.</summary>
    public static void Add(EliteDef def)
    {
        GetAll().Add(def);
        RegistryVersion++;
    }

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

    /// <summary>Builds the 51-record default registry and makes it the registry, without normalisation or the package's post-step.</summary>
    public static void BuildDefaultRegistry() => allElites = Default();

    /// <summary>Normalises a list (a ship's own) and makes it the registry; the content package then adds its custom ships and overrides.</summary>
    public static void SetRegistry(List<EliteDef>? list)
    {
        allElites = NormalizeRegistry(list);
        RegistryVersion++;
        Elitler.NormalizeSonrasi(allElites);
    }

    /// <summary>
    /// In place: regular classes get their stats from the formulas (their name, prices, picture and
    /// class 1's points kept), the built-in designs their built-in values, 55 and 57 stay as they are,
    /// any other level (99 among them) is untouched; then the missing special and design levels and
    /// the missing regular classes are appended. A null list gives the default registry.
    /// </summary>
    public static List<EliteDef> NormalizeRegistry(List<EliteDef>? list)
    {
        if (list == null) return Default();
        var present = new HashSet<int>();
        foreach (var def in list)
        {
            int level = def.eliteLevel;
            if (level >= 1 && level <= EliteClassTable.MaxEliteLevel)
            {
                present.Add(level);
                def.totalHp = (level + 74) * 1000;
                def.cannonCapacity = GetCannonCapacity(level);
                def.attackDamagePercent = GetAttackDamagePercent(level);
                def.harpoonDamagePercent = GetHarpoonDamagePercent(level);
                def.speedMultiplier = GetSpeedMultiplier(level);
                if (level >= 2) def.elitePointsCost = GetElitePointsCost(level);
            }
            else if (level is RatPackLevel or LittleBucannerLevel) present.Add(level);
            else if (EliteClassTable.IsBuiltInDesignLevel(level))
            {
                ApplyDesignDefValues(def, BuiltIn(level));
                present.Add(level);
            }
        }
        foreach (int level in EliteClassTable.RequiredDesignLevels)
        {
            if (!present.Contains(level)) list.Add(BuiltIn(level));
        }
        for (int level = 1; level <= EliteClassTable.MaxEliteLevel; level++)
        {
            if (!present.Contains(level)) list.Add(CreateStandardEliteDef(level));
        }
        return list;
    }

    /// <summary>Elite points needed to unlock a level: the content package first, else the points table of levels 2 to 15.</summary>
    public static int GetElitePointsCost(int level) => Elitler.PuanOnek(level, out int cost) ? cost : EliteClassTable.ElitePointsCost(level);

    public static float GetAttackDamagePercent(int level) => EliteClassTable.AttackDamagePercent(level);

    public static float GetHarpoonDamagePercent(int level) => EliteClassTable.HarpoonDamagePercent(level);

    public static float GetSpeedMultiplier(int level) => EliteClassTable.SpeedMultiplier(level);

    public static int GetCannonCapacity(int level) => EliteClassTable.CannonCapacity(level);

    /// <summary>A regular class record: "Elite N" with its icon, 75,000 pearls for class 1, the points table and the stat formulas.</summary>
    public static EliteDef CreateStandardEliteDef(int level)
    {
        var def = From(EliteClassTable.Standard(level));
        def.elitePointsCost = GetElitePointsCost(level);
        return def;
    }

    /// <summary>A design-only record: the level, name, pearls and picture; no stats and the plain speed.</summary>
    public static EliteDef DesignDef(int level, string name, int pearls, string sprite) => From(EliteClassTable.Design(level, name, pearls, sprite));

    /// <summary>Copies every field but the level; nothing when either is null.</summary>
    public static void ApplyDesignDefValues(EliteDef? target, EliteDef? source)
    {
        if (target == null || source == null) return;
        target.displayName = source.displayName;
        target.goldCost = source.goldCost;
        target.pearlsCost = source.pearlsCost;
        target.elitePointsCost = source.elitePointsCost;
        target.totalHp = source.totalHp;
        target.cannonCapacity = source.cannonCapacity;
        target.attackDamagePercent = source.attackDamagePercent;
        target.harpoonDamagePercent = source.harpoonDamagePercent;
        target.speedMultiplier = source.speedMultiplier;
        target.spritePath = source.spritePath;
    }

    /// <summary>"+12% DMG", or "+7% Harpoon DMG" when the class has a harpoon bonus.</summary>
    public string GetDamageBonusLabel() => harpoonDamagePercent > 0
        ? "+" + harpoonDamagePercent.ToString("0.#", LocalizationManager.Culture) + "% Harpoon DMG"
        : "+" + attackDamagePercent.ToString("0.#", LocalizationManager.Culture) + "% DMG";

    /// <summary>The record's card picture: the package's custom ship first; null for an empty path or a missing picture.</summary>
    public Sprite? LoadSprite()
    {
        if (Elitler.SpriteOnek(this, out var hooked)) return hooked;
        return spritePath.Length == 0 ? null : Resources.LoadSprite(spritePath);
    }

    /// <summary>
    /// The record's icon, never null: the package's custom ship first, else the picture at its path,
    /// else a new drawn circle coloured from light blue (class 1) to orange (class 10 and above).
    /// </summary>
    public Texture2D LoadIcon()
    {
        if (Elitler.IkonOnek(this, out var hooked) && hooked != null) return hooked;
        if (spritePath.Length > 0 && Resources.LoadTexture(spritePath) is { } packaged) return packaged;
        var (main, ring) = GeneratedIconColours(eliteLevel);
        return UIIconFactory.MakeCircleIcon(main, ring, GeneratedIconSize);
    }

    /// <summary>The drawn icon's fill and ring: t = (level − 1) / 9 within 0..1 (0 for the new-player ship).</summary>
    public static (Color Main, Color Ring) GeneratedIconColours(int level)
    {
        float t = level == NewPlayerLevel ? 0 : Math.Clamp((level - 1) / 9f, 0, 1);
        var main = new Color(0.5f + 0.5f * t, 0.8f, 1 - 0.9f * t, 1);
        return (main, new Color(0.6f * main.R, 0.48f, 0.6f * main.B, 1));
    }

    /// <summary>A new copy of the ladder's record of a level.</summary>
    static EliteDef BuiltIn(int level) => EliteClassTable.Find(level) is { } row ? From(row) : CreateStandardEliteDef(level);

    static EliteDef From(EliteClassRow row) => new()
    {
        eliteLevel = row.Level, displayName = row.Name, goldCost = row.GoldCost, pearlsCost = row.PearlsCost,
        elitePointsCost = row.ElitePointsCost, totalHp = row.TotalHp, cannonCapacity = row.CannonCapacity,
        attackDamagePercent = row.AttackDamagePercent, harpoonDamagePercent = row.HarpoonDamagePercent,
        speedMultiplier = row.SpeedMultiplier, spritePath = row.SpritePath,
    };

    static List<EliteDef> Default()
    {
        var list = new List<EliteDef>(EliteClassTable.Rows.Length);
        foreach (var row in EliteClassTable.Rows) list.Add(From(row));
        return list;
    }
}
