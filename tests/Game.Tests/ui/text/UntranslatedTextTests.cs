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
    static readonly HashSet<string> SharedEverywhere = new(StringComparer.OrdinalIgnoreCase)
    {
        "Brivel", "Zidiv Uvir", "Zuzazeva", "Halloween Zuver", "Spectere", "Zozizerud", "VADUDEZOVE", "ZOZ IZERUD", "KTZ4", "DUDIV", "AGWE", "LEGBA",
        "EP", "ELP", "ELP:", "% ELP", "EXP", "EXP:", "PVP", "Ping: {0}ms", "Num {0}", "OK", "Premium", "AUTO", "Enter",
    };

    // Words each language writes as English does (loanwords, cognates and month abbreviations in
    // everyday use there), in any case: a text passes when each of its words is one of them.
    static readonly Dictionary<string, string[]> SameInLanguage = new(StringComparer.Ordinal)
    {
        ["de"] = ["Lookbook", "Status:", "Booster", "Design", "Designs", "Gold", "Gold:", "+ Gold", "Gold: {0}", "Gold ×{0}", "{0} Gold", "Bonus", "Chat", "Global", "Neutral", "Emotes", "Filter", "Name", "Diplomat", "Admiral", "Info", "Details", "BOSS", "HORIZONTAL", "SERVER", "offline", "Banner", "Banner: {0}", "Deck", "MAX", "Elite", "Elite {0}",
            "Token", "Tokens", "XP", "in", "Version", "System", "L2", "L3",
            // The top bar's own label table keeps these two in English.
            "QUESTS", "CREW", "April", "August", "September", "November", "Jan", "Feb", "Apr", "Jun", "Jul", "Aug", "Sep", "Nov"],
        ["fr"] = ["Lookbook", "Booster", "BOOSTERS", "{0} booster(s)", "Explosive", "Protection", "PIRATES", "Pirates", "Pirate", "Pirate {0}", "Continent {0}", "Bonus", "E-mail", "Chat", "Global", "Alliance", "points", "Points", "pts", "Description", "Menu", "Classes", "BOSS", "Max", "VERTICAL", "HORIZONTAL", "Place", "Place 1", "Places {0}–{1}", "Lot", "Page {0} / {1}",
            "XP", "Version", "versions", "min", "Jan", "Mar", "Sep", "Oct", "Nov"],
        ["it"] = ["Lookbook", "Design", "Bonus", "Password", "E-mail", "Chat", "Mouse {0}", "Menu", "Info", "BOSS", "Max", "SERVER", "offline", "Account", "Account:", "design: {0}",
            "min", "Feb", "Mar", "Apr", "Nov", "L2", "L3"],
        ["tr"] = ["Bonus", "BOSS", "Diplomat", "MARKET", "Token", "Mar", "May"],
        ["br"] = ["Status:", "Booster", "BOOSTERS", "Design", "Designs", "design: {0}", "Total:", "E-mail", "Chat", "Global", "Emotes", "Ranking", "pts", "Mouse {0}", "Menu", "Classes", "VERTICAL", "HORIZONTAL", "offline", "Item", "Elite", "Elite {0}",
            "XP", "min", "Jan", "Mar", "Jun", "Jul", "Nov"],
        ["pt"] = ["Lookbook", "Design", "Designs", "design: {0}", "Total:", "E-mail", "Chat", "Global", "Emotes", "pts", "Menu", "Classes", "VERTICAL", "HORIZONTAL", "offline", "Item", "Elite", "Elite {0}",
            "XP", "min", "Jan", "Mar", "Jun", "Jul", "Nov"],
        ["pl"] = ["Lookbook", "E-mail", "Medal", "Medal {0}", "Ranking", "TAG", "L Shift", "L Ctrl", "L Alt", "Menu", "BOSS", "offline", "System", "min", "Mar"],
        ["es"] = ["Total:", "Chat", "Global", "Neutral", "General", "pts", "error", "VERTICAL", "HORIZONTAL", "min", "Feb", "Mar", "May", "Jun", "Jul", "Sep", "Oct", "Nov"],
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
            // Held against what English shows: an id key, or a key with its context in brackets
            // ("CREW (top bar)"), is not the text a player reads.
            var shown = LocalizationManager.NormalizeKey(line.Value);
            var englishText = english[line.Key];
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
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Tidewake.Testing.RepositoryFolder.Find(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (var english in SourceScan.LookedUp(File.ReadAllText(file)))
            {
                var key = LocalizationManager.NormalizeKey(english);
                if (key.Length == 0 || keys.Contains(key) || keys.Contains(key + " (auction)")) continue;
                missing.Add(Path.GetFileName(file) + ": " + key);
            }
        }
        Assert.True(missing.Count == 0, "looked up under keys no table has: " + string.Join(" | ", missing));
    }

    // A numbered word ("Elite 3") counts as its "{0}" form; a text of several words passes when
    // each word does ("+{0} bonus", "PREMIUM & BONUS").
    static bool SharedBy(string code, string key)
    {
        var numbered = Numbered().Replace(key, " {0}");
        if (Shared(code, key) || Shared(code, numbered) || NoWords().IsMatch(key)) return true;
        var words = Word().Matches(key);
        return words.Count > 0 && words.All(w => Shared(code, w.Value));
    }

    static bool Shared(string code, string text) =>
        SharedEverywhere.Contains(text) || SameInLanguage[code].Contains(text, StringComparer.OrdinalIgnoreCase);

    // Placeholders, digits, signs and single letters only ("{0} ({1})", "X", "{0} s").
    [GeneratedRegex(@"^(?:\{\d+\}|[^\p{L}]|\b\p{L}\b)*$")]
    private static partial Regex NoWords();

    [GeneratedRegex(@" \d+$")]
    private static partial Regex Numbered();

    [GeneratedRegex(@"\p{L}[\p{L}\d-]*")]
    private static partial Regex Word();
}
