using System.Globalization;

namespace QorNative.P18Market;

/// <summary>Money, the price of one token, Turkish-aware capitals, coloured bold runs and product descriptions.</summary>
public static partial class Magaza
{
    /// <summary>Para: money in minor units with its currency's sign or code; the lira sign only when the page's font draws it.</summary>
    public static string Para(long minor, string? pb) => Para(minor, pb, TlOk);

    /// <summary>Para with the lira sign's glyph known: <paramref name="lira"/> writes "₺", else the amount is followed by " TL".</summary>
    public static string Para(long minor, string? pb, bool lira)
    {
        string code = (pb ?? "").Trim().ToLowerInvariant();
        if (code.Length == 0) code = "usd";
        ulong abs = minor < 0 ? (ulong)-(minor + 1) + 1 : (ulong)minor;
        ulong whole = abs / 100, frac = abs % 100;
        string sign = minor < 0 ? "-" : "";
        switch (code)
        {
            case "usd": return sign + "$" + Grp(whole, ',') + Two(frac, '.');
            case "gbp": return sign + "£" + Grp(whole, ',') + Two(frac, '.');
            case "eur": return sign + "€" + Grp(whole, '.') + Two(frac, ',');
            case "try":
                string body = Grp(whole, '.') + (frac != 0 ? Two(frac, ',') : "");
                return lira ? sign + "₺" + body : sign + body + " TL";
            default: return sign + Grp(whole, ',') + Two(frac, '.') + " " + code.ToUpperInvariant();
        }
    }

    static string Grp(ulong whole, char sep) => whole.ToString("N0", CultureInfo.InvariantCulture).Replace(',', sep);

    static string Two(ulong frac, char mark) => mark + frac.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Rate: "1 Token = " and the price of one token, only when every pack shares one whole per-token price in one currency.</summary>
    public static string Rate(MzDurum d)
    {
        if (d.Pk.Count == 0) return "";
        var first = d.Pk[0];
        string pb = first.Pb;
        long f0 = first.F, s0 = first.S;
        foreach (var p in d.Pk)
        {
            if (p.Pb != pb || p.S < 1) return "";
            if (f0 * p.S != p.F * s0) return "";
        }
        if (s0 <= 0 || f0 % s0 != 0) return "";
        string money = Para(f0 / s0, pb);
        return Lf("1 Token = " + money, "1 Token = {0} (store)", "1 Token = {0}", money);
    }

    /// <summary>Up: upper case in the invariant culture; in Turkish "i" becomes "İ" and "ı" becomes "I" first.</summary>
    public static string Up(string? s)
    {
        s ??= "";
        if (Lang == "tr") s = s.Replace('i', 'İ').Replace('ı', 'I');
        return s.ToUpperInvariant();
    }

    /// <summary>Em: colours the bold runs of a text; a text that already holds a colour comes back as it is.</summary>
    public static string Em(string? s, string hex)
    {
        s ??= "";
        if (s.Contains("<color", StringComparison.Ordinal)) return s;
        return s.Replace("<b>", "<b><color=" + hex + ">", StringComparison.Ordinal).Replace("</b>", "</color></b>", StringComparison.Ordinal);
    }

    /// <summary>Ac: the product's description: Turkish for "tr" or when the English one is blank, else the English one in the language's table.</summary>
    public static string Ac(MzUrun u) => Lang == "tr" || string.IsNullOrWhiteSpace(u.Ae) ? u.Ac : LocalizationManager.LookUp(u.Ae);
}
