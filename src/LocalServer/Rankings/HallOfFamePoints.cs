using System.Globalization;

namespace Tidewake.LocalServer.Rankings;

/// <summary>A captain's overall hall of fame points, and the lines that tell the player how they are counted.</summary>
public static class HallOfFamePoints
{
    /// <summary>The terms: label, sign ("÷" divides the source by the weight, "×" multiplies it) and weight.</summary>
    static readonly (string Label, string Sign, long Weight)[] Terms =
    [
        ("Pirate Damage", "÷", 200_000), ("Elite Points", "÷", 5_000), ("EXP", "÷", 1_500), ("Days since registration", "×", 5),
    ];

    public static long Total(CaptainRecord record, long exp, long createdUnix, long nowUnix)
    {
        long total = 0;
        foreach (long v in Values(Sources(record, exp, createdUnix, nowUnix))) total += v;
        return total;
    }

    /// <summary>
    /// The formula with this captain's numbers, a term a line: "Pirate Damage (400,000) ÷ 200,000 = 2",
    /// then "+ Elite Points (10,000) ÷ 5,000 = 2" and so on.
    /// </summary>
    public static string Formula(CaptainRecord record, long exp, long createdUnix, long nowUnix)
    {
        var sources = Sources(record, exp, createdUnix, nowUnix);
        var values = Values(sources);
        var lines = new string[Terms.Length];
        for (int i = 0; i < Terms.Length; i++)
        {
            var (label, sign, weight) = Terms[i];
            lines[i] = string.Format(CultureInfo.InvariantCulture, "{0}{1} ({2:N0}) {3} {4:N0} = {5:N0}", i == 0 ? "" : "+ ", label, sources[i], sign, weight, values[i]);
        }
        return string.Join('\n', lines);
    }

    static long[] Sources(CaptainRecord record, long exp, long createdUnix, long nowUnix) =>
        [Math.Max(0, record.PirateDamage), Math.Max(0, record.ElitePoints), Math.Max(0, exp), Math.Max(0, (nowUnix - createdUnix) / 86400)];

    static long[] Values(long[] s)
    {
        var values = new long[Terms.Length];
        for (int i = 0; i < Terms.Length; i++) values[i] = Terms[i].Sign == "÷" ? s[i] / Terms[i].Weight : s[i] * Terms[i].Weight;
        return values;
    }
}
