using System.Globalization;
using Tidewake.Engine;

public sealed partial class LocalizationManager
{
    // The culture each language writes its numbers in; "br" is the Brazilian Portuguese table.
    static readonly Dictionary<string, CultureInfo> Cultures = new(StringComparer.Ordinal)
    {
        ["en"] = CultureInfo.GetCultureInfo("en-US"),
        ["it"] = CultureInfo.GetCultureInfo("it-IT"),
        ["de"] = CultureInfo.GetCultureInfo("de-DE"),
        ["fr"] = CultureInfo.GetCultureInfo("fr-FR"),
        ["tr"] = CultureInfo.GetCultureInfo("tr-TR"),
        ["br"] = CultureInfo.GetCultureInfo("pt-BR"),
        ["pt"] = CultureInfo.GetCultureInfo("pt-PT"),
        ["pl"] = CultureInfo.GetCultureInfo("pl-PL"),
        ["es"] = CultureInfo.GetCultureInfo("es-ES"),
    };

    /// <summary>
    /// The culture of the selected language, for every number the player reads (thousands
    /// separators, decimal marks), whatever the machine's own culture; English without a lookup.
    /// </summary>
    public static CultureInfo Culture => CultureOf(Instance is { } live && live.IsAlive() ? live.CurrentLanguage : DefaultLanguage);

    /// <summary>The number culture of a language code; unknown codes write as English.</summary>
    public static CultureInfo CultureOf(string? languageCode) => Cultures[NormalizeLanguageCode(languageCode)];
}
