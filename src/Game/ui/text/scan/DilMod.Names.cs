namespace QorNative.P24Ayarlar;

// Names other modules may add at run time, and the pick among names sent in several languages.
public static partial class DilMod
{
    /// <summary>Adds translations of names: each English name with its texts by language code (English itself is the key).</summary>
    public static void AddNames(IEnumerable<(string English, IReadOnlyDictionary<string, string> ByCode)>? names)
    {
        Ensure();
        if (names == null || !On) return;
        foreach (var (english, byCode) in names)
        {
            if (string.IsNullOrEmpty(english) || byCode == null) continue;
            string key = Key(english);
            foreach (var (code, text) in byCode)
            {
                if (code == "en" || string.IsNullOrEmpty(text) || !tables.TryGetValue(code, out var own)) continue;
                own[key] = text;
                string k = Key(text);
                values[code].Add(k);
                back.TryAdd(k, key);
            }
        }
        cache.Clear();
        gameCache.Clear();
        seen.Clear();
    }

    public static void AddNames(string english, IReadOnlyDictionary<string, string> byCode) => AddNames([(english, byCode)]);

    /// <summary>Adds rows of en, de, es, fr, it, pl, pt, br, tr; a row without its English cell is skipped.</summary>
    public static void AddNames(IEnumerable<IReadOnlyList<string?>>? rows)
    {
        if (rows == null) return;
        var names = new List<(string, IReadOnlyDictionary<string, string>)>();
        foreach (var row in rows)
        {
            if (row == null || row.Count == 0 || string.IsNullOrEmpty(row[0])) continue;
            var byCode = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 1; i < row.Count && i < Codes.Count; i++)
            {
                if (!string.IsNullOrEmpty(row[i])) byCode[Codes[i]] = row[i]!;
            }
            names.Add((row[0]!, byCode));
        }
        AddNames(names);
    }

    /// <summary>The name for <see cref="Code"/>, else the English name translated, else the first, else <paramref name="fallback"/>.</summary>
    public static string Pick(IReadOnlyDictionary<string, string>? names, string fallback) => ModuleTranslator.Pick(names, fallback, Code, static en => T(en) ?? en);
}
