using System.Globalization;

/// <summary>
/// The two digit-grouping rules the module windows write their amounts by, beside the languages'
/// number cultures of <see cref="LocalizationManager.Number(long)"/>: groups of three joined by ","
/// in English and, in the other languages, by a plain space in French and Polish and "." elsewhere
/// (<see cref="Spaced"/>), or by "." in all of them (<see cref="Dotted"/>).
/// </summary>
public static class DigitGroups
{
    static readonly NumberFormatInfo Comma = Joined(","), Space = Joined(" "), Point = Joined(".");

    /// <summary>1,234,567 in English or with no language, 1 234 567 in French and Polish, 1.234.567 in every other language.</summary>
    public static string Spaced(long value, string? languageCode) =>
        value.ToString("#,0", languageCode is null or "" or "en" ? Comma : languageCode is "fr" or "pl" ? Space : Point);

    /// <summary>1,234,567 in English, 1.234.567 in every other language.</summary>
    public static string Dotted(long value, string? languageCode) => value.ToString("#,0", languageCode == "en" ? Comma : Point);

    static NumberFormatInfo Joined(string separator) =>
        NumberFormatInfo.ReadOnly(new NumberFormatInfo { NumberGroupSeparator = separator, NumberGroupSizes = [3], NegativeSign = "-" });
}
