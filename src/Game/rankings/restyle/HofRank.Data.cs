using System.Globalization;
using System.Text.RegularExpressions;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

// The tab's numbers: the server answer's formula lines and threshold marker, the older tab's texts
// read back before the first answer, and the medal table by place checked once.
public static partial class HofRank
{
    /// <summary>The worst place of medals 18 down to 1 the tab was designed for; checked against the table both ends share.</summary>
    public const string SkinMedalRanks = "1,10,25,50,100,150,200,250,300,350,400,450,500,550,600,650,700,750";

    /// <summary>The table used when the game's own is unreadable or out of order (entry m: worst place of medal m).</summary>
    public static readonly int[] MaxRankFallback = [0, 746, 661, 581, 506, 436, 371, 311, 256, 206, 161, 121, 86, 56, 36, 21, 11, 5, 1];

    public const int FormulaLines = 5;
    const long DigitsCap = 1_000_000_000_000_000;

    /// <summary>Line: one formula line as the server sent it: its term, source value, sign, weight and result.</summary>
    internal readonly record struct Line(string Label, long Src, string Sign, long Weight, long Val);

    [GeneratedRegex(@"\(([^)]*)\)")]
    private static partial Regex RxParen();

    [GeneratedRegex(@"=\s*([0-9][0-9.,\s]*)\s*$")]
    private static partial Regex RxEq();

    [GeneratedRegex(@"HOF1\|n=(\d+)\|t=([-0-9,]+)")]
    private static partial Regex RxMark();

    [GeneratedRegex(@"#\s*([0-9][0-9.,]*)")]
    private static partial Regex RxHash();

    // The term before the source's parentheses ("+ " dropped), and the sign and weight after them.
    [GeneratedRegex(@"^(?:\+\s*)?(.*?)\s*\(")]
    private static partial Regex RxLabel();

    [GeneratedRegex(@"\)\s*([÷×])\s*([0-9][0-9.,]*)")]
    private static partial Regex RxWeight();

    static int[]? _maxRank;

    /// <summary>Digits: every decimal digit of s read as one number (at once past 10^15); -1 without digits.</summary>
    public static long Digits(string? s)
    {
        if (string.IsNullOrEmpty(s)) return -1;
        long n = -1;
        foreach (char c in s)
        {
            if (c is < '0' or > '9') continue;
            n = (n < 0 ? 0 : n * 10) + (c - '0');
            if (n > DigitsCap) return n;
        }
        return n;
    }

    /// <summary>
    /// ParseFormula: the first five lines that carry a source in parentheses and a result after a last
    /// "=" (the marker line and blank lines skipped); all of them read means the tab shows the numbers.
    /// </summary>
    internal static List<Line> ParseFormula(string? text)
    {
        var lines = new List<Line>(FormulaLines);
        if (string.IsNullOrEmpty(text)) return lines;
        foreach (var raw in text.Split('\n'))
        {
            if (lines.Count >= FormulaLines) break;
            string l = raw.Trim();
            if (l.Length == 0 || l.Contains("HOF1", StringComparison.Ordinal)) continue;
            var p = RxParen().Match(l);
            var e = RxEq().Match(l);
            if (!p.Success || !e.Success) continue;
            string label = RxLabel().Match(l) is { Success: true } lm ? lm.Groups[1].Value : "";
            var w = RxWeight().Match(l);
            lines.Add(new Line(label, Math.Max(0, Digits(p.Groups[1].Value)), w.Success ? w.Groups[1].Value : "",
                w.Success ? Math.Max(0, Digits(w.Groups[2].Value)) : 0, Math.Max(0, Digits(e.Groups[1].Value))));
        }
        return lines;
    }

    /// <summary>ParseMarker: the thresholds of medals 1 to 18 (entry 0 and an unreadable or negative entry -1) and the seconds between recalculations; none with fewer than 18 entries.</summary>
    internal static (long[]? Thr, int Sec) ParseMarker(string? text)
    {
        if (string.IsNullOrEmpty(text)) return (null, 0);
        var m = RxMark().Match(text);
        if (!m.Success) return (null, 0);
        var parts = m.Groups[2].Value.Split(',');
        if (parts.Length < 18) return (null, 0);
        var thr = new long[19];
        thr[0] = -1;
        for (int i = 1; i <= 18; i++)
            thr[i] = long.TryParse(parts[i - 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) && v >= 0 ? v : -1;
        int sec = int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : 0;
        return (thr, sec);
    }

    /// <summary>ParseTexts: a state read back from the older tab's texts; none while they are unchanged or carry no points.</summary>
    internal static Dat? ParseTexts(HallOfFameUI ui, DateTime now)
    {
        string pts = ui.totalPointsText?.Text ?? "", place = ui.myRankText?.Text ?? "", medal = ui.currentMedalText?.Text ?? "",
            formula = ui.formulaText?.Text ?? "", ahead = ui.aheadRankText?.Text ?? "", behind = ui.behindRankText?.Text ?? "";
        string sig = string.Join('\u0001', pts, place, medal, formula, ahead, behind);
        if (sig == _txtSig) return null;
        _txtSig = sig;
        long total = Digits(After(pts));
        if (total < 0) return null;
        long r = Digits(After(place));
        int rank = r is >= 1 and <= 2147483646 ? (int)r : 0;
        long md = Digits(medal);
        int m = md is >= 1 and <= 18 ? (int)md : rank >= 1 ? MedalFor(rank) : 0;
        return new Dat(total, m, rank, Neighbor(ahead), Neighbor(behind), now) with { Src = Yazi, Formula = ParseFormula(formula) };
    }

    static string After(string s)
    {
        int i = s.LastIndexOf(':');
        return i < 0 ? s : s[(i + 1)..];
    }

    /// <summary>Neighbor: the place after "#" on the first line that has one, and the points on the line below it.</summary>
    internal static Ent Neighbor(string? s)
    {
        if (string.IsNullOrEmpty(s)) return default;
        var lines = s.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var h = RxHash().Match(lines[i]);
            if (!h.Success) continue;
            long place = Digits(h.Groups[1].Value);
            long amount = i + 1 < lines.Length ? Digits(lines[i + 1]) : -1;
            return place is >= 1 and <= int.MaxValue && amount >= 0 ? new Ent((int)place, amount) : default;
        }
        return default;
    }

    /// <summary>
    /// MaxRank: the medal table by place, checked once: the game's table (the one the server's medals
    /// follow) when every entry lies below the one before it, else the fallback. The design's own
    /// list is validated and, when it differs from the shared table, only logged: applying it would
    /// name places the server's medals do not follow.
    /// </summary>
    public static int[] MaxRank()
    {
        if (_maxRank != null) return _maxRank;
        string suffix = " (fallback table)";
        var chosen = MaxRankFallback;
        try
        {
            HallOfFameSystem.GetMedalForRank(1);
            var live = HallOfFameSystem.P23MedalMaxRank;
            if (live is { Length: 19 })
            {
                CheckDesignList(live);
                var copy = (int[])live.Clone();
                if (Ordered(copy))
                {
                    chosen = copy;
                    suffix = " (game's table)";
                }
            }
        }
        catch (Exception e)
        {
            Once("medal table: " + e.Message);
        }
        _maxRank = chosen;
        Log("medal place thresholds: " + string.Join(",", _maxRank) + suffix);
        return _maxRank;
    }

    static bool Ordered(int[] t)
    {
        if (t.Length != 19 || t[1] < 1) return false;
        for (int m = 2; m <= 18; m++)
        {
            if (t[m] < 1 || t[m] >= t[m - 1]) return false;
        }
        return true;
    }

    /// <summary>ListCheck: how a design list of worst places (medal 18 first) stands against a table.</summary>
    public enum ListCheck { Same, Ignored, Invalid, Differs }

    /// <summary>CheckList: 18 rising places at least 1 that equal the table's; a list of another length is ignored.</summary>
    internal static ListCheck CheckList(string list, int[] table)
    {
        var parts = list.Split([',', ';', ' '], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 18) return ListCheck.Ignored;
        var worst = new int[19];
        for (int j = 0; j < 18; j++)
        {
            if (!int.TryParse(parts[j], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 1 || (j > 0 && v <= worst[19 - j]))
                return ListCheck.Invalid;
            worst[18 - j] = v;
        }
        for (int m = 1; m <= 18; m++)
        {
            if (m >= table.Length || worst[m] != table[m]) return ListCheck.Differs;
        }
        return ListCheck.Same;
    }

    static void CheckDesignList(int[] live)
    {
        switch (CheckList(SkinMedalRanks, live))
        {
            case ListCheck.Invalid:
                Log("hofRank.medalRanks is invalid (18 rising numbers needed); the game's table is used");
                break;
            case ListCheck.Differs:
                Log("hofRank.medalRanks differs from the medal table the server awards by; the shared table is used");
                break;
        }
    }

    /// <summary>MedalFor: the highest medal whose worst place still covers the place; 0 for no place or one past the table.</summary>
    public static int MedalFor(int place)
    {
        if (place <= 0) return 0;
        var t = MaxRank();
        for (int m = 18; m >= 1; m--)
        {
            if (t[m] >= place) return m;
        }
        return 0;
    }
}
