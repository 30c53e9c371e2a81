/*
 * Decides whether a translated text that equals the English one is acceptable. Allowed tries three
 * tests in turn and stops at the first that passes: the whole English text is in Everywhere,
 * HasLetters finds no letter in it outside placeholders, or the language's set in Keys holds the
 * key. The first two look at the text and ignore the language; the third looks at the key, so the
 * sets must spell keys exactly, with suffixes such as "(top bar)". Comparison is ordinal, so
 * "MENU" and "Menu" are separate entries. A language code without a set is no error: it simply has
 * no kept keys.
 */
namespace Tidewake.Testing;

/// <summary>
/// The entries another language's table may show exactly as English shows them: the game's own
/// names and abbreviations, the same in every key and language, and for each language the keys
/// whose English text it writes as it stands there (a loanword, a unit, a month). A word kept for
/// one key is kept for that key alone: the German top bar keeps "CREW", the crew window does not.
/// </summary>
public static class SameAsEnglish
{
    // Names of ships, designs and sea spirits, and the game's own abbreviations.
    static readonly HashSet<string> Everywhere = new(StringComparer.Ordinal)
    {
        "Brivel", "Zidiv Uvir", "Zuzazeva", "Halloween Zuver", "Spectere", "Zozizerud", "VADUDEZOVE", "ZOZ IZERUD", "KTZ4", "DUDIV", "AGWE", "LEGBA",
        "EP", "ELP", "ELP:", "% ELP", "EXP", "EXP:", "PVP", "Ping: {0}ms", "Num {0}", "OK", "Premium", "AUTO", "X",
    };

    // By language, the keys of en.txt whose text it keeps.
    static readonly Dictionary<string, HashSet<string>> Keys = new(StringComparer.Ordinal)
    {
        ["it"] = new(StringComparer.Ordinal)
        {
            "Design", "Bonus", "Password", "E-mail", "Chat", "+{0} bonus (store)", "Design {0} (store)", "Mouse {0}", "Menu", "Info", "BOSS", "{0} s",
            "Max", "SERVER", "offline", "Account", "Account:", "L2 {0} L3 {1}", "MAX", "Lookbook", "design: {0}", "CHAT (top bar)",
            "h (Lookbook hours short)", "Feb (Lookbook short month)", "Mar (Lookbook short month)", "Apr (Lookbook short month)",
            "Nov (Lookbook short month)", "MENU", "{0}min (buff row)", "{0}h (buff row)",
        },
        ["de"] = new(StringComparer.Ordinal)
        {
            "(System):", "Status:", "Booster", "Design", "Gold", "Bonus", "Chat", "Global", "Global (chat tab)", "Neutral", "Emotes", "Filter",
            "Name", "GOLD", "TOKENS (store tab)", "PREMIUM & BONUS (store tab)", "DESIGNS (store tab)", "Token (store unit, one)",
            "Tokens (store unit, 2-4)", "Tokens (store unit)", "XP (store)", "1 Token = {0} (store)", "in {0} (event)", "Design {0} (store)",
            "+ Gold", "Elite 1", "Elite 2", "Elite 3", "Elite 4", "Elite 5", "Elite 6", "Elite 7", "Elite 8", "Elite 9", "Elite 10", "Elite 11",
            "Elite 12", "Elite 13", "Elite 14", "Elite 15", "Gold: {0}", "Diplomat", "neutral", "Admiral", "Info", "Gold:", "Designs", "Details",
            "BOSS", "{0} s", "Gold ×{0}", "{0} Gold", "HORIZONTAL", "SERVER", "offline", "Banner", "Banner: {0}", "L2 {0} L3 {1}", "Deck", "MAX",
            "Lookbook", "Elite {0}", "Elite", "CHAT (top bar)", "QUESTS (top bar)", "CREW (top bar)", "Version {0} (Lookbook)",
            "April (Lookbook month)", "August (Lookbook month)", "September (Lookbook month)", "November (Lookbook month)",
            "Jan (Lookbook short month)", "Feb (Lookbook short month)", "Apr (Lookbook short month)", "Jun (Lookbook short month)",
            "Jul (Lookbook short month)", "Aug (Lookbook short month)", "Sep (Lookbook short month)", "Nov (Lookbook short month)", "{0}h (buff row)",
        },
        ["fr"] = new(StringComparer.Ordinal)
        {
            "Booster", "Explosive", "Protection", "PIRATES", "BOOSTERS", "Pirates", "Bonus", "E-mail", "Chat", "Global", "Global (chat tab)",
            "Pirate", "Pirate 2", "Alliance", "points", "PREMIUM & BONUS (store tab)", "+{0} bonus (store)", "XP (store)", "Description", "pts",
            "Menu", "Classes", "BOSS", "{0} s", "{0} booster(s)", "Max", "VERTICAL", "HORIZONTAL", "Continent 1", "Continent 2", "Continent 3",
            "Continent 4", "MAX", "Lookbook", "CHAT (top bar)", "Version {0} (Lookbook)", "{0} versions (Lookbook)", "h (Lookbook hours short)",
            "Jan (Lookbook short month)", "Mar (Lookbook short month)", "Sep (Lookbook short month)", "Oct (Lookbook short month)",
            "Nov (Lookbook short month)", "Points", "Place", "Places {0}–{1}", "Place 1", "Lot", "Page {0} / {1}", "MENU", "{0}min (buff row)",
            "{0}h (buff row)",
        },
        ["tr"] = new(StringComparer.Ordinal)
        {
            "Bonus", "PREMIUM & BONUS (store tab)", "+{0} bonus (store)", "Token (store unit, one)", "1 Token = {0} (store)", "Diplomat", "BOSS",
            "MARKET (top bar)", "MARKET", "Mar (Lookbook short month)", "May (Lookbook short month)",
        },
        ["br"] = new(StringComparer.Ordinal)
        {
            "Status:", "Booster", "Design", "Total:", "BOOSTERS", "E-mail", "Chat", "Global", "Global (chat tab)", "Emotes", "{0}d {1} (auction)",
            "Ranking", "XP (store)", "Design {0} (store)", "pts", "Mouse {0}", "Elite 1", "Elite 2", "Elite 3", "Elite 4", "Elite 5", "Elite 6",
            "Elite 7", "Elite 8", "Elite 9", "Elite 10", "Elite 11", "Elite 12", "Elite 13", "Elite 14", "Elite 15", "Menu", "Designs", "Classes",
            "{0} s", "VERTICAL", "HORIZONTAL", "offline", "Elite {0}", "design: {0}", "Item", "Elite", "CHAT (top bar)", "h (Lookbook hours short)",
            "Jan (Lookbook short month)", "Mar (Lookbook short month)", "Jun (Lookbook short month)", "Jul (Lookbook short month)",
            "Nov (Lookbook short month)", "MENU", "{0}min (buff row)", "{0}h (buff row)", "{0}d {1}h (buff row)",
        },
        ["pt"] = new(StringComparer.Ordinal)
        {
            "Design", "Total:", "E-mail", "Chat", "Global", "Global (chat tab)", "Emotes", "{0}d {1} (auction)", "XP (store)", "Design {0} (store)",
            "pts", "Elite 1", "Elite 2", "Elite 3", "Elite 4", "Elite 5", "Elite 6", "Elite 7", "Elite 8", "Elite 9", "Elite 10", "Elite 11",
            "Elite 12", "Elite 13", "Elite 14", "Elite 15", "Menu", "Designs", "Classes", "{0} s", "VERTICAL", "HORIZONTAL", "offline", "Lookbook",
            "Elite {0}", "design: {0}", "Item", "Elite", "CHAT (top bar)", "h (Lookbook hours short)", "Jan (Lookbook short month)",
            "Mar (Lookbook short month)", "Jun (Lookbook short month)", "Jul (Lookbook short month)", "Nov (Lookbook short month)", "MENU",
            "{0}min (buff row)", "{0}h (buff row)", "{0}d {1}h (buff row)",
        },
        ["pl"] = new(StringComparer.Ordinal)
        {
            "(System):", "E-mail", "Medal {0}", "{0}d {1} (auction)", "Ranking", "Medal", "TAG", "L Shift", "L Ctrl", "L Alt", "Menu", "BOSS",
            "{0} s", "offline", "Lookbook", "Mar (Lookbook short month)", "MENU", "{0}min (buff row)", "{0}h (buff row)", "{0}d {1}h (buff row)",
        },
        ["es"] = new(StringComparer.Ordinal)
        {
            "Total:", "Chat", "Global", "Global (chat tab)", "Neutral", "General", "{0}d {1} (auction)", "pts", "neutral", "error", "{0} s",
            "VERTICAL", "HORIZONTAL", "CHAT (top bar)", "h (Lookbook hours short)", "Feb (Lookbook short month)", "Mar (Lookbook short month)",
            "May (Lookbook short month)", "Jun (Lookbook short month)", "Jul (Lookbook short month)", "Sep (Lookbook short month)",
            "Oct (Lookbook short month)", "Nov (Lookbook short month)", "{0}min (buff row)", "{0}h (buff row)", "{0}d {1}h (buff row)",
        },
    };

    /// <summary>
    /// Whether <paramref name="code"/>'s table may show <paramref name="englishText"/>, the text
    /// en.txt shows for <paramref name="key"/>, unchanged: a name or abbreviation of the game, a
    /// text of placeholders and signs alone, or a key that language keeps.
    /// </summary>
    public static bool Allowed(string code, string key, string englishText) =>
        Everywhere.Contains(englishText) || !HasLetters(englishText) || (Keys.TryGetValue(code, out var keys) && keys.Contains(key));

    /// <summary>
    /// Returns true at the first letter outside braces, and Allowed negates the result, so false
    /// here lets a text pass in every language. "{0} / {1}" has only digits inside braces and a
    /// slash between them, so it needs no entry. "{0} s" has the unit's letter outside, so it
    /// passes only for languages whose set lists that key, as "it", "de" and "fr" do.
    /// </summary>
    static bool HasLetters(string text)
    {
        // Carries over from one character to the next whether the scan stands between braces. It
        // is a flag and not a depth count, so the first closing brace ends the placeholder. It
        // must start false, because text ahead of the first brace counts in full: "Elite {0}" is
        // settled at its "E" before a brace is seen.
        bool inPlaceholder = false;
        // Goes through UTF-16 units, and char.IsLetter follows Unicode categories: accented and
        // non-Latin letters count like A to Z, while digits, spaces, "%", "+", "×" and "–" do not.
        // A text built from those signs and placeholders alone, such as "+{0}%", therefore runs to
        // the end of the loop.
        foreach (char c in text)
        {
            // The brace tests come ahead of the letter test so that letters within a placeholder,
            // as in "{name}" or the format part of "{0:N0}", are not taken for words. Traced on
            // "{0}h": the opening brace sets the flag, "0" is passed over, the closing brace
            // clears the flag, and "h" returns true.
            if (c == '{') inPlaceholder = true;
            else if (c == '}') inPlaceholder = false;
            else if (!inPlaceholder && char.IsLetter(c)) return true;
        }
        // Reached when no letter stood outside braces, which includes the empty string, where the
        // loop body does not run. Allowed then accepts the text without looking at Keys, even for
        // a language code that has no set there.
        return false;
    }
}
