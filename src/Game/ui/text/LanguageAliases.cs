/// <summary>
/// The translations of all nine language tables mapped back to their English keys, and the
/// templates among them: read once the text lookup is made, or ahead on the thread pool while the
/// boot goes on.
/// </summary>
static class LanguageAliases
{
    // A class rather than a tuple, so that its task runs code compiled ahead for every reference type.
    public sealed record Table(Dictionary<string, string> Aliases, List<(string Text, string Key, string Language)> TemplateSources,
        Dictionary<string, Dictionary<string, string>> Entries);

    /// <summary>A shown text in the form <see cref="Table.Entries"/> is keyed by: normalised, in capitals, a Turkish "İ" as "I".</summary>
    public static string Folded(string text) => LanguageTableFile.NormalizeKey(text).ToUpperInvariant().Replace('İ', 'I');

    static Task<Table>? ahead;

    /// <summary>
    /// Starts reading the tables on the thread pool; the lookup made next takes them. The lookup's
    /// static tables are made here first, on the caller's thread, where the boot would make them
    /// next, rather than on a pool thread the boot might have to wait to start.
    /// </summary>
    public static void ReadAhead()
    {
        var codes = LocalizationManager.KnownLanguageCodes;
        ahead ??= Task.Run(() => Read(codes));
    }

    /// <summary>The tables read ahead, else read now.</summary>
    public static Table Take()
    {
        var read = ahead;
        ahead = null;
        return read != null ? read.GetAwaiter().GetResult() : Read(LocalizationManager.KnownLanguageCodes);
    }

    /// <summary>Forgets tables read ahead that no lookup took (one was made already).</summary>
    public static void Drop() => ahead = null;

    /// <summary>
    /// First file and first line win. A translation that is itself an English key is not an
    /// alias: it would send that key to another one (a German "Gold" for "gold" would turn every
    /// "Gold" into "gold"). The tables are read and parsed side by side and merged in their fixed order.
    /// Beside the aliases, each table's own entries by their shown text (<see cref="Folded"/>): a
    /// text shown in one language is read back through that language's table first.
    /// </summary>
    static Table Read(IReadOnlyList<string> codes)
    {
        var aliases = new Dictionary<string, string>(StringComparer.Ordinal);
        var sources = new List<(string Text, string Key, string Language)>();
        var entries = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var tables = new List<LanguageTableFile.Line>?[codes.Count];
        Parallel.For(0, tables.Length, i => tables[i] = LanguageTableFile.Read(codes[i]) is { } text ? LanguageTableFile.Parse(text) : null);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var lines in tables)
        {
            if (lines == null) continue;
            foreach (var line in lines) keys.Add(line.Key);
        }
        for (int i = 0; i < tables.Length; i++)
        {
            if (tables[i] is not { } lines) continue;
            var own = entries[codes[i]] = new Dictionary<string, string>(lines.Count, StringComparer.Ordinal);
            foreach (var line in lines)
            {
                own.TryAdd(Folded(line.Value), line.Key);
                if (line.Key.StartsWith(LocalizationManager.IdKeyPrefix, StringComparison.Ordinal)) continue;
                // Every table spells the same keys: one string of each is kept.
                var key = keys.TryGetValue(line.Key, out var kept) ? kept : line.Key;
                var value = LanguageTableFile.NormalizeKey(line.Value);
                if (TextTemplate.HasPlaceholder(key)) sources.Add((value, key, codes[i]));
                if (value.Length == 0 || value == key || keys.Contains(value)) continue;
                aliases.TryAdd(value, key);
            }
        }
        return new Table(aliases, sources, entries);
    }
}
