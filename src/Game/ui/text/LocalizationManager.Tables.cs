using Tidewake.Engine;

public sealed partial class LocalizationManager
{
    /// <summary>Keys of windows that use ids instead of English texts; they never become aliases.</summary>
    public const string IdKeyPrefix = "LM_";

    static readonly (string Localized, string Canonical)[] BuiltInAliases =
    [
        ("Dyqan", "Shop"),
        ("Piratet", "Pirates"),
        ("Piratët", "Pirates"),
        ("Pirate Dem", "Pirates"),
        ("PIRATE", "PIRATES"),
        ("Pajisje ekuipazhi", "Crew Equipment"),
        ("Ekuipazhi", "Crew"),
        ("Municion", "Ammunition"),
    ];

    /// <summary>How often a language table was loaded this run: the module kits read their tables again when it moves.</summary>
    public static int TableLoads { get; private set; }

    public static string NormalizeKey(string? value) => LanguageTableFile.NormalizeKey(value);

    public static string Decode(string? value) => LanguageTableFile.Decode(value);

    /// <summary>
    /// Replaces the table with the file of <paramref name="languageCode"/>, then module 24's
    /// language layer merges its own entries over it. Each entry remembers its key (<see cref="MadeFrom"/>).
    /// The first line of a key wins; a translation
    /// that does not keep its English placeholders is left out, so the English template is used
    /// instead of one that would break its callers' formatting.
    /// </summary>
    public void LoadLanguage(string languageCode)
    {
        TableLoads++;
        translations.Clear();
        var text = LanguageTableFile.Read(languageCode);
        if (text == null)
        {
            Log.Warning(Tag + "Missing language file: Resources/" + LanguageTableFile.Folder + languageCode + ".txt");
        }
        else
        {
            foreach (var line in LanguageTableFile.Parse(text))
            {
                if (translations.ContainsKey(line.Key)) continue;
                if (!TextTemplate.Fits(line.Key, line.Value))
                {
                    Log.WarningOnce(Tag + languageCode + ": the translation of '" + line.Key + "' does not keep its placeholders; the English text is used");
                    continue;
                }
                translations.Add(line.Key, MadeFrom(line.Value, line.Key, languageCode));
            }
        }
        BuildFragmentPattern();
        QorNative.P24Ayarlar.DilMod.Merge(this);
    }

    /// <summary>Adds localized -> canonical (both normalised) unless either is empty or the text has an alias already.</summary>
    public void AddLocalizedAlias(string? localizedText, string? canonicalKey)
    {
        var localized = NormalizeKey(localizedText);
        var canonical = NormalizeKey(canonicalKey);
        if (localized.Length == 0 || canonical.Length == 0) return;
        localizedAliases.TryAdd(localized, canonical);
    }

    /// <summary>
    /// Maps the translations of all nine tables back to their English keys (the ones read ahead
    /// when there are), then the built-in aliases and the module language layer's.
    /// </summary>
    void LoadLocalizedAliases()
    {
        var table = LanguageAliases.Take();
        localizedAliases = table.Aliases;
        filledTemplates.Clear();
        templateSources.Clear();
        templateSources.AddRange(table.TemplateSources);
        entriesByLanguage = table.Entries;
        foreach (var (localized, canonical) in BuiltInAliases) AddLocalizedAlias(localized, canonical);
        QorNative.P24Ayarlar.DilMod.AddAliases(this);
    }
}
