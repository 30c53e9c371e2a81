using System.Text;
using System.Text.RegularExpressions;
using Tidewake.Engine.UI;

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

    // Entries of a table other than the English one that show English's text unchanged.
    readonly HashSet<string> untranslated = new(StringComparer.OrdinalIgnoreCase);

    void ReadTable()
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in LanguageTableFile.Parse(LanguageTableFile.Read(LocalizationManager.DefaultLanguage) ?? ""))
            english.TryAdd(line.Key, LocalizationManager.NormalizeKey(StripTags(line.Value)));
        bool isEnglish = Code == LocalizationManager.DefaultLanguage;
        foreach (var line in LanguageTableFile.Parse(LanguageTableFile.Read(Code) ?? ""))
        {
            string value = LocalizationManager.NormalizeKey(StripTags(line.Value));
            if (!isEnglish && english.TryGetValue(line.Key, out var shownInEnglish) && value == shownInEnglish && !SameInEveryLanguage(value, Code))
            {
                untranslated.Add(value);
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

    void Accept(string entry)
    {
        string value = LocalizationManager.NormalizeKey(StripTags(entry));
        values.Add(value);
        values.Add(value.ToUpper(LocalizationManager.CultureOf(Code)));
        foreach (var part in entry.Split('\n')) values.Add(LocalizationManager.NormalizeKey(StripTags(part)));
        if (!TextTemplate.HasPlaceholder(value)) return;
        // A template of signs alone ("{0} ({1})") still fixes where its values stand; each value is then checked on its own.
        if (Placeholder().Replace(value, "").Any(c => !char.IsWhiteSpace(c))) templates.Add(TemplatePattern(value));
        // The words a template writes around its values ("{0} days" writes "days").
        foreach (var literal in Placeholder().Split(value)) values.Add(literal.Trim());
    }

    void CheckWords(TextLabel label, string window, string path)
    {
        if (LocalizationManager.IsChatHistoryText(label.Transform) || LocalizationManager.IsProtectedPlayerText(label.Transform, label.Text)) return;
        string text = label.RichText ? StripTags(label.Text) : label.Text;
        if (Accepts(LocalizationManager.NormalizeKey(text))) return;
        foreach (var line in text.Split('\n'))
        {
            string n = LocalizationManager.NormalizeKey(line);
            if (Accepts(n)) continue;
            (LeftInEnglish(n) ? English : Missing).TryAdd("\"" + n + "\"", window + " | " + path);
        }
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
        if (!n.Any(char.IsLetter) || values.Contains(n) || values.Contains(core) || Data.Contains(n)) return true;
        if (depth < 2)
        {
            foreach (var t in templates)
            {
                var m = t.Match(core);
                if (m.Success && m.Groups.Values.Skip(1).All(g => Accepts(g.Value.Trim(), depth + 1))) return true;
            }
        }
        foreach (var piece in Pieces().Split(n))
        {
            string p = piece.Trim().Trim('.', ',', ';', '!', '?', '"', '\'', ' ', '-', '+');
            if (!p.Any(char.IsLetter) || Data.Contains(p) || IsNumberWithUnit(p) || IsCode(p)) continue;
            if (!values.Contains(p) && !values.Contains(p + ":") && !values.Contains(p + " :") && !values.Contains(p + ".") && !values.Contains(p + ".:") && !values.Contains(p + ",")) return false;
        }
        return true;
    }

    // Words a language writes as English does: loan words, the game's own names, units and
    // abbreviations. Every other entry that shows English's text unchanged is left untranslated.
    static readonly string[] Names = ["Brivel", "Zidiv", "Uvir", "Zuzazeva", "Halloween", "Zuver", "Spectere", "Zozizerud", "DUDIV", "AGWE", "LEGBA", "KTZ4",
        "Ping", "ms", "Num", "Elite", "Mouse", "L", "Shift", "Ctrl", "Alt", "E-mail", "OK", "Premium", "EP", "ELP", "EXP", "HP", "PVP", "MAX", "AUTO", "BOSS", "X", "Enter"];

    static readonly Dictionary<string, string[]> Cognates = new(StringComparer.Ordinal)
    {
        ["de"] = ["Lookbook", "Status", "Booster", "Design", "Designs", "Gold", "Bonus", "Chat", "Global", "Neutral", "Emotes", "Filter", "Name", "Diplomat", "Admiral", "Info", "Details", "Horizontal", "Server", "offline", "Banner", "Deck", "Max", "s",
            "Token", "Tokens", "XP", "in", "Version", "System", "L2", "L3",
            // The top bar's own label table keeps these two in English.
            "Quests", "Crew", "April", "August", "September", "November", "Jan", "Feb", "Apr", "Jun", "Jul", "Aug", "Sep", "Nov"],
        ["fr"] = ["Lookbook", "Booster", "Boosters", "booster", "Explosive", "Protection", "Pirates", "Pirate", "Bonus", "Chat", "Global", "Alliance", "points", "Points", "pts", "Description", "Menu", "Classes", "Max", "Vertical", "Horizontal", "Continent", "Place", "Places", "Lot", "Page", "s",
            "XP", "Version", "versions", "min", "Jan", "Mar", "Sep", "Oct", "Nov"],
        ["it"] = ["Lookbook", "Design", "design", "Bonus", "Password", "Chat", "Menu", "Info", "Max", "Server", "offline", "Account", "s", "min", "Feb", "Mar", "Apr", "Nov", "L2", "L3"],
        ["pl"] = ["Lookbook", "Medal", "Ranking", "Tag", "Menu", "offline", "s", "System", "min", "Mar"],
        ["pt"] = ["Lookbook", "Design", "design", "Designs", "Total", "Chat", "Global", "Emotes", "pts", "Menu", "Classes", "Vertical", "Horizontal", "offline", "Item", "s", "XP", "min", "Jan", "Mar", "Jun", "Jul", "Nov"],
        ["es"] = ["Total", "Chat", "Global", "Neutral", "neutral", "General", "pts", "error", "Vertical", "Horizontal", "s", "min", "Feb", "Mar", "May", "Jun", "Jul", "Sep", "Oct", "Nov"],
        ["tr"] = ["Bonus", "Diplomat", "Market", "s", "Token", "Mar", "May"],
        ["br"] = ["Status", "Booster", "Boosters", "Design", "design", "Designs", "Total", "Chat", "Global", "Emotes", "Ranking", "pts", "Menu", "Classes", "Vertical", "Horizontal", "offline", "Item", "s", "XP", "min", "Jan", "Mar", "Jun", "Jul", "Nov"],
    };

    static bool SameInEveryLanguage(string value, string code)
    {
        foreach (Match word in Word().Matches(Placeholder().Replace(value, "")))
        {
            string w = word.Value;
            if (Names.Contains(w, StringComparer.OrdinalIgnoreCase)) continue;
            if (!Cognates.TryGetValue(code, out var same) || !same.Contains(w, StringComparer.OrdinalIgnoreCase)) return false;
        }
        return true;
    }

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

    [GeneratedRegex(@"[\p{L}][\p{L}\d-]*")]
    private static partial Regex Word();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    // Numbers (with their separators, signs, dates and a leading or trailing x or %) and the signs that join entries.
    [GeneratedRegex(@"[+\-−x×]?\d(?:[\d.,:'\u00A0\u202F ]|-(?=\d))*[%x×]?|\s[·•|/—–\-+÷×=]\s|, |[()\[\]:/|·•]")]
    private static partial Regex Pieces();

    // A list dash or a bracketed time or tag before the text, a count in brackets after it.
    [GeneratedRegex(@"^[-+•·]\s+|^\[[^\]]*\]\s+|\s*\((?:\d+\s*/\s*\d+|[×x][\d.,\s]+)\)$")]
    private static partial Regex Decoration();

    [GeneratedRegex(@"^(ms|s|m|h|d|px|fps|FPS|Hz|MB|UTC|[smhd] ?[smhd]?)$")]
    private static partial Regex UnitAfterNumber();
}
