using System.Globalization;

namespace QorNative.P19DepoMezat;

/// <summary>The texts the bid page skin writes: amounts, the highest-bidder line and the bid button's label.</summary>
public static partial class BidMarketSkin
{
    internal const string Label3Hex = "#D6B26C", Value3Hex = "#FFF7E6";

    static string T(string en) => Loc.T(en);

    static string T(string key, string en) => Loc.T(key, en);

    static string Lang => Loc.Lang;

    /// <summary>Amount: groups of three joined by "," in English, a plain space in French and Polish, "." elsewhere.</summary>
    internal static string Amount(long v, string lang) => DigitGroups.Spaced(v, lang);

    static string Amount(long v) => Amount(v, Lang);

    /// <summary>IsMe: the name is the local captain's, trimmed and in any case; false for an empty one.</summary>
    internal static bool IsMe(string? name, string me) =>
        !string.IsNullOrWhiteSpace(name) && me.Length > 0 && string.Equals(name.Trim(), me.Trim(), StringComparison.OrdinalIgnoreCase);

    static bool IsMe(string? name)
    {
        try
        {
            return IsMe(name, MezatPencere.LocalName);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>BidLabel: the bid button's text.</summary>
    static string BidLabel => T("Bid (bid market button)", "Bid");

    /// <summary>A bidder's name shown literally when it holds a tag opener.</summary>
    static string Literal(string name) => name.Contains('<') ? "<noparse>" + name + "</noparse>" : name;

    static string Prefix => "<color=" + Label3Hex + ">" + T("Highest bidder:") + "</color> ";

    /// <summary>HighestLine: the v2 line: "-" without a bidder; the amount only for the local captain's own bid.</summary>
    internal static string HighestLine(string? who, long amount, bool mine)
    {
        if (string.IsNullOrEmpty(who)) return Prefix + "-";
        string line = Prefix + Literal(who);
        return mine && amount > 0 ? line + " (" + Amount(amount) + " " + T("gold") + ")" : line;
    }

    /// <summary>HighestLine3: the v3 line, values in their own colour, "–" without a bidder.</summary>
    internal static string HighestLine3(string? who, long amount, bool mine)
    {
        if (string.IsNullOrEmpty(who)) return Prefix + "<color=" + Value3Hex + ">\u2013</color>";
        string line = Prefix + "<color=" + Value3Hex + ">" + Literal(who) + "</color>";
        return mine && amount > 0 ? line + " <color=" + Value3Hex + ">(" + Amount(amount) + " " + T("gold") + ")</color>" : line;
    }

    static bool Mine(string? who, long amount) => _amount && amount > 0 && IsMe(who);
}
