using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tidewake.Engine;

// A text on screen that a window filled from a template ("GROUP (2/5)", "New Player (Worn)") is no
// whole entry of any table. When the language changes, it is matched against the templates of the
// table of the language it was shown in and of the English one, and filled again into the current
// language's template with the same values, each value looked up by itself (a ship's name),
// numbers kept as they are. A text is never read as a template of a third language: "Taille de la
// mer" shown in French is no Portuguese day "{0} de {1}".
public sealed partial class LocalizationManager
{
    // A filled template: the pattern of one table's text, its English key, the placeholder of each
    // capture, its longest literal part, which a text must contain before the pattern is tried, and
    // the table's language. The nine tables give thousands of templates and a text meets few of
    // them: each pattern is built the first time a text holds its literal part.
    sealed class FilledTemplate(string pattern, string key, int[] slots, string literal, string language)
    {
        Regex? built;

        // Over the texts the game's own windows filled: no time bound, so a slow frame changes no text.
        public Regex Pattern => built ??= new Regex(pattern, RegexOptions.CultureInvariant);

        public string Key { get; } = key;

        public int[] Slots { get; } = slots;

        public string Literal { get; } = literal;

        public string Language { get; } = language;
    }

    readonly List<FilledTemplate> filledTemplates = [];

    // The tables' texts and keys the templates are made from, the first time a text is filled again.
    readonly List<(string Text, string Key, string Language)> templateSources = [];

    // A value never runs into a letter of the template beside it, so "{0}s" takes "15s" and leaves
    // a word that merely ends in s ("Français") alone.
    void AddFilledTemplate(string text, string key, string language)
    {
        if (!TextTemplate.HasPlaceholder(key) || !TextTemplate.Fits(key, text)) return;
        var slots = new List<int>();
        var sb = new StringBuilder(@"\A");
        string literal = "";
        int last = 0;
        foreach (Match m in PlaceholderPattern().Matches(text))
        {
            string part = text[last..m.Index];
            if (part.Length > literal.Length) literal = part;
            sb.Append(Regex.Escape(part)).Append(part.Length > 0 && char.IsLetter(part[^1]) ? @"(?!\p{L})" : "").Append(@"([^\r\n]+?)");
            int after = m.Index + m.Length;
            if (after < text.Length && char.IsLetter(text[after])) sb.Append(@"(?<!\p{L})");
            slots.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            last = m.Index + m.Length;
        }
        string tail = text[last..];
        if (tail.Length > literal.Length) literal = tail;
        if (!literal.Any(char.IsLetter)) return;
        sb.Append(Regex.Escape(tail)).Append(@"\z");
        filledTemplates.Add(new FilledTemplate(sb.ToString(), key, [.. slots], literal, language));
    }

    /// <summary>The templates of the texts read since the tables were loaded, longer literal parts first, so "{0} (Worn)" is tried before a bare "({0})".</summary>
    void MakeFilledTemplates()
    {
        if (templateSources.Count == 0) return;
        foreach (var (text, key, language) in templateSources) AddFilledTemplate(text, key, language);
        templateSources.Clear();
        filledTemplates.Sort(static (a, b) => b.Literal.Length.CompareTo(a.Literal.Length));
    }

    /// <summary>
    /// The text, shown in <paramref name="shownIn"/>, filled again into the current language's
    /// template; null when no template of that language's table or the English one matches.
    /// </summary>
    string? RefillTemplate(string text, string shownIn)
    {
        MakeFilledTemplates();
        string norm = NormalizeKey(text);
        foreach (var t in filledTemplates)
        {
            if ((t.Language != shownIn && t.Language != DefaultLanguage) || !norm.Contains(t.Literal, StringComparison.Ordinal)) continue;
            var m = t.Pattern.Match(norm);
            if (!m.Success) continue;
            int count = t.Slots.Max() + 1;
            var values = new string[count];
            for (int i = 0; i < t.Slots.Length; i++) values[t.Slots[i]] = LookUpValue(m.Groups[i + 1].Value);
            for (int i = 0; i < count; i++) values[i] ??= "";
            return TextTemplate.Fill(TranslateTemplateNoDynamic(t.Key), t.Key, values);
        }
        return null;
    }

    /// <summary>The current table's entry for a key; null when the table has none (or there is no lookup).</summary>
    public static string? Entry(string? key)
    {
        var manager = EnsureExists();
        if (manager == null || string.IsNullOrEmpty(key)) return null;
        return manager.translations.TryGetValue(NormalizeKey(key), out var entry) ? entry : null;
    }

    /// <summary>
    /// A text a module writes in Turkish and English: the current table's entry for the English text
    /// in every language, Turkish included; without one, the module's Turkish for "tr", else the English.
    /// </summary>
    public static string Pick(string turkish, string english)
    {
        if (Entry(english) is { } entry) return entry;
        return EnsureExists()?.CurrentLanguage == "tr" ? MadeFrom(turkish, english, "tr") : english;
    }

    /// <summary>
    /// A name or a label by itself (an NPC's name, a ship class): its entry or its alias's, else the
    /// text as it stands; no server text patterns and no fragments, which would alter names.
    /// </summary>
    public static string LookUp(string value)
    {
        var manager = EnsureExists();
        return manager == null || string.IsNullOrEmpty(value) ? value : manager.LookUpValue(value);
    }

    string LookUpValue(string value)
    {
        var norm = NormalizeKey(value);
        var key = localizedAliases.GetValueOrDefault(norm) ?? norm;
        if (translations.TryGetValue(key, out var translated)) return translated;
        return currentLanguage == DefaultLanguage ? key : value;
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex PlaceholderPattern();
}
