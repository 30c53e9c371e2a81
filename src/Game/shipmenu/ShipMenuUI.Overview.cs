/*
 * Fills the Overview tab from the components on the player's own object. BindOverviewFromScene
 * looks up the labels and the picture once by path, and RefreshOverviewData then writes the
 * current values into them. Captions are kept apart from values: LocalizeSceneOverviewTexts writes
 * them, and RefreshOpenUi repeats that for every bound window after a language change. The static
 * builders turn plain numbers and class definitions into text, while LoadEliteSprite picks the
 * ship picture and keeps it in a cache shared by all windows.
 */
using QorNative.P29Icerik;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The Overview tab: the player's name, worn ship, its picture and effects, and the value column.</summary>
public sealed partial class ShipMenuUI
{
    public TextLabel? usernameText, designNameText, shipNameText;
    public TextLabel? userIdValue, pirateSinceValue, levelValue, epValue, elpValue, leagueValue, bpValue, rankValue, speedValue;
    public Image? shipImage;

    static readonly Vector3 ShipImageScale = new(0.65f, 0.65f, 1);

    /// <summary>
    /// Packaged pictures for levels that do not follow the default path, which is the level's own
    /// folder and frame 1. Level 14, for instance, uses frame 49.
    /// </summary>
    static readonly Dictionary<int, string> CardPicturePaths = new()
    {
        [14] = "EliteSpriteSets/EliteSpriteImage/14/49", [15] = "EliteSpriteSets/EliteSpriteImage/15/34",
        [97] = "EliteSpriteSets/EliteSpriteImage/ghost_ship/1", [98] = "EliteSpriteSets/EliteSpriteImage/ghost_ship2/1",
        [99] = "EliteSpriteSets/EliteSpriteImage/New_Player/1", [666] = "EliteSpriteSets/EliteSpriteImage/hellhammer_desing/1",
        [667] = "EliteSpriteSets/EliteSpriteImage/wrenholtbeta/17", [668] = "EliteSpriteSets/EliteSpriteImage/onepiece/9",
        [669] = "EliteSpriteSets/EliteSpriteImage/onepiecev2/1", [670] = "EliteSpriteSets/EliteSpriteImage/Spectere/1",
        [671] = "EliteSpriteSets/EliteSpriteImage/Sea Hawk/33", [672] = "EliteSpriteSets/EliteSpriteImage/Obsidian Scale/9",
        [673] = "EliteSpriteSets/dracellan", [674] = "EliteSpriteSets/EliteSpriteImage/wrenholt1month/43",
        [675] = "EliteSpriteSets/EliteSpriteImage/brivel/1", [676] = "EliteSpriteSets/EliteSpriteImage/Legacy Celebration/84",
        [677] = "EliteSpriteSets/vadudezove", [678] = "EliteSpriteSets/zozizerud", [679] = "EliteSpriteSets/flyingdutchman",
        [680] = "EliteSpriteSets/flyingdutchman1", [681] = "EliteSpriteSets/flyingdutchman2", [682] = "EliteSpriteSets/EliteSpriteImage/Corvane/99",
        [683] = "EliteSpriteSets/zuzazeva", [684] = "EliteSpriteSets/EliteSpriteImage/Volcanic Fury/66", [686] = "EliteSpriteSets/tessaro",
        [687] = "EliteSpriteSets/tessarolegacy", [688] = "EliteSpriteSets/EliteSpriteImage/cosmic/59",
        [1111] = "EliteSpriteSets/EliteSpriteImage/Phantom_Desing/25", [1112] = "EliteSpriteSets/EliteSpriteImage/invite_desing/33",
    };

    /// <summary>
    /// Null is stored too, so a level without any picture is searched for only once.
    /// </summary>
    static readonly Dictionary<int, Sprite?> CardSprites = [];

    /// <summary>
    /// A path missing from the scene leaves its field null, and SetTMP then skips that label, so a
    /// reduced layout still works.
    /// </summary>
    void BindOverviewFromScene(Transform root)
    {
        usernameText = GetComponentInChildren<TextLabel>(root, "LeftPanel/UsernameText");
        designNameText = GetComponentInChildren<TextLabel>(root, "LeftPanel/DesignNameText");
        shipImage = GetComponentInChildren<Image>(root, "CenterPanel/ShipImage");
        shipNameText = GetComponentInChildren<TextLabel>(root, "CenterPanel/ShipNameText");
        userIdValue = Row(root, "User ID");
        pirateSinceValue = Row(root, "Pirate Since");
        levelValue = Row(root, "Level");
        epValue = Row(root, "EP");
        elpValue = Row(root, "ELP");
        leagueValue = Row(root, "League");
        bpValue = Row(root, "BP");
        rankValue = Row(root, "Rank");
        speedValue = Row(root, "Speed");
    }

    /// <summary>
    /// The name is part of the object's path: "Level" reads "RightPanel/Val_Level". Renaming a row
    /// here or in the scene alone breaks the link.
    /// </summary>
    static TextLabel? Row(Transform root, string name) => GetComponentInChildren<TextLabel>(root, "RightPanel/Val_" + name);

    /// <summary>The fixed captions, set at binding and again at each change of language.</summary>
    public static void LocalizeSceneOverviewTexts(Transform? root)
    {
        SetTMP(GetComponentInChildren<TextLabel>(root, "LeftPanel/UsernameLbl"), L("Display name"));
        LocalizeChildText(root, "LeftPanel/SaveUsernameBtn/Txt", "Save");
        LocalizeChildText(root, "LeftPanel/BadgesBtn/Txt", "Badges");
        // The colon is added after translation, so the translation keys are the bare row names.
        foreach (var row in ShipMenuCanvasBuilder.OverviewRows)
            SetTMP(GetComponentInChildren<TextLabel>(root, "RightPanel/Lbl_" + row), L(row) + ":");
    }

    /// <summary>
    /// A change of language: the captions were written translated, so the pass over the open texts
    /// cannot take them back to English; each bound window writes them again.
    /// </summary>
    public static void RefreshOpenUi()
    {
        // Inactive windows are included, so a closed menu already has the new language when it
        // opens again.
        foreach (var menu in GameObject.FindAll<ShipMenuUI>(includeInactive: true))
        {
            if (menu.overviewContent.IsAlive()) LocalizeSceneOverviewTexts(menu.overviewContent!.Transform);
        }
    }

    /// <summary>Fills the tab from the ship's components; on another tab it does nothing.</summary>
    public void RefreshOverviewData()
    {
        if (activeTab != 0) return;
        var mirror = GetComponent<ShipRouteMove_Mirror>();
        var elite = GetComponent<PlayerElite>();
        SetTMP(usernameText, ShownName(mirror));
        RefreshUsernameField(mirror);
        if (elite != null)
        {
            // The visual level drives the design name and the picture, while the equipped level
            // goes only into the ship block, because a ship can wear another look than its class.
            int visual = elite.GetVisualEliteLevel();
            var def = EliteDef.Get(visual);
            SetTMP(designNameText, def == null ? "-" : L(def.displayName));
            // Without a sprite the image keeps what it showed before. The null check comes first,
            // so no sprite is loaded when there is no image to show it.
            if (shipImage != null && LoadEliteSprite(visual) is { } sprite)
            {
                shipImage.Sprite = sprite;
                shipImage.PreserveAspect = true;
                shipImage.Enabled = true;
                shipImage.RaycastTarget = false;
                // Assigned, not multiplied, so repeated refreshes do not shrink the picture.
                shipImage.Transform.LocalScale = ShipImageScale;
            }
            SetTMP(shipNameText, BuildShipBlock(elite.equippedElite, visual, elite.activeDesignBonus));
            SetTMP(elpValue, elite.elitePoints.ToString("#,0", LocalizationManager.Culture));
        }
        if (mirror != null)
        {
            // An identifier, so it is written without the digit grouping and culture that the
            // point values get.
            SetTMP(userIdValue, mirror.playerId.ToString(CultureInfo.InvariantCulture));
            SetTMP(pirateSinceValue, string.IsNullOrEmpty(mirror.registrationDate) ? "-" : mirror.registrationDate);
            SetTMP(rankValue, GetHallMedalDisplayName(mirror.medalIndex));
            SetTMP(speedValue, SpeedText(mirror.fieldsPerSecond, mirror.speedMultiplier));
        }
        if (GetComponent<QuestManager>() is { } quests) SetTMP(levelValue, quests.playerLevel.ToString(CultureInfo.InvariantCulture));
        if (GetComponent<PlayerCurrency>() is { } purse) SetTMP(epValue, purse.exp.ToString("#,0", LocalizationManager.Culture));
        SetTMP(bpValue, L("No Rank"));
        QorNative.P23Murettebat.GenelBakisTop.Sonra(overviewContent);
    }

    /// <summary>The shown name, else the login name, else "Unknown".</summary>
    public static string ShownName(ShipRouteMove_Mirror? mirror)
    {
        if (mirror == null) return "Unknown";
        if (!string.IsNullOrEmpty(mirror.displayName)) return mirror.displayName;
        return string.IsNullOrEmpty(mirror.playerName) ? "Unknown" : mirror.playerName;
    }

    /// <summary>"4.46 /s  (x1.2)": base speed times the multiplier (at least 0.01), then the multiplier.</summary>
    public static string SpeedText(float fieldsPerSecond, float speedMultiplier)
    {
        // 3.72 fields per second at 1.2 gives 4.464, shown as "4.46 /s  (x1.2)". The 0.01 floor
        // affects only the product: 5 at multiplier 0 shows "0.05 /s  (x0)".
        float v = fieldsPerSecond * MathF.Max(speedMultiplier, 0.01f);
        if (v < 0) v = 0;
        return v.ToString("0.##", LocalizationManager.Culture) + " /s  (x" + speedMultiplier.ToString("0.##", LocalizationManager.Culture) + ")";
    }

    /// <summary>The equipped class part, the worn line and the design bonus lines.</summary>
    public static string BuildShipBlock(int equipped, int visual, int bonus)
    {
        var sb = new StringBuilder();
        // Level 0 or below means nothing is equipped, and the text then starts with the worn line.
        var equippedDef = equipped >= 1 ? EliteDef.Get(equipped) : null;
        if (equippedDef != null)
        {
            sb.Append(L(equippedDef.displayName));
            // A design-only class gets just its name, without the status and the stats.
            if (!equippedDef.IsDesignOnly)
            {
                sb.Append('\n').Append(L("Status:")).Append(' ').Append(L("Unlocked"))
                    .Append(" / ").Append(L("Selected")).Append('\n').Append(BuildEliteStatsText(equippedDef));
            }
            // The stats text ends without a line break, so this one separates the class part from
            // the worn line.
            sb.Append('\n');
        }
        var worn = EliteDef.Get(visual);
        sb.Append(string.Format(LocalizationManager.Culture, L("{0} (Worn)"), worn == null ? "-" : L(worn.displayName)));
        if (EliteDef.Get(bonus) is { } bonusDef)
            sb.Append('\n').Append(string.Format(LocalizationManager.Culture, L("{0} Bonus (Active)"), L(bonusDef.displayName)));
        // Chosen by the bonus number alone, apart from the definition lookup above. Other designs
        // get the bonus name without an effect line.
        string? effect = bonus switch
        {
            670 => "+10% Chest/Glitter rewards",
            671 => "+5% Elite Points from shots",
            672 or 678 => "+5% Damage",
            _ => null,
        };
        if (effect != null) sb.Append('\n').Append(L(effect));
        return sb.ToString();
    }

    /// <summary>"Possible effects" and the class's damage, harpoon, speed and slot lines, then its hit points.</summary>
    public static string BuildEliteStatsText(EliteDef? def)
    {
        if (def == null) return "";
        if (def.IsDesignOnly) return "Design-only visual skin";
        var c = LocalizationManager.Culture;
        var sb = new StringBuilder(L("Possible effects")).Append('\n');
        if (def.attackDamagePercent > 0) sb.Append(string.Format(c, L("Cannon damage +{0}%"), def.attackDamagePercent.ToString("0.#", c))).Append('\n');
        if (def.harpoonDamagePercent > 0) sb.Append(string.Format(c, L("Harpoon damage +{0}%"), def.harpoonDamagePercent.ToString("0.#", c))).Append('\n');
        // A multiplier of 1.15 becomes 15 percent; the "0.#" format hides the small float error of
        // the subtraction. At 1 or below no speed line is written.
        float speed = (def.speedMultiplier - 1) * 100;
        if (def.speedMultiplier > 1 && speed > 0) sb.Append(string.Format(c, L("Ship speed +{0}%"), speed.ToString("0.#", c))).Append('\n');
        if (def.cannonCapacity >= 1) sb.Append(string.Format(c, L("Cannon slots: {0}"), def.cannonCapacity.ToString(CultureInfo.InvariantCulture))).Append('\n');
        // Written for every class that gets this far, even when no effect line applies, and
        // without a trailing line break, which BuildShipBlock relies on.
        sb.Append(string.Format(c, L("HP: {0}"), def.totalHp.ToString("#,0", c)));
        return sb.ToString();
    }

    /// <summary>
    /// Indexes below 1 count as no medal; 2 gives "Medal 2" in English.
    /// </summary>
    public static string GetHallMedalDisplayName(int medalIndex) => medalIndex < 1
        ? L("No Medal")
        : string.Format(LocalizationManager.Culture, L("Medal {0}"), medalIndex.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The card picture of a level: a custom ship's first, then the facing-down frame of the looks
    /// the game draws from sprite sets, then the packaged picture; a level without any of them
    /// shows the first frame of its packaged look. Cached per level.
    /// </summary>
    public static Sprite? LoadEliteSprite(int level)
    {
        // Asked before the cache on each call and not stored in it, so a custom picture that
        // becomes available later still replaces a cached one.
        if (Elitler.KartOnek(level, out var custom)) return custom;
        if (CardSprites.TryGetValue(level, out var cached)) return cached;
        Sprite? sprite = null;
        if (UsesSpriteSetPicture(level)) sprite = PlayerElite.LoadSpriteSet(level)?.down1;
        if (sprite == null)
        {
            // Level 20 has no entry and gives "EliteSpriteSets/EliteSpriteImage/20/1". A path that
            // does not exist leaves the sprite null for the next fallback.
            string path = CardPicturePaths.TryGetValue(level, out var p) ? p : "EliteSpriteSets/EliteSpriteImage/" + level + "/1";
            if (Resources.Exists(path)) sprite = Resources.LoadSprite(path);
        }
        // For levels outside UsesSpriteSetPicture this is the first look at their sprite set, used
        // only when no packaged picture was found.
        sprite ??= PlayerElite.LoadSpriteSet(level)?.down1;
        CardSprites[level] = sprite;
        return sprite;
    }

    /// <summary>
    /// 688 is left out of the 666 to 692 range, so it takes its packaged picture from
    /// CardPicturePaths first. A listed level whose set gives no frame still falls through to the
    /// packaged path.
    /// </summary>
    static bool UsesSpriteSetPicture(int level) =>
        level is 55 or 57 or 66 or 97 or 98 or 693 or 1111 or 1112 || (level >= 666 && level <= 692 && level != 688);
}
