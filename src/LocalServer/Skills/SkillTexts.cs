/*
 * Holds the fixed answers SkillDesk sends to a captain's client beside an accepted flag; a refusal
 * from its build check also goes into the server's warning.
 */
namespace Tidewake.LocalServer.Skills;

/// <summary>The skill desk's answers; the skill tree compares the saved and reset texts and parses the two priced ones.</summary>
public static class SkillTexts
{
    public const string Saved = "Skills saved.";
    public const string Reset = "Skills reset. Your Skill Points are back.";
    /// <summary>
    /// BuyPoint fills {0} with the crystals and {1} with the emeralds just paid, so the
    /// placeholders must keep that order.
    /// </summary>
    public const string PointBought = "You received 1 Skill Point. Cost: {0} Crystals + {1} Emerald.";
    public const string NotEnoughCrystals = "Not enough Crystals for the next Skill Point.";
    public const string NotEnoughEmeralds = "Not enough Emeralds. You need {0} for the next Skill Point.";
    public const string MostPointsOwned = "You already own the most Skill Points.";
    public const string BadBuild = "The skill build is not valid.";
    /// <summary>
    /// The 5 is plain text, not filled from SkillRules.MaxLevel, so the two must change together.
    /// </summary>
    public const string AboveCap = "A skill can be raised to level 5 at most.";
    public const string Lowered = "Saved skills can only be removed by a reset.";
    public const string NothingNew = "There are no new skill points to save.";
    /// <summary>
    /// Compares only the added levels with the unspent points: going from 10 levels in total to 13
    /// needs 3.
    /// </summary>
    public const string NotEnoughPoints = "You do not have enough Skill Points for this build.";
    public const string Locked = "A skill in this build does not meet its requirements.";
    public const string NothingToReset = "There are no skills to reset.";
    public const string NotEnoughCrystalsToReset = "Not enough Crystals to reset the skills.";
    public const string TooFast = "Please wait a moment before the next skill change.";
    /// <summary>
    /// Also answers a captain with no loaded build; otherwise the store write failed, and purse and
    /// levels stay as they were.
    /// </summary>
    public const string NotSaved = "The skills could not be saved. Please try again.";
}
