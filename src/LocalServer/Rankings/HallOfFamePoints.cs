namespace Tidewake.LocalServer.Rankings;

/// <summary>A captain's overall hall of fame points, and the text that tells the player how they are counted.</summary>
public static class HallOfFamePoints
{
    public const string FormulaText = "Pirate Damage ÷ 200,000\n+ Elite Points ÷ 5,000\n+ EXP ÷ 1,500\n+ Days since registration × 5";

    public static long Total(CaptainRecord record, long exp, long createdUnix, long nowUnix)
    {
        long days = Math.Max(0, (nowUnix - createdUnix) / 86400);
        return record.PirateDamage / 200_000 + record.ElitePoints / 5_000 + Math.Max(0, exp) / 1_500 + days * 5;
    }
}
