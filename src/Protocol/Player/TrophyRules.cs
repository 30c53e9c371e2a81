namespace Tidewake.Protocol.Player;

/// <summary>One trophy of the catalogue: its shelf, its number there, its progress id and the progress needed for stages 1 to 5.</summary>
public sealed record TrophyDef(string Shelf, int Number, string Id, int[] Thresholds);

/// <summary>
/// The trophy room's rules that both ends read: the five shelves and their 25 trophies, the stage
/// rule, the slot levels and their prices, and when an equipped trophy pays its bonus.
/// </summary>
public static class TrophyRules
{
    public const string Continent1 = "Continent 1", Continent2 = "Continent 2", Continent3 = "Continent 3", Continent4 = "Continent 4", Pvp = "PVP";

    public static readonly IReadOnlyList<string> Shelves = [Continent1, Continent2, Continent3, Continent4, Pvp];

    public const int MaxStage = 5;
    public const int TrophyMaxShelfSlots = 5;

    /// <summary>Slots a shelf offers; each slot's level is unlocked apart.</summary>
    public const int SlotsPerShelf = 3;

    /// <summary>Price in gold of the next slot level, by the slot's current level.</summary>
    public static readonly IReadOnlyList<int> TrophyShelfUpgradeCosts = [0, 70000, 130000, 200000, 270000];

    public const float TrophyRoomServerCooldownSeconds = 1.5f;

    static readonly int[] Gold = [2_000_000, 4_000_000, 8_000_000, 16_000_000, 32_000_000];
    static readonly int[] EquipmentUse = [5000, 10000, 20000, 60000, 100000];

    public static readonly IReadOnlyList<TrophyDef> All =
    [
        new(Continent1, 1, "c1_npc_hunter", [70, 140, 280, 560, 1120]),
        new(Continent1, 2, "c1_animal_hunter", [50, 100, 200, 400, 800]),
        new(Continent1, 3, "c1_chest_key", [100, 300, 600, 800, 1200]),
        new(Continent1, 4, "c1_gold_hunter", Gold),
        new(Continent2, 1, "c2_hollow_cannoneer", Gold),
        new(Continent2, 2, "c2_gold_spender", [5_000_000, 10_000_000, 15_000_000, 20_000_000, 25_000_000]),
        new(Continent2, 3, "c2_animal_harpoon_reload", [100_000, 200_000, 400_000, 800_000, 1_600_000]),
        new(Continent3, 1, "c3_octalus_hunter", [30, 60, 120, 240, 480]),
        new(Continent3, 2, "c3_glitter_collector", [500, 1000, 2000, 4000, 8000]),
        new(Continent3, 3, "c3_npc_defender", [1_000_000, 2_000_000, 4_000_000, 6_000_000, 10_000_000]),
        new(Continent3, 4, "c3_critical_striker", [350_000, 700_000, 1_200_000, 2_400_000, 5_000_000]),
        new(Continent4, 1, "c4_npc_raider", [15_000_000, 30_000_000, 60_000_000, 120_000_000, 240_000_000]),
        new(Continent4, 2, "c4_admiral_hunter", [1, 2, 4, 8, 16]),
        new(Continent4, 3, "c4_duvezevere_hunter", [1, 2, 4, 8, 10]),
        new(Continent4, 4, "c4_gunpowder_expert", EquipmentUse),
        new(Continent4, 5, "c4_armor_expert", EquipmentUse),
        new(Pvp, 1, "pvp_speed_runner", [1000, 2000, 4000, 8000, 16000]),
        new(Pvp, 2, "pvp_damage_dealer", [20_000_000, 40_000_000, 80_000_000, 160_000_000, 320_000_000]),
        new(Pvp, 3, "pvp_boarding_raider", [100, 200, 400, 800, 1600]),
        new(Pvp, 4, "pvp_damage_tank", [5_000_000, 10_000_000, 20_000_000, 40_000_000, 80_000_000]),
        new(Pvp, 5, "pvp_rocket_expert", [500, 1000, 2000, 4000, 8000]),
        new(Pvp, 6, "pvp_critical_striker", [500_000, 1_500_000, 3_000_000, 6_000_000, 12_000_000]),
        new(Pvp, 7, "pvp_armor_expert", [1000, 2000, 4000, 8000, 16000]),
        new(Pvp, 8, "pvp_tower_raider", [50_000_000, 100_000_000, 200_000_000, 400_000_000, 800_000_000]),
        new(Pvp, 9, "pvp_flares_expert", [20_000_000, 40_000_000, 80_000_000, 120_000_000, 200_000_000]),
    ];

    public static readonly IReadOnlyList<float> CriticalChanceBonuses = [1, 2, 3, 4, 6];
    public static readonly IReadOnlyList<float> PvpSpeedCooldownBonuses = [0.1f, 0.2f, 0.3f, 0.4f, 0.6f];
    public static readonly IReadOnlyList<float> PvpHpBonuses = [2000, 4000, 6000, 8000, 10000];
    public static readonly IReadOnlyList<float> PvpRocketDamageBonuses = [100, 200, 400, 600, 1000];

    // The bonus per stage of each trophy in catalogue order; 0 marks the four that read a table instead.
    static readonly float[] PerStage = [0.5f, 3, 2, 1, 1.5f, 1, 5, 5, 1, 2, 0, 1, 1, 1, 2, 2, 0, 2, 5, 0, 0, 1, 1, 1, 1];

    /// <summary>The bonus of the trophy at a catalogue index when it pays at an active stage; 0 at stage 0.</summary>
    public static float Bonus(int index, int activeStage)
    {
        if (activeStage <= 0 || index < 0 || index >= All.Count) return 0;
        int s = Math.Min(activeStage, MaxStage);
        return index switch
        {
            10 => CriticalChanceBonuses[s - 1],
            16 => PvpSpeedCooldownBonuses[s - 1],
            19 => PvpHpBonuses[s - 1],
            20 => PvpRocketDamageBonuses[s - 1],
            _ => PerStage[index] * s,
        };
    }

    public static readonly IReadOnlyList<string> Continent1Maps = ["1-1", "1-2", "2-1", "2-2"];
    public static readonly IReadOnlyList<string> Continent2Maps = ["3-1", "3-2", "4-1", "4-2"];
    public static readonly IReadOnlyList<string> Continent3Maps = ["5-1", "5-2", "6-1", "6-2"];
    public static readonly IReadOnlyList<string> Continent4Maps = ["7-1", "7-2", "8-1", "8-2"];

    /// <summary>The trophy of a shelf and number; null for any other pair (names compare exactly).</summary>
    public static TrophyDef? Find(string? shelf, int number)
    {
        foreach (var t in All)
        {
            if (t.Number == number && string.Equals(t.Shelf, shelf, StringComparison.Ordinal)) return t;
        }
        return null;
    }

    /// <summary>The catalogue index of a trophy id; -1 for none.</summary>
    public static int IndexOf(string? id)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Id, id, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public static TrophyDef? FindById(string? id)
    {
        foreach (var t in All)
        {
            if (string.Equals(t.Id, id, StringComparison.Ordinal)) return t;
        }
        return null;
    }

    /// <summary>The progress id of a shelf and number; the shelf, "_" and the number for a pair not in the catalogue.</summary>
    public static string GetTrophyIdForShelf(string? shelfName, int trophyId) =>
        Find(shelfName, trophyId)?.Id ?? (shelfName ?? "") + "_" + trophyId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The number of thresholds reached, at most the first five; 0 for no table.</summary>
    public static int CalculateStage(long progress, IReadOnlyList<int>? requirements)
    {
        int stage = 0;
        if (requirements == null) return 0;
        for (int i = 0; i < Math.Min(requirements.Count, MaxStage); i++)
        {
            if (progress >= requirements[i]) stage = i + 1;
        }
        return stage;
    }

    /// <summary>The gold price of a slot's next level: 0 below 0 and from 5 on.</summary>
    public static int GetTrophyShelfUpgradeCost(int currentUnlockedSlots) =>
        currentUnlockedSlots < 0 || currentUnlockedSlots >= TrophyShelfUpgradeCosts.Count ? 0 : TrophyShelfUpgradeCosts[currentUnlockedSlots];

    /// <summary>The stage an equipped trophy pays at: its stage while the slot's level holds it, else nothing.</summary>
    public static int ActiveStage(int stage, int slotLevel)
    {
        int s = Math.Clamp(stage, 0, MaxStage);
        return s > Math.Clamp(slotLevel, 0, MaxStage) ? 0 : s;
    }

    /// <summary>Whether a map belongs to a group, ignoring case; false for an empty id or no list.</summary>
    public static bool HaritaListede(IReadOnlyList<string>? liste, string? mapId)
    {
        if (string.IsNullOrEmpty(mapId) || liste == null) return false;
        foreach (var m in liste)
        {
            if (string.Equals(m, mapId, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>The continent (1 to 4) of a map; 0 for none.</summary>
    public static int ContinentOf(string? mapId) =>
        HaritaListede(Continent1Maps, mapId) ? 1 : HaritaListede(Continent2Maps, mapId) ? 2 : HaritaListede(Continent3Maps, mapId) ? 3 : HaritaListede(Continent4Maps, mapId) ? 4 : 0;
}
