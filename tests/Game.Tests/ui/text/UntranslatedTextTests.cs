using System.Text.RegularExpressions;
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// Texts a player would read in English inside another language: table entries left equal to their
/// English key, and texts the code looks up under keys the tables lack.
/// </summary>
public sealed partial class UntranslatedTextTests
{
    public static TheoryData<string> OtherLanguages => ["it", "de", "fr", "tr", "br", "pt", "pl", "es"];

    // Written alike in every language: names of ships, designs and sea spirits, the game's own
    // abbreviations and units, and the keyboard's key names.
    static readonly HashSet<string> SharedEverywhere = new(StringComparer.Ordinal)
    {
        "Brivel", "Zidiv Uvir", "Zuzazeva", "Halloween Zuver", "Spectere", "Zozizerud", "VADUDEZOVE", "ZOZ IZERUD", "KTZ4", "DUDIV", "AGWE", "LEGBA",
        "EP", "ELP", "ELP:", "% ELP", "EXP", "EXP:", "PVP", "Ping: {0}ms", "Num {0}", "OK", "Premium", "AUTO", "Enter",
    };

    // Words each language writes as English does (loanwords and cognates in everyday use there).
    static readonly Dictionary<string, string[]> SameInLanguage = new(StringComparer.Ordinal)
    {
        ["de"] = ["Lookbook", "Status:", "Booster", "Design", "Designs", "Gold", "GOLD", "Gold:", "+ Gold", "Gold: {0}", "Gold ×{0}", "{0} Gold", "Bonus", "Chat", "Global", "Neutral", "neutral", "Emotes", "Filter", "Name", "Diplomat", "Admiral", "Info", "Details", "BOSS", "HORIZONTAL", "SERVER", "offline", "Banner", "Banner: {0}", "Deck", "MAX", "Elite", "Elite {0}"],
        ["fr"] = ["Lookbook", "Booster", "BOOSTERS", "{0} booster(s)", "Explosive", "Protection", "PIRATES", "Pirates", "Pirate", "Pirate {0}", "Continent {0}", "Bonus", "E-mail", "Chat", "Global", "Alliance", "points", "Points", "pts", "Description", "Menu", "MENU", "Classes", "BOSS", "Max", "MAX", "VERTICAL", "HORIZONTAL", "Place", "Place 1", "Places {0}–{1}", "Lot", "Page {0} / {1}"],
        ["it"] = ["Lookbook", "Design", "Bonus", "Password", "E-mail", "Chat", "Mouse {0}", "Menu", "MENU", "Info", "BOSS", "Max", "MAX", "SERVER", "offline", "Account", "Account:", "design: {0}"],
        ["tr"] = ["Bonus", "BOSS", "Diplomat", "MARKET"],
        ["br"] = ["Status:", "Booster", "BOOSTERS", "Design", "Designs", "design: {0}", "Total:", "E-mail", "Chat", "Global", "Emotes", "Ranking", "pts", "Mouse {0}", "Menu", "MENU", "Classes", "VERTICAL", "HORIZONTAL", "offline", "Item", "Elite", "Elite {0}"],
        ["pt"] = ["Lookbook", "Design", "Designs", "design: {0}", "Total:", "E-mail", "Chat", "Global", "Emotes", "pts", "Menu", "MENU", "Classes", "VERTICAL", "HORIZONTAL", "offline", "Item", "Elite", "Elite {0}"],
        ["pl"] = ["Lookbook", "E-mail", "Medal", "Medal {0}", "Ranking", "TAG", "L Shift", "L Ctrl", "L Alt", "Menu", "MENU", "BOSS", "offline"],
        ["es"] = ["Total:", "Chat", "Global", "Neutral", "neutral", "General", "pts", "error", "VERTICAL", "HORIZONTAL"],
    };

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void No_entry_of_another_language_is_left_as_its_English_text(string code)
    {
        using var text = TextWorld.Shipped();
        var english = LanguageTableFile.Parse(LanguageTableFile.Read("en")!).ToDictionary(l => l.Key, l => LocalizationManager.NormalizeKey(l.Value), StringComparer.Ordinal);
        var left = new List<string>();
        foreach (var line in LanguageTableFile.Parse(LanguageTableFile.Read(code)!))
        {
            // An id key shows the English table's text, not the id itself.
            var shown = LocalizationManager.NormalizeKey(line.Value);
            bool isId = line.Key.StartsWith(LocalizationManager.IdKeyPrefix, StringComparison.Ordinal);
            var englishText = isId ? english[line.Key] : line.Key;
            if (shown == englishText && !SharedBy(code, englishText)) left.Add(line.Key);
        }
        foreach (var (key, value) in Loc.Satirlar(Resources.LoadText(Varlik.Yol(Loc.Klasor + code))!))
        {
            if (Loc.Key(value) == Loc.Key(key) && !SharedBy(code, Loc.Key(key))) left.Add("module: " + key);
        }
        Assert.True(left.Count == 0, code + " leaves in English: " + string.Join(" | ", left));
    }

    [Fact]
    public void Every_text_the_code_looks_up_by_a_literal_English_key_is_in_the_tables()
    {
        using var text = TextWorld.Shipped();
        var keys = LanguageTableFile.Parse(LanguageTableFile.Read("en")!).Select(l => l.Key).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            var source = File.ReadAllText(file);
            foreach (Match m in Lookup().Matches(source))
            {
                var key = LocalizationManager.NormalizeKey(Regex.Unescape(m.Groups["en"].Value));
                if (key.Length == 0 || keys.Contains(key) || keys.Contains(key + " (auction)")) continue;
                missing.Add(Path.GetFileName(file) + ": " + key);
            }
        }
        Assert.True(missing.Count == 0, "looked up under keys no table has: " + string.Join(" | ", missing));
    }

    // A numbered word ("Elite 3") counts as its "{0}" form.
    static bool SharedBy(string code, string key)
    {
        var numbered = Numbered().Replace(key, " {0}");
        return SharedEverywhere.Contains(key) || NoWords().IsMatch(key) || SameInLanguage[code].Contains(key) || SameInLanguage[code].Contains(numbered);
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewake.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Tidewake.slnx above " + AppContext.BaseDirectory);
    }

    // Placeholders, digits, signs and single letters only ("{0} ({1})", "X", "{0} s").
    [GeneratedRegex(@"^(?:\{\d+\}|[^\p{L}]|\b\p{L}\b)*$")]
    private static partial Regex NoWords();

    [GeneratedRegex(@" \d+$")]
    private static partial Regex Numbered();

    // T("English"), TLines("English"), and the two-language helpers L("Türkçe", "English") and Lf(..., "English", ...).
    [GeneratedRegex(@"\b(?:T|TLines)\(\s*""(?<en>(?:[^""\\]|\\.)*)""\s*\)|\bL[f]?\(\s*""(?:[^""\\]|\\.)*""\s*,\s*""(?<en>(?:[^""\\]|\\.)*)""\s*[,)]")]
    private static partial Regex Lookup();
}
