/*
 * Formats the ledger's values for the language in Dil.Kod. N, and through it Plus and Times, uses
 * a cached .NET culture; Pct places separator and percent sign itself. Plus and PctPlus format the
 * absolute value behind their own sign, so zero shows as "+0".
 */
using System.Globalization;

namespace QorNative.P27ContentMod;

/// <summary>The ledger's numbers in the player's language: grouped whole numbers, multipliers and percentages.</summary>
public static partial class GemiDefteri
{
    static string? cultureCode;
    static CultureInfo culture = CultureInfo.InvariantCulture;

    /// <summary>Culture: the number culture of the language, built once per language code.</summary>
    static CultureInfo Culture()
    {
        string code = Dil.Kod;
        if (code == cultureCode) return culture;
        // Stored before the lookup, so a fallback to the invariant culture is cached too.
        cultureCode = code;
        string? name = code switch
        {
            "pl" => "pl-PL",
            "es" => "es-ES",
            "it" => "it-IT",
            "tr" => "tr-TR",
            "br" => "pt-BR",
            "fr" => "fr-FR",
            "de" => "de-DE",
            "pt" => "pt-PT",
            _ => null,
        };
        try
        {
            culture = name == null ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            culture = CultureInfo.InvariantCulture;
        }
        return culture;
    }

    internal static string N(double x, string pattern) => x.ToString(pattern, Culture());

    internal static string Plus(double x, string pattern) => (x >= 0 ? "+" : "-") + N(Math.Abs(x), pattern);

    internal static string Times(double x) => "\u00D7" + N(x, "0.00");

    internal static string Pct(double p)
    {
        // From 10 up, or within 0.05 of a whole number, no decimal is shown: 12.4 gives "12", 4.96
        // "5", 4.3 "4.3". Turkish writes "%4,3", French "4,3 %".
        string pattern = p >= 10 || Math.Abs(p - Math.Round(p, MidpointRounding.ToEven)) <= 0.05 ? "0" : "0.#";
        string s = p.ToString(pattern, CultureInfo.InvariantCulture);
        string code = Dil.Kod;
        if (code != "en") s = s.Replace('.', ',');
        return code switch
        {
            "tr" => "%" + s,
            "fr" => s + " %",
            _ => s + "%",
        };
    }

    internal static string PctPlus(double p) => (p >= 0 ? "+" : "-") + Pct(Math.Abs(p));
}
