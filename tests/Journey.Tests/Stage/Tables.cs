namespace Tidewake.Journey.Tests.Stage;

/// <summary>The packaged language tables, read from the game's folder: each line an English text, a tab, and its translation.</summary>
static class Tables
{
    /// <summary>
    /// The shown texts that are still in English: an English text of the tables whose translation
    /// into <paramref name="language"/> differs from it. Texts the tables keep the same in both
    /// (a name, a number) are not English left over.
    /// </summary>
    public static IEnumerable<string> EnglishLeftIn(IEnumerable<Widget> texts, string language)
    {
        var table = Read(language);
        foreach (var text in texts)
        {
            string shown = Normalize(text.Text ?? "");
            if (table.TryGetValue(shown, out var translated) && Normalize(translated) != shown) yield return shown + " (" + text.Path + ")";
        }
    }

    /// <summary>An English text as the game shows it in <paramref name="language"/>: its translation in that table, else itself.</summary>
    public static string Shown(string english, string language)
    {
        if (language == "en") return english;
        return Read(language).TryGetValue(Normalize(english), out var translated) ? translated : english;
    }

    static Dictionary<string, string> Read(string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(Path.Combine(Repository.GameFolder, "assets", "Localization", language + ".txt")))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            int tab = line.IndexOf('\t');
            if (tab <= 0) continue;
            table[Normalize(Decode(line[..tab]))] = Decode(line[(tab + 1)..]);
        }
        return table;
    }

    static string Decode(string value) => value.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal);

    /// <summary>Runs of white space as one space, none at the ends: texts compare as a player reads them.</summary>
    static string Normalize(string value) => string.Join(' ', value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
