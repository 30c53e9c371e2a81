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
    /// language layer merges its own entries over it. The first line of a key wins; a translation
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
                translations.Add(line.Key, line.Value);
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

    // The aliases being read on the thread pool for the lookup made before the first scene.
    static Task<AliasTable>? aliasesAhead;

    // A class rather than a tuple, so that its task runs code compiled ahead for every reference type.
    sealed record AliasTable(Dictionary<string, string> Aliases, List<(string Text, string Key)> TemplateSources);

    /// <summary>Starts reading the nine tables into their aliases on the thread pool; the lookup made next finds them read.</summary>
    public static void ReadAliasesAhead() => aliasesAhead ??= Task.Run(ReadAliases);

    /// <summary>
    /// Maps the translations of all nine tables back to their English keys (the ones read ahead
    /// when there are), then the built-in aliases and the module language layer's.
    /// </summary>
    void LoadLocalizedAliases()
    {
        var ahead = aliasesAhead;
        aliasesAhead = null;
        var table = ahead != null ? ahead.GetAwaiter().GetResult() : ReadAliases();
        localizedAliases = table.Aliases;
        filledTemplates.Clear();
        templateSources.Clear();
        templateSources.AddRange(table.TemplateSources);
        foreach (var (localized, canonical) in BuiltInAliases) AddLocalizedAlias(localized, canonical);
        QorNative.P24Ayarlar.DilMod.AddAliases(this);
    }

    /// <summary>
    /// The translations of all nine tables mapped back to their English keys, first file and first
    /// line winning, and the templates among them. A translation that is itself an English key is
    /// not an alias: it would send that key to another one (a German "Gold" for "gold" would turn
    /// every "Gold" into "gold"). The tables are read and parsed side by side and merged in their
    /// fixed order.
    /// </summary>
    static AliasTable ReadAliases()
    {
        var aliases = new Dictionary<string, string>(StringComparer.Ordinal);
        var sources = new List<(string Text, string Key)>();
        var tables = new List<LanguageTableFile.Line>?[KnownLanguageCodes.Count];
        Parallel.For(0, tables.Length, i => tables[i] = LanguageTableFile.Read(KnownLanguageCodes[i]) is { } text ? LanguageTableFile.Parse(text) : null);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var lines in tables)
        {
            if (lines == null) continue;
            foreach (var line in lines) keys.Add(line.Key);
        }
        foreach (var lines in tables)
        {
            if (lines == null) continue;
            foreach (var line in lines)
            {
                if (line.Key.StartsWith(IdKeyPrefix, StringComparison.Ordinal)) continue;
                var value = NormalizeKey(line.Value);
                if (TextTemplate.HasPlaceholder(line.Key)) sources.Add((value, line.Key));
                if (value.Length == 0 || value == line.Key || keys.Contains(value)) continue;
                aliases.TryAdd(value, line.Key);
            }
        }
        return new AliasTable(aliases, sources);
    }
}
