using Tidewake.Engine;
using Tidewake.Protocol.Player;

// The room's own tables: each trophy's shown name and the text of its bonus, in catalogue order.
public sealed partial class TrophyRoomUI
{
    public static readonly string[] TrophyNames =
    [
        "NPC Hunter", "Animal Hunter", "Chest Key Collector", "Gold Hunter",
        "Hollow Cannoneer", "Gold Spender", "Harpoon Drill",
        "Octalus Hunter", "Glitter Collector", "NPC Defender", "Critical Striker",
        "NPC Raider", "Admiral Hunter", "Duvezevere Hunter", "Gunpowder Expert", "Armor Expert",
        "Speed Runner", "PvP Duelist", "Boarding Raider", "Battle Hardened", "Rocket Expert", "Critical Duelist", "Armor Master", "Tower Raider", "Flares Expert",
    ];

    public static readonly string[] BonusTexts =
    [
        "NPC damage +{0}%", "Harpoon damage +{0}%", "Chest reward +{0}%", "Gold reward +{0}%",
        "Hollow damage +{0}%", "Market gold discount -{0}%", "Harpoon reload -{0}%",
        "Harpoon range +{0}%", "Ship speed +{0}%", "NPC damage taken -{0}%", "NPC crit chance +{0}%",
        "Explosive NPC damage +{0}%", "Admiral reward +{0}%", "Cannon slots +{0}", "Gunpowder damage +{0}%", "Armor reduction +{0}%",
        "Speed cooldown -{0}s", "Player damage +{0}%", "Board gold +{0}%", "Ship HP +{0}", "Rocket damage +{0}", "Player crit +{0}%",
        "Player damage taken -{0}%", "Tower damage +{0}%", "Flares damage +{0}%",
    ];

    /// <summary>What each trophy counts, as its tooltip names it.</summary>
    public static readonly string[] Targets =
    [
        "Kill NPC ships", "Kill animals", "Use Chest Keys", "Earn Gold",
        "Deal damage with Hollow Cannonballs", "Spend Gold in market/shop", "Deal damage to animals with harpoons",
        "Kill Octalus", "Collect glitters", "Take damage from NPC ships", "Deal critical damage to NPC ships",
        "Deal damage to NPC ships with Explosive Cannonballs", "Last hit Admiral ships", "Kill Duvezevere", "Use Gunpowder", "Use Armor",
        "Use Speed Stones", "Deal damage to players", "Board players successfully", "Take damage from players", "Use rockets",
        "Deal critical damage to players", "Use Armor while taking player damage", "Deal damage to guild towers", "Deal player damage with Flares",
    ];

    /// <summary>The maps where a shelf's trophies count: the continent's four maps, or every map for the player shelf.</summary>
    public static string MapRangeLabel(string shelf) => shelf switch
    {
        TrophyRules.Pvp => T("All maps"),
        TrophyRules.Continent2 => string.Join(", ", TrophyRules.Continent2Maps),
        TrophyRules.Continent3 => string.Join(", ", TrophyRules.Continent3Maps),
        TrophyRules.Continent4 => string.Join(", ", TrophyRules.Continent4Maps),
        _ => string.Join(", ", TrophyRules.Continent1Maps),
    };

    /// <summary>
    /// The packaged picture of a shelf's trophy: "trophyroomicon/continent" with the continent's
    /// number, "-" and the trophy's for the four continents, "trophyroomicon/pvp5-" and the trophy's
    /// for the player shelf; none for a number the shelf does not hold or another shelf.
    /// </summary>
    public static string? TrophySpritePath(string shelf, int number)
    {
        if (TrophyRules.Find(shelf, number) == null) return null;
        string n = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (shelf == TrophyRules.Pvp) return "trophyroomicon/pvp5-" + n;
        int continent = Array.IndexOf(Continents, shelf) + 1;
        return continent >= 1 ? "trophyroomicon/continent" + continent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + n : null;
    }

    static readonly string[] Continents = [TrophyRules.Continent1, TrophyRules.Continent2, TrophyRules.Continent3, TrophyRules.Continent4];

    /// <summary>A shelf's trophy picture (<see cref="TrophySpritePath"/>), loaded once; null where there is none.</summary>
    public static Sprite? GetTrophySprite(string shelf, int number) =>
        TrophySpritePath(shelf, number) is { } path ? Resources.LoadSprite(path) : null;

    /// <summary>The trophies of a shelf in list order (the row number is the trophy number).</summary>
    public static List<int> TrophiesOf(string shelf)
    {
        var list = new List<int>();
        for (int i = 0; i < TrophyRules.All.Count; i++)
        {
            if (TrophyRules.All[i].Shelf == shelf) list.Add(i);
        }
        return list;
    }

    /// <summary>A trophy's bonus at a stage (never below 1), in the current language and culture.</summary>
    public static string BonusText(int index, int stage)
    {
        var culture = LocalizationManager.Culture;
        float v = TrophyRules.Bonus(index, Math.Max(1, stage));
        string format = index is 19 or 20 ? "#,0" : "0.#";
        return string.Format(culture, T(BonusTexts[index]), v.ToString(format, culture));
    }

    /// <summary>"+" for a free level, "70k" and the like, "MAX" at the top.</summary>
    public static string FormatCost(int price) =>
        price < 1000 ? price.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : (price / 1000f).ToString(price / 1000f >= 10 ? "0" : "0.#", System.Globalization.CultureInfo.InvariantCulture) + "k";
}
