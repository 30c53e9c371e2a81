using System.Text;
using Tidewake.Protocol.Player;

// The skills' bonuses read from the synchronised levels, the prices of the next skill point, the
// unlock rule and the debug summary the skill tree logs.
public sealed partial class PlayerCurrency
{
    public int skillCriticalDamageLevel => Level(0);
    public int skillNpcExpLevel => Level(1);
    public int skillBoardingGoldLevel => Level(2);
    public int skillInfernoIncreaseLevel => Level(3);
    public int skillExplosiveAlchemyLevel => Level(4);
    public int skillOgounsWrathLevel => Level(5);
    public int skillHuntersScopeLevel => Level(6);
    public int skillThrillOfTheHuntLevel => Level(7);
    public int skillSwiftLaunchLevel => Level(8);
    public int skillFistOfDudivLevel => Level(9);
    public int skillRocketShieldLevel => Level(10);
    public int skillAgwesArmorLevel => Level(11);
    public int skillSwiftRemedyLevel => Level(12);
    public int skillMonstersBlightLevel => Level(13);
    public int skillHitPointHoardLevel => Level(14);
    public int skillAgwesAimLevel => Level(15);
    public int skillDestructionsReachLevel => Level(16);
    public int skillTreasuresFromDeepLevel => Level(17);
    public int skillHandOfMidasLevel => Level(18);
    public int skillGraceOfGoldLevel => Level(19);
    public int skillSailsDownInSeaLevel => Level(20);
    public int skillWindAtYourBackLevel => Level(21);
    public int skillEliteLegacyLevel => Level(22);
    public int skillLegbasLuckLevel => Level(23);

    int Level(int skillIndex) => State.skillLevels[skillIndex].Value;

    CaptainBonuses? bonuses;

    /// <summary>
    /// What this ship's learnt skills and paying trophies add to each figure, by the table the server
    /// decides by: the skills from the synchronised levels, the trophies from the ship's trophy state.
    /// </summary>
    public CaptainBonuses Bonuses => bonuses ??= new CaptainBonuses(Level, i => TrophyManager.GetOrAdd(GameObject)?.Get((TrophyBonus)i) ?? 0f);

    float Bonus(int skillIndex) => SkillRules.Bonus(skillIndex, Level(skillIndex));

    public float GetSkillCriticalDamageBonusPercent() => Bonus(0);
    public float GetSkillNpcExpBonusPercent() => Bonus(1);
    public float GetSkillBoardingGoldBonusPercent() => Bonus(2);
    public float GetSkillInfernoDurationBonusSeconds() => Bonus(3);
    public float GetSkillExplosiveAlchemyBonusPercent() => Bonus(4);
    public float GetSkillOgounsWrathBonusPercent() => Bonus(5);
    public float GetSkillHuntersScopeBonusPercent() => Bonus(6);
    public float GetSkillThrillOfTheHuntBonusPercent() => Bonus(7);
    public float GetSkillSwiftLaunchCooldownReductionSeconds() => Bonus(8);
    public float GetSkillFistOfDudivBonusPercent() => Bonus(9);
    public float GetSkillRocketShieldReductionSeconds() => Bonus(10);
    public float GetSkillAgwesArmorBonusPercent() => Bonus(11);
    public int GetSkillSwiftRemedyHealBonus() => (int)Bonus(12);
    public float GetSkillMonstersBlightDamageBonusPercent() => Bonus(13);
    public int GetSkillHitPointHoardBonus() => (int)Bonus(14);
    public float GetSkillAgwesAimVisionBonusPercent() => Bonus(15);
    public float GetSkillDestructionsReachRangeBonusPercent() => Bonus(16);
    public float GetSkillTreasuresFromDeepGoldBonusPercent() => Bonus(17);
    public float GetSkillHandOfMidasGoldBonusPercent() => Bonus(18);
    public float GetSkillGraceOfGoldBonusPercent() => Bonus(19);
    public float GetSkillSailsDownInSeaBonusPercent() => Bonus(20);
    public float GetSkillWindAtYourBackBonusPercent() => Bonus(21);
    public float GetSkillEliteLegacyBonusPercent() => Bonus(22);
    public float GetSkillLegbasLuckBonusPercent() => Bonus(23);

    public static int Seviye(int l) => SkillRules.Seviye(l);

    /// <summary>Emeralds for the next point: none while the levels pack makes points emerald-free, else the game's rule.</summary>
    public static int GetEmeraldCostForNextSkillPoint(int pointsAlreadyOwned) =>
        QorNative.P28Eklentiler.Seviyeler.ZumrutsuzMu ? 0 : SkillRules.EmeraldCostForNextSkillPoint(pointsAlreadyOwned);

    /// <summary>Crystals for the next point: the levels pack's price while it sets one, else the game's rule.</summary>
    public static int GetCrystalCostForNextSkillPoint(int pointsAlreadyOwned) =>
        QorNative.P28Eklentiler.Seviyeler.KristalMaliyeti(pointsAlreadyOwned, out int price) ? price : SkillRules.CrystalCostForNextSkillPoint(pointsAlreadyOwned);

    public static bool CanUpgradeSkillByPrerequisites(int skillIndex, int[]? level) => SkillRules.IsUnlocked(skillIndex, level);

    public static int SumSkillLevels(int[]? levels) => SkillRules.Sum(levels);

    /// <summary>"skillPoints=3 levels=[0,...]" for 24 levels, "skillPoints=3 levels=invalid" otherwise.</summary>
    public static string FormatSkillDebugSummary(int points, int[]? levels)
    {
        var b = new StringBuilder("skillPoints=").Append(points);
        if (levels == null || levels.Length != SkillRules.Count) return b.Append(" levels=invalid").ToString();
        return b.Append(" levels=[").AppendJoin(',', levels).Append(']').ToString();
    }

    public string GetSkillDebugSummary() => FormatSkillDebugSummary(skillPoints, GetCurrentSkillLevels());
}
