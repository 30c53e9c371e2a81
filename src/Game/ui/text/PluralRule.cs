/// <summary>The forms a language gives a noun after a whole number.</summary>
public enum PluralForm
{
    /// <summary>The singular: "1 ship".</summary>
    One,

    /// <summary>Polish 2 to 4 (but 12 to 14) and the numbers ending so: "3 statki".</summary>
    Few,

    /// <summary>Every other count: "5 ships", "5 statków".</summary>
    Other,
}

/// <summary>
/// Which form each of the game's languages gives a count: the singular for 1 alone in English,
/// Italian, German, Turkish, European Portuguese, Spanish and Polish, for 0 and 1 in French and
/// Brazilian Portuguese; Polish has a form of its own for 2 to 4 and for 22 to 24, 32 to 34 and
/// so on, but not 12 to 14. A negative count takes the form of its size.
/// </summary>
public static class PluralRule
{
    public static PluralForm Of(long count, string? languageCode)
    {
        long n = Math.Abs(count);
        if (languageCode is "fr" or "br") return n <= 1 ? PluralForm.One : PluralForm.Other;
        if (n == 1) return PluralForm.One;
        if (languageCode == "pl" && n % 10 is >= 2 and <= 4 && n % 100 is not (>= 12 and <= 14)) return PluralForm.Few;
        return PluralForm.Other;
    }

    /// <summary>Of the three keys (or texts), the one for the count's form in the language.</summary>
    public static string Pick(long count, string? languageCode, string one, string few, string other) => Of(count, languageCode) switch
    {
        PluralForm.One => one,
        PluralForm.Few => few,
        _ => other,
    };
}
