using System.Globalization;

namespace Tidewake.Protocol.Ship;

/// <summary>
/// One ship class or design of the game's ladder as both ends read it: its prices, its stats, the
/// picture of its card or icon (<see cref="SpritePath"/>) and its eight-direction look (<see cref="SpriteSet"/>).
/// </summary>
public readonly record struct EliteClassRow(int Level, string Name, int GoldCost, int PearlsCost, int ElitePointsCost, int TotalHp,
    int CannonCapacity, float AttackDamagePercent, float HarpoonDamagePercent, float SpeedMultiplier, string SpritePath, string SpriteSet)
{
    /// <summary>Design levels whatever their figures, and any row without hit points and without a damage bonus.</summary>
    public bool IsDesignOnly => EliteClassTable.IsDesignOnly(Level, TotalHp, AttackDamagePercent);
}

/// <summary>
/// The game's 51 ship classes and designs in the order of the default registry: the new-player
/// ship and 34 design and special records, the fifteen regular classes, then the Rat Pack. The
/// client's class registry is built from it; the server checks selections, hit points and slot
/// limits against it. The stat rules of the regular classes are the static formulas below.
/// </summary>
public static class EliteClassTable
{
    public const int MaxEliteLevel = 15;
    public const int RatPackLevel = 55;
    public const int LittleBucannerLevel = 57;
    public const int RaidMapDesignLevel = 66;
    public const int GhostShipLevel = 97;
    public const int DesignAdminLevel = 98;
    public const int NewPlayerLevel = 99;
    public const int DizenjaAdminLevel = 1111;
    public const int InviteDesignLevel = 1112;
    public const int BaseEliteCannonCapacity = 75;
    public const int BetaLockedElitePointsCost = 999_999_999;

    /// <summary>Pearls that buy the first regular class.</summary>
    public const int FirstClassPearls = 75_000;

    public const int SpecterDesignLevel = 670;
    public const int ObsidianScaleDesignLevel = 672;
    public const int ZozIzerudDesignLevel = 678;

    /// <summary>The designs whose bonus a player may switch on.</summary>
    public static readonly int[] DesignBonusLevels = [SpecterDesignLevel, 671, ObsidianScaleDesignLevel, ZozIzerudDesignLevel];

    /// <summary>Percent the Obsidian Scale's and the Zoz Izerud's bonus adds to the attack damage bonus.</summary>
    public const float DesignAttackDamagePercent = 5;

    /// <summary>Percent the Spectere's bonus adds to chest and glitter rewards.</summary>
    public const float SpectereRewardPercent = 10;

    /// <summary>Elite points that unlock classes 2 to 15 (class 1 is bought with pearls).</summary>
    static readonly int[] PointCosts = [50_000, 120_000, 250_000, 500_000, 900_000, 1_600_000, 3_000_000, 5_500_000, 8_500_000, 13_000_000, 19_000_000, 27_000_000, 37_000_000, 48_000_000];

    /// <summary>The 35 special and design levels, in the order a registry that lacks them gets them appended.</summary>
    public static readonly int[] RequiredDesignLevels =
    [
        97, 98, 1111, 1112, 666, 667, 668, 669, 670, 671, 672, 673, 674, 675, 676, 677, 678, 679, 680, 681, 682,
        686, 687, 688, 689, 690, 691, 692, 693, 683, 684, 685, RatPackLevel, LittleBucannerLevel, RaidMapDesignLevel,
    ];

    /// <summary>The default registry, in its order.</summary>
    public static readonly EliteClassRow[] Rows = BuildRows();

    static EliteClassRow[] BuildRows()
    {
        var rows = new List<EliteClassRow>(51)
        {
            new(NewPlayerLevel, "New Player", 0, 0, 0, 15_000, 25, 0, 0, 0.875f, "EliteIcons/new_player", SetOf(NewPlayerLevel)),
            Design(GhostShipLevel, "Ghost Ship", 1_500_000, "EliteIcons/ghost_ship"),
            Design(DesignAdminLevel, "Ghost Ship 2", 750_000, "EliteIcons/ghost_ship2"),
            Design(DizenjaAdminLevel, "Phantom Design", 0, "EliteIcons/phantom_design"),
            Design(InviteDesignLevel, "Invite Design", 0, "EliteIcons/invite_desing"),
            Design(666, "Hellhammer Design", 0, "EliteIcons/hellhammer_desing"),
            Design(667, "Wrenholt Design", 0, "EliteIcons/wrenholt_desing"),
            Design(668, "Sunny Dream", 0, "EliteIcons/onepiece"),
            Design(669, "White Skull", 0, "EliteIcons/onepiecev2"),
            Design(RaidMapDesignLevel, "Raid Map Design", 0, "EliteIcons/raidmap_desing"),
            Design(670, "Spectere", 0, "EliteIcons/spectere"),
            Design(671, "Sea Hawk", 2_500_000, "EliteSpriteSets/EliteSpriteImage/Sea Hawk/33"),
            Design(672, "Obsidian Scale", 0, "EliteSpriteSets/EliteSpriteImage/Obsidian Scale/9"),
            Design(673, "Dracellan", 0, "EliteSpriteSets/dracellan"),
            Design(674, "Month 1 Legacy", 0, "EliteSpriteSets/EliteSpriteImage/wrenholt1month/43"),
            Design(675, "Brivel", 0, "EliteSpriteSets/EliteSpriteImage/brivel/1"),
            Design(676, "Legacy Celebration", 0, "EliteSpriteSets/EliteSpriteImage/Legacy Celebration/84"),
            Design(677, "Vadudezove", 0, "EliteSpriteSets/vadudezove"),
            Design(678, "Zoz Izerud", 0, "EliteSpriteSets/zozizerud"),
            Design(679, "Flying Dutchman", 0, "EliteSpriteSets/flyingdutchman"),
            Design(680, "Flying Dutchman 1", 0, "EliteSpriteSets/flyingdutchman1"),
            Design(681, "Flying Dutchman 2", 0, "EliteSpriteSets/flyingdutchman2"),
            Design(682, "Corvane", 0, "EliteSpriteSets/EliteSpriteImage/Corvane/99"),
            Design(686, "Tessaro", 0, "EliteSpriteSets/tessaro"),
            Design(687, "Tessaro Legacy", 0, "EliteSpriteSets/tessarolegacy"),
            Design(688, "Cosmic", 0, "EliteSpriteSets/cosmic"),
            Design(683, "Zuzazeva", 0, "EliteSpriteSets/zuzazeva"),
            Design(684, "Volcanic Fury", 0, "EliteSpriteSets/volcanicfury"),
            Design(685, "Zuver", 0, "EliteSpriteSets/Zuver"),
            Design(689, "Zidiv Uvir", 0, "EliteSpriteSets/zidivuvir"),
            Design(690, "Halloween Zuver", 0, "EliteSpriteSets/halloweennerus"),
            Design(691, "Vask", 0, "EliteSpriteSets/vask"),
            Design(692, "Dreadskull", 0, "EliteSpriteSets/dreadskull"),
            Design(693, "Black Halloween", 0, "EliteSpriteSets/blackhalloween"),
            new(LittleBucannerLevel, "Little Bucanner", 0, 0, 0, 50_000, 50, 0, 0, 1f, "EliteIcons/little_bucanner", SetOf(LittleBucannerLevel)),
        };
        for (int level = 1; level <= MaxEliteLevel; level++) rows.Add(Standard(level));
        rows.Add(new(RatPackLevel, "Rat Pack", 5_000_000, 0, 0, 30_000, 35, 1, 0, 17f / 18f, "EliteIcons/rat_pack", SetOf(RatPackLevel)));
        return rows.ToArray();
    }

    /// <summary>A regular class: "Elite N", its icon, 75,000 pearls for class 1, the points table, and the stat formulas.</summary>
    public static EliteClassRow Standard(int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        return new(level, "Elite " + n, 0, level == 1 ? FirstClassPearls : 0, ElitePointsCost(level), (level + 74) * 1000, CannonCapacity(level),
            AttackDamagePercent(level), HarpoonDamagePercent(level), SpeedMultiplier(level), "EliteIcons/elite_" + n, SetOf(level));
    }

    /// <summary>A design-only look: a name, a pearl price and a picture; no stats and the plain speed.</summary>
    public static EliteClassRow Design(int level, string name, int pearls, string spritePath) =>
        new(level, name, 0, pearls, 0, 0, 0, 0, 0, 1f, spritePath, SetOf(level));

    /// <summary>Elite points that unlock a level: the table for levels 2 to 15, else 0.</summary>
    public static int ElitePointsCost(int level) => level >= 2 && level <= MaxEliteLevel ? PointCosts[level - 2] : 0;

    /// <summary>12 to 16 for levels 11 to 15; the level number itself for every other level.</summary>
    public static float AttackDamagePercent(int level) => level >= 11 && level <= 15 ? level + 1 : level;

    /// <summary>7 for level 13, 8 for level 14, else 0.</summary>
    public static float HarpoonDamagePercent(int level) => level switch { 13 => 7, 14 => 8, _ => 0 };

    /// <summary>1.05 for levels 10 to 15, else 1.</summary>
    public static float SpeedMultiplier(int level) => level >= 10 && level <= 15 ? 1.05f : 1f;

    /// <summary>The level plus 74 for levels 1 to 15, else 0.</summary>
    public static int CannonCapacity(int level) => level >= 1 && level <= MaxEliteLevel ? level + 74 : 0;

    /// <summary>The packaged eight-direction look of a level: its own set for the special and design levels, else "elite_" and the level.</summary>
    public static string SetOf(int level) => level switch
    {
        RatPackLevel => "EliteSpriteSets/rat_pack",
        LittleBucannerLevel => "EliteSpriteSets/little_bucanner",
        RaidMapDesignLevel => "EliteSpriteSets/raidmap_desing",
        GhostShipLevel => "EliteSpriteSets/ghost_ship",
        DesignAdminLevel => "EliteSpriteSets/ghost_ship2",
        NewPlayerLevel => "EliteSpriteSets/new_player",
        666 => "EliteSpriteSets/hellhammer_desing",
        667 => "EliteSpriteSets/wrenholt_desing",
        668 => "EliteSpriteSets/onepiece",
        669 => "EliteSpriteSets/onepiecev2",
        670 => "EliteSpriteSets/spectere",
        671 => "EliteSpriteSets/seahawk",
        672 => "EliteSpriteSets/obsidian_scale",
        673 => "EliteSpriteSets/dracellan",
        674 => "EliteSpriteSets/month1legacy",
        675 => "EliteSpriteSets/brivel",
        676 => "EliteSpriteSets/legacycelebration",
        677 => "EliteSpriteSets/vadudezove",
        678 => "EliteSpriteSets/zozizerud",
        679 => "EliteSpriteSets/flyingdutchman",
        680 => "EliteSpriteSets/flyingdutchman1",
        681 => "EliteSpriteSets/flyingdutchman2",
        682 => "EliteSpriteSets/corvane",
        683 => "EliteSpriteSets/zuzazeva",
        684 => "EliteSpriteSets/volcanicfury",
        685 => "EliteSpriteSets/Zuver",
        686 => "EliteSpriteSets/tessaro",
        687 => "EliteSpriteSets/tessarolegacy",
        688 => "EliteSpriteSets/cosmic",
        689 => "EliteSpriteSets/zidivuvir",
        690 => "EliteSpriteSets/halloweennerus",
        691 => "EliteSpriteSets/vask",
        692 => "EliteSpriteSets/dreadskull",
        693 => "EliteSpriteSets/blackhalloween",
        DizenjaAdminLevel => "EliteSpriteSets/phantom_design",
        InviteDesignLevel => "EliteSpriteSets/invite_desing",
        _ => "EliteSpriteSets/elite_" + level.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The row of a level; null when the ladder has none.</summary>
    public static EliteClassRow? Find(int level)
    {
        foreach (var row in Rows)
        {
            if (row.Level == level) return row;
        }
        return null;
    }

    /// <summary>The class whose stats a ship sails with: the equipped one, or the new-player ship for none, a design or an unknown level.</summary>
    public static EliteClassRow StatRow(int equippedLevel) =>
        equippedLevel >= 1 && Find(equippedLevel) is { IsDesignOnly: false } row ? row : Find(NewPlayerLevel)!.Value;

    /// <summary>Levels 98, 666 to 693, 1111 and 1112 whatever their fields; any other level without hit points and without a damage bonus.</summary>
    public static bool IsDesignOnly(int level, int totalHp, float attackDamagePercent) =>
        level == DesignAdminLevel || (level >= 666 && level <= 693) || level == DizenjaAdminLevel || level == InviteDesignLevel || (totalHp <= 0 && attackDamagePercent <= 0);

    /// <summary>The levels a normalised registry always holds: the special and design levels (<see cref="RequiredDesignLevels"/>).</summary>
    public static bool IsBuiltInDesignLevel(int level) =>
        level == RaidMapDesignLevel || level == GhostShipLevel || level == DesignAdminLevel || (level >= 666 && level <= 693) || level == DizenjaAdminLevel || level == InviteDesignLevel;

    public static bool IsDesignBonusLevel(int level) => Array.IndexOf(DesignBonusLevels, level) >= 0;

    /// <summary>What an active design bonus adds to the attack damage bonus: 5 for the Obsidian Scale and the Zoz Izerud, else 0.</summary>
    public static float DesignAttackDamageBonus(int activeDesignBonus) =>
        activeDesignBonus is ObsidianScaleDesignLevel or ZozIzerudDesignLevel ? DesignAttackDamagePercent : 0;
}
