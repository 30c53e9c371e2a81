using System.Text;
using System.Text.RegularExpressions;

namespace QorNative.P21Gorev;

// Reading the objective text: the counters (done / target) make the progress bar and their colours.
public static partial class GorevTakipA
{
    public const string SayacRenk = "#ffe08a";
    public const string SayacTamam = "#8be07a";
    public const string HedefTamam = "#9c9079";
    public const string NoktaRenk = "#8a6a2c";
    const string DuzRenk = "#bfa77a";

    /// <summary>A counter: two numbers with a slash, in brackets (groups 1, 2) or bare (groups 3, 4).</summary>
    static Regex Sayac => SayacPattern();

    [GeneratedRegex(@"\(\s*(\d[\d.,]*)\s*/\s*(\d[\d.,]*)\s*\)|(\d[\d.,]*)\s*/\s*(\d[\d.,]*)")]
    private static partial Regex SayacPattern();

    /// <summary>The display parts of the last parsed objective text, one a line.</summary>
    internal static readonly List<string> Parcalar = [];

    static readonly StringBuilder Satir = new();

    /// <summary>
    /// Hedefler: sums the counters of the text (each counter's done value limited to its target),
    /// says whether every one is reached, and fills <see cref="Parcalar"/> with the lines as shown.
    /// </summary>
    public static (long Done, long Target, bool AllReached) Hedefler(string? text)
    {
        long done = 0, target = 0;
        bool all = true;
        Parcalar.Clear();
        foreach (string raw in (text ?? "").Split('\n'))
        {
            string line = Soy(raw);
            if (line.Length == 0) continue;
            var matches = Sayac.Matches(line);
            bool dash = line[0] is '-' or '\u2013';
            if (line.Length == 1 || !dash || matches.Count > 0)
            {
                Parcalar.Add(IlerlemeSatiri(line, matches, ref done, ref target, ref all));
                continue;
            }
            string rest = line[1..].Trim();
            if (rest.Length > 0) Parcalar.Add("<color=" + DuzRenk + ">" + Kac(rest) + "</color>");
        }
        if (target == 0) all = false;
        return (done, target, all);
    }

    static string IlerlemeSatiri(string line, MatchCollection matches, ref long done, ref long target, ref bool all)
    {
        Satir.Clear();
        int at = 0, counted = 0;
        bool lineReached = true;
        foreach (Match m in matches)
        {
            Satir.Append(Kac(line[at..m.Index]));
            bool bracketed = m.Groups[1].Success;
            string doneText = (bracketed ? m.Groups[1] : m.Groups[3]).Value, targetText = (bracketed ? m.Groups[2] : m.Groups[4]).Value;
            long d = Sayi(doneText), t = Sayi(targetText);
            bool reached = t >= 1 && d >= t;
            if (t >= 1)
            {
                counted++;
                target += t;
                done += Math.Min(d, t);
                if (d < t) lineReached = false;
            }
            if (Satir.Length > 0 && Satir[^1] != ' ') Satir.Append(' ');
            Satir.Append("<b><color=").Append(reached ? SayacTamam : SayacRenk).Append('>')
                .Append(doneText.TrimEnd('.', ',')).Append('/').Append(targetText.TrimEnd('.', ',')).Append("</color></b>");
            at = m.Index + m.Length;
        }
        Satir.Append(Kac(line[at..]));
        if (counted == 0) return Satir.ToString();
        if (!lineReached) all = false;
        return lineReached ? "<color=" + HedefTamam + ">" + Satir + "</color>" : Satir.ToString();
    }

    /// <summary>Sayi: the decimal digits of the text as one number, other characters skipped, at most twelve digits.</summary>
    public static long Sayi(string? s)
    {
        long v = 0;
        if (s == null) return 0;
        foreach (char c in s)
        {
            if (c is < '0' or > '9' || v > 99_999_999_999) continue;
            v = v * 10 + (c - '0');
        }
        return v;
    }

    /// <summary>Kac: plain text inside rich text, its "&lt;" kept from starting a tag.</summary>
    public static string Kac(string s) => s.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);
}
