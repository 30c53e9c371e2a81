using System.Globalization;
using Tidewake.Engine;

public sealed partial class LocalizationManager
{
    // The culture each language writes its numbers in; "br" is the Brazilian Portuguese table.
    // French groups digits with a no-break space (the game's fonts carry it; the narrow one is
    // not in all of them) and Portuguese with a point, as the game writes it in both Portugals.
    // Made on the thread pool from the class's first use (the boot), which loading the cultures'
    // data would otherwise hold up; the first number written takes them.
    static readonly Task<Dictionary<string, CultureInfo>> CulturesAhead = Task.Run(MakeCultures);

    static Dictionary<string, CultureInfo> Cultures => CulturesAhead.GetAwaiter().GetResult();

    static Dictionary<string, CultureInfo> MakeCultures() => new(StringComparer.Ordinal)
    {
        ["en"] = CultureInfo.GetCultureInfo("en-US"),
        ["it"] = CultureInfo.GetCultureInfo("it-IT"),
        ["de"] = CultureInfo.GetCultureInfo("de-DE"),
        ["fr"] = Grouped("fr-FR", "\u00A0"),
        ["tr"] = CultureInfo.GetCultureInfo("tr-TR"),
        ["br"] = CultureInfo.GetCultureInfo("pt-BR"),
        ["pt"] = Grouped("pt-PT", "."),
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

    /// <summary>A whole number with its digits grouped as the selected language writes them: "1,200", "1.200", "1 200".</summary>
    public static string Number(long value) => value.ToString("#,0", Culture);

    /// <summary>As <see cref="Number(long)"/> in the language a module reads for itself.</summary>
    public static string Number(long value, string? languageCode) => value.ToString("#,0", CultureOf(languageCode));

    /// <summary>A whole percentage with the sign where the selected language puts it: "5%", "5 %", "%5".</summary>
    public static string Percent(long value) => (value / 100.0).ToString("P0", Culture).Replace(' ', '\u00A0');

    static CultureInfo Grouped(string name, string separator)
    {
        var culture = (CultureInfo)CultureInfo.GetCultureInfo(name).Clone();
        culture.NumberFormat.NumberGroupSeparator = separator;
        culture.NumberFormat.CurrencyGroupSeparator = separator;
        culture.NumberFormat.PercentGroupSeparator = separator;
        return CultureInfo.ReadOnly(culture);
    }
}
