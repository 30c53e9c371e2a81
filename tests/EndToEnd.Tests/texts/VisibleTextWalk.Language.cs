using System.Text;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests.Texts;

// The walk's language check: every text shown is one the current language's table gives (a whole
// entry, a filled template, or entries joined with numbers and signs), and none is an entry that
// the table leaves as English shows it. An entry is held against en.txt's text for its key, not
// the key itself, so a key with its context in brackets ("QUESTS (top bar)") or an id counts.
sealed partial class VisibleTextWalk
{
    // Windows write some entries in capitals, so the entries are matched whatever their case.
    readonly HashSet<string> values = new(StringComparer.OrdinalIgnoreCase);
    readonly List<Regex> templates = [];

    // Entries of a table other than the English one that show English's text unchanged, whatever
    // their case and as they stand: a text shown as such an entry stands is English, though another
    // entry kept in English passes it in other capitals (the German top bar's "CREW" is not the
    // crew window's "Crew").
    readonly HashSet<string> untranslated = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> untranslatedAsWritten = new(StringComparer.Ordinal);

    // Each entry as the table writes it: found whatever its case, and as it stands.
    readonly Dictionary<string, string> written = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> exact = new(StringComparer.Ordinal);

    // How often each word of the language's entries stands right after a count ("{0} Std", "3 godz.")
    // and how often elsewhere. A unit is a word found after counts twice or more, and more often
    // than not: "of" and "de" follow a count now and then ("Day 15 of every month") but stand
    // mostly elsewhere, and "Tes {0} dernières cibles" makes no unit of "dernières".
    readonly Dictionary<string, int> afterCount = new(StringComparer.Ordinal), elsewhere = new(StringComparer.Ordinal);

    bool IsUnit(string word)
    {
        string bare = word.TrimEnd('.', ',', ';', ':', '!', '?');
        return IsCountedMostly(word) || (bare.Length > 0 && IsCountedMostly(bare));
    }

    bool IsCountedMostly(string word) => afterCount.TryGetValue(word, out int counted) && counted >= 2 && counted > elsewhere.GetValueOrDefault(word);

    // Languages whose titles capitalise every word.
    static readonly HashSet<string> TitleCaseLanguages = new(StringComparer.Ordinal) { "en", "tr" };

    // This language's value of each English key.
    readonly Dictionary<string, string> table = new(StringComparer.Ordinal);

    void ReadTable()
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in LanguageTableFile.Parse(LanguageTableFile.Read(LocalizationManager.DefaultLanguage) ?? ""))
            english.TryAdd(line.Key, LocalizationManager.NormalizeKey(StripTags(line.Value)));
        bool isEnglish = Code == LocalizationManager.DefaultLanguage;
        foreach (var line in LanguageTableFile.Parse(LanguageTableFile.Read(Code) ?? ""))
        {
            table.TryAdd(line.Key, line.Value);
            string value = LocalizationManager.NormalizeKey(StripTags(line.Value));
            if (!isEnglish && english.TryGetValue(line.Key, out var shownInEnglish) && value == shownInEnglish && !SameAsEnglish.Allowed(Code, line.Key, shownInEnglish))
            {
                untranslated.Add(value);
                untranslatedAsWritten.Add(value);
                continue;
            }
            Accept(line.Value);
        }
    }

    /// <summary>Takes the entries of a window's own table of this language, as those of the language's table.</summary>
    public void AcceptEntries(IEnumerable<string> entries)
    {
        foreach (var entry in entries) Accept(entry);
    }

    /// <summary>
    /// Takes the two halves of each title a window writes over two labels, its first word over the
    /// rest: this language's value of each English key split at its first space. A key the table
    /// does not give adds nothing, so its halves are still reported.
    /// </summary>
    public void AcceptSplitTitles(IEnumerable<string> englishKeys)
    {
        foreach (var key in englishKeys)
        {
            if (!table.TryGetValue(key, out var value)) continue;
            string title = StripTags(value).Trim();
            int space = title.IndexOf(' ');
            if (space < 1) continue;
            Accept(title[..space]);
            Accept(title[(space + 1)..]);
        }
    }

    void Accept(string entry)
    {
        string value = LocalizationManager.NormalizeKey(StripTags(entry));
        values.Add(value);
        written.TryAdd(value, value);
        exact.Add(value);
        foreach (Match word in Word().Matches(value))
        {
            int at = word.Index;
            bool spaced = at >= 1 && value[at - 1] is ' ' or '\u00A0';
            bool counted = (spaced && at >= 2 && (char.IsDigit(value[at - 2]) || EndsWithPlaceholder(value, at - 1))) || EndsWithPlaceholder(value, at);
            var seen = counted ? afterCount : elsewhere;
            seen[word.Value] = seen.GetValueOrDefault(word.Value) + 1;
        }
        values.Add(value.ToUpper(LocalizationManager.CultureOf(Code)));
        foreach (var part in entry.Split('\n')) values.Add(LocalizationManager.NormalizeKey(StripTags(part)));
        if (!TextTemplate.HasPlaceholder(value)) return;
        // A template of signs alone ("{0} ({1})") still fixes where its values stand; each value is then checked on its own.
        if (Placeholder().Replace(value, "").Any(c => !char.IsWhiteSpace(c))) templates.Add(TemplatePattern(value));
        // The words a template writes around its values ("{0} days" writes "days").
        foreach (var literal in Placeholder().Split(value)) values.Add(literal.Trim());
    }

    // The text before end closes with a placeholder: a word right after it, spaced or glued
    // ("{0} Min", "{0}Min"), follows a count.
    static bool EndsWithPlaceholder(string value, int end) =>
        end >= 3 && value[end - 1] == '}' && value.LastIndexOf('{', end - 1) is int open && open >= 0 && open < end - 2 && value[(open + 1)..(end - 1)].All(char.IsAsciiDigit);

    // A part of the screen that speaks a language of its own, by the names of its canvases, and that language's tables.
    VisibleTextWalk? part;
    readonly HashSet<string> partRoots = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds the texts under the canvases named <paramref name="roots"/> to the table of
    /// <paramref name="code"/>, with the layer's own words in that language, in place of the walk's
    /// language (a layer that writes its texts in two languages of its own); the walk's data passes there too.
    /// </summary>
    public void Speaks(string code, IEnumerable<string> ownEntries, params string[] roots)
    {
        part = new VisibleTextWalk(code, Data);
        part.AcceptEntries(ownEntries);
        partRoots.UnionWith(roots);
    }

    bool InPart(Transform t)
    {
        if (part == null) return false;
        var root = t;
        while (root.Parent != null) root = root.Parent;
        return partRoots.Contains(root.Name);
    }

    void CheckWords(TextLabel label, string window, string path)
    {
        if (LocalizationManager.IsChatHistoryText(label.Transform) || LocalizationManager.IsProtectedPlayerText(label.Transform, label.Text)) return;
        var language = InPart(label.Transform) ? part! : this;
        string where = window + " | " + path + (language == this ? "" : " (held to the " + language.Code + " table)");
        string text = label.RichText ? StripTags(label.Text) : label.Text;
        string whole = LocalizationManager.NormalizeKey(text);
        if (language.Accepts(whole))
        {
            if (language.Recased(whole) && !language.TitleWordsOfItsEntry(label, whole)) Cased.TryAdd("\"" + whole + "\"", where);
            return;
        }
        foreach (var line in text.Split('\n'))
        {
            string n = LocalizationManager.NormalizeKey(line);
            if (language.Accepts(n)) continue;
            (language.LeftInEnglish(n) ? English : Missing).TryAdd("\"" + n + "\"", where);
        }
    }

    // A whole entry shown with more capitals than the table writes it, not in capitals throughout
    // nor with its first letter raised alone: English's Title Case put on a language whose titles
    // capitalise their first word alone ("Notes De Patch" for "Notes de patch").
    bool Recased(string shown)
    {
        if (TitleCaseLanguages.Contains(Code) || exact.Contains(shown) || !written.TryGetValue(shown, out var entry)) return false;
        var culture = LocalizationManager.CultureOf(Code);
        if (shown == entry.ToUpper(culture) || shown == char.ToUpper(entry[0], culture) + entry[1..]) return false;
        return shown.Count(char.IsUpper) > entry.Count(char.IsUpper);
    }

    // Labels whose design raises the first letter of every word in every language: the logbook rail's tab names.
    static readonly HashSet<string> TitleWordLabels = new(StringComparer.Ordinal) { "QvRbSekmeAd" };

    // Such a label showing its entry with each word's first letter raised and nothing else changed.
    bool TitleWordsOfItsEntry(TextLabel label, string shown)
    {
        if (!TitleWordLabels.Contains(label.GameObject.Name) || !written.TryGetValue(shown, out var entry)) return false;
        var culture = LocalizationManager.CultureOf(Code);
        return shown == string.Join(' ', entry.Split(' ').Select(w => w.Length == 0 ? w : char.ToUpper(w[0], culture) + w[1..]));
    }

    // The text, or a piece of it between numbers and signs, is an untranslated entry.
    bool LeftInEnglish(string n)
    {
        if (untranslated.Contains(n)) return true;
        foreach (var piece in Pieces().Split(n))
        {
            string p = piece.Trim();
            if (untranslated.Contains(p) || untranslated.Contains(p + ":")) return true;
        }
        return false;
    }

    /// <summary>
    /// A whole entry, a template whose filled parts pass in turn, entries joined by numbers and
    /// signs, data, or no letters at all.
    /// </summary>
    bool Accepts(string n, int depth = 0)
    {
        string core = Decoration().Replace(n, "");
        if (!n.Any(char.IsLetter) || Known(n) || Known(core) || Data.Contains(n)) return true;
        if (depth < 2)
        {
            foreach (var t in templates)
            {
                var m = t.Match(core);
                if (m.Success && m.Groups.Values.Skip(1).All(g => Accepts(g.Value.Trim(), depth + 1))) return true;
            }
        }
        // Entries joined by a sign ("DAY 15 OF THE MONTH · 3X PEARL NIGHT"), each passing on its own, a template's too.
        if (depth < 2 && Joined().Split(n) is { Length: > 1 } joined && joined.All(j => Accepts(j.Trim(), depth + 1))) return true;
        foreach (var piece in Pieces().Split(n))
        {
            string p = piece.Trim().Trim('.', ',', ';', '!', '?', '"', '\'', ' ', '-', '+');
            if (!p.Any(char.IsLetter) || Data.Contains(p) || IsNumberWithUnit(p) || IsCode(p)) continue;
            if (!Known(p) && !Known(p + ":") && !Known(p + " :") && !Known(p + ".") && !Known(p + ".:") && !Known(p + ",")) return false;
        }
        return true;
    }

    // An entry of the table, in any case, unless it stands as an entry left in English writes it
    // and no entry of the language writes it so.
    bool Known(string n) => values.Contains(n) && (exact.Contains(n) || !untranslatedAsWritten.Contains(n));

    static bool IsNumberWithUnit(string p) => UnitAfterNumber().IsMatch(p);

    // A single sign, or capitals of at most two letters: a key ("W"), a sea row ("AY").
    static bool IsCode(string p) => p.Length == 1 || (p.Length == 2 && p.All(char.IsUpper));

    static Regex TemplatePattern(string value)
    {
        var sb = new StringBuilder("^");
        int last = 0;
        foreach (Match m in Placeholder().Matches(value))
        {
            sb.Append(Regex.Escape(value[last..m.Index])).Append("(.+)");
            last = m.Index + m.Length;
        }
        sb.Append(Regex.Escape(value[last..])).Append('$');
        return new Regex(sb.ToString(), RegexOptions.CultureInvariant);
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    // A word: letters, and the dots of an abbreviation ("godz.").
    [GeneratedRegex(@"(?<![\p{L}\d])[\p{L}][\p{L}.]*")]
    private static partial Regex Word();

    // The signs that join two entries.
    [GeneratedRegex(@"\s[·•|—–]\s")]
    private static partial Regex Joined();

    // Numbers (with their separators, signs, dates, a leading or trailing x or %, and a time's UTC before it) and the signs that join entries.
    [GeneratedRegex(@"(?:\bUTC\s)?[+\-−x×]?\d(?:[\d.,:'\u00A0\u202F ]|-(?=\d))*[%x×]?|\s[·•|/—–\-+÷×=]\s|, |[()\[\]:/|·•]")]
    private static partial Regex Pieces();

    // A list dash or a bracketed time or tag before the text, a count in brackets after it.
    [GeneratedRegex(@"^[-+•·]\s+|^\[[^\]]*\]\s+|\s*\((?:\d+\s*/\s*\d+|[×x][\d.,\s]+)\)$")]
    private static partial Regex Decoration();

    [GeneratedRegex(@"^(ms|s|m|h|d|px|fps|FPS|Hz|MB|UTC|[smhd] ?[smhd]?)$")]
    private static partial Regex UnitAfterNumber();
}
