using System.Globalization;

namespace QorNative.P18Market;

/// <summary>Money, the price of one token, Turkish-aware capitals, coloured bold runs and product descriptions.</summary>
public static partial class Magaza
{
    /// <summary>Para: a price in minor units with the sign or code of its currency.</summary>
    public static string Para(long minor, string? pb) => Para(minor, pb, TlOk);

    public static string Para(long minor, string? pb, bool lira)
    {
        string code = (pb ?? "").Trim().ToLowerInvariant();
        if (code.Length == 0) code = "usd";
        ulong abs = minor < 0 ? (ulong)(-(minor + 1)) + 1 : (ulong)minor;
        ulong whole = abs / 100, frac = abs % 100;
        string sign = minor < 0 ? "-" : "";
        string Grp(string sep) => whole.ToString("N0", CultureInfo.InvariantCulture).Replace(",", sep);
        string Two(string dec) => dec + frac.ToString("00", CultureInfo.InvariantCulture);
        switch (code)
        {
            case "usd": return sign + "$" + Grp(",") + Two(".");
            case "gbp": return sign + "£" + Grp(",") + Two(".");
            case "eur": return sign + "€" + Grp(".") + Two(",");
            case "try":
                string body = Grp(".") + (frac != 0 ? Two(",") : "");
                return lira ? sign + "₺" + body : sign + body + " TL";
            default: return sign + Grp(",") + Two(".") + " " + code.ToUpperInvariant();
        }
    }

    /// <summary>Rate: "1 Token = " its price, only when every pack shares one whole per-token price in one currency.</summary>
    public static string Rate(MzDurum d)
    {
        if (d.Pk.Count == 0) return "";
        string currency = d.Pk[0].Pb;
        long f0 = 0, s0 = 0;
        for (int i = 0; i < d.Pk.Count; i++)
        {
            var p = d.Pk[i];
            if (p.Pb != currency || p.S < 1) return "";
            if (i == 0)
            {
                f0 = p.F;
                s0 = p.S;
            }
            else if (f0 * p.S != p.F * s0) return "";
        }
        if (s0 <= 0 || f0 % s0 != 0) return "";
        string price = Para(f0 / s0, currency);
        return Lang == "tr" ? "1 Token = " + price : Lf("1 Token = " + price, "1 Token = {0} (store)", "1 Token = {0}", price);
    }

    /// <summary>Up: capitals, with the Turkish dotted and dotless i in Turkish.</summary>
    public static string Up(string? s)
    {
        s ??= "";
        if (Lang == "tr") s = s.Replace('i', 'İ').Replace('ı', 'I');
        return s.ToUpperInvariant();
    }

    /// <summary>Em: bold runs take the colour, unless the text already carries colours of its own.</summary>
    public static string Em(string? s, string hex)
    {
        s ??= "";
        if (s.Contains("<color", StringComparison.Ordinal)) return s;
        return s.Replace("<b>", "<b><color=" + hex + ">", StringComparison.Ordinal).Replace("</b>", "</color></b>", StringComparison.Ordinal);
    }

    /// <summary>Ac: the description, English unless the language is Turkish or the English one is blank.</summary>
    public static string Ac(MzUrun u) => Lang == "tr" || string.IsNullOrWhiteSpace(u.Ae) ? u.Ac : u.Ae;
}
