using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P18Market;

/// <summary>Chip: a badge of a product card, a label and its value.</summary>
public readonly record struct Chip(string K, string V);

/// <summary>The pieces every store card shares: its palette, chips, sub-line, limit line and time texts.</summary>
public static partial class Magaza
{
    public static readonly Color GoldTop = Hex(0xFFE496), GoldBot = Hex(0xCE9C3E);
    public static readonly Color SkTop = Hex(0xFFF0B4), SkBot = Hex(0xF2C04E);
    public static readonly Color Brass = Hex(0xEBC870), BrassHi = Hex(0xFFE9A8);
    public static readonly Color LabelC = Hex(0xD6B26C), ValueC = Hex(0xFFF7E6), Cream = Hex(0xECE2CC), NameC = Hex(0xE9C36C);
    public static readonly Color OkC = Hex(0xA8E08F), EksikC = Hex(0xFF9E80), SkC = Hex(0xFFD666), GriC = Hex(0xBFB39A);

    public const int MaxChips = 4;

    /// <summary>Clock: the unscaled clock that bonus arrival times are stamped on.</summary>
    internal static float Clock => Now;

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>Chips: the bonus multipliers that differ from ×1, else one duration chip per premium-days row; at most four.</summary>
    public static List<Chip> Chips(MzUrun u, MzDurum? d)
    {
        var chips = new List<Chip>(MaxChips);
        if (BuffOf(u, d) is { } b)
        {
            AddMult(chips, L("TP", "XP (store)", "XP"), b.Tp);
            AddMult(chips, "EP", b.Ep);
            AddMult(chips, L("Pırıltı", "Glitter (store)", "Glitter"), b.Pr);
            AddMult(chips, L("Sandık", "Chest (store)", "Chest"), b.Sd);
            return chips;
        }
        foreach (var row in u.Od)
        {
            if (row.T != "premium_days" || chips.Count >= MaxChips) continue;
            string days = Lf(string.Format(CultureInfo.InvariantCulture, "{0} GÜN", row.M), "{0} DAYS (store)", "{0} DAYS", row.M);
            chips.Add(new Chip(L("Süre", "Duration (store)", "Duration"), days));
        }
        return chips;
    }

    static void AddMult(List<Chip> chips, string label, int pct)
    {
        if (pct != 100 && chips.Count < MaxChips) chips.Add(new Chip(label, "×" + Mult(pct)));
    }

    /// <summary>SubLine: the active bonus's time left, else how long a purchase lasts and how far it stacks.</summary>
    public static string SubLine(MzUrun u, MzDurum? d, float now)
    {
        var b = BuffOf(u, d);
        int days = 0;
        foreach (var row in u.Od)
        {
            if (row.T is "buff" or "premium_days" && row.M > days) days = row.M;
        }
        if (b != null)
        {
            long left = b.Kalan - (long)(now - b.At);
            if (left > 0)
            {
                string t = Sure(left);
                return Lf("Etkin · kalan " + t, "Active · {0} left (store)", "Active · {0} left", t);
            }
            if (days > 0 && b.Max > 0)
            {
                const string en = "Duration: {0} days · stacks up to {1} days";
                return Lf(string.Format(CultureInfo.InvariantCulture, "Süre: {0} gün · en çok {1} gün birikir", days, b.Max), en, en, days, b.Max);
            }
        }
        if (days < 1) return "";
        return Lf(string.Format(CultureInfo.InvariantCulture, "Süre: {0} gün", days), "Duration: {0} days (store)", "Duration: {0} days", days);
    }

    /// <summary>LimLine: "bought of limit", never counting past the limit; empty without a limit.</summary>
    public static string LimLine(MzUrun u, bool withCount)
    {
        if (u.Lim < 1 || !withCount) return "";
        int got = Math.Min(u.Al, u.Lim);
        return Lf(string.Format(CultureInfo.InvariantCulture, "{0}/{1} alındı", got, u.Lim), "{0}/{1} bought (store plain)", "{0}/{1} bought", got, u.Lim);
    }

    /// <summary>Mult: a percentage as a multiplier, at most two decimals, a decimal comma outside English.</summary>
    public static string Mult(int pct)
    {
        string s = (pct / 100f).ToString("0.##", CultureInfo.InvariantCulture);
        return Lang == "en" ? s : s.Replace('.', ',');
    }

    /// <summary>Sure: days and hours from a day up, else hours and minutes.</summary>
    public static string Sure(long sec)
    {
        if (sec >= 86400)
        {
            long dd = sec / 86400, hh = sec % 86400 / 3600;
            return Lf(string.Format(CultureInfo.InvariantCulture, "{0} gün {1} sa", dd, hh), "{0}d {1}h (store)", "{0}d {1}h", dd, hh);
        }
        long h = sec / 3600, m = sec % 3600 / 60;
        return Lf(string.Format(CultureInfo.InvariantCulture, "{0} sa {1} dk", h, m), "{0}h {1}m (store)", "{0}h {1}m", h, m);
    }
}
