/*
 * Holds the skill levels the player is editing, sends save, purchase and reset requests, and takes
 * in the server's answers. committedSkillLevels is the build taken as saved and draftSkillLevels
 * the one being edited; EnsureDraft ties both to the current currency before an edit or a save.
 * SaveSkills copies the draft to savingSkillLevels and sets savePending, which blocks further
 * edits and requests. ShowResult then handles the answer, and ConfirmSave ends the wait when the
 * synchronised values match what was sent. The remaining methods build the translated status and
 * tooltip texts.
 */
using System.Globalization;
using System.Text;
using Tidewake.Engine;
using Tidewake.Protocol.Player;

// The skill table, the draft of levels the player raises before saving, the three requests and the
// handling of the server's answers, with the texts of the status line and the skill tooltip.
public sealed partial class SkillTreeUI
{
    public const int SkillCount = SkillRules.Count;

    public const string IntroMessage = "Use Crystals + Emeralds to get Skill Points, then spend points on skills.";
    public const string UnsavedMessage = "Unsaved skill points. Press Save to apply them.";
    public const string NotConnectedMessage = "Connect to the game server first.";
    public const string NothingToSaveMessage = "There are no new skill points to save.";
    /// <summary>
    /// ShowResult knows a finished save by this exact text. With any other wording the message
    /// would be shown, but saveResultReceived would stay false and ConfirmSave would never settle
    /// the save.
    /// </summary>
    public const string SavedAnswer = "Skills saved.";
    public const string SavedMessage = "Skills saved and active.";
    /// <summary>
    /// Compared only with the start of the answer, so the rest of a reset message may vary.
    /// </summary>
    public const string ResetAnswerPrefix = "Skills reset";
    public const string NotConfiguredText = "No skills have been set up on this page yet.";
    public const string ResetLabel = "Reset All Skills ({0} Crystals)";

    /// <summary>The reset button's label: its price grouped as the player's language writes numbers.</summary>
    public static string ResetButtonText() =>
        string.Format(LocalizationManager.Culture, LocalizationManager.T(ResetLabel), LocalizationManager.Number(SkillRules.ResetCrystalCost));

    /// <summary>
    /// LocalizeSkillMessage cuts the English sentence at these pieces to get its number, then puts
    /// that number into the translated pattern. The pieces and the pattern have to change together.
    /// </summary>
    const string EmeraldPrefix = "Not enough Emeralds. You need ", EmeraldSuffix = " for the next Skill Point.";
    const string EmeraldPattern = "Not enough Emeralds. You need {0} for the next Skill Point.";
    const string BoughtPrefix = "You received 1 Skill Point. Cost: ", BoughtMiddle = " Crystals + ", BoughtSuffix = " Emerald.";
    const string BoughtPattern = "You received 1 Skill Point. Cost: {0} Crystals + {1} Emerald.";

    static readonly Color PendingColour = new(0.96f, 0.86f, 0.55f, 1);
    static readonly Color SuccessColour = new(0.5f, 0.9f, 0.5f, 1);
    static readonly Color FailureColour = new(1.0f, 0.42f, 0.35f, 1);

    /// <summary>
    /// The position is the skill's number, shared with EffectTexts, SkillIconPaths, Requirement,
    /// the level arrays and the "SkillNode_" objects. Numbers 0 to 2 are Basic, 3 to 9 Dudiv, 10 to
    /// 16 Agwe and 17 to 23 Legba. Moving a name alone would pair it with another skill's effect
    /// and icon.
    /// </summary>
    public static readonly string[] SkillNames =
    [
        "Critical Damage", "NPC Experience", "Boarding Gold",
        "Inferno Increase", "Explosive Alchemy", "Dudiv's Wrath", "Hunter's Scope", "Thrill o' the Hunt", "Swift Launch", "Fist of Dudiv",
        "Rocket Shield", "Agwe's Armor", "Swift Remedy", "Monster's Blight", "Hit-point Hoard", "Agwe's Aim", "Destruction's Reach",
        "Treasures from the Deep", "Hand of Midas", "Grace of Gold", "Sails Down in Sea", "Wind at Your Back", "Elite Legacy", "Legba's Luck",
    ];

    public static readonly string[] EffectTexts =
    [
        "% Critical Damage", "% NPC EXP", "% Boarding Gold",
        "sec Elmo slow", "% Gunpowder damage", "% NPC damage", "% Harpoon range", "% faster Harpoon reload", "sec Rocket cooldown", "% PvP damage",
        "sec Elmo slow removed", "% incoming damage reduction", "HP repair", "% Harpoon damage vs animals", "HP", "% Vision range", "% Cannon range",
        "% Animal Gold", "% NPC Gold", "% Boarding Gold", "% speed with sails lowered", "% ship speed", "% ELP", "% Treasure Chest rewards",
    ];

    /// <summary>
    /// Entry 16 contains the typographic mark U+2019 instead of a plain apostrophe, so retyping it
    /// with the plain one makes a different path.
    /// </summary>
    public static readonly string[] SkillIconPaths =
    [
        "skillstreeimage/criticaldamage", "skillstreeimage/npcexperiece", "skillstreeimage/boardinggold",
        "skillstreeimage/infernoincrease", "skillstreeimage/explosivealmechy", "skillstreeimage/ogounswrath", "skillstreeimage/hunterscope",
        "skillstreeimage/thrithollehunt", "skillstreeimage/swiftlaunch", "skillstreeimage/Fistofoogoun",
        "skillstreeimage/rocketshild", "skillstreeimage/agwesarmor", "skillstreeimage/swiftremedy", "skillstreeimage/monsterblight",
        "skillstreeimage/hitpointhoard", "skillstreeimage/agweaim", "skillstreeimage/Destruction\u2019sReach",
        "skillstreeimage/TREASURESFROMTHEDEEP", "skillstreeimage/handofmidas", "skillstreeimage/graceofgold", "skillstreeimage/sailsdowninsea",
        "skillstreeimage/windatyourback", "skillstreeimage/elitelegacy", "skillstreeimage/legbasluck",
    ];

    const string PreviousInPath = "Requires the previous skill in this path.";

    /// <summary>
    /// Text for display only. Whether a skill can be raised is decided by SkillRules, so a changed
    /// rule needs its sentence changed here too.
    /// </summary>
    static string Requirement(int i) => i switch
    {
        0 => "Available from the start.",
        1 => "At least 1 point in Critical Damage.",
        2 => "At least 1 point in NPC Experience.",
        3 or 4 or 10 or 11 or 17 or 18 => "6 Basic skill points total, with at least 1 point in each Basic skill.",
        5 or 6 => "6 Dudiv points across Inferno Increase and Explosive Alchemy; at least 1 point in the matching parent skill.",
        7 or 8 => "10 Dudiv skill points in the previous Dudiv skills; at least 1 point in the connected parent skill.",
        9 => "15 Dudiv skill points in the previous Dudiv skills; at least 1 point in both Thrill o' the Hunt and Swift Launch.",
        12 or 13 => "6 Agwe points across Rocket Shield and Agwe's Armor; at least 1 point in the matching parent skill.",
        14 or 15 => "10 Agwe skill points in the previous Agwe skills; at least 1 point in the connected parent skill.",
        16 => "15 Agwe skill points in the previous Agwe skills; at least 1 point in both Hit-point Hoard and Agwe's Aim.",
        19 or 20 => "6 Legba points across Treasures from the Deep and Hand of Midas; at least 1 point in the matching parent skill.",
        21 or 22 => "10 Legba skill points in the previous Legba skills; at least 1 point in the connected parent skill.",
        23 => "15 Legba skill points in the previous Legba skills; at least 1 point in both Wind at Your Back and Elite Legacy.",
        _ => PreviousInPath,
    };

    public int[] committedSkillLevels = new int[SkillCount];
    public int[] draftSkillLevels = new int[SkillCount];
    /// <summary>
    /// The levels sent with the save now under way, kept to compare with what comes back; null when
    /// no save is waiting.
    /// </summary>
    public int[]? savingSkillLevels;
    public int expectedSavedSkillPoints;
    PlayerCurrency? draftOwner;
    bool draftInitialized;
    public bool savePending;
    /// <summary>
    /// Set when the server reports the save done. ConfirmSave wants this and the matching
    /// synchronised values, so either may arrive first.
    /// </summary>
    public bool saveResultReceived;
    PlayerCurrency? localCurrency;
    public string currentStatusMessage = IntroMessage;

    public static bool[] GetUnlockedSkills(int[] levels) => SkillRules.Unlocked(levels);

    public static int[] GetSkillLevels(PlayerCurrency currency) => currency.GetCurrentSkillLevels();

    public static int SumLevels(int[]? levels) => SkillRules.Sum(levels);

    /// <summary>
    /// A null array matches nothing, not even another null.
    /// </summary>
    public static bool SkillLevelsMatch(int[]? a, int[]? b) => a != null && b != null && a.AsSpan().SequenceEqual(b);

    public PlayerCurrency? GetCurrency()
    {
        // The player's currency is searched for again only when the remembered one is gone; the
        // second check covers a search that found nothing.
        if (!localCurrency.IsAlive()) FindLocalCurrency();
        return localCurrency.IsAlive() ? localCurrency : null;
    }

    public void FindLocalCurrency() =>
        localCurrency = Net is { IsActive: true, LocalPlayer: { } player } ? player.GetComponent<PlayerCurrency>() : null;

    static bool Ready => Net is { IsActive: true, IsConnected: true, IsReady: true };

    public void EnsureDraft(PlayerCurrency? currency)
    {
        // The owner can be null for a draft made without a currency, so the flag is needed to tell
        // that draft from none at all. A change of owner drops unsaved levels.
        if (!draftInitialized || draftOwner != currency) InitializeDraft(currency);
    }

    void InitializeDraft(PlayerCurrency? currency)
    {
        draftOwner = currency;
        committedSkillLevels = currency != null ? GetSkillLevels(currency) : new int[SkillCount];
        // A separate copy, so that raising a draft level does not raise the committed one with it.
        draftSkillLevels = (int[])committedSkillLevels.Clone();
        savePending = saveResultReceived = false;
        savingSkillLevels = null;
        draftInitialized = true;
    }

    /// <summary>
    /// The server's count does not yet include the draft's cost, so it is taken off here: 5 unspent
    /// points and a draft 3 levels above the committed build leave 2.
    /// </summary>
    int AvailablePoints(int unspent) => unspent - (SumLevels(draftSkillLevels) - SumLevels(committedSkillLevels));

    public void UpgradeSkill(int i)
    {
        if (savePending || i < 0 || i >= SkillCount) return;
        var currency = GetCurrency();
        if (currency == null || !Ready)
        {
            ShowResult(false, NotConnectedMessage);
            return;
        }
        EnsureDraft(currency);
        if (AvailablePoints(currency.skillPoints) < 1) return;
        // The unlock test uses the draft, so points that are not saved yet can already open the
        // next skill.
        if (draftSkillLevels[i] >= SkillRules.MaxLevel || !SkillRules.IsUnlocked(i, draftSkillLevels)) return;
        draftSkillLevels[i]++;
        Log.Debug("[SkillTreeUI] raised " + SkillNames[i] + ": " + PlayerCurrency.FormatSkillDebugSummary(currency.skillPoints, draftSkillLevels));
        SetSkillStatus(UnsavedMessage, PendingColour);
        RefreshValues(true);
    }

    public void DowngradeSkill(int i)
    {
        if (savePending || i < 0 || i >= SkillCount || GetCurrency() is not { } currency) return;
        EnsureDraft(currency);
        // Only unsaved levels can be taken back: a skill saved at 2 and drafted at 4 can go down
        // to 2, and going lower takes a reset.
        if (committedSkillLevels[i] >= draftSkillLevels[i]) return;
        // The lower level is tried on a copy, so a refused step leaves the draft as it was.
        var copy = (int[])draftSkillLevels.Clone();
        copy[i]--;
        if (!SkillRules.IsConsistent(copy)) return;
        draftSkillLevels = copy;
        Log.Debug("[SkillTreeUI] lowered " + SkillNames[i] + ": " + PlayerCurrency.FormatSkillDebugSummary(currency.skillPoints, draftSkillLevels));
        SetSkillStatus(UnsavedMessage, PendingColour);
        RefreshValues(true);
    }

    /// <summary>Whether lowering skill i by one would leave every other drafted skill unlocked.</summary>
    public bool CanRemoveDraftLevel(int i)
    {
        if (i < 0 || i >= SkillCount) return false;
        var copy = (int[])draftSkillLevels.Clone();
        copy[i]--;
        for (int k = 0; k < SkillCount; k++)
        {
            // Skills without points are skipped, as they lose nothing by being locked. By its
            // requirement text NPC Experience needs a point in Critical Damage, so with both at 1
            // the latter cannot be lowered. Whether skill i has an unsaved level to give back is
            // not tested here.
            if (k != i && copy[k] > 0 && !SkillRules.IsUnlocked(k, copy)) return false;
        }
        return true;
    }

    public void SaveSkills()
    {
        if (savePending) return;
        var currency = GetCurrency();
        if (currency == null || !Ready)
        {
            ShowResult(false, NotConnectedMessage);
            return;
        }
        EnsureDraft(currency);
        // DowngradeSkill does not go below a committed level, so comparing the sums is enough to
        // see whether any point was added.
        if (SumLevels(committedSkillLevels) >= SumLevels(draftSkillLevels))
        {
            ShowResult(false, NothingToSaveMessage);
            return;
        }
        savingSkillLevels = (int[])draftSkillLevels.Clone();
        // The points that should remain after the save: 10 committed levels, 4 unspent points and
        // a draft of 13 give 10 + 4 - 13 = 1.
        expectedSavedSkillPoints = SumLevels(committedSkillLevels) + currency.skillPoints - SumLevels(savingSkillLevels);
        // The pending state is complete before the command goes out, so an answer finds the levels
        // it belongs to.
        savePending = true;
        saveResultReceived = false;
        RefreshValues(true);
        Log.Info("[SkillTreeUI] saving " + PlayerCurrency.FormatSkillDebugSummary(expectedSavedSkillPoints, savingSkillLevels));
        currency.CmdSaveSkillBuild(savingSkillLevels);
    }

    public void BuySkillPoint() => SendRequest(static c => c.CmdBuySkillPoint());

    public void ResetSkills() => SendRequest(static c => c.CmdResetSkills());

    void SendRequest(Func<PlayerCurrency, bool> send)
    {
        // A purchase or reset during a save would change the points, and expectedSavedSkillPoints
        // would no longer match.
        if (savePending) return;
        var currency = GetCurrency();
        if (currency == null || !Ready)
        {
            ShowResult(false, NotConnectedMessage);
            return;
        }
        send(currency);
    }

    /// <summary>The server's answer to a save, purchase or reset (and the window's own refusals).</summary>
    public void ShowResult(bool success, string message)
    {
        if (statusText == null) return;
        SetSkillStatus(message, success ? SuccessColour : FailureColour);
        if (success && message == SavedAnswer)
        {
            // The levels that were sent become the committed ones, with the draft used if no sent
            // copy exists. savePending stays true because the synchronised points may still be the
            // old ones: after spending 3 of 4, AvailablePoints would report 4 instead of 1.
            committedSkillLevels = (int[])(savingSkillLevels ?? draftSkillLevels).Clone();
            draftSkillLevels = (int[])committedSkillLevels.Clone();
            saveResultReceived = true;
            SetSkillStatus(SavedMessage, SuccessColour);
        }
        else if (success && message.StartsWith(ResetAnswerPrefix, StringComparison.Ordinal))
        {
            // Levels go to zero on the answer itself, without waiting for the synchronised values.
            committedSkillLevels = new int[SkillCount];
            draftSkillLevels = new int[SkillCount];
            savePending = saveResultReceived = false;
            savingSkillLevels = null;
            SetSkillStatus(message, SuccessColour);
        }
        else if (!success)
        {
            // A refusal ends the wait but keeps the draft, so the player can save again without
            // choosing the levels anew.
            savePending = saveResultReceived = false;
            savingSkillLevels = null;
        }
        RefreshValues(true);
    }

    // A save is settled once the synchronised points and levels show what was sent.
    void ConfirmSave()
    {
        if (!savePending || !saveResultReceived || !localCurrency.IsAlive() || savingSkillLevels == null) return;
        // Points and levels must both match. Until they do the save stays pending, and a later
        // call has to check again.
        if (localCurrency.skillPoints != expectedSavedSkillPoints || !SkillLevelsMatch(GetSkillLevels(localCurrency), savingSkillLevels)) return;
        savePending = saveResultReceived = false;
        savingSkillLevels = null;
        RefreshValues(true);
    }

    public void SetSkillStatus(string message, Color colour)
    {
        // The untranslated message is kept, even without a status label, so it can be translated
        // again in another language.
        currentStatusMessage = message;
        if (statusText == null) return;
        statusText.Text = LocalizeSkillMessage(message);
        statusText.Color = colour;
    }

    /// <summary>A status message in the current language; the two priced forms keep their numbers.</summary>
    public static string LocalizeSkillMessage(string message)
    {
        var culture = LocalizationManager.Culture;
        // The length test matters because the prefix ends and the suffix begins with a space. A
        // message without a number could share one space between them and pass both tests, and the
        // slice would then end before it starts and throw.
        if (message.StartsWith(EmeraldPrefix, StringComparison.Ordinal) && message.EndsWith(EmeraldSuffix, StringComparison.Ordinal)
            && message.Length >= EmeraldPrefix.Length + EmeraldSuffix.Length)
        {
            return string.Format(culture, T(EmeraldPattern), message[EmeraldPrefix.Length..^EmeraldSuffix.Length]);
        }
        if (message.StartsWith(BoughtPrefix, StringComparison.Ordinal))
        {
            string rest = message[BoughtPrefix.Length..];
            int p = rest.IndexOf(BoughtMiddle, StringComparison.Ordinal);
            // The middle has to end before the suffix begins, or the second slice would throw.
            // "100 Crystals + 1 Emerald." passes and gives "100" and "1".
            if (p >= 0 && rest.EndsWith(BoughtSuffix, StringComparison.Ordinal) && p + BoughtMiddle.Length <= rest.Length - BoughtSuffix.Length)
            {
                return string.Format(culture, T(BoughtPattern), rest[..p], rest[(p + BoughtMiddle.Length)..^BoughtSuffix.Length]);
            }
        }
        // Messages of any other form, including a priced one that failed the checks, are looked up
        // as whole sentences.
        return T(message);
    }

    public static string GetSkillRequirement(int index, int[]? levels) => Requirement(index);

    /// <summary>The five lines "k skill points: +v effect" of a skill, in the current language and culture.</summary>
    public static string GetSkillEffectLines(int i)
    {
        var culture = LocalizationManager.Culture;
        var b = new StringBuilder();
        for (int k = 1; k <= SkillRules.MaxLevel; k++)
        {
            // The effect grows evenly with the level: 2.5 per level gives 2.5, 5, 7.5 and so on.
            float v = SkillRules.PerLevel[i] * k;
            // Skills 12 and 14 are amounts of HP, written whole and grouped, such as 1,500 in
            // English. The others show up to two decimals, so 7.5 stays 7.5 and 5 has no decimals.
            string number = v.ToString(i is 12 or 14 ? "#,0" : "0.##", culture);
            // Swift Launch shortens a cooldown, so its seconds are shown as taken away.
            string sign = i == SkillRules.SwiftLaunch ? "-" : "+";
            // Singular and plural are two complete patterns, so a translation can word and order
            // each in its own way.
            string pattern = k == 1 ? "{0} skill point: {1} {2}" : "{0} skill points: {1} {2}";
            if (k > 1) b.Append('\n');
            b.Append(string.Format(culture, T(pattern), k, sign + number, T(EffectTexts[i])));
        }
        return b.ToString().TrimEnd();
    }

    static string SkillTooltipText(int i) =>
        T(SkillNames[i]) + "\n\n" + T("Requirements:") + "\n" + T(Requirement(i)) + "\n\n" + GetSkillEffectLines(i);
}
