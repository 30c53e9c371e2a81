using System.Globalization;
using System.Text;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Rankings;

/// <summary>
/// The own-rank answer's threshold marker, "HOF1|n=1800|t=a,b,…": the seconds between the overall
/// ranking's recalculations, then for medals 1 to 18 the points of the captain at the worst place
/// that still earns the medal. On a board shorter than that place every ranked captain earns it, so
/// its threshold is 1.
/// </summary>
public static class HallOfFameThresholds
{
    public static string Marker(RankedBoard board, int[] medalMaxRank, int seconds)
    {
        var s = new StringBuilder("HOF1|n=");
        s.Append(Math.Max(0, seconds).ToString(CultureInfo.InvariantCulture)).Append("|t=");
        for (int m = 1; m <= HallOfFameMedals.HighestMedal; m++)
        {
            if (m > 1) s.Append(',');
            long points = m < medalMaxRank.Length && board.At(medalMaxRank[m]) is { } p ? p.Amount : 1;
            s.Append(points.ToString(CultureInfo.InvariantCulture));
        }
        return s.ToString();
    }
}
