using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Re-translating the texts already on screen when the language changes or a scene loads: every
// text element is looked up again from the English text it started from, which it remembers, so
// a second switch starts from English and not from the previous translation. Player names, chat
// history, what the player typed into a field and a layer of its own languages are left alone.
public sealed partial class LocalizationManager
{
    const string ChatHistoryName = "ChatHistory";

    static readonly string[] IdentityLabels =
    [
        "USERNAME:", "Username", "EMRI:", "Emri", "NOM:", "NOME:", "Nom", "Nome", "NAZWA:", "Nazwa",
        "BENUTZERNAME:", "Benutzername", "KULLANICI ADI:", "Kullanici adi", "Player", "Name",
    ];

    static readonly string[] UsernameLabels = ["EMRI:", "NOM:", "NOME:", "NAZWA:", "BENUTZERNAME:", "KULLANICI ADI:"];

    static readonly string[] UsernameWords = ["Emri", "Nom", "Nome", "Nazwa", "Benutzername", "Kullanici adi"];

    static readonly string[] PlayerFieldNames = ["PlayerName", "Username", "SenderName", "HighestName"];

    static readonly string[] PlayerPanelNames = ["Chat", "Guild", "HallOfFame", "BattlePoints", "Leaderboard", "ShipOverview", "CombatTarget", "Spy"];

    [GeneratedRegex(@"Pirate\s+Dem", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PirateDemPattern();

    // What each text element started from, the language it was shown in then, and what was last
    // written into it; forgotten with the element. For a text made from a key, the original is
    // that key and Made the text as it was made in its language.
    sealed class Shown
    {
        public string Original = "";
        public string Language = DefaultLanguage;
        public string? LastApplied;
        public string? Made;

        public void Take(string current, string shownIn)
        {
            if (MadeOf(current) is { } made)
            {
                Original = made.Key;
                Language = made.Language;
                Made = current;
                return;
            }
            Original = CanonicalOriginalText(current);
            Language = shownIn;
            Made = null;
        }
    }

    // The language the texts on screen are in: the one of the last pass over them, or the language
    // loaded before any pass (the windows built their texts in it).
    string? shownLanguage;

    // Each table's keys by the shown text of their entries (LanguageAliases.Folded).
    Dictionary<string, Dictionary<string, string>> entriesByLanguage = new(StringComparer.Ordinal);

    readonly ConditionalWeakTable<TextLabel, Shown> shown = [];
    readonly List<TextLabel> labelScratch = [];
    readonly HashSet<TextLabel> typedScratch = [];
    readonly List<InputField> fieldScratch = [];

    /// <summary>Re-translates every open text on the live instance.</summary>
    public static void RefreshOpenUi() => EnsureExists()?.ApplyToOpenUi();

    /// <summary>
    /// Every text element of the loaded scenes, inactive ones included, goes through <see cref="Apply"/>;
    /// the older "Pirate Dem" label is mended everywhere; the windows that build their texts in code
    /// redraw. Nothing in a headless run.
    /// </summary>
    public void ApplyToOpenUi()
    {
        if (Application.IsBatchMode || Runtime.Current == null) return;
        CollectLabels();
        string shownIn = shownLanguage ?? currentLanguage;
        foreach (var label in labelScratch)
        {
            if (!typedScratch.Contains(label)) Apply(label, shownIn);
        }
        shownLanguage = currentLanguage;
        ReplaceLegacyPirateDemEverywhere();
        labelScratch.Clear();
        typedScratch.Clear();
        GoldDeckUI.RefreshOpenUi();
        DragonScaleExchangeUI.RefreshOpenUi();
        ChatUI.RefreshOpenUi();
        ActiveBuffUI.RefreshOpenUi();
        ShipMenuUI.RefreshOpenUi();
        QuestTrackerUI.RefreshOpenUi();
        QuestNpcUI.RefreshOpenUi();
        GuildUI.RefreshOpenUi();
        MapZoneManager.RefreshOpenUi();
    }

    /// <summary>
    /// Translates one text element in place from the English text it started from. A text its owner
    /// rewrote since the last time becomes the new original. A text filled from a template is filled
    /// again into the current language's; a text no table knows keeps its own line breaks and spacing.
    /// </summary>
    public void Apply(TextLabel? label) => Apply(label, shownLanguage ?? currentLanguage);

    void Apply(TextLabel? label, string shownIn)
    {
        if (label == null || label.IsDestroyed || string.IsNullOrEmpty(label.Text)) return;
        if (IsChatHistoryText(label.Transform) || OwnLanguage.Under(label.Transform)) return;
        string current = label.Text;
        if (IsProtectedPlayerText(label.Transform, current)) return;
        var memory = shown.GetOrCreateValue(label);
        bool rewritten = memory.LastApplied != null && current != memory.LastApplied && current != memory.Original;
        bool keyed = MadeOf(current) is { } made && (memory.Made == null || made.Key != memory.Original);
        if (memory.Original.Length == 0 || rewritten || keyed) memory.Take(current, shownIn);
        string result = memory.Made != null ? FromKey(memory) : FromText(memory);
        if (result != current) label.Text = result;
        memory.LastApplied = result;
    }

    // A text made from a key: as it was made in its own language, else the key's entry (an id key
    // the table lacks keeps the text it was made as).
    string FromKey(Shown memory)
    {
        if (memory.Language == currentLanguage) return memory.Made!;
        if (IsIdKey(memory.Original) && !translations.ContainsKey(memory.Original)) return memory.Made!;
        return Translate(memory.Original);
    }

    // Any other text: read back through the table of the language it was shown in, filled again
    // from a template, or looked up as it stands.
    string FromText(Shown memory)
    {
        string result = ReadBack(memory.Original, memory.Language)
            ?? (HasEntry(memory.Original) ? null : RefillTemplate(memory.Original, memory.Language)) ?? Translate(memory.Original);
        return result == NormalizeKey(memory.Original) ? memory.Original : result;
    }

    // A text that is an entry of the table of the language it was shown in (in any case: a window
    // may write it in capitals) is read back through that table, not through another language's
    // alias or a word replaced inside it: it stays as it is while that language is chosen, and
    // becomes its key's entry in another. Null for any other text, and for a key, which its own
    // entry translates.
    string? ReadBack(string text, string shownIn)
    {
        if (translations.ContainsKey(NormalizeKey(text))) return null;
        if (!entriesByLanguage.TryGetValue(shownIn, out var entries) || !entries.TryGetValue(LanguageAliases.Folded(text), out var key)) return null;
        if (shownIn == currentLanguage) return text;
        return translations.TryGetValue(key, out var entry) ? entry : currentLanguage == DefaultLanguage ? key : null;
    }

    /// <summary>Whether a text is, in any case, an entry of the chosen language's table and no key of its own: a text its window wrote translated.</summary>
    public static bool IsWrittenTranslated(string? text)
    {
        var manager = EnsureExists();
        return manager != null && !string.IsNullOrEmpty(text) && manager.ReadBack(text, manager.currentLanguage) != null;
    }

    // The table has the text itself, or the English text of its alias, or it is a welcome text.
    bool HasEntry(string text)
    {
        var norm = NormalizeKey(text);
        var look = localizedAliases.GetValueOrDefault(norm) ?? norm;
        return translations.ContainsKey(look) || GetWelcomeTextKey(text) != null;
    }

    /// <summary>The user-name label as typed into a scene in another language goes back to its English form.</summary>
    public static string CanonicalOriginalText(string value)
    {
        var norm = NormalizeKey(value);
        if (norm.Equals("Pirate Dem", StringComparison.OrdinalIgnoreCase)) return "Pirates";
        if (IsOneOf(norm, UsernameLabels)) return "USERNAME:";
        if (IsOneOf(norm, UsernameWords)) return "Username";
        return value;
    }

    /// <summary>True for the chat's history text, which keeps what was said in the words it was said.</summary>
    public static bool IsChatHistoryText(Transform? node) =>
        node != null && node.Name.Equals(ChatHistoryName, StringComparison.OrdinalIgnoreCase);

    public static bool P24SohbetGecmisi(Transform? node) => IsChatHistoryText(node);

    /// <summary>
    /// True for a text that shows a player's name: a field named for one, or a name field inside a
    /// player panel (chat, guild, rankings, ship overview, combat target, spy) or under a name plate.
    /// The identity labels themselves ("Username", "Name" ...) are translated.
    /// </summary>
    public static bool IsProtectedPlayerText(Transform? node, string? text)
    {
        if (node == null) return false;
        if (IsOneOf(NormalizeKey(text), IdentityLabels)) return false;
        bool explicitField = ContainsAny(node.Name, PlayerFieldNames);
        if (explicitField) return true;
        bool nameField = node.Name.Equals("NameText", StringComparison.OrdinalIgnoreCase) || node.Name.Equals("Name", StringComparison.OrdinalIgnoreCase);
        for (var t = node; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is PlayerNameDisplay) return true;
            }
            if (nameField && IsPlayerPanel(t)) return true;
        }
        return false;
    }

    public static bool P24OyuncuYazisi(Transform? node, string? text) => IsProtectedPlayerText(node, text);

    /// <summary>Every "Pirate Dem" left by the older scenes reads as the current word for "Pirates", protected texts too.</summary>
    public void ReplaceLegacyPirateDemEverywhere()
    {
        string replacement = Translate("Pirates");
        bool collected = labelScratch.Count > 0;
        if (!collected) CollectLabels();
        foreach (var label in labelScratch)
        {
            string text = label.Text;
            if (text.Length == 0 || !PirateDemPattern().IsMatch(text)) continue;
            string mended = PirateDemPattern().Replace(text, replacement);
            label.Text = mended;
            var memory = shown.GetOrCreateValue(label);
            memory.Original = "Pirates";
            memory.Made = null;
            memory.LastApplied = mended;
        }
        if (collected) return;
        labelScratch.Clear();
        typedScratch.Clear();
    }

    // Every text of the loaded scenes, and apart from them the texts that show what a player typed.
    void CollectLabels()
    {
        labelScratch.Clear();
        typedScratch.Clear();
        GameObject.FindAll(includeInactive: true, labelScratch);
        GameObject.FindAll(includeInactive: true, fieldScratch);
        foreach (var field in fieldScratch)
        {
            if (field.TextComponent != null) typedScratch.Add(field.TextComponent);
        }
        fieldScratch.Clear();
    }

    static bool IsPlayerPanel(Transform t)
    {
        if (ContainsAny(t.Name, PlayerPanelNames)) return true;
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (ContainsAny(components[i].GetType().Name, PlayerPanelNames)) return true;
        }
        return false;
    }

    static bool ContainsAny(string value, string[] parts)
    {
        foreach (var p in parts)
        {
            if (value.Contains(p, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    static bool IsOneOf(string value, string[] options)
    {
        foreach (var o in options)
        {
            if (value.Equals(o, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
